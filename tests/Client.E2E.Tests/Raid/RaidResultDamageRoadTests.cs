using Client.E2E.Tests.Milestone;
using Client.features.result;
using Engine.SceneGraph;
using static Client.E2E.Tests.Raid.RaidRoad;

namespace Client.E2E.Tests.Raid;

/// <summary>
/// A raid's battle fought while another attendee's battle takes HP off the same boss: the result page shows the
/// damage the server counted for this battle, not the battle's own tally of hits.
/// </summary>
public sealed class RaidResultDamageRoadTests : IDisposable
{
    private readonly ClientRig _rig = new("chapter2");
    private readonly RaidRoad _road;

    public RaidResultDamageRoadTests()
    {
        _road = new RaidRoad(_rig);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_battle_beside_another_shows_on_its_result_page_only_the_damage_the_server_counted()
    {
        (_, _, _, long lRaid) = _road.TwoPlayerRaid();
        _road.ToHome("B");
        _road.ToMissionSelect();
        _road.SortieFrom(_road.Detail(_road.RaidTab()), lRaid);

        // The other battle leaves the boss 400 HP; this one hits it for 1500 and gives up.
        _rig.Sandbox.Seed.SetRaidTargetHp(lRaid, BOSS, 400);
        _road.GiveUp(1500);
        _rig.StepUntil(() => SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone } r && r.Alive(), "the result screen", 1800);
        _rig.Frames(30);

        Assert.Equal("400", SBattleResult._this!._txtDamageCount.Text);
        Assert.Equal(0, _rig.Sandbox.Seed.RaidTargets(lRaid).Single(t => t.EnemyId == BOSS).Hp);
        _road.AssertClean();
    }
}
