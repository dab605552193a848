/*
 * Adds four tween kinds to the engine's tween facility and starts tweens of them. Each public
 * starter ends in Launch, which registers the kinds if needed, completes the arguments and hands
 * over to Tween.Launch. A kind is a pair of functions: the first puts start and end values into
 * the context, the second turns progress p into an eased value and writes it to the component.
 */
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.media.Tweens;

/// <summary>
/// Tween kinds of the client that drive UI components directly: a slider's value, an image's fill amount,
/// a rectangle's size, and a pure timer.
/// </summary>
public static class TweenExt
{
    public const string SLIDER = "slider";
    public const string FILLAMOUNT = "fillamount";
    /// <summary>
    /// Both the kind's name and the argument key under which the wanted size is passed.
    /// </summary>
    public const string IMAGEDELTASIZE = "imagedeltasize";
    public const string UPDATE = "update";

    public static void Slider(SceneObject target, TweenArgs args) => Launch(target, args, SLIDER);

    public static void FillAmount(SceneObject target, TweenArgs args) => Launch(target, args, FILLAMOUNT);

    public static void UpdateTime(SceneObject target, TweenArgs args) => Launch(target, args, UPDATE);

    public static void ImageDeltaSize(SceneObject target, TweenArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Replaces the rectangle by its size at this moment, so resizing it afterwards does not
        // move the tween's goal.
        if (args.Get(IMAGEDELTASIZE) is UiRect rt)
            args.Set(IMAGEDELTASIZE, new Vec3(rt.SizeDelta.x, rt.SizeDelta.y, 0));
        Launch(target, args, IMAGEDELTASIZE);
    }

    /// <summary>Registers the four kinds with the current host's tween facility.</summary>
    public static void RegisterKinds()
    {
        // A target without the component is passed over silently; the tween still runs its course.
        Tween.RegisterKind(SLIDER, StartFromTo, static (c, p) => ApplyFloat(c, p, static (o, v) => { if (o.GetComponent<UiSlider>() is { } s) s.Value = v; }));
        Tween.RegisterKind(FILLAMOUNT, StartFromTo, static (c, p) => ApplyFloat(c, p, static (o, v) => { if (o.GetComponent<UiImage>() is { } i) i.FillAmount = v; }));
        Tween.RegisterKind(IMAGEDELTASIZE, StartSize, ApplySize);
        Tween.RegisterKind(UPDATE, static _ => null, static (_, _) => { });
    }

    private static void Launch(SceneObject target, TweenArgs args, string kind)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Testing one kind is enough, since RegisterKinds adds all four together.
        if (!TweenSystem.Current.HasKind(kind))
            RegisterKinds();
        args.Set("type", kind);
        args.Set("method", "to");
        Tween.Launch(target, kind, args);
    }

    private static object? StartFromTo(TweenContext c)
    {
        c.FloatStart = ToFloat(c.Args.From);
        c.FloatEnd = ToFloat(c.Args.To);
        c.FloatCurrent = c.FloatStart;
        // A positive speed overrides the duration: from 0 to 1 at speed 0.5 takes 2 seconds. Zero,
        // negative or absent speed leaves the duration as it was.
        if (c.Args.Speed is float speed && speed > 0)
            c.Duration = Math.Abs(c.FloatStart - c.FloatEnd) / speed;
        return null;
    }

    private static void ApplyFloat(TweenContext c, float p, Action<SceneObject, float> set)
    {
        // The end value is set directly at p of 1 or more, so easing and rounding cannot leave it
        // slightly off.
        c.FloatCurrent = p >= 1f ? c.FloatEnd : c.Ease(c.FloatStart, c.FloatEnd, p);
        set(c.Target, c.FloatCurrent);
    }

    private static object? StartSize(TweenContext c)
    {
        UiRect? rt = c.Target.Transform as UiRect;
        Vec3 now = rt == null ? Vec3.zero : new Vec3(rt.SizeDelta.x, rt.SizeDelta.y, 0);
        Vec3 end = now;
        object? value = c.Args.Get(IMAGEDELTASIZE);
        if (value != null)
        {
            // Anything other than a vector or a rectangle leaves the size where it is.
            if (value is Vec3 v)
                end = v;
            else if (value is UiRect r)
                end = new Vec3(r.SizeDelta.x, r.SizeDelta.y, 0);
        }
        else
        {
            // Axes not given keep their present size: 100 by 50 with only X = 200 ends at 200 by
            // 50.
            end = new Vec3(c.Args.X ?? end.x, c.Args.Y ?? end.y, c.Args.Z ?? end.z);
        }
        c.VectorStart = now;
        c.VectorEnd = end;
        c.VectorCurrent = now;
        return rt;
    }

    private static void ApplySize(TweenContext c, float p)
    {
        if (c.State is not UiRect rt)
            return;
        Vec3 s = c.VectorStart, e = c.VectorEnd;
        c.VectorCurrent = p >= 1f ? e : new Vec3(c.Ease(s.x, e.x, p), c.Ease(s.y, e.y, p), c.Ease(s.z, e.z, p));
        rt.SizeDelta = new Vec2(c.VectorCurrent.x, c.VectorCurrent.y);
    }

    /// <summary>
    /// Matches the boxed type exactly, so null, strings and other number types such as decimal
    /// count as 0.
    /// </summary>
    private static float ToFloat(object? v) => v switch
    {
        float f => f,
        int i => i,
        double d => (float)d,
        long l => l,
        _ => 0f,
    };
}
