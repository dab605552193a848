/*
 * Drives the hub's keep and dismissal panels by clicking cells in the hub's list, then compares
 * the panel's choice, its texts, the requests sent and the owned-unit tables. Units must be added
 * with UnitHubRig.Own before the hub opens; OpenPanel then brings up a panel, and Click goes
 * through the hub, which passes the choice on to it. Server answers are handed to the panel's Res
 * methods by the test itself, so a request and its effect on the tables are checked separately.
 */
using Client.core.Dialogs;
using Client.data;
using Client.data.Text;
using Client.features.units;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.Tests.features.units;

/// <summary>The warehouse and dismissal panels selecting over the hub's list, their requests and their answers.</summary>
public sealed class UnitPanelTests : IDisposable
{
    private readonly UnitHubRig _rig = new();

    public UnitPanelTests()
    {
        // Short formats replace the panels' texts so that the tests can compare whole strings,
        // such as "in 1" for one chosen unit.
        foreach ((int id, string text) in new[] { (13060, "in {0}"), (13061, "room {0}"), (13063, "out {0}"), (13064, "room {0}"), (1104, "Fame"), (1105, "FP"), (20, "x") })
            TextManager.dicText[id] = new TextManager.Data { iIdx = id, strText = text };
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Single throws when no live cell, or more than one, shows the unit, so this works only for a
    /// unit whose row has a cell at the moment. Cells without data are passed over, as null never
    /// equals a serial.
    /// </summary>
    private CellUnitManger Cell(SUnitManage s, long lSn) => s._adapter._listCell.Single(c => c.Alive() && c._stData?.stUnit.lUnitSn == lSn);

    private static bool Click(SUnitManage s, CellUnitManger cell) => s.OnClickCell((UiRect)cell.Transform);

    /// <summary>
    /// The panel appears some frames after the call, so this waits for a live component of the
    /// type, lets 30 more frames pass and then looks it up again. If it never comes, the wait fails
    /// with the type's name.
    /// </summary>
    private T OpenPanel<T>(SUnitManage s, Action open)
        where T : UnitHubPanel
    {
        open();
        _rig.Until(() => s.SceneObject.GetComponentInChildren<T>() is { } p && p.Alive(), typeof(T).Name);
        _rig.H.Step(30);
        return s.SceneObject.GetComponentInChildren<T>()!;
    }

    [Fact]
    public void At_room_0_an_unchosen_unit_is_refused_a_chosen_one_can_go_and_a_flip_clears_the_choice()
    {
        // Two slots with unit 9 already kept leave room for one: choosing unit 1 takes the room to
        // 0, and unit 2 is then refused.
        SharedData.stPlayer.iKeepUnitSlot = 2;
        UnitHubRig.Own(1, 1);
        UnitHubRig.Own(2, 2);
        UnitHubRig.Own(9, 9, bKeep: true);
        SUnitManage s = _rig.Open();
        SUnitKeep k = OpenPanel<SUnitKeep>(s, s.OnClickKeep);
        Assert.False(k._btnKeep.Interactable);

        Assert.True(Click(s, Cell(s, 1)));
        Assert.Equal((0, "<color=#ff0000>room 0</color>", "in 1"), (k.GetRemainCnt(), k._txt3.Text, k._txt2.Text));
        Assert.False(Click(s, Cell(s, 2)));
        Assert.Equal([1L], k._listKeep);

        // At room 0 a click on a chosen unit must still be taken, or the choice could never be
        // undone. It gives the slot back, so the room reads 1 again.
        Assert.True(Click(s, Cell(s, 1)));
        Assert.Empty(k._listKeep);
        Assert.False(k._btnKeep.Interactable);
        Assert.Equal("room 1", k._txt3.Text);

        Click(s, Cell(s, 2));
        // Unit 2 was chosen for going in. Switching to the take-out side must drop it, because a
        // serial left in the list would belong to the wrong table.
        s.OnClickRightKeep();
        _rig.H.Step(5);
        Assert.Empty(k._listKeep);
        Assert.Equal(("out 0", false), (k._txt2.Text, k._btnKeep.Interactable));
    }

    [Fact]
    public void A_keep_answer_moves_the_chosen_records_between_the_tables_and_the_partner_cannot_be_chosen()
    {
        SharedData.stPlayer.iKeepUnitSlot = 5;
        SharedData.stPlayer.iUnitSlot = 5;
        UnitHubRig.Own(1, 1);
        UnitHubRig.Own(2, 2);
        UnitHubRig.Own(3, 3).iPartnerFlag = 1;
        SUnitManage s = _rig.Open();
        SUnitKeep k = OpenPanel<SUnitKeep>(s, s.OnClickKeep);
        Assert.False(Cell(s, 3)._btnCell.Interactable);
        // A cell filled again, as scrolling does, refuses the partner as well.
        Cell(s, 3).Enter(Cell(s, 3)._stData!);
        Assert.False(Cell(s, 3)._btnCell.Interactable);
        // Reading Sent drains the record, so the requests made while opening do not count below.
        _ = _rig.Sent;

        Click(s, Cell(s, 2));
        Click(s, Cell(s, 1));
        k.OnClickKeep();
        // The serials go out in the order of the clicks, 2 before 1, not in table order.
        Assert.Equal([2L, 1L], _rig.Sent.OfType<UnitKeepInReq>().Single().UnitSnList!);
        // This answer names no units, so the records to move have to come from what the panel
        // itself remembers of the choice.
        k.ResUnitKeepIn(new UnitKeepInRes());
        _rig.H.Step(5);

        Assert.Equal([3L], SharedData.tableMyUnit.GetList().Select(u => u.lUnitSn));
        Assert.All(SharedData.tableMyUnitKeep.GetList(), u => Assert.True(u.bKeep));
        Assert.Equal([3L], s._adapter._listAData.Select(r => r.stUnit.lUnitSn));
        Assert.Empty(k._listKeep);

        s.OnClickRightKeep();
        _rig.H.Step(30);
        Click(s, Cell(s, 1));
        k.OnClickKeep();
        Assert.Equal([1L], _rig.Sent.OfType<UnitKeepOutReq>().Single().UnitSnList!);
        k.ResUnitKeepOut(new UnitKeepOutRes());
        Assert.Equal([2L], SharedData.tableMyUnitKeep.GetList().Select(u => u.lUnitSn));
        Assert.False(SharedData.tableMyUnit.Find(1)!.bKeep);
    }

    // Units 1-4 are N, 5-8 HN, 9-12 R (rarity class times 10 plus the step).
    [Theory]
    [InlineData(new long[] { 1, 2, 3, 5 }, false)]
    [InlineData(new long[] { 1, 2, 3, 5, 9 }, true)]
    public void Dismissal_asks_first_only_when_a_chosen_unit_is_r_or_above(long[] alChosen, bool bAsks)
    {
        // Serial and unit id are the same number here. The rig gives id 5 the rarity (4 / 4 + 1) *
        // 10 = 20 and id 9 the rarity 30, so only 9 brings up the question.
        foreach (long lSn in alChosen)
            UnitHubRig.Own(lSn, (int)lSn);
        SUnitManage s = _rig.Open();
        SUnitDestruction d = OpenPanel<SUnitDestruction>(s, s.OnClickFire);
        _ = _rig.Sent;
        foreach (long lSn in alChosen)
            Click(s, Cell(s, lSn));

        d.OnClickDestruction();
        _rig.H.Step(10);

        Assert.Equal(bAsks, PopupBoard._this.Alive());
        // While the question is open nothing may have been sent; the request follows only from the
        // yes passed to ReturnStart.
        Assert.Equal(bAsks ? 0 : 1, _rig.Sent.OfType<UnitBreakReq>().Count());
        if (bAsks)
        {
            d.ReturnStart(PopupBoard.NAME, [true]);
            Assert.Equal(alChosen, _rig.Sent.OfType<UnitBreakReq>().Single().UnitSns!);
        }
    }

    [Fact]
    public void Totals_follow_the_choice_a_locked_unit_changes_nothing_and_the_answer_empties_each_units_own_table()
    {
        UnitHubRig.Own(1, 1).iBreakFame = 100;
        STUnitData hn = UnitHubRig.Own(5, 5);
        (hn.iBreakFame, hn.iBreakFP) = (200, 70);
        UnitHubRig.Own(2, 2).bLock = true;
        UnitHubRig.Own(6, 6, bKeep: true);
        SUnitManage s = _rig.Open();
        SUnitDestruction d = OpenPanel<SUnitDestruction>(s, s.OnClickFire);
        // The caption names the mode; the button under it does not say the same word again.
        Assert.Equal((SUnitManage.Text(SUnitDestruction.TEXT_FIRE), SUnitManage.Text(SUnitDestruction.TEXT_CONFIRM)),
            (d._txtFire.Text, d._btnDestruction.Transform.Find("Text")!.SceneObject.GetComponent<Engine.UI.UiText>()!.Text));

        Click(s, Cell(s, 1));
        Click(s, Cell(s, 5));
        // The locked unit is handed straight to the panel, past the hub's own click handling, so
        // the panel has to refuse it itself. The totals stay at 100 + 200 = 300 fame and 70 FP.
        d.OnClickCell(true, new SUnitManage.EfficientAdapter.STData { stUnit = SharedData.FindUnit(2)! });
        Assert.Equal(("Fame x300", "FP x70", true), (d._txtFameBack.Text, d._txtFpback.Text, d._btnDestruction.Interactable));
        Click(s, Cell(s, 1));
        Click(s, Cell(s, 5));
        Assert.Equal((0, 0, false), (d._iAddFame, d._iAddFp, d._btnDestruction.Interactable));

        // The choice is empty by now, so the units to remove come from the answer: 6 leaves the
        // keep table and 5 the other one. Fame and FP are taken over as new totals, not added.
        d.ResUnitBreak(new UnitBreakRes
        {
            CurrentFame = 900, CurrentFp = 400,
            BreakUnits = [new UnitData { UnitSn = 6, KeepFlag = true }, new UnitData { UnitSn = 5 }],
        });

        Assert.Equal([1L, 2L], SharedData.tableMyUnit.GetList().Select(u => u.lUnitSn));
        Assert.Equal(0, SharedData.tableMyUnitKeep.GetCount());
        Assert.Equal((900, 400), (SharedData.stProperty.iFame, SharedData.stProperty.iFp));
    }
}
