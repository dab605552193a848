using System.Globalization;
using Content.Schema;
using Content.Sources;

namespace Content.Scripts;

/// <summary>
/// The script entries of datassequence: every <c>scripts/*.seq</c> compiled, then a plain template for each episode
/// difficulty with a level above 0 that no source covers. An entry is "{strSequencename}_{difficulty}".
/// </summary>
public static class ScriptSet
{
    private static readonly string[] s_levels = ["iMissionLevel_Easy", "iMissionLevel_Normal", "iMissionLevel_Hard", "iMissionLevel_VeryHard"];

    // Plain scripts are written for the milestone road only: each further script entry in the pack adds a full
    // collection on the client's start road (the milestone end-to-end test counts them), so the other episodes get
    // theirs once the pack load reclaims less per entry.
    public static readonly IReadOnlySet<int> TemplateEpisodes = new HashSet<int> { 101, 102, 103, 104 };

    // Episodes whose plain script is a reach mission; the rest destroy every enemy.
    private static readonly HashSet<int> s_reach = [106, 202];

    public static Dictionary<string, byte[]> Compile(ContentSet content, ErrorList errors)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(errors);
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        string dir = Path.Combine(content.Root, "scripts");
        if (Directory.Exists(dir))
        {
            foreach (string path in Directory.GetFiles(dir, "*.seq").Order(StringComparer.Ordinal))
            {
                string file = "scripts/" + Path.GetFileName(path);
                foreach ((string key, byte[] bytes) in SeqCompiler.Compile(file, File.ReadAllText(path), errors))
                {
                    if (!entries.TryAdd(key, bytes))
                        errors.Add(file, null, "script", $"the script entry \"{key}\" is written by two sources");
                }
            }
        }

        if (!content.Tables.TryGetValue("EpisodeData", out TableData? episodes))
            return entries;
        TableSchema schema = episodes.Schema;
        foreach (Row row in episodes.Rows)
        {
            string name = (string)row.Get(schema, "strSequencename");
            int id = (int)Convert.ToInt64(row.Get(schema, "iEpisodeId"), CultureInfo.InvariantCulture);
            int[] missing = [.. Enumerable.Range(0, 4).Where(d => Level(row, schema, d) > 0 && !entries.ContainsKey($"{name}_{d}"))];
            if (missing.Length == 0 || !TemplateEpisodes.Contains(id))
                continue;
            if (name.Length == 0)
            {
                errors.Add("tables/EpisodeData.json", $"iEpisodeId {id}", "strSequencename", "an episode with a difficulty above level 0 needs a script name");
                continue;
            }
            string source = ScriptTemplate.Source(name, missing, s_reach.Contains(id), d => Enemies(id, d), 1001 + (id % 6));
            foreach ((string key, byte[] bytes) in SeqCompiler.Compile($"template of episode {id}", source, errors))
                entries[key] = bytes;
        }
        return entries;
    }

    /// <summary>The difficulties of every episode with a level above 0 that have no entry in <paramref name="entries"/>.</summary>
    public static IEnumerable<(int Episode, int Difficulty)> Uncovered(ContentSet content, IReadOnlyDictionary<string, byte[]> entries)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(entries);
        TableData episodes = content["EpisodeData"];
        foreach (Row row in episodes.Rows)
        {
            string name = (string)row.Get(episodes.Schema, "strSequencename");
            for (int d = 0; d < 4; d++)
            {
                if (Level(row, episodes.Schema, d) > 0 && !entries.ContainsKey($"{name}_{d}"))
                    yield return ((int)Convert.ToInt64(row.Get(episodes.Schema, "iEpisodeId"), CultureInfo.InvariantCulture), d);
            }
        }
    }

    // Mission 104 on hard is the full scene: 10 enemies against 3 own teams and 2 supports.
    private static int Enemies(int episode, int difficulty) => episode == 104 && difficulty == 2 ? 10 : 2 + difficulty;

    private static long Level(Row row, TableSchema schema, int d) => Convert.ToInt64(row.Get(schema, s_levels[d]), CultureInfo.InvariantCulture);
}
