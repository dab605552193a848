/*
 * Gets an axis-aligned world box without visiting the eight corners: the centre moves as a point,
 * the half-sizes go through the matrix's absolute 3x3 part.
 */
namespace Engine.Rendering;

/// <summary>The world box around a local box under a matrix.</summary>
internal static class WorldBounds
{
    public static Bounds Of(Bounds local, Mat4 m)
    {
        Vec3 c = m.MultiplyPoint3x4(local.Center);
        Vec3 e = local.Extents;
        // Absolute values stop signed terms cancelling: a 90 degree turn about z makes extents (2,
        // 1, 0) into (1, 2, 0).
        var ext = new Vec3(
            MathF.Abs(m.m00) * e.x + MathF.Abs(m.m01) * e.y + MathF.Abs(m.m02) * e.z,
            MathF.Abs(m.m10) * e.x + MathF.Abs(m.m11) * e.y + MathF.Abs(m.m12) * e.z,
            MathF.Abs(m.m20) * e.x + MathF.Abs(m.m21) * e.y + MathF.Abs(m.m22) * e.z);
        return new Bounds { Center = c, Extents = ext };
    }
}
