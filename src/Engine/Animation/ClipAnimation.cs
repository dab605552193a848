/*
 * Plays an object's clips by name and writes their blended values to the object and its children.
 * Play and CrossFade only set up the states; the animation step then calls Advance, which moves
 * fades and times, applies the pose, fires events and stops finished states, in that order. Bind
 * gives every distinct pair of target and channel a slot, and Apply gathers the enabled states'
 * values per slot before writing them. Adding a clip drops the binding, and the next Apply
 * rebuilds it.
 */
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;

namespace Engine.Animation;

/// <summary>
/// Per-model clips played by name. States keep the order their clips were added in; <see cref="Play(string)"/> stops the
/// others, <see cref="CrossFade"/> blends weights linearly (on/off and sprite channels switch at once). Runs at the
/// animation step on scaled time; clip events call named hooks on this object.
/// </summary>
public sealed class ClipAnimation : Component, IAnimated
{
    /// <summary>
    /// Bounds the work of a step that spans a great many loops, as a long frame on a very short
    /// clip can. The latest passes are kept and the earlier ones fire no events.
    /// </summary>
    private const int MaxLoopsPerStep = 1000;

    /// <summary>
    /// List order matters beyond display: when two states tie on a switched channel, the earlier
    /// one wins.
    /// </summary>
    [NoClone]
    private readonly List<ClipState> _states = new();
    /// <summary>
    /// The index of an entry is its slot, used by the arrays below and by each state's _slots.
    /// </summary>
    [NoClone]
    private readonly List<(SceneObject? Target, ClipChannel Channel)> _channels = new();
    /// <summary>
    /// Scratch per slot, refilled by each Apply: _sum holds the weighted total, or the plain value
    /// of a switched channel; _weight the total weight; _lead the rank of the state that owns a
    /// switched channel, or -1 for none.
    /// </summary>
    [NoClone]
    private float[] _sum = [], _weight = [], _lead = [];
    [NoClone]
    private Sprite?[] _sprite = [];
    /// <summary>
    /// Cleared by AddClip. Until then the targets found by Bind are kept and paths are not looked
    /// up again.
    /// </summary>
    [NoClone]
    private bool _bound;
    /// <summary>
    /// The state last started by Play or CrossFade; while enabled it decides the switched channels.
    /// </summary>
    [NoClone]
    private ClipState? _leadState;
    [NoClone]
    private List<(AnimationClip Clip, string Name)>? _pendingClips;

    /// <summary>The default clip, played on enable when <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>The wrap mode new states take.</summary>
    public AnimationWrapMode WrapMode { get; set; }

    public IReadOnlyList<ClipState> States => _states;

    public int ClipCount => _states.Count;

    /// <summary>
    /// A state that is still fading out counts as playing.
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            foreach (ClipState s in _states)
            {
                if (s.Enabled)
                    return true;
            }
            return false;
        }
    }

    long IAnimated.Order => _seq;

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public ClipState? this[string name]
    {
        get
        {
            foreach (ClipState s in _states)
            {
                if (string.Equals(s.Name, name, StringComparison.Ordinal))
                    return s;
            }
            return null;
        }
    }

    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(name);
        // A clip added under an existing name replaces that state and moves to the end of the
        // list, where CloneFrom expects to find it.
        ClipState? old = this[name];
        if (old != null)
            _states.Remove(old);
        _states.Add(new ClipState(name, clip) { WrapMode = WrapMode });
        _bound = false;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        if (Clip == null)
            return false;
        // Guarantees that the lookup on the next line finds a state, even if the clip was never
        // added by hand.
        EnsureDefault();
        return Play(StateOf(Clip)!.Name);
    }

    /// <summary>Plays <paramref name="name"/> at full weight and stops every other state.</summary>
    public bool Play(string name)
    {
        ClipState? s = Find(name);
        if (s == null)
            return false;
        foreach (ClipState o in _states)
        {
            if (o != s)
                StopState(o);
        }
        // Playing a state that is already running does not restart it: one at 0.4 seconds carries
        // on from there. Call Rewind first to start over.
        if (!s.Enabled)
            s.Time = 0;
        s.Enabled = true;
        s.Weight = 1;
        s._fading = false;
        _leadState = s;
        return true;
    }

    /// <summary>Fades <paramref name="name"/> in and every other state out over <paramref name="fadeSeconds"/>.</summary>
    public void CrossFade(string name, float fadeSeconds = 0.3f)
    {
        ClipState? s = Find(name);
        if (s == null)
            return;
        if (fadeSeconds <= 0)
        {
            Play(name);
            return;
        }
        // A state that is already playing keeps its time and weight, so fading back to it midway
        // causes no jump.
        if (!s.Enabled)
        {
            s.Time = 0;
            s.Weight = 0;
        }
        s.Enabled = true;
        s.FadeTo(1, fadeSeconds);
        // Stopped states are left alone. Advance stops the others once their weight has reached 0.
        foreach (ClipState o in _states)
        {
            if (o != s && o.Enabled)
                o.FadeTo(0, fadeSeconds);
        }
        _leadState = s;
    }

    public bool IsPlayingClip(string name) => this[name]?.Enabled == true;

    public void Stop()
    {
        foreach (ClipState s in _states)
            StopState(s);
    }

    public void Stop(string name)
    {
        // Uses the plain lookup rather than Find, so stopping an unknown name logs no warning.
        ClipState? s = this[name];
        if (s != null)
            StopState(s);
    }

    public void Rewind()
    {
        foreach (ClipState s in _states)
            s.Time = 0;
    }

    public void Rewind(string name)
    {
        ClipState? s = this[name];
        if (s != null)
            s.Time = 0;
    }

    /// <summary>Applies the pose of the playing states at their current times now.</summary>
    public void Sample() => Apply();

    /// <summary>Queues a clip to add when the component is made by a template (targets are found once the tree exists).</summary>
    internal void AddClipLater(AnimationClip clip, string name)
    {
        _pendingClips ??= new();
        _pendingClips.Add((clip, name));
    }

    protected override void OnCreate()
    {
        // Must be matched by the Forget call in OnDestroyed, which gives the reserved place back.
        AnimationSystem.For(this).Made();
        if (_pendingClips == null)
            return;
        foreach ((AnimationClip clip, string name) in _pendingClips)
            AddClip(clip, name);
        _pendingClips = null;
    }

    protected override void OnEnabled()
    {
        AnimationSystem.For(this).Add(this);
        if (PlayAutomatically && Clip != null)
            Play();
    }

    /// <summary>
    /// Leaves the step but keeps the states as they are. When enabled again, a default clip that
    /// was still playing resumes at its old time.
    /// </summary>
    protected override void OnDisabled() => AnimationSystem.For(this).Remove(this);

    protected override void OnDestroyed() => _object?._host.GetOrAddSystem<AnimationSystem>().Forget(this);

    protected internal override void CloneFrom(Component source, CloneMap map)
    {
        base.CloneFrom(source, map);
        var src = (ClipAnimation)source;
        foreach (ClipState s in src._states)
        {
            // The copy gets its own states with the same clip, wrap mode and speed; time, weight
            // and playing status are not carried over.
            AddClip(s.Clip, s.Name);
            ClipState mine = _states[^1];
            mine.WrapMode = s.WrapMode;
            mine.Speed = s.Speed;
        }
        // A new list, so the copy and its source do not share one queue.
        if (src._pendingClips != null)
            _pendingClips = new(src._pendingClips);
    }

    void IAnimated.Advance(float scaledDelta, float unscaledDelta)
    {
        if (!IsActiveAndEnabled || !IsPlaying)
            return;
        float dt = scaledDelta;
        for (int i = 0; i < _states.Count; i++)
        {
            ClipState s = _states[i];
            if (!s.Enabled)
                continue;
            if (s._fading)
            {
                s._fadeElapsed += dt;
                // A fade from 0 to 1 over 0.5 seconds has u = 0.25 after 0.125 seconds, so the
                // weight is 0.25. A fade without a duration ends at once.
                float u = s._fadeSeconds > 0 ? Mathx.Clamp01(s._fadeElapsed / s._fadeSeconds) : 1;
                s.Weight = s._fadeFrom + (s._fadeTo - s._fadeFrom) * u;
                if (u >= 1)
                {
                    s._fading = false;
                    if (s._fadeTo <= 0)
                    {
                        // Stopping resets the time to 0, so the rest of the step is skipped to
                        // keep it there.
                        StopState(s);
                        continue;
                    }
                }
            }
            float from = s.Time;
            // The time is not wrapped here; FireEvents needs the running value to see how many
            // loops the step crossed.
            s.Time = from + dt * s.Speed;
        }
        Apply();
        // Events after the pose, then Once states that reached their end stop and rewind.
        for (int i = 0; i < _states.Count; i++)
        {
            // Visited by index because an event hook may add a clip, and changing the list would
            // break a foreach.
            ClipState s = _states[i];
            if (!s.Enabled)
                continue;
            if (s.Clip.Events.Count > 0 && s.Speed != 0 && dt > 0)
            {
                // Recovers where the step began from where it ended. At negative speed from is the
                // larger of the two, and FireEvents swaps them.
                float to = s.Time, from = to - dt * s.Speed;
                FireEvents(s, from, to);
                if (!IsActiveAndEnabled)
                    return;
            }
            // The test below 0 ends clips played backwards. A clip of length 0 stops in its first
            // step, after its pose has been applied.
            if (s.EffectiveWrap == AnimationWrapMode.Once && s.Length >= 0 && (s.Time >= s.Length || s.Time < 0))
                StopState(s);
        }
    }

    /// <summary>
    /// Writes nothing to the targets, so they keep the last pose applied.
    /// </summary>
    private static void StopState(ClipState s)
    {
        s.Enabled = false;
        s.Weight = 0;
        s.Time = 0;
        s._fading = false;
    }

    private ClipState? Find(string name)
    {
        // Adds the default clip first, so it can be played by name without an AddClip call.
        EnsureDefault();
        ClipState? s = this[name];
        if (s == null)
            EngineLog.Warning($"ClipAnimation on '{Name}' has no clip \"{name}\".");
        return s;
    }

    private void EnsureDefault()
    {
        // Compares the clip itself, not its name, so a default clip already added under another
        // name gets no second state.
        if (Clip != null && StateOf(Clip) == null)
            AddClip(Clip, Clip.Name);
    }

    private ClipState? StateOf(AnimationClip clip)
    {
        foreach (ClipState s in _states)
        {
            if (ReferenceEquals(s.Clip, clip))
                return s;
        }
        return null;
    }

    private void Bind()
    {
        _channels.Clear();
        SceneObject root = SceneObject;
        foreach (ClipState s in _states)
        {
            IReadOnlyList<ClipCurve> curves = s.Clip.Curves;
            s._slots = new int[curves.Count];
            for (int i = 0; i < curves.Count; i++)
            {
                ClipCurve c = curves[i];
                // A path that matches no child gives a null target. It still takes a slot, which
                // keeps _slots in step with the curves, and Apply skips it when writing.
                SceneObject? target = c.Path.Length == 0 ? root : root._transform.Find(c.Path)?.SceneObject;
                // States that drive the same property of the same object share a slot, which is
                // what lets their values blend: two clips moving "icon" along pos.x both add to
                // one sum.
                int slot = _channels.IndexOf((target, c.Channel));
                if (slot < 0)
                {
                    slot = _channels.Count;
                    _channels.Add((target, c.Channel));
                }
                s._slots[i] = slot;
            }
        }
        int n = _channels.Count;
        _sum = new float[n];
        _weight = new float[n];
        _lead = new float[n];
        _sprite = new Sprite?[n];
        _bound = true;
    }

    private void Apply()
    {
        if (!_bound)
            Bind();
        int n = _channels.Count;
        Array.Clear(_sum);
        Array.Clear(_weight);
        // Below any weight from 0 up, so even a state of weight 0 can claim a switched channel
        // that has no other owner.
        for (int i = 0; i < n; i++)
            _lead[i] = -1;
        foreach (ClipState s in _states)
        {
            if (!s.Enabled)
                continue;
            float local = s.LocalTime, w = s.Weight;
            bool isLead = s == _leadState;
            IReadOnlyList<ClipCurve> curves = s.Clip.Curves;
            for (int i = 0; i < curves.Count; i++)
            {
                ClipCurve c = curves[i];
                if (c.Keys.Count == 0)
                    continue;
                int slot = s._slots[i];
                if (ClipProperties.IsDiscrete(c.Channel))
                {
                    // Switched, not blended: the state faded to last wins, else the heaviest.
                    float rank = isLead ? 2 : w;
                    // The lead's rank of 2 beats the weights of at most 1 that Play and fades set.
                    // The strict comparison leaves a tie with the earlier state.
                    if (rank > _lead[slot])
                    {
                        _lead[slot] = rank;
                        if (c.Channel == ClipChannel.Sprite)
                        {
                            string? name = c.Keys[c.KeyIndexAt(local, out _)].Sprite;
                            _sprite[slot] = name != null ? s.Clip.ResolveSprite(name) : null;
                        }
                        else
                        {
                            // Assigned, not added, so a higher-ranked state replaces the value of
                            // the one before.
                            _sum[slot] = c.Evaluate(local);
                        }
                    }
                    continue;
                }
                _sum[slot] += c.Evaluate(local) * w;
                _weight[slot] += w;
            }
        }
        for (int i = 0; i < n; i++)
        {
            (SceneObject? target, ClipChannel channel) = _channels[i];
            // The target was not found when binding, or has been destroyed since.
            if (target == null || target._destroyed)
                continue;
            if (ClipProperties.IsDiscrete(channel))
            {
                // With no owner in this pass the property stays untouched, and an old sprite left
                // in the slot is not written.
                if (_lead[i] >= 0)
                    ClipProperties.Write(target, channel, _sum[i], _sprite[i]);
            }
            else if (_weight[i] > 1e-6f)
            {
                // Dividing by the total weight makes this an average: 10 at weight 0.5 and 20 at
                // 0.25 give 10 / 0.75, about 13.3. A state alone on a channel therefore shows its
                // full value even while fading. Slots with almost no weight are left unwritten.
                ClipProperties.Write(target, channel, _sum[i] / _weight[i], null);
            }
        }
    }

    private void FireEvents(ClipState s, float from, float to)
    {
        if (to < from)
            (from, to) = (to, from);
        float length = s.Length;
        if (!s.Loops || length <= 0)
        {
            FireWindow(s, from, to);
            return;
        }
        // Splits the step into one window per loop. With length 1, a step from 0.9 to 2.1 gives k0
        // = 0 and k1 = 2, and the windows (0.9, 1], (-1, 1] and (-1, 0.1]. The -1 lets an event at
        // time 0 fire when a new loop begins.
        int k0 = (int)MathF.Floor(from / length), k1 = (int)MathF.Floor(to / length);
        if (k1 - k0 > MaxLoopsPerStep)
            k0 = k1 - MaxLoopsPerStep;
        for (int k = k0; k <= k1; k++)
        {
            float lo = k == k0 ? from - k * length : -1;
            float hi = k == k1 ? to - k * length : length;
            if (!FireWindow(s, lo, hi))
                return;
        }
    }

    // Events in (lo, hi]; false when this component stopped meanwhile.
    private bool FireWindow(ClipState s, float lo, float hi)
    {
        IReadOnlyList<ClipEvent> events = s.Clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            ClipEvent e = events[i];
            // Events are in time order, so none after this one can fall in the window.
            if (e.Time > hi)
                break;
            if (e.Time <= lo)
                continue;
            SceneObject.SendMessage(e.Function, e.Arg);
            // The hook just called may have disabled this component or stopped the state, and then
            // the remaining events must not fire.
            if (!IsActiveAndEnabled || !s.Enabled)
                return false;
        }
        return true;
    }
}
