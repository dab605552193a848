using Engine.SceneGraph;
using Engine.Templates;

namespace Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object: one layer, named states, parameters, transitions
/// and clip events that call named hooks on this object. Enabling it (or activating its object) restarts it in the
/// default state at time 0 with parameters at their defaults.
/// </summary>
public sealed partial class StateAnimator : Component, IAnimated
{
    [NoClone]
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    [NoClone]
    private readonly Dictionary<AnimationClip, Binding[]> _bindings = new(ReferenceEqualityComparer.Instance);
    [NoClone]
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    [NoClone]
    private AnimatorState? _state;
    [NoClone]
    private float _time;
    [NoClone]
    private bool _entered;
    [NoClone]
    private Fade? _fade;

    /// <summary>The states and parameters. Setting it restarts the animator when it is enabled.</summary>
    public AnimatorController? Controller
    {
        get => field;
        set
        {
            field = value;
            _bindings.Clear();
            if (IsActiveAndEnabled)
                Restart();
        }
    }

    /// <summary>Multiplies every state's speed; 0 freezes.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    long IAnimated.Order => _seq;

    /// <summary>
    /// Makes <paramref name="state"/> current now (short name or "Base Layer." path) at <paramref name="normalizedTime"/> × length;
    /// negative infinity keeps the time when the state is already current, else starts at 0. A non-looping clip's time stops at its end.
    /// </summary>
    public void Play(string state, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        AnimatorState? s = Controller?.FindState(state);
        if (s == null)
        {
            EngineLog.Warning($"Animator on '{Name}' has no state \"{state}\".");
            return;
        }
        _fade = null;
        float time = float.IsNegativeInfinity(normalizedTime) ? (s == _state ? _time : 0) : normalizedTime * Length(s);
        Enter(s, time);
    }

    /// <summary>Switches to <paramref name="state"/> at time 0, blending from the current pose over <paramref name="seconds"/>; on/off and sprite keys switch at once.</summary>
    public void CrossFade(string state, float seconds)
    {
        AnimatorState? s = Controller?.FindState(state);
        if (s == null)
        {
            EngineLog.Warning($"Animator on '{Name}' has no state \"{state}\".");
            return;
        }
        Enter(s, 0);
        if (seconds <= 0 || s.Clip == null)
            return;
        Binding[] b = BindingsFor(s.Clip);
        var from = new float[b.Length];
        for (int i = 0; i < b.Length; i++)
            from[i] = b[i].Target != null ? ClipProperties.Read(b[i].Target!, b[i].Curve.Channel) : 0;
        _fade = new Fade(s.Clip, from, seconds);
    }

    public bool HasState(int layer, string state) => Controller?.FindState(state) != null;

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (_state == null)
            return new AnimatorStateInfo("", 0, 0, 0, false);
        float length = Length(_state);
        return new AnimatorStateInfo(_state.Name, length > 0 ? _time / length : 0, length, _state.Speed, IsLooping(_state));
    }

    /// <summary>1 while a state with a clip plays, 0 for an empty state or none.</summary>
    public int GetCurrentClipCount(int layer) => _state?.Clip != null ? 1 : 0;

    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0, AnimatorParameterType.Bool);

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);

    public void SetTrigger(string name) => Set(name, 1, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Set(name, 0, AnimatorParameterType.Trigger);

    public int GetInteger(string name) => (int)Get(name);

    public bool GetBool(string name) => Get(name) != 0;

    public float GetFloat(string name) => Get(name);

    protected override void OnEnabled()
    {
        Restart();
        AnimationSystem.For(this).Add(this);
    }

    protected override void OnDisabled() => AnimationSystem.For(this).Remove(this);

    protected override void OnCreate() => AnimationSystem.For(this).Made();

    protected override void OnDestroyed() => _object?._host.GetOrAddSystem<AnimationSystem>().Forget(this);

    private void Restart()
    {
        _values.Clear();
        _fade = null;
        _state = null;
        _time = 0;
        AnimatorController? c = Controller;
        if (c == null)
            return;
        foreach (AnimatorParameter p in c.Parameters)
            _values[p.Name] = p.Default;
        AnimatorState? first = c.DefaultState != null ? c.FindState(c.DefaultState) : null;
        first ??= c.States.Count > 0 ? c.States[0] : null;
        if (first != null)
            Enter(first, 0);
    }

    private void Enter(AnimatorState s, float time)
    {
        _state = s;
        float length = Length(s);
        _time = IsLooping(s) ? Math.Max(0, time) : Mathx.Clamp(time, 0, length);
        _entered = true;
    }

    private static float Length(AnimatorState s) => s.Clip?.Length ?? 0;

    private static bool IsLooping(AnimatorState s) => s.Clip?.IsLooping ?? false;

    private void Set(string name, float value, AnimatorParameterType type)
    {
        if (!_values.ContainsKey(name) && !HasParameter(name))
        {
            if (_warned.Add(name))
                EngineLog.Warning($"Animator on '{Name}' has no parameter \"{name}\".");
            return;
        }
        _values[name] = type == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    // A loop, not a query with a lambda: a parameter's first set mid-fight makes nothing.
    private bool HasParameter(string name)
    {
        if (Controller is not { } c)
            return false;
        for (int i = 0; i < c.Parameters.Count; i++)
        {
            if (c.Parameters[i].Name == name)
                return true;
        }
        return false;
    }

    private float Get(string name) => _values.TryGetValue(name, out float v) ? v : 0;

    private sealed record Fade(AnimationClip Clip, float[] From, float Seconds)
    {
        public float Elapsed { get; set; }
    }
}
