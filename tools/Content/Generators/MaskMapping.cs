namespace Content.Generators;

/// <summary>
/// The one place that fixes how a route mask lies over a map: the battle screen turns a world position into a mask
/// pixel with these constants, so the terrain, the masks, the command map and every position a script names are
/// generated from them. Pixel rows count from the bottom of the picture (low z), as the engine reads textures.
/// </summary>
public static class MaskMapping
{
    public const int Width = 256;
    public const int Height = 205;

    /// <summary>Mask pixels per world unit along x.</summary>
    public const float ScaleX = 0.1792f;

    /// <summary>Mask pixels per world unit along z.</summary>
    public const float ScaleZ = 0.179375f;

    /// <summary>World x added before scaling.</summary>
    public const float OffsetX = 714.2857f;

    /// <summary>World z added before scaling.</summary>
    public const float OffsetZ = 571.4286f;

    /// <summary>The world extent the mask covers: x from −<see cref="OffsetX"/> for <see cref="SizeX"/> units.</summary>
    public const float SizeX = Width / ScaleX;

    public const float SizeZ = Height / ScaleZ;

    /// <summary>The pixel under a world position (truncated toward zero, as the battle screen does).</summary>
    public static (int Col, int Row) Pixel(float x, float z) => ((int)((x + OffsetX) * ScaleX), (int)((z + OffsetZ) * ScaleZ));

    /// <summary>The world (x, z) of a pixel's centre.</summary>
    public static (float X, float Z) Centre(int col, int row) => ((col + 0.5f) / ScaleX - OffsetX, (row + 0.5f) / ScaleZ - OffsetZ);

    /// <summary>Whether a world position falls on the mask at all.</summary>
    public static bool Inside(float x, float z)
    {
        (int c, int r) = Pixel(x, z);
        return x + OffsetX >= 0 && z + OffsetZ >= 0 && c < Width && r < Height;
    }
}
