using Engine.Hosting;
using Engine.SceneGraph;

namespace Engine.Tweening;

/// <summary>
/// A host's running tweens, stepped at frame step 9 in launch order. A tween belongs to its target: it advances only
/// while the target is active in the hierarchy and dies with it, or with the owner its callbacks name. Tween states and per-target lists are pooled,
/// so steady frames do not allocate.
/// </summary>
public sealed partial class TweenSystem : IEngineSystem
{
    private const float Epsilon = 1e-5f;

    private readonly List<TweenState> _active = new();
    private readonly Stack<TweenState> _pool = new();
    private readonly Dictionary<SceneObject, List<TweenState>> _byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<TweenState>> _listPool = new();
    private readonly Dictionary<string, CustomTweenKind> _kinds = new(StringComparer.OrdinalIgnoreCase);
    private long _seq;
    private bool _anyDead;

    /// <summary>The ease of tweens that name none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutExpo;

    /// <summary>Tweens launched and not yet finished or stopped, delayed ones included.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (TweenState t in _active)
            {
                if (!t.Dead && !t.Target._destroyed && !OwnerGone(t))
                    n++;
            }
            return n;
        }
    }

    /// <summary>The tween system of the current host, added on first use.</summary>
    public static TweenSystem Current => EngineHost.Require().GetOrAddSystem<TweenSystem>();

    /// <summary>Registers a custom kind: <paramref name="generator"/> runs when a tween starts, <paramref name="apply"/> every step with the progress.</summary>
    public void RegisterKind(string kind, Func<TweenContext, object?> generator, Action<TweenContext, float> apply)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(generator);
        ArgumentNullException.ThrowIfNull(apply);
        _kinds[kind] = new CustomTweenKind(kind, generator, apply);
    }

    public bool HasKind(string kind) => _kinds.ContainsKey(kind);

    void IEngineSystem.OnTweens(EngineHost host)
    {
        float scaled = Time.DeltaTime;
        float unscaled = Time.UnscaledDeltaTime;
        // Tweens launched by callbacks of this pass join it: they begin now, without advancing.
        for (int i = 0; i < _active.Count; i++)
        {
            TweenState t = _active[i];
            if (t.Dead)
                continue;
            if (t.Target._destroyed || OwnerGone(t))
            {
                Kill(t);
                continue;
            }
            if (!t.Target._activeInHierarchy)
                continue;
            Step(t, t.IgnoreTimeScale ? unscaled : scaled);
        }
        if (_anyDead)
            Sweep();
    }

    void IEngineSystem.OnObjectDestroyed(EngineHost host, SceneObject destroyed)
    {
        if (_byTarget.TryGetValue(destroyed, out List<TweenState>? list))
        {
            foreach (TweenState t in list)
                Kill(t);
        }
    }

    // A screen that bound its callbacks to itself and was destroyed has nobody left to finish the motion for.
    private static bool OwnerGone(TweenState t) =>
        t.Args.OnStart?.Owner is { _destroyed: true } || t.Args.OnUpdate?.Owner is { _destroyed: true } || t.Args.OnComplete?.Owner is { _destroyed: true };

    internal TweenState Launch(SceneObject target, TweenKind kind, TweenMethod method, TweenArgs args, string kindName, CustomTweenKind? custom = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(args);
        target.ThrowIfDestroyed();
        TweenState t = _pool.Count > 0 ? _pool.Pop() : new TweenState();
        t.Target = target;
        t.Args = args;
        t.Kind = kind;
        t.Method = method;
        t.KindName = kindName;
        t.Custom = custom;
        t.Duration = Math.Max(0, args.Time);
        t.DelayLeft = Math.Max(0, args.Delay);
        t.Ease = args.EaseType ?? DefaultEase;
        t.Loop = args.Loop;
        t.IsLocal = args.IsLocal;
        t.IgnoreTimeScale = args.IgnoreTimeScale;
        t.Name = args.Name;
        t.Fresh = true;
        t.Seq = ++_seq;
        _active.Add(t);
        if (!_byTarget.TryGetValue(target, out List<TweenState>? list))
        {
            list = _listPool.Count > 0 ? _listPool.Pop() : new List<TweenState>(4);
            _byTarget[target] = list;
        }
        list.Add(t);
        return t;
    }

    internal CustomTweenKind? FindKind(string kind) => _kinds.GetValueOrDefault(kind);

    /// <summary>Stops every tween on <paramref name="target"/>; none completes.</summary>
    public void Stop(SceneObject target)
    {
        if (target != null && _byTarget.TryGetValue(target, out List<TweenState>? list))
        {
            foreach (TweenState t in list)
                Kill(t);
        }
    }

    /// <summary>Stops the tweens of a kind ("move", "scale", "rotate", "color", "value", "audio", "shake", "punch", a custom word) on <paramref name="target"/>.</summary>
    public void Stop(SceneObject target, string kind)
    {
        if (target == null || !_byTarget.TryGetValue(target, out List<TweenState>? list))
            return;
        string k = NormalizeKind(kind);
        foreach (TweenState t in list)
        {
            if (MatchesKind(t, k))
                Kill(t);
        }
    }

    /// <summary>Stops every tween launched with that <see cref="TweenArgs.Name"/>.</summary>
    public void StopByName(string name)
    {
        foreach (TweenState t in _active)
        {
            if (!t.Dead && string.Equals(t.Name, name, StringComparison.Ordinal))
                Kill(t);
        }
    }

    /// <summary>Stops every tween.</summary>
    public void StopAll()
    {
        foreach (TweenState t in _active)
            Kill(t);
    }

    /// <summary>Tweens on <paramref name="target"/>, delayed ones included.</summary>
    public int Count(SceneObject target)
    {
        if (target == null || target._destroyed || !_byTarget.TryGetValue(target, out List<TweenState>? list))
            return 0;
        int n = 0;
        foreach (TweenState t in list)
        {
            if (!t.Dead && !OwnerGone(t))
                n++;
        }
        return n;
    }

    /// <summary>Tweens of a kind on <paramref name="target"/>, delayed ones included.</summary>
    public int Count(SceneObject target, string kind)
    {
        if (target == null || target._destroyed || !_byTarget.TryGetValue(target, out List<TweenState>? list))
            return 0;
        string k = NormalizeKind(kind);
        int n = 0;
        foreach (TweenState t in list)
        {
            if (!t.Dead && !OwnerGone(t) && MatchesKind(t, k))
                n++;
        }
        return n;
    }

    private void Step(TweenState t, float dt)
    {
        if (!t.Started)
        {
            if (t.Fresh)
            {
                t.Fresh = false;
                dt = 0;
                if (t.DelayLeft > Epsilon)
                    return;
            }
            else
            {
                t.DelayLeft -= dt;
                if (t.DelayLeft > Epsilon)
                    return;
                dt = Math.Max(0, -t.DelayLeft);
            }
            t.DelayLeft = 0;
            if (!Begin(t) || t.Dead)
                return;
            t.Elapsed = dt;
        }
        else
        {
            t.Elapsed += dt;
        }

        if (t.Duration <= Epsilon || t.Elapsed >= t.Duration - Epsilon)
        {
            if (t.Loop == LoopType.None || t.Duration <= Epsilon)
            {
                Finish(t);
                return;
            }
            t.Elapsed = Math.Max(0, t.Elapsed - t.Duration);
            if (t.Loop == LoopType.PingPong)
                t.Reverse = !t.Reverse;
        }
        float p = t.Elapsed / t.Duration;
        if (t.Reverse)
            p = 1 - p;
        Apply(t, p, false);
        Callback(t, t.Args.OnUpdate, true, "OnUpdate");
    }

    private void Finish(TweenState t)
    {
        // A ping-pong that ends on its way back never gets here (loops never finish), so the end is always End.
        Apply(t, 1f, true);
        if (t.Dead)
            return;
        Callback(t, t.Args.OnUpdate, true, "OnUpdate");
        Kill(t);
        Callback(t, t.Args.OnComplete, false, "OnComplete");
    }

    private static void Callback(TweenState t, TweenCallback? cb, bool isUpdate, string hook)
    {
        if (cb == null)
            return;
        try
        {
            cb.Invoke(t.Target, CurrentValue(t), isUpdate);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, cb.Owner?.GetType() ?? typeof(Tween), hook);
        }
    }

    private void Kill(TweenState t)
    {
        if (t.Dead)
            return;
        t.Dead = true;
        _anyDead = true;
    }

    private void Sweep()
    {
        _anyDead = false;
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            TweenState t = _active[r];
            if (!t.Dead && !t.Target._destroyed)
            {
                _active[w++] = t;
                continue;
            }
            if (_byTarget.TryGetValue(t.Target, out List<TweenState>? list))
            {
                list.Remove(t);
                if (list.Count == 0)
                {
                    _byTarget.Remove(t.Target);
                    _listPool.Push(list);
                }
            }
            t.Reset();
            _pool.Push(t);
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    private static string NormalizeKind(string kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        string k = kind.ToLowerInvariant();
        foreach (string suffix in s_methodSuffixes)
        {
            if (k.Length > suffix.Length && k.EndsWith(suffix, StringComparison.Ordinal))
            {
                string stem = k[..^suffix.Length];
                if (stem is "move" or "scale" or "rotate" or "color" or "fade" or "value" or "audio")
                    return stem == "fade" ? "color" : stem;
            }
        }
        if (k.StartsWith("shake", StringComparison.Ordinal))
            return "shake";
        if (k.StartsWith("punch", StringComparison.Ordinal))
            return "punch";
        return k == "fade" ? "color" : k;
    }

    private static readonly string[] s_methodSuffixes = { "to", "from", "by", "add", "update" };

    private static bool MatchesKind(TweenState t, string normalized) => string.Equals(t.KindName, normalized, StringComparison.OrdinalIgnoreCase);
}
