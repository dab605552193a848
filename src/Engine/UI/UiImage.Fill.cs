/*
 * Builds the mesh of a filled image, so that only the share given by FillAmount is drawn.
 * OnPopulateMesh calls PopulateFilled for the Filled type; horizontal and vertical fills finish
 * there with one cropped quad. A radial fill takes its centre, start angle and sweep from
 * RadialSetup, uses Rel and BoundaryPoint to find where the sweep meets the rect's outline, and
 * emits a triangle fan. Angles are degrees counter-clockwise from +x, with y up.
 */
namespace Engine.UI;

public sealed partial class UiImage
{
    private void PopulateFilled(VertexHelper vh, RectF r, float u0, float v0, float u1, float v1, Color32 c)
    {
        float amount = Mathx.Clamp01(FillAmount);
        if (amount <= 0)
            return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                // Position and texture are cropped by the same share, so the sprite is revealed,
                // not squeezed: at width 200 and amount 0.25, origin 1 draws x 150 to 200 with the
                // last quarter of the u range.
                float t = r.width * amount, tu = (u1 - u0) * amount;
                if (FillOrigin == 1)
                    vh.AddRect(r.x + r.width - t, r.y, r.x + r.width, r.y + r.height, u1 - tu, v0, u1, v1, c);
                else
                    vh.AddRect(r.x, r.y, r.x + t, r.y + r.height, u0, v0, u0 + tu, v1, c);
                return;
            }
            case FillMethod.Vertical:
            {
                float t = r.height * amount, tv = (v1 - v0) * amount;
                if (FillOrigin == 1)
                    vh.AddRect(r.x, r.y + r.height - t, r.x + r.width, r.y + r.height, u0, v1 - tv, u1, v1, c);
                else
                    vh.AddRect(r.x, r.y, r.x + r.width, r.y + t, u0, v0, u1, v0 + tv, c);
                return;
            }
        }
        // Radial: a fan from the centre (the middle of an edge for 180, a corner for 90) over the swept angle.
        (Vec2 centre, float start, float sweep) = RadialSetup(r, amount);
        float dir = FillClockwise ? -1f : 1f;
        float end = start + dir * sweep;
        int centreIndex = vh.VertexCount;
        AddFillVert(vh, r, centre, u0, v0, u1, v1, c);
        // At most six entries are used: the start, four corners and the end.
        Span<float> angles = stackalloc float[8];
        int n = 0;
        angles[n++] = start;
        // Rect corners strictly inside the sweep, in sweep order.
        Span<float> corner = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            float cx = i is 0 or 3 ? r.x : r.x + r.width, cy = i < 2 ? r.y : r.y + r.height;
            corner[i] = MathF.Atan2(cy - centre.y, cx - centre.x) * Mathx.Rad2Deg;
        }
        Span<float> inside = stackalloc float[4];
        int m = 0;
        for (int i = 0; i < 4; i++)
        {
            // Without the corners, a triangle would cut straight across them. Half of a clockwise
            // Radial360 starting at 270 on a square has corners 45 and 135 degrees into the sweep,
            // giving the angles 270, 225, 135, 90 and three triangles.
            float rel = Rel(corner[i] - start, dir);
            if (rel > 1e-3f && rel < sweep - 1e-3f)
                inside[m++] = rel;
        }
        // Corners were gathered in a fixed order around the rect; the fan needs them by distance
        // along the sweep, or its triangles would overlap.
        inside[..m].Sort();
        for (int i = 0; i < m; i++)
            angles[n++] = start + dir * inside[i];
        angles[n++] = end;
        int first = vh.VertexCount;
        for (int i = 0; i < n; i++)
            AddFillVert(vh, r, BoundaryPoint(r, centre, angles[i]), u0, v0, u1, v1, c);
        for (int i = 0; i < n - 1; i++)
            vh.AddTriangle(centreIndex, first + i, first + i + 1);
    }

    /// <summary>
    /// The sweep is never negative; the caller applies the direction. Origins wrap through the
    /// mask, so 5 acts as 1.
    /// </summary>
    private (Vec2 Centre, float Start, float Sweep) RadialSetup(RectF r, float amount)
    {
        float cx = r.x + r.width / 2, cy = r.y + r.height / 2, x1 = r.x + r.width, y1 = r.y + r.height;
        bool cw = FillClockwise;
        switch (FillMethod)
        {
            // The start swaps with the direction to keep the quarter inside the rect: from the
            // lower-left corner, clockwise runs 90 down to 0 and counter-clockwise 0 up to 90.
            case FillMethod.Radial90:
                return (FillOrigin & 3) switch
                {
                    0 => (new Vec2(r.x, r.y), cw ? 90 : 0, 90 * amount),
                    1 => (new Vec2(r.x, y1), cw ? 0 : 270, 90 * amount),
                    2 => (new Vec2(x1, y1), cw ? 270 : 180, 90 * amount),
                    _ => (new Vec2(x1, r.y), cw ? 180 : 90, 90 * amount),
                };
            case FillMethod.Radial180:
                return (FillOrigin & 3) switch
                {
                    0 => (new Vec2(cx, r.y), cw ? 180 : 0, 180 * amount),
                    1 => (new Vec2(r.x, cy), cw ? 90 : 270, 180 * amount),
                    2 => (new Vec2(cx, y1), cw ? 0 : 180, 180 * amount),
                    _ => (new Vec2(x1, cy), cw ? 270 : 90, 180 * amount),
                };
            default:
                float start = (FillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                return (new Vec2(cx, cy), start, 360 * amount);
        }
    }

    private static float Rel(float deg, float dir)
    {
        // The remainder keeps the sign of its dividend, so -135 has to be lifted to 225 to count
        // as a distance along the sweep.
        float d = deg * dir % 360f;
        return d < 0 ? d + 360f : d;
    }

    /// <summary>Where a ray from <paramref name="c"/> at <paramref name="deg"/> leaves the rect.</summary>
    private static Vec2 BoundaryPoint(RectF r, Vec2 c, float deg)
    {
        float a = deg * Mathx.Deg2Rad;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        float t = float.MaxValue;
        float xmin = r.XMin, xmax = r.XMax, ymin = r.YMin, ymax = r.YMax;
        // The nearest wall ends the ray. Near-zero components are skipped because Cos of 90
        // degrees comes out slightly off zero; with the centre on the left edge that would give a
        // distance of 0 and collapse the point onto the centre.
        if (dx > 1e-6f)
            t = MathF.Min(t, (xmax - c.x) / dx);
        else if (dx < -1e-6f)
            t = MathF.Min(t, (xmin - c.x) / dx);
        if (dy > 1e-6f)
            t = MathF.Min(t, (ymax - c.y) / dy);
        else if (dy < -1e-6f)
            t = MathF.Min(t, (ymin - c.y) / dy);
        if (t == float.MaxValue)
            t = 0;
        return new Vec2(Mathx.Clamp(c.x + dx * t, xmin, xmax), Mathx.Clamp(c.y + dy * t, ymin, ymax));
    }

    private static void AddFillVert(VertexHelper vh, RectF r, Vec2 p, float u0, float v0, float u1, float v1, Color32 c)
    {
        // Texture coordinates follow the point's place in the full rect, so the image stays still
        // while the fill moves. A zero-sized axis uses its first coordinate instead of dividing by
        // zero.
        float fx = r.width != 0 ? (p.x - r.x) / r.width : 0, fy = r.height != 0 ? (p.y - r.y) / r.height : 0;
        vh.AddVert(new Vec3(p.x, p.y, 0), c, new Vec2(u0 + (u1 - u0) * fx, v0 + (v1 - v0) * fy));
    }
}
