using System.Globalization;
using System.Text.Json;
using Content.Generators;
using Content.Schema;
using Content.Sources;

namespace Content.Scripts;

/// <summary>
/// The script and add-data entries of datassequence and datassequenceadd: every <c>scripts/*.seq</c> compiled, then a
/// plain template for each episode difficulty with a level above 0 that no source covers. An entry is
/// "{strSequencename}_{difficulty}", its add-data "{strSequencename}_{difficulty}_add". The scripts are checked
/// against the tables (enemies exist), the maps (every pose, route point and area on drivable ground of the episode's
/// route mask) and the sandbox's drops (its tank positions are the ones the script spawns).
/// </summary>
public static class ScriptSet
{
    public const string DropsFile = "sandbox/drops.json";

    private static readonly string[] s_levels = ["iMissionLevel_Easy", "iMissionLevel_Normal", "iMissionLevel_Hard", "iMissionLevel_VeryHard"];

    // Episodes whose plain script is a reach mission; the rest destroy every enemy.
    private static readonly HashSet<int> s_reach = [106, 202];

    /// <summary>The script entries.</summary>
    public static Dictionary<string, byte[]> Compile(ContentSet content, ErrorList errors) => Build(content, errors).Scripts;

    /// <summary>Both packs' entries and the compiled scripts by name; faults go to <paramref name="errors"/>.</summary>
    public static ScriptBuild Build(ContentSet content, ErrorList errors)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(errors);
        var build = new ScriptBuild();
        string dir = Path.Combine(content.Root, "scripts");
        if (Directory.Exists(dir))
        {
            foreach (string path in Directory.GetFiles(dir, "*.seq").Order(StringComparer.Ordinal))
            {
                string file = "scripts/" + Path.GetFileName(path);
                if (SeqCompiler.CompileScript(file, File.ReadAllText(path), errors) is { } script)
                    build.Add(file, script, errors);
            }
        }

        if (!content.Tables.TryGetValue("EpisodeData", out TableData? episodes))
            return build;
        TableSchema schema = episodes.Schema;
        foreach (Row row in episodes.Rows)
        {
            string name = (string)row.Get(schema, "strSequencename");
            int id = Int(row.Get(schema, "iEpisodeId"));
            int[] missing = [.. Enumerable.Range(0, 4).Where(d => Level(row, schema, d) > 0 && !build.Scripts.ContainsKey($"{name}_{d}"))];
            if (missing.Length == 0)
                continue;
            if (name.Length == 0)
            {
                errors.Add(episodes.File ?? "tables/EpisodeData.json", row.Label(schema), "strSequencename", "an episode with a difficulty above level 0 needs a script name");
                continue;
            }
            if (build.ByName.TryGetValue(name, out var existing))
            {
                errors.Add(existing.File, null, "script", $"episode {id} needs difficulties {string.Join(' ', missing)} of \"{name}\", which the script does not list");
                continue;
            }
            string source = ScriptTemplate.Source(name, missing, s_reach.Contains(id), d => Enemies(id, d), 1001 + (id % 6), id);
            string where = $"template of episode {id}";
            if (SeqCompiler.CompileScript(where, source, errors) is { } script)
                build.Add(where, script, errors);
        }
        Check(content, build, errors);
        return build;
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
                    yield return (Int(row.Get(episodes.Schema, "iEpisodeId")), d);
            }
        }
    }

    // The battle's mission popup shows the objective and its win and lose conditions: every difficulty names both,
    // and each names a mission text that exists.
    private static void CheckMissionTexts(string file, int d, ScriptLevel level, HashSet<int> texts, ErrorList errors)
    {
        foreach ((string opcode, int column) in new[] { ("CHANGE_MISSION_STEP", 1), ("MISSION_DETAIL", 0) })
        {
            ScriptRow[] rows = [.. level.Rows.Where(r => r.Code == SeqOpcodes.ByName[opcode])];
            if (rows.Length == 0)
                errors.Add(file, null, "script", $"difficulty {d} has no {opcode} row, so the mission popup would show no text");
            foreach (ScriptRow row in rows)
            {
                int id = row.Values.Length > column ? row.Values[column] : 0;
                if (!texts.Contains(id))
                    errors.Add(file, row.Where, opcode, $"the mission texts have no row {id} (difficulty {d})");
            }
        }
    }

    private static void Check(ContentSet content, ScriptBuild build, ErrorList errors)
    {
        var enemies = content["EnemyData"].Rows.Select(r => (long)Int(r.Get(content["EnemyData"].Schema, "iId"))).ToHashSet();
        var objects = content.Tables.TryGetValue("ObjectData", out TableData? objectTable)
            ? objectTable.Rows.Select(r => (long)Int(r.Get(objectTable.Schema, "iId"))).ToHashSet()
            : [];
        HashSet<string> pictures = BossSet.Pictures(content.Root);
        HashSet<int>? missionTexts = content.Tables.TryGetValue("mission", out TableData? missionTable)
            ? [.. missionTable.Rows.Select(r => Int(r.Get(missionTable.Schema, "iIdx")))]
            : null;
        foreach ((string file, CompiledScript script) in build.ByName.Values)
        {
            foreach ((int d, ScriptLevel level) in script.Levels)
            {
                if (missionTexts is not null)
                    CheckMissionTexts(file, d, level, missionTexts, errors);
                // The client reads a marker's picture from the data folder by its icon number.
                foreach ((string where, int icon) in level.MarkerIcons)
                {
                    if (!pictures.Contains($"com_mark_{icon}.png"))
                        errors.Add(file, where, "icon", $"no picture com_mark_{icon}.png in images/ for the command-map marker (difficulty {d})");
                }
                foreach ((string where, _, int enemy) in level.Enemies.Concat(level.Npcs))
                {
                    if (!enemies.Contains(enemy))
                        errors.Add(file, where, "enemy", $"EnemyData has no row {enemy} (difficulty {d})");
                }
                foreach ((string where, _, int obj) in level.Objects)
                {
                    if (!objects.Contains(obj))
                        errors.Add(file, where, "object", $"ObjectData has no row {obj} (difficulty {d})");
                }
            }
        }

        Dictionary<string, JsonElement> drops = ReadDropPositions(content.Root, "tankPositions", errors);
        Dictionary<string, JsonElement> objectDrops = ReadDropPositions(content.Root, "objectPositions", errors);
        var maps = new Dictionary<int, MapGenerator?>();
        TableData episodes = content["EpisodeData"];
        foreach (Row row in episodes.Rows)
        {
            int id = Int(row.Get(episodes.Schema, "iEpisodeId"));
            if (!build.ByName.TryGetValue((string)row.Get(episodes.Schema, "strSequencename"), out var named))
            {
                if (drops.ContainsKey(id.ToString(CultureInfo.InvariantCulture)))
                    errors.Add(DropsFile, $"tankPositions.{id}", null, $"episode {id} has no script whose tanks could drop");
                continue;
            }
            (string file, CompiledScript script) = named;
            int mapId = Int(row.Get(episodes.Schema, "iMapId")), filter = Int(row.Get(episodes.Schema, "iFilterID"));
            if (!maps.TryGetValue(mapId, out MapGenerator? map))
                maps[mapId] = map = LoadMap(content.Root, mapId);
            int[] difficulties = [.. Enumerable.Range(0, 4).Where(d => Level(row, episodes.Schema, d) > 0)];
            foreach (int d in difficulties)
            {
                if (!script.Levels.TryGetValue(d, out ScriptLevel? level))
                    continue;
                if (map is not null)
                    CheckGround(file, id, d, level, map, mapId, filter, errors);
            }
            int before = errors.Count;
            CheckDrops(id, difficulties, script, drops, errors);
            // Drop places that fit no template were written for a script file: most likely it went missing.
            if (errors.Count > before && file.StartsWith("template of ", StringComparison.Ordinal))
                errors.Add($"scripts/{script.Name}.seq", null, null, $"missing: episode {id} got the template script, and the tank positions sandbox/drops.json gives it fit only the written one");
            if (objectDrops.TryGetValue(id.ToString(CultureInfo.InvariantCulture), out JsonElement objectGiven))
                CheckPositions($"objectPositions.{id}", difficulties, objectGiven, d => script.Levels.TryGetValue(d, out ScriptLevel? l) ? [.. l.EnemyObjects.Select(o => o.Position)] : [], script.Name, "enemy field objects", errors);
        }
        foreach (string key in drops.Keys.Where(k => !episodes.Rows.Any(r => Int(r.Get(episodes.Schema, "iEpisodeId")).ToString(CultureInfo.InvariantCulture) == k)))
            errors.Add(DropsFile, $"tankPositions.{key}", null, $"no episode {key}");
    }

    // A tank's mover climbs out of ground up to its step (2) over its pivot; deeper, it drops through.
    private const float GROUND_SLACK = 2f;

    /// <summary>A tank spawned off the route mask or under the ground, or a route through a house, strands the battle: each must be on drivable ground.</summary>
    private static void CheckGround(string file, int episode, int d, ScriptLevel level, MapGenerator map, int mapId, int filter, ErrorList errors)
    {
        if (!map.HasFilter(filter))
            return; // the archive check names the missing filter
        void At(string where, string field, Engine.Vec3 p)
        {
            if (!map.DrivableAt(filter, p.x, p.z))
                errors.Add(file, where, field, $"({Fmt(p.x)}, {Fmt(p.z)}) is not drivable on map {mapId}, route filter {filter} (episode {episode}, difficulty {d})");
        }
        foreach (PoseRecord p in level.Poses.Values)
        {
            At(p.Where, "pos", p.Pos);
            // A tank set down under the ground drops through it and falls for the rest of the battle.
            float fGround = map.GroundHeight(p.Pos.x, p.Pos.z);
            if (p.Pos.y < fGround - GROUND_SLACK)
                errors.Add(file, p.Where, "pos", $"({Fmt(p.Pos.x)}, {Fmt(p.Pos.y)}, {Fmt(p.Pos.z)}) is under the ground of map {mapId}, which stands at {Fmt(fGround)} there (episode {episode}, difficulty {d})");
        }
        foreach (RouteRecord r in level.Routes.Values)
        {
            foreach (Engine.Vec3 p in r.Points)
                At(r.Where, "points", p);
        }
        foreach (AreaRecord a in level.Areas.Values)
            At(a.Where, "pos", a.Pos);
    }

    private static void CheckDrops(int episode, int[] difficulties, CompiledScript script, Dictionary<string, JsonElement> drops, ErrorList errors)
    {
        string row = $"tankPositions.{episode}";
        if (!drops.TryGetValue(episode.ToString(CultureInfo.InvariantCulture), out JsonElement given))
        {
            if (difficulties.Any(d => script.Levels.TryGetValue(d, out ScriptLevel? l) && l.Enemies.Any()))
                errors.Add(DropsFile, row, null, $"episode {episode} spawns enemy tanks but lists no tank positions");
            return;
        }
        CheckPositions(row, difficulties, given, d => script.Levels.TryGetValue(d, out ScriptLevel? l) ? [.. l.Enemies.Select(e => e.Position)] : [], script.Name, "positions", errors);
    }

    private static void CheckPositions(string row, int[] difficulties, JsonElement given, Func<int, int[]> spawnedOn, string name, string what, ErrorList errors)
    {
        foreach (int d in difficulties)
        {
            string key = d.ToString(CultureInfo.InvariantCulture);
            int[] spawned = spawnedOn(d);
            int[]? listed = given.ValueKind == JsonValueKind.Object && given.TryGetProperty(key, out JsonElement v) && v.ValueKind == JsonValueKind.Array
                && v.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number && x.TryGetInt32(out _))
                ? [.. v.EnumerateArray().Select(x => x.GetInt32())]
                : null;
            if (listed is null)
                errors.Add(DropsFile, row, key, $"expected the tank positions of difficulty {d} as a list of whole numbers");
            else if (!listed.SequenceEqual(spawned))
                errors.Add(DropsFile, row, key, $"[{string.Join(", ", listed)}] are not the {what} {name} spawns on difficulty {d}: [{string.Join(", ", spawned)}]");
        }
    }

    private static Dictionary<string, JsonElement> ReadDropPositions(string root, string property, ErrorList errors)
    {
        string path = Path.Combine(root, DropsFile);
        if (!File.Exists(path))
            return [];
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty(property, out JsonElement positions))
                return [];
            if (positions.ValueKind != JsonValueKind.Object)
            {
                errors.Add(DropsFile, null, property, "expected { \"<episode>\": { \"<difficulty>\": [positions] } }");
                return [];
            }
            return positions.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone(), StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            errors.Add(DropsFile, null, e.Path, e.Message);
            return [];
        }
    }

    // The map's own faults are reported by the archive build; here a map that does not load is simply not checked against.
    private static MapGenerator? LoadMap(string root, int id)
    {
        var quiet = new ErrorList();
        string file = $"maps/map{id}.json";
        return File.Exists(Path.Combine(root, file)) && SourceJson.Read<MapSource>(root, file, quiet) is { } source && source.Check(file, quiet)
            ? new MapGenerator(source)
            : null;
    }

    // Mission 104 on hard is the full scene: 10 enemies against 3 own teams and 2 supports.
    private static int Enemies(int episode, int difficulty) => episode == 104 && difficulty == 2 ? 10 : 2 + difficulty;

    private static long Level(Row row, TableSchema schema, int d) => Convert.ToInt64(row.Get(schema, s_levels[d]), CultureInfo.InvariantCulture);

    private static int Int(object v) => (int)Convert.ToInt64(v, CultureInfo.InvariantCulture);

    private static string Fmt(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}

/// <summary>What <see cref="ScriptSet.Build"/> made: the entries of both packs and every compiled script by name with its source.</summary>
public sealed class ScriptBuild
{
    public Dictionary<string, byte[]> Scripts { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, byte[]> Adds { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, (string File, CompiledScript Script)> ByName { get; } = new(StringComparer.Ordinal);

    internal void Add(string file, CompiledScript script, ErrorList errors)
    {
        if (!ByName.TryAdd(script.Name, (file, script)))
        {
            errors.Add(file, null, "script", $"the script \"{script.Name}\" is also written by {ByName[script.Name].File}");
            return;
        }
        foreach ((string key, byte[] bytes) in script.Scripts)
            Scripts[key] = bytes;
        foreach ((string key, byte[] bytes) in script.Adds)
            Adds[key] = bytes;
    }
}
