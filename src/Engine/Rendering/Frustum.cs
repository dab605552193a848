namespace Engine.Rendering;

/// <summary>Box-against-view tests in a camera's clip space (GL conventions, as the camera's own matrices).</summary>
internal static class Frustum
{
    public static bool Sees(Camera cam, Bounds b) => Sees(ViewProjection(cam), b);

    /// <summary>The matrix <see cref="Sees(in Mat4, Bounds)"/> takes, computed once per camera and pass.</summary>
    public static Mat4 ViewProjection(Camera cam) => cam.Projection * cam.WorldToCamera;

    public static bool Sees(in Mat4 vp, Bounds b) => new Planes(vp).Sees(b);

    /// <summary>
    /// The six clip planes (w ± x, w ± y, w ± z) as world-space linear functions. A box is outside when all eight
    /// corners lie beyond one plane, that is when the plane's largest value over the box, centre plus extents
    /// against the plane's absolute normal, is below zero.
    /// </summary>
    internal readonly struct Planes
    {
        private readonly Vec4 _l, _r, _b, _t, _n, _f;

        public Planes(in Mat4 m)
        {
            var x = new Vec4(m.m00, m.m01, m.m02, m.m03);
            var y = new Vec4(m.m10, m.m11, m.m12, m.m13);
            var z = new Vec4(m.m20, m.m21, m.m22, m.m23);
            var w = new Vec4(m.m30, m.m31, m.m32, m.m33);
            (_l, _r, _b, _t, _n, _f) = (w + x, w - x, w + y, w - y, w + z, w - z);
        }

        public bool Sees(Bounds box)
        {
            Vec3 c = box.Center, e = box.Extents;
            return !Beyond(_l, c, e) && !Beyond(_r, c, e) && !Beyond(_b, c, e) && !Beyond(_t, c, e) && !Beyond(_n, c, e) && !Beyond(_f, c, e);
        }

        private static bool Beyond(in Vec4 p, Vec3 c, Vec3 e) =>
            p.x * c.x + p.y * c.y + p.z * c.z + p.w + MathF.Abs(p.x) * e.x + MathF.Abs(p.y) * e.y + MathF.Abs(p.z) * e.z < 0;
    }
}
