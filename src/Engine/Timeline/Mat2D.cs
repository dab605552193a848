namespace Engine.Timeline;

/// <summary>A 2D affine matrix in stage pixels, y down: x' = a·x + c·y + tx, y' = b·x + d·y + ty.</summary>
public readonly record struct Mat2D(float A, float B, float C, float D, float Tx, float Ty)
{
    public static Mat2D Identity => new(1, 0, 0, 1, 0, 0);

    public bool IsFinite => float.IsFinite(A) && float.IsFinite(B) && float.IsFinite(C) && float.IsFinite(D) && float.IsFinite(Tx) && float.IsFinite(Ty);

    /// <summary>This matrix applied after <paramref name="inner"/> (parent · child).</summary>
    public Mat2D Multiply(in Mat2D inner) => new(
        A * inner.A + C * inner.B,
        B * inner.A + D * inner.B,
        A * inner.C + C * inner.D,
        B * inner.C + D * inner.D,
        A * inner.Tx + C * inner.Ty + Tx,
        B * inner.Tx + D * inner.Ty + Ty);

    public Vec2 Apply(float x, float y) => new(A * x + C * y + Tx, B * x + D * y + Ty);

    /// <summary>The inverse, or null when the matrix is singular.</summary>
    public Mat2D? Inverse()
    {
        float det = A * D - B * C;
        if (det == 0 || !float.IsFinite(det))
            return null;
        float ia = D / det, ib = -B / det, ic = -C / det, id = A / det;
        return new Mat2D(ia, ib, ic, id, -(ia * Tx + ic * Ty), -(ib * Tx + id * Ty));
    }

    /// <summary>
    /// The engine matrix of this stage matrix: world x = (a·x + c·y + tx) × scale,
    /// world y = height − (b·x + d·y + ty) × scale, z = −depth.
    /// </summary>
    public Mat4 ToMat4(float scale, float depth, float height)
    {
        Mat4 m = Mat4.Identity;
        m.m00 = A * scale;
        m.m01 = C * scale;
        m.m03 = Tx * scale;
        m.m10 = -B * scale;
        m.m11 = -D * scale;
        m.m13 = height - Ty * scale;
        m.m23 = -depth;
        return m;
    }
}
