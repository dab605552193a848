using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Sortie;
using Client.features.enhancement;
using Client.features.units;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// An evolution and an item's use on a unit, each failing once on the wire on one booted client (the evolution
/// start), pressed through the touch input: every failure ends in a report or question a person can answer, the
/// evolution's base and materials stay, and the account on the server is as it was.
/// </summary>
public sealed class FailedAnswerEvolutionTableTests : IDisposable
{
    private readonly ClientRig _rig = new("evolution");
    private readonly FailedAnswerTable _table;

    public FailedAnswerEvolutionTableTests() => _table = new FailedAnswerTable(_rig);

    public void Dispose() => _rig.Dispose();

    private static bool AtHub() =>
        SUnitManage._this.Alive() && SUnitManage._this!._eState == E_UNITMANAGE_SCENE_STATE.NONE && !SUnitEvolution._this.Alive()
        && !PopupBoard._this.Alive() && !Loading.IsActive();

    // The hub's cell of a unit, the grid dragged on (then back) until the cell is made.
    private CellUnitManger HubCell(long lSn)
    {
        SUnitManage s = SUnitManage._this!;
        for (int i = 0; i < 24; i++)
        {
            if (s._adapter._listCell.FirstOrDefault(c => c.Alive() && c.SceneObject.ActiveInHierarchy && c._stData?.stUnit.lUnitSn == lSn) is { } cell)
                return cell;
            Engine.RectF v = _rig.H.ScreenRectOf(s._listView.SceneObject);
            // The screen's y runs upward: a stroke up brings later rows in.
            float dy = (i < 12 ? 1 : -1) * v.height / 3;
            _rig.H.Drag(v.Center - new Engine.Vec2(0, dy / 2), v.Center + new Engine.Vec2(0, dy / 2), 20);
            _rig.Frames(20);
        }
        throw new InvalidOperationException("the hub never showed unit " + lSn);
    }

    // A cell the list holds at its end, a pixel past its view, is tapped where it stands.
    private void Bring(SceneObject o)
    {
        Engine.UI.UiScrollView view = o.GetComponentInParent<Engine.UI.UiScrollView>() ?? throw new InvalidOperationException(o.Name + " is in no scroll list");
        if (!_rig.H.ScreenRectOf(view.Viewport?.SceneObject ?? view.SceneObject).Contains(_rig.H.ScreenRectOf(o).Center))
            _rig.Reveal(o);
    }

    private static long SnOf(int iUnitId) => SharedData.tableMyUnit.GetList().FirstOrDefault(u => u.iId == iUnitId)?.lUnitSn ?? 0;

    [Fact]
    public void An_evolution_that_fails_ends_in_an_answerable_report_or_question_with_the_account_unchanged()
    {
        _rig.ToHomeAs(null);
        _rig.TapHomeWheel(23);
        _rig.StepUntil(() => AtHub() && SUnitManage._this!._adapter._listCell.Count > 0, "the unit hub");
        _rig.Frames(40);
        // The SR base and its two free SR: one evolution is paid for, so the resend's is the one success.
        long lBase = SnOf(29), lA = SnOf(33), lB = SnOf(37);
        var failures = new List<string>();
        _table.Play(failures, AtHub,
        [
            new Row("UnitEvolution", () =>
            {
                SUnitManage s = SUnitManage._this!;
                CellUnitManger cell = HubCell(lBase);
                Bring(cell.SceneObject);
                if (s._stLastCellData?.stUnit.lUnitSn != lBase)
                    _rig.Tap(cell._btnCell.SceneObject);
                _rig.Frames(10);
                _rig.Press(s, nameof(SUnitManage.OnClickEvolution));
                _rig.StepUntil(() => SUnitEvolution._this.Alive() && SUnitEvolution._this!._adapter._listCell.Count > 0 && !Loading.IsActive(), "the evolution screen", 600);
                _rig.Frames(20);
                SUnitEvolution e = SUnitEvolution._this!;
                foreach (long lSn in new[] { lA, lB })
                {
                    CellEVUnit m = e._adapter._listCell.First(c => c.Alive() && c.SceneObject.ActiveInHierarchy && c._stData?.stUnit.lUnitSn == lSn);
                    Bring(m.SceneObject);
                    _rig.Tap(m._btnCell.SceneObject);
                    _rig.Frames(3);
                }
                _rig.Tap(e._btnEvolution.SceneObject);
                _rig.StepUntil(() => e.Transform.Find(SUnitEvolution.POPUP) is not null && PopupBoard._this.Alive() && !Loading.IsActive(), "the evolution's question", 600);
                _rig.Frames(10);
                _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
            }, () => SEvolutionProduction._this.Alive() && !Loading.IsActive(), () =>
            {
                if (SEvolutionProduction._this.Alive())
                {
                    // The production is skipped by a touch; its end leaves the result message.
                    _rig.StepUntil(() => SEvolutionProduction._this!._animator is not null, "the production playing", 600);
                    _rig.H.Tap(new Engine.Vec2(568, 320));
                    _rig.StepUntil(() => !SEvolutionProduction._this.Alive() && PopupBoard._this.Alive() && !Loading.IsActive(), "the evolution's result");
                    _rig.Frames(10);
                    _rig.Tap(PopupBoard._this!._btnConfirm.SceneObject);
                    _rig.StepUntil(() => !PopupBoard._this.Alive() && !Loading.IsActive(), "the result closed", 300);
                }
                else
                {
                    // The screen stays after a failure with its base and the chosen materials, to be pressed again.
                    _rig.StepUntil(() => !PopupBoard._this.Alive() && !Loading.IsActive(), "the evolution screen answerable", 300);
                    Assert.True(SUnitEvolution._this!._btnEvolution.Interactable, "the evolution pressable again");
                }
                _rig.Frames(10);
                _rig.TapBack();
                _rig.StepUntil(AtHub, "the hub again");
                _rig.Frames(30);
            }, Ready: () => SharedData.FindUnit(lBase)?.iId == 29 && SharedData.FindUnit(lA) is not null && SharedData.FindUnit(lB) is not null, Resend: true),
        ]);

        // A drill manual on the R at level 10: each use lifts it, and the skipped production leaves its result.
        long lFed = SnOf(25);
        int iLevel = 0;
        _table.Play(failures, AtHub,
        [
            new Row("UseItemUnit2", () =>
            {
                iLevel = SharedData.FindUnit(lFed)!.iLevel;
                SUnitManage s = SUnitManage._this!;
                CellUnitManger cell = HubCell(lFed);
                Bring(cell.SceneObject);
                if (s._stLastCellData?.stUnit.lUnitSn != lFed)
                    _rig.Tap(cell._btnCell.SceneObject);
                _rig.Frames(10);
                _rig.Press(s, nameof(SUnitManage.OnClickItem));
                _rig.StepUntil(() => SUnitUseItem._this.Alive() && SUnitUseItem._this!._adapter._listCell.Count > 0 && !Loading.IsActive(), "the item use screen", 600);
                _rig.Frames(20);
                SUnitUseItem u = SUnitUseItem._this!;
                CellUseItem manual = u._adapter._listCell.First(c => c.Alive() && c.SceneObject.ActiveInHierarchy && c._stData?.stInventory.iItemId == 100);
                Bring(manual.SceneObject);
                _rig.Tap(manual._btnCell.SceneObject);
                _rig.Frames(10);
                _rig.Tap(u._goItemFrame.Transform.Find("plus")!.SceneObject);
                _rig.Frames(8);
                _rig.Tap(u._btnYes.SceneObject);
            }, () => SharedData.FindUnit(lFed)!.iLevel > iLevel && !Loading.IsActive(), () =>
            {
                if (SUnitUseItem._this.Alive())
                {
                    SUnitUseItem u = SUnitUseItem._this!;
                    _rig.Frames(10);
                    if (u._goSkipProduction.ActiveSelf)
                        _rig.Tap(u._goSkipProduction);
                    _rig.StepUntil(() => !u._goSkipProduction.ActiveSelf && !Loading.IsActive(), "the production's end");
                    if (u.Transform.Find(SUnitUseItem.RESULT_POPUP)?.SceneObject.GetComponent<PopupBoard>() is { } result)
                    {
                        _rig.Frames(10);
                        _rig.Tap(result._btnConfirm.SceneObject);
                        _rig.StepUntil(() => !result.Alive(), "the result closed", 300);
                    }
                    _rig.Frames(10);
                    _rig.TapBack();
                }
                _rig.StepUntil(AtHub, "the hub again");
                _rig.Frames(30);
            }),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }
}
