namespace Engine.RaylibBackend.Native;

/// <summary>
/// One SDL window with its renderer and a design-size frame texture. Frames are drawn into the
/// texture at 1:1 and copied to the window letterboxed, so screenshots are always the design size
/// whatever the window's size.
/// </summary>
internal sealed unsafe class SdlWindow : IDisposable
{
    // SDL's video state is process-wide: one window per process.
    private static int s_open;

    private nint _window;
    private nint _renderer;
    private nint _frame;
    private bool _sdlStarted;

    public int Width { get; }
    public int Height { get; }
    public string RendererName { get; private set; } = "";
    public string VideoDriver { get; private set; } = "";
    public nint Renderer => _renderer;

    private SdlWindow(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>
    /// Opens the window; throws <see cref="WindowUnavailableException"/> when there is no display.
    /// <paramref name="softwareRenderer"/> skips the GPU renderer, for troubleshooting and for testing both paths.
    /// </summary>
    public static SdlWindow Open(string title, int width, int height, bool softwareRenderer = false)
    {
        if (Interlocked.Exchange(ref s_open, 1) == 1)
            throw new InvalidOperationException("Only one window per process is supported.");
        var window = new SdlWindow(width, height);
        try
        {
            window.Create(title, softwareRenderer);
            return window;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    private void Create(string title, bool softwareRenderer)
    {
        // Without a display SDL quietly falls back to an invisible offscreen window (and libwayland
        // prints noise on the way there); say so plainly instead. SDL_VIDEODRIVER still forces any driver.
        bool explicitDriver = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"));
        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!explicitDriver && !x11 && !wayland)
            throw new WindowUnavailableException("no display (neither DISPLAY nor WAYLAND_DISPLAY is set)");
        try
        {
            // Only the drivers the environment names, X11 first as SDL2 itself prefers.
            if (!explicitDriver)
                Sdl.SetHint(Sdl.HintVideoDriver, x11 && wayland ? "x11,wayland" : x11 ? "x11" : "wayland");
            // The first click into an unfocused window should reach the game, as a tap would.
            Sdl.SetHint(Sdl.HintMouseFocusClickthrough, "1");
            Sdl.SetHint(Sdl.HintVideoMinimizeOnFocusLoss, "0");
            if (Sdl.Init(Sdl.InitVideo | Sdl.InitEvents) != 0)
                throw new WindowUnavailableException($"no display available ({Sdl.GetError()})");
        }
        catch (DllNotFoundException)
        {
            throw new WindowUnavailableException($"SDL2 ({Sdl.Library}) is not installed");
        }
        _sdlStarted = true;
        VideoDriver = Sdl.CurrentVideoDriver();
        if (!explicitDriver && VideoDriver is "offscreen" or "dummy")
            throw new WindowUnavailableException($"no display reachable (SDL fell back to its {VideoDriver} driver)");

        _window = Sdl.CreateWindow(title, Sdl.WindowPosCentered, Sdl.WindowPosCentered, Width, Height,
            Sdl.WindowShown | Sdl.WindowResizable);
        if (_window == 0)
            throw new WindowUnavailableException($"could not create the window ({Sdl.GetError()})");
        Sdl.SetWindowMinimumSize(_window, Width / 4, Height / 4);

        // No GPU under a virtual display: fall back to SDL's software renderer.
        if (!softwareRenderer)
            _renderer = Sdl.CreateRenderer(_window, -1, Sdl.RendererAccelerated | Sdl.RendererTargetTexture);
        if (_renderer == 0)
            _renderer = Sdl.CreateRenderer(_window, -1, Sdl.RendererSoftware | Sdl.RendererTargetTexture);
        if (_renderer == 0)
            throw new WindowUnavailableException($"could not create a renderer ({Sdl.GetError()})");

        SdlRendererInfo info;
        if (Sdl.GetRendererInfo(_renderer, &info) == 0)
            RendererName = System.Runtime.InteropServices.Marshal.PtrToStringUTF8(info.Name) ?? "";

        if (Sdl.RenderSetLogicalSize(_renderer, Width, Height) != 0)
            throw new WindowUnavailableException($"could not scale the window ({Sdl.GetError()})");
        _frame = Sdl.CreateTexture(_renderer, Sdl.PixelFormatRgba32, Sdl.TextureAccessTarget, Width, Height);
        if (_frame == 0)
            throw new WindowUnavailableException($"could not create the frame texture ({Sdl.GetError()})");
        // Smooth scaling is a nicety; nearest is fine where the renderer lacks it.
        _ = Sdl.SetTextureScaleMode(_frame, Sdl.ScaleModeLinear);
        _ = Sdl.SetTextureBlendMode(_frame, Sdl.BlendModeNone);
        Sdl.StartTextInput();
    }

    public uint Flags => _window == 0 ? 0 : Sdl.GetWindowFlags(_window);

    public bool PollEvent(out SdlEvent e)
    {
        SdlEvent local;
        bool got = Sdl.PollEvent(&local) != 0;
        e = local;
        return got;
    }

    /// <summary>Directs drawing into the frame texture.</summary>
    public void BeginFrame()
    {
        // A failed draw call only spoils one frame; the next frame tries again.
        _ = Sdl.SetRenderTarget(_renderer, _frame);
        _ = Sdl.SetRenderDrawBlendMode(_renderer, Sdl.BlendModeBlend);
    }

    /// <summary>Copies the frame to the window, scaled to fit with black bars, and shows it.</summary>
    public void Present()
    {
        _ = Sdl.SetRenderTarget(_renderer, 0);
        _ = Sdl.SetRenderDrawColor(_renderer, 0, 0, 0, 255);
        _ = Sdl.RenderClear(_renderer);
        _ = Sdl.RenderCopy(_renderer, _frame, null, null);
        Sdl.RenderPresent(_renderer);
    }

    /// <summary>The last frame as RGBA rows, top row first, alpha forced opaque.</summary>
    public byte[] ReadFrame()
    {
        var pixels = new byte[Width * Height * 4];
        _ = Sdl.SetRenderTarget(_renderer, _frame);
        int rc;
        fixed (byte* p = pixels)
            rc = Sdl.RenderReadPixels(_renderer, null, Sdl.PixelFormatRgba32, p, Width * 4);
        _ = Sdl.SetRenderTarget(_renderer, 0);
        if (rc != 0)
            throw new InvalidOperationException($"Reading the frame failed: {Sdl.GetError()}");
        for (int i = 3; i < pixels.Length; i += 4)
            pixels[i] = 255;
        return pixels;
    }

    public void Dispose()
    {
        if (_frame != 0)
            Sdl.DestroyTexture(_frame);
        if (_renderer != 0)
            Sdl.DestroyRenderer(_renderer);
        if (_window != 0)
            Sdl.DestroyWindow(_window);
        if (_sdlStarted)
            Sdl.Quit();
        _frame = _renderer = _window = 0;
        _sdlStarted = false;
        Interlocked.Exchange(ref s_open, 0);
    }
}
