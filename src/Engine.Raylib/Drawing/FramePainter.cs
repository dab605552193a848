using Engine.RaylibBackend.Native;

namespace Engine.RaylibBackend.Drawing;

/// <summary>
/// Draws into the design-size frame in design pixels, origin lower left (the engine's screen
/// convention). Valid only inside the frame it was handed to, on the window thread.
/// </summary>
public sealed unsafe class FramePainter
{
    private readonly nint _renderer;
    private SdlVertex[] _vertices = new SdlVertex[256];

    internal FramePainter(nint renderer, int width, int height)
    {
        _renderer = renderer;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    // Per-frame draw calls ignore SDL's result: a failed call spoils one frame, the next one retries.

    public void Clear(PaintColor color)
    {
        _ = Sdl.SetRenderDrawColor(_renderer, color.R, color.G, color.B, color.A);
        _ = Sdl.RenderClear(_renderer);
    }

    /// <summary>Fills an axis-aligned rectangle whose lower-left corner is (x, y), blending by alpha.</summary>
    public void FillRect(float x, float y, float width, float height, PaintColor color)
    {
        var rect = new SdlFRect { X = x, Y = Height - (y + height), W = width, H = height };
        _ = Sdl.SetRenderDrawColor(_renderer, color.R, color.G, color.B, color.A);
        _ = Sdl.RenderFillRectF(_renderer, &rect);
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
                Position = new SdlFPoint { X = v.X, Y = Height - v.Y },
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
        var rect = new SdlRect(x, Height - (y + height), Math.Max(0, width), Math.Max(0, height));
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

    public void ReleaseTexture(PaintTexture texture)
    {
        if (texture.IsReleased)
            return;
        Sdl.DestroyTexture(texture.Handle);
        texture.Handle = 0;
    }
}
