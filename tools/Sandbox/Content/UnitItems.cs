using System.Text.Json;

namespace Sandbox.Content;

/// <summary>An item used on a unit: the experience it gives, or its friendship type and the points for either match.</summary>
public sealed record UnitItemRow(int Id, int Exp, int FriendshipType, int Point1, int Point2);

internal static class UnitItems
{
    /// <summary>The item category used on units.</summary>
    public const int Category = 4;

    public static readonly IReadOnlyDictionary<int, UnitItemRow> Empty = new Dictionary<int, UnitItemRow>();

    /// <summary>The category-4 rows of ItemData.json by id; a missing or unreadable table gives none.</summary>
    public static Dictionary<int, UnitItemRow> Read(string path)
    {
        var items = new Dictionary<int, UnitItemRow>();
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
                if (Int("itemCategory") == Category)
                {
                    items[Int("iId")] = new UnitItemRow(Int("iId"), Int("iEffGetExperience"), Int("iFriendShipType"),
                        Int("iEffGetFriendShipPoint1"), Int("iEffGetFriendShipPoint2"));
                }
            }
        }
        catch (JsonException)
        {
            // The content build refuses a broken table first.
        }

        return items;
    }
}
