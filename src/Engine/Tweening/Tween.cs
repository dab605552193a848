using Engine.SceneGraph;

namespace Engine.Tweening;

/// <summary>
/// Tweens of the current host. Moves and rotations are in world space unless <see cref="TweenArgs.IsLocal"/>; scale
/// is local. Start values are taken when a tween starts (after its delay), except From-tweens, which jump to the given
/// pose at the call. A newer tween of the same kind on an overlapping channel stops the older one when it starts.
/// </summary>
public static class Tween
{
    private static TweenSystem S => TweenSystem.Current;

    /// <summary>The ease of tweens that name none (OutExpo unless changed).</summary>
    public static Ease DefaultEase
    {
        get => S.DefaultEase;
        set => S.DefaultEase = value;
    }

    /// <summary>Arguments from alternating keys and values (<see cref="TweenArgs.Keyed"/>).</summary>
    public static TweenArgs Hash(params object?[] keysAndValues) => TweenArgs.Keyed(keysAndValues);

    public static void MoveTo(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.Move, TweenMethod.To, a, "move");

    /// <summary>Jumps to the given position now and moves back to where the object was.</summary>
    public static void MoveFrom(SceneObject target, TweenArgs a) => S.JumpToFrom(S.Launch(target, TweenKind.Move, TweenMethod.To, a, "move"));

    /// <summary>Moves by <see cref="TweenArgs.Amount"/> (or X/Y/Z).</summary>
    public static void MoveBy(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.Move, TweenMethod.By, a, "move");

    public static void MoveAdd(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.Move, TweenMethod.Add, a, "move");

    public static void ScaleTo(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.Scale, TweenMethod.To, a, "scale");

    public static void ScaleFrom(SceneObject target, TweenArgs a) => S.JumpToFrom(S.Launch(target, TweenKind.Scale, TweenMethod.To, a, "scale"));

    /// <summary>Multiplies the scale by <see cref="TweenArgs.Amount"/> (or X/Y/Z; an axis left out keeps ×1).</summary>
    public static void ScaleBy(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.Scale, TweenMethod.By, a, "scale");

    /// <summary>Adds <see cref="TweenArgs.Amount"/> to the scale.</summary>
    public static void ScaleAdd(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.Scale, TweenMethod.Add, a, "scale");

    /// <summary>Rotates to Euler angles, each along its shorter arc.</summary>
    public static void RotateTo(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.Rotate, TweenMethod.To, a, "rotate");

    public static void RotateFrom(SceneObject target, TweenArgs a) => S.JumpToFrom(S.Launch(target, TweenKind.Rotate, TweenMethod.To, a, "rotate"));

    /// <summary>Rotates by <see cref="TweenArgs.Amount"/> full turns (× 360 degrees).</summary>
    public static void RotateBy(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.Rotate, TweenMethod.By, a, "rotate");

    /// <summary>Rotates by <see cref="TweenArgs.Amount"/> degrees.</summary>
    public static void RotateAdd(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.Rotate, TweenMethod.Add, a, "rotate");

    /// <summary>Tweens the colour of every colour target of the object (and, with IncludeChildren, below it); the start is the first one's colour.</summary>
    public static void ColorTo(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.Color, TweenMethod.To, a, "color");

    public static void ColorFrom(SceneObject target, TweenArgs a) => S.JumpToFrom(S.Launch(target, TweenKind.Color, TweenMethod.To, a, "color"));

    /// <summary>Tweens alpha to <see cref="TweenArgs.A"/> (0 when not given).</summary>
    public static void FadeTo(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.Color, TweenMethod.Add, a, "color");

    public static void FadeFrom(SceneObject target, TweenArgs a) => S.JumpToFrom(S.Launch(target, TweenKind.Color, TweenMethod.Add, a, "color"));

    /// <summary>Tweens <see cref="TweenArgs.From"/> to <see cref="TweenArgs.To"/> and passes each value to OnUpdate.</summary>
    public static void ValueTo(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.Value, TweenMethod.To, a, "value");

    /// <summary>Tweens the volume and pitch of the object's audio source.</summary>
    public static void AudioTo(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.Audio, TweenMethod.To, a, "audio");

    public static void AudioFrom(SceneObject target, TweenArgs a) => S.JumpToFrom(S.Launch(target, TweenKind.Audio, TweenMethod.To, a, "audio"));

    /// <summary>Offsets the position randomly by up to ±amount × (1 − p) per axis each step, ending where it started.</summary>
    public static void ShakePosition(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.ShakePosition, TweenMethod.Add, a, "shake");

    public static void ShakeRotation(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.ShakeRotation, TweenMethod.Add, a, "shake");

    public static void ShakeScale(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.ShakeScale, TweenMethod.Add, a, "shake");

    /// <summary>Kicks the position by amount and lets it ring back to where it started.</summary>
    public static void PunchPosition(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.PunchPosition, TweenMethod.Add, a, "punch");

    public static void PunchRotation(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.PunchRotation, TweenMethod.Add, a, "punch");

    public static void PunchScale(SceneObject target, TweenArgs a) => S.Launch(target, TweenKind.PunchScale, TweenMethod.Add, a, "punch");

    /// <summary>Launches a registered custom kind; an unknown kind logs an error and does nothing.</summary>
    public static void Launch(SceneObject target, string kind, TweenArgs a)
    {
        ArgumentNullException.ThrowIfNull(kind);
        TweenSystem s = S;
        if (s.FindKind(kind) is not { } custom)
        {
            EngineLog.Error($"No tween kind \"{kind}\" is registered (target '{target?.Name}').");
            return;
        }
        s.Launch(target!, TweenKind.Custom, TweenMethod.To, a, custom.Name, custom);
    }

    /// <summary>Launches the custom kind named by the arguments' "type" key.</summary>
    public static void Launch(SceneObject target, TweenArgs a)
    {
        ArgumentNullException.ThrowIfNull(a);
        Launch(target, a.Get("type") as string ?? "", a);
    }

    /// <summary>Registers a custom kind in the current host (<see cref="TweenSystem.RegisterKind"/>).</summary>
    public static void RegisterKind(string kind, Func<TweenContext, object?> generator, Action<TweenContext, float> apply) =>
        S.RegisterKind(kind, generator, apply);

    public static void Stop(SceneObject target) => S.Stop(target);

    /// <summary>Stops one kind: "move", "scale", "rotate", "color" (fades too), "value", "audio", "shake", "punch" or a custom word; "MoveTo" style names work too.</summary>
    public static void Stop(SceneObject target, string kind) => S.Stop(target, kind);

    public static void StopByName(string name) => S.StopByName(name);

    public static void StopAll() => S.StopAll();

    /// <summary>Tweens on the object, delayed ones included.</summary>
    public static int Count(SceneObject target) => S.Count(target);

    public static int Count(SceneObject target, string kind) => S.Count(target, kind);

    /// <summary>Whether any tween runs on the object, delayed ones included.</summary>
    public static bool IsRunning(SceneObject target) => S.Count(target) > 0;
}
