/*
 * Reads a glyph's outline from the font bytes and hands it to GlyphRasterizer. ReadOutline appends
 * to shared lists: simple glyphs go through ReadSimple, while composite glyphs recurse into their
 * components with a combined transform. Points stay in font units until GlyphRasterizer scales
 * them. Damaged data surfaces as an exception, which Rasterize turns into a warning and a null
 * bitmap, so half-read lists are dropped.
 */
namespace Engine.Assets;

public sealed partial class TrueTypeFace
{
    private const int MaxCompositeDepth = 8;

    internal override GlyphBitmap? Rasterize(int glyph, float pixelsPerEm, bool bold)
    {
        var outline = new List<OutlinePoint>();
        var contourEnds = new List<int>();
        try
        {
            // The recursion starts with the identity transform. The count is checked too, since a
            // glyph with zero contours returns true without adding points.
            if (!ReadOutline(glyph, outline, contourEnds, 1, 0, 0, 1, 0, 0, 0) || outline.Count == 0)
                return null;
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or InvalidDataException)
        {
            EngineLog.Warning($"Glyph {glyph} of '{Name}' is damaged: {e.Message}");
            return null;
        }
        return GlyphRasterizer.Rasterize(outline, contourEnds, pixelsPerEm / UnitsPerEm, bold);
    }

    /// <summary>Appends the glyph's points in font units, transformed by (a, b, c, d, dx, dy).</summary>
    private bool ReadOutline(int glyph, List<OutlinePoint> pts, List<int> ends, float a, float b, float c, float d, float dx, float dy, int depth)
    {
        // Depths 0 to 8 are read; the limit also ends a composite that refers to itself.
        if (depth > MaxCompositeDepth)
            throw new InvalidDataException("composite glyphs nest too deep");
        int at = GlyphOffset(glyph, out _);
        if (at < 0)
            return false;
        int contours = I16(at);
        if (contours >= 0)
        {
            ReadSimple(at, contours, pts, ends, a, b, c, d, dx, dy);
            return true;
        }
        int p = at + 10;
        bool any = false;
        while (true)
        {
            int flags = U16(p);
            int sub = U16(p + 2);
            p += 4;
            float ox, oy;
            // Bit 0 picks the offset size: two 16-bit words or two signed bytes. p must pass them
            // even when the offset is then ignored.
            if ((flags & 1) != 0)
            {
                ox = I16(p);
                oy = I16(p + 2);
                p += 4;
            }
            else
            {
                ox = (sbyte)_data[p];
                oy = (sbyte)_data[p + 1];
                p += 2;
            }
            if ((flags & 2) == 0)
            {
                // Point-matched placement is rare in these faces; the component goes unshifted.
                ox = oy = 0;
            }
            float ca = 1, cb = 0, cc = 0, cd = 1;
            if ((flags & 0x08) != 0)
            {
                ca = cd = F2Dot14(p);
                p += 2;
            }
            else if ((flags & 0x40) != 0)
            {
                ca = F2Dot14(p);
                cd = F2Dot14(p + 2);
                p += 4;
            }
            else if ((flags & 0x80) != 0)
            {
                ca = F2Dot14(p);
                cb = F2Dot14(p + 2);
                cc = F2Dot14(p + 4);
                cd = F2Dot14(p + 6);
                p += 8;
            }
            // Compose: the component's transform first, then ours.
            float na = a * ca + c * cb, nb = b * ca + d * cb, nc = a * cc + c * cd, nd = b * cc + d * cd;
            // The offset passes through the parent's matrix, not the component's own: with parent
            // scale 2 and dx 10, an x offset of 30 becomes 70.
            float ndx = a * ox + c * oy + dx, ndy = b * ox + d * oy + dy;
            any |= ReadOutline(sub, pts, ends, na, nb, nc, nd, ndx, ndy, depth + 1);
            if ((flags & 0x20) == 0)
                break;
        }
        return any;
    }

    private void ReadSimple(int at, int contours, List<OutlinePoint> pts, List<int> ends, float a, float b, float c, float d, float dx, float dy)
    {
        if (contours == 0)
            return;
        int p = at + 10;
        int first = pts.Count;
        // The last contour end is the highest point index, so it gives the point count.
        int count = U16(p + (contours - 1) * 2) + 1;
        var localEnds = new int[contours];
        for (int i = 0; i < contours; i++)
            localEnds[i] = U16(p + i * 2);
        p += contours * 2;
        p += 2 + U16(p);
        var flags = new byte[count];
        for (int i = 0; i < count;)
        {
            byte f = _data[p++];
            flags[i++] = f;
            if ((f & 8) != 0)
            {
                int repeat = _data[p++];
                for (int r = 0; r < repeat && i < count; r++)
                    flags[i++] = f;
            }
        }
        // Flags, x steps and y steps are three separate runs, so each must be read to its end
        // before the next begins.
        var xs = new int[count];
        int x = 0;
        for (int i = 0; i < count; i++)
        {
            byte f = flags[i];
            // A short step is one byte with its sign in bit 0x10; otherwise that bit means x is
            // unchanged. With byte 5, flag 0x12 adds 5 and flag 0x02 subtracts 5.
            if ((f & 2) != 0)
                x += (f & 0x10) != 0 ? _data[p++] : -_data[p++];
            else if ((f & 0x10) == 0)
            {
                x += I16(p);
                p += 2;
            }
            xs[i] = x;
        }
        int y = 0;
        for (int i = 0; i < count; i++)
        {
            byte f = flags[i];
            if ((f & 4) != 0)
                y += (f & 0x20) != 0 ? _data[p++] : -_data[p++];
            else if ((f & 0x20) == 0)
            {
                y += I16(p);
                p += 2;
            }
            float fx = xs[i], fy = y;
            pts.Add(new OutlinePoint(a * fx + c * fy + dx, b * fx + d * fy + dy, (flags[i] & 1) != 0));
        }
        int prevEnd = -1;
        foreach (int e in localEnds)
        {
            // Strictly rising ends give each contour at least one point and keep GlyphRasterizer's
            // indexes inside the list.
            if (e <= prevEnd || e >= count)
                throw new InvalidDataException("contour ends are out of order");
            // Shifted by first, since earlier components may already have added points.
            ends.Add(first + e);
            prevEnd = e;
        }
    }

    /// <summary>
    /// Signed fixed point with 14 fraction bits: 0x6000 is 24576 / 16384 = 1.5.
    /// </summary>
    private float F2Dot14(int at) => I16(at) / 16384f;
}

internal readonly record struct OutlinePoint(float X, float Y, bool OnCurve);
