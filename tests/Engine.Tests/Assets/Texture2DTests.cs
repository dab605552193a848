/*
 * Checks the pixel layout of Texture2D and the ways its pixels come in and go out: decoding,
 * encoding, LoadImage and ReadPixels. RawData holds four bytes per pixel with the bottom row
 * first, while image files store the top row first, so decoding and encoding each flip the rows.
 * The tests also fix how bad input is refused, how the shared textures are protected and how
 * coordinates outside the image are mapped.
 */
using Engine.Assets;
using Engine.Content;

namespace Engine.Tests.Assets;

public class Texture2DTests
{
    // 2 x 2, given top row first as a PNG stores it: red, green over blue, white.
    private static readonly byte[] TopDown =
    [
        255, 0, 0, 255, 0, 255, 0, 255,
        0, 0, 255, 255, 255, 255, 255, 128,
    ];

    [Fact]
    public void Decoding_flips_rows_so_row_zero_is_the_bottom_and_encoding_flips_back()
    {
        byte[] png = PngWriter.Encode(2, 2, TopDown);

        var t = Texture2D.Decode(png, "pic")!;

        Assert.Equal((2, 2, "pic"), (t.Width, t.Height, t.Name));
        // A row is 2 x 4 = 8 bytes, so bytes 8 to 15 of the file order, blue and white, must come
        // out first.
        Assert.Equal(TopDown[8..16], t.RawData[..8].ToArray()); // bottom row first
        Assert.Equal(TopDown[..8], t.RawData[8..].ToArray());
        var again = Texture2D.Decode(t.EncodeToPNG())!;
        Assert.Equal(t.RawData.ToArray(), again.RawData.ToArray());
    }

    [Fact]
    public void LoadImage_replaces_size_and_pixels_and_bad_bytes_leave_the_texture_alone()
    {
        var t = new Texture2D(8, 8);
        int before = t.Version;

        Assert.True(t.LoadImage(PngWriter.Encode(2, 2, TopDown)));
        Assert.Equal((2, 2), (t.Width, t.Height));
        Assert.True(t.Version > before);

        // Bad and empty input give false and no exception, and the 2 x 2 picture loaded before
        // stays.
        Assert.False(t.LoadImage([1, 2, 3]));
        Assert.False(t.LoadImage([]));
        Assert.Equal((2, 2), (t.Width, t.Height));
    }

    [Fact]
    public void A_picture_declaring_a_huge_size_is_refused_before_allocating()
    {
        byte[] png = PngWriter.Encode(1, 1, [1, 2, 3, 4]);
        // The width sits at byte 16, after the 8-byte signature, the 4-byte chunk length and the
        // 4-byte chunk type; the height follows at 20. Decoded at four bytes per pixel, this size
        // would need 40 billion bytes.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 100_000); // IHDR width
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 100_000); // IHDR height

        Assert.Null(Texture2D.Decode(png));
    }

    [Fact]
    public void Jpeg_decodes_to_the_same_size()
    {
        byte[] jpg = PngWriter.EncodeJpeg(16, 8, new byte[16 * 8 * 4], 90);

        var t = Texture2D.Decode(jpg)!;

        // JPEG is lossy, so just the size is compared.
        Assert.Equal((16, 8), (t.Width, t.Height));
    }

    [Fact]
    public void Shared_textures_are_read_only_and_survive_destroy()
    {
        // Destroy on a shared texture has no effect, as other users hold the same object.
        Texture2D.White.Destroy();

        Assert.False(Texture2D.White.IsDestroyed);
        // Writing to a shared texture throws, unlike bad bytes, for which LoadImage returns false.
        Assert.Throws<InvalidOperationException>(() => Texture2D.White.LoadImage(PngWriter.Encode(2, 2, TopDown)));
        Assert.Equal(255, Texture2D.White.RawData[0]);
        Assert.Equal(0, Texture2D.Clear.RawData[3]);
    }

    /// <summary>
    /// On the 4-wide image, x = -1 becomes 3 with Repeat and 0 with Mirror. Mirror runs 0 1 2 3 3 2
    /// 1 0 and starts over, so x = 4 gives 3 and x = 8 gives 0.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, -5, 1, 0, 1)]
    [InlineData(WrapMode.Clamp, 9, -1, 3, 0)]
    [InlineData(WrapMode.Repeat, -1, 2, 3, 0)]
    [InlineData(WrapMode.Repeat, 4, 5, 0, 1)]
    [InlineData(WrapMode.Mirror, 4, 0, 3, 0)]
    [InlineData(WrapMode.Mirror, -1, 0, 0, 0)]
    [InlineData(WrapMode.Mirror, 8, 0, 0, 0)]
    public void Reads_outside_the_image_wrap_or_clamp_and_never_throw(WrapMode wrap, int x, int y, int ex, int ey)
    {
        var t = new Texture2D(4, 2) { Wrap = wrap };

        // Row times width plus column, times four bytes: (0, 1) lies at (1 * 4 + 0) * 4 = 16.
        Assert.Equal(((ey * 4) + ex) * 4, t.PixelOffset(x, y));
    }

    [Fact]
    public void ReadPixels_copies_from_the_active_target_and_reads_transparent_black_without_one()
    {
        using var p = new Support.TestPlatform();
        var target = new RenderTexture(2, 2, 24);
        target.Pixels.Fill(200);
        var t = new Texture2D(3, 3);
        // A non-zero mark, so that the later read without a target can be seen to overwrite it
        // with zeros.
        t.SetPixelBytes(0, 0, 9, 9, 9, 9);

        RenderTexture.Active = target;
        // Source (1,1) lands on (1,1) and source (2,2), outside the 2 x 2 target, lands on (2,2)
        // as zeros.
        t.ReadPixels(1, 1, 2, 2, 1, 1); // only (1,1) of the source lies inside it
        RenderTexture.Active = null;
        t.ReadPixels(0, 0, 1, 1, 0, 0);

        Assert.Equal(new byte[] { 200, 200, 200, 200 }, t.RawData.Slice(t.PixelOffset(1, 1), 4).ToArray());
        Assert.Equal(new byte[4], t.RawData.Slice(t.PixelOffset(2, 2), 4).ToArray());
        Assert.Equal(new byte[4], t.RawData[..4].ToArray());
    }
}
