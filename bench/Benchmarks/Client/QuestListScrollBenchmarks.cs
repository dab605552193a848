using BenchmarkDotNet.Attributes;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Engine;
using GameProtocol;

namespace Benchmarks.Client;

/// <summary>
/// The quest screen's list of 40 quests moved down and back by four cells as a dragging finger moves it: one frame of the
/// scroll (cells leave and refill about every tenth frame). Goal: no allocation per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class QuestListScrollBenchmarks : ScreenScrollBenchmark
{
    private const int QUESTS = 40;

    protected override int Swing => 50;

    protected override Vec2 Step => new(0, 8);

    [GlobalSetup]
    public void Setup()
    {
        NewRig();
        BackFrameTemplates.RegisterBackFrameTemplates();
        MissionTemplates.RegisterTemplates();
        // Empty tables: the rows are added below.
        SharedData.dicDatas = new()
        {
            [QuestByteData.TABLE] = new MasterTableWriter(QuestByteData.COLUMNS).ToArray(),
            [AchievementByteData.TABLE] = new MasterTableWriter(AchievementByteData.COLUMNS).ToArray(),
        };
        QuestByteManager.questData = new QuestByteData();
        AchievementByteManager.achieveData = new AchievementByteData();
        var list = new List<QuestData>();
        for (int i = 0; i < QUESTS; i++)
        {
            // Dailies and weeklies, each state, ending at different times.
            int iId = (i % 2 == 0 ? 1001 : 2001) + i;
            QuestByteManager.questData.param.Add(iId, new QuestByteData.Param { iQuestId = iId, iQuestCount = 5, strIconId = "quest_icon" });
            list.Add(new QuestData { QuestId = iId, QuestState = (QuestState)(i % 3), RequireCount = i % 6, Date = new DateTime(2026, 3, 10).AddHours(i * 7) });
        }
        SharedData.lServerTimeTick = new DateTime(2026, 3, 9).Ticks;
        SQuest q = Open<SQuest>(SQuest.NAME);
        q.SetPreStartParams([]);
        Rig.H.Step(5);
        q.ResQuestList(new QuestListRes { QuestList = list });
        Rig.H.Step(60);
        StartSwing(q._listview, 400);
    }

    protected override void TearDown()
    {
        QuestByteManager.questData = null;
        AchievementByteManager.achieveData = null;
    }
}
