using System.Collections.Concurrent;
using System.Reflection;
using SkiaSharp;
using Svg.Skia;

namespace Content.Generators;

/// <summary>
/// The typeface and the icon set the pictures are drawn with, carried inside the builder from content/art/, so a
/// build reads nothing from the machine's fonts and fetches nothing.
/// </summary>
internal static class ArtLibrary
{
    private const string FontResource = "art/fonts/DejaVuSans-Bold.ttf";
    private const string IconPrefix = "art/icons/";

    private static readonly Assembly Own = typeof(ArtLibrary).Assembly;
    private static readonly Lazy<SKTypeface> s_face = new(LoadFace);
    private static readonly Lazy<HashSet<string>> s_iconNames = new(() =>
        Own.GetManifestResourceNames().Where(n => n.StartsWith(IconPrefix, StringComparison.Ordinal) && n.EndsWith(".svg", StringComparison.Ordinal))
            .Select(n => n[IconPrefix.Length..^4]).ToHashSet(StringComparer.Ordinal));
    private static readonly ConcurrentDictionary<string, SKPicture> Icons = new(StringComparer.Ordinal);

    /// <summary>The bold weight of the window's text face, which every picture text is set in.</summary>
    public static SKTypeface Face => s_face.Value;

    /// <summary>The names of the vendored icons (their file names without ".svg").</summary>
    public static IReadOnlyCollection<string> IconNames => s_iconNames.Value;

    public static bool HasIcon(string name) => s_iconNames.Value.Contains(name);

    /// <summary>True when the face draws <paramref name="c"/> (a missing glyph would show as an empty box).</summary>
    public static bool HasGlyph(char c)
    {
        using var font = new SKFont(Face);
        return c == ' ' || font.GetGlyph(c) != 0;
    }

    /// <summary>The text of a vendored source beside the fonts and icons (art/crew.json).</summary>
    public static string Source(string name)
    {
        using Stream s = Own.GetManifestResourceStream("art/" + name)
            ?? throw new KeyNotFoundException("the builder carries no art source \"" + name + "\"");
        using var reader = new StreamReader(s);
        return reader.ReadToEnd();
    }

    /// <summary>The icon as a recorded drawing in its own 512 × 512 box, white on clear.</summary>
    public static SKPicture Icon(string name) => Icons.GetOrAdd(name, LoadIcon);

    private static SKTypeface LoadFace()
    {
        using Stream s = Own.GetManifestResourceStream(FontResource)
            ?? throw new InvalidOperationException("the builder carries no typeface " + FontResource);
        return SKTypeface.FromStream(s) ?? throw new InvalidOperationException("the typeface " + FontResource + " does not load");
    }

    private static SKPicture LoadIcon(string name)
    {
        using Stream s = Own.GetManifestResourceStream(IconPrefix + name + ".svg")
            ?? throw new KeyNotFoundException("no vendored icon \"" + name + "\"");
        var svg = new SKSvg();
        return svg.Load(s) ?? throw new InvalidOperationException("the icon \"" + name + "\" does not parse");
    }
}
