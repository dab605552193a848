/*
 * Carries float, vector and colour values in one Vec4 with a tag for the real type, so value
 * tweens can ease them all alike. TryFrom packs an argument at the start, and Box or ToHookArg
 * unpacks it for callbacks.
 */
using Engine.SceneGraph;

namespace Engine.Tweening;

internal enum TweenValueKind
{
    /// <summary>
    /// Must stay first: the default struct, which None returns, relies on it being zero.
    /// </summary>
    None,
    Float,
    Vec2,
    Vec3,
    Color,
}

/// <summary>A tween's current value, unboxed; update callbacks box it only when they ask for an object.</summary>
internal readonly struct TweenValue
{
    public TweenValue(TweenValueKind kind, Vec4 vector)
    {
        Kind = kind;
        Vector = vector;
    }

    public TweenValueKind Kind { get; }

    public Vec4 Vector { get; }

    public static TweenValue None => default;

    public object? Box() => Kind switch
    {
        TweenValueKind.Float => Vector.x,
        TweenValueKind.Vec2 => new Vec2(Vector.x, Vector.y),
        TweenValueKind.Vec3 => new Vec3(Vector.x, Vector.y, Vector.z),
        TweenValueKind.Color => new Color(Vector.x, Vector.y, Vector.z, Vector.w),
        _ => null,
    };

    /// <summary>
    /// A float travels both as a number and boxed; other kinds only as an object.
    /// </summary>
    public HookArg ToHookArg() => Kind == TweenValueKind.Float ? new HookArg(f: Vector.x, o: Box()) : new HookArg(o: Box());

    /// <summary>Reads a float, int, double, <see cref="Vec2"/>, <see cref="Vec3"/> or <see cref="Color"/>.</summary>
    public static bool TryFrom(object? value, out TweenValue result)
    {
        // Unused components are 0. Null and other types, long included, return false with a result
        // of kind None.
        switch (value)
        {
            case float f: result = new(TweenValueKind.Float, new Vec4(f, 0, 0, 0)); return true;
            case int i: result = new(TweenValueKind.Float, new Vec4(i, 0, 0, 0)); return true;
            case double d: result = new(TweenValueKind.Float, new Vec4((float)d, 0, 0, 0)); return true;
            case Vec2 v2: result = new(TweenValueKind.Vec2, new Vec4(v2.x, v2.y, 0, 0)); return true;
            case Vec3 v3: result = new(TweenValueKind.Vec3, new Vec4(v3.x, v3.y, v3.z, 0)); return true;
            case Color c: result = new(TweenValueKind.Color, new Vec4(c.r, c.g, c.b, c.a)); return true;
            default: result = default; return false;
        }
    }
}
