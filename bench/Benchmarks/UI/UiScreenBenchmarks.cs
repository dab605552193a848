/*
 * Compares building the render list for an untouched screen with building it after the root's size
 * has changed. Setup creates the camera, canvas and cell grid, then steps the harness and builds
 * once, so both benchmarks start from a finished layout. They share the render system and the root
 * rect, and RelayoutAndBuild leaves its last size in place for whatever runs next on the same
 * instance.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>A typical screen of 300 UI elements (100 cells of panel, icon and label) laid out and turned into the render list.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UiScreenBenchmarks
{
    private EngineHarness _h = null!;
    private RenderSystem _render = null!;
    /// <summary>
    /// Kept from Setup because RelayoutAndBuild resizes it; the cells are its children, anchored to
    /// fractions of its area.
    /// </summary>
    private UiRect _root = null!;
    /// <summary>
    /// Carries over between calls so that successive sizes differ; false matches the zero size
    /// delta that Setup gives the root.
    /// </summary>
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _h = EngineHarness.Create();
        var camObj = new SceneObject("UICamera");
        camObj.Transform.Position = new Vec3(0, 0, -100);
        Camera cam = camObj.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 320;
        var canvasObj = new SceneObject("Canvas", ui: true);
        UiCanvas canvas = canvasObj.AddComponent<UiCanvas>();
        canvas.WorldCamera = cam;
        canvas.ReferenceResolution = new Vec2(1136, 640);
        var rootObj = new SceneObject("screen", ui: true);
        rootObj.Transform.SetParent(canvasObj.Transform, false);
        _root = (UiRect)rootObj.Transform;
        _root.Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
        for (int i = 0; i < 100; i++)
        {
            var cell = new SceneObject($"cell{i}", ui: true);
            cell.Transform.SetParent(_root, false);
            ((UiRect)cell.Transform).Set(new Vec2((i % 10) / 10f, (i / 10) / 10f), new Vec2((i % 10 + 1) / 10f, (i / 10 + 1) / 10f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(-4, -4));
            cell.AddComponent<UiImage>().Color = new Color(0.2f, 0.3f, 0.4f);
            var icon = new SceneObject("icon", ui: true);
            icon.Transform.SetParent(cell.Transform, false);
            ((UiRect)icon.Transform).Set(new Vec2(0, 0.5f), new Vec2(0, 0.5f), new Vec2(0, 0.5f), new Vec2(4, 0), new Vec2(40, 40));
            icon.AddComponent<UiImage>();
            var label = new SceneObject("label", ui: true);
            label.Transform.SetParent(cell.Transform, false);
            ((UiRect)label.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), new Vec2(24, 0), new Vec2(-48, 0));
            UiText t = label.AddComponent<UiText>();
            t.Font = Font.Default;
            t.FontSize = 16;
            t.Text = $"Item {i} 項目";
        }
        _h.Step();
        _render = _h.Host.GetSystem<RenderSystem>()!;
        // Done here so that the first measured BuildUnchanged does not pay for the initial build.
        _render.Build();
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    /// <summary>Nothing changed: the steady frame.</summary>
    [Benchmark(Baseline = true)]
    public int BuildUnchanged() => _render.Build().Vertices.Count;

    /// <summary>The screen's size changes, so every rect and mesh is laid out again.</summary>
    [Benchmark]
    public int RelayoutAndBuild()
    {
        // Flipping first makes the first call set (-20, -10), the second zero, and so on.
        // Assigning one constant size would change nothing from the second call on, and the
        // benchmark would then measure the unchanged case.
        _flip = !_flip;
        _root.SizeDelta = _flip ? new Vec2(-20, -10) : Vec2.zero;
        // Returning the count gives the benchmark runner a result to consume, so the work cannot
        // be dropped as unused.
        return _render.Build().Vertices.Count;
    }
}
