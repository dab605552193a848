using Client.core.Dialogs;
using Client.E2E.Tests.Sortie;
using Client.features.units;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The training screen's requests that change the account (a unit put into a slot or taken out, both sent when the
/// screen is left, and a slot bought) and the unit hub's class raise, each failing once on the wire on one booted client (the training start),
/// pressed through the touch input: every failure ends in a report or question a person can answer with the screen
/// still up, and the account on the server is as it was.
/// </summary>
public sealed class FailedAnswerTrainingTableTests : IDisposable
{
    private readonly ClientRig _rig = new("training");
    private readonly FailedAnswerTable _table;

    // The slot and unit the last row changed.
    private int _iSlot;
    private long _lUnit;
    private bool _bBuyable;

    public FailedAnswerTrainingTableTests() => _table = new FailedAnswerTable(_rig)
    {
        // Each opening of the screen credits the training so far and restarts its clock.
        Unsteady = ["Since"],
        Describe = () => STraining._this.Alive() ? "slots " + string.Join(",", Enumerable.Range(1, 6).Select(Shown)) : "no training screen",
    };

    public void Dispose() => _rig.Dispose();

    private bool AtHome() => _table.AtHome() && !STraining._this.Alive();

    [Fact]
    public void Each_account_change_of_the_training_screen_that_fails_ends_in_an_answerable_report_or_question_with_the_account_unchanged()
    {
        _rig.ToHomeAs(null);
        _rig.Frames(30);
        var failures = new List<string>();
        _table.Play(failures, AtHome,
        [
            new Row("TrainingAddUnit", () =>
            {
                Open();
                _iSlot = Enumerable.Range(1, 6).First(n => STraining.SlotOpen(n) && Shown(n) == 0);
                Select(_iSlot);
                _lUnit = Rows().First(c => c._stTraining is { bTraining: false, bUsed: false, stUnit: not null } && c._btnCell.Interactable)._stTraining!.stUnit!.lUnitSn;
                SetSlot(_iSlot, _lUnit, _lUnit);
                Leave();
            }, AtHome, () => Revert(0)),
            new Row("TrainingRemoveUnit", () =>
            {
                Open();
                _iSlot = Enumerable.Range(1, 6).First(n => Shown(n) != 0);
                _lUnit = Shown(_iSlot);
                SetSlot(_iSlot, 0, _lUnit);
                Leave();
            }, AtHome, () => Revert(_lUnit)),
            // Two slots are for sale: the resend's purchase is the one success.
            new Row("TrainingUnlock", () =>
            {
                Open();
                _iSlot = Enumerable.Range(1, 6).First(n => !STraining.SlotOpen(n));
                _rig.Tap(Slot(_iSlot)._btnBuy.SceneObject);
                _rig.StepUntil(() => PopupTraining._this.Alive() && !Loading.IsActive(), "the slot's price dialog", 600);
                _rig.Frames(10);
                _rig.Tap(PopupTraining._this!._btnYes.SceneObject);
            }, () => STraining.SlotOpen(_iSlot) && PopupBoard._this.Alive() && !Loading.IsActive(), () =>
            {
                _rig.Frames(20);
                if (PopupBoard._this is { _bPopupTimeOut: false } bought && bought.Alive())
                {
                    _rig.Tap(bought._btnConfirm.SceneObject);
                    _rig.StepUntil(() => !PopupBoard._this.Alive(), "the bought message closed", 300);
                }
                if (PopupTraining._this.Alive())
                    _rig.Tap(PopupTraining._this!._btnNo.SceneObject);
                _rig.StepUntil(() => !PopupTraining._this.Alive() && !Loading.IsActive(), "the price dialog closed", 300);
                _rig.Frames(10);
                _bBuyable = Slot(_iSlot)._btnBuy is { Interactable: true } b && b.SceneObject.ActiveInHierarchy || STraining.SlotOpen(_iSlot);
                Leave();
            }, Ready: () => _bBuyable, Resend: true),
        ]);

        // The unit hub's class raise, on its items: one raise is paid for, so the resend's is the one success.
        _rig.TapHomeWheel(23);
        Func<bool> atHub = () => SUnitManage._this.Alive() && SUnitManage._this!._eState == E_UNITMANAGE_SCENE_STATE.NONE && !SLevelRaise._this.Alive()
            && SUnitManage._this.SceneObject.GetComponentInChildren<SUnitPromotionResult>() is null && !PopupBoard._this.Alive() && !Loading.IsActive();
        _rig.StepUntil(() => atHub() && SUnitManage._this!._adapter._listCell.Count > 0, "the unit hub");
        _rig.Frames(40);
        long lRaised = Client.data.SharedData.tableMyUnit.GetList().First(u => u.iId == 42).lUnitSn;
        int iRaise = 0;
        _table.Play(failures, atHub,
        [
            new Row("UnitLevelRaise2", () =>
            {
                iRaise = Client.data.SharedData.FindUnit(lRaised)!.iLevelRaise;
                CellUnitManger cell = SUnitManage._this!._adapter._listCell.First(c => c.Alive() && c.SceneObject.ActiveInHierarchy && c._stData?.stUnit.lUnitSn == lRaised);
                if (SUnitManage._this._stLastCellData?.stUnit.lUnitSn != lRaised)
                    _rig.Tap(cell._btnCell.SceneObject);
                _rig.Frames(20);
                _rig.Press(SUnitManage._this, nameof(SUnitManage.OnClickPromotion));
                _rig.StepUntil(() => SLevelRaise._this.Alive() && !Loading.IsActive(), "the class raise dialog", 600);
                _rig.Frames(20);
                _rig.Press(SLevelRaise._this!, nameof(SLevelRaise.OnClickYes));
            }, () => SUnitManage._this!.SceneObject.GetComponentInChildren<SUnitPromotionResult>() is not null && !Loading.IsActive(), () =>
            {
                _rig.Frames(20);
                if (SUnitManage._this!.SceneObject.GetComponentInChildren<SUnitPromotionResult>() is { } done)
                    _rig.Press(done, nameof(SUnitPromotionResult.OnClickConfirm));
            }, Ready: () => Client.data.SharedData.FindUnit(lRaised)!.iLevelRaise == iRaise && SUnitManage._this!._btnPromotion is { Interactable: true } b && b.SceneObject.ActiveInHierarchy, Resend: true),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    private void Open()
    {
        _rig.TapHomeWheel(24);
        _rig.StepUntil(() => STraining._this.Alive() && TrainingLeft._this.Alive() && TrainingLeft._this!._aCell.Length > 0 && !Loading.IsActive(), "the training screen");
        _rig.Frames(40);
    }

    // Leaving sends the slots' changes.
    private void Leave()
    {
        _rig.AtRest("training at rest", 600);
        _rig.Tap(STraining._this!._backFrame._btnBack!.SceneObject);
    }

    // After a failure the screen is still up with the change: it is taken back, and the screen left with nothing to send.
    private void Revert(long lWas)
    {
        if (!STraining._this.Alive())
            return;
        _rig.StepUntil(() => !PopupBoard._this.Alive() && !Loading.IsActive(), "training answerable", 600);
        SetSlot(_iSlot, lWas, _lUnit);
        int iSent = Sent().Count;
        Leave();
        _rig.StepUntil(AtHome, () => "home after the change was taken back; slots " + string.Join(",", Enumerable.Range(1, 6).Select(Shown)), 900);
        Assert.True(Sent().Count == iSent, "nothing sent when leaving: " + string.Join(", ", Sent().Skip(iSent)));
    }

    private List<string> Sent() => [.. _rig.ServerLog().Where(l => l.StartsWith("TrainingAddUnit", StringComparison.Ordinal) || l.StartsWith("TrainingRemoveUnit", StringComparison.Ordinal))];

    private static CellTrainingLeft Slot(int n) => TrainingLeft._this!._aCell[n - 1]!;

    private static long Shown(int n) =>
        TrainingLeft._this.Alive() && n <= TrainingLeft._this!._aCell.Length && Slot(n)._btnUnit.SceneObject.ActiveSelf
            ? Slot(n)._btnUnit.SceneObject.GetComponent<CellTrainingUnit>()!._stTraining?.stUnit?.lUnitSn ?? 0 : 0;

    // A slot holding a unit is chosen by its unit's button, which lies over the slot's.
    private void Select(int n)
    {
        _rig.Tap((Slot(n)._btnUnit.SceneObject.ActiveInHierarchy ? Slot(n)._btnUnit : Slot(n)._btnTraining).SceneObject);
        _rig.StepUntil(() => TrainingRight._this.Alive() && Rows().Any(), "the unit rows", 300);
        _rig.Frames(30);
    }

    private IEnumerable<CellTraining> Rows() =>
        TrainingRight._this!._adapter._listCell.Where(c => c.Alive() && c.SceneObject.ActiveInHierarchy && c._stTraining is not null);

    // Slot n tapped, then the unit's row, until the slot shows the unit wanted (0: none).
    private void SetSlot(int n, long lWanted, long lUnit)
    {
        for (int i = 0; i < 4 && Shown(n) != lWanted; i++)
        {
            Select(n);
            CellTraining row = Rows().First(c => c._stTraining!.stUnit?.lUnitSn == lUnit);
            // A row the list holds at its edge is tapped where it stands.
            Engine.RectF r = _rig.H.ScreenRectOf(row.SceneObject);
            if (r.y < 0 || r.y + r.height > 640)
                _rig.Reveal(row.SceneObject);
            _rig.Tap(row.SceneObject);
            _rig.Frames(10);
        }
        Assert.True(Shown(n) == lWanted, $"slot {n} shows {Shown(n)}, not {lWanted}");
    }
}
