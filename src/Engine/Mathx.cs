/*
 * Stateless float and int helpers that fix the edge cases of clamping, interpolation, angle
 * wrapping, smoothing and rounding in one place. The angle helpers work in degrees and rest on
 * Repeat, which brings a difference into one turn before it is folded to the shorter arc. The
 * trigonometric wrappers take and return radians, so Deg2Rad and Rad2Deg belong between the two
 * groups. Nothing is kept between calls: SmoothDamp's velocity lives with the caller, and
 * PerlinNoise derives its gradients from the coordinates alone.
 */
namespace Engine;

/// <summary>Float math helpers in the conventions the game code expects (degrees, half-to-even rounding).</summary>
public static class Mathx
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Infinity = float.PositiveInfinity;
    public const float NegativeInfinity = float.NegativeInfinity;

    /// <summary>The smallest positive float.</summary>
    public const float Epsilon = float.Epsilon;

    /// <summary>
    /// The lower bound is tested first, so min wins if the bounds are crossed, where Math.Clamp
    /// would throw. NaN fails both tests and comes back unchanged.
    /// </summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>
    /// Extrapolates outside 0..1: from 0 to 10 with t = 1.5 gives 15, where Lerp stops at 10.
    /// </summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Interpolates angles in degrees along the shorter arc (350 to 10 turns 20 degrees).</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        float d = Repeat(b - a, 360f);
        if (d > 180f)
            d -= 360f;
        // The result is not wrapped again: 350 to 10 at t = 0.5 gives 360, not 0.
        return a + d * Clamp01(t);
    }

    /// <summary>The shortest signed difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // Repeat makes the difference non-negative first, so one subtraction is enough: 10 to 350
        // gives 340, then -20.
        float d = Repeat(target - current, 360f);
        if (d > 180f)
            d -= 360f;
        return d;
    }

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        // Returning target itself avoids overshoot and leaves no rounding remainder. A negative
        // maxDelta fails this test and moves the value away from target.
        if (MathF.Abs(target - current) <= maxDelta)
            return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float d = DeltaAngle(current, target);
        if (-maxDelta < d && d < maxDelta)
            return target;
        // Aims at current + d rather than target, so the step crosses the wrap the short way: 350
        // towards 10 by 15 gives 365, unwrapped.
        return MoveTowards(current, current + d, maxDelta);
    }

    /// <summary>Wraps <paramref name="t"/> into [0, length).</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        // One full cycle is up and back, hence twice the length. With length 3, t = 4 stays 4 and
        // folds to 3 - |4 - 3| = 2.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>
    /// Equal ends give 0 instead of dividing by zero. Reversed ends work too: a = 20, b = 10, v =
    /// 15 gives 0.5.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a != b ? Clamp01((v - a) / (b - a)) : 0f;

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        // The cubic 3t² - 2t³ has zero slope at both ends, so motion starts and stops gently; t =
        // 0.25 becomes 0.15625.
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // Keeps omega finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // A rational approximation of e^-x that avoids the exponential call; x = 1 gives about
        // 0.3683 against 0.3679.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        // Limiting the distance limits the speed: maxSpeed 10 with smoothTime 0.5 lets the spring
        // see at most 5 units. The target is then moved to match, which is why originalTo was
        // saved.
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Both comparisons bind before ==, so this is true when output has passed originalTo from
        // either side, or landed on it from above. Snapping there prevents oscillation, and the
        // zero difference clears the velocity for a positive deltaTime.
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = (output - originalTo) / deltaTime;
        }
        return output;
    }

    /// <summary>Equal within a small relative tolerance.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1.1920929e-7f * 8f);

    /// <summary>Rounds half to even, as <see cref="Math.Round(double)"/>.</summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f);

    /// <summary>Rounds half to even.</summary>
    public static float Round(float f) => MathF.Round(f);

    /// <summary>
    /// Rounds towards negative infinity, unlike a plain cast: -1.5 gives -2, not -1.
    /// </summary>
    public static int FloorToInt(float f) => (int)MathF.Floor(f);

    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    public static float Floor(float f) => MathF.Floor(f);

    public static float Ceil(float f) => MathF.Ceiling(f);

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    public static float Abs(float f) => MathF.Abs(f);

    /// <summary>
    /// Throws OverflowException for int.MinValue, which has no positive counterpart.
    /// </summary>
    public static int Abs(int v) => Math.Abs(v);

    /// <summary>
    /// A comparison with NaN is false, so b is returned if either argument is NaN; argument order
    /// matters, unlike in MathF.Min.
    /// </summary>
    public static float Min(float a, float b) => a < b ? a : b;

    public static float Max(float a, float b) => a > b ? a : b;

    public static int Min(int a, int b) => a < b ? a : b;

    public static int Max(int a, int b) => a > b ? a : b;

    public static float Sqrt(float f) => MathF.Sqrt(f);

    public static float Pow(float f, float p) => MathF.Pow(f, p);

    public static float Exp(float p) => MathF.Exp(p);

    public static float Log(float f) => MathF.Log(f);

    public static float Log10(float f) => MathF.Log10(f);

    /// <summary>
    /// Radians: pass degrees as Sin(90 * Deg2Rad).
    /// </summary>
    public static float Sin(float f) => MathF.Sin(f);

    public static float Cos(float f) => MathF.Cos(f);

    public static float Tan(float f) => MathF.Tan(f);

    public static float Asin(float f) => MathF.Asin(f);

    public static float Acos(float f) => MathF.Acos(f);

    public static float Atan(float f) => MathF.Atan(f);

    /// <summary>
    /// Takes y first and returns radians; multiply by Rad2Deg before using the result with
    /// DeltaAngle.
    /// </summary>
    public static float Atan2(float y, float x) => MathF.Atan2(y, x);

    /// <summary>
    /// v &amp; (v - 1) clears the lowest set bit: 8 &amp; 7 is 0, but 6 &amp; 5 leaves 4. The v
    /// &gt; 0 test excludes zero and negatives.
    /// </summary>
    public static bool IsPowerOfTwo(int v) => v > 0 && (v & (v - 1)) == 0;

    public static int NextPowerOfTwo(int v)
    {
        if (v <= 1)
            return 1;
        // A power of two maps to itself: 5 gives 8 and 8 gives 8. The result fits an int for v up
        // to 2^30.
        return (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)v);
    }

    /// <summary>Classic 2D gradient noise in about 0..1.</summary>
    public static float PerlinNoise(float x, float y)
    {
        // Floor rather than a cast keeps the offsets in the cell non-negative for negative
        // coordinates.
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        float u = Fade(xf), v = Fade(yf);
        // Each corner's gradient is applied to the offset from that corner, so at whole
        // coordinates the blend is 0 and the result 0.5.
        float n00 = Grad(Hash(xi, yi), xf, yf);
        float n10 = Grad(Hash(xi + 1, yi), xf - 1, yf);
        float n01 = Grad(Hash(xi, yi + 1), xf, yf - 1);
        float n11 = Grad(Hash(xi + 1, yi + 1), xf - 1, yf - 1);
        float nx0 = n00 + (n10 - n00) * u, nx1 = n01 + (n11 - n01) * u;
        return Clamp01((nx0 + (nx1 - nx0) * v) * 0.5f + 0.5f);

        // First and second derivatives vanish at 0 and 1, which hides the seams between cells.
        static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

        static int Hash(int a, int b)
        {
            // Relies on unsigned wraparound, also for negative coordinates; equal inputs give
            // equal gradients in each run.
            uint h = (uint)a * 374761393u + (uint)b * 668265263u;
            h = (h ^ (h >> 13)) * 1274126177u;
            return (int)(h ^ (h >> 16)) & 7;
        }

        static float Grad(int h, float gx, float gy) => h switch
        {
            0 => gx + gy,
            1 => -gx + gy,
            2 => gx - gy,
            3 => -gx - gy,
            4 => gx,
            5 => -gx,
            6 => gy,
            _ => -gy,
        };
    }
}
