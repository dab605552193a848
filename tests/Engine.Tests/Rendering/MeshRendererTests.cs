/*
 * Checks how a mesh renderer turns its mesh, transform and material into vertices and indices of a
 * built render list, and how filters and renderers hand out private copies of shared assets. The
 * tests start from a UiFixture, whose host supplies the RenderSystem, and from Quad, which puts a
 * four-vertex mesh into the scene. Drawing tests then call Build and pick out the commands or
 * drawn items whose Source is that renderer. Scene changes have to be made before the Build that
 * should show them. The copy tests compare object identity and values without building a list.
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering;

public class MeshRendererTests
{
    // The fixture's camera maps world (0, 0) to the screen centre (568, 320), one unit per pixel.
    private static (MeshFilter Filter, MeshRenderer Renderer) Quad(string name, float x, float y, float size)
    {
        // Corners run from (x, y) to (x + size, y + size), so the object's position is the quad's
        // lower corner and not its centre. Four distinct vertex colours and uvs let a test tell
        // which vertex it is looking at.
        var o = new SceneObject(name);
        o.Transform.Position = new Vec3(x, y, 0);
        MeshFilter filter = o.AddComponent<MeshFilter>();
        filter.SharedMesh = new Mesh
        {
            Vertices = [new(0, 0, 0), new(size, 0, 0), new(0, size, 0), new(size, size, 0)],
            Uv = [new(0, 0), new(0.5f, 0), new(0, 0.5f), new(0.5f, 0.5f)],
            Colors32 = [new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(255, 255, 255, 128)],
            Triangles = [0, 1, 2, 2, 1, 3],
        };
        return (filter, o.AddComponent<MeshRenderer>());
    }

    [Fact]
    public void A_mesh_is_drawn_in_screen_pixels_with_its_uvs_vertex_colours_material_tint_and_texture()
    {
        using var f = new UiFixture();
        (_, MeshRenderer r) = Quad("quad", 10, 20, 40);
        var page = new Texture2D(4, 4);
        // The half alpha and the u offset of 0.25 each leave a separate trace in the vertices:
        // alpha 255 becomes 128, and u runs from 0.25 to 0.75 where the mesh has 0 to 0.5.
        r.SharedMaterial = new Material(Shader.Find("Unlit/Transparent")) { MainTexture = page, Color = new Color(1, 1, 1, 0.5f), MainTextureOffset = new Vec2(0.25f, 0) };

        RenderList list = RenderSystem.Of(f.H.Host).Build();

        DrawCommand cmd = list.Commands.Span.ToArray().Single(c => c.Source == r);
        Assert.Same(page, cmd.Texture);
        Assert.Equal(6, cmd.IndexCount);
        // The mesh's first triangle index is 0, so the command's first index is the place of the
        // quad's vertex 0 in the list's shared vertex buffer.
        int b = list.Indices[cmd.IndexStart];
        RenderVertex v0 = list.Vertices[b], v3 = list.Vertices[b + 3];
        // World (10, 20) plus the screen centre (568, 320) gives (578, 340); the opposite corner
        // lies 40 further on both axes.
        Assert.Equal((578f, 340f, 0.25f, 0f), (v0.X, v0.Y, v0.U, v0.V));
        Assert.Equal((618f, 380f, 0.75f, 0.5f), (v3.X, v3.Y, v3.U, v3.V));
        Assert.Equal(new Color32(255, 0, 0, 128), v0.Color);
        Assert.Equal(new Color32(255, 255, 255, 64), v3.Color);
        // Mesh indices are shifted by the base b, and their order within the triangles is kept.
        Assert.Equal(new[] { b, b + 1, b + 2, b + 2, b + 1, b + 3 }, list.Indices.Span.Slice(cmd.IndexStart, 6).ToArray());
        Assert.Equal(new RectF(578, 340, 40, 40), list.Drawn.Span.ToArray().Single(d => d.Source == r).ScreenRect);
    }

    [Fact]
    public void A_material_copy_made_ahead_leaves_the_shared_one_in_place_until_the_first_read_takes_it_with_the_values_of_then()
    {
        using var f = new UiFixture();
        var shared = new Material(Shader.Find("Unlit/Transparent")) { Color = new Color(1, 0, 0, 1) };
        TakeOwnAhead(Quad("warm", 0, 0, 10).Renderer, shared);   // the first read's code compiled
        (_, MeshRenderer r) = Quad("quad", 0, 0, 10);

        (Material own, long lBytes) = TakeOwnAhead(r, shared);

        // The copy was allocated by MakeOwnMaterialAhead, so the first read has to hand it over
        // and refresh its values without allocating anything.
        Assert.Equal(0, lBytes);
        Assert.NotSame(shared, own);
        Assert.Same(own, r.Material);
        // Blue was set on the shared material after the copy was made, so a copy still holding its
        // values from that time would show red here.
        Assert.Equal(new Color(0, 0, 1, 1), own.Color);
        own.Color = new Color(0, 1, 0, 1);
        Assert.Equal(new Color(0, 0, 1, 1), shared.Color);
    }

    // The copy is made, the shared material then changes, and the first read takes the copy.
    private static (Material Own, long Bytes) TakeOwnAhead(MeshRenderer r, Material shared)
    {
        // The warm-up call leaves the shared material blue. Without going back to red, the copy
        // would be made blue already and the later colour check would prove nothing.
        shared.Color = new Color(1, 0, 0, 1);
        r.SharedMaterial = shared;
        r.MakeOwnMaterialAhead();
        // This has to come before the first read of Material, which is what puts the copy in the
        // shared one's place.
        Assert.Same(shared, r.SharedMaterial);
        shared.Color = new Color(0, 0, 1, 1);
        // The counter belongs to this thread, and the getter is the one call between its two
        // readings.
        long l0 = GC.GetAllocatedBytesForCurrentThread();
        Material own = r.Material;
        return (own, GC.GetAllocatedBytesForCurrentThread() - l0);
    }

    [Theory]
    [InlineData("disabled renderer")]
    [InlineData("layer outside the culling mask")]
    [InlineData("inactive object")]
    [InlineData("no mesh")]
    [InlineData("cleared mesh")]
    public void Nothing_is_drawn_for_a_renderer_that_is_off_culled_or_empty(string why)
    {
        using var f = new UiFixture();
        (MeshFilter filter, MeshRenderer r) = Quad("quad", 0, 0, 10);
        switch (why)
        {
            case "disabled renderer": r.Enabled = false; break;
            // The mask has all bits set but bit 7, so it is the layer alone that hides the quad.
            case "layer outside the culling mask": r.SceneObject.Layer = 7; f.Camera.CullingMask = ~(1 << 7); break;
            case "inactive object": r.SceneObject.SetActive(false); break;
            case "no mesh": filter.SharedMesh = null; break;
            // Unlike the case before, the filter still holds a mesh object here, but one emptied
            // of its contents.
            case "cleared mesh": filter.SharedMesh!.Clear(); break;
        }

        RenderList list = RenderSystem.Of(f.H.Host).Build();

        Assert.DoesNotContain(list.Drawn.Span.ToArray(), d => d.Source == r);
    }

    [Fact]
    public void A_triangle_naming_a_missing_vertex_is_skipped_and_the_rest_is_drawn()
    {
        using var f = new UiFixture();
        (MeshFilter filter, MeshRenderer r) = Quad("quad", 0, 0, 10);
        // The quad has vertices 0 to 3. The first triangle names 9 and the last names -1, so (2,
        // 1, 3) is left and the command has 3 indices.
        filter.SharedMesh!.Triangles = [0, 1, 9, 2, 1, 3, -1, 0, 1];

        RenderList list = RenderSystem.Of(f.H.Host).Build();

        Assert.Equal(3, list.Commands.Span.ToArray().Single(c => c.Source == r).IndexCount);
    }

    [Fact]
    public void Reading_the_filter_s_own_mesh_copies_the_shared_one_once_and_leaves_the_original_alone()
    {
        using var f = new UiFixture();
        (MeshFilter filter, _) = Quad("quad", 0, 0, 10);
        // Taken before Mesh is read, because from then on SharedMesh returns the filter's own
        // copy.
        Mesh shared = filter.SharedMesh!;

        Mesh own = filter.Mesh;
        own.Vertices = [Vec3.zero];
        // The Triangles getter hands out a copy of the array: writing 3 into it leaves index 0 in
        // the mesh.
        int[] tris = shared.Triangles;
        tris[0] = 3;

        Assert.NotSame(shared, own);
        Assert.Same(own, filter.Mesh);
        Assert.Same(own, filter.SharedMesh);
        Assert.Equal(4, shared.VertexCount);
        Assert.Equal(0, shared.Triangles[0]);
    }
    [Theory]
    [InlineData("nothing")]
    [InlineData("moved")]
    [InlineData("parent turned")]
    [InlineData("vertex edited")]
    [InlineData("triangles edited")]
    [InlineData("material tint")]
    [InlineData("texture offset")]
    [InlineData("camera moved")]
    [InlineData("camera zoomed")]
    public void A_mesh_drawn_again_after_a_change_shows_what_a_new_renderer_in_its_state_shows(string change)
    {
        using var f = new UiFixture();
        var parent = new SceneObject("parent");
        (MeshFilter filter, MeshRenderer r) = Quad("quad", 10, 20, 40);
        r.Transform.SetParent(parent.Transform, false);
        r.SharedMaterial = new Material(Shader.Find("Unlit/Transparent")) { Color = new Color(1, 0.5f, 1, 1) };
        RenderSystem render = RenderSystem.Of(f.H.Host);
        // This first build gives the renderer a chance to keep results, so that an outdated one
        // would show up in the build after the change.
        RenderVertex[] before = Drawn(render.Build(), r);
        Mesh mesh = filter.SharedMesh!;
        switch (change)
        {
            case "moved": r.Transform.LocalPosition = new Vec3(-30, 5, 0); break;
            case "parent turned": parent.Transform.LocalRotation = Quat.Euler(0, 0, 30); break;
            case "vertex edited": mesh.Vertices = [new(0, 0, 0), new(60, 0, 0), new(0, 40, 0), new(40, 40, 0)]; break;
            case "triangles edited": mesh.Triangles = [0, 1, 3]; break;
            case "material tint": r.SharedMaterial.Color = new Color(0.25f, 1, 1, 0.5f); break;
            case "texture offset": r.SharedMaterial.MainTextureOffset = new Vec2(0.5f, 0.25f); break;
            case "camera moved": f.Camera.Transform.Position += new Vec3(7, -3, 0); break;
            // At one unit per pixel the 640-pixel-high screen has a size of 320; 160 doubles the
            // scale, so the 40-unit quad covers 80 pixels.
            case "camera zoomed": f.Camera.OrthographicSize = 160; break;
        }

        RenderVertex[] after = Drawn(render.Build(), r);
        var fresh = new SceneObject("fresh");
        fresh.Transform.SetParent(parent.Transform, false);
        // Copying the local position is enough, as no case turns or scales the renderer's own
        // transform; the turned parent is shared by both.
        fresh.Transform.LocalPosition = r.Transform.LocalPosition;
        fresh.AddComponent<MeshFilter>().SharedMesh = mesh;
        fresh.AddComponent<MeshRenderer>().SharedMaterial = r.SharedMaterial;
        r.Enabled = false;
        RenderVertex[] expected = Drawn(render.Build(), fresh.GetComponent<MeshRenderer>()!);

        Assert.Equal(expected, after);
        // Guards against a change that shows nothing: the comparison with the fresh renderer would
        // then pass even if the change had been missed.
        Assert.Equal(change == "nothing", before.SequenceEqual(after));
    }

    // The renderer's triangles as the list draws them: screen corners in index order.
    private static RenderVertex[] Drawn(RenderList list, MeshRenderer r)
    {
        // Single throws unless the renderer has exactly one command, so a mesh that is not drawn,
        // or is split, fails here.
        DrawCommand cmd = list.Commands.Span.ToArray().Single(c => c.Source == r);
        // Following the indices to the vertices makes two results comparable even when they lie at
        // different places in the list's buffers.
        return [.. list.Indices.Span.Slice(cmd.IndexStart, cmd.IndexCount).ToArray().Select(i => list.Vertices[i])];
    }
}
