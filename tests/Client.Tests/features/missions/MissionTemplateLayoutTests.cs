/*
 * Checks where the parts of the mission, quest and banner screens stand when built from their
 * templates, so that a shifted or resized part fails a test. A test builds a cell or screen under
 * the rig's Canvas/scene, finds parts by child path or through a component's fields, and compares
 * their world rectangles, texts or colours. Slides are not played here: a test writes the slid-in
 * or slid-out position itself and then measures. The constructor registers the templates before
 * the first catalog lookup, and Dispose puts back the static mission type and banner data.
 */
using Client.core.Screens;
using Client.features.home;
using Client.features.missions;
using Client.Testing;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.features.missions;

/// <summary>The mission screens' cells and header as their templates build them, measured on the 1136 x 640 screen.</summary>
public sealed class MissionTemplateLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case reuses another's
    /// rig.
    /// </summary>
    private readonly ScreenRig _rig = new();

    public MissionTemplateLayoutTests() => MissionTemplates.RegisterTemplates();

    public void Dispose()
    {
        // Both statics outlive the test instance and the banner test sets both, so without this
        // its values would reach later tests.
        SMission._eMission = E_MISSION.STORY;
        BaseBannerManager.stData = null;
        _rig.Dispose();
    }

    /// <summary>
    /// Takes corner 0 as the lowest x and y and corner 2 as the highest, which gives the true
    /// bounds only for a rect that is not rotated. It measures at the moment of the call, so a part
    /// has to be moved first and measured after.
    /// </summary>
    private static RectF WorldRect(UiRect rt)
    {
        var c = new Vec3[4];
        rt.GetWorldCorners(c);
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    [Theory]
    [InlineData(MissionCoordinateAdapter.CELL_MISSION1)]
    [InlineData(MissionCoordinateAdapter.CELL_MISSION2)]
    [InlineData(MissionCoordinateAdapter.CELL_MISSION3)]
    [InlineData(MissionCoordinateAdapter.CELL_EVENT_BANNER_LIST)]
    [InlineData(MissionCoordinateAdapter.CELL_DAILY)]
    [InlineData(PopupFuelList.CELL)]
    [InlineData(DailyMissionListPopup.CELL)]
    [InlineData(SQuest.CELL_QUEST)]
    [InlineData(SQuest.CELL_ACHIEVE)]
    public void Every_part_of_a_cell_lies_inside_the_cell(string strCell)
    {
        // A name that starts with the quest screen's folder is used as a whole path; the others
        // are bare cell names and need CELL_PATH in front.
        string strPath = strCell.StartsWith("Prefab/Scene/SQuest", StringComparison.Ordinal) ? strCell : MissionCoordinateAdapter.CELL_PATH + strCell;
        SceneObject cell = Scene.Instantiate(TemplateCatalog.Get(strPath)!, _rig.H.Get("Canvas/scene").Transform);
        RectF rcCell = WorldRect((UiRect)cell.Transform);

        // Looks at the cell's direct children only; a part nested deeper is not measured.
        for (int i = 0; i < cell.Transform.ChildCount; i++)
        {
            var rt = (UiRect)cell.Transform.GetChild(i);
            RectF r = WorldRect(rt);
            // Half a unit of slack on each side keeps float rounding in the corners from failing a
            // part that ends exactly on the cell's edge.
            Assert.True(r.XMin >= rcCell.XMin - 0.5f && r.XMax <= rcCell.XMax + 0.5f && r.YMin >= rcCell.YMin - 0.5f && r.YMax <= rcCell.YMax + 0.5f,
                $"{rt.SceneObject.Name} {r} leaves the cell {rcCell}");
        }
    }

    /// <summary>
    /// The lock needs both conditions: a closed character story shows none, and neither does an
    /// open event.
    /// </summary>
    [Theory]
    [InlineData(E_EPISODE_TYPE.CHARACTER_STORY, false, false)]
    [InlineData(E_EPISODE_TYPE.CHARACTER_STORY, true, false)]
    [InlineData(E_EPISODE_TYPE.EVENT, true, false)]
    [InlineData(E_EPISODE_TYPE.EVENT, false, true)]
    public void Only_a_closed_event_mission_shows_the_lock_over_its_cell(E_EPISODE_TYPE eType, bool bOpen, bool bLock)
    {
        SceneObject cell = Scene.Instantiate(TemplateCatalog.Get(MissionCoordinateAdapter.CELL_PATH + MissionCoordinateAdapter.CELL_DAILY)!, _rig.H.Get("Canvas/scene").Transform);
        CellDailyMission c = cell.GetComponent<CellDailyMission>()!;
        c.Enter(new STEventMission { iEpisodeId = 501, eEpisodeType = eType, bOpenFlag = bOpen }, 0);

        // ActiveInHierarchy takes the parents into account, so a lock switched on under a hidden
        // parent counts as not shown.
        Assert.Equal(bLock, c._imgLock!.SceneObject.ActiveInHierarchy);
    }

    // An episode tap leaves the chapter screen's right panel (list and sort frame) in place under the difficulty
    // screen's, which slides in over the same spot: that one must hide it wholly.
    [Fact]
    public void The_difficulty_screens_right_panel_covers_the_chapter_screens_wholly()
    {
        // The three screens are nested, chapter under mission and difficulty under chapter, so
        // moving an outer one would carry the inner ones along.
        SceneObject mission = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SMission.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        SceneObject chapter = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SMission.SCENE_CHAPTER))!, mission.Transform);
        SceneObject difficulty = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SMission.SCENE_DIFFICULTY))!, chapter.Transform);
        var under = (UiRect)chapter.Transform.Find("Right")!;
        var over = (UiRect)difficulty.Transform.Find("Right")!;
        // Both panels get the same slid-in x, so the rectangles compared below are those at rest.
        MissionLayout.SetX(under.SceneObject, MissionLayout.RIGHT_IN_X);
        MissionLayout.SetX(over.SceneObject, MissionLayout.RIGHT_IN_X);

        // From the lower screen only the sort frame is measured, against the whole of the upper
        // panel, and with no slack: any sliver outside fails.
        RectF rcUnder = WorldRect((UiRect)under.Find("sortframe")!), rcOver = WorldRect(over);
        Assert.True(rcUnder.XMin >= rcOver.XMin && rcUnder.XMax <= rcOver.XMax && rcUnder.YMin >= rcOver.YMin && rcUnder.YMax <= rcOver.YMax, $"the chapter's sort frame {rcUnder} shows beside the difficulty panel {rcOver}");
        // Covering the area is not enough, since a panel with alpha below 1 would let the frame
        // show through.
        Assert.Equal(1f, over.SceneObject.GetComponent<UiImage>()!.Color.a);
    }

    // A daily list row's plate holds the key and its state word: the word must fit the plate beside the key, not over it.
    [Theory]
    [InlineData(0, "Locked")]
    [InlineData(1, "Open now")]
    public void A_daily_rows_state_word_fits_its_plate_clear_of_the_key(int iState, string strWord)
    {
        // State 0 takes its word from text 4022 and state 1 from 4025. The entry has to be in
        // place before Enter, which fills the label.
        Client.data.Text.TextManager.dicText[iState == 0 ? 4022 : 4025] = new Client.data.Text.TextManager.Data { strText = strWord };
        SceneObject cell = Scene.Instantiate(TemplateCatalog.Get(MissionCoordinateAdapter.CELL_PATH + DailyMissionListPopup.CELL)!, _rig.H.Get("Canvas/scene").Transform);
        CellDailyLong c = cell.GetComponent<CellDailyLong>()!;
        c.Enter(new DailyMissionListPopup.EfficientAdapter.STData
        {
            stBaseMission = new STDailyMission { iEpisodeId = 201, iGenre = 1, iState = iState, EndDate = DateTime.UnixEpoch.AddDays(1) },
        });
        _rig.H.Step();

        RectF rcPlate = WorldRect((UiRect)c._imgUnlock!.Transform), rcKey = WorldRect((UiRect)c._imgLock!.Transform);
        RectF rcWord = WorldRect((UiRect)c._txtLock!.Transform);
        // Makes sure the label really holds the word under test; an empty or different text could
        // pass the width check below for the wrong reason.
        Assert.Equal(strWord, c._txtLock.Text);
        // The label's rectangle says nothing about the text in it, so the laid-out line width is
        // compared with the box before the box is compared with the key and the plate.
        Assert.True(c._txtLock.CurrentLayout.MaxLineWidth <= rcWord.width + 0.5f, $"\"{strWord}\" runs past its box {rcWord}");
        Assert.False(rcWord.Overlaps(rcKey), $"the word {rcWord} lies over the key {rcKey}");
        Assert.True(rcWord.XMin >= rcPlate.XMin - 0.5f && rcWord.XMax <= rcPlate.XMax + 0.5f && rcWord.YMin >= rcPlate.YMin - 0.5f && rcWord.YMax <= rcPlate.YMax + 0.5f,
            $"the word {rcWord} leaves the plate {rcPlate}");
        // The key is held to the plate's left and right edges only; its height is free to exceed
        // the plate.
        Assert.True(rcKey.XMin >= rcPlate.XMin - 0.5f && rcKey.XMax <= rcPlate.XMax + 0.5f, $"the key {rcKey} leaves the plate {rcPlate}");
    }

    // The fever entry shows its count alone, so it sits in the middle of its picture, not on the daily entry's second line.
    [Fact]
    public void The_fever_entrys_count_sits_in_the_middle_of_its_cell()
    {
        SceneObject cell = Scene.Instantiate(TemplateCatalog.Get(MissionCoordinateAdapter.CELL_PATH + MissionCoordinateAdapter.CELL_DAILY)!, _rig.H.Get("Canvas/scene").Transform);
        CellDailyMission c = cell.GetComponent<CellDailyMission>()!;
        // A null mission turns the daily cell into the fever entry, which is why the fever count
        // is expected to be active next.
        c.Enter(null, 0);

        Assert.True(c._txtRemainCount_MissionFever!.SceneObject.ActiveInHierarchy);
        // Compares heights only, within 1 unit; the count may stand anywhere across the cell.
        Assert.Equal(WorldRect((UiRect)cell.Transform).Center.y, WorldRect((UiRect)c._txtRemainCount_MissionFever.Transform).Center.y, 1f);
    }

    [Fact]
    public void The_slid_in_top_bar_leaves_the_back_button_uncovered()
    {
        SceneObject screen = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SMission.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        var bar = (UiRect)screen.Transform.Find("Topbar")!;
        bar.AnchoredPosition = new Vec2(bar.AnchoredPosition.x, BaseTopbar.Y_IN);
        var header = (UiRect)screen.Transform.Find("BackFrameEx")!;
        // Writes the header's x directly and keeps its y, so the back button is measured at that
        // place without a tween.
        header.AnchoredPosition = new Vec2(-510, header.AnchoredPosition.y);

        RectF rcBar = WorldRect(bar);
        RectF rcBack = WorldRect((UiRect)header.Find("btnBack")!);
        Assert.False(rcBar.Overlaps(rcBack), $"the bar {rcBar} covers the back button {rcBack}");
        // The origin is the screen's centre, so on a screen 640 high the top edge is at 320.
        // Without this check a bar pushed up off the screen would pass the overlap test too.
        Assert.Equal(320, rcBar.YMax, 0.5f);   // still along the top edge
    }

    // The sort frame slid in, on both screens that carry it, must hang below the slid-in top bar, its parts inside it.
    [Theory]
    [InlineData(SMission.NAME)]
    [InlineData(SMission.NAME + "/" + SMission2.NAME)]
    public void The_slid_in_sort_frame_hangs_below_the_slid_in_top_bar(string strScene)
    {
        SceneObject mission = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SMission.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        var bar = (UiRect)mission.Transform.Find("Topbar")!;
        bar.AnchoredPosition = new Vec2(bar.AnchoredPosition.x, BaseTopbar.Y_IN);
        // The mission screen is built in both cases because it carries the top bar. The first case
        // measures its own sort frame, the second that of the chapter screen placed under it.
        SceneObject screen = strScene == SMission.NAME ? mission
            : Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(strScene))!, mission.Transform);
        var frame = (UiRect)screen.Transform.Find("Right/sortframe")!;
        frame.LocalPosition = new Vec3(frame.LocalPosition.x, SMission.SORT_IN_Y, 0);

        RectF rcBar = WorldRect(bar), rcFrame = WorldRect(frame);
        // World y grows upwards, so hanging below means the frame's top is no higher than the
        // bar's bottom.
        Assert.True(rcFrame.YMax <= rcBar.YMin + 0.5f, $"the frame {rcFrame} goes under the bar {rcBar}");
        // Checks the parts' top and bottom only; sideways they are not measured.
        for (int i = 0; i < frame.ChildCount; i++)
        {
            RectF r = WorldRect((UiRect)frame.GetChild(i));
            Assert.True(r.YMin >= rcFrame.YMin - 0.5f && r.YMax <= rcFrame.YMax + 0.5f, $"{frame.GetChild(i).SceneObject.Name} {r} leaves the frame {rcFrame}");
        }
        // Slid out, the frame leaves the screen.
        frame.LocalPosition = new Vec3(frame.LocalPosition.x, SMission.SORT_OUT_Y, 0);
        // The frame leaves over the top: once its lowest edge is at 320 or higher, nothing of it
        // is left on the 640 high screen.
        Assert.True(WorldRect(frame).YMin >= 320, $"the slid-out frame {WorldRect(frame)} stays on the screen");
    }

    // The fuel countdown is right-aligned, so its label's right end is where the text ends.
    [Fact]
    public void The_quest_screens_fuel_countdown_ends_inside_its_box_where_the_gauge_ends()
    {
        SceneObject screen = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SQuest.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        var fuel = (UiRect)screen.Transform.Find("Left/Board/BoxNameAndFuel/Fuel")!;
        RectF rcBox = WorldRect(fuel), rcDate = WorldRect((UiRect)fuel.Find("textFuelDate")!), rcGauge = WorldRect((UiRect)fuel.Find("sliderFuel")!);

        Assert.True(rcDate.XMax <= rcGauge.XMax + 0.5f, $"the countdown {rcDate} runs past the gauge {rcGauge}");
        // A gap of at least 8 has to remain between the end of the countdown and the box's right
        // edge, so ending inside the box is not enough.
        Assert.True(rcBox.XMax - rcDate.XMax >= 8f, $"the countdown {rcDate} touches the box {rcBox}");
    }

    [Fact]
    public void The_quest_screens_level_sits_on_the_players_name_line_left_of_it()
    {
        SceneObject screen = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SQuest.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        var name = (UiRect)screen.Transform.Find("Left/Board/BoxNameAndFuel/Name")!;
        RectF rcLevel = WorldRect((UiRect)name.Find("textLV")!), rcName = WorldRect((UiRect)name.Find("textName")!);

        // Sharing a line means equal vertical centres, so labels of different heights still pass.
        Assert.True(Math.Abs(rcLevel.Center.y - rcName.Center.y) <= 0.5f, $"the level {rcLevel} and the name {rcName} are on different lines");
        // The two boxes may touch but not overlap.
        Assert.True(rcLevel.XMax <= rcName.XMin, $"the level {rcLevel} runs into the name {rcName}");
    }

    // Before an episode is picked the chapter title has the narrow panel: a name that fits at a readable size stays
    // on one line; the sample's longest wraps onto two, still inside the panel.
    [Theory]
    [InlineData("Chapter 1: First Light", 1)]
    [InlineData("Chapter 2: The Long Road", 2)]
    [InlineData("Chapter 3: Across the Border", 2)]
    public void A_chapter_title_fits_the_narrow_title_panel_on_one_line_when_it_can(string strTitle, int iLines)
    {
        SceneObject screen = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SMission.NAME + "/" + SMission2.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        var panel = (UiRect)screen.Transform.Find("Left/imgPanel")!;
        UiText title = panel.Find("Text")!.SceneObject.GetComponent<UiText>()!;
        // The text has to be set before FitTitle, which fits the title to what the label holds at
        // that moment.
        title.Text = strTitle;

        MissionViews.FitTitle(title);

        TextLayout layout = title.CurrentLayout;
        // The line count is exact: a short title broken onto two lines fails just as a long one
        // squeezed onto one does.
        Assert.Equal(iLines, layout.Lines.Length);
        Assert.True(layout.MaxLineWidth <= panel.Rect.width, $"the title is {layout.MaxLineWidth} wide in a {panel.Rect.width} panel");
        Assert.True(layout.TotalHeight <= panel.Rect.height, $"the title is {layout.TotalHeight} tall in a {panel.Rect.height} panel");
        // Sets a floor of 12 on the font size, because shrinking far enough would satisfy the
        // width and height checks for any title.
        Assert.True(layout.ResolvedFontSize >= 12, $"the title shrinks to {layout.ResolvedFontSize}");
    }

    // Over the chapter screen the difficulty screen's title is the chapter screen's wide panel; its own plate and
    // board, standing on top, must not draw until they fade in, or the title reads half-dimmed and the board empty.
    [Fact]
    public void The_difficulty_screens_own_left_panel_leaves_the_chapter_screens_title_and_board_in_view()
    {
        SceneObject mission = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SMission.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        SceneObject chapter = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SMission.NAME + "/" + SMission2.NAME))!, mission.Transform);
        SceneObject difficulty = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SMission.NAME + "/" + SMission3.NAME))!, mission.Transform);
        MissionLayout.SetX(chapter.Transform.Find("Left")!.SceneObject, SMission2.LEFT_IN_X);
        var title = (UiRect)chapter.Transform.Find("Left/imgPanel")!;
        // Widens the chapter's title panel to 400, so the overlap check covers the wide form and
        // not just the narrow one.
        title.SizeDelta = new Vec2(400, title.SizeDelta.y);
        RectF[] below = [WorldRect(title), WorldRect((UiRect)chapter.Transform.Find("Left/BlackBoard")!)];

        var images = new List<UiImage>();
        difficulty.Transform.Find("Left")!.SceneObject.GetComponentsInChildren(images);
        // Collects each image that has any alpha and overlaps the title or the board. An image
        // with alpha 0 may lie over them. Each entry carries name, rectangle and alpha, so a
        // failed Assert.Empty says what covers the view.
        string[] covering = [.. images.Where(i => i.Color.a > 0 && below.Any(b => b.Overlaps(WorldRect((UiRect)i.Transform))))
            .Select(i => $"{i.SceneObject.Name} {WorldRect((UiRect)i.Transform)} alpha {i.Color.a}")];
        Assert.Empty(covering);
        // Without the chapter screen the panel fades in to full alpha: no plate of it may then be a blank white sheet.
        string[] white = [.. images.Where(i => i.Sprite is null && Math.Min(i.Color.r, Math.Min(i.Color.g, i.Color.b)) > 0.9f).Select(i => i.SceneObject.Name)];
        Assert.Empty(white);
    }

    // The banner panel's page dots, one per banner, 28 apart and centred under the carousel.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void The_banner_panels_page_dots_sit_centred_under_the_carousel(int iBanners)
    {
        // The banner data and mission type are static inputs of the panel, so they are set before
        // it is built.
        BaseBannerManager.stData = new BaseBannerByteData
        {
            param = [.. Enumerable.Range(0, iBanners).Select(i => new BaseBannerByteData.Param { iId = 500 + i, iType = (int)E_BANNER_TYPE.SPECAIL, strImageUrl = "banner_chara501_{0}.png" })],
        };
        SMission._eMission = E_MISSION.CHARACTER_STORY;
        SceneObject go = EventMissionBanner.InstantiatePrefab(_rig.H.Get("Canvas/scene"), null);
        EventMissionBanner panel = go.GetComponent<EventMissionBanner>()!;
        _rig.H.Step();
        panel.SetBannerImage(0, false, (int)E_BANNER_TYPE.SPECAIL);

        Transform list = go.Transform.Find("BannerList")!;
        // Dots are looked up by name, cur0 up to one less than the number of banners, so a missing
        // dot fails here.
        float[] xs = [.. Enumerable.Range(0, iBanners).Select(i => WorldRect((UiRect)list.Find("cur" + i)!).Center.x)];
        // The average of evenly spaced dots is the middle of the row. At 28 apart, two dots stand
        // at -14 and 14 and seven run from -84 to 84, both averaging 0 around the centre.
        Assert.Equal(WorldRect((UiRect)list).Center.x, xs.Average(), 0.5f);
        // Pairs each dot with its right neighbour. A single banner gives no pairs, so that case
        // passes here and rests on the centring check alone.
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.Equal(EventMissionBanner.DOT_STEP, p.Second - p.First, 0.01f));
    }
}
