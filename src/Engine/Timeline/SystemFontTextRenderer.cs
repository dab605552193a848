using Engine.Assets;
using Engine.UI;

namespace Engine.Timeline;

/// <summary>The default text renderer: the text laid out with a system font in its box, drawn as glyph quads of the animation's mesh.</summary>
internal sealed class SystemFontTextRenderer : GlyphTextRenderer
{
    private readonly Font _font;
    private readonly TextLayout _layout = new();

    public SystemFontTextRenderer(TimelinePlayer player, TextContext context, Font font) : base(player, context) => _font = font;

    protected override void Layout(string text, SystemFontParameters p, GlyphQuadList glyphs)
    {
        bool boxed = p.Width > 0;
        float w = boxed ? p.Width : 1e6f, h = p.Height > 0 ? p.Height : 1e6f;
        var s = new TextSettings
        {
            Font = _font, FontSize = Math.Max(1, (int)p.Size), RichText = true, LineSpacing = 1,
            Alignment = !boxed ? TextAnchor.UpperLeft : p.Align switch { SystemFontParameters.Center => TextAnchor.UpperCenter, SystemFontParameters.Right => TextAnchor.UpperRight, _ => TextAnchor.UpperLeft },
            HorizontalOverflow = boxed ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow, VerticalOverflow = VerticalWrapMode.Overflow,
            Rect = new RectF(0, -h, w, h),
        };
        _layout.Layout(text, s);
        foreach (LaidGlyph g in _layout.Glyphs)
        {
            if (g.CodePoint <= ' ' || !_font.TryGetGlyph(g.CodePoint, g.Size, g.Bold, out GlyphQuad q))
                continue;
            float x0 = g.X + q.Left, top = g.Baseline + q.Top;
            Color32 c = g.HasColor ? g.Color : new Color32(255, 255, 255, 255);
            // Layout y runs up from the box top; stage y runs down.
            glyphs.Add(q.Page, x0, -top, x0 + q.Width, -(top - q.Height), q.U0, q.V0, q.U1, q.V1, c);
        }
    }
}
