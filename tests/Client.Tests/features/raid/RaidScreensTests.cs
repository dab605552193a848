/*
 * Exercises three raid views against a ScreenRig, with master data and server time set by hand.
 * The cell test feeds one CellRaidMission several raids and moves SharedData.lServerTimeTick
 * between frames. The banner tests fill BaseBannerManager.stData and set the mission type before
 * the panel is made, then call SetBannerImage and inspect the cursors and pages it builds. The
 * production test stacks SRaidMission over a recording host screen and watches its state. Static
 * data is shared with other tests, so the constructor initialises it and Dispose puts back what
 * the tests change.
 */
using Client.data;
using Client.data.Masters;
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

/// <summary>The raid cell, the banner panel and the discovery production on the screen framework, without a server.</summary>
public sealed class RaidScreensTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public RaidScreensTests()
    {
        SharedData.Init();
        EpisodeManager.instance.Init();
        RaidTemplates.RegisterTemplates();
        MissionTemplates.RegisterTemplates();
    }

    /// <summary>
    /// These statics outlive the test instance. A leftover banner table, mission type or a time
    /// scale of zero would carry over into whichever test runs next, so they are put back before
    /// the rig goes.
    /// </summary>
    public void Dispose()
    {
        BaseBannerManager.stData = null;
        SMission._eMission = E_MISSION.STORY;
        Time.TimeScale = 1f;
        _rig.Dispose();
    }

    /// <summary>
    /// Instantiates a registered template under the canvas's scene node and returns its component.
    /// The path must already be registered by the constructor; an unknown path or a missing
    /// component surfaces as a failure in the calling test.
    /// </summary>
    private T Make<T>(string path) where T : Component =>
        Scene.Instantiate(TemplateCatalog.Get(path)!, _rig.H.Get("Canvas/scene").Transform).GetComponent<T>()!;

    /// <summary>
    /// A raid whose figures agree with one another: the two enemies' HP add up to 21000 of 36000.
    /// The fuel cost of 7 sits at index 1 of the list, and the raid ends at 13:00, which the clock
    /// checks count down to.
    /// </summary>
    private static STRaidMission Raid(bool bMine, bool bComplete = false, bool bGoing = false, bool bMin = false, string? owner = "Rin") => new()
    {
        iEpisodeId = 501, iLevel = 20, iDifficulty = 1, iHpCur = 21000, iHpMax = 36000, iJointCount = 4, strOwnerName = owner,
        IsMyRaidMission = bMine, IsCompleteMission = bComplete, IsBattleOnGoing = bGoing, IsMinDamage = bMin,
        EndDate = new DateTime(2026, 12, 29, 13, 0, 0),
        damageEnemyIDList = [new RaidMissionEnemyData { EnemyId = 1201, Hp = 15000, MaxHp = 30000 }, new RaidMissionEnemyData { EnemyId = 1202, Hp = 6000, MaxHp = 6000 }],
        listConsumeFuel = [0, 7, 0, 0],
        aColor = [Color.red, Color.white, Color.white, Color.white, Color.white],
    };

    /// <summary>
    /// Reads the object's own active flag, so a hidden parent does not make an image count as
    /// hidden.
    /// </summary>
    private static bool Shown(UiImage? img) => img!.SceneObject.ActiveSelf;

    [Fact]
    public void A_reused_cell_starts_over_for_its_new_raid_and_shows_the_owners_name_as_plain_text()
    {
        // The server clock starts exactly one hour before the raid's end, so a running countdown
        // begins just under 01:00:00.
        SharedData.lServerTimeTick = new DateTime(2026, 12, 29, 12, 0, 0).Ticks;
        CellRaidMission cell = Make<CellRaidMission>(MissionCoordinateAdapter.CELL_PATH + MissionCoordinateAdapter.CELL_RAID);
        _rig.H.Step();

        // Collected: the white plate and the stamp, and the clock stands.
        cell.Enter(Raid(bMine: true, bComplete: true), 0);
        _rig.H.Step();
        // A collected raid has an hour left by the clock, yet its text must read zero: the
        // completed state overrides the countdown.
        Assert.True(Shown(cell._imgStampGet));
        Assert.Same(CellRaidMission._asprCell[2], cell._imgBG!.Sprite);
        Assert.Equal("00:00:00", cell._txtRemainTime!.Text);

        // The same cell for another player's raid in which the minimum damage is reached.
        cell.Enter(Raid(bMine: false, bGoing: true, bMin: true, owner: "<b>Rin</b>"), 1);
        // Entering again without making a new cell shows whether the stamp, the plate and the
        // stopped clock of the collected raid are undone.
        _rig.H.Step();
        Assert.False(Shown(cell._imgStampGet));
        Assert.True(Shown(cell._imgIcon_Battle2) && !Shown(cell._imgStampBattleIng));
        Assert.Same(CellRaidMission._asprCell[0], cell._imgBG!.Sprite);
        // The owner's name carries markup on purpose. It must come out literally, tags included,
        // which needs both the unchanged text and rich text switched off.
        Assert.Equal("<b>Rin</b>" + MissionTexts.Text(43016), cell._txtInformation!.Text);
        Assert.False(cell._txtInformation.RichText);
        // The last digit is left open because the frames stepped since the clock was set have used
        // up some time; anything from 00:59:50 to 00:59:59 passes.
        Assert.Matches("^00:59:5[0-9]$", cell._txtRemainTime.Text);
        Assert.Equal(("21,000/36,000", "7", "4"), (cell._txtGauge!.Text, cell._txtFuel!.Text, cell._txtAttendCount!.Text));
        // Both raids entered have two enemies, so parts left behind by the first Enter would push
        // this count above two.
        Assert.Equal(2, cell._mask!.Transform.ChildCount);

        // A raid whose end passes while shown stops at zero for good.
        SharedData.lServerTimeTick = new DateTime(2026, 12, 29, 13, 0, 5).Ticks;
        // The clock now stands five seconds past the end, where plain subtraction would give a
        // negative time. The text must stop at zero and the cell must remember that its time is
        // up.
        _rig.H.Step();
        Assert.True(cell._IsTimeEnd);
        Assert.Equal("00:00:00", cell._txtRemainTime.Text);
    }

    /// <summary>
    /// Builds n banners of type 4 with ids from 400 and appends one of type 1. The extra row must
    /// be filtered out, so a panel that counted it would show n + 1 cursors.
    /// </summary>
    private static BaseBannerByteData Banners(int n, string strUrl = "scene://SShop?p=13") => new()
    {
        param = [.. Enumerable.Range(0, n).Select(i => new BaseBannerByteData.Param { iId = 400 + i, iType = 4, strBannerUrl = strUrl, strImageUrl = "banner_raid1_{0}.png" })
            .Append(new BaseBannerByteData.Param { iId = 999, iType = 1, strBannerUrl = "scene://SShop" })],
    };

    /// <summary>
    /// Three banners give three cursors and three pages; eight give eight cursors but five pages,
    /// so cursors follow the banner count while pages are capped.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(8, 5)]
    public void Every_type_four_banner_gets_a_cursor_28_apart_and_at_most_five_pages_exist(int iBanners, int iPages)
    {
        BaseBannerManager.stData = Banners(iBanners);
        SMission._eMission = E_MISSION.EMERGENCY;
        RaidMissionBanner panel = Make<RaidMissionBanner>(SMission.RAID_BANNER_TEMPLATE);
        _rig.H.Step();
        SceneObject list = panel._bannerList!;
        // The cursor template's x has to be read before SetBannerImage, because the template is
        // gone from the list afterwards and the expected positions are measured from it.
        float x0 = list.Transform.Find(RaidMissionBanner.EfficientAdapter.CURSOR_TEMPLATE)!.LocalPosition.x;

        panel.SetBannerImage(0, false);

        var cursors = Enumerable.Range(0, iBanners).Select(i => list.Transform.Find("cur" + i)!).ToList();
        Assert.Null(list.Transform.Find(RaidMissionBanner.EfficientAdapter.CURSOR_TEMPLATE));
        // Cursor i stands at x0 + 28 * i on the fixed height of -88, so the third one is 56 to the
        // right of where the template was.
        Assert.Equal(Enumerable.Range(0, iBanners).Select(i => (x0 + 28f * i, -88f)), cursors.Select(c => (c.LocalPosition.x, c.LocalPosition.y)));
        // Page 0 was asked for, so the first cursor carries sprite 1 and the remaining ones sprite
        // 0.
        Assert.Equal([RaidMissionBanner.EfficientAdapter._asprCursor[1], .. Enumerable.Repeat(RaidMissionBanner.EfficientAdapter._asprCursor[0], iBanners - 1)],
            cursors.Select(c => c.SceneObject.GetComponent<UiImage>()!.Sprite));
        // One child of the list is not a page and is taken off the count: eight banners leave six
        // children, five of them pages.
        Assert.Equal(iPages, panel._goBannerList!.Transform.ChildCount - 1);
    }

    /// <summary>
    /// The first link names a screen and a numeric page. The second has a page that is no number,
    /// and the third is a path without the scene scheme; both must leave the screen stack without
    /// SShop.
    /// </summary>
    [Theory]
    [InlineData("scene://SShop?p=13", true)]
    [InlineData("scene://SShop?p=abc", false)]
    [InlineData("../Tool/X", false)]
    public void A_banner_link_to_a_screen_opens_it_with_its_notice_page_and_a_bad_link_is_ignored(string strUrl, bool bOpens)
    {
        BaseBannerManager.stData = Banners(1, strUrl);
        SMission._eMission = E_MISSION.EMERGENCY;
        RaidMissionBanner panel = Make<RaidMissionBanner>(SMission.RAID_BANNER_TEMPLATE);
        _rig.H.Step();
        panel.SetBannerImage(0, false);
        SceneObject page = panel._goBannerList!.Transform.Find("c0")!.SceneObject;

        // The button's own click event is raised, so the test also covers the wiring from the page
        // to the link handling. Ten frames give a screen change time to finish.
        page.GetComponent<CellRaidMissionBanner>()!._btnBanner!.OnClick.Invoke();
        _rig.H.Step(10);

        Assert.Equal(bOpens ? 1 : 0, _rig.CountScreens("SShop"));
        // The page number must arrive as the integer 13 behind the word Notice, not as the text
        // taken from the link.
        if (bOpens)
            Assert.Equal(["Notice", 13], _rig.H.Get("Canvas/scene/SShop").GetComponent<RecordingScreen>()!.PreStartParam!);
    }

    [Fact]
    public void The_production_ends_after_sixty_seconds_of_real_time_even_with_the_engine_stopped_and_at_once_on_a_touch()
    {
        // SHost is a recording screen: it stands under the production, and its calls are collected
        // in _rig.Calls, where the return is looked up later.
        ScreenRig.AddScreen("SHost");
        _rig.Stack.ChangeScene("SHost", false, null);
        _rig.H.Step(5);
        SceneObject host = _rig.H.Get("Canvas/scene/SHost");
        _rig.Stack.AddSubScene(host, SRaidMission.SCENE, true, false, null);
        _rig.H.Step(2);
        SRaidMission screen = SRaidMission._this!;
        Assert.Equal(SRaidMission.ERaidMissionState.eProductionStart, screen._eCurrentState);

        // With the time scale at zero, scaled time stands still. The production must still count
        // real seconds: at 59 it is running, and 1.5 more carry it past sixty.
        Time.TimeScale = 0f;
        _rig.H.StepSeconds(59f);
        Assert.Equal(SRaidMission.ERaidMissionState.eProductionStart, screen._eCurrentState);
        _rig.H.StepSeconds(1.5f);
        Assert.Equal(SRaidMission.ERaidMissionState.eEnd, screen._eCurrentState);
        Assert.False(screen._goTemporary.ActiveSelf);
        // Scaled time runs again before the sixty frames in which the production has to leave and
        // the host has to receive its ReturnStart.
        Time.TimeScale = 1f;
        _rig.H.Step(60);
        Assert.Contains(_rig.Calls, c => c.StartsWith("SHost:ReturnStart(SRaidMission", StringComparison.Ordinal));

        // A second discovery, touched: it leaves on the next frame.
        _rig.Stack.AddSubScene(host, SRaidMission.SCENE, true, false, null);
        _rig.H.Step(2);
        SRaidMission again = SRaidMission._this!;
        // The touch handler is called directly two frames after opening, far from the sixty
        // seconds, so the end state one frame later can come from the touch alone.
        again._goTemporary.GetComponent<RaidProduction>()!.OnClickTouchScreen();
        _rig.H.Step();
        Assert.Equal(SRaidMission.ERaidMissionState.eEnd, again._eCurrentState);
    }
}
