using System.Text.Json;

namespace Sandbox.Content;

/// <summary>What the sandbox needs of a unit master row: its picture and its rarity (class × 10 + evolution step).</summary>
public sealed record UnitRow(int Id, int ImgId, int Rarity)
{
    public int Step => Rarity % 10;
}

internal static class UnitRows
{
    public static readonly IReadOnlyDictionary<int, UnitRow> Empty = new Dictionary<int, UnitRow>();

    /// <summary>The rows of DataUnit.json with the columns the sandbox reads; a row lacking one is skipped.</summary>
    public static Dictionary<int, UnitRow> Read(string path)
    {
        var rows = new Dictionary<int, UnitRow>();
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
            if (Int(row, "iId") is int id && Int(row, "iImgId") is int img && Int(row, "eRarity") is int rarity)
            {
                rows[id] = new UnitRow(id, img, rarity);
            }
        }

        return rows;
    }

    private static int? Int(JsonElement row, string name) => row.TryGetProperty(name, out var v) && v.TryGetInt32(out int i) ? i : null;
}
