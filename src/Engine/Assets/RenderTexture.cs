using Engine.Hosting;
using Engine.IO;

namespace Engine.Assets;

/// <summary>
/// A texture cameras can draw into. The CPU side keeps an RGBA32 buffer (row 0 at the bottom) that stays
/// transparent black headless; a backend that draws into the texture copies its result there so that
/// <see cref="Texture2D"/> reads see it.
/// </summary>
public sealed class RenderTexture : Texture
{
    private byte[] _rgba;

    /// <summary>A render target of the given size and depth-buffer bits (0, 16 or 24).</summary>
    public RenderTexture(int width, int height, int depthBits)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        DepthBits = depthBits;
        _rgba = new byte[checked(width * height * 4)];
    }

    /// <summary>The render target reads come from; null means the screen. Per host.</summary>
    public static RenderTexture? Active
    {
        get => Platform.Current.State<ActiveHolder>().Active;
        set => Platform.Current.State<ActiveHolder>().Active = value;
    }

    /// <summary>Bits of the depth buffer.</summary>
    public int DepthBits { get; }

    /// <summary>True between <see cref="Create"/> and <see cref="Release"/>.</summary>
    public bool IsCreated { get; private set; }

    /// <summary>The CPU copy of the pixels, RGBA, row 0 at the bottom; backends write their result here.</summary>
    public Span<byte> Pixels => _rgba;

    /// <summary>Allocates the target (the backend makes its GPU copy lazily).</summary>
    public bool Create()
    {
        if (IsDestroyed)
            return false;
        IsCreated = true;
        return true;
    }

    /// <summary>
    /// Brings the CPU copy of <paramref name="rect"/> (clipped to the texture) up to date with what the backend drew;
    /// a backend that drew nothing here leaves it as it is.
    /// </summary>
    internal void ReadBack(RectInt rect)
    {
        int x0 = Math.Max(0, rect.x), y0 = Math.Max(0, rect.y);
        int x1 = Math.Min(Width, rect.x + rect.width), y1 = Math.Min(Height, rect.y + rect.height);
        if (IsDestroyed || x1 <= x0 || y1 <= y0)
            return;
        var clipped = new RectInt(x0, y0, x1 - x0, y1 - y0);
        byte[]? rows = EngineHost.Current?.Backend.Graphics.ReadPixels(this, clipped);
        int rowBytes = clipped.width * 4;
        if (rows == null || rows.Length < rowBytes * clipped.height)
            return;
        for (int r = 0; r < clipped.height; r++)
            rows.AsSpan(r * rowBytes, rowBytes).CopyTo(_rgba.AsSpan((((y0 + r) * Width) + x0) * 4, rowBytes));
    }

    /// <summary>Frees the backend's copy; the target can be created again.</summary>
    public void Release()
    {
        IsCreated = false;
        (BackendHandle as IDisposable)?.Dispose();
        BackendHandle = null;
    }

    /// <inheritdoc/>
    public override void Destroy()
    {
        Release();
        base.Destroy();
        _rgba = new byte[Width * Height * 4];
    }

    private sealed class ActiveHolder
    {
        public RenderTexture? Active { get; set; }
    }
}
