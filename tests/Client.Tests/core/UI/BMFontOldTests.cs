/*
 * Checks BMFontOld, a label that builds its own mesh from a bitmap font. Label() creates one over
 * a small hand-made font and commits it, and the tests then compare the mesh's vertices, UVs and
 * triangles with values worked out by hand. The layout runs from the measured line width and
 * height to the anchor offset and then to one quad per character. The last test goes through a
 * template, a camera and the render list to show that the label also builds itself without an
 * explicit commit.
 */
using Client.core.UI;
using Client.Testing;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.core.UI;

public sealed class BMFontOldTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>Two digits on a 64 × 32 page; '1' and '2' kern by -3 when <paramref name="bKerning"/>.</summary>
    private static BMFontData Font(bool bKerning = true, int iPages = 1)
    {
        var font = new BMFontData { iLineHeight = 20 };
        for (int i = 0; i < iPages; i++)
        {
            var page = new Texture2D(64, 32);
            font.listPageInfos.Add(new BMFontData.PageInfo { texture = page, material = new Material(Shader.Find("Unlit/Transparent")) { MainTexture = page } });
        }
        font.listCharInfos.Add(new BMFontData.CharInfo { id = '1', x = 0, y = 8, width = 10, height = 20, xoffset = 1, yoffset = 2, uv0 = new Vec2(0, 0.25f) });
        font.listCharInfos.Add(new BMFontData.CharInfo { id = '2', x = 32, y = 0, width = 12, height = 18, xoffset = 0, yoffset = 3, uv0 = new Vec2(0.5f, 0) });
        if (bKerning)
            font.listKernings.Add(new BMFontData.KerningInfo { first = '1', second = '2', amount = -3 });
        return font;
    }

    /// <summary>
    /// Text and layout fields only take effect in the mesh on Commit, so a test that changes a
    /// field afterwards has to commit again.
    /// </summary>
    private static BMFontOld Label(string strText, BMFontOld.AlignAnchor eAnchor = BMFontOld.AlignAnchor.Center, BMFontData? font = null, bool bMultiline = true)
    {
        BMFontOld label = new SceneObject("count").AddComponent<BMFontOld>();
        label._assetFont = font ?? Font();
        label._SpacingX = 2;
        label._Anchor = eAnchor;
        label._bMultiline = bMultiline;
        label.text = strText;
        label.Commit();
        return label;
    }

    private static Vec3[] Vertices(BMFontOld label) => label._meshFilter!.SharedMesh!.Vertices;

    /// <summary>
    /// The measure is 10 + 2 + 12 + 2 - 3 = 23, so the text starts at -11.5. '1' has x offset 1 and
    /// y offset 2, giving the corner (-10.5, 8). '2' starts at -11.5 + 10 + 2 = 0.5, without the
    /// -3, so kerning shifts the centring but not the gap between glyphs. Each quad runs top left,
    /// top right, bottom left, bottom right, and its UV top is uv0 plus the height: 0.25 + 20 / 32
    /// = 0.875.
    /// </summary>
    [Fact]
    public void Two_kerned_glyphs_centred_give_their_quads_uvs_and_triangles_kerning_widening_only_the_measure()
    {
        BMFontOld label = Label("12");

        label.CalculateSize(out float[] widths, out float[] kerning, out float halfW, out float halfH, out float offX, out float offY);
        Assert.Equal((23f, -3f, 11.5f, 10f, 0f, 0f), (widths[0], kerning[0], halfW, halfH, offX, offY));

        Mesh mesh = label._meshFilter!.SharedMesh!;
        Assert.Equal(
            new Vec3[] { new(-10.5f, 8, 0), new(-0.5f, 8, 0), new(-10.5f, -12, 0), new(-0.5f, -12, 0), new(0.5f, 7, 0), new(12.5f, 7, 0), new(0.5f, -11, 0), new(12.5f, -11, 0) },
            mesh.Vertices);
        Assert.Equal(
            new Vec2[] { new(0, 0.875f), new(0.15625f, 0.875f), new(0, 0.25f), new(0.15625f, 0.25f), new(0.5f, 0.5625f), new(0.6875f, 0.5625f), new(0.5f, 0), new(0.6875f, 0) },
            mesh.Uv);
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3, 4, 5, 6, 6, 5, 7 }, mesh.Triangles);
    }

    /// <summary>
    /// The glyph's own offset (1, -2) is added to the anchored start. Right_B starts at (-23, 20),
    /// the full width left and the full height up, which gives (-22, 18). An undefined anchor value
    /// behaves like Center.
    /// </summary>
    [Theory]
    [InlineData(BMFontOld.AlignAnchor.Left_T, 1, -2)]        // starts at the origin, runs right and down
    [InlineData(BMFontOld.AlignAnchor.Center, -10.5f, 8)]
    [InlineData(BMFontOld.AlignAnchor.Right_B, -22, 18)]     // ends at the origin, sits above it
    [InlineData(BMFontOld.AlignAnchor.Top, -10.5f, -2)]
    [InlineData((BMFontOld.AlignAnchor)9, -10.5f, 8)]        // outside the nine: no offset
    public void The_anchor_places_the_first_glyph_corner(BMFontOld.AlignAnchor eAnchor, float fX, float fY) =>
        Assert.Equal(new Vec3(fX, fY, 0), Vertices(Label("12", eAnchor))[0]);

    [Fact]
    public void Font_scale_and_the_object_s_scale_multiply_the_font_pixels()
    {
        BMFontOld label = Label("1");
        // The object's scale is baked into the vertices: 2 × 0.5 = 1 across and 3 × 0.5 = 1.5
        // down. The y offset of 2 scales too, so the top is 15 - 3 = 12 and the bottom 12 - 30 =
        // -18.
        label.Transform.LocalScale = new Vec3(2, 3, 1);
        label._FontScale = 0.5f;
        label.Commit();

        // sx 1, sy 1.5: width 12 → halfW 6; height 20 → halfH 15.
        Assert.Equal(new Vec3(-5, 12, 0), Vertices(label)[0]);
        Assert.Equal(new Vec3(5, -18, 0), Vertices(label)[3]);
    }

    /// <summary>
    /// On one line the width is 12 + 14 = 26, so '2' starts at -13 + 12 = -1. On two lines the
    /// height is 40, so the first top is 20 - 2 = 18, and '2' is centred on its own width of 14 at
    /// -7, with its top at 20 - 20 - 3 = -3.
    /// </summary>
    [Theory]
    [InlineData(false, -12, 8, -1, 7)]            // one line: the feed is skipped
    [InlineData(true, -5, 18, -7, -3)]            // two lines, each centred; the second 20 lower
    public void A_line_feed_starts_a_new_line_only_in_multiline_mode(bool bMultiline, float fX0, float fY0, float fX2, float fY2)
    {
        BMFontOld label = Label("1\n2", font: Font(bKerning: false), bMultiline: bMultiline);

        Vec3[] v = Vertices(label);
        Assert.Equal(12, v.Length);
        Assert.Equal((fX0, fY0), (v[0].x, v[0].y));
        Assert.Equal((fX2, fY2), (v[8].x, v[8].y));
        // The line feed still occupies a quad, with all corners at zero, so the character at index
        // i stays at vertex 4 × i.
        Assert.All(v[4..8], p => Assert.Equal(Vec3.zero, p));
    }

    /// <summary>
    /// The unknown 'x' keeps its four vertices and six indices, all zero, so it draws nothing while
    /// '2' stays at vertex 8. '2' starts at -13 + 12 = -1, as if the 'x' were not there.
    /// </summary>
    [Fact]
    public void A_character_missing_from_the_font_keeps_an_empty_quad_and_adds_no_width()
    {
        BMFontOld label = Label("1x2", font: Font(bKerning: false));

        label.CalculateSize(out float[] widths, out _, out _, out _, out _, out _);
        Vec3[] v = Vertices(label);
        Assert.Equal(26, widths[0]);
        Assert.All(v[4..8], p => Assert.Equal(Vec3.zero, p));
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, label._meshFilter!.SharedMesh!.Triangles[6..12]);
        Assert.Equal(-1, v[8].x);
    }

    /// <summary>
    /// The first commit leaves 8 vertices, so this proves that the old mesh is cleared and not kept
    /// when the font goes away.
    /// </summary>
    [Fact]
    public void Without_a_font_the_mesh_is_emptied()
    {
        BMFontOld label = Label("12");
        label._assetFont = null;
        label.Commit();
        Assert.Equal(0, label._meshFilter!.SharedMesh!.VertexCount);
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 0)]     // a font of two pages draws nothing at creation
    public void Created_with_its_font_the_label_builds_its_mesh_and_draws_with_the_page(int iPages, int iVertices)
    {
        BMFontData font = Font(iPages: iPages);
        var template = new Template("Prefab/Test/Count", ctx =>
        {
            SceneObject o = ctx.New("Count");
            BMFontOld label = ctx.Add<BMFontOld>(o);
            label._assetFont = font;
            // The backing field is set directly and Commit is not called, so the mesh checked
            // below has to come from the label's own start-up.
            label._Text = "12";
            return o;
        });
        var camObj = new SceneObject("Camera");
        camObj.Transform.Position = new Vec3(0, 0, -100);
        Camera cam = camObj.AddComponent<Camera>();
        cam.Orthographic = true;
        // An orthographic size of 320 shows 320 units above and below the origin, so the label of
        // about 23 × 20 units is well in view and is not culled.
        cam.OrthographicSize = 320;

        BMFontOld label = Scene.Instantiate(template).GetComponent<BMFontOld>()!;
        RenderList list = _scope.Host.GetOrAddSystem<RenderSystem>().Build();

        Assert.Equal(iVertices, label._meshFilter!.SharedMesh!.VertexCount);
        // The list may hold other commands, so it is narrowed to those from this label's own
        // renderer. Two glyphs at 6 indices each make the 12 expected below.
        DrawCommand[] drawn = [.. list.Commands.Span.ToArray().Where(c => c.Source is MeshRenderer r && r.SceneObject == label.SceneObject)];
        Assert.Equal(iPages == 1, drawn.Length == 1 && drawn[0].Texture == font.listPageInfos[0].texture && drawn[0].IndexCount == 12);
    }
}
