/*
 * Writes raid setting and reward rows as bytes, loads them through the static Init of their
 * managers and compares the parsed rows, sums and thresholds. SettingRow and RewardRow fix the
 * column order; a test puts their output in SharedData.dicDatas before calling Init. One test
 * follows the data further, into an STRaidMission that looks up its setting by id, so the setting
 * table must be loaded before the record is made.
 */
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Defines;

namespace Client.Tests.data.Masters;

/// <summary>The raid setting and reward tables as the client reads them, and what the raid records take from them.</summary>
public sealed class RaidTablesTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Writes 21 columns. The parameters are the values the tests vary, and byMin and byMax are the
    /// percentages from which the announce thresholds are worked out.
    /// </summary>
    private static void SettingRow(COut o, short iId, string strHp, byte byHpSync, byte byMin = 4, byte byMax = 8, byte byDifficulty = 2) => o
        .AddShort(iId).AddByte(1).AddInt(100).AddDateTime(DateTime.MinValue).AddDateTime(DateTime.MinValue).AddInt(501)
        .AddString("").AddString("").AddShort(20).AddByte(byDifficulty).AddShort(60)
        .AddShort(100).AddShort(10).AddShort(50).AddShort(20).AddString("boss").AddString("unused")
        .AddString(strHp).AddByte(byHpSync).AddByte(byMin).AddByte(byMax);

    private static void RewardRow(COut o, short iId, int iItem) => o.AddShort(iId).AddInt(iItem).AddShort(1).AddSByte(7).AddInt(2).AddInt(500);

    /// <summary>
    /// Pieces are split at commas and trimmed, also of the no-break and ideographic spaces in the
    /// last case. Empty pieces and "x" add nothing, and signs count: 7 - 2 + 5 = 10. The sum wraps
    /// instead of throwing, so 2147483647 + 1 gives int.MinValue.
    /// </summary>
    [Theory]
    [InlineData("1000,2000,,x", 3000)]
    [InlineData(" 7 , -2 ,+5", 10)]
    [InlineData("", 0)]
    [InlineData("2147483647,1", int.MinValue)]
    [InlineData("\u00a012\u3000,3", 15)]
    public void The_total_hp_is_the_sum_of_the_list_pieces_that_are_numbers(string strList, int iTotal)
    {
        Assert.Equal(iTotal, RaidSettingData.SumHp(strList));
        // The table's bytes give the same sum, long lists too.
        Assert.Equal(iTotal, RaidSettingData.SumHp(System.Text.Encoding.UTF8.GetBytes(strList)));
        // The added comma keeps the last piece of one copy from running into the first piece of
        // the next.
        string strLong = string.Concat(Enumerable.Repeat(strList + ",", 100));
        Assert.Equal(RaidSettingData.SumHp(strLong), RaidSettingData.SumHp(System.Text.Encoding.UTF8.GetBytes(strLong)));
    }

    [Fact]
    public void Rows_read_with_their_sum_flag_and_thresholds_and_a_raid_record_takes_its_difficulty()
    {
        // Raid 501 stores sync flag 1 and raid 502 stores 2. Only the first may read as true, so
        // the flag is not simply "anything but zero".
        SharedData.dicDatas = new Dictionary<string, byte[]>
        {
            [RaidSettingData.TABLE] = new MasterTableWriter(RaidSettingData.COLUMNS)
                .Row(o => SettingRow(o, 501, "123000,456", 1, byDifficulty: 3)).Row(o => SettingRow(o, 502, "50000000", 2, 10, 90)).ToArray(),
            [RaidRewardData.TABLE] = new MasterTableWriter(RaidRewardData.COLUMNS).Row(o => RewardRow(o, 1, 10)).Row(o => RewardRow(o, 1, 20)).ToArray(),
        };
        RaidRewardManager.Init();
        RaidSettingDataManager.Init();

        RaidSettingData.Param raid = RaidSettingDataManager.Get(501)!;
        RaidSettingData.Param big = RaidSettingDataManager.Get(502)!;
        Assert.Equal((123456, true, 3, "boss"), (raid.iTotalHp, raid.bIsHPSync, raid.iDifficulty, raid.strIconid));
        Assert.False(big.bIsHPSync);
        // 4 % of 123456 is 4938.24 and 8 % is 9876.48; both come back as whole numbers.
        Assert.Equal((4938, 9876), RaidSettingDataManager.AnnounceThresholds(raid));
        // 90 % of 50 million does not fit a 32-bit product.
        Assert.Equal((5_000_000, 45_000_000), RaidSettingDataManager.AnnounceThresholds(big));
        Assert.Null(RaidSettingDataManager.Get(1));
        // A repeated reward id: the list keeps both, the lookup the first.
        Assert.Equal([10, 20], RaidRewardManager.GetTable().GetList().Select(r => r.iItemId));
        Assert.Equal(10, RaidRewardManager.Get(1)!.iItemId);
        Assert.Equal(["Error : Table.Add have same key1"], _scope.Errors);

        // Drops the lines logged while loading, so the last check sees only what making the record
        // writes.
        _scope.Log.Clear();
        // The message sets nothing but ids, so difficulty 3 can only come from setting row 501.
        var record = new STRaidMission(new GameProtocol.RaidMissionListData { RaidMissionId = 501, EpisodeId = 501 });
        Assert.Equal(3, record.iDifficulty);
        Assert.DoesNotContain("there are no exist raidmission in data.", _scope.Errors);
    }

    [Fact]
    public void A_setting_entry_of_twenty_columns_reads_no_rows_and_says_so()
    {
        // The row holds a single short, far less than twenty columns. That does no harm, because
        // the count of 20 is refused against the expected 21 before any row is read. The list is
        // then empty, not null.
        SharedData.dicDatas = new Dictionary<string, byte[]> { [RaidSettingData.TABLE] = new MasterTableWriter(20).Row(o => o.AddShort(501)).ToArray() };

        RaidSettingDataManager.Init();

        Assert.Empty(RaidSettingDataManager.GetTable().GetList());
        Assert.Contains(_scope.Errors, e => e.Contains("number of columns is wrong", StringComparison.Ordinal) && e.Contains("old:20 != new:21", StringComparison.Ordinal));
    }
}
