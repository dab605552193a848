/*
 * Opens the organize screen from the home wheel, has the automatic organization propose a team and
 * saves it, then moves on to the party composition to rename a party and buy a slot. Each request
 * is a table row with a press, a condition that shows it went through, and a step that restores
 * the screen. The presses record the proposal, the typed name or the party count in locals, and
 * the conditions compare these with the client's shared data. The organize rows must run first,
 * since the party screen is opened from the organize screen. Failures of both parts are asserted
 * together at the end.
 */
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Sortie;
using Client.features.organize;
using Client.features.organize.auto;
using Client.features.organize.party;
using Client.features.units;
using Defines;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The organize screen's team save and the party composition's name and slot purchase, each failing once on the wire on one booted client (the three-party start), pressed through
/// the touch input: every failure ends in a report or question a person can answer, the screen shows the team the
/// server keeps, and the account on the server is as it was.
/// </summary>
public sealed class FailedAnswerOrganizeTableTests : IDisposable
{
    private readonly ClientRig _rig = new("party");
    private readonly FailedAnswerTable _table;

    public FailedAnswerOrganizeTableTests() => _table = new FailedAnswerTable(_rig);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The organize screen with its chart built and neither the automatic organization, its result,
    /// a board nor loading over it.
    /// </summary>
    private static bool AtOrganize() =>
        SOrganize._this.Alive() && SOrganize._this!._goChart is not null && !AutoOrganize._this.Alive() && !PopupAutoResult._this.Alive()
        && !PopupBoard._this.Alive() && !Loading.IsActive();

    /// <summary>
    /// Looks the team up in the shared data by the serial at the shown party's current team index,
    /// on every call, so it gives the kept team and not the temporary proposal on screen.
    /// </summary>
    private static STTeamData Stored() => SharedData.FindTeam(SOrganize._this!.ShownParty!.alTeamSn[SOrganize._this._iTeamIdx])!;

    [Fact]
    public void A_team_save_that_fails_ends_in_an_answerable_report_or_question_with_the_team_shown_as_kept()
    {
        _rig.ToHomeAs(null);
        _rig.TapHomeWheel(21);
        _rig.StepUntil(AtOrganize, "the organize screen with its chart");
        _rig.Frames(60);
        // Filled by the press just before yes is answered. Until then it is empty and cannot equal
        // the six serials of a stored team.
        long[] aiProposal = [];
        var failures = new List<string>();
        _table.Play(failures, AtOrganize,
        [
            // The automatic organization's proposal, answered yes.
            new Row("UpdateTeamList", () =>
            {
                _rig.Press(SOrganize._this!, nameof(SOrganize.OnClickAutoOrganize));
                // The category buttons are children of this group, so the wait for all seven comes
                // before Category5 is looked up.
                _rig.StepUntil(() => AutoOrganize._this.Alive() && AutoOrganize._this!._goButtonGroup.Transform.ChildCount == 7 && !Loading.IsActive(), "the automatic organization", 600);
                _rig.Frames(30);
                _rig.Tap(AutoOrganize._this!._goButtonGroup.Transform.Find("Category5")!.SceneObject);
                _rig.StepUntil(() => PopupAutoResult._this.Alive() && SOrganize._this!.stTempTeamForAutoOrganzie is not null && !Loading.IsActive(), () => "the proposal and its question; auto " + AutoOrganize._this.Alive() + " explain " + (AutoOrganize._this.Alive() ? AutoOrganize._this!._txtExplain.Text : "") + " result " + PopupAutoResult._this.Alive() + " spin " + Loading.IsActive() + " toasts " + string.Join(",", FailedAnswerTable.Toasts()), 600);
                _rig.Frames(30);
                STTeamData t = SOrganize._this!.stTempTeamForAutoOrganzie!;
                // The order must match Comp, because SequenceEqual compares position by position;
                // the same six serials in another order would read as a save that never arrived.
                aiProposal = [t.lPartsWeaponSn, t.lPartsTopSn, t.lPartsLegSn, t.lUnitCommanderSn, t.lUnitAttackerSn, t.lUnitDriverSn];
                _rig.Press(PopupAutoResult._this!, nameof(PopupAutoResult.OnClickYes));
            }, () => AtOrganize() && Comp(Stored()).SequenceEqual(aiProposal), () =>
            {
                // Runs after a success too, where the kept team is the proposal, so the comparison
                // below holds in both cases.
                _rig.StepUntil(AtOrganize, "the organize screen answerable", 600);
                _rig.Frames(20);
                // A save that did not go through shows the kept team, not the proposal.
                Assert.Equal(OrganizeTank.PartIdsOf(Stored()), OrganizeTank.Ids(SOrganize._this!._tank!));
            }),
        ]);

        // The party composition: a party's name, and a party slot bought (once: the resend's is the one success).
        _rig.Press(SOrganize._this!, nameof(SOrganize.OnClickNewSortFrame));
        // The party screen with its cells filled and no name dialog, price dialog, board or
        // loading over it.
        Func<bool> atParty = () => SPartyCompositionSetting._this.Alive() && SPartyCompositionSetting._this!._adapter._listCell.Count > 0 && !PopupPartyComment._this.Alive()
            && !PopupTraining._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive();
        _rig.StepUntil(atParty, "the party composition screen");
        _rig.Frames(30);
        // Both are baselines for the rows below: the number in the last typed name, and the party
        // count before the last purchase press.
        int iName = 0, iParties = 0;
        _table.Play(failures, atParty,
        [
            new Row("UpdatePartyName", () =>
            {
                _rig.Press(SPartyCompositionSetting._this!, nameof(SPartyCompositionSetting.OnClickComment));
                _rig.StepUntil(() => PopupPartyComment._this.Alive() && !Loading.IsActive(), "the name dialog", 600);
                _rig.Frames(20);
                PopupPartyComment d = PopupPartyComment._this!;
                _rig.Tap(d._InputField.SceneObject);
                // Sends one backspace for each character already in the field, then the new name.
                // With "Wolves 1" in it, eight backspaces go first and "Wolves 2" follows. The
                // number rises on each press, so a name kept from an earlier press cannot pass as
                // this one's success.
                _rig.H.Type(new string('\b', d._InputField.Text.Length) + "Wolves " + ++iName);
                _rig.Press(d, nameof(PopupPartyComment.OnClickSend));
            }, () => !PopupPartyComment._this.Alive() && SPartyCompositionSetting._this!.ShownParty!.strPartyComment == "Wolves " + iName && !Loading.IsActive(), () =>
            {
                // The dialog stays after a failure, to be sent again or closed.
                if (PopupPartyComment._this.Alive())
                {
                    _rig.StepUntil(() => !Loading.IsActive(), "the name dialog answerable", 300);
                    _rig.Press(PopupPartyComment._this!, nameof(PopupPartyComment.OnClickNo));
                }
                _rig.Frames(20);
            }),
            new Row("PartySlotUnlock", () =>
            {
                // Taken before the purchase, so one more party than this is the sign that it went
                // through.
                iParties = SharedData.listMyParty.Count;
                SPartyCompositionSetting s = SPartyCompositionSetting._this!;
                // First throws when no locked slot is left, which is why the row's Ready also asks
                // for a closed cell.
                SceneObject lockButton = s._adapter._listCell.First(c => c.Alive() && c._stData is { IsOpen: false }).SceneObject.GetComponent<CellPartyButton>()!._btnLock.SceneObject;
                _rig.Reveal(lockButton);
                _rig.Tap(lockButton);
                _rig.StepUntil(() => PopupTraining._this.Alive() && !Loading.IsActive(), "the slot's price dialog", 600);
                _rig.Frames(10);
                _rig.Press(PopupTraining._this!, nameof(PopupTraining.OnClickYes));
            }, () => SharedData.listMyParty.Count > iParties && PopupBoard._this.Alive() && !Loading.IsActive(), () =>
            {
                _rig.Frames(20);
                // A board that is not the time-out question is closed with the first visible
                // button in the order no, confirm, yes. With no hidden and confirm shown, confirm
                // is tapped. A successful purchase leaves such a board up, and the party screen is
                // not at rest until it is gone.
                if (PopupBoard._this is { _bPopupTimeOut: false } bought && bought.Alive())
                    _rig.Tap((bought._btnNo.SceneObject.ActiveInHierarchy ? bought._btnNo : bought._btnConfirm.SceneObject.ActiveInHierarchy ? bought._btnConfirm : bought._btnYes).SceneObject);
                _rig.Frames(20);
            }, Ready: () => SharedData.listMyParty.Count == iParties && SPartyCompositionSetting._this!._adapter._listCell.Any(c => c.Alive() && c._stData is { IsOpen: false }), Resend: true),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    /// <summary>
    /// Reduces a team to its three part and three crew serials in a fixed order, so that a stored
    /// team can be compared with the proposal. Any change of order must be made where the proposal
    /// is recorded as well.
    /// </summary>
    private static long[] Comp(STTeamData t) => [t.lPartsWeaponSn, t.lPartsTopSn, t.lPartsLegSn, t.lUnitCommanderSn, t.lUnitAttackerSn, t.lUnitDriverSn];
}
