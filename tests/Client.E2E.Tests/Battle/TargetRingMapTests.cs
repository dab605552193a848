using Client.battle.command;
using Client.battle.hud;
using Client.battle.tanks;
using Client.E2E.Tests.Fight;
using Client.E2E.Tests.Milestone;
using Engine;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// The target ring stops following while the command map is open: shown there it stood where its target was and
/// showed through the gaps between the order buttons. It hides with the map and follows again in the attack view.
/// </summary>
public sealed class TargetRingMapTests
{
    [Fact]
    public void The_open_command_map_hides_the_target_ring_and_the_attack_view_shows_it_again()
    {
        using var rig = new ClientRig(FightRoad.StartFor(102));
        FightRoad.Open(rig, 102);
        Tank tank = FightRoad.Players()[0];
        rig.StepUntil(() => FightRoad.NearestHoldingEnemy(tank.Transform.Position) is not null, "an enemy on the field", 600);
        Tank enemy = FightRoad.NearestHoldingEnemy(tank.Transform.Position)!;
        Vec3 vBack = new Vec3(tank.Transform.Position.x - enemy.Transform.Position.x, 0, tank.Transform.Position.z - enemy.Transform.Position.z).Normalized;
        FightRoad.Send(rig, tank, OrderType.MOVE_ATTACK, enemy.Transform.Position + vBack * (tank._attackRange.GetRangeMax() * 0.5f));
        TankChaser ring = BattleHud.UIAttack!._targetRing!;
        rig.StepUntil(() => ring.IsShown && ReferenceEquals(ring._tank, enemy), () => "the ring on the enemy: " + FightRoad.Tanks(), 3000);

        BattleUICommand cmd = BattleTouches.EnterCommandMap(rig);
        rig.Step();
        Assert.False(ring.IsShown, "the target ring shows over the open command map");

        BattleTouches.LeaveCommandMap(rig, cmd);
        rig.StepUntil(() => ring.IsShown, "the target ring back on its target in the attack view", 30);
    }
}
