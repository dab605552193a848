using System.Text.Json;

namespace Engine.Timeline;

/// <summary>
/// A parsed timeline: stage size, frame rate and the tables its movies use. Movie 0 is the root.
/// <see cref="Parse"/> keeps what it parsed by name for the life of the process, so a drama parsed once is shared.
/// </summary>
public sealed class TimelineData
{
    private static readonly Dictionary<string, TimelineData> s_cache = new(StringComparer.Ordinal);
    private static readonly Lock s_lock = new();

    public TimelineData(string name, float width, float height, float frameRate,
        IReadOnlyList<string> textures, IReadOnlyList<TimelineBitmap> bitmaps, IReadOnlyList<string> strings,
        IReadOnlyList<int> fonts, IReadOnlyList<TimelineTextProperty> textProperties, IReadOnlyList<TimelineText> texts,
        IReadOnlyList<TimelineButton> buttons, IReadOnlyList<TimelineMovieData> movies)
    {
        Name = name;
        Width = width;
        Height = height;
        FrameRate = frameRate;
        Textures = textures;
        Bitmaps = bitmaps;
        Strings = strings;
        Fonts = fonts;
        TextProperties = textProperties;
        Texts = texts;
        Buttons = buttons;
        Movies = movies;
    }

    public string Name { get; }

    public float Width { get; }

    public float Height { get; }

    public float FrameRate { get; }

    /// <summary>Texture file names, loaded through the player's texture loader.</summary>
    public IReadOnlyList<string> Textures { get; }

    public IReadOnlyList<TimelineBitmap> Bitmaps { get; }

    public IReadOnlyList<string> Strings { get; }

    /// <summary>Per font, the string id of its name ("_", "custom" or a bitmap font's name).</summary>
    public IReadOnlyList<int> Fonts { get; }

    public IReadOnlyList<TimelineTextProperty> TextProperties { get; }

    public IReadOnlyList<TimelineText> Texts { get; }

    public IReadOnlyList<TimelineButton> Buttons { get; }

    public IReadOnlyList<TimelineMovieData> Movies { get; }

    /// <summary>The name of a text's font, or "" when the tables do not reach one.</summary>
    public string FontNameOf(TimelineText text) =>
        (uint)text.TextPropertyId < (uint)TextProperties.Count && TextProperties[text.TextPropertyId].FontId is int f && (uint)f < (uint)Fonts.Count
            && Fonts[f] is int s && (uint)s < (uint)Strings.Count ? Strings[s] : "";

    /// <summary>
    /// The timeline of that name: the cached one when it was parsed before, else <paramref name="bytes"/> parsed and
    /// checked. Bad data is refused with one error line and null; nothing is cached then.
    /// </summary>
    public static TimelineData? Parse(byte[]? bytes, string name)
    {
        lock (s_lock)
        {
            if (s_cache.TryGetValue(name, out TimelineData? hit))
                return hit;
        }
        TimelineData? data = TryRead(bytes, name, out string? error);
        if (data == null)
        {
            EngineLog.Error($"Timeline \"{name}\" refused: {error}");
            return null;
        }
        lock (s_lock)
        {
            return s_cache.TryAdd(name, data) ? data : s_cache[name];
        }
    }

    /// <summary>Parses and checks without the cache; null with the reason when the data is bad.</summary>
    public static TimelineData? TryRead(byte[]? bytes, string name, out string? error)
    {
        if (bytes == null || bytes.Length == 0)
        {
            error = "no data";
            return null;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 64 });
            TimelineData data = TimelineReader.Read(doc.RootElement, name);
            error = TimelineReader.Check(data);
            return error == null ? data : null;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or OverflowException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Forgets a cached timeline (a re-patched drama parses afresh).</summary>
    public static void Forget(string name)
    {
        lock (s_lock)
            s_cache.Remove(name);
    }

    public static bool IsCached(string name)
    {
        lock (s_lock)
            return s_cache.ContainsKey(name);
    }
}
