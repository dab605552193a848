using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.missions;
using Client.features.raid;
using Defines;
using static Client.E2E.Tests.Raid.RaidRoad;

namespace Client.E2E.Tests.Raid;

/// <summary>
/// A raid from its finding to its end through the real client (chapter-2 start, strict sandbox that always finds a
/// raid), two friends: A wins the demolish mission, the discovery production plays, the raid tab lists A's own raid,
/// its detail's sortie opens the raid battle, which A gives up with damage dealt; B, added as an attendee, sees the
/// raid as invited with A's damage, fights it from the detail and wins; both then see it collected, also after a
/// server restart.
/// </summary>
public sealed class RaidFoundRoadTests : IDisposable
{
    private readonly ClientRig _rig = new("chapter2replay", raidAlways: true);
    private readonly RaidRoad _road;

    public RaidFoundRoadTests()
    {
        _road = new RaidRoad(_rig);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_found_raid_is_fought_by_its_finder_and_a_friend_and_ends_collected_for_both()
    {
        _road.ToHome("B");
        long lB = _rig.Suid("B");
        _rig.Stop();

        // A wins the demolish mission of chapter 2 through the mission screens; the touches through the result open
        // the production, and a touch ends it long before its minute.
        _road.ToHome("A");
        long lA = _rig.Suid("A");
        string strA = SharedData.stPlayer.strName!;
        _rig.Sandbox.Seed.Befriend(lA, lB);
        STRaidMission found = _road.WinDemolish();
        _road.TouchThroughProduction(production =>
        {
            Assert.Same(found, SRaidMission._this!._stRaidMissionData);
            Assert.True(production._imgBoss!.Sprite is not null, "the boss picture");
            Assert.Contains("20", production._txtLevel!.Text, StringComparison.Ordinal);
        });
        _road.AssertClean();

        // The raid tab: A's own raid at full HP; its detail counts down and its sortie opens the raid battle.
        CellRaidMission cell = _road.RaidTab();
        STRaidMission raid = cell._stRaid!;
        Assert.Equal((found.lRaidMissionSn, true, false), (raid.lRaidMissionSn, raid.IsMyRaidMission, raid.IsCompleteMission));
        Assert.Equal((MissionTexts.Text(43015), Client.core.UI.AppUI.Count(HP_MAX) + "/" + Client.core.UI.AppUI.Count(HP_MAX)), (cell._txtInformation!.Text, cell._txtGauge!.Text));
        Assert.Matches("^23:5[0-9]:[0-9]{2}$", cell._txtRemainTime!.Text);
        SRaidMission2 detail = _road.Detail(cell);
        Assert.Equal(("", "0"), (detail._txtMVPName!.Text, detail._txtTTPoint!.Text));
        string strLeft = detail._txtToEnd!.Text;
        _rig.Frames(45);
        Assert.NotEqual(strLeft, detail._txtToEnd.Text);
        _road.SortieFrom(detail, raid.lRaidMissionSn);

        // A hits the boss, then gives up with HP left, and declines the question about the raid.
        _road.GiveUp(1500);
        _road.LeaveResult("the raid result left");
        cell = _road.RaidTab();
        Assert.Equal(Client.core.UI.AppUI.Count(HP_MAX - 1500) + "/" + Client.core.UI.AppUI.Count(HP_MAX), cell._txtGauge!.Text);
        Assert.True(cell._stRaid!.IsMinDamage, "A's damage marks the cell");
        _road.AssertClean();
        _rig.Stop();

        // B, added to A's raid, sees it as invited with A's name and damage, and wins it from the detail: one win
        // takes all the HP left.
        _rig.Sandbox.Seed.Attend(found.lRaidMissionSn, lB);
        _road.ToHome("B");
        _road.ToMissionSelect();
        cell = _road.RaidTab();
        Assert.False(cell._stRaid!.IsMyRaidMission);
        Assert.Equal((strA + MissionTexts.Text(43016), Client.core.UI.AppUI.Count(HP_MAX - 1500) + "/" + Client.core.UI.AppUI.Count(HP_MAX)), (cell._txtInformation!.Text, cell._txtGauge!.Text));
        detail = _road.Detail(cell);
        Assert.Equal((strA, "1,500", "1,500"), (detail._txtMVPName!.Text, detail._txtPoint!.Text, detail._txtTTPoint!.Text));
        _road.SortieFrom(detail, found.lRaidMissionSn);
        _road.Win();
        _road.LeaveResult("B's raid result left");
        AssertCollected(_road.RaidTab());
        _road.AssertClean();
        _rig.Stop();

        // A sees it collected too, and so after the server restarts.
        _road.ToHome("A");
        _road.ToMissionSelect();
        AssertCollected(_road.RaidTab());
        _rig.Stop();
        _rig.RestartSandbox();
        _road.ToHome("A");
        _road.ToMissionSelect();
        AssertCollected(_road.RaidTab());
        _road.AssertClean();
    }

    internal static void AssertCollected(CellRaidMission cell)
    {
        STRaidMission raid = cell._stRaid!;
        Assert.Equal((true, true, 0), (raid.IsCompleteMission, raid.IsSuccess, raid.iHpCur));
        Assert.Equal("0/" + Client.core.UI.AppUI.Count(HP_MAX), cell._txtGauge!.Text);
        Assert.True(cell._imgStampGet!.SceneObject.ActiveSelf, "the collected stamp");
        Assert.Same(CellRaidMission._asprCell[2], cell._imgBG!.Sprite);
    }
}
