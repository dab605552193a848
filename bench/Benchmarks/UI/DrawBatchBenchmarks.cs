/*
 * Builds a static UI screen once and then measures batching the same render list over and over.
 * Setup creates a camera, a canvas and a 10 by 10 grid of cells, steps the harness, and stores the
 * list that RenderSystem builds. BuildBatches sends that list's passes through one shared
 * DrawBatcher. Layout and list building happen only in Setup, so they stay out of the measured
 * time.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.RaylibBackend.Drawing;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// The CPU side of a window frame for the 300-element screen: its render list's passes turned into draw batches
/// (runs of equal texture, shader and scissor as plain triangle lists), without a GPU or presenting.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DrawBatchBenchmarks
{
    private EngineHarness _h = null!;
    private RenderList _list = null!;
    /// <summary>
    /// Kept for the object's lifetime, so passes and repeated calls share one batcher instead of
    /// creating new ones.
    /// </summary>
    private readonly DrawBatcher _batcher = new();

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
        var root = (UiRect)rootObj.Transform;
        root.Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
        // The remainder of i by 10 picks the column and integer division the row: i = 37 gives
        // anchors (0.7, 0.3) and (0.8, 0.4).
        for (int i = 0; i < 100; i++)
        {
            var cell = new SceneObject($"cell{i}", ui: true);
            cell.Transform.SetParent(root, false);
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
        // The step comes after the whole tree exists and before the list is taken, so the frame
        // runs with the finished screen.
        _h.Step();
        _list = _h.Host.GetSystem<RenderSystem>()!.Build();
        // One unmeasured run, so first-call work in the batcher is done before timing starts.
        BuildBatches();
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    /// <summary>Every pass of the list batched, as the window does each frame; returns the batch count.</summary>
    [Benchmark]
    public int BuildBatches()
    {
        int batches = 0;
        for (int p = 0; p < _list.Passes.Count; p++)
        {
            // Taken by reference, which avoids copying the pass struct; its start and count select
            // the range of commands to batch.
            ref RenderPass pass = ref _list.Passes[p];
            _batcher.Build(_list, pass.CommandStart, pass.CommandCount, pass.Target);
            // Read straight after Build, because the next pass reuses the same batcher; the sum
            // relies on Batches holding just the current pass.
            batches += _batcher.Batches.Length;
        }
        return batches;
    }
}
