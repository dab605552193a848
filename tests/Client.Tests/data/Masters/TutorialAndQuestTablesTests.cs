/*
 * Loads tutorial, quest and achievement tables through their static managers and checks which rows
 * survive good, missing and malformed entries. Each test builds table bytes with
 * MasterTableWriter, puts them in SharedData.dicDatas under the table's name, calls Init on the
 * manager, then inspects the rows and error text the manager holds. The dictionary must be filled
 * before Init, which takes its bytes from there. The quest tests also need the quest manager to
 * start unloaded, because a second Init keeps whatever the first one produced.
 */
using Client.data;
using Client.data.Masters;
using Client.Testing;

namespace Client.Tests.data.Masters;

public sealed class TutorialAndQuestTablesTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Locks_from_100_to_199_are_button_locks_and_all_others_feature_locks()
    {
        var w = new MasterTableWriter(TutorialLimitFunctionByteData.COLUMNS);
        // The ids sit on both sides of each bound: 99 and 200 fall just outside, 100 and 199 just
        // inside. The trailing 1 shows that each list keeps file order instead of sorting by id.
        foreach (int iId in new[] { 99, 100, 150, 199, 200, 1 })
            w.Row(o => o.AddInt(iId).AddInt(1001).AddInt(9000).AddInt(3));
        SharedData.dicDatas = new() { [TutorialLimitFunctionByteData.TABLE] = w.ToArray() };

        TutorialLimitFunctionManager.Init();

        Assert.Equal([100, 150, 199], TutorialLimitFunctionManager.byteData!.param1.Select(p => p.iId));
        Assert.Equal([99, 200, 1], TutorialLimitFunctionManager.byteData.param2.Select(p => p.iId));
    }

    [Fact]
    public void A_missing_lock_table_takes_the_exception_path_and_leaves_both_lists_empty()
    {
        SharedData.dicDatas = [];
        TutorialLimitFunctionManager.Init();

        Assert.Empty(TutorialLimitFunctionManager.byteData!.param1);
        Assert.Empty(TutorialLimitFunctionManager.byteData.param2);
        Assert.EndsWith("\n<color=#ffff00>Line Is 0</color>", TutorialLimitFunctionManager.byteData.readResult.strError, StringComparison.Ordinal);
    }

    [Fact]
    public void Tutorial_pages_read_a_signed_id_and_a_missing_table_logs_the_plain_text()
    {
        // The id is written as the unsigned 0xFFFF and comes back as -1, so the row is found only
        // under -1. The group of 200 would turn negative if that byte were read as signed.
        var w = new MasterTableWriter(TutorialPageRow.COLUMNS).Row(o => o.AddUshort(0xFFFF).AddInt(12).AddBool(true).AddByte(200));
        SharedData.dicDatas = new() { [TutorialBitCheckByteData.TABLE] = w.ToArray() };

        TutorialBitCheckManager.Init();
        // This manager's table was never put in the dictionary, so Init logs the error and leaves
        // an empty list rather than a null one.
        TutorialSequenceManager.Init();

        TutorialBitCheckByteData.Param p = TutorialBitCheckManager.byteData!.param.Find(-1)!;
        Assert.Equal((12, true, 200), (p.iPrefab, p.bFormatChoice, p.iGroup));
        Assert.Empty(TutorialSequenceManager.byteData!.param.GetList());
        Assert.Contains("TutorialSequenceData.bytes is null", _scope.Errors);
    }

    /// <summary>
    /// Writes one row of 16 values. Order and width must match what the quest reader expects, since
    /// the values are stored by position. The first reward is the run 5, 40, 0, 2, checked below as
    /// kind 5, id 40, count 2.
    /// </summary>
    private static void Quest(COut o, int iId, int iSecondRewardId) =>
        o.AddInt(iId).AddShort(2).AddInt(1001).AddInt(3).AddString("q").AddByte(5).AddInt(40).AddInt(0).AddInt(2)
            .AddByte(1).AddInt(iSecondRewardId).AddInt(0).AddInt(100).AddInt(7).AddInt64(0).AddInt64(0);

    [Fact]
    public void A_quests_second_reward_is_kept_only_when_its_id_is_not_0()
    {
        var w = new MasterTableWriter(QuestByteData.COLUMNS);
        // The two rows differ only in quest id and second reward id, so the reward id alone
        // decides whether a second reward is listed.
        w.Row(o => Quest(o, 1, 0));
        w.Row(o => Quest(o, 2, 9));
        SharedData.dicDatas = new() { [QuestByteData.TABLE] = w.ToArray() };

        QuestByteManager.Init();

        Assert.Equal([(5, 40, 2)], QuestByteManager.Get(1)!.listReward.Select(r => ((int)r.ObjectKind, r.ObjectId, r.ObjectCount)));
        Assert.Equal([40, 9], QuestByteManager.Get(2)!.listReward.Select(r => r.ObjectId));
        Assert.Equal((QuestCategory.MissionComplete, 7), (QuestByteManager.Get(2)!.eQuestCategory, QuestByteManager.Get(2)!.iStrMessageId));
    }

    [Fact]
    public void A_quest_table_of_17_columns_is_not_read_and_a_second_init_reads_nothing_again()
    {
        SharedData.dicDatas = new() { [QuestByteData.TABLE] = new MasterTableWriter(17).Row(o => Quest(o, 1, 0)).ToArray() };
        QuestByteManager.Init();
        // A valid table now replaces the refused one. Quest 1 would be found if Init read again,
        // so the null below proves that even a failed load counts as loaded.
        SharedData.dicDatas[QuestByteData.TABLE] = new MasterTableWriter(QuestByteData.COLUMNS).Row(o => Quest(o, 1, 0)).ToArray();
        QuestByteManager.Init();

        Assert.Null(QuestByteManager.Get(1));
        Assert.Equal("DataDailyQuest\nnumber of columns is wrong\nold:17 != new:16", QuestByteManager.questData!.readResult.strError);
    }

    [Fact]
    public void A_repeated_achievement_id_stops_reading_after_that_row()
    {
        var w = new MasterTableWriter(AchievementByteData.COLUMNS);
        for (int i = 0; i < 10; i++)
        {
            // The ids run 0 to 6, then 3 again at index 7, then 8 and 9. Reading stops at the
            // repeat, yet that row is still counted, giving 8, while id 8 is never reached.
            int iId = i == 7 ? 3 : i;
            w.Row(o => o.AddInt(iId).AddShort(13).AddInt(0).AddInt(5).AddString("a").AddByte(5).AddInt(0).AddInt(0).AddInt(1)
                .AddInt(30).AddInt(8).AddInt64(0).AddInt64(0));
        }
        SharedData.dicDatas = new() { [AchievementByteData.TABLE] = w.ToArray() };

        AchievementByteManager.Init();

        AchievementByteData data = AchievementByteManager.achieveData!;
        Assert.Equal(8, data.param.GetCount());
        Assert.Null(AchievementByteManager.Get(8));
        Assert.Single(AchievementByteManager.Get(3)!.listReward);
        Assert.Equal(GameProtocol.AchievementCategory.BaseLevel, AchievementByteManager.Get(3)!.eAchievementCategory);
        Assert.EndsWith("\n<color=#ffff00>Array Is 7</color>", data.readResult.strError, StringComparison.Ordinal);
    }
}
