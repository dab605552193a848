/*
 * Checks how DrawBatcher groups the commands of a render list into batches, using only in-memory
 * lists and textures. Each test takes the four-quad list from Quads, adds commands built by Cmd,
 * calls Build with a first command and a count, then compares Batches and Vertices with values
 * worked out by hand. The quad number stored in each vertex's red channel shows which geometry
 * landed where. Build comes before any read, because both results describe the latest build.
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.RaylibBackend.Drawing;
using Engine.Testing;

namespace Engine.Raylib.Tests;

/// <summary>Commands of a render list turned into GPU submissions, without a window.</summary>
public sealed class DrawBatcherTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own harness,
    /// released by Dispose.
    /// </summary>
    private readonly EngineHarness _h = EngineHarness.Create();

    public void Dispose() => _h.Dispose();

    /// <summary>Four quads, quad q at x = 10 q; each quad's vertices carry the quad's number in red.</summary>
    private static RenderList Quads()
    {
        var list = new RenderList();
        for (int q = 0; q < 4; q++)
        {
            // Corners run (0,0), (5,0), (5,5), (0,5), shifted by 10 per quad, so quad 3 spans x 30
            // to 35.
            for (int c = 0; c < 4; c++)
                list.Vertices.Add(new RenderVertex { X = q * 10 + (c is 1 or 2 ? 5 : 0), Y = c >= 2 ? 5 : 0, Color = new Color32((byte)q, 0, 0, 255) });
            // Two triangles share the diagonal from corner 0 to corner 2. The offset q * 4 makes
            // the indices absolute in the shared vertex list.
            foreach (int i in new[] { 0, 1, 2, 0, 2, 3 })
                list.Indices.Add(q * 4 + i);
        }
        return list;
    }

    /// <summary>
    /// A quad owns six indices, so quad 2 with quads: 2 starts at index 12 and covers 12 indices,
    /// quads 2 and 3. Without a clip, Clipped is false and Clip is only a default.
    /// </summary>
    private static DrawCommand Cmd(int quad, Texture? texture, ShaderKind shader = ShaderKind.Default, RectInt? clip = null, int quads = 1) => new()
    {
        Texture = texture!, Shader = shader, IndexStart = quad * 6, IndexCount = quads * 6, Clipped = clip.HasValue, Clip = clip ?? default,
    };

    [Fact]
    public void Runs_of_equal_texture_shader_and_scissor_become_one_batch_each_in_draw_order()
    {
        var a = new Texture2D(4, 4) { Name = "a" };
        var b = new Texture2D(4, 4) { Name = "b" };
        var self = new RenderTexture(8, 8, 0) { Name = "self" };
        RenderList list = Quads();
        var clip1 = new RectInt(0, 0, 10, 10);
        var clip2 = new RectInt(5, 0, 10, 10);
        DrawCommand[] commands =
        [
            Cmd(0, a), Cmd(1, a),              // one run
            Cmd(2, self),                      // left out while drawing into "self": its neighbours join
            Cmd(3, a),
            Cmd(1, a, ShaderKind.Additive),    // another blend
            Cmd(0, a, clip: clip1), Cmd(1, a, clip: clip1), Cmd(2, a, clip: clip2),
            Cmd(2, null), Cmd(3, b, ShaderKind.GrayScale), Cmd(0, b, ShaderKind.Multiply),
            new DrawCommand { Texture = a, IndexStart = 0, IndexCount = 0 }, // empty: nothing
        ];
        foreach (DrawCommand c in commands)
            list.Commands.Add(c);

        var batcher = new DrawBatcher();
        batcher.Build(list, 0, list.Commands.Count, skip: self);

        var got = batcher.Batches.ToArray().Select(x => (x.Texture?.Name, x.Shader, x.Clipped ? x.Clip : (RectInt?)null, x.VertexStart, x.VertexCount));
        (string?, ShaderKind, RectInt?, int, int)[] expected =
        [
            ("a", ShaderKind.Default, null, 0, 18),
            ("a", ShaderKind.Additive, null, 18, 6),
            ("a", ShaderKind.Default, clip1, 24, 12),
            ("a", ShaderKind.Default, clip2, 36, 6),
            (null, ShaderKind.Default, null, 42, 6),
            ("b", ShaderKind.GrayScale, null, 48, 6),
            ("b", ShaderKind.Multiply, null, 54, 6),
        ];
        // Each start is the previous start plus its count. Ten of the twelve commands draw one
        // quad each, so the last batch ends at 54 + 6 = 60.
        Assert.Equal(expected, got);

        // The first batch holds quads 0, 1 and 3 as plain triangles, corners in index order.
        byte[] quadOfVertex = batcher.Vertices[..18].ToArray().Select(v => v.Color.r).ToArray();
        Assert.Equal([0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 3, 3, 3, 3, 3, 3], quadOfVertex);
        // Vertex 12 opens the third quad in the batch, which is quad 3: its corner 0 is (30, 0),
        // and vertex 14 is its corner 2 at (35, 5).
        Assert.Equal((30f, 0f, 35f, 5f), (batcher.Vertices[12].X, batcher.Vertices[12].Y, batcher.Vertices[14].X, batcher.Vertices[14].Y));
    }

    [Fact]
    public void A_pass_batches_only_its_own_commands_and_a_rebuild_starts_afresh()
    {
        var a = new Texture2D(4, 4) { Name = "a" };
        RenderList list = Quads();
        list.Commands.Add(Cmd(0, a, quads: 2));
        list.Commands.Add(Cmd(2, null, quads: 2));
        var batcher = new DrawBatcher();

        // Only the second command is in range: quads 2 and 3, hence 12 vertices, the first with
        // red 2.
        batcher.Build(list, 1, 1);
        Assert.Equal(1, batcher.Batches.Length);
        Assert.Null(batcher.Batches[0].Texture);
        Assert.Equal(12, batcher.Vertices.Length);
        Assert.Equal(2, batcher.Vertices[0].Color.r);

        batcher.Build(list, 0, 2);
        Assert.Equal(2, batcher.Batches.Length);
        // Two commands of 12 vertices each; leftovers from the earlier build would make it 36.
        Assert.Equal(24, batcher.Vertices.Length);

        batcher.Build(list, 2, 5); // past the end: nothing
        Assert.Equal(0, batcher.Batches.Length);
        Assert.Equal(0, batcher.Vertices.Length);
    }

    [Fact]
    public void Triangles_that_tile_their_texture_split_off_from_a_merged_command_so_the_others_sample_clamped()
    {
        var a = new Texture2D(4, 4) { Name = "a" };
        RenderList list = Quads();
        // Vertices 4 to 7 are quad 1's four corners.
        for (int i = 4; i < 8; i++)
            list.Vertices[i].U = 2; // quad 1 repeats its texture
        list.Commands.Add(Cmd(0, a, quads: 3));
        var batcher = new DrawBatcher();

        batcher.Build(list, 0, 1);

        var got = batcher.Batches.ToArray().Select(b => (b.Tiles, b.VertexStart, b.VertexCount));
        // The tiling quad sits between the other two, so draw order keeps quads 0 and 2 in
        // separate batches although their state is equal.
        Assert.Equal([(false, 0, 6), (true, 6, 6), (false, 12, 6)], got);
    }
}
