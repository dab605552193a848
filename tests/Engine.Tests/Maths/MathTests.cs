/*
 * Pins down the numeric conventions of the engine's vectors, quaternions, matrices, colours,
 * rectangles, bounds and number printing. Each test calls the types directly, with no harness and
 * no shared state, so order between tests does not matter. Rotated or transformed vectors go
 * through Near, which allows for float error, while edge cases with an exact answer use
 * Assert.Equal.
 */
namespace Engine.Tests.Maths;

public class MathTests
{
    /// <summary>
    /// Compares by the length of the difference, so the tolerance bounds the error of the whole
    /// vector rather than of one component.
    /// </summary>
    private static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).Magnitude < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(100, 0, 0, 80, 180, 180)]
    [InlineData(0, -20, 0, 0, 340, 0)]
    [InlineData(-30, 0, 0, 330, 0, 0)]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    [InlineData(90, 45, 0, 90, 45, 0)]
    public void Euler_angles_read_back_in_0_to_360_with_pitch_folded(float x, float y, float z, float ex, float ey, float ez)
    {
        // A pitch past 90 comes back as the equal rotation with yaw and roll turned by 180: 100
        // reads as (80, 180, 180). Negative angles gain 360, so -20 reads as 340.
        Near(new Vec3(ex, ey, ez), Quat.Euler(x, y, z).EulerAngles, 0.01f);
    }

    [Fact]
    public void The_frame_is_left_handed_with_clockwise_positive_rotation()
    {
        Near(Vec3.right, Vec3.Cross(Vec3.up, Vec3.forward));
        Near(Vec3.right, Quat.Euler(0, 90, 0) * Vec3.forward);
        Near(Vec3.down, Quat.Euler(90, 0, 0) * Vec3.forward);
        Near(Quat.Euler(0, 90, 0) * Vec3.forward, Quat.AngleAxis(90, Vec3.up) * Vec3.forward);
        // A zero direction gives no heading, so identity is expected instead of NaN.
        Assert.Equal(Quat.Identity, Quat.LookRotation(Vec3.zero));
        Near(new Vec3(1, 0, 1).Normalized, Quat.LookRotation(new Vec3(1, 0, 1)) * Vec3.forward);
        // Opposite vectors have a zero cross product and so no unique axis; only where forward
        // ends up is checked.
        Near(Vec3.back, Quat.FromToRotation(Vec3.forward, Vec3.back) * Vec3.forward);
    }

    [Fact]
    public void Matrices_compose_translation_rotation_and_scale_and_invert()
    {
        Mat4 m = Mat4.TRS(new Vec3(1, 2, 3), Quat.Euler(0, 90, 0), new Vec3(2, 2, 2));

        // Scale applies first, then rotation, then translation: (0, 0, 1) becomes (0, 0, 2), yaw
        // turns it to (2, 0, 0), and the offset gives (3, 2, 3).
        Near(new Vec3(3, 2, 3), m.MultiplyPoint3x4(Vec3.forward));
        Near(Vec3.forward, m.Inverse.MultiplyPoint3x4(new Vec3(3, 2, 3)));
        Near(new Vec3(2, 0, 0), m.MultiplyVector(Vec3.forward));
        // Rotation leaves volume alone, so the determinant is the product of the scales, 2 × 2 ×
        // 2.
        Assert.Equal(8f, m.Determinant, 3);
        Assert.Equal(Mat4.Zero, new Mat4().Inverse);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.4999f, 2)]
    public void RoundToInt_rounds_half_to_even(float f, int expected) => Assert.Equal(expected, Mathx.RoundToInt(f));

    /// <summary>
    /// The result is not wrapped: 350 plus half of the +20 arc is 360, not 0. A t of 2 is clamped
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 0.5f, 360)]
    [InlineData(10, 350, 0.5f, 0)]
    [InlineData(0, 90, 2f, 90)]
    public void LerpAngle_takes_the_shorter_arc(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Mathx.LerpAngle(a, b, t), 3);

    [Fact]
    public void Small_float_helpers_keep_their_edge_cases()
    {
        // The raw difference of 340 wraps to the shorter turn, -20.
        Assert.Equal(-20f, Mathx.DeltaAngle(10, 350));
        Assert.Equal(1f, Mathx.Sign(0));
        Assert.Equal(0.5f, Mathx.Repeat(-0.5f, 1));
        // A range of zero width yields 0 instead of a division by zero.
        Assert.Equal(0f, Mathx.InverseLerp(3, 3, 5));
        Assert.True(Mathx.Approximately(1f, 1f + 1e-7f));
        Assert.Equal(5f, Mathx.MoveTowards(4, 10, 1));
        Assert.Equal(0f, Vec3.Angle(Vec3.zero, Vec3.up));
        // A length of 1e-6 counts as too short to normalise and gives zero.
        Assert.Equal(Vec3.zero, new Vec3(1e-6f, 0, 0).Normalized);
        Assert.Equal(new Vec3(1, 0, 0), Vec3.MoveTowards(new Vec3(0.5f, 0, 0), new Vec3(1, 0, 0), 10));
    }

    [Fact]
    public void OrthoNormalize_makes_the_tangent_a_unit_vector_perpendicular_to_the_normal()
    {
        // Removing the part of t along the normal leaves (1, 0, 0), already of unit length.
        Vec3 n = new(0, 2, 0), t = new(1, 1, 0);
        Vec3.OrthoNormalize(ref n, ref t);

        Near(Vec3.up, n);
        Near(Vec3.right, t);
    }

    [Fact]
    public void Colours_quantise_by_rounding_and_full_bytes_read_exactly_one()
    {
        // 0.5 × 255 = 127.5 rounds to 128, 63.75 to 64, and the alpha of 2 is clamped to 255.
        Color32 c = new Color(1f, 0.5f, 0.25f, 2f);
        Assert.Equal(new Color32(255, 128, 64, 255), c);
        Color back = new Color32(255, 255, 255, 0);
        Assert.Equal((1f, 1f, 1f, 0f), (back.r, back.g, back.b, back.a));
        Color.RGBToHSV(Color.HSVToRGB(0.6f, 0.5f, 0.8f), out float hh, out float s, out float v);
        Assert.Equal((0.6f, 0.5f, 0.8f), (MathF.Round(hh, 4), MathF.Round(s, 4), MathF.Round(v, 4)));
    }

    [Theory]
    [InlineData(15.000001f, "15")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1234567.8f, "1234568")]
    [InlineData(1e-10f, "1E-10")]
    public void Floats_print_with_seven_significant_digits(float f, string text) => Assert.Equal(text, Fmt.Float(f));

    [Fact]
    public void Doubles_and_objects_print_the_way_the_log_shows_them()
    {
        Assert.Equal("0.1", Fmt.Double(0.1));
        Assert.Equal("Null", Fmt.Object(null));
        Assert.Equal("2.5", Fmt.Object(2.5f));
        Assert.Equal("12", Fmt.Object(12));
    }

    [Fact]
    public void Rects_and_bounds_answer_containment_with_negative_sizes_kept()
    {
        var r = new RectF(10, 10, -4, 6);
        Assert.Equal((6f, 10f), (r.XMin, r.XMax));
        Assert.True(r.Contains(new Vec2(7, 12)));
        // The maximum edge is exclusive: x = 10 equals XMax and is outside.
        Assert.False(r.Contains(new Vec2(10, 12)));

        var b = new Bounds(Vec3.zero, new Vec3(2, 2, 2));
        Assert.True(b.IntersectRay(new Ray(new Vec3(0, 0, -5), Vec3.forward), out float d));
        // The near face lies at z = -1, four units from the origin of the ray at z = -5.
        Assert.Equal(4f, d, 4);
        b.Encapsulate(new Vec3(3, 0, 0));
        Assert.Equal(new Vec3(3, 1, 1), b.Max);
    }
}
