using BenchmarkDotNet.Attributes;
using Client.content.Patch;
using Client.data;
using Client.data.Masters;
using Client.features.shop.Shop;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Testing;
using Engine.UI;

namespace Benchmarks.Client;

/// <summary>
/// The shop at rest on an item tab: the clerk blinking and talking, the top bar's clock, the goods list of six cells.
/// Goal: no allocation per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ShopIdleBenchmarks
{
    private EngineHarness _h = null!;

    [GlobalSetup]
    public void Setup()
    {
        _h = EngineHarness.Create();
        SharedData.Init();
        SharedData.dicDatas = [];
        ShopManager.shopData = null;
        ShopTopManager.shopTopData = null;
        GamePatchManager._bComplete = true;
        SShop.RegisterTemplates();
        global::Client.core.UI.BackFrameTemplates.RegisterBackFrameTemplates();
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<UiCanvas>();
        Scene.Instantiate(TemplateCatalog.Get(global::Client.core.Screens.SceneManager.ScenePath(SShop.NAME))!, canvas.Transform);
        for (int i = 0; i < 300; i++)
            _h.Step();
        // A long line keeps the clerk talking through the measured frames.
        SShop._this!._shopNpc.StartText(0, 1_000_000f, ShopNpc.E_TEXT_TYPE.DEFAULT);
        for (int i = 0; i < 60; i++)
            _h.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    /// <summary>One idle frame of the shop.</summary>
    [Benchmark]
    public void IdleFrame() => _h.Step();
}
