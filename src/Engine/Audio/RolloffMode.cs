namespace Engine.Audio;

/// <summary>How a 3D source's gain falls with distance between its min and max distance.</summary>
public enum RolloffMode
{
    /// <summary>min / clamp(d, min, max).</summary>
    Logarithmic,

    /// <summary>1 − (d − min) / (max − min), clamped to 0..1.</summary>
    Linear,
}
