using Engine.SceneGraph;

namespace Engine.Tweening;

/// <summary>
/// A tween callback: a delegate (optionally bound to an owner component, whose destruction ends the tween),
/// or a named hook sent through the hook registry to an object (the tween's target unless another is given).
/// Write <c>OnComplete = new(() => ...)</c> or <c>OnUpdate = new(v => ...)</c>.
/// </summary>
public sealed class TweenCallback
{
    private readonly Action? _plain;
    private readonly Action<object?>? _boxed;
    private readonly Action<float>? _float;
    private readonly Action<Vec2>? _vec2;
    private readonly Action<Vec3>? _vec3;
    private readonly Action<Color>? _color;

    /// <summary>Calls <paramref name="call"/> without arguments.</summary>
    public TweenCallback(Action call, Component? owner = null)
    {
        _plain = call ?? throw new ArgumentNullException(nameof(call));
        Owner = owner;
    }

    /// <summary>Calls <paramref name="call"/> with the tween's current value (boxed) for updates, or the params object.</summary>
    public TweenCallback(Action<object?> call, Component? owner = null)
    {
        _boxed = call ?? throw new ArgumentNullException(nameof(call));
        Owner = owner;
    }

    private TweenCallback(string hook, SceneObject? target, object? param)
    {
        HookName = hook;
        HookTarget = target;
        Param = param;
    }

    private TweenCallback(Action<float>? f, Action<Vec2>? v2, Action<Vec3>? v3, Action<Color>? c, Component? owner)
    {
        _float = f;
        _vec2 = v2;
        _vec3 = v3;
        _color = c;
        Owner = owner;
    }

    /// <summary>The component whose destruction ends the tween and cancels the callback; null for none.</summary>
    public Component? Owner { get; }

    /// <summary>The hook name for a hook callback, else null.</summary>
    public string? HookName { get; }

    /// <summary>The object that receives the hook; null means the tween's target.</summary>
    public SceneObject? HookTarget { get; }

    /// <summary>The argument given to a hook, or to an object callback that is not an update.</summary>
    public object? Param { get; }

    /// <summary>Sends hook <paramref name="name"/> to <paramref name="target"/> (default: the tween's target) with <paramref name="param"/>.</summary>
    public static TweenCallback Hook(string name, SceneObject? target = null, object? param = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return new TweenCallback(name, target, param);
    }

    /// <summary>Sends hook <paramref name="name"/> to the object of <paramref name="target"/>.</summary>
    public static TweenCallback Hook(string name, Component target, object? param = null) =>
        Hook(name, target?.SceneObject, param);

    /// <summary>An update callback that receives a float value without boxing.</summary>
    public static TweenCallback Float(Action<float> call, Component? owner = null) => new(call ?? throw new ArgumentNullException(nameof(call)), null, null, null, owner);

    /// <summary>An update callback that receives a <see cref="Vec2"/> value without boxing.</summary>
    public static TweenCallback Vector2(Action<Vec2> call, Component? owner = null) => new(null, call ?? throw new ArgumentNullException(nameof(call)), null, null, owner);

    /// <summary>An update callback that receives a <see cref="Vec3"/> value without boxing.</summary>
    public static TweenCallback Vector3(Action<Vec3> call, Component? owner = null) => new(null, null, call ?? throw new ArgumentNullException(nameof(call)), null, owner);

    /// <summary>An update callback that receives a <see cref="Engine.Color"/> value without boxing.</summary>
    public static TweenCallback Colour(Action<Color> call, Component? owner = null) => new(null, null, null, call ?? throw new ArgumentNullException(nameof(call)), owner);

    // Hooks and boxed delegates get the value only when it is asked for, so plain callbacks cost nothing per step.
    internal void Invoke(SceneObject tweenTarget, in TweenValue value, bool isUpdate)
    {
        if (Owner != null && Owner._destroyed)
            return;
        if (HookName != null)
        {
            SceneObject target = HookTarget ?? tweenTarget;
            if (target._destroyed)
                return;
            HookArg arg = isUpdate && value.Kind != TweenValueKind.None ? value.ToHookArg() : ToHookArg(Param);
            target.SendMessage(HookName, arg);
            return;
        }
        if (_plain != null)
            _plain();
        else if (_boxed != null)
            _boxed(isUpdate && value.Kind != TweenValueKind.None ? value.Box() : Param);
        else if (_float != null)
            _float(value.Vector.x);
        else if (_vec2 != null)
            _vec2(new Vec2(value.Vector.x, value.Vector.y));
        else if (_vec3 != null)
            _vec3(new Vec3(value.Vector.x, value.Vector.y, value.Vector.z));
        else
            _color?.Invoke(new Color(value.Vector.x, value.Vector.y, value.Vector.z, value.Vector.w));
    }

    internal static HookArg ToHookArg(object? param) => param switch
    {
        null => default,
        int i => new HookArg(i: i, o: param),
        float f => new HookArg(f: f, o: param),
        double d => new HookArg(f: (float)d, o: param),
        string s => new HookArg(s: s, o: param),
        _ => new HookArg(o: param),
    };
}
