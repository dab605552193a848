using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.SceneGraph;
using Engine.Testing;

namespace Benchmarks;

/// <summary>The engine's own per-frame cost: a headless frame of many per-frame components, and routine churn.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private const int Count = 10_000;

    private EngineHarness _frames = null!;
    private EngineHarness _routines = null!;
    private Spinner _owner = null!;

    private sealed class Spinner : Component
    {
        public float Angle;

        protected override void OnUpdate() => Angle += Time.DeltaTime * 90f;
    }

    [GlobalSetup]
    public void Setup()
    {
        _frames = EngineHarness.Create();
        Time.FixedDeltaTime = 0.025f;
        for (int i = 0; i < Count; i++)
            new SceneObject("o" + i).AddComponent<Spinner>();
        _frames.Step(3);

        _routines = EngineHarness.Create();
        _owner = new SceneObject("owner").AddComponent<Spinner>();
        _routines.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _frames.Dispose();
        _routines.Dispose();
    }

    /// <summary>One frame of 10,000 active objects, each with a per-frame component.</summary>
    [Benchmark]
    public void Frame_with_10000_updating_objects() => _frames.Host.RunFrame();

    /// <summary>Starts 10,000 routines that wait one frame, then runs the frame in which they all finish.</summary>
    [Benchmark]
    public void Start_and_finish_10000_routines()
    {
        for (int i = 0; i < Count; i++)
            _owner.StartRoutine(OneFrame());
        _routines.Host.RunFrame();
    }

    private static IEnumerator OneFrame()
    {
        yield return null;
    }
}
