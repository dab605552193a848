using System.Text.Json;

namespace Sandbox.Content;

/// <summary>
/// What the sandbox needs of a unit master row: its picture, its rarity (class × 10 + evolution step), what dismissing
/// it refunds, how often and with what it can be promoted, the unit it evolves into (-1 or 0 at a chain's end) and
/// its two friendship types.
/// </summary>
public sealed record UnitRow(int Id, int ImgId, int Rarity, int BreakFame = 0, int BreakFP = 0, int LevelRaise = 0, int RaiseType = 0,
    int EvolutionUnitId = -1, int FriendshipType1 = 0, int FriendshipType2 = 0)
{
    public int Step => Rarity % 10;

    /// <summary>The rarity class, 1 (N) to 6 (UR).</summary>
    public int Class => Rarity / 10;

    public bool CanEvolve => EvolutionUnitId > 0;
}

internal static class UnitRows
{
    public static readonly IReadOnlyDictionary<int, UnitRow> Empty = new Dictionary<int, UnitRow>();

    /// <summary>
    /// The rows of DataUnit.json with the columns the sandbox reads, the file's <c>"defaults"</c> filling what a row
    /// leaves out; a row lacking its id, picture or rarity is skipped.
    /// </summary>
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

        var defaults = doc.RootElement.TryGetProperty("defaults", out var d) && d.ValueKind == JsonValueKind.Object ? d : default;
        int? Col(JsonElement row, string name) => Int(row, name) ?? (defaults.ValueKind == JsonValueKind.Object ? Int(defaults, name) : null);
        foreach (var row in list.EnumerateArray())
        {
            if (Col(row, "iId") is int id && Col(row, "iImgId") is int img && Col(row, "eRarity") is int rarity)
            {
                rows[id] = new UnitRow(id, img, rarity, Col(row, "iBreakFame") ?? 0, Col(row, "iBreakFP") ?? 0,
                    Col(row, "iLevelRaise") ?? 0, Col(row, "iRaiseType") ?? 0, Col(row, "iEvolutionUnitId") ?? -1,
                    Col(row, "iDataFriendshipType1") ?? 0, Col(row, "iDataFriendshipType2") ?? 0);
            }
        }

        return rows;
    }

    private static int? Int(JsonElement row, string name) => row.TryGetProperty(name, out var v) && v.TryGetInt32(out int i) ? i : null;
}
