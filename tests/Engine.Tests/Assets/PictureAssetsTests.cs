/*
 * Checks how PictureAssets turns PNG bytes into a texture, and JSON settings into one sprite or a
 * list of atlas sprites. Sprites refer to the texture they are given and do not copy it. Damaged
 * input is reported in the platform log and yields null or an empty list, so callers must handle
 * both.
 */
using Engine.Assets;
using Engine.Content;
using Engine.Tests.Support;

namespace Engine.Tests.Assets;

public class PictureAssetsTests
{
    /// <summary>
    /// 6 x 4 pixels of four bytes each, all zero; only the size matters here.
    /// </summary>
    private static readonly byte[] Png = PngWriter.Encode(6, 4, new byte[6 * 4 * 4]);

    [Fact]
    public void A_picture_is_a_texture_and_a_whole_picture_sprite_unless_its_sidecar_says_otherwise()
    {
        var t = PictureAssets.Texture(Png, "btn_common", "img/btn_common.png")!;

        var plain = PictureAssets.Sprite(t, null, "btn_common", "img/btn_common.png")!;
        // The comma after the last setting is deliberate input: sidecar files may have one.
        var sliced = PictureAssets.Sprite(t, """{ "pivot": [0, 0], "border": [2, 1, 2, 1], "ppu": 32, }"""u8.ToArray(), "btn_common", "img/btn_common.sprite.json")!;

        // Without a sidecar the sprite covers the whole picture, with its pivot in the middle and
        // 100 pixels per unit.
        Assert.Equal((6f, 4f, 0.5f, 0.5f, 100f), (plain.RectWidth, plain.RectHeight, plain.PivotX, plain.PivotY, plain.PixelsPerUnit));
        Assert.Equal((0f, 32f, 2f, 1f), (sliced.PivotX, sliced.PixelsPerUnit, sliced.BorderLeft, sliced.BorderTop));
        Assert.Same(t, sliced.Texture);
    }

    [Fact]
    public void Atlas_rows_become_sprites_on_the_page()
    {
        var page = Texture2D.Decode(Png, "ui")!;

        // Two 3-wide rectangles split the 6-wide page, so "b" starts at x = 3.
        var sprites = PictureAssets.AtlasSprites(page, """{"sprites":[{"name":"a","rect":[0,0,3,4]},{"name":"b","rect":[3,0,3,4],"pivot":[1,0]}]}"""u8.ToArray(), "ui.atlas.json");

        Assert.Equal(["a", "b"], sprites.Select(s => s.Name));
        Assert.Equal((3f, 1f), (sprites[1].RectX, sprites[1].PivotX));
    }

    [Fact]
    public void Damaged_pictures_and_settings_are_logged_and_give_nothing()
    {
        using var p = new TestPlatform();
        var page = Texture2D.Decode(Png, "ui")!;

        Assert.Null(PictureAssets.Texture([1, 2, 3], "x", "img/x.png"));
        Assert.Null(PictureAssets.Sprite(page, "{ \"ppu\": 0 }"u8.ToArray(), "x", "img/x.sprite.json"));
        Assert.Empty(PictureAssets.AtlasSprites(page, "{ broken"u8.ToArray(), "ui.atlas.json"));

        // One entry per damaged input, in the order of the calls, each naming the file it was
        // given.
        Assert.Equal(3, p.Log.Count);
        Assert.StartsWith("Error: img/x.png: not a readable", p.Log[0]);
        Assert.Contains("img/x.sprite.json: ppu must be above 0", p.Log[1]);
        Assert.Contains("ui.atlas.json: ", p.Log[2]);
    }
}
