/*
 * Drives TankPhysics on a real Tank component, step by step at a fixed 1/30 s, and checks the
 * route points it builds and the movement that results. Both components sit on one object: the
 * constructor fills in the tank's values, links the two and initialises the physics. A driving
 * test lays ground, sets a route, puts the tank into MOVING, writes a start speed where it needs
 * one, and then calls UpdateMovement directly or through Steps. Position, rotation, speed and move
 * state carry over from step to step, so tests with several phases reset them in between.
 */
using Client.battle.tanks;
using Client.data.Masters;
using Client.Testing;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

public sealed class TankPhysicsTests : IDisposable
{
    private const float DT = 1f / 30f;
    private readonly ClientTestScope _scope = new();
    private readonly Tank _tank;
    private readonly TankPhysics _physics;

    public TankPhysicsTests()
    {
        CoefficientDataMgr.instance.Init();
        var go = new SceneObject("tank");
        _tank = go.AddComponent<Tank>();
        // These three values set the numbers expected below: a top speed of 30 units a second, a
        // turn of 45 degrees a second and an acceleration of 20 a second squared. In one step that
        // is 1 unit, 1.5 degrees and 0.667 of speed.
        _tank._speed.fValue = 30f;
        _tank._radius.fValue = 45f;
        _tank._accel.fValue = 20f;
        _tank._iTankId = 7;
        _physics = go.AddComponent<TankPhysics>();
        _physics._tank = _tank;
        _physics.Initialize();
        // The field is centred on the origin, so 1000 lets a tank go 500 units either way and
        // keeps the border out of tests that are not about it.
        _physics._v2TerrainSize = new Vec2(1000f, 1000f);
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>Flat ground (or a ramp rising along z) on the background layer, 1000 x 1000 around the origin.</summary>
    private static void Ground(float fRise = 0f)
    {
        var o = new SceneObject("ground") { Layer = Define.LAYER_BG };
        float[] h = new float[9];
        // The height is fRise x z with 0 at the origin. For a rise of 0.3 the three rows along z
        // are -150, 0 and 150, and along x the ground is level.
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                h[j * 3 + i] = 500f * fRise * (j - 1);
        o.AddComponent<TerrainCollider>().Data = Heightfield.FromHeights(3, 3, h, new Vec3(1000, 100, 1000))!;
    }

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
            _physics.UpdateMovement(DT);
    }

    /// <summary>
    /// A next leg ten times shorter lowers the limit from 10 to 2.5, not tenfold. Going straight on
    /// gives 999.9, which is no real limit for a tank with a top speed of 30. A next point on the
    /// same spot gives 0, so the tank has to come to rest there.
    /// </summary>
    public static TheoryData<string, Vec3, float, float> Corners => new()
    {
        // A 90 degree corner at 45 degrees per second takes 2 s.
        { "corner, next 100", new Vec3(100, 0, 0), 10f, 100f },
        { "corner, next 10", new Vec3(10, 0, 0), 2.5f, 10f },
        { "straight on", new Vec3(0, 0, 50), 999.9f, 50f },
        { "no next point", Vec3.zero, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void A_moving_point_limits_the_speed_by_the_turn_it_demands(string strCase, Vec3 vNext, float fLimit, float fNext)
    {
        // The tank comes from z = -10 to the origin, so it arrives heading along +z, and a next
        // point on the x axis demands a turn of 90 degrees.
        _physics.AddTankMovingPoint(3, new Vec3(0, 0, -10), Vec3.zero, vNext, false, 0f);
        TankPhysics.cTankMovingPoint p = _physics.m_tankMovingPosList[0];
        Assert.True(Math.Abs(p._fMaxSpeedLimit - fLimit) < 1e-3f, $"{strCase}: {p._fMaxSpeedLimit}");
        Assert.Equal(fNext, p._fNextDistance, 3);
        Assert.Equal(3, p._iWayPointIndex);
        Assert.Equal(10f, TankPhysics.CornerSpeed(100f, 90f, 45f), 3);
        Assert.Equal(2.5f, TankPhysics.CornerSpeed(10f, 90f, 45f), 3);
    }

    [Fact]
    public void A_loop_of_three_has_four_points_and_wraps_to_point_one_over_pooled_leftovers()
    {
        // A longer route first, so that the list holds more points than the loop needs. Points are
        // reused and the list does not shrink, so CurTankMovingPosCount tells how many are valid
        // and not the length of the list.
        _physics.SetRoute([new(0, 0, 50), new(50, 0, 50), new(50, 0, 0), new(0, 0, -50), new(-50, 0, 0), new(-50, 0, 50)], false);
        int iPool = _physics.m_tankMovingPosList.Count;

        _physics.SetRoute([new(0, 0, 5), new(60, 0, 5), new(60, 0, 60)], true);
        Assert.Equal(4, _physics.CurTankMovingPosCount);
        Assert.Equal(iPool, _physics.m_tankMovingPosList.Count);
        // The loop is closed by a fourth point on the spot of point 0, but with its own index 3.
        Assert.Equal(new Vec3(0, 0, 5), _physics.m_tankMovingPosList[3]._vPos);
        Assert.Equal(3, _physics.m_tankMovingPosList[3]._iWayPointIndex);

        // From the closing point the successor is point 1. Going to point 0 would aim at the spot
        // where the tank already stands.
        _physics.ResetCurrentTankMovingPoint(3);
        Assert.Same(_physics.m_tankMovingPosList[1], _physics.GetNextTankMovingPoint());
        Assert.False(_physics.IsLastTankMovingPoint());

        // Reaching the closing point continues at point 1, which is the same spot as point 0's successor.
        _physics.Transform.Position = new Vec3(0, 0, 5);
        _physics.UpdateTankMovingPoint();
        Assert.Equal(1, _physics.CurrentTankMovingPoint);
        Assert.False(_physics._bIsInLastMovingPoint);
    }

    [Theory]
    [InlineData(30f, 0, 3)]   // beyond 24 units: a lead-in point 10 units ahead
    [InlineData(20f, 7, 2)]
    [InlineData(20f, 0, 2)]   // a player tank starting close restarts from standstill
    public void An_open_route_far_away_gets_a_lead_in_point(float fFirst, int iTankId, int iPoints)
    {
        _tank._iTankId = iTankId;
        _physics._fCurTankSpeed = 5f;
        _physics.SetRoute([new(0, 0, fFirst), new(0, 0, fFirst + 40)], false);
        Assert.Equal(iPoints, _physics.CurTankMovingPosCount);
        if (iPoints == 3)
            Assert.Equal(new Vec3(0, 0, 10), _physics.m_tankMovingPosList[0]._vPos);
        // The two route points come last, whether or not a lead-in was put before them: with 3
        // points the first one is at index 1, with 2 points at index 0.
        Assert.Equal(new Vec3(0, 0, fFirst), _physics.m_tankMovingPosList[iPoints - 2]._vPos);
        // SetRoute resets the speed of a player tank to 0, while another tank keeps the 5 it was
        // moving with.
        Assert.Equal(_tank.IsPlayerTank() ? 0f : 5f, _physics._fCurTankSpeed);
    }

    [Fact]
    public void Braking_from_30_stops_in_half_a_second_and_the_next_step_stops_the_tank()
    {
        Ground();
        _physics._fCurTankSpeed = 30f;
        _tank._eMoveState = Tank.E_MOVE_STATE.MOVING;
        _physics.StartBraking();
        Assert.True(_tank.IsMoveStateBraking());
        // Half a second is 15 steps, so after 14 the tank still has to be rolling.
        Steps(14);
        Assert.True(_physics._fCurTankSpeed > 0f);
        Steps(1);
        Assert.Equal(0f, _physics._fCurTankSpeed, 3);
        // Reaching speed 0 does not yet stop the tank: this step ends in BRAKING_TRACE_LAST, and
        // only the following one sets STOP.
        Assert.Equal(Tank.E_MOVE_STATE.BRAKING_TRACE_LAST, _tank._eMoveState);
        Steps(1);
        Assert.Equal(Tank.E_MOVE_STATE.STOP, _tank._eMoveState);
    }

    [Fact]
    public void A_tank_drives_an_open_route_to_its_end_and_stops_there()
    {
        Ground();
        _physics.SetRoute([new(0, 0, 40), new(40, 0, 40), new(40, 0, 80)], false);
        _tank._eMoveState = Tank.E_MOVE_STATE.MOVING;
        float fMin = float.MaxValue;
        int n = 0;
        bool bTurnedOnSpot = false;
        // The limit of 30 x 60 steps, one minute of driving, ends the loop if the tank never
        // arrives.
        while (_tank._eMoveState != Tank.E_MOVE_STATE.STOP && n++ < 30 * 60)
        {
            _physics.UpdateMovement(DT);
            // Standing still at the start and braking at the end are left out, because the minimum
            // speed is a rule for driving only.
            if (_tank._eMoveState == Tank.E_MOVE_STATE.MOVING && _physics._fCurTankSpeed > 0f)
                fMin = Math.Min(fMin, _physics._fCurTankSpeed);
            bTurnedOnSpot |= _physics._bHasRotating && _physics._fCurTankSpeed == 0f;
        }
        Assert.Equal(Tank.E_MOVE_STATE.STOP, _tank._eMoveState);
        Vec3 p = _physics.Transform.Position;
        Assert.True(new Vec2(p.x - 40f, p.z - 80f).Magnitude < 3f, $"ended at {p} after {n} steps");
        Assert.True(fMin >= CoefficientDataMgr.instance.CoefClimbMinSpeed - 1e-4f, $"slowest {fMin}");
        Assert.True(_physics._bIsInLastMovingPoint);
        Assert.False(bTurnedOnSpot, "the first point lies straight ahead");
    }

    [Fact]
    public void A_move_that_would_leave_the_field_or_the_mask_is_dropped_whole()
    {
        Ground();
        _physics._v2TerrainSize = new Vec2(20f, 20f);
        // The field ends at z = 10. The added force of 30 alone makes 1 unit a step, so the tank
        // would land beyond it. It must stay at 9.9 and not be moved up to the border.
        _physics.Transform.Position = new Vec3(0, 0, 9.9f);
        _physics._fCurTankSpeed = 10f;
        _physics._vAddForce = new Vec3(0, 0, 30f);
        _physics._fAddForceTime = 1f;
        _tank._eMoveState = Tank.E_MOVE_STATE.BRAKING;
        Steps(1);
        Vec3 p = _physics.Transform.Position;
        Assert.Equal((0f, 9.9f), (p.x, p.z));

        _physics._v2TerrainSize = new Vec2(1000f, 1000f);
        // With the field wide again, only the mask can refuse the move. GetValidAroundDir is null
        // so that no way around is offered, and speed and state are set again because the first
        // step may have changed them.
        _physics.IsPosMaskSafe = v => v.z < 10f;
        _physics.GetValidAroundDir = null;
        _physics._fCurTankSpeed = 10f;
        _tank._eMoveState = Tank.E_MOVE_STATE.BRAKING;
        Steps(1);
        Assert.Equal(9.9f, _physics.Transform.Position.z, 4);
        Assert.True(_scope.Log.Contains(TankPhysics.ERROR_MASK));
    }

    [Fact]
    public void Uphill_slows_and_downhill_speeds_up_but_never_below_the_climb_floor()
    {
        Ground(0.3f);
        _physics.SetRoute([new(0, 0, 400)], false);
        _tank._eMoveState = Tank.E_MOVE_STATE.MOVING;
        _physics._fCurTankSpeed = 10f;
        Steps(1);
        float fUp = _physics._fCurTankSpeed;

        _physics.Transform.Position = new Vec3(0, 0, 0);
        // The tank is turned to face down the ramp, so that both runs drive straight and differ
        // only in the slope.
        _physics.Transform.Rotation = Quat.Euler(0, 180, 0);
        _physics.SetRoute([new(0, 0, -400)], false);
        // The speed is written after SetRoute, which can reset it.
        _physics._fCurTankSpeed = 10f;
        Steps(1);
        float fDown = _physics._fCurTankSpeed;
        Assert.True(fUp < fDown, $"uphill {fUp}, downhill {fDown}");

        // A very heavy tank would stall on this ramp; the floor keeps it crawling.
        _tank._weight.iValue = 10_000_000;
        _physics.Transform.Position = Vec3.zero;
        _physics.Transform.Rotation = Quat.Identity;
        _physics.SetRoute([new(0, 0, 400)], false);
        _physics._fCurTankSpeed = 3f;
        Steps(1);
        // However heavy the tank is, the speed ends exactly on the minimum for climbing and not at
        // 0.
        Assert.Equal(CoefficientDataMgr.instance.CoefClimbMinSpeed, _physics._fCurTankSpeed, 3);
    }

    [Fact]
    public void A_direction_move_of_a_twentieth_second_runs_three_steps_then_waits_for_its_stop()
    {
        Ground();
        _physics.Transform.Position = new Vec3(0, 0, 0);
        _physics.StartDirMove(new Vec3(3, 0, 0), 30f, 0.05f);
        var xs = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            _physics.UpdateMovement(DT);
            xs.Add(MathF.Round(_physics.Transform.Position.x, 3));
        }
        // A step adds 30 / 30 = 1 unit, so the length 3 of the passed vector does not scale it.
        // After three steps the position holds.
        Assert.Equal([1f, 2f, 3f, 3f, 3f], xs);
        Assert.True(_physics.IsStopDirMove());
        // A finished move only reports itself through IsStopDirMove; the caller has to end it with
        // StopDirMove, which clears _bMoveDir.
        _physics.StopDirMove();
        Assert.False(_physics._bMoveDir);
    }

    [Fact]
    public void During_hit_stop_the_tank_neither_moves_nor_turns()
    {
        Ground();
        // The first point lies 90 degrees to the side, so a tank free to turn would show it at
        // once.
        _physics.SetRoute([new(100, 0, 0), new(100, 0, 100)], false);
        _tank._eMoveState = Tank.E_MOVE_STATE.MOVING;
        _physics._fCurTankSpeed = 10f;
        _tank._fCurHitstopTime = 0.3f;
        Steps(3);
        Assert.Equal(0f, _physics._fCurTankSpeed);
        Assert.Equal((0f, 0f), (_physics.Transform.Position.x, _physics.Transform.Position.z));
        Assert.True(Quat.Angle(_physics.Transform.Rotation, Quat.Identity) < 0.01f);

        // The timer is cleared by hand. One free step then turns the tank by 45 / 30 = 1.5
        // degrees, above the 1 degree asked for.
        _tank._fCurHitstopTime = 0f;
        Steps(1);
        Assert.True(Quat.Angle(_physics.Transform.Rotation, Quat.Identity) > 1f, "turns again once hit-stop ends");
    }
    [Fact]
    public void The_top_speed_check_holds_from_the_step_the_tank_reaches_its_speed_value_until_it_brakes()
    {
        Ground();
        // CheckOverMaxSpeed is asked of the tank, which needs this link to reach the speed of its
        // physics.
        _tank._tankPhysics = _physics;
        _physics.SetRoute([new(0, 0, 500)], false);
        _tank._eMoveState = Tank.E_MOVE_STATE.MOVING;

        // From rest at 20 a second squared the tank needs about 1.5 s to reach 30.
        var checks = new List<bool>();
        var speeds = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            _physics.UpdateMovement(DT);
            checks.Add(_tank.CheckOverMaxSpeed());
            speeds.Add(_physics._fCurTankSpeed);
        }
        int iFirst = checks.IndexOf(true);
        // 1.5 s are 45 steps, and the 45th has index 44. The range leaves room for a slightly
        // earlier arrival.
        Assert.InRange(iFirst, 40, 45);
        // The speed is capped exactly at the tank's value, so the check has to accept reaching it
        // and not only passing it.
        Assert.Equal(30f, speeds[iFirst]);
        Assert.True(speeds[iFirst - 1] < 30f);
        Assert.All(checks.Skip(iFirst), Assert.True);

        _physics.StartBraking();
        Steps(1);
        Assert.False(_tank.CheckOverMaxSpeed());
    }

    // What a step leaves of the drive: the speed after one straight step from 20, the degrees of one turning step.
    // Intact: min(30, 20 + 20/30) and 45/30. A broken leg cuts the top speed and the turn by its capability, then the
    // stored speed again; nothing left of the leg stops the drive and leaves the smallest turn; the blocks stop either.
    public static TheoryData<string, int, int, int, float, float> Drives => new()
    {
        { "intact", -1, 0, 0, 20.6667f, 1.5f },
        { "broken leg at 50 %", 50, 0, 0, 7.5f, 0.75f },
        { "broken leg at 0 %", 0, 0, 0, 0f, 0f },
        { "move blocked", -1, 629, 8, 0f, 1.5f },
        { "turn blocked", -1, 629, 4, 20.6667f, 0f },
        { "stunned", -1, 629, 12, 0f, 0f },
        { "asleep", -1, 801, 0, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void A_broken_leg_slows_driving_and_turning_and_blocks_stop_them(string strCase, int iLegCapa, int iWhat, int iValue, float fSpeed, float fTurn)
    {
        _ = strCase;
        Ground();
        // A player's own tank: sleep holds only player tanks.
        (_tank._eTankSide, _tank._iTankId) = (E_TANK_SIDE.PLAYER, 0);
        // The tank needs its perk holder before Give can add effects to it.
        _tank.SetSkillPerk(_tank.CreateSkillPerk());
        if (iLegCapa >= 0)
        {
            _tank.SetLegBrokenTime(30f);
            // At 0 % no capability effect is given: a broken leg without one has nothing left.
            if (iLegCapa > 0)
                Give(630, 4, iLegCapa);
        }
        if (iWhat > 0)
            Give(iWhat, iValue, 0);

        _physics.SetRoute([new(0, 0, 200)], false);
        _tank._eMoveState = Tank.E_MOVE_STATE.MOVING;
        // Set after SetRoute, because this is a player tank and SetRoute makes it start from
        // standstill.
        _physics._fCurTankSpeed = 20f;
        Steps(1);
        Assert.Equal(fSpeed, _physics._fCurTankSpeed, 3);
        // The tank moves with the speed computed in the same step, so 20.6667 already gives 0.689
        // units.
        Assert.Equal(fSpeed * DT, _physics.Transform.Position.z, 3);

        // Only the position is put back; the straight run has left the rotation unchanged, so the
        // turn below is measured from zero.
        _physics.Transform.Position = Vec3.zero;
        _physics.SetRoute([new(100, 0, 0)], false);
        _tank._eMoveState = Tank.E_MOVE_STATE.MOVING;
        _physics._fCurTankSpeed = 0f;
        Steps(1);
        Assert.Equal(fTurn, Quat.Angle(_physics.Transform.Rotation, Quat.Identity), 2);
    }

    private void Give(int iWhat, int v1, int v2)
    {
        // A life of 30 s outlasts the few steps of a test, and the skill id 900 + iWhat keeps
        // effects of different kinds apart: 630 becomes 1530 and 629 becomes 1529.
        var eff = new Client.battle.skills.SkillPerk.SkillPerkEff
        {
            iSkillPerkIndex = iWhat, iValue1 = v1, iValue2 = v2, ownerTank = _tank, fLife = 30f,
            skillData = new Client.battle.skills.Tables.SkillData.Param { iId = 900 + iWhat },
        };
        _tank.AddSkillPerkEff(eff);
    }
}
