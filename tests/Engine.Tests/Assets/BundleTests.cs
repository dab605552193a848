/*
 * Covers the asset bundle, a zip archive with a manifest.json that lists named, typed assets.
 * Tests build the bytes with BundleWriter, or by hand through ZipOf when the manifest itself is
 * under test, then open them and load assets by name. Faults fall into two groups: an archive or
 * manifest that can't be used fails on opening, while a bad single asset loads as null and leaves
 * the others usable. Unloading is checked through the assets taken out beforehand.
 */
using Engine.Assets;
using Engine.Content;

namespace Engine.Tests.Assets;

public class BundleTests
{
    /// <summary>
    /// One solid colour, four bytes a pixel in the order red, green, blue, alpha. The red value
    /// marks the picture, so a test can recognise it in the first raw byte.
    /// </summary>
    private static byte[] Png(int w, int h, byte r) =>
        PngWriter.Encode(w, h, Enumerable.Range(0, w * h).SelectMany(_ => new[] { r, (byte)0, (byte)0, (byte)255 }).ToArray());

    [Fact]
    public void Round_trip_through_the_writer_with_names_ignoring_case()
    {
        byte[] data = new BundleWriter()
            .AddTexture("mask_map1_1", Png(4, 2, 200))
            .AddTexture("Other", Png(1, 1, 10))
            .ToBytes();

        var b = Bundle.Open(data, "map/mask/map1_1");

        // Names are listed in the order and case they were written, although lookups ignore case.
        Assert.Equal(["mask_map1_1", "Other"], b.AssetNames);
        Assert.True(b.Contains("MASK_MAP1_1"));
        var t = b.LoadAsset<Texture2D>("Mask_Map1_1")!;
        Assert.Equal((4, 2), (t.Width, t.Height));
        // A second load under another spelling returns the same object, not a second decoded
        // texture.
        Assert.Same(t, b.LoadAsset<Texture2D>("mask_map1_1"));
        Assert.Equal(2, b.LoadAllAssets<Texture2D>().Length);
    }

    [Fact]
    public void Missing_names_and_other_types_load_as_null()
    {
        var b = Bundle.Open(new BundleWriter().AddTexture("t", Png(1, 1, 1)).ToBytes(), "b");

        Assert.Null(b.LoadAsset<Texture2D>("nope"));
        // The type asked for must fit the asset: a texture is no Bundle, but its base type Texture
        // is accepted.
        Assert.Null(b.LoadAsset<Bundle>("t"));
        Assert.NotNull(b.LoadAsset<Texture>("t"));
    }

    [Fact]
    public void Unload_false_keeps_assets_taken_out_and_answers_no_more_loads()
    {
        var b = Bundle.Open(new BundleWriter().AddTexture("a", Png(2, 2, 5)).AddTexture("b", Png(1, 1, 6)).ToBytes(), "x");
        var a = b.LoadAsset<Texture2D>("a")!;

        b.Unload(false);

        Assert.False(b.IsLoaded);
        Assert.False(a.IsDestroyed);
        // The pixels must outlive the bundle, and 5 is the red value the picture was made with.
        Assert.Equal(5, a.RawData[0]);
        Assert.False(b.Contains("b"));
        Assert.Null(b.LoadAsset<Texture2D>("b"));
        // Even the asset already taken out is no longer handed out by name; only the reference
        // held by the caller still works.
        Assert.Null(b.LoadAsset<Texture2D>("a"));
    }

    [Fact]
    public void Unload_true_destroys_assets_taken_out()
    {
        var b = Bundle.Open(new BundleWriter().AddTexture("a", Png(2, 2, 5)).ToBytes(), "x");
        var a = b.LoadAsset<Texture2D>("a")!;

        b.Unload(true);

        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void An_unknown_type_or_a_damaged_picture_loads_as_null_and_the_rest_still_loads()
    {
        // Opening succeeds despite the unknown type and the three bytes that are no picture,
        // because each fault shows only when its own asset is loaded.
        var b = Bundle.Open(new BundleWriter()
            .Add("weird", "hologram", "weird.bin", [1, 2])
            .AddTexture("broken", [1, 2, 3])
            .AddTexture("fine", Png(1, 1, 9))
            .ToBytes(), "x");

        Assert.Null(b.LoadAsset("weird"));
        Assert.Null(b.LoadAsset("broken"));
        Assert.NotNull(b.LoadAsset<Texture2D>("fine"));
    }

    /// <summary>
    /// Each row pairs a piece of the expected message with an archive that has one fault. In the
    /// last row both assets point to a file that exists, so the name, repeated in another case, is
    /// the only thing wrong.
    /// </summary>
    public static TheoryData<string, byte[]> NotBundles => new()
    {
        { "not a readable zip archive", [1, 2, 3] },
        { "has no manifest.json", ZipOf(("x.png", [1])) },
        { "manifest format 2", ZipOf(("manifest.json", """{"format":2,"assets":[]}"""u8.ToArray())) },
        { "manifest.json", ZipOf(("manifest.json", "{ nope"u8.ToArray())) },
        { "names the missing file \"gone.png\"", ZipOf(("manifest.json", """{"format":1,"assets":[{"name":"a","type":"texture","file":"gone.png"}]}"""u8.ToArray())) },
        { "\"A\" is used twice", ZipOf(("manifest.json", """{"format":1,"assets":[{"name":"a","type":"bytes","file":"f"},{"name":"A","type":"bytes","file":"f"}]}"""u8.ToArray()), ("f", [0])) },
    };

    [Theory]
    [MemberData(nameof(NotBundles))]
    public void Archives_that_are_not_bundles_give_a_clear_error(string message, byte[] data)
    {
        var ex = Assert.Throws<InvalidDataException>(() => Bundle.Open(data, "bad"));

        Assert.Contains("bundle \"bad\"", ex.Message);
        Assert.Contains(message, ex.Message);
        // The same bytes go through both entry points: Open throws with the reason, FromBytes
        // returns null.
        Assert.Null(Bundle.FromBytes(data, "bad"));
    }

    // Hand-written manifests follow the rules of every content file.
    [Theory]
    [InlineData("comments and trailing commas", """{ /* hand-made */ "format": 1, "assets": [ { "name": "d", "type": "bytes", "file": "f", }, ], }""")]
    [InlineData("names in any case", """{"FORMAT":1,"Assets":[{"Name":"d","TYPE":"bytes","File":"f"}]}""")]
    [InlineData("a number written as text", """{"format":"1","assets":[{"name":"d","type":"bytes","file":"f"}]}""")]
    [InlineData("a byte-order mark", "\uFEFF{\"format\":1,\"assets\":[{\"name\":\"d\",\"type\":\"bytes\",\"file\":\"f\"}]}")]
    public void Manifests_read_like_other_content_files(string what, string manifest)
    {
        // In the byte-order mark case the leading U+FEFF is encoded as the bytes EF BB BF, so the
        // manifest really starts with a mark.
        byte[] json = System.Text.Encoding.UTF8.GetBytes(manifest);

        BundleManifest read = Bundle.ReadManifest(json, what);

        Assert.Equal(1, read.Format);
        Assert.Equal(("d", "bytes", "f"), (read.Assets[0].Name, read.Assets[0].Type, read.Assets[0].File));
        // The same manifest is then read from inside an archive, and the capital D checks that its
        // names ignore case too.
        Assert.True(Bundle.FromBytes(ZipOf(("manifest.json", json), ("f", [7])), "hand")?.Contains("D"), what);
    }

    [Fact]
    public void Unknown_manifest_properties_stay_with_their_asset()
    {
        var manifest = Bundle.ReadManifest("""{"format":1,"assets":[{"name":"d","type":"bytes","file":"f","pivot":[0.5,0.25]}]}"""u8, "m");

        // A property the manifest type doesn't know is kept as JSON for its asset's loader to
        // read; one that isn't there gives null.
        Assert.Equal(0.25, manifest.Assets[0].Prop("pivot")!.Value[1].GetDouble());
        Assert.Null(manifest.Assets[0].Prop("border"));
    }

    [Fact]
    public void The_writer_refuses_a_name_twice_ignoring_case()
    {
        var w = new BundleWriter().AddBytes("Data", [1]);

        Assert.Throws<ArgumentException>(() => w.AddBytes("data", [2]));
    }

    [Fact]
    public void Sprites_read_their_settings_and_share_one_page_texture()
    {
        byte[] page = Png(8, 4, 1);
        // "left" brings the bytes of page.png, and "right" passes null and refers to the same
        // file, so the page is stored once. The atlas adds its own name and that of each sprite
        // its JSON lists.
        var b = Bundle.Open(new BundleWriter()
            .AddSprite("maskline", Png(2, 2, 3), pivot: [0, 1], border: [1, 2, 3, 4], pixelsPerUnit: 50)
            .AddSprite("left", page, file: "page.png", rect: [0, 0, 4, 4])
            .AddSprite("right", null, file: "page.png", rect: [4, 0, 4, 4])
            .AddAtlas("ui", Png(16, 16, 2), """{ "sprites": [ { "name": "btn_ok", "rect": [0, 8, 8, 8], "border": [2, 2, 2, 2] } ] }""")
            .ToBytes(), "fx");

        var mask = b.LoadAsset<Sprite>("MaskLine")!;
        var left = b.LoadAsset<Sprite>("left")!;
        var right = b.LoadAsset<Sprite>("right")!;
        var ok = b.LoadAsset<Sprite>("btn_ok")!;

        // No rect was given for this sprite, so it covers the whole 2 × 2 picture.
        Assert.Equal((0f, 0f, 2f, 2f, 0f, 1f, 50f), (mask.RectX, mask.RectY, mask.RectWidth, mask.RectHeight, mask.PivotX, mask.PivotY, mask.PixelsPerUnit));
        // The four border numbers are read as left, bottom, right, top.
        Assert.Equal((1f, 2f, 3f, 4f), (mask.BorderLeft, mask.BorderBottom, mask.BorderRight, mask.BorderTop));
        Assert.Same(left.Texture, right.Texture);
        // Settings left out take their defaults: a pivot of 0.5 and 100 pixels a unit.
        Assert.Equal((4f, 0.5f, 100f), (right.RectX, right.PivotX, right.PixelsPerUnit));
        Assert.Equal(["maskline", "left", "right", "ui", "btn_ok"], b.AssetNames);
        Assert.Equal((0f, 8f, 2f), (ok.RectX, ok.RectY, ok.BorderTop));
        Assert.Same(b.LoadAsset<Texture2D>("ui"), ok.Texture);

        b.Unload(true);
        // The page was reached only through its sprites, yet unloading with true destroys it too.
        Assert.True(left.Texture.IsDestroyed);
        Assert.True(ok.Texture.IsDestroyed);
    }

    [Fact]
    public void A_sprite_with_a_malformed_setting_loads_as_null_with_a_clear_log_line()
    {
        using var p = new Support.TestPlatform();
        // The writer accepts a pivot with one number; the fault appears on loading, as null and a
        // single log line, which the test platform collects.
        var b = Bundle.Open(new BundleWriter().AddSprite("bad", Png(1, 1, 1), pivot: [0.5f]).ToBytes(), "fx");

        Assert.Null(b.LoadAsset<Sprite>("bad"));
        var line = Assert.Single(p.Log);
        Assert.Contains("sprite \"bad\": \"pivot\" needs 2 numbers, has 1", line);
    }

    private static byte[] ZipOf(params (string, byte[])[] entries) => IO.ZipFixtures.Make(entries);
}
