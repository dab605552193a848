using System.Text.Json;

namespace Sandbox.Content;

/// <summary>The episode whose clear opens each base of the content's base table (-1: never).</summary>
internal static class BaseOpenings
{
    public static Dictionary<int, int> Read(string path)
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
            if (row.TryGetProperty("iId", out JsonElement id) && id.TryGetInt32(out int iId))
            {
                bases[iId] = row.TryGetProperty("iOutBase", out JsonElement o) && o.TryGetInt32(out int iOut) ? iOut : -1;
            }
        }

        return bases;
    }
}
