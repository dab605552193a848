using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Sortie;
using Client.features.units;
using Defines;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The requests of the unit management hub that change the account (a lock, a move into and out of the warehouse, a
/// dismissal) and of a unit's perks (their list, a slot filled, the order), each failing once on the wire on one booted client (the unit-care start), pressed through the touch
/// input: every failure ends in a report or question a person can answer, the hub answers the same press again,
/// and the account on the server is as it was.
/// </summary>
public sealed class FailedAnswerUnitsTableTests : IDisposable
{
    private readonly ClientRig _rig = new("unitcare");
    private readonly FailedAnswerTable _table;

    public FailedAnswerUnitsTableTests() => _table = new FailedAnswerTable(_rig);

    public void Dispose() => _rig.Dispose();

    private static SUnitManage Hub => SUnitManage._this!;

    private static bool AtHub() =>
        SUnitManage._this.Alive() && Hub._eState == E_UNITMANAGE_SCENE_STATE.NONE && !SUnitKeep._this.Alive() && !SUnitDestruction._this.Alive()
        && !SUnitDetail._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive();

    [Fact]
    public void Each_account_change_of_the_unit_hub_that_fails_ends_in_an_answerable_report_or_question_with_the_account_unchanged()
    {
        _rig.ToHomeAs(null);
        _rig.TapHomeWheel(23);
        _rig.StepUntil(() => SUnitManage._this.Alive() && Hub._adapter._listCell.Count > 0 && AtHub(), "the unit hub");
        _rig.Frames(40);

        long lLocked = Shown().Select(c => c._stData!.stUnit).First(u => u is { bLock: false, bUnableToUnlock: false, iPartnerFlag: not 1 }).lUnitSn;
        bool bWasLocked = false;
        var failures = new List<string>();
        _table.Play(failures, AtHub,
        [
            new Row("UnitLock", () =>
            {
                ShowList(SUnitManage.E_UNIT_KEEP.DEFAULT);
                bWasLocked = SharedData.FindUnit(lLocked)!.bLock;
                _rig.Tap(CellOf(lLocked)._btnLock!.SceneObject);
            }, () => SharedData.FindUnit(lLocked)!.bLock != bWasLocked && !Loading.IsActive(), () => { }),
            new Row("UnitKeepIn", () => Move(SUnitManage.E_UNIT_KEEP.DEFAULT, SharedData.tableMyUnit),
                () => SharedData.tableMyUnitKeep.Find(_moved) is not null && !Loading.IsActive(),
                () => Undo(SharedData.tableMyUnitKeep, SUnitManage.E_UNIT_KEEP.KEEP)),
            new Row("UnitKeepOut", () => Move(SUnitManage.E_UNIT_KEEP.KEEP, SharedData.tableMyUnitKeep),
                () => SharedData.tableMyUnit.Find(_moved) is not null && !Loading.IsActive(),
                () => Undo(SharedData.tableMyUnit, SUnitManage.E_UNIT_KEEP.DEFAULT)),
            new Row("UnitBreak", () =>
            {
                ShowList(SUnitManage.E_UNIT_KEEP.DEFAULT);
                _rig.Press(Hub, nameof(SUnitManage.OnClickFire));
                _rig.StepUntil(() => SUnitDestruction._this.Alive() && !Loading.IsActive(), "the dismissal panel", 600);
                _rig.Frames(20);
                _rig.Tap(CellOf(Free(SharedData.tableMyUnit))._btnCell.SceneObject);
                _rig.Frames(3);
                _rig.Tap(SUnitDestruction._this!._btnDestruction.SceneObject);
                _rig.Frames(10);
                // A rare unit among the chosen is asked about first.
                if (PopupBoard._this is { _bPopupTimeOut: false } ask && ask.Alive())
                    _rig.Tap(ask._btnYes.SceneObject);
            }, () => SharedData.FindUnit(_moved) is null && !Loading.IsActive(), Close),
        ]);

        // The perks of the unit with an empty third slot, from its detail opened by holding its cell.
        long lPerks = SharedData.tableMyUnit.GetList().First(u => u.iId == 1).lUnitSn;
        CellUnitManger held = CellOf(lPerks);
        _rig.H.LongPress(_rig.H.ScreenRectOf(held._btnCell.SceneObject).Center, 0.8f);
        Func<bool> atDetail = () => SUnitDetail._this.Alive() && SUnitDetail._this!.bOpened && !SUnitPerkSetting._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive();
        _rig.StepUntil(atDetail, "the unit's detail");
        _rig.Frames(20);
        Func<bool> atPerks = () => SUnitPerkSetting._this.Alive() && SUnitPerkSetting._this!._adapter._listCellPerks.Count == 5 && !Loading.IsActive();
        int[] aiBefore = [];
        _table.Play(failures, atDetail,
        [
            new Row("UnitPerkList", () => OpenPerks(3), atPerks, ClosePerks),
            // Its one empty slot is filled once: the resend's is the one success.
            new Row("UnitPerkUpdate", () =>
            {
                aiBefore = [.. SharedData.FindUnit(lPerks)!.aiPerkId];
                OpenPerks(3);
                _rig.StepUntil(atPerks, "the perk rows", 600);
                _rig.Frames(20);
                _rig.Tap(SUnitPerkSetting._this!._adapter._listCellPerks[2].SceneObject);
            }, () => !SUnitPerkSetting._this.Alive() && !SharedData.FindUnit(lPerks)!.aiPerkId.SequenceEqual(aiBefore) && !Loading.IsActive(), ClosePerks,
                Ready: () => SharedData.FindUnit(lPerks)!.aiPerkId.SequenceEqual(aiBefore), Resend: true),
            new Row("UnitPerkPosUpdate", () =>
            {
                OpenPerks(1);
                _rig.StepUntil(atPerks, "the perk rows", 600);
                _rig.Frames(20);
                SUnitPerkSetting p = SUnitPerkSetting._this!;
                _rig.Press(p, nameof(SUnitPerkSetting.OnClickLeftButton));
                _rig.Frames(20);
                _rig.Tap(p._adapter._listCellPerks[0].SceneObject);
                _rig.Tap(p._adapter._listCellPerks[1].SceneObject);
                aiBefore = [.. p._listData.Select(r => r.iPerkId)];
                _rig.Press(p, nameof(SUnitPerkSetting.OnClickLeftButton));
            }, () => SUnitPerkSetting._this.Alive() && SUnitPerkSetting._this!._eOperationType == SUnitPerkSetting.E_BUTTON_OPERATION_TYPE.eActivePerk
                && !SUnitPerkSetting._this._listData.Select(r => r.iPerkId).SequenceEqual(aiBefore) && !Loading.IsActive(), ClosePerks),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    private void OpenPerks(int iSlot) =>
        _rig.Press(SUnitDetail._this!, iSlot switch { 1 => nameof(SUnitDetail.OnClickPerkSetting1), 2 => nameof(SUnitDetail.OnClickPerkSetting2), _ => nameof(SUnitDetail.OnClickPerkSetting3) });

    // The perk screen's back, answering its question to drop an unsent order, until the detail shows again.
    private void ClosePerks()
    {
        for (int i = 0; i < 4 && SUnitPerkSetting._this.Alive(); i++)
        {
            _rig.AtRest("the perk screen at rest", 600);
            _rig.Frames(10);
            if (PopupBoard._this is { _bPopupTimeOut: false } ask && ask.Alive())
                _rig.Tap(ask._btnYes.SceneObject);
            else
                _rig.TapBack();
            _rig.Frames(20);
        }
        _rig.StepUntil(() => !SUnitPerkSetting._this.Alive() && SUnitDetail._this.Alive() && SUnitDetail._this!.bOpened && !Loading.IsActive(), "the detail again");
        _rig.Frames(10);
    }

    // Opens the warehouse panel on the list given, chooses the unit and presses the move.
    private void Move(SUnitManage.E_UNIT_KEEP eList, Table<long, STUnitData> from)
    {
        OpenKeep(eList);
        long lSn = Free(from);
        _rig.Tap(CellOf(lSn)._btnCell.SceneObject);
        _rig.Frames(3);
        _rig.Tap(SUnitKeep._this!._btnKeep.SceneObject);
    }

    // A move that went through is moved back, so every row starts from the account the table began with.
    private void Undo(Table<long, STUnitData> moved, SUnitManage.E_UNIT_KEEP eFrom)
    {
        if (moved.Find(_moved) is not null)
        {
            if (!SUnitKeep._this.Alive())
                OpenKeep(eFrom);
            ShowList(eFrom);
            _rig.Tap(CellOf(_moved)._btnCell.SceneObject);
            _rig.Frames(3);
            _rig.Tap(SUnitKeep._this!._btnKeep.SceneObject);
            _rig.StepUntil(() => moved.Find(_moved) is null && !Loading.IsActive(), "the move undone");
        }
        Close();
    }

    // The unit the last move or dismissal chose.
    private long _moved;

    private void OpenKeep(SUnitManage.E_UNIT_KEEP eList)
    {
        _rig.Press(Hub, nameof(SUnitManage.OnClickKeep));
        _rig.StepUntil(() => SUnitKeep._this.Alive() && !Loading.IsActive(), "the warehouse panel", 600);
        _rig.Frames(20);
        ShowList(eList);
    }

    private void Close()
    {
        _table.BackTo(AtHub);
        ShowList(SUnitManage.E_UNIT_KEEP.DEFAULT);
    }

    // The hub's switch between the owned units and the warehouse.
    private void ShowList(SUnitManage.E_UNIT_KEEP eList)
    {
        if (Hub._eKeep == eList)
            return;
        _rig.Tap(Hub._btnKeepList.SceneObject);
        _rig.StepUntil(() => Hub._eKeep == eList && !Loading.IsActive(), "the list " + eList, 300);
        _rig.Frames(30);
    }

    // A shown unit of the list that no team uses and no rule holds, so it may be moved or dismissed.
    private long Free(Table<long, STUnitData> list) =>
        _moved = Shown().Select(c => c._stData!).First(e => !e.bUsed && list.Find(e.stUnit.lUnitSn) is not null
            && e.stUnit is { bLock: false, iPartnerFlag: not 1 } ).stUnit.lUnitSn;

    private IEnumerable<CellUnitManger> Shown() =>
        Hub._adapter._listCell.Where(c => c.Alive() && c.SceneObject.ActiveInHierarchy && c._stData is not null && InView(c.SceneObject));

    private CellUnitManger CellOf(long lSn)
    {
        CellUnitManger cell = Shown().FirstOrDefault(c => c._stData!.stUnit.lUnitSn == lSn)
            ?? throw new InvalidOperationException("no shown cell of unit " + lSn);
        _rig.Reveal(cell.SceneObject);
        return cell;
    }

    private bool InView(SceneObject o)
    {
        Engine.RectF r = _rig.H.ScreenRectOf(o);
        return r.x >= 0 && r.y >= 0 && r.x + r.width <= 1136 && r.y + r.height <= 640;
    }
}
