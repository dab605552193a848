using Engine.Hosting;
using Engine.InputDevices;
using Engine.RaylibBackend.Drawing;
using Engine.RaylibBackend.Input;
using Engine.RaylibBackend.Native;

namespace Engine.RaylibBackend;

/// <summary>
/// The desktop platform on SDL2: one resizable window showing the design-size frame scaled to
/// fit, the mouse as the pointer, the keyboard, focus and minimise state, frame pacing and
/// screenshots. Every call must come from the thread that opened it.
/// </summary>
public sealed class DesktopBackend : IPlatformBackend
{
    private readonly bool _softwareRenderer;
    private readonly FramePacer _pacer = new();
    private readonly PlaceholderScreen _placeholder = new();
    private static readonly HeadlessGraphicsDevice s_noDevice = new();
    private SdlWindow? _window;
    private FramePainter? _painter;
    private SdlGraphicsDevice? _device;
    private RenderListPainter? _renderList;
    private InputCollector? _input;
    private int _thread;
    private int _framesDrawn;

    /// <param name="width">Design width: the frame's size in pixels, scaled to fit the window.</param>
    /// <param name="height">Design height.</param>
    /// <param name="softwareRenderer">Use SDL's software renderer even where a GPU one exists.</param>
    public DesktopBackend(int width = 1136, int height = 640, bool softwareRenderer = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _softwareRenderer = softwareRenderer;
    }

    public string Name => "sdl2";

    public bool HasWindow => true;

    /// <summary>The design width; the window may be any size, the frame keeps this one.</summary>
    public int Width { get; }

    public int Height { get; }

    public bool CloseRequested => _input?.CloseRequested ?? false;

    /// <summary>Draws into the frame and into render textures once the window is open; before that, nowhere.</summary>
    public IGraphicsDevice Graphics => _device is { } d ? Checked(d) : s_noDevice;

    /// <summary>What to draw instead of looking among the host's systems; null to look.</summary>
    public IFrameContent? Content { get; set; }

    /// <summary>The renderer SDL picked ("opengl", "software", ...), once open.</summary>
    public string RendererName => _window?.RendererName ?? "";

    /// <summary>Opens the window, titled after the host's application name.</summary>
    /// <exception cref="WindowUnavailableException">There is no display, SDL2 is missing, or no renderer works.</exception>
    public void Open(EngineHost host)
    {
        if (_window is not null)
            throw new InvalidOperationException("The window is already open.");
        _thread = Environment.CurrentManagedThreadId;
        _window = SdlWindow.Open(host.Options.AppName, Width, Height, _softwareRenderer);
        _painter = new FramePainter(_window.Renderer, Width, Height);
        _device = new SdlGraphicsDevice(_painter);
        _renderList = new RenderListPainter(_device);
        _input = new InputCollector(Height);
        EngineLog.Info($"Window {Width} x {Height} on SDL's {_window.VideoDriver} video driver, {_window.RendererName} renderer.");
        if (Audio.SdlAudioOutput.TryOpen() is { } audio)
            host.GetOrAddSystem<Engine.Audio.AudioSystem>().Output = audio;
    }

    public void PollInput(RawInput input)
    {
        var window = Require();
        while (window.PollEvent(out var e))
            _input!.Apply(e);
        _input!.Flush(input);
    }

    public void Render(EngineHost host)
    {
        var window = Require();
        // Nothing to see while minimised; the last frame stays for screenshots.
        if ((window.Flags & Sdl.WindowMinimized) != 0)
            return;
        window.BeginFrame();
        var content = Content ?? FindContent(host) ?? (host.GetSystem<Rendering.RenderSystem>() is null ? null : _renderList);
        if (content is null)
            _placeholder.Draw(_painter!, _framesDrawn);
        else
            content.Draw(host, _painter!);
        window.Present();
        _framesDrawn++;
    }

    public void WaitForNextFrame(int targetFrameRate)
    {
        Require();
        _pacer.Wait(targetFrameRate);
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
        _device?.Close();
        Require().Dispose();
        _window = null;
        _painter = null;
        _device = null;
        _renderList = null;
    }

    private static IFrameContent? FindContent(EngineHost host)
    {
        var systems = host.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is IFrameContent content)
                return content;
        }
        return null;
    }

    private SdlGraphicsDevice Checked(SdlGraphicsDevice device)
    {
        Require();
        return device;
    }

    private SdlWindow Require()
    {
        if (_window is null)
            throw new InvalidOperationException("The window is not open.");
        // SDL and the GL context belong to the thread that opened them.
        if (Environment.CurrentManagedThreadId != _thread)
            throw new InvalidOperationException("The window may only be used from the thread that opened it.");
        return _window;
    }
}
