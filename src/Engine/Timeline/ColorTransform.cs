namespace Engine.Timeline;

/// <summary>A colour transform: each channel is c × multiply + add (channels 0..1).</summary>
public readonly record struct ColorTransform(Color Multiply, Color Add)
{
    public static ColorTransform Identity => new(new Color(1, 1, 1, 1), new Color(0, 0, 0, 0));

    public bool IsFinite => Finite(Multiply) && Finite(Add);

    /// <summary>This transform applied after <paramref name="inner"/>.</summary>
    public ColorTransform Concat(in ColorTransform inner) => new(
        new Color(Multiply.r * inner.Multiply.r, Multiply.g * inner.Multiply.g, Multiply.b * inner.Multiply.b, Multiply.a * inner.Multiply.a),
        new Color(inner.Add.r * Multiply.r + Add.r, inner.Add.g * Multiply.g + Add.g, inner.Add.b * Multiply.b + Add.b, inner.Add.a * Multiply.a + Add.a));

    /// <summary>The tint of a white pixel under this transform, clamped.</summary>
    public Color Tint => new(Clamp(Multiply.r + Add.r), Clamp(Multiply.g + Add.g), Clamp(Multiply.b + Add.b), Clamp(Multiply.a + Add.a));

    private static float Clamp(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    private static bool Finite(Color c) => float.IsFinite(c.r) && float.IsFinite(c.g) && float.IsFinite(c.b) && float.IsFinite(c.a);
}
