using System.Text.Json;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// One character of a <see cref="BitmapFont"/>. The pixel rectangle (x, y, width, height) counts from the top left of
/// its page, as bitmap-font tools write it; <see cref="Uv0"/> (lower left) and <see cref="Uv1"/> (upper right) are the
/// same rectangle in texture coordinates (origin lower left). Offsets are from the pen, y down from the line's top.
/// </summary>
public readonly record struct BitmapGlyph(
    int Id, int X, int Y, int Width, int Height, int XOffset, int YOffset, int XAdvance, int Page, Vec2 Uv0, Vec2 Uv1);

/// <summary>An extra advance between two characters, in pixels.</summary>
public readonly record struct BitmapKerning(int First, int Second, int Amount);

/// <summary>
/// A font drawn from pre-rendered pages (".bmfont.json" + page PNGs): line height, size, pages with a "UI/Default"
/// material on the first, glyphs and kernings. The game builds its own glyph meshes from it.
/// <c>{ "lineHeight": 32, "size": 28, "base": 26, "pages": ["digits.png"], "glyphs": [ {"id": 48, "x": 0, "y": 0, "width": 18,
/// "height": 26, "xoffset": 1, "yoffset": 3, "xadvance": 20, "page": 0} ], "kernings": [ {"first": 49, "second": 48, "amount": -2} ] }</c>;
/// without "pages" the page is the PNG of the font's own name.
/// </summary>
public sealed class BitmapFont
{
    private readonly Dictionary<int, BitmapGlyph> _glyphs;
    private readonly Dictionary<(int, int), int> _kerning;

    private BitmapFont(string name, int lineHeight, int size, int baseLine, Texture2D[] pages, List<BitmapGlyph> glyphs, List<BitmapKerning> kernings)
    {
        Name = name;
        LineHeight = lineHeight;
        Size = size;
        Base = baseLine;
        Pages = pages;
        Glyphs = glyphs;
        Kernings = kernings;
        Material = new Material(Shader.Find("UI/Default")) { Name = name, MainTexture = pages[0] };
        _glyphs = new Dictionary<int, BitmapGlyph>(glyphs.Count);
        foreach (BitmapGlyph g in glyphs)
            _glyphs[g.Id] = g;
        _kerning = new Dictionary<(int, int), int>(kernings.Count);
        foreach (BitmapKerning k in kernings)
            _kerning[(k.First, k.Second)] = k.Amount;
    }

    public string Name { get; }

    /// <summary>Pixels from one line's top to the next.</summary>
    public int LineHeight { get; }

    /// <summary>The size the pages were rendered at, in pixels.</summary>
    public int Size { get; }

    /// <summary>Pixels from the line's top to the baseline (0 when the file gives none).</summary>
    public int Base { get; }

    /// <summary>The first page.</summary>
    public Texture2D Texture => Pages[0];

    public IReadOnlyList<Texture2D> Pages { get; }

    /// <summary>"UI/Default" with the first page as its main texture.</summary>
    public Material Material { get; }

    /// <summary>In file order.</summary>
    public IReadOnlyList<BitmapGlyph> Glyphs { get; }

    public IReadOnlyList<BitmapKerning> Kernings { get; }

    public bool TryGetGlyph(int id, out BitmapGlyph glyph) => _glyphs.TryGetValue(id, out glyph);

    /// <summary>The kerning between two characters; 0 for pairs the font does not list.</summary>
    public int Kerning(int first, int second) => _kerning.GetValueOrDefault((first, second));

    /// <summary>
    /// Reads a definition, its pages through <paramref name="page"/> (the file name as listed; null when missing).
    /// Content mistakes (unreadable text, a missing page, a glyph outside its page) are logged as errors and give null.
    /// </summary>
    public static BitmapFont? FromJson(string name, byte[] json, Func<string, Texture2D?> page)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(page);
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            var files = new List<string>();
            if (root.TryGetProperty("pages", out JsonElement ps))
            {
                foreach (JsonElement p in ps.EnumerateArray())
                    files.Add(p.GetString() ?? "");
            }
            else
            {
                files.Add(name + ".png");
            }
            if (files.Count == 0)
                throw new InvalidDataException("it lists no pages");
            var pages = new Texture2D[files.Count];
            for (int i = 0; i < files.Count; i++)
                pages[i] = page(files[i]) ?? throw new InvalidDataException($"page '{files[i]}' is missing");

            var glyphs = new List<BitmapGlyph>();
            if (root.TryGetProperty("glyphs", out JsonElement gs))
            {
                foreach (JsonElement g in gs.EnumerateArray())
                    glyphs.Add(Glyph(g, pages));
            }
            var kernings = new List<BitmapKerning>();
            if (root.TryGetProperty("kernings", out JsonElement ks))
            {
                foreach (JsonElement k in ks.EnumerateArray())
                    kernings.Add(new BitmapKerning(Int(k, "first"), Int(k, "second"), Int(k, "amount")));
            }
            return new BitmapFont(name, Int(root, "lineHeight"), Int(root, "size"), OptionalInt(root, "base"), pages, glyphs, kernings);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            EngineLog.Error($"Bitmap font '{name}' could not be read: {e.Message}");
            return null;
        }
    }

    private static BitmapGlyph Glyph(JsonElement g, Texture2D[] pages)
    {
        int id = Int(g, "id"), x = Int(g, "x"), y = Int(g, "y"), w = Int(g, "width"), h = Int(g, "height");
        int pageIndex = OptionalInt(g, "page");
        if (pageIndex < 0 || pageIndex >= pages.Length)
            throw new InvalidDataException($"glyph {id} is on page {pageIndex}, but there are {pages.Length}");
        Texture2D t = pages[pageIndex];
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > t.Width || y + h > t.Height)
            throw new InvalidDataException($"glyph {id} ({x}, {y}, {w} × {h}) lies outside its {t.Width} × {t.Height} page");
        // Rows count from the top in the file and from the bottom in textures.
        var uv0 = new Vec2(x / (float)t.Width, 1 - (y + h) / (float)t.Height);
        var uv1 = new Vec2((x + w) / (float)t.Width, 1 - y / (float)t.Height);
        return new BitmapGlyph(id, x, y, w, h, OptionalInt(g, "xoffset"), OptionalInt(g, "yoffset"), Int(g, "xadvance"), pageIndex, uv0, uv1);
    }

    private static int Int(JsonElement e, string key) =>
        e.TryGetProperty(key, out JsonElement v) ? v.GetInt32() : throw new InvalidDataException($"\"{key}\" is missing");

    private static int OptionalInt(JsonElement e, string key) => e.TryGetProperty(key, out JsonElement v) ? v.GetInt32() : 0;

    public override string ToString() => $"BitmapFont \"{Name}\" ({Glyphs.Count} glyphs)";
}
