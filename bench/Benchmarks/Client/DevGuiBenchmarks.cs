using BenchmarkDotNet.Attributes;
using Client.devtools;
using Engine.ImGui;
using Engine.SceneGraph;
using Engine.Testing;

namespace Benchmarks.Client;

/// <summary>One developer GUI pass with the profiler box and both of its optional blocks: target 50 µs, allocating only the box's text.</summary>
[MemoryDiagnoser]
public class DevGuiBenchmarks
{
    private EngineHarness _h = null!;
    private DevGuiSystem _gui = null!;

    [GlobalSetup]
    public void Setup()
    {
        _h = EngineHarness.Create();
        ProfileStats stats = new SceneObject("stats").AddComponent<ProfileStats>();
        stats.m_IsShowSubMemory = true;
        stats.m_IsShowGC = true;
        _h.Step(2);
        _gui = _h.Host.GetSystem<DevGuiSystem>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();

    [Benchmark]
    public int ProfilerPass()
    {
        _gui.OnGui(_h.Host);
        return _gui.Gui.Items.Count;
    }
}
