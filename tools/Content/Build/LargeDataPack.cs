using Content.Schema;
using Content.Sources;
using Content.Writing;

namespace Content.Build;

/// <summary>
/// A data pack of the size a live game ships: every table of the main data pack with many synthetic rows, written
/// as the builder writes packs. For measuring the pack load and checking it at a realistic size.
/// </summary>
public sealed class LargeDataPack
{
    private LargeDataPack(IReadOnlyDictionary<string, IReadOnlyList<Row>> rows, IReadOnlyDictionary<string, byte[]> entries, byte[] zip)
    {
        Rows = rows;
        Entries = entries;
        Zip = zip;
    }

    /// <summary>The source rows by table name.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<Row>> Rows { get; }

    /// <summary>The encoded tables by entry key (no ".bytes").</summary>
    public IReadOnlyDictionary<string, byte[]> Entries { get; }

    /// <summary>The pack itself.</summary>
    public byte[] Zip { get; }

    /// <summary>Sum of the unpacked table sizes.</summary>
    public long UnpackedBytes => Entries.Values.Sum(e => (long)e.Length);

    /// <summary>Every table of the main data pack with <paramref name="rowsPerTable"/> rows, in <paramref name="lang"/>.</summary>
    public static LargeDataPack Build(int rowsPerTable, string lang = "eng")
    {
        var rows = new Dictionary<string, IReadOnlyList<Row>>(StringComparer.Ordinal);
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        int iTable = 0;
        foreach (TableSchema s in SchemaRegistry.Default.InPack(Packs.Datas))
        {
            iTable++;
            // Tables that share one index (the parts) need keys of their own, as live ids are.
            long lFirst = KeyLimit(s) >= int.MaxValue ? iTable * 1_000_000L + 1 : 1;
            IReadOnlyList<Row> table = s.IsEmpty ? [] : SyntheticRows.For(s, (int)Math.Min(rowsPerTable, KeyLimit(s)), lFirst);
            rows[s.Name] = table;
            entries[s.EntryFor(lang)] = TableCodec.Encode(s, table, lang);
        }
        return new LargeDataPack(rows, entries, PackWriter.DataPack(entries));
    }

    // Keys run 1..n: a table keyed by a narrow number holds no more rows than its key can count.
    private static long KeyLimit(TableSchema s)
    {
        if (s.KeyColumn is not { } key || key.Kind == ColKind.Str)
            return long.MaxValue;
        long max = key.Kind.Range().Max;
        return key.Max is { } declared ? Math.Min(max, (long)declared) : max;
    }
}
