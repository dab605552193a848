using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Content.Schema;
using Content.Sources;

namespace Content.Generators;

/// <summary>
/// The rows of a level table from a formula, for a source that holds <c>{ "generate": { "kind": "expCurve", ... } }</c>
/// instead of rows. Level L runs 1..<c>levels</c> in the key column; the step to reach L is a·L² + b·L + c (0 at level 1)
/// and the total the sum of the steps; <c>grow</c> columns rise evenly from their first to their last value (rounded
/// down), <c>step</c> columns hold their value from level 2 on. The rows go through the table's normal checks.
/// </summary>
public sealed class ExpCurve
{
    public const string Kind = "expCurve";

    [JsonPropertyName("kind")]
    public string KindName { get; set; } = "";

    [JsonPropertyName("levels")]
    public int Levels { get; set; }

    /// <summary>The column of the step to a level (optional).</summary>
    [JsonPropertyName("exp")]
    public string? Exp { get; set; }

    /// <summary>The column of the total to a level (optional).</summary>
    [JsonPropertyName("total")]
    public string? Total { get; set; }

    [JsonPropertyName("a")]
    public long A { get; set; }

    [JsonPropertyName("b")]
    public long B { get; set; }

    [JsonPropertyName("c")]
    public long C { get; set; }

    [JsonPropertyName("grow")]
    public Dictionary<string, long[]> Grow { get; set; } = [];

    [JsonPropertyName("step")]
    public Dictionary<string, long> Step { get; set; } = [];

    /// <summary>The generated rows as a row source, or null with the faults in <paramref name="errors"/>.</summary>
    internal static JsonArray? Rows(TableSchema schema, JsonElement generate, string file, ErrorList errors)
    {
        ExpCurve? g;
        try
        {
            g = generate.Deserialize<ExpCurve>(SourceJson.Options);
        }
        catch (JsonException e)
        {
            errors.Add(file, null, "generate" + (e.Path is { Length: > 1 } p ? p[1..] : ""), e.Message);
            return null;
        }
        if (g is null || g.KindName != Kind)
        {
            errors.Add(file, null, "generate.kind", $"the only generator of table rows is \"{Kind}\"");
            return null;
        }
        int before = errors.Count;
        if (schema.Key is null)
            errors.Add(file, null, "generate", $"{schema.Name} has no key column to hold the level");
        if (g.Levels is < 1 or > 1000)
            errors.Add(file, null, "generate.levels", "expected 1..1000");
        foreach ((string col, long[] range) in g.Grow.Where(kv => kv.Value.Length != 2))
            errors.Add(file, null, "generate.grow." + col, "expected [first, last]");
        if (errors.Count != before)
            return null;

        var rows = new JsonArray();
        long total = 0;
        for (int level = 1; level <= g.Levels; level++)
        {
            long exp = level == 1 ? 0 : g.A * level * level + g.B * level + g.C;
            total += exp;
            var row = new JsonObject { [schema.Key!] = level };
            if (g.Exp is not null)
                row[g.Exp] = exp;
            if (g.Total is not null)
                row[g.Total] = total;
            foreach ((string col, long[] r) in g.Grow)
                row[col] = g.Levels == 1 ? r[0] : r[0] + (long)Math.Floor((r[1] - r[0]) * (double)(level - 1) / (g.Levels - 1));
            foreach ((string col, long v) in g.Step)
                row[col] = level == 1 ? 0 : v;
            rows.Add(row);
        }
        return rows;
    }
}
