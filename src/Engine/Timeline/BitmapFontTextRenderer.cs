using Engine.Assets;

namespace Engine.Timeline;

/// <summary>A text drawn with a bitmap font: glyphs on the pen from the box's top left, lines aligned in the box width.</summary>
internal sealed class BitmapFontTextRenderer : TextRenderer
{
    private readonly TextContext _context;
    private readonly BitmapFont _font;
    private readonly GlyphQuadList _glyphs = new();
    private string _text = "";
    private bool _dirty = true;

    public BitmapFontTextRenderer(TimelinePlayer player, TextContext context, BitmapFont font) : base(player)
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
        float scale = p.Size > 0 && _font.Size > 0 ? p.Size / _font.Size : 1;
        string[] lines = _text.Split('\n');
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
                if (g.Width > 0 && g.Height > 0 && (uint)g.Page < (uint)_font.Pages.Count)
                {
                    float x0 = x + g.XOffset * scale, y0 = y + g.YOffset * scale;
                    _glyphs.Add(_font.Pages[g.Page], x0, y0, x0 + g.Width * scale, y0 + g.Height * scale, g.Uv0.x, g.Uv0.y, g.Uv1.x, g.Uv1.y, new Color32(255, 255, 255, 255));
                }
                x += g.XAdvance * scale + p.LetterSpacing;
            }
        }
    }
}
