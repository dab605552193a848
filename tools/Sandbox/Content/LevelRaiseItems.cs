using System.Text.Json;

namespace Sandbox.Content;

/// <summary>The items one level raise costs: up to four (item id, count) pairs, a count of 0 needing nothing.</summary>
public sealed record LevelRaiseCost(int Serial, IReadOnlyList<(int ItemId, int Count)> Items);

/// <summary>The rows of LevelRaiseItem.json by key (rarity class x 1000 + raise type x 10 + the raise to come).</summary>
internal static class LevelRaiseItems
{
    public static readonly IReadOnlyDictionary<int, LevelRaiseCost> Empty = new Dictionary<int, LevelRaiseCost>();

    public static int KeyOf(int rarity, int levelRaise, int raiseType) => (rarity / 10 * 1000) + levelRaise + (10 * raiseType) + 1;

    /// <summary>The file's rows; a row without its key is skipped, and of a repeated key the first row stays.</summary>
    public static Dictionary<int, LevelRaiseCost> Read(string path)
    {
        var rows = new Dictionary<int, LevelRaiseCost>();
        if (!File.Exists(path))
        {
            return rows;
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(path), JsonOptions.DocumentReader);
        if (!doc.RootElement.TryGetProperty("rows", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return rows;
        }

        foreach (var row in list.EnumerateArray())
        {
            if (Int(row, "iSerial") is not int serial)
            {
                continue;
            }

            var items = new List<(int, int)>();
            if (row.TryGetProperty("aItem", out var group) && group.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in group.EnumerateArray())
                {
                    if ((Int(item, "aiItemCnt") ?? 0) > 0)
                    {
                        items.Add((Int(item, "aiItemId") ?? 0, Int(item, "aiItemCnt")!.Value));
                    }
                }
            }

            rows.TryAdd(serial, new LevelRaiseCost(serial, items));
        }

        return rows;
    }

    private static int? Int(JsonElement row, string name) => row.TryGetProperty(name, out var v) && v.TryGetInt32(out int i) ? i : null;
}
