using Client.battle.field;
using Client.core.Dialogs;
using Client.E2E.Tests.Raid;
using Client.E2E.Tests.Sortie;
using Client.features.home;
using Client.features.missions;
using Client.features.raid;
using Client.features.result;
using Client.features.sortie;
using Defines;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The raid battle's own requests on one booted client (the start with the player's own raid, a friend to invite),
/// each failing once on the wire through the sandbox's fault rules (a refusal code, an unreadable reply, a dropped
/// connection), each in a battle started by taps and given up or won: a refused ghost list is reported and the
/// battle goes on; a refused or unreadable end report takes the player home to the error dialog with the account as
/// it was, a dropped one asks and its yes brings the result; the friend-invite list the raid question opens, the
/// invite, and the upload of the battle's log end in a report with the result screen going on; the notice poll's
/// failures are reported in the battle, which goes on and asks again.
/// </summary>
public sealed class FailedAnswerRaidBattleTableTests : IDisposable
{
    private static readonly FaultAction[] s_aFaults = [FaultAction.Result, FaultAction.ZeroLength, FaultAction.Drop];

    private readonly ClientRig _rig = new("raid");

    public void Dispose() => _rig.Dispose();

    private string Describe() => "fuel " + Client.data.SharedData.stFuel.iRestFuel + " stack " + string.Join(">", _rig.Stack) + " spinner " + Loading.IsActive() + " toasts [" + string.Join(", ", FailedAnswerTable.Toasts()) + "] error " + ClientRig.ErrorDialog;

    private bool AtHome() => SBase._this.Alive() && !SBattle.Live.Alive() && _rig.Stack.LastOrDefault() == SBase.NAME && !Loading.IsActive();

    private static CellRaidMission? Cell()
    {
        var all = new List<CellRaidMission>();
        SMission._this?._listView.SceneObject.GetComponentsInChildren(all, false);
        return all.FirstOrDefault(c => c._stRaid is not null && c.SceneObject.ActiveInHierarchy);
    }

    // The account without the start's prepared drop and the draw counter, which the next start replaces.
    private string Account(long lSuid)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(_rig.Sandbox.Seed.Read(lSuid))!.AsObject();
        node.Remove("Pending");
        node.Remove("RngCounter");
        return node.ToJsonString();
    }

    /// <summary>From the home, by taps: the mission select, the raid tab, the raid's detail and its sortie at rest.</summary>
    private SSortie ToSortie()
    {
        _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        _rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
        _rig.Frames(30);
        _rig.Tap("Canvas/scene/SMission/Right/List/BG/ToggleGroup/Toggle2");
        _rig.StepUntil(() => SMission._eMission == E_MISSION.EMERGENCY && Cell() is not null && RaidMissionBanner._this.Alive() && !Loading.IsActive(), "the raid tab with its cell");
        _rig.Frames(20);
        SRaidMission2? stale = SRaidMission2._this;
        _rig.Tap(Cell()!.SceneObject);
        _rig.StepUntil(() => SRaidMission2._this is { _stInfo: not null } d && d != stale && d.Alive() && !Loading.IsActive(), "the raid detail at rest");
        _rig.Frames(40);
        _rig.Tap(SRaidMission2._this!._goLeft.Transform.Find("blackboard/imgFrame/button")!.SceneObject);
        _rig.StepUntil(() => SSortie._this.Alive() && !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5, () => "the raid's sortie screen at rest; " + Describe());
        _rig.Frames(60);
        return SSortie._this!;
    }

    private void IntoBattle(SSortie sortie)
    {
        _rig.StartBattle(sortie);
        _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the raid battle's attack", 1200);
        _rig.Frames(30);
    }

    // A failed end report: home with the error dialog, answered by its button; the raid and the account as they were.
    private void HomeWithError(string strRow, string strBefore, long lSuid)
    {
        _rig.StepUntil(() => AtHome() && ClientRig.ErrorDialog is not null, () => "home with the error dialog after " + strRow + "; " + Describe(), 1800);
        _rig.Frames(20);
        _rig.Tap(PopupError._this!._btnYes.SceneObject);
        _rig.StepUntil(() => AtHome() && ClientRig.ErrorDialog is null, "the error dialog answered after " + strRow, 600);
        Assert.True(strBefore == Account(lSuid), "the account changed by " + strRow);
    }

    // A dropped end report: the question, whose yes sends it again and brings the result screen.
    private SBattleResult ResultAfterQuestion(string strRow)
    {
        AnswerQuestion(strRow);
        _rig.StepUntil(() => _rig.Stack.LastOrDefault() == SBattle.RESULT_SCENE && SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone },
            () => "the result after the resend of " + strRow + "; " + Describe(), 1800);
        return SBattleResult._this!;
    }

    private static string Refused => Client.data.Text.TextManager.Get((int)Result.Error.ServerApiParameterError, Client.data.Text.TextManager.E_TYPE.ERROR_PROTOCOL).strText;

    private static bool InviteList() =>
        RaidCooperationList._this is { _stRaidMission: not null } list && list._listRaidInviteSns.Count > 0 && list._goThis.ActiveSelf && !Loading.IsActive();

    /// <summary>From the home: the raid's battle by taps, given up at once, to its result screen.</summary>
    private SBattleResult GiveUpToResult()
    {
        if (!SBattle.Live.Alive())
            IntoBattle(ToSortie());
        SBattleResult? stale = SBattleResult._this;
        BattleTouches.GiveUp(_rig);
        _rig.StepUntil(() => _rig.Stack.LastOrDefault() == SBattle.RESULT_SCENE && SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone } r && r != stale,
            () => "the result screen; " + Describe(), 1800);
        return SBattleResult._this!;
    }

    /// <summary>Touches through the result (the raid question declined) and back to the home.</summary>
    private void LeaveResult(string strRow)
    {
        new RaidRoad(_rig).TouchThroughResult(() => _rig.Stack.LastOrDefault() is "SBase" or "SMission" && !SBattleResult._this.Alive() && !Loading.IsActive(), "the result left after " + strRow);
        new FailedAnswerTable(_rig).BackTo(AtHome);
    }

    private void Recover()
    {
        for (int i = 0; i < 3 && !AtHome(); i++)
        {
            try
            {
                if (PopupError._this.Alive())
                    _rig.Tap(PopupError._this!._btnYes.SceneObject);
                if (SBattle.Live.Alive() && SBattleResult._this is null)
                    BattleTouches.GiveUp(_rig);
                if (RaidCooperationList._this.Alive())
                    _rig.H.Key(Engine.InputDevices.Key.Escape);
                LeaveResult("a broken row");
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
            {
                // The rows after a broken one are reported as they go.
            }
        }
    }

    private void FailOnce(string strKind, FaultAction eFault) =>
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = strKind, Action = eFault, Code = (short)Result.Error.ServerApiParameterError, Times = 1 });

    // The report of a refusal (the code's text) or of an unreadable reply (the kind's name).
    private void Toasted(string strKind, FaultAction eFault, string strRow, int iMaxFrames = 900)
    {
        string strToast = eFault == FaultAction.Result ? Refused : FailedAnswerTable.Unreadable;
        _rig.StepUntil(() => FailedAnswerTable.Toasts().Any(t => t.Contains(strToast, StringComparison.Ordinal)), () => "the toast for " + strRow + "; " + Describe(), iMaxFrames);
    }

    // The dropped connection's question, answered yes.
    private void AnswerQuestion(string strRow)
    {
        _rig.StepUntil(() => PopupBoard._this is { _bPopupTimeOut: true } q && q.Alive() && !Loading.IsActive(), () => "the question for " + strRow + "; " + Describe(), 900);
        _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
    }

    // The list gone, the result screen goes on with a touch.
    private void ResultGoesOn(string strRow)
    {
        _rig.StepUntil(() => !RaidCooperationList._this.Alive() && SBattleResult._this is { } r && r._btnTransBG.OnClick.ListenerCount > 0 && !Loading.IsActive(),
            () => "the result screen's touch after " + strRow + "; " + Describe(), 900);
        LeaveResult(strRow);
    }

    // One row per fault; a broken row is reported and the next starts from the home.
    private void EachFault(List<string> failures, string strKind, Action<FaultAction, string> row)
    {
        foreach (FaultAction eFault in s_aFaults)
        {
            string strRow = strKind + " " + eFault;
            try
            {
                row(eFault, strRow);
                _rig.Sandbox.Faults.Clear();
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
            {
                failures.Add(strRow + ": " + e.Message.Split('\n')[0]);
                _rig.Sandbox.Faults.Clear();
                Recover();
            }
        }
    }

    [Fact]
    public void Each_raid_battle_request_that_fails_ends_in_an_answerable_report_question_or_error_dialog_with_the_account_as_it_was()
    {
        (long lA, long lB) = _rig.MakeFriends("A", "B");
        // Each row fights its own battle, and each battle burns fuel: enough for all of them.
        _rig.Sandbox.Seed.Edit(lA, a => a.RestFuel = 150);
        _rig.ToHomeAs("A");
        var failures = new List<string>();
        RaidRoad road = new(_rig);

        // The start does not wait for the other attendees' ghosts: a refused ghost list is reported and the battle goes on.
        FailOnce(nameof(ProtocolID.GetRaidGhosts), FaultAction.Result);
        IntoBattle(ToSortie());
        Assert.Contains("GetRaidGhosts " + (short)Result.Error.ServerApiParameterError, _rig.ServerLog());
        _rig.Sandbox.Faults.Clear();

        EachFault(failures, nameof(ProtocolID.UpdateRaidMissionFailed), (eFault, strRow) =>
        {
            if (!SBattle.Live.Alive())
                IntoBattle(ToSortie());
            string strBefore = Account(lA);
            FailOnce(nameof(ProtocolID.UpdateRaidMissionFailed), eFault);
            BattleTouches.GiveUp(_rig);
            if (eFault != FaultAction.Drop)
            {
                HomeWithError(strRow, strBefore, lA);
                return;
            }
            ResultAfterQuestion(strRow);
            LeaveResult(strRow);
        });

        // The friend-invite list the raid question's yes opens over the result of a given-up raid battle.
        EachFault(failures, nameof(ProtocolID.RaidInviteList), (eFault, strRow) =>
        {
            GiveUpToResult();
            FailOnce(nameof(ProtocolID.RaidInviteList), eFault);
            if (eFault == FaultAction.Drop)
            {
                road.TouchThroughResult(() => PopupBoard._this is { _bPopupTimeOut: true } q && q.Alive() && !Loading.IsActive(), "the question for " + strRow, bCallForHelp: true);
                AnswerQuestion(strRow);
                _rig.StepUntil(InviteList, () => "the invite list after the resend; " + Describe(), 900);
                _rig.Frames(20);
                _rig.H.Key(Engine.InputDevices.Key.Escape);
            }
            else
            {
                string strToast = eFault == FaultAction.Result ? Refused : FailedAnswerTable.Unreadable;
                road.TouchThroughResult(() => FailedAnswerTable.Toasts().Any(t => t.Contains(strToast, StringComparison.Ordinal)), "the toast for " + strRow, bCallForHelp: true);
            }
            ResultGoesOn(strRow);
        });

        // The invite itself, from the list's yes: a failed one keeps the list to answer, nobody invited.
        EachFault(failures, nameof(ProtocolID.RaidInvite), (eFault, strRow) =>
        {
            GiveUpToResult();
            road.TouchThroughResult(InviteList, "the invite list before " + strRow, bCallForHelp: true);
            _rig.Frames(20);
            string strBefore = Account(lB);
            FailOnce(nameof(ProtocolID.RaidInvite), eFault);
            _rig.Tap(RaidCooperationList._this!._goThis.Transform.Find("btnYes")!.SceneObject);
            if (eFault == FaultAction.Drop)
            {
                AnswerQuestion(strRow);
                _rig.ServerLogWith("RaidInvite 0");
            }
            else
            {
                Toasted(nameof(ProtocolID.RaidInvite), eFault, strRow);
                _rig.StepUntil(InviteList, () => "the invite list answerable after " + strRow + "; " + Describe(), 600);
                Assert.True(RaidCooperationList._this!._goThis.Transform.Find("btnYes")!.SceneObject.GetComponent<Engine.UI.UiButton>()!.Interactable, "the invite's yes after " + strRow);
                Assert.True(strBefore == Account(lB), "the friend's account changed by " + strRow);
                _rig.Frames(20);
                _rig.H.Key(Engine.InputDevices.Key.Escape);
            }
            ResultGoesOn(strRow);
        });

        // The battle's log for the other attendees' ghosts goes up after the end's answer: its failure is reported
        // over the result, which goes on.
        EachFault(failures, nameof(ProtocolID.UpdateRaidGhost), (eFault, strRow) =>
        {
            if (!SBattle.Live.Alive())
                IntoBattle(ToSortie());
            FailOnce(nameof(ProtocolID.UpdateRaidGhost), eFault);
            GiveUpToResult();
            if (eFault == FaultAction.Drop)
            {
                AnswerQuestion(strRow);
                _rig.ServerLogWith("UpdateRaidGhost 0", 2);
            }
            else
            {
                Toasted(nameof(ProtocolID.UpdateRaidGhost), eFault, strRow);
            }
            LeaveResult(strRow);
        });

        // The battle's poll for the other players' notices, every fifteen seconds of play: a failed one is reported and
        // the battle goes on, the next poll asks again.
        IntoBattle(ToSortie());
        EachFault(failures, nameof(ProtocolID.RaidMissionNotice), (eFault, strRow) =>
        {
            int iAnswered = _rig.ServerLog().Count(l => l == "RaidMissionNotice 0");
            FailOnce(nameof(ProtocolID.RaidMissionNotice), eFault);
            if (eFault == FaultAction.Drop)
            {
                // The poll is not asked about: the battle tells of the lost link itself, and of its return on the
                // next answer.
                _rig.StepUntil(() => SBattle.Live is { _bIsShowedDisconnectedRaidMissionLog: true }, () => "the lost-link notice after " + strRow + "; " + Describe(), 1800);
                Assert.False(PopupBoard._this.Alive(), "a question for " + strRow);
                _rig.StepUntil(() => SBattle.Live is { _bIsShowedDisconnectedRaidMissionLog: false }, () => "the link back after " + strRow + "; " + Describe(), 1800);
            }
            else
            {
                Toasted(nameof(ProtocolID.RaidMissionNotice), eFault, strRow, 1800);
            }
            _rig.Sandbox.Faults.Clear();
            _rig.StepUntil(() => _rig.ServerLog().Count(l => l == "RaidMissionNotice 0") > iAnswered, "a poll answered after " + strRow, 1800);
            Assert.True(SBattle.Live is { _eBattleState: SBattle.E_BATTLE_STATE.ATTACK } && !Loading.IsActive() && ClientRig.ErrorDialog is null, "the battle going on after " + strRow + "; " + Describe());
        });
        if (SBattle.Live.Alive())
        {
            GiveUpToResult();
            LeaveResult("the polls");
        }

        // The won battle's report; the dropped one's resend wins the raid, so it comes last.
        EachFault(failures, nameof(ProtocolID.UpdateRaidMission), (eFault, strRow) =>
        {
            if (!SBattle.Live.Alive())
                IntoBattle(ToSortie());
            string strBefore = Account(lA);
            FailOnce(nameof(ProtocolID.UpdateRaidMission), eFault);
            WinBattle();
            if (eFault != FaultAction.Drop)
            {
                HomeWithError(strRow, strBefore, lA);
                return;
            }
            Assert.True(ResultAfterQuestion(strRow)._bBattleClear, strRow);
            LeaveResult(strRow);
        });
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.UpdateRaidMission));
        _rig.AssertNoViolations();
    }

    // Every enemy destroyed once the battle has run two seconds: the server believes a won play of a second or more.
    private void WinBattle()
    {
        _rig.StepUntil(() => Client.battle.script.GameManager.instance.BattleData._fCurrentTime >= 2f, "two seconds of the battle", 600);
        foreach (Client.battle.tanks.Tank enemy in RaidRoad.Enemies().Where(t => !t.IsDead() && !t.IsDeadDamage()))
            enemy.SetDamage(0, 1, false, 0f, RaidRoad.PlayerTank(), null, Client.battle.tanks.Tank.DamageType.Common, true, 0);
    }
}
