/*
 * Drives the automatic organization from the organize screen: picking a genre, the proposal with
 * its yes or no question, and the genre that cannot be served. Open brings up the picker, and
 * Propose goes on to the question and returns the proposed serials. The tests compare those
 * serials with the team in SharedData, and count the handled UpdateTeamList requests to tell
 * whether anything was sent. One test skips the picker and calls ReturnStart on the organize
 * screen with results of its own.
 */
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.features.organize;
using Client.features.organize.auto;
using Defines;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.E2E.Tests.Party;

/// <summary>The automatic organization from the organize screen of the real client, against the sandbox.</summary>
public sealed class AutoOrganizeTests : IDisposable
{
    private readonly PartyRig _p = new();

    public void Dispose() => _p.Dispose();

    private AutoOrganize Open(SOrganize s)
    {
        _p.Rig.Press(s, nameof(SOrganize.OnClickAutoOrganize));
        // The picker being alive is not enough: the category buttons must be in place before a
        // test can find and tap one, so this waits for seven children in the group.
        _p.Rig.StepUntil(() => AutoOrganize._this.Alive() && AutoOrganize._this!._goButtonGroup.Transform.ChildCount == 7, "the automatic organization");
        _p.Frames(30);
        return AutoOrganize._this!;
    }

    private static UiRect Category(AutoOrganize a, int n) => (UiRect)a._goButtonGroup.Transform.Find("Category" + n)!;

    /// <summary>
    /// The order matters to the callers: indices 0 to 2 are weapon, top and leg, and from 3 on come
    /// commander, attacker and driver, which the weight test picks out with Skip(3).
    /// </summary>
    private static long[] Comp(STTeamData t) => [t.lPartsWeaponSn, t.lPartsTopSn, t.lPartsLegSn, t.lUnitCommanderSn, t.lUnitAttackerSn, t.lUnitDriverSn];

    private SOrganize Propose(out long[] proposal)
    {
        SOrganize s = _p.OpenOrganize();
        AutoOrganize a = Open(s);
        _p.Rig.Tap(Category(a, 5).SceneObject);
        _p.Rig.StepUntil(() => PopupAutoResult._this.Alive() && s.stTempTeamForAutoOrganzie is not null, "the proposal and its question");
        _p.Frames(30);
        // The serials are copied out now because the pending team does not outlive the question:
        // after a no, stTempTeamForAutoOrganzie is null.
        proposal = Comp(s.stTempTeamForAutoOrganzie!);
        return s;
    }

    // Where the dim is drawn among everything the frame draws on the screen; what the screen under it draws must
    // come before it, the tank's picture and the team pictures included, and nothing drawn later may be the screen's.
    private void AssertDimOver(SOrganize s, SceneObject dialog, SceneObject dim)
    {
        // The position in list.Drawn serves as the drawing order, so a smaller index means further
        // below.
        RenderList list = _p.Rig.H.Host.GetOrAddSystem<RenderSystem>().Build();
        int iDim = -1;
        var under = new List<(int, string)>();
        for (int i = 0; i < list.Drawn.Count; i++)
        {
            DrawnItem d = list.Drawn[i];
            // Items drawn into a pass with its own target, or with no opacity, are left out, as
            // they do not cover anything on the screen directly.
            if (list.Passes[d.Pass].Target != null || d.Alpha <= 0)
                continue;
            // If the dim is drawn by several items, the last index wins. What belongs to the
            // dialog itself is kept out of the list, since it may lie over the dim.
            if (ReferenceEquals(d.Source.SceneObject, dim))
                iDim = i;
            else if (d.Source.SceneObject.Transform.IsChildOf(s.Transform) && !d.Source.SceneObject.Transform.IsChildOf(dialog.Transform))
                under.Add((i, d.Source.SceneObject.Name));
        }
        Assert.True(iDim >= 0, "the dim is drawn");
        // Assert.All passes on an empty list, so these two checks make sure that the tank's
        // picture and the team pictures were really among the items compared.
        Assert.Contains(under, u => u.Item2 == "TankPicture");
        Assert.Contains(under, u => u.Item2 == "picture");
        Assert.All(under, u => Assert.True(u.Item1 < iDim, u.Item2 + " is drawn over the dim"));
    }

    [Fact]
    public void The_dim_of_the_genre_choice_and_of_the_question_lies_over_the_tank_and_the_team_pictures()
    {
        SOrganize s = _p.OpenOrganize();
        AutoOrganize a = Open(s);
        AssertDimOver(s, a.SceneObject, a.Transform.Find("transLock")!.SceneObject);

        _p.Rig.Tap(Category(a, 5).SceneObject);
        _p.Rig.StepUntil(() => PopupAutoResult._this.Alive() && s.stTempTeamForAutoOrganzie is not null && !Loading.IsActive(), "the proposal and its question");
        _p.Frames(30);
        // For the question, the popup's own object is the dim, so dialog and dim are the same
        // here.
        AssertDimOver(s, PopupAutoResult._this!.SceneObject, PopupAutoResult._this.SceneObject);
    }

    [Fact]
    public void Rocket_proposes_a_team_within_the_weight_rule_and_yes_saves_it()
    {
        SOrganize s = Propose(out long[] proposal);
        STPartsData weapon = SharedData.tableMyParts.Find(proposal[0])!;
        // The load is weapon plus top; the leg's capacity must be at least that sum.
        int iLoad = TeamDatabase.GetTankWeaponData(weapon.iPartsId)!.iWeight + TeamDatabase.GetTankTopData(SharedData.tableMyParts.Find(proposal[1])!.iPartsId)!.iWeight;
        Assert.Equal((int)E_WEAPON_GENRE.ROCKET, TeamDatabase.GetTankWeaponData(weapon.iPartsId)!.iGenre);
        Assert.True(iLoad <= TeamDatabase.GetTankLegData(SharedData.tableMyParts.Find(proposal[2])!.iPartsId)!.iWeightCapacity);
        // The three crew serials must belong to three different iLibId values, so two copies of
        // the same unit would fail.
        Assert.Equal(3, proposal.Skip(3).Select(sn => SharedData.FindUnit(sn)!.iLibId).Distinct().Count());
        int iBefore = _p.Handled(ProtocolID.UpdateTeamList);

        _p.Rig.Press(PopupAutoResult._this!, nameof(PopupAutoResult.OnClickYes));
        // Waits for exactly one request more than before the press, since opening the screen may
        // already have caused some.
        _p.Rig.StepUntil(() => _p.Handled(ProtocolID.UpdateTeamList) == iBefore + 1, "the team saved");
        _p.Frames(30);

        Assert.Equal(proposal, Comp(SharedData.FindTeam(SharedData.listMyParty[0].alTeamSn[0])!));
        Assert.True(s._goLeft.Transform.Find("recommand")!.SceneObject.GetComponent<UiButton>()!.Interactable);
        Assert.Empty(_p.Rig.Sandbox.Violations);
    }

    [Fact]
    public void No_shows_the_former_team_again_and_sends_nothing()
    {
        STTeamData? team = null;
        long[] before = [];
        SOrganize s = Propose(out _);
        team = SharedData.FindTeam(SharedData.listMyParty[0].alTeamSn[0])!;
        before = Comp(team);
        int iBefore = _p.Handled(ProtocolID.UpdateTeamList);

        _p.Rig.Press(PopupAutoResult._this!, nameof(PopupAutoResult.OnClickNo));
        // Gives a request that should not be sent the time to show up in the count.
        _p.Frames(30);

        Assert.Equal(iBefore, _p.Handled(ProtocolID.UpdateTeamList));
        Assert.Equal(before, Comp(team));
        Assert.Null(s.stTempTeamForAutoOrganzie);
        // The tank on the screen must be back to the former team's parts too, not just the data.
        Assert.Equal(OrganizeTank.PartIdsOf(team), OrganizeTank.Ids(s._tank!));
    }

    [Fact]
    public void A_proposal_without_a_weapon_top_or_leg_is_dropped_without_a_question_or_a_request()
    {
        SOrganize s = _p.OpenOrganize();
        STTeamData team = SharedData.FindTeam(SharedData.listMyParty[0].alTeamSn[0])!;
        STTeamData other = SharedData.FindTeam(SharedData.listMyParty[0].alTeamSn[1])!;
        (int, int, int) shown = OrganizeTank.Ids(s._tank!);
        int iBefore = _p.Handled(ProtocolID.UpdateTeamList);

        // Another team's parts, with one part serial missing (0) or marked empty (-1): no choice on the screen
        // proposes such a team, so the proposal is handed to the organize screen as the picker's return.
        foreach ((int iPosition, long lSerial) in new[] { (1, 0L), (2, 0L), (3, 0L), (1, -1L), (3, -1L) })
        {
            // Index 0 holds the picker's name, so positions 1, 2 and 3 are weapon, top and leg.
            // The case (2, 0L), for example, keeps the other team's weapon and leg but has no top.
            object[] result = [AutoOrganize.NAME, other.lPartsWeaponSn, other.lPartsTopSn, other.lPartsLegSn,
                other.lUnitCommanderSn, other.lUnitAttackerSn, other.lUnitDriverSn, 0, 0, 0];
            result[iPosition] = lSerial;
            // The spinner is turned on beforehand so that the check below proves that it is taken
            // away when the proposal is dropped.
            Loading.ShowSpin();
            s.ReturnStart(AutoOrganize.NAME, result);
            _p.Frames(10);

            string strCase = "position " + iPosition + " = " + lSerial;
            Assert.False(PopupAutoResult._this.Alive(), strCase);
            Assert.Null(s.stTempTeamForAutoOrganzie);
            Assert.False(Loading.IsActive(), strCase);
            Assert.Equal(shown, OrganizeTank.Ids(s._tank!));
        }
        // Checked once after all five cases, so a request caused by any of them would show.
        Assert.Equal(iBefore, _p.Handled(ProtocolID.UpdateTeamList));
        Assert.Equal(OrganizeTank.PartIdsOf(team), shown);
        Assert.DoesNotContain(_p.Rig.Scope.Errors, e => e.Contains("AutoOrganize", StringComparison.Ordinal));
    }

    [Fact]
    public void A_genre_without_a_free_weapon_shows_the_parts_error_until_the_background_is_tapped()
    {
        SOrganize s = _p.OpenOrganize();
        AutoOrganize a = Open(s);

        // The only hand gun stands in another team of the party.
        _p.Rig.Tap(Category(a, 2).SceneObject);
        Assert.False(a._imgLock.SceneObject.ActiveSelf);
        _p.Frames(30);
        Assert.Equal(a._Raffle._strErrorPartsCommon, a._txtExplain.Text);
        Assert.True(a._goLockBG.ActiveSelf);
        Assert.False(Category(a, 0).SceneObject.ActiveSelf);
        // The error uses the normal balloon and the genre choice the big one, so the size must
        // change here and change back after the tap.
        Assert.Equal(AutoOrganize.NORMAL_BALLOON, ((UiRect)a._imgBalloon.Transform).SizeDelta);

        _p.Rig.Press(a, nameof(AutoOrganize.OnClickLockBG));
        _p.Frames(30);
        Assert.Equal(AutoOrganize.Intro(0), a._txtExplain.Text);
        Assert.False(a._goLockBG.ActiveSelf);
        Assert.True(Category(a, 0).SceneObject.ActiveSelf);
        Assert.Equal(AutoOrganize.BIG_BALLOON, ((UiRect)a._imgBalloon.Transform).SizeDelta);
        // Tapping the background leaves the error but not the picker, which stays open for another
        // choice.
        Assert.True(AutoOrganize._this.Alive());
    }
}
