/*
 * Checks the hub's list, sorting, locks, illustration switch and long press by comparing the rows
 * and cells on screen with SharedData and the sandbox's log. OpenHub comes first in a test,
 * because the serials that SnOf returns are read from tables filled by then. CellOf turns a serial
 * into a cell that can be tapped, scrolling if needed, and Select and LongPress build on it. Tests
 * of stored state stop the client and open the hub again while the sandbox keeps its data. Failure
 * tests add a fault for one request and check that the client still shows what it showed before.
 */
using Client.core.Dialogs;
using Client.core.Root;
using Client.core.UI;
using Client.core.Sort;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.units;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Sandbox.Faults;
using Row = Client.features.units.SUnitManage.EfficientAdapter.STData;

namespace Client.E2E.Tests.Units;

/// <summary>The unit management hub and the unit detail, end to end against the sandbox (veteran start with the unit fixture, strict).</summary>
public sealed class UnitManageTests : IDisposable
{
    /// <summary>
    /// The tests rely on units of this start by id: unit 39 is the one in the warehouse, and unit
    /// 20 has a second picture and a lock that cannot be taken off.
    /// </summary>
    private readonly ClientRig _rig = new("units");

    public void Dispose() => _rig.Dispose();

    private SUnitManage OpenHub()
    {
        HubRoad.TapMenu(_rig, "btnM23");
        // Cells alone are not enough: the hub also has to have selected a unit, as _stLastCellData
        // is what later waits compare.
        _rig.StepUntil(() => SUnitManage._this.Alive() && SUnitManage._this!._adapter._listCell.Count > 0 && SUnitManage._this._stLastCellData is not null,
            "the unit management hub with its cells and a selection");
        Settle(40);
        return SUnitManage._this!;
    }

    /// <summary>
    /// Searches depth first, beginning with the node itself, so among equal names the first in
    /// child order wins. Returns null when there is none.
    /// </summary>
    private static Transform? FindNamed(Transform t, string strName)
    {
        if (t.SceneObject.Name == strName)
            return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindNamed(t.GetChild(i), strName) is { } found)
                return found;
        }
        return null;
    }

    private void Settle(int iFrames)
    {
        for (int i = 0; i < iFrames; i++)
            _rig.Step();
    }

    /// <summary>
    /// The adapter's data rows cover the whole list, also units scrolled out of view, while
    /// _listCell holds just the cells that draw them.
    /// </summary>
    private static List<Row> Shown(SUnitManage s) => s._adapter._listAData;

    [Fact]
    public void The_hub_lists_owned_units_with_party_marks_and_puts_used_units_first_or_last_by_the_order_button()
    {
        SUnitManage s = OpenHub();

        Assert.Equal(["SUnitManage"], _rig.Stack);
        Assert.Equal(SharedData.tableMyUnit.GetCount(), Shown(s).Count);
        int iUsed = Shown(s).Count(r => r.bUsed);
        Assert.True(iUsed >= 9, "the nine crew of the first party are in use");
        // If as many rows as are used at all stand at the front and are all used, no unused unit
        // comes between them.
        Assert.All(Shown(s).Take(iUsed), r => Assert.True(r.bUsed));
        CellUnitManger first = s._adapter._listCell.First(c => c._stData == Shown(s)[0]);
        Assert.NotEqual("", first._textEquip.Text);

        // The order button turns the list round, so the same number of used units must now fill
        // its end.
        _rig.Tap(s._sortBar._btnUpDown.SceneObject);
        Settle(10);
        Assert.All(Shown(s).TakeLast(iUsed), r => Assert.True(r.bUsed));
        Assert.False(Shown(s)[0].bUsed);
    }

    private CellUnitManger CellOf(SUnitManage s, long lSn)
    {
        // The view shows about three grid rows; a unit further down is scrolled into view first, as a finger would.
        int iRow = Shown(s).FindIndex(r => r.stUnit.lUnitSn == lSn) / s._listView._iCellCount;
        // The row is the unit's index divided by the cells in a row: with 5 in a row, index 13 is
        // in row 2. Rows 0 and 1 need no scrolling, nor does a unit that an active cell already
        // shows. An unknown serial has index -1, is not scrolled to, and fails at the lookup
        // below.
        if (iRow >= 2 && s._adapter._listCell.All(c => c._stData?.stUnit.lUnitSn != lSn || !c.SceneObject.ActiveSelf))
        {
            // Scrolls to one row above the wanted one, so that its cell stands inside the view and
            // not at the edge.
            s._listView.ScrollToVertical(SUnitManage.EfficientAdapter.CELL_PITCH * (iRow - 1));
            Settle(5);
        }
        // A hidden cell can still carry a row, so it is passed over. Single throws if no cell or
        // more than one shows the unit.
        return s._adapter._listCell.Single(c => c.Alive() && c.SceneObject.ActiveSelf && c._stData?.stUnit.lUnitSn == lSn);
    }

    // The card's lock button draws its mark as it is: the dark plate under it is only for a mark the content lacks.
    private static void AssertLockMarkShows(CellUnitManger cell, string strMark)
    {
        // White means the sprite is drawn without a tint, and the empty text that no written
        // replacement stands in for the mark.
        UiImage img = cell._btnLock!.GetComponent<UiImage>()!;
        Assert.Equal(strMark, img.Sprite?.Name);
        Assert.Equal(Engine.Color.white, img.Color);
        Assert.Equal("", cell._txtLock!.Text);
    }

    /// <summary>
    /// The error lists the ids of both tables, owned before the slash and kept after it, so a
    /// changed start is easy to see.
    /// </summary>
    private static long SnOf(int iUnitId) => SnOrNone(iUnitId) ?? throw new InvalidOperationException("no unit " + iUnitId + " among "
        + string.Join(",", SharedData.tableMyUnit.GetList().Select(u => u.iId)) + " / " + string.Join(",", SharedData.tableMyUnitKeep.GetList().Select(u => u.iId)));

    /// <summary>
    /// Looks among the owned units first and then in the warehouse, so a unit is found on either
    /// side of a move. With several units of one id the first is taken.
    /// </summary>
    private static long? SnOrNone(int iUnitId) =>
        (SharedData.tableMyUnit.GetList().FirstOrDefault(u => u.iId == iUnitId) ?? SharedData.tableMyUnitKeep.GetList().FirstOrDefault(u => u.iId == iUnitId))?.lUnitSn;

    private static List<string> Toasts() =>
        SRoot._this!._toast is { } t ? [.. t._tableData.GetList().Select(d => d.strText), .. t._stDataCur is { } cur ? [cur.strText] : Array.Empty<string>()] : [];

    private void Select(SUnitManage s, long lSn)
    {
        _rig.Tap(CellOf(s, lSn)._btnCell.SceneObject);
        // The tap takes effect over the following frames, so the hub's own selection is awaited
        // before its buttons are used on the unit.
        _rig.StepUntil(() => s._stLastCellData?.stUnit.lUnitSn == lSn, "the hub's selection of " + lSn);
        Settle(3);
    }

    /// <summary>
    /// Holds the cell long enough to count as a long press and returns the detail once it is fully
    /// open, so its texts and buttons can be used straight away.
    /// </summary>
    private SUnitDetail LongPress(SUnitManage s, long lSn)
    {
        HubRoad.Hold(_rig, CellOf(s, lSn)._btnCell.SceneObject, 1.5f);
        _rig.StepUntil(() => SUnitDetail._this.Alive() && SUnitDetail._this!.bOpened && !Loading.IsActive(), "the unit detail slid in");
        Settle(10);
        return SUnitDetail._this!;
    }

    // The warehouse emptied through its own panel left a blank grid with nothing to say why.
    [Fact]
    public void The_warehouse_emptied_by_its_panel_says_it_holds_no_units_and_the_owned_list_hides_the_line()
    {
        SUnitManage s = OpenHub();
        Assert.False(s._textEmpty.SceneObject.ActiveInHierarchy, "the owned list shows its units, yet the empty line shows");
        _rig.Tap(s._btnKeep.SceneObject);
        _rig.StepUntil(() => SUnitKeep._this.Alive() && !Loading.IsActive(), "the warehouse panel");
        Settle(20);
        _rig.Tap(s._btnKeepList.SceneObject);
        Settle(30);
        long lKept = SnOf(39);
        _rig.Tap(CellOf(s, lKept)._btnCell.SceneObject);
        Settle(3);
        _rig.Tap(SUnitKeep._this!._btnKeep.SceneObject);
        // The count of handled requests shows that the sandbox has dealt with the move, and the
        // spinner's end that the client has its answer.
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.UnitKeepOut) == 1 && !Loading.IsActive(), "the move out of the warehouse");
        Settle(10);

        // Unit 39 was the only one kept, so taking it out leaves no rows and the line about the
        // empty warehouse has to show.
        Assert.Empty(Shown(s));
        Assert.True(s._textEmpty.SceneObject.ActiveInHierarchy, "the empty warehouse says nothing");
        Assert.Equal(SUnitManage.Text(SUnitManage.TEXT_EMPTY_KEEP), s._textEmpty.Text);
        // The comparison above would also hold for two empty texts; the range demands that there
        // is something to read.
        Assert.InRange(s._textEmpty.Text.Length, 1, 80);
        _rig.Tap(s._btnKeepList.SceneObject);
        Settle(30);
        Assert.Contains(Shown(s), r => r.stUnit.lUnitSn == lKept);
        Assert.False(s._textEmpty.SceneObject.ActiveInHierarchy, "the owned list shows its units, yet the empty line shows");
    }

    [Fact]
    public void The_sort_dialog_filters_the_list_and_the_warehouse_switch_shows_the_kept_unit()
    {
        SUnitManage s = OpenHub();
        int iAll = Shown(s).Count;
        _rig.Tap(s._btnKeepList.SceneObject);
        Settle(20);
        Assert.Equal(SUnitManage.E_UNIT_KEEP.KEEP, s._eKeep);
        Assert.Equal([SnOf(39)], Shown(s).Select(r => r.stUnit.lUnitSn));
        // The four bottom buttons are off while the warehouse is listed.
        Assert.All(Enumerable.Range(1, 4), i => Assert.False(s._goButtonFrame.Transform.Find("btnBottom" + i)!.SceneObject.GetComponent<UiButton>()!.Interactable));
        _rig.Tap(s._btnKeepList.SceneObject);
        Settle(20);
        Assert.Equal(iAll, Shown(s).Count);

        _rig.Tap(s._sortBar._btnSort.SceneObject);
        _rig.StepUntil(() => Scene.Find("Canvas/scene/SUnitManage/PopupSortUnit") is not null, "the sort dialog");
        Settle(20);
        SceneObject dialog = Scene.Find("Canvas/scene/SUnitManage/PopupSortUnit")!;
        // Only units that have not evolved.
        dialog.GetComponent<PopupSortUnit>()!._stSortUnit.eEvolution = 1;
        // The button is tried at its usual path first and then by name anywhere in the dialog.
        _rig.Tap(dialog.Transform.Find("frame/btnOK")?.SceneObject ?? FindNamed(dialog.Transform, "btnOK")!.SceneObject);
        _rig.StepUntil(() => Scene.Find("Canvas/scene/SUnitManage/PopupSortUnit") is null, "the sort dialog closed");
        Settle(20);
        // At least one unit must remain and at least one must go, otherwise the filter would have
        // shown nothing.
        Assert.InRange(Shown(s).Count, 1, iAll - 1);
        // The last digit of the rarity value tells the evolution: 30 would pass as not evolved, 31
        // would not.
        Assert.All(Shown(s), r => Assert.Equal(0, (int)r.stUnit.eRarity % 10));

    }

    [Fact]
    public void A_lock_set_on_the_hub_is_still_set_after_a_restart_and_a_unit_locked_for_good_sends_nothing()
    {
        SUnitManage s = OpenHub();
        // Takes a unit that is neither locked nor the partner, so that the tap sets a lock.
        long lFree = Shown(s).First(r => !r.stUnit.bLock && r.stUnit.iPartnerFlag != 1).stUnit.lUnitSn;
        AssertLockMarkShows(CellOf(s, lFree), "unlocked");
        _rig.Tap(CellOf(s, lFree)._btnLock!.SceneObject);
        _rig.StepUntil(() => SharedData.FindUnit(lFree)!.bLock, "the lock answer");
        Assert.Equal("img/organize/locked", CellOf(s, lFree).strLock);
        AssertLockMarkShows(CellOf(s, lFree), "locked");

        long lForGood = SnOf(20);
        // The requests are counted before the tap and again after it, since the lock set above has
        // already left its own entry in the log.
        int iLocks = _rig.ServerLog().Count(l => l.StartsWith("UnitLock", StringComparison.Ordinal));
        _rig.Tap(CellOf(s, lForGood)._btnLock!.SceneObject);
        Settle(5);
        Assert.Contains("This unit cannot be unlocked.", Toasts());
        Assert.True(iLocks == _rig.ServerLog().Count(l => l.StartsWith("UnitLock", StringComparison.Ordinal)), string.Join(" | ", _rig.ServerLog()));

        // The client alone is stopped here, so the locks read after the second opening come from
        // the running sandbox.
        _rig.Stop();
        OpenHub();
        Assert.True(SharedData.FindUnit(lFree)!.bLock);
        Assert.True(SharedData.FindUnit(lForGood)!.bUnableToUnlock);
    }

    [Fact]
    public void A_long_press_opens_the_unit_detail_whose_illustration_switch_survives_a_restart_and_back_redraws_the_hub()
    {
        SUnitManage s = OpenHub();
        long lSn = SnOf(20);
        Select(s, lSn);
        Assert.Equal(1, s._iIllustSprite);

        SUnitDetail d = LongPress(s, lSn);
        Assert.Same(SharedData.FindUnit(lSn), d._stUnit);
        // The detail is a sub scene of the hub, so the scene stack still holds the hub alone.
        Assert.Equal(["SUnitManage"], _rig.Stack);
        string Text(string strPath) => d.Content.Find(strPath)!.SceneObject.GetComponent<UiText>()!.Text;
        Assert.Equal(("Skill", "Perks", "Perk 1"), (Text("skill/Text"), Text("abillity/Text"), Text("abillity/leterbox1/skill")));
        Assert.Equal(("Base", "Frontier Academy"), (Text("base"), Text("base/textBase")));
        Assert.Equal(("Mika Aoyama", "Ren Takeda"), (Text("illustrator/Text"), Text("voiceactor/name")));
        Assert.NotNull(d._tank);
        Assert.Equal("img/common/icon_locked", d.strLockImage);

        Assert.Null(ClientRig.ErrorDialog);
        _rig.Tap(Scene.Find("Canvas/scene/SUnitManage/SUnitDetail/BackFrameEx/btnBack")!);
        _rig.StepUntil(() => !SUnitDetail._this.Alive() && s._stLastCellData is not null, "the hub after the detail");
        Settle(40);
        // The hub's left side must be back in its place when the detail is gone; the position is
        // compared to one decimal.
        Assert.Equal(-482, s._goLeft.Transform.LocalPosition.x, 1);

        Select(s, lSn);
        _rig.Tap(s._btnChangeIllust.SceneObject);
        // Picture 19 is unit 20's earlier one. With it shown, the index goes from 1 to 0, and the
        // restart must bring back picture 19.
        _rig.StepUntil(() => SharedData.FindUnit(lSn)!.GetImgId() == 19, "the earlier picture shown");
        Settle(5);
        Assert.Equal(0, s._iIllustSprite);

        _rig.Stop();
        s = OpenHub();
        Assert.Equal(19, SharedData.FindUnit(lSn)!.GetImgId());
    }

    /// <summary>
    /// A result code and an answer of zero length fail in different ways, but the picture, the
    /// index and the button must come out the same.
    /// </summary>
    [Theory]
    [InlineData(FaultAction.Result)]
    [InlineData(FaultAction.ZeroLength)]
    public void A_failed_illustration_switch_offers_the_stored_picture_again_and_the_next_tap_switches(FaultAction eFault)
    {
        SUnitManage s = OpenHub();
        long lSn = SnOf(20);
        Select(s, lSn);
        int iShown = SharedData.FindUnit(lSn)!.GetImgId();
        Assert.Equal(1, s._iIllustSprite);

        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UpdateUnitImage), Action = eFault, Code = -1, Times = 1 });
        _rig.Tap(s._btnChangeIllust.SceneObject);
        // A failed switch changes no data to wait for, so the sandbox's log entry and the end of
        // the spinner mark its end.
        _rig.StepUntil(() => _rig.ServerLog().Any(l => l.StartsWith(nameof(ProtocolID.UpdateUnitImage), StringComparison.Ordinal)) && !Loading.IsActive(), "the failed switch");
        Settle(10);
        Assert.Equal((iShown, 1, true), (SharedData.FindUnit(lSn)!.GetImgId(), s._iIllustSprite, s._btnChangeIllust.Interactable));

        // The toast's strip takes the taps while it shows.
        _rig.StepUntil(() => SRoot._this!._toast!._stDataCur is null && SRoot._this._toast._tableData.GetList().Count == 0, "the report gone", 900);
        _rig.Tap(s._btnChangeIllust.SceneObject);
        _rig.StepUntil(() => SharedData.FindUnit(lSn)!.GetImgId() == 19, "the earlier picture shown");
        Settle(5);
        Assert.Equal(0, s._iIllustSprite);
        Assert.Null(ClientRig.ErrorDialog);
    }

    [Fact]
    public void Leaving_the_hub_right_after_a_long_press_opens_no_detail()
    {
        SUnitManage s = OpenHub();
        // The finger is lifted as soon as the long press answers, and the back key follows while the detail loads.
        int iAnswered = NUIButton._iLongPressesAnswered;
        // The touch is made by hand here, because Hold would not let the test lift the finger in
        // the frame where the long press answers.
        Engine.Vec2 at = HubRoad.ScreenRect(_rig, CellOf(s, Shown(s)[0].stUnit.lUnitSn)._btnCell.SceneObject).Center;
        _rig.H.Touch.Down(0, at);
        _rig.StepUntil(() => NUIButton._iLongPressesAnswered > iAnswered, "the long press answered");
        _rig.H.Touch.Up(0);
        _rig.Step();
        _rig.H.Key(Engine.InputDevices.Key.Escape);
        // Gives the load that was under way time to finish; a detail that ignored the hub's
        // closing would appear within these frames.
        Settle(60);
        Assert.False(SUnitDetail._this.Alive());
        // With no error dialog the text is null and an empty one takes its place, so the check
        // passes.
        Assert.DoesNotContain("SUnitDetail", ClientRig.ErrorDialog ?? "");
    }

    [Fact]
    public void A_lock_the_server_refuses_shows_the_error_and_leaves_the_lock_as_it_was()
    {
        SUnitManage s = OpenHub();
        long lFree = Shown(s).First(r => !r.stUnit.bLock && r.stUnit.iPartnerFlag != 1).stUnit.lUnitSn;
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UnitLock), Action = FaultAction.Result, Code = -5, Times = 1 });

        _rig.Tap(CellOf(s, lFree)._btnLock!.SceneObject);
        // The refusal leaves the lock unchanged, so the log is watched instead, and the frames
        // after it let the answer reach the screen.
        _rig.StepUntil(() => _rig.ServerLog().Any(l => l.StartsWith("UnitLock", StringComparison.Ordinal)), "the refused lock");
        Settle(20);

        Assert.False(SharedData.FindUnit(lFree)!.bLock);
        Assert.Equal("img/organize/unlocked", CellOf(s, lFree).strLock);
        // Either a toast or the error dialog will do; what may not happen is a refusal that nobody
        // sees.
        Assert.True(Toasts().Count > 0 || ClientRig.ErrorDialog is not null, "the failure is shown");
        Assert.False(Client.core.Dialogs.Loading.IsActive());
    }
}
