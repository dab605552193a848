using Client.Testing;
using Engine;
using Engine.Assets;
using Engine.Content;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using zu.animEx;

namespace Client.Tests.media.Anim;

/// <summary>Drama texts drawn with a real face: the glyphs a centred or right-aligned line draws sit where its box says.</summary>
public sealed class CentredDramaTextTests : IDisposable
{
    private const string REAL_TEXT = "Anim/RealText";
    private const float BOX_LEFT = 268, BOX_WIDTH = 600;

    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    public static TheoryData<string, float> Lines => new()
    {
        { "Go", 30 },
        { "Engines warm. The road is open.", 30 },
        { "Ärmel über Öl, quickly.", 24 },
        { "出撃準備完了", 30 },
        { "Lv.12 出撃 ready", 40 },
    };

    // The stage box runs from x 268 to 868, so its centre is the stage's: world x 0. A line is aligned by the glyphs
    // it draws: lines whose outer glyphs have unequal side bearings ("L...y", "Ä....") sat more than a pixel off when
    // the advances were centred.
    [Theory]
    [MemberData(nameof(Lines))]
    public void A_centred_line_is_drawn_centred_in_its_box_within_a_pixel(string strText, float fSize)
    {
        (float left, float right, Bounds measured) = Drawn(strText, fSize, iAlign: 1);

        Assert.True(MathF.Abs((left + right) / 2) <= 1, $"\"{strText}\" drawn from {left} to {right}");
        Assert.True(right - left >= 0.9f * measured.Size.x && right - left <= measured.Size.x + 2, $"\"{strText}\" measures {measured.Size.x}, draws {right - left}");
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_right_aligned_line_ends_at_its_box_edge_within_a_pixel(string strText, float fSize)
    {
        (float left, float right, Bounds measured) = Drawn(strText, fSize, iAlign: 2);

        float edge = BOX_LEFT + BOX_WIDTH - 568;
        Assert.InRange(right, edge - 1, edge + 1);
        Assert.True(right - left >= 0.9f * measured.Size.x, $"\"{strText}\" measures {measured.Size.x}, draws {right - left}");
    }

    /// <summary>The world x span of the glyph quads one movie text draws, placed at the box's left edge, and its measured box.</summary>
    private (float Left, float Right, Bounds Measured) Drawn(string strText, float fSize, int iAlign)
    {
        var f = new AnimFixture(_scope);
        Font font = Font.FromFiles("test", Font.SystemFacePaths);
        TemplateCatalog.Register(REAL_TEXT, _ =>
        {
            var o = new SceneObject("TextObject");
            TextMesh3D t = o.AddComponent<TextMesh3D>();
            t.Font = font;
            t.Anchor = TextAnchor.UpperLeft;
            o.AddComponent<MeshRenderer>();
            return o;
        });
        var w = new TimelineWriter(1136, 640, 18);
        int main = w.TextProperty(w.Font("/" + REAL_TEXT), fSize, BOX_WIDTH, 60, iAlign);
        int t0 = w.Text(main, strText, "txtMain");
        w.Movie().Frame().Place(1, "text", t0, "txtMain", matrix: [1, 0, 0, 1, BOX_LEFT, 300]).Script("stop");
        AnimObjectEx anim = f.Add<AnimObjectEx>(w.ToBytes(), E_OPTION.USE_SYSTEM_FONT);
        _scope.Harness.Step(3);
        TextRendererEx r = ((RendererFactoryEx)anim.RendererFactory!).GetTextRenderer("txtMain")!;
        _scope.Host.GetOrAddSystem<RenderSystem>().Build();

        Vec3[] v = r.m_SceneObject!.GetComponent<MeshFilter>()!.SharedMesh!.Vertices;
        Assert.NotEmpty(v);
        Mat4 m = r.m_SceneObject.Transform.LocalToWorld;
        return (v.Min(p => m.MultiplyPoint(p).x), v.Max(p => m.MultiplyPoint(p).x), r.m_TextMesh!.Bounds);
    }
}
