/*
 * Builds a large zipped data pack, unpacks it with the client's ZipLib and checks the result at
 * two levels: first the raw bytes of each entry, then the rows the client's readers make of them.
 * The readers take no pack argument, so the unpacked entries go into the static
 * SharedData.dicDatas before the first read. Each non-empty table is then read, its rows are
 * paired with the written ones by key or by sorted column values, and RoundTripTests compares each
 * pair.
 */
using System.Globalization;
using Client.content.Zip;
using Client.core;
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Content.Build;
using Content.Schema;
using Content.Sources;

namespace Content.Tests;

/// <summary>A data pack of a live game's size, unpacked and read by the client's real unpacker and readers.</summary>
[Collection("client statics")]
public sealed class LargePackTests
{
    [Fact]
    public void Every_table_of_a_large_pack_reads_back_through_the_unpacker_exactly_as_written()
    {
        LargeDataPack pack = LargeDataPack.Build(rowsPerTable: 3000);
        Assert.True(pack.UnpackedBytes > 5_000_000, $"the pack holds only {pack.UnpackedBytes} bytes of tables");

        using var scope = new ClientTestScope();
        App.language = new Language(Language.E_LANGUAGE.ENG);
        Dictionary<string, byte[]>? dic = ZipLib.Decompress("datas.pp", pack.Zip, bCollect: false);

        Assert.NotNull(dic);
        Assert.Equal(pack.Entries.Keys.Order(StringComparer.Ordinal), dic.Keys.Order(StringComparer.Ordinal));
        // Equal bytes here mean that a row mismatch further down comes from reading, not from
        // unpacking.
        foreach (var (key, bytes) in pack.Entries)
            Assert.True(bytes.AsSpan().SequenceEqual(dic[key]), $"{key}: the unpacked entry differs from the one written");

        SharedData.dicDatas = dic;
        TeamDatabase.tableParts = new();
        int iTables = 0;
        foreach (var (table, rows) in pack.Rows)
        {
            if (rows.Count == 0)
                continue;
            TableSchema s = SchemaRegistry.Default[table];
            List<object> read = ClientReaders.ReadDatas(table);
            // The scope gathers errors across the whole loop, so checking after each read pins the
            // first one to its table.
            Assert.True(scope.Errors.Count == 0, $"{table}: {scope.Errors.Count} errors, first {(scope.Errors.Count > 0 ? scope.Errors[0] : "")}");
            Assert.Equal(rows.Count, read.Count);
            // Some holders keep their rows grouped or sorted: rows pair up by key where the reader keeps it.
            IReadOnlyList<Row> source = rows;
            List<object> paired = read;
            if (s.KeyColumn is { ClientField: not null } key)
            {
                // ToDictionary throws on a repeated key, so two rows read back with the same key
                // fail the test here.
                var byKey = read.ToDictionary(o => RoundTripTests.Comparable(RoundTripTests.Resolve(o, key, 0, table))!);
                int iKey = s.Columns.ToList().IndexOf(key);
                // Keys are matched as boxed objects, where a long 5 does not equal an int 5, so
                // Comparable has to yield the type the source row holds.
                paired = [.. rows.Select(row => byKey.GetValueOrDefault(row.Values[iKey]) ?? throw new InvalidOperationException($"{table}: no row of key {row.Values[iKey]}"))];
            }
            else
            {
                // No key: both sides in the order of their plain column values.
                Column[] plain = [.. s.Columns.Where(c => c.ClientField is not null && c.Group is null)];
                source = [.. rows.OrderBy(row => SortKey(plain.Select(c => row.Values[s.Columns.ToList().IndexOf(c)])), StringComparer.Ordinal)];
                paired = [.. read.OrderBy(o => SortKey(plain.Select(c => RoundTripTests.Comparable(RoundTripTests.Resolve(o, c, 0, table)))), StringComparer.Ordinal)];
            }
            for (int r = 0; r < rows.Count; r++)
                RoundTripTests.CompareRow(s, source[r], paired[r], $"{table} rows[{r}]", "eng");
            iTables++;
        }
        // Empty tables are skipped above, so this floor keeps the test from passing with hardly
        // anything compared.
        Assert.True(iTables >= 30, $"only {iTables} tables were compared");
    }

    /// <summary>
    /// Numbers of different types must give the same text on both sides: a long 42 and a float 42
    /// both become "000000000042", and the zero padding makes 9 sort before 10 in ordinal order.
    /// </summary>
    private static string SortKey(IEnumerable<object?> values) =>
        string.Join("|", values.Select(v => v switch
        {
            LocalText t => t["eng"],
            long or int or short or byte or sbyte or ushort or uint or float or double =>
                Convert.ToDouble(v, CultureInfo.InvariantCulture).ToString("000000000000.####", CultureInfo.InvariantCulture),
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => v?.ToString() ?? "",
        }));
}
