/*
 * Opens the item bag editor, the friend list and the random team filter on top of a running sortie
 * screen and checks what each hands back to it. The constructor builds that screen with one party,
 * so every test starts from a live _s. A test gives an answer to the sortie screen, opens a
 * sub-screen through its click handler, steps frames until the static _this is set and then works
 * on that instance. Closing the sub-screen writes its result into _s or leaves _s as it was. The
 * remaining tests check cell layout and the frame arithmetic of MapView.
 */
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Client.features.sortie;
using Client.features.tutorial;
using Client.features.units;
using Client.Testing;
using Client.Tests.data.Masters;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Client.Tests.features.sortie;

/// <summary>The sortie's sub-screens over a live sortie screen, the answers handed to them directly.</summary>
public sealed class SortieSubScreensTests : IDisposable
{
    /// <summary>
    /// All three ids have rows in the item table, but the bag editor lists only 1 and 12. Item 30
    /// is there to show that it gets left out.
    /// </summary>
    private const int POTION = 1, SHIELD = 12, COMMANDER_ITEM = 30;
    private readonly ScreenRig _rig = new();
    private readonly STStoryMission _story = new() { iEpisodeId = 101, listClearState = [false, false, false, false] };
    private SSortie _s = null!;

    public SortieSubScreensTests()
    {
        SharedData.Init();
        SharedData.dicDatas = new() { [ItemByteData.TABLE] = ItemManagerTests.Items((POTION, 1, 1, 0), (SHIELD, 1, 5, 0), (COMMANDER_ITEM, 1, 2, 0)) };
        // The item table has to be in SharedData before this call, as the item rows that the bag
        // editor relies on come from it.
        ItemManager.instance.Init();
        EpisodeManager.instance.Init();
        ToggleTemplates.RegisterToggleTemplates();
        BackFrameTemplates.RegisterBackFrameTemplates();
        SortTemplates.RegisterSortTemplates();
        SortieTemplates.RegisterTemplates();
        SMission._eMission = E_MISSION.STORY;
        TutorialLimitFunction._eTeamOpen = E_TEAM_OPEN.T_1_4_5_2_3;
        var party = new STPartyData { iPartyNo = 1 };
        for (int j = 0; j < 3; j++)
        {
            var team = new STTeamData { lTeamSn = 100 + j };
            SharedData.listMyTeam.Add(team);
            party.alTeamSn[j] = team.lTeamSn;
        }
        SharedData.listMyParty.Add(party);
        SceneObject go = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SSortie.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        _s = go.GetComponent<SSortie>()!;
        _s.SetPreStartParams([0, _story, E_MISSION.STORY]);
        Steps(40);
    }

    public void Dispose()
    {
        TutorialLimitFunction._eTeamOpen = E_TEAM_OPEN.T_1;
        // The tables are emptied before the two Init calls, so the item and unit rows of these
        // tests are not loaded again for the next one.
        SharedData.dicDatas = [];
        ItemManager.instance.Init();
        TeamDatabase.Init();
        _rig.Dispose();
    }

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
            _rig.H.Step();
    }

    private List<string> Toasts() => [.. _rig.Root._toast!._tableData.GetList().Select(d => d.strText)];

    /// <summary>
    /// The bag goes to the sortie screen first, because the editor starts from the slots held
    /// there. The array needs five values. The inventory answer follows once the editor exists,
    /// with two potions and one shield; the frames after it let the list fill.
    /// </summary>
    private SItem OpenBag(int[] bag)
    {
        _s.ResGetItemSlot(new GetItemSlotRes { ItemSlot = new ItemSlotData { ItemSlot1 = bag[0], ItemSlot2 = bag[1], ItemSlot3 = bag[2], ItemSlot4 = bag[3], ItemSlot5 = bag[4] } });
        _s.OnClickItem();
        Steps(2);
        SItem item = SItem._this!;
        item.ResGetInventoryList(new GetInventoryListRes
        {
            GetInventoryList =
            [
                new InventoryData { InventorySn = 1, ItemId = POTION, ItemCount = 2 },
                new InventoryData { InventorySn = 2, ItemId = COMMANDER_ITEM, ItemCount = 9 },
                new InventoryData { InventorySn = 3, ItemId = SHIELD, ItemCount = 1 },
            ],
        });
        Steps(10);
        return item;
    }

    private static List<Transform> Children(UiRect rt)
    {
        var list = new List<Transform>();
        foreach (Transform t in rt)
            list.Add(t);
        return list;
    }

    /// <summary>
    /// Gives the copies not yet in the bag, not the number owned. It throws if the item is not
    /// listed.
    /// </summary>
    private static int Count(SItem item, int iItemId) => item._listData.Single(r => r.stItem.iItemId == iItemId).stItem.iItemCount;

    [Fact]
    public void The_editor_lists_battle_items_and_edits_a_copy_that_a_cancel_throws_away()
    {
        SItem item = OpenBag([SHIELD, -1, -1, -1, -2]);
        Assert.Equal([POTION, SHIELD], item._listData.Select(r => r.stItem.iItemId));
        // The only shield is already in slot 0, so its row is listed with 0 left.
        Assert.Equal((2, 0), (Count(item, POTION), Count(item, SHIELD)));
        Assert.True(item.Slot(4)!.Transform.Find("sale")!.SceneObject.ActiveSelf);

        // Both potions go into slots 1 and 2, which brings their count to 0. The tap on slot 0
        // then returns the shield and raises its count to 1.
        item.DropFromList(item._listData[0], 1);
        item.DropFromList(item._listData[0], 2);
        item.OnClickItemArea((UiRect)item.Slot(0)!.Transform);
        Assert.Equal([-1, POTION, POTION, -1, -2], item._listItemCaterogy);
        Assert.Equal((0, 1), (Count(item, POTION), Count(item, SHIELD)));

        item.OnClickBack();
        Steps(30);
        Assert.False(item.Alive());
        // The sortie screen still has the shield in slot 0, which shows that the editor worked on
        // its own array.
        Assert.Equal([SHIELD, -1, -1, -1, -2], _s._listItemCategory);
    }

    [Fact]
    public void A_confirmed_bag_goes_back_to_the_sortie_screen()
    {
        SItem item = OpenBag([-1, -1, -1, -1, -1]);
        // Row 1 is the shield, as row 0 is the potion. It is dropped on slot 3 and then moved to
        // slot 0, so the saved bag must show the last place only.
        item.DropFromList(item._listData[1], 3);
        item.DropFromSlot(3, 0);
        item.OnClickDetermine();
        Steps(30);
        Assert.False(item.Alive());
        Assert.Equal([SHIELD, -1, -1, -1, -1], _s._listItemCategory);
    }

    [Fact]
    public void A_locked_slot_refuses_drops_with_a_toast_and_a_short_balance_opens_no_dialog()
    {
        PossessionUpByteManager.data = new PossessionUpByteData();
        PossessionUpByteManager.data.param[PossessionUpByteData.ID_ITEM_BAG_SLOT] = new PossessionUpByteData.Param { iID = 104, iPrice = 10 };
        // The balance of 7 is below the slot price of 10, so the tap on the sale mark must end in
        // a toast and the slot must stay at -2.
        SharedData.stProperty.iLumenorePaid = 7;
        try
        {
            SItem item = OpenBag([-1, -1, -1, -1, -2]);
            item.DropFromList(item._listData[0], 4);
            Assert.Contains(SItem.TOAST_CLOSED_SLOT, Toasts());
            item.OnClickSale((UiRect)item.Slot(4)!.Transform.Find("sale")!);
            Steps(3);
            Assert.Contains(SortieRules.Text(SSortie.TEXT_SHORT), Toasts());
            Assert.False(PopupTraining._this.Alive());
            Assert.Equal(-2, item._listItemCaterogy[4]);
        }
        finally
        {
            // The price table is static and Dispose does not reset it, so it is cleared here even
            // when an assertion fails.
            PossessionUpByteManager.data = null;
        }
    }

    /// <summary>
    /// Item 999 has no row in the table. BuildRows reports it through the callback and carries on,
    /// so the potion after it is still listed.
    /// </summary>
    [Fact]
    public void An_inventory_item_without_a_master_row_is_reported_and_skipped()
    {
        var missing = new List<string>();
        var rows = new List<SItem.EfficientAdapter.STData>();
        SItem.BuildRows([new InventoryData { ItemId = 999, ItemCount = 1 }, new InventoryData { ItemId = POTION, ItemCount = 1 }], rows, missing.Add);
        Assert.Equal(["Item 999 is NULL!"], missing);
        Assert.Equal([POTION], rows.Select(r => r.stItem.iItemId));
    }

    [Theory]
    [InlineData(true, SItem.NAME)]
    [InlineData(false, SItem.RESULT_BACK)]
    public void The_result_name_tells_the_opener_whether_to_save(bool bSave, string strName) => Assert.Equal(strName, SItem.ResultName(bSave, true));

    /// <summary>
    /// Friend 40 has no commander, 41 has one with picture 7, and 42 has unit 2 without a picture.
    /// Unit 2 gets a table row with picture 9, so there is something to fall back on.
    /// </summary>
    [Fact]
    public void A_chosen_friend_becomes_the_fourth_team_and_names_show_literally()
    {
        SharedData.dicDatas![TeamDatabase.UNIT_TABLE] = Client.Tests.data.Masters.PartRows.Units(new UnitByteData.Param { iId = 2, iImgId = 9 });
        TeamDatabase.Init();
        Client.data.Text.TextManager.dicText[FriendList.TEXT_CATEGORY] = new Client.data.Text.TextManager.Data { strText = "Category" };
        _s.ResGetBattleFriendList(new GetBattleFriendListRes
        {
            TeamFiveData = new BattleFriendDetailData { Suid = 50, Name = "five" },
            TeamFourList =
            [
                new BattleFriendDetailData { Suid = 40, Name = "<size=999>x" },
                new BattleFriendDetailData { Suid = 41, Name = "b", Commander = new FriendUnitData { UnitId = 1, ImageId = 7 } },
                // A unit that never chose a picture: the server sends picture 0.
                new BattleFriendDetailData { Suid = 42, Name = "c", Commander = new FriendUnitData { UnitId = 2 } },
            ],
        });
        _s.OnClickFriendSlot1();
        Steps(10);
        FriendList list = FriendList._this!;
        Assert.Equal([40L, 41L, 42L], list._listData.Select(r => r.stBattleFriend!.lSuid));
        // Cells that hold no data are passed over, as the lookups below read _stData without a
        // null check.
        List<CellFriends> cells = [.. Children(list._listView._rtContent).Select(t => t.SceneObject.GetComponent<CellFriends>()!).Where(c => c._stData is not null)];
        CellFriends first = cells.Single(c => c._stData!.stBattleFriend!.lSuid == 40);
        // The name contains a size tag. It must appear as typed, with rich text off, or a player's
        // name could change how the list is drawn.
        Assert.Equal("<size=999>x", first._txtName!.Text);
        Assert.False(first._txtName.RichText);
        // Empty seats show no portrait (no picture "u0i" is asked for); a seated commander does.
        Assert.False(first._imgIcon!.Enabled);
        Assert.False(first._imgIcon1!.Enabled);
        Assert.True(cells.Single(c => c._stData!.stBattleFriend!.lSuid == 41)._imgIcon!.Enabled);
        // Picture 0 shows the unit's own picture, not a blank seat.
        Assert.True(cells.Single(c => c._stData!.stBattleFriend!.lSuid == 42)._imgIcon!.Enabled);
        // The chooser button is named.
        Assert.Equal("Category", list._goList.Transform.Find("btnMissionCategory/Text")!.SceneObject.GetComponent<UiText>()!.Text);

        list.OnClickCell((UiRect)cells.Single(c => c._stData!.stBattleFriend!.lSuid == 41).Transform);
        Steps(20);
        Assert.False(list.Alive());
        Assert.Equal(41, _s._lFriendSuId);
        // Slot ids count from 0, so 3 is the fourth team.
        Assert.Contains(SSortie._stStart.listTeam, t => SSortie.IsSupport(t) && t.iTeamSlotId == 3);
    }

    [Fact]
    public void A_friend_cells_parts_lie_inside_it_and_leave_the_detail_button_uncovered()
    {
        // The cell is built straight from its template, without a list or data, so only the
        // designed layout is measured.
        SceneObject cell = Scene.Instantiate(TemplateCatalog.Get(FriendList.EfficientAdapter.CELL_TEMPLATE)!, _rig.H.Get("Canvas/scene").Transform);
        Engine.RectF rcCell = WorldRect((UiRect)cell.Transform);
        Engine.RectF rcDetail = WorldRect((UiRect)cell.Transform.Find("btnDetail")!);
        foreach (string strName in new[] { "imgGenre1", "imgGenre2", "imgGenre3", "txtLevel", "txtDes" })
        {
            Engine.RectF r = WorldRect((UiRect)cell.Transform.Find(strName)!);
            Assert.False(r.Overlaps(rcDetail), $"{strName} {r} lies under the detail button {rcDetail}");
            Assert.True(r.XMin >= rcCell.XMin && r.XMax <= rcCell.XMax && r.YMin >= rcCell.YMin && r.YMax <= rcCell.YMax, $"{strName} {r} leaves the cell {rcCell}");
        }
    }

    /// <summary>
    /// Two opposite corners, 0 and 2, describe the upright rectangle in world units, so parts under
    /// different parents can be compared.
    /// </summary>
    private static Engine.RectF WorldRect(UiRect rt)
    {
        var c = new Engine.Vec3[4];
        rt.GetWorldCorners(c);
        return Engine.RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    /// <summary>
    /// The filter is a bit mask in which row 0 stands for 2 and row 1 for 4; the 1024 stays set
    /// throughout. The editor changes its own copy, and the sortie screen receives it only with the
    /// server's answer.
    /// </summary>
    [Fact]
    public void The_random_filter_editor_refuses_the_last_untick_and_hands_its_filter_over_only_on_success()
    {
        _s._iWeaponType = 1024 + 2;
        _s.OnClickRandomTeam();
        Steps(10);
        SRandomFriendTeam r = SRandomFriendTeam._this!;
        Assert.Equal([true, false], r._listData.Take(2).Select(d => d.IsCheck));
        // Finds a cell by the index of its data, since the order of the children need not match.
        // Children without the component or without data are skipped.
        UiRect Cell(int i) => (UiRect)Children(r._listView._rtContent).First(t => t.SceneObject.GetComponent<CellRandomFriendTeam>()?._stData?.iIdx == i);

        // Row 0 is the only ticked one, so taking it away is refused: the mask stays at 1026 and a
        // message board opens.
        r.OnClickCell(Cell(0));
        Steps(3);
        Assert.Equal(1024 + 2, r._iWeaponType);
        Assert.True(PopupBoard._this.Alive());
        // The board is removed by hand so that the next clicks start from a clear screen.
        PopupBoard._this!.SceneObject.SetActive(false);
        Scene.Destroy(PopupBoard._this.SceneObject);
        Steps(2);

        // Row 1 is ticked first, giving 1030, so row 0 is no longer the last tick and can go,
        // leaving 1028. The other order would be refused again.
        r.OnClickCell(Cell(1));
        r.OnClickCell(Cell(0));
        Assert.Equal(1024 + 4, r._iWeaponType);
        Assert.Equal(1024 + 2, _s._iWeaponType);
        r.ResUpdateFriendWeaponType(new UpdateFriendWeaponTypeRes());
        Steps(30);
        Assert.Equal(1024 + 4, _s._iWeaponType);
        Assert.False(r.Alive());
    }

    /// <summary>
    /// Eight columns share three quarters of the width, so a frame is 0.75 / 8 = 0.09375 wide and 1
    /// / 8 = 0.125 high. Frame 7 starts at 7 × 0.09375 = 0.65625. Rows count downwards as negative
    /// y: frame 8 opens the second row at -0.25, and frame 63 ends at -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, -0.125f)]
    [InlineData(7, 0.65625f, -0.125f)]
    [InlineData(8, 0f, -0.25f)]
    [InlineData(63, 0.65625f, -1f)]
    public void Map_frames_run_left_to_right_then_down_over_three_quarters_of_the_sheet(int iPos, float x, float y)
    {
        Engine.RectF uv = MapView.Uv(8, 8, iPos);
        // These fractions are exact in binary floating point, so they can be compared without a
        // tolerance.
        Assert.Equal((x, y, 0.09375f, 0.125f), (uv.x, uv.y, uv.width, uv.height));
    }

    [Fact]
    public void The_map_loops_after_its_last_frame_and_names_its_sheet_without_padding()
    {
        // The frames run from 0 to 63, so the one after 63 is 0 again.
        Assert.Equal(0, MapView.NextFrame(63));
        Assert.Equal("s_map7", MapView.MapName(7));
    }
}
