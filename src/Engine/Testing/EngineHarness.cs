using Engine.Hosting;
using Engine.InputDevices;
using Engine.SceneGraph;
using Engine.Templates;

namespace Engine.Testing;

/// <summary>
/// A headless engine for tests: build a scene, step frames on a manual clock, inject touches and keys,
/// read the tree and the log. Each harness owns one host, current for the creating flow.
/// </summary>
public sealed partial class EngineHarness : IDisposable
{
    private readonly string? _tempData;

    private EngineHarness(HarnessOptions o)
    {
        Options = o;
        if (o.PersistentDataPath == null)
        {
            _tempData = Path.Combine(Path.GetTempPath(), "engine-harness", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_tempData);
        }
        Backend = new HeadlessBackend(o.Screen.Width, o.Screen.Height);
        FrameClock = new ManualClock(o.FrameDelta);
        Clock = new TestClock(o.Now) { AdvancesWithFrames = o.ClockAdvancesWithFrames };
        Host = new EngineHost(new EngineOptions
        {
            Backend = Backend,
            ContentRoot = o.ContentRoot,
            ResourceRoot = o.ResourceRoot,
            PersistentDataPath = o.PersistentDataPath ?? _tempData,
            TemporaryCachePath = _tempData != null ? Path.Combine(_tempData, "cache") : null,
            FrameClock = FrameClock,
            WallClock = Clock,
            Random = new SeededRandom(o.Seed),
            Http = o.Http,
            SetFileMode = o.SetFileMode,
            ImmediateFileIO = o.ImmediateFileIO,
            FlushToDisk = o.FlushToDisk,
            LogToStderr = o.LogToStderr,
            DevelopmentBuild = true,
        });
        Host.AddSystem(new ClockDriver(Clock));
        Touch = new TouchInjector(Host.InputState);
    }

    /// <summary>Makes a harness (and its host, current from now on in this flow).</summary>
    public static EngineHarness Create(HarnessOptions? options = null) => new(options ?? new HarnessOptions());

    public HarnessOptions Options { get; }

    public EngineHost Host { get; }

    public HeadlessBackend Backend { get; }

    /// <summary>The frame clock; change <see cref="ManualClock.FrameDelta"/> between frames to vary timing.</summary>
    public ManualClock FrameClock { get; }

    /// <summary>The wall clock behind <c>Clock.Now</c>.</summary>
    public TestClock Clock { get; }

    public LogCapture Log => Host.Log;

    public TouchInjector Touch { get; }

    /// <summary>The random source; install a <see cref="ScriptedRandom"/> to fix outcomes.</summary>
    public IRandomSource Random
    {
        get => Host.Random;
        set => Host.Random = value;
    }

    /// <summary>Frames run so far.</summary>
    public int Frame => Host.FrameCount;

    /// <summary>Builds the boot scene; creation hooks run at the end of the build.</summary>
    public void Boot(TemplateBuilder build) => Host.Boot(build);

    /// <summary>Builds the boot scene from a builder that makes any number of roots.</summary>
    public void Boot(Action<BuildContext> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Host.Boot(ctx =>
        {
            build(ctx);
            return null!;
        });
    }

    /// <summary>Builds the boot scene from a registered template (its root keeps its name).</summary>
    public void Boot(string templatePath)
    {
        Template t = TemplateCatalog.Get(templatePath) ?? throw new InvalidOperationException($"Template '{templatePath}' is not registered.");
        Host.Boot(t.Builder);
    }

    public void Step() => Host.RunFrame();

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
            Host.RunFrame();
    }

    /// <summary>Steps as many frames as <paramref name="seconds"/> of real time take; returns the count.</summary>
    public int StepSeconds(float seconds)
    {
        int n = (int)Math.Ceiling(seconds / FrameClock.PreciseFrameDelta - 1e-6);
        Step(n);
        return n;
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame); fails with the tree after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition())
                return i;
            if (i < maxFrames)
                Step();
        }
        throw new HarnessTimeoutException(
            $"StepUntil({what ?? "condition"}) did not hold after {maxFrames} frames (frame {Frame}).\n{Dump()}");
    }

    /// <summary>Presses and releases a finger at a point: down, one frame, up, one frame.</summary>
    public void Tap(Vec2 position, int fingerId = 0)
    {
        Touch.Down(fingerId, position);
        Step();
        Touch.Up(fingerId);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, releases.</summary>
    public void Drag(Vec2 from, Vec2 to, int frames, int fingerId = 0)
    {
        Touch.Down(fingerId, from);
        Step();
        int n = Math.Max(1, frames);
        for (int i = 1; i <= n; i++)
        {
            Touch.Move(fingerId, Vec2.LerpUnclamped(from, to, i / (float)n));
            Step();
        }
        Touch.Up(fingerId);
        Step();
    }

    /// <summary>Holds a finger at a point for <paramref name="seconds"/>, then releases.</summary>
    public void LongPress(Vec2 position, float seconds, int fingerId = 0)
    {
        Touch.Down(fingerId, position);
        Step();
        StepSeconds(seconds);
        Touch.Up(fingerId);
        Step();
    }

    /// <summary>Presses and releases a key: down for one frame, up the next.</summary>
    public void Key(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    /// <summary>Queues a key press for the next frame (no step).</summary>
    public void KeyDown(Key key) => Host.InputState.InjectKey(key, true);

    /// <summary>Queues a key release for the next frame (no step).</summary>
    public void KeyUp(Key key) => Host.InputState.InjectKey(key, false);

    /// <summary>Types text, delivered as one frame's <c>Input.InputString</c>.</summary>
    public void Type(string text)
    {
        Host.InputState.InjectText(text ?? "");
        Step();
    }

    /// <summary>Moves the pointer (no step).</summary>
    public void MouseTo(Vec2 position) => Backend.Device.MousePosition = position;

    /// <summary>Turns the wheel at the pointer and runs the three frames of the pinch it plays.</summary>
    public void Wheel(float notches)
    {
        Backend.Device.WheelNotches = notches;
        Step(3);
    }

    /// <summary>Finds an active object by name or path.</summary>
    public SceneObject? Find(string path) => Scene.Find(path);

    /// <summary>Finds an active object by name or path, or fails with the tree.</summary>
    public SceneObject Get(string path) =>
        Scene.Find(path) ?? throw new InvalidOperationException($"No active object '{path}' at frame {Frame}.\n{Dump()}");

    /// <summary>The object tree as indented text.</summary>
    public string Dump() => TreeDump.Scene();

    /// <summary>Minimises (true) or restores (false) the application: <c>OnApplicationPause</c> runs now.</summary>
    public void RaisePause(bool paused)
    {
        Backend.Device.Minimized = paused;
        Host.SetPaused(paused);
    }

    /// <summary>Calls <c>Application.Quit()</c> and runs the frame that ends with the quit hooks.</summary>
    public void Quit()
    {
        Host.RequestQuit();
        Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_tempData != null)
        {
            try
            {
                Directory.Delete(_tempData, recursive: true);
            }
            catch (IOException)
            {
                // A file still open in another test's thread; the temp folder is cleaned by the system.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private sealed class ClockDriver(TestClock clock) : IEngineSystem
    {
        private long _realTicks;

        public void OnFrameStart(EngineHost host)
        {
            // Whole ticks of the total real time, so rounding never accumulates over frames.
            long now = (long)Math.Round(host.Time.RealTime * TimeSpan.TicksPerSecond);
            long delta = now - _realTicks;
            _realTicks = now;
            if (clock.AdvancesWithFrames)
                clock.Advance(TimeSpan.FromTicks(delta));
        }
    }
}
