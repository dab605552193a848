using System.Text.Json;

namespace Sandbox.Content;

/// <summary>A facility of a base: the goods it takes and the experience each goods gives.</summary>
public sealed record FacilityRow(int FacilityId, int GoodsId, int ExpPerGoods);

/// <summary>The base facilities, their level caps and the base experience table of the content.</summary>
public sealed class GrowthBook
{
    public static readonly GrowthBook Empty = new(new Dictionary<int, (int, IReadOnlyList<FacilityRow>)>(), []);

    private readonly IReadOnlyDictionary<int, (int Cap, IReadOnlyList<FacilityRow> Facilities)> _bases;

    /// <summary>Total experience at which each level begins, by level.</summary>
    private readonly SortedDictionary<int, int> _levels;

    // The parts level each base allows at its first level.
    private readonly IReadOnlyDictionary<int, int> _partsLevels;

    public GrowthBook(IReadOnlyDictionary<int, (int Cap, IReadOnlyList<FacilityRow> Facilities)> bases, SortedDictionary<int, int> levels,
        IReadOnlyDictionary<int, int>? partsLevels = null)
    {
        _bases = bases;
        _levels = levels;
        _partsLevels = partsLevels ?? new Dictionary<int, int>();
    }

    /// <summary>The parts level a base allows at level 1 (each further level allows one more); 0 for an unknown base.</summary>
    public int BasicPartsLevel(int baseId) => _partsLevels.GetValueOrDefault(baseId);

    public IReadOnlyList<FacilityRow> Facilities(int baseId) => _bases.TryGetValue(baseId, out var b) ? b.Facilities : [];

    public int LevelCap(int baseId) => _bases.TryGetValue(baseId, out var b) ? b.Cap : 0;

    /// <summary>The highest level whose threshold the experience reaches, at most the cap; level 1 without a table.</summary>
    public int LevelFor(int exp, int cap)
    {
        int level = 1;
        foreach ((int l, int total) in _levels)
        {
            if (l > cap || total > exp)
                break;
            level = l;
        }
        return level;
    }

    /// <summary>The threshold of a level; 0 when the table has no such row.</summary>
    public int TotalExp(int level) => _levels.TryGetValue(level, out int t) ? t : 0;

    public static GrowthBook Read(string tablesDir)
    {
        var bases = new Dictionary<int, (int, IReadOnlyList<FacilityRow>)>();
        var partsLevels = new Dictionary<int, int>();
        foreach (JsonElement row in Rows(Path.Combine(tablesDir, "BaseData.json")))
        {
            if (!Int(row, "iId", out int id))
                continue;
            var list = new List<FacilityRow>();
            if (row.TryGetProperty("aFacility", out JsonElement facs) && facs.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement f in facs.EnumerateArray())
                {
                    if (Int(f, "iId", out int fid) && fid > 0)
                        list.Add(new FacilityRow(fid, Int(f, "iUnverifiedGoodsId", out int g) ? g : 0, Int(f, "iGetExp", out int e) ? e : 0));
                }
            }
            bases[id] = (Int(row, "iLevelCap", out int cap) ? cap : 0, list);
            partsLevels[id] = Int(row, "iBasicPartsLv", out int partsLevel) ? partsLevel : 0;
        }

        var levels = new SortedDictionary<int, int>();
        foreach (JsonElement row in Rows(Path.Combine(tablesDir, "DataBaseExp.json")))
        {
            if (Int(row, "iLevel", out int level) && Int(row, "iTotalExp", out int total))
                levels[level] = total;
        }

        return new GrowthBook(bases, levels, partsLevels);
    }

    private static bool Int(JsonElement e, string name, out int value)
    {
        value = 0;
        return e.TryGetProperty(name, out JsonElement v) && v.TryGetInt32(out value);
    }

    private static List<JsonElement> Rows(string path)
    {
        if (!File.Exists(path))
            return [];
        using var doc = JsonDocument.Parse(File.ReadAllText(path), JsonOptions.DocumentReader);
        if (!doc.RootElement.TryGetProperty("rows", out JsonElement rows) || rows.ValueKind != JsonValueKind.Array)
            return [];
        return [.. rows.EnumerateArray().Select(r => r.Clone())];
    }
}
