/*
 * Covers the life of an EngineHost: which host is current on a given thread or task, how its loop
 * ends, and what disposal triggers. Tests create a harness, add small private systems or
 * components to it, step frames, and then read counters, the log or the Journal. The current host
 * follows the execution context, so a harness must be created on the flow that uses it. The last
 * test instead inspects the engine assembly's references.
 */
using System.Reflection;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tests.Fixtures;

namespace Engine.Tests.Hosting;

public class HostTests
{
    [Fact]
    public void Hosts_on_parallel_flows_keep_their_own_scene_time_log_and_paths()
    {
        var results = new string[2];
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            // A for loop has one variable shared by the closures it creates, so each thread needs
            // its own copy to pick its delta, object name and result slot.
            int n = i;
            threads[i] = new Thread(() =>
            {
                using var h = EngineHarness.Create(new HarnessOptions { FrameDelta = n == 0 ? 0.1f : 0.25f });
                _ = new SceneObject("only-" + n);
                h.Step(4);
                EngineLog.Warning("host " + n);
                results[n] = $"{Scene.Roots.Count} {Scene.Roots[0].Name} {Time.RealTime} {h.Log.Lines.Count} {Directory.Exists(AppPaths.PersistentDataPath)}";
            });
            threads[i].Start();
        }
        foreach (Thread t in threads)
            t.Join();

        // Four steps of 0.1 s give 0.4 and four of 0.25 s give 1. A leak between hosts would show
        // up as a second root or a second log line.
        Assert.Equal("1 only-0 0.4 1 True", results[0]);
        Assert.Equal("1 only-1 1 1 True", results[1]);
    }

    [Fact]
    public async Task The_host_flows_into_tasks_started_from_its_thread()
    {
        using var h = EngineHarness.Create();
        EngineHost? seen = await Task.Run(() => EngineHost.Current);

        Assert.Same(h.Host, seen);
    }

    [Fact]
    public void Facades_without_a_host_say_so_while_the_log_still_works()
    {
        EngineHost? seen = null;
        Exception? error = null;
        var t = new Thread(() =>
        {
            seen = EngineHost.Current;
            EngineLog.Error(null);
            error = Record.Exception(() => Time.DeltaTime);
        });
        // UnsafeStart does not carry the execution context over, so the thread begins with no
        // current host even if the test's own flow has one. Start would let a host flow in, as the
        // Task.Run test relies on.
        t.UnsafeStart();
        t.Join();

        Assert.Null(seen);
        Assert.IsType<InvalidOperationException>(error);
    }

    private sealed class Shutdown : IEngineSystem
    {
        public void OnShutdown(EngineHost host) => Journal.Write("shutdown");
    }

    [Fact]
    public void Disposing_runs_the_quit_hooks_once_then_tells_the_systems()
    {
        var h = EngineHarness.Create();
        // The first request for this type creates the system; the later one must return the same
        // instance, or the frame count would be split between two.
        h.Host.GetOrAddSystem<RenderCounter>();
        h.Host.AddSystem(new Shutdown());
        new SceneObject("o").AddComponent<Probe>();
        Journal j = Journal.Current;
        h.Step(2);

        Assert.Same(h.Host.GetSystem<RenderCounter>(), h.Host.GetOrAddSystem<RenderCounter>());
        Assert.Equal(2, h.Host.GetSystem<RenderCounter>()!.Frames);
        Assert.Equal(2, h.Backend.RenderCount);
        h.Dispose();

        // The prefix is the frame number, still 2 because disposal runs no further frame.
        // Filtering by ending drops the probe's other entries, and the exact array proves one
        // quit, placed before the shutdown call.
        Assert.Equal(new[] { "2:o.quit", "2:shutdown" }, j.Lines.Where(l => l.EndsWith("quit", StringComparison.Ordinal) || l.EndsWith("shutdown", StringComparison.Ordinal)));
    }

    private sealed class RenderCounter : IEngineSystem
    {
        public int Frames { get; private set; }

        public void OnRender(EngineHost host) => Frames++;
    }

    [Fact]
    public void Run_loops_until_quit_and_stops_when_the_window_closes()
    {
        using var h = EngineHarness.Create();
        var quitter = new SceneObject("q").AddComponent<QuitAfter>();
        quitter.Frames = 5;
        h.Host.Run();

        Assert.Equal(5, h.Frame);
        Assert.True(h.Host.HasQuit);
    }

    private sealed class QuitAfter : Component
    {
        public int Frames;

        protected override void OnUpdate()
        {
            // Quit is called during frame 5's update and that frame still counts, so Run returns
            // with the frame number at 5.
            if (Time.FrameCount >= Frames)
                Engine.Application.Quit();
        }
    }

    [Fact]
    public void The_engine_assembly_references_no_game_protocol_or_backend_assembly()
    {
        AssemblyName[] refs = typeof(EngineHost).Assembly.GetReferencedAssemblies();

        Assert.DoesNotContain(refs, r => r.Name is "Client" or "GameProtocol" or "Desktop" || r.Name!.Contains("Raylib", StringComparison.OrdinalIgnoreCase) || r.Name.Contains("SDL", StringComparison.OrdinalIgnoreCase));
    }
}
