using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.RaylibBackend;

/// <summary>
/// The raylib window with a design-size frame texture. Frames are drawn into the texture at 1:1 and copied to the
/// window scaled to fit with black bars, so screenshots are always the design size whatever the window's size.
/// </summary>
internal sealed unsafe class RaylibWindow : IDisposable
{
    // Raylib's window and GL context are process-wide: one window per process.
    private static int s_open;

    private RenderTexture2D _frame;
    private bool _initialised;
    private bool _claimed;
    private bool _pointFilter;

    private RaylibWindow(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>Design size: the frame's pixels.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The framebuffer the frame is drawn into.</summary>
    public uint FrameBuffer => _frame.Id;

    /// <summary>Opens the window; throws <see cref="WindowUnavailableException"/> when there is no display or no GL.</summary>
    public static RaylibWindow Open(string title, int width, int height)
    {
        if (Interlocked.Exchange(ref s_open, 1) == 1)
            throw new InvalidOperationException("Only one window per process is supported.");
        var window = new RaylibWindow(width, height) { _claimed = true };
        try
        {
            window.Create(title);
            return window;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    private void Create(string title)
    {
        // Raylib carries on into GL after a failed window and crashes: check first, and say it plainly.
        if (DisplayProbe.WhyNot() is string why)
            throw new WindowUnavailableException(why);
        RaylibLog.Quiet();
        // Our own pacer keeps the frame rate; vsync would add a second wait on top of it. Raylib would otherwise wait
        // inside its poll while the window is minimised: the game would stop, and a close from the taskbar or a TERM
        // would wait for the window to come back.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        try
        {
            RL.InitWindow(Width, Height, title);
        }
        catch (DllNotFoundException e)
        {
            throw new WindowUnavailableException($"raylib could not be loaded ({e.Message})");
        }
        if (!RL.IsWindowReady())
            throw new WindowUnavailableException("no OpenGL 3.3 window could be opened on the display (is Mesa's GL, libgl1-mesa-dri, installed?)");
        _initialised = true;
        // Escape is the back key, not a way out; the close button still closes.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(Width / 4, Height / 4);
        _frame = RL.LoadRenderTexture(Width, Height);
        if (_frame.Id == 0 || !Rlgl.FramebufferComplete(_frame.Id))
            throw new WindowUnavailableException("the GL driver could not make the frame's render texture");
        RL.SetTextureFilter(_frame.Texture, TextureFilter.Bilinear);
        KeepsBackBuffer = ProbeKeepsBackBuffer();
        _subCopy = KeepsBackBuffer ? GlxSubBufferCopy.TryOpen() : null;
    }

    // Where the driver keeps its back buffer and copies parts of it, a frame drawn straight into it shows its changes alone.
    private GlxSubBufferCopy? _subCopy;

    public bool CloseRequested => _initialised && RL.WindowShouldClose();

    public bool Minimized => RL.IsWindowMinimized() || RL.IsWindowHidden();

    /// <summary>
    /// True when the driver's back buffer still holds the last frame after a swap (a software GL copies it to the
    /// window and keeps it), so a frame that changed in a few places copies only those.
    /// </summary>
    public bool KeepsBackBuffer { get; private set; }

    /// <summary>
    /// True when a frame may be drawn straight into the window's back buffer instead of the frame texture: the driver
    /// keeps that buffer's image after a swap (screenshots read it back) and the window shows the frame 1:1 without
    /// bars, so the copy would change no pixel. A software GL pays for every pixel and every pass: the copy was a
    /// whole-frame pass of its own.
    /// </summary>
    public bool DrawsDirect => KeepsBackBuffer && RL.GetRenderWidth() == Width && RL.GetRenderHeight() == Height;

    /// <summary>The framebuffer a frame drawn that way goes into.</summary>
    public uint FrameBufferFor(bool direct) => direct ? 0u : _frame.Id;

    /// <summary>
    /// Whether the place a frame drawn that way goes into still holds the last frame, so only its changes need drawing.
    /// </summary>
    public bool HoldsLastFrame(bool direct) => direct ? _directShown : _textureCurrent;

    /// <summary>Shows a frame drawn whole, straight into the window (<paramref name="direct"/>) or into the frame texture.</summary>
    public void Present(bool direct)
    {
        if (!direct)
        {
            Present();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Swap();
        _directShown = true;
        _textureCurrent = false;
        _lastDirect = true;
        _wholeAt = (0, 0);
        _sinceSwap = 0;
    }

    /// <summary>
    /// Shows a frame that differs from the last one only inside <paramref name="regions"/>, drawn straight into the
    /// window (<paramref name="direct"/>, after <see cref="HoldsLastFrame"/> said it may) or into the frame texture.
    /// Drawn straight, only those rectangles go to the display where the driver can copy parts of its back buffer.
    /// </summary>
    public void Present(IReadOnlyList<RectInt> regions, bool direct)
    {
        if (!direct)
        {
            Present(regions);
            return;
        }
        if (regions.Count > 0 && _subCopy is { } copy)
        {
            Rlgl.DrawRenderBatchActive();
            var frame = new RectInt(0, 0, Width, Height);
            for (int i = 0; i < regions.Count; i++)
            {
                RectInt r = Engine.Rendering.RenderListSnapshot.Intersect(regions[i], frame);
                if (r.width > 0 && r.height > 0)
                    copy.Show(r);
            }
            // The whole window still goes out once a second, mending what the display lost meanwhile.
            if (++_sinceSwap < UnchangedSwapInterval)
                return;
        }
        else if (regions.Count == 0 && ++_sinceSwap < UnchangedSwapInterval)
            return;
        Rlgl.DrawRenderBatchActive();
        Swap();
        _sinceSwap = 0;
    }

    /// <summary>Copies the frame to the window, scaled to fit with black bars, and shows it.</summary>
    public void Present()
    {
        var (rw, rh) = BeginWindow();
        var (x, y, w, h) = Letterbox.Fit(Width, Height, rw, rh);
        // A software GL pays for every pixel: no bars to clear when the frame fills the window, and at 1:1 no filtering.
        bool fills = x == 0 && y == 0 && w == rw && h == rh;
        if (!fills)
        {
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
        }
        bool oneToOne = w == Width && h == Height;
        if (oneToOne != _pointFilter)
        {
            _pointFilter = oneToOne;
            RL.SetTextureFilter(_frame.Texture, oneToOne ? TextureFilter.Point : TextureFilter.Bilinear);
        }
        CopyFrame(x, y, w, h);
        EndWindow();
        Swap();
        // Later frames may copy only their changes over this one, while the window keeps this size.
        _wholeAt = KeepsBackBuffer ? (rw, rh) : (0, 0);
        _sinceSwap = 0;
        _textureCurrent = true;
        _directShown = false;
        _lastDirect = false;
    }

    /// <summary>
    /// Shows a frame that differs from the last shown one only inside <paramref name="regions"/> (frame pixels,
    /// origin lower left): only the window pixels those reach are copied, none when there are none, and only those go
    /// to the display where the driver can copy parts of its back buffer; the swap is left out while nothing changed,
    /// but for one a second that mends a window the display lost. The whole frame is copied when the back buffer
    /// does not keep the last one or the window changed size.
    /// </summary>
    public void Present(IReadOnlyList<RectInt> regions)
    {
        int rw = Math.Max(1, RL.GetRenderWidth()), rh = Math.Max(1, RL.GetRenderHeight());
        if (_wholeAt != (rw, rh))
        {
            Present();
            return;
        }
        if (regions.Count == 0 && ++_sinceSwap < UnchangedSwapInterval)
            return;
        BeginWindow();
        var (x, y, w, h) = Letterbox.Fit(Width, Height, rw, rh);
        _shown.Clear();
        Rlgl.EnableScissorTest();
        for (int i = 0; i < regions.Count; i++)
        {
            RectInt r = WindowRect(regions[i], x, y, w, h, rw, rh);
            if (r.width <= 0 || r.height <= 0)
                continue;
            // The whole frame's quad under a scissor: every pixel inside comes out as a whole copy makes it.
            Rlgl.Scissor(r.x, r.y, r.width, r.height);
            CopyFrame(x, y, w, h);
            _shown.Add(r);
        }
        Rlgl.DisableScissorTest();
        EndWindow();
        if (_shown.Count > 0 && _subCopy is { } copy)
        {
            foreach (RectInt r in _shown)
                copy.Show(r);
            if (++_sinceSwap < UnchangedSwapInterval)
                return;
        }
        Swap();
        _sinceSwap = 0;
    }

    private readonly List<RectInt> _shown = [];

    /// <summary>
    /// The window pixels (origin lower left) a change inside frame rectangle <paramref name="r"/> reaches when the
    /// frame shows at <paramref name="x"/>, <paramref name="y"/> (origin top left) scaled to <paramref name="w"/> x
    /// <paramref name="h"/>: one frame pixel more on every side, which the filter blends into its neighbours.
    /// </summary>
    private RectInt WindowRect(RectInt r, float x, float y, float w, float h, int windowWidth, int windowHeight)
    {
        r = Engine.Rendering.RenderListSnapshot.Intersect(r, new RectInt(0, 0, Width, Height));
        if (r.width <= 0 || r.height <= 0)
            return default;
        float sx = w / Width, sy = h / Height, bottom = windowHeight - y - h;
        int x0 = Math.Max(Math.Max(0, (int)MathF.Floor(x)), (int)MathF.Floor(x + (r.x - 1) * sx));
        int x1 = Math.Min(Math.Min(windowWidth, (int)MathF.Ceiling(x + w)), (int)MathF.Ceiling(x + (r.x + r.width + 1) * sx));
        int y0 = Math.Max(Math.Max(0, (int)MathF.Floor(bottom)), (int)MathF.Floor(bottom + (r.y - 1) * sy));
        int y1 = Math.Min(Math.Min(windowHeight, (int)MathF.Ceiling(bottom + h)), (int)MathF.Ceiling(bottom + (r.y + r.height + 1) * sy));
        return x1 > x0 && y1 > y0 ? new RectInt(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>
    /// Before a frame is drawn: a window that changed size since the last swap gets a swap now, since the driver gives
    /// its buffers a window's new size only after a swap; the frame after it is drawn and copied whole.
    /// </summary>
    public void BeginFrame()
    {
        if (!_initialised || RenderSize() == _swappedAt)
            return;
        Rlgl.DrawRenderBatchActive();
        Swap();
        ForgetShown();
    }

    private (int W, int H) _swappedAt;

    private void Swap()
    {
        RL.SwapScreenBuffer();
        _swappedAt = RenderSize();
    }

    private static (int W, int H) RenderSize() => (Math.Max(1, RL.GetRenderWidth()), Math.Max(1, RL.GetRenderHeight()));

    /// <summary>The next frame is copied or drawn whole (the window was hidden, or its image is not known to be there).</summary>
    public void ForgetShown()
    {
        _wholeAt = (0, 0);
        _directShown = false;
    }

    // Frames between whole swaps while a frame shows only its changes or nothing: the window's image stays without them,
    // unless the display dropped it.
    private const int UnchangedSwapInterval = 30;
    private (int W, int H) _wholeAt;
    private int _sinceSwap;
    // Where the last frame is: the frame texture holds it (the window may hold a copy), or only the window's back buffer.
    private bool _textureCurrent;
    private bool _directShown;
    private bool _lastDirect;

    private (int W, int H) BeginWindow()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        int rw = Math.Max(1, RL.GetRenderWidth()), rh = Math.Max(1, RL.GetRenderHeight());
        Rlgl.Viewport(0, 0, rw, rh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, rw, rh, 0, -100, 100);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableScissorTest();
        Rlgl.DisableColorBlend();
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        return (rw, rh);
    }

    private static void EndWindow()
    {
        Rlgl.SetTexture(0);
        Rlgl.EnableColorBlend();
    }

    // The whole frame texture onto its window rectangle (origin top left), drawn before the next GL state change.
    private void CopyFrame(float x, float y, float w, float h)
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(_frame.Texture.Id);
        Corner(x, y, 0, 1);
        Corner(x, y + h, 0, 0);
        Corner(x + w, y + h, 1, 0);
        Corner(x, y, 0, 1);
        Corner(x + w, y + h, 1, 0);
        Corner(x + w, y, 1, 1);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    // Two swaps of two clears: a driver that keeps its back buffer shows the second clear's colour in it after the
    // second swap, one that trades buffers shows the first's (or nothing known). Both colours look black.
    private bool ProbeKeepsBackBuffer()
    {
        Rlgl.DisableFramebuffer();
        int rw = Math.Max(1, RL.GetRenderWidth()), rh = Math.Max(1, RL.GetRenderHeight());
        Rlgl.Viewport(0, 0, rw, rh);
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        Swap();
        Rlgl.ClearColor(0, 0, ProbeBlue, 255);
        Rlgl.ClearScreenBuffers();
        Swap();
        byte* p = Rlgl.ReadScreenPixels(rw, rh);
        if (p == null)
            return false;
        try
        {
            var pixels = new ReadOnlySpan<byte>(p, rw * rh * 4);
            for (int i = 0; i < pixels.Length; i += 4)
                if (pixels[i] != 0 || pixels[i + 1] != 0 || pixels[i + 2] != ProbeBlue)
                    return false;
            return true;
        }
        finally
        {
            RL.MemFree(p);
        }
    }

    private const byte ProbeBlue = 1;

    private static void Corner(float x, float y, float u, float v)
    {
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>The last frame as RGBA rows, top row first, alpha forced opaque.</summary>
    public byte[] ReadFrame()
    {
        Rlgl.DrawRenderBatchActive();
        if (_lastDirect)
            return ReadWindow();
        byte* p = (byte*)Rlgl.ReadTexturePixels(_frame.Texture.Id, Width, Height, PixelFormat.UncompressedR8G8B8A8);
        if (p == null)
            throw new InvalidOperationException("Reading the frame back failed.");
        try
        {
            int row = Width * 4;
            var pixels = new byte[row * Height];
            for (int y = 0; y < Height; y++)
                new ReadOnlySpan<byte>(p + (long)(Height - 1 - y) * row, row).CopyTo(pixels.AsSpan(y * row, row));
            for (int i = 3; i < pixels.Length; i += 4)
                pixels[i] = 255;
            return pixels;
        }
        finally
        {
            RL.MemFree(p);
        }
    }

    // The back buffer holds the last frame after its swap (the driver keeps it), rows already top first.
    private byte[] ReadWindow()
    {
        Rlgl.DisableFramebuffer();
        byte* p = Rlgl.ReadScreenPixels(Width, Height);
        if (p == null)
            throw new InvalidOperationException("Reading the frame back failed.");
        try
        {
            return new ReadOnlySpan<byte>(p, Width * Height * 4).ToArray();
        }
        finally
        {
            RL.MemFree(p);
        }
    }

    public void Dispose()
    {
        if (_initialised)
        {
            if (_frame.Id != 0)
                RL.UnloadRenderTexture(_frame);
            RL.CloseWindow();
        }
        _frame = default;
        _initialised = false;
        if (_claimed)
            Interlocked.Exchange(ref s_open, 0);
        _claimed = false;
    }
}
