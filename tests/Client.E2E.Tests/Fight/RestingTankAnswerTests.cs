using Client.battle.command;
using Client.battle.field;
using Client.battle.tanks;
using Client.E2E.Tests.Milestone;
using Engine;
using Xunit.Abstractions;

namespace Client.E2E.Tests.Fight;

/// <summary>
/// A tank at the end of its route with an enemy behind it, inside its attack range: under every order that attacks
/// it turns its top round, fires and destroys the enemy within the time the damage rules give, whatever the enemy
/// does meanwhile; on "Move only" it only turns to it. The sample enemies never outreach the player's guns, so a tank
/// that is hit can always answer.
/// </summary>
public sealed class RestingTankAnswerTests(ITestOutputHelper output)
{
    public static TheoryData<int, OrderType> Cases()
    {
        var data = new TheoryData<int, OrderType>();
        foreach (int iEpisode in new[] { 102, 104, 201 })
        {
            foreach (OrderType eOrder in new[] { OrderType.MOVE_ATTACK, OrderType.MOVE_STOP_ATTACK, OrderType.DELEGATE_TO_UNIT, OrderType.MOVE_ONLY })
                data.Add(iEpisode, eOrder);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tank_at_rest_destroys_an_attackable_enemy_behind_it_unless_it_only_moves(int iEpisode, OrderType eOrder)
    {
        using var rig = new ClientRig(FightRoad.StartFor(iEpisode));
        FightRoad.Open(rig, iEpisode);
        Tank tank = FightRoad.Players()[0];
        rig.StepUntil(() => FightRoad.NearestEnemy(tank.Transform.Position) is not null, "an enemy on the field", 600);

        // A short route ahead, driven to its end under the order.
        Vec3 vAhead = tank.Transform.Position + (tank.Transform.Rotation * Vec3.forward) * 40f;
        FightRoad.Send(rig, tank, eOrder, vAhead);
        rig.StepUntil(() => tank._wayPointSystem?.State is WayPointSystem.E_WP_STATE.END or WayPointSystem.E_WP_STATE.NONE && tank._eMoveState == Tank.E_MOVE_STATE.STOP,
            () => "the tank at rest at its route's end: " + FightRoad.Tanks(), 900);

        // The enemy set down behind it, well inside its range, and the other teams far off: the tank answers alone.
        Tank enemy = FightRoad.NearestEnemy(tank.Transform.Position)!;
        Vec3 vBack = tank.Transform.Rotation * Vec3.back;
        vBack.y = 0;
        enemy.Transform.Position = tank.Transform.Position + vBack.Normalized * (tank._attackRange.GetRangeMax() * 0.8f);
        foreach (Tank other in FightRoad.Players().Where(t => t != tank))
            other.Transform.Position = new Vec3(other.Transform.Position.x + 700f, other.Transform.Position.y, other.Transform.Position.z);
        Assert.True(enemy._attackRange.GetRangeMax() <= tank._attackRange.GetRangeMax(),
            $"the enemy outreaches the tank: {enemy._attackRange.GetRangeMax()} over {tank._attackRange.GetRangeMax()}");

        float fKill = FightRoad.KillSeconds(tank, enemy);
        int iBound = (int)((fKill * 2f + 20f) * 30f);
        output.WriteLine($"tank {tank._iTankId} range {tank._attackRange.GetRangeMax()} search {tank._searchRange.GetRange()}, enemy {enemy._iTankId} range {enemy._attackRange.GetRangeMax()}; kill {fKill:F1} s, bound {iBound} frames");
        bool bAttacked = false, bFired = false, bTurned = false;
        int iFrame = 0;
        for (; iFrame < iBound && !enemy.IsDead() && !tank.IsDead() && SBattle.Live?._eBattleState is SBattle.E_BATTLE_STATE.ATTACK; iFrame++)
        {
            rig.Step();
            bool bOnIt = ReferenceEquals(tank._tankAttackTarget, enemy);
            bAttacked |= bOnIt && tank._eAttackState == Tank.E_ATTACK_STATE.ATTACK;
            bFired |= tank._bulletList.Count > 0;
            bTurned |= bOnIt && TopFacing(tank, enemy) > 0.9f;
        }
        output.WriteLine($"ended after {iFrame} frames: {FightRoad.Tanks()}");
        Assert.True(bTurned, "the top never turned to the enemy behind: " + FightRoad.Tanks());
        if (eOrder == OrderType.MOVE_ONLY)
        {
            Assert.False(bAttacked || bFired, "a tank on move only fired");
            return;
        }
        Assert.True(bAttacked, "the tank at rest never attacked the enemy behind it: " + FightRoad.Tanks());
        Assert.True(enemy.IsDead(), $"the enemy stood after {iFrame} frames (bound {iBound}): " + FightRoad.Tanks());
    }

    // How squarely the top points at the enemy, on the ground plane: 1 dead on.
    private static float TopFacing(Tank tank, Tank enemy)
    {
        if (tank._goNodeTopRotate is not { } node)
            return 0f;
        Vec3 f = node.Transform.Rotation * Vec3.forward;
        Vec3 d = enemy.Transform.Position - node.Transform.Position;
        f.y = 0;
        d.y = 0;
        return Vec3.Dot(f.Normalized, d.Normalized);
    }
}
