/*
 * Checks the three seat and three part buttons of the organize screen: their pictures for several
 * kinds of team, a long press on a set, and the first tap while a tutorial is pending. The tests
 * set up tutorial statics or player data before entering the screen, then read the built buttons
 * directly. SaveSet takes the full route through the picker, so that a set comes from the server's
 * stored team. Dispose clears the tutorial limit, because that static would otherwise carry over
 * into the next test.
 */
using Client.core.Dialogs;
using Client.core.Sort;
using Client.core.UI;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.features.organize;
using Client.features.organize.parts;
using Client.features.organize.partsdetail;
using Client.features.tutorial;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.E2E.Tests.Organize;

/// <summary>
/// What the organize screen's seat and part buttons show for the shown team, read from the built buttons (veteran
/// start: party 1 holds three teams, party 2 one team and two empty slots; set 1 is owned and free).
/// </summary>
public sealed class SlotButtonTests : IDisposable
{
    private const int SET1 = 400000001;
    /// <summary>
    /// Picture widths that tell loaded art from an empty or substitute image.
    /// </summary>
    private const int UNIT_ICON_SIDE = 128, PART_ICON_SIDE = 96;

    private readonly ClientRig _rig = new();

    /// <summary>
    /// The sort records are static, so they are cleared to keep one test's sorting out of the next.
    /// </summary>
    public SlotButtonTests() => (SortBar._stSortUnit, SortBar._stSortWeapon, SortBar._stSortTop, SortBar._stSortLeg) = (null, null, null, null);

    public void Dispose()
    {
        TutorialLimitFunction._iLimitId = 0;
        _rig.Dispose();
    }

    /// <summary>
    /// Gives 0 while the image, its sprite or its texture is missing, so a wait on the width simply
    /// goes on until the picture has loaded.
    /// </summary>
    private static int Side(UiImage? img) => img?.Sprite?.Texture?.Width ?? 0;

    /// <summary>
    /// An empty slot may have no sprite or the shared transparent one; both look the same to the
    /// player.
    /// </summary>
    private static bool Clear(UiImage? img) => img?.Sprite is null || img.Sprite == AppUI._sprTransparence;

    /// <summary>
    /// Needs both signs: the button takes no taps and is drawn with the gray shader.
    /// </summary>
    private static bool Greyed(SceneObject button) =>
        button.GetComponent<UiButton>() is { Interactable: false } && button.GetComponent<UiImage>()?.Material?.Shader?.Name == SOrganize.GRAY_SHADER;

    // The saved set: chosen in the parts picker and stored by the sandbox.
    private void SaveSet(SOrganize s)
    {
        // A picker of an earlier test may still sit in the static until the new one starts.
        SOrganizeParts? old = SOrganizeParts._this;
        _rig.Tap(s._abtnParts[0].SceneObject);
        // Comparing with the earlier instance keeps the wait from ending on a picker that is not
        // the one just opened.
        _rig.StepUntil(() => SOrganizeParts._this != old && SOrganizeParts._this.Alive() && SOrganizeParts._this!._listData.Count > 0 && !Loading.IsActive(), "the parts picker");
        _rig.Frames(20);
        SOrganizeParts p = SOrganizeParts._this!;
        _rig.TapPart(p, SET1);
        // Counted before the press, so that the wait below needs a new accepted save.
        int n = _rig.ServerLog().Count(l => l == nameof(ProtocolID.UpdateTeamList) + " 0");
        _rig.Press(p, nameof(SOrganizeParts.OnClickConfirm));
        _rig.StepUntil(() => _rig.ServerLog().Count(l => l == nameof(ProtocolID.UpdateTeamList) + " 0") > n, "the set stored");
        _rig.StepUntil(() => !SOrganizeParts._this.Alive() && !Loading.IsActive(), "the organize screen again");
    }

    /// <summary>
    /// The flags after the case name say what to expect: portraits, part icons, the set in all part
    /// slots, and greyed part buttons. A locked feature greys the buttons but keeps their pictures.
    /// </summary>
    [Theory]
    [InlineData("owned", true, true, false, false)]
    [InlineData("empty", false, false, false, false)]
    [InlineData("set", true, true, true, false)]
    [InlineData("locked", true, true, false, true)]
    public void The_buttons_show_portraits_icons_frames_and_sets_as_the_team_has_them(string strCase, bool bPortrait, bool bIcon, bool bSet, bool bGreyed)
    {
        _rig.ToHomeWithParties();
        // Set before the organize screen is entered, so the buttons are built with the limit in
        // force.
        if (strCase == "locked")
            TutorialLimitFunction._iLimitId = btnParts.FEATURE_LOCK_ID;
        // The tutorial keeps the second team's tab shut until it has opened every team.
        if (strCase == "empty")
            TutorialLimitFunction._eTeamOpen = E_TEAM_OPEN.T_1_4_5_2_3;
        SOrganize s = _rig.TapOrganizeEntry();
        _rig.Frames(30);
        if (strCase == "empty")
        {
            // An open slot without a team, as the server sends one the player has not formed yet.
            Client.data.SharedData.listMyParty[1].aiTeamStats[1] = -1;
            _rig.TapPartyTab(s, 1);
            _rig.Tap(s._aToggleTeam[1].SceneObject);
            // Proves that the tab really switched; otherwise the checks below would read the first
            // team.
            Assert.Equal(1, s._iTeamIdx);
        }
        if (strCase == "set")
            SaveSet(s);
        _rig.Frames(30);
        STTeamData? team = s.ShownTeam;
        Assert.Equal(strCase == "empty", team is null);

        for (int i = 0; i < 3; i++)
        {
            btnUnit u = s._abtnUnit[i];
            btnParts p = s._abtnParts[i];
            if (bPortrait)
            {
                // Pictures may arrive some frames after the screen, so the width is waited for.
                // The frame checks that follow rely on that.
                _rig.StepUntil(() => Side(u._imgIcon) == UNIT_ICON_SIDE, "the portrait of seat " + i);
                Assert.Same(AppUI.LoadSprite(u._stUnit!.GetRarityPath()), u._imgRarity!.Sprite);
            }
            else
            {
                Assert.True(Clear(u._imgIcon) && Clear(u._imgRarity), "seat " + i + " shows no picture");
            }
            if (bIcon)
            {
                _rig.StepUntil(() => Side(p._imgIcon) == PART_ICON_SIDE, "the icon of part slot " + i);
                TankParts row = p._row!;
                // Rarity counts from 1 and the array from 0, so rarity 1 uses entry 0.
                Assert.Same(btnParts._asprRarity![(int)row.eRarity - 1], p._imgRarity!.Sprite);
                Assert.Equal(btnParts.StarClip(row.iGrade), p._fStarClip);
            }
            else
            {
                Assert.True(Clear(p._imgIcon) && Clear(p._imgRarity), "part slot " + i + " shows no picture");
                Assert.False(p._txtDevLv!.SceneObject.ActiveSelf);
            }
            // With no part the left side is null and compares as false, so the same line serves
            // the empty team. In the set case all three slots must hold the set.
            Assert.Equal(bSet, p._stParts?.iPartsId == SET1);
            Assert.Equal(bGreyed, Greyed(p.SceneObject));
        }
        if (bSet)
        {
            // The set is broken down into weapon, top and leg, in the order of the buttons, so
            // each slot must show its own component.
            TeamDatabase.GetTankPartsID_From_Set(out int w, out int t, out int l, SET1);
            Assert.Equal([w, t, l], s._abtnParts.Select(b => b._row!.iId));
        }
        // A missing picture file leaves a warning in the log even where the button still shows
        // something.
        Assert.DoesNotContain(_rig.Scope.Log.Texts(Engine.Hosting.LogLevel.Warning), l => l.Contains("SetImageByLocal file missing", StringComparison.Ordinal));
        Assert.Empty(_rig.Sandbox.Violations);
    }

    /// <summary>
    /// The leg button shows a component of the set, yet the detail must open on the set's own id
    /// and serial.
    /// </summary>
    [Fact]
    public void A_long_press_on_a_set_component_opens_the_sets_detail()
    {
        SOrganize s = _rig.OpenOrganize();
        SaveSet(s);
        _rig.Frames(30);
        long lSet = s.ShownTeam!.lPartsSetSn;
        // Guards the premise: the set has to be stored in the team before the press can mean
        // anything.
        Assert.True(lSet > 0);

        _rig.Hold(s._abtnParts[2].SceneObject);
        _rig.StepUntil(() => SPartsDetail._this.Alive() && !Loading.IsActive(), "the part detail");
        Assert.Equal(SET1, SPartsDetail._this!._row!.iId);
        Assert.Equal(lSet, SPartsDetail._this._lPartsSn);
    }

    /// <summary>
    /// In these cases the tutorial bit is the button index plus 2 for parts and plus 5 for seats:
    /// part button 2 gives 4, seat 2 gives 7.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 2)]
    [InlineData(false, 2, 4)]
    [InlineData(true, 0, 5)]
    [InlineData(true, 2, 7)]
    public void A_slots_first_tap_plays_its_one_time_tutorial_instead_of_the_picker(bool bSeat, int iButton, int iBit)
    {
        _rig.ToHomeWithParties();
        // Clearing the bit marks this tutorial as not yet seen. It happens before the organize
        // screen is entered.
        Client.data.SharedData.stPlayer.abitTutorialBitCheck[iBit] = false;
        // Reset so that the value checked at the end must come from this tap.
        TutorialManager._iBitCheck = 0;
        SOrganize s = _rig.TapOrganizeEntry();
        _rig.StepUntil(() => !Loading.IsActive(), "the organize screen at rest");
        _rig.Frames(30);
        (SOrganizeParts? parts, SOrganizeUnit? units) = (SOrganizeParts._this, SOrganizeUnit._this);

        if (bSeat)
            _rig.Press(s._abtnUnit[iButton], nameof(btnUnit.OnClickButton));
        else
            _rig.Press(s._abtnParts[iButton], nameof(btnParts.OnClickButton));
        _rig.Frames(60);

        Assert.Equal(iBit, TutorialManager._iBitCheck);
        // The statics may still hold pickers from earlier tests, so the check is that they have
        // not changed rather than that they are null.
        Assert.True(SOrganizeParts._this == parts && SOrganizeUnit._this == units, "a picker opened over the tutorial");
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
