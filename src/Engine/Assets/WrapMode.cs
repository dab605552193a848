namespace Engine.Assets;

/// <summary>How texture coordinates outside the image are read.</summary>
public enum WrapMode
{
    /// <summary>Tile the image.</summary>
    Repeat = 0,

    /// <summary>Use the nearest edge pixel.</summary>
    Clamp = 1,

    /// <summary>Tile, mirroring every other copy.</summary>
    Mirror = 2,
}
