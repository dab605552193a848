using Engine.RaylibBackend.Native;

namespace Engine.RaylibBackend.Drawing;

/// <summary>
/// Draws into the design-size frame in design pixels, origin lower left (the engine's screen
/// convention), or into a target texture in its pixels. Valid on the window thread only.
/// </summary>
public sealed unsafe class FramePainter
{
    private readonly nint _renderer;
    private SdlVertex[] _vertices = new SdlVertex[256];

    // The frame is stored top row first, so y flips; a target texture keeps row 0 at the bottom like engine
    // textures, so it is drawn unflipped and reads back and samples the engine's way round.
    private bool _flip = true;

    internal FramePainter(nint renderer, int width, int height)
    {
        _renderer = renderer;
        Width = FrameWidth = width;
        Height = FrameHeight = height;
    }

    /// <summary>Size of what is drawn into: the frame, or the target texture while one is set.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The frame's size.</summary>
    public int FrameWidth { get; }
    public int FrameHeight { get; }

    /// <summary>The target texture draws go to, or null for the frame.</summary>
    public PaintTexture? Target { get; private set; }

    // Per-frame draw calls ignore SDL's result: a failed call spoils one frame, the next one retries.

    public void Clear(PaintColor color)
    {
        _ = Sdl.SetRenderDrawColor(_renderer, color.R, color.G, color.B, color.A);
        _ = Sdl.RenderClear(_renderer);
    }

    /// <summary>Fills an axis-aligned rectangle whose lower-left corner is (x, y), blending by alpha.</summary>
    public void FillRect(float x, float y, float width, float height, PaintColor color)
    {
        var rect = new SdlFRect { X = x, Y = _flip ? Height - (y + height) : y, W = width, H = height };
        _ = Sdl.SetRenderDrawColor(_renderer, color.R, color.G, color.B, color.A);
        _ = Sdl.RenderFillRectF(_renderer, &rect);
    }

    /// <summary>Like <see cref="FillRect"/> but replaces what is there, alpha included.</summary>
    public void ReplaceRect(float x, float y, float width, float height, PaintColor color)
    {
        _ = Sdl.SetRenderDrawBlendMode(_renderer, Sdl.BlendModeNone);
        FillRect(x, y, width, height, color);
        _ = Sdl.SetRenderDrawBlendMode(_renderer, Sdl.BlendModeBlend);
    }

    /// <summary>Draws indexed triangles, textured when <paramref name="texture"/> is given; alpha blends.</summary>
    public void DrawTriangles(PaintTexture? texture, ReadOnlySpan<PaintVertex> vertices, ReadOnlySpan<int> indices)
    {
        if (vertices.Length == 0 || indices.Length == 0)
            return;
        if (_vertices.Length < vertices.Length)
            _vertices = new SdlVertex[Math.Max(vertices.Length, _vertices.Length * 2)];
        for (int i = 0; i < vertices.Length; i++)
        {
            ref readonly var v = ref vertices[i];
            _vertices[i] = new SdlVertex
            {
                Position = new SdlFPoint { X = v.X, Y = _flip ? Height - v.Y : v.Y },
                Color = new SdlColor { R = v.Color.R, G = v.Color.G, B = v.Color.B, A = v.Color.A },
                TexCoord = new SdlFPoint { X = v.U, Y = v.V },
            };
        }
        nint handle = texture?.Handle ?? 0;
        fixed (SdlVertex* pv = _vertices)
        fixed (int* pi = indices)
            _ = Sdl.RenderGeometry(_renderer, handle, pv, vertices.Length, pi, indices.Length);
    }

    /// <summary>
    /// Makes a texture from RGBA pixels stored bottom row first, as engine textures hold them; the
    /// rows are uploaded as they are, which is what makes v = 0 the bottom row when drawing.
    /// </summary>
    public PaintTexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        nint handle = Sdl.CreateTexture(_renderer, Sdl.PixelFormatRgba32, Sdl.TextureAccessStatic, width, height);
        if (handle == 0)
            throw new InvalidOperationException($"Creating a {width} x {height} texture failed: {Sdl.GetError()}");
        _ = Sdl.SetTextureBlendMode(handle, Sdl.BlendModeBlend);
        _ = Sdl.SetTextureScaleMode(handle, smooth ? Sdl.ScaleModeLinear : Sdl.ScaleModeNearest);
        var texture = new PaintTexture(handle, width, height);
        UpdateTexture(texture, rgba);
        return texture;
    }

    public void UpdateTexture(PaintTexture texture, ReadOnlySpan<byte> rgba)
    {
        ObjectDisposedException.ThrowIf(texture.IsReleased, texture);
        if (rgba.Length < texture.Width * texture.Height * 4)
            throw new ArgumentException($"Expected {texture.Width * texture.Height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        fixed (byte* p = rgba)
            _ = Sdl.UpdateTexture(texture.Handle, null, p, texture.Width * 4);
    }

    /// <summary>Clips the following draws to a rectangle whose lower-left corner is (x, y); null draws everywhere.</summary>
    public void SetClip(int x, int y, int width, int height)
    {
        var rect = new SdlRect(x, _flip ? Height - (y + height) : y, Math.Max(0, width), Math.Max(0, height));
        _ = Sdl.RenderSetClipRect(_renderer, &rect);
    }

    public void ClearClip() => _ = Sdl.RenderSetClipRect(_renderer, null);

    /// <summary>Sets how a texture blends: alpha, additive or multiplied.</summary>
    public void SetBlend(PaintTexture texture, PaintBlend blend) =>
        _ = Sdl.SetTextureBlendMode(texture.Handle, blend switch
        {
            PaintBlend.Additive => Sdl.BlendModeAdd,
            PaintBlend.Multiply => Sdl.BlendModeMod,
            _ => Sdl.BlendModeBlend,
        });

    /// <summary>Makes a texture cameras can draw into, cleared to transparent black.</summary>
    public PaintTexture CreateTarget(int width, int height, bool smooth = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        nint handle = Sdl.CreateTexture(_renderer, Sdl.PixelFormatRgba32, Sdl.TextureAccessTarget, width, height);
        if (handle == 0)
            throw new InvalidOperationException($"Creating a {width} x {height} target texture failed: {Sdl.GetError()}");
        _ = Sdl.SetTextureBlendMode(handle, Sdl.BlendModeBlend);
        _ = Sdl.SetTextureScaleMode(handle, smooth ? Sdl.ScaleModeLinear : Sdl.ScaleModeNearest);
        var texture = new PaintTexture(handle, width, height) { IsTarget = true };
        nint previous = Sdl.GetRenderTarget(_renderer);
        _ = Sdl.SetRenderTarget(_renderer, handle);
        _ = Sdl.SetRenderDrawColor(_renderer, 0, 0, 0, 0);
        _ = Sdl.RenderClear(_renderer);
        _ = Sdl.SetRenderTarget(_renderer, previous);
        return texture;
    }

    /// <summary>
    /// Directs the following draws into <paramref name="target"/> (made by <see cref="CreateTarget"/>), or back to
    /// <paramref name="screen"/> (the frame texture, or 0 for the window) when null.
    /// </summary>
    internal void SetTarget(PaintTexture? target, nint screen)
    {
        if (target != null)
        {
            if (!target.IsTarget)
                throw new ArgumentException("Only textures made by CreateTarget can be drawn into.", nameof(target));
            ObjectDisposedException.ThrowIf(target.IsReleased, target);
        }
        _ = Sdl.SetRenderTarget(_renderer, target?.Handle ?? screen);
        _ = Sdl.SetRenderDrawBlendMode(_renderer, Sdl.BlendModeBlend);
        Target = target;
        _flip = target == null;
        (Width, Height) = target == null ? (FrameWidth, FrameHeight) : (target.Width, target.Height);
    }

    /// <summary>What draws go to now (the frame texture, or 0 for the window); to come back to after a target.</summary>
    internal nint CurrentSdlTarget => Sdl.GetRenderTarget(_renderer);

    /// <summary>
    /// Reads a block of a target texture as RGBA rows, bottom row first (a target's own order); null, with SDL's
    /// reason in <paramref name="error"/>, when the renderer cannot read it.
    /// </summary>
    public byte[]? ReadTarget(PaintTexture target, int x, int y, int width, int height, out string error)
    {
        ArgumentNullException.ThrowIfNull(target);
        ObjectDisposedException.ThrowIf(target.IsReleased, target);
        if (!target.IsTarget)
            throw new ArgumentException("Only textures made by CreateTarget can be read.", nameof(target));
        var pixels = new byte[checked(width * height * 4)];
        var rect = new SdlRect(x, y, width, height);
        nint previous = Sdl.GetRenderTarget(_renderer);
        _ = Sdl.SetRenderTarget(_renderer, target.Handle);
        int rc;
        fixed (byte* p = pixels)
            rc = Sdl.RenderReadPixels(_renderer, &rect, Sdl.PixelFormatRgba32, p, width * 4);
        error = rc == 0 ? "" : Sdl.GetError();
        _ = Sdl.SetRenderTarget(_renderer, previous);
        return rc == 0 ? pixels : null;
    }

    public void ReleaseTexture(PaintTexture texture)
    {
        if (texture.IsReleased)
            return;
        Sdl.DestroyTexture(texture.Handle);
        texture.Handle = 0;
    }
}
