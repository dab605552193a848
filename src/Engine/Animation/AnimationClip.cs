/*
 * Holds one clip's curves and timed events, and turns clip JSON into that form. FromJson builds
 * the clip through AddCurve and AddEvent, and either returns it whole or logs the reason and
 * returns null. During playback WrapTime maps a running time into the clip's length, while
 * ResolveSprite turns the names stored in sprite keys into sprites. Playback position is not kept
 * here, so several players can share one clip, along with its sprite cache.
 */
using System.Text.Json;
using Engine.Assets;

namespace Engine.Animation;

/// <summary>
/// Keyed curves over properties of an object and its children, with timed events: a ".clip.json" file
/// <c>{ "length": 1, "wrap": "once|loop|pingpong|clamp", "curves": [ { "path": "icon", "prop": "pos.x", "keys": [[t, v, "linear|step|smooth"]] } ],
/// "events": [ { "t": 0.5, "fn": "StartTimer", "int": 0, "float": 0, "string": "" } ] }</c>. Sprite keys give the sprite name as the value.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<ClipEvent> _events = new();
    /// <summary>
    /// Keeps misses as null too, so a missing sprite is searched for and warned about once per
    /// name. A name already looked up keeps its result even if SpriteResolver is set later.
    /// </summary>
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.OrdinalIgnoreCase);

    public AnimationClip(string name, float length, ClipWrap wrap = ClipWrap.Once)
    {
        Name = name ?? "";
        // A negative length becomes 0, which WrapTime treats as a clip with one pose at time 0.
        Length = Math.Max(0, length);
        Wrap = wrap;
    }

    public string Name { get; set; }

    /// <summary>Seconds.</summary>
    public float Length { get; set; }

    public ClipWrap Wrap { get; set; }

    /// <summary>Whether the clip repeats (loop or ping-pong).</summary>
    public bool IsLooping => Wrap is ClipWrap.Loop or ClipWrap.PingPong;

    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>Finds sprites named by sprite keys; set by the loader (the clip's bundle, else built-in resources).</summary>
    public Func<string, Sprite?>? SpriteResolver { get; set; }

    public void AddCurve(ClipCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _curves.Add(curve);
    }

    public void AddEvent(ClipEvent e)
    {
        int at = _events.Count;
        // Walks back from the end past later events, so events of equal time stay in the order
        // added. With events at 0.2 and 0.8, one at 0.5 goes to index 1. ClipAnimation stops
        // scanning at the first event past its window and relies on this order.
        while (at > 0 && _events[at - 1].Time > e.Time)
            at--;
        _events.Insert(at, e);
    }

    /// <summary>The local clip time for a playback time, after the wrap mode.</summary>
    public float WrapTime(float time)
    {
        // Also keeps the remainder below from dividing by zero.
        if (Length <= 0)
            return 0;
        // With length 1, time 2.5 gives 0.5 when looping, and exactly 1 gives 0, the start of the
        // next pass. The default arm holds the last pose for both Once and Clamp; stopping a
        // finished clip is left to the player.
        return Wrap switch
        {
            ClipWrap.Loop => time >= 0 ? time % Length : 0,
            ClipWrap.PingPong => Mathx.PingPong(Math.Max(0, time), Length),
            _ => Mathx.Clamp(time, 0, Length),
        };
    }

    internal Sprite? ResolveSprite(string name)
    {
        if (_sprites.TryGetValue(name, out Sprite? s))
            return s;
        // The clip's own resolver goes first, so a sprite in its bundle wins over a resource of
        // the same name.
        s = SpriteResolver?.Invoke(name) ?? ResourceStore.Load<Sprite>(name);
        if (s == null)
            EngineLog.Warning($"Clip \"{Name}\": sprite \"{name}\" not found.");
        _sprites[name] = s;
        return s;
    }

    /// <summary>Reads a clip; logs why and returns null when the text is not one.</summary>
    public static AnimationClip? FromJson(string name, byte[] json)
    {
        // Parsing is all or nothing: a listed exception from any curve or event drops the whole
        // clip, including the parts already read.
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            float length = root.TryGetProperty("length", out JsonElement l) ? l.GetSingle() : 0;
            ClipWrap wrap = root.TryGetProperty("wrap", out JsonElement w) ? ParseWrap(w.GetString()) : ClipWrap.Once;
            var clip = new AnimationClip(name, length, wrap);
            if (root.TryGetProperty("curves", out JsonElement curves))
            {
                foreach (JsonElement c in curves.EnumerateArray())
                {
                    string prop = c.GetProperty("prop").GetString() ?? "";
                    // Checked before the keys are read, so a misspelled property is reported by
                    // name.
                    if (ClipProperties.Parse(prop) == ClipChannel.Unknown)
                        throw new InvalidDataException($"unknown property \"{prop}\"");
                    var keys = new List<ClipKey>();
                    foreach (JsonElement k in c.GetProperty("keys").EnumerateArray())
                    {
                        // A key needs at least a time and a value; a shorter array throws
                        // IndexOutOfRangeException, which the handler below turns into a null
                        // result.
                        float t = k[0].GetSingle();
                        KeyInterpolation interp = k.GetArrayLength() > 2 ? ParseInterp(k[2].GetString()) : KeyInterpolation.Linear;
                        // A string value is a sprite name and is forced to Step, since sprites
                        // cannot be blended. Booleans become 1 or 0, so [0.5, true] is stored as
                        // value 1 at 0.5 seconds.
                        keys.Add(k[1].ValueKind == JsonValueKind.String
                            ? new ClipKey(t, 0, KeyInterpolation.Step, k[1].GetString())
                            : new ClipKey(t, k[1].ValueKind is JsonValueKind.True ? 1 : k[1].ValueKind is JsonValueKind.False ? 0 : k[1].GetSingle(), interp));
                    }
                    // An empty path means the object that plays the clip, not a child.
                    string path = c.TryGetProperty("path", out JsonElement p) ? p.GetString() ?? "" : "";
                    clip.AddCurve(new ClipCurve(path, prop, keys));
                }
            }
            if (root.TryGetProperty("events", out JsonElement events))
            {
                foreach (JsonElement e in events.EnumerateArray())
                {
                    string fn = e.GetProperty("fn").GetString() ?? throw new InvalidDataException("an event has no \"fn\"");
                    int i = e.TryGetProperty("int", out JsonElement ei) ? ei.GetInt32() : 0;
                    float f = e.TryGetProperty("float", out JsonElement ef) ? ef.GetSingle() : 0;
                    string? s = e.TryGetProperty("string", out JsonElement es) ? es.GetString() : null;
                    // The file may list events in any order, because AddEvent sorts them in.
                    clip.AddEvent(new ClipEvent(e.GetProperty("t").GetSingle(), fn, new SceneGraph.HookArg(i, f, s)));
                }
            }
            return clip;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or KeyNotFoundException or FormatException or IndexOutOfRangeException)
        {
            EngineLog.Error($"Clip \"{name}\" could not be read: {e.Message}");
            return null;
        }
    }

    public override string ToString() => Name;

    /// <summary>
    /// Ignores case, and a missing or empty value means Once. Unknown text throws, which makes
    /// FromJson reject the file.
    /// </summary>
    private static ClipWrap ParseWrap(string? s) => s?.ToLowerInvariant() switch
    {
        "once" or null or "" => ClipWrap.Once,
        "loop" => ClipWrap.Loop,
        "pingpong" => ClipWrap.PingPong,
        "clamp" or "clampforever" => ClipWrap.Clamp,
        _ => throw new InvalidDataException($"unknown wrap \"{s}\""),
    };

    private static KeyInterpolation ParseInterp(string? s) => s?.ToLowerInvariant() switch
    {
        "linear" or null or "" => KeyInterpolation.Linear,
        "step" => KeyInterpolation.Step,
        "smooth" => KeyInterpolation.Smooth,
        _ => throw new InvalidDataException($"unknown key interpolation \"{s}\""),
    };
}
