/*
 * Turns the parsed JSON of a timeline into TimelineData and tests the result. Read builds the
 * tables from the root element, with Frame and Place handling the nested parts and small helpers
 * supplying defaults for absent keys. It throws on malformed input and leaves ids unchecked. Check
 * then takes the finished data and returns a message for the first id, number or jump target that
 * is wrong, ending with a search for movies nested in themselves.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine.Timeline;

/// <summary>Reads the ".timeline.json" tables and checks that every reference in them resolves.</summary>
internal static class TimelineReader
{
    /// <summary>
    /// The stage and the frame rate are required, and their absence throws. A missing table becomes
    /// an empty list, which Check may then object to.
    /// </summary>
    public static TimelineData Read(JsonElement root, string name)
    {
        JsonElement stage = root.GetProperty("stage");
        float w = stage[0].GetSingle(), h = stage[1].GetSingle();
        float rate = root.GetProperty("frameRate").GetSingle();
        var textures = List(root, "textures", e => e.GetString() ?? "");
        var bitmaps = List(root, "bitmaps", e => new TimelineBitmap(e.GetProperty("texture").GetInt32(), Rect(e.GetProperty("rect")),
            e.GetProperty("size")[0].GetSingle(), e.GetProperty("size")[1].GetSingle()));
        var strings = List(root, "strings", e => e.GetString() ?? "");
        var fonts = List(root, "fonts", e => e.GetInt32());
        // Only the font is required. An absent size becomes 12, an absent colour opaque white, and
        // the other values 0.
        var props = List(root, "textProperties", e => new TimelineTextProperty(
            e.GetProperty("font").GetInt32(), F(e, "size", 12), F(e, "width", 0), F(e, "height", 0), I(e, "style"), I(e, "align"), I(e, "valign"),
            F(e, "lineSpacing", 0), F(e, "letterSpacing", 0), F(e, "leftMargin", 0), F(e, "rightMargin", 0),
            e.TryGetProperty("color", out JsonElement c) ? new Color(c[0].GetSingle(), c[1].GetSingle(), c[2].GetSingle(), c[3].GetSingle()) : new Color(1, 1, 1, 1)));
        var texts = List(root, "texts", e => new TimelineText(e.GetProperty("property").GetInt32(), e.GetProperty("string").GetInt32(), S(e, "name")));
        var buttons = List(root, "buttons", e => new TimelineButton(Rect(e.GetProperty("rect")), S(e, "event")));
        // List order is the movie id, and the first entry is the root.
        var movies = List(root, "movies", e => new TimelineMovieData(List(e, "frames", Frame)));
        return new TimelineData(name, w, h, rate, textures, bitmaps, strings, fonts, props, texts, buttons, movies);
    }

    /// <summary>The first fault of the data, or null when every reference resolves.</summary>
    public static string? Check(TimelineData d)
    {
        // Written as a negated "all is well" so that NaN, for which each comparison is false, is
        // refused too.
        if (!(d.Width > 0 && d.Height > 0 && float.IsFinite(d.Width) && float.IsFinite(d.Height)))
            return "stage size must be positive";
        if (!(d.FrameRate > 0 && float.IsFinite(d.FrameRate)))
            return "frame rate must be positive";
        if (d.Movies.Count == 0)
            return "no root movie";
        for (int i = 0; i < d.Bitmaps.Count; i++)
        {
            // As unsigned, a negative id becomes huge, so one comparison tests both ends: with 3
            // textures, 0 to 2 pass while 3 and -1 fail. The checks below use the same trick.
            if ((uint)d.Bitmaps[i].TextureId >= (uint)d.Textures.Count)
                return $"bitmap {i} names texture {d.Bitmaps[i].TextureId} of {d.Textures.Count}";
        }
        for (int i = 0; i < d.Fonts.Count; i++)
        {
            // A font entry is the index of a string, which holds the font's name.
            if ((uint)d.Fonts[i] >= (uint)d.Strings.Count)
                return $"font {i} names string {d.Fonts[i]} of {d.Strings.Count}";
        }
        for (int i = 0; i < d.TextProperties.Count; i++)
        {
            if ((uint)d.TextProperties[i].FontId >= (uint)d.Fonts.Count)
                return $"text property {i} names font {d.TextProperties[i].FontId} of {d.Fonts.Count}";
        }
        for (int i = 0; i < d.Texts.Count; i++)
        {
            TimelineText t = d.Texts[i];
            if ((uint)t.TextPropertyId >= (uint)d.TextProperties.Count || (uint)t.StringId >= (uint)d.Strings.Count)
                return $"text {i} names a missing property or string";
        }
        for (int m = 0; m < d.Movies.Count; m++)
        {
            TimelineMovieData movie = d.Movies[m];
            for (int f = 0; f < movie.Frames.Count; f++)
            {
                TimelineFrame frame = movie.Frames[f];
                foreach (TimelinePlacement p in frame.Place)
                {
                    // Each kind has its own table, so the same id may be valid for a bitmap and
                    // out of range for a text.
                    int count = p.Kind switch
                    {
                        TimelineObjectKind.Bitmap => d.Bitmaps.Count,
                        TimelineObjectKind.Text => d.Texts.Count,
                        TimelineObjectKind.Movie => d.Movies.Count,
                        _ => d.Buttons.Count,
                    };
                    if ((uint)p.ObjectId >= (uint)count)
                        return $"movie {m} frame {f + 1} places {p.Kind.ToString().ToLowerInvariant()} {p.ObjectId} of {count}";
                    // The root contains all that is played, so placing it anywhere would nest it
                    // in itself.
                    if (p.Kind == TimelineObjectKind.Movie && p.ObjectId == 0)
                        return $"movie {m} frame {f + 1} places the root movie";
                    // Num lets "NaN" and "Infinity" through, so they are stopped here.
                    if (!p.Matrix.IsFinite || !p.Color.IsFinite)
                        return $"movie {m} frame {f + 1} depth {p.Depth} has a non-finite matrix or colour";
                }
                FrameScript s = frame.Script;
                if (s.Kind is FrameScriptKind.GotoAndPlay or FrameScriptKind.GotoAndStop)
                {
                    // A label takes precedence: the frame number is tested only when there is
                    // none. Labels are looked up in the same movie as the script.
                    if (s.Label != null && !movie.Labels.ContainsKey(s.Label))
                        return $"movie {m} frame {f + 1} goes to the missing label \"{s.Label}\"";
                    // Frame numbers start at 1, so in a movie of 10 frames 1 to 10 are valid and 0
                    // is not.
                    if (s.Label == null && (s.Frame < 1 || s.Frame > movie.Frames.Count))
                        return $"movie {m} frame {f + 1} goes to frame {s.Frame} of {movie.Frames.Count}";
                }
            }
        }
        // Has to come last: Visit uses placement ids as indices without testing them, so they must
        // have passed the checks above.
        return Cycle(d);
    }

    // A movie that contains itself, directly or not, would nest without end.
    private static string? Cycle(TimelineData d)
    {
        // One entry per movie: 0 is not visited, 1 is on the path being followed, 2 is finished
        // without a cycle.
        var state = new int[d.Movies.Count];
        for (int m = 0; m < d.Movies.Count; m++)
        {
            if (Visit(d, m, state))
                return $"movie {m} contains itself";
        }
        return null;
    }

    /// <summary>
    /// Depth-first search that returns true on meeting a movie still on its own path. If movie 1
    /// places 2 and 2 places 1, the visits go 1, 2, 1, and the last finds state 1. The array is
    /// shared by all the searches, so finished movies are not walked again.
    /// </summary>
    private static bool Visit(TimelineData d, int m, int[] state)
    {
        // Being reached twice is no cycle: two movies may both place a third.
        if (state[m] == 2)
            return false;
        if (state[m] == 1)
            return true;
        state[m] = 1;
        foreach (TimelineFrame f in d.Movies[m].Frames)
        {
            foreach (TimelinePlacement p in f.Place)
            {
                if (p.Kind == TimelineObjectKind.Movie && Visit(d, p.ObjectId, state))
                    return true;
            }
        }
        // Set only after all placements have been followed; marking it earlier would hide a cycle
        // that leads back here.
        state[m] = 2;
        return false;
    }

    /// <summary>
    /// All keys are optional here. A label or script that is not a string is treated as absent.
    /// </summary>
    private static TimelineFrame Frame(JsonElement e)
    {
        string? label = e.TryGetProperty("label", out JsonElement l) && l.ValueKind == JsonValueKind.String ? l.GetString() : null;
        var events = List(e, "events", x => x.GetString() ?? "");
        var place = List(e, "place", Place);
        var remove = List(e, "remove", x => x.GetInt32());
        string? script = e.TryGetProperty("script", out JsonElement s) && s.ValueKind == JsonValueKind.String ? s.GetString() : null;
        // FrameScript.Read is given null when there is no script; a null result means the text was
        // not understood and ends the whole read.
        FrameScript fs = FrameScript.Read(script) ?? throw new FormatException($"unknown frame script \"{script}\"");
        return new TimelineFrame(label, events, place, remove, fs);
    }

    /// <summary>
    /// Kind, depth and id are required: an absent kind reads as "" and fails in the switch. Without
    /// a matrix or colour the identity is used.
    /// </summary>
    private static TimelinePlacement Place(JsonElement e)
    {
        TimelineObjectKind kind = S(e, "kind") switch
        {
            "bitmap" => TimelineObjectKind.Bitmap,
            "text" => TimelineObjectKind.Text,
            "movie" => TimelineObjectKind.Movie,
            "button" => TimelineObjectKind.Button,
            string k => throw new FormatException($"unknown object kind \"{k}\""),
        };
        Mat2D m = Mat2D.Identity;
        if (e.TryGetProperty("matrix", out JsonElement mx))
            m = new Mat2D(Num(mx[0]), Num(mx[1]), Num(mx[2]), Num(mx[3]), Num(mx[4]), Num(mx[5]));
        ColorTransform ct = ColorTransform.Identity;
        // Eight numbers: the first four make one colour of the transform, the last four the other.
        if (e.TryGetProperty("color", out JsonElement c))
            ct = new ColorTransform(new Color(Num(c[0]), Num(c[1]), Num(c[2]), Num(c[3])), new Color(Num(c[4]), Num(c[5]), Num(c[6]), Num(c[7])));
        // Only a literal false hides the object; an absent key or another value leaves it visible.
        bool visible = !e.TryGetProperty("visible", out JsonElement v) || v.ValueKind != JsonValueKind.False;
        return new TimelinePlacement(e.GetProperty("depth").GetInt32(), kind, e.GetProperty("id").GetInt32(), S(e, "name"), m, ct, visible);
    }

    // Non-finite values arrive as strings ("NaN", "Infinity") and are caught by the check, not here.
    private static float Num(JsonElement e) => e.ValueKind == JsonValueKind.String
        ? float.Parse(e.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
        : e.GetSingle();

    private static RectF Rect(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle(), e[3].GetSingle());

    /// <summary>
    /// The fallback is for an absent key only; a key holding null or a string throws. The same goes
    /// for I.
    /// </summary>
    private static float F(JsonElement e, string key, float fallback) => e.TryGetProperty(key, out JsonElement v) ? v.GetSingle() : fallback;

    private static int I(JsonElement e, string key) => e.TryGetProperty(key, out JsonElement v) ? v.GetInt32() : 0;

    /// <summary>
    /// An absent key and a JSON null both give an empty string, so callers need no null test.
    /// </summary>
    private static string S(JsonElement e, string key) => e.TryGetProperty(key, out JsonElement v) ? v.GetString() ?? "" : "";

    /// <summary>
    /// An absent key or a value that is not an array gives an empty list. An exception from the
    /// read function is passed on, so one bad element fails the whole read.
    /// </summary>
    private static List<T> List<T>(JsonElement e, string key, Func<JsonElement, T> read)
    {
        var list = new List<T>();
        if (e.TryGetProperty(key, out JsonElement arr) && arr.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement x in arr.EnumerateArray())
                list.Add(read(x));
        }
        return list;
    }
}
