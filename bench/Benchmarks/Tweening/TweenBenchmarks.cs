using BenchmarkDotNet.Attributes;
using Engine;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tweening;

namespace Benchmarks.Tweening;

/// <summary>2,000 tweens running at once: the per-frame step, and the launch of a fresh set.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Count = 2000;

    private EngineHarness _running = null!;
    private EngineHarness _launching = null!;
    private SceneObject[] _targets = null!;
    private TweenArgs _loopArgs = null!;
    private TweenArgs _shortArgs = null!;

    [GlobalSetup]
    public void Setup()
    {
        _running = EngineHarness.Create(new HarnessOptions { LogToStderr = false });
        // Ping-pong tweens never end, so every measured frame steps all of them.
        _loopArgs = new TweenArgs { Position = new Vec3(100, 50, 0), Time = 2f, EaseType = Ease.InOutQuad, Loop = LoopType.PingPong };
        var scaleArgs = new TweenArgs { Scale = new Vec3(2, 2, 1), Time = 1.5f, Loop = LoopType.Loop };
        var valueArgs = new TweenArgs { From = 0f, To = 1f, Time = 1f, Loop = LoopType.PingPong, OnUpdate = TweenCallback.Float(static _ => { }) };
        for (int i = 0; i < Count; i++)
        {
            var o = new SceneObject("t" + i);
            switch (i % 3)
            {
                case 0: Tween.MoveTo(o, _loopArgs); break;
                case 1: Tween.ScaleTo(o, scaleArgs); break;
                default: Tween.ValueTo(o, valueArgs); break;
            }
        }
        _running.Step(3);

        _launching = EngineHarness.Create(new HarnessOptions { LogToStderr = false });
        _targets = new SceneObject[Count];
        for (int i = 0; i < Count; i++)
            _targets[i] = new SceneObject("l" + i);
        _shortArgs = new TweenArgs { X = 10, Time = 0.01f };
        _launching.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _running.Dispose();
        _launching.Dispose();
    }

    /// <summary>One frame with 2,000 running tweens (move, scale, value with a callback).</summary>
    [Benchmark]
    public void Frame_with_2000_running_tweens() => _running.Host.RunFrame();

    /// <summary>Launches 2,000 short moves and runs the frame they start in and the one they end in (pooled states).</summary>
    [Benchmark]
    public void Launch_and_finish_2000_tweens()
    {
        for (int i = 0; i < Count; i++)
            Tween.MoveTo(_targets[i], _shortArgs);
        _launching.Host.RunFrame();
        _launching.Host.RunFrame();
    }
}
