namespace Sandbox.Content;

/// <summary>The capacity prices of tables/PossessionUpData.json by row id, the same rows the client's dialog shows.</summary>
internal static class PossessionUpPrices
{
    public static readonly IReadOnlyDictionary<int, int> Empty = new Dictionary<int, int>();

    /// <summary>The row that prices training slot n.</summary>
    public static int TrainingSlotRow(int slot) => 108 + slot;

    /// <summary>Price by row id; a row without an id is skipped, and of a repeated id the first row stays.</summary>
    public static Dictionary<int, int> Read(string path)
    {
        var prices = new Dictionary<int, int>();
        foreach (var row in TableRow.Read(path))
        {
            int id = row.Int("iID");
            if (id > 0)
            {
                prices.TryAdd(id, row.Int("iPrice"));
            }
        }

        return prices;
    }
}
