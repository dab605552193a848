/*
 * Checks the optional sandbox/players.json against the unit and part tables. Run deserializes it
 * into the private classes below, then goes through players, teams and the three crew seats,
 * building the row label of each error from the list positions. Value fetches one number for each
 * part and reports a missing row itself, so Run only compares weights when all three numbers are
 * there. A missing file or a JsonException ends the check early; other faults are added to the
 * ErrorList and the loop goes on.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Content.Sources;

namespace Content.Verify;

/// <summary>
/// The sandbox's support players (sandbox/players.json) as the organise rules see them: real unit and part rows,
/// no two units of one character in a team, weapon plus top within the leg's capacity, and a player id above 0.
/// </summary>
internal static class SupportPlayerCheck
{
    private const string File = "sandbox/players.json";

    public static void Run(ContentSet content, ErrorList errors)
    {
        string path = Path.Combine(content.Root, "sandbox", "players.json");
        if (!System.IO.File.Exists(path))
            return;
        PlayerList? list;
        try
        {
            // A value of the wrong type, such as a text for suid, also raises JsonException and is
            // reported below as not well-formed.
            list = JsonSerializer.Deserialize<PlayerList>(System.IO.File.ReadAllBytes(path), Options);
        }
        catch (JsonException e)
        {
            errors.Add(File, null, null, $"not well-formed: {e.Message}");
            return;
        }
        TableData units = content["DataUnit"];
        // A file holding just the JSON literal null gives a null list, which counts as no players.
        for (int p = 0; p < (list?.Players.Count ?? 0); p++)
        {
            Player player = list!.Players[p];
            if (player.Suid <= 0)
                errors.Add(File, $"players[{p}]", "suid", "a support player needs an id above 0");
            for (int t = 0; t < player.Teams.Count; t++)
            {
                Team team = player.Teams[t];
                string row = $"players[{p}].teams[{t}]";
                // Made anew for each team, so one character may serve in several teams but not
                // twice in the same one.
                var groups = new HashSet<long>();
                foreach ((string field, Crew? crew) in new[] { ("commander", team.Commander), ("attacker", team.Attacker), ("driver", team.Driver) })
                {
                    // An empty seat is allowed.
                    if (crew is null)
                        continue;
                    // The row must be found before its iGroup can be read, so an unknown unit gets
                    // one error and takes no part in the group test.
                    if (units.Find((long)crew.UnitId) is not { } u)
                        errors.Add(File, row, field, $"DataUnit has no row {crew.UnitId}");
                    else if (!groups.Add((long)u.Get(units.Schema, "iGroup")))
                        errors.Add(File, row, field, $"two units of character group {u.Get(units.Schema, "iGroup")} share the team");
                }
                // All three parts are looked up before any comparison, so each missing one gets
                // its own error. An id left out of the JSON is 0 and is looked up like any other.
                long? w = Value(content, "TankWeaponData", team.WeaponPartsId, "iWeight", row, "weaponPartsId", errors);
                long? top = Value(content, "TankTopData", team.TopPartsId, "iWeight", row, "topPartsId", errors);
                long? cap = Value(content, "TankLegData", team.LegPartsId, "iWeightCapacity", row, "legPartsId", errors);
                // A weight equal to the capacity passes: 30 + 20 fits a leg of 50, but 31 + 20
                // does not.
                if (w is not null && top is not null && cap is not null && w + top > cap)
                    errors.Add(File, row, "legPartsId", $"weapon {w} + top {top} exceed the leg's capacity {cap}");
            }
        }
    }

    /// <summary>
    /// Returns null only after adding an error, so the caller can skip its comparison without
    /// reporting again.
    /// </summary>
    private static long? Value(ContentSet content, string table, long id, string field, string row, string name, ErrorList errors)
    {
        if (content[table].Find(id) is { } r)
            return Convert.ToInt64(r.Get(content[table].Schema, field), System.Globalization.CultureInfo.InvariantCulture);
        errors.Add(File, row, name, $"{table} has no row {id}");
        return null;
    }

    /// <summary>
    /// Names match in any case, so "Suid" fills the same property as "suid".
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
    };

    private sealed class PlayerList
    {
        [JsonPropertyName("players")] public List<Player> Players { get; set; } = [];
    }

    private sealed class Player
    {
        [JsonPropertyName("suid")] public long Suid { get; set; }
        [JsonPropertyName("teams")] public List<Team> Teams { get; set; } = [];
    }

    private sealed class Team
    {
        [JsonPropertyName("weaponPartsId")] public long WeaponPartsId { get; set; }
        [JsonPropertyName("topPartsId")] public long TopPartsId { get; set; }
        [JsonPropertyName("legPartsId")] public long LegPartsId { get; set; }
        [JsonPropertyName("commander")] public Crew? Commander { get; set; }
        [JsonPropertyName("attacker")] public Crew? Attacker { get; set; }
        [JsonPropertyName("driver")] public Crew? Driver { get; set; }
    }

    private sealed class Crew
    {
        [JsonPropertyName("unitId")] public int UnitId { get; set; }
    }
}
