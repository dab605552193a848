/*
 * Checks that OpaqueCover.LastCovering returns the index of the last draw run that paints a fixed
 * area fully and opaquely, or -1 when none does. Each test builds quads and batches by hand and
 * needs no window. The theory changes one property of a single batch per case, while the two facts
 * cover the choice among several batches and a texture whose pixels change between calls.
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.RaylibBackend.Drawing;

namespace Engine.Raylib.Tests;

/// <summary>Which draw run hides everything under it in an area, so the runs before it need not be filled.</summary>
public sealed class OpaqueCoverTests
{
    /// <summary>
    /// Spans x 100 to 300 and y 50 to 90, so a quad ending at x 299 leaves its last column open.
    /// </summary>
    private static readonly RectInt Area = new(100, 50, 200, 40);

    private static readonly Texture2D Opaque = Texture2D.White;
    private static readonly Texture2D SeeThrough = HoledTexture();

    /// <summary>
    /// One texel of the sixteen, at (2, 1), has alpha 0.5; that alone must stop the texture from
    /// covering.
    /// </summary>
    private static Texture2D HoledTexture()
    {
        var t = new Texture2D(4, 4) { Name = "holed" };
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
                t.SetPixel(x, y, new Color(1, 1, 1, x == 2 && y == 1 ? 0.5f : 1));
        }
        t.Apply();
        return t;
    }

    // A quad as the batcher lays it out: corners 0 1 2, 0 2 3 counter-clockwise from the lower left.
    private static RenderVertex[] Quad(float x0, float y0, float x1, float y1, byte alpha = 255, bool diagonalOnly = false)
    {
        var c = new Color32(255, 255, 255, alpha);
        RenderVertex V(float x, float y) => new() { X = x, Y = y, Color = c };
        RenderVertex a = V(x0, y0), b = V(x1, y0), d = V(x1, y1), e = V(x0, y1);
        // Two triangles on the same side of the diagonal leave the other half open.
        return diagonalOnly ? [a, b, d, a, b, d] : [a, b, d, a, d, e];
    }

    /// <summary>
    /// The names are also the keys the test matches on. One that matches no special case runs as an
    /// unclipped, opaque 1136 × 640 quad, so a mistyped name tests the wrong thing.
    /// </summary>
    public static TheoryData<string, bool> Cases() => new()
    {
        { "whole screen, opaque", true },
        { "exactly the area", true },
        { "a pixel short on the right", false },
        { "see-through vertex colour", false },
        { "texture with a see-through pixel", false },
        { "additive blend", false },
        { "half the rectangle twice", false },
        { "clipped inside the area", false },
        { "clipped around the area", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_run_covers_the_area_only_when_every_pixel_of_it_is_painted_opaquely(string name, bool covers)
    {
        RenderVertex[] quad = name switch
        {
            "exactly the area" => Quad(100, 50, 300, 90),
            "a pixel short on the right" => Quad(100, 50, 299, 90),
            "see-through vertex colour" => Quad(0, 0, 1136, 640, alpha: 254),
            "half the rectangle twice" => Quad(0, 0, 1136, 640, diagonalOnly: true),
            _ => Quad(0, 0, 1136, 640),
        };
        // The inner clip spans x 120 to 220 and cuts the area's sides off; the outer one, x 90 to
        // 390 and y 40 to 140, contains it whole.
        var batch = new DrawBatch
        {
            Texture = name == "texture with a see-through pixel" ? SeeThrough : Opaque,
            Shader = name == "additive blend" ? ShaderKind.Additive : ShaderKind.Default,
            Clipped = name.StartsWith("clipped", StringComparison.Ordinal),
            Clip = name == "clipped inside the area" ? new RectInt(120, 50, 100, 40) : new RectInt(90, 40, 300, 100),
            VertexCount = quad.Length,
        };

        Assert.Equal(covers ? 0 : -1, OpaqueCover.LastCovering([batch], quad, Area, new OpaqueTextures()));
    }

    [Fact]
    public void The_last_covering_run_is_found_past_small_runs_drawn_over_it()
    {
        // Runs 0 and 1 both cover the area, so the answer 1 proves the later one wins. Run 2 is
        // only 10 × 10 and must be passed over, not end the search.
        RenderVertex[] vertices = [.. Quad(0, 0, 1136, 640), .. Quad(0, 0, 1136, 640), .. Quad(150, 60, 160, 70)];
        DrawBatch[] batches =
        [
            new() { Texture = Opaque, VertexStart = 0, VertexCount = 6 },
            new() { Texture = Opaque, VertexStart = 6, VertexCount = 6 },
            new() { Texture = SeeThrough, VertexStart = 12, VertexCount = 6 },
        ];

        Assert.Equal(1, OpaqueCover.LastCovering(batches, vertices, Area, new OpaqueTextures()));
    }

    [Fact]
    public void A_texture_painted_see_through_after_it_was_seen_opaque_no_longer_covers()
    {
        var t = new Texture2D(2, 2) { Name = "repainted" };
        for (int i = 0; i < 4; i++)
            t.SetPixel(i % 2, i / 2, Color.white);
        t.Apply();
        RenderVertex[] quad = Quad(0, 0, 1136, 640);
        DrawBatch[] batches = [new() { Texture = t, VertexCount = 6 }];
        // Both calls share this instance, so an answer remembered from the first must not outlive
        // the second Apply.
        var opaque = new OpaqueTextures();
        Assert.Equal(0, OpaqueCover.LastCovering(batches, quad, Area, opaque));

        t.SetPixel(1, 1, new Color(1, 1, 1, 0));
        t.Apply();

        Assert.Equal(-1, OpaqueCover.LastCovering(batches, quad, Area, opaque));
    }
}
