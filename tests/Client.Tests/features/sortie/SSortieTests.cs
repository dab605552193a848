/*
 * Runs the sortie screen in a ScreenRig and checks its team wheel, item bag, support teams,
 * captions and mini map. The constructor fills the static tables, party lists and templates before
 * a test calls Open, which builds the screen, passes its start parameters and steps frames until
 * it is set up. Tests then call the click and answer handlers directly and read the result from
 * SSortie._stStart, the record of teams that will go, and from the widgets. Much of this state is
 * static and outlives a test, so the constructor sets what the tests depend on and Dispose puts
 * several values back.
 */
using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Client.features.organize;
using Client.features.sortie;
using Client.features.tutorial;
using Client.features.units;
using Client.Testing;
using Defines;
using Engine.Content;
using Engine.IO;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Client.Tests.features.sortie;

/// <summary>The sortie screen without a server: the answers are handed to it directly.</summary>
public sealed class SSortieTests : IDisposable
{
    /// <summary>
    /// Five parties of three teams give fifteen rows, which is also one full lap of the wheel.
    /// </summary>
    private const int PARTIES = 5;
    private readonly ScreenRig _rig = new();
    private readonly STStoryMission _story = new() { iEpisodeId = 101, listClearState = [false, false, false, false] };
    /// <summary>
    /// Set by Open, so Cell and the tests can use it only after that call.
    /// </summary>
    private SSortie _s = null!;

    public SSortieTests()
    {
        SharedData.Init();
        SharedData.dicDatas = new() { [EpisodeData.TABLE] = new MasterTableWriter(EpisodeData.COLUMNS).ToArray() };
        EpisodeManager.instance.Init();
        // The table above has columns but no rows, so episode 101 is put into the manager's
        // dictionary by hand, after Init. Its map 1 and filter 1 match the file names that
        // WriteMiniMap uses.
        EpisodeManager.instance.GetData()!.dic[101] = new EpisodeData.Param { iEpisodeId = 101, iMapId = 1, iFilterID = 1 };
        WriteMiniMap(_rig.Scope.PersistentPath);
        // Open looks its template up in the catalog and takes the result as not null, so the
        // templates have to be registered before any test opens the screen.
        ToggleTemplates.RegisterToggleTemplates();
        BackFrameTemplates.RegisterBackFrameTemplates();
        SortTemplates.RegisterSortTemplates();
        SortieTemplates.RegisterTemplates();
        SMission._eMission = E_MISSION.STORY;
        TutorialLimitFunction._eTeamOpen = E_TEAM_OPEN.T_1_4_5_2_3;
        // A test asks whether this dialog is alive, so one left over from an earlier test must not
        // be found.
        PopupTraining._this = null;
        for (int p = 0; p < PARTIES; p++)
        {
            var party = new STPartyData { iPartyNo = p + 1 };
            for (int j = 0; j < 3; j++)
            {
                // Serials follow the position: party index 0 holds 100 to 102, index 2 holds 106
                // to 108 and index 4 holds 112 to 114. The tests recognise a party by these
                // numbers.
                var team = new STTeamData { lTeamSn = 100 + p * 3 + j };
                SharedData.listMyTeam.Add(team);
                party.alTeamSn[j] = team.lTeamSn;
            }
            SharedData.listMyParty.Add(party);
        }
    }

    // The blackboard's map and route mask of episode 101: the set-up stops short of the default party without them.
    private static void WriteMiniMap(string strPersistent)
    {
        string strMask = Path.Combine(strPersistent, "map", "mask");
        Directory.CreateDirectory(strMask);
        // A blank picture of 4 by 4 pixels at four bytes each. Only the bundle and sprite names
        // matter here, as they carry the map and filter numbers.
        byte[] png = PngWriter.Encode(4, 4, new byte[4 * 4 * 4]);
        new BundleWriter().AddSprite("commandmap_map1", png).Write(Path.Combine(strPersistent, "map", "map1.aos"));
        new BundleWriter().AddTexture("mask_map1_1", png).AddSprite("maskline_map1_1", png).Write(Path.Combine(strMask, "map1_1.aos"));
    }

    /// <summary>
    /// These statics are shared with other test classes, so they go back to plain values here
    /// before the rig itself is released.
    /// </summary>
    public void Dispose()
    {
        SMission._eMission = E_MISSION.STORY;
        TutorialLimitFunction._eTeamOpen = E_TEAM_OPEN.T_1;
        PossessionUpByteManager.data = null;
        _rig.Dispose();
    }

    /// <summary>
    /// The start parameters must be in place before the first frame is stepped, because the set-up
    /// that reads them runs over the following frames. Without an argument the ordinary story
    /// mission is used, with no difficulty cleared.
    /// </summary>
    private SSortie Open(STBaseMission? mission = null)
    {
        SceneObject go = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SSortie.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        _s = go.GetComponent<SSortie>()!;
        _s.SetPreStartParams([0, mission ?? _story, E_MISSION.STORY]);
        Steps(40);
        return _s;
    }

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
            _rig.H.Step();
    }

    /// <summary>
    /// Reads the toast's data list instead of its labels, so a test finds a message by its text
    /// without depending on how it is drawn.
    /// </summary>
    private List<string> Toasts() => [.. _rig.Root._toast!._tableData.GetList().Select(d => d.strText)];

    private static BattleFriendDetailData Friend(long lSuid) => new() { Suid = lSuid, Name = "bot" + lSuid };

    /// <summary>
    /// Searches by the row a cell shows, not by its index among the shuttles, since cells are
    /// reused as the wheel turns. Single throws if the row is on no cell or on two.
    /// </summary>
    private UiRect Cell(int iRow) => (UiRect)_s._teamList._listShuttle.Single(sh => sh.iPosition == iRow).rtShuttle.Transform;

    [Fact]
    public void The_first_team_always_goes_and_another_team_tapped_twice_leaves_the_record_as_it_was()
    {
        Open();
        Assert.Equal(PARTIES * 3, _s._listData.Count);
        // Copied into a list now, because the taps below change listTeam and a lazy query would
        // show the later state.
        List<long> before = [.. SSortie._stStart.listTeam.Select(t => t.lTeamSn)];
        Assert.Equal([100L, 101L, 102L], before);

        _s.OnClickButton(Cell(0));
        Assert.Contains(SortieRules.Text(SSortie.TEXT_FIRST_TEAM), Toasts());
        Assert.True(_s._listData[0].bSortie);

        _s.OnClickButton(Cell(1));
        Assert.Equal([100L, 102L], SSortie._stStart.listTeam.Select(t => t.lTeamSn));
        Assert.False(_s._listData[1].bSortie);
        _s.OnClickButton(Cell(1));
        // Both sides are sorted: the team taken out and put back need not return to its old place
        // in the record.
        Assert.Equal(before.Order(), SSortie._stStart.listTeam.Select(t => t.lTeamSn).Order());
    }

    /// <summary>
    /// The answer holds -2, 5, -1, 7, -2. The two -2 slots show the sale mark and hide the item,
    /// and the empty -1 slot counts as open along with the two filled ones, which makes 3.
    /// </summary>
    [Fact]
    public void The_bag_shows_sale_marks_on_locked_slots_and_counts_the_open_ones()
    {
        Open();
        _s.ResGetItemSlot(new GetItemSlotRes { ItemSlot = new ItemSlotData { ItemSlot1 = -2, ItemSlot2 = 5, ItemSlot3 = -1, ItemSlot4 = 7, ItemSlot5 = -2 } });

        bool Shown(int n, string strChild) => _s._goRight.Transform.Find("imgItem" + n + "/" + strChild)!.SceneObject.ActiveSelf;
        Assert.Equal([true, false, false, false, true], Enumerable.Range(1, 5).Select(n => Shown(n, "sale")));
        Assert.Equal([false, true, true, true, false], Enumerable.Range(1, 5).Select(n => Shown(n, "item")));
        Assert.Equal(3, SSortie._stStart._iOpendBagSlot);
    }

    // The balance before and after is written as every dialog writes a change: with separators and one arrow.
    [Theory]
    [InlineData(7, true, "")]
    [InlineData(10, false, "10 → 0")]
    [InlineData(12000, false, "12,000 → 11,990")]
    public void A_bag_slot_costs_the_price_of_its_row_and_a_short_balance_opens_no_dialog(int iBalance, bool bRefused, string strChange)
    {
        // An empty table: a missing one would put the download-again dialog over the board.
        SharedData.dicDatas![PossessionUpByteData.TABLE] = new MasterTableWriter(PossessionUpByteData.COLUMNS).ToArray();
        PossessionUpByteManager.data = new PossessionUpByteData();
        // A price of 10 splits the cases: 7 is refused with a toast, exactly 10 is enough and
        // leaves 0, and 12,000 leaves 11,990.
        PossessionUpByteManager.data.param[PossessionUpByteData.ID_ITEM_BAG_SLOT] = new PossessionUpByteData.Param { iID = 104, iPrice = 10 };
        SharedData.stProperty.iLumenorePaid = iBalance;
        Open();
        // Only the fifth slot is locked, so it is the one whose sale mark the tap below goes to.
        _s.ResGetItemSlot(new GetItemSlotRes { ItemSlot = new ItemSlotData { ItemSlot1 = -1, ItemSlot2 = -1, ItemSlot3 = -1, ItemSlot4 = -1, ItemSlot5 = -2 } });

        _rig.H.TapObject(_s._goRight.Transform.Find("imgItem5/sale")!.SceneObject);
        Steps(5);

        Assert.Equal(bRefused, Toasts().Contains(SortieRules.Text(SSortie.TEXT_SHORT)));
        Assert.Equal(!bRefused, PopupTraining._this.Alive());
        if (!bRefused)
            Assert.Equal(strChange, PopupTraining._this!._textMyLnr.Text);
    }

    /// <summary>
    /// The TeamFiveData friend takes slot id 4, and the first of TeamFourList takes slot id 3 and
    /// becomes _lFriendSuId. The second friend, 41, is only a candidate and joins no team.
    /// </summary>
    [Fact]
    public void Support_teams_attend_and_one_without_its_message_fights_but_is_not_reported()
    {
        Open();
        _s.ResGetBattleFriendList(new GetBattleFriendListRes { TeamFiveData = Friend(50), TeamFourList = [Friend(40), Friend(41)] });
        Assert.Equal(40, _s._lFriendSuId);
        Assert.Equal([3, 4], SSortie._stStart.listTeam.Where(SSortie.IsSupport).Select(t => t.iTeamSlotId).Order());

        // Taking out the detail of friend 50 leaves its team in the record. OnClickStart then
        // lists only friend 40 for the report, while team 50 still goes into battle.
        _s._dicBattleFriendDetailData.Remove(50);
        _s.OnClickStart();

        Assert.Equal([40L], _s._listBattleFriendDetailData.Select(d => d.Suid));
        Assert.Contains(SSortie._stStart.listTeam, t => t.iTeamSlotId == 4 && t.lTeamSn == 50);
    }

    [Fact]
    public void The_random_slot_and_its_kind_chooser_button_each_show_their_own_caption()
    {
        var texts = Client.data.Text.TextManager.dicText;
        (int id, string text)[] words = [(SSortie.TEXT_SUPPORT1, "Friend"), (SSortie.TEXT_SUPPORT2, "Random"), (SSortie.TEXT_RANDOM_FILTER, "Filter")];
        // The text dictionary is static, so the old entries are saved before being overwritten. An
        // id that had none is kept as null, which the finally block reads as a sign to remove it
        // again.
        var kept = words.ToDictionary(w => w.id, w => texts.GetValueOrDefault(w.id));
        foreach ((int id, string text) in words)
            texts[id] = new Client.data.Text.TextManager.Data { strText = text };
        try
        {
            // The words are already in the dictionary, since the captions are checked right after
            // the screen has been set up.
            Open();
            string Caption(string path) => UiBuild.Child<UiText>(_s._goRight, path).Text;
            Assert.Equal("Friend", Caption("btnFriend1/Text"));
            Assert.Equal("Random", Caption("btnFriend2/Text"));
            Assert.Equal("Filter", Caption("btnFriend2/btnRandom/Text"));
        }
        finally
        {
            foreach ((int id, var data) in kept)
                if (data is null) texts.Remove(id);
                else texts[id] = data;
        }
    }

    /// <summary>
    /// An id of 0 in TeamFiveData means that no random team was found. With TeamFourList empty too,
    /// neither support slot gets a team.
    /// </summary>
    [Fact]
    public void No_random_team_toasts_and_leaves_the_random_slot_waiting()
    {
        Open();
        _s.ResGetBattleFriendList(new GetBattleFriendListRes { TeamFiveData = new BattleFriendDetailData { Suid = 0 }, TeamFourList = [] });

        Assert.Contains(SortieRules.Text(SSortie.TEXT_NO_RANDOM), Toasts());
        Assert.DoesNotContain(SSortie._stStart.listTeam, t => t.iTeamSlotId is 3 or 4);
        Assert.Equal(0, _s._lFriendSuId);

        // Its attend button neither flips the slot nor adds a team.
        _s.OnClickFriendAttend((UiRect)_s._btnFriendSub2!.Transform);
        Assert.False(_s._bFriendSlot2State);
        Assert.DoesNotContain(SSortie._stStart.listTeam, t => t.iTeamSlotId == 4);
    }

    /// <summary>
    /// A forced mission brings its own five teams, so the friends in the later answer must not take
    /// slot ids 3 and 4 from them.
    /// </summary>
    [Fact]
    public void Forced_teams_at_the_support_positions_survive_the_friend_answer()
    {
        Open(new STStoryMission { iEpisodeId = 101, IsForcedMission = true, listClearState = [false] });
        // TeamNumber counts from 1 while slot ids count from 0, so teams 1 to 5 land in slots 0 to
        // 4.
        var forced = Enumerable.Range(0, 5).Select(i => new ForcedTeamData { TeamState = 1, CommanderUnitId = 1, TeamNumber = (byte)(i + 1) }).ToList();
        _s.ResGetMissionTeams(new GetMissionTeamsRes { MissionTeam = forced });
        // Only three of the five forced teams become rows of the wheel; the other two stand at the
        // support positions.
        Assert.Equal(3, _s._listData.Count);

        _s.ResGetBattleFriendList(new GetBattleFriendListRes { TeamFiveData = Friend(50), TeamFourList = [Friend(40)] });

        Assert.Equal([0, 1, 2, 3, 4], SSortie._stStart.listTeam.Select(t => t.iTeamSlotId).Order());
        Assert.All(SSortie._stStart.listTeam, t => Assert.Equal(SSortie.TEAM_TYPE_FORCED, t.iTeamType));
    }

    /// <summary>
    /// Goes through a cancelled choice, two presses of the attend button and then a choice of
    /// friend 41. Single fails if the first friend's team, 40, is still in the record beside the
    /// new one.
    /// </summary>
    [Fact]
    public void Choosing_a_support_team_again_replaces_it_instead_of_adding_a_second()
    {
        Open();
        _s.ResGetBattleFriendList(new GetBattleFriendListRes { TeamFourList = [Friend(40), Friend(41)] });
        _s.ReturnStart("FriendList", [false]);
        _s.OnClickFriendAttend((UiRect)_s._btnFriendSub1!.Transform);
        _s.OnClickFriendAttend((UiRect)_s._btnFriendSub1.Transform);
        // The first value says whether a friend was chosen and the second is that friend. The
        // cancelled return above passes false alone.
        _s.ReturnStart("FriendList", [true, _s._listBattleFriends[1]]);

        STTeamData support = Assert.Single(SSortie._stStart.listTeam, t => t.iTeamSlotId == 3);
        Assert.Equal(41, support.lTeamSn);
        Assert.Equal(41, _s._lFriendSuId);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_jump_of_n_parties_turns_the_wheel_exactly_n_parties_one_cell_a_frame_at_most(int n)
    {
        Open();
        // The wheel repeats after this width: fifteen cells, three for each party.
        float w = SSortie.EfficientAdapter.CELL_WIDTH, total = w * PARTIES * 3;
        float x0 = _s._teamList._rtWheel.AnchoredPosition.x;

        _s._teamList.OnMoveRight_ForDefaultParty(n, 1000);
        float last = x0;
        // The limit of 200 frames keeps the test from hanging if the wheel does not come to rest.
        for (int i = 0; i < 200 && _s._teamList._eRotateState == NUITeamListview.E_ROTATE_STATE.MOVING; i++)
        {
            _rig.H.Step();
            float x = _s._teamList._rtWheel.AnchoredPosition.x;
            // When the wheel wraps, its position jumps by almost a full lap. The shorter way round
            // is the real step: a jump of 14.5 cells out of 15 is a move of half a cell.
            float d = Math.Abs(x - last);
            Assert.True(Math.Min(d, total - d) <= w, $"frame {i} moved {d}");
            last = x;
        }

        // The remainder operator keeps the sign, so a lap is added and the remainder taken again.
        // For n = 4 a wrapped difference of -3 cells becomes 12, which is 4 parties of 3 cells.
        float moved = ((x0 - last) % total + total) % total;
        Assert.Equal(n * 3 * w, moved, 0.01f);
    }

    [Fact]
    public void Cells_with_cached_pictures_make_none_keep_them_over_a_lap_and_take_a_changed_look_on_the_next_fill()
    {
        TeamDatabase.tankWeapon = new TankWeaponData();
        TeamDatabase.tankTop = new TankTopData();
        TeamDatabase.tankLeg = new TankLegData();
        TeamDatabase.tankWeapon.param.Add(100000001, new TankWeaponData.Param { iId = 100000001, strTextureName = "w", iTextureNum = 2 });
        TeamDatabase.tankTop.param.Add(200000001, new TankTopData.Param { iId = 200000001, strTextureName = "t" });
        TeamDatabase.tankLeg.param.Add(300000001, new TankLegData.Param { iId = 300000001, strTextureName = "l" });
        foreach ((long lSn, int iId) in new[] { (1L, 100000001), (2L, 200000001), (3L, 300000001) })
            SharedData.tableMyParts.Add(lSn, new STPartsData { lPartsSn = lSn, iPartsId = iId });
        // Every team gets the same weapon, top and leg, so all fifteen rows share one picture name
        // and a single cached file serves the whole wheel.
        foreach (STTeamData t in SharedData.listMyTeam)
            (t.lPartsWeaponSn, t.lPartsTopSn, t.lPartsLegSn) = (1, 2, 3);
        string strOld = TeamPictureQueue.PictureName(SharedData.listMyTeam[0]);
        // The file has to exist before the screen opens. The cells then find it, and the picture
        // queue stays empty and idle.
        FileStore.WriteAllBytes(TeamPictureQueue.PathOf(strOld)!, PngWriter.Encode(2, 2, new byte[16]));

        Open();
        CellTeam first = Cell(0).GetComponent<CellTeam>()!;
        Assert.Equal(strOld, first.strPicture);
        Assert.Equal(0, _s._pictures!.Pending);
        Assert.False(_s._pictures.IsRunning);

        // Once round the wheel: every cell is filled again and keeps its picture.
        for (int p = 0; p < PARTIES; p++)
        {
            // One call turns the wheel by one party and the 30 frames let it come to rest. Five
            // turns lead back to party 0.
            _s._teamList.OnMoveRight();
            Steps(30);
        }
        Assert.Equal(0, _s._iScrollPartyNum);
        Assert.All(_s._teamList._listShuttle, sh => Assert.Equal(strOld, sh.rtShuttle.GetComponent<CellTeam>()!.strPicture));
        Assert.False(_s._pictures.IsRunning);

        // A new colour of the weapon is a new picture name; a fill of the same row takes it.
        SharedData.listMyTeam[0].iWeaponTextureId = 1;
        string strNew = TeamPictureQueue.PictureName(SharedData.listMyTeam[0]);
        Assert.NotEqual(strOld, strNew);
        // The picture with the new name is cached before the fill as well, so the cell can take it
        // at once.
        FileStore.WriteAllBytes(TeamPictureQueue.PathOf(strNew)!, PngWriter.Encode(2, 2, new byte[16]));
        first.Enter(_s._listData[0], 0);
        Assert.Equal(strNew, first.strPicture);
    }

    /// <summary>
    /// From party 0 a turn left leads to index 4, and the next turn right leads back to 0 with
    /// teams 100 to 102 in the record again.
    /// </summary>
    [Fact]
    public void The_party_in_front_wraps_both_ways()
    {
        Open();
        Assert.Equal(0, _s._iScrollPartyNum);

        _s._teamList.OnMoveLeft();
        Steps(30);
        Assert.Equal(PARTIES - 1, _s._iScrollPartyNum);
        Assert.Equal(PARTIES - 1, _s._iPartyNum);

        _s._teamList.OnMoveRight();
        Steps(30);
        Assert.Equal(0, _s._iScrollPartyNum);
        Assert.Equal([100L, 101L, 102L], SSortie._stStart.listTeam.Select(t => t.lTeamSn));
    }

    /// <summary>
    /// The mission is not cleared, so it asks for the new-story composition, which the parties at
    /// index 2 and 3 both carry. The lower index wins, giving PartyNo 3 and teams 106 to 108; the
    /// 60 extra frames let the wheel turn there.
    /// </summary>
    [Fact]
    public void The_default_party_is_the_first_one_set_up_for_the_mission()
    {
        SharedData.listMyParty[2].eMissionCompositionType = E_MISSION_COMPOSITION.eFor_NewStoryMission;
        SharedData.listMyParty[3].eMissionCompositionType = E_MISSION_COMPOSITION.eFor_NewStoryMission;
        Open();
        Steps(60);

        Assert.Equal(2, _s._iPartyNum);
        Assert.Equal(3, _s.PartyNo);
        Assert.Equal([106L, 107L, 108L], SSortie._stStart.listTeam.Select(t => t.lTeamSn));
    }

    [Fact]
    public void The_mini_map_shows_whole_on_the_board_and_no_button_lies_over_it()
    {
        Open();
        Assert.True(_s._rtTransMap!.SceneObject.GetComponent<UiImage>()!.Enabled);
        Transform left = _s._goLeft.Transform;
        Engine.RectF rcBoard = WorldRect(left.Find("BlackBoard")!);
        Engine.RectF rcMask = WorldRect(left.Find("BlackBoard/mask")!);
        Engine.RectF rcMap = WorldRect(_s._rtTransMap!);
        Engine.RectF rcLine = WorldRect(_s._rtTransMaskLine!);
        // The mask clips: a map or route line reaching past it would be cut.
        foreach ((string strName, Engine.RectF r) in new[] { ("mask", rcMask), ("map", rcMap), ("route line", rcLine) })
            Assert.True(Inside(r, rcBoard), $"the {strName} {r} leaves the board {rcBoard}");
        Assert.True(Inside(rcMap, rcMask) && Inside(rcLine, rcMask), $"the map {rcMap} or its route line {rcLine} is cut by the mask {rcMask}");
        foreach (string strButton in new[] { "btnMapView", "btnRec" })
        {
            Engine.RectF r = WorldRect(left.Find(strButton)!);
            Assert.False(r.Overlaps(rcMap), $"{strButton} {r} lies over the map {rcMap}");
            Assert.True(Inside(r, rcBoard), $"{strButton} {r} leaves the board {rcBoard}");
        }
    }

    /// <summary>
    /// Touching edges count as inside, so a part that fills its frame exactly still passes.
    /// </summary>
    private static bool Inside(Engine.RectF r, Engine.RectF rcOuter) =>
        r.XMin >= rcOuter.XMin && r.XMax <= rcOuter.XMax && r.YMin >= rcOuter.YMin && r.YMax <= rcOuter.YMax;

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so they are enough to give the minimum and maximum
    /// of an upright rectangle.
    /// </summary>
    private static Engine.RectF WorldRect(Transform t)
    {
        var c = new Engine.Vec3[4];
        ((UiRect)t).GetWorldCorners(c);
        return Engine.RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }
}
