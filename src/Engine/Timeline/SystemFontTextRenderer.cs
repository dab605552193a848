using Engine.Assets;
using Engine.UI;

namespace Engine.Timeline;

/// <summary>The default text renderer: the text laid out with a system font in its box, drawn as glyph quads of the animation's mesh.</summary>
internal sealed class SystemFontTextRenderer : TextRenderer
{
    private readonly TextContext _context;
    private readonly Font _font;
    private readonly TextLayout _layout = new();
    private readonly GlyphQuadList _glyphs = new();
    private string _text = "";
    private bool _dirty = true;

    public SystemFontTextRenderer(TimelinePlayer player, TextContext context, Font font) : base(player)
    {
        _context = context;
        _font = font;
    }

    public override void SetText(string text)
    {
        if (text == _text)
            return;
        _text = text ?? "";
        _dirty = true;
    }

    public override void Render(Mat2D matrix, ColorTransform colorTransform, int renderingIndex, int renderingCount, bool visible)
    {
        if (!visible || _text.Length == 0)
            return;
        if (_dirty)
            Relayout();
        Color ct = colorTransform.Tint, own = _context.Color;
        _glyphs.Emit(_context.Factory.Batch, matrix, new Color(own.r * ct.r, own.g * ct.g, own.b * ct.b, own.a * ct.a), 0);
    }

    private void Relayout()
    {
        _dirty = false;
        _glyphs.Clear();
        SystemFontParameters p = _context.Parameters;
        bool boxed = p.Width > 0;
        float w = boxed ? p.Width : 1e6f, h = p.Height > 0 ? p.Height : 1e6f;
        var s = new TextSettings
        {
            Font = _font, FontSize = Math.Max(1, (int)p.Size), RichText = true, LineSpacing = 1,
            Alignment = !boxed ? TextAnchor.UpperLeft : p.Align switch { SystemFontParameters.Center => TextAnchor.UpperCenter, SystemFontParameters.Right => TextAnchor.UpperRight, _ => TextAnchor.UpperLeft },
            HorizontalOverflow = boxed ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow, VerticalOverflow = VerticalWrapMode.Overflow,
            Rect = new RectF(0, -h, w, h),
        };
        _layout.Layout(_text, s);
        foreach (LaidGlyph g in _layout.Glyphs)
        {
            if (g.CodePoint <= ' ' || !_font.TryGetGlyph(g.CodePoint, g.Size, g.Bold, out GlyphQuad q))
                continue;
            float x0 = g.X + q.Left, top = g.Baseline + q.Top;
            Color32 c = g.HasColor ? g.Color : new Color32(255, 255, 255, 255);
            // Layout y runs up from the box top; stage y runs down.
            _glyphs.Add(q.Page, x0, -top, x0 + q.Width, -(top - q.Height), q.U0, q.V0, q.U1, q.V1, c);
        }
    }
}
