namespace Engine.Timeline;

/// <summary>
/// Where the stage sits in the animation object's space: a stage pixel is <see cref="ScaleX"/> × <see cref="ScaleY"/>
/// units, and stage (0, 0), its top left, lies at <see cref="Translation"/> (y up).
/// </summary>
public sealed class RootProperty
{
    public float ScaleX { get; internal set; } = 1;

    public float ScaleY { get; internal set; } = 1;

    public Vec2 Translation { get; internal set; }

    /// <summary>The stage-to-object matrix in the renderers' convention (stage y down, negated into the object's y).</summary>
    public Mat2D Matrix => new(ScaleX, 0, 0, ScaleY, Translation.x, -Translation.y);
}
