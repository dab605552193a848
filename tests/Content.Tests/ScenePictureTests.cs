using System.Text.Json;
using Content.Generators;
using Content.Sources;
using SkiaSharp;

namespace Content.Tests;

public class ScenePictureTests
{
    private static readonly JsonSerializerOptions Json = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static PictureRecipe Sample(string file, string name)
    {
        string path = Path.Combine(ContentFolder.RepoRoot, "content", file);
        return JsonSerializer.Deserialize<Dictionary<string, PictureRecipe>>(File.ReadAllText(path), Json)![name];
    }

    // How many distinct colours (in steps of 16 per channel) a picture holds: a word on a band or a gradient holds a
    // handful, a drawn scene many.
    private static int Colours(Picture p)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < p.Height; y += 2)
        {
            for (int x = 0; x < p.Width; x += 2)
            {
                Rgba c = p[x, y];
                if (c.A > 128)
                    seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4));
            }
        }
        return seen.Count;
    }

    // The pictures that stood in as a word, letters or a bare gradient: each is now drawn, at the size the screen
    // asks for, and holds a scene's worth of colours.
    [Theory]
    [InlineData("images/growth.json", "develop1000_c.png", "character", 240, 380)]
    [InlineData("images/shop.json", "CP_Shop_Image_eng.jpg", "poster", 560, 720)]
    [InlineData("images/shop.json", "shopbanner11_eng.png", "poster", 520, 124)]
    [InlineData("images/recruit.json", "recruit_1002_banner_eng.jpg", "poster", 520, 130)]
    [InlineData("images/banners.json", "banner_event301_eng.png", "poster", 360, 120)]
    [InlineData("images/banners.json", "banner_home1_eng.png", "poster", 300, 130)]
    [InlineData("images/settings.json", "help1.png", "terrain", 520, 180)]
    [InlineData("images/settings.json", "help2.png", "terrain", 520, 160)]
    [InlineData("images/gallery.json", "gal_den_0101.png", "poster", 270, 140)]
    [InlineData("images/gallery.json", "gal_ill_0003.png", "poster", 270, 140)]
    [InlineData("images/worldmap.json", "worldmap.jpg", "terrain", 1600, 1200)]
    [InlineData("images/worldmap.json", "base1010.png", "building", 100, 100)]
    [InlineData("images/backgrounds.json", "bg1000_night.jpg", "poster", 1136, 640)]
    [InlineData("builtin/pictures.json", "img/worldmap/heroin.png", "pin", 64, 96)]
    public void Pictures_that_were_words_are_drawn_at_their_size(string file, string name, string recipe, int w, int h)
    {
        PictureRecipe r = Sample(file, name);
        Assert.Equal(recipe, r.Recipe);
        var errors = new ErrorList();
        Assert.True(r.Check(file, name, errors), string.Join("; ", errors.Items));
        Picture p = r.Render(name);
        Assert.Equal((w, h), (p.Width, p.Height));
        Assert.True(Colours(p) >= 24, $"{name}: {Colours(p)} colours");
    }

    // Two posters of one recipe differ by their names' seeds, so a row of banners does not repeat one landscape.
    [Fact]
    public void Posters_of_one_recipe_differ_by_name_and_repeat_on_every_build()
    {
        var r = new PictureRecipe { Recipe = "poster", Size = [200, 80], Color = "#2f6fb0", Scene = "field", Subject = "tank" };
        string Pixels(Picture p) => string.Concat(Enumerable.Range(0, p.Height).Select(y => p[p.Width / 3, y].ToString()));
        Assert.Equal(Pixels(r.Render("a.png")), Pixels(r.Render("a.png")));
        Assert.NotEqual(Pixels(r.Render("a.png")), Pixels(r.Render("b.png")));
    }

    [Theory]
    [InlineData("poster", "moon", null, null, 1, "scene")]
    [InlineData("poster", "field-noon", null, null, 1, "scene")]
    [InlineData("poster", "field", "dragon", null, 1, "subject")]
    [InlineData("poster", "field", "glyph", null, 1, "glyph")]
    [InlineData("building", "castle", null, null, 1, "scene")]
    [InlineData("gradient", "field", null, null, 1, "scene")]
    [InlineData("terrain", null, "tank", null, 1, "subject")]
    [InlineData("icon", null, null, null, 3, "count")]
    [InlineData("banner", null, null, "jerrycan", 3, "count")]
    [InlineData("icon", null, null, "jerrycan", 6, "count")]
    public void A_scene_subject_or_count_that_cannot_be_drawn_is_refused(string recipe, string? scene, string? subject, string? glyph, int count, string field)
    {
        var r = new PictureRecipe { Recipe = recipe, Size = [80, 40], Color = "#405060", Scene = scene, Subject = subject, Glyph = glyph, Count = count };
        var errors = new ErrorList();
        Assert.False(r.Check("images/x.json", "x.png", errors));
        Assert.Contains(errors.Items, e => e.ToString().Contains(field, StringComparison.Ordinal));
    }

    // A bundle of three shows three of its glyph, not a "x3" over one: more of the plate is covered than by one.
    [Fact]
    public void A_bundle_icon_shows_its_glyph_as_often_as_its_count()
    {
        PictureRecipe bundle = Sample("images/shop.json", "shop1003.png");
        Assert.Equal(3, bundle.Count);
        Assert.Null(bundle.Text);
        int Light(Picture p) => Enumerable.Range(0, p.Height).Sum(y => Enumerable.Range(0, p.Width).Count(x => p[x, y].R > 200 && p[x, y].G > 200));
        Picture one = new PictureRecipe { Recipe = "icon", Size = bundle.Size, Color = bundle.Color, Glyph = bundle.Glyph }.Render("one.png");
        Assert.True(Light(bundle.Render("shop1003.png")) > Light(one) * 1.3, $"{Light(bundle.Render("shop1003.png"))} against {Light(one)}");
    }

    // Each weapon genre, top and leg kind has a picture of its own, so the lists read as pictures, not codes.
    [Theory]
    [InlineData("W", 9)]
    [InlineData("T", 4)]
    [InlineData("L", 4)]
    public void Each_genre_of_a_part_class_has_its_own_icon(string letter, int genres)
    {
        var glyphs = Enumerable.Range(1, genres).Select(g => PartPictures.Glyph(letter, g)).ToList();
        Assert.Equal(genres, glyphs.Distinct().Count());
        Assert.All(glyphs, g => Assert.True(ArtLibrary.HasIcon(g), g));
        Assert.NotEqual(
            Enumerable.Range(0, PartPictures.Side).Select(y => PartPictures.Icon(letter, 1, 3, 0)[PartPictures.Side / 2, y]),
            Enumerable.Range(0, PartPictures.Side).Select(y => PartPictures.Icon(letter, 2, 3, 0)[PartPictures.Side / 2, y]));
    }

    // The pictures' texts and the window's texts are one family in two weights: a title beside a label reads as one
    // typeface.
    [Fact]
    public void The_picture_face_is_the_bold_of_the_shipped_window_face()
    {
        using SKTypeface regular = SKTypeface.FromFile(Path.Combine(ContentFolder.RepoRoot, "content", "art", "fonts", "DejaVuSans.ttf"));
        Assert.NotNull(regular);
        Assert.Equal(regular.FamilyName, ArtLibrary.Face.FamilyName);
        Assert.True(ArtLibrary.Face.FontWeight > regular.FontWeight, $"{ArtLibrary.Face.FontWeight} against {regular.FontWeight}");
        Assert.Equal(regular.FontWidth, ArtLibrary.Face.FontWidth);
    }
}
