/*
 * Checks the unit, player and base experience tables and the level lookups built on them. UnitExp,
 * PlayerExp and BaseExp each encode rows for one table; a test stores the bytes in
 * SharedData.dicDatas, runs the matching Init and queries by level. The three differ in how they
 * treat the top level: a unit's last band ends at 0, a player level beyond the top reads the top
 * row, and a base at the top has no next threshold.
 */
using Client.data;
using Client.data.Masters;
using Client.Testing;

namespace Client.Tests.data.Masters;

public sealed class ExperienceTablesTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Only the lower bound of a level is given. The -99 stands in a column that the reader has to
    /// skip, and would show up in a band if it were read.
    /// </summary>
    private static byte[] UnitExp(params (short iLevel, int iMin)[] rows)
    {
        var w = new MasterTableWriter(ExpByteData.COLUMNS);
        foreach (var (iLevel, iMin) in rows)
            w.Row(o => o.AddShort(iLevel).AddInt(-99).AddInt(iMin));
        return w.ToArray();
    }

    /// <summary>
    /// Each number is derived from its level with a different factor or offset, so a value read
    /// from the wrong column is recognisable: level 10 has 100 exp, 1000 total, 110 parts, 210
    /// units and 410 fuel. The flag for more parts is set on odd levels, and the one for more fuel
    /// on multiples of 5.
    /// </summary>
    private static byte[] PlayerExp(IEnumerable<int> levels)
    {
        var w = new MasterTableWriter(PlayerExpData.COLUMNS);
        foreach (int iLevel in levels)
        {
            w.Row(o => o.AddShort((short)iLevel).AddInt(iLevel * 10).AddInt(iLevel * 100).AddShort((short)(iLevel % 2)).AddShort((short)(iLevel + 100))
                .AddShort(0).AddShort((short)(iLevel + 200)).AddShort(0).AddShort((short)(iLevel + 300)).AddShort((short)(iLevel % 5 == 0 ? 1 : 0))
                .AddShort((short)(iLevel + 400)));
        }
        return w.ToArray();
    }

    private static byte[] BaseExp(params (short iLevel, int iExp, int iTotal)[] rows)
    {
        var w = new MasterTableWriter(BaseExpByteData.COLUMNS);
        foreach (var (iLevel, iExp, iTotal) in rows)
            w.Row(o => o.AddShort(iLevel).AddInt(iExp).AddInt(iTotal));
        return w.ToArray();
    }

    [Fact]
    public void Unit_levels_take_their_band_from_consecutive_rows_and_the_last_ends_at_0()
    {
        SharedData.dicDatas = new() { [ExpByteData.TABLE] = UnitExp((1, 0), (2, 100), (3, 250)) };
        ExpManager.Init();

        // A level's upper bound is the lower bound of the row after it: level 1 runs from 0 to 100
        // and level 2 from 100 to 250. Level 3 has no row after it, so its maximum stays 0 and
        // callers cannot treat it as a real limit.
        Assert.Equal([(0, 100), (100, 250), (250, 0)], new[] { 1, 2, 3 }.Select(l => (ExpManager.Get(l)!.iMinExp, ExpManager.Get(l)!.iMaxExp)));
        Assert.Equal(3, ExpManager.GetUnitMaxLevel());
        Assert.Null(ExpManager.Get(4));
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void Unit_experience_init_builds_a_new_table_every_call()
    {
        SharedData.dicDatas = new() { [ExpByteData.TABLE] = UnitExp((1, 0), (2, 100)) };
        ExpManager.Init();
        // The second table is shorter, so level 2 would still be found if Init added to the old
        // rows and did not start again.
        SharedData.dicDatas[ExpByteData.TABLE] = UnitExp((1, 0));
        ExpManager.Init();

        Assert.Null(ExpManager.Get(2));
        Assert.Equal(1, ExpManager.GetUnitMaxLevel());
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(10, false, true)]
    [InlineData(50, false, true)]
    [InlineData(51, false, true)]
    [InlineData(60, false, true)]
    public void Player_levels_above_the_top_read_the_top_row(int iLevel, bool bPartsUp, bool bFuelUp)
    {
        SharedData.dicDatas = new() { [PlayerExpData.TABLE] = PlayerExp(Enumerable.Range(1, 50)) };
        PlayerExpMgr.instance.Init();
        PlayerExpMgr m = PlayerExpMgr.instance;
        // The table ends at 50, so 51 and 60 are expected to give the same answers as 50, flags
        // included: parts not up, because 50 is even, and fuel up, because it is a multiple of 5.
        int iTop = Math.Min(iLevel, 50);

        Assert.Equal(50, m.GetPlayerMaxLv());
        Assert.Equal((iTop * 10, iTop * 100, iTop + 100, iTop + 200, iTop + 400), (m.GetExp(iLevel), m.GetTotalExp(iLevel), m.GetMaxPartsCount(iLevel), m.GetMaxUnitCount(iLevel), m.GetMaxFuel(iLevel)));
        Assert.Equal((bPartsUp, bFuelUp), (m.IsPartsCountUp(iLevel), m.IsUpFuel(iLevel)));
        Assert.Equal(iTop, m.GetData(iLevel)!.iLevel);
    }

    [Fact]
    public void The_player_table_logs_no_size_line_and_a_missing_row_gives_0_fuel()
    {
        // Level 1 lies below the first row. There is no clamping at this end: GetData gives null
        // and GetMaxFuel turns that into 0.
        SharedData.dicDatas = new() { [PlayerExpData.TABLE] = PlayerExp([2, 3]) };
        PlayerExpMgr.instance.Init();

        Assert.Equal(0, PlayerExpMgr.instance.GetMaxFuel(1));
        Assert.Null(PlayerExpMgr.instance.GetData(1));
        Assert.Empty(_scope.Infos);
    }

    [Fact]
    public void A_repeated_player_level_shows_the_array_dialog_with_its_row_and_reading_goes_on()
    {
        // The second 7 is the row at index 2, counted from 0, and that index is what the dialog
        // names. The read carries on after it, so 9 is still found and is the top level.
        SharedData.dicDatas = new() { [PlayerExpData.TABLE] = PlayerExp([5, 7, 7, 9]) };
        PlayerExpMgr.instance.Init();

        Assert.Contains("PlayerExpData\n\n<color=#ffff00>Array Is 2</color>", _scope.Errors);
        Assert.Equal(7, PlayerExpMgr.instance.GetData(7)!.iLevel);
        Assert.Equal(9, PlayerExpMgr.instance.GetPlayerMaxLv());
        Assert.NotNull(PlayerExpMgr.instance.GetData(9));
    }

    [Fact]
    public void A_missing_player_table_shows_the_red_name_and_logs_the_plain_text()
    {
        SharedData.dicDatas = [];
        PlayerExpMgr.instance.Init();

        Assert.Equal(["DataPlayerExp.bytes is null"], _scope.Errors);
        // GetMaxFuel can be called even when the table could not be loaded, and gives 0.
        Assert.Equal(0, PlayerExpMgr.instance.GetMaxFuel(3));
    }

    /// <summary>
    /// Both thresholds come from the total column: level 2 gives its own total of 10 and the 30 of
    /// level 3. Level 3 has no next row and level 0 does not exist, so both return false. The
    /// per-level exp, 20 for level 2, is a separate column.
    /// </summary>
    [Fact]
    public void Base_levels_give_the_thresholds_of_the_level_and_the_next_until_the_top()
    {
        SharedData.dicDatas = new() { [BaseExpByteData.TABLE] = BaseExp((1, 10, 0), (2, 20, 10), (3, 30, 30)) };
        BaseExpByteManager.Init();

        Assert.True(BaseExpByteManager.GetExpForNext(2, out int iCur, out int iNext));
        Assert.Equal((10, 30), (iCur, iNext));
        Assert.False(BaseExpByteManager.GetExpForNext(3, out _, out _));
        Assert.False(BaseExpByteManager.GetExpForNext(0, out _, out _));
        Assert.Equal(20, BaseExpByteManager.Get(2)!.iExp);
    }

    [Theory]
    [InlineData(ExpByteData.TABLE)]
    [InlineData(BaseExpByteData.TABLE)]
    public void Three_column_tables_show_the_form_1_text_for_another_column_count(string strTable)
    {
        // Only one of the two tables is present, yet both managers are initialised, so the Init of
        // the other one also has to get through a missing table. Only the result for the named
        // table is compared.
        SharedData.dicDatas = new() { [strTable] = new MasterTableWriter(4).ToArray() };
        ExpManager.Init();
        BaseExpByteManager.Init();

        MasterTableResult r = strTable == ExpByteData.TABLE ? ExpManager.expByteData!.readResult : BaseExpByteManager.byteData!.readResult;
        Assert.Equal(strTable + "\nnumber of columns is wrong\nold:4 != new:3", r.strError);
    }
}
