using System.Collections.Concurrent;
using System.Globalization;
using Engine.Assets;
using Engine.InputDevices;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Threading;

namespace Engine.Hosting;

/// <summary>
/// One running engine: its scene, clocks, input, queues and systems. Static facades (<see cref="Time"/>,
/// <see cref="Scene"/>, <see cref="Input"/>, ...) act on <see cref="Current"/>, which flows with the
/// execution context, so tests can run one host each in parallel.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private static readonly AsyncLocal<EngineHost?> s_current = new();

    // PERF: facades read the host on every call; inside a frame a thread-static is much cheaper than the AsyncLocal.
    [ThreadStatic]
    private static EngineHost? t_frameHost;

    private readonly List<IEngineSystem> _systems = new();
    // Read on hot paths (default materials per drawn element), so lookups take no lock; only creation does.
    private readonly ConcurrentDictionary<Type, object> _services = new();
    private readonly object _servicesLock = new();
    private readonly EngineHost? _previous;
    private int _mainThreadId;
    private bool _disposed;
    private bool _opened;

    /// <summary>Creates a host and makes it <see cref="Current"/> for this execution flow.</summary>
    public EngineHost(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Backend = Options.Backend;
        _previous = s_current.Value;
        s_current.Value = this;
        _mainThreadId = Environment.CurrentManagedThreadId;

        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        Log = new LogCapture(Options.LogCapacity);
        FrameClock = Options.FrameClock ?? (Backend.HasWindow ? new StopwatchClock() : new ManualClock(1f / 30));
        WallClock = Options.WallClock ?? new SystemClock();
        Random = Options.Random ?? new SeededRandom(0);
        Paths = new PathSet(Options);

        Time = new TimeState();
        InputState = new InputState();
        MainQueue = new MainThreadQueue();
        SceneState = new SceneState(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Hooks = new HookRegistry();
        Templates = new TemplateRegistry();
        Resources = new ResourceStoreState(this);

        Backend.Open(this);
        _opened = true;
    }

    /// <summary>The host of this execution flow, or null.</summary>
    public static EngineHost? Current => t_frameHost ?? s_current.Value;

    public EngineOptions Options { get; }

    public IPlatformBackend Backend { get; }

    /// <summary>Every line logged through <see cref="EngineLog"/> while this host was current.</summary>
    public LogCapture Log { get; }

    public IFrameClock FrameClock { get; }

    /// <summary>The local date-time source behind <see cref="Clock"/>.</summary>
    public IClock WallClock { get; set; }

    /// <summary>The random source behind <see cref="Rand"/>.</summary>
    public IRandomSource Random { get; set; }

    /// <summary>The raw device state of the current frame, as the backend reported it.</summary>
    public RawInput RawInput { get; } = new();

    /// <summary>Frames run so far.</summary>
    public int FrameCount => Time.FrameCount;

    /// <summary>True while <see cref="RunFrame"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True once <c>Application.Quit()</c> was called.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True once the quit hooks ran.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Whether the application is paused (minimised or without focus).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Whether the window has the focus.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>
    /// Runs on the device state of each frame right after the backend polled it, before input is sampled: a
    /// scripted pointer (the desktop program's input script) goes through the same path as the device's.
    /// </summary>
    public Action<RawInput>? InputFilter { get; set; }

    /// <summary>Frame figures over the last second, measured while set (the desktop program's --stats).</summary>
    public FrameStats? Stats { get; set; }

    /// <summary>The frame rate the window paces to; the game sets 30.</summary>
    public int TargetFrameRate { get; set; } = 30;

    /// <summary>
    /// The window draws its frames without waiting for the frame rate (a scripted run on a fixed-step clock, which
    /// counts frames, not seconds); the game's <see cref="TargetFrameRate"/> is kept for what reads it.
    /// </summary>
    public bool Unpaced { get; set; }

    /// <summary>Stored for the game; -1 means never.</summary>
    public int SleepTimeout { get; set; } = -2;

    internal bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    internal TimeState Time { get; }
    internal InputState InputState { get; }
    internal MainThreadQueue MainQueue { get; }
    internal SceneState SceneState { get; }
    internal RoutineScheduler Routines { get; }
    internal DelayedCallScheduler DelayedCalls { get; }
    internal HookRegistry Hooks { get; }
    internal TemplateRegistry Templates { get; }
    internal ResourceStoreState Resources { get; }
    internal PathSet Paths { get; }

    /// <summary>The host of this flow; throws when there is none.</summary>
    internal static EngineHost Require() =>
        t_frameHost ?? s_current.Value ?? throw new InvalidOperationException(
            "No engine host is current: create an EngineHost (or EngineHarness) on this flow first.");

    /// <summary>Makes this host current for the calling flow (for threads started without its context).</summary>
    public void MakeCurrent() => s_current.Value = this;

    /// <summary>Builds the first objects; their creation hooks run at the end of the build.</summary>
    public void Boot(TemplateBuilder bootScene)
    {
        ArgumentNullException.ThrowIfNull(bootScene);
        EngineHost? prev = Enter();
        try
        {
            SceneState.RunBuild(bootScene, null);
        }
        finally
        {
            Leave(prev);
        }
    }

    /// <summary>Adds a system; it runs at its steps from the next one on.</summary>
    public void AddSystem(IEngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!_systems.Contains(system))
            _systems.Add(system);
    }

    public void RemoveSystem(IEngineSystem system) => _systems.Remove(system);

    /// <summary>The first added system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>()
        where T : class, IEngineSystem
    {
        foreach (IEngineSystem s in _systems)
        {
            if (s is T t)
                return t;
        }
        return null;
    }

    /// <summary>The system of type <typeparamref name="T"/>, added on first use.</summary>
    public T GetOrAddSystem<T>()
        where T : class, IEngineSystem, new()
    {
        T? s = GetSystem<T>();
        if (s == null)
        {
            s = new T();
            _systems.Add(s);
        }
        return s;
    }

    /// <summary>The systems in run order.</summary>
    public IReadOnlyList<IEngineSystem> Systems => _systems;

    /// <summary>Per-host state of another engine part, created on first use. Safe from any thread.</summary>
    public T Service<T>()
        where T : class, new() => Service(static _ => new T());

    /// <summary>Per-host state of another engine part, created on first use by <paramref name="create"/>. Safe from any thread.</summary>
    public T Service<T>(Func<EngineHost, T> create)
        where T : class
    {
        if (_services.TryGetValue(typeof(T), out object? found))
            return (T)found;
        lock (_servicesLock)
        {
            if (_services.TryGetValue(typeof(T), out object? existing))
                return (T)existing;
            T made = create(this);
            _services[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>Runs one frame in the binding frame order.</summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (InFrame)
            throw new InvalidOperationException("RunFrame is not re-entrant.");
        EngineHost? prev = Enter();
        InFrame = true;
        FrameStats? stats = Stats;
        stats?.BeginFrame();
        try
        {
            // 1. Input and clocks.
            Backend.PollInput(RawInput);
            InputFilter?.Invoke(RawInput);
            Time.Advance(FrameClock.NextFrame());
            InputState.Sample(RawInput, Time.FrameCount, Time.RealTime, (float)Time.UnscaledDelta);
            IsFocused = RawInput.Focused;
            bool paused = RawInput.Minimized || !RawInput.Focused;
            if (paused != IsPaused)
                SetPaused(paused);
            for (int i = 0; i < _systems.Count; i++)
                Guard(_systems[i], 1);

            // 2. Work handed over from other threads.
            MainQueue.Drain();

            // 3. Start pass.
            SceneState.RunStartPass();

            // 4. Fixed steps, then a destroy flush.
            int steps = Time.TakeFixedSteps();
            for (int s = 0; s < steps; s++)
            {
                Time.EnterFixedStep();
                try
                {
                    SceneState.FixedList.Run(Phase.FixedStep);
                    for (int i = 0; i < _systems.Count; i++)
                        Guard(_systems[i], 4);
                }
                finally
                {
                    Time.ExitFixedStep();
                }
            }
            SceneState.FlushDestroys();

            // 5. Pointer events.
            for (int i = 0; i < _systems.Count; i++)
                Guard(_systems[i], 5);

            // 6. Per-frame step.
            SceneState.UpdateList.Run(Phase.Update);
            for (int i = 0; i < _systems.Count; i++)
                Guard(_systems[i], 6);

            // 7. Delayed calls. 8. Routine resumes.
            DelayedCalls.RunDue();
            Routines.ResumeFrame();

            // 9. Tweens. 10. Animation.
            for (int i = 0; i < _systems.Count; i++)
                Guard(_systems[i], 9);
            for (int i = 0; i < _systems.Count; i++)
                Guard(_systems[i], 10);

            // 11. Late step. 12. Flush.
            SceneState.LateList.Run(Phase.LateUpdate);
            for (int i = 0; i < _systems.Count; i++)
                Guard(_systems[i], 11);
            SceneState.FlushDestroys();

            // 13. Audio. 14. Render list. 15. Immediate GUI. 16. Draw and present.
            for (int i = 0; i < _systems.Count; i++)
                Guard(_systems[i], 13);
            for (int i = 0; i < _systems.Count; i++)
                Guard(_systems[i], 14);
            for (int i = 0; i < _systems.Count; i++)
                Guard(_systems[i], 15);
            try
            {
                Backend.Render(this);
            }
            catch (Exception e)
            {
                EngineLog.Error($"Backend {Backend.Name} failed to render: {e}");
            }

            // 17. End-of-frame resumes. 18. Flush.
            Routines.ResumeEndOfFrame();
            for (int i = 0; i < _systems.Count; i++)
                Guard(_systems[i], 17);
            SceneState.FlushDestroys();

            if (QuitRequested && !HasQuit)
                RunQuitHooks();
            stats?.EndFrame(Backend.LastFrameDraws);
        }
        finally
        {
            InFrame = false;
            Leave(prev);
        }
    }

    /// <summary>The window loop: frames until <c>Application.Quit()</c> or the window closes.</summary>
    public void Run()
    {
        while (!HasQuit && !Backend.CloseRequested)
        {
            RunFrame();
            if (HasQuit || Backend.CloseRequested)
                break;
            Backend.WaitForNextFrame(Unpaced ? 0 : TargetFrameRate);
        }
        if (!HasQuit)
        {
            EngineHost? prev = Enter();
            try
            {
                RunQuitHooks();
            }
            finally
            {
                Leave(prev);
            }
        }
    }

    /// <summary>Asks the loop to quit at the end of the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Raises <c>OnApplicationPause</c> on every component of an active object when the state changes.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
            return;
        IsPaused = paused;
        EngineHost? prev = Enter();
        try
        {
            SceneState.BroadcastPause(paused);
        }
        finally
        {
            Leave(prev);
        }
    }

    /// <summary>Runs the quit hooks if they did not run yet, tells the systems, and closes the backend.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        EngineHost? prev = Enter();
        try
        {
            if (!HasQuit)
                RunQuitHooks();
            foreach (IEngineSystem s in _systems)
            {
                try
                {
                    s.OnShutdown(this);
                }
                catch (Exception e)
                {
                    EngineLog.Error($"{s.GetType().Name}.OnShutdown: {e}");
                }
            }
        }
        finally
        {
            Leave(prev);
        }
        _disposed = true;
        if (_opened)
            Backend.Dispose();
        if (s_current.Value == this)
            s_current.Value = _previous is { _disposed: false } ? _previous : null;
    }

    internal void NotifyObjectDestroyed(SceneObject o)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].OnObjectDestroyed(this, o);
            }
            catch (Exception e)
            {
                EngineLog.Error($"{_systems[i].GetType().Name}.OnObjectDestroyed: {e}");
            }
        }
    }

    private void RunQuitHooks()
    {
        HasQuit = true;
        SceneState.BroadcastQuit();
    }

    private EngineHost? Enter()
    {
        EngineHost? prev = t_frameHost;
        t_frameHost = this;
        _mainThreadId = Environment.CurrentManagedThreadId;
        return prev;
    }

    private static void Leave(EngineHost? prev) => t_frameHost = prev;

    private void Guard(IEngineSystem s, int step)
    {
        if (!StepAllocations.IsOn)
        {
            GuardStep(s, step);
            return;
        }
        long l = StepAllocations.Enter();
        GuardStep(s, step);
        StepAllocations.Leave(s.GetType(), s_stepNames[step], l);
    }

    private static readonly string[] s_stepNames = [.. Enumerable.Range(0, 18).Select(i => "step " + i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    private void GuardStep(IEngineSystem s, int step)
    {
        try
        {
            switch (step)
            {
                case 1: s.OnFrameStart(this); break;
                case 4: s.OnFixedStep(this); break;
                case 5: s.OnPointerEvents(this); break;
                case 6: s.OnAfterUpdate(this); break;
                case 9: s.OnTweens(this); break;
                case 10: s.OnAnimation(this); break;
                case 11: s.OnAfterLateUpdate(this); break;
                case 13: s.OnAudio(this); break;
                case 14: s.OnRender(this); break;
                case 15: s.OnGui(this); break;
                case 17: s.OnEndOfFrame(this); break;
            }
        }
        catch (Exception e)
        {
            EngineLog.Error($"{s.GetType().Name} at frame step {step}: {e}");
        }
    }
}
