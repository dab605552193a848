using System.Text.Json;

namespace Sandbox.Content;

/// <summary>
/// The fuel maximum of each player level from the block that generates <c>tables/DataPlayerExp.json</c> (its
/// <c>grow.iMaxfuel</c> column rises evenly from the first level to the last, rounded down), so a level-up raises the
/// maximum to the figure the client's table shows.
/// </summary>
internal static class PlayerFuelCurve
{
    /// <summary>The maximum at each level, index 0 for level 1; empty without the file or the column.</summary>
    public static IReadOnlyList<int> Read(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(path), JsonOptions.DocumentReader);
        if (!doc.RootElement.TryGetProperty("generate", out var g) || !g.TryGetProperty("grow", out var grow)
            || !grow.TryGetProperty("iMaxfuel", out var range) || range.GetArrayLength() != 2
            || !g.TryGetProperty("levels", out var levelsValue))
        {
            return [];
        }

        int levels = levelsValue.GetInt32();
        if (levels is < 1 or > 1000)
        {
            throw new InvalidDataException($"{path}: field \"generate.levels\": expected 1..1000");
        }

        (long first, long last) = (range[0].GetInt64(), range[1].GetInt64());
        var fuel = new List<int>(levels);
        for (int level = 1; level <= levels; level++)
        {
            long value = levels == 1 ? first : first + (long)Math.Floor((last - first) * (double)(level - 1) / (levels - 1));
            fuel.Add((int)Math.Clamp(value, 0, short.MaxValue));
        }

        return fuel;
    }

    /// <summary>The maximum at a level (the last row's above the table); 0 with no table.</summary>
    public static int At(int level, IReadOnlyList<int> fuel) => fuel.Count == 0 ? 0 : fuel[Math.Clamp(level, 1, fuel.Count) - 1];
}
