namespace Engine.Physics3D;

/// <summary>
/// A width × depth grid of heights over a world size (W, H, D), centred on its object in x and z, rising from the
/// object's y: sample (i, j) sits at x = -W/2 + i·W/(width-1), z = -D/2 + j·D/(depth-1), row 0 at z = -D/2.
/// </summary>
public sealed class Heightfield
{
    private readonly float[] _heights;

    private Heightfield(int width, int depth, float[] heights, Vec3 size)
    {
        Width = width;
        Depth = depth;
        _heights = heights;
        Size = size;
    }

    public int Width { get; }

    public int Depth { get; }

    public Vec3 Size { get; }

    public float CellX => Size.x / (Width - 1);

    public float CellZ => Size.z / (Depth - 1);

    /// <summary>From little-endian uint16 samples (0..65535 → 0..H); null, with one log line, when the sizes do not match.</summary>
    public static Heightfield? FromBytes(int width, int depth, ReadOnlySpan<byte> data, Vec3 size)
    {
        if (width < 2 || depth < 2 || (long)width * depth * 2 != data.Length || !(size.x > 0) || !(size.z > 0) || !float.IsFinite(size.y))
        {
            EngineLog.Error($"Heightfield refused: {width} × {depth} samples need {(long)Math.Max(width, 0) * Math.Max(depth, 0) * 2} bytes, got {data.Length} (size {size}).");
            return null;
        }
        var h = new float[width * depth];
        for (int i = 0; i < h.Length; i++)
            h[i] = (data[i * 2] | (data[i * 2 + 1] << 8)) / 65535f * size.y;
        return new Heightfield(width, depth, h, size);
    }

    /// <summary>From heights already in world units; null, with one log line, when the count does not match.</summary>
    public static Heightfield? FromHeights(int width, int depth, float[] heights, Vec3 size)
    {
        if (width < 2 || depth < 2 || heights == null || heights.Length != width * depth || !(size.x > 0) || !(size.z > 0))
        {
            EngineLog.Error($"Heightfield refused: {width} × {depth} samples, got {heights?.Length ?? 0} (size {size}).");
            return null;
        }
        return new Heightfield(width, depth, (float[])heights.Clone(), size);
    }

    /// <summary>The height of sample (i, j) above the object, clamped to the grid.</summary>
    public float Sample(int i, int j) => _heights[Math.Clamp(j, 0, Depth - 1) * Width + Math.Clamp(i, 0, Width - 1)];

    /// <summary>The surface height at local (x, z), on the cell's two triangles; clamped at the edges.</summary>
    public float HeightAt(float x, float z)
    {
        float fx = Math.Clamp((x + Size.x * 0.5f) / CellX, 0, Width - 1), fz = Math.Clamp((z + Size.z * 0.5f) / CellZ, 0, Depth - 1);
        int i = Math.Min((int)fx, Width - 2), j = Math.Min((int)fz, Depth - 2);
        float u = fx - i, v = fz - j;
        float h00 = Sample(i, j), h10 = Sample(i + 1, j), h01 = Sample(i, j + 1), h11 = Sample(i + 1, j + 1);
        // The diagonal runs from (i+1, j) to (i, j+1).
        return u + v <= 1 ? h00 + (h10 - h00) * u + (h01 - h00) * v : h11 + (h01 - h11) * (1 - u) + (h10 - h11) * (1 - v);
    }

    internal Vec3 Point(int i, int j) => new(-Size.x * 0.5f + i * CellX, Sample(i, j), -Size.z * 0.5f + j * CellZ);
}
