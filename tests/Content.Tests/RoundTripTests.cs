using System.Globalization;
using System.Reflection;
using Client.Testing;
using Content.Schema;
using Content.Sources;
using Content.Writing;

namespace Content.Tests;

/// <summary>
/// Every table the builder writes, read back by the client's real reader: the sample rows and a synthetic set that
/// gives every column a distinct non-zero value, in every language the table is written for.
/// </summary>
public sealed class RoundTripTests : IClassFixture<SampleContent>
{
    private readonly SampleContent _sample;

    public RoundTripTests(SampleContent sample)
    {
        _sample = sample;
    }

    public static TheoryData<string> TablesWithColumns =>
        new(SchemaRegistry.Default.All.Where(s => !s.IsEmpty).Select(s => s.Name));

    [Theory]
    [MemberData(nameof(TablesWithColumns))]
    public void The_client_reads_back_every_column_of_every_row(string table)
    {
        TableSchema s = SchemaRegistry.Default[table];
        Assert.True(ClientReaders.Has(s), $"{table} has columns but no client reader in ClientReaders");

        foreach (string lang in s.PerLanguage ? LocalText.Languages : ["jpn"])
        {
            foreach ((string what, IReadOnlyList<Row> rows) in new[] { ("sample", _sample.Content[table].Rows), ("synthetic", Synthetic(s)) })
            {
                if (rows.Count == 0)
                    continue;
                using var scope = new ClientTestScope();
                List<object> read = ClientReaders.Read(scope, s, lang, TableCodec.Encode(s, rows, lang));

                Assert.True(scope.Errors.Count == 0, $"{table} {what} {lang}: {string.Join("\n", scope.Errors)}");
                Assert.Equal(rows.Count, read.Count);
                for (int r = 0; r < rows.Count; r++)
                    CompareRow(s, rows[r], read[r], $"{table} {what} {lang} rows[{r}]", lang);
            }
        }
    }

    [Fact]
    public void Every_table_with_no_columns_yet_is_still_written_with_its_name_and_column_count()
    {
        foreach (TableSchema s in SchemaRegistry.Default.All.Where(s => s.IsEmpty))
        {
            byte[] entry = TableCodec.Encode(s, [], "jpn");
            Assert.Equal(8 + 2 * s.ExpectCols, entry.Length);
            Assert.Equal((0, s.ExpectCols), (BitConverter.ToInt32(entry, 0), BitConverter.ToInt32(entry, 4)));
        }
    }

    private static void CompareRow(TableSchema s, Row source, object client, string where, string lang)
    {
        for (int i = 0; i < s.Columns.Count; i++)
        {
            Column c = s.Columns[i];
            if (c.ClientField is null)
                continue;
            FieldInfo? f = client.GetType().GetField(c.ClientField, BindingFlags.Public | BindingFlags.Instance);
            Assert.True(f is not null, $"{where}: the client's {client.GetType().Name} has no field {c.ClientField} for the column {c.Path}");
            object? value = f!.GetValue(client);
            if (c.Group is not null)
                value = ((Array)value!).GetValue(c.Index);
            object expected = source.Values[i] is LocalText t ? t[lang] : source.Values[i];
            Assert.True(Equals(expected, Comparable(value)), $"{where}.{c.Path}: source {expected}, client {value}");
        }
    }

    private static object? Comparable(object? v) => v switch
    {
        Enum e => Convert.ToInt64(e, CultureInfo.InvariantCulture),
        int or short or byte or sbyte or ushort or uint => Convert.ToInt64(v, CultureInfo.InvariantCulture),
        _ => v,
    };

    /// <summary>Two rows whose every column holds a value of its own, inside its kind's range, keys 1 and 2.</summary>
    internal static IReadOnlyList<Row> Synthetic(TableSchema s)
    {
        var rows = new List<Row>();
        for (int r = 0; r < 2; r++)
        {
            object[] values = new object[s.Columns.Count];
            for (int i = 0; i < values.Length; i++)
            {
                Column c = s.Columns[i];
                values[i] = c.Path == s.Key ? (long)(r + 1) : Value(c, i, r);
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
        return c.SourceKind switch
        {
            ColKind.Bool => (i + r) % 2 == 1,
            ColKind.F32 => i + 0.5f + r,
            ColKind.Str => $"s{i}-{r}",
            ColKind.Date => new DateTime(2020, 1, 1, 5, 0, 0).AddDays(i + 10 * r),
            _ => 1 + ((i * 7 + r * 3) % Math.Min(200, c.SourceKind.Range().Max)),
        };
    }
}

/// <summary>The repository's content, loaded once for a test class.</summary>
public sealed class SampleContent
{
    public ContentSet Content { get; } = ContentSet.Load(Path.Combine(ContentFolder.RepoRoot, "content"));
}
