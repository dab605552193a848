using System.Text.Json;
using Content.Generators;
using Content.Sources;

namespace Content.Tests;

public class PictureArtTests
{
    private static readonly JsonSerializerOptions Json = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Every picture recipe of the sample: the built-in ones, the data folder's and the bundles'.</summary>
    private static IEnumerable<(string File, string Name, PictureRecipe Recipe)> SampleRecipes()
    {
        string content = Path.Combine(ContentFolder.RepoRoot, "content");
        IEnumerable<string> files = new[] { Path.Combine(content, "builtin", "pictures.json") }
            .Concat(Directory.GetFiles(Path.Combine(content, "images"), "*.json"))
            .Concat(Directory.GetFiles(Path.Combine(content, "bundles"), "pictures.json", SearchOption.AllDirectories));
        foreach (string f in files)
        {
            foreach ((string name, PictureRecipe r) in JsonSerializer.Deserialize<Dictionary<string, PictureRecipe>>(File.ReadAllText(f), Json)!)
                yield return (Path.GetRelativePath(content, f), name, r);
        }
    }

    // A character the face lacks draws as an empty box: "N+" would read as "N□" on the rarity plate.
    [Fact]
    public void Every_text_of_the_sample_pictures_is_in_the_face()
    {
        var missing = SampleRecipes()
            .SelectMany(p => (p.Recipe.Text ?? "").Where(c => !ArtLibrary.HasGlyph(c)).Select(c => $"{p.File} {p.Name}: '{c}'"))
            .ToList();
        Assert.Empty(missing);
    }

    // A screen that asks for a lettered stand-in where a picture belongs reads as a placeholder: the icons of
    // currencies, items, parts kinds and the battle's buttons show a picture, not only letters.
    [Theory]
    [InlineData("img/base/topbar_lumenore.png")]
    [InlineData("it1.png")]
    [InlineData("img/common/wep_genre6.png")]
    [InlineData("img/organize/parameter/icon_parameter_Speed.png")]
    [InlineData("img/battle/btn_speed_x2.png")]
    [InlineData("img/battle/cmd/command1_select.png")]
    [InlineData("img/base/btnM11.png")]
    [InlineData("img/base/btnM24.png")]
    [InlineData("img/base/btnM43.png")]
    [InlineData("img/battle/skill_cost.png")]
    [InlineData("img/mission/RaidMission/attend.png")]
    public void Icons_of_the_sample_show_a_vendored_glyph(string strName)
    {
        (string file, _, PictureRecipe r) = SampleRecipes().Single(p => p.Name == strName);
        Assert.True(r.Glyph is not null && ArtLibrary.HasIcon(r.Glyph), $"{file} {strName} shows no icon");
        var errors = new ErrorList();
        Assert.True(r.Check(file, strName, errors), string.Join("; ", errors.Items));
    }

    // A cover closed over a cell reads as a shutter; a figure drawn across it (a tank outline) reads as a stand-in
    // for a picture that is missing.
    [Theory]
    [InlineData("img/battle/result/cover_cell.png")]
    [InlineData("img/organize/PartyComposition/shutter_ogz01.png")]
    public void Covers_of_the_sample_are_plain_plates_with_nothing_drawn_across_them(string strName)
    {
        (string file, _, PictureRecipe r) = SampleRecipes().Single(p => p.Name == strName);
        Picture p = r.Render(strName);
        int y = p.Height / 2;
        Rgba first = p[p.Width / 8, y];
        var odd = Enumerable.Range(p.Width / 8, p.Width * 3 / 4)
            .Where(x => Math.Max(Math.Abs(p[x, y].R - first.R), Math.Max(Math.Abs(p[x, y].G - first.G), Math.Abs(p[x, y].B - first.B))) > 8)
            .ToList();
        Assert.True(odd.Count == 0, $"{file} {strName}: {odd.Count} pixels of its middle row stand out of the plate, from x {odd.FirstOrDefault()}");
    }

    [Theory]
    [InlineData("icon", "no-such-icon", "is not a vendored icon")]
    [InlineData("ring", "tank", "only an icon, a panel, a round plate or a banner shows a glyph")]
    public void A_glyph_that_cannot_be_drawn_is_refused(string strRecipe, string strGlyph, string strMessage)
    {
        var r = new PictureRecipe { Recipe = strRecipe, Size = [40, 40], Color = "#405060", Glyph = strGlyph };
        var errors = new ErrorList();
        Assert.False(r.Check("images/x.json", "x.png", errors));
        Assert.Contains(errors.Items, e => e.ToString().Contains(strMessage, StringComparison.Ordinal));
    }

    // A nine-slice border must leave a middle to stretch and belongs to a sprite; anything else would draw a plate
    // whose corners overlap or fail at load.
    [Theory]
    [InlineData("sprite", new float[] { 8, 8, 8 })]
    [InlineData("sprite", new float[] { -1, 8, 8, 8 })]
    [InlineData("sprite", new float[] { 20, 8, 20, 8 })]
    [InlineData("sprite", new float[] { 8, 15, 8, 15 })]
    [InlineData("texture", new float[] { 8, 8, 8, 8 })]
    public void A_border_without_a_middle_or_off_a_sprite_is_refused(string strType, float[] border)
    {
        var r = new PictureRecipe { Recipe = "panel", Size = [40, 30], Color = "#405060", Type = strType, Border = border };
        var errors = new ErrorList();
        Assert.False(r.Check("bundles/x/pictures.json", "plate", errors));
        Assert.Contains(errors.Items, e => e.ToString().Contains("border", StringComparison.Ordinal));
        Assert.True(new PictureRecipe { Recipe = "panel", Size = [40, 30], Color = "#405060", Border = [8, 8, 8, 8] }.Check("bundles/x/pictures.json", "plate", new ErrorList()));
    }

    // The icon draws in the plate's contrast colour: on a dark plate the middle of a filled glyph is light.
    [Fact]
    public void A_glyph_is_drawn_over_its_plate()
    {
        Picture plain = new PictureRecipe { Recipe = "icon", Size = [64, 64], Color = "#203040", Text = "" }.Render("a.png");
        Picture glyph = new PictureRecipe { Recipe = "icon", Size = [64, 64], Color = "#203040", Glyph = "metal-plate" }.Render("a.png");
        int Light(Picture p) => Enumerable.Range(0, 64).Sum(y => Enumerable.Range(0, 64).Count(x => p[x, y].R > 200 && p[x, y].A > 200));
        Assert.True(Light(glyph) > 64 * 64 / 8, $"{Light(glyph)} light pixels");
        Assert.True(Light(plain) < 64 * 64 / 50);
    }

    private static string Pixels(Picture p) =>
        string.Concat(Enumerable.Range(0, p.Height).SelectMany(y => Enumerable.Range(0, p.Width).Select(x => p[x, y].ToString())));

    // One character keeps its face over its four steps (only the insignia change); two characters differ; the
    // rarity shows in the card's frame and ground, never in the figure.
    [Fact]
    public void Unit_pictures_tell_characters_and_steps_apart_and_keep_the_rarity_out_of_the_figure()
    {
        var view = new SkiaSharp.SKRect(24, 6, 76, 58);
        string Face(int character, int step) =>
            Pixels(UnitPictures.Illustration(100, 60, new CharacterArt(character, 1, step)));

        Assert.Equal(Face(3, 0), Face(3, 0));
        Assert.NotEqual(Face(3, 0), Face(4, 0));
        Assert.NotEqual(Pixels(UnitPictures.Illustration(100, 150, new CharacterArt(3, 1, 0))), Pixels(UnitPictures.Illustration(100, 150, new CharacterArt(3, 1, 3))));

        Picture n = UnitPictures.Card(128, 128, new CharacterArt(5, 1, 0), 10, view);
        Picture ur = UnitPictures.Card(128, 128, new CharacterArt(5, 1, 0), 60, view);
        Assert.NotEqual(n[1, 64], ur[1, 64]);
        // The middle of the face is the same on both rarities.
        Assert.Equal(n[64, 70], ur[64, 70]);
    }

    // The illustration stands over the screen's own ground: its corners are clear, its middle is the figure.
    [Fact]
    public void The_illustration_stands_on_clear()
    {
        Picture p = UnitPictures.Illustration(UnitPictures.IllustWidth, UnitPictures.IllustHeight, new CharacterArt(1, 1, 0));
        Assert.Equal(0, p[2, 2].A);
        Assert.Equal(0, p[p.Width - 3, 2].A);
        Assert.Equal(255, p[p.Width / 2, p.Height / 2].A);
    }

    // The HUD takes the content's digit page only when it matches its cells; a page of another layout would leave
    // the damage numbers in block glyphs without a word.
    [Fact]
    public void The_digit_page_fits_the_huds_cells_and_keeps_each_glyph_in_its_cell()
    {
        (string file, string name, PictureRecipe r) = SampleRecipes().Single(p => p.Name == Client.battle.hud.HudDigitFont.PAGE + ".png");
        Assert.Equal(Client.battle.hud.HudDigitFont.CHARS, r.Text);
        Assert.Equal(new[] { Client.battle.hud.HudDigitFont.CELL_W, Client.battle.hud.HudDigitFont.CELL_H }, r.Cell);
        var errors = new ErrorList();
        Assert.True(r.Check(file, name, errors), string.Join("; ", errors.Items));

        Picture page = r.Render(name);
        int cell = Client.battle.hud.HudDigitFont.CELL_W + 1;
        for (int c = 0; c < r.Text!.Length; c++)
        {
            int inked = Enumerable.Range(0, page.Height).Sum(y => Enumerable.Range(c * cell, cell - 1).Count(x => page[x, y].A > 0));
            Assert.True(r.Text[c] == ' ' ? inked == 0 : inked > 20, $"'{r.Text[c]}' has {inked} inked pixels");
            Assert.All(Enumerable.Range(0, page.Height), y => Assert.Equal(0, page[(c * cell) + cell - 1, y].A));
        }
    }
}
