/*
 * Checks how MasterTable.Read turns a packed entry into table rows, and what it reports when it
 * cannot. MasterTableWriter builds an entry with a row count, a column count, two bytes per column
 * and then the rows. Read looks the entry up by name, checks the header and calls a callback for
 * each row, which adds to a Table. The rules choose how missing entries, wrong column counts and
 * repeated ids are treated. Tests compare the result, the rows kept and the lines collected by the
 * scope.
 */
using Client.data;
using Client.Testing;

namespace Client.Tests.data;

public sealed class MasterTableTests : IDisposable
{
    private const string TABLE = "ItemData";
    /// <summary>
    /// Must equal the number of fields that WriteRow writes and the callbacks read.
    /// </summary>
    private const int COLUMNS = 4;

    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private sealed class Param
    {
        public int iId;
        public string strName = "";
        public float fRate;
        public byte byKind;
    }

    /// <summary>
    /// The test framework creates a new instance of the class for each test, so the table starts
    /// empty every time.
    /// </summary>
    private readonly Table<int, Param> param = new();

    /// <summary>
    /// The rate and kind follow from the id, so a test can predict them: id 9 gives 4.5 and 0.
    /// </summary>
    private static void WriteRow(COut o, int iId, string strName = "n") =>
        o.AddInt(iId).AddString(strName).AddFloat(iId * 0.5f).AddByte((byte)(iId % 3));

    private static byte[] Entry(params int[] aiIds)
    {
        var w = new MasterTableWriter(COLUMNS);
        foreach (int iId in aiIds)
            w.Row(o => WriteRow(o, iId, "row" + iId));
        return w.ToArray();
    }

    /// <summary>
    /// A null entry gives a pack without entries. Storing the bytes under another name makes the
    /// lookup of TABLE fail although the pack is not empty.
    /// </summary>
    private MasterTableResult Read(byte[]? abyEntry, MasterTableRules? rules = null, string strTable = TABLE)
    {
        var dic = new Dictionary<string, byte[]>();
        if (abyEntry is not null)
            dic[strTable] = abyEntry;
        return MasterTable.Read("ItemByteData", dic, TABLE, COLUMNS, rules ?? MasterTableRules.Default, (c, i) =>
        {
            // Initializers run in written order, so this line fixes the order of the reads; it
            // must match WriteRow.
            var p = new Param { iId = c.ReadInt(), strName = c.ReadString(), fRate = c.ReadFloat(), byKind = c.ReadByte() };
            // The result of Add goes back to MasterTable, as this is how the callback reports a
            // refused row.
            return param.Add(p.iId, p);
        });
    }

    [Fact]
    public void Rows_are_read_in_stored_order_with_their_columns()
    {
        var result = Read(Entry(5, 3, 9));

        Assert.True(result.bOk);
        Assert.Equal((3, 3), (result.iRowCount, result.iRowsRead));
        // The list keeps the order of the entry; it is not sorted by id.
        Assert.Equal([5, 3, 9], param.GetList().Select(p => p.iId));
        Param p = param.Find(9)!;
        Assert.Equal(("row9", 4.5f, (byte)0), (p.strName, p.fRate, p.byKind));
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void An_entry_without_rows_is_empty_with_a_size_line_and_no_dialog()
    {
        var result = Read(Entry());

        Assert.True(result.bOk);
        Assert.Empty(param.GetList());
        // Sixteen bytes are the header alone: 8 for the two counts and 2 for each of the 4
        // columns. D is the letter of the fourth column.
        Assert.Equal(["ItemData - 16 [0:D]"], _scope.Infos);
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void The_size_line_names_the_length_rows_and_column_letters()
    {
        byte[] aby = Entry(1, 2);
        Read(aby);
        Assert.Equal([$"ItemData - {aby.Length} [2:D]"], _scope.Infos);

        Read(Entry(1), MasterTableRules.Default with { bSizeLine = false });
        // Still one line after two reads, so the read with bSizeLine off added none.
        Assert.Single(_scope.Infos);
    }

    /// <summary>
    /// Letters count as in a spreadsheet, in base 26 without a zero digit: 52 is 1 * 26 + 26, so
    /// AZ, and 255 is 9 * 26 + 21, so IU. Zero and negative numbers have no letters and come back
    /// as digits.
    /// </summary>
    [Theory]
    [InlineData(1, "A")]
    [InlineData(26, "Z")]
    [InlineData(27, "AA")]
    [InlineData(52, "AZ")]
    [InlineData(255, "IU")]
    [InlineData(256, "IV")]
    [InlineData(703, "AAA")]
    [InlineData(0, "0")]
    [InlineData(-3, "-3")]
    public void Column_letters_stay_the_same_when_they_come_from_the_cache(int iColumns, string strLetters)
    {
        Assert.Equal(strLetters, MasterTable.ColumnLetters(iColumns));
        // The repeated call is the one that can be answered from the cache.
        Assert.Equal(strLetters, MasterTable.ColumnLetters(iColumns));
    }

    /// <summary>
    /// In the text, old is the count found in the entry and new is the one the caller expects.
    /// FORM2 gives only the count found and, unlike the others, logs nothing.
    /// </summary>
    public static TheoryData<E_COLUMN_FORM, int, string, bool> ColumnForms => new()
    {
        { E_COLUMN_FORM.FORM1, COLUMNS + 1, "ItemData\nnumber of columns is wrong\nold:5 != new:4", true },
        { E_COLUMN_FORM.FORM1, COLUMNS - 1, "ItemData\nnumber of columns is wrong\nold:3 != new:4", true },
        { E_COLUMN_FORM.FORM2, COLUMNS + 1, "<color=#ff0000>ItemData</color>\nnumber of columns is wrong 5", false },
        { E_COLUMN_FORM.FORM2_WITH_LOG, 30, "<color=#ff0000>ItemData</color>\nnumber of columns is wrong 30", true },
    };

    [Theory]
    [MemberData(nameof(ColumnForms))]
    public void A_wrong_column_count_reads_no_row_and_shows_the_form_of_the_table(E_COLUMN_FORM eForm, int iColumns, string strText, bool bLogged)
    {
        // Only the header count is wrong; the row itself has its usual four fields. The check must
        // therefore work from the header, before any row is read.
        var w = new MasterTableWriter(iColumns);
        w.Row(o => WriteRow(o, 1));
        var result = Read(w.ToArray(), MasterTableRules.Default with { eColumnForm = eForm });

        Assert.Equal(E_TABLE_READ.COLUMNS, result.eResult);
        Assert.Equal(strText, result.strError);
        Assert.Empty(param.GetList());
        Assert.Equal(bLogged ? [strText] : [], _scope.Errors);
    }

    [Fact]
    public void Two_rows_with_the_same_id_keep_the_first_findable_and_reading_goes_on()
    {
        var result = Read(Entry(7, 7, 8));

        Assert.True(result.bOk);
        Assert.Equal("row7", param.Find(7)!.strName);
        // The repeated row still counts, so three rows are held although only two ids can be
        // found.
        Assert.Equal(3, param.GetCount());
        Assert.NotNull(param.Find(8));
        Assert.Equal(["Error : Table.Add have same key7"], _scope.Errors);
    }

    [Fact]
    public void The_stop_variant_ends_at_a_repeated_id_and_keeps_the_rows_before()
    {
        var result = Read(Entry(1, 2, 2, 3), MasterTableRules.Default with { bStopOnSameId = true });

        // The array number is the zero-based index of the refused row: ids 1, 2, 2 put it at 2.
        // That row is not included in iRowsRead.
        string strText = "ItemByteData\n<color=#ff0000>Same Id</color>\n<color=#ffff00>Array Is 2</color>";
        Assert.Equal(E_TABLE_READ.SAME_ID, result.eResult);
        Assert.Equal(strText, result.strError);
        Assert.Null(param.Find(3));
        Assert.Equal(2, result.iRowsRead);
        // Table.Add logs its own line first, then the reader logs the text that it also returns.
        Assert.Equal(["Error : Table.Add have same key2", strText], _scope.Errors);
    }

    [Fact]
    public void An_entry_cut_off_in_row_five_keeps_rows_zero_to_four_and_names_the_row()
    {
        byte[] aby = Entry(0, 1, 2, 3, 4, 5, 6);
        // A second writer with only the first five rows is used to learn the offset at which row
        // five begins, since its bytes match the start of the full entry.
        var w = new MasterTableWriter(COLUMNS);
        for (int i = 0; i < 5; i++)
            w.Row(o => WriteRow(o, i, "row" + i));
        int iRowFive = w.Position;
        // Six bytes into the row lie behind the four of the id and in the middle of the string
        // count.
        var result = Read(aby[..(iRowFive + 6)]);

        Assert.Equal(E_TABLE_READ.FAILED, result.eResult);
        Assert.Equal([0, 1, 2, 3, 4], param.GetList().Select(p => p.iId));
        // Only the start and the end are compared, because the exception text between them is not
        // fixed.
        Assert.StartsWith("ItemByteData\n<color=#ff0000>System.IO.EndOfStreamException", result.strError, StringComparison.Ordinal);
        Assert.EndsWith("</color>\n<color=#ffff00>Line Is 5</color>", result.strError, StringComparison.Ordinal);
        Assert.Equal([result.strError!], _scope.Errors);
    }

    [Fact]
    public void A_header_that_claims_more_rows_than_written_fails_at_the_first_missing_row()
    {
        var w = new MasterTableWriter(COLUMNS).DeclareRows(3);
        w.Row(o => WriteRow(o, 1));
        var result = Read(w.ToArray());

        // One row was read, so the failure is at index 1, while iRowCount still reports the three
        // that were declared.
        Assert.Equal((E_TABLE_READ.FAILED, 3, 1), (result.eResult, result.iRowCount, result.iRowsRead));
        Assert.EndsWith("Line Is 1</color>", result.strError, StringComparison.Ordinal);
    }

    // The table makes its room from the declared count before the rows; a count far past the entry must not reserve it.
    [Theory]
    [InlineData(3, 3)]
    [InlineData(2_000_000_000, -1)]
    public void The_row_count_is_heard_first_and_never_beyond_what_the_entry_could_hold(int iDeclared, int iHeard)
    {
        var w = new MasterTableWriter(COLUMNS).DeclareRows(iDeclared);
        foreach (int iId in new[] { 1, 2, 3 })
            w.Row(o => WriteRow(o, iId));
        byte[] aby = w.ToArray();
        // What remains after the header limits the count that is passed on, as if a row took one
        // byte. Here three rows of 14 bytes leave 42, so 42 is heard instead of two billion. The
        // -1 in the test data stands for this computed figure.
        int iLeft = aby.Length - 8 - 2 * COLUMNS;
        var heard = new List<(int Rows, int Read)>();
        var dic = new Dictionary<string, byte[]> { [TABLE] = aby };

        MasterTableResult result = MasterTable.Read("ItemByteData", dic, TABLE, COLUMNS, MasterTableRules.Default, (c, i) =>
        {
            var p = new Param { iId = c.ReadInt(), strName = c.ReadString(), fRate = c.ReadFloat(), byKind = c.ReadByte() };
            return param.Add(p.iId, p);
        }, rows =>
        {
            // The row count noted beside it must be 0, which proves that the call comes before the
            // first row.
            heard.Add((rows, param.GetCount()));
            param.EnsureCapacity(rows);
        });

        Assert.Equal([(iHeard < 0 ? iLeft : iHeard, 0)], heard);
        Assert.Equal([1, 2, 3], param.GetList().Select(p => p.iId));
        // With the excessive count, reading fails after the third row, but the three real rows
        // stay in the table.
        Assert.Equal(iDeclared == 3, result.bOk);
    }

    public static TheoryData<string, byte[]> BrokenHeaders => new()
    {
        { "shorter than the counts", [1, 0, 0] },
        { "tags cut off", new COut().AddInt(1).AddInt(COLUMNS).AddShort(0).ToArray() },
        { "negative row count", new COut().AddInt(-1).AddInt(COLUMNS).AddBytes(new byte[8]).ToArray() },
        { "negative string count", new MasterTableWriter(COLUMNS).Row(o => o.AddInt(1).AddInt(-5)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(BrokenHeaders))]
    public void Broken_data_takes_the_exception_path_with_row_zero(string strCase, byte[] abyEntry)
    {
        var result = Read(abyEntry);

        Assert.True(result.eResult == E_TABLE_READ.FAILED, strCase);
        Assert.EndsWith("<color=#ffff00>Line Is 0</color>", result.strError, StringComparison.Ordinal);
        Assert.Empty(param.GetList());
    }

    [Fact]
    public void A_failure_in_a_derived_field_names_its_row()
    {
        var dic = new Dictionary<string, byte[]> { [TABLE] = Entry(1, 2, 3) };
        var result = MasterTable.Read("ItemByteData", dic, TABLE, COLUMNS, MasterTableRules.Default, (c, i) =>
        {
            var p = new Param { iId = c.ReadInt(), strName = c.ReadString(), fRate = c.ReadFloat(), byKind = c.ReadByte() };
            // The exception comes from the callback, not from the reader, and must be reported in
            // the same way, with the index 2 of its row. The two rows added before remain.
            if (p.iId == 3)
                throw new InvalidOperationException("no such kind");
            return param.Add(p.iId, p);
        });

        Assert.Contains("InvalidOperationException: no such kind", result.strError, StringComparison.Ordinal);
        Assert.EndsWith("Line Is 2</color>", result.strError, StringComparison.Ordinal);
        Assert.Equal(2, param.GetCount());
    }

    /// <summary>
    /// The text shown is the same for both tested variants; they differ in the log, where TESTED
    /// leaves out the colour tags. SILENT gives neither text nor log line.
    /// </summary>
    public static TheoryData<E_MISSING_ENTRY, E_TABLE_READ, string?, string[]> MissingEntry => new()
    {
        { E_MISSING_ENTRY.TESTED, E_TABLE_READ.MISSING, "<color=#ff0000>ItemData.bytes is null</color>", ["ItemData.bytes is null"] },
        { E_MISSING_ENTRY.TESTED_WITH_LOG, E_TABLE_READ.MISSING, "<color=#ff0000>ItemData.bytes is null</color>", ["<color=#ff0000>ItemData.bytes is null</color>"] },
        { E_MISSING_ENTRY.SILENT, E_TABLE_READ.MISSING, null, [] },
    };

    [Theory]
    [MemberData(nameof(MissingEntry))]
    public void A_missing_entry_leaves_the_table_empty_as_the_variant_says(E_MISSING_ENTRY eMissing, E_TABLE_READ eResult, string? strShown, string[] astrLogged)
    {
        var result = Read(Entry(1), MasterTableRules.Default with { eMissing = eMissing }, strTable: "Other");

        Assert.Equal(eResult, result.eResult);
        Assert.Equal(strShown, result.strError);
        Assert.Equal(astrLogged, _scope.Errors);
        Assert.Empty(param.GetList());
        Assert.Empty(_scope.Infos);
    }

    [Fact]
    public void The_untested_variant_takes_the_exception_path_for_a_missing_entry_or_pack()
    {
        var rules = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.UNTESTED };
        // The first call has a pack without the entry, the second has no pack at all. Without a
        // test for either, both must end as a caught exception and not escape to the caller.
        var result = Read(null, rules);
        var noPack = MasterTable.Read("ItemByteData", null, TABLE, COLUMNS, rules, (_, _) => true);

        Assert.Equal(E_TABLE_READ.FAILED, result.eResult);
        Assert.EndsWith("Line Is 0</color>", result.strError, StringComparison.Ordinal);
        Assert.Equal(E_TABLE_READ.FAILED, noPack.eResult);
    }

    [Fact]
    public void Bytes_after_the_last_row_are_not_read()
    {
        // Reading ends with the declared rows, so surplus bytes are no error.
        byte[] aby = [.. Entry(1), 0xDE, 0xAD];
        Assert.True(Read(aby).bOk);
        Assert.Single(param.GetList());
    }
}
