using BenchmarkDotNet.Attributes;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Benchmarks.Client;

/// <summary>
/// The quest screen's list of 40 quests moved down and back by four cells as a dragging finger moves it: one frame of the
/// scroll (cells leave and refill about every tenth frame). Goal: no allocation per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class QuestListScrollBenchmarks
{
    private const int QUESTS = 40;
    private const int SWING = 50;

    private ScreenRig _rig = null!;
    private UiRect _content = null!;
    private int _iFrame;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new ScreenRig();
        SharedData.Init();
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
        SceneObject go = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SQuest.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        SQuest q = go.GetComponent<SQuest>()!;
        q.SetPreStartParams([]);
        _rig.H.Step(5);
        q.ResQuestList(new QuestListRes { QuestList = list });
        _rig.H.Step(60);

        _content = (UiRect)q._listview.Transform.Find("Content")!;
        for (int i = 0; i < 400; i++)
            ScrollFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        QuestByteManager.questData = null;
        AchievementByteManager.achieveData = null;
        _rig.Dispose();
    }

    /// <summary>One frame with the content eight pixels further, as a dragging finger moves it, down and back over four cells.</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        _iFrame = (_iFrame + 1) % (2 * SWING);
        float fOffset = _iFrame < SWING ? _iFrame : 2 * SWING - _iFrame;
        _content.AnchoredPosition = new Vec2(0, 8 * fOffset);
        _rig.H.Step();
    }
}
