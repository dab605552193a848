/*
 * Fills tween arguments from loosely typed key and value pairs. Keyed passes each pair to Set,
 * which converts the value into the matching property or stores an unknown key in _extra. A key
 * starting with "on" also rebuilds the callbacks from that dictionary, so a callback and its
 * target and params keys may come in any order. A failed conversion throws the exception built by
 * Bad.
 */
using Engine.SceneGraph;

namespace Engine.Tweening;

public sealed partial class TweenArgs
{
    /// <summary>
    /// Builds arguments from alternating keys and values, the table form: <c>Keyed("x", 10f, "time", 0.5f,
    /// "easetype", Ease.InQuart, "oncomplete", "OnDone")</c>. Keys ignore case. A string callback names a hook, sent to
    /// "on…target" (default: the tween's target) with "on…params". Keys the tween does not know go to <see cref="Extra"/>.
    /// </summary>
    public static TweenArgs Keyed(params object?[] keysAndValues)
    {
        ArgumentNullException.ThrowIfNull(keysAndValues);
        if (keysAndValues.Length % 2 != 0)
            throw new ArgumentException($"Keys and values come in pairs; got {keysAndValues.Length} items.", nameof(keysAndValues));
        var a = new TweenArgs();
        for (int i = 0; i < keysAndValues.Length; i += 2)
        {
            if (keysAndValues[i] is not string key)
                throw new ArgumentException($"Item {i} is not a key string: {keysAndValues[i]}.", nameof(keysAndValues));
            a.Set(key, keysAndValues[i + 1]);
        }
        return a;
    }

    /// <summary>Sets one key as <see cref="Keyed"/> reads it.</summary>
    public void Set(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Invariant lower-casing keeps matching independent of the system language; under Turkish
        // rules "ISLOCAL" would not become "islocal".
        switch (key.ToLowerInvariant())
        {
            case "x": X = ToFloat(key, value); break;
            case "y": Y = ToFloat(key, value); break;
            case "z": Z = ToFloat(key, value); break;
            case "position":
                if (value is Transform pt)
                    PositionOf = pt;
                else
                    Position = ToVec3(key, value);
                break;
            // A transform given for scale or rotation is read once, here, while one given for
            // position is kept as a reference in PositionOf to be read later.
            case "scale": Scale = value is Transform st ? st.LocalScale : ToVec3(key, value); break;
            case "rotation": Rotation = value is Transform rt ? rt.EulerAngles : ToVec3(key, value); break;
            case "amount": Amount = ToVec3(key, value); break;
            case "time": Time = ToFloat(key, value); break;
            case "speed": Speed = ToFloat(key, value); break;
            case "delay": Delay = ToFloat(key, value); break;
            case "easetype": EaseType = ToEase(value); break;
            case "looptype": Loop = ToLoop(value); break;
            case "islocal": IsLocal = ToBool(key, value); break;
            case "ignoretimescale": IgnoreTimeScale = ToBool(key, value); break;
            case "includechildren": IncludeChildren = ToBool(key, value); break;
            case "name": Name = value?.ToString(); break;
            case "color": Color = value is Color c ? c : throw Bad(key, value); break;
            case "r": R = ToFloat(key, value); break;
            case "g": G = ToFloat(key, value); break;
            case "b": B = ToFloat(key, value); break;
            case "a":
            case "alpha": A = ToFloat(key, value); break;
            case "volume": Volume = ToFloat(key, value); break;
            case "pitch": Pitch = ToFloat(key, value); break;
            case "from": From = value; break;
            case "to": To = value; break;
            default:
                // Stored first because BindCallbacks reads the dictionary. With "oncomplete" and
                // then "oncompletetarget", the first key binds a hook without a target and the
                // second replaces it with one that has it.
                _extra[key] = value;
                if (key.StartsWith("on", StringComparison.OrdinalIgnoreCase))
                    BindCallbacks();
                break;
        }
    }

    /// <summary>The value of a key, known or extra, as <see cref="Keyed"/> would have stored it; null when absent.</summary>
    public object? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Unset nullable properties box to null, but Time, Delay, Loop, IsLocal and
        // IgnoreTimeScale are plain values, so their keys yield defaults and Has is true for them
        // even when never set.
        return key.ToLowerInvariant() switch
        {
            "x" => X,
            "y" => Y,
            "z" => Z,
            "position" => (object?)PositionOf ?? Position,
            "scale" => Scale,
            "rotation" => Rotation,
            "amount" => Amount,
            "time" => Time,
            "speed" => Speed,
            "delay" => Delay,
            "easetype" => EaseType,
            "looptype" => Loop,
            "islocal" => IsLocal,
            "ignoretimescale" => IgnoreTimeScale,
            "name" => Name,
            "color" => Color,
            "from" => From,
            "to" => To,
            _ => _extra.GetValueOrDefault(key),
        };
    }

    /// <summary>Whether a key has a value.</summary>
    public bool Has(string key) => Get(key) != null;

    /// <summary>
    /// A callback missing from the dictionary, or null there, keeps the property's present value,
    /// so one assigned directly survives unless its own key is stored.
    /// </summary>
    private void BindCallbacks()
    {
        OnStart = Callback("onstart") ?? OnStart;
        OnUpdate = Callback("onupdate") ?? OnUpdate;
        OnComplete = Callback("oncomplete") ?? OnComplete;
    }

    private TweenCallback? Callback(string key)
    {
        if (!_extra.TryGetValue(key, out object? v) || v == null)
            return null;
        object? target = _extra.GetValueOrDefault(key + "target");
        object? param = _extra.GetValueOrDefault(key + "params");
        // Delegates use the target only as their owner, and only a component qualifies; a
        // SceneObject target leaves them without one.
        Component? owner = target as Component;
        // A ready TweenCallback is used as it is, without the target and params keys. For a hook
        // with no usable target, the cast on null chooses between the Hook overloads, and the hook
        // goes to the tween's own target.
        return v switch
        {
            TweenCallback cb => cb,
            string hook => target switch
            {
                SceneObject o => TweenCallback.Hook(hook, o, param),
                Component c => TweenCallback.Hook(hook, c, param),
                _ => TweenCallback.Hook(hook, (SceneObject?)null, param),
            },
            Action plain => new TweenCallback(plain, owner),
            Action<object?> boxed => new TweenCallback(boxed, owner),
            Action<float> f => TweenCallback.Float(f, owner),
            Action<Vec2> v2 => TweenCallback.Vector2(v2, owner),
            Action<Vec3> v3 => TweenCallback.Vector3(v3, owner),
            Action<Color> c => TweenCallback.Colour(c, owner),
            _ => throw Bad(key, v),
        };
    }

    /// <summary>
    /// Boxed values match by exact type, so each accepted number type needs its own arm; strings
    /// and null throw, so passing null cannot clear a numeric key.
    /// </summary>
    private static float ToFloat(string key, object? v) => v switch
    {
        float f => f,
        int i => i,
        double d => (float)d,
        long l => l,
        _ => throw Bad(key, v),
    };

    private static bool ToBool(string key, object? v) => v is bool b ? b : throw Bad(key, v);

    /// <summary>
    /// A Vec2 sets z to 0 rather than leaving that axis alone.
    /// </summary>
    private static Vec3 ToVec3(string key, object? v) => v switch
    {
        Vec3 v3 => v3,
        Vec2 v2 => new Vec3(v2.x, v2.y, 0),
        _ => throw Bad(key, v),
    };

    private static Ease ToEase(object? v)
    {
        switch (v)
        {
            case Ease e: return e;
            case int i when i is >= 0 and <= (int)Ease.Punch: return (Ease)i;
            case string s:
                // Both "easeInQuart" and "InQuart" give InQuart.
                string name = s.StartsWith("ease", StringComparison.OrdinalIgnoreCase) ? s[4..] : s;
                // TryParse also accepts numeric text such as "999", so IsDefined is needed to
                // reject numbers with no member.
                if (Enum.TryParse(name, true, out Ease parsed) && Enum.IsDefined(parsed))
                    return parsed;
                break;
        }
        throw Bad("easetype", v);
    }

    /// <summary>
    /// Takes the enum or its name in any case, such as "pingpong"; unlike ToEase it refuses a boxed
    /// int.
    /// </summary>
    private static LoopType ToLoop(object? v)
    {
        if (v is LoopType l)
            return l;
        if (v is string s && Enum.TryParse(s, true, out LoopType parsed) && Enum.IsDefined(parsed))
            return parsed;
        throw Bad("looptype", v);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can throw inside expressions. Key
    /// "x" with the text "abc" reads: cannot take abc (String).
    /// </summary>
    private static ArgumentException Bad(string key, object? v) =>
        new($"Tween key \"{key}\" cannot take {(v == null ? "null" : $"{v} ({v.GetType().Name})")}.");
}
