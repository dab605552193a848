using Content.Schema;
using Content.Sources;

namespace Content.Build;

/// <summary>
/// Rows whose every column holds a value of its own, inside its kind's range, keys counted up: for round trips that have
/// to tell the columns apart, and for table sets far larger than the sample.
/// </summary>
public static class SyntheticRows
{
    /// <summary><paramref name="count"/> rows (one for a single-row table), keyed from <paramref name="firstKey"/> up.</summary>
    public static IReadOnlyList<Row> For(TableSchema schema, int count, long firstKey = 1)
    {
        ArgumentNullException.ThrowIfNull(schema);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var rows = new List<Row>();
        for (int r = 0; r < (schema.IsSingleRow ? Math.Min(1, count) : count); r++)
        {
            object[] values = new object[schema.Columns.Count];
            for (int i = 0; i < values.Length; i++)
            {
                Column c = schema.Columns[i];
                values[i] = c.Path != schema.Key ? Value(c, i, r) : c.Kind == ColKind.Str ? $"k{firstKey + r}" : firstKey + r;
            }
            rows.Add(new Row(r, values));
        }
        return rows;
    }

    private static object Value(Column c, int i, int r)
    {
        if (c.Localized)
            return new LocalText(LocalText.Languages.ToDictionary(l => l, l => $"t{i}-{r}-{l}"));
        if (c.Skipped)
            return c.ZeroValue;
        if (c.Allowed is { } allowed)
            return allowed[(i + r) % allowed.Count];
        object v = c.SourceKind switch
        {
            ColKind.Bool => (i + r) % 2 == 1,
            ColKind.F32 => i + 0.5f + r,
            ColKind.Str when c.Format == StrFormat.IntList => $"{i},{i + r + 1}",
            ColKind.Str when c.Format == StrFormat.NumberList => $"{i}.5,{r + 1}.25",
            ColKind.Str => $"s{i}-{r}",
            // Dates stay within a few decades however many rows there are.
            ColKind.Date => new DateTime(2020, 1, 1, 5, 0, 0).AddDays(i + (10 * (r % 1000))),
            _ => 1 + ((i * 7 + r * 3) % Math.Min(200, c.SourceKind.Range().Max)),
        };
        // A value outside the column's range moves inside it, still differing by row.
        if (v is long l && c.Violation(l) is not null)
        {
            long span = (long)(c.Max!.Value - c.Min!.Value) + 1;
            v = (long)c.Min.Value + ((l % span) + span) % span;
        }
        if (v is float f && c.Violation(f) is not null)
            v = (float)c.Min!.Value + 0.5f + r;
        return v;
    }
}
