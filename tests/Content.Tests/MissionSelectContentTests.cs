using System.Globalization;
using System.IO.Compression;
using System.Text.Json;
using Content.Sources;
using Engine.Assets;

namespace Content.Tests;

/// <summary>What the mission select and the sortie read of the content: the chapter boards, each difficulty's recommended level, each episode's conditions.</summary>
public sealed class MissionSelectContentTests : IClassFixture<SampleArchives>
{
    private const int STORY = 1;

    private readonly SampleArchives _built;

    public MissionSelectContentTests(SampleArchives built)
    {
        _built = built;
    }

    // A chapter opens one episode at a time, so every count from one up to its size needs a board with that many
    // markers; a missing board falls back to a plain layout without the board picture and logs a warning.
    [Fact]
    public void Every_count_of_open_episodes_a_story_chapter_reaches_has_its_board_with_a_marker_per_episode()
    {
        var content = ContentSet.Load(_built.ContentDir);
        TableData episodes = content["EpisodeData"];
        int Int(Row r, string column) => Convert.ToInt32(r.Get(episodes.Schema, column), CultureInfo.InvariantCulture);
        int largest = episodes.Rows.Where(r => Int(r, "eEpisodeType") == STORY)
            .GroupBy(r => Int(r, "iEpisodeChapter")).Max(g => g.Count());
        Assert.True(largest >= 4, "the sample's chapters hold up to four episodes");

        byte[] aos = _built.Entries["mission.aos"];
        Bundle bundle = Bundle.Open(aos, "mission");
        BundleManifest manifest = JsonSerializer.Deserialize<BundleManifest>(FileOf(aos, BundleManifest.FileName))!;
        for (int n = 1; n <= largest; n++)
        {
            string name = "ms_map" + n.ToString(CultureInfo.InvariantCulture);
            BundleManifestEntry? entry = manifest.Assets.SingleOrDefault(a => a.Name == name && a.Type == "template");
            Assert.True(entry is not null, $"the mission bundle has no {name}");
            using JsonDocument doc = JsonDocument.Parse(FileOf(aos, entry!.File));
            JsonElement[] children = [.. doc.RootElement.GetProperty("children").EnumerateArray()];
            string[] markers = [.. children.Where(c => c.TryGetProperty("children", out JsonElement k)
                    && k.EnumerateArray().Any(x => x.GetProperty("name").GetString() == "btn"))
                .Select(c => c.GetProperty("name").GetString()!)];
            Assert.Equal(Enumerable.Range(1, n).Select(i => "m" + i.ToString(CultureInfo.InvariantCulture)), markers);
            Assert.Contains(children, c => c.GetProperty("name").GetString() == "board");
            // The board shows the hand by enabling its picture alone: a hand left inactive never shows.
            Assert.Contains(children, c => c.GetProperty("name").GetString() == "hand"
                && !(c.TryGetProperty("active", out JsonElement active) && active.ValueKind == JsonValueKind.False));
        }
        Assert.Subset(bundle.AssetNames.ToHashSet(), new HashSet<string> { "ms_board", "ms_marker", "ms_hand" });
    }

    // The chapter screen opens a board with its top at the top of the 480-high view and does not scroll it, so a
    // marker, its state plate or the hand over it below that band is cut off by the view's edge.
    [Fact]
    public void Every_marker_of_every_board_shows_whole_with_its_plate_and_hand_when_the_chapter_opens()
    {
        const float VIEW_HEIGHT = 480;
        byte[] aos = _built.Entries["mission.aos"];
        BundleManifest manifest = JsonSerializer.Deserialize<BundleManifest>(FileOf(aos, BundleManifest.FileName))!;
        static (float X, float Y, float W, float H) Rect(JsonElement e)
        {
            JsonElement r = e.GetProperty("rect");
            float[] at = [.. r.GetProperty("anchoredPos").EnumerateArray().Select(v => v.GetSingle())];
            float[] size = [.. r.GetProperty("sizeDelta").EnumerateArray().Select(v => v.GetSingle())];
            return (at[0], at[1], size[0], size[1]);
        }
        var cut = new List<string>();
        foreach (BundleManifestEntry entry in manifest.Assets.Where(a => a.Type == "template" && a.Name.StartsWith("ms_map", StringComparison.Ordinal)))
        {
            using JsonDocument doc = JsonDocument.Parse(FileOf(aos, entry.File));
            (_, _, float w, float h) = Rect(doc.RootElement);
            JsonElement goHand = doc.RootElement.GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == "hand");
            float top = h / 2, bottom = h / 2 - VIEW_HEIGHT, hand = Rect(goHand).H;
            float fPivot = goHand.GetProperty("rect").GetProperty("pivot")[1].GetSingle();
            foreach (JsonElement marker in doc.RootElement.GetProperty("children").EnumerateArray().Where(c => c.TryGetProperty("children", out _)))
            {
                (float x, float y, _, _) = Rect(marker);
                JsonElement[] parts = [.. marker.GetProperty("children").EnumerateArray()];
                (_, _, _, float btn) = Rect(parts.Single(c => c.GetProperty("name").GetString() == "btn"));
                // The hand stands at the marker's y + its button's height - 50 and bobs 5 up.
                float fTop = Math.Max(y + btn / 2, y + btn - 50 + (1 - fPivot) * hand + 5);
                foreach (JsonElement part in parts)
                {
                    (float px, float py, float pw, float ph) = Rect(part);
                    bool bInside = x + px - pw / 2 >= -w / 2 && x + px + pw / 2 <= w / 2 && y + py - ph / 2 >= bottom && Math.Max(y + py + ph / 2, fTop) <= top;
                    if (!bInside)
                        cut.Add($"{entry.Name} {marker.GetProperty("name").GetString()}/{part.GetProperty("name").GetString()}");
                }
            }
        }
        Assert.Empty(cut);
    }

    // The difficulty cell shows the recommended level beside the difficulty's name; "Lv.0" would read as a fault.
    [Fact]
    public void Every_difficulty_an_episode_offers_has_a_recommended_level()
    {
        var content = ContentSet.Load(_built.ContentDir);
        TableData episodes = content["EpisodeData"];
        int Int(Row r, string column) => Convert.ToInt32(r.Get(episodes.Schema, column), CultureInfo.InvariantCulture);
        string[] missing = [.. episodes.Rows.SelectMany(r => new[] { "Easy", "Normal", "Hard", "VeryHard" }
                .Where(d => Int(r, "iMissionLevel_" + d) > 0 && Int(r, "iDevelopLevel_" + d) < 1)
                .Select(d => Int(r, "iEpisodeId").ToString(CultureInfo.InvariantCulture) + " " + d))];
        Assert.Empty(missing);
    }

    // The sortie's blackboard shows the episode's win and lose conditions; a missing one reads "<id> - IsNull".
    [Fact]
    public void Every_episode_has_its_conditions_for_the_sortie()
    {
        var content = ContentSet.Load(_built.ContentDir);
        TableData episodes = content["EpisodeData"];
        TableData conditions = content["mc"];
        var texts = conditions.Rows.Where(r => r.Get(conditions.Schema, "strText") is not null)
            .Select(r => Convert.ToInt32(r.Get(conditions.Schema, "iIdx"), CultureInfo.InvariantCulture)).ToHashSet();
        int[] missing = [.. episodes.Rows.Select(r => Convert.ToInt32(r.Get(episodes.Schema, "iEpisodeId"), CultureInfo.InvariantCulture))
            .Where(id => !texts.Contains(id))];
        Assert.Empty(missing);
    }

    // Each banner panel of the mission screens asks for one kind; a kind without a row leaves an empty panel, and
    // the difficulty screen's kind 6 takes only rows that name an episode.
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void Every_banner_panel_of_the_mission_screens_has_a_sample_banner_with_its_pictures(int iType, bool bNeedsEpisode)
    {
        var content = ContentSet.Load(_built.ContentDir);
        TableData banners = content["BannerData"];
        int Int(Row r, string column) => Convert.ToInt32(r.Get(banners.Schema, column) ?? 0, CultureInfo.InvariantCulture);
        Row[] rows = [.. banners.Rows.Where(r => Int(r, "iType") == iType && (!bNeedsEpisode || Int(r, "iEpisodeId") >= 1))];
        Assert.NotEmpty(rows);
        foreach (Row r in rows)
        {
            string image = (string)r.Get(banners.Schema, "strImageUrl")!;
            foreach (string lang in new[] { "jpn", "eng", "kor", "chn" })
                Assert.True(_built.Entries.ContainsKey(string.Format(CultureInfo.InvariantCulture, image, lang)), $"no picture {image} in {lang}");
        }
    }

    // The time-left texts take one count from 0 upward; a plural unit word would read "1 hours left".
    [Theory]
    [InlineData(13211)]
    [InlineData(13212)]
    [InlineData(13213)]
    [InlineData(13214)]
    [InlineData(16209)]
    [InlineData(16210)]
    [InlineData(16211)]
    public void A_time_left_text_reads_right_for_a_count_of_one(int iText)
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder.RepoRoot, "content", "text", "TEXT.json")), options);
        JsonElement text = doc.RootElement.GetProperty("rows").EnumerateArray().Single(r => r.GetProperty("iIdx").GetInt32() == iText).GetProperty("strText");
        string[] langs = text.ValueKind == JsonValueKind.String ? [text.GetString()!] : [.. text.EnumerateObject().Select(p => p.Value.GetString()!)];
        foreach (string format in langs)
        {
            Assert.Contains("{0}", format, StringComparison.Ordinal);
            string one = string.Format(CultureInfo.InvariantCulture, format, 1);
            Assert.DoesNotMatch(@"\b1 \p{L}+s\b", one);
        }
    }

    private static byte[] FileOf(byte[] bundle, string file)
    {
        using var zip = new ZipArchive(new MemoryStream(bundle), ZipArchiveMode.Read);
        using Stream s = zip.GetEntry(file)!.Open();
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }
}
