using Client.battle.net;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.missions;
using Client.features.raid;
using Client.features.community;
using Defines;
using Engine.SceneGraph;
using static Client.E2E.Tests.Raid.RaidRoad;

namespace Client.E2E.Tests.Raid;

/// <summary>
/// One raid shared by two friends through the real client (chapter-2 start, strict sandbox that always finds a
/// raid): A finds it by a won battle, gives up its raid battle with damage dealt and invites B from the invite list
/// the raid question opens, and the next battle's invite meets the server's cool-down; B sees it as invited, finds A among its attendees, fights beside A's ghost and wins it;
/// each then takes the reward from the collected cell once and reads the result panel, and the banner's reward
/// list shows what the points reach.
/// </summary>
public sealed class RaidSharedRoadTests : IDisposable
{
    private const int DAMAGE_A = 1500;

    private readonly ClientRig _rig = new("chapter2replay", raidAlways: true);
    private readonly RaidRoad _road;

    public RaidSharedRoadTests()
    {
        _road = new RaidRoad(_rig);
    }

    public void Dispose() => _rig.Dispose();

    private static List<T> Shown<T>(SceneObject under) where T : Component
    {
        var all = new List<T>();
        under.GetComponentsInChildren(all, false);
        return [.. all.Where(c => c.SceneObject.ActiveInHierarchy).OrderByDescending(c => c.Transform.Position.y)];
    }

    /// <summary>A tap on the collected cell: the reward claimed, then the result panel at rest; answers its four lines.</summary>
    private List<CellRewardAttend> ClaimAndShowPanel(CellRaidMission cell)
    {
        int iClaims = _road.Answers("RaidMissionReward 0");
        _rig.Tap(cell.SceneObject);
        _rig.ServerLogWith("RaidMissionReward 0", iClaims + 1);
        _rig.StepUntil(() => RaidRewardAttend._this.Alive() && !Loading.IsActive(), "the raid's result panel", 900);
        _rig.Frames(30);
        return [.. Enumerable.Range(0, RaidRewardAttend.LINES).Select(i => RaidRewardAttend._this!.Transform.Find("cell" + i)!.SceneObject.GetComponent<CellRewardAttend>()!)];
    }

    /// <summary>The panel's confirm, then the closing message's own; answers the message.</summary>
    private string ClosePanel()
    {
        _rig.Tap(RaidRewardAttend._this!.Transform.Find("Frame/btnConfirm")!.SceneObject);
        _rig.StepUntil(() => PopupMetal._this.Alive() && PopupMetal._this!.SceneObject.Name == RaidRewardAttend.RESULT_POPUP, "the closing message", 120);
        string strMessage = PopupMetal._this!._text.Text;
        _rig.Frames(10);
        PopupMetal message = PopupMetal._this;
        _rig.Tap(new[] { message._btnYes, message._btnConfirm }.First(b => b.Alive() && b.SceneObject.ActiveInHierarchy).SceneObject);
        _rig.StepUntil(() => !RaidRewardAttend._this.Alive() && !PopupMetal._this.Alive(), "the result panel closed", 300);
        return strMessage;
    }

    [Fact]
    public void Two_friends_share_a_found_raid_from_the_invite_to_the_reward()
    {
        _road.ToHome("B");
        long lB = _rig.Suid("B");
        _rig.Stop();
        // Both start as "Commander"; B's own name tells the two apart on every screen.
        const string strB = "Bravo";
        _rig.Sandbox.Seed.Edit(lB, a => a.Player.Name = strB);

        // A finds the raid, hits its boss and gives up; the raid question's yes opens the invite list offering B.
        _road.ToHome("A");
        long lA = _rig.Suid("A");
        string strA = SharedData.stPlayer.strName!;
        _rig.Sandbox.Seed.Befriend(lA, lB);
        STRaidMission found = _road.WinDemolish();
        _road.TouchThroughProduction();
        long lRaid = found.lRaidMissionSn;
        _road.SortieFrom(_road.Detail(_road.RaidTab()), lRaid);
        _road.GiveUp(DAMAGE_A);
        _road.TouchThroughResult(() => RaidCooperationList._this is { _stRaidMission: not null } l && l._listRaidInviteSns.Count > 0 && l._goThis.ActiveSelf && !Loading.IsActive(),
            "the invite list with its friends", bCallForHelp: true);
        RaidCooperationList invite = RaidCooperationList._this!;
        Assert.Equal([lB], invite._listRaidInviteSns);
        _rig.Frames(20);
        _rig.Tap(invite._goThis.Transform.Find("btnYes")!.SceneObject);
        _rig.ServerLogWith("RaidInvite 0");
        _rig.StepUntil(() => !RaidCooperationList._this.Alive(), "the invite list closed", 300);
        Assert.Contains(MissionTexts.Text(RaidCooperationList.TEXT_INVITED), FailedAnswerTable.Toasts());
        _road.LeaveResult("A's raid result left");

        // A's next battle: the invite list offers another friend, but the invite waits out the server's cool-down.
        long lC = _rig.Sandbox.Seed.Account("chapter2replay", "Charlie");
        _rig.Sandbox.Seed.Befriend(lA, lC);
        _road.SortieFrom(_road.Detail(_road.RaidTab()), lRaid);
        _road.GiveUp(0);
        _road.TouchThroughResult(() => RaidCooperationList._this is { _stRaidMission: not null } l && l._listRaidInviteSns.Count > 0 && l._goThis.ActiveSelf && !Loading.IsActive(),
            "the second invite list", bCallForHelp: true);
        Assert.Equal([lC], RaidCooperationList._this!._listRaidInviteSns);
        _rig.Frames(20);
        _rig.Tap(RaidCooperationList._this._goThis.Transform.Find("btnYes")!.SceneObject);
        _rig.ServerLogWith("RaidInvite " + (short)GameProtocol.Result.Error.RaidMissionNotInviteTime);
        _rig.StepUntil(() => PopupMetal._this.Alive() && PopupMetal._this!.SceneObject.Name == RaidCooperationList.COOL_DOWN_POPUP, "the cool-down dialog", 120);
        Assert.Matches(" 0 h 5[89] min", PopupMetal._this!._text.Text);
        _rig.Tap(PopupMetal._this._btnConfirm.SceneObject);
        _rig.StepUntil(() => !RaidCooperationList._this.Alive(), "the second invite list closed", 300);
        _road.LeaveResult("A's second raid result left");
        _road.AssertClean();
        _rig.Stop();

        // B has the raid as invited, under A's name and with A's damage; the attendee list names A, whose team opens.
        _road.ToHome("B");
        _road.ToMissionSelect();
        CellRaidMission cell = _road.RaidTab();
        Assert.Equal((lRaid, false), (cell._stRaid!.lRaidMissionSn, cell._stRaid.IsMyRaidMission));
        Assert.Equal((strA + MissionTexts.Text(43016), Client.core.UI.AppUI.Count(HP_MAX - DAMAGE_A) + "/" + Client.core.UI.AppUI.Count(HP_MAX)), (cell._txtInformation!.Text, cell._txtGauge!.Text));
        SRaidMission2 detail = _road.Detail(cell);
        _rig.Tap(detail._goLeft.Transform.Find("blackboard/btnAttendList")!.SceneObject);
        _rig.StepUntil(() => RaidAttendList._this is { } l && l._listData.Count > 0 && !Loading.IsActive(), "the attendee list", 600);
        _rig.Frames(20);
        RaidAttendList attend = RaidAttendList._this!;
        List<cellRaidAttend> rows = Shown<cellRaidAttend>(attend._listView.SceneObject);
        // The damage order: A first, with its damage; B's own row is there too.
        Assert.Equal((lA, DAMAGE_A), (attend._listFriends[0].lSuid, attend._listFriends[0].iTotalDamage));
        Assert.Contains(attend._listFriends, f => f.lSuid == lB);
        cellRaidAttend rowA = rows.Single(r => r._stData!.stRaidFriend!.lSuid == lA);
        Assert.EndsWith(strA, rowA._txtName!.Text, StringComparison.Ordinal);
        _rig.Tap(rowA.SceneObject);
        _rig.StepUntil(() => SFriendDetail._this.Alive() && !Loading.IsActive(), "A's raid team", 900);
        _rig.Frames(40);
        App.sceneManager.BackScene([]);
        _rig.StepUntil(() => !SFriendDetail._this.Alive() && attend.SceneObject.ActiveSelf && !Loading.IsActive(), "the attendee list again", 600);
        _rig.Frames(40);
        _rig.Tap(attend.Transform.Find("Frame/btnConfirm")!.SceneObject);
        _rig.StepUntil(() => !RaidAttendList._this.Alive(), "the attendee list closed", 120);

        // B's sortie fights beside A's ghost, under A's name, and B's win takes all the HP left.
        _road.SortieFrom(detail, lRaid);
        Assert.Contains(BattleNetManager.instance._curLogTankList.Values, t => t._strNetPlayerName == strA);
        _road.Win();
        _road.LeaveResult("B's raid result left");
        cell = _road.RaidTab();
        RaidFoundRoadTests.AssertCollected(cell);

        // B's collected cell takes the reward once and shows the panel: B first by damage, A the finder below.
        int iPointsBefore = SharedData.stProperty.iEventPoint;
        List<CellRewardAttend> lines = ClaimAndShowPanel(cell);
        // The third place goes to an NPC attendee of no damage.
        Assert.Equal([strB, strA, strB], lines.Where((_, i) => i != 2).Select(l => l._txtName!.Text.Split(" : ").Last()));
        Assert.True(lines[0]._goMvp1!.ActiveSelf, "B's MVP badge");
        Assert.True(lines[1]._goDirect!.ActiveSelf, "A's finder badge");
        int iPointsAfter = SharedData.stProperty.iEventPoint;
        Assert.True(iPointsAfter > iPointsBefore, $"event points {iPointsBefore} -> {iPointsAfter}");
        Assert.False(string.IsNullOrEmpty(ClosePanel()));

        // Collected, the raid has left B's list: there is nothing to tap for a second reward.
        _rig.StepUntil(() => SMission._this!._IsResponseList && !Loading.IsActive(), "B's raid list again", 600);
        _rig.Frames(20);
        Assert.Empty(RaidRoad.Cells());
        Assert.Equal(1, _road.Answers("RaidMissionReward 0"));
        Assert.Equal(iPointsAfter, SharedData.stProperty.iEventPoint);

        // The banner's reward button lists what the points reach.
        _rig.Tap(RaidMissionBanner._this!.Transform.Find("btnReward")!.SceneObject);
        _rig.StepUntil(() => RaidRewardList._this.Alive() && !Loading.IsActive(), "the reward list", 600);
        _rig.Frames(30);
        RaidRewardList rewards = RaidRewardList._this!;
        Assert.NotEmpty(rewards._listData);
        Assert.All(rewards._listData, d => Assert.Equal(iPointsAfter >= d.reward.iPoint, d.bChecked));
        _rig.Tap(rewards.Transform.Find("Frame/btnConfirm")!.SceneObject);
        _rig.StepUntil(() => !RaidRewardList._this.Alive(), "the reward list closed", 120);
        _road.AssertClean();
        _rig.Stop();

        // A takes its own reward from the collected cell; its line is the finder's.
        _road.ToHome("A");
        _road.ToMissionSelect();
        cell = _road.RaidTab();
        RaidFoundRoadTests.AssertCollected(cell);
        lines = ClaimAndShowPanel(cell);
        Assert.EndsWith(" : " + strA, lines[3]._txtName!.Text, StringComparison.Ordinal);
        Assert.True(lines[3]._goDirect!.ActiveSelf, "A's own line carries the finder's badge");
        Assert.False(string.IsNullOrEmpty(ClosePanel()));
        _road.AssertClean();
    }
}
