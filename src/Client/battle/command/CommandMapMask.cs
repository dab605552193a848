using Engine;
using Engine.Assets;
using Engine.PathFinding;

namespace Client.battle.command;

/// <summary>
/// The route mask as the command map reads it: only pure white is drawable, and a read outside the image is blocked
/// rather than clamped, so the walk grid's rows past the mask and points off the map never pass.
/// </summary>
public sealed class CommandMapMask
{
    public const int GRID_SIZE = 256;
    public const int GRID_ROWS_ON_MAP = 205;

    private readonly Func<int, int, Color> _pixel;

    public CommandMapMask(int iWidth, int iHeight, Func<int, int, Color> pixel)
    {
        Width = Math.Max(1, iWidth);
        Height = Math.Max(1, iHeight);
        _pixel = pixel;
    }

    public static CommandMapMask FromTexture(Texture2D tex) => new(tex.Width, tex.Height, tex.GetPixel);

    public int Width { get; }

    public int Height { get; }

    public bool IsWhite(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height && IsPureWhite(_pixel(x, y));

    public static bool IsPureWhite(Color c) => c.r == 1f && c.g == 1f && c.b == 1f;

    /// <summary>A point of the command-map plane, which spans <paramref name="vMapSize"/> centred on the origin.</summary>
    public bool IsWhiteAt(Vec2 p, Vec2 vMapSize)
    {
        if (!(vMapSize.x > 0f) || !(vMapSize.y > 0f))
            return false;
        // The mask spans the whole map whatever its own size.
        float fx = (p.x + vMapSize.x / 2f) * Width / vMapSize.x;
        float fy = (p.y + vMapSize.y / 2f) * Height / vMapSize.y;
        // Floor, not truncation: just left of the map must not read column 0.
        return float.IsFinite(fx) && float.IsFinite(fy) && fx >= 0f && fy >= 0f && fx < Width && fy < Height && IsWhite((int)fx, (int)fy);
    }

    public byte[,] BuildWalkGrid()
    {
        var grid = new byte[GRID_SIZE, GRID_SIZE];
        for (int x = 0; x < GRID_SIZE; x++)
        {
            for (int y = 0; y < GRID_SIZE; y++)
                grid[x, y] = IsWhite(x, y) ? (byte)1 : (byte)0;
        }
        return grid;
    }

    /// <summary>The finder the detours use: Manhattan, weight 2, diagonals at straight cost, no reopening, 50000 closed cells.</summary>
    public GridAStar CreateFinder() => new(BuildWalkGrid(), new AStarSettings());
}
