using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Sortie;
using Client.features.community.Notice;
using Client.features.missions;
using Client.features.story.Adjutant;
using Client.features.worldmap;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The home's fuel tank used from its fuel box and the world map's base kept as it is left, each failing once on the
/// wire on one booted client (the veteran, fuel short with five tanks), pressed through the touch input: every
/// failure ends in a report or question a person can answer with the dialog or the map still up, and the account on
/// the server is as it was.
/// </summary>
public sealed class FailedAnswerFuelAndMapTableTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly FailedAnswerTable _table;

    public FailedAnswerFuelAndMapTableTests() => _table = new FailedAnswerTable(_rig);

    public void Dispose() => _rig.Dispose();

    private bool AtHome() => _table.AtHome() && !PopupFuelList._this.Alive() && !PopupFuel._this.Alive() && !PopupBoard._this.Alive() && !PopupNotice._this.Alive();

    private static bool AtMap() =>
        SWorldMap._this.Alive() && !SWorldMap._this!._bDestroying && SWorldMap._this.SceneObject.Transform.LocalPosition.y == 0 && !Loading.IsActive();

    [Fact]
    public void A_fuel_tank_used_or_the_world_map_left_that_fails_ends_in_an_answerable_report_or_question_with_the_account_unchanged()
    {
        _rig.ToHomeAs(null);
        _rig.Frames(30);
        var failures = new List<string>();

        // One tank fills the fuel: the resend's is the one success.
        int iFuel = 0;
        _table.Play(failures, AtHome,
        [
            new Row("FuelTankUse", () =>
            {
                iFuel = SharedData.stFuel.iRestFuel;
                _rig.Tap("Canvas/scene/SBase/BoxFuel");
                _rig.StepUntil(() => PopupFuelList._this.Alive() && Tanks().Count > 0 && !Loading.IsActive(), "the fuel list", 600);
                _rig.Frames(10);
                _rig.Tap(Tanks()[0].SceneObject);
                _rig.StepUntil(() => PopupFuel._this.Alive() && !Loading.IsActive(), "the fuel dialog", 600);
                _rig.Frames(10);
                _rig.Tap(PopupFuel._this!._btnPlus.SceneObject);
                _rig.Tap(PopupFuel._this!._btnYes.SceneObject);
            }, () => AtHome() && SharedData.stFuel.iRestFuel > iFuel, () =>
            {
                // The dialog stays after a failure, to be answered again or closed.
                if (PopupFuel._this.Alive())
                {
                    _rig.StepUntil(() => !Loading.IsActive() && PopupFuel._this!._btnYes.Interactable && PopupFuel._this._btnNo.Interactable, "the fuel dialog answerable", 600);
                    Assert.Equal(iFuel, SharedData.stFuel.iRestFuel);
                    _rig.Tap(PopupFuel._this!._btnNo.SceneObject);
                    _rig.StepUntil(() => !PopupFuel._this.Alive() && PopupFuelList._this is { } l && l.SceneObject.ActiveInHierarchy && !Loading.IsActive(), "the fuel list again", 600);
                    _rig.Frames(10);
                    _rig.Tap(PopupFuelList._this!.SceneObject.Transform.Find("Frame/btnConfirm")!.SceneObject);
                }
                _rig.StepUntil(AtHome, "the home again", 900);
                _rig.Frames(10);
            }, Ready: () => SharedData.stFuel.iRestFuel < SharedData.stFuel.iMaxFuel, Resend: true),
        ]);

        // Leaving the map keeps the base it stands on.
        OpenMap();
        _table.Play(failures, AtMap,
        [
            new Row("BaseUpdate", () => _rig.TapBack(), AtHome, () =>
            {
                if (!AtMap())
                    OpenMap();
            }),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    private void OpenMap()
    {
        _rig.StepUntil(() => AtHome() && BaseAdjutant._this.Alive() && BaseAdjutant._this!._bLoadComplete, () => "the home and its adjutant; home " + _table.AtHome()
            + ", fuel list " + PopupFuelList._this.Alive() + ", fuel dialog " + PopupFuel._this.Alive() + ", board " + PopupBoard._this.Alive() + ", notices " + PopupNotice._this.Alive()
            + ", adjutant " + (BaseAdjutant._this.Alive() ? BaseAdjutant._this!._bLoadComplete.ToString() : "none"), 900);
        _rig.Frames(20);
        _rig.Tap(BaseAdjutant._this!._motion!._btnChar!.SceneObject);
        _rig.StepUntil(() => PopupNotice._this.Alive() && !PopupNotice._this!._bTweenRun && !Loading.IsActive(), "the board at rest", 900);
        _rig.Frames(10);
        _rig.Tap(PopupNotice._this!._imgWorldmap!.SceneObject);
        _rig.StepUntil(AtMap, "the world map in view", 1800);
        _rig.Frames(20);
    }

    private static List<CellFuelList> Tanks()
    {
        var cells = new List<CellFuelList>();
        PopupFuelList._this!.SceneObject.GetComponentsInChildren(cells);
        return [.. cells.Where(c => c.SceneObject.ActiveInHierarchy && c._stData is not null)];
    }
}
