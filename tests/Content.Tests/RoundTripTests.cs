using System.Collections;
using System.Globalization;
using System.Reflection;
using Client.Testing;
using Content.Build;
using Content.Schema;
using Content.Sources;
using Content.Writing;

namespace Content.Tests;

/// <summary>
/// Every table the builder writes, read back by the client's real reader: the sample rows and a synthetic set that
/// gives every column a distinct non-zero value, in every language the table is written for.
/// </summary>
// The client readers and the engine host live in static state; tests that set them up run one at a time.
[Collection("client statics")]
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

    internal static void CompareRow(TableSchema s, Row source, object client, string where, string lang)
    {
        for (int i = 0; i < s.Columns.Count; i++)
        {
            Column c = s.Columns[i];
            if (c.ClientField is null)
                continue;
            int entry = c.Index;
            if (s.Items.OfType<RepeatGroup>().FirstOrDefault(g => g.Name == c.Group) is { DropField: { } drop } group)
            {
                // The client keeps only the entries it does not drop, closing up the gaps.
                bool Kept(int k) => (long)source.Values[ColumnIndex(s, group.Name, k, drop)] != group.DropValue;
                if (!Kept(c.Index))
                    continue;
                entry = Enumerable.Range(0, c.Index).Count(Kept);
            }
            object? value = Resolve(client, c, entry, $"{where}.{c.Path}");
            object expected = source.Values[i] is LocalText t ? t[lang] : source.Values[i];
            // Whole numbers the client keeps in a float (a vector's coordinates) compare as floats.
            if (expected is long whole && value is float)
                expected = (float)whole;
            Assert.True(Equals(expected, Comparable(value)), $"{where}.{c.Path}: source {expected}, client {value}");
        }
    }

    /// <summary>
    /// The client's value of a column: its field path ("iId", "v2Pos.x", "listWhat.iType", "listReward.0.ObjectId")
    /// from the row, where the first list or array on the way of a repeat-group column is indexed by the entry.
    /// </summary>
    internal static object? Resolve(object client, Column c, int entry, string where)
    {
        object? v = client;
        bool indexed = c.Group is null;
        foreach (string part in c.ClientField!.Split('.'))
        {
            Assert.True(v is not null, $"{where}: the client's value is null before {part}");
            Type type = v!.GetType();
            const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int at) && v is IList fixedList)
            {
                Assert.True(at < fixedList.Count, $"{where}: the client kept {fixedList.Count} entries, not entry {at}");
                v = fixedList[at];
                continue;
            }
            if (type.GetField(part, Public) is { } f)
                v = f.GetValue(v);
            else if (type.GetProperty(part, Public) is { } p)
                v = p.GetValue(v);
            else
                Assert.Fail($"{where}: the client's {type.Name} has no field {part} (of {c.ClientField})");
            if (!indexed && v is IList list)
            {
                Assert.True(entry < list.Count, $"{where}: the client kept {list.Count} entries of {part}, not entry {entry}");
                v = list[entry];
                indexed = true;
            }
        }
        return v;
    }

    private static int ColumnIndex(TableSchema s, string group, int k, string name)
    {
        for (int i = 0; i < s.Columns.Count; i++)
        {
            if (s.Columns[i].Group == group && s.Columns[i].Index == k && s.Columns[i].Name == name)
                return i;
        }
        throw new KeyNotFoundException($"{s.Name}: {group}[{k}].{name}");
    }

    internal static object? Comparable(object? v) => v switch
    {
        Enum e => Convert.ToInt64(e, CultureInfo.InvariantCulture),
        int or short or byte or sbyte or ushort or uint => Convert.ToInt64(v, CultureInfo.InvariantCulture),
        _ => v,
    };

    /// <summary>Two rows (one for a single-row table) whose every column holds a value of its own, keys 1 and 2.</summary>
    internal static IReadOnlyList<Row> Synthetic(TableSchema s) => SyntheticRows.For(s, 2);
}

/// <summary>The repository's content, loaded once for a test class.</summary>
public sealed class SampleContent
{
    public ContentSet Content { get; } = ContentSet.Load(Path.Combine(ContentFolder.RepoRoot, "content"));
}
