/*
 * Runs the mission select screens inside a screen rig whose frames the tests step by hand. The
 * first tests feed server replies and banner rows to the list builders and compare the records.
 * The later ones instantiate real templates, let frames pass so that loading and layout can
 * finish, and then read texts, sprites and positions or invoke button clicks. Much of the state is
 * static (shared data, episode table, banner rows, mission kind), so the constructor prepares it
 * for each test. The three-cell tests share a helper that fills the difficulty cells through the
 * list adapter.
 */
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Client.Testing;
using Defines;
using Engine;
using Engine.Content;
using Engine.IO;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Client.Tests.features.missions;

/// <summary>The records the mission select screen builds, the banner carousel and the map board, in the screen framework.</summary>
public sealed class MissionScreensTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    /// <summary>
    /// Templates have to be registered before a test asks the catalog for a screen, and the episode
    /// and banner tables must exist because the tests add rows to them directly.
    /// </summary>
    public MissionScreensTests()
    {
        SharedData.Init();
        SharedData.dicDatas = [];
        EpisodeManager.instance.Init();
        BaseBannerManager.stData = new BaseBannerByteData();
        MissionTemplates.RegisterTemplates();
        SMission._eMission = E_MISSION.STORY;
    }

    /// <summary>
    /// The mission kind and the banner table are static and would outlive the test; the carousel
    /// tests leave the kind on EVENT.
    /// </summary>
    public void Dispose()
    {
        SMission._eMission = E_MISSION.STORY;
        BaseBannerManager.stData = null;
        _rig.Dispose();
    }

    private static BaseBannerByteData.Param Banner(int iId, int iType, int iEpisode = 0) =>
        new() { iId = iId, iType = iType, iEpisodeId = iEpisode, strImageUrl = "banner" + iId + "_{0}.png" };

    [Fact]
    public void Chapters_come_in_ascending_number_whatever_the_reply_order()
    {
        // The chapters are entered as 3, 1, 2 and chapter 1 lists 102 before 101. Only the
        // chapters get sorted: the missions inside one keep the order of the reply.
        var res = new GetStoryMissionsRes
        {
            VeryHardFlag = true,
            Missions = new Dictionary<sbyte, List<MissionData>>
            {
                [3] = [new MissionData { EpisodeId = 301 }],
                [1] = [new MissionData { EpisodeId = 102 }, new MissionData { EpisodeId = 101 }],
                [2] = [new MissionData { EpisodeId = 201 }],
            },
        };
        var list = new List<STChapter>();

        SMission.BuildChapters(res, list, out List<sbyte> keys);

        Assert.Equal([1, 2, 3], keys.Select(k => (int)k));
        Assert.Equal([1, 2, 3], list.Select(c => c.iChapter));
        Assert.Equal([102, 101], list[0].listMission.Select(m => m.iEpisodeId));
        // The reply has a single very-hard flag, which the build copies to each mission as well as
        // to the shared data. The buff list must be empty rather than null.
        Assert.All(list.SelectMany(c => c.listMission), m => Assert.True(m.bVeryHardFlag && m.listActiveBuffs is { Count: 0 }));
        Assert.Equal(3, list[2].listMission[0].iChapter);
        Assert.True(SharedData.bVeryHardFlag);
    }

    [Fact]
    public void The_event_list_starts_with_the_daily_entry_and_skips_ids_without_a_row()
    {
        // Id 8 gets no row, so the build has to drop it.
        BaseBannerManager.stData!.param.AddRange([Banner(7, 10), Banner(9, 3)]);
        var list = new List<SMission.STEventBannerData>();

        SMission.BuildBanners(new GetEventMissionBannerRes { BannerIdList = [7, 8, 9] }, list);

        // Banner 9 has index 3 although it is the third entry at position 2: the index is the
        // place in the reply plus one, and the skipped id 8 still uses up 2. Row type 10 becomes
        // EVENT_01 and type 3 becomes EVENT.
        Assert.Equal([(100, 0, E_EPISODE_TYPE.DAILY), (7, 1, E_EPISODE_TYPE.EVENT_01), (9, 3, E_EPISODE_TYPE.EVENT)],
            list.Select(e => (e.iBannerId, e.iIdx, e.eType)));
        // The same list is passed again, so the build must clear it first; a reply without ids
        // leaves the daily entry alone.
        SMission.BuildBanners(new GetEventMissionBannerRes(), list);
        Assert.Equal([100], list.Select(e => e.iBannerId));
    }

    // Rows as "id:type:episode".
    [Theory]
    [InlineData(0, -1, "1,4")]
    [InlineData(0, 2, "")]
    [InlineData(0, 5, "2,3")]
    [InlineData(0, 6, "6")]
    [InlineData(301, -1, "7")]
    [InlineData(301, 10, "7,8")]
    public void Banners_are_chosen_by_episode_and_type(int iEpisode, int iType, string strIds)
    {
        // The arguments are id, type and episode, the last 0 when left out. For episode 0 and type
        // -1 the type 7 rows are taken whatever their episode. Type 5 also ignores the episode,
        // type 6 drops row 5 because it has none, and type 2 yields nothing despite row 9. For
        // episode 301 the row of that episode matches, and type 10 adds row 8.
        BaseBannerByteData.Param[] rows =
        [
            Banner(1, 7), Banner(2, 5), Banner(3, 5, 4), Banner(4, 7, 9), Banner(5, 6), Banner(6, 6, 1),
            Banner(7, 3, 301), Banner(8, 10), Banner(9, 2, 1),
        ];
        string str = string.Join(",", EventMissionBanner.Select(rows, iEpisode, iType).Select(r => r.iId));
        Assert.Equal(strIds, str);
    }

    [Fact]
    public void Seven_banners_all_come_to_the_front_in_turn_with_seven_dots_28_apart()
    {
        // Type 7 is what the selection picks for episode 0 and type -1, so the seven rows all
        // enter the carousel.
        BaseBannerManager.stData!.param.AddRange(Enumerable.Range(1, 7).Select(i => Banner(i, 7)));
        SMission._eMission = E_MISSION.EVENT;
        SceneObject go = EventMissionBanner.InstantiatePrefab(_rig.Overlay, TemplateCatalog.Get(EventMissionBanner.TEMPLATE));
        EventMissionBanner b = go.GetComponent<EventMissionBanner>()!;
        b.SetBannerImage(0, false, -1);

        // Five views serve seven rows, so a view must be given new rows as the carousel turns,
        // while the dots are one per row.
        Assert.Equal(5, b._listViews.Count);
        Assert.Equal(7, b._listCursor.Count);
        Assert.Equal([0f, 28f, 56f], b._listCursor.Take(3).Select(c => c.Transform.LocalPosition.x - b._listCursor[0].Transform.LocalPosition.x));
        var seen = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            // The front row is noted before the frames run, so the list starts with row 1, and
            // after the seventh turn the carousel is back at it.
            seen.Add(b._listViews[0]._stBanner!.iId);
            // Five seconds of 30 frames each, and one frame more.
            for (int f = 0; f <= EventMissionBanner.BANNER_SCROLL_TIME * 30; f++)
                _rig.H.Step();
        }
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], seen);
        Assert.Equal(1, b._listViews[0]._stBanner!.iId);
    }

    [Fact]
    public void Each_view_shows_its_rows_picture_and_brings_it_back_on_the_next_lap_without_loading_it_again()
    {
        BaseBannerManager.stData!.param.AddRange(Enumerable.Range(1, 7).Select(i => Banner(i, 7)));
        // Row 7 has no picture: its view shows the loader's stand-in.
        foreach (int i in Enumerable.Range(1, 6))
            FileStore.WriteAllBytes(AppPaths.PersistentDataPath + "/" + MissionTexts.LocalImage("banner" + i + "_{0}.png", Client.data.Text.TextManager.LanguageCode), PngWriter.Encode(2, 1, new byte[8]));
        SMission._eMission = E_MISSION.EVENT;
        SceneObject go = EventMissionBanner.InstantiatePrefab(_rig.Overlay, TemplateCatalog.Get(EventMissionBanner.TEMPLATE));
        EventMissionBanner b = go.GetComponent<EventMissionBanner>()!;
        b.SetBannerImage(0, false, -1);
        // View 0 is the front one; its picture sits on the same object as its button.
        UiImage front = b._listViews[0]._btnBanner!.SceneObject.GetComponent<UiImage>()!;

        // Walks the seven rows once and returns the front picture of each. Ten frames per row
        // leave time for loading, and two laps take 140 frames, fewer than the 150 of one
        // automatic turn, so only Advance moves the carousel.
        List<Engine.Assets.Sprite?> Lap()
        {
            var seen = new List<Engine.Assets.Sprite?>();
            for (int i = 0; i < 7; i++)
            {
                for (int f = 0; f < 10; f++)
                    _rig.H.Step();
                seen.Add(front.Sprite);
                b.Advance(1);
            }
            return seen;
        }

        List<Engine.Assets.Sprite?> first = Lap(), second = Lap();
        // The part of the sprite name before the underscore tells which row's file was loaded,
        // whatever the language suffix. Row 7 is only required to show something and is left out
        // of the lap comparison.
        Assert.Equal(Enumerable.Range(1, 6).Select(i => "banner" + i), first.Take(6).Select(sp => sp?.Name.Split('_')[0]));
        Assert.NotNull(first[6]);
        Assert.Equal(first.Take(6), second.Take(6));
    }

    [Fact]
    public void Map_markers_count_from_one_in_list_order_and_the_scroll_stays_inside_the_map()
    {
        var list = new List<STBaseMission>();
        for (int i = 0; i < 5; i++)
            list.Add(new STStoryMission { iEpisodeId = 500 + i, listClearState = [true, false, false, false], listRanks = [5, 0, 0, 0] });
        SceneObject screen = Scene.Instantiate(TemplateCatalog.Get(Client.core.Screens.SceneManager.ScenePath(SMission.SCENE_CHAPTER))!, _rig.H.Get("Canvas/scene").Transform);
        BlackBoard board = screen.Transform.Find("Left/BlackBoard")!.SceneObject.GetComponent<BlackBoard>()!;

        board.ChangeMap(list.Count, list, false, -1);
        // The map prefab arrives some frames after the call. The wait is capped at 60 frames so
        // that a load that never finishes ends in a failed assertion and not in an endless loop.
        for (int i = 0; i < 60 && board._goPrefab is null; i++)
            _rig.H.Step();

        // The mission count chooses the map: five missions give ms_map5.
        Assert.Equal("ms_map5", board._goPrefab!.Name);
        Assert.Equal([1, 2, 3, 4, 5], board._dicButton.Keys.Order());
        Assert.Equal("m1", board._dicButton[1].Transform.Parent!.SceneObject.Name);
        float v = ((UiRect)board._scroll!.Transform).Rect.height;
        float h = board._rtContent!.SizeDelta.y;
        // Visits both ends of the list and then the middle: row 0 is marker 5, row 4 is marker 1
        // and row 2 is marker 3.
        foreach (int r in new[] { 0, 4, 2 })
        {
            board.OnClickMissionChange(r, false);
            // Row r points at marker 5 - r.
            Vec2 hand = ((UiRect)board._hand!.Transform).AnchoredPosition;
            Assert.Equal(board._dicButton[5 - r].Transform.Parent!.LocalPosition.x, hand.x, 0.01f);
            float y = board._rtContent.AnchoredPosition.y;
            // The content offset is measured to the middle of the view, so it has to stay half a
            // view height away from both ends of the map, give or take rounding.
            Assert.InRange(y, v / 2 - 0.01f, h - v / 2 + 0.01f);
        }
    }
    // A reward detail writes a count line only for a count above 0: an entry with none never reads "x0".
    [Theory]
    [InlineData(3, 2, " x3", " x2")]
    [InlineData(3, 0, " x3", "")]
    [InlineData(0, 0, "", "")]
    public void Reward_details_write_a_count_line_only_for_a_count_above_zero(int iTop, int iBottom, string strTop, string strBottom)
    {
        Client.data.Text.TextManager.dicText[20] = new Client.data.Text.TextManager.Data { strText = " x" };
        // The prefix is kept in static fields, so a value from an earlier screen would hide the
        // text set above; null makes the details read it again.
        RewardDetail._strX = null;
        RewardDetailSingle._strX = null;
        SceneObject host = new("host", ui: true);
        host.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        EpisodeData.STReward Entry(int iCount) => new() { iKind = (int)E_OBJECT_KIND.FAME, iCount = iCount };

        // The two-reward detail takes mode, top reward, bottom reward and rank. The single one
        // takes mode, one reward and rank, and in S-rank mode shows its count in the bottom text.
        var both = (RewardDetail)Client.core.App.sceneManager.AddSubScene(host, RewardDetail.SCENE, true, false, [E_MISSION_REWARD.NORMAL, Entry(iTop), Entry(iBottom), 0])!;
        var single = (RewardDetailSingle)Client.core.App.sceneManager.AddSubScene(host, RewardDetailSingle.SCENE, true, false, [E_MISSION_REWARD.SINGLE_SRANK, Entry(iBottom), 0])!;
        _rig.H.Step();

        Assert.Equal((strTop, strBottom, strBottom), (both._txtTopCount!.Text, both._txtBottomCount!.Text, single._txtBottomCount!.Text));
    }

    // The mission list's three-cell layout fills each cell from the mission alone: a tap on a cell's reward opens the
    // detail of that cell's difficulty, the first-clear and S-rank rewards as the cell holds them, with its rank.
    [Fact]
    public void A_reward_tap_in_the_three_cell_layout_opens_that_difficultys_detail()
    {
        static EpisodeData.STReward Reward(int iId, int iCount) => new() { iKind = (int)E_OBJECT_KIND.ITEM, iId = iId, iCount = iCount };
        // The reward arrays start at Normal. Normal has only a first-clear reward, Hard has both
        // and Very hard only the S-rank one, so the three cells need three different detail modes.
        // An entry with id 0 and count 0 stands for no reward.
        EpisodeManager.instance.GetData()!.dic[150] = new EpisodeData.Param
        {
            iEpisodeId = 150, iMissionLevel_Normal = 5, iMissionLevel_Hard = 8, iMissionLevel_VeryHard = 12,
            aReward = [Reward(21, 2), Reward(22, 3), Reward(0, 0)],
            aSReward = [Reward(0, 0), Reward(23, 1), Reward(24, 4)],
        };
        var mission = new STStoryMission { iEpisodeId = 150, listClearState = [true, false, false], listRanks = [4, 0, 0] };
        SceneObject screen = Scene.Instantiate(TemplateCatalog.Get(Client.core.Screens.SceneManager.ScenePath(SMission.SCENE_DIFFICULTY))!, _rig.H.Get("Canvas/scene").Transform);
        Assert.Same(SMission3._this, screen.GetComponent<SMission3>());

        CellMission3[] cells = ThreeCells(mission);
        // The cells hold no data record here, so what a tap opens can only come from the values
        // that the fill left on the cell.
        Assert.All(cells, c => Assert.Null(c._stData));

        var opened = new List<(string, E_MISSION_REWARD, int, int, int)>();
        foreach (CellMission3 cell in cells)
        {
            cell.Transform.Find(CellMission3.DETAIL_BUTTON)!.SceneObject.GetComponent<UiButton>()!.OnClick.Invoke();
            _rig.H.Step();
            var both = new List<RewardDetail>();
            var single = new List<RewardDetailSingle>();
            Scene.FindComponents(both);
            Scene.FindComponents(single);
            // Either kind of detail may open, so both are searched for and exactly one must be
            // found in total.
            Client.core.Screens.NUIBaseScene detail = Assert.Single(both.Cast<Client.core.Screens.NUIBaseScene>().Concat(single));
            object[] p = detail._aoParam!;
            var first = (EpisodeData.STReward)p[1];
            // Four parameters mean mode, first reward, second reward, rank; three mean mode,
            // reward, rank. That is why the rank sits at index 3 or 2, and a missing second reward
            // is noted as 0.
            opened.Add((detail.SceneObject.Name, (E_MISSION_REWARD)p[0], first.iId,
                p.Length > 3 ? ((EpisodeData.STReward)p[2]).iId : 0, p.Length > 3 ? (int)p[3] : (int)p[2]));
            // The detail has to be gone before the next tap, or the next search would find two;
            // the extra frame lets the removal take effect.
            Scene.Destroy(detail.SceneObject);
            _rig.H.Step();
        }

        Assert.Equal(
            [
                (RewardDetailSingle.NAME, E_MISSION_REWARD.SINGLE_FIRST, 21, 0, 4),
                (RewardDetail.NAME, E_MISSION_REWARD.NORMAL, 22, 23, 0),
                (RewardDetailSingle.NAME, E_MISSION_REWARD.SINGLE_SRANK, 24, 0, 0),
            ],
            opened);
    }

    // The three-cell fill reads the level of the difficulty a cell stands for (Normal, Hard, Very hard) and its name
    // from the texts that start at Normal, but the picture, the rank and the fuel at the cell's own row index.
    [Fact]
    public void The_three_cell_fill_reads_the_level_by_difficulty_and_picture_rank_and_fuel_by_row()
    {
        foreach (int i in new[] { 11, 4008, 4009, 4010 })
            Client.data.Text.TextManager.dicText[i] = new Client.data.Text.TextManager.Data { strText = "t" + i };
        // The four levels differ so that a wrong index shows: reading by row would give 1, 5, 8 in
        // place of 5, 8, 12.
        EpisodeManager.instance.GetData()!.dic[150] = new EpisodeData.Param
        {
            iEpisodeId = 150, iMissionLevel_Easy = 1, iMissionLevel_Normal = 5, iMissionLevel_Hard = 8, iMissionLevel_VeryHard = 12,
            aReward = [new(), new(), new()], aSReward = [new(), new(), new()],
        };
        var mission = new STStoryMission
        {
            iEpisodeId = 150, listClearState = [false, true, false, false], listRanks = [0, 4, 0, 0], listConsumeFuel = [5, 6, 7, 8], ListNeedFuel = [10, 11, 12, 13],
        };
        Scene.Instantiate(TemplateCatalog.Get(Client.core.Screens.SceneManager.ScenePath(SMission.SCENE_DIFFICULTY))!, _rig.H.Get("Canvas/scene").Transform);
        static Engine.Assets.Sprite?[] Pictures(string strName, int n) =>
            [.. Enumerable.Range(0, n).Select(i => Engine.Assets.PictureAssets.Sprite(new Engine.Assets.Texture2D(2, 2), null, strName + i, "test"))];
        // These picture arrays are static and used by other tests too. A missing stamp array is
        // held as an empty one here and turned back into null when restored, and the finally block
        // does that even if the fill throws.
        Engine.Assets.Sprite?[] old = CellMission3._asprDifficult, oldStamps = SharedData._asprRankStamp ?? [];
        CellMission3._asprDifficult = Pictures("difficulty", 4);
        SharedData._asprRankStamp = Pictures("stamp", 5);
        CellMission3[] cells;
        try
        {
            cells = ThreeCells(mission);
        }
        finally
        {
            CellMission3._asprDifficult = old;
            SharedData._asprRankStamp = oldStamps.Length == 0 ? null : oldStamps;
        }

        // A cell with a rank shows a stamp in place of the difficulty picture, at index rank - 1:
        // rank 4 gives stamp3. The unranked cells 0 and 2 show the pictures of their own row.
        Assert.Equal(["difficulty0", "stamp3", "difficulty2"], cells.Select(c => c._imgDiffIcon!.Sprite?.Name));
        Assert.Equal(["t4008", "t4009", "t4010"], cells.Select(c => c._txtDifficult!.Text));
        Assert.Equal(["t11.5", "t11.8", "t11.12"], cells.Select(c => c._txtLevel!.Text));
        // The figures are from the need list; the consume list would have given 5, 6, 7.
        Assert.Equal(["10", "11", "12"], cells.Select(c => c._txtFuel!.Text));
        Assert.Equal([0, 4, 0], cells.Select(c => c._iRank));
        Assert.Equal([1, 2, 3], cells.Select(c => c._iDifficulty));
    }

    // A tap on a three-cell layout's cell is the choice of the difficulty it shows (Normal, Hard, Very hard): the
    // refusal of a locked one, else the fuel check, here short of fuel and with no fuel item, so the shop question.
    [Theory]
    [InlineData(new[] { false, false, false, false }, false, 0, 1, 1226)]
    [InlineData(new[] { false, false, false, false }, false, 1, 2, 4018)]
    [InlineData(new[] { false, true, false, false }, false, 1, 2, 1226)]
    [InlineData(new[] { false, true, false, false }, true, 2, 3, 4019)]
    [InlineData(new[] { false, true, true, false }, false, 2, 3, 4029)]
    [InlineData(new[] { false, true, true, false }, true, 2, 3, 1226)]
    public void A_cell_tap_in_the_three_cell_layout_chooses_the_difficulty_it_shows(bool[] abClear, bool bVeryHard, int iCell, int iDifficulty, int iText)
    {
        // Each text carries its own number, so the popup's wording tells which refusal or question
        // was chosen.
        foreach (int i in new[] { 1226, 4018, 4019, 4029 })
            Client.data.Text.TextManager.dicText[i] = new Client.data.Text.TextManager.Data { strText = "text " + i };
        EpisodeManager.instance.GetData()!.dic[150] = new EpisodeData.Param
        {
            iEpisodeId = 150, iMissionLevel_Normal = 5, iMissionLevel_Hard = 8, iMissionLevel_VeryHard = 12,
            aReward = [new(), new(), new()], aSReward = [new(), new(), new()],
        };
        // The clear list is indexed by difficulty, Easy first: the true at index 1 is the Normal
        // clear that opens Hard, and the one at index 2 is the Hard clear that Very hard needs
        // besides the flag.
        var mission = new STStoryMission { iEpisodeId = 150, listClearState = [.. abClear], listRanks = [0, 0, 0, 0], ListNeedFuel = [10, 10, 10, 10] };
        SharedData.bVeryHardFlag = bVeryHard;
        // Starting from -1 shows that the tap itself stored the difficulty, which the last checks
        // expect even when the choice is refused.
        SharedData.iDifficultyCurrentmission = -1;
        SceneObject screen = Scene.Instantiate(TemplateCatalog.Get(Client.core.Screens.SceneManager.ScenePath(SMission.SCENE_DIFFICULTY))!, _rig.H.Get("Canvas/scene").Transform);
        SMission3 s3 = screen.GetComponent<SMission3>()!;
        // The tap is handled by the screen, which needs the mission list and the selected index;
        // the cell alone does not supply them.
        s3._listMissions = [mission];
        s3._iMissionIdx = 0;
        CellMission3 cell = ThreeCells(mission)[iCell];

        cell.GetComponent<UiButton>()!.OnClick.Invoke();
        _rig.H.Step();

        Assert.Equal(iDifficulty, SharedData.iDifficultyCurrentmission);
        Assert.True(Client.core.Dialogs.PopupBoard._this.Alive());
        Assert.Equal("text " + iText, Client.core.Dialogs.PopupBoard._this!._text!.Text);
    }

    // The mission list adapter in its rank-reward layout over one mission, as the difficulty cells it fills.
    private CellMission3[] ThreeCells(STBaseMission mission)
    {
        // Builds a scroll view by hand, with the content stretched across its width and hung from
        // the top edge. The content must be assigned before the adapter fills it, because the
        // cells are created beneath it.
        var view = new SceneObject("List", ui: true);
        view.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        ((UiRect)view.Transform).SizeDelta = new Vec2(540, 330);
        var content = new SceneObject("Content", ui: true);
        content.Transform.SetParent(view.Transform, false);
        ((UiRect)content.Transform).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, Vec2.zero);
        view.AddComponent<UiScrollView>().Content = (UiRect)content.Transform;
        var adapter = new MissionCoordinateAdapter();
        adapter.SetScrollView(view.AddComponent<Client.core.Lists.NUIListViewVertical>());
        // The scene type after the mission selects the layout: RANK_REWARD turns the one mission
        // into three difficulty cells. The data must be set before the change notice that builds
        // them.
        adapter.SetData([mission, E_MISSION_SCENE_TYPE.RANK_REWARD]);
        adapter.notifyDataSetChanged(true);
        _rig.H.Step(3);
        // Cells are looked up by the names c0 to c2, so the array order is the row order. A cell
        // that was not built throws here, before any assertion on its contents.
        CellMission3[] cells = [.. Enumerable.Range(0, 3).Select(i => content.Transform.Find("c" + i)!.SceneObject.GetComponent<CellMission3>()!)];
        return cells;
    }
}
