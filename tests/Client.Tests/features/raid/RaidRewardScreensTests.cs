/*
 * Runs the raid reward list and the raid result panel on top of a real mission list screen. Tables
 * writes the reward and setting tables as bytes and has the managers load them, and must run
 * before a screen that reads them is opened. OpenPanel then sets the clicked raid and hands the
 * mission screen a join list, which brings up the result panel. Confirming that panel swaps it for
 * a closing popup, and the popup's yes button removes both. Sorting, line building and share
 * formatting are also tested directly, without opening a screen.
 */
using Client.core.Dialogs;
using Client.core.UI;
using Client.core.Screens;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.missions;
using Client.features.raid;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Client.Tests.features.raid;

/// <summary>
/// The raid reward list and the raid result panel over a live mission list screen, without a server: the tables are
/// written as the data packs carry them and the join list is handed to the screen as the server would answer.
/// </summary>
public sealed class RaidRewardScreensTests : IDisposable
{
    /// <summary>
    /// The player's own id. A join-list entry with this id is the player's record, and a raid whose
    /// lOwnerSuid equals it was found by the player.
    /// </summary>
    private const long ME = 7;
    private readonly ScreenRig _rig = new();
    private readonly SMission _mission;

    /// <summary>
    /// Builds the mission screen both raid screens are opened from. The static mission kind and the
    /// player's id are set before the screen is instantiated, and the two empty answers stand in
    /// for the server's replies before the screen is given 30 steps to settle.
    /// </summary>
    public RaidRewardScreensTests()
    {
        SharedData.Init();
        SharedData.dicDatas = [];
        EpisodeManager.instance.Init();
        BaseBannerManager.stData = new BaseBannerByteData();
        MissionTemplates.RegisterTemplates();
        RaidTemplates.RegisterTemplates();
        SMission._eMission = E_MISSION.EVENT;
        SharedData.stPlayer.lSuid = ME;
        SceneObject go = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SMission.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        _mission = go.GetComponent<SMission>()!;
        _rig.H.Step();
        _mission.ResGetRaidMission(new GetRaidMissionsRes());
        _mission.ResRaidMyInfo(new RaidMyInfoRes());
        _rig.H.Step(30);
    }

    /// <summary>
    /// The mission kind, banner data and both raid tables are static, so they are cleared here to
    /// keep one test's rows from reaching the next.
    /// </summary>
    public void Dispose()
    {
        SMission._eMission = E_MISSION.STORY;
        BaseBannerManager.stData = null;
        RaidRewardManager.byteData = null;
        RaidSettingDataManager.byteData = null;
        _rig.Dispose();
    }

    /// <summary>
    /// Writes one reward row per threshold, numbered from 1, and a single setting row for raid 501.
    /// The bonuses are 100 for the finder, 200 for the MVP and 20 for second and third unless a
    /// test passes others; they are stored as shorts and must fit one. The boss's HP travels as a
    /// string. When objects are given, there must be at least as many as thresholds.
    /// </summary>
    private static void Tables(int[] aiPoints, (int Kind, int Id)[]? objects = null, int iDiscover = 100, int iMvp = 200, int iSvp = 20, string strHp = "150000")
    {
        var rewards = new MasterTableWriter(RaidRewardData.COLUMNS);
        for (int i = 0; i < aiPoints.Length; i++)
        {
            (int kind, int id) = objects?[i] ?? (5, 1);
            (int iPoint, short iId) = (aiPoints[i], (short)(i + 1));
            // Values must be appended in the order of RaidRewardData.COLUMNS, since the row itself
            // carries no names. The 2 is the item count that the list test later reads back from a
            // cell.
            rewards.Row(o => o.AddShort(iId).AddInt(id).AddShort(2).AddSByte((sbyte)kind).AddInt(0).AddInt(iPoint));
        }
        SharedData.dicDatas = new Dictionary<string, byte[]>
        {
            [RaidRewardData.TABLE] = rewards.ToArray(),
            [RaidSettingData.TABLE] = new MasterTableWriter(RaidSettingData.COLUMNS).Row(o => o
                .AddShort(501).AddByte(1).AddInt(100).AddDateTime(DateTime.MinValue).AddDateTime(DateTime.MinValue).AddInt(501)
                .AddString("").AddString("").AddShort(20).AddByte(1).AddShort(60)
                .AddShort((short)iDiscover).AddShort(10).AddShort((short)iMvp).AddShort((short)iSvp).AddString("boss").AddString("")
                .AddString(strHp).AddByte(1).AddByte(10).AddByte(50)).ToArray(),
        };
        // The managers are initialised only once the dictionary holds the new bytes; initialising
        // them earlier would leave them without these rows.
        RaidRewardManager.Init();
        RaidSettingDataManager.Init();
    }

    // "2000-" a reward still ahead, "500+" a reached one.
    [Theory]
    [InlineData(1500, new[] { 500, 1000, 2000, 3000 }, "2000-,3000-,500+,1000+")]
    [InlineData(1000, new[] { 3000, 1000, 500 }, "3000-,500+,1000+")]
    [InlineData(0, new[] { 100, 50 }, "50-,100-")]
    [InlineData(99999, new int[0], "")]
    public void The_rewards_still_ahead_come_first_then_the_reached_ones_each_by_threshold(int iPoints, int[] aiThresholds, string strOrder)
    {
        // Only the threshold matters for the order, so the rows carry nothing else. With 1,000
        // points the input 3000, 1000, 500 becomes 3000 ahead, then 500 and 1000 reached: a
        // threshold equal to the points counts as reached, and both groups are sorted upwards.
        var rows = aiThresholds.Select(p => new RaidRewardData.Param { iPoint = p }).ToList();
        var list = new List<RaidRewardList.EfficientAdapter.STData>();

        RaidRewardList.BuildEntries(rows, iPoints, list);

        Assert.Equal(strOrder, string.Join(",", list.Select(e => e.reward.iPoint + (e.bChecked ? "+" : "-"))));
    }

    [Fact]
    public void Five_rewards_fill_two_rows_and_a_left_cell_and_a_part_or_unit_without_a_row_shows_its_icon_only()
    {
        // An item, a part and a unit no master row has, and two items.
        Tables([100, 500, 1000, 2000, 3000], [(5, 1), (7, 100009999), (6, 9999), (5, 2), (5, 21)]);
        // With 1,500 points the 2,000 and 3,000 rewards are still ahead and move to the front. The
        // part, written second with threshold 500, therefore ends up in cell 3, and the unit with
        // threshold 1,000 in cell 4.
        SharedData.stProperty.iEventPoint = 1500;

        RaidRewardList list = _rig.Stack.AddSubScene(_mission.SceneObject, RaidRewardList.SCENE, true, false, null)!.GetComponent<RaidRewardList>()!;
        _rig.H.Step(3);

        var content = (UiRect)list._listView.Transform.Find("Content")!;
        var cells = Enumerable.Range(0, 5).Select(i => content.Find("c" + i)!.SceneObject.GetComponent<CellRaidReward>()!).ToList();
        Assert.Null(content.Find("c5"));
        // Two cells per row make three rows for five rewards, each 147 high. The size is kept with
        // a negative sign, so the expected value is -441.
        Assert.Equal(-3 * 147f, content.SizeDelta.y);
        float fLeft = NUIListViewRaidReward.CellX(0, CellRaidReward.CELL_WIDTH, 1, RaidRewardList.GRID_WIDTH);
        float fRight = NUIListViewRaidReward.CellX(1, CellRaidReward.CELL_WIDTH, 1, RaidRewardList.GRID_WIDTH);
        Assert.Equal([(fLeft, 0f), (fRight, 0f), (fLeft, -147f), (fRight, -147f), (fLeft, -294f)], cells.Select(c => (c.Transform.LocalPosition.x, c.Transform.LocalPosition.y)));
        // The columns lie on either side of the centre, at least one cell width apart, so two
        // cells in a row cannot overlap.
        Assert.True(fLeft < 0 && fRight > 0 && fRight - fLeft >= CellRaidReward.CELL_WIDTH);
        // Ahead first (2000, 3000), then reached (100, 500, 1000), each reached one with its mark.
        Assert.Equal([2000, 3000, 100, 500, 1000], cells.Select(c => c._stData!.reward.iPoint));
        Assert.Equal([false, false, true, true, true], cells.Select(c => c._imgGet!.SceneObject.ActiveSelf));
        // The points each reward needs, with the thousands separators every amount takes.
        Assert.Equal(["2,000", "3,000", "100", "500", "1,000"], cells.Select(c => c._txtNeedPointCnt!.Text));
        Assert.Equal(MissionTexts.Text(20) + "2", cells[0]._txtItemCnt!.Text);

        CellRaidReward part = cells[3], unit = cells[4];
        // Without a master row there is no name, rarity, size or level to show, but the points
        // needed come from the reward row and still appear.
        Assert.Equal(("", ""), (part._txtItemName!.Text, unit._txtItemName!.Text));
        Assert.False(part._imgRarityParts!.SceneObject.ActiveSelf || part._txtSize!.SceneObject.ActiveSelf || part._txtDeveolopLv!.SceneObject.ActiveSelf);
        Assert.False(unit._imgUnitRarity!.SceneObject.ActiveSelf);
        Assert.Equal("500", part._txtNeedPointCnt!.Text);

        // The confirm button goes back, and the list goes at once.
        list.OnClickConfirm();
        _rig.H.Step(2);
        Assert.False(list.Alive());
    }

    [Fact]
    public void Scrolling_forty_rewards_down_and_back_shows_each_row_its_own_two_rewards()
    {
        // The thresholds run from 100 to 4,000, so 2,000 points split them evenly: 20 ahead and 20
        // reached, on 20 rows of two.
        Tables([.. Enumerable.Range(1, 40).Select(i => 100 * i)]);
        SharedData.stProperty.iEventPoint = 2000;
        RaidRewardList list = _rig.Stack.AddSubScene(_mission.SceneObject, RaidRewardList.SCENE, true, false, null)!.GetComponent<RaidRewardList>()!;
        _rig.H.Step(3);
        var content = (UiRect)list._listView.Transform.Find("Content")!;
        // The furthest scroll offset, at which the last row's lower edge meets the bottom of the
        // view.
        float fMax = 20 * 147f - RaidRewardList.GRID_HEIGHT;
        var seen = new HashSet<int>();
        var faults = new List<string>();

        for (int f = 0; f <= 2 * 160; f++)
        {
            // Moves 16 units a frame, down for 160 frames and back up for 160. Frame 100 and frame
            // 220 both ask for 1,600, and an offset beyond the end is held at fMax.
            float y = MathF.Min(fMax, 16f * (f <= 160 ? f : 320 - f));
            content.AnchoredPosition = new Engine.Vec2(0, y);
            _rig.H.Step();
            foreach (var shuttle in list._listView._listShuttle)
            {
                // The cell's top measured from the view's top, with negative values further down.
                // Row 3 lies at -441, so at a scroll offset of 441 its top is exactly at 0.
                float fTop = shuttle.rtShuttle.LocalPosition.y + y;
                // Only cells wholly inside the view are checked; the ones at the edges may be on their way.
                if (fTop > 0 || fTop - CellRaidReward.CELL_HEIGHT < -RaidRewardList.GRID_HEIGHT)
                    continue;
                // The row and column are worked out from where the cell stands, not from what it
                // claims to show. A cell at -441 right of the centre is row 3, index 7, and must
                // hold entry 7 of the list.
                int iRow = (int)MathF.Round(-shuttle.rtShuttle.LocalPosition.y / 147f);
                int iIndex = 2 * iRow + (shuttle.rtShuttle.LocalPosition.x > 0 ? 1 : 0);
                var cell = shuttle.rtShuttle.SceneObject.GetComponent<CellRaidReward>()!;
                // With an odd number of rewards the last row has a place without an entry, so an
                // index past the end is skipped.
                if (iIndex >= list._listData.Count)
                    continue;
                // A cell is wrong if it holds another entry or if its background image is switched
                // off, as it would then be in place but not visible.
                if (cell._stData != list._listData[iIndex] || !cell.GetComponent<UiImage>()!.Enabled)
                    faults.Add($"frame {f}: row {iRow} shows {cell._stData?.reward.iPoint} for {list._listData[iIndex].reward.iPoint}");
                seen.Add(iIndex);
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
        // Makes sure the loop really looked at something: if cells were skipped throughout, there
        // would be no faults either.
        Assert.Equal(40, seen.Count);
    }

    /// <summary>
    /// The two parts get different levels, 3 and 5, so the result shows which table answered for
    /// each id. The leg's icon name is made of its icon id and the reward's iObjectParam, giving
    /// l1_2. A set yields null as its size, which is distinct from an empty text.
    /// </summary>
    [Fact]
    public void A_part_with_its_row_shows_rarity_level_and_size_and_a_set_keeps_the_size_text()
    {
        TeamDatabase.tankLeg = new TankLegData();
        TeamDatabase.tankSet = new TankSetData();
        TeamDatabase.tankLeg.param.Add(300000001, new TankLegData.Param { iId = 300000001, strIconId = "l1", iDevelopLevel = 3, fSize = 0.9f, eRarity = E_PARTS_RARITY.RARE });
        TeamDatabase.tankSet.param.Add(400000001, new TankSetData.Param { iId = 400000001, iDevelopLevel = 5, eRarity = E_PARTS_RARITY.COMMON });
        try
        {
            CellRaidReward.Shown leg = CellRaidReward.Describe(new RaidRewardData.Param { iObjectKind = 7, iItemId = 300000001, iObjectParam = 2, iItemCount = 1, iPoint = 10 });
            CellRaidReward.Shown set = CellRaidReward.Describe(new RaidRewardData.Param { iObjectKind = 7, iItemId = 400000001, iItemCount = 1, iPoint = 10 });

            Assert.Equal((true, MissionTexts.Text(11) + ".3", "img/l1_2.png"), (leg.bParts, leg.strDevelopLv, leg.strIcon));
            Assert.Equal(SharedData.Calc_PartsSize(null, null, TeamDatabase.tankLeg.param.Find(300000001)), leg.strSize);
            Assert.Equal((true, MissionTexts.Text(11) + ".5", null), (set.bParts, set.strDevelopLv, set.strSize));
            Assert.False(leg.bUnit || set.bUnit);
        }
        finally
        {
            // The part tables are static and Dispose does not reset them, so they are cleared here
            // even when an assertion fails.
            TeamDatabase.tankLeg = null;
            TeamDatabase.tankSet = null;
        }
    }

    /// <summary>
    /// Makes a join-list entry as the server would send it. Damage and rank are given separately
    /// because the server decides the rank, and it need not follow the damage.
    /// </summary>
    private static RaidUnitedFriendListData Attendee(long lSuid, string strName, int iDamage, int iRank, int iContribution = 0) =>
        new() { FriendSuid = lSuid, Name = strName, TotalDamage = iDamage, Rank = (byte)iRank, ContributionPoint = iContribution, Level = 30, CommanderImageId = 1 };

    // Each line: its mark ("1" MVP, "2" second, "3" third, "-" none), "D" for the finder, then the attendee's name.
    public static TheoryData<string, RaidUnitedFriendListData[], long, string> LineCases => new()
    {
        { "X 900 rank 1, the player 600 rank 2, Y 300 rank 3", [Attendee(ME, "me", 600, 2), Attendee(2, "Y", 300, 3), Attendee(1, "X", 900, 1)], 1, "1DX 2-me 3-Y 2-me" },
        { "the top damage ranked second by the server", [Attendee(1, "X", 900, 2), Attendee(ME, "me", 600, 1)], ME, "--X 1Dme -- 1Dme" },
        { "the player first and MVP, and the finder", [Attendee(ME, "me", 900, 1), Attendee(1, "X", 10, 2)], ME, "1Dme 2-X -- 1Dme" },
        { "a list without the player", [Attendee(1, "X", 900, 1)], 1, "1DX -- -- --" },
        { "an empty list", [], ME, "-- -- -- --" },
    };

    /// <summary>
    /// The first three results are ordered by damage and the fourth is the player's. In the second
    /// case X comes first with 900 damage, yet the MVP mark goes to the player on line two, who has
    /// rank 1. Places without an attendee remain as empty lines, so there are four results even for
    /// an empty list.
    /// </summary>
    [Theory]
    [MemberData(nameof(LineCases))]
    public void The_lines_are_the_top_three_by_damage_with_the_servers_ranks_and_the_players_own_line(string what, RaidUnitedFriendListData[] join, long lOwner, string strLines)
    {
        var list = join.Select(d => new STRaidFriendListData(d)).ToList();

        RaidRewardAttend.STRewardRaidFriend[] lines = RaidRewardAttend.Lines(list, ME, lOwner, out RaidRewardAttend.STRewardRaidFriend my);

        static string Line(RaidRewardAttend.STRewardRaidFriend l) =>
            (l.IsMvp ? "1" : l.IsSecondMvp ? "2" : l.IsThirdMvp ? "3" : "-") + (l.IsDirector ? "D" : "-") + (l.stFriendData?.strName ?? "");
        Assert.True(strLines == string.Join(" ", lines.Select(Line)), what + ": " + string.Join(" ", lines.Select(Line)));
        // The player's line is the same object as the out value, not an equal copy, and it is
        // marked as the player's even when the list has no record of them.
        Assert.Same(my, lines[3]);
        Assert.True(my.IsMine);
    }

    /// <summary>
    /// The share is damage / total HP in percent. An exact third would round to 33.33333, so the
    /// expected 33.33334 pins down the number's precision as well as its format. A total of 0 gives
    /// 0 instead of a division result.
    /// </summary>
    [Theory]
    [InlineData(50000, 150000, "33.33334")]
    [InlineData(150000, 150000, "100")]
    [InlineData(-5, 100, "0")]
    [InlineData(10, 0, "0")]
    [InlineData(0, 0, "0")]
    public void The_hp_share_shows_up_to_seven_digits_and_zero_for_a_negative_or_undefined_share(int iDamage, int iTotalHp, string strShare) =>
        Assert.Equal(strShare, CellRewardAttend.Share(iDamage, iTotalHp));

    /// <summary>
    /// The clicked raid must be set before the join list arrives, because the answer carries only
    /// the attendees and not the raid they belong to. The panel is then picked up from its static
    /// reference after two steps.
    /// </summary>
    private RaidRewardAttend OpenPanel(STRaidMission raid, params RaidUnitedFriendListData[] join)
    {
        _mission._stCurrentClickRaid = raid;
        _mission.ResRaidJoinList(new RaidJoinListRes { RaidJoinList = [.. join] });
        _rig.H.Step(2);
        return RaidRewardAttend._this!;
    }

    /// <summary>
    /// Cells 0 to 2 are the top three, and cell 3 is the player's own line.
    /// </summary>
    private static CellRewardAttend Line(RaidRewardAttend panel, int i) => panel.Transform.Find("cell" + i)!.SceneObject.GetComponent<CellRewardAttend>()!;

    /// <summary>
    /// Looks at the object's own switch only, so a child of a hidden parent still counts as shown.
    /// </summary>
    private static bool Shown(SceneObject? o) => o!.ActiveSelf;

    /// <summary>
    /// The player is both finder and MVP, so their 1,000 contribution is shown as 700 base points
    /// plus 200 and 100 in bonuses. The closing message names both labels and gives the bonuses as
    /// one sum, 300.
    /// </summary>
    [Fact]
    public void The_finder_and_mvp_sees_base_points_without_both_bonuses_and_the_closing_message_joins_the_two_labels()
    {
        Tables([100]);
        RaidRewardAttend panel = OpenPanel(new STRaidMission { iRaidMissionId = 501, lOwnerSuid = ME, IsSuccess = true },
            Attendee(1, "X", 30000, 2, 500), Attendee(ME, "<b>me</b>", 50000, 1, 1000), Attendee(2, "Y", 20000, 3, 400));

        Assert.Equal(RaidRewardAttend.OBJECT_NAME, panel.SceneObject.Name);
        Assert.Same(_mission.SceneObject, panel.Transform.Parent!.SceneObject);
        // The four lines are evenly spaced, 116 units apart.
        Assert.Equal([169f, 53f, -63f, -179f], Enumerable.Range(0, 4).Select(i => Line(panel, i).Transform.LocalPosition.y));
        CellRewardAttend top = Line(panel, 0), mine = Line(panel, 3), second = Line(panel, 1);
        Assert.True(Shown(top._goMvp1) && Shown(top._goDirect) && !Shown(top._goMvp2));
        Assert.True(Shown(second._goMvp2) && !Shown(second._goMvp1) && !Shown(second._goDirect));
        // The name contains markup on purpose. With rich text off it appears as typed, so a
        // player's name cannot change how the line is drawn.
        Assert.Equal(MissionTexts.Text(31401) + " : <b>me</b>", top._txtName!.Text);
        Assert.False(top._txtName.RichText);
        // The damage of 50,000 is set against the 150,000 HP of the setting row written by Tables.
        Assert.EndsWith("50,000(" + MissionTexts.Text(43029) + " : 33.33334%)", top._txtDamage!.Text, StringComparison.Ordinal);
        Assert.Equal((MissionTexts.Text(43007) + " : 700", MissionTexts.Text(43023) + "   : 200", MissionTexts.Text(43024) + " : 100"),
            (mine._txtContribution!.Text, mine._txtMvp!.Text, mine._txtDirector!.Text));
        // The player is on the first and the fourth line, but only the fourth has the second
        // background: it depends on the line, not on the person.
        Assert.Same(CellRewardAttend._asprCell[1], mine._imgCell!.Sprite);
        Assert.Same(CellRewardAttend._asprCell[0], top._imgCell!.Sprite);
        // The second's own contribution less its second-and-third bonus.
        Assert.Equal(MissionTexts.Text(43007) + " : 480", second._txtContribution!.Text);

        panel.OnClickConfirm();
        _rig.H.Step(2);

        // The first confirm only hides the frame and the lines. The panel object lives on behind
        // the popup until its yes button is pressed.
        Assert.False(Shown(panel.Transform.Find("Frame")!.SceneObject));
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(Shown(Line(panel, i).SceneObject)));
        PopupMetal popup = PopupMetal._this!;
        Assert.Equal(RaidRewardAttend.RESULT_POPUP, popup.SceneObject.Name);
        Assert.Equal(SMission.SafeFormat(MissionTexts.Text(43021), 700, MissionTexts.Text(43023) + ", " + MissionTexts.Text(43024), 300), popup._text.Text);

        popup.OnClickYes();
        _rig.H.Step(3);
        Assert.False(panel.Alive());
    }

    public static TheoryData<string, STRaidMission, RaidUnitedFriendListData[], int, object[]> Messages => new()
    {
        // what, the raid, the join list, message id, its arguments
        { "lost, second with a contribution below the bonus", new STRaidMission { iRaidMissionId = 501, lOwnerSuid = 1, IsFailed = true },
            [Attendee(1, "X", 900, 1, 950), Attendee(ME, "me", 600, 2, 5)], 43022, [5 - 20, MissionTexts.Text(43023), 20] },
        { "won, no mark", new STRaidMission { iRaidMissionId = 501, lOwnerSuid = 1, IsSuccess = true },
            [Attendee(1, "X", 900, 1), Attendee(2, "Y", 800, 2), Attendee(3, "Z", 700, 3), Attendee(ME, "me", 600, 4, 600)], 43025, [600, "", 0] },
        { "lost, without the player's record: a zero balance", new STRaidMission { iRaidMissionId = 501, lOwnerSuid = 1, IsFailed = true },
            [Attendee(1, "X", 900, 1)], 43026, [0, "", 0] },
        { "a raid setting row missing: the finder's label, bonus 0", new STRaidMission { iRaidMissionId = 999, lOwnerSuid = ME, IsSuccess = true },
            [Attendee(1, "X", 900, 1), Attendee(2, "Y", 800, 2), Attendee(3, "Z", 700, 3), Attendee(ME, "me", 600, 4, 650)], 43021, [650, MissionTexts.Text(43024), 0] },
    };

    /// <summary>
    /// A raid won or lost, with or without a mark, picks one of four messages. Points are the
    /// contribution less the bonus and are not held at zero: 5 - 20 gives -15. Being the finder
    /// counts as a mark even when the setting row is missing, but its bonus is then 0. The amounts
    /// stay below 1,000, so thousands separators play no part in the comparison.
    /// </summary>
    [Theory]
    [MemberData(nameof(Messages))]
    public void The_closing_message_fits_the_outcome_and_the_players_marks(string what, STRaidMission raid, RaidUnitedFriendListData[] join, int iMessage, object[] args)
    {
        Tables([100]);
        RaidRewardAttend panel = OpenPanel(raid, join);

        panel.OnClickConfirm();
        _rig.H.Step(2);

        Assert.True(SMission.SafeFormat(MissionTexts.Text(iMessage), args) == PopupMetal._this!._text.Text, what);
    }

    /// <summary>
    /// Covers both ways the panel can lack data: no attendees at all, and a boss whose HP is 0,
    /// where a share cannot be worked out.
    /// </summary>
    [Fact]
    public void An_empty_join_list_shows_four_empty_lines_with_zeros_and_a_raid_without_hp_shows_share_zero()
    {
        Tables([100], strHp: "0");
        RaidRewardAttend panel = OpenPanel(new STRaidMission { iRaidMissionId = 501, lOwnerSuid = 1, IsSuccess = true });
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(MissionTexts.Text(43007) + " : 0", Line(panel, i)._txtContribution!.Text));
        Assert.Equal(MissionTexts.Text(43023) + "   : 0", Line(panel, 0)._txtMvp!.Text);
        // The first panel is destroyed at once so that the second is opened on its own and the
        // lines read below belong to it.
        Scene.DestroyNow(panel.SceneObject);

        panel = OpenPanel(new STRaidMission { iRaidMissionId = 501, lOwnerSuid = 1, IsSuccess = true }, Attendee(ME, "me", 900, 1, 900));
        Assert.EndsWith("900(" + MissionTexts.Text(43029) + " : 0%)", Line(panel, 3)._txtDamage!.Text, StringComparison.Ordinal);
    }

    // Both the points and the bonus are grouped, as the raid panel writes them.
    [Fact]
    public void The_closing_message_groups_the_points_and_the_bonus_by_thousands()
    {
        // A second-place bonus of 3,000 takes the 32,803 contribution down to 29,803, so both
        // numbers are large enough to need a separator.
        Tables([100], iSvp: 3000);
        // The message is replaced by a known sentence so the test does not depend on loaded
        // wording. Argument 0 is the points, 1 the labels and 2 the bonus.
        TextManager.dicText[43022] = new TextManager.Data { iIdx = 43022, strText = "You earned {0} points and {2} more as {1}." };
        _mission._listRaidRewardItems.Clear();
        RaidRewardAttend panel = OpenPanel(new STRaidMission { iRaidMissionId = 501, lOwnerSuid = 1, IsFailed = true },
            Attendee(1, "X", 90000, 1, 40000), Attendee(ME, "me", 60000, 2, 32803));

        panel.OnClickConfirm();
        _rig.H.Step(2);

        string strText = PopupMetal._this!._text.Text;
        // The comparison stops before the label, whose text comes from the text table.
        Assert.StartsWith("You earned 29,803 points and 3,000 more as ", strText, StringComparison.Ordinal);
    }

    /// <summary>
    /// Combines seven rewards with long names and a two-line message, to see whether the popup's
    /// text still fits its box.
    /// </summary>
    [Fact]
    public void A_long_reward_list_stays_inside_the_closing_message_and_the_points_are_grouped_as_on_the_raid_panel()
    {
        Tables([100]);
        E_OBJECT_KIND[] kinds = [E_OBJECT_KIND.LUMENORE, E_OBJECT_KIND.FAME, E_OBJECT_KIND.MATERIAL, E_OBJECT_KIND.FP, E_OBJECT_KIND.EVENT_POINT,
            E_OBJECT_KIND.GATYA_TICKET, E_OBJECT_KIND.SSR_GATYA_TICKET];
        // A reward kind's name is looked up at its number plus 20, so each kind gets a long name
        // of its own there. The two message texts are replaced in the same pass.
        var texts = kinds.Select(k => ((int)k + 20, "Commemorative reward crate " + k)).Concat(
            [(43022, "The raid was lost.\nYou earned {0} points and {2} more as {1}."), (RaidRewardAttend.TEXT_RECEIVED, "Received: {0}")]);
        foreach ((int id, string str) in texts)
            TextManager.dicText[id] = new TextManager.Data { iIdx = id, strText = str };
        _mission._listRaidRewardItems.Clear();
        // The rewards are put straight into the mission screen's list before the panel opens,
        // since the closing message takes its items from there.
        _mission._listRaidRewardItems.AddRange(kinds.Select(k => new RewardObjectData { ObjectKind = (sbyte)k, ObjectId = 1, ObjectCount = 3 }));
        RaidRewardAttend panel = OpenPanel(new STRaidMission { iRaidMissionId = 501, lOwnerSuid = 1, IsFailed = true },
            Attendee(1, "X", 90000, 1, 40000), Attendee(ME, "me", 60000, 2, 29803));

        panel.OnClickConfirm();
        _rig.H.Step(2);

        UiText text = PopupMetal._this!._text;
        // The base points less the second-place bonus, grouped by thousands.
        Assert.Contains(AppUI.Count(29803 - 20), text.Text, StringComparison.Ordinal);
        // Each name must still be in the text, so the message cannot pass the size check by
        // leaving rewards out.
        Assert.All(kinds, k => Assert.Contains("Commemorative reward crate " + k, text.Text, StringComparison.Ordinal));
        TextLayout layout = text.CurrentLayout;
        RectF box = ((UiRect)text.Transform).Rect;
        // Both directions are measured on the layout actually used, at the font size it settled
        // on, which the failure message reports.
        Assert.True(layout.TotalHeight <= box.height && layout.MaxLineWidth <= box.width,
            $"{layout.TotalHeight} x {layout.MaxLineWidth} of text at size {layout.ResolvedFontSize} in a {box.height} x {box.width} box");
    }
}
