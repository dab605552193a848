using BenchmarkDotNet.Attributes;
using Engine.Assets;

namespace Benchmarks.Fonts;

/// <summary>
/// Rasterizing 2,000 CJK glyphs the atlas has not seen at 24 px and packing them into fresh atlas pages, the cost a
/// screen of new kanji pays on its first frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GlyphAtlasBenchmarks
{
    private const int Count = 2000;
    private const int PixelSize = 24;

    private FontFace _face = null!;
    private int[] _codePoints = [];

    [GlobalSetup]
    public void Setup()
    {
        Font loaded = Font.FromFiles("cjk", [Font.SystemFacePaths[1]]);
        _face = loaded.Faces[0];
        var picked = new List<int>(Count);
        for (int c = 0x4E00; picked.Count < Count && c <= 0x9FFF; c++)
        {
            if (_face.TryGetGlyph(c, out _))
                picked.Add(c);
        }
        if (picked.Count < Count)
            throw new InvalidOperationException($"The CJK face has only {picked.Count} ideographs.");
        _codePoints = picked.ToArray();
    }

    /// <summary>A new font over the loaded face, so its atlas starts empty and every glyph is new.</summary>
    [Benchmark]
    public int RasterizeNewGlyphs()
    {
        var font = new Font("bench", _face);
        int drawn = 0;
        foreach (int c in _codePoints)
        {
            if (font.TryGetGlyph(c, PixelSize, false, out _))
                drawn++;
        }
        if (drawn != Count)
            throw new InvalidOperationException($"Only {drawn} of {Count} glyphs were drawn.");
        return font.Pages.Count;
    }
}
