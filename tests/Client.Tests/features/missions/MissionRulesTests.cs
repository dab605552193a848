/*
 * Pins the rules behind the mission screens as plain calls, without building a scene: which
 * difficulties are open, how many fuel items cover a shortfall, which rewards count as received
 * and how much fuel a mission needs. Clear states, ranks and levels are written as digit strings,
 * one digit per difficulty from Easy upwards, and turned into the lists the rules take. Only the
 * reward test puts a row into the episode table.
 */
using Client.features.missions;
using Defines;

namespace Client.Tests.features.missions;

public sealed class MissionRulesTests : MissionFixture
{
    // Clears of Easy, Normal, Hard; the very-hard flag; the event row's open value.
    [Theory]
    [InlineData("110", false, 0, 2, 0)]
    [InlineData("100", false, 0, 2, MissionRules.TEXT_HARD_LOCKED)]
    [InlineData("110", true, 0, 3, MissionRules.TEXT_HELL_LOCKED)]
    [InlineData("111", false, 0, 3, MissionRules.TEXT_HELL_NOT_ALLOWED)]
    [InlineData("111", true, 0, 3, 0)]
    [InlineData("000", false, 0, 0, 0)]
    [InlineData("000", false, 0, 1, 0)]
    [InlineData("000", false, 1, 3, 0)]   // an open event row opens every difficulty
    [InlineData("", false, 0, 2, MissionRules.TEXT_HARD_LOCKED)] // a short list reads as not cleared
    public void A_tapped_difficulty_is_refused_with_its_text(string strCleared, bool bVeryHard, int iOpenDiff, int d, int iText)
    {
        // The string's length becomes the list's length, so "" gives an empty clear list and not
        // four false entries.
        STStoryMission m = Mission(7, [.. strCleared.Select(c => c == '1')], []);
        Assert.Equal(iText, MissionRules.Refusal(iOpenDiff, m, d, bVeryHard));
    }

    /// <summary>
    /// The expected digits run from Easy to Very hard. Very hard needs both the Hard clear and the
    /// flag: "111" gives "1110" without the flag and "1111" with it.
    /// </summary>
    [Theory]
    [InlineData("100", false, 0, "1100")]
    [InlineData("110", false, 0, "1110")]
    [InlineData("111", false, 0, "1110")]
    [InlineData("111", true, 0, "1111")]
    [InlineData("000", false, 1, "1111")]
    public void Locks_shown_on_the_cells(string strCleared, bool bVeryHard, int iDiffType, string strActive)
    {
        STStoryMission m = Mission(7, [.. strCleared.Select(c => c == '1')], []);
        E_MISSION eKind = iDiffType != 0 ? E_MISSION.EVENT : E_MISSION.STORY;
        string str = string.Concat(Enumerable.Range(0, 4).Select(d => MissionRules.IsActiveDifficulty(eKind, iDiffType, m, (E_DIFFICULTY)d, bVeryHard) ? '1' : '0'));
        Assert.Equal(strActive, str);
    }

    /// <summary>
    /// The shortfall is need minus rest, divided by the amount per item and rounded up: 30 - 12 =
    /// 18, and 18 / 10 gives 2. A percentage is taken of the maximum and cut to a whole number
    /// first: 50% of 35 is 17, and 1% is 0, which yields a count of 0 instead of a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(30, 12, E_ITEM_EFFECT_TYPE.VALUE, 10, 35, 2)]
    [InlineData(30, 12, E_ITEM_EFFECT_TYPE.PERCENT, 50, 35, 2)] // 17 per item
    [InlineData(20, 12, E_ITEM_EFFECT_TYPE.VALUE, 8, 35, 1)]    // exactly covered
    [InlineData(0, 12, E_ITEM_EFFECT_TYPE.VALUE, 10, 35, -1)]    // opened from the fuel box: no need line
    [InlineData(30, 12, E_ITEM_EFFECT_TYPE.VALUE, 0, 35, 0)]    // an item that adds nothing shows no need line
    [InlineData(30, 12, E_ITEM_EFFECT_TYPE.PERCENT, 1, 35, 0)]
    public void Need_count_rounds_the_shortfall_up(int iNeed, int iRest, E_ITEM_EFFECT_TYPE eType, int iValue, int iMax, int iCount)
    {
        Assert.Equal(iCount, MissionRules.NeedFuelTankCount(iNeed, iRest, MissionRules.AmountPerItem(eType, iValue, iMax)));
    }

    [Fact]
    public void The_use_dialog_adds_whole_percent_steps_and_caps_item_one()
    {
        // 30% of 50 is 15, times 3 items is 45; a flat 20 times 2 is 40. An effect that is neither
        // kind hands back the last argument, here 7.
        Assert.Equal(45, MissionRules.IncreaseOf(E_ITEM_EFFECT_TYPE.PERCENT, 30, 50, 3, 0));
        Assert.Equal(40, MissionRules.IncreaseOf(E_ITEM_EFFECT_TYPE.VALUE, 20, 50, 2, 0));
        Assert.Equal(7, MissionRules.IncreaseOf(E_ITEM_EFFECT_TYPE.SPRAY, 20, 50, 2, 7));
        // Item 1 is limited to one use even with 9 held; item 2 may use the whole 9.
        Assert.Equal((1, 9), (MissionRules.UseCeiling(1, 9), MissionRules.UseCeiling(2, 9)));
    }

    /// <summary>
    /// With "0555" and levels "0111" the Easy rank of 0 is passed over because the row has no Easy
    /// level, whereas "5550" with "1111" fails on Very hard. In the NORMAL rows a rank of 3 earns
    /// the top mark alone and 5 earns both. The single-reward modes judge only the bottom mark.
    /// </summary>
    [Theory]
    [InlineData(E_MISSION_REWARD.ALL, "5555", "1111", true, true)]
    [InlineData(E_MISSION_REWARD.ALL, "555", "1110", true, true)]
    [InlineData(E_MISSION_REWARD.ALL, "5550", "1111", false, false)]
    [InlineData(E_MISSION_REWARD.ALL, "0555", "0111", true, true)]      // a difficulty the episode lacks is not judged
    [InlineData(E_MISSION_REWARD.ALL_SRANK, "111", "1110", false, false)]
    [InlineData(E_MISSION_REWARD.ALL_FIRST, "111", "1110", false, true)]
    [InlineData(E_MISSION_REWARD.NORMAL, "5", "1000", true, true)]
    [InlineData(E_MISSION_REWARD.NORMAL, "3", "1000", true, false)]
    [InlineData(E_MISSION_REWARD.NORMAL, "0", "1000", false, false)]
    [InlineData(E_MISSION_REWARD.SINGLE_SRANK, "5", "1000", false, true)]
    public void Got_marks_are_judged_over_the_difficulties_the_episode_has(E_MISSION_REWARD eMode, string strRanks, string strLevels, bool bTop, bool bBottom)
    {
        var row = Row(7, [.. strLevels.Select(c => c - '0')]);
        byte[] ranks = [.. strRanks.Select(c => (byte)(c - '0'))];
        Assert.Equal((bTop, bBottom), MissionRules.GotMarks(eMode, ranks[0], ranks, row));
    }

    [Fact]
    public void Fuel_need_prefers_the_server_list_and_falls_back_on_short_lists()
    {
        // The need list stops after two entries, so index 2 falls back to the consume list's 15.
        // When neither list has an entry the answer is null, not 0.
        var m = new STStoryMission { listConsumeFuel = [5, 10, 15, 20], ListNeedFuel = [6, 11] };
        Assert.Equal((6, 11, 15), (MissionRules.FuelNeed(m, 0), MissionRules.FuelNeed(m, 1), MissionRules.FuelNeed(m, 2)));
        Assert.Equal(15, MissionRules.ShownFuel(m, 2));
        Assert.Null(MissionRules.FuelNeed(new STStoryMission { ListNeedFuel = [] }, 0));
    }
}
