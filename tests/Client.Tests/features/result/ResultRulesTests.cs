/*
 * Pins the pure calculations in ResultRules with fixed numbers, without a scene or shared data.
 * The cases cover time and HP texts, the order and position of reward tiles, their waits and
 * paging, and the stacking and gains of the team cells. Several sit on both sides of a limit, such
 * as eight and nine rewards, so a shifted comparison shows up as a failure.
 */
using Client.features.result;
using Defines;

namespace Client.Tests.features.result;

/// <summary>The figures of the result screen: times, HP, the reward order, grid, waits and paging, and the team cells.</summary>
public sealed class ResultRulesTests
{
    /// <summary>
    /// Minutes are not carried into hours: 3605 seconds are 60 minutes and 5 seconds, and 6000 give
    /// a three-digit 100. Two digits are a minimum width, not a limit.
    /// </summary>
    [Theory]
    [InlineData(3605, "60:05")]
    [InlineData(6000, "100:00")]
    [InlineData(330, "05:30")]
    [InlineData(59, "00:59")]
    [InlineData(0, "00:00")]
    public void Target_time_pads_minutes_and_seconds_to_two_digits(int iSeconds, string strShown) =>
        Assert.Equal(strShown, ResultRules.TargetTime(iSeconds));

    /// <summary>
    /// The value is cut, not rounded: 59.9 stays at 59 seconds instead of becoming a full minute.
    /// The colon has spaces around it here, unlike in the target time.
    /// </summary>
    [Theory]
    [InlineData(59.9f, "00 : 59")]
    [InlineData(125f, "02 : 05")]
    [InlineData(3605f, "60 : 05")]
    public void Clear_time_drops_the_part_below_a_second(float fSeconds, string strShown) =>
        Assert.Equal(strShown, ResultRules.ClearTime(fSeconds));

    [Fact]
    public void Hp_and_damage_texts()
    {
        // HP is cut as well, so 99.7 shows as 99% and a damaged team is not shown as full.
        Assert.Equal("99%", ResultRules.RemainHp(99.7f));
        Assert.Equal(["0", "1,234,567"], new[] { ResultRules.Damage(0), ResultRules.Damage(1234567) });
        // Scores 1 to 4 count down from 13 to 10, while 5 breaks the row with 14. Scores outside 1
        // to 5 have no stamp and give null.
        Assert.Equal([13, 12, 11, 10, 14, null, null], new[] { 1, 2, 3, 4, 5, 0, 6 }.Select(ResultRules.StampIndex));
    }

    [Fact]
    public void Only_rares_among_the_first_twelve_move_to_the_end()
    {
        // Rarity 1 marks a rare. One stands at index 3, inside the first twelve, and one at index
        // 13, beyond them.
        List<STDropItem> items = [.. Enumerable.Range(0, 14).Select(i => new STDropItem { ObjectId = i, ObjectRarity = i is 3 or 13 ? 1 : 3 })];

        ResultRules.MoveRaresToEnd(items);

        // Item 3 moves behind item 13, to the end of the whole list and not of the first twelve.
        // Item 13 is not picked up, and the others keep their order.
        Assert.Equal([0, 1, 2, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 3], items.Select(i => i.ObjectId));
    }

    [Fact]
    public void Tiles_fill_columns_of_four_and_short_lists_sit_further_right()
    {
        // The column is index / 4 at 248 apart, and the row is index % 4 going down by 50 from 55.
        // Tile 8 is therefore column 2, row 0.
        Assert.Equal([(0f, 55f), (0f, 5f), (0f, -45f), (0f, -95f), (248f, 55f), (248f, 5f), (248f, -45f), (248f, -95f), (496f, 55f)],
            Enumerable.Range(0, 9).Select(i => ResultRules.TilePlace(i, 9)));
        // With eight tiles the fifth one starts column 1 at 263, which is 15 further right than in
        // a list of nine.
        Assert.Equal((263f, 55f), ResultRules.TilePlace(4, 8));
    }

    /// <summary>
    /// The first tile waits 0.3, and index 13 without the page delay waits 4.2, fourteen steps of
    /// 0.3. In a list of 20 with one rare counted it waits 4.9, and a rare directly before it with
    /// two counted brings 6.2.
    /// </summary>
    [Theory]
    [InlineData(13, 13, 20, false, 1, 4.9f)]
    [InlineData(13, 13, 20, true, 2, 6.2f)]
    [InlineData(0, 0, 3, false, 0, 0.3f)]
    // The page delay needs a full first page in the list.
    [InlineData(13, 13, 11, false, 0, 4.2f)]
    public void A_tile_waits_for_its_turn_its_page_and_the_rares_before_it(int iCount, int iTimeIdx, int iItemCnt, bool bPrevRare, int iRare, float fWait) =>
        Assert.Equal(fWait, ResultRules.TileWait(iCount, iTimeIdx, iItemCnt, bPrevRare, iRare), 3);

    /// <summary>
    /// Twelve tiles fill three columns of four and need no scrolling; the thirteenth opens a fourth
    /// column and moves the end to -215. From 24 to 30 tiles two columns are added and the end
    /// moves by 430, twice that step.
    /// </summary>
    [Theory]
    [InlineData(12, 0)]
    [InlineData(13, -215)]
    [InlineData(24, -740)]
    [InlineData(30, -1170)]
    public void Paging_ends_where_the_list_runs_out(int n, float fEnd) => Assert.Equal(fEnd, ResultRules.ScrollEnd(n));

    [Fact]
    public void Nine_rewards_or_more_widen_the_right_handle()
    {
        // Nine is the first count that gets the wide position and the true flag; eight and an
        // empty list share the narrow one.
        Assert.Equal((738f, -412f, true), ResultRules.HandleTarget(9));
        Assert.Equal((475f, -301f, false), ResultRules.HandleTarget(8));
        Assert.Equal((475f, -301f, false), ResultRules.HandleTarget(0));
    }

    [Fact]
    public void Team_cells_stack_down_and_a_capped_unit_gains_nothing()
    {
        // Cells are 176 apart, starting at 150.
        Assert.Equal([150f, -26f, -202f], new[] { 0, 1, 2 }.Select(ResultRules.TeamCellY));
        // The gain is 140 - 100 = 40 while the level is below 100. At level 100 it is 0 if the
        // last argument is 0, but with 1 there even level 150 gains the 40.
        Assert.Equal(40, ResultRules.UnitGain(99, 100, 140, 0));
        Assert.Equal(0, ResultRules.UnitGain(100, 100, 140, 0));
        Assert.Equal(40, ResultRules.UnitGain(150, 100, 140, 1));
    }
}
