using Engine.Rendering;

namespace Engine.RaylibBackend.Drawing;

/// <summary>
/// Finds the last run that paints every pixel of an area opaquely: an axis-aligned rectangle of two triangles, drawn
/// with plain alpha blending, opaque vertex colours and an opaque texture. Whatever was drawn under it in that area is
/// hidden, so a software rasterizer need not fill it.
/// </summary>
internal static class OpaqueCover
{
    /// <summary>The index of the last covering run, or -1 when none covers <paramref name="area"/>.</summary>
    public static int LastCovering(ReadOnlySpan<DrawBatch> batches, ReadOnlySpan<RenderVertex> vertices, RectInt area, OpaqueTextures opaque)
    {
        if (area.width <= 0 || area.height <= 0)
            return -1;
        for (int b = batches.Length - 1; b >= 0; b--)
        {
            if (Covers(in batches[b], vertices, area, opaque))
                return b;
        }
        return -1;
    }

    private static bool Covers(in DrawBatch batch, ReadOnlySpan<RenderVertex> vertices, RectInt area, OpaqueTextures opaque)
    {
        if (batch.Shader != ShaderKind.Default || batch.Custom != null || batch.VertexCount < 6)
            return false;
        if (batch.Clipped && !Inside(area, batch.Clip))
            return false;
        ReadOnlySpan<RenderVertex> run = vertices.Slice(batch.VertexStart, batch.VertexCount);
        bool textureChecked = false;
        for (int i = 0; i + 6 <= run.Length; i += 3)
        {
            if (!Rectangle(run.Slice(i, 6), out float x0, out float y0, out float x1, out float y1)
                || x0 > area.XMin || y0 > area.YMin || x1 < area.XMax || y1 < area.YMax)
                continue;
            if (!textureChecked)
            {
                if (!opaque.IsOpaque(batch.Texture))
                    return false;
                textureChecked = true;
            }
            return true;
        }
        return false;
    }

    // Two triangles that together fill an axis-aligned rectangle (they split it along one diagonal), every corner opaque.
    private static bool Rectangle(ReadOnlySpan<RenderVertex> v, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = y0 = float.MaxValue;
        x1 = y1 = float.MinValue;
        for (int i = 0; i < 6; i++)
        {
            if (v[i].Color.a != 255)
                return false;
            x0 = MathF.Min(x0, v[i].X);
            y0 = MathF.Min(y0, v[i].Y);
            x1 = MathF.Max(x1, v[i].X);
            y1 = MathF.Max(y1, v[i].Y);
        }
        if (!(x1 > x0 && y1 > y0))
            return false;
        // Corners as bits: 1 right, 2 top; each triangle uses three different corners and leaves out the opposite of the other's.
        int missingA = Missing(v[..3], x0, y0, x1, y1), missingB = Missing(v[3..], x0, y0, x1, y1);
        return missingA >= 0 && missingB >= 0 && (missingA ^ missingB) == 3;
    }

    // The corner a triangle leaves out, or -1 when a vertex is off the corners or the triangle repeats one.
    private static int Missing(ReadOnlySpan<RenderVertex> t, float x0, float y0, float x1, float y1)
    {
        int seen = 0;
        foreach (ref readonly RenderVertex p in t)
        {
            int cx = p.X == x0 ? 0 : p.X == x1 ? 1 : -1, cy = p.Y == y0 ? 0 : p.Y == y1 ? 2 : -1;
            if (cx < 0 || cy < 0)
                return -1;
            int bit = 1 << (cx | cy);
            if ((seen & bit) != 0)
                return -1;
            seen |= bit;
        }
        for (int c = 0; c < 4; c++)
        {
            if ((seen & (1 << c)) == 0)
                return c;
        }
        return -1;
    }

    private static bool Inside(RectInt area, RectInt clip) =>
        area.XMin >= clip.XMin && area.YMin >= clip.YMin && area.XMax <= clip.XMax && area.YMax <= clip.YMax;
}
