/*
 * Checks three static helpers of SGalleryIllustrator with plain values, so no screen or harness is
 * needed.
 */
using Client.features.story.Gallery;

namespace Client.Tests.features.story.Gallery;

/// <summary>The picture viewer's size and placement, and the names it accepts for a bundle.</summary>
public sealed class GalleryIllustratorTests
{
    /// <summary>
    /// Both sides must be below 1136 × 640 for the picture to be enlarged; 1200 × 600 is lower but
    /// wider, so it stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1000, 600, 1136, 640)]
    [InlineData(1200, 600, 1200, 600)]
    [InlineData(1000, 700, 1000, 700)]
    [InlineData(1136, 640, 1136, 640)]
    public void A_picture_smaller_than_the_screen_both_ways_fills_it_and_a_larger_one_keeps_its_size(float w, float h, float fW, float fH)
    {
        Engine.Vec2 size = SGalleryIllustrator.ShownSize(w, h);
        Assert.Equal((fW, fH), (size.x, size.y));
    }

    /// <summary>
    /// The offset is half of list minus content: (640 - 840) / 2 = -100, and it turns positive when
    /// the content is shorter.
    /// </summary>
    [Theory]
    [InlineData(640, 840, -100)]
    [InlineData(640, 440, 100)]
    public void The_content_is_centred_vertically(float fList, float fContent, float fY) => Assert.Equal(fY, SGalleryIllustrator.CentreY(fList, fContent));

    /// <summary>
    /// Only the last extension is cut, so "a.b.png" gives "a.b". A name with a path separator,
    /// "..", an empty name and null all give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("gal_ill_0001.png", "gal_ill_0001")]
    [InlineData("gal_ill_0001", "gal_ill_0001")]
    [InlineData("a.b.png", "a.b")]
    [InlineData("../secret.png", null)]
    [InlineData("sub/ill.png", null)]
    [InlineData("C:\\ill.png", null)]
    [InlineData("..", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_a_plain_file_name_names_a_bundle(string? strFile, string? strName) => Assert.Equal(strName, SGalleryIllustrator.AssetName(strFile));
}
