using System.Text.Json;

namespace Sandbox.Content;

/// <summary>The kinds of part master rows, as the parts flags and the team checks tell them apart.</summary>
public enum PartKind
{
    Weapon = 1,
    Top = 2,
    Leg = 3,
    Set = 4,
}

/// <summary>
/// What the sandbox needs of a part master row: its library id (the ever-owned flags), weights, a set's parts, and
/// what scrapping it returns and asks (material, rarity, grade).
/// </summary>
public sealed record PartRow(int Id, PartKind Kind, int LibId, int Weight, int Capacity, int WeaponId = 0, int TopId = 0, int LegId = 0,
    int MaterialBack = 0, int Rarity = 1, int Grade = 0, int Group = 0, int UpLevel = 0);

/// <summary>An upgrade item: the set levels (inclusive) it can raise.</summary>
public sealed record UpgradeItemRow(int Id, int MinLevel, int MaxLevel);

/// <summary>
/// Reads the four part tables of the content (named fields; a row's <c>"$base"</c> copies an earlier row, the file's
/// <c>"defaults"</c> fill what a row leaves out). A missing or unreadable table leaves its kind empty.
/// </summary>
internal static class PartCatalog
{
    private static readonly (string File, PartKind Kind)[] s_tables =
        [("TankWeaponData", PartKind.Weapon), ("TankTopData", PartKind.Top), ("TankLegData", PartKind.Leg), ("TankSetData", PartKind.Set)];

    public static Dictionary<int, PartRow> Read(string tablesDir)
    {
        var parts = new Dictionary<int, PartRow>();
        foreach ((string file, PartKind kind) in s_tables)
        {
            string path = Path.Combine(tablesDir, file + ".json");
            if (!File.Exists(path))
            {
                continue;
            }

            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path), JsonOptions.DocumentReader);
                var defaults = doc.RootElement.TryGetProperty("defaults", out var d) && d.ValueKind == JsonValueKind.Object ? d : default;
                var byId = new Dictionary<long, JsonElement>();
                if (!doc.RootElement.TryGetProperty("rows", out var rows) || rows.ValueKind != JsonValueKind.Array)
                {
                    continue;
                }

                foreach (var row in rows.EnumerateArray())
                {
                    JsonElement? baseRow = row.TryGetProperty("$base", out var b) && b.TryGetInt64(out long baseId) && byId.TryGetValue(baseId, out var found) ? found : null;
                    int Int(string name)
                    {
                        if (row.TryGetProperty(name, out var v) && v.TryGetInt32(out int own))
                        {
                            return own;
                        }

                        if (baseRow is { } br && br.TryGetProperty(name, out var bv) && bv.TryGetInt32(out int inherited))
                        {
                            return inherited;
                        }

                        return defaults.ValueKind == JsonValueKind.Object && defaults.TryGetProperty(name, out var dv) && dv.TryGetInt32(out int def) ? def : 0;
                    }

                    int id = Int("iId");
                    byId[id] = baseRow is { } merged ? Merge(merged, row) : row.Clone();
                    parts[id] = new PartRow(id, kind, Int("iLibId"), Int("iWeight"), Int("iWeightCapacity"), Int("iWeaponID"), Int("iTopID"), Int("iLegID"),
                        Int("iMaterialBack"), Int("eRarity"), Int("iGrade"), Int("iGroupId"), Int("iUpLevel"));
                }
            }
            catch (JsonException)
            {
                // The content build refuses a broken table long before the sandbox serves it; here it just has no rows.
            }
        }

        return parts;
    }

    /// <summary>The item category that upgrades sets.</summary>
    public const int UpgradeCategory = 7;

    /// <summary>The set upgrade items of the item table by id; a missing or unreadable table gives none.</summary>
    public static Dictionary<int, UpgradeItemRow> ReadUpgradeItems(string tablesDir)
    {
        var items = new Dictionary<int, UpgradeItemRow>();
        string path = Path.Combine(tablesDir, "ItemData.json");
        if (!File.Exists(path))
        {
            return items;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), JsonOptions.DocumentReader);
            if (!doc.RootElement.TryGetProperty("rows", out var rows) || rows.ValueKind != JsonValueKind.Array)
            {
                return items;
            }

            foreach (var row in rows.EnumerateArray())
            {
                int Int(string name) => row.TryGetProperty(name, out var v) && v.TryGetInt32(out int i) ? i : 0;
                if (Int("itemCategory") == UpgradeCategory)
                {
                    items[Int("iId")] = new UpgradeItemRow(Int("iId"), Int("iEffMinimumPoint"), Int("iEffMaximumPoint"));
                }
            }
        }
        catch (JsonException)
        {
            // As for the part tables: the content build refuses a broken table first.
        }

        return items;
    }

    // An inherited row as one element, so a later "$base" naming it sees the fields it took from its own base.
    private static JsonElement Merge(JsonElement baseRow, JsonElement row)
    {
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var p in baseRow.EnumerateObject())
        {
            fields[p.Name] = p.Value;
        }

        foreach (var p in row.EnumerateObject())
        {
            fields[p.Name] = p.Value;
        }

        return JsonSerializer.SerializeToElement(fields);
    }
}
