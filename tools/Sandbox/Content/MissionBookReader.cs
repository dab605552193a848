/*
 * Builds a MissionBook in one pass and keeps no state between calls. Read loads each sandbox file
 * through ReadFile into a small private class that mirrors its JSON, then reshapes the rows into
 * the book's records. The episode table is instead walked element by element in ReadEpisodes,
 * because its columns need per-row defaults and per-difficulty names. The drops file feeds two
 * parts: its rows become the drop table, while its position dictionaries go to ReadEpisodes and
 * end up inside the episodes, so it has to be loaded first.
 */
using System.Globalization;
using System.Text.Json;
using GameProtocol;

namespace Sandbox.Content;

/// <summary>
/// Reads the mission book from the content sources: the episode rows of <c>tables/EpisodeData.json</c> (named
/// fields) and <c>sandbox/rules.json</c>, <c>drops.json</c>, <c>players.json</c>, <c>prepared.json</c>. Every file is
/// optional; a missing one leaves its part empty or at the defaults.
/// </summary>
internal static class MissionBookReader
{
    public static MissionBook Read(string contentDir)
    {
        string sandbox = Path.Combine(contentDir, "sandbox");
        var drops = ReadFile<DropsFile>(Path.Combine(sandbox, "drops.json")) ?? new DropsFile();
        var players = ReadFile<PlayersFile>(Path.Combine(sandbox, "players.json")) ?? new PlayersFile();
        var prepared = ReadFile<PreparedFile>(Path.Combine(sandbox, "prepared.json")) ?? new PreparedFile();
        // The two curves are laid over the rules whether those were loaded or defaulted, since
        // rules.json cannot carry them. A drop's count is raised to at least 1 and its rarity held
        // within 1 to 4 before the narrowing cast: count 0 with rarity 9 becomes count 1 with
        // rarity 4. A prepared-team key that is not an integer throws FormatException out of this
        // method.
        return new MissionBook
        {
            Rules = (ReadFile<MissionRules>(Path.Combine(sandbox, "rules.json")) ?? new MissionRules()) with
            {
                UnitLevelExp = UnitExpCurve.Read(Path.Combine(contentDir, "tables", "DataUnitExp.json")),
                PlayerFuelMax = PlayerFuelCurve.Read(Path.Combine(contentDir, "tables", "DataPlayerExp.json")),
            },
            Drops = [.. drops.Drops.Select(d => new DropRow(d.Percent, d.ObjectKind, d.ObjectId, Math.Max(1, d.Count), (byte)Math.Clamp(d.Rarity, 1, DropRow.Normal)))],
            SupportPlayers = [.. players.Players.Select(p => new SupportPlayer(p.Suid, [.. p.Teams.Select(t => WithSuid(t, p))]))],
            Prepared = prepared.Teams.ToDictionary(kv => int.Parse(kv.Key, CultureInfo.InvariantCulture), kv => kv.Value),
            Episodes = ReadEpisodes(Path.Combine(contentDir, "tables", "EpisodeData.json"), drops.TankPositions, drops.ObjectPositions),
            BaseOpenings = BaseOpenings.Read(Path.Combine(contentDir, "tables", "BaseData.json")),
            LockBits = BaseOpenings.ReadLockBits(Path.Combine(contentDir, "tables", "TutorialLimitFunctionData.json")),
            BagSlotOpenings = BaseOpenings.ReadBagSlotOpenings(Path.Combine(contentDir, "tables", "TutorialLimitFunctionData.json")),
            EventBanners = EventBanners.Read(Path.Combine(contentDir, "tables", "BannerData.json")),
            Announcements = ReadFile<AnnouncementsFile>(Path.Combine(sandbox, "announcements.json"))?.Announcements ?? [],
            Notices = ReadFile<NoticeBook>(Path.Combine(sandbox, "notices.json")) ?? new NoticeBook(),
        };
    }

    /// <summary>
    /// The player's id replaces whatever the team's entry says, while name and level only fill
    /// gaps, so a team may show its own.
    /// </summary>
    private static BattleFriendDetailData WithSuid(BattleFriendDetailData team, PlayerRow player)
    {
        team.Suid = player.Suid;
        team.Name ??= player.Name;
        // Level 0 counts as left out: a team at 0 under a level 30 player gets 30, a team at 12
        // keeps 12.
        team.Level = team.Level == 0 ? player.Level : team.Level;
        return team;
    }

    /// <summary>The file's document, null when it is absent; throws <see cref="InvalidDataException"/> naming the file when it is not one.</summary>
    internal static T? ReadFile<T>(string path)
        where T : class
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            // A file containing only the JSON literal null deserializes to null. Throwing here
            // keeps a null result meaning "absent" alone, so callers can fall back to defaults
            // with ??.
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), JsonOptions.Document)
                ?? throw new InvalidDataException($"{path}: holds no document");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Both dictionaries are keyed by the episode id as text. When two rows share an id, the later
    /// one replaces the earlier.
    /// </summary>
    private static Dictionary<int, Episode> ReadEpisodes(string path, Dictionary<string, JsonElement> positions, Dictionary<string, JsonElement> objects)
    {
        var episodes = new Dictionary<int, Episode>();
        if (!File.Exists(path))
        {
            return episodes;
        }

        // The elements read below are valid only until this document is disposed, so every value
        // is copied into the Episode inside the loop.
        using var doc = JsonDocument.Parse(File.ReadAllText(path), JsonOptions.DocumentReader);
        if (!doc.RootElement.TryGetProperty("rows", out var rows))
        {
            return episodes;
        }

        // Array order is the difficulty index, 0 to 3. The suffixes complete column names, and the
        // fever columns have their own list because their last suffix is spelled differently.
        string[] diff = ["Easy", "Normal", "Hard", "VeryHard"];
        string[] fever = ["Easy", "Normal", "Hard", "VerdHard"];
        // A field a row leaves out takes the file's defaults, as the client's table does.
        JsonElement? defaults = doc.RootElement.TryGetProperty("defaults", out var d) && d.ValueKind == JsonValueKind.Object ? d : null;
        foreach (var row in rows.EnumerateArray())
        {
            // The file's default applies only when the row lacks the field. With a default of 5, a
            // row without the field reads 5, but a row holding null or a string reads 0.
            int Int(string name) =>
                row.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32()
                : !row.TryGetProperty(name, out _) && defaults is { } def && def.TryGetProperty(name, out var dv) && dv.ValueKind == JsonValueKind.Number ? dv.GetInt32()
                : 0;
            int id = Int("iEpisodeId");
            int kind = Int("eEpisodeType");
            // An undefined kind falls back to Story, and times are at least 1. Prepared needs a
            // literal true in the row itself, defaults not consulted, and then has five entries
            // with 0 for an unnamed one. Without a list for a difficulty, PositionsByDifficulty
            // holds null but ObjectPositionsByDifficulty an empty array.
            episodes[id] = new Episode
            {
                Id = id,
                Kind = Enum.IsDefined((EpisodeKind)kind) ? (EpisodeKind)kind : EpisodeKind.Story,
                Chapter = (sbyte)Int("iEpisodeChapter"),
                DailyId = (byte)Int("iDailyId"),
                Levels = [.. diff.Select(d => (short)Int("iMissionLevel_" + d))],
                Fuel = [(short)Int("iConsumeFuel0"), (short)Int("iConsumeFuel"), (short)Int("iConsumeFuel2"), (short)Int("iConsumeFuel3")],
                BasicTime = [.. diff.Select(d => (short)Math.Max(1, Int("iBasicTime_" + d)))],
                BonusEnemies = [.. Enumerable.Range(1, 3).Select(n => (Int($"iBonusEnemy{n}_ID"), Int($"iBonusEnemy{n}_Odds")))],
                Prepared = row.TryGetProperty("bPrepared", out var p) && p.ValueKind == JsonValueKind.True
                    ? [.. Enumerable.Range(1, 5).Select(n => Int($"iPreparedVardite{n}"))]
                    : [],
                FeverItemMax = [.. fever.Select(f => Int("iMaterialFeverItemMax_" + f))],
                FeverDrop = [.. fever.Select(f => Int("iMaterialFeverDrop_" + f))],
                TankPositions = Positions(positions, id),
                PositionsByDifficulty = [.. Enumerable.Range(0, 4).Select(d => positions.ContainsKey(Key(id)) ? PositionsOrNull(positions[Key(id)], d) : null)],
                ObjectPositionsByDifficulty = [.. Enumerable.Range(0, 4).Select(d => objects.ContainsKey(Key(id)) ? PositionsOrNull(objects[Key(id)], d) ?? [] : [])],
                Rewards = Rewards(row, "aReward"),
                SRewards = Rewards(row, "aSReward"),
            };
        }

        return episodes;
    }

    // One reward per difficulty, then the all-difficulties one; an entry naming nothing is no reward.
    private static Reward?[] Rewards(JsonElement row, string name)
    {
        var rewards = new Reward?[5];
        if (!row.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return rewards;
        }

        int i = 0;
        // Take keeps a longer list from overrunning the five slots; a shorter one leaves the rest
        // null.
        foreach (var r in list.EnumerateArray().Take(rewards.Length))
        {
            int Int(string field) =>
                r.ValueKind == JsonValueKind.Object && r.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : 0;
            // The index advances for an empty entry too, so a reward stays at its difficulty: an
            // empty first entry and a valid second give null at 0 and the reward at 1.
            rewards[i++] = Int("iId") > 0 && Int("iCount") > 0 ? new Reward((sbyte)Int("iKind"), Int("iId"), Int("iCount")) : null;
        }

        return rewards;
    }

    private static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    // An episode lists its positions once for every difficulty ([11, 12]) or per difficulty ({ "0": [11, 12], "2": [...] }).
    private static int[] Positions(Dictionary<string, JsonElement> positions, int id) =>
        positions.TryGetValue(Key(id), out var e) && e.ValueKind == JsonValueKind.Array ? Ints(e) : [];

    /// <summary>
    /// A plain array yields null here, just as an object yields an empty list in Positions, so each
    /// form fills only its own property.
    /// </summary>
    private static int[]? PositionsOrNull(JsonElement e, int difficulty) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(Key(difficulty), out var list) && list.ValueKind == JsonValueKind.Array ? Ints(list) : null;

    /// <summary>
    /// Entries that are not 32-bit integers are dropped: [11, "x", 12.5, 13] gives [11, 13]. The
    /// kind is checked first because TryGetInt32 throws on a non-number.
    /// </summary>
    private static int[] Ints(JsonElement list) =>
        [.. list.EnumerateArray().Where(v => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out _)).Select(v => v.GetInt32())];

    private sealed class AnnouncementsFile
    {
        public List<Announcement> Announcements { get; set; } = [];
    }

    private sealed class DropsFile
    {
        public List<DropFileRow> Drops { get; set; } = [];

        /// <summary>The tank position ids of each episode's script, by episode id: one list, or lists by difficulty.</summary>
        public Dictionary<string, JsonElement> TankPositions { get; set; } = [];

        /// <summary>The enemy field-object position ids of each episode's script, by episode id and difficulty.</summary>
        public Dictionary<string, JsonElement> ObjectPositions { get; set; } = [];
    }

    /// <summary>
    /// Rarity is wider here than in DropRow, so an outsized value such as 300 still deserializes
    /// and reaches the clamp in Read.
    /// </summary>
    private sealed class DropFileRow
    {
        public int Percent { get; set; }

        public sbyte ObjectKind { get; set; }

        public int ObjectId { get; set; }

        public int Count { get; set; } = 1;

        /// <summary>The grade the battle counts the drop under: 1 rarest to 4 normal.</summary>
        public int Rarity { get; set; } = DropRow.Normal;
    }

    private sealed class PlayersFile
    {
        public List<PlayerRow> Players { get; set; } = [];
    }

    private sealed class PlayerRow
    {
        public long Suid { get; set; }

        public string? Name { get; set; }

        public int Level { get; set; }

        public List<BattleFriendDetailData> Teams { get; set; } = [];
    }

    private sealed class PreparedFile
    {
        /// <summary>
        /// JSON object keys are text; Read parses them into the numbers that episode rows refer to.
        /// </summary>
        public Dictionary<string, ForcedTeamData> Teams { get; set; } = [];
    }
}
