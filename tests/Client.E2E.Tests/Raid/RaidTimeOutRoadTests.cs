using Client.core.Dialogs;
using Client.E2E.Tests.Milestone;
using Client.features.missions;
using Client.features.raid;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.E2E.Tests.Raid;

/// <summary>
/// A raid that runs out of time with HP left, through the real client: its finder hits the boss and gives up, the
/// sandbox's clock moves past the raid's end, and the list shows it failed; its cell then gives the reward once, and
/// the closing message is the lost raid's.
/// </summary>
public sealed class RaidTimeOutRoadTests : IDisposable
{
    private readonly ClientRig _rig = new("chapter2replay");
    private readonly RaidRoad _road;

    public RaidTimeOutRoadTests()
    {
        _road = new RaidRoad(_rig);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_raid_past_its_end_with_hp_left_lists_as_failed_and_closes_with_the_lost_message()
    {
        _road.ToHome("A");
        long lRaid = _rig.Sandbox.Seed.Raid(_rig.Suid("A"), 501);
        _road.ToMissionSelect();
        _road.SortieFrom(_road.Detail(_road.RaidTab()), lRaid);
        _road.GiveUp(1500);
        _road.LeaveResult("the raid result left");
        Assert.False(_road.RaidTab()._stRaid!.IsCompleteMission);
        _rig.Stop();

        _rig.Sandbox.Clock.Advance(TimeSpan.FromDays(2));
        _road.ToHome("A");
        _road.ToMissionSelect();
        CellRaidMission cell = _road.RaidTab();
        Assert.Equal((true, true, false), (cell._stRaid!.IsCompleteMission, cell._stRaid.IsFailed, cell._stRaid.IsSuccess));
        Assert.Equal(Client.core.UI.AppUI.Count(RaidRoad.HP_MAX - 1500) + "/" + Client.core.UI.AppUI.Count(RaidRoad.HP_MAX), cell._txtGauge!.Text);
        Assert.Equal(RaidCountdown.Clock(0), cell._txtRemainTime!.Text);

        _rig.Tap(cell.SceneObject);
        _rig.StepUntil(() => RaidRewardAttend._this is { } p && p.Transform.Find("cell3") is not null && !Loading.IsActive(), "the result panel");
        _rig.Frames(10);
        _rig.Tap(RaidRewardAttend._this!.Transform.Find("Frame/btnConfirm")!.SceneObject);
        _rig.StepUntil(() => PopupMetal._this is { } m && m.Alive() && m.SceneObject.Name == RaidRewardAttend.RESULT_POPUP, "the closing message");
        // Lost with a bonus: the player found the raid.
        Assert.StartsWith(MissionTexts.Text(43022).Split('{')[0], PopupMetal._this!._text.Text, StringComparison.Ordinal);
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.RaidMissionReward));
        _road.AssertClean();
    }
}
