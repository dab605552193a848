using BenchmarkDotNet.Attributes;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Defines;
using Engine;
using Engine.Content;
using Engine.IO;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Testing;
using Engine.UI;
using GameProtocol;

namespace Benchmarks.Client;

/// <summary>
/// The mission select screen at rest: the event banner carousel of seven banners turning every five seconds
/// (its views refilled from the rows) over idle frames. Goal: no allocation per frame after warm-up. Also the
/// records of a story reply of 200 episodes in 10 chapters, built once per call. And the raid tab: 20 raid cells
/// counting down, whose texts are made once a second, not once a frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MissionSelectBenchmarks
{
    private EngineHarness _h = null!;
    private GetStoryMissionsRes _res = null!;

    [GlobalSetup(Targets = [nameof(IdleFrame), nameof(BuildStoryRecords)])]
    public void Setup()
    {
        _h = EngineHarness.Create();
        SharedData.Init();
        SharedData.dicDatas = [];
        EpisodeManager.instance.Init();
        BaseBannerManager.stData = new BaseBannerByteData();
        BaseBannerManager.stData.param.AddRange(Enumerable.Range(1, 7).Select(i => new BaseBannerByteData.Param { iId = i, iType = 7, strImageUrl = "banner" + i + ".png" }));
        // The pictures are in the picture folder, as the patch leaves them.
        foreach (int i in Enumerable.Range(1, 7))
            FileStore.WriteAllBytes(AppPaths.PersistentDataPath + "/img/banner" + i + ".png", PngWriter.Encode(4, 2, new byte[32]));
        MissionTemplates.RegisterTemplates();
        SMission._eMission = E_MISSION.EVENT;
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<UiCanvas>();
        SceneObject go = EventMissionBanner.InstantiatePrefab(canvas, TemplateCatalog.Get(EventMissionBanner.TEMPLATE));
        go.GetComponent<EventMissionBanner>()!.SetBannerImage(0, false, -1);
        // Every view has shown every row once: the pictures are looked up and the texts made.
        for (int i = 0; i < 7 * 160; i++)
            _h.Step();

        var missions = new Dictionary<sbyte, List<MissionData>>();
        for (int c = 10; c >= 1; c--)
        {
            missions[(sbyte)c] = [.. Enumerable.Range(0, 20).Select(e => new MissionData
            {
                EpisodeId = (c * 100) + e, ClearState = [true, true, false, false], Rank = [5, 3, 0, 0], NeedFuel = [5, 8, 12, 16],
            })];
        }
        _res = new GetStoryMissionsRes { Missions = missions };
    }

    [GlobalSetup(Target = nameof(RaidTabFrame))]
    public void SetupRaidTab()
    {
        _h = EngineHarness.Create();
        SharedData.Init();
        SharedData.dicDatas = [];
        EpisodeManager.instance.Init();
        global::Client.features.raid.RaidTemplates.RegisterTemplates();
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<UiCanvas>();
        Template cell = TemplateCatalog.Get(MissionCoordinateAdapter.CELL_PATH + MissionCoordinateAdapter.CELL_RAID)!;
        var now = new DateTime(2026, 12, 29, 12, 0, 0);
        SharedData.lServerTimeTick = now.Ticks;
        for (int i = 0; i < 20; i++)
        {
            var raid = new STRaidMission
            {
                iEpisodeId = 501, iLevel = 20, iDifficulty = 1, iHpCur = 21000, iHpMax = 36000, iJointCount = 4, IsMyRaidMission = i % 2 == 0,
                strOwnerName = "Rin", EndDate = now.AddHours(5 + i), listConsumeFuel = [0, 7, 0, 0],
                damageEnemyIDList = [new RaidMissionEnemyData { EnemyId = 1201, Hp = 15000, MaxHp = 30000 }, new RaidMissionEnemyData { EnemyId = 1202, Hp = 6000, MaxHp = 6000 }],
            };
            raid.SetBossGaugeColor();
            _cells.Add(Scene.Instantiate(cell, canvas.Transform).GetComponent<global::Client.features.raid.CellRaidMission>()!);
            _cells[^1].Enter(raid, i);
        }
        for (int i = 0; i < 90; i++)
            RaidTabFrame();
        // The clock ran three seconds: a cell that stood still would measure nothing.
        if (_cells[0]._txtRemainTime!.Text != "04:59:57")
            throw new InvalidOperationException("the raid cells do not count: " + _cells[0]._txtRemainTime?.Text);
    }

    private readonly List<global::Client.features.raid.CellRaidMission> _cells = [];

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    /// <summary>One frame of the raid tab's 20 counting cells; the server clock runs with the frames.</summary>
    [Benchmark]
    public void RaidTabFrame()
    {
        SharedData.lServerTimeTick += TimeSpan.TicksPerSecond / 30;
        _h.Step();
    }

    /// <summary>One idle frame of the screen with its carousel.</summary>
    [Benchmark]
    public void IdleFrame() => _h.Step();

    /// <summary>The chapters and episodes of a 200-episode story reply.</summary>
    [Benchmark]
    public int BuildStoryRecords()
    {
        var list = new List<STChapter>();
        SMission.BuildChapters(_res, list, out List<sbyte> keys);
        return list.Count + keys.Count;
    }
}
