/*
 * Drives the unit hub through its item use screen and back, checking that the hub is left as it
 * was. Each test opens the hub with HubRoad, selects a unit by tapping its cell, opens item use
 * over it and returns by that screen's own back button. Selection has to come first, because item
 * use opens on the unit the hub holds as selected. One test compares selection, scroll offset and
 * back button across the round trip; the other checks that a notice closing above the item screen
 * does not slide the hub's columns back in.
 */
using Client.core.Dialogs;
using Client.E2E.Tests.Milestone;
using Client.features.enhancement;
using Client.features.units;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Units;

/// <summary>
/// The unit hub after its sub-screens close, played by taps against the sandbox (the evolution start: over thirty
/// units, so the grid scrolls; R 17 with 9950 affection and five affection gifts).
/// </summary>
public sealed class HubReturnTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test gets its own rig, and Dispose ends
    /// it.
    /// </summary>
    private readonly ClientRig _rig = new("evolution");

    public void Dispose() => _rig.Dispose();

    private void Settle(int iFrames) => HubRoad.Settle(_rig, iFrames);

    private SUnitUseItem OpenItemUse(SUnitManage s)
    {
        _rig.Tap(HubRoad.FindNamed(s.Transform, "btnBottom4")!.SceneObject);
        _rig.StepUntil(() => SUnitUseItem._this.Alive() && SUnitUseItem._this!._adapter._listCell.Count > 0 && !Loading.IsActive(), "the item use screen");
        Settle(20);
        return SUnitUseItem._this!;
    }

    /// <summary>
    /// The 40 frames let the hub come to rest before a caller reads its state or tests its back
    /// button.
    /// </summary>
    private void BackFrom(SUnitUseItem u)
    {
        _rig.Tap(HubRoad.FindNamed(u.Transform, "btnBack")!.SceneObject);
        _rig.StepUntil(() => !u.Alive() && !Loading.IsActive(), "the hub again");
        Settle(40);
    }

    /// <summary>
    /// The search starts at the back frame because the item use screen, which sits under the hub,
    /// has a "btnBack" too, and FindNamed returns the first match in depth-first order.
    /// </summary>
    private static Transform HubBack(SUnitManage s) => HubRoad.FindNamed(s._backFrame.Transform, "btnBack")!;

    [Fact]
    public void After_item_use_the_hub_has_its_back_button_and_keeps_the_chosen_unit_and_the_scrolled_list()
    {
        SUnitManage s = HubRoad.Open(_rig);
        Assert.True(HubRoad.IsTappable(_rig, HubBack(s).SceneObject), "the hub's back button before");
        // A unit four rows down: the list is scrolled to reach it.
        long lSn = s._adapter._listAData[4 * s._listView._iCellCount + 1].stUnit.lUnitSn;
        // CellOf divides the index by the cells per row: with 5 per row, index 21 is row 4, so it
        // scrolls to three cell pitches if the cell is not shown yet.
        CellUnitManger cell = HubRoad.CellOf(_rig, s, lSn);
        _rig.Tap(cell._btnCell.SceneObject);
        Settle(10);
        Assert.Equal(lSn, s._stLastCellData!.stUnit.lUnitSn);
        float fScroll = s._listView._rtContent.AnchoredPosition.y;
        Assert.True(fScroll > 0, "the list is scrolled");

        BackFrom(OpenItemUse(s));

        Assert.True(HubRoad.IsTappable(_rig, HubBack(s).SceneObject), "the hub's back button after item use");
        Assert.Equal(lSn, s._stLastCellData!.stUnit.lUnitSn);
        Assert.Equal(lSn, s._Cardframe!._friendship._stUnit!.lUnitSn);
        // The cell is looked up directly, since CellOf would scroll to it and hide a lost scroll
        // position.
        CellUnitManger again = s._adapter._listCell.Single(c => c.Alive() && c.SceneObject.ActiveSelf && c._stData?.stUnit.lUnitSn == lSn);
        Assert.True(again._stData!.bChecked);
        Assert.Equal(fScroll, s._listView._rtContent.AnchoredPosition.y, 1f);

        // The back button takes the player home.
        _rig.Tap(HubBack(s).SceneObject);
        _rig.StepUntil(() => !SUnitManage._this.Alive() && Client.features.home.SBase._this.Alive(), "home");
    }

    [Fact]
    public void After_the_affection_notice_the_hub_stays_slid_out_under_the_open_item_screen()
    {
        SUnitManage s = HubRoad.Open(_rig);
        long lNear = HubRoad.SnOf(17);
        _rig.Tap(HubRoad.CellOf(_rig, s, lNear)._btnCell.SceneObject);
        Settle(10);
        SUnitUseItem u = OpenItemUse(s);
        // Read after OpenItemUse has settled, so these are the resting positions of the slid-out
        // columns.
        float fLeft = s._goLeft.Transform.LocalPosition.x, fRight = s._goRight.Transform.LocalPosition.x;
        Assert.True(fLeft < -900, "the hub's left column is slid out: " + fLeft);

        CellUseItem gift = u._adapter._listCell.First(c => c.Alive() && c.SceneObject.ActiveSelf && c._stData?.stInventory.iItemId == 500);
        _rig.Tap(gift._btnCell.SceneObject);
        Settle(5);
        // The first gift takes 9950 to the cap of 10000 with 50 lost, so the second press adds
        // nothing.
        for (int i = 0; i < 2; i++)
        {
            _rig.Tap(u._goItemFrame.Transform.Find("plus")!.SceneObject);
            Settle(8);
        }
        _rig.Tap(u._btnYes.SceneObject);
        _rig.StepUntil(() => u._IsResponseSuccess && PopupFriendShipUp._this.Alive(), "the skill level-up notice");
        Settle(20);
        PopupFriendShipUp notice = PopupFriendShipUp._this!;
        _rig.Tap(HubRoad.FindNamed(notice.Transform, "btnConfirm")!.SceneObject);
        _rig.StepUntil(() => !notice.Alive(), "the notice closed");
        // Time for a wrongly started slide to move the columns before they are compared.
        Settle(40);

        Assert.True(u.Alive());
        Assert.Equal((fLeft, fRight), (s._goLeft.Transform.LocalPosition.x, s._goRight.Transform.LocalPosition.x));
        BackFrom(u);
        Assert.Equal(lNear, s._stLastCellData!.stUnit.lUnitSn);
        Assert.True(HubRoad.IsTappable(_rig, HubBack(s).SceneObject), "the hub's back button");
    }
}
