/*
 * Advances the animator's current state by one step: time moves, the clip is sampled onto the
 * bound objects, events crossed on the way fire, and then transitions are checked. The order
 * matters, since event hooks run with the new time and pose already in place and may themselves
 * change the state or stop the animator. The methods share _state, _time, _fade and the _bindings
 * cache, so code after a hook must check that the state is still the same. At most one transition
 * is taken per step.
 */
using Engine.Assets;
using Engine.SceneGraph;

namespace Engine.Animation;

public sealed partial class StateAnimator
{
    /// <summary>
    /// Bounds the catch-up work in FireEvents when one step spans a huge number of loops of a short
    /// clip.
    /// </summary>
    private const int MaxLoopsPerStep = 1000;

    void IAnimated.Advance(float scaledDelta, float unscaledDelta)
    {
        if (!IsActiveAndEnabled || _state == null)
            return;
        float dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta;
        AnimatorState state = _state;
        float from = _time;
        // Read once and cleared: the first step after the flag is set also fires events lying
        // exactly at the start time, which later steps leave out because the previous window
        // covered them.
        bool inclusive = _entered;
        _entered = false;
        float length = Length(state);
        float to = from + dt * Speed * state.Speed;
        // Looping states keep an unwrapped, growing time, from which FireEvents counts the loops
        // passed; the others stop at either end.
        if (!IsLooping(state))
            to = Mathx.Clamp(to, 0, length);
        _time = to;

        Sample(state, to, dt);
        if (state.Clip != null && state.Clip.Events.Count > 0)
        {
            FireEvents(state, from, to, inclusive);
            // A hook stopped the animator or switched state, so transitions must not be judged
            // with this step's old state.
            if (!IsActiveAndEnabled || _state != state)
                return;
        }
        EvaluateTransitions();
    }

    private void Sample(AnimatorState state, float time, float dt)
    {
        AnimationClip? clip = state.Clip;
        if (clip == null)
            return;
        float local = clip.WrapTime(time);
        Binding[] bindings = BindingsFor(clip);
        float w = 1;
        float[]? fromPose = null;
        if (_fade is { } fade && fade.Clip == clip)
        {
            // Fades run on the step time without the speed factors, and the absolute value lets
            // them progress on a negative step too. With Seconds 0.2 and Elapsed 0.05 the weight
            // is 0.25, so a value going from 10 to 20 is written as 12.5.
            fade.Elapsed += Math.Abs(dt);
            w = Mathx.Clamp01(fade.Elapsed / fade.Seconds);
            fromPose = fade.From;
            if (w >= 1)
                _fade = null;
        }
        for (int i = 0; i < bindings.Length; i++)
        {
            ref Binding b = ref bindings[i];
            if (b.Target == null || b.Target._destroyed)
                continue;
            ClipCurve curve = b.Curve;
            if (curve.Keys.Count == 0)
                continue;
            if (curve.Channel == ClipChannel.Sprite)
            {
                int k = curve.KeyIndexAt(local, out _);
                string? name = curve.Keys[k].Sprite;
                Sprite? sprite = name != null ? clip.ResolveSprite(name) : null;
                ClipProperties.Write(b.Target, ClipChannel.Sprite, 0, sprite);
                continue;
            }
            float v = curve.Evaluate(local);
            // The stored pose is indexed like the bindings, so both must follow the clip's curve
            // order. Discrete channels jump to the new value at once.
            if (fromPose != null && !ClipProperties.IsDiscrete(curve.Channel))
                v = fromPose[i] + (v - fromPose[i]) * w;
            ClipProperties.Write(b.Target, curve.Channel, v, null);
        }
    }

    private void FireEvents(AnimatorState state, float from, float to, bool inclusive)
    {
        AnimationClip clip = state.Clip!;
        float length = clip.Length;
        // Playing backwards fires no events.
        if (to < from)
            return;
        if (!IsLooping(state) || length <= 0)
        {
            FireWindow(clip, from, to, inclusive);
            return;
        }
        // Splits the step into one window per loop. With length 2, from 1.5 to 4.5 gives (1.5, 2],
        // [0, 2] and [0, 0.5]. Later loops include their start so that events at time 0 fire on
        // each wrap.
        int k0 = (int)MathF.Floor(from / length);
        int k1 = (int)MathF.Floor(to / length);
        // Drops the oldest loops and keeps the latest ones. The first window kept then has a
        // negative lower bound, so it still covers its loop from the start.
        if (k1 - k0 > MaxLoopsPerStep)
            k0 = k1 - MaxLoopsPerStep;
        for (int k = k0; k <= k1; k++)
        {
            float lo = k == k0 ? from - k * length : 0;
            float hi = k == k1 ? to - k * length : length;
            if (!FireWindow(clip, lo, hi, inclusive || k > k0))
                return;
        }
    }

    // Fires the events in (lo, hi] ([lo, hi] when inclusive); false when the animator stopped or changed state meanwhile.
    private bool FireWindow(AnimationClip clip, float lo, float hi, bool inclusive)
    {
        AnimatorState? state = _state;
        IReadOnlyList<ClipEvent> events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            ClipEvent e = events[i];
            // Stopping here relies on the events being sorted by time.
            if (e.Time > hi)
                break;
            if (e.Time < lo || (e.Time == lo && !inclusive))
                continue;
            SceneObject o = SceneObject;
            o.SendMessage(e.Function, e.Arg);
            if (!IsActiveAndEnabled || _state != state)
                return false;
        }
        return true;
    }

    private void EvaluateTransitions()
    {
        AnimatorController? c = Controller;
        AnimatorState? current = _state;
        if (c == null || current == null)
            return;
        float length = Length(current);
        // Not wrapped, so a looping state reads 2.5 midway through its third loop and an exit time
        // of 0.9 stays satisfied after the first pass. A state without length counts as finished.
        float normalized = length > 0 ? _time / length : 1;
        // By index: a foreach over the read-only list boxes its enumerator every frame.
        IReadOnlyList<AnimatorTransition> transitions = c.Transitions;
        // List order is priority: the first transition that passes all checks is taken.
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition t = transitions[i];
            bool any = t.From == "*";
            if (!any && c.FindState(t.From) != current)
                continue;
            AnimatorState? to = c.FindState(t.To);
            if (to == null)
                continue;
            // A "*" transition may re-enter the current state only through a trigger; a lasting
            // condition would restart it on every step.
            if (any && to == current && !t.Conditions.Any(x => x.Mode == "trigger"))
                continue;
            if (t.ExitTime is float exit && normalized < exit)
                continue;
            if (!Holds(t.Conditions))
                continue;
            // Triggers are used up only once the whole transition holds, so one waiting on another
            // condition or the exit time stays set.
            foreach (AnimatorCondition cond in t.Conditions)
            {
                if (cond.Mode == "trigger")
                    _values[cond.Parameter] = 0;
            }
            _fade = null;
            Enter(to, 0);
            // Writes the new state's first pose now; otherwise the old state's pose would remain
            // until the next step.
            Sample(to, 0, 0);
            return;
        }
    }

    /// <summary>
    /// All conditions must hold. An empty list passes, leaving the exit time as the only gate, and
    /// an unknown mode blocks the transition.
    /// </summary>
    private bool Holds(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition cond = conditions[i];
            float v = Get(cond.Parameter);
            bool ok = cond.Mode switch
            {
                "equals" or "==" => v == cond.Threshold,
                "notequals" or "!=" => v != cond.Threshold,
                "greater" or ">" => v > cond.Threshold,
                "less" or "<" => v < cond.Threshold,
                "true" or "if" => v != 0,
                "false" or "ifnot" => v == 0,
                "trigger" => v != 0,
                _ => false,
            };
            if (!ok)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Resolves each curve's path on first use and caches the result, including null for a path not
    /// found; Sample skips those and destroyed targets.
    /// </summary>
    private Binding[] BindingsFor(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out Binding[]? b))
            return b;
        SceneObject root = SceneObject;
        b = new Binding[clip.Curves.Count];
        for (int i = 0; i < b.Length; i++)
        {
            ClipCurve curve = clip.Curves[i];
            SceneObject? target = curve.Path.Length == 0 ? root : root._transform.Find(curve.Path)?.SceneObject;
            b[i] = new Binding(curve, target);
        }
        _bindings[clip] = b;
        return b;
    }

    private struct Binding(ClipCurve curve, SceneObject? target)
    {
        public ClipCurve Curve = curve;
        public SceneObject? Target = target;
    }
}
