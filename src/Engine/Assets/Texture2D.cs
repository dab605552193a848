using Engine.Content;
using StbImageSharp;

namespace Engine.Assets;

/// <summary>
/// A CPU-side RGBA32 image, row 0 at the bottom (PNG rows are flipped on decode and encode). The backend
/// uploads it lazily; <see cref="Apply"/> marks it for upload again.
/// </summary>
public sealed partial class Texture2D : Texture
{
    private const int MaxSide = 16384;
    private const long MaxPixels = 64L * 1024 * 1024;

    private byte[] _rgba;
    private readonly bool _readOnly;

    /// <summary>A transparent-black texture of the given size.</summary>
    public Texture2D(int width, int height, bool mipmaps = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        HasMipmaps = mipmaps;
        _rgba = new byte[checked(width * height * 4)];
    }

    private Texture2D(string name, byte r, byte g, byte b, byte a)
        : this(4, 4)
    {
        Name = name;
        for (int i = 0; i < _rgba.Length; i += 4)
        {
            _rgba[i] = r;
            _rgba[i + 1] = g;
            _rgba[i + 2] = b;
            _rgba[i + 3] = a;
        }
        _readOnly = true;
    }

    /// <summary>A shared opaque white texture; read-only.</summary>
    public static Texture2D White => Shared.White;

    /// <summary>A shared opaque black texture; read-only.</summary>
    public static Texture2D Black => Shared.Black;

    /// <summary>A shared transparent texture; read-only.</summary>
    public static Texture2D Clear => Shared.Clear;

    /// <summary>Whether the backend should build mip levels.</summary>
    public bool HasMipmaps { get; }

    /// <summary>The pixels as RGBA bytes, row 0 at the bottom; the backend uploads from here. Do not resize.</summary>
    public ReadOnlySpan<byte> RawData => _rgba;

    /// <summary>Marks the pixels for upload after changes.</summary>
    public void Apply() => MarkChanged();

    /// <summary>
    /// Replaces size and pixels with a decoded PNG or JPEG. Returns false, leaving the texture as it was,
    /// when the bytes are not a readable image.
    /// </summary>
    public bool LoadImage(byte[] pngOrJpeg)
    {
        ThrowIfReadOnly();
        if (!TryDecode(pngOrJpeg, out int w, out int h, out byte[] rgba))
            return false;
        Width = w;
        Height = h;
        _rgba = rgba;
        MarkChanged();
        return true;
    }

    /// <summary>Decodes a PNG or JPEG into a new texture named <paramref name="name"/>, or returns null.</summary>
    public static Texture2D? Decode(byte[] pngOrJpeg, string name = "")
    {
        if (!TryDecode(pngOrJpeg, out int w, out int h, out byte[] rgba))
            return null;
        var t = new Texture2D(w, h) { Name = name };
        t._rgba = rgba;
        return t;
    }

    /// <summary>The pixels as PNG.</summary>
    public byte[] EncodeToPNG() => PngWriter.Encode(Width, Height, _rgba, bottomUp: true);

    /// <summary>The pixels as JPEG (alpha dropped), quality 1–100.</summary>
    public byte[] EncodeToJPG(int quality = 75) => PngWriter.EncodeJpeg(Width, Height, _rgba, quality, bottomUp: true);

    /// <inheritdoc/>
    public override void Destroy()
    {
        if (_readOnly)
            return;
        base.Destroy();
        _rgba = new byte[4];
        Width = 1;
        Height = 1;
    }

    private static bool TryDecode(byte[] data, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = [];
        if (data is not { Length: > 0 })
            return false;
        ImageResult image;
        try
        {
            // Read the header first: a tiny file may declare a picture too big to allocate.
            using (var header = new MemoryStream(data, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } info || info.Width <= 0 || info.Height <= 0
                    || info.Width > MaxSide || info.Height > MaxSide || (long)info.Width * info.Height > MaxPixels)
                    return false;
            }
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception) // the decoder reports unknown or damaged data with plain exceptions
        {
            return false;
        }
        if (image is null || image.Width <= 0 || image.Height <= 0)
            return false;
        width = image.Width;
        height = image.Height;
        rgba = new byte[width * height * 4];
        int row = width * 4;
        for (int y = 0; y < height; y++)
            Array.Copy(image.Data, (height - 1 - y) * row, rgba, y * row, row);
        return true;
    }

    private void ThrowIfReadOnly()
    {
        if (_readOnly)
            throw new InvalidOperationException($"the built-in texture \"{Name}\" is read-only");
    }

    private static class Shared
    {
        public static readonly Texture2D White = new("white", 255, 255, 255, 255);
        public static readonly Texture2D Black = new("black", 0, 0, 0, 255);
        public static readonly Texture2D Clear = new("clear", 0, 0, 0, 0);
    }
}
