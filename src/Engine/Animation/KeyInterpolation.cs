namespace Engine.Animation;

/// <summary>How a key leads to the next one.</summary>
public enum KeyInterpolation
{
    Linear,

    /// <summary>Holds its value until the next key.</summary>
    Step,

    /// <summary>Cubic Hermite with flat tangents.</summary>
    Smooth,
}
