using BenchmarkDotNet.Attributes;
using Client.core.Screens;
using Client.data;
using Client.data.Masters;
using Client.features.home;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Testing;
using Engine.UI;

namespace Benchmarks.Client;

/// <summary>
/// The home screen at rest: the top bar's clock, the fuel box's countdown, the banner carousel of five banners and
/// the adjutant's breathing scale over idle frames. Goal: no allocation per frame after warm-up (texts are rebuilt
/// only when their second or minute changes); aim 0.3 ms a frame headless.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class HomeIdleBenchmarks
{
    private EngineHarness _h = null!;

    [GlobalSetup]
    public void Setup()
    {
        _h = EngineHarness.Create();
        SharedData.Init();
        SharedData.dicDatas = [];
        BaseBannerManager.stData = new BaseBannerByteData();
        BaseBannerManager.stData.param.AddRange(Enumerable.Range(1, 5).Select(i => new BaseBannerByteData.Param { iId = i, iType = 1, strImageUrl = "banner" + i + ".png" }));
        SharedData.stFuel.iRestFuel = 10;
        SharedData.stFuel.iMaxFuel = 100;
        SharedData.stFuel.iFuelChargeMinute = 5;
        SharedData.stFuel.dtNextCharge = DateTime.Now.AddMinutes(5);
        SBase.RegisterTemplates();
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<UiCanvas>();
        Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SBase.NAME))!, canvas.Transform);
        // Every banner shown once and a few clock minutes passed: the texts and pictures are made.
        for (int i = 0; i < 5 * 160; i++)
            _h.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    /// <summary>One idle frame of the home.</summary>
    [Benchmark]
    public void IdleFrame() => _h.Step();
}
