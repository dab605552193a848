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
/// records of a story reply of 200 episodes in 10 chapters, built once per call.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MissionSelectBenchmarks
{
    private EngineHarness _h = null!;
    private GetStoryMissionsRes _res = null!;

    [GlobalSetup]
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

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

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
