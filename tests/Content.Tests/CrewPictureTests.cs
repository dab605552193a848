using System.Globalization;
using Content.Generators;
using Content.Sources;

namespace Content.Tests;

public class CrewPictureTests
{
    // A unit without a listed look falls back to one picked from its number, which may give a man's name a woman's
    // face: every unit of the sample has its look written down.
    [Fact]
    public void Every_unit_of_the_sample_has_a_listed_look()
    {
        ContentSet set = ContentSet.Load(Path.Combine(ContentFolder.RepoRoot, "content"));
        TableData units = set["DataUnit"];
        var missing = units.Rows.Select(r => Convert.ToInt32(r.Get(units.Schema, "iLibId"), CultureInfo.InvariantCulture))
            .Distinct().Where(id => !CharacterArt.Crew.ContainsKey(id)).ToList();
        Assert.Empty(missing);
    }

    // Men and women of one number's colours differ in the face and the body, not only in the hair; the build widens
    // the shoulders.
    [Fact]
    public void Men_women_and_builds_draw_apart()
    {
        var man = new CharacterArt(7, 1, 0);
        var woman = new CharacterArt(9, 1, 0);
        Assert.True(man.IsMan);
        Assert.False(woman.IsMan);
        static int Width(Picture p, int y) => Enumerable.Range(0, p.Width).Count(x => p[x, y].A > 128);
        Picture broad = UnitPictures.Illustration(200, 300, new CharacterArt(7, 1, 0));
        Picture slim = UnitPictures.Illustration(200, 300, new CharacterArt(9, 1, 0));
        // At the chest, below the hair that may hang over the shoulders.
        Assert.True(Width(broad, 190) > Width(slim, 190) * 1.08, $"{Width(broad, 190)} against {Width(slim, 190)}");
    }

    // A salute ends in a hand at the brow, drawn over the cap's edge, not in a sleeve that stops at the cap.
    [Fact]
    public void A_saluting_character_shows_the_hand_at_the_brow()
    {
        var look = new CharacterArt(1, 1, 0);
        Picture p = UnitPictures.Illustration(200, 300, look);
        // The hand lies at x 58..72 and y 17..31 of the figure's box, which shows y 4..150 scaled to fill the picture.
        float k = Math.Max(200 / 100f, 300 / 146f);
        int Px(float x) => (int)(100 + ((x - 50) * k));
        int Py(float y) => (int)(150 + ((y - 77) * k));
        int skin = 0;
        for (int y = Py(20); y < Py(28); y++)
        {
            for (int x = Px(61); x < Px(69); x++)
            {
                Rgba c = p[x, y];
                if (c.A > 200 && c.R > 200 && c.G > 150 && c.B > 120 && c.R > c.B + 20)
                    skin++;
            }
        }
        Assert.True(skin > 60, $"{skin} skin pixels where the hand should be");
    }
}
