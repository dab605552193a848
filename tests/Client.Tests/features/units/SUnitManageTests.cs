/*
 * Exercises the unit hub screen through `UnitHubRig`, which supplies owned units, an opened
 * `SUnitManage`, virtual frames and a record of what was sent to the fake server. A typical case
 * adds units with `UnitHubRig.Own`, opens the hub, calls its handlers or the answers it receives
 * directly, steps frames where work is deferred, then reads the hub's fields, the shared unit data
 * or the sent requests. Units are added before the screen opens, so its list is built with them.
 * The sort bar's record, `SharedData` and the master rows are static state that the cases change
 * in place.
 */
using Client.core.Sort;
using Client.data;
using Client.features.units;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using static Client.core.Sort.PopupSortUnit;
using Row = Client.features.units.SUnitManage.EfficientAdapter.STData;

namespace Client.Tests.features.units;

/// <summary>The hub's list, selection, illustration switch, lock and returns, on the screen framework over a fake server.</summary>
public sealed class SUnitManageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every inline row gets its own rig
    /// and `Dispose` ends it before the next row.
    /// </summary>
    private readonly UnitHubRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // Case: the unit's master id, its evolved-picture flag, the switch asked, the earlier picture of its record,
    // whether the base row shares its picture; expected image, button sprite (0 A, 1 B, 2 off) and interactable.
    [Theory]
    [InlineData(1, false, false, 0, false, 1, 2, false)]
    [InlineData(1, true, true, 0, false, 1, 2, false)]
    [InlineData(3, false, false, 2, false, 2, 0, true)]
    [InlineData(3, true, true, 2, false, 2, 0, true)]
    [InlineData(3, true, false, 2, false, 3, 1, true)]
    [InlineData(3, false, true, 2, false, 3, 1, true)]
    [InlineData(4, false, false, 0, false, 4, 0, true)]
    [InlineData(3, false, false, 2, true, 3, 2, false)]
    public void The_illustration_switch_names_the_image_and_sets_its_button(int iId, bool bEvolvedImage, bool bChange, int iPrev,
        bool bSameAsBase, int iImage, int iSprite, bool bInteractable)
    {
        // The serial stays 5 while the master id varies, so a call by serial cannot be mistaken
        // for one by id.
        STUnitData u = UnitHubRig.Own(5, iId);
        u.bEvolutionImgFlag = bEvolvedImage;
        u.iPrevEvolutionImageId = iPrev;
        // Master ids run in groups of four that start at the base row: for id 3, 3 - (2 % 4) = 1,
        // and for id 4, 4 - (3 % 4) = 1. Giving row 1 the picture of the unit removes the
        // alternative image, which is why that case expects the switch off. It must be done before
        // the hub opens.
        if (bSameAsBase)
            Client.data.Masters.TeamDatabase.GetUnit(iId - ((iId - 1) % 4))!.iImgId = u.iImgId;
        SUnitManage s = _rig.Open();

        // The flag and the switch work against each other: for id 3 with earlier picture 2, equal
        // values give image 2 and sprite 0, differing values give image 3 and sprite 1.
        Assert.Equal(iImage, s.SetChangeIllust(5, bChange));
        Assert.Equal((iSprite, bInteractable), (s._iIllustSprite, s._btnChangeIllust.Interactable));
    }

    [Fact]
    public void The_illustration_switch_of_an_unknown_serial_gives_0_and_says_so()
    {
        // Serial 5 is owned and 77 is not, so the 0 comes from a failed lookup and not from an
        // empty collection.
        UnitHubRig.Own(5, 3);
        SUnitManage s = _rig.Open();

        Assert.Equal(0, s.SetChangeIllust(77, true));
        Assert.Contains("확인", _rig.Net.Scope.Errors);
    }

    // Units: rarity 10 (N, step 0), 12 (N step 2), 21 (HN step 1), 33 (R step 3) and a kept 20.
    [Theory]
    [InlineData(63, 15, SUnitManage.E_UNIT_KEEP.DEFAULT, new long[] { 1, 3, 6, 12 })]
    [InlineData(1, 15, SUnitManage.E_UNIT_KEEP.DEFAULT, new long[] { 1, 3 })]
    [InlineData(63, 1, SUnitManage.E_UNIT_KEEP.DEFAULT, new long[] { 1 })]
    [InlineData(6, 2 | 8, SUnitManage.E_UNIT_KEEP.DEFAULT, new long[] { 6, 12 })]
    [InlineData(0, 15, SUnitManage.E_UNIT_KEEP.DEFAULT, new long[0])]
    [InlineData(63, 15, SUnitManage.E_UNIT_KEEP.KEEP, new long[] { 5 })]
    public void The_list_keeps_the_rarity_classes_and_steps_of_the_masks_and_the_units_of_the_mode(int iRarity, int iEvolution,
        SUnitManage.E_UNIT_KEEP eMode, long[] alExpected)
    {
        // Serial and master id are the same number here, so the expected serials can be read as
        // master ids.
        foreach ((long lSn, int iId) in new[] { (1L, 1), (3L, 3), (6L, 6), (12L, 12) })
            UnitHubRig.Own(lSn, iId);
        UnitHubRig.Own(5, 5, bKeep: true);
        SUnitManage s = _rig.Open();
        s._eKeep = eMode;
        s._listKeep.Clear();
        // The kept unit is put into `_listKeep` by hand because KEEP mode is expected to list that
        // collection, while DEFAULT must leave unit 5 out even with full masks.
        s._listKeep.Add(new Row { stUnit = SharedData.FindUnit(5)! });
        SortBar._stSortUnit = new STSortUnit { iBasic = 0, bUpDown = true };

        var list = new List<Row>();
        // Both masks must admit a unit. In the step mask, bit 1 stands for step 0, 2 for step 1, 4
        // for step 2 and 8 for step 3, so 2 | 8 keeps unit 6 (step 1) and unit 12 (step 3). Rarity
        // mask 1 leaves the N units 1 and 3, and a mask of 0 leaves nothing.
        s.GetSortList(list, new STSortUnit { eRarity = iRarity, eEvolution = iEvolution }, eMode, E_UNITMANAGE_SCENE_STATE.NONE);

        // Both sides are sorted first, so this checks which units are listed and says nothing of
        // their order.
        Assert.Equal(alExpected.Order(), list.Select(r => r.stUnit.lUnitSn).Order());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Used_units_come_first_when_the_order_is_up_and_last_when_it_is_down(bool bUpDown)
    {
        STUnitData a = new() { lUnitSn = 1, iId = 1, iLevel = 50 }, b = new() { lUnitSn = 2, iId = 2, iLevel = 1 }, c = new() { lUnitSn = 3, iId = 3, iLevel = 30 };
        var rows = new List<Row> { new() { stUnit = a }, new() { stUnit = b, bUsed = true }, new() { stUnit = c } };
        rows.Sort(new SUnitManage.SortUnit(E_SORT_UNIT_NEW.LEVEL, bUpDown).Compare);

        // Unit 2 is the used one; it must land at index 0 when the order is up and at index 2, the
        // last of three, when it is down.
        Assert.Equal(2, rows[bUpDown ? 0 : 2].stUnit.lUnitSn);
        Assert.Equal(bUpDown ? 1 : -1, new SUnitManage.SortUnit(E_SORT_UNIT_NEW.LEVEL, bUpDown)._iSign);
    }

    [Fact]
    public void A_cancelled_sort_dialog_changes_nothing_and_a_chosen_record_redraws_with_it()
    {
        UnitHubRig.Own(1, 1);
        UnitHubRig.Own(3, 3);
        SUnitManage s = _rig.Open();
        // A state other than NONE is set first, so a cancel that reset the hub would show.
        s._eState = E_UNITMANAGE_SCENE_STATE.FIRE;
        STSortUnit before = SortBar._stSortUnit!;

        // An empty result array is how the dialog reports a cancel; a chosen sort arrives as one
        // `STSortUnit` in the array.
        s.ReturnStart("PopupSortUnit", []);
        _rig.H.Step(5);
        Assert.Equal(E_UNITMANAGE_SCENE_STATE.FIRE, s._eState);
        Assert.Same(before, SortBar._stSortUnit);

        s._eState = E_UNITMANAGE_SCENE_STATE.NONE;
        var chosen = new STSortUnit { eEvolution = 1 };
        s.ReturnStart("PopupSortUnit", [chosen]);
        _rig.H.Step(5);
        Assert.Same(chosen, SortBar._stSortUnit);
        // Step mask 1 admits step 0, so unit 1 stays and unit 3, at step 2, drops out of the
        // redrawn list.
        Assert.Equal([1L], s._adapter._listAData.Select(r => r.stUnit.lUnitSn));
    }

    [Fact]
    public void A_confirmed_level_raise_asks_the_server_and_a_closed_one_sends_nothing()
    {
        STUnitData u = UnitHubRig.Own(1, 1);
        SUnitManage s = _rig.Open();
        _ = _rig.Sent;

        // A lone false means the panel was closed; true must be followed by the unit, whose serial
        // goes into the request.
        s.ReturnStart("SLevelRaise", [false]);
        Assert.DoesNotContain(_rig.Sent, p => p is UnitLevelRaise2Req);

        s.ReturnStart("SLevelRaise", [true, u]);
        Assert.Equal([1L], _rig.Sent.OfType<UnitLevelRaise2Req>().Select(r => r.UnitSn));
        Assert.Equal(E_UNITMANAGE_SCENE_STATE.NONE, s._eState);
    }

    [Fact]
    public void The_lock_of_the_partner_or_of_a_unit_locked_for_good_sends_nothing()
    {
        STUnitData partner = UnitHubRig.Own(1, 1);
        partner.iPartnerFlag = 1;
        STUnitData forGood = UnitHubRig.Own(2, 2);
        // Both flags are set: the unit is locked now and the lock may not be lifted.
        forGood.bLock = forGood.bUnableToUnlock = true;
        STUnitData free = UnitHubRig.Own(3, 3);
        SUnitManage s = _rig.Open();
        _ = _rig.Sent;

        // A refused click still returns true, so the return value is no sign that a request went
        // out.
        foreach (STUnitData u in new[] { partner, forGood })
            Assert.True(s.OnClickLock(new Row { stUnit = u }));
        Assert.DoesNotContain(_rig.Sent, p => p is UnitLockReq);

        s.OnClickLock(new Row { stUnit = free });
        // The request carries the wanted state, not the present one: unit 3 is unlocked, so it
        // asks for true.
        Assert.Equal([(3L, true)], _rig.Sent.OfType<UnitLockReq>().Select(r => (r.UnitSn, r.Lock)));

        // While a panel selects over the list, no lock button does anything.
        s._eState = E_UNITMANAGE_SCENE_STATE.KEEP;
        s.OnClickLock(new Row { stUnit = free });
        // Reading `Sent` does not empty it, so the single request found here is the one from the
        // earlier click on unit 3.
        Assert.Single(_rig.Sent.OfType<UnitLockReq>());
    }

    [Fact]
    public void Answers_for_units_the_hub_does_not_hold_leave_the_lock_alone_and_add_an_image_change()
    {
        UnitHubRig.Own(1, 3);
        SUnitManage s = _rig.Open();

        // A lock answer for an unknown serial must not create a unit.
        s.ResUnitLock(new UnitLockRes { UnitSn = 99, Lock = true });
        Assert.Null(SharedData.FindUnit(99));

        // An image answer for an unknown serial is treated differently: the unit it carries is
        // added to the table and an error is logged, saying that the unit data ought to exist
        // already.
        s.ResUpdateUnitImage(new UpdateUnitImageRes { Unit = new UnitData { UnitSn = 42, UnitId = 3, Level = 1 } });
        Assert.Equal(3, SharedData.tableMyUnit.Find(42)!.iId);
        Assert.Contains("여기 작동하면 문제 : 유닛데이타는 있어야 한다.", _rig.Net.Scope.Errors);
    }

    [Fact]
    public void The_slid_in_unit_bar_lies_between_the_back_button_and_the_sort_buttons()
    {
        UnitHubRig.Own(1, 1);
        SUnitManage s = _rig.Open();
        // The bar slides in over several frames, so the rectangles are measured once it has had 60
        // frames to arrive.
        _rig.H.Step(60);
        RectF rcBack = WorldRect((UiRect)s._backFrame.Transform.Find("btnBack")!);
        RectF rcSort = WorldRect((UiRect)s._sortBar.Transform.Find("btnSort")!);
        Transform bar = s._topBar.Transform;
        // The bar and its direct children are checked one by one, because a child may reach beyond
        // the rectangle of its parent; deeper descendants are not measured.
        var parts = new List<UiRect> { (UiRect)bar };
        for (int i = 0; i < bar.ChildCount; i++)
            parts.Add((UiRect)bar.GetChild(i));
        foreach (UiRect rt in parts)
        {
            RectF r = WorldRect(rt);
            Assert.False(r.Overlaps(rcBack), $"{rt.SceneObject.Name} {r} lies under the back button {rcBack}");
            Assert.False(r.Overlaps(rcSort), $"{rt.SceneObject.Name} {r} covers the sort button {rcSort}");
        }
        Assert.Equal(318, WorldRect((UiRect)bar).YMax, 0.5f);   // slid in along the top edge
    }

    private static RectF WorldRect(UiRect rt)
    {
        // Corners 0 and 2 are diagonal opposites, the minimum and the maximum, which is enough for
        // an unrotated rectangle.
        var c = new Vec3[4];
        rt.GetWorldCorners(c);
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    [Fact]
    public void A_missing_sub_screen_brings_the_hub_back_to_browsing()
    {
        UnitHubRig.Own(1, 1);
        SUnitManage s = _rig.Open();

        // Opening the item panel changes the hub's state and hides its frames; when the panel
        // cannot be loaded, the hub has to undo this itself or the player is left without
        // controls.
        s.OnClickItem();
        _rig.H.Step(30);

        Assert.Equal(E_UNITMANAGE_SCENE_STATE.NONE, s._eState);
        Assert.True(s._goRight.ActiveSelf);
        Assert.True(s._goButtonFrame.ActiveSelf);
        Assert.Contains(_rig.Net.Scope.Errors, e => e.Contains("SUnitManage/SUnitUseItem", StringComparison.Ordinal));
    }

    [Fact]
    public void Cells_refuse_locked_units_in_dismissal_show_the_heart_in_every_mode_and_skip_the_photo_when_left_early()
    {
        STUnitData locked = UnitHubRig.Own(1, 1);
        locked.bLock = true;
        STUnitData partner = UnitHubRig.Own(2, 2);
        partner.iPartnerFlag = 1;
        SUnitManage s = _rig.Open();
        // `Single` demands exactly one cell for the serial, so a unit that is not drawn or is
        // drawn twice fails the case here.
        CellUnitManger Cell(long lSn) => s._adapter._listCell.Single(c => c._stData?.stUnit.lUnitSn == lSn);

        foreach (E_UNITMANAGE_SCENE_STATE e in new[] { E_UNITMANAGE_SCENE_STATE.NONE, E_UNITMANAGE_SCENE_STATE.KEEP, E_UNITMANAGE_SCENE_STATE.FIRE })
        {
            s._eState = e;
            // The state field is assigned directly, so the cells are redrawn by hand to pick up
            // the new mode.
            Cell(1).RedrawCellColor();
            Cell(2).RedrawCellColor();
            Assert.Equal(e != E_UNITMANAGE_SCENE_STATE.FIRE, Cell(1)._btnCell.Interactable);
            Assert.Equal("img/unitmanage/Friendship/heartx2_color", Cell(2).strLock);
        }

        CellUnitManger cell = Cell(1);
        cell.Enter(cell._stData!);
        // Two frames let the entry begin, and `Out` comes before the photo is shown. The 20 frames
        // that follow give a late photo time to appear, which is what must not happen.
        _rig.H.Step(2);
        cell.Out();
        _rig.H.Step(20);
        Assert.False(cell.bPhotoShown);
    }
}
