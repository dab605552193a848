/*
 * Checks how TextMesh3D turns a string into a mesh that is drawn like any other model. The test
 * sets the text, lets RenderSystem.Build bring the mesh up to date, and only then reads the
 * MeshFilter and MeshRenderer, so each change of text needs a build before its checks.
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class TextMesh3DTests
{
    [Fact]
    public void Glyphs_become_a_mesh_of_quads_inside_the_anchored_block_rebuilt_when_the_text_changes()
    {
        using var h = EngineHarness.Create();
        Font font = Font.FromFiles("test", Font.SystemFacePaths);
        var o = new SceneObject("label");
        TextMesh3D t = o.AddComponent<TextMesh3D>();
        (t.Font, t.FontSize, t.CharacterSize, t.Anchor, t.Alignment) = (font, 20, 1, TextAnchor.MiddleCenter, TextAlignment.Center);
        t.Text = "Hi there\nok";
        t.Color = new Color(1, 0.5f, 0, 1);
        RenderSystem rs = RenderSystem.Of(h.Host);

        rs.Build();

        Mesh mesh = o.GetComponent<MeshFilter>()!.SharedMesh!;
        // Nine glyphs that are not spaces, four corners each.
        Assert.Equal(9 * 4, mesh.VertexCount);
        Assert.Equal(9 * 6, mesh.Triangles.Length);
        RectF block = t.LocalRect;
        // MiddleCenter puts the middle of the text block on the object's origin, so the corner
        // plus half the size must be 0 on both axes.
        Assert.True(MathF.Abs(block.x + block.width / 2) < 1e-3f && MathF.Abs(block.y + block.height / 2) < 1e-3f, $"centred: {block}");
        foreach (Vec3 v in mesh.Vertices)
            Assert.True(v.x >= block.x - 0.5f && v.x <= block.x + block.width + 0.5f && v.y >= block.y - 0.5f && v.y <= block.y + block.height + 0.5f, $"{v} outside {block}");
        // The green value 0.5 becomes 0.5 · 255 = 127.5, rounded to 128.
        Assert.All(mesh.Colors32, c => Assert.Equal(new Color32(255, 128, 0, 255), c));
        MeshRenderer r = o.GetComponent<MeshRenderer>()!;
        Assert.Equal(mesh.SubMeshCount, r.SharedMaterials.Length);
        Assert.All(r.SharedMaterials, m => Assert.NotNull(m.MainTexture));
        // The second line sits below the first.
        Vec3[] v0 = mesh.Vertices;
        Assert.True(v0[^1].y < v0[0].y);

        t.Text = "ok";
        rs.Build();
        Assert.Equal(2 * 4, o.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
        t.Text = "";
        rs.Build();
        // The variable still refers to the mesh of the first build, so empty text has to clear
        // that same object, and no draw may remain for it.
        Assert.Equal(0, mesh.VertexCount);
        Assert.Empty(rs.Latest.MeshDraws.Span.ToArray());
    }
}
