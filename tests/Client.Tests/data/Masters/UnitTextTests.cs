/*
 * Checks how UnitTextManager and UnitTextDataManager turn packed table bytes into unit lines and
 * unit names. A test puts an entry built by FormA, FormB or MasterTableWriter into the static
 * SharedData dictionaries, then calls the manager and compares the rows or the logged error text.
 * xUnit builds a new instance per test, so _scope collects the errors and infos of that test alone
 * and is disposed after it.
 */
using Client.core;
using Client.data;
using Client.data.Masters;
using Client.Testing;
using static Client.Tests.data.Text.TextEntries;

namespace Client.Tests.data.Masters;

public sealed class UnitTextTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(Language.E_LANGUAGE.JPN, 7, "UnitTopCHR007jpn")]
    [InlineData(Language.E_LANGUAGE.ENG, 1234, "UnitTopCHR1234eng")]
    [InlineData(Language.E_LANGUAGE.KOR, 45, "UnitTopCHR045kor")]
    public void A_unit_line_is_read_from_the_entry_of_its_library_id_and_language(Language.E_LANGUAGE eLanguage, int iLibId, string strEntry)
    {
        // The entry name joins the library id, padded to three digits, and the language code: 7
        // becomes 007 while 1234 keeps its four digits. The tests that set no language expect
        // names ending in jpn.
        App.language = new Language(eLanguage);
        SharedData.dicDatasUnitText = new() { [strEntry] = FormA((2, "Welcome back."), (3, "Ready.")) };

        Assert.Equal("Welcome back.", UnitTextManager.Get(iLibId, 2)!.strText);
        Assert.Null(UnitTextManager.Get(iLibId, 9));
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void Every_lookup_rereads_its_entry_so_another_unit_leaves_no_rows_behind()
    {
        // Row 1 exists in the first entry alone and row 2 in the second, so finding row 1 for unit
        // 2 would mean that rows of the earlier lookup survived.
        SharedData.dicDatasUnitText = new() { ["UnitTopCHR001jpn"] = FormA((1, "one")), ["UnitTopCHR002jpn"] = FormA((2, "two")) };
        UnitTextManager.Init();

        Assert.NotNull(UnitTextManager.Get(1, 1));
        Assert.Null(UnitTextManager.Get(2, 1));
        Assert.Equal("two", UnitTextManager.Get(2, 2)!.strText);
    }

    [Fact]
    public void The_shop_clerk_lines_come_from_their_own_entry()
    {
        SharedData.dicDatasUnitText = new() { ["UnitShopjpn"] = FormA((5, "Buy something!")) };

        Assert.Equal("Buy something!", UnitTextManager.GetShop(5)!.strText);
    }

    [Fact]
    public void A_missing_unit_entry_gives_null_with_the_red_dialog_and_an_error_line()
    {
        SharedData.dicDatasUnitText = [];

        Assert.Null(UnitTextManager.Get(3, 1));
        Assert.Equal("<color=#ff0000>UnitTopCHR003jpn.bytes is null</color>", UnitTextManager.unitTextData!.readResult.strError);
        Assert.Equal(["UnitTopCHR003jpn.bytes is null"], _scope.Errors);
    }

    [Fact]
    public void A_unit_entry_of_another_column_count_reads_nothing_and_shows_form_1()
    {
        // FormB rows hold an id and two strings, three columns against the two that the reader
        // expects, so row 1 is not returned although it is in the entry.
        SharedData.dicDatasUnitText = new() { ["UnitTopCHR003jpn"] = FormB((1, "a", "b")) };

        Assert.Null(UnitTextManager.Get(3, 1));
        Assert.Equal("UnitTopCHR003jpn\nnumber of columns is wrong\nold:3 != new:2", UnitTextManager.unitTextData!.readResult.strError);
    }

    [Fact]
    public void The_unit_name_table_keeps_its_rows_in_stored_order_and_is_rebuilt_on_every_init()
    {
        var w = new MasterTableWriter(UnitTextData.COLUMNS);
        w.Row(o => o.AddInt(9).AddString("Nine").AddString("about nine"));
        w.Row(o => o.AddInt(2).AddString("Two").AddString("about two"));
        // Id 9 appears a second time on purpose. The expected list holds both rows in written
        // order, so a table keyed or sorted by id would fail here.
        w.Row(o => o.AddInt(9).AddString("Again").AddString(""));
        SharedData.dicDatas = new() { [UnitTextData.TABLE] = w.ToArray() };
        UnitTextDataManager.instance.Init();
        UnitTextData first = UnitTextDataManager.instance.getData()!;
        UnitTextDataManager.instance.Init();

        Assert.NotSame(first, UnitTextDataManager.instance.getData());
        Assert.Equal([(9, "Nine", "about nine"), (2, "Two", "about two"), (9, "Again", "")],
            UnitTextDataManager.instance.getData()!.param.Select(p => (p.iLibId, p.strName, p.strExplanation)));
        Assert.Empty(_scope.Infos);
    }

    [Fact]
    public void The_unit_name_table_shows_the_red_column_form_through_the_log()
    {
        // The table has no rows, so the column count of 2 in its header is enough to trigger the
        // error.
        SharedData.dicDatas = new() { [UnitTextData.TABLE] = new MasterTableWriter(2).ToArray() };
        UnitTextDataManager.instance.Init();

        Assert.Equal(["<color=#ff0000>UnitTextData</color>\nnumber of columns is wrong 2"], _scope.Errors);
    }
}
