using BenchmarkDotNet.Attributes;
using Benchmarks.Battle;
using Engine.Rendering;
using Engine.Testing;

namespace Benchmarks.Client;

/// <summary>
/// An idle frame of the booted client with its render list, as the window builds it each frame: the title waiting
/// for its touch, or the home screen after it, headless against the in-process sandbox. Goal: no bytes a frame.
/// </summary>
[MemoryDiagnoser]
public class BootedIdleFrameBenchmarks
{
    private BattleBench _bench = null!;
    private RenderSystem _render = null!;
    private EngineHarness H => _bench.H;

    [Params("title", "home")]
    public string Screen { get; set; } = "title";

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BattleBench("idle-" + Screen, "veteran", bHome: Screen == "home");
        _render = H.Host.GetOrAddSystem<RenderSystem>();
        // The clocks' texts, the banners and the title's loops have all been shown once.
        for (int i = 0; i < 900; i++)
        {
            H.Step();
            _render.Build();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>One idle frame with its render list.</summary>
    [Benchmark]
    public int Frame()
    {
        H.Step();
        return _render.Build().Commands.Count;
    }
}
