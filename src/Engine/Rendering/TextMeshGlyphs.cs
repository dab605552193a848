using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Gives its object's <see cref="TextMesh3D"/> a drawable mesh: the laid-out glyphs as quads of its
/// <see cref="MeshFilter"/>, drawn by the object's <see cref="MeshRenderer"/> with the glyph page. Rebuilt when the text changes.
/// </summary>
[ExecutionOrder(10000)]
public sealed class TextMeshGlyphs : Component
{
    private readonly TextLayout _layout = new();
    private string? _text;
    private int _size;
    private float _charSize, _lineSpacing;
    private Color _color;
    private TextAnchor _anchor;
    private Font? _font;
    private Material? _material;

    protected override void OnLateUpdate() => Refresh();

    /// <summary>Rebuilds the mesh when the text mesh changed since the last build.</summary>
    public void Refresh()
    {
        TextMesh3D? t = GetComponent<TextMesh3D>();
        if (t == null)
            return;
        if (t.Text == _text && t.FontSize == _size && t.CharacterSize == _charSize && t.LineSpacing == _lineSpacing && t.Color == _color && t.Anchor == _anchor && ReferenceEquals(t.Font, _font))
            return;
        (_text, _size, _charSize, _lineSpacing, _color, _anchor, _font) = (t.Text, t.FontSize, t.CharacterSize, t.LineSpacing, t.Color, t.Anchor, t.Font);
        MeshFilter filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        MeshRenderer renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        Mesh mesh = filter.SharedMesh ?? new Mesh("text");
        mesh.Clear(false);
        filter.SharedMesh = mesh;
        if (t.Font == null || string.IsNullOrEmpty(t.Text))
            return;
        var s = new TextSettings
        {
            Font = t.Font, FontSize = Math.Max(1, t.FontSize), LineSpacing = t.LineSpacing, RichText = t.RichText,
            Alignment = t.Alignment switch { TextAlignment.Center => TextAnchor.UpperCenter, TextAlignment.Right => TextAnchor.UpperRight, _ => TextAnchor.UpperLeft },
            HorizontalOverflow = HorizontalWrapMode.Overflow, VerticalOverflow = VerticalWrapMode.Overflow, Rect = new RectF(0, -1e6f, 1e6f, 1e6f),
        };
        _layout.Layout(t.Text, s);
        RectF box = t.LocalRect;
        float k = t.UnitsPerPixel;
        // Layout runs from the box's top left; the local rect puts that corner at (x, y + height).
        float ox = box.x, oy = box.y + box.height;
        var verts = new List<Vec3>();
        var uvs = new List<Vec2>();
        var colors = new List<Color32>();
        var tris = new List<int>();
        Texture2D? page = null;
        Color32 own = t.Color;
        foreach (LaidGlyph g in _layout.Glyphs)
        {
            if (g.CodePoint <= ' ' || !t.Font.TryGetGlyph(g.CodePoint, g.Size, g.Bold, out GlyphQuad q))
                continue;
            // One page per mesh: glyphs on a later page wait for a page of their own.
            page ??= q.Page;
            if (!ReferenceEquals(page, q.Page))
                continue;
            float x0 = ox + (g.X + q.Left) * k, y1 = oy + (g.Baseline + q.Top) * k;
            float x1 = x0 + q.Width * k, y0 = y1 - q.Height * k;
            int b = verts.Count;
            verts.Add(new Vec3(x0, y0, 0));
            verts.Add(new Vec3(x0, y1, 0));
            verts.Add(new Vec3(x1, y1, 0));
            verts.Add(new Vec3(x1, y0, 0));
            uvs.Add(new Vec2(q.U0, q.V0));
            uvs.Add(new Vec2(q.U0, q.V1));
            uvs.Add(new Vec2(q.U1, q.V1));
            uvs.Add(new Vec2(q.U1, q.V0));
            Color32 c = g.HasColor ? new Color32(g.Color.r, g.Color.g, g.Color.b, (byte)(g.Color.a * own.a / 255)) : own;
            for (int i = 0; i < 4; i++)
                colors.Add(c);
            tris.AddRange([b, b + 1, b + 2, b + 2, b + 3, b]);
        }
        mesh.SetVertices(verts);
        mesh.SetUVs(0, uvs);
        mesh.SetColors(colors);
        mesh.Triangles = tris.ToArray();
        _material ??= new Material(Shader.Find("Text/Default"));
        _material.MainTexture = page;
        renderer.SharedMaterial = _material;
    }
}
