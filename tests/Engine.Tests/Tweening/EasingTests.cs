/*
 * Pins the numbers behind the easing curves: the value at progress 0, 0.5 and 1, the integer
 * behind selected Ease members, and the overload that maps a curve onto a start and an end.
 * Midpoints holds one row for each of the 33 members and feeds the first test. A new member breaks
 * the count below, but its curve stays unchecked until it gets a row too.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests
{
    // (ease, value at 0.5); every curve starts at 0 and ends at 1 except punch, which rings back to 0.
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.InQuad, 0.25f }, { Ease.OutQuad, 0.75f }, { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f }, { Ease.OutCubic, 0.875f }, { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f }, { Ease.OutQuart, 0.9375f }, { Ease.InOutQuart, 0.5f },
        { Ease.InQuint, 0.03125f }, { Ease.OutQuint, 0.96875f }, { Ease.InOutQuint, 0.5f },
        { Ease.InSine, 0.29289322f }, { Ease.OutSine, 0.70710677f }, { Ease.InOutSine, 0.5f },
        { Ease.InExpo, 0.03125f }, { Ease.OutExpo, 0.96875f }, { Ease.InOutExpo, 0.5f },
        { Ease.InCirc, 0.13397460f }, { Ease.OutCirc, 0.86602540f }, { Ease.InOutCirc, 0.5f },
        { Ease.Linear, 0.5f }, { Ease.Spring, 1.0510158f },
        { Ease.InBounce, 0.234375f }, { Ease.OutBounce, 0.765625f }, { Ease.InOutBounce, 0.5f },
        { Ease.InBack, -0.0876975f }, { Ease.OutBack, 1.0876975f }, { Ease.InOutBack, 0.5f },
        { Ease.InElastic, -0.015625f }, { Ease.OutElastic, 1.015625f }, { Ease.InOutElastic, 0.5f },
        { Ease.Punch, -0.027063294f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Every_ease_has_its_reference_values_at_0_half_and_1(Ease ease, float atHalf)
    {
        // Punch swings around 0 and settles there, so expecting 1 for it would fail.
        float end = ease == Ease.Punch ? 0f : 1f;
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-5f);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(end, Easing.Evaluate(ease, 1f), 1e-5f);
    }

    [Fact]
    public void Numbers_are_the_stored_ones_from_InQuad_0_to_Punch_32()
    {
        // The count and the spot checks work together: a member inserted mid-list shifts the
        // numbers after it, and one added at the end changes the total.
        Assert.Equal(33, Enum.GetValues<Ease>().Length);
        Assert.Equal(6, (int)Ease.InQuart);
        Assert.Equal(16, (int)Ease.OutExpo);
        Assert.Equal(21, (int)Ease.Linear);
        Assert.Equal(31, (int)Ease.InOutElastic);
        Assert.Equal(32, (int)Ease.Punch);
    }

    /// <summary>
    /// The result is start + (end - start) * curve. InQuad gives 10 + 10 * 0.25 = 12.5, OutBack
    /// overshoots to -4 + 8 * 1.0876975 = 4.70158, and Linear runs downwards to 3 - 6 * 0.25 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 10f, 20f, 0.5f, 12.5f)]
    [InlineData(Ease.OutBack, -4f, 4f, 0.5f, 4.7015800f)]
    [InlineData(Ease.Linear, 3f, -3f, 0.25f, 1.5f)]
    public void Curves_scale_to_any_start_and_end(Ease ease, float start, float end, float p, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, start, end, p), 1e-4f);
}
