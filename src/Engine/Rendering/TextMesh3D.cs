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

    public string Text { get; set; } = "";

    public Font? Font { get; set; }

    public int FontSize { get; set; } = 13;

    public float CharacterSize { get; set; } = 1;

    public float LineSpacing { get; set; } = 1;

    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;

    public TextAlignment Alignment { get; set; }

    public bool RichText { get; set; } = true;

    public Color Color { get; set; } = Color.white;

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
                _layout ??= new TextLayout();
                var s = new TextSettings
                {
                    Font = Font, FontSize = Math.Max(1, FontSize), LineSpacing = LineSpacing, RichText = RichText,
                    Alignment = Alignment switch { TextAlignment.Center => TextAnchor.UpperCenter, TextAlignment.Right => TextAnchor.UpperRight, _ => TextAnchor.UpperLeft },
                    HorizontalOverflow = HorizontalWrapMode.Overflow, VerticalOverflow = VerticalWrapMode.Overflow, Rect = new RectF(0, 0, 1e6f, 1e6f),
                };
                _layout.Layout(Text, s);
                w = _layout.MaxLineWidth;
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

    protected internal override string? DumpText => Text;
}
