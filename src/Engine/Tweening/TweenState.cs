/*
 * Holds the arguments, timing and endpoints of one tween from launch until it is swept. Launch
 * fills it, Begin sets the endpoints and channels, Step advances Elapsed, and Sweep calls Reset
 * before pushing it back on the pool.
 */
using Engine.SceneGraph;

namespace Engine.Tweening;

/// <summary>One launched tween; pooled by its system.</summary>
internal sealed class TweenState
{
    public SceneObject Target = null!;
    public TweenArgs Args = null!;
    public TweenKind Kind;
    public TweenMethod Method;
    public string KindName = "";
    public CustomTweenKind? Custom;
    public int Channels;
    public float Duration;
    public float DelayLeft;
    public float Elapsed;
    public Ease Ease;
    public LoopType Loop;
    public bool IsLocal;
    public bool IgnoreTimeScale;
    public string? Name;
    /// <summary>
    /// True until the first step, which advances no time, so the launch frame never eats into the
    /// delay.
    /// </summary>
    public bool Fresh;
    public bool Started;
    public bool Reverse;
    public bool Dead;
    public long Seq;

    // From-tweens fix their end at launch: the pose before they jumped.
    public bool HasFixedEnd;
    public Vec4 FixedEnd;

    public Vec4 Start;
    public Vec4 End;
    public Vec4 Current;
    public Vec4 Amount;
    public TweenValueKind ValueKind;
    public readonly List<Component> ColorTargets = new();
    public TweenContext? Context;

    /// <summary>
    /// Drops references so that a pooled state keeps no scene object alive. Kind, Method, Ease,
    /// Loop, IsLocal, IgnoreTimeScale and Seq stay stale because Launch overwrites them.
    /// </summary>
    public void Reset()
    {
        Target = null!;
        Args = null!;
        Custom = null;
        KindName = "";
        Name = null;
        Channels = 0;
        Duration = DelayLeft = Elapsed = 0;
        Fresh = Started = Reverse = Dead = HasFixedEnd = false;
        FixedEnd = Start = End = Current = Amount = default;
        ValueKind = TweenValueKind.None;
        ColorTargets.Clear();
        Context?.Reset();
    }
}

/// <summary>A kind registered by name: its generator and apply step.</summary>
internal sealed record CustomTweenKind(string Name, Func<TweenContext, object?> Generator, Action<TweenContext, float> Apply);
