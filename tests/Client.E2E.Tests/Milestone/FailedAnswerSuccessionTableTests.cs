using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Sortie;
using Client.E2E.Tests.Units;
using Client.features.enhancement;
using Client.features.units;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// A perk succession from the unit hub, failing once on the wire on one booted client (the succession start: SR 29
/// the base, SR 33 the material), pressed through the touch input: a refusal or an unreadable reply ends in a report
/// with the choices kept and the confirm offered again, a dropped connection in the question whose resend makes the
/// one succession, and the account on the server is as it was.
/// </summary>
public sealed class FailedAnswerSuccessionTableTests : IDisposable
{
    private readonly ClientRig _rig = new("succession");
    private readonly FailedAnswerTable _table;

    public FailedAnswerSuccessionTableTests() => _table = new FailedAnswerTable(_rig)
    {
        Describe = () => SUnitSuccession._this.Alive()
            ? $"base {Screen._bSelectBase} stuff {Screen._bSelectStuff} perk {Screen._bSelectPerk} production {UnitManageProductions._this.Alive()} board {(PopupBoard._this.Alive() ? PopupBoard._this!.SceneObject.Name : "-")} spin {Loading.IsActive()}"
            : "no succession screen",
    };

    public void Dispose() => _rig.Dispose();

    private static SUnitSuccession Screen => SUnitSuccession._this!;

    private static bool AtSuccession() =>
        SUnitSuccession._this.Alive() && !UnitManageProductions._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive();

    [Fact]
    public void A_succession_that_fails_ends_in_an_answerable_report_or_question_with_the_choices_kept_or_made_once()
    {
        SUnitManage s = HubRoad.Open(_rig);
        long lBase = HubRoad.SnOf(29), lStuff = HubRoad.SnOf(33);
        _rig.Tap(HubRoad.CellOf(_rig, s, lBase)._btnCell.SceneObject);
        _rig.StepUntil(() => s._stLastCellData?.stUnit.lUnitSn == lBase, "the hub's selection of the base");
        _rig.Frames(10);
        _rig.Tap(HubRoad.FindNamed(s.Transform, "btnBottom3")!.SceneObject);
        _rig.StepUntil(() => SUnitSuccession._this.Alive() && Screen._listBasePerkData.Count > 0 && AtSuccession(), "the succession screen");
        _rig.Frames(20);
        int[] aiPerks = [.. Screen._listBasePerkData.Select(r => r.iPerkId)];
        var failures = new List<string>();
        _table.Play(failures, AtSuccession,
        [
            new Row("UnitSuccession", () =>
            {
                SUnitSuccession e = Screen;
                // The material stays chosen after a failure.
                if (!e._bSelectPerk)
                {
                    _rig.Tap(e.Frame("stuff/touch")!);
                    _rig.StepUntil(() => e._strMaterial is not null && e._adapter._listCell.Count > 0 && !Loading.IsActive(), "the material list", 600);
                    _rig.Frames(10);
                    _rig.Tap(e._adapter._listCell.Single(c => c.Alive() && c._stData?.stUnit.lUnitSn == lStuff)._btnCell.SceneObject);
                    _rig.StepUntil(() => e._bSelectPerk && e._listStuffPerkData.Count > 0 && !Loading.IsActive(), "the material's perks", 600);
                    _rig.Frames(20);
                }
                _rig.Tap(e._goLeft.Transform.Find("succession/btnSucc")!.SceneObject);
                _rig.StepUntil(() => PopupBoard._this.Alive() && PopupBoard._this!.SceneObject.Name == SUnitSuccession.POPUP && !Loading.IsActive(), "the confirmation", 600);
                _rig.Frames(10);
                _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
            }, () => UnitManageProductions._this.Alive(), () =>
            {
                // The production skipped and its result message closed: the outcome is the server's.
                if (UnitManageProductions._this.Alive())
                {
                    _rig.Frames(30);
                    _rig.Tap(UnitManageProductions._this!._imgLock.SceneObject);
                    _rig.StepUntil(() => PopupBoard._this.Alive() && PopupBoard._this!.Transform.Parent == Screen.Transform, "the result message", 900);
                    _rig.Frames(12 * 30);
                    _rig.Tap(PopupBoard._this!._btnConfirm.SceneObject);
                }
                _rig.StepUntil(AtSuccession, "the succession screen again", 900);
                _rig.Frames(20);
            }, Ready: () => Screen is { _bSelectBase: true, _bSelectStuff: true, _bSelectPerk: true } e && e._stStuffUnit?.lUnitSn == lStuff
                && Screen._listBasePerkData.Select(r => r.iPerkId).SequenceEqual(aiPerks) && SharedData.FindUnit(lStuff) is not null
                && Screen._goLeft.Transform.Find("succession/btnSucc")!.SceneObject.GetComponent<Engine.UI.UiButton>() is { Interactable: true },
            Resend: true),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }
}
