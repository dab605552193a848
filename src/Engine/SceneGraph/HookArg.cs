/*
 * Packs the argument of a hook into one read-only struct, so that hooks of different kinds share
 * one delegate signature; an implicit conversion fills one slot only, so passing 5 gives Int 5,
 * Float 0 and null for the rest.
 */
namespace Engine.SceneGraph;

/// <summary>The argument of a named hook call (an animation event's parameters, a bridge message).</summary>
public readonly struct HookArg
{
    public HookArg(int i = 0, float f = 0, string? s = null, object? o = null)
    {
        Int = i;
        Float = f;
        String = s;
        Object = o;
    }

    public int Int { get; }

    public float Float { get; }

    public string? String { get; }

    public object? Object { get; }

    public static implicit operator HookArg(int v) => new(i: v);

    public static implicit operator HookArg(float v) => new(f: v);

    public static implicit operator HookArg(string? v) => new(s: v);

    public override string ToString() => $"(Int {Int}, Float {Fmt.Float(Float)}, String {String ?? "null"}, Object {Object?.ToString() ?? "null"})";
}
