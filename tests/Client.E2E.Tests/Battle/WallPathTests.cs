using Client.battle.command;
using Client.battle.field;
using Client.battle.tanks;
using Client.E2E.Tests.Milestone;
using Defines;
using Engine;
using Xunit.Abstractions;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// Episode 105 on the town map through the real client against the sandbox: a player tank parks south of the wall,
/// then an enemy north of the town is sent to it. The straight way runs through the store, so the enemy asks the
/// map's path graph, drives the found nodes round the buildings and the wall, and fires on the tank from behind it.
/// </summary>
public sealed class WallPathTests(ITestOutputHelper output)
{
    private const int EPISODE = 105;
    private const int ENEMY = 12;
    private const int WALL_SOUTH_Z = -240;

    private static float Flat(Vec3 v) => new Vec3(v.x, 0, v.z).Magnitude;

    [Fact]
    public void An_enemy_sent_to_a_tank_behind_the_wall_plans_a_path_round_it_and_fires_from_the_far_side()
    {
        using var rig = new ClientRig("chapter2replay");
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, EPISODE, 0);
        Rand.InitState(1);
        BattleRoad.OpenBattle(rig, aoParam);
        BattleTankManager m = BattleTankManager.instance!;
        Tank hidden = m.GetTankList(E_TANK_SIDE.PLAYER)![0];
        var vPark = new Vec3(-60, 0, -290);
        // On move only: the hidden tank's gun now reaches the enemy as it comes round, and the enemy's shot is measured.
        BattleRoad.OrderPlayers(OrderType.MOVE_ONLY, new Vec3(-200, 0, -120), vPark);
        rig.StepUntil(() => hidden._eMoveState == Tank.E_MOVE_STATE.STOP && Flat(hidden.Transform.Position - vPark) < 5f, "the tank parked behind the wall", 1500);

        Tank enemy = m.GetTankList(E_TANK_SIDE.ENEMY)!.Single(t => t._iTankId == ENEMY);
        WayPointSystem route = enemy._wayPointSystem!;
        int iHP = hidden._HP.iCurHP;
        // Sent as a mission route sends it: one point, the hidden tank.
        route.SetOwnRoute([hidden.Transform.Position], false);
        route.StartTrace(0);
        Assert.Equal((1, WayPointSystem.E_PATH_FINDING_STATE.WAIT_FOUND_PATH), (route.PathRequestCount, route.m_PathFindingState));

        rig.StepUntil(() => route.FoundPathCount == 1, "the path search's result", 120);
        List<Vec3> path = [.. route.m_FoundPath.Select(p => p.pos)];
        output.WriteLine("found path: " + string.Join(" ", path.Select(p => $"({p.x:0},{p.z:0})")));
        Assert.Equal(PathFindingManager.eRequestState.eREQUEST_STATE_PROCESS_COMPLETED, route.m_PathFindingRequest.state);
        Assert.True(path.Count >= 2, "the path has no nodes between start and end");
        // Every node lies west of the store and the wall: the way round, not through.
        Assert.All(path, p => Assert.True(p.x <= -150, $"node ({p.x},{p.z}) is not on the way round"));

        bool bHit = false;
        for (int f = 0; f < 1500 && !bHit; f++)
        {
            rig.Step();
            bHit = hidden._HP.iCurHP < iHP && enemy._tankAttackTarget == hidden;
        }
        Vec3 at = enemy.Transform.Position;
        output.WriteLine($"enemy at ({at.x:0},{at.z:0}), tank hp {hidden._HP.iCurHP} of {iHP}");
        Assert.True(bHit, "the enemy never fired on the hidden tank");
        Assert.True(at.z < WALL_SOUTH_Z, $"the enemy fired from ({at.x},{at.z}), not from the wall's far side");
        Assert.Equal(1, route.PathRequestCount);
    }
}
