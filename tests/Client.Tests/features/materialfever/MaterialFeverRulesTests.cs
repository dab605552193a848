/*
 * Checks the bonus game's rules on plain numbers, without a screen: the piece a roll gives, the
 * cap, the production thresholds, the clock text and the waits of the reveal. The waits come from
 * ProductionDropObject.RevealSteps, the rest from static members of MaterialFeverRules. The tests
 * share no state and can run in any order.
 */
using Client.data.Masters;
using Client.features.materialfever;
using Defines;
using static Client.features.materialfever.MaterialFeverRules;

namespace Client.Tests.features.materialfever;

/// <summary>The bonus game's numbers: the piece roll, the cap column, the single-precision thresholds, the clock and the reveal pace.</summary>
public sealed class MaterialFeverRulesTests
{
    /// <summary>
    /// The running weights are 45, 70, 85, 92, 95 and 100. A roll of 44 is below 45 and takes the
    /// first kind; 45 is not, so it goes on to 70 and takes the second.
    /// </summary>
    [Theory]
    [InlineData(0, 45, 2)]
    [InlineData(9, 45, 2)]
    [InlineData(10, 45, 2)]
    [InlineData(44, 45, 2)]
    [InlineData(45, 25, 5)]
    [InlineData(70, 15, 8)]
    [InlineData(85, 7, 10)]
    [InlineData(92, 3, 15)]
    [InlineData(95, 5, 0)]
    [InlineData(99, 5, 0)]
    public void A_roll_picks_the_first_kind_whose_running_weight_exceeds_it(int r, int iType, int iScore) =>
        Assert.Equal((iType, iScore), (Pick(Materials, r).iType, Pick(Materials, r).iScoreRate));

    [Fact]
    public void The_weights_add_up_to_a_hundred_and_equal_the_type_codes()
    {
        Assert.Equal(100, Materials.Sum(m => m.iPrevalenceRate));
        // The type code doubles as the weight, so changing one of them means changing the other.
        Assert.All(Materials, m => Assert.Equal(m.iType, m.iPrevalenceRate));
    }

    [Theory]
    [InlineData(0, 40)]
    [InlineData(1, 40)]
    [InlineData(2, 50)]
    [InlineData(3, 60)]
    public void Easy_and_normal_share_the_normal_cap(int iDifficulty, int iCap)
    {
        // Easy holds 7, a value no case expects, so a cap of 40 at difficulty 0 shows that its
        // column is not read.
        var row = new EpisodeData.Param { iMaterialFeverItemMax_Easy = 7, iMaterialFeverItemMax_Normal = 40, iMaterialFeverItemMax_Hard = 50, iMaterialFeverItemMax_VerdHard = 60 };
        Assert.Equal(iCap, Cap(row, iDifficulty));
        Assert.Equal(0, Cap(null, iDifficulty));
    }

    /// <summary>
    /// 12 of 40 and 15 of 50 are both 0.3, yet the first reaches the threshold and the second does
    /// not; 24 of 40 and 30 of 50 do the same at 0.6. With 50 the single-precision product lands
    /// just above the whole number, so another number type would change a row here.
    /// </summary>
    [Theory]
    [InlineData(40, 12, true, 24, true)]
    [InlineData(40, 11, false, 23, false)]
    [InlineData(50, 15, false, 30, false)]
    [InlineData(50, 16, true, 31, true)]
    public void The_production_thresholds_are_single_precision_products(int iCap, int iFirst, bool bFirst, int iSecond, bool bSecond)
    {
        Assert.Equal(bFirst, Reaches(iFirst, FIRST_PRODUCTION_RATE, iCap));
        Assert.Equal(bSecond, Reaches(iSecond, SECOND_PRODUCTION_RATE, iCap));
    }

    [Theory]
    [InlineData(4.5678, "4 : 568")]
    [InlineData(4.5, "4 : 500")]
    [InlineData(5.0, "5 : 000")]
    [InlineData(0.0, "0 : 000")]
    [InlineData(-0.02, "0 : 000")]
    [InlineData(0.0335, "0 : 034")]
    public void The_clock_shows_seconds_and_milliseconds_of_the_rounded_time(double dTime, string strText) =>
        Assert.Equal(strText, ClockText(Round(dTime)));

    /// <summary>
    /// Both results end in an even digit; rounding halves away from zero would turn 4.5665 into
    /// 4.567.
    /// </summary>
    [Fact]
    public void The_clock_rounds_halves_to_even() => Assert.Equal((4.568, 4.566), (Round(4.5675), Round(4.5665)));

    [Fact]
    public void The_reveal_waits_longer_before_paid_currency_except_after_the_last_look_ahead()
    {
        int other = (int)E_OBJECT_KIND.ITEM, paid = (int)E_OBJECT_KIND.LUMENORE;
        (float Before, float After)[] steps = ProductionDropObject.RevealSteps([other, other, paid, other, paid, other], 0.5f);
        // The wait after a reward rises from 0.5 to 1.1 at index 1, where a paid one comes next,
        // and then stays there. The wait before is 1.2 at the paid entries, 2 and 4.
        Assert.Equal([0.5f, 1.1f, 1.1f, 1.1f, 1.1f, 1.1f], steps.Select(s => s.After));
        Assert.Equal([0, 0, 1.2f, 0, 1.2f, 0], steps.Select(s => s.Before));
        // The last reward is never looked ahead to: its wait before stays the term.
        Assert.Equal([0.5f, 0.5f], ProductionDropObject.RevealSteps([other, paid], 0.5f).Select(s => s.After));
        Assert.Empty(ProductionDropObject.RevealSteps([], 0.5f));
    }
}
