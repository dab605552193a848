namespace Engine.Rendering;

/// <summary>Box-against-view tests in a camera's clip space (GL conventions, as the camera's own matrices).</summary>
internal static class Frustum
{
    public static bool Sees(Camera cam, Bounds b) => Sees(ViewProjection(cam), b);

    /// <summary>The matrix <see cref="Sees(in Mat4, Bounds)"/> takes, computed once per camera and pass.</summary>
    public static Mat4 ViewProjection(Camera cam) => cam.Projection * cam.WorldToCamera;

    public static bool Sees(in Mat4 vp, Bounds b)
    {
        // The box is outside when all eight corners lie beyond one clip plane.
        Span<Vec4> corners = stackalloc Vec4[8];
        Vec3 min = b.Min, max = b.Max;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vec3((i & 1) != 0 ? max.x : min.x, (i & 2) != 0 ? max.y : min.y, (i & 4) != 0 ? max.z : min.z);
            corners[i] = vp * new Vec4(p.x, p.y, p.z, 1);
        }
        for (int plane = 0; plane < 6; plane++)
        {
            bool allOut = true;
            foreach (Vec4 c in corners)
            {
                float d = plane switch
                {
                    0 => c.w + c.x,
                    1 => c.w - c.x,
                    2 => c.w + c.y,
                    3 => c.w - c.y,
                    4 => c.w + c.z,
                    _ => c.w - c.z,
                };
                if (d >= 0)
                {
                    allOut = false;
                    break;
                }
            }
            if (allOut)
                return false;
        }
        return true;
    }
}
