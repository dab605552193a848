/*
 * Rasterize sizes a bitmap from the scaled points, feeds each contour to an Accumulator through
 * AddContour and resolves the result to bytes. AddContour turns the points into lines and
 * quadratic curves in bitmap space, where y runs down from the top edge. A line stores, in the
 * rows it crosses, only the change in coverage it causes. Resolve therefore runs last, once the
 * contours are closed, and its left-to-right running sum fills the interior.
 */
namespace Engine.Assets;

/// <summary>
/// Turns quadratic outlines into anti-aliased coverage: curves are flattened into lines whose signed area is
/// accumulated per pixel, then summed along each row (non-zero winding, coverage clamped to 1).
/// </summary>
internal static class GlyphRasterizer
{
    public static GlyphBitmap? Rasterize(List<OutlinePoint> pts, List<int> ends, float scale, bool bold)
    {
        // Off-curve points count too: a quadratic curve stays inside the hull of its points, so
        // the box may be too large but does not cut the shape.
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (OutlinePoint p in pts)
        {
            xMin = MathF.Min(xMin, p.X);
            xMax = MathF.Max(xMax, p.X);
            yMin = MathF.Min(yMin, p.Y);
            yMax = MathF.Max(yMax, p.Y);
        }
        int left = (int)MathF.Floor(xMin * scale), right = (int)MathF.Ceiling(xMax * scale);
        int bottom = (int)MathF.Floor(yMin * scale), top = (int)MathF.Ceiling(yMax * scale);
        int w = right - left, h = top - bottom;
        if (w <= 0 || h <= 0 || w > 1024 || h > 1024)
            return null;
        var acc = new Accumulator(w, h);
        int start = 0;
        foreach (int end in ends)
        {
            AddContour(acc, pts, start, end, scale, left, top);
            start = end + 1;
        }
        byte[] cov = acc.Resolve();
        if (bold)
        {
            // Synthetic bold: one pixel of horizontal spread.
            var wide = new byte[(w + 1) * h];
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x <= w; x++)
                {
                    // Each pixel takes the larger of itself and its left neighbour: 1, 5, 2
                    // becomes 1, 5, 5, 2.
                    int a = x < w ? cov[y * w + x] : 0, b = x > 0 ? cov[y * w + x - 1] : 0;
                    wide[y * (w + 1) + x] = (byte)Math.Max(a, b);
                }
            }
            return new GlyphBitmap { Width = w + 1, Height = h, Left = left, Top = top, Coverage = wide };
        }
        return new GlyphBitmap { Width = w, Height = h, Left = left, Top = top, Coverage = cov };
    }

    private static void AddContour(Accumulator acc, List<OutlinePoint> pts, int start, int end, float s, int left, int top)
    {
        int n = end - start + 1;
        if (n < 2)
            return;
        (float X, float Y) P(int i)
        {
            // The index wraps around the contour, since the walk below runs past its last point.
            OutlinePoint p = pts[start + ((i % n) + n) % n];
            return (p.X * s - left, top - p.Y * s);
        }
        bool On(int i) => pts[start + ((i % n) + n) % n].OnCurve;

        // Start at an on-curve point, or at the midpoint of the first two off-curve points.
        int first = -1;
        for (int i = 0; i < n; i++)
        {
            if (On(i))
            {
                first = i;
                break;
            }
        }
        (float X, float Y) startPt;
        int k;
        if (first < 0)
        {
            var a = P(0);
            var b = P(1);
            startPt = ((a.X + b.X) / 2, (a.Y + b.Y) / 2);
            // The walk then covers points 1 to n; n wraps to point 0, whose curve closes at the
            // starting midpoint.
            k = 1;
            first = 0;
        }
        else
        {
            startPt = P(first);
            k = first + 1;
        }
        var cur = startPt;
        (float X, float Y)? control = null;
        for (int step = 0; step < n; step++, k++)
        {
            var p = P(k);
            if (On(k))
            {
                if (control is { } c)
                    acc.Quad(cur, c, p);
                else
                    acc.Line(cur, p);
                cur = p;
                control = null;
            }
            else
            {
                if (control is { } c)
                {
                    // Two off-curve points in a row imply an on-curve point halfway between them.
                    var mid = ((c.X + p.X) / 2, (c.Y + p.Y) / 2);
                    acc.Quad(cur, c, mid);
                    cur = mid;
                }
                control = p;
            }
        }
        // Closes the contour; with a gap, the running sum would not return to zero and coverage
        // would leak to the right.
        if (control is { } last)
            acc.Quad(cur, last, startPt);
        else
            acc.Line(cur, startPt);
    }

    private sealed class Accumulator
    {
        private readonly int _w, _h, _stride;
        private readonly float[] _a;

        public Accumulator(int w, int h)
        {
            _w = w;
            _h = h;
            // Two spare columns: a line clamped to x = w writes to columns w and w + 1, which
            // Resolve does not read.
            _stride = w + 2;
            _a = new float[_stride * h];
        }

        public void Quad((float X, float Y) p0, (float X, float Y) p1, (float X, float Y) p2)
        {
            float ddx = p0.X - 2 * p1.X + p2.X, ddy = p0.Y - 2 * p1.Y + p2.Y;
            float dev = ddx * ddx + ddy * ddy;
            if (dev < 0.333f)
            {
                Line(p0, p2);
                return;
            }
            // More bend gives more pieces: (0,0), (5,5), (10,0) has dev 100, and the fourth root
            // of 300 is about 4.16, so 5 lines.
            int n = 1 + (int)MathF.Floor(MathF.Sqrt(MathF.Sqrt(3f * dev)));
            var prev = p0;
            for (int i = 1; i <= n; i++)
            {
                float t = i / (float)n, u = 1 - t;
                var p = (u * u * p0.X + 2 * u * t * p1.X + t * t * p2.X, u * u * p0.Y + 2 * u * t * p1.Y + t * t * p2.Y);
                Line(prev, p);
                prev = p;
            }
        }

        public void Line((float X, float Y) p0, (float X, float Y) p1)
        {
            // A horizontal line spans no height and changes no coverage; leaving here also avoids
            // dividing by zero below.
            if (p0.Y == p1.Y)
                return;
            float dir = 1f;
            if (p0.Y > p1.Y)
            {
                (p0, p1) = (p1, p0);
                // Keeps the original direction, so the two sides of a shape cancel out in the sum.
                dir = -1f;
            }
            float dxdy = (p1.X - p0.X) / (p1.Y - p0.Y);
            float x = p0.X;
            int y0 = (int)MathF.Floor(p0.Y);
            if (p0.Y < 0)
            {
                x -= p0.Y * dxdy;
                y0 = 0;
            }
            int yEnd = Math.Min(_h, (int)MathF.Ceiling(p1.Y));
            for (int y = y0; y < yEnd; y++)
            {
                int row = y * _stride;
                float dy = MathF.Min(y + 1, p1.Y) - MathF.Max(y, p0.Y);
                float xNext = x + dxdy * dy;
                float d = dy * dir;
                float xa = MathF.Min(x, xNext), xb = MathF.Max(x, xNext);
                // A part left of the bitmap lands in column 0, where it still counts for the whole
                // row.
                xa = Math.Clamp(xa, 0, _w);
                xb = Math.Clamp(xb, 0, _w);
                float xaFloor = MathF.Floor(xa);
                int xai = (int)xaFloor;
                float xbCeil = MathF.Ceiling(xb);
                int xbi = (int)xbCeil;
                if (xbi <= xai + 1)
                {
                    // Vertical line at x = 2.25 with d = 1: xmf is 0.25, so column 2 gets 0.75 and
                    // column 3 gets 0.25.
                    float xmf = 0.5f * (xa + xb) - xaFloor;
                    _a[row + xai] += d - d * xmf;
                    _a[row + xai + 1] += d * xmf;
                }
                else
                {
                    float inv = 1f / (xb - xa);
                    float xaf = xa - xaFloor;
                    // The shares across the pixels add up to d. From x = 0.5 to 2.5 with d = 1
                    // they are 0.0625, 0.4375, 0.4375 and 0.0625.
                    float a0 = 0.5f * inv * (1 - xaf) * (1 - xaf);
                    float xbf = xb - xbCeil + 1;
                    float am = 0.5f * inv * xbf * xbf;
                    _a[row + xai] += d * a0;
                    if (xbi == xai + 2)
                    {
                        _a[row + xai + 1] += d * (1 - a0 - am);
                    }
                    else
                    {
                        float a1 = inv * (1.5f - xaf);
                        _a[row + xai + 1] += d * (a1 - a0);
                        for (int xi = xai + 2; xi < xbi - 1; xi++)
                            _a[row + xi] += d * inv;
                        float a2 = a1 + (xbi - xai - 3) * inv;
                        _a[row + xbi - 1] += d * (1 - a2 - am);
                    }
                    _a[row + xbi] += d * am;
                }
                // The unclamped value carries on, so a line that leaves the bitmap comes back at
                // the right place.
                x = xNext;
            }
        }

        public byte[] Resolve()
        {
            var o = new byte[_w * _h];
            for (int y = 0; y < _h; y++)
            {
                float sum = 0;
                int row = y * _stride;
                for (int x = 0; x < _w; x++)
                {
                    sum += _a[row + x];
                    // The absolute value accepts contours of either direction, and the minimum
                    // caps overlaps that sum above 1.
                    float c = MathF.Min(1f, MathF.Abs(sum));
                    o[y * _w + x] = (byte)(c * 255f + 0.5f);
                }
            }
            return o;
        }
    }
}
