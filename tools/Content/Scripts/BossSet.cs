/*
 * Builds the boss-script entries from the script folder and checks them against the rest of the
 * content. Build compiles each file through BossCompiler, then resolves the names that come back,
 * and last checks that the boss skills named by enemy rows have an entry. Faults are only added to
 * the error list, and entries are returned even when there are some, so a caller must look at
 * both. Pictures also serves the check of command-map markers in ScriptSet.
 */
using System.Globalization;
using System.Text.Json;
using Content.Generators;
using Content.Schema;
using Content.Sources;

namespace Content.Scripts;

/// <summary>
/// The entries of datasbs: every <c>bossskills/&lt;index&gt;.boss</c> compiled under the entry "&lt;index&gt;". Chart 1 must
/// exist and hold rows, and every name must be a picture of <c>images/</c>, an effect bundle or a leg clip.
/// </summary>
public static class BossSet
{
    public const string Folder = "bossskills";

    public static Dictionary<string, byte[]> Build(ContentSet content, ErrorList errors)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(errors);
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        string dir = Path.Combine(content.Root, Folder);
        if (!Directory.Exists(dir))
            return entries;
        HashSet<string> pictures = Pictures(content.Root);
        // Ordinal order keeps faults and entries in the same sequence on each run; it is text
        // order, so 10.boss comes before 2.boss.
        foreach (string path in Directory.GetFiles(dir).Order(StringComparer.Ordinal))
        {
            string file = Folder + "/" + Path.GetFileName(path);
            string stem = Path.GetFileNameWithoutExtension(path);
            // The stem becomes the entry key, so it must be the plain form of its number. 07.boss
            // parses as 7 but prints back as "7", and is refused because a lookup of "7" would
            // miss it.
            if (Path.GetExtension(path) != ".boss" || !int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index < 1
                || index.ToString(CultureInfo.InvariantCulture) != stem)
            {
                errors.Add(file, null, null, "a boss script is named \"<skill index>.boss\"");
                continue;
            }
            if (BossCompiler.Compile(file, File.ReadAllText(path), errors) is not { } boss)
                continue;
            // Only the first chart is tested; rows in later charts do not make up for an empty
            // one.
            if (boss.Charts == 0 || boss.FirstChartRows == 0)
            {
                errors.Add(file, null, "action", "chart 1 is missing or empty: the skill would never act");
                continue;
            }
            // An unresolved name is reported but does not drop the entry, so the enemy check below
            // does not report the same script as missing.
            foreach (BossNameRef n in boss.Names)
            {
                if (!Resolves(content.Root, pictures, n))
                    errors.Add(file, n.Line.ToString(CultureInfo.InvariantCulture), null, $"\"{n.Name}\" names no {n.Kind.ToLowerInvariant()} of the content");
            }
            entries[stem] = boss.Bytes;
        }
        // Must run after the loop, when the entries are complete. A script that failed to compile
        // has no entry, so enemies that name it are reported too.
        CheckEnemies(content, entries, errors);
        return entries;
    }

    // Every boss skill an enemy row names must have its script.
    private static void CheckEnemies(ContentSet content, Dictionary<string, byte[]> entries, ErrorList errors)
    {
        if (!content.Tables.TryGetValue("EnemyData", out TableData? enemies))
            return;
        TableSchema schema = enemies.Schema;
        foreach (Row row in enemies.Rows)
        {
            // Each enemy row has three skill slots, and only those flagged as boss skills are
            // looked up.
            for (int k = 0; k < 3; k++)
            {
                string at = $"aSkillParam[{k}]";
                if (row.Get(schema, at + ".bBossSkill") is not true)
                    continue;
                // Formatted with the invariant culture to match the file stems that serve as keys:
                // id 12 looks for "12".
                string index = Convert.ToString(row.Get(schema, at + ".iId"), CultureInfo.InvariantCulture) ?? "";
                if (!entries.ContainsKey(index))
                    errors.Add(enemies.File ?? "tables/EnemyData.json", row.Label(schema), at + ".iId", $"boss skill {index} has no script {Folder}/{index}.boss");
            }
        }
    }

    private static bool Resolves(string root, HashSet<string> pictures, BossNameRef n) => n.Kind switch
    {
        BossCompiler.Image => pictures.Contains(n.Name + ".png"),
        BossCompiler.Effect => IsPlainName(n.Name) && Directory.Exists(Path.Combine(root, "bundles", "effect", n.Name)),
        BossCompiler.Clip => PartModels.LegClips.Contains(n.Name, StringComparer.Ordinal),
        _ => false,
    };

    /// <summary>
    /// Keeps an effect name to a single folder name before it is joined to a path: "fire_01"
    /// passes, while "a/b" and ".." do not.
    /// </summary>
    private static bool IsPlainName(string name) => name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    // The picture file names of every images/*.json.
    internal static HashSet<string> Pictures(string root)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        string dir = Path.Combine(root, "images");
        if (!Directory.Exists(dir))
            return set;
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        foreach (string f in Directory.GetFiles(dir, "*.json"))
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(f), options);
            // The picture names are the top-level property names, extension included, and their
            // values are not read. The root of each file must be a JSON object.
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
                set.Add(p.Name);
        }
        return set;
    }
}
