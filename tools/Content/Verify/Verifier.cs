/*
 * Runs the content checks over a loaded ContentSet and returns the references that resolved. Run
 * first walks every table cell, sending ids to CheckRef and language texts to CheckPlaceholders,
 * then checks the emitted codes, each start state through CheckStart, and the separate check
 * classes. They all add to one ErrorList, which is thrown at the end if it holds anything, so a
 * single run reports faults from many places. CheckStart splits its work over the helpers below
 * it; teams there name units and parts by position in the start state's lists, not by id.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Content.Schema;
using Content.Sources;

namespace Content.Verify;

/// <summary>One reference found in the sources and what satisfied it.</summary>
public sealed record RefRecord(string File, string Row, string Field, string Value, string Target);

/// <summary>
/// The checks every build runs after loading: every id reference resolves, texts keep their placeholders in every
/// language, every code the sandbox emits has its text, start states name real rows and obey the server's rules.
/// </summary>
public static partial class Verifier
{
    /// <summary>
    /// Integer division of a part id by this gives its class: 200000015 / 100000000 = 2, a top.
    /// </summary>
    private const int PartsIdCipher = 100000000;

    /// <summary>
    /// The returned list is reached only when no check has added an error; otherwise ThrowIfAny
    /// ends the method first.
    /// </summary>
    public static IReadOnlyList<RefRecord> Run(ContentSet content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var errors = new ErrorList();
        var refs = new List<RefRecord>();
        // Built once, because CheckRef needs a key set for each reference cell. The sets compare
        // boxed values, and a boxed int 5 does not equal a boxed long 5, which is why the int ids
        // in this class are cast to long before a lookup.
        var keys = content.Tables.ToDictionary(kv => kv.Key, kv => kv.Value.Keys(), StringComparer.Ordinal);

        foreach (TableData t in content.Tables.Values)
        {
            TableSchema s = t.Schema;
            // The client reads the first row of such a table and never sees the others.
            if (s.IsSingleRow && t.Rows.Count > 1)
                errors.Add(t.File ?? s.Name, "rows[1]", null, $"{s.Name} is read as one row; the rows after the first would be ignored");
            // The same index picks the column and the cell, so a row's Values must stay in the
            // order of the schema's columns.
            for (int ci = 0; ci < s.Columns.Count; ci++)
            {
                Column c = s.Columns[ci];
                foreach (Row row in t.Rows)
                {
                    object v = row.Values[ci];
                    // A list cell is split and each id checked alone: one bad id gets its own
                    // error while the good ones beside it are still recorded.
                    if (c.Ref != RefKind.None && c.Format == StrFormat.IntList && v is string list)
                    {
                        foreach (long id in StrFormats.Ints(list))
                            CheckRef(content, keys, t, row, c, id, errors, refs);
                    }
                    else if (c.Ref != RefKind.None)
                    {
                        CheckRef(content, keys, t, row, c, v, errors, refs);
                    }
                    // Not an else branch, since the placeholder test depends on the cell's type
                    // and not on whether the column is a reference.
                    if (v is LocalText text)
                        CheckPlaceholders(t, row, c, text, errors);
                }
            }
        }
        CheckCodes(content, errors);
        // The dictionary key is the bare state name; the path is built here so that errors point
        // to the source file.
        foreach ((string name, StartState st) in content.StartStates)
            CheckStart(content, "sandbox/start/" + name + ".json", st, errors);
        SupportPlayerCheck.Run(content, errors);
        RecruitCheck.Run(content, errors);
        DramaCheck.Run(content, errors);
        EnemyPlanCheck.Run(content, errors);
        WeaponReachCheck.Run(content, errors);
        EnemySkillCheck.Run(content, errors);
        SlotPictureCheck.Run(content, errors);
        GalleryCheck.Run(content, errors);
        StampCheck.Run(content, errors);
        RaidRewardCheck.Run(content, errors);
        EffectBundleCheck.Run(content, errors);
        LinkCheck.Run(content, errors);
        ShopCheck.Run(content, errors);
        LevelTableCheck.Run(content, errors);
        LoginBonusCheck.Run(content, errors);
        SandboxRulesCheck.Run(content, errors);
        // Must stay after all the checks: an error added later would not be thrown, and the caller
        // would get a normal result.
        errors.ThrowIfAny();
        return refs;
    }

    /// <summary>
    /// Adds either an error or a RefRecord for one id. The ids 0 and -1 add neither, so they do not
    /// show up in the result of Run.
    /// </summary>
    private static void CheckRef(ContentSet content, Dictionary<string, HashSet<object>> keys, TableData t, Row row, Column c,
        object v, ErrorList errors, List<RefRecord> refs)
    {
        // 0 names no row; so does -1, which ends an evolution chain.
        if (v is long l && l is 0 or -1)
            return;
        // Both callers pass only columns whose Ref is not None, and such a column is taken to name
        // its table.
        string target = c.RefTable!;
        string label = row.Label(t.Schema);
        if (!content.Tables.ContainsKey(target))
        {
            errors.Add(t.File!, label, c.Path, $"references the undeclared table {target}");
            return;
        }
        // Indexing keys is possible only after the test above, since it holds exactly the tables
        // of content.Tables and throws for another name.
        if (!keys[target].Contains(v))
        {
            string what = c.Ref == RefKind.Text ? "text table " + target : target;
            errors.Add(t.File!, label, c.Path, $"names {what} id {Show(v)}, which has no such row");
            return;
        }
        refs.Add(new(t.File!, label, c.Path, Show(v), target));
    }

    /// <summary>
    /// English is the yardstick: each language must have the same set of placeholders, and each one
    /// that differs gets its own error.
    /// </summary>
    private static void CheckPlaceholders(TableData t, Row row, Column c, LocalText text, ErrorList errors)
    {
        string[] eng = Placeholders(text["eng"]);
        foreach (string lang in LocalText.Languages)
        {
            if (!Placeholders(text[lang]).SequenceEqual(eng))
                errors.Add(t.File!, row.Label(t.Schema), c.Path, $"the {lang} text has the placeholders [{string.Join(",", Placeholders(text[lang]))}], English has [{string.Join(",", eng)}]");
        }
    }

    /// <summary>
    /// Duplicates are dropped and the rest sorted, so a translation may reorder or repeat them:
    /// "{1} of {0}, {0}" and "{0}: {1}" both give {0},{1}. The format is part of the match, so
    /// {0:N0} and {0} count as different.
    /// </summary>
    private static string[] Placeholders(string s) =>
        [.. PlaceholderPattern().Matches(s).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal)];

    /// <summary>Codes from −100 up are the built-in error table's, codes below it the general table's.</summary>
    private static void CheckCodes(ContentSet content, ErrorList errors)
    {
        const string file = "sandbox/codes.json";
        string path = Path.Combine(content.Root, file);
        if (!File.Exists(path))
            return;
        // A file holding the literal null counts as an empty list, and so does an object without
        // codes.
        var codes = System.Text.Json.JsonSerializer.Deserialize<CodeList>(File.ReadAllBytes(path), SpecJsonOptions)?.Codes ?? [];
        HashSet<object> builtin = content["inerrpro"].Keys();
        HashSet<object> general = content["TEXT"].Keys();
        foreach (int code in codes)
        {
            // The border itself belongs to the built-in table: -100 is looked up there, -101 in
            // TEXT.
            bool low = code < -100;
            if (!(low ? general : builtin).Contains((long)code))
                errors.Add(file, null, "codes", $"the emitted code {code} has no text in {(low ? "text/TEXT.json" : "text/builtin/ERROR_PROTOCOL.json")}");
        }
    }

    /// <summary>
    /// Positions out of range are reported here but the team is still passed on, so the helpers
    /// guard their own indexing. A helper stays silent where this method has already reported the
    /// same fault.
    /// </summary>
    private static void CheckStart(ContentSet content, string file, StartState st, ErrorList errors)
    {
        // A new account starts with these: a negative amount is a debt the player never took on.
        StartPlayer p = st.Player;
        foreach ((string field, int amount) in new[]
        {
            ("paidCurrency", p.PaidCurrency), ("freeCurrency", p.FreeCurrency), ("gachaTicket", p.GachaTicket),
            ("ssrGachaTicket", p.SsrGachaTicket), ("fp", p.Fp), ("fame", p.Fame), ("material", p.Material), ("fuel", p.Fuel),
        })
        {
            if (amount < 0)
                errors.Add(file, "player", field, $"{amount} is below 0");
        }
        HashSet<object> units = content["DataUnit"].Keys();
        for (int i = 0; i < st.Units.Count; i++)
        {
            if (!units.Contains((long)st.Units[i].Id))
                errors.Add(file, $"units[{i}]", "id", $"DataUnit has no row {st.Units[i].Id}");
        }
        for (int i = 0; i < st.Parts.Count; i++)
        {
            int id = st.Parts[i].Id;
            // The class must give a table before the id can be looked up, so a number such as
            // 500000001 is reported as class 5 and not as a missing row.
            string? table = PartsTable(id);
            if (table is null)
                errors.Add(file, $"parts[{i}]", "id", $"{id} is not a part id (class {id / PartsIdCipher})");
            else if (!content[table].Keys().Contains((long)id))
                errors.Add(file, $"parts[{i}]", "id", $"{table} has no row {id}");
        }
        for (int i = 0; i < st.Mails.Count; i++)
        {
            StartMail m = st.Mails[i];
            // Kind 6 is looked up among the units and kind 7 among the parts; the id of any other
            // kind is not looked up here.
            if (m.Kind == 6 && !units.Contains((long)m.Id))
                errors.Add(file, $"mails[{i}]", "id", $"DataUnit has no row {m.Id}");
            else if (m.Kind == 7 && (PartsTable(m.Id) is not { } mailTable || !content[mailTable].Keys().Contains((long)m.Id)))
                errors.Add(file, $"mails[{i}]", "id", $"no part row {m.Id}");
        }
        if (st.Items.Count > 0 && content["ItemData"].Rows.Count == 0)
            errors.Add(file, "items[0]", "id", "ItemData has no rows yet");
        // Both sets live outside the party loop, so a unit or part used again in another party is
        // caught as well as one used again in the same party.
        var crewed = new HashSet<int>();
        var usedParts = new HashSet<int>();
        foreach (StartParty party in st.Parties)
        {
            for (int ti = 0; ti < party.Teams.Count; ti++)
            {
                // A null entry is a team slot left empty.
                if (party.Teams[ti] is not { } team)
                    continue;
                string row = $"parties[no {party.No}].teams[{ti}]";
                // A negative position is an empty seat. With 3 units the valid positions are 0 to
                // 2, and 3 is already beyond them.
                foreach (int u in team.Units.Where(u => u >= 0))
                {
                    if (u >= st.Units.Count)
                        errors.Add(file, row, "units", $"unit position {u} is beyond the {st.Units.Count} units");
                    else if (!crewed.Add(u))
                        errors.Add(file, row, "units", $"unit position {u} crews two tanks");
                }
                CheckWeight(content, file, row, st, team, errors);
                CheckTeamRules(content, file, row, st, team, usedParts, errors);
            }
        }
        CheckClears(content, file, st, errors);
        CheckPlayer(content, file, st, errors);
        ProgressCheck.Run(content, file, st, errors);
        CheckFriends(content, file, st, errors);
        CheckUnitCare(content, file, st, errors);
        CheckRaids(content, file, st, errors);
    }

    // A start raid is of a raid kind the tables have, with HP inside its total and at most three NPC attendees.
    private static void CheckRaids(ContentSet content, string file, StartState st, ErrorList errors)
    {
        TableData settings = content["RaidSettingData"];
        for (int i = 0; i < st.Raids.Count; i++)
        {
            StartRaid r = st.Raids[i];
            // Matches the iRaidMissionId column by a scan, and the first matching row supplies the
            // HP.
            if (settings.Rows.FirstOrDefault(row => Convert.ToInt64(row.Get(settings.Schema, "iRaidMissionId"), System.Globalization.CultureInfo.InvariantCulture) == r.Kind) is not { } row)
            {
                errors.Add(file, $"raids[{i}]", "kind", $"RaidSettingData has no row {r.Kind}");
                // Without the settings row there is no total to hold the HP against, so the other
                // tests of this raid are skipped too.
                continue;
            }
            // The column is a text of comma-separated amounts that are added up: "1000,500" gives
            // 1500. A piece that is no whole number adds 0.
            long total = ((string)row.Get(settings.Schema, "iTotalHp")).Split(',').Sum(p => long.TryParse(p, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long v) ? v : 0);
            if (r.HpLeft < 0 || r.HpLeft > total)
                errors.Add(file, $"raids[{i}]", "hpLeft", $"{r.HpLeft} is outside 0..{total}");
            if (r.Npcs is < 0 or > 3)
                errors.Add(file, $"raids[{i}]", "npcs", $"{r.Npcs} NPC attendees; a raid has 0 to 3");
            // A raid without an owner passes; a named one must match a friend's name exactly, case
            // included.
            if (r.Owner is { } owner && !st.Friends.Any(f => f.Name == owner))
                errors.Add(file, $"raids[{i}]", "owner", $"{owner} is not a friend of the start state");
            if (r.Won && r.HpLeft > 0)
                errors.Add(file, $"raids[{i}]", "hpLeft", $"a won raid has no HP left, not {r.HpLeft}");
            if (r.Damage < 0 || r.NpcDamage.Any(d => d < 0))
                errors.Add(file, $"raids[{i}]", "damage", "damage is never negative");
            // Fewer damages than attendees are accepted, more are not.
            if (r.NpcDamage.Count > r.Npcs)
                errors.Add(file, $"raids[{i}]", "npcDamage", $"{r.NpcDamage.Count} damages for {r.Npcs} NPC attendees");
        }
    }

    // A friend is made from a start state of its own, which names no friends in turn, a request goes one way only, and
    // the list fits the friend limit.
    private static void CheckFriends(ContentSet content, string file, StartState st, ErrorList errors)
    {
        const int friendLimit = 20;
        if (st.Friends.Count > friendLimit)
            errors.Add(file, "friends", null, $"{st.Friends.Count} friends, more than the limit of {friendLimit}");
        // Names are compared by exact characters, so "Ann" and "ann" are two friends.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < st.Friends.Count; i++)
        {
            StartFriend f = st.Friends[i];
            if (string.IsNullOrWhiteSpace(f.Name))
                errors.Add(file, $"friends[{i}]", "name", "must not be empty");
            else if (!names.Add(f.Name))
                errors.Add(file, $"friends[{i}]", "name", $"the friend {f.Name} is named twice");
            // Friends go one level deep only. This also refuses a state that lists itself, since
            // it then has a friend of its own.
            if (!content.StartStates.TryGetValue(f.Start, out StartState? start))
                errors.Add(file, $"friends[{i}]", "start", $"there is no start state {f.Start}");
            else if (start.Friends.Count > 0)
                errors.Add(file, $"friends[{i}]", "start", $"the start state {f.Start} has friends of its own");
            if (f.Asks && f.Asked)
                errors.Add(file, $"friends[{i}]", "asked", $"the friend {f.Name} cannot both ask and be asked");
        }
    }

    // The organise rules the sandbox enforces: no two units of one character in a team, no part in two teams.
    private static void CheckTeamRules(ContentSet content, string file, string row, StartState st, StartTeam team, HashSet<int> usedParts, ErrorList errors)
    {
        TableData unitTable = content["DataUnit"];
        var groups = new HashSet<long>();
        // Empty seats and positions out of range are skipped; CheckStart has already reported the
        // latter.
        foreach (int u in team.Units.Where(u => u >= 0 && u < st.Units.Count))
        {
            // A unit without a DataUnit row is passed over, as CheckStart reports it. Add returns
            // false when the group is already in the team, so the second unit of a character
            // triggers the error.
            if (unitTable.Find((long)st.Units[u].Id) is { } r && !groups.Add((long)r.Get(unitTable.Schema, "iGroup")))
                errors.Add(file, row, "units", $"two units of character group {r.Get(unitTable.Schema, "iGroup")} share the team");
        }
        // A team skill is one of the battle's active skills, offered by a seated unit.
        TableData skillGroups = content["DataSkillGroup"];
        // Slot n belongs to seat n: the seat must be filled and the group's bSkillType must be
        // true. The else-if chain gives at most one error per slot.
        for (int n = 0; n < team.Skills.Count; n++)
        {
            int iGroup = team.Skills[n];
            // 0 is an empty slot and is skipped before the slot count is tested, so [7, 0, 0]
            // raises no slot error but [0, 0, 7] does.
            if (iGroup == 0)
                continue;
            if (n > 1)
                errors.Add(file, row, "skills", $"a team has two skill slots, not {team.Skills.Count}");
            else if (n >= team.Units.Count || team.Units[n] < 0)
                errors.Add(file, row, "skills", $"skill slot {n + 1} has no unit in seat {n + 1} to offer it");
            else if (skillGroups.Find((long)iGroup) is not { } g || !Convert.ToBoolean(g.Get(skillGroups.Schema, "bSkillType"), System.Globalization.CultureInfo.InvariantCulture))
                errors.Add(file, row, "skills", $"skill group {iGroup} is no active skill in DataSkillGroup");
        }
        // Negative positions are left out here because CheckWeight reports them. The set comes
        // from CheckStart and spans all parties.
        foreach (int p in new[] { team.Weapon, team.Top, team.Leg }.Where(p => p >= 0))
        {
            if (!usedParts.Add(p))
                errors.Add(file, row, "parts", $"part position {p} is in two teams");
        }
    }

    // A cleared episode must exist and have the difficulty, and the last story id must be a cleared story episode.
    private static void CheckClears(ContentSet content, string file, StartState st, ErrorList errors)
    {
        TableData episodes = content["EpisodeData"];
        // The position in this array is the difficulty number, 0 to 3, so the order must not
        // change.
        string[] levels = ["iMissionLevel_Easy", "iMissionLevel_Normal", "iMissionLevel_Hard", "iMissionLevel_VeryHard"];
        for (int i = 0; i < st.Clears.Count; i++)
        {
            StartClear c = st.Clears[i];
            Row? r = episodes.Find((long)c.Episode);
            // The range test stands before levels[c.Difficulty] to keep the index valid. A level
            // column of 0 or less means that the episode lacks that difficulty.
            if (r is null)
                errors.Add(file, $"clears[{i}]", "episode", $"EpisodeData has no row {c.Episode}");
            else if (c.Difficulty is < 0 or > 3 || Convert.ToInt64(r.Get(episodes.Schema, levels[c.Difficulty]), CultureInfo.InvariantCulture) <= 0)
                errors.Add(file, $"clears[{i}]", "difficulty", $"episode {c.Episode} has no difficulty {c.Difficulty}");
            if (c.Rank is < 1 or > 5)
                errors.Add(file, $"clears[{i}]", "rank", $"rank {c.Rank} is outside 1 to 5");
        }
        // 0 stands for no story episode yet and needs no clear.
        int last = st.Player.LastStoryId;
        if (last != 0 && !st.Clears.Any(c => c.Episode == last))
            errors.Add(file, "player", "lastStoryId", $"the last story episode {last} is not in the clear table");
    }

    // The player stands at a base of the table, and the fuel maximum is the player level's: the sandbox raises it only
    // by the level table on a level-up.
    private static void CheckPlayer(ContentSet content, string file, StartState st, ErrorList errors)
    {
        TableData bases = content["BaseData"];
        if (bases.Find((long)st.Player.BaseId) is null)
            errors.Add(file, "player", "baseId", $"BaseData has no row {st.Player.BaseId}");
        for (int i = 0; i < st.Facilities.Count; i++)
        {
            if (bases.Find((long)st.Facilities[i].BaseId) is null)
                errors.Add(file, $"facilities[{i}]", "baseId", $"BaseData has no row {st.Facilities[i].BaseId}");
        }
        // Without level rows there is nothing to compare, so this returns; a check that does not
        // need the table belongs above it.
        if (!content.Tables.TryGetValue("DataPlayerExp", out TableData? levels) || levels.Rows.Count == 0)
            return;
        Row? row = levels.Find((long)st.Player.Level);
        // The "is var max" pattern matches whatever the value is and only names it for the
        // message. The maximum must be equal, so a lower one is an error too.
        if (row is null)
            errors.Add(file, "player", "level", $"DataPlayerExp has no level {st.Player.Level}");
        else if (Convert.ToInt32(row.Get(levels.Schema, "iMaxfuel"), CultureInfo.InvariantCulture) is var max && st.Player.FuelMax != max)
            errors.Add(file, "player", "fuelMax", $"{st.Player.FuelMax}, but level {st.Player.Level} has a fuel maximum of {max}");
    }

    /// <summary>The server's weight rule: weapon plus top may not exceed the leg's capacity.</summary>
    private static void CheckWeight(ContentSet content, string file, string row, StartState st, StartTeam team, ErrorList errors)
    {
        // Turns a position in the start state's parts into the number from the part's row, or null
        // if the position is out of range or the table lacks the id.
        long? Weight(int pos, string table, string field)
        {
            if (pos < 0 || pos >= st.Parts.Count)
                return null;
            Row? r = content[table].Find((long)st.Parts[pos].Id);
            return r is null ? null : (long)r.Get(content[table].Schema, field);
        }
        // Each team needs all three parts, so -1 is an error here. The class must fit the place:
        // 200000015 has class 2 and is refused as a weapon. The range tests come first to protect
        // the index.
        foreach ((int pos, string name, int cls) in new[] { (team.Weapon, "weapon", 1), (team.Top, "top", 2), (team.Leg, "leg", 3) })
        {
            if (pos < 0 || pos >= st.Parts.Count || st.Parts[pos].Id / PartsIdCipher != cls)
                errors.Add(file, row, name, $"part position {pos} is not an owned {name}");
        }
        long? w = Weight(team.Weapon, "TankWeaponData", "iWeight");
        long? t = Weight(team.Top, "TankTopData", "iWeight");
        long? cap = Weight(team.Leg, "TankLegData", "iWeightCapacity");
        // A null means a fault that has been reported already, by the loop above or by CheckStart,
        // so no second error is added. A sum equal to the capacity passes.
        if (w is not null && t is not null && cap is not null && w + t > cap)
            errors.Add(file, row, "leg", $"weapon {w} + top {t} exceed the leg's capacity {cap}");
    }

    /// <summary>
    /// Null means that the id has no part class; ids below 100000000 divide to 0 or less and end up
    /// there.
    /// </summary>
    private static string? PartsTable(int id) => (id / PartsIdCipher) switch
    {
        1 => "TankWeaponData",
        2 => "TankTopData",
        3 => "TankLegData",
        4 => "TankSetData",
        _ => null,
    };

    /// <summary>
    /// The invariant culture keeps numbers in messages and RefRecords the same on every machine.
    /// </summary>
    private static string Show(object v) => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// Names are matched with their case here, so the file must spell "codes" in lower case.
    /// </summary>
    private static readonly System.Text.Json.JsonSerializerOptions SpecJsonOptions = new()
    {
        ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private sealed class CodeList
    {
        [System.Text.Json.Serialization.JsonPropertyName("codes")]
        public List<int> Codes { get; set; } = [];
    }

    /// <summary>
    /// Matches a number in braces with an optional format after a colon, such as {0} or {0:N0};
    /// {name} is not matched and so is not compared.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex PlaceholderPattern();
}
