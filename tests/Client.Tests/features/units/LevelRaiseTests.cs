/*
 * Covers level raising from the master table to the screen. Row and Table build binary tables that
 * LevelRaiseItemManager.Init reads out of SharedData.dicDatas, so the table must be stored there
 * before Init, and Init must run before the screen opens. The screen tests then give the player a
 * unit and items, open the hub, lay the level-raise screen over it with Open, and compare each
 * cell, the message and the packet sent with what the row asks for.
 */
using Client.core;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.units;
using Defines;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.Tests.features.units;

/// <summary>The level-raise item table, the key of a unit's next raise, and the level-raise screen over the hub.</summary>
public sealed class LevelRaiseTests : IDisposable
{
    private readonly UnitHubRig _rig = new();

    public LevelRaiseTests()
    {
        TextManager.dicText[SLevelRaise.TEXT_ENOUGH] = new TextManager.Data { strText = "Raise?" };
        TextManager.dicText[SLevelRaise.TEXT_SHORT] = new TextManager.Data { strText = "Short." };
        // Give adds entries by inventory serial, so each test starts from an empty table to avoid
        // clashing keys.
        SharedData.stInventoryList.tableInven = new();
    }

    public void Dispose() => _rig.Dispose();

    // Serial, rarity class, type, step, then id and count four times, interleaved as the file has them.
    private static void Row(COut o, short iSerial, params (int Id, byte Cnt)[] items)
    {
        // The class byte is the thousands digit of the serial: 2021 gives 2. The type and step
        // bytes stay 1 whatever the serial says, so lookups in these tests rest on the serial.
        o.AddShort(iSerial).AddByte((byte)(iSerial / 1000)).AddByte(1).AddByte(1);
        for (int i = 0; i < LevelRaiseItemData.ITEM_COUNT; i++)
        {
            (int id, byte cnt) = i < items.Length ? items[i] : (0, (byte)0);
            // Pairs that were not given are written as id 0 and count 0, because a row must carry
            // ITEM_COUNT pairs for the next row to start at the right byte.
            o.AddInt(id).AddByte(cnt);
        }
    }

    private static byte[] Table(int iColumns, params short[] aiSerials)
    {
        var w = new MasterTableWriter(iColumns);
        // The second item's count is the serial modulo 100, so 1011 asks for 11 of item 22, the
        // number the reading test expects.
        foreach (short s in aiSerials)
            w.Row(o => Row(o, s, (21, 2), (22, (byte)(s % 100))));
        return w.ToArray();
    }

    public static TheoryData<string, byte[], E_TABLE_READ, short[]> BadTables()
    {
        // An int id and a byte count take five bytes, so cutting ten removes the last two pairs of
        // row 3011. That row is then incomplete and must not be kept, while 1011 and 2011 are.
        byte[] cut = Table(LevelRaiseItemData.COLUMNS, 1011, 2011, 3011);
        return new()
        {
            { "sound", Table(LevelRaiseItemData.COLUMNS, 1011, 2011, 3011), E_TABLE_READ.OK, [1011, 2011, 3011] },
            { "13 columns", Table(13, 1011, 2011), E_TABLE_READ.COLUMNS, [] },
            { "a repeat at row 4", Table(LevelRaiseItemData.COLUMNS, 1011, 2011, 3011, 4011, 1011, 5011), E_TABLE_READ.SAME_ID, [1011, 2011, 3011, 4011] },
            { "a cut last row", cut[..^10], E_TABLE_READ.FAILED, [1011, 2011] },
        };
    }

    [Theory]
    [MemberData(nameof(BadTables))]
    public void The_table_reads_interleaved_rows_and_keeps_what_came_before_a_fault(string strCase, byte[] abyEntry, E_TABLE_READ eResult, short[] aiKept)
    {
        SharedData.dicDatas = new() { [LevelRaiseItemData.TABLE] = abyEntry };
        LevelRaiseItemManager.instance.Init();
        LevelRaiseItemData t = LevelRaiseItemManager.instance._stData!;

        Assert.True(eResult == t.readResult.eResult, strCase + ": " + t.readResult.eResult);
        // Distinct makes the comparison independent of how often a serial occurs in the list; the
        // order of first occurrence still counts.
        Assert.Equal(aiKept.Select(s => (int)s), t.param.GetList().Select(p => p.iSerial).Distinct());
        if (aiKept.Length > 0)
        {
            // Serial 1011 comes first in each table that keeps rows, so it can be looked up even
            // after a fault further down.
            STLevelRaiseItemData d = LevelRaiseItemManager.instance.GetData(1011)!;
            Assert.Equal([21, 22, 0, 0], d.aiItemId!);
            Assert.Equal([2, 11, 0, 0], d.aiItemCnt!);
            // GetData hands out the table's own array, not a copy, so a caller that writes to it
            // changes the loaded table.
            Assert.Same(t.param.Find(1011)!.aiItemId, d.aiItemId);
        }
        // The index counts from zero: the second 1011 is the fifth row, reported as 4, after four
        // rows were kept.
        if (eResult == E_TABLE_READ.SAME_ID)
            Assert.EndsWith("<color=#ffff00>Array Is 4</color>", t.readResult.strError, StringComparison.Ordinal);
        // The 12 expected columns are the four leading fields plus four pairs of id and count.
        if (eResult == E_TABLE_READ.COLUMNS)
            Assert.Contains("old:13 != new:12", t.readResult.strError, StringComparison.Ordinal);
    }

    /// <summary>
    /// The key is the tens digit of the rarity times 1000, plus the raise type times 10, plus the
    /// raises done plus one. For 62, 1 and 2 that is 6000 + 20 + 2 = 6022.
    /// </summary>
    [Theory]
    [InlineData(62, 1, 2, 6022)]
    [InlineData(10, 0, 0, 1001)]
    [InlineData(53, 0, 1, 5011)]
    [InlineData(33, 2, 3, 3033)]
    public void The_key_joins_rarity_class_raise_type_and_the_raise_to_come(int iRarity, int iLevelRaise, int iRaiseType, int iKey) =>
        Assert.Equal(iKey, LevelRaiseItemData.KeyOf(iRarity, iLevelRaise, iRaiseType));

    /// <summary>
    /// The table is keyed by inventory serial and not by item id, so one item can appear in several
    /// entries.
    /// </summary>
    private static void Give(long lSn, int iItemId, int iCount) =>
        SharedData.stInventoryList.tableInven.Add(lSn, new STInventory { lInventorySn = lSn, iItemId = iItemId, iItemCount = iCount });

    private SLevelRaise Open(SUnitManage s, STUnitData unit)
    {
        App.sceneManager.AddSubScene(s.SceneObject, SUnitManage.LEVEL_RAISE, true, false, [unit]);
        // The wait also covers Item3, the last of the four rows, so that Cell finds them all.
        _rig.Until(() => SLevelRaise._this.Alive() && SLevelRaise._this!.Transform.Find("Item3") is not null, "the level raise");
        _rig.H.Step(5);
        return SLevelRaise._this!;
    }

    private static CellLevelRaise Cell(SLevelRaise l, int i) => l.Transform.Find("Item" + i)!.SceneObject.GetComponent<CellLevelRaise>()!;

    /// <summary>
    /// Each expected string holds the end of the colour code and the owned count: blue once the
    /// owned count reaches the need, equality included, and red below it. An empty string skips the
    /// text check for the row that asks for nothing. The last value says whether the whole raise is
    /// short.
    /// </summary>
    public static TheoryData<(int Id, int Have)[], string[], bool> Shelves() => new()
    {
        // Rows ask (21 x 5, 22 x 5, 23 x 3, nothing).
        { [(21, 5), (22, 5), (23, 3)], ["0000ff\">5<", "0000ff\">5<", "0000ff\">3<", ""], false },
        { [(21, 3), (22, 5), (23, 3)], ["ff0000\">3<", "0000ff\">5<", "0000ff\">3<", ""], true },
        // Two entries of item 22: the last in the list counts.
        { [(21, 5), (22, 2), (22, 7), (23, 3)], ["0000ff\">5<", "0000ff\">7<", "0000ff\">3<", ""], false },
        { [(21, 5), (22, 7), (22, 2), (23, 3)], ["0000ff\">5<", "ff0000\">2<", "0000ff\">3<", ""], true },
    };

    [Theory]
    [MemberData(nameof(Shelves))]
    public void Each_row_shows_owned_over_needed_and_one_short_row_leaves_only_the_confirm(
        (int Id, int Have)[] shelf, string[] astrCounts, bool bShort)
    {
        // The only row is 2021, the key of unit 5 before its first raise: class 2, raise type 2,
        // raise 1. The raise type is set on the master unit below, and without it the lookup would
        // use another key.
        SharedData.dicDatas = new() { [LevelRaiseItemData.TABLE] = new MasterTableWriter(LevelRaiseItemData.COLUMNS).Row(o => Row(o, 2021, (21, 5), (22, 5), (23, 3))).ToArray() };
        LevelRaiseItemManager.instance.Init();
        TeamDatabase.GetUnit(5)!.iRaiseType = 2;
        STUnitData unit = UnitHubRig.Own(1, 5);
        unit.iLevelRaise = 0;
        for (int i = 0; i < shelf.Length; i++)
            Give(100 + i, shelf[i].Id, shelf[i].Have);
        SUnitManage s = _rig.Open();
        SLevelRaise l = Open(s, unit);

        for (int i = 0; i < SLevelRaise.MAX_LEVELRAISE_ITEM_CNT; i++)
        {
            CellLevelRaise c = Cell(l, i);
            // The four cells are 175 apart and start at -258, giving -258, -83, 92 and 267.
            Assert.Equal((i * 175) - 258, c.Transform.LocalPosition.x);
            Assert.Equal(i < 3, c._imgIcon.SceneObject.ActiveSelf);
            Assert.Equal(i == 3, c._imgX.SceneObject.ActiveSelf);
            if (astrCounts[i].Length > 0)
                Assert.Contains(astrCounts[i], c._txtItemCnt.Text, StringComparison.Ordinal);
        }
        Assert.Equal(bShort, l._IsLess);
        Assert.Equal((bShort, !bShort), (l._goConfirm.ActiveSelf, l._goYesNo.ActiveSelf));
        Assert.Equal(bShort ? "<color=\"#ff0000\">Short.</color>" : "<color=\"#ffffffff\">Raise?</color>", l._txtLessOrEnough.Text);
        // What was sent while the screens opened is read and dropped, so that the count below
        // concerns the press.
        _ = _rig.Sent;

        if (bShort)
            l.OnClickConfirm();
        else
            l.OnClickYes();
        // Both buttons close the screen, but only the yes button may send a raise request. The
        // count is taken after the close and ten more steps, so a late packet would be caught too.
        _rig.Until(() => !l.Alive(), "the hub back");
        _rig.H.Step(10);
        Assert.Equal(bShort ? 0 : 1, _rig.Sent.OfType<UnitLevelRaise2Req>().Count(r => r.UnitSn == 1));
    }

    /// <summary>
    /// In both cases the cap before the raise is (raises + 1) * 100 and the one after it is 100
    /// higher, so 2 raises give 300 and 400.
    /// </summary>
    [Theory]
    [InlineData(0, "<size=40>100→<color=\"#11b0ffff\">200</color></size>")]
    [InlineData(2, "<size=40>300→<color=\"#11b0ffff\">400</color></size>")]
    public void The_caps_show_before_and_after_the_raise(int iLevelRaise, string strText) =>
        Assert.Equal(strText, SLevelRaise.LevelChange(iLevelRaise));

    [Fact]
    public void A_unit_without_a_row_shows_four_crosses_and_the_shortage_and_logs_its_key()
    {
        // The table has valid columns and no rows, so it is the lookup that finds nothing, not the
        // load.
        SharedData.dicDatas = new() { [LevelRaiseItemData.TABLE] = new MasterTableWriter(LevelRaiseItemData.COLUMNS).ToArray() };
        LevelRaiseItemManager.instance.Init();
        STUnitData unit = UnitHubRig.Own(1, 9);
        unit.iLevelRaise = 0;
        SUnitManage s = _rig.Open();
        SLevelRaise l = Open(s, unit);

        Assert.All(Enumerable.Range(0, 4), i => Assert.True(Cell(l, i)._imgX.SceneObject.ActiveSelf));
        // A missing row counts as a shortage. Were it taken as a row that asks for nothing, the
        // raise would be offered for free.
        Assert.True(l._IsLess);
        // The match is against a whole log entry, which consists of the key and the words after
        // it.
        Assert.Contains("3001 is Null", _rig.Net.Scope.Errors);
    }
}
