/*
 * Runs the copy of party 1 onto party 3 through the composition screen: once to its end, once left
 * early, once with a lost reply and once refused. StartCopyOntoParty3 brings the screen into copy
 * mode and Yes confirms the question, after which the client sends a chain of requests by itself.
 * The tests compare teams by their members and parts, and watch the sandbox's log and counters to
 * see which requests went out.
 */
using Client.core.Dialogs;
using Client.data;
using Client.features.organize.party;
using Defines;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Party;

/// <summary>Copying party 1 onto party 3 through the composition screen, against the sandbox.</summary>
public sealed class PartyCopyTests : IDisposable
{
    private readonly PartyRig _p = new();

    /// <summary>
    /// OrganizeCopy is reached through static members, so its lists outlive the rig; without the
    /// reset a copy cut short would leak into the next test.
    /// </summary>
    public void Dispose()
    {
        OrganizeCopy.Reset();
        _p.Dispose();
    }

    /// <summary>
    /// Two teams count as equal when their three units and three parts match, whatever serial the
    /// team itself has.
    /// </summary>
    private static long[] Comp(STTeamData t) => [t.lUnitCommanderSn, t.lUnitAttackerSn, t.lUnitDriverSn, t.lPartsWeaponSn, t.lPartsTopSn, t.lPartsLegSn];

    /// <summary>
    /// Builds new arrays at each call, so a result taken before the copy stays as it was while
    /// SharedData changes.
    /// </summary>
    private static long[][] Party(int i) => [.. SharedData.listMyParty[i].alTeamSn.Select(sn => Comp(SharedData.FindTeam(sn)!))];

    /// <summary>
    /// The target is selected before copy is pressed. The two cells then hold indices 0 and 2, the
    /// pair whose teams the tests compare.
    /// </summary>
    private SPartyCompositionSetting StartCopyOntoParty3()
    {
        SPartyCompositionSetting s = _p.OpenParty();
        _p.Select(s, 2);
        _p.Rig.Press(s, nameof(SPartyCompositionSetting.OnClickCopy));
        _p.Frames(20);
        Assert.True(s._IsCopyFuncExecute && s._IsUseCopy);
        Assert.Equal((0, 2), (s._stLastCellData.iPartyIdx, s._stCopiedCell!.iPartyIdx));
        return s;
    }

    /// <summary>
    /// In copy mode the confirm button raises a question instead of closing the screen; the
    /// requests start with its yes.
    /// </summary>
    private void Yes(SPartyCompositionSetting s)
    {
        _p.Rig.Press(s, nameof(SPartyCompositionSetting.OnClickConfirm));
        _p.Rig.StepUntil(() => PopupMetal._this.Alive(), "the copy question");
        _p.Rig.Press(PopupMetal._this!, nameof(PopupMetal.OnClickYes));
    }

    [Fact]
    public void Party_1_onto_party_3_sends_skills_name_kind_teams_and_the_bag_and_the_sandbox_keeps_it()
    {
        SPartyCompositionSetting s = StartCopyOntoParty3();
        long[][] source = Party(0);
        string strName = SharedData.listMyParty[0].strPartyComment ?? "";
        int iBefore = _p.Rig.ServerLog().Count;

        Yes(s);
        // Copy mode off is not enough on its own: the bag update must be handled and the list of
        // copied parties emptied too.
        _p.Rig.StepUntil(() => !s._IsCopyFuncExecute && _p.Handled(ProtocolID.ItemSlotUpdate) == 1 && OrganizeCopy.GetCopiedPartyList().Count == 0, "the copy ended");
        _p.Frames(20);

        // The order is part of the check: one skill update for each of the three teams, then name,
        // kind and team list, and last the bag read, written and read again.
        string[] expected =
        [
            "UpdateTeamSkill 0", "UpdateTeamSkill 0", "UpdateTeamSkill 0", "UpdatePartyName 0", "UpdatePartyType 0", "UpdateTeamList 0",
            "GetItemSlot 0", "ItemSlotUpdate 0", "GetItemSlot 0",
        ];
        // Skip drops what was logged before the copy and Take cuts off what follows it.
        Assert.Equal(expected, _p.Rig.ServerLogWith("GetItemSlot 0", 3).Skip(iBefore).Take(expected.Length));
        Assert.Equal(source, Party(2));
        Assert.Equal(E_MISSION_COMPOSITION.eNone, SharedData.listMyParty[2].eMissionCompositionType);
        Assert.Equal(2, s._iPartyIdx);
        Assert.Empty(_p.Rig.Sandbox.Violations);

        _p.Rig.Stop();
        _p.Rig.RestartSandbox();
        _p.StartToHome();
        Assert.Equal(source, Party(2));
        Assert.Equal(strName, SharedData.listMyParty[2].strPartyComment ?? "");
        Assert.Equal([0, 0, 0], SharedData.listMyParty[2].aiTeamStats);
    }

    [Fact]
    public void Back_in_copy_mode_before_the_yes_changes_nothing()
    {
        SPartyCompositionSetting s = StartCopyOntoParty3();
        long[][] before = Party(2);
        int iBefore = _p.Rig.ServerLog().Count;

        _p.TapBack();
        _p.Frames(20);

        Assert.False(s._IsCopyFuncExecute || s._IsUseCopy);
        Assert.True(SPartyCompositionSetting._this.Alive());
        Assert.Equal(before, Party(2));
        // Reads may still go out after back; only requests whose name starts with Update would
        // mean that something was written.
        Assert.DoesNotContain(_p.Rig.ServerLog().Skip(iBefore), l => l.StartsWith("Update", StringComparison.Ordinal));
    }

    [Fact]
    public void A_team_list_reply_lost_after_the_commit_is_sent_again_and_the_copy_ends_once()
    {
        SPartyCompositionSetting s = StartCopyOntoParty3();
        long[][] source = Party(0);
        // With the After phase the sandbox has already stored the team list when the reply is
        // dropped, so the client cannot tell this from a request that never arrived.
        _p.Rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UpdateTeamList), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });

        Yes(s);
        bool bAsked = false;
        _p.Rig.StepUntil(() =>
        {
            // PopupBoard serves other messages too, so the object's name picks out the timeout.
            // The flag keeps the yes to one press, as this condition runs again and again while
            // waiting.
            if (!bAsked && PopupBoard._this.Alive() && PopupBoard._this!.SceneObject.Name == "PopupTimeOut")
            {
                bAsked = true;
                _p.Rig.Press(PopupBoard._this, nameof(PopupBoard.OnClickYes));
            }
            return !s._IsCopyFuncExecute && OrganizeCopy.GetCopiedPartyList().Count == 0 && _p.Handled(ProtocolID.ItemSlotUpdate) == 1;
        }, "the copy ended after the resend");
        _p.Frames(20);

        // The resend must not count as a second update: one handled request, although the client
        // sent it twice.
        Assert.Equal(1, _p.Handled(ProtocolID.UpdateTeamList));
        Assert.Equal(source, Party(2));
        Assert.Empty(_p.Rig.Sandbox.Violations);
    }

    [Fact]
    public void A_refused_team_list_rolls_the_pasted_party_back_to_what_the_server_kept()
    {
        SPartyCompositionSetting s = StartCopyOntoParty3();
        long[][] before = Party(2);
        _p.Rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UpdateTeamList), Action = FaultAction.Result, Code = (short)Result.Error.ServerApiParameterError, Times = 1 });

        Yes(s);
        // The bag update is not sent after a refusal, so the wait looks for copy mode off and a
        // second GetItemSlot instead.
        _p.Rig.StepUntil(() => !s._IsCopyFuncExecute && _p.Handled(ProtocolID.GetItemSlot) >= 2, "the copy given up");
        _p.Frames(30);

        Assert.Equal(before, Party(2));
        Assert.Equal(0, _p.Handled(ProtocolID.ItemSlotUpdate));
        Assert.Empty(OrganizeCopy.GetCopiedTeamList());
    }
}
