/*
 * TryGet rasterizes a glyph through its face on the first request for a size and weight, packs it
 * and caches the quad; later requests read the cache. Pack keeps one open shelf on the last page
 * and moves right, then to a new shelf, then to a new page. Earlier shelves and pages are not
 * revisited, and no glyph is evicted.
 */
namespace Engine.Assets;

/// <summary>
/// Packs glyph bitmaps into 1024 × 1024 pages on demand (shelves, one pixel apart), white with the coverage as
/// alpha. The same pixels serve headless queries and the window, which only uploads the pages.
/// </summary>
internal sealed class GlyphAtlas
{
    private const int PageSize = 1024;
    private const int Pad = 1;

    private readonly string _name;
    private readonly List<Texture2D> _pages = new();
    /// <summary>
    /// A null value is an answer too: the glyph has nothing to draw or does not fit a page, and it
    /// is not rasterized again.
    /// </summary>
    private readonly Dictionary<(FontFace, int, int, bool), GlyphQuad?> _glyphs = new();
    private int _shelfX = Pad, _shelfY = Pad, _shelfH;

    public GlyphAtlas(string name)
    {
        _name = name;
    }

    public IReadOnlyList<Texture2D> Pages => _pages;

    public bool TryGet(FontFace face, int glyph, int pixelSize, bool bold, out GlyphQuad quad)
    {
        var key = (face, glyph, pixelSize, bold);
        if (!_glyphs.TryGetValue(key, out GlyphQuad? q))
        {
            GlyphBitmap? bmp = face.Rasterize(glyph, pixelSize, bold);
            q = bmp == null ? null : Pack(bmp);
            _glyphs[key] = q;
        }
        quad = q.GetValueOrDefault();
        return q.HasValue;
    }

    private GlyphQuad? Pack(GlyphBitmap b)
    {
        // With a pad on both sides, the largest bitmap that fits is 1022 pixels a side.
        if (b.Width + 2 * Pad > PageSize || b.Height + 2 * Pad > PageSize)
            return null;
        if (_pages.Count == 0 || _shelfX + b.Width + Pad > PageSize)
        {
            _shelfX = Pad;
            _shelfY += _shelfH + Pad;
            _shelfH = 0;
        }
        // Tested after the shelf step, because that step may have pushed _shelfY too far for this
        // bitmap.
        if (_pages.Count == 0 || _shelfY + b.Height + Pad > PageSize)
        {
            _pages.Add(new Texture2D(PageSize, PageSize) { Name = $"{_name} glyphs {_pages.Count}", Wrap = WrapMode.Clamp });
            _shelfX = Pad;
            _shelfY = Pad;
            _shelfH = 0;
        }
        Texture2D page = _pages[^1];
        int x = _shelfX, y = _shelfY;
        _shelfX += b.Width + Pad;
        _shelfH = Math.Max(_shelfH, b.Height);
        for (int row = 0; row < b.Height; row++)
        {
            // Coverage rows run from the top but V grows upwards, so row 0 goes to the highest
            // texture row.
            int ty = y + b.Height - 1 - row;
            for (int col = 0; col < b.Width; col++)
            {
                byte c = b.Coverage[row * b.Width + col];
                if (c != 0)
                    page.SetPixelBytes(x + col, ty, 255, 255, 255, c);
            }
        }
        page.Apply();
        return new GlyphQuad
        {
            Page = page,
            U0 = x / (float)PageSize,
            V0 = y / (float)PageSize,
            U1 = (x + b.Width) / (float)PageSize,
            V1 = (y + b.Height) / (float)PageSize,
            Width = b.Width,
            Height = b.Height,
            Left = b.Left,
            Top = b.Top,
        };
    }
}
