using System.Text.Json;

namespace Sandbox.Content;

/// <summary>An item of the succession category: what it adds to the success chance and the material's break chance (-1: none).</summary>
public sealed record SuccessionItemRow(int Id, int Category, int Probability, int Break)
{
    public const int SuccessionCategory = 3;

    public bool IsSuccessionItem => Category == SuccessionCategory;
}

/// <summary>The perk succession's rows: each skill group's success chance and the items' effects.</summary>
public sealed record SuccessionBook(IReadOnlyDictionary<int, int> GroupChance, IReadOnlyDictionary<int, SuccessionItemRow> Items)
{
    public static readonly SuccessionBook Empty = new(new Dictionary<int, int>(), new Dictionary<int, SuccessionItemRow>());

    /// <summary>Reads <c>iSuccession</c> of DataSkillGroup.json (by <c>iGroup</c>) and the item rows of ItemData.json.</summary>
    public static SuccessionBook Read(string tablesDir)
    {
        var groups = new Dictionary<int, int>();
        foreach (var row in Rows(Path.Combine(tablesDir, "DataSkillGroup.json")))
        {
            if (Int(row, "iGroup") is int id)
            {
                // A group listed twice keeps its first row, as the client's table does.
                groups.TryAdd(id, Int(row, "iSuccession") ?? 0);
            }
        }

        var items = new Dictionary<int, SuccessionItemRow>();
        foreach (var row in Rows(Path.Combine(tablesDir, "ItemData.json")))
        {
            if (Int(row, "iId") is int id)
            {
                items[id] = new SuccessionItemRow(id, Int(row, "itemCategory") ?? 0, Int(row, "iEffSuccessionProbability") ?? 0, Int(row, "iEffSuccessionBreak") ?? 0);
            }
        }

        return new SuccessionBook(groups, items);
    }

    private static List<JsonElement> Rows(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(path), JsonOptions.DocumentReader);
        return doc.RootElement.TryGetProperty("rows", out var list) && list.ValueKind == JsonValueKind.Array
            ? [.. list.EnumerateArray().Select(e => e.Clone())]
            : [];
    }

    private static int? Int(JsonElement row, string name) => row.TryGetProperty(name, out var v) && v.TryGetInt32(out int i) ? i : null;
}
