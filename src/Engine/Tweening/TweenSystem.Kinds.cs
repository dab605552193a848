/*
 * Turns a tween's arguments into a start, an end and a channel mask, then writes each step to the
 * target. JumpToFrom, when used, must run before Begin, which takes the end it stored. Step calls
 * Begin once after the delay and Apply with the progress from then on; Finish calls Apply with
 * last set. Read, Destination and Write share one Vec4 layout per kind: position, scale or Euler
 * angles in x, y, z, colour as r, g, b, a, and sound as volume and pitch in x, y.
 */
using Engine.Animation;
using Engine.SceneGraph;

namespace Engine.Tweening;

public sealed partial class TweenSystem
{
    /// <summary>
    /// Bits of the channel mask, one per Vec4 component. Tweens of one kind clash when their masks
    /// share a bit: a move on X (1) and one on Z (4) give 1 &amp; 4 = 0 and run together.
    /// </summary>
    private const int X = 1, Y = 2, Z = 4, W = 8, All = ~0;

    /// <summary>For From-tweens: puts the target at the given pose now and remembers the pose to return to.</summary>
    internal void JumpToFrom(TweenState t)
    {
        // The From pose is resolved like any destination but written at once, and the old pose
        // becomes the end. With x at 5 and a From x of 2, the target jumps to 2 and FixedEnd.x
        // holds 5; Begin later reads 2 as the start.
        Vec4 current = Read(t);
        Vec4 from = Destination(t, current, out int channels);
        t.Channels = channels;
        t.HasFixedEnd = true;
        t.FixedEnd = current;
        Write(t, from, channels);
    }

    // Takes start values, resolves the end, stops conflicting tweens and calls OnStart. False when the tween cannot run.
    private bool Begin(TweenState t)
    {
        // Set before any callback, because CurrentValue reports None for a tween that has not
        // started.
        t.Started = true;
        TweenArgs a = t.Args;
        switch (t.Kind)
        {
            case TweenKind.Value:
                // TryFrom reads int and double as Float, so From 1 and To 2.5 match, while a float
                // and a Vec2 do not. A mismatch ends the tween before OnStart is called.
                if (!TweenValue.TryFrom(a.From, out TweenValue from) || !TweenValue.TryFrom(a.To, out TweenValue to) || from.Kind != to.Kind)
                {
                    EngineLog.Error($"Value tween on '{t.Target.Name}' needs From and To of one type (float, Vec2, Vec3, Color); got {a.From ?? "null"} and {a.To ?? "null"}.");
                    Kill(t);
                    return false;
                }
                t.ValueKind = from.Kind;
                t.Start = from.Vector;
                t.End = to.Vector;
                t.Channels = All;
                break;
            case TweenKind.Custom:
                t.Channels = All;
                // A pooled state keeps its context, but Reset cleared the link back to the state.
                // It must be set before the generator runs, since Target, Args and Duration all
                // read through it.
                t.Context ??= new TweenContext();
                t.Context._state = t;
                t.Context.State = t.Custom!.Generator(t.Context);
                break;
            case TweenKind.Color:
                // Collected again even if JumpToFrom already filled the list, so components added
                // or destroyed during the delay are accounted for.
                CollectColorTargets(t);
                t.Start = Read(t);
                if (t.HasFixedEnd)
                    t.End = t.FixedEnd;
                else
                    t.End = Destination(t, t.Start, out t.Channels);
                break;
            case TweenKind.ShakePosition:
            case TweenKind.ShakeRotation:
            case TweenKind.ShakeScale:
            case TweenKind.PunchPosition:
            case TweenKind.PunchRotation:
            case TweenKind.PunchScale:
                t.Start = Read(t);
                // Shakes and punches return to where they began, so the end equals the start and
                // Amount holds the size of the swing. An axis with amount 0 gets no bit: (0, 3, 0)
                // leaves x and z to other tweens.
                t.End = t.Start;
                Vec3 amount = a.Amount ?? new Vec3(a.X ?? 0, a.Y ?? 0, a.Z ?? 0);
                t.Amount = amount;
                t.Channels = (amount.x != 0 ? X : 0) | (amount.y != 0 ? Y : 0) | (amount.z != 0 ? Z : 0);
                break;
            default:
                t.Start = Read(t);
                // JumpToFrom has already set Channels here. Calling Destination again would
                // resolve the From arguments a second time, against the pose already jumped to.
                if (t.HasFixedEnd)
                    t.End = t.FixedEnd;
                else
                    t.End = Destination(t, t.Start, out t.Channels);
                // From 350 to 10 the delta is 20, so the end becomes 370 and the turn does not run
                // back through 180. By and Add are left out because a By of one full turn would
                // shrink to 0 degrees.
                if (t.Kind == TweenKind.Rotate && t.Method == TweenMethod.To)
                {
                    // Each Euler component takes its shorter arc.
                    t.End.x = t.Start.x + Mathx.DeltaAngle(t.Start.x, t.End.x);
                    t.End.y = t.Start.y + Mathx.DeltaAngle(t.Start.y, t.End.y);
                    t.End.z = t.Start.z + Mathx.DeltaAngle(t.Start.z, t.End.z);
                }
                break;
        }
        // Needs the final end, after the arc correction above: 20 degrees at speed 10 last 2
        // seconds. Custom kinds have no endpoints here; their generator can set Duration itself.
        if (a.Speed is float speed && speed > 0 && t.Kind != TweenKind.Custom)
            t.Duration = Distance(t) / speed;

        // Runs once Channels is known and before OnStart, so the callback finds the older tweens
        // already stopped. The callback may stop this tween too, hence the Dead check after it.
        ResolveConflicts(t);
        Callback(t, a.OnStart, false, "OnStart");
        return !t.Dead;
    }

    /// <summary>
    /// The tween that starts last wins its channels. Delayed tweens are passed over, as they make
    /// this same check when they begin. Kinds must be equal, so a move and a position shake do not
    /// stop each other. Kill only sets a flag, which keeps the list unchanged while it is
    /// enumerated.
    /// </summary>
    private void ResolveConflicts(TweenState t)
    {
        List<TweenState> list = _byTarget[t.Target];
        foreach (TweenState other in list)
        {
            if (other == t || other.Dead || !other.Started || other.Kind != t.Kind || (other.Channels & t.Channels) == 0)
                continue;
            if (t.Kind == TweenKind.Custom && !string.Equals(other.KindName, t.KindName, StringComparison.OrdinalIgnoreCase))
                continue;
            Kill(other);
        }
    }

    /// <summary>
    /// ValueKind is set only for value tweens; the other kinds take the vector length. A float
    /// going from 2 to -3 covers 5.
    /// </summary>
    private static float Distance(TweenState t)
    {
        Vec4 d = t.End - t.Start;
        return t.ValueKind == TweenValueKind.Float ? MathF.Abs(d.x) : d.Magnitude;
    }

    /// <summary>
    /// Starts from the current pose and replaces only what the arguments name, recording each
    /// replaced component in the mask. Nothing given means an end equal to the current pose and a
    /// mask of 0.
    /// </summary>
    private static Vec4 Destination(TweenState t, Vec4 current, out int channels)
    {
        TweenArgs a = t.Args;
        channels = 0;
        switch (t.Kind)
        {
            case TweenKind.Color:
            {
                Vec4 end = current;
                // Without A the fade goes to alpha 0.
                if (t.Method == TweenMethod.Add)
                {
                    // Fades touch alpha only.
                    end.w = a.A ?? 0;
                    channels = W;
                    return end;
                }
                if (a.Color is Color c)
                {
                    end = new Vec4(c.r, c.g, c.b, c.a);
                    channels = X | Y | Z | W;
                }
                // Single components are applied after the whole colour and win over it: red with A
                // 0.5 gives (1, 0, 0, 0.5).
                Axis(ref end.x, a.R, X, ref channels);
                Axis(ref end.y, a.G, Y, ref channels);
                Axis(ref end.z, a.B, Z, ref channels);
                Axis(ref end.w, a.A, W, ref channels);
                return end;
            }
            case TweenKind.Audio:
            {
                Vec4 end = current;
                Axis(ref end.x, a.Volume, X, ref channels);
                Axis(ref end.y, a.Pitch, Y, ref channels);
                return end;
            }
        }

        if (t.Method == TweenMethod.To)
        {
            Vec4 end = current;
            // PositionOf wins over Position and is sampled once, so the tween does not follow that
            // object if it moves later.
            Vec3? whole = t.Kind switch
            {
                TweenKind.Move => a.PositionOf is { } of ? (t.IsLocal ? of.LocalPosition : of.Position) : a.Position,
                TweenKind.Scale => a.Scale,
                _ => a.Rotation,
            };
            if (whole is Vec3 w)
            {
                end = w;
                channels = X | Y | Z;
            }
            Axis(ref end.x, a.X, X, ref channels);
            Axis(ref end.y, a.Y, Y, ref channels);
            Axis(ref end.z, a.Z, Z, ref channels);
            return end;
        }

        // The value that leaves an unnamed axis unchanged: 1 when multiplying, 0 when adding.
        // Scaling (3, 4, 5) by X = 2 gives (6, 4, 5) with only the X bit set.
        float identity = t.Kind == TweenKind.Scale && t.Method == TweenMethod.By ? 1 : 0;
        Vec3 amount;
        // Amount replaces X, Y and Z entirely here, whereas a To destination lets single axes
        // override the whole vector.
        if (a.Amount is Vec3 am)
        {
            amount = am;
            channels = X | Y | Z;
        }
        else
        {
            amount = new Vec3(identity, identity, identity);
            Axis(ref amount.x, a.X, X, ref channels);
            Axis(ref amount.y, a.Y, Y, ref channels);
            Axis(ref amount.z, a.Z, Z, ref channels);
        }
        if (t.Kind == TweenKind.Scale && t.Method == TweenMethod.By)
            return new Vec4(current.x * amount.x, current.y * amount.y, current.z * amount.z, 0);
        // A By rotation counts full turns, so 0.5 becomes 180 degrees; Add takes degrees as given.
        if (t.Kind == TweenKind.Rotate && t.Method == TweenMethod.By)
            amount *= 360f;
        return current + (Vec4)amount;
    }

    /// <summary>
    /// A given 0 counts as given and sets the bit; only null leaves both value and mask alone.
    /// </summary>
    private static void Axis(ref float value, float? given, int bit, ref int channels)
    {
        if (given is float g)
        {
            value = g;
            channels |= bit;
        }
    }

    /// <summary>
    /// Adds an object's own components before those of its children, so the first entry, which Read
    /// uses as the start colour, belongs to the target itself whenever it has one.
    /// </summary>
    private static void CollectColorTargets(TweenState t)
    {
        t.ColorTargets.Clear();
        Collect(t.Target, t.Args.IncludeChildren, t.ColorTargets);

        static void Collect(SceneObject o, bool children, List<Component> into)
        {
            List<Component> comps = o._components;
            // An object with a tint of its own (a text mesh) is tinted there, not again through its renderer.
            bool ownTint = false;
            for (int i = 0; i < comps.Count; i++)
                ownTint |= !comps[i]._destroyed && PropertyAccess.HasColor(comps[i]);
            for (int i = 0; i < comps.Count; i++)
            {
                if (!comps[i]._destroyed && (PropertyAccess.HasColor(comps[i]) || (!ownTint && comps[i] is IMaterialColorTarget)))
                    into.Add(comps[i]);
            }
            if (!children)
                return;
            foreach (SceneObject child in o._children)
                Collect(child, true, into);
        }
    }

    private static Vec4 Read(TweenState t)
    {
        Transform tr = t.Target._transform;
        switch (t.Kind)
        {
            case TweenKind.Move:
            case TweenKind.ShakePosition:
            case TweenKind.PunchPosition:
                return t.IsLocal ? tr.LocalPosition : tr.Position;
            case TweenKind.Scale:
            case TweenKind.ShakeScale:
            case TweenKind.PunchScale:
                return tr.LocalScale;
            case TweenKind.Rotate:
            case TweenKind.ShakeRotation:
            case TweenKind.PunchRotation:
                return t.IsLocal ? tr.LocalEulerAngles : tr.EulerAngles;
            case TweenKind.Color:
                // JumpToFrom reads before Begin has collected anything, so the list is filled on
                // demand. With nothing to tint, the start is opaque white.
                if (t.ColorTargets.Count == 0)
                    CollectColorTargets(t);
                if (t.ColorTargets.Count == 0)
                    return new Vec4(1, 1, 1, 1);
                Color c = TintOf(t.ColorTargets[0]);
                return new Vec4(c.r, c.g, c.b, c.a);
            case TweenKind.Audio:
                return ReadAudio(t);
            default:
                return default;
        }
    }

    // Writes only the tween's channels, so tweens of one kind on different axes can run side by side.
    private static void Write(TweenState t, Vec4 v, int channels)
    {
        Transform tr = t.Target._transform;
        switch (t.Kind)
        {
            case TweenKind.Move:
            case TweenKind.ShakePosition:
            case TweenKind.PunchPosition:
                if (t.IsLocal)
                    tr.LocalPosition = Merge(tr.LocalPosition, v, channels);
                else
                    tr.Position = Merge(tr.Position, v, channels);
                break;
            case TweenKind.Scale:
            case TweenKind.ShakeScale:
            case TweenKind.PunchScale:
                tr.LocalScale = Merge(tr.LocalScale, v, channels);
                break;
            case TweenKind.Rotate:
            case TweenKind.ShakeRotation:
            case TweenKind.PunchRotation:
                // Euler angles read back from a quaternion may flip; untouched axes keep their start values instead.
                Vec3 e = Merge(t.Start, v, channels);
                if (t.IsLocal)
                    tr.LocalEulerAngles = e;
                else
                    tr.EulerAngles = e;
                break;
            case TweenKind.Color:
                foreach (Component target in t.ColorTargets)
                {
                    if (target._destroyed)
                        continue;
                    // Merged per component, so a fade over a red parent and a blue child gives
                    // both the same alpha while each keeps its own colour.
                    Vec4 m = MergeColor(TintOf(target), v, channels);
                    var tint = new Color(m.x, m.y, m.z, m.w);
                    // This choice must match the one in TintOf, or the colour would be read from
                    // one property and written to another.
                    if (target is IMaterialColorTarget r && !PropertyAccess.HasColor(target))
                        r.MaterialColor = tint;
                    else
                        PropertyAccess.SetColor(target, tint);
                }
                break;
            case TweenKind.Audio:
                WriteAudio(t, v, channels);
                break;
        }
    }

    private static Vec3 Merge(Vec3 current, Vec4 v, int channels) => new(
        (channels & X) != 0 ? v.x : current.x,
        (channels & Y) != 0 ? v.y : current.y,
        (channels & Z) != 0 ? v.z : current.z);

    // Renderers tint through their own material copy, so other objects sharing the material keep their colour.
    private static Color TintOf(Component c) =>
        c is IMaterialColorTarget r && !PropertyAccess.HasColor(c) ? r.MaterialColor : PropertyAccess.GetColor(c);

    private static Vec4 MergeColor(Color c, Vec4 v, int channels) => new(
        (channels & X) != 0 ? v.x : c.r,
        (channels & Y) != 0 ? v.y : c.g,
        (channels & Z) != 0 ? v.z : c.b,
        (channels & W) != 0 ? v.w : c.a);

    /// <summary>
    /// Writes the state for progress p. On the last step the exact end or start is written instead
    /// of an eased value, so the result does not depend on what the ease returns at 1.
    /// </summary>
    private void Apply(TweenState t, float p, bool last)
    {
        switch (t.Kind)
        {
            case TweenKind.Value:
                // Touches nothing in the scene; the OnUpdate callback that follows receives
                // Current through CurrentValue.
                t.Current = last ? t.End : Eased(t, p);
                return;
            case TweenKind.Custom:
            {
                TweenContext ctx = t.Context!;
                ctx.Progress = p;
                // A throwing kind ends only its own tween, and Finish then skips OnComplete
                // because the tween is dead.
                try
                {
                    t.Custom!.Apply(ctx, p);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, typeof(Tween), $"kind '{t.KindName}'");
                    Kill(t);
                }
                return;
            }
            case TweenKind.ShakePosition:
            case TweenKind.ShakeRotation:
            case TweenKind.ShakeScale:
            {
                // Each offset is taken from Start, not from the previous step, so the shake cannot
                // drift. Its range shrinks with progress: amount 4 at p = 0.75 gives at most 1
                // either way.
                Vec4 v = t.Start;
                if (!last)
                {
                    float k = 1 - p;
                    if ((t.Channels & X) != 0)
                        v.x += Rand.Range(-t.Amount.x, t.Amount.x) * k;
                    if ((t.Channels & Y) != 0)
                        v.y += Rand.Range(-t.Amount.y, t.Amount.y) * k;
                    if ((t.Channels & Z) != 0)
                        v.z += Rand.Range(-t.Amount.z, t.Amount.z) * k;
                }
                Write(t, v, t.Channels);
                return;
            }
            case TweenKind.PunchPosition:
            case TweenKind.PunchRotation:
            case TweenKind.PunchScale:
                Write(t, last ? t.Start : t.Start + t.Amount * Easing.Punch(p), t.Channels);
                return;
            default:
                Write(t, last ? t.End : Eased(t, p), t.Channels);
                return;
        }
    }

    private static Vec4 Eased(TweenState t, float p) => new(
        Easing.Evaluate(t.Ease, t.Start.x, t.End.x, p),
        Easing.Evaluate(t.Ease, t.Start.y, t.End.y, p),
        Easing.Evaluate(t.Ease, t.Start.z, t.End.z, p),
        Easing.Evaluate(t.Ease, t.Start.w, t.End.w, p));

    /// <summary>
    /// Still valid in OnComplete, since Kill only marks the tween and Reset waits for Sweep.
    /// </summary>
    private static TweenValue CurrentValue(TweenState t) =>
        t.Kind == TweenKind.Value && t.Started ? new TweenValue(t.ValueKind, t.Current) : TweenValue.None;
}
