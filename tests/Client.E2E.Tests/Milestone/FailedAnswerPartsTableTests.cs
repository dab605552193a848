using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Sortie;
using Client.features.parts;
using Defines;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The requests of the parts management screen that change the account (a lock, a move into and out of the
/// warehouse, a scrap, a colour change, a set upgrade), each failing once on the wire on one booted client (the
/// parts start), pressed through the touch input: every failure ends in a report or question a person can answer,
/// the screen answers the same press again, and the account on the server is as it was.
/// </summary>
public sealed class FailedAnswerPartsTableTests : IDisposable
{
    private readonly ClientRig _rig = new("parts");
    private readonly FailedAnswerTable _table;

    // The part the last row chose.
    private long _lChosen;

    public FailedAnswerPartsTableTests() => _table = new FailedAnswerTable(_rig)
    {
        Describe = () => SPartsManage._this.Alive()
            ? $"state {Screen._eState} list {Screen._eKeep} keep {SPartsManage.KeepPanel is not null} scrap {SPartsManage.DestructionPanel is not null} colour {SChangePartsColor._this.Alive()} "
                + $"upgrade {PopupSetUpgrade._this is not null} metal {(PopupMetal._this.Alive() ? PopupMetal._this!.SceneObject.Name : "-")} board {PopupBoard._this.Alive()} spin {Loading.IsActive()}"
            : "no parts screen",
    };

    public void Dispose() => _rig.Dispose();

    private static SPartsManage Screen => SPartsManage._this!;

    private static bool AtScreen() =>
        SPartsManage._this.Alive() && Screen._eState == E_PARTSMANAGE_SCENE_STATE.NONE && SPartsManage.KeepPanel is null && SPartsManage.DestructionPanel is null
        && !SChangePartsColor._this.Alive() && PopupSetUpgrade._this is null && Screen.SceneObject.GetComponentInChildren<PopupSetUpgradeComplete>() is null
        && !PopupMetal._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive();

    [Fact]
    public void Each_account_change_of_the_parts_screen_that_fails_ends_in_an_answerable_report_or_question_with_the_account_unchanged()
    {
        _rig.ToHomeAs(null);
        _rig.TapHomeWheel(22);
        _rig.StepUntil(() => SPartsManage._this.Alive() && Screen._adapter._listCell.Count > 0 && AtScreen(), "the parts screen");
        _rig.Frames(30);

        long lLocked = Shown().First(r => r is { bLock: false, bEquiped: false } && r.stParts.ePartsType != E_PARTS_TYPE.SET).lPartsSn;
        bool bWasLocked = false;
        int iColour = 0;
        var failures = new List<string>();
        _table.Play(failures, AtScreen,
        [
            new Row("PartsLock", () =>
            {
                ShowList(SPartsManage.E_PARTS_KEEP.DEFAULT);
                bWasLocked = SharedData.tableMyParts.Find(lLocked)!.bLock;
                _rig.Tap(CellOf(lLocked)._btnLock!.SceneObject);
            }, () => SharedData.tableMyParts.Find(lLocked)!.bLock != bWasLocked && !Loading.IsActive(), () => { }),
            // Scrapped first: the owned list is over its room, so a part taken out of the warehouse would find none.
            new Row("PartsDestruction", () =>
            {
                ShowList(SPartsManage.E_PARTS_KEEP.DEFAULT);
                _rig.Tap(Left("btnDestroy"));
                _rig.StepUntil(() => SPartsManage.DestructionPanel is not null && !Loading.IsActive(), "the scrap panel", 600);
                _rig.Frames(20);
                _rig.Tap(CellOf(Free(SharedData.tableMyParts))._btnCell.SceneObject);
                _rig.Frames(3);
                _rig.Tap(SPartsManage.DestructionPanel!._btnFire.SceneObject);
                _rig.StepUntil(() => PopupMetal._this.Alive() && PopupMetal._this!.SceneObject.Name == SPartsDestruction.QUESTION && !Loading.IsActive(), "the scrap question", 600);
                _rig.Frames(10);
                _rig.Tap(PopupMetal._this!._btnYes.SceneObject);
            }, () => SharedData.tableMyParts.Find(_lChosen) is null && PopupMetal._this.Alive() && !Loading.IsActive(), () =>
            {
                // The refund's message closes the panel with it.
                if (PopupMetal._this.Alive())
                {
                    _rig.Tap(PopupMetal._this!._btnConfirm.SceneObject);
                    _rig.StepUntil(AtScreen, () => "the parts screen after the refund" + _table.Describe(), 900);
                }
                Close();
            }),
            new Row("PartsKeepIn", () => Move(SPartsManage.E_PARTS_KEEP.DEFAULT),
                () => SharedData.tableMyPartsKeep.Find(_lChosen) is not null && !Loading.IsActive(),
                () => Undo(SharedData.tableMyPartsKeep, SPartsManage.E_PARTS_KEEP.ALL_KEEP)),
            new Row("PartsKeepOut", () => Move(SPartsManage.E_PARTS_KEEP.ALL_KEEP),
                () => SharedData.tableMyParts.Find(_lChosen) is not null && !Loading.IsActive(),
                () => Undo(SharedData.tableMyParts, SPartsManage.E_PARTS_KEEP.DEFAULT)),
            new Row("PartsColor", () =>
            {
                ShowList(SPartsManage.E_PARTS_KEEP.DEFAULT);
                Tab(E_PARTS_TYPE.WEAPON);
                _rig.Tap(CellOf(Painted())._btnCell.SceneObject);
                _rig.Frames(10);
                _rig.Tap(Left("btnChangePartsColor"));
                _rig.StepUntil(() => SChangePartsColor._this.Alive() && SChangePartsColor._this!._adapter._listCell.Count > 0 && !Loading.IsActive(), "the colour list", 600);
                _rig.Frames(30);
                // Another colour each time, while its spray lasts.
                int iNow = SharedData.tableMyParts.Find(_lChosen)!.iTextureId;
                CellColorChange cell = SChangePartsColor._this!._adapter._listCell.First(c => c.Alive() && c._stData is { } e && e.iColorIdx != iNow && e.iItemCount > 0);
                iColour = cell._stData!.iColorIdx;
                _rig.Tap(cell.SceneObject);
                _rig.StepUntil(() => !Loading.IsActive(), "the colour shown", 600);
                _rig.Frames(10);
                _rig.Tap(SChangePartsColor._this._btnConfirm.SceneObject);
                _rig.StepUntil(() => PopupBoard._this.Alive() && !Loading.IsActive(), "the colour question", 600);
                _rig.Frames(10);
                _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
            }, () => SharedData.tableMyParts.Find(_lChosen)!.iTextureId == iColour && !Loading.IsActive(), () => Close()),
            // One kit and one level the base allows: the resend's upgrade is the one success.
            new Row("PartsUpgrade", () =>
            {
                ShowList(SPartsManage.E_PARTS_KEEP.DEFAULT);
                _lChosen = Shown().First(r => r.stParts.ePartsType == E_PARTS_TYPE.SET).lPartsSn;
                _rig.Tap(CellOf(_lChosen)._btnCell.SceneObject);
                _rig.Frames(10);
                _rig.Tap(Left("btnSetUpgrade"));
                _rig.StepUntil(() => PopupSetUpgrade._this is not null && !Loading.IsActive(), "the set upgrade dialog", 600);
                _rig.Frames(20);
                _rig.Tap(PopupSetUpgrade._this!._btnYes.SceneObject);
            }, () => Screen.SceneObject.GetComponentInChildren<PopupSetUpgradeComplete>() is not null && !Loading.IsActive(), () =>
            {
                if (Screen.SceneObject.GetComponentInChildren<PopupSetUpgradeComplete>() is { } done)
                    _rig.Tap(done._btnConfirm.SceneObject);
                else if (PopupSetUpgrade._this is { } ask)
                {
                    // The dialog stays after a failure, to be answered again or closed.
                    Assert.True(ask._btnYes.Interactable && ask._btnNo.Interactable, "the set upgrade dialog answerable");
                    _rig.Tap(ask._btnNo.SceneObject);
                }
                _rig.Frames(20);
            }, Ready: () => Left("btnSetUpgrade").GetComponent<Engine.UI.UiButton>() is { Interactable: true } b && b.SceneObject.ActiveInHierarchy, Resend: true),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    private SceneObject Left(string strButton) => Screen._goLeft.Transform.Find(strButton)!.SceneObject;

    // Opens the warehouse panel on the list given, chooses a part and presses the move.
    private void Move(SPartsManage.E_PARTS_KEEP eList)
    {
        // The weapons left after the scrap are all carried by teams: the tops move.
        Tab(E_PARTS_TYPE.TOP);
        OpenKeep(eList);
        _rig.Tap(CellOf(Free(eList == SPartsManage.E_PARTS_KEEP.DEFAULT ? SharedData.tableMyParts : SharedData.tableMyPartsKeep))._btnCell.SceneObject);
        _rig.Frames(3);
        _rig.Tap(SPartsManage.KeepPanel!._btnKeep.SceneObject);
    }

    // A move that went through is moved back, so every row starts from the account the table began with.
    private void Undo(Table<long, STPartsData> moved, SPartsManage.E_PARTS_KEEP eFrom)
    {
        if (moved.Find(_lChosen) is not null)
        {
            if (SPartsManage.KeepPanel is null)
                OpenKeep(eFrom);
            ShowList(eFrom);
            _rig.Tap(CellOf(_lChosen)._btnCell.SceneObject);
            _rig.Frames(3);
            _rig.Tap(SPartsManage.KeepPanel!._btnKeep.SceneObject);
            _rig.StepUntil(() => moved.Find(_lChosen) is null && !Loading.IsActive(), "the move undone");
        }
        Close();
        ShowList(SPartsManage.E_PARTS_KEEP.DEFAULT);
    }

    // The panel or colour list over the screen closed by its back, once.
    private void Close()
    {
        if (!AtScreen())
        {
            _rig.AtRest("at rest before the back", 900);
            _rig.Frames(10);
            _rig.TapBack();
        }
        _rig.StepUntil(AtScreen, () => "the parts screen again; error " + ClientRig.ErrorDialog, 900);
        _rig.Frames(10);
    }

    private void OpenKeep(SPartsManage.E_PARTS_KEEP eList)
    {
        _rig.Tap(Left("btnKeep"));
        _rig.StepUntil(() => SPartsManage.KeepPanel is not null && !Loading.IsActive(), "the warehouse panel", 600);
        _rig.Frames(20);
        ShowList(eList);
    }

    private void Tab(E_PARTS_TYPE eType)
    {
        if (Screen._eParts == eType)
            return;
        _rig.Tap(Screen._goRight.Transform.Find("ToggleGroup/Toggle" + (eType == E_PARTS_TYPE.WEAPON ? 1 : eType == E_PARTS_TYPE.TOP ? 2 : 3))!.SceneObject);
        _rig.StepUntil(() => Screen._eParts == eType && Screen._adapter._listCell.Count > 0 && !Loading.IsActive(), "the tab " + eType, 300);
        _rig.Frames(20);
    }

    // The screen's switch between the owned parts and the warehouse.
    private void ShowList(SPartsManage.E_PARTS_KEEP eList)
    {
        if (Screen._eKeep == eList)
            return;
        _rig.Tap(Screen._btnKeepList.SceneObject);
        _rig.StepUntil(() => Screen._eKeep == eList && Screen._adapter._listCell.Count > 0 && !Loading.IsActive(), "the list " + eList, 300);
        _rig.Frames(30);
    }

    // A shown part of the list that no team carries and no lock holds, so it may be moved or scrapped.
    private long Free(Table<long, STPartsData> list)
    {
        _rig.StepUntil(() => Shown().Any(r => IsFree(r, list)), () => "a free part shown among " + string.Join(", ", Shown().Select(r => $"{r.lPartsSn}:{r.stParts.iId}:{r.bLock}:{r.bEquiped}:{list.Find(r.lPartsSn) is not null}")) + " of " + Screen._adapter._listCell.Count + " cells", 300);
        return _lChosen = Shown().First(r => IsFree(r, list)).lPartsSn;
    }

    private static bool IsFree(SPartsManage.EfficientAdapter.STData r, Table<long, STPartsData> list) =>
        r is { bLock: false, bEquiped: false } && r.stParts.ePartsType != E_PARTS_TYPE.SET && list.Find(r.lPartsSn) is { bLock: false };

    // A shown part whose model takes colours.
    private long Painted() =>
        _lChosen = Shown().First(r => r.stParts.ePartsType != E_PARTS_TYPE.SET && Client.data.Masters.TextureLotManager.IsPossibleColorChange_thisParts(r.stParts)).lPartsSn;

    private IEnumerable<SPartsManage.EfficientAdapter.STData> Shown() =>
        Screen._adapter._listCell.Where(c => c.Alive() && c.SceneObject.ActiveInHierarchy && c._stData is not null && InView(c.SceneObject)).Select(c => c._stData!);

    private CellPartsManage CellOf(long lSn)
    {
        CellPartsManage cell = Screen._adapter._listCell.FirstOrDefault(c => c.Alive() && c.SceneObject.ActiveInHierarchy && c._stData?.lPartsSn == lSn)
            ?? throw new InvalidOperationException("no shown cell of part " + lSn);
        _rig.Reveal(cell.SceneObject);
        return cell;
    }

    private bool InView(SceneObject o)
    {
        Engine.RectF r = _rig.H.ScreenRectOf(o);
        return r.x >= 0 && r.y >= 0 && r.x + r.width <= 1136 && r.y + r.height <= 640;
    }
}
