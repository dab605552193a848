using Engine.SceneGraph;

namespace Engine.Tweening;

/// <summary>
/// What a tween does. The tween reads these when it launches (the "from" values) and when it starts after its
/// delay (targets and start values), and never changes them, so one instance may serve many tweens.
/// </summary>
public sealed partial class TweenArgs
{
    private Dictionary<string, object?> _extra = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Single axis (or, for colour tweens, nothing); an axis left out keeps its value.</summary>
    public float? X { get; set; }

    public float? Y { get; set; }

    public float? Z { get; set; }

    /// <summary>The target position of moves.</summary>
    public Vec3? Position { get; set; }

    /// <summary>Moves to this transform's position (world, or local with <see cref="IsLocal"/>), taken at the start.</summary>
    public Transform? PositionOf { get; set; }

    /// <summary>The target scale of scale tweens.</summary>
    public Vec3? Scale { get; set; }

    /// <summary>The target Euler angles (degrees) of rotations.</summary>
    public Vec3? Rotation { get; set; }

    /// <summary>The offset of By/Add tweens, shakes and punches.</summary>
    public Vec3? Amount { get; set; }

    /// <summary>Seconds the tween runs (default 1).</summary>
    public float Time { get; set; } = 1f;

    /// <summary>Units per second; replaces <see cref="Time"/> with distance / speed.</summary>
    public float? Speed { get; set; }

    /// <summary>Seconds before the tween starts; a tween in its delay counts as running.</summary>
    public float Delay { get; set; }

    /// <summary>The curve; <see cref="Tween.DefaultEase"/> when null.</summary>
    public Ease? EaseType { get; set; }

    public LoopType Loop { get; set; }

    /// <summary>Moves and rotations in the parent's space instead of world space (scale is always local).</summary>
    public bool IsLocal { get; set; }

    /// <summary>Runs on real frame time, unaffected by the time scale.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>A name for <see cref="Tween.StopByName"/>.</summary>
    public string? Name { get; set; }

    /// <summary>The target colour of colour tweens.</summary>
    public Color? Color { get; set; }

    public float? R { get; set; }

    public float? G { get; set; }

    public float? B { get; set; }

    /// <summary>Alpha of colour tweens; the target alpha of fades.</summary>
    public float? A { get; set; }

    /// <summary>Colour tweens also act on the target's descendants.</summary>
    public bool IncludeChildren { get; set; } = true;

    /// <summary>Audio tweens: the target volume and pitch of the target's audio source.</summary>
    public float? Volume { get; set; }

    public float? Pitch { get; set; }

    /// <summary>Value tweens: float, <see cref="Vec2"/>, <see cref="Vec3"/> or <see cref="Engine.Color"/>.</summary>
    public object? From { get; set; }

    public object? To { get; set; }

    /// <summary>After the delay, before the first step.</summary>
    public TweenCallback? OnStart { get; set; }

    /// <summary>After every step; receives the current value for value tweens.</summary>
    public TweenCallback? OnUpdate { get; set; }

    /// <summary>After the last step.</summary>
    public TweenCallback? OnComplete { get; set; }

    /// <summary>Further keys of custom kinds ("imagedeltasize", "type", ...), compared case-insensitively.</summary>
    public Dictionary<string, object?> Extra => _extra;

    /// <summary>A key of <see cref="Extra"/> as a float (ints and doubles convert), or null.</summary>
    public float? ExtraFloat(string key) => Extra.TryGetValue(key, out object? v) ? v switch
    {
        float f => f,
        int i => i,
        double d => (float)d,
        long l => l,
        _ => null,
    } : null;

    /// <summary>A shallow copy (the extra keys copied, their values shared).</summary>
    public TweenArgs Clone()
    {
        var c = (TweenArgs)MemberwiseClone();
        c._extra = new Dictionary<string, object?>(_extra, StringComparer.OrdinalIgnoreCase);
        return c;
    }
}
