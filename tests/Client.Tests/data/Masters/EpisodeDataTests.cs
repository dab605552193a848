/*
 * Checks how the episode table is decoded and how the episode manager answers lookups, including
 * rows that are repeated, malformed or of a wrong width. A Row states only the columns a test
 * cares about; Write turns it into the full stored row, filling the rest with fixed numbers. Read
 * joins these steps: it builds the table, places it in SharedData.dicDatas, runs
 * EpisodeManager.instance.Init and returns the data. Tests then look at the returned list, at
 * GetEpisodeData, or at the errors gathered in _scope.
 */
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Engine;

namespace Client.Tests.data.Masters;

public sealed class EpisodeDataTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The defaults describe a row that reads without trouble: time zone 1 is noon, empty lists
    /// mean no out missions, 0 ticks is the minimum date, and a scale of 1.5 lies above the lower
    /// bound of 1.
    /// </summary>
    private sealed record Row(int iId, E_EPISODE_TYPE eType = E_EPISODE_TYPE.EVENT, sbyte iTime = 1, string strOutIds = "", string strOutPercents = "",
        long lStart = 0, long lEnd = 0, float fMinScale = 1.5f);

    /// <summary>
    /// Writes exactly 135 values, in stored order. The negative fillers -7, -8 and -9 mark columns
    /// whose content must not turn up in a field, so a reader that skips too few or too many
    /// columns fails on a visible number.
    /// </summary>
    private static void Write(COut o, Row r)
    {
        o.AddInt(r.iId).AddSByte((sbyte)r.eType).AddSByte(2).AddString("icon").AddByte(200).AddShort(-3).AddString("seq_" + r.iId)
            .AddSByte(r.iTime).AddSByte(4).AddSByte(5).AddSByte(6);
        // Twelve shorts are written, but only the first eight, 11 to 18, are expected back as the
        // mission and develop levels. The reader has to step over 19 to 22 to reach the bonus
        // enemies.
        for (short s = 11; s <= 22; s++)
            o.AddShort(s);
        o.AddInt(501).AddShort(51).AddInt(502).AddShort(52).AddInt(503).AddShort(53).AddInt(1001);
        for (short s = 31; s <= 38; s++)
            o.AddShort(s);
        o.AddSByte(10).AddSByte(20).AddSByte(30).AddSByte(-1);
        for (int k = 0; k < 12; k++)
            o.AddShort(-7);
        o.AddShort(55).AddShort(56).AddShort(57);
        // Each difficulty has its basic time, 600 to 603, followed by four filler columns. Reading
        // the times one after another without the gaps would give 600, -8, -8, -8.
        for (short t = 0; t < 4; t++)
        {
            o.AddShort((short)(600 + t));
            for (int k = 0; k < 4; k++)
                o.AddShort(-8);
        }
        // Ten rewards in a row: the first five go to aReward and the last five to aSReward. The
        // kind starts again at 1 after five, while id and count run on, so k = 5 gives (1, 1005,
        // 6) and k = 9 gives (5, 1009, 10). The -9 between id and count is not read into the
        // reward.
        for (int k = 0; k < 10; k++)
            o.AddSByte((sbyte)(k % 5 + 1)).AddInt(1000 + k).AddInt(-9).AddShort((short)(k + 1));
        o.AddString(r.strOutIds).AddString(r.strOutPercents).AddInt64(r.lStart).AddInt64(r.lEnd).AddBool(true).AddBool(false);
        for (short s = 1; s <= 5; s++)
            o.AddShort(s);
        o.AddFloat(1).AddFloat(2).AddFloat(-3).AddFloat(-4).AddFloat(5).AddFloat(6).AddFloat(r.fMinScale);
    }

    /// <summary>
    /// Replaces the whole dictionary and runs Init again, so a test sees only the rows it passes.
    /// The returned data also holds the rows kept before a failed read.
    /// </summary>
    private static EpisodeData Read(params Row[] rows)
    {
        var w = new MasterTableWriter(EpisodeData.COLUMNS);
        foreach (Row r in rows)
            w.Row(o => Write(o, r));
        SharedData.dicDatas = new() { [EpisodeData.TABLE] = w.ToArray() };
        EpisodeManager.instance.Init();
        return EpisodeManager.instance.GetData()!;
    }

    [Fact]
    public void An_episode_row_reads_its_135_columns_skipping_the_unused_ones()
    {
        Read(new Row(1001, lStart: 638000000000000000, lEnd: 638100000000000000));

        EpisodeData.Param p = EpisodeManager.instance.GetEpisodeData(1001)!;
        Assert.Equal((E_EPISODE_TYPE.EVENT, 2, "icon", 200, -3, "seq_1001", E_STAGE_TIME_ZONE.NOON, 4, 5, 6),
            (p.eEpisodeType, p.iEpisodeChapter, p.strIconName, p.iDailyId, p.iEventID, p.strSequencename, p.timeLocation, p.iMapType, p.iMapId, p.iFilterID));
        Assert.Equal([11, 12, 13, 14, 15, 16, 17, 18], new[] { p.iMissionLevel_Easy, p.iMissionLevel_Normal, p.iMissionLevel_Hard, p.iMissionLevel_VeryHard,
            p.iDevelopLevel_Easy, p.iDevelopLevel_Normal, p.iDevelopLevel_Hard, p.iDevelopLevel_VeryHard });
        Assert.Equal([501, 51, 502, 52, 503, 53, 1001], new[] { p.iBonusEnemy1_ID, p.iBonusEnemy1_Odds, p.iBonusEnemy2_ID, p.iBonusEnemy2_Odds, p.iBonusEnemy3_ID, p.iBonusEnemy3_Odds, p.iMaterialFeverBossID });
        // Item maximum and drop alternate for each difficulty in the stored order, so the pairs
        // are 31 and 32, 33 and 34, and so on.
        Assert.Equal([31, 32, 33, 34, 35, 36, 37, 38], new[] { p.iMaterialFeverItemMax_Easy, p.iMaterialFeverDrop_Easy, p.iMaterialFeverItemMax_Normal, p.iMaterialFeverDrop_Normal,
            p.iMaterialFeverItemMax_Hard, p.iMaterialFeverDrop_Hard, p.iMaterialFeverItemMax_VerdHard, p.iMaterialFeverDrop_VerdHard });
        Assert.Equal([10, 20, 30, -1, 55, 56, 57, 600, 601, 602, 603], new[] { p.iConsumeFuel0, p.iConsumeFuel, p.iConsumeFuel2, p.iConsumeFuel3,
            p.iFame1, p.iFame2, p.iFame3, p.iBasicTime_Easy, p.iBasicTime_Normal, p.iBasicTime_Hard, p.iBasicTime_VeryHard });
        Assert.Equal([(1, 1000, 1), (2, 1001, 2), (3, 1002, 3), (4, 1003, 4), (5, 1004, 5)], p.aReward.Select(r => (r.iKind, r.iId, r.iCount)));
        Assert.Equal([(1, 1005, 6), (5, 1009, 10)], new[] { p.aSReward[0], p.aSReward[4] }.Select(r => (r.iKind, r.iId, r.iCount)));
        // The object parameter has to stay 0. A -9 here would mean that the filler column was
        // taken for it.
        Assert.All(p.aReward, r => Assert.Equal(0, r.iObjectParam));
        Assert.Equal((638000000000000000, 638100000000000000, true, false), (p.dtStart.Ticks, p.dtEnd.Ticks, p.bContinue, p.bPrepared));
        Assert.Equal([1, 2, 3, 4, 5], new[] { p.iPreparedVardite1, p.iPreparedVardite2, p.iPreparedVardite3, p.iPreparedVardite4, p.iPreparedVardite5 });
        Assert.Equal((new Vec2(1, 2), new Vec2(-3, -4), new Vec2(5, 6), 1.5f), (p.vOriginPosCM, p.vMinOffCM, p.vMaxOffCM, p.fMinScaleCM));
        Assert.Empty(_scope.Errors);
    }

    /// <summary>
    /// Only 1, 2 and 4 have a zone of their own. Every other value tried, including 0 and a
    /// negative one, falls back to night without ending the read.
    /// </summary>
    [Theory]
    [InlineData(0, E_STAGE_TIME_ZONE.NIGHT)]
    [InlineData(1, E_STAGE_TIME_ZONE.NOON)]
    [InlineData(2, E_STAGE_TIME_ZONE.EVENING)]
    [InlineData(3, E_STAGE_TIME_ZONE.NIGHT)]
    [InlineData(4, E_STAGE_TIME_ZONE.Tutorial)]
    [InlineData(5, E_STAGE_TIME_ZONE.NIGHT)]
    [InlineData(-1, E_STAGE_TIME_ZONE.NIGHT)]
    public void Unknown_time_zones_read_as_night(sbyte iStored, E_STAGE_TIME_ZONE eZone)
    {
        Read(new Row(1, iTime: iStored));
        Assert.Equal(eZone, EpisodeManager.instance.GetEpisodeData(1)!.timeLocation);
    }

    /// <summary>
    /// A stored scale below 1 is raised to 1, so 0.5 and 0 both read as 1, and larger ones are
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.0f)]
    [InlineData(0f, 1.0f)]
    [InlineData(1.0f, 1.0f)]
    [InlineData(2.0f, 2.0f)]
    public void The_smallest_zoom_scale_is_at_least_1(float fStored, float fRead)
    {
        Read(new Row(1, fMinScale: fStored));
        Assert.Equal(fRead, EpisodeManager.instance.GetEpisodeData(1)!.fMinScaleCM);
    }

    /// <summary>
    /// Row 1 has lists but is a story episode, and row 3 has percents but no ids; both leave
    /// aOutMission null, not empty. Percents are stored out of 100 and read as fractions, so 50
    /// becomes 0.5 and 12.5 becomes 0.125. The number of ids decides the length: row 4 has one id
    /// and two percents, and the extra 99 is ignored.
    /// </summary>
    [Fact]
    public void Out_missions_are_read_for_rows_other_than_story_with_an_id_list()
    {
        Read(new Row(1, E_EPISODE_TYPE.STORY, strOutIds: "101,102", strOutPercents: "50,25"),
            new Row(2, E_EPISODE_TYPE.EVENT, strOutIds: "101,102", strOutPercents: "50,25"),
            new Row(3, E_EPISODE_TYPE.EVENT, strOutIds: "", strOutPercents: "50,25"),
            new Row(4, E_EPISODE_TYPE.DAILY, strOutIds: "7", strOutPercents: "12.5,99"));

        Assert.Null(EpisodeManager.instance.GetEpisodeData(1)!.aOutMission);
        Assert.Equal([(101, 0.5f), (102, 0.25f)], EpisodeManager.instance.GetEpisodeData(2)!.aOutMission!.Select(m => (m.iId, m.fPercent)));
        Assert.Null(EpisodeManager.instance.GetEpisodeData(3)!.aOutMission);
        Assert.Equal([(7, 0.125f)], EpisodeManager.instance.GetEpisodeData(4)!.aOutMission!.Select(m => (m.iId, m.fPercent)));
    }

    /// <summary>
    /// The cases are an id that is not a number, fewer percents than ids, and no percents at all.
    /// Each stops the read at the second row, so that row is not kept and the valid third one is
    /// never reached. The line in the text counts from 0, hence 1 for the second row.
    /// </summary>
    [Theory]
    [InlineData("101,x", "50,25")]
    [InlineData("101,102", "50")]
    [InlineData("101", "")]
    public void A_bad_out_mission_list_ends_the_reading_at_its_row(string strIds, string strPercents)
    {
        EpisodeData data = Read(new Row(1), new Row(2, strOutIds: strIds, strOutPercents: strPercents), new Row(3));

        Assert.Equal([1], data.param.Select(p => p.iEpisodeId));
        Assert.EndsWith("\n<color=#ffff00>Line Is 1</color>", data.readResult.strError, StringComparison.Ordinal);
    }

    [Fact]
    public void A_repeated_id_shows_the_dialog_once_and_keeps_only_the_first_row()
    {
        // The two rows with id 5 differ in their time zone, noon against evening, which tells them
        // apart: noon below proves that the first was kept. Unlike a bad list, a repeated id does
        // not end the read, so row 6 is still there.
        EpisodeData data = Read(new Row(5, iTime: 1), new Row(5, iTime: 2), new Row(6));

        Assert.Equal([5, 6], data.param.Select(p => p.iEpisodeId));
        Assert.Equal(E_STAGE_TIME_ZONE.NOON, EpisodeManager.instance.GetEpisodeData(5)!.timeLocation);
        Assert.Equal(["Have Same 5"], _scope.Errors);
    }

    [Fact]
    public void A_zero_tick_count_is_the_minimum_date_and_a_negative_one_ends_the_reading()
    {
        // DateTime accepts 0 ticks as its minimum value but throws for a negative count. The
        // exception is caught and reported once, row 2 is dropped, and row 3 is not read.
        EpisodeData data = Read(new Row(1), new Row(2, lEnd: -1), new Row(3));

        Assert.Equal(DateTime.MinValue, EpisodeManager.instance.GetEpisodeData(1)!.dtStart);
        Assert.Equal([1], data.param.Select(p => p.iEpisodeId));
        Assert.StartsWith("EpisodeData\n<color=#ff0000>System.ArgumentOutOfRangeException", Assert.Single(_scope.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Lookups_give_nothing_before_init_and_for_unknown_ids_without_a_log()
    {
        // These two lookups have to come before Read, whose Init gives the manager its data.
        Assert.Null(EpisodeManager.instance.GetData());
        Assert.Null(EpisodeManager.instance.GetEpisodeData(1));

        Read(new Row(1));
        Assert.Null(EpisodeManager.instance.GetEpisodeData(2));
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void A_wrong_column_count_shows_the_form_1_text()
    {
        // The table has no rows, so the failure comes from the column count alone.
        SharedData.dicDatas = new() { [EpisodeData.TABLE] = new MasterTableWriter(134).ToArray() };
        EpisodeManager.instance.Init();

        Assert.Equal("EpisodeData\nnumber of columns is wrong\nold:134 != new:135", EpisodeManager.instance.GetData()!.readResult.strError);
    }

    [Fact]
    public void A_reward_copy_takes_all_four_fields()
    {
        // The object parameter is set by hand to a value other than 0, since rewards read from the
        // table leave it at 0 and would not show whether Copy takes it.
        var a = new EpisodeData.STReward { iKind = 5, iId = 7, iCount = 9, iObjectParam = 2 };
        var b = new EpisodeData.STReward();
        b.Copy(a);
        Assert.Equal((5, 7, 9, 2), (b.iKind, b.iId, b.iCount, b.iObjectParam));
    }
}
