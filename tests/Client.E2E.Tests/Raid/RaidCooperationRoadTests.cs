using Client.core.Dialogs;
using Client.battle.field;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.community;
using Client.features.raid;
using Client.features.result;
using Defines;
using Engine.SceneGraph;
using Sandbox.Faults;

namespace Client.E2E.Tests.Raid;

/// <summary>
/// The owner of a raid gives up its raid battle with HP left, answers the raid question yes and calls its friend in
/// from the invite list; the friend then has the raid. A refused invite leaves the result screen usable.
/// </summary>
public sealed class RaidCooperationRoadTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private int Answers(string strLine) => _rig.ServerLog().Count(l => l == strLine);

    private void ToHome(string strName)
    {
        _rig.ToHomeAs(strName);
    }

    // The owner's raid battle, given up at once: the result screen of a raid that still has HP.
    private SBattleResult GiveUpOwnRaid(long lRaid)
    {
        var record = new STRaidMission { lRaidMissionSn = lRaid, iRaidMissionId = 501, iEpisodeId = 501, IsMyRaidMission = true, iHpCur = 36000, iHpMax = 36000 };
        _rig.StartBattle(new RaidRoad(_rig).SortieFor(record));
        _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the raid battle's attack", 1200);
        _rig.Frames(30);
        BattleTouches.GiveUp(_rig);
        _rig.StepUntil(() => _rig.Stack.LastOrDefault() == SBattle.RESULT_SCENE && SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone }, "the result screen", 1800);
        return SBattleResult._this!;
    }

    private static bool RaidQuestion() => PopupBoard._this.Alive() && PopupBoard._this!.SceneObject.Name == "raidpopup";

    // Touches through the result's dialogs up to the raid question and answers it yes.
    private void AcceptRaidQuestion(SBattleResult screen)
    {
        _rig.StepUntil(() =>
        {
            if (RaidQuestion())
                return true;
            if (Scene.Find(PopupReward.NAME)?.GetComponent<PopupReward>() is { } reward)
                _rig.TryPress(reward, nameof(PopupReward.OnClickConfirm));
            else if (screen._btnTransBG.OnClick.ListenerCount > 0 && !Loading.IsActive())
                _rig.Tap(screen._btnTransBG.SceneObject);
            return false;
        }, "the raid question", 1800);
        _rig.Frames(30);
        // Yes opens the friend-invite list, and the question says so.
        Assert.Contains("friends", PopupBoard._this!._text.Text, StringComparison.Ordinal);
        _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
        _rig.StepUntil(() => RaidCooperationList._this is { _stRaidMission: not null } list && list._listRaidInviteSns.Count > 0 && list._goThis.ActiveSelf && !Loading.IsActive(), "the invite list with its friends", 900);
    }

    private List<long> RaidsOf(long lSuid)
    {
        List<long> raids = [];
        _rig.Sandbox.Seed.Edit(lSuid, a => raids = [.. a.Raids]);
        return raids;
    }

    private string? _strB;

    private (long A, long B, long Raid) TwoFriends()
    {
        ToHome("B");
        long lB = _rig.Suid("B");
        _strB = Client.data.SharedData.stPlayer.strName;
        _rig.Stop();
        ToHome("A");
        long lA = _rig.Suid("A");
        _rig.Stop();
        _rig.Sandbox.Seed.Befriend(lA, lB);
        return (lA, lB, _rig.Sandbox.Seed.Raid(lA, 501));
    }

    [Fact]
    public void After_a_lost_raid_battle_the_owner_invites_the_offered_friend_and_the_next_invite_waits_out_the_cool_down()
    {
        (long lA, long lB, long lRaid) = TwoFriends();
        ToHome("A");
        SBattleResult screen = GiveUpOwnRaid(lRaid);
        AcceptRaidQuestion(screen);

        RaidCooperationList list = RaidCooperationList._this!;
        Assert.Equal([lB], list._listRaidInviteSns);
        CellCooperation cell = list._listView._rtContent.Transform.Find("c0")!.SceneObject.GetComponent<CellCooperation>()!;
        Assert.Equal(_strB, cell._txtName!.Text);
        _rig.Tap(list._goThis.Transform.Find("btnYes")!.SceneObject);
        _rig.ServerLogWith("RaidInvite 0");
        _rig.StepUntil(() => !RaidCooperationList._this.Alive(), "the invite list closed", 300);

        // The list's return moves on: one touch leaves the result screen, with no second question.
        _rig.StepUntil(() => screen._btnTransBG.OnClick.ListenerCount > 0 && !Loading.IsActive(), "the result screen's touch", 300);
        Assert.False(RaidQuestion());
        _rig.Tap(screen._btnTransBG.SceneObject);
        _rig.StepUntil(() => !SBattleResult._this.Alive(), "the result screen left", 900);
        Assert.Contains(lRaid, RaidsOf(lB));
        Assert.Null(ClientRig.ErrorDialog);

        // The next raid offers the friend again, but the invite waits out the cool-down: the dialog says how long.
        _rig.Stop();
        long lNext = _rig.Sandbox.Seed.Raid(lA, 501);
        ToHome("A");
        screen = GiveUpOwnRaid(lNext);
        AcceptRaidQuestion(screen);
        _rig.Tap(RaidCooperationList._this!._goThis.Transform.Find("btnYes")!.SceneObject);
        _rig.ServerLogWith("RaidInvite " + (short)GameProtocol.Result.Error.RaidMissionNotInviteTime);
        _rig.StepUntil(() => PopupMetal._this.Alive() && PopupMetal._this!.SceneObject.Name == RaidCooperationList.COOL_DOWN_POPUP, "the cool-down dialog", 120);
        Assert.Matches("^You can invite friends again in 0 h 5[89] min\\.$", PopupMetal._this!._text.Text);
        _rig.Tap(PopupMetal._this._btnConfirm.SceneObject);
        _rig.StepUntil(() => !RaidCooperationList._this.Alive(), "the invite list closed", 300);
        Assert.DoesNotContain(lNext, RaidsOf(lB));
        Assert.Null(ClientRig.ErrorDialog);
        _rig.AssertNoViolations();
    }

    [Fact]
    public void A_refused_invite_keeps_the_list_usable_and_the_raid_as_it_was_and_a_friends_team_returns_to_the_list()
    {
        (_, long lB, long lRaid) = TwoFriends();
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = "RaidInvite", Action = FaultAction.Result, Code = -1097 });
        ToHome("A");
        SBattleResult screen = GiveUpOwnRaid(lRaid);
        AcceptRaidQuestion(screen);

        _rig.Tap(RaidCooperationList._this!._goThis.Transform.Find("btnYes")!.SceneObject);
        _rig.ServerLogWith("RaidInvite -1097");
        _rig.Frames(30);
        RaidCooperationList list = RaidCooperationList._this!;
        Assert.True(list.Alive());
        Assert.False(Loading.IsActive());

        // The friend's raid team covers the list and the result's parts; its close brings them back.
        _rig.Tap(list._listView._rtContent.Transform.Find("c0")!.SceneObject);
        _rig.StepUntil(() => SFriendDetail._this.Alive() && !Loading.IsActive(), "the friend's raid team", 900);
        Assert.False(list._goThis.ActiveSelf);
        Assert.False(screen.Transform.Find("Left")!.SceneObject.ActiveSelf);
        _rig.Frames(30);
        _rig.TapBack();
        _rig.StepUntil(() => !SFriendDetail._this.Alive() && list._goThis.ActiveSelf && !Loading.IsActive(), "the invite list again", 600);
        Assert.True(screen.Transform.Find("Left")!.SceneObject.ActiveSelf && screen.Transform.Find("Title")!.SceneObject.ActiveSelf);

        // The device's back key closes the list, and the result screen takes its touch again.
        _rig.H.Key(Engine.InputDevices.Key.Escape);
        _rig.StepUntil(() => screen._btnTransBG.OnClick.ListenerCount > 0 && !Loading.IsActive(), "the result screen's touch", 300);
        _rig.Tap(screen._btnTransBG.SceneObject);
        _rig.StepUntil(() => !SBattleResult._this.Alive(), "the result screen left", 900);
        Assert.DoesNotContain(lRaid, RaidsOf(lB));
    }
}
