/*
 * Measures the raid cell and the raid detail screen after their templates have been laid out, to
 * catch pieces that overlap or leave their frame. Each test puts a screen or cell on the rig's
 * canvas, steps the rig until layout and animation have settled, and turns the objects into world
 * rectangles. Inside and Apart then compare those rectangles with a tolerance of half a unit. The
 * shared data and the templates must be set up before anything is instantiated, which the
 * constructor does for every test.
 */
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.devtools;
using Client.features.missions;
using Client.features.raid;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.features.raid;

/// <summary>The raid screens as their templates lay them out, measured on the 1136 x 640 screen.</summary>
public sealed class RaidLayoutTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    /// <summary>
    /// The templates are registered here because the tests fetch them from TemplateCatalog or open
    /// them by scene name. SHost is a bare host screen under which the detail screen is opened.
    /// </summary>
    public RaidLayoutTests()
    {
        SharedData.Init();
        EpisodeManager.instance.Init();
        MissionTemplates.RegisterTemplates();
        RaidTemplates.RegisterTemplates();
        BackFrameTemplates.RegisterBackFrameTemplates();
        ScreenRig.AddScreen("SHost");
        // The sample's own words, the longest of these screens.
        foreach ((int id, string s) in new[] { (43000, "Emergency mission in progress"), (43002, "Join forces and defeat the boss before time runs out."), (43028, "Total damage") })
            TextManager.dicText[id] = new TextManager.Data { iIdx = id, strText = s };
    }

    /// <summary>
    /// The mission kind is static and outlives the rig, so it is put back to STORY for whichever
    /// test runs next.
    /// </summary>
    public void Dispose()
    {
        SMission._eMission = E_MISSION.STORY;
        _rig.Dispose();
    }

    /// <summary>
    /// Corners 0 and 2 are opposite ones, taken as the minimum and the maximum, so the result fits
    /// only rectangles that are not rotated. The transform must be a UiRect, or the cast throws.
    /// </summary>
    private static RectF WorldRect(Transform t)
    {
        var c = new Vec3[4];
        ((UiRect)t).GetWorldCorners(c);
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    private static RectF WorldRect(Component c) => WorldRect(c.Transform);

    /// <summary>
    /// The inner rectangle may stick out by up to half a unit on each side, so rounding in the
    /// layout does not fail a test.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// The first rectangle is shrunk by half a unit on each side before the overlap test. A right
    /// edge at 10 against a left edge at 9.7 therefore still counts as apart, since 9.5 is what
    /// gets compared.
    /// </summary>
    private static bool Apart(RectF a, RectF b) => !RectF.MinMaxRect(a.XMin + 0.5f, a.YMin + 0.5f, a.XMax - 0.5f, a.YMax - 0.5f).Overlaps(b);

    /// <summary>
    /// The last number is how many stamps must be visible. It stays at 2 when the collected, battle
    /// and hit-mark flags are all set, so the flags do not simply add up.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, int> StampCases => new()
    {
        { "collected, a battle still going on", true, true, false, 2 },
        { "collected, the hit mark reached", true, false, true, 2 },
        { "collected, the hit mark and a battle", true, true, true, 2 },
        { "a battle going on", false, true, false, 1 },
    };

    [Theory]
    [MemberData(nameof(StampCases))]
    public void The_stamps_a_raid_cell_shows_together_stand_clear_of_each_other_and_of_its_texts_and_gauge(string what, bool bComplete, bool bGoing, bool bMin, int iStamps)
    {
        CellRaidMission cell = Scene.Instantiate(TemplateCatalog.Get(MissionCoordinateAdapter.CELL_PATH + MissionCoordinateAdapter.CELL_RAID)!, _rig.H.Get("Canvas/scene").Transform).GetComponent<CellRaidMission>()!;
        _rig.H.Step();
        cell.Enter(new STRaidMission
        {
            iEpisodeId = 501, iLevel = 20, iHpCur = 0, iHpMax = 36000, iJointCount = 4, IsMyRaidMission = true, EndDate = new DateTime(2026, 12, 29, 13, 0, 0),
            IsCompleteMission = bComplete, IsBattleOnGoing = bGoing, IsMinDamage = bMin,
        }, 0);
        _rig.H.Step();

        // Only the stamps this case switched on are kept. Their number is checked first, because
        // the loops below would pass without comparing anything if none were shown.
        UiImage[] shown = new[] { cell._imgStampGet, cell._imgStampBattleIng, cell._imgStampAlready, cell._imgIcon_Battle2 }
            .Where(s => s!.SceneObject.ActiveSelf).Select(s => s!).ToArray();
        Assert.True(shown.Length == iStamps, what);
        RectF rcCell = WorldRect(cell);
        // The neighbours are the cell's direct, active children apart from the shown stamps. Texts
        // with an empty string are left out, as they take up a rectangle but draw nothing;
        // children without any text stay in.
        Transform[] others = [.. Enumerable.Range(0, cell.Transform.ChildCount).Select(cell.Transform.GetChild)
            .Where(t => t.SceneObject.ActiveSelf && !shown.Any(s => s.Transform == t) && t.SceneObject.GetComponent<UiText>() is not { Text.Length: 0 })];
        for (int i = 0; i < shown.Length; i++)
        {
            RectF r = WorldRect(shown[i]);
            Assert.True(Inside(r, rcCell), $"{what}: {shown[i].SceneObject.Name} {r} leaves the cell {rcCell}");
            // Starting at i + 1 compares each pair of stamps once and keeps a stamp from being
            // tested against itself.
            for (int j = i + 1; j < shown.Length; j++)
                Assert.True(Apart(r, WorldRect(shown[j])), $"{what}: {shown[i].SceneObject.Name} and {shown[j].SceneObject.Name} are drawn over each other");
            foreach (Transform t in others)
                Assert.True(Apart(r, WorldRect(t)), $"{what}: {shown[i].SceneObject.Name} {r} covers {t.SceneObject.Name} {WorldRect(t)}");
        }
    }

    // The left panel's top covered the back button's foot.
    [Fact]
    public void The_detail_panels_stand_clear_of_the_back_button()
    {
        _rig.Stack.ChangeScene("SHost", false, null);
        _rig.H.Step(5);
        SceneObject header = Scene.Instantiate(TemplateCatalog.Get(BackFrameTemplates.BACK_FRAME_EX)!, _rig.H.Get("Canvas/scene").Transform);
        // The end is taken from the real clock, so the raid still has an hour to run whenever the
        // test is started.
        var raid = new STRaidMission { iEpisodeId = 501, iLevel = 20, iHpCur = 21000, iHpMax = 36000, iJointCount = 4, lRaidMissionSn = 77, EndDate = DateTime.Now.AddHours(1) };
        _rig.Stack.AddSubScene(_rig.H.Get("Canvas/scene/SHost"), SRaidMission2.SCENE, true, false, [raid]);
        // The panels slide in, so they are measured only after a second and a half; earlier they
        // could still be outside the screen.
        _rig.H.StepSeconds(1.5f);

        SRaidMission2 detail = SRaidMission2._this!;
        RectF rcBack = WorldRect(header.Transform.Find("btnBack")!);
        foreach (SceneObject panel in new[] { detail._goLeft, detail._goRight })
        {
            RectF rc = WorldRect(panel.Transform);
            // World coordinates have their origin at the screen's centre, so 1136 x 640 reaches
            // from -568 to 568 and from -320 to 320. The top edge is left to the next check, which
            // asks for a gap of at least 4 units below the button.
            Assert.True(rc.YMin >= -320 && rc.XMin >= -568 && rc.XMax <= 568, $"{panel.Name} {rc} has not slid in");
            Assert.True(Apart(rc, rcBack) && rcBack.YMin - rc.YMax >= 4, $"{panel.Name} {rc} covers the back button {rcBack}");
        }
    }

    [Fact]
    public void The_grown_attendance_banner_covers_the_same_words_once_and_leaves_the_face_and_the_board_clear()
    {
        _rig.Stack.ChangeScene("SHost", false, null);
        _rig.H.Step(5);
        var raid = new STRaidMission { iEpisodeId = 501, iLevel = 20, iHpCur = 21000, iHpMax = 36000, iJointCount = 4, lRaidMissionSn = 77, EndDate = DateTime.Now.AddHours(1) };
        _rig.Stack.AddSubScene(_rig.H.Get("Canvas/scene/SHost"), SRaidMission2.SCENE, true, false, [raid]);
        _rig.H.StepSeconds(1.5f);

        SRaidMission2 detail = SRaidMission2._this!;
        Transform left = detail._goLeft.Transform;
        RectF rcBand = WorldRect(detail._goPanel.Transform);
        // The banner's growth is checked first: a banner still small would clear its neighbours
        // without showing anything about its final size.
        Assert.True(rcBand.width > 400, $"the banner did not grow: {rcBand}");
        Assert.True(Inside(rcBand, WorldRect(left)), $"the banner {rcBand} leaves the panel {WorldRect(left)}");
        foreach (string strClear in new[] { "imgHeroFace", "blackboard", "txtMissionName", "txtMissionAttend" })
            Assert.True(Apart(rcBand, WorldRect(left.Find(strClear)!)), $"the banner {rcBand} overlaps {strClear} {WorldRect(left.Find(strClear)!)}");

        // The situation line has the banner's words: it shows only where the banner, drawn after it, covers it.
        UiText situation = detail._txtMissionSituation!;
        Assert.Equal(situation.Text, detail._goPanel.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.True(Inside(WorldRect(situation), rcBand) && situation.Transform.GetSiblingIndex() < detail._goPanel.Transform.GetSiblingIndex(),
            $"\"{situation.Text}\" shows twice: the line {WorldRect(situation)} beside the banner {rcBand}");

        // The long line wraps inside its own box instead of being cut.
        UiText attend = detail._txtMissionAttend!;
        // PreferredHeight is the height the wrapped text asks for. If it is larger than the box,
        // lines would be lost.
        Assert.True(attend.PreferredHeight <= WorldRect(attend).height + 0.5f, $"\"{attend.Text}\" needs {attend.PreferredHeight} of {WorldRect(attend).height}");

        // Read as a person would: no text of the detail stands over another or out of the frame.
        List<string> findings = [.. ScreenAudit.Run(_rig.H.Host).Where(f => f.Contains("/" + SRaidMission2.NAME + "/", StringComparison.Ordinal)
            && (f.StartsWith("texts over each other", StringComparison.Ordinal) || f.StartsWith("off the frame", StringComparison.Ordinal)))];
        // Only overlapping texts and texts off the frame count, and only under the detail screen's
        // own path, so findings about the host or of other kinds do not fail this test. The list
        // itself is asserted empty so that a failure prints the findings.
        Assert.Empty(findings);
    }
}
