using System.Text.Json;
using Content.Generators;

namespace Content.Tests;

/// <summary>The grade's star strip, which the part detail and the part slots clip to a fifth per grade.</summary>
public class StarStripTests
{
    private const string STRIP = "img/common/stars5.png";
    private static readonly JsonSerializerOptions Json = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // A plain bar clipped to a fifth reads as a block, not as a star: the strip is five stars, one in each fifth,
    // with clear space between them so that a clip at a fifth's edge cuts no star.
    [Fact]
    public void The_strip_draws_one_whole_star_in_each_fifth()
    {
        Dictionary<string, PictureRecipe> pictures = JsonSerializer.Deserialize<Dictionary<string, PictureRecipe>>(
            File.ReadAllText(Path.Combine(ContentFolder.RepoRoot, "content", "builtin", "pictures.json")), Json)!;
        Picture p = pictures[STRIP].Render(STRIP);
        int fifth = p.Width / 5;
        bool Column(int x) => Enumerable.Range(0, p.Height).Any(y => p[x, y].A > 40);
        var runs = new List<(int from, int to)>();
        for (int x = 0; x < p.Width; x++)
        {
            if (!Column(x))
                continue;
            if (runs.Count > 0 && runs[^1].to == x - 1)
                runs[^1] = (runs[^1].from, x);
            else
                runs.Add((x, x));
        }
        Assert.Equal(5, runs.Count);
        for (int i = 0; i < 5; i++)
        {
            Assert.True(runs[i].from > i * fifth && runs[i].to < ((i + 1) * fifth) - 1, $"star {i + 1} spans {runs[i]}, outside its fifth");
            // A star, not a block: its top corners are clear where its middle is filled.
            int mid = (runs[i].from + runs[i].to) / 2;
            Assert.True(p[mid, p.Height / 2].A > 200, $"star {i + 1} is hollow");
            Assert.True(p[runs[i].from + 1, 1].A < 40, $"star {i + 1} fills its top corner");
        }
    }
}
