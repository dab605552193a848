/*
 * Turns text into textured quads, one line at a time. Each line is measured first, because its
 * starting x depends on its width, and then a pen walks it again and adds a quad for each drawable
 * glyph. Glyph metrics are scaled from font size to the requested size, while letter and line
 * spacing are added unscaled.
 */
using Engine.Assets;

namespace Engine.Timeline;

/// <summary>A text drawn with a bitmap font: glyphs on the pen from the box's top left, lines aligned in the box width.</summary>
internal sealed class BitmapFontTextRenderer : GlyphTextRenderer
{
    private readonly BitmapFont _font;

    public BitmapFontTextRenderer(TimelinePlayer player, TextContext context, BitmapFont font) : base(player, context) => _font = font;

    protected override void Layout(string text, SystemFontParameters p, GlyphQuadList glyphs)
    {
        // Size 64 with a font of size 32 gives 2; a size of zero or less on either side falls back
        // to 1.
        float scale = p.Size > 0 && _font.Size > 0 ? p.Size / _font.Size : 1;
        string[] lines = text.Split('\n');
        for (int l = 0; l < lines.Length; l++)
        {
            string line = lines[l];
            float width = 0;
            int prev = -1;
            foreach (char ch in line)
            {
                if (_font.TryGetGlyph(ch, out BitmapGlyph g))
                    width += (g.XAdvance + (prev >= 0 ? _font.Kerning(prev, ch) : 0)) * scale + p.LetterSpacing;
                prev = ch;
            }
            // In a box 200 wide, a line of 120 starts at 40 centred or 80 right-aligned; a line
            // wider than the box gets a negative start.
            float x = p.Width <= 0 ? 0 : p.Align switch
            {
                SystemFontParameters.Center => (p.Width - width) * 0.5f,
                SystemFontParameters.Right => p.Width - width,
                _ => 0,
            };
            float y = l * (_font.LineHeight * scale + p.LineSpacing);
            prev = -1;
            foreach (char ch in line)
            {
                if (!_font.TryGetGlyph(ch, out BitmapGlyph g))
                    continue;
                if (prev >= 0)
                    x += _font.Kerning(prev, ch) * scale;
                prev = ch;
                // The uint cast turns a negative page into a huge number, so one comparison
                // rejects both ends. A glyph without a quad still advances the pen.
                if (g.Width > 0 && g.Height > 0 && (uint)g.Page < (uint)_font.Pages.Count)
                {
                    float x0 = x + g.XOffset * scale, y0 = y + g.YOffset * scale;
                    glyphs.Add(_font.Pages[g.Page], x0, y0, x0 + g.Width * scale, y0 + g.Height * scale, g.Uv0.x, g.Uv0.y, g.Uv1.x, g.Uv1.y, new Color32(255, 255, 255, 255));
                }
                x += g.XAdvance * scale + p.LetterSpacing;
            }
        }
    }
}
