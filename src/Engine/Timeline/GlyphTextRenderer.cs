namespace Engine.Timeline;

/// <summary>A text drawn as glyph quads of the animation's mesh, laid out again only when its text changes.</summary>
internal abstract class GlyphTextRenderer : TextRenderer
{
    private readonly TextContext _context;
    private readonly GlyphQuadList _glyphs = new();
    private string _text = "";
    private bool _dirty = true;

    protected GlyphTextRenderer(TimelinePlayer player, TextContext context) : base(player) => _context = context;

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
        {
            _dirty = false;
            _glyphs.Clear();
            Layout(_text, _context.Parameters, _glyphs);
        }
        Color ct = colorTransform.Tint, own = _context.Color;
        _glyphs.Emit(_context.Factory.Batch, matrix, new Color(own.r * ct.r, own.g * ct.g, own.b * ct.b, own.a * ct.a), 0);
    }

    /// <summary>Adds the quads of <paramref name="text"/> in stage coordinates from the box's top left.</summary>
    protected abstract void Layout(string text, SystemFontParameters p, GlyphQuadList glyphs);
}
