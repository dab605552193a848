/*
 * Holds a 4x4 float matrix, with factories for transforms and projections, point and vector
 * transforms, products, inversion and exact comparison. Vectors stand on the right as columns, so
 * translation sits in the last column and the right-hand factor of a product acts first. The
 * indexers translate between index and named field, and the row, column, inverse and equality code
 * goes through them, while the arithmetic uses the fields directly. TRS builds affine matrices
 * with a bottom row of 0, 0, 0, 1; Perspective does not, so its results need the divide in
 * MultiplyPoint.
 */
namespace Engine;

/// <summary>A 4x4 matrix for column vectors (<c>M * v</c>); fields are <c>m{row}{column}</c>.</summary>
public struct Mat4 : IEquatable<Mat4>
{
    /// <summary>
    /// Declared row by row, whereas the single index runs down the columns: index 1 is m10,
    /// although m01 is declared next to m00.
    /// </summary>
    public float m00, m01, m02, m03;
    public float m10, m11, m12, m13;
    public float m20, m21, m22, m23;
    public float m30, m31, m32, m33;

    /// <summary>Makes a matrix from four columns.</summary>
    public Mat4(Vec4 c0, Vec4 c1, Vec4 c2, Vec4 c3)
    {
        // Each argument fills one column from top to bottom, so c3 carries the translation of an
        // affine matrix.
        m00 = c0.x; m10 = c0.y; m20 = c0.z; m30 = c0.w;
        m01 = c1.x; m11 = c1.y; m21 = c1.z; m31 = c1.w;
        m02 = c2.x; m12 = c2.y; m22 = c2.z; m32 = c2.w;
        m03 = c3.x; m13 = c3.y; m23 = c3.z; m33 = c3.w;
    }

    /// <summary>
    /// The elements not named here start at zero.
    /// </summary>
    public static Mat4 Identity => new() { m00 = 1, m11 = 1, m22 = 1, m33 = 1 };

    public static Mat4 Zero => default;

    /// <summary>Element by row and column.</summary>
    public float this[int row, int column]
    {
        // Row 1, column 3 becomes index 13, which is m13. Only the combined index is
        // range-checked, so row and column must each be 0 to 3.
        readonly get => this[row + column * 4];
        set => this[row + column * 4] = value;
    }

    /// <summary>Element by column-major index (row + column * 4).</summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => m00, 1 => m10, 2 => m20, 3 => m30,
            4 => m01, 5 => m11, 6 => m21, 7 => m31,
            8 => m02, 9 => m12, 10 => m22, 11 => m32,
            12 => m03, 13 => m13, 14 => m23, 15 => m33,
            _ => throw new ArgumentOutOfRangeException(nameof(index)),
        };
        set
        {
            // Must mirror the getter's mapping case by case, or reading back an element would give
            // another one.
            switch (index)
            {
                case 0: m00 = value; break;
                case 1: m10 = value; break;
                case 2: m20 = value; break;
                case 3: m30 = value; break;
                case 4: m01 = value; break;
                case 5: m11 = value; break;
                case 6: m21 = value; break;
                case 7: m31 = value; break;
                case 8: m02 = value; break;
                case 9: m12 = value; break;
                case 10: m22 = value; break;
                case 11: m32 = value; break;
                case 12: m03 = value; break;
                case 13: m13 = value; break;
                case 14: m23 = value; break;
                case 15: m33 = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(index));
            }
        }
    }

    public readonly Vec4 GetColumn(int i) => new(this[0, i], this[1, i], this[2, i], this[3, i]);

    public readonly Vec4 GetRow(int i) => new(this[i, 0], this[i, 1], this[i, 2], this[i, 3]);

    public void SetColumn(int i, Vec4 c)
    {
        this[0, i] = c.x;
        this[1, i] = c.y;
        this[2, i] = c.z;
        this[3, i] = c.w;
    }

    /// <summary>The translation part.</summary>
    public readonly Vec3 Translation => new(m03, m13, m23);

    /// <summary>
    /// Passes the rows to the constructor that expects columns, which swaps the two.
    /// </summary>
    public readonly Mat4 Transpose => new(GetRow(0), GetRow(1), GetRow(2), GetRow(3));

    public readonly float Determinant
    {
        get
        {
            // Expands along the first row. The six 2x2 determinants of the bottom two rows are
            // computed once and shared by the four 3x3 minors. A scale of (2, 3, 4) leaves only a
            // * f * kp_lo = 2 * 3 * 4 = 24.
            float a = m00, b = m01, c = m02, d = m03;
            float e = m10, f = m11, g = m12, h = m13;
            float i = m20, j = m21, k = m22, l = m23;
            float m = m30, n = m31, o = m32, p = m33;
            float kp_lo = k * p - l * o, jp_ln = j * p - l * n, jo_kn = j * o - k * n;
            float ip_lm = i * p - l * m, io_km = i * o - k * m, in_jm = i * n - j * m;
            return a * (f * kp_lo - g * jp_ln + h * jo_kn)
                 - b * (e * kp_lo - g * ip_lm + h * io_km)
                 + c * (e * jp_ln - f * ip_lm + h * in_jm)
                 - d * (e * jo_kn - f * io_km + g * in_jm);
        }
    }

    /// <summary>The inverse; the zero matrix when singular.</summary>
    public readonly Mat4 Inverse
    {
        get
        {
            // Works in double, because the products of three elements below nearly cancel for some
            // matrices and float would lose too many digits.
            Span<double> m = stackalloc double[16];
            for (int idx = 0; idx < 16; idx++)
                m[idx] = this[idx];
            Span<double> inv = stackalloc double[16];
            // The sixteen lines build the adjugate, the transposed matrix of signed 3x3 minors,
            // using the same column-major index as m. Signs and index order belong together, so a
            // change to one term breaks the inverse.
            inv[0] = m[5] * m[10] * m[15] - m[5] * m[11] * m[14] - m[9] * m[6] * m[15] + m[9] * m[7] * m[14] + m[13] * m[6] * m[11] - m[13] * m[7] * m[10];
            inv[4] = -m[4] * m[10] * m[15] + m[4] * m[11] * m[14] + m[8] * m[6] * m[15] - m[8] * m[7] * m[14] - m[12] * m[6] * m[11] + m[12] * m[7] * m[10];
            inv[8] = m[4] * m[9] * m[15] - m[4] * m[11] * m[13] - m[8] * m[5] * m[15] + m[8] * m[7] * m[13] + m[12] * m[5] * m[11] - m[12] * m[7] * m[9];
            inv[12] = -m[4] * m[9] * m[14] + m[4] * m[10] * m[13] + m[8] * m[5] * m[14] - m[8] * m[6] * m[13] - m[12] * m[5] * m[10] + m[12] * m[6] * m[9];
            inv[1] = -m[1] * m[10] * m[15] + m[1] * m[11] * m[14] + m[9] * m[2] * m[15] - m[9] * m[3] * m[14] - m[13] * m[2] * m[11] + m[13] * m[3] * m[10];
            inv[5] = m[0] * m[10] * m[15] - m[0] * m[11] * m[14] - m[8] * m[2] * m[15] + m[8] * m[3] * m[14] + m[12] * m[2] * m[11] - m[12] * m[3] * m[10];
            inv[9] = -m[0] * m[9] * m[15] + m[0] * m[11] * m[13] + m[8] * m[1] * m[15] - m[8] * m[3] * m[13] - m[12] * m[1] * m[11] + m[12] * m[3] * m[9];
            inv[13] = m[0] * m[9] * m[14] - m[0] * m[10] * m[13] - m[8] * m[1] * m[14] + m[8] * m[2] * m[13] + m[12] * m[1] * m[10] - m[12] * m[2] * m[9];
            inv[2] = m[1] * m[6] * m[15] - m[1] * m[7] * m[14] - m[5] * m[2] * m[15] + m[5] * m[3] * m[14] + m[13] * m[2] * m[7] - m[13] * m[3] * m[6];
            inv[6] = -m[0] * m[6] * m[15] + m[0] * m[7] * m[14] + m[4] * m[2] * m[15] - m[4] * m[3] * m[14] - m[12] * m[2] * m[7] + m[12] * m[3] * m[6];
            inv[10] = m[0] * m[5] * m[15] - m[0] * m[7] * m[13] - m[4] * m[1] * m[15] + m[4] * m[3] * m[13] + m[12] * m[1] * m[7] - m[12] * m[3] * m[5];
            inv[14] = -m[0] * m[5] * m[14] + m[0] * m[6] * m[13] + m[4] * m[1] * m[14] - m[4] * m[2] * m[13] - m[12] * m[1] * m[6] + m[12] * m[2] * m[5];
            inv[3] = -m[1] * m[6] * m[11] + m[1] * m[7] * m[10] + m[5] * m[2] * m[11] - m[5] * m[3] * m[10] - m[9] * m[2] * m[7] + m[9] * m[3] * m[6];
            inv[7] = m[0] * m[6] * m[11] - m[0] * m[7] * m[10] - m[4] * m[2] * m[11] + m[4] * m[3] * m[10] + m[8] * m[2] * m[7] - m[8] * m[3] * m[6];
            inv[11] = -m[0] * m[5] * m[11] + m[0] * m[7] * m[9] + m[4] * m[1] * m[11] - m[4] * m[3] * m[9] - m[8] * m[1] * m[7] + m[8] * m[3] * m[5];
            inv[15] = m[0] * m[5] * m[10] - m[0] * m[6] * m[9] - m[4] * m[1] * m[10] + m[4] * m[2] * m[9] + m[8] * m[1] * m[6] - m[8] * m[2] * m[5];
            // The first column of m times the first row of the adjugate gives the determinant
            // without computing further minors.
            double det = m[0] * inv[0] + m[1] * inv[4] + m[2] * inv[8] + m[3] * inv[12];
            // Too close to zero to divide by. Callers get the zero matrix instead of an exception,
            // so they have to check for it where a singular input is possible.
            if (Math.Abs(det) < 1e-30)
                return Zero;
            Mat4 r = default;
            // Divides in double and narrows to float only at the end. For a scale of 2 along x
            // alone the determinant is 2 and inv[0] is 1, which gives 0.5.
            for (int idx = 0; idx < 16; idx++)
                r[idx] = (float)(inv[idx] / det);
            return r;
        }
    }

    /// <summary>Translation, then rotation, then scale applied to a point: T * R * S.</summary>
    public static Mat4 TRS(Vec3 position, Quat rotation, Vec3 scale)
    {
        // Expects a unit quaternion; with another length the upper 3x3 part is no longer a pure
        // rotation times the scale.
        Quat q = rotation;
        // The doubled components put the factor 2 of the rotation formula into each product, so xx
        // stands for 2 * x * x.
        float x2 = q.x * 2f, y2 = q.y * 2f, z2 = q.z * 2f;
        float xx = q.x * x2, yy = q.y * y2, zz = q.z * z2;
        float xy = q.x * y2, xz = q.x * z2, yz = q.y * z2;
        float wx = q.w * x2, wy = q.w * y2, wz = q.w * z2;
        Mat4 m;
        // Each scale factor multiplies a whole column, so a point is scaled first, then rotated,
        // then moved. With a quarter turn about z, scale 2 and position (5, 0, 0), the point (1,
        // 0, 0) becomes (5, 2, 0).
        m.m00 = (1f - (yy + zz)) * scale.x; m.m01 = (xy - wz) * scale.y; m.m02 = (xz + wy) * scale.z; m.m03 = position.x;
        m.m10 = (xy + wz) * scale.x; m.m11 = (1f - (xx + zz)) * scale.y; m.m12 = (yz - wx) * scale.z; m.m13 = position.y;
        m.m20 = (xz - wy) * scale.x; m.m21 = (yz + wx) * scale.y; m.m22 = (1f - (xx + yy)) * scale.z; m.m23 = position.z;
        // This bottom row keeps w at 1 for points, so MultiplyPoint3x4 gives the same result as
        // MultiplyPoint for these matrices.
        m.m30 = 0; m.m31 = 0; m.m32 = 0; m.m33 = 1;
        return m;
    }

    /// <summary>
    /// This and the next two factories call TRS with neutral values for the other parts.
    /// </summary>
    public static Mat4 Translate(Vec3 v) => TRS(v, Quat.Identity, Vec3.one);

    public static Mat4 Rotate(Quat q) => TRS(Vec3.zero, q, Vec3.one);

    public static Mat4 Scale(Vec3 v) => TRS(Vec3.zero, Quat.Identity, v);

    /// <summary>An OpenGL-style orthographic projection (clip z in [-1, 1]).</summary>
    public static Mat4 Ortho(float left, float right, float bottom, float top, float zNear, float zFar)
    {
        // Starting from the identity keeps w at 1, so no perspective divide takes place.
        Mat4 m = Identity;
        // Together with m03 this maps left to -1 and right to 1. For 0 to 800 the factor is 0.0025
        // and the offset -1, so 400 lands on 0. Opposite bounds must differ, as their difference
        // is the divisor.
        m.m00 = 2f / (right - left);
        m.m11 = 2f / (top - bottom);
        // The minus sign makes the view look along negative z: z = -zNear maps to -1 and z = -zFar
        // to 1.
        m.m22 = -2f / (zFar - zNear);
        m.m03 = -(right + left) / (right - left);
        m.m13 = -(top + bottom) / (top - bottom);
        m.m23 = -(zFar + zNear) / (zFar - zNear);
        return m;
    }

    /// <summary>An OpenGL-style perspective projection; <paramref name="fovY"/> in degrees.</summary>
    public static Mat4 Perspective(float fovY, float aspect, float zNear, float zFar)
    {
        // The cotangent of half the vertical angle; at 90 degrees it is about 1, so a point as
        // high as it is far away reaches the edge of the view.
        float f = 1f / MathF.Tan(fovY * Mathx.Deg2Rad * 0.5f);
        // Starts from zero rather than the identity because m33 has to stay 0.
        Mat4 m = default;
        m.m00 = f / aspect;
        m.m11 = f;
        // With near 1 and far 3, m22 is -2 and m23 is -3. A point at z = -1 gets z -1 over w 1,
        // and one at z = -3 gets 3 over 3, so the range maps to -1 to 1. The two distances must
        // differ.
        m.m22 = (zFar + zNear) / (zNear - zFar);
        m.m23 = 2f * zFar * zNear / (zNear - zFar);
        // Makes w equal to -z, the distance in front of the viewer, which the later divide uses to
        // shrink far things.
        m.m32 = -1f;
        return m;
    }

    /// <summary>Transforms a point with the projective divide.</summary>
    public readonly Vec3 MultiplyPoint(Vec3 p)
    {
        float x = m00 * p.x + m01 * p.y + m02 * p.z + m03;
        float y = m10 * p.x + m11 * p.y + m12 * p.z + m13;
        float z = m20 * p.x + m21 * p.y + m22 * p.z + m23;
        float w = m30 * p.x + m31 * p.y + m32 * p.z + m33;
        // Affine matrices give w = 1 and skip the division. A w of 0 has no finite point, so the
        // undivided coordinates are returned.
        if (w != 0 && w != 1)
        {
            float inv = 1f / w;
            return new Vec3(x * inv, y * inv, z * inv);
        }
        return new Vec3(x, y, z);
    }

    /// <summary>Transforms a point by the affine part only.</summary>
    public readonly Vec3 MultiplyPoint3x4(Vec3 p) => new(
        m00 * p.x + m01 * p.y + m02 * p.z + m03,
        m10 * p.x + m11 * p.y + m12 * p.z + m13,
        m20 * p.x + m21 * p.y + m22 * p.z + m23);

    /// <summary>Transforms a direction (no translation).</summary>
    public readonly Vec3 MultiplyVector(Vec3 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z,
        m10 * v.x + m11 * v.y + m12 * v.z,
        m20 * v.x + m21 * v.y + m22 * v.z);

    /// <summary>
    /// Each element is a row of a times a column of b, so a * b applied to a vector applies b
    /// first. Moving by 5 along x times scaling by 2 takes x = 1 to 7; the reverse order takes it
    /// to 12.
    /// </summary>
    public static Mat4 operator *(Mat4 a, Mat4 b)
    {
        Mat4 r;
        r.m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30;
        r.m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31;
        r.m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32;
        r.m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33;
        r.m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30;
        r.m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31;
        r.m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32;
        r.m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33;
        r.m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30;
        r.m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31;
        r.m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32;
        r.m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33;
        r.m30 = a.m30 * b.m00 + a.m31 * b.m10 + a.m32 * b.m20 + a.m33 * b.m30;
        r.m31 = a.m30 * b.m01 + a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31;
        r.m32 = a.m30 * b.m02 + a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32;
        r.m33 = a.m30 * b.m03 + a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33;
        return r;
    }

    /// <summary>
    /// Keeps w as computed, without a divide, so clip-space results stay intact for the caller.
    /// </summary>
    public static Vec4 operator *(Mat4 m, Vec4 v) => new(
        m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
        m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
        m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
        m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w);

    public static bool operator ==(Mat4 a, Mat4 b) => a.Equals(b);

    public static bool operator !=(Mat4 a, Mat4 b) => !a.Equals(b);

    public readonly bool Equals(Mat4 other)
    {
        for (int i = 0; i < 16; i++)
        {
            // Exact comparison without tolerance, so matrices reached by different calculations
            // can differ in the last bits. Unlike the == operator on floats, float.Equals treats
            // NaN as equal to NaN, so a matrix containing it still equals itself.
            if (!this[i].Equals(other[i]))
                return false;
        }
        return true;
    }

    public override readonly bool Equals(object? obj) => obj is Mat4 m && Equals(m);

    public override readonly int GetHashCode() => HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));

    /// <summary>
    /// Prints one row per line, the usual written layout, not the column-major index order.
    /// </summary>
    public override readonly string ToString() =>
        $"{GetRow(0)}\n{GetRow(1)}\n{GetRow(2)}\n{GetRow(3)}";
}
