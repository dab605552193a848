using BenchmarkDotNet.Attributes;
using Client.content.Patch;
using Client.data;
using Client.features.parts.develop;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Testing;
using Engine.UI;

namespace Benchmarks.Client;

/// <summary>
/// The development screen at rest: the digits, the run count, the top bar's clock and the log list of ten entries.
/// Goal: no allocation per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DevelopIdleBenchmarks
{
    private EngineHarness _h = null!;

    [GlobalSetup]
    public void Setup()
    {
        _h = EngineHarness.Create();
        SharedData.Init();
        SharedData.dicDatas = [];
        SharedData.stProperty.iMaterialInner = 50000;
        GamePatchManager._bComplete = true;
        DevelopTemplates.RegisterTemplates();
        global::Client.core.UI.BackFrameTemplates.RegisterBackFrameTemplates();
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<UiCanvas>();
        Scene.Instantiate(TemplateCatalog.Get(SDevelop.SCENE)!, canvas.Transform);
        for (int i = 0; i < 60; i++)
            _h.Step();
        for (int i = 0; i < 10; i++)
            DevelopLogFile.Add(SDevelop._this!._listLog, new STDevelopLog { strBase = "Base Lv. 2", strMaterial = "Material: 300", strParts = "Weapon: Cannon Lv. 1 ★ COMMON" });
        SDevelop._this!.RefreshLog();
        for (int i = 0; i < 240; i++)
            _h.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    /// <summary>One idle frame of the development screen.</summary>
    [Benchmark]
    public void IdleFrame() => _h.Step();
}
