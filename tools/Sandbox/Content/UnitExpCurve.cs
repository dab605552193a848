using System.Text.Json;

namespace Sandbox.Content;

/// <summary>
/// The unit experience table from the block that generates <c>tables/DataUnitExp.json</c>: the sandbox cannot use the
/// content tool, so it evaluates the same curve (the step to level L is a·L² + b·L + c, 0 at level 1).
/// </summary>
internal static class UnitExpCurve
{
    /// <summary>Where each level from 2 on begins, so index 0 is the total to reach level 2; empty without the file.</summary>
    public static IReadOnlyList<int> Read(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(path), JsonOptions.DocumentReader);
        if (!doc.RootElement.TryGetProperty("generate", out var g) || g.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{path}: no \"generate\" block");
        }

        int levels = (int)Long(g, "levels", path);
        (long a, long b, long c) = (Long(g, "a", path), Long(g, "b", path), Long(g, "c", path));
        if (levels is < 1 or > 1000)
        {
            throw new InvalidDataException($"{path}: field \"generate.levels\": expected 1..1000");
        }

        var totals = new List<int>(levels - 1);
        long total = 0;
        for (int level = 2; level <= levels; level++)
        {
            total += (a * level * level) + (b * level) + c;
            totals.Add((int)Math.Clamp(total, 0, int.MaxValue));
        }

        return totals;
    }

    /// <summary>Sets where the unit's level begins and where the next one does (its own at the last level).</summary>
    public static void Fill(GameProtocol.UnitData unit, IReadOnlyList<int> totals)
    {
        unit.CurrentLevelMinExp = MinExp(unit.Level, totals);
        unit.NextLevelUpExp = unit.Level - 1 < totals.Count ? totals[unit.Level - 1] : unit.CurrentLevelMinExp;
    }

    /// <summary>The highest level a unit may reach: 100, and 100 more per level raise.</summary>
    public static int CapOf(GameProtocol.UnitData unit) => 100 + (100 * unit.LevelRaise);

    /// <summary>
    /// Adds experience up to the start of the unit's cap level and raises the level to match; a level never drops
    /// and never passes the cap.
    /// </summary>
    public static void Gain(GameProtocol.UnitData unit, int exp, IReadOnlyList<int> totals)
    {
        int cap = CapOf(unit);
        long after = (long)unit.Exp + Math.Max(0, exp);
        if (totals.Count > 0)
        {
            // Experience already past the cap (an older save) stays; nothing more is added.
            after = Math.Min(after, Math.Max(unit.Exp, MinExp(cap, totals)));
        }

        unit.Exp = (int)Math.Min(after, int.MaxValue);
        unit.Level = Math.Max(unit.Level, Math.Min(cap, LevelOf(unit.Exp, totals)));
        Fill(unit, totals);
    }

    /// <summary>The level a total reaches on the table (level 1 below the first step).</summary>
    public static int LevelOf(int exp, IReadOnlyList<int> totals)
    {
        int level = 1;
        while (level - 1 < totals.Count && exp >= totals[level - 1])
        {
            level++;
        }

        return level;
    }

    public static int MinExp(int level, IReadOnlyList<int> totals) =>
        level <= 1 || totals.Count == 0 ? 0 : totals[Math.Min(level, totals.Count + 1) - 2];

    private static long Long(JsonElement g, string name, string path) =>
        g.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long l) ? l
        : name is "a" or "b" or "c" && !g.TryGetProperty(name, out _) ? 0
        : throw new InvalidDataException($"{path}: field \"generate.{name}\": expected a whole number");
}
