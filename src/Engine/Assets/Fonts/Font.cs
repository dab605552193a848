using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// A named chain of faces: the first face that has a character's glyph draws it. Line metrics come from the first
/// face. Glyph bitmaps are packed into atlas pages on demand. A font is safe to share between hosts.
/// </summary>
public sealed class Font
{
    /// <summary>
    /// Where Debian installs the default faces: Latin, then CJK and kana, then Hangul syllables (which Debian's
    /// build of the Droid fallback leaves out).
    /// </summary>
    public static readonly string[] SystemFacePaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/nanum/NanumGothic.ttf",
    ];

    /// <summary>
    /// The regular text face shipped beside the program (the bold weight of the same family sets the pictures' texts),
    /// so a machine without it installed draws the same letters.
    /// </summary>
    public static readonly string ShippedFacePath = Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf");

    private static readonly Lazy<Font> s_default = new(() => FromFiles("Default", DefaultFacePaths()));
    private static readonly Lazy<Font> s_metrics = new(() => new Font("Metrics", MetricsOnlyFace.Instance));

    private readonly FontFace[] _faces;
    private readonly GlyphAtlas _atlas;
    private readonly HashSet<int> _reportedMissing = new();
    private readonly Dictionary<int, (int Face, int Glyph)> _resolved = new();
    private readonly object _lock = new();

    // Caches read without the lock on every frame: a slot, once published, never changes. Blocks of 256 code
    // points keep the tables small for texts of one script. The lock is only taken to fill a slot.
    private const int MaxPixelSize = 512;
    private const int BlockCount = (0x10FFFF >> 8) + 1;
    private readonly CharSlot?[]?[] _chars = new CharSlot?[]?[BlockCount];
    private readonly GlyphSlot?[]?[]?[] _sizes = new GlyphSlot?[]?[]?[(MaxPixelSize + 1) * 2];

    public Font(string name, params FontFace[] faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        Name = name ?? "";
        _faces = faces.Length > 0 ? faces : [MetricsOnlyFace.Instance];
        _atlas = new GlyphAtlas(Name);
    }

    public string Name { get; }

    public IReadOnlyList<FontFace> Faces => _faces;

    /// <summary>
    /// The shipped face, then the installed fallbacks for CJK and Hangul; the installed Latin face only when the
    /// shipped one is missing. Else the metrics-only face.
    /// </summary>
    public static Font Default => s_default.Value;

    /// <summary>The built-in metrics-only font (0.5 em, 1 em for wide characters, nothing drawn).</summary>
    public static Font MetricsOnly => s_metrics.Value;

    /// <summary>The atlas pages made so far (the backend uploads them).</summary>
    public IReadOnlyList<Texture2D> Pages
    {
        get
        {
            lock (_lock)
                return _atlas.Pages.ToArray();
        }
    }

    /// <summary>The first atlas page, or null before any glyph was packed.</summary>
    internal Texture2D? FirstPage
    {
        get
        {
            lock (_lock)
                return _atlas.Pages.Count > 0 ? _atlas.Pages[0] : null;
        }
    }

    /// <summary>Ascender over units per em of the first face.</summary>
    public float AscentEm => _faces[0].Ascender / (float)_faces[0].UnitsPerEm;

    /// <summary>(ascender − descender + line gap) over units per em of the first face.</summary>
    public float LineHeightEm
    {
        get
        {
            FontFace f = _faces[0];
            return (f.Ascender - f.Descender + f.LineGap) / (float)f.UnitsPerEm;
        }
    }

    internal static string[] DefaultFacePaths() =>
        File.Exists(ShippedFacePath) ? [ShippedFacePath, .. SystemFacePaths.Skip(1)] : SystemFacePaths;

    /// <summary>
    /// A font of the faces in <paramref name="paths"/> that load; the metrics-only face when none does. Each face
    /// that does not load is one warning; when none loads, one warning says why and that the metrics-only face
    /// stands in.
    /// </summary>
    public static Font FromFiles(string name, IEnumerable<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var faces = new List<FontFace>();
        var problems = new List<string>();
        foreach (string p in paths)
        {
            if (OutlineFace.Load(p, out string? problem) is { } f)
                faces.Add(f);
            else
                problems.Add(problem ?? p);
        }
        if (faces.Count == 0)
        {
            string why = problems.Count == 0 ? "no face files were given" : string.Join("; ", problems);
            EngineLog.Warning($"Font '{name}': no face could be loaded ({why}); texts use the metrics-only face.");
        }
        else
        {
            foreach (string problem in problems)
                EngineLog.Warning($"Font '{name}': face {problem}; it is left out.");
        }
        return new Font(name, faces.ToArray());
    }

    /// <summary>Reads a ".font.json" ({ "faces": ["a.ttf", ...] }, files next to it); never throws.</summary>
    public static Font FromDefinition(string jsonPath)
    {
        string name = Path.GetFileName(jsonPath).Replace(".font.json", "", StringComparison.OrdinalIgnoreCase);
        string dir = Path.GetDirectoryName(jsonPath) ?? ".";
        byte[] json;
        try
        {
            json = File.ReadAllBytes(jsonPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Font definition '{jsonPath}' could not be read ({e.Message}); using the metrics-only face.");
            return new Font(name, MetricsOnlyFace.Instance);
        }
        return FromJson(name, json, file => ReadFaceFile(Path.Combine(dir, file)))
            ?? new Font(name, MetricsOnlyFace.Instance);
    }

    /// <summary>
    /// A font from ".font.json" text, its face files read through <paramref name="readFace"/> (the file name as
    /// listed; null when missing). A face that is missing or damaged is logged and left out; null (logged as an error)
    /// when the text is not a definition or no face loads.
    /// </summary>
    public static Font? FromJson(string name, byte[] json, Func<string, byte[]?> readFace)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(readFace);
        var files = new List<string>();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            foreach (JsonElement e in doc.RootElement.GetProperty("faces").EnumerateArray())
                files.Add(e.GetString() ?? "");
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            EngineLog.Error($"Font '{name}': the definition could not be read: {e.Message}");
            return null;
        }
        var faces = new List<FontFace>();
        foreach (string file in files)
        {
            byte[]? data = file.Length > 0 ? readFace(file) : null;
            if (data == null)
                EngineLog.Warning($"Font '{name}': face file '{file}' is missing.");
            else if (OutlineFace.FromBytes(data, Path.GetFileName(file), out string? problem) is { } face)
                faces.Add(face);
            else
                EngineLog.Warning($"Font '{name}': face {problem}.");
        }
        if (faces.Count == 0)
        {
            EngineLog.Error($"Font '{name}': none of its {files.Count} face files could be loaded.");
            return null;
        }
        return new Font(name, faces.ToArray());
    }

    /// <summary>Whether some face has a glyph for the code point.</summary>
    public bool HasCharacter(int codePoint) => Char(codePoint).Glyph >= 0;

    /// <summary>The advance of a code point in ems; 0.5 for characters no face has.</summary>
    public float AdvanceEm(int codePoint) => Char(codePoint).AdvanceEm;

    /// <summary>The face index and glyph, or glyph −1 when no face has the character (logged once).</summary>
    internal (int Face, int Glyph) Resolve(int codePoint)
    {
        CharSlot c = Char(codePoint);
        return (c.Face, c.Glyph);
    }

    /// <summary>The glyph's bitmap in an atlas page at a pixel size; false when there is nothing to draw.</summary>
    internal bool TryGetGlyph(int codePoint, int pixelSize, bool bold, out GlyphQuad quad)
    {
        if (pixelSize <= 0)
        {
            quad = default;
            return false;
        }
        int size = Math.Min(pixelSize, MaxPixelSize);
        if ((uint)codePoint <= 0x10FFFF
            && Volatile.Read(ref _sizes[size * 2 + (bold ? 1 : 0)]) is { } blocks
            && Volatile.Read(ref blocks[codePoint >> 8]) is { } block
            && Volatile.Read(ref block[codePoint & 0xFF]) is { } hit)
        {
            quad = hit.Quad;
            return hit.Drawn;
        }
        return TryGetGlyphLocked(codePoint, size, bold, out quad);
    }

    private bool TryGetGlyphLocked(int codePoint, int size, bool bold, out GlyphQuad quad)
    {
        CharSlot c = Char(codePoint);
        lock (_lock)
        {
            quad = default;
            bool drawn = c.Glyph >= 0 && _atlas.TryGet(_faces[c.Face], c.Glyph, size, bold, out quad);
            if ((uint)codePoint <= 0x10FFFF)
            {
                ref GlyphSlot?[]?[]? blocks = ref _sizes[size * 2 + (bold ? 1 : 0)];
                if (blocks == null)
                    Volatile.Write(ref blocks, new GlyphSlot?[]?[BlockCount]);
                ref GlyphSlot?[]? block = ref blocks![codePoint >> 8];
                if (block == null)
                    Volatile.Write(ref block, new GlyphSlot?[256]);
                Volatile.Write(ref block![codePoint & 0xFF], new GlyphSlot(quad, drawn));
            }
            return drawn;
        }
    }

    private CharSlot Char(int codePoint)
    {
        if ((uint)codePoint <= 0x10FFFF
            && Volatile.Read(ref _chars[codePoint >> 8]) is { } block
            && Volatile.Read(ref block[codePoint & 0xFF]) is { } hit)
            return hit;
        return CharLocked(codePoint);
    }

    private CharSlot CharLocked(int codePoint)
    {
        lock (_lock)
        {
            if (!_resolved.TryGetValue(codePoint, out (int Face, int Glyph) r))
            {
                r = (0, -1);
                for (int i = 0; i < _faces.Length; i++)
                {
                    if (_faces[i].TryGetGlyph(codePoint, out int g))
                    {
                        r = (i, g);
                        break;
                    }
                }
                if (r.Glyph < 0 && codePoint > 0x20 && _reportedMissing.Add(codePoint))
                    EngineLog.Warning($"Font '{Name}' has no glyph for U+{codePoint:X4}.");
                _resolved[codePoint] = r;
            }
            float advance = 0.5f;
            if (r.Glyph >= 0)
            {
                FontFace f = _faces[r.Face];
                advance = f.Advance(r.Glyph) / (float)f.UnitsPerEm;
            }
            var slot = new CharSlot(r.Face, r.Glyph, advance);
            if ((uint)codePoint <= 0x10FFFF)
            {
                ref CharSlot?[]? block = ref _chars[codePoint >> 8];
                if (block == null)
                    Volatile.Write(ref block, new CharSlot?[256]);
                block![codePoint & 0xFF] ??= slot;
                return block[codePoint & 0xFF]!;
            }
            return slot;
        }
    }

    private static byte[]? ReadFaceFile(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    public override string ToString() => $"Font \"{Name}\" ({string.Join(", ", _faces.Select(f => f.Name))})";

    private sealed class CharSlot(int face, int glyph, float advanceEm)
    {
        public readonly int Face = face;
        public readonly int Glyph = glyph;
        public readonly float AdvanceEm = advanceEm;
    }

    private sealed class GlyphSlot(GlyphQuad quad, bool drawn)
    {
        public readonly GlyphQuad Quad = quad;
        public readonly bool Drawn = drawn;
    }
}
