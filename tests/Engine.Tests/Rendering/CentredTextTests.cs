using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class CentredTextTests
{
    public static TheoryData<string> Labels => new()
    {
        "Go", "Sortie", "Town Under Siege", "Choose the items to carry into battle.", "出撃", "出撃準備完了", "Lv.12 出撃", "Ärmel über Öl",
    };

    // The drawn glyphs of a centred line stand as far left of its anchor as right of it, within a pixel.
    [Theory]
    [MemberData(nameof(Labels))]
    public void A_centred_line_is_drawn_centred_on_its_anchor_within_a_pixel(string strText)
    {
        using var h = EngineHarness.Create();
        Font font = Font.FromFiles("test", Font.SystemFacePaths);
        var o = new SceneObject("label");
        TextMesh3D t = o.AddComponent<TextMesh3D>();
        (t.Font, t.FontSize, t.CharacterSize, t.Anchor, t.Alignment) = (font, 24, 10, TextAnchor.MiddleCenter, TextAlignment.Center);
        t.Text = strText;

        RenderSystem.Of(h.Host).Build();

        Vec3[] v = o.GetComponent<MeshFilter>()!.SharedMesh!.Vertices;
        Assert.NotEmpty(v);
        float left = v.Min(p => p.x), right = v.Max(p => p.x);
        // One pixel is one world unit at character size 10.
        Assert.True(MathF.Abs((left + right) / 2) <= 1, $"\"{strText}\" drawn from {left} to {right}");
        // The width it reports (the advances) holds what it draws, short of at most the side bearings.
        float w = t.LocalRect.width;
        Assert.True(right - left <= w + 1 && right - left >= w * 0.9f, $"\"{strText}\" measures {w}, draws {right - left}");
    }
}
