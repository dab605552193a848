namespace Engine.Assets;

/// <summary>How the backend samples a texture when drawing it scaled.</summary>
public enum FilterMode
{
    /// <summary>Nearest pixel.</summary>
    Point = 0,

    /// <summary>Linear between pixels.</summary>
    Bilinear = 1,

    /// <summary>Linear between pixels and mip levels.</summary>
    Trilinear = 2,
}
