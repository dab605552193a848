/*
 * Checks how a tank's AI picks its attack and move states from its order, its reserved target and
 * the enemies around it. The constructor builds an AiRig and discards the instance, so the tests
 * work through the rig's static methods inside the scope that Dispose closes. Apart from the last
 * test, each takes a player tank from OnRoute, places enemies, calls AiRig.Decide and reads the
 * resulting states or target. The last one skips Decide and calls UpdateAI directly on a tank
 * whose AI was made by CreateNetAI.
 */
using Client.battle.field;
using Client.battle.command;
using Client.battle.tanks;
using Client.Testing;
using Defines;
using Engine;

namespace Client.Tests.battle.tanks;

public sealed class TankAiPlayerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public TankAiPlayerTests() => _ = new AiRig();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The route has to be set before StartTrace, which needs a point to follow. Its only waypoint
    /// lies at z 300, well beyond the enemies placed at 50 to 140, so the tank still has road ahead
    /// when its order is decided.
    /// </summary>
    private static Tank OnRoute(OrderType order)
    {
        Tank tank = AiRig.Player(0, 0, 0);
        tank._wayPointSystem!.SetOwnRoute([new Vec3(0, 0, 300)], false);
        tank._wayPointSystem.StartTrace(0);
        tank._AiController!.Change_Player_Order(order, false);
        return tank;
    }

    [Fact]
    public void A_reserved_enemy_out_of_range_keeps_the_tank_driving_on_enemy_found_and_it_fires_at_nothing_else()
    {
        Tank tank = OnRoute(OrderType.MOVE_STOP_ATTACK);
        // This unreserved enemy at 50 is one the tank would stop for and fire at without a
        // reservation, as the stop-to-attack test shows. ATTACK or STOP here would therefore mean
        // that the reservation at 140 had been bypassed.
        AiRig.Tank(E_TANK_SIDE.ENEMY, 10, 0, 50);
        Tank reserved = AiRig.Tank(E_TANK_SIDE.ENEMY, 11, 0, 140);
        tank._AiController!.SetReserveTarget(reserved, null);

        AiRig.Decide(tank);

        Assert.Equal((Tank.E_ATTACK_STATE.ENEMY_FOUND, Tank.E_MOVE_STATE.MOVING), (tank._eAttackState, tank._eMoveState));
        Assert.Same(reserved, tank._tankAttackTarget);
    }

    [Fact]
    public void A_reservation_is_dropped_when_either_tank_is_hidden()
    {
        Tank tank = OnRoute(OrderType.MOVE_STOP_ATTACK);
        Tank reserved = AiRig.Tank(E_TANK_SIDE.ENEMY, 10, 0, 50);
        Tank other = AiRig.Tank(E_TANK_SIDE.ENEMY, 11, 0, 60);
        tank._AiController!.SetReserveTarget(reserved, null);
        // This second reservation points the other way, so the two DisAppear calls cover both
        // cases: the reserved tank being hidden, and the tank that holds the reservation being
        // hidden.
        other._AiController!.SetReserveTarget(tank, null);

        reserved.DisAppear();
        other.DisAppear();

        Assert.Null(tank._AiController.GetReserveTarget_Tank());
        Assert.Null(other._AiController.GetReserveTarget_Tank());
        AiRig.Decide(tank);
        Assert.NotSame(reserved, tank._tankAttackTarget);
    }

    [Theory]
    [InlineData(OrderType.MOVE_ATTACK, Tank.E_ATTACK_STATE.ATTACK, Tank.E_MOVE_STATE.MOVING)]
    [InlineData(OrderType.MOVE_STOP_ATTACK, Tank.E_ATTACK_STATE.ATTACK, Tank.E_MOVE_STATE.STOP)]
    [InlineData(OrderType.MOVE_ONLY, Tank.E_ATTACK_STATE.ENEMY_FOUND, Tank.E_MOVE_STATE.MOVING)]
    public void With_a_reserved_enemy_in_range_only_move_only_holds_its_fire(OrderType order, Tank.E_ATTACK_STATE eState, Tank.E_MOVE_STATE eMove)
    {
        Tank tank = OnRoute(order);
        Tank reserved = AiRig.Tank(E_TANK_SIDE.ENEMY, 10, 0, 50);
        tank._AiController!.SetReserveTarget(reserved, null);

        for (int i = 0; i < 40; i++)
        {
            AiRig.Decide(tank);
            // The forbidden state depends on the order: MOVE_ONLY must not reach ATTACK, while the
            // two attacking orders must not fall back to NONE. Checking after each decision
            // catches a brief lapse that the final assertion, which sees only the 40th result,
            // would miss.
            Assert.NotEqual(order == OrderType.MOVE_ONLY ? Tank.E_ATTACK_STATE.ATTACK : Tank.E_ATTACK_STATE.NONE, tank._eAttackState);
        }

        Assert.Equal((eState, eMove), (tank._eAttackState, tank._eMoveState));
    }

    [Fact]
    public void A_stop_to_attack_tank_takes_up_its_route_again_once_nothing_is_in_range()
    {
        Tank tank = OnRoute(OrderType.MOVE_STOP_ATTACK);
        Tank enemy = AiRig.Tank(E_TANK_SIDE.ENEMY, 10, 0, 50);
        AiRig.Decide(tank);
        Assert.Equal((Tank.E_ATTACK_STATE.ATTACK, Tank.E_MOVE_STATE.STOP), (tank._eAttackState, tank._eMoveState));

        // Killing the enemy through its state leaves its object in place, so the next decision
        // itself has to rule it out as a target and resume the trace.
        enemy._eTankState = Tank.E_TANK_STATE.DEAD;
        AiRig.Decide(tank);

        Assert.Equal((Tank.E_ATTACK_STATE.NONE, Tank.E_MOVE_STATE.MOVING), (tank._eAttackState, tank._eMoveState));
        Assert.Equal(WayPointSystem.E_WP_STATE.TRACE, tank._wayPointSystem!.State);
    }

    [Fact]
    public void A_peer_tank_turns_its_top_back_to_the_front_without_a_target()
    {
        Tank peer = AiRig.Tank(E_TANK_SIDE.PLAYER, 1, 0, 0);
        peer._AiController!.CreateNetAI();
        var node = new Engine.SceneGraph.SceneObject("rot_top");
        node.Transform.SetParent(peer.Transform, false);
        node.Transform.LocalRotation = Quat.Euler(0, 40, 0);
        peer._goNodeTopRotate = node;

        peer._AiController.UpdateAI(1f);

        Assert.Equal(0f, node.Transform.LocalEulerAngles.y, 2);
    }
}
