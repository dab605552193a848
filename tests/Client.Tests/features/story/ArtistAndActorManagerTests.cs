/*
 * Covers reading the artist and actor table and looking names up by id. Load puts a generated
 * table into SharedData and runs Init; the tests then check Get, the stored rows, the read result
 * and the logged errors. The manager keeps its table in a static field, which is cleared before
 * and after each test so that no rows carry over.
 */
using Client.data;
using Client.features.story;
using Client.Testing;

namespace Client.Tests.features.story;

public sealed class ArtistAndActorManagerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public ArtistAndActorManagerTests() => ArtistAndActorManager._dataArtistAndActor = null;

    public void Dispose()
    {
        ArtistAndActorManager._dataArtistAndActor = null;
        _scope.Dispose();
    }

    /// <summary>
    /// iColumns sets only the column count given to the writer; each row still gets two fields, an
    /// id and a name.
    /// </summary>
    private static byte[] Table(int iColumns, params (int Id, string Name)[] rows)
    {
        var w = new MasterTableWriter(iColumns);
        foreach ((int iId, string strName) in rows)
            w.Row(o => o.AddInt(iId).AddString(strName));
        return w.ToArray();
    }

    private static void Load(byte[] aby)
    {
        SharedData.dicDatas = new() { [ArtistAndActorData.TABLE] = aby };
        ArtistAndActorManager.Init();
    }

    [Fact]
    public void Names_are_found_by_id_and_a_repeated_id_finds_the_first_row()
    {
        Load(Table(2, (3, "Aki Mori"), (7, ""), (3, "Later")));

        Assert.Equal("Aki Mori", ArtistAndActorManager.Get(3)!.strName);
        Assert.Equal("", ArtistAndActorManager.Get(7)!.strName);
        // The repeated row is still stored, so three rows are counted for two distinct ids; only
        // the lookup keeps to the first.
        Assert.Equal(3, ArtistAndActorManager.GetData()!.param.GetCount());
        Assert.Equal(["Error : Table.Add have same key3"], _scope.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    public void An_unknown_id_gives_no_row_and_logs_the_id(int iId)
    {
        Load(Table(2, (3, "Aki Mori")));

        Assert.Null(ArtistAndActorManager.Get(iId));
        Assert.Equal(["[ArtistAndActorData] Error\neActorId : " + iId], _scope.Errors);
    }

    /// <summary>
    /// Without a table Get returns null silently, unlike an unknown id in a loaded table, which
    /// logs an error.
    /// </summary>
    [Fact]
    public void Before_the_table_is_read_nothing_is_found_and_nothing_logged()
    {
        Assert.Null(ArtistAndActorManager.Get(3));
        Assert.Empty(_scope.Errors);
    }

    /// <summary>
    /// The column count is checked before any row is taken. In the message, "old" is the count
    /// found in the table and "new" the count the code expects.
    /// </summary>
    [Fact]
    public void Three_columns_load_no_row_and_say_which_counts_differ()
    {
        var w = new MasterTableWriter(3).Row(o => o.AddInt(3).AddString("Aki Mori").AddInt(1));
        Load(w.ToArray());

        ArtistAndActorData data = ArtistAndActorManager.GetData()!;
        Assert.Equal(0, data.param.GetCount());
        Assert.Equal(E_TABLE_READ.COLUMNS, data.readResult.eResult);
        Assert.Equal("ArtistAndActorData\nnumber of columns is wrong\nold:3 != new:2", data.readResult.strError);
    }

    [Fact]
    public void A_truncated_table_keeps_the_rows_before_the_cut_and_names_the_row()
    {
        byte[] aby = Table(2, (3, "Aki Mori"), (4, "Ren Sato"), (5, "Yui Kato"));
        // The last name alone has eight characters, so dropping six bytes cuts into the third row.
        // The "Line Is 2" in the error is therefore a zero-based row index.
        Load(aby[..^6]);

        ArtistAndActorData data = ArtistAndActorManager.GetData()!;
        Assert.Equal(E_TABLE_READ.FAILED, data.readResult.eResult);
        Assert.Equal(["Aki Mori", "Ren Sato"], data.param.GetList().Select(p => p.strName));
        Assert.StartsWith("ArtistAndActorData\n<color=#ff0000>", data.readResult.strError);
        Assert.EndsWith("<color=#ffff00>Line Is 2</color>", data.readResult.strError);
    }

    [Fact]
    public void A_pack_without_the_table_takes_the_failure_path_at_row_0()
    {
        // An empty pack does not make Init throw: GetData still returns an object, whose result is
        // FAILED.
        SharedData.dicDatas = [];
        ArtistAndActorManager.Init();

        Assert.Equal(E_TABLE_READ.FAILED, ArtistAndActorManager.GetData()!.readResult.eResult);
        Assert.EndsWith("Line Is 0</color>", ArtistAndActorManager.GetData()!.readResult.strError);
    }
}
