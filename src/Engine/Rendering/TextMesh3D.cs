using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Text laid out in the world on its object's pose: one em is FontSize × CharacterSize / 10 world units; the block
/// sits on <see cref="Anchor"/> and its lines on <see cref="Alignment"/>. Drawn by the object's <see cref="MeshRenderer"/>,
/// whose bounds are the laid-out box.
/// </summary>
public sealed class TextMesh3D : Component, Animation.IColorTarget
{
    [Templates.NoClone]
    private TextLayout? _layout;
    [Templates.NoClone]
    private Mesh? _mesh;
    [Templates.NoClone]
    private readonly List<Material> _pages = new();
    [Templates.NoClone]
    private bool _dirty = true;
    private string _text = "";
    private Font? _font;
    private int _fontSize = 13;
    private float _characterSize = 1, _lineSpacing = 1;
    private TextAnchor _anchor = TextAnchor.UpperLeft;
    private TextAlignment _alignment;
    private bool _richText = true;
    private Color _color = Color.white;

    public string Text { get => _text; set => Set(ref _text, value ?? ""); }

    public Font? Font { get => _font; set => Set(ref _font, value); }

    public int FontSize { get => _fontSize; set => Set(ref _fontSize, value); }

    public float CharacterSize { get => _characterSize; set => Set(ref _characterSize, value); }

    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    public TextAnchor Anchor { get => _anchor; set => Set(ref _anchor, value); }

    public TextAlignment Alignment { get => _alignment; set => Set(ref _alignment, value); }

    public bool RichText { get => _richText; set => Set(ref _richText, value); }

    public Color Color { get => _color; set => Set(ref _color, value); }

    /// <summary>World units per font pixel.</summary>
    public float UnitsPerPixel => CharacterSize / 10f;

    /// <summary>The laid-out block in local units, origin at the anchor point.</summary>
    public RectF LocalRect
    {
        get
        {
            float w, h;
            if (Font != null && Text.Length > 0)
            {
                LayOut();
                w = _layout!.MaxLineWidth;
                h = _layout.TotalHeight;
            }
            else
            {
                // Without a font: half an em per character, one em per line.
                string[] lines = Text.Split('\n');
                w = lines.Max(l => l.Length) * FontSize * 0.5f;
                h = lines.Length * FontSize * LineSpacing;
            }
            w *= UnitsPerPixel;
            h *= UnitsPerPixel;
            int a = (int)Anchor;
            float x = (a % 3) switch { 0 => 0, 1 => -w / 2, _ => -w };
            float y = (a / 3) switch { 0 => -h, 1 => -h / 2, _ => 0 };
            return new RectF(x, y, w, h);
        }
    }

    /// <summary>The laid-out box in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            RectF r = LocalRect;
            var local = new Bounds(new Vec3(r.x + r.width / 2, r.y + r.height / 2, 0), new Vec3(r.width, r.height, 0));
            return WorldBounds.Of(local, Transform.LocalToWorld);
        }
    }

    /// <summary>
    /// The drawn glyphs' box in local units, which is narrower than <see cref="LocalRect"/> by the outer glyphs' side
    /// bearings; the mesh is built now when the text changed, so it holds in the frame the text was set.
    /// </summary>
    public RectF DrawnRect
    {
        get
        {
            Refresh();
            if (_mesh == null || _mesh.Vertices.Length == 0)
                return new RectF(LocalRect.x, LocalRect.y, 0, 0);
            Bounds b = _mesh.Bounds;
            return new RectF(b.Min.x, b.Min.y, b.Size.x, b.Size.y);
        }
    }

    protected internal override string? DumpText => Text;

    // Laid out in a huge rect from its top left; the glyphs are moved onto the anchored block when the mesh is built.
    private const float Room = 1e6f;

    private void LayOut()
    {
        _layout ??= new TextLayout();
        var s = new TextSettings
        {
            Font = Font!, FontSize = Math.Max(1, FontSize), LineSpacing = LineSpacing, RichText = RichText,
            Alignment = Alignment switch { TextAlignment.Center => TextAnchor.UpperCenter, TextAlignment.Right => TextAnchor.UpperRight, _ => TextAnchor.UpperLeft },
            HorizontalOverflow = HorizontalWrapMode.Overflow, VerticalOverflow = VerticalWrapMode.Overflow, Rect = new RectF(0, 0, Room, Room),
        };
        _layout.Layout(Text, s);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        _dirty = true;
    }

    protected override void OnEnabled()
    {
        _dirty = true;
        RenderSystem.Of(SceneObject._host).AddTextMesh(this);
    }

    protected override void OnDisabled() => RenderSystem.Of(SceneObject._host).RemoveTextMesh(this);

    /// <summary>
    /// Builds the glyph mesh when something changed since the last build and hands it to the object's mesh filter and
    /// renderer (made when missing): one sub-mesh per font page, each drawn with its page.
    /// </summary>
    internal void Refresh()
    {
        if (!_dirty || IsDestroyed)
            return;
        _dirty = false;
        _mesh ??= new Mesh("text " + Name);
        var verts = new List<Vec3>();
        var uvs = new List<Vec2>();
        var colors = new List<Color32>();
        var pages = new List<Texture2D>();
        var tris = new List<List<int>>();
        if (Font is { } font && Text.Length > 0)
        {
            LayOut();
            TextLayout layout = _layout!;
            RectF r = LocalRect;
            float upp = UnitsPerPixel, w = layout.MaxLineWidth;
            float left = Alignment switch { TextAlignment.Center => Room / 2 - w / 2, TextAlignment.Right => Room - w, _ => 0 };
            Color32 own = Color;
            foreach (LaidGlyph g in layout.Glyphs)
            {
                if (g.CodePoint <= ' ' || !font.TryGetGlyph(g.CodePoint, g.Size, g.Bold, out GlyphQuad q))
                    continue;
                int page = pages.IndexOf(q.Page);
                if (page < 0)
                {
                    page = pages.Count;
                    pages.Add(q.Page);
                    tris.Add(new List<int>());
                }
                float x0 = (g.X + q.Left - left) * upp + r.x, y1 = (g.Baseline + q.Top - Room) * upp + r.y + r.height;
                float x1 = x0 + q.Width * upp, y0 = y1 - q.Height * upp;
                int v = verts.Count;
                verts.AddRange([new Vec3(x0, y0, 0), new Vec3(x0, y1, 0), new Vec3(x1, y1, 0), new Vec3(x1, y0, 0)]);
                uvs.AddRange([new Vec2(q.U0, q.V0), new Vec2(q.U0, q.V1), new Vec2(q.U1, q.V1), new Vec2(q.U1, q.V0)]);
                Color32 c = g.HasColor ? new Color32(g.Color.r, g.Color.g, g.Color.b, (byte)(g.Color.a * own.a / 255)) : own;
                colors.AddRange([c, c, c, c]);
                tris[page].AddRange([v, v + 1, v + 2, v, v + 2, v + 3]);
            }
        }
        _mesh.Triangles = [];
        _mesh.Vertices = verts.ToArray();
        _mesh.Uv = uvs.ToArray();
        _mesh.Colors32 = colors.ToArray();
        for (int p = 0; p < tris.Count; p++)
            _mesh.SetTriangles(tris[p], p);
        _mesh.RecalculateBounds();
        while (_pages.Count < pages.Count)
            _pages.Add(new Material(Shader.Find("Unlit/Transparent")) { Name = "text page" });
        for (int p = 0; p < pages.Count; p++)
            _pages[p].MainTexture = pages[p];
        SceneObject o = SceneObject;
        (o.GetComponent<MeshFilter>() ?? o.AddComponent<MeshFilter>()).SharedMesh = _mesh;
        (o.GetComponent<MeshRenderer>() ?? o.AddComponent<MeshRenderer>()).SharedMaterials = pages.Count == 0 ? [] : _pages.GetRange(0, pages.Count).ToArray();
    }
}
