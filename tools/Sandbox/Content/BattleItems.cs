using System.Text.Json;

namespace Sandbox.Content;

/// <summary>The items a battle bag may hold: those of the battle categories of ItemData.json.</summary>
internal static class BattleItems
{
    /// <summary>The battle item and the item applied by itself in battle.</summary>
    public static readonly int[] Categories = [1, 5];

    /// <summary>The battle items' ids; null when the table is missing or unreadable, so that nothing is refused for it.</summary>
    public static HashSet<int>? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), JsonOptions.DocumentReader);
            if (!doc.RootElement.TryGetProperty("rows", out var rows) || rows.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            var ids = new HashSet<int>();
            foreach (var row in rows.EnumerateArray())
            {
                int Int(string name) => row.TryGetProperty(name, out var v) && v.TryGetInt32(out int i) ? i : 0;
                if (Categories.Contains(Int("itemCategory")))
                {
                    ids.Add(Int("iId"));
                }
            }

            return ids;
        }
        catch (JsonException)
        {
            // The content build refuses a broken table first.
            return null;
        }
    }
}
