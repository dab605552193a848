using System.Text.Json;
using Content.Generators;

namespace Content.Tests;

public class RarityPlateTests
{
    private static readonly string[] Classes = ["N", "HN", "R", "SR", "SSR", "RYU"];
    private static readonly string[] Steps = ["", "p", "pp", "max"];
    private static readonly JsonSerializerOptions Json = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static Dictionary<string, PictureRecipe> BuiltIn() =>
        JsonSerializer.Deserialize<Dictionary<string, PictureRecipe>>(
            File.ReadAllText(Path.Combine(ContentFolder.RepoRoot, "content", "builtin", "pictures.json")),
            Json)!;

    private static string Pixels(Picture p) =>
        string.Concat(Enumerable.Range(0, p.Height).SelectMany(y => Enumerable.Range(0, p.Width).Select(x => p[x, y].ToString())));

    // An evolution raises a unit one step within its class: a plate that looked the same for every step would leave
    // the evolved unit's card showing the rarity it had.
    [Fact]
    public void Each_step_of_a_rarity_class_has_a_plate_of_its_own()
    {
        Dictionary<string, PictureRecipe> pictures = BuiltIn();
        foreach (string strClass in Classes)
        {
            var plates = Steps.Select(s => "img/common/Rarity_" + strClass + s + ".png").ToList();
            Assert.All(plates, p => Assert.True(pictures.ContainsKey(p), p + " is not a built-in picture"));
            var drawn = plates.Select(p => Pixels(pictures[p].Render(p))).ToList();
            Assert.True(drawn.Distinct().Count() == Steps.Length, strClass + ": two steps draw the same plate");
        }
    }
}
