/*
 * Checks that a locked bag slot on the sortie board can be bought through the spend dialog, and
 * that declining sends no request. OpenDrill reaches the board through a daily mission, and Sale
 * finds the mark that is active on a slot while it is locked. The test declines first and buys
 * second, so the log is still free of unlock requests when the refusal is checked.
 */
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.missions;
using Client.features.sortie;
using Client.features.units;
using Engine.SceneGraph;

namespace Client.E2E.Tests.SortieKinds;

/// <summary>A locked bag slot bought from the sortie board by taps, against the sandbox (veteran start: slots 4 and 5 locked).</summary>
public sealed class BagSlotSaleTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The order matters: the sub-list exists only once the daily entry has been opened and
    /// answered, and episode 201 is tapped in that sub-list.
    /// </summary>
    private SSortie OpenDrill()
    {
        _rig.ToMissionSelect();
        _rig.Frames();
        _rig.ShowList(1, "the event list");
        _rig.OpenEntry(Client.data.Masters.E_EPISODE_TYPE.DAILY, "GetDailyMissions 0");
        _rig.TapEpisode(SMissionSub._this!._listView._rtContent, 201);
        return _rig.FromDifficulty();
    }

    /// <summary>
    /// Slots are numbered from 1 here, as in the node names, while _listItemCategory counts from 0:
    /// slot 4 is entry 3.
    /// </summary>
    private static SceneObject Sale(SSortie s, int n) => s._goRight.Transform.Find("imgItem" + n + "/sale")!.SceneObject;

    [Fact]
    public void The_fourth_slots_plus_opens_the_spend_dialog_whose_yes_buys_the_slot_and_no_buys_nothing()
    {
        SSortie s = OpenDrill();
        Assert.Equal([false, false, false, true, true], Enumerable.Range(1, 5).Select(n => Sale(s, n).ActiveSelf));
        int iBefore = SharedData.stProperty.iLumenore;

        // No first: the dialog goes and nothing is asked of the server.
        _rig.Tap(Sale(s, 4));
        _rig.StepUntil(() => PopupTraining._this.Alive(), "the spend dialog");
        _rig.Frames(20);
        _rig.Tap(PopupTraining._this!._btnNo.SceneObject);
        _rig.StepUntil(() => !PopupTraining._this.Alive(), "the dialog closed");
        _rig.Frames(20);
        // Matches on the start of the line, so an unlock request with any result code would fail
        // this.
        Assert.DoesNotContain(_rig.ServerLog(), l => l.StartsWith("ItemSlotUnlock", StringComparison.Ordinal));
        Assert.True(Sale(s, 4).ActiveSelf);

        // Again, and yes: the slot is bought, shown open and empty, and the balance is the server's.
        _rig.Tap(Sale(s, 4));
        _rig.StepUntil(() => PopupTraining._this.Alive(), "the spend dialog again");
        _rig.Frames(20);
        _rig.Tap(PopupTraining._this!._btnYes.SceneObject);
        _rig.ServerLogWith("ItemSlotUnlock 0");
        // The logged answer comes first, then the wait for the board to redraw from it.
        _rig.StepUntil(() => !Sale(s, 4).ActiveSelf && !Loading.IsActive(), "the slot open");
        Assert.Equal(SSortie.BAG_EMPTY, s._listItemCategory[3]);
        Assert.Equal(SSortie.BAG_LOCKED, s._listItemCategory[4]);
        Assert.True(Sale(s, 5).ActiveSelf);
        Assert.Equal(4, SSortie._stStart._iOpendBagSlot);
        // Only a drop is demanded, so the test does not depend on the slot's price.
        Assert.True(SharedData.stProperty.iLumenore < iBefore, $"balance {SharedData.stProperty.iLumenore}, was {iBefore}");
        _rig.AssertNoViolations();
    }
}
