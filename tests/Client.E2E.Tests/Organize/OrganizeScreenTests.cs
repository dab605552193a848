/*
 * Checks the organize screen's own behaviour: its opening team, tab shading, sliding panels,
 * music, turntable, display modes and the way back home. Each test starts the client afresh
 * through OpenOrganize, acts by taps, holds, drags or direct handler calls, and then reads the
 * screen's fields. Panel tests compare local positions, so they must let the slides finish with
 * Settle before asserting. SOrganize._this becomes null before its scene object is destroyed,
 * which matters to the tests that leave the screen.
 */
using Client.battle.stats;
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.home;
using Client.features.organize;
using Client.media.Sound;
using Engine;
using Defines;
using Engine.SceneGraph;
using Engine.Rendering;
using Engine.UI;

namespace Client.E2E.Tests.Organize;

/// <summary>The organize screen of the real client against the sandbox, opened from the home menu.</summary>
public sealed class OrganizeScreenTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_home_menu_opens_the_organize_screen_on_the_first_team_of_the_first_party()
    {
        SOrganize s = _rig.OpenOrganize();

        Assert.Equal("SOrganize", _rig.Stack.Last());
        STTeamData team = SharedData.FindTeam(SharedData.listMyParty[0].alTeamSn[0])!;
        (int w, int t, int l) = OrganizeTank.PartIdsOf(team);
        // The expected ids come from the team data and the actual ones from the tank built on the
        // stage, so a tank built from another team fails here.
        Assert.Equal((w, t, l), OrganizeTank.Ids(s._tank!));
        Assert.True(StatsScreens.Organize);
        Assert.Contains("</color>", s._txtWeight.Text, StringComparison.Ordinal);
        Assert.NotNull(s._RadarChart!._maxRadar!._afParam);
    }

    /// <summary>
    /// Each pair is whether the picture uses the grey shader and its alpha: the shown tab is
    /// (false, 1), the others (true, 0.3). Switching to team index 1 must restore that tab and
    /// shade the first.
    /// </summary>
    [Fact]
    public void The_team_tabs_not_on_show_are_greyed_and_the_shown_one_keeps_its_own_look()
    {
        SOrganize s = _rig.OpenOrganize();

        // The team pictures have arrived by now; they keep the shade.
        Assert.Equal([(false, 1f), (true, 0.3f), (true, 0.3f)], s._aimgToggle.Select(img => (img.Material.Shader.Kind == ShaderKind.GrayScale, img.Color.a)));
        s.SetTeams(SharedData.FindTeam(SharedData.listMyParty[0].alTeamSn[1])!, 1);
        Assert.Equal([(true, 0.3f), (false, 1f), (true, 0.3f)], s._aimgToggle.Select(img => (img.Material.Shader.Kind == ShaderKind.GrayScale, img.Color.a)));
    }

    /// <summary>
    /// Local positions are read because the panels' resting places and slide offsets are measured
    /// against their parent.
    /// </summary>
    private static float X(SceneObject go) => go.Transform.LocalPosition.x;

    private static float Y(SceneObject go) => go.Transform.LocalPosition.y;

    /// <summary>
    /// Slides advance only as the rig steps, so too few frames here would catch a panel halfway.
    /// </summary>
    private void Settle(int iFrames)
    {
        for (int i = 0; i < iFrames; i++)
            _rig.Step();
    }

    [Fact]
    public void The_panels_slide_in_make_way_for_a_picker_that_takes_the_back_header_and_come_back_when_it_closes()
    {
        SOrganize s = _rig.OpenOrganize();
        SceneObject back = s._goBackFrameEx!;
        (float fRight, float fTop, float fLeft) = (X(s._goRight), Y(s._goTop), X(s._goLeft));
        Assert.Equal((0, 290, -440), (fRight, fTop, fLeft));
        Assert.False(s._imgBG!.SceneObject.ActiveSelf);
        // The last argument is a number of decimal places, not a tolerance of one unit.
        Assert.Equal(-510, X(back), 1);

        _rig.Tap(s._abtnUnit[0].SceneObject);
        _rig.StepUntil(() => SOrganizeUnit._this.Alive() && SOrganizeUnit._this!._adapter._listCell.Count > 0, "the unit picker");
        Settle(30);
        // A picker pushes out only the right panel, along x, and the top panel, along y; the left
        // panel and the back header keep their places.
        Assert.Equal((fRight + SOrganize.RIGHT_OUT, fTop + SOrganize.TOP_OUT, fLeft), (X(s._goRight), Y(s._goTop), X(s._goLeft)));
        Assert.Equal(-510, X(back), 1);
        // The recommand button stays in view with the left panel, so it has to be disabled while a
        // picker is open.
        Assert.False(s._goLeft.Transform.Find("recommand")!.SceneObject.GetComponent<UiButton>()!.Interactable);

        // The organize screen's back header (under the picker's own back button) now closes the picker, not the screen.
        _rig.Tap(back.GetComponent<Client.core.UI.BackFrameEx>()!._btnBack!.SceneObject);
        _rig.StepUntil(() => !SOrganizeUnit._this.Alive() && !Loading.IsActive(), "the picker closed");
        Settle(40);
        Assert.True(SOrganize._this.Alive());
        Assert.Equal((fRight, fTop, fLeft), (X(s._goRight), Y(s._goTop), X(s._goLeft)));
        Assert.True(s._goLeft.Transform.Find("recommand")!.SceneObject.GetComponent<UiButton>()!.Interactable);
    }

    [Fact]
    public void A_detail_also_takes_the_left_panel_and_the_back_header_away_until_it_closes()
    {
        SOrganize s = _rig.OpenOrganize();
        SceneObject back = s._goBackFrameEx!;
        float fLeft = X(s._goLeft);

        // Holding the unit button opens the detail, where a tap would open the picker.
        _rig.Hold(s._abtnUnit[0].SceneObject);
        _rig.StepUntil(() => Client.features.units.SUnitDetail._this.Alive(), "the unit detail");
        Settle(30);
        // Here the left panel moves as well, and the back header goes from -510 to -660, 150 units
        // further left.
        Assert.Equal(SOrganize.DETAIL_LEFT_OUT, X(s._goLeft), 1);
        Assert.Equal(-660, X(back), 1);
        Assert.False(s._goDisplay.ActiveSelf);

        // The detail's own back button is used, since the organize screen's header has slid away.
        _rig.Tap(Client.features.units.SUnitDetail._this!.SceneObject.GetComponentInChildren<Client.core.UI.BackFrameEx>()!._btnBack!.SceneObject);
        _rig.StepUntil(() => !Client.features.units.SUnitDetail._this.Alive() && !Loading.IsActive(), "the detail closed");
        Settle(40);
        Assert.Equal(fLeft, X(s._goLeft), 1);
        Assert.Equal(-510, X(back), 1);
        Assert.True(s._goDisplay.ActiveSelf);
    }

    [Fact]
    public void Leaving_stops_the_music_and_keeps_the_spinner_up_until_the_home_is_back()
    {
        SOrganize s = _rig.OpenOrganize();
        Assert.True(BgmPlaying(), "the organize music plays");
        // Kept in a local because the static is already null while the object is still alive, and
        // both moments are checked.
        SceneObject go = s.SceneObject;

        _rig.TapBack();
        _rig.StepUntil(() => SOrganize._this is null, "the screen leaving");
        // Comparing both states as one pair lets the failure message report the music and the
        // spinner together.
        Assert.True((BgmPlaying(), Loading.IsActive()) == (false, true), $"music {BgmPlaying()}, spinner {Loading.IsActive()}");
        // The object goes a second later; the home takes the spinner down.
        Assert.True(go.Alive());
        _rig.StepUntil(() => !go.Alive() && SBase._this.Alive() && !Loading.IsActive(), "the home again", 600);
    }

    /// <summary>
    /// Music may be in either of two neighbouring slots, so both must be silent; a missing sound
    /// manager also counts as silence.
    /// </summary>
    private static bool BgmPlaying() =>
        SoundManager.instance is { } sm && (sm.IsPlaying(SoundManager.BGM_SLOT_START) || sm.IsPlaying(SoundManager.BGM_SLOT_START + 1));

    [Fact]
    public void A_sideways_drag_turns_the_tank_and_a_mostly_vertical_one_does_not()
    {
        SOrganize s = _rig.OpenOrganize();
        float y0 = s._stage!._goTurntable.Transform.LocalEulerAngles.y;

        // This drag covers 0 across and 150 vertically, so the angle must stay put; the next
        // covers 150 across and 10 vertically and must turn the tank.
        _rig.H.Drag(new Vec2(400, 250), new Vec2(400, 400), 6);
        Assert.Equal(y0, s._stage._goTurntable.Transform.LocalEulerAngles.y, 3);

        _rig.H.Drag(new Vec2(300, 250), new Vec2(450, 260), 6);
        Assert.NotEqual(y0, s._stage._goTurntable.Transform.LocalEulerAngles.y);
    }

    /// <summary>
    /// The display button cycles from the radar chart to the simple panel with 8 graphs, the full
    /// panel with 11, no panel at all, and back to the chart.
    /// </summary>
    [Fact]
    public void Four_taps_on_the_display_button_come_back_to_the_radar_chart_and_the_party_tabs_switch_the_party()
    {
        SOrganize s = _rig.OpenOrganize();

        _rig.Press(s, nameof(SOrganize.OnClickDisplay));
        _rig.StepUntil(() => s._goFrame is not null && StatsValues._GraphsForNormal is { Length: 8 }, "the simple panel");
        _rig.Press(s, nameof(SOrganize.OnClickDisplay));
        // The array can have its full length before its entries are set, so the last one, index
        // 10, is checked too.
        _rig.StepUntil(() => s._goFrame is not null && StatsValues._GraphsForNormal is { Length: 11 } g && g[10] is not null,
            "the full panel " + string.Join(" | ", _rig.Scope.Errors), 300);
        _rig.Press(s, nameof(SOrganize.OnClickDisplay));
        // The panel must be gone as soon as the press returns, as no frame is stepped in between.
        Assert.Null(s._goFrame);
        _rig.Press(s, nameof(SOrganize.OnClickDisplay));
        _rig.StepUntil(() => s._goChart is not null, "the radar chart again");

        // With a single party there is no second tab to switch to, so this step is skipped.
        if (SharedData.listMyParty.Count > 1)
        {
            _rig.TapPartyTab(s, 1);
            Assert.Equal(1, s._iPartyIdx);
        }
        _rig.TapBack();
        _rig.StepUntil(() => SBase._this.Alive() && !SOrganize._this.Alive(), "the home again");
        // The flag is true while the screen is open and must be cleared on leaving.
        Assert.False(StatsScreens.Organize);
    }
}
