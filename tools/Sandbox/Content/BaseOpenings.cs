using System.Text.Json;

namespace Sandbox.Content;

/// <summary>The episode whose clear opens each base of the content's base table (-1: never).</summary>
internal static class BaseOpenings
{
    public static Dictionary<int, int> Read(string path) => ReadColumn(path, "iId", "iOutBase");

    /// <summary>The feature-lock bits of the lock table and the episode whose clear earns each.</summary>
    public static Dictionary<int, int> ReadLockBits(string path) => ReadColumn(path, "iBitPos", "iEpisodeId");

    /// <summary>
    /// The episode whose clear opens the second and third bag slots (by slot index), from the lock table's team
    /// openings: the client keeps those slots closed until the rows 202 and 203 are due.
    /// </summary>
    public static Dictionary<int, int> ReadBagSlotOpenings(string path)
    {
        var byRow = ReadColumn(path, "iId", "iEpisodeId");
        var slots = new Dictionary<int, int>();
        foreach ((int iSlot, int iRow) in (ReadOnlySpan<(int, int)>)[(1, 202), (2, 203)])
        {
            if (byRow.TryGetValue(iRow, out int iEpisode))
            {
                slots[iSlot] = iEpisode;
            }
        }

        return slots;
    }

    private static Dictionary<int, int> ReadColumn(string path, string strKey, string strValue)
    {
        var bases = new Dictionary<int, int>();
        if (!File.Exists(path))
        {
            return bases;
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(path), JsonOptions.DocumentReader);
        if (!doc.RootElement.TryGetProperty("rows", out JsonElement rows) || rows.ValueKind != JsonValueKind.Array)
        {
            return bases;
        }

        foreach (JsonElement row in rows.EnumerateArray())
        {
            if (row.TryGetProperty(strKey, out JsonElement id) && id.TryGetInt32(out int iId))
            {
                bases[iId] = row.TryGetProperty(strValue, out JsonElement o) && o.TryGetInt32(out int iOut) ? iOut : -1;
            }
        }

        return bases;
    }
}
