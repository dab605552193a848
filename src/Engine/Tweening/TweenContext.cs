using Engine.SceneGraph;

namespace Engine.Tweening;

/// <summary>
/// What a custom tween kind sees: its target and arguments, the progress, the tween's ease, and per-tween
/// float and vector slots. The generator runs once when the tween starts (after its delay); the apply step runs every tween step.
/// </summary>
public sealed class TweenContext
{
    internal TweenState? _state;

    /// <summary>The object the tween runs on.</summary>
    public SceneObject Target => _state!.Target;

    /// <summary>The arguments it was launched with.</summary>
    public TweenArgs Args => _state!.Args;

    /// <summary>The kind word.</summary>
    public string Kind => _state!.KindName;

    /// <summary>Progress from 0 to 1 (exactly 1 at the last step), before easing.</summary>
    public float Progress { get; internal set; }

    /// <summary>The run time in seconds; a generator may change it (for a speed).</summary>
    public float Duration
    {
        get => _state!.Duration;
        set => _state!.Duration = Math.Max(0, value);
    }

    /// <summary>What the generator returned.</summary>
    public object? State { get; internal set; }

    public float FloatStart { get; set; }

    public float FloatEnd { get; set; }

    public float FloatCurrent { get; set; }

    public Vec3 VectorStart { get; set; }

    public Vec3 VectorEnd { get; set; }

    public Vec3 VectorCurrent { get; set; }

    /// <summary>The tween's ease applied between <paramref name="start"/> and <paramref name="end"/> at <paramref name="p"/>.</summary>
    public float Ease(float start, float end, float p) => Easing.Evaluate(_state!.Ease, start, end, p);

    internal void Reset()
    {
        _state = null;
        Progress = 0;
        State = null;
        FloatStart = FloatEnd = FloatCurrent = 0;
        VectorStart = VectorEnd = VectorCurrent = default;
    }
}
