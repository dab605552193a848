/*
 * Drives the organize screen's unit picker with simulated taps and drags against the sandbox
 * server, and compares what is on screen with the client's cache and the server's log. A test
 * opens organize, reads the saved crews from SharedData, opens the picker for one role and taps
 * units by their serial. Working gives the pending commander, attacker and driver in the same
 * order as Crew gives the saved ones, so the two compare by position. Pending choices reach the
 * server only through the confirm button; the cached teams change only once the server has
 * accepted them.
 */
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.E2E.Tests.Milestone;
using Client.features.organize;
using Client.features.units;
using Client.media.Sound;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Sandbox.Faults;
using Row = Client.features.organize.SOrganizeUnit.EfficientAdapter.STData;

namespace Client.E2E.Tests.Organize;

/// <summary>The unit picker of the organize screen, end to end against the sandbox (veteran start, strict).</summary>
public sealed class UnitPickerTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The role's number less one is the index of its button, so the roles must count from 1 in the
    /// order of the buttons. Waiting for at least one cell matters because CellOf asks for the
    /// first live cell, which throws on an empty list.
    /// </summary>
    private SOrganizeUnit OpenPicker(SOrganize s, E_UNIT_TYPE eRole)
    {
        _rig.Tap(s._abtnUnit[(int)eRole - 1].SceneObject);
        _rig.StepUntil(() => SOrganizeUnit._this.Alive() && SOrganizeUnit._this!._adapter._listCell.Count > 0, "the unit picker with its cells");
        Settle(20);
        return SOrganizeUnit._this!;
    }

    private void Settle(int iFrames)
    {
        for (int i = 0; i < iFrames; i++)
            _rig.Step();
    }

    /// <summary>
    /// Single throws when the serial is missing or listed twice, so every lookup also checks that
    /// the list holds the unit exactly once.
    /// </summary>
    private static Row RowOf(SOrganizeUnit p, long lSn) => p._adapter._listData.Single(r => r.stUnit.lUnitSn == lSn);

    /// <summary>
    /// A row lives in the adapter's data whether it is in view or not, but only a cell can be
    /// tapped. A cell counts only while it is alive, active and bound to the serial, so callers
    /// look it up again after each tap or scroll instead of keeping it.
    /// </summary>
    private CellOrganizeUnit CellOf(SOrganizeUnit p, long lSn)
    {
        // The view shows three grid rows; a unit further down is dragged up into view first, a row at a time.
        bool Shown() => p._adapter._listCell.Any(c => c.Alive() && c.SceneObject.ActiveSelf && c.stData?.stUnit.lUnitSn == lSn);
        // At most 20 drags, all in one direction: a unit above the present view is not found this
        // way, and the Single after the loop then fails the test.
        for (int i = 0; i < 20 && !Shown(); i++)
        {
            UiScrollView view = p._adapter._listCell.First(c => c.Alive() && c.SceneObject.ActiveSelf).SceneObject.GetComponentInParent<UiScrollView>()!;
            Engine.RectF v = _rig.H.ScreenRectOf(view.Viewport?.SceneObject ?? view.SceneObject);
            // The drag starts half a pitch to one side of the viewport's centre and ends half a
            // pitch to the other, so it moves the list by one row while staying inside the view.
            var from = new Engine.Vec2(v.Center.x, v.Center.y - SOrganizeUnit.EfficientAdapter.CELL_PITCH / 2);
            _rig.H.Drag(from, from + new Engine.Vec2(0, SOrganizeUnit.EfficientAdapter.CELL_PITCH), 20);
            // A list still gliding would carry the cell away from under the next tap.
            _rig.StepUntil(() => view.Velocity.Magnitude < 1, "the list at rest", 300);
            Settle(5);
        }
        CellOrganizeUnit cell = p._adapter._listCell.Single(c => c.Alive() && c.SceneObject.ActiveSelf && c.stData?.stUnit.lUnitSn == lSn);
        _rig.Reveal(cell.SceneObject);
        return cell;
    }

    private void TapUnit(SOrganizeUnit p, long lSn)
    {
        _rig.Tap(CellOf(p, lSn).SceneObject);
        Settle(3);
    }

    /// <summary>
    /// The check at the end matters to the callers: the next tapped unit goes to the role shown, so
    /// a toggle that failed to switch would otherwise show up only as a puzzling trio later.
    /// </summary>
    private void ShowRole(SOrganizeUnit p, E_UNIT_TYPE eRole)
    {
        _rig.Tap(UiToggleOf(p, eRole).SceneObject);
        Settle(5);
        Assert.Equal(eRole, p._eUnits);
    }

    /// <summary>
    /// Any value other than commander or attacker falls through to the third toggle, NONE included,
    /// so pass only the three crew roles.
    /// </summary>
    private static Engine.UI.UiToggle UiToggleOf(SOrganizeUnit p, E_UNIT_TYPE eRole) => eRole switch
    {
        E_UNIT_TYPE.COMMANDER => p._toggle1!,
        E_UNIT_TYPE.ATTACKER => p._toggle2!,
        _ => p._toggle3!,
    };

    private static (long, long, long) Working(SOrganizeUnit p) =>
        (p.Working(E_UNIT_TYPE.COMMANDER), p.Working(E_UNIT_TYPE.ATTACKER), p.Working(E_UNIT_TYPE.DRIVER));

    // After every tap: the working row, the replace record and the preview tank agree, and no unit holds two roles.
    private static void AssertConsistent(SOrganize s, SOrganizeUnit p)
    {
        (long c, long a, long d) = Working(p);
        // Zero stands for an empty seat and is left out, so that two empty seats do not count as
        // one unit in two roles. For (0, A, F) two serials are held and both are distinct.
        long[] held = [.. new[] { c, a, d }.Where(x => x != 0)];
        Assert.Equal(held.Length, held.Distinct().Count());
        TankReplaceFunction r = s._ReplaceFunction;
        // The pending choice is held in three places, and a tap has to update all of them: the
        // picker's working row, the replace record and the preview tank.
        Assert.Equal((c, a, d), (r.GetCurrentSn_Units(eAccessories_Tank_Units.eCommander), r.GetCurrentSn_Units(eAccessories_Tank_Units.eAttacker),
            r.GetCurrentSn_Units(eAccessories_Tank_Units.eDriver)));
        var st = s._tank!;
        // An empty seat of the tank has no unit object, so null is read as 0 to match the other
        // two records.
        Assert.Equal((c, a, d), (st._stCommander?.lUnitSn ?? 0, st._stAttacker?.lUnitSn ?? 0, st._stDriver?.lUnitSn ?? 0));
    }

    /// <summary>
    /// Reads the cache anew on each call and returns plain serials, so a crew taken before a save
    /// keeps the old values and can be compared with a later call.
    /// </summary>
    private static (long C, long A, long D) Crew(int iTeam)
    {
        STTeamData t = SharedData.FindTeam(SharedData.listMyParty[0].alTeamSn[iTeam])!;
        return (t.lUnitCommanderSn, t.lUnitAttackerSn, t.lUnitDriverSn);
    }

    // A unit of the second party: in no team of the shown party, so it is free here.
    private static long FreeUnit() => SharedData.FindTeam(SharedData.listMyParty[1].alTeamSn[0])!.lUnitCommanderSn;

    /// <summary>
    /// A message may still wait in the queue or already be the one on display, so both are read.
    /// Before the toast object exists the list is empty.
    /// </summary>
    private static List<string> Toasts() =>
        SRoot._this!._toast is { } t ? [.. t._tableData.GetList().Select(d => d.strText), .. t._stDataCur is { } cur ? [cur.strText] : Array.Empty<string>()] : [];

    /// <summary>
    /// Most checks read the adapter's data, which holds the whole list at once. Only the Tappable
    /// check needs a drawn cell, and so only that one may scroll the list.
    /// </summary>
    [Fact]
    public void It_opens_for_the_attacker_role_with_the_saved_attacker_first_and_on_the_card()
    {
        SOrganize s = _rig.OpenOrganize();
        var crew = Crew(0);
        SOrganizeUnit p = OpenPicker(s, E_UNIT_TYPE.ATTACKER);

        Assert.Equal(E_UNIT_TYPE.ATTACKER, p._eUnits);
        Assert.True(p._toggle2!.IsOn);
        Assert.Equal(SharedData.tableMyUnit.GetCount(), p._adapter._listData.Count);
        Row first = p._adapter._listData[0];
        Assert.Equal(crew.A, first.stUnit.lUnitSn);
        Assert.True(first.IsEquiped && first.IsNowClick);
        // Nothing is pending on entry, so the saved attacker is no working choice yet.
        Assert.Equal((E_UNIT_TYPE.ATTACKER, E_UNIT_TYPE.NONE), (first.eUnitJob, first.eCandidate));
        Assert.Equal(SharedData.FindUnit(crew.A)!.GetName(), p._UnitsCard._CardFrameOrigin!._txtName.Text);
        // The other two roles' icons are greyed.
        Assert.Equal([0.3f, 1f, 0.3f], p._aimgToggleIcons.Select(i => i.Color.a));
        // Units of the party's other teams are marked and may be chosen; one of another party is not marked.
        Assert.True(RowOf(p, Crew(1).A).IsUseToOtherTeam);
        Assert.True(CellOf(p, Crew(1).A).Tappable);
        Assert.False(RowOf(p, FreeUnit()).IsUseToOtherTeam);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    /// <summary>
    /// Each step starts from the trio the step before it left, so the steps cannot be reordered or
    /// dropped on their own.
    /// </summary>
    [Fact]
    public void The_tap_cases_keep_one_unit_in_one_role()
    {
        SOrganize s = _rig.OpenOrganize();
        var crew = Crew(0);
        long free = FreeUnit();
        SOrganizeUnit p = OpenPicker(s, E_UNIT_TYPE.COMMANDER);

        // A free unit for the commander, then the saved commander again.
        TapUnit(p, free);
        Assert.Equal((free, crew.A, crew.D), Working(p));
        AssertConsistent(s, p);
        Assert.StartsWith("*", CellOf(p, free)._txtJob.Text);
        TapUnit(p, crew.C);
        Assert.Equal((crew.C, crew.A, crew.D), Working(p));
        AssertConsistent(s, p);

        // The saved driver tapped in the commander list swaps the two.
        TapUnit(p, crew.D);
        // From (C, A, D), choosing D as commander frees the driver's seat, and the ousted C takes
        // it: (D, A, C). Tapping C next is the same swap the other way round and restores the
        // saved crew.
        Assert.Equal((crew.D, crew.A, crew.C), Working(p));
        AssertConsistent(s, p);
        TapUnit(p, crew.C);
        Assert.Equal((crew.C, crew.A, crew.D), Working(p));
        AssertConsistent(s, p);

        // The working commander taken into the driver role leaves the commander empty.
        TapUnit(p, free);
        ShowRole(p, E_UNIT_TYPE.DRIVER);
        // The candidate mark names the role a unit is pending for, even while another role's list
        // is shown.
        Assert.Equal(E_UNIT_TYPE.COMMANDER, RowOf(p, free).eCandidate);
        TapUnit(p, free);
        // No swap here: the free unit moves from commander to driver, and the saved driver it
        // replaces is not put in the commander's seat. That seat reads 0 and the saved driver is
        // in none.
        Assert.Equal((0L, crew.A, free), Working(p));
        AssertConsistent(s, p);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_unit_of_the_same_group_as_another_seat_is_marked_and_cannot_be_tapped()
    {
        SOrganize s = _rig.OpenOrganize();
        var crew = Crew(0);
        // A second copy of the saved attacker's character, only in the client's cache.
        STUnitData attacker = SharedData.FindUnit(crew.A)!;
        // The next id up is taken as another version of the same character. The twin goes into the
        // table before the picker opens, so that the list has a row for it.
        var twin = new STUnitData(TeamDatabase.GetUnit(attacker.iId + 1), 1) { lUnitSn = 9_000_001, iPartnerFlag = -1 };
        SharedData.tableMyUnit.Add(twin.lUnitSn, twin);
        // Guards the assumption about neighbouring ids: if the unit table changes, the test fails
        // here and not at the same-group mark below.
        Assert.Equal(attacker.iGroup, twin.iGroup);

        SOrganizeUnit p = OpenPicker(s, E_UNIT_TYPE.COMMANDER);
        Row row = RowOf(p, twin.lUnitSn);
        Assert.True(row.IsSameGroupId);
        Assert.False(CellOf(p, twin.lUnitSn).Tappable);
        Assert.Equal(TextManager.Get(CellOrganizeUnit.TEXT_SAME_GROUP, TextManager.E_TYPE.TEXT).strText, CellOf(p, twin.lUnitSn)._txtJob.Text);

        // In the attacker's own list the twin is free to take the seat.
        ShowRole(p, E_UNIT_TYPE.ATTACKER);
        // The group rule looks at the other seats only. As attacker the twin would replace its
        // double, so the two would never sit in one crew.
        Assert.False(RowOf(p, twin.lUnitSn).IsSameGroupId);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    /// <summary>
    /// Saves the pending crew and waits for the picker to close, which it does only when the save
    /// succeeds; a refused save has to be driven by hand, as the refusal test does.
    /// </summary>
    private void Confirm(SOrganizeUnit p)
    {
        // The count before the tap is the baseline, so an earlier list in the log cannot end the
        // wait. The match is on the start of the line and accepts any result code; callers check
        // the code themselves.
        int iBefore = _rig.ServerLog().Count(l => l.StartsWith(nameof(ProtocolID.UpdateTeamList), StringComparison.Ordinal));
        _rig.Tap(p._btnConfirm.SceneObject);
        _rig.StepUntil(() => _rig.ServerLog().Count(l => l.StartsWith(nameof(ProtocolID.UpdateTeamList), StringComparison.Ordinal)) > iBefore, "the team list sent");
        _rig.StepUntil(() => !SOrganizeUnit._this.Alive() && !Loading.IsActive(), "the picker closed after the save");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Another_teams_attacker_as_commander_sends_both_teams_in_one_list(bool bThirdLocked)
    {
        SOrganize s = _rig.OpenOrganize();
        var (one, two) = (Crew(0), Crew(1));
        if (bThirdLocked)
        {
            // A locked slot is left out of the list: its team names a serial the sandbox would refuse.
            SharedData.listMyParty[0].aiTeamStats[2] = -2;
            SharedData.FindTeam(SharedData.listMyParty[0].alTeamSn[2])!.lUnitCommanderSn = 999_999;
        }
        SOrganizeUnit p = OpenPicker(s, E_UNIT_TYPE.COMMANDER);

        TapUnit(p, two.A);
        Assert.Equal((two.A, one.A, one.D), Working(p));
        AssertConsistent(s, p);
        Confirm(p);

        // Exactly one accepted request proves that both teams travelled together; a list per team
        // would log two.
        Assert.Equal(1, _rig.ServerLog().Count(l => l == nameof(ProtocolID.UpdateTeamList) + " 0"));
        Assert.Equal((two.A, one.A, one.D), Crew(0));
        // The teams trade: the second team's attacker becomes the first team's commander, and the
        // ousted commander takes the attacker's seat it left. The other four seats stay as they
        // were.
        Assert.Equal((two.C, one.C, two.D), Crew(1));
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Theory]
    [InlineData(false, (short)Result.Error.ServerApiParameterError)]
    [InlineData(true, (short)Result.Error.UpdateTeamFailedSameUnit)]
    public void A_foreign_or_duplicated_serial_is_refused_and_the_cache_keeps_its_teams(bool bDuplicate, short code)
    {
        SOrganize s = _rig.OpenOrganize();
        long lPick;
        if (bDuplicate)
        {
            // A stale cache: the second team's attacker also sits as the first team's driver.
            SharedData.FindTeam(SharedData.listMyParty[0].alTeamSn[1])!.lUnitAttackerSn = Crew(0).D;
            // The picked unit itself is valid. The fault lies in the list that is sent, where the
            // first team's driver appears a second time as the second team's attacker.
            lPick = FreeUnit();
        }
        else
        {
            // A unit only the client knows of: the server does not own it.
            var ghost = new STUnitData(TeamDatabase.GetUnit(45), 1) { lUnitSn = 9_000_002, iPartnerFlag = -1 };
            SharedData.tableMyUnit.Add(ghost.lUnitSn, ghost);
            lPick = ghost.lUnitSn;
        }
        // Taken after the cache was altered, so in the duplicate case the comparison below expects
        // the altered teams to stay as they are, not to be repaired.
        var before = (Crew(0), Crew(1), Crew(2));
        SOrganizeUnit p = OpenPicker(s, E_UNIT_TYPE.COMMANDER);

        TapUnit(p, lPick);
        _rig.Tap(p._btnConfirm.SceneObject);
        _rig.StepUntil(() => _rig.ServerLog().Contains(nameof(ProtocolID.UpdateTeamList) + " " + code), "the refusal");
        // Gives a late write to the cache, or a late closing of the picker, time to show before
        // the checks.
        Settle(30);

        Assert.Equal(before, (Crew(0), Crew(1), Crew(2)));
        Assert.True(SOrganizeUnit._this.Alive());
        Assert.False(Loading.IsActive());
        // One refused request leaves exactly one violation. It is the expected one, so it is
        // cleared once it has been checked.
        Assert.Single(_rig.Sandbox.Violations);
        _rig.Sandbox.ClearViolations();
    }

    [Fact]
    public void The_partner_choice_is_sent_and_a_refusal_brings_the_previous_partner_back()
    {
        SOrganize s = _rig.OpenOrganize();
        var crew = Crew(0);
        SOrganizeUnit p = OpenPicker(s, E_UNIT_TYPE.ATTACKER);
        Friendship heart = p._UnitsCard._CardFrameOrigin!._friendship;
        STUnitData first = SharedData.FindUnit(crew.A)!;
        // The first half needs a unit that is not the partner yet, because only a change of
        // partner sends the request and plays the production.
        Assert.Equal(0, first.iPartnerFlag);
        string strVoiceList = "sound LoadList " + SoundManager.instance!.GetTopVoicePath(TeamDatabase.GetUnit(first.iId)!.iLibId);
        // The same voice list may have been loaded before the heart is tapped, so the later check
        // asks for a rise over this count, not for the line's mere presence.
        int iVoiceLists = _rig.Infos.Count(l => l == strVoiceList);

        _rig.Tap(heart.SceneObject.Transform.Find("btnHeart")!.SceneObject);
        _rig.StepUntil(() => _rig.ServerLog().Contains(nameof(ProtocolID.UpdatePartner) + " 0"), "the partner stored");
        Settle(10);
        // Same, not Equal: the partner must be the very object in the unit table, so that a flag
        // set on one is seen through the other.
        Assert.Same(first, SharedData.stPartnerUnit);
        Assert.Equal(1, first.iPartnerFlag);

        // The partner production plays over the screen with both names; its skip ends it and the announcement stays.
        _rig.StepUntil(() => Scene.Find(AikataProduction.SKIP_NAME) is { ActiveInHierarchy: true }, "the production's skip button");
        SceneObject production = Scene.Find(AikataProduction.NAME)!;
        Assert.True(_rig.Infos.Count(l => l == strVoiceList) > iVoiceLists, "the production's animation speaks the partner's line");
        Assert.Equal(first.GetName(), production.Transform.Find("root/aikata_engage_ani/character/aikatac/name")!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.Equal(SharedData.stPlayer.strName, production.Transform.Find("root/aikata_engage_ani/character/aikata_playerc/player_name")!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.True(heart._goProductionLock.ActiveSelf);
        _rig.Tap(Scene.Find(AikataProduction.SKIP_NAME)!);
        _rig.StepUntil(() => Scene.Find("ProductionCanvas") is null, "the production's end");
        Assert.Null(Scene.Find(AikataProduction.NAME));
        Assert.False(heart._goProductionLock.ActiveSelf);
        _rig.StepUntil(() => PopupBoard._this is { } board && board.Alive() && board.SceneObject.ActiveInHierarchy, "the announcement");
        Assert.Equal(Friendship.POPUP_NAME, PopupBoard._this!.SceneObject.Name);
        _rig.Tap(PopupBoard._this._btnConfirm.SceneObject);
        Settle(10);

        // A second unit on the card; the server refuses it.
        long other = Crew(1).A;
        TapUnit(p, other);
        STUnitData second = SharedData.FindUnit(other)!;
        Assert.Same(second, heart._stUnit);
        // One-shot rule: only the next partner request is answered with -1; the first one has
        // already gone through.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UpdatePartner), Action = FaultAction.Result, Code = -1, Times = 1 });
        _rig.Tap(heart.SceneObject.Transform.Find("btnHeart")!.SceneObject);
        Settle(3);
        // With a partner already set, the heart asks first and names the present partner. The
        // request goes out only after the yes.
        Assert.True(heart._goPopupAlready.ActiveSelf);
        Assert.Contains(first.GetName(), heart._txtAlreadyPartner.Text);
        _rig.Tap(heart._goPopupAlready.Transform.Find("btnYes")!.SceneObject);
        _rig.StepUntil(() => _rig.ServerLog().Contains(nameof(ProtocolID.UpdatePartner) + " -1"), "the refusal");
        Settle(10);

        Assert.Same(first, SharedData.stPartnerUnit);
        Assert.Equal((1, 0), (first.iPartnerFlag, second.iPartnerFlag));
        Assert.Equal(Friendship.ePartnerFlag.eFull, heart._ePartnerState);
        // The toast's text is looked up by the result code itself, so the -1 of the fault rule is
        // also the text id expected here.
        Assert.Contains(TextManager.Get(-1, TextManager.E_TYPE.ERROR_PROTOCOL).strText, Toasts());
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
