/*
 * Checks how a tank's AI sorts other tanks into attackable and search-only candidates, and how it
 * drops or picks a target. Tanks are placed through AiRig's static methods, mostly with the
 * searching tank at the origin and the target along z, so that z is the distance. A test then runs
 * a decision, or calls a single search or selection method directly, and reads the lists of the
 * tank's AI controller. Side, distance, line of fire, damage and the no-search flag decide which
 * list a target ends in, if any.
 */
using Client.battle.tanks;
using Client.data.Masters;
using Client.Testing;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

public sealed class TargetSearchTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    /// <summary>
    /// Only the construction matters, since the tests go through AiRig's static methods; it has to
    /// happen after the scope field is set up and before any tank is made.
    /// </summary>
    public TargetSearchTests() => _ = new AiRig();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The pair (false, false) means the target was left out altogether, which is different from
    /// being found but out of reach.
    /// </summary>
    private static (bool bAttackable, bool bSearch) Where(Tank tank, Tank target) =>
        (tank._AiController!._listAttackableTargetCandidate.Contains(target), tank._AiController._listSearchTargetCandidate.Contains(target));

    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.5f, true)]
    [InlineData(99.5f, true)]
    [InlineData(100f, false)]
    public void Both_attack_range_bounds_are_exclusive_and_a_target_outside_goes_to_the_search_list(float z, bool bAttackable)
    {
        Tank tank = AiRig.Npc(10, 0, 0, fMin: 10f, fMax: 100f);
        Tank target = AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, z);

        AiRig.Decide(tank);

        Assert.Equal((bAttackable, !bAttackable), Where(tank, target));
        // Single over both lists joined also fails if the target was entered twice or in both
        // lists.
        Assert.Equal(z, tank._AiController!._listAttackableTargetCandidate.Concat(tank._AiController._listSearchTargetCandidate).Single().fDist, 3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Only_the_line_of_fire_check_keeps_a_tank_from_shooting_through_a_wall(bool bBallStick, bool bAttackable)
    {
        // The target stands at 50 with the wall halfway at 25. With bBallStickCheck set the wall
        // moves the target to the search list; without it the same target stays attackable.
        Tank tank = AiRig.Npc(10, 0, 0);
        tank._stWeaponData = new TankWeaponData.Param { bBallStickCheck = bBallStick };
        Tank target = AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 50);
        var wall = new SceneObject("wall") { Layer = Define.LAYER_BG };
        wall.Transform.Position = new Vec3(0, 0, 25);
        wall.AddComponent<BoxCollider>().Size = new Vec3(40, 20, 2);

        AiRig.Decide(tank);

        Assert.Equal((bAttackable, !bAttackable), Where(tank, target));
    }

    [Theory]
    // Search 150: a dead tank searches with its dead share even when its top is broken too.
    [InlineData(false, false, 140f, true)]
    [InlineData(false, true, 140f, false)]
    [InlineData(false, true, 70f, true)]
    [InlineData(true, true, 70f, false)]
    [InlineData(true, true, 20f, true)]
    public void The_search_radius_shrinks_with_a_broken_top_and_more_for_a_dead_tank(bool bDead, bool bTopBroken, float z, bool bFound)
    {
        Tank tank = AiRig.Npc(10, 0, 0);
        Tank target = AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, z);
        // The shares are percentages of the search range of 150: a broken top leaves 75 and a dead
        // tank 30. So 140 is found only by the intact tank, 70 is inside 75 but outside 30, and 20
        // is inside both.
        tank._iCurTopBroken_Capa = 50;
        tank._iCurDeadSearch_Capa = 20;
        if (bTopBroken)
            tank._fCurTopBrokenTime = 5f;
        if (bDead)
            tank._eTankState = Tank.E_TANK_STATE.DEAD;

        tank._AiController!.UpdateTargetList_By_SearchAttackRange();

        Assert.Equal(bFound, tank._AiController._listLocalSearchTarget_Tank.Contains(target));
    }

    [Fact]
    public void A_reserved_tank_that_dies_is_dropped_at_the_next_ask_and_the_owner_decides_again()
    {
        Tank tank = AiRig.Player(0, 0, 0);
        Tank enemy = AiRig.Tank(E_TANK_SIDE.ENEMY, 10, 0, 50);
        TankAIController ai = tank._AiController!;
        ai.SetReserveTarget(enemy, null);
        ai.UpdateAI(AiRig.STEP);
        Assert.Same(enemy, ai.GetReserveTarget_Tank());
        // Read before the enemy dies: a value below 0.3 shows that the 0.3 seen at the end was set
        // by the ask and not reached by waiting.
        float fGathered = ai._currentAI!._fDeltaTime;

        enemy._eTankState = Tank.E_TANK_STATE.DEAD;

        Assert.True(fGathered < 0.3f);
        // Asking has a side effect: finding the reserved tank dead, it clears the reservation and
        // sets the gathered time to 0.3. The time must therefore be checked after this line.
        Assert.Null(ai.GetReserveTarget_Tank());
        Assert.Equal(0.3f, ai._currentAI._fDeltaTime);
    }

    [Fact]
    public void A_tank_that_ignores_search_range_sees_every_opponent_and_unsearchable_ones_stay_out()
    {
        Tank tank = AiRig.Npc(10, 0, 0, fSearch: 50f);
        Tank far = AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 400);
        // At 30 this tank is well inside the search range of 50, so only its no-search flag can
        // keep it out of the lists.
        Tank hidden = AiRig.Tank(E_TANK_SIDE.PLAYER, 1, 0, 30);
        hidden._bIsNosearchToEnemy_Sequence = true;

        AiRig.Decide(tank);
        Assert.False(tank._AiController!._listSearchTargetCandidate.Contains(far));

        // The flag lifts the range limit, so the tank at 400 now appears, but in the search list,
        // as it is still too far to attack.
        tank._bIsSearchRangeIgnore = true;
        AiRig.Decide(tank);
        Assert.Equal((false, true), Where(tank, far));
        Assert.Equal((false, false), Where(tank, hidden));
    }

    [Fact]
    public void The_nearest_that_can_hit_back_skips_candidates_out_of_their_own_range_but_a_lone_one_is_returned_as_is()
    {
        Tank a = AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 0, fMax: 20f);
        Tank b = AiRig.Tank(E_TANK_SIDE.PLAYER, 1, 0, 0, fMax: 100f);
        // Tank a is nearer, but its range of 20 does not cover the distance of 30, while b reaches
        // 100 and stands at 60, so b wins. A list of one skips this test and returns a even though
        // it cannot hit back; an empty list gives null.
        var list = new List<TankAIController.TargetCandidateInfo> { new() { target = b, fDist = 60 }, new() { target = a, fDist = 30 } };

        Assert.Same(b, TankAIBase.GetTargetInfo_By_Nearest_CanBeAttacked(list)!.target);
        Assert.Same(a, TankAIBase.GetTargetInfo_By_Nearest_CanBeAttacked([new() { target = a, fDist = 30 }])!.target);
        Assert.Null(TankAIBase.GetTargetInfo_By_Nearest_CanBeAttacked([]));
    }
}
