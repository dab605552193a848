/*
 * Turns linear progress into a value between start and end, keeping no state. Evaluate picks one
 * formula in a switch and scales it by the distance; bounce, spring and punch go through helpers.
 * In-out curves mostly double the progress and join an in half and an out half at the midpoint.
 * Progress is expected in 0..1: some cases guard or clamp it, others extrapolate, and the circular
 * ones can give NaN.
 */
namespace Engine.Tweening;

/// <summary>
/// The easing curves as functions of (start, end, progress). Penner's forms: back overshoot 1.70158 (× 1.525 in-out),
/// elastic period 0.3 (0.45 in-out). Expo and elastic hit their ends exactly at 0 and 1.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The eased value between <paramref name="start"/> and <paramref name="end"/> at progress <paramref name="p"/> (0..1).</summary>
    public static float Evaluate(Ease ease, float start, float end, float p)
    {
        float c = end - start;
        switch (ease)
        {
            case Ease.InQuad: return c * p * p + start;
            case Ease.OutQuad: return -c * p * (p - 2) + start;
            case Ease.InOutQuad:
                // Doubled progress runs 0..2: below 1 is the in half, from 1 on the out half.
                // Progress 0.75 becomes 1.5, then 0.5 after the decrement, giving 0.875 of the
                // distance.
                p *= 2;
                if (p < 1)
                    return c / 2 * p * p + start;
                p--;
                return -c / 2 * (p * (p - 2) - 1) + start;
            case Ease.InCubic: return c * p * p * p + start;
            case Ease.OutCubic:
                // Shifts progress to -1..0, so the cube rises to 0 and adding 1 lands on the end.
                // Progress 0.5 gives -0.125 + 1 = 0.875.
                p--;
                return c * (p * p * p + 1) + start;
            case Ease.InOutCubic:
                p *= 2;
                if (p < 1)
                    return c / 2 * p * p * p + start;
                p -= 2;
                return c / 2 * (p * p * p + 2) + start;
            case Ease.InQuart: return c * p * p * p * p + start;
            case Ease.OutQuart:
                p--;
                // An even power loses the sign of the shifted progress, so the term is subtracted
                // from 1, where the cubic and quintic add it.
                return -c * (p * p * p * p - 1) + start;
            case Ease.InOutQuart:
                p *= 2;
                if (p < 1)
                    return c / 2 * p * p * p * p + start;
                p -= 2;
                return -c / 2 * (p * p * p * p - 2) + start;
            case Ease.InQuint: return c * p * p * p * p * p + start;
            case Ease.OutQuint:
                p--;
                return c * (p * p * p * p * p + 1) + start;
            case Ease.InOutQuint:
                p *= 2;
                if (p < 1)
                    return c / 2 * p * p * p * p * p + start;
                p -= 2;
                return c / 2 * (p * p * p * p * p + 2) + start;
            case Ease.InSine: return -c * MathF.Cos(p * (MathF.PI / 2)) + c + start;
            case Ease.OutSine: return c * MathF.Sin(p * (MathF.PI / 2)) + start;
            case Ease.InOutSine: return -c / 2 * (MathF.Cos(MathF.PI * p) - 1) + start;
            // Without the guard the power would leave 2^-10, about 0.001 of the distance, at
            // progress 0.
            case Ease.InExpo: return p <= 0 ? start : c * MathF.Pow(2, 10 * (p - 1)) + start;
            case Ease.OutExpo: return p >= 1 ? end : c * (-MathF.Pow(2, -10 * p) + 1) + start;
            case Ease.InOutExpo:
                if (p <= 0)
                    return start;
                if (p >= 1)
                    return end;
                p *= 2;
                if (p < 1)
                    return c / 2 * MathF.Pow(2, 10 * (p - 1)) + start;
                p--;
                return c / 2 * (-MathF.Pow(2, -10 * p) + 2) + start;
            case Ease.InCirc: return -c * (MathF.Sqrt(1 - p * p) - 1) + start;
            case Ease.OutCirc:
                p--;
                return c * MathF.Sqrt(1 - p * p) + start;
            case Ease.InOutCirc:
                p *= 2;
                if (p < 1)
                    return -c / 2 * (MathF.Sqrt(1 - p * p) - 1) + start;
                p -= 2;
                return c / 2 * (MathF.Sqrt(1 - p * p) + 1) + start;
            case Ease.Linear: return c * p + start;
            // Clamped because the helper raises 1 - p to a fractional power, which is NaN for
            // progress above 1.
            case Ease.Spring: return start + c * Spring(Mathx.Clamp01(p));
            // Plays the out bounce backwards and upside down: at progress 0, OutBounce(1, c) is c,
            // which cancels to leave start.
            case Ease.InBounce: return c - OutBounce(1 - p, c) + start;
            case Ease.OutBounce: return OutBounce(p, c) + start;
            case Ease.InOutBounce:
                return p < 0.5f
                    ? (c - OutBounce(1 - p * 2, c)) * 0.5f + start
                    : OutBounce(p * 2 - 1, c) * 0.5f + c * 0.5f + start;
            case Ease.InBack:
                // The bracket is negative while p is below about 0.63, so the value first backs
                // away: at p = 0.3 it is about -0.08 of the distance.
                return c * p * p * ((BackOvershoot + 1) * p - BackOvershoot) + start;
            case Ease.OutBack:
                p--;
                return c * (p * p * ((BackOvershoot + 1) * p + BackOvershoot) + 1) + start;
            case Ease.InOutBack:
            {
                const float s = BackOvershoot * 1.525f;
                p *= 2;
                if (p < 1)
                    return c / 2 * (p * p * ((s + 1) * p - s)) + start;
                p -= 2;
                return c / 2 * (p * p * ((s + 1) * p + s) + 2) + start;
            }
            case Ease.InElastic:
            {
                if (p <= 0)
                    return start;
                if (p >= 1)
                    return end;
                const float period = 0.3f;
                // A quarter-period shift puts the sine at -1 when the decremented p reaches 0, so
                // the negated product arrives at the full distance.
                const float s = period / 4;
                p--;
                return -(c * MathF.Pow(2, 10 * p) * MathF.Sin((p - s) * TwoPi / period)) + start;
            }
            case Ease.OutElastic:
            {
                if (p <= 0)
                    return start;
                if (p >= 1)
                    return end;
                const float period = 0.3f;
                const float s = period / 4;
                return c * MathF.Pow(2, -10 * p) * MathF.Sin((p - s) * TwoPi / period) + c + start;
            }
            case Ease.InOutElastic:
            {
                if (p <= 0)
                    return start;
                if (p >= 1)
                    return end;
                const float period = 0.3f * 1.5f;
                const float s = period / 4;
                p = p * 2 - 1;
                return p < 0
                    ? -0.5f * (c * MathF.Pow(2, 10 * p) * MathF.Sin((p - s) * TwoPi / period)) + start
                    : c * MathF.Pow(2, -10 * p) * MathF.Sin((p - s) * TwoPi / period) * 0.5f + c + start;
            }
            // Finishes back at start, not at end, since Punch is 0 at both ends; c only sets the
            // strength of the swing.
            case Ease.Punch: return start + c * Punch(p);
            // A value with no case of its own runs linearly instead of throwing.
            default: return c * p + start;
        }
    }

    /// <summary>The eased fraction from 0 to 1 at progress <paramref name="p"/>.</summary>
    public static float Evaluate(Ease ease, float p) => Evaluate(ease, 0f, 1f, p);

    /// <summary>A decaying oscillation that is 0 at both ends; punch tweens scale it by their amount.</summary>
    public static float Punch(float p)
    {
        if (p <= 0 || p >= 1)
            return 0;
        const float period = 0.3f;
        return MathF.Pow(2, -10 * p) * MathF.Sin(p * TwoPi / period);
    }

    /// <summary>
    /// At p = 1 the sine term is multiplied by 0 and the last factor is 1, so the result is 1.
    /// Before that it can overshoot: p = 0.5 gives about 1.05.
    /// </summary>
    private static float Spring(float p) =>
        (MathF.Sin(p * MathF.PI * (0.2f + 2.5f * p * p * p)) * MathF.Pow(1f - p, 2.2f) + p) * (1f + 1.2f * (1f - p));

    /// <summary>
    /// Four parabolas of equal curvature. 7.5625 is 2.75 squared, so the first reaches c at p = 1 /
    /// 2.75; the later ones dip to 0.75, 0.9375 and 0.984375 of c and meet their neighbours at c.
    /// Callers add start.
    /// </summary>
    private static float OutBounce(float p, float c)
    {
        if (p < 1 / 2.75f)
            return c * (7.5625f * p * p);
        if (p < 2 / 2.75f)
        {
            p -= 1.5f / 2.75f;
            return c * (7.5625f * p * p + 0.75f);
        }
        if (p < 2.5f / 2.75f)
        {
            p -= 2.25f / 2.75f;
            return c * (7.5625f * p * p + 0.9375f);
        }
        p -= 2.625f / 2.75f;
        return c * (7.5625f * p * p + 0.984375f);
    }
}
