using Client.core.Dialogs;
using Client.E2E.Tests.Milestone;
using Client.features.units;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Units;

/// <summary>The road from the title to the training screen by the home menu, and its slot and chooser cells.</summary>
internal static class TrainingRoad
{
    public static STraining Open(ClientRig rig)
    {
        HubRoad.TapMenu(rig, "btnM24");
        return Landed(rig);
    }

    /// <summary>Waits for the screen's answer to be drawn and the slides to end.</summary>
    public static STraining Landed(ClientRig rig)
    {
        rig.StepUntil(() => STraining._this.Alive() && TrainingLeft._this.Alive() && TrainingLeft._this!._aCell.Length > 0 && !Loading.IsActive(),
            "the training screen");
        HubRoad.Settle(rig, 40);
        return STraining._this!;
    }

    public static CellTrainingLeft Slot(int n) => TrainingLeft._this!._aCell[n - 1]!;

    /// <summary>Selects slot n (the chooser slides in the first time) and taps the unit's row.</summary>
    public static void Put(ClientRig rig, int n, long lSn)
    {
        rig.Tap(Slot(n)._btnTraining.SceneObject);
        HubRoad.Settle(rig, 40);
        CellTraining cell = TrainingRight._this!._adapter._listCell.Single(c => c.Alive() && c.SceneObject.ActiveSelf && c._stTraining?.stUnit?.lUnitSn == lSn);
        rig.Tap(cell.SceneObject);
        HubRoad.Settle(rig, 5);
    }

    /// <summary>The unit a slot shows on its unit button, or 0 for none.</summary>
    public static long Shown(int n) =>
        Slot(n)._btnUnit.SceneObject.ActiveSelf ? Slot(n)._btnUnit.SceneObject.GetComponent<CellTrainingUnit>()!._stTraining?.stUnit?.lUnitSn ?? 0 : 0;

    /// <summary>Taps back and waits for home.</summary>
    public static void Back(ClientRig rig, STraining t)
    {
        rig.Tap(t._backFrame._btnBack!.SceneObject);
        rig.StepUntil(() => !t.Alive() && !Loading.IsActive(), "home after training");
        HubRoad.Settle(rig, 20);
    }

    /// <summary>Answers yes in the training dialog, then closes the message that follows.</summary>
    public static void Buy(ClientRig rig, int n)
    {
        rig.Tap(Slot(n)._btnBuy.SceneObject);
        rig.StepUntil(() => PopupTraining._this.Alive() && !Loading.IsActive(), "the slot's price dialog");
        HubRoad.Settle(rig, 10);
        rig.Tap(PopupTraining._this!._btnYes.SceneObject);
    }

    public static void CloseBoard(ClientRig rig)
    {
        rig.StepUntil(() => PopupBoard._this.Alive() && !Loading.IsActive(), "the slot bought message");
        HubRoad.Settle(rig, 10);
        rig.Tap(PopupBoard._this!.Transform.Find("Popup/btnConfirm")!.SceneObject);
        rig.StepUntil(() => !PopupBoard._this.Alive(), "the message closed");
        HubRoad.Settle(rig, 10);
    }
}
