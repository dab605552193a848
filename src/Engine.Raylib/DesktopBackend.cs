using Engine.Hosting;
using Engine.InputDevices;
using Engine.RaylibBackend.Drawing;
using Engine.RaylibBackend.Input;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend;

/// <summary>
/// The desktop platform on raylib: one resizable window showing the design-size frame scaled to fit, the mouse as
/// the pointer, the keyboard, focus and minimise state, frame pacing, audio and screenshots. Every call must come
/// from the thread that opened it.
/// </summary>
public sealed class DesktopBackend : IPlatformBackend
{
    private static readonly HeadlessGraphicsDevice s_noDevice = new();
    // A window frame a tenth of a millisecond late shows no different; yielding through the last quarter of a
    // millisecond of every frame was processor time the idle window paid for nothing. The schedule stays fixed, so
    // the lateness does not add up.
    private readonly FramePacer _pacer = PreciseSleep.IsAvailable
        ? new(System.Diagnostics.Stopwatch.GetTimestamp, PreciseSleep.Sleep, System.Diagnostics.Stopwatch.Frequency, 0)
        : new();
    private readonly IInputDevice _inputDevice;
    private RaylibWindow? _window;
    private RaylibGraphicsDevice? _device;
    private InputCollector? _input;
    private int _thread;
    private int _framesDrawn;
    private readonly RenderListSnapshot _drawn = new();
    private FrameStatsSummary? _statsDrawn;
    private long _drawCallsAfterLast;
    private readonly List<RectInt> _regions = [];

    // More regions draw the list more times; fewer merge into larger ones.
    private const int MaxRegions = 4;

    /// <param name="width">Design width: the frame's size in pixels, scaled to fit the window.</param>
    /// <param name="height">Design height.</param>
    public DesktopBackend(int width = 1136, int height = 640)
        : this(new RaylibInputDevice(), width, height)
    {
    }

    /// <summary>A backend that reads its input from <paramref name="inputDevice"/> after each of raylib's polls.</summary>
    internal DesktopBackend(IInputDevice inputDevice, int width = 1136, int height = 640)
    {
        _inputDevice = inputDevice;
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public string Name => "raylib";

    public bool HasWindow => true;

    /// <summary>The design width; the window may be any size, the frame keeps this one.</summary>
    public int Width { get; }

    public int Height { get; }

    // Each poll hands on only the close requests since the one before, and input is polled between frames too: a
    // request seen once is kept until the loop reads it.
    public bool CloseRequested => _closeSeen || (_window?.CloseRequested ?? false);

    private bool _closeSeen;

    /// <summary>Draws into the frame and into render textures once the window is open; before that, nowhere.</summary>
    public IGraphicsDevice Graphics => _device is { } d ? Checked(d) : s_noDevice;

    /// <summary>Opens the window, titled after the host's application name.</summary>
    /// <exception cref="WindowUnavailableException">There is no display, no GL driver, or raylib could not start.</exception>
    public void Open(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_window is not null)
            throw new InvalidOperationException("The window is already open.");
        _thread = Environment.CurrentManagedThreadId;
        _window = RaylibWindow.Open(host.Options.AppName, Width, Height);
        _device = new RaylibGraphicsDevice(_window.FrameBuffer, Width, Height);
        _quickClicks = X11QuickClicks.TryOpen();
        _drawingThreads = RasterizerThreads.TryOpen();
        _input = new InputCollector(Width, Height, _quickClicks);
        EngineLog.Info($"Window {Width} x {Height} through raylib{(_quickClicks is null ? "" : ", quick clicks through XInput 2")}.");
        if (Audio.RaylibAudioOutput.TryOpen() is { } audio)
            host.GetOrAddSystem<Engine.Audio.AudioSystem>().Output = audio;
    }

    public void PollInput(RawInput input)
    {
        Require();
        Poll();
        _input!.Flush(input, _inputDevice);
    }

    public void Render(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var window = Require();
        // Nothing to see while minimised; the last frame stays for screenshots.
        if (window.Minimized)
        {
            window.ForgetShown();
            return;
        }
        window.BeginFrame();
        var device = _device!;
        bool direct = window.DrawsDirect;
        device.ScreenFrameBuffer = window.FrameBufferFor(direct);
        RenderList? list = host.GetSystem<RenderSystem>() is { } rs ? (rs.Latest.Frame == host.FrameCount ? rs.Latest : rs.Build()) : null;
        FrameStatsSummary? stats = host.Stats?.Latest;
        bool gui = host.GetSystem<Engine.ImGui.DevGuiSystem>() is { Gui.Items.Count: > 0 };
        // Under a software GL filling pixels is most of a frame's processor time: a frame that differs from the last
        // in a few places redraws only those, one that does not shows the last image again. Drawing between frames
        // (a render texture drawn once) makes the next one new.
        if (list is not null && !gui && _framesDrawn > 0 && window.HoldsLastFrame(direct) && device.DrawCalls == _drawCallsAfterLast && stats == _statsDrawn
            && _drawn.ChangedRegions(list, _regions, MaxRegions) && RegionsArea() is long area && area <= (long)Width * Height / 2)
        {
            _drawingThreads?.BeforeFrame(area, (long)Width * Height);
            long before = device.DrawCalls, tris = device.Triangles;
            foreach (RectInt r in _regions)
            {
                device.FrameClip = r;
                device.BeginTarget(null, new RectInt(0, 0, Width, Height));
                device.Clear(Color.black);
                host.GetSystem<RenderSystem>()!.Submit(list, device);
                if (stats is { } overlay)
                {
                    device.BeginTarget(null, new RectInt(0, 0, Width, Height));
                    StatsOverlay.Draw(in overlay, Width, Height, r);
                }
            }
            device.FrameClip = null;
            _drawn.Keep(list);
            LastFrameDraws = new FrameDrawCounts((int)(device.DrawCalls - before), device.Triangles - tris);
            _drawCallsAfterLast = device.DrawCalls;
            window.Present(_regions, direct);
            _framesDrawn++;
            return;
        }
        _drawingThreads?.BeforeFrame((long)Width * Height, (long)Width * Height);
        long calls = device.DrawCalls, triangles = device.Triangles;
        device.BeginTarget(null, new RectInt(0, 0, Width, Height));
        device.Clear(Color.black);
        if (list is not null)
        {
            host.GetSystem<RenderSystem>()!.Submit(list, device);
            _drawn.Keep(list);
        }
        else
            _drawn.Forget();
        LastFrameDraws = new FrameDrawCounts((int)(device.DrawCalls - calls), device.Triangles - triangles);
        if (gui)
        {
            device.BeginTarget(null, new RectInt(0, 0, Width, Height));
            DevGuiOverlay.Draw(host.GetSystem<Engine.ImGui.DevGuiSystem>()!.Gui, device, Width, Height);
        }
        _statsDrawn = stats;
        if (stats is { } shown)
        {
            // Over the frame, so screenshots show it too.
            device.BeginTarget(null, new RectInt(0, 0, Width, Height));
            StatsOverlay.Draw(in shown, Width, Height);
        }
        _drawCallsAfterLast = device.DrawCalls;
        window.Present(direct);
        _framesDrawn++;
    }

    public FrameDrawCounts LastFrameDraws { get; private set; }

    private long RegionsArea()
    {
        long a = 0;
        foreach (RectInt r in _regions)
            a += (long)r.width * r.height;
        return a;
    }

    public void WaitForNextFrame(int targetFrameRate)
    {
        Require();
        _pacer.Wait(targetFrameRate, _sampleInput ??= SampleInput, _quickClicks is null ? FramePacer.SLICE_MS : QuickClickSliceMs);
    }

    private Action? _sampleInput;

    // With the display's raw button events read, a press and release between two reads still makes its click, so the
    // wait reads input less often: each read is a wake-up and a poll of the X connection.
    private const int QuickClickSliceMs = 8;
    private X11QuickClicks? _quickClicks;
    // Null unless the GL draws on threads of its own this process may place.
    private RasterizerThreads? _drawingThreads;

    // Between frames: the events so far, so a press and its release inside one frame are both seen.
    private void SampleInput()
    {
        Poll();
        _input!.Sample(_inputDevice);
    }

    // The only place raylib polls: each poll clears the window's close flag, so it is read after every one.
    private void Poll()
    {
        RL.PollInputEvents();
        if (_closeSeen || !_window!.CloseRequested)
            return;
        _closeSeen = true;
        EngineLog.Info("The window was asked to close: quitting.");
    }

    /// <summary>The last drawn frame at the design size, or null before the first one.</summary>
    public byte[]? CaptureScreenPng()
    {
        var window = Require();
        return _framesDrawn == 0 ? null : PngEncoding.Encode(window.ReadFrame(), Width, Height);
    }

    public void Dispose()
    {
        if (_window is null)
            return;
        Require();
        _device?.Close();
        _quickClicks?.Dispose();
        _quickClicks = null;
        _drawingThreads?.Spread();
        _drawingThreads = null;
        _window.Dispose();
        _window = null;
        _device = null;
    }

    private RaylibGraphicsDevice Checked(RaylibGraphicsDevice device)
    {
        Require();
        return device;
    }

    private RaylibWindow Require()
    {
        if (_window is null)
            throw new InvalidOperationException("The window is not open.");
        // Raylib's window and GL context belong to the thread that opened them.
        if (Environment.CurrentManagedThreadId != _thread)
            throw new InvalidOperationException("The window may only be used from the thread that opened it.");
        return _window;
    }
}
