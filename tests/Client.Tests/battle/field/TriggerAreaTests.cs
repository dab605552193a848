/*
 * Checks how a TriggerArea keeps its list of tanks inside, records entering speeds, warps tanks
 * and switches off. The constructor gives the flow manager a mission record with one position,
 * then builds a sphere area at the origin. One test moves a tank and lets the physics steps raise
 * the events; the others call OnTriggerEnter and OnTriggerExit directly with a tank's collider,
 * which makes order and repetition exact. TankAt supplies the tank together with that collider.
 */
using Client.battle.field;
using Client.battle.script;
using Client.battle.tanks;
using Client.Testing;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.Tests.battle.field;

/// <summary>
/// Each test gets a fresh area whose list starts empty, and disposing the scope ends it.
/// </summary>
public sealed class TriggerAreaTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly TriggerArea _area;
    private readonly Collider _areaCollider;

    public TriggerAreaTests()
    {
        var add = new SequenceAddData();
        // Index 3 is the only position the mission has. The warp cases rely on that: 3 leads to
        // (200, 0, 200), while 4 finds nothing.
        add.data.listPosData[3] = new SequenceAddData.STPosData { iIdx = 3, v3Pos = new Vec3(200, 0, 200), v3Rot = new Vec3(0, 90, 0) };
        BattleFlowMgr.instance._curSequenceAddData = add;
        _area = new SceneObject("TriggerArea1").AddComponent<TriggerArea>();
        _areaCollider = _area.AddTriggerCollider(new SequenceAddData.STTriggerAreaData { iIdx = 1, iType = 0, fSphereradius = 5f });
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>A tank with its body collider two levels down, as the battle builds them, at <paramref name="vPos"/>.</summary>
    private static (Tank, Collider) TankAt(E_TANK_SIDE eSide, int iId, Vec3 vPos, float fSpeed = 0f)
    {
        var go = new SceneObject("Tank" + iId);
        go.Transform.Position = vPos;
        Tank tank = go.AddComponent<Tank>();
        tank._eTankSide = eSide;
        tank._iTankId = iId;
        // Placed as a tank already in the battle, so its start does not build it anew.
        tank._eTankState = Tank.E_TANK_STATE.MAIN;
        tank._tankPhysics = go.AddComponent<TankPhysics>();
        tank._tankPhysics._fCurTankSpeed = fSpeed;
        var holder = new SceneObject("TraceCollider");
        // The collider ends up on a grandchild of the tank's object, so the area has to look up
        // through the parents to find the Tank.
        holder.Transform.SetParent(go.Transform, false);
        var body = new SceneObject("Collider_0");
        body.Transform.SetParent(holder.Transform, false);
        CapsuleCollider capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 1f;
        capsule.Height = 3f;
        return (tank, capsule);
    }

    [Fact]
    public void A_tank_driving_through_the_area_is_listed_while_inside_and_its_mover_does_not_count()
    {
        (Tank tank, _) = TankAt(E_TANK_SIDE.PLAYER, 0, new Vec3(50, 0, 0));
        // The mover sits on the tank's root beside the capsule below it. The list must still hold
        // the tank once on entering and lose it on leaving.
        tank.SceneObject.AddComponent<CharacterMover>();
        _scope.Harness.Step(2);
        Assert.Empty(_area._listTankEnter);

        // x = 1 lies inside the sphere of radius 5 around the origin; 50 lies well outside.
        tank.Transform.Position = new Vec3(1, 0, 0);
        _scope.Harness.Step(2);
        Assert.Same(tank, Assert.Single(_area._listTankEnter));

        tank.Transform.Position = new Vec3(50, 0, 0);
        _scope.Harness.Step(2);
        Assert.Empty(_area._listTankEnter);
    }

    [Fact]
    public void Tanks_count_once_by_id_and_side_and_come_back_at_the_end_of_the_list()
    {
        (Tank player, Collider p) = TankAt(E_TANK_SIDE.PLAYER, 6, Vec3.zero);
        (Tank enemy, Collider e) = TankAt(E_TANK_SIDE.ENEMY, 6, Vec3.zero);
        (Tank other, Collider o) = TankAt(E_TANK_SIDE.PLAYER, 7, Vec3.zero);

        // p is passed twice, and player and enemy share id 6. Three entries must remain, so
        // neither the id nor the side is enough alone to tell tanks apart.
        foreach (Collider c in (Collider[])[p, e, p, o])
            _area.OnTriggerEnter(c);
        Assert.Equal([player, enemy, other], _area._listTankEnter);

        _area.OnTriggerExit(p);
        _area.OnTriggerEnter(p);
        Assert.Equal([enemy, other, player], _area._listTankEnter);

        // Objects without a tank are not noticed.
        _area.OnTriggerEnter(new SceneObject("rock").AddComponent<SphereCollider>());
        Assert.Equal(3, _area._listTankEnter.Count);
    }

    [Fact]
    public void While_recording_the_area_keeps_the_highest_entering_speed_and_stopping_resets_it()
    {
        // Enters at 12 before recording begins. The later maximum of 9 shows that this speed was
        // not counted.
        _area.OnTriggerEnter(TankAt(E_TANK_SIDE.PLAYER, 1, Vec3.zero, 12f).Item2);
        _area.CheckEnterSpeed = true;
        // The highest value is in the middle, so keeping merely the first or the last speed would
        // fail.
        float[] speeds = [4f, 9f, 6f];
        for (int i = 0; i < speeds.Length; i++)
            _area.OnTriggerEnter(TankAt(E_TANK_SIDE.PLAYER, 2 + i, Vec3.zero, speeds[i]).Item2);

        Assert.Equal(9f, _area.GetMaxEnterSpeed());
        _area.CheckEnterSpeed = false;
        Assert.Equal(0f, _area.GetMaxEnterSpeed());
    }

    /// <summary>
    /// Columns are the case name, the out-position, the side filter, the tank's side, its speed and
    /// whether it warps. Filter 0 lets both sides through, 1 the player, 2 the enemy, and 3 matches
    /// neither. The test sets the minimum speed to 5 and that limit is inclusive: 5 warps, 4.9 does
    /// not.
    /// </summary>
    public static TheoryData<string, int, int, E_TANK_SIDE, float, bool> Warps => new()
    {
        { "any side, fast enough", 3, 0, E_TANK_SIDE.ENEMY, 5f, true },
        { "player side only, player", 3, 1, E_TANK_SIDE.PLAYER, 5f, true },
        { "player side only, enemy", 3, 1, E_TANK_SIDE.ENEMY, 9f, false },
        { "enemy side only, enemy", 3, 2, E_TANK_SIDE.ENEMY, 9f, true },
        { "an unknown side filter", 3, 3, E_TANK_SIDE.PLAYER, 9f, false },
        { "4.9 against 5", 3, 1, E_TANK_SIDE.PLAYER, 4.9f, false },
        { "out-position 0 is no warp", 0, 0, E_TANK_SIDE.PLAYER, 9f, false },
        { "a position the mission lacks", 4, 0, E_TANK_SIDE.PLAYER, 9f, false },
    };

    [Theory]
    [MemberData(nameof(Warps))]
    public void A_warp_area_moves_fast_enough_tanks_of_its_side_to_the_mission_position(
        string strCase, int iOutPos, int iSide, E_TANK_SIDE eSide, float fSpeed, bool bWarped)
    {
        _area.SetTriggerWarp(iOutPos, iSide, 5f);
        (Tank tank, Collider c) = TankAt(eSide, 8, new Vec3(1, 0, 1), fSpeed);

        _area.OnTriggerEnter(c);

        // The tank starts at (1, 0, 1), so it can only equal the target after a warp.
        Assert.True(bWarped == (tank.Transform.Position == new Vec3(200, 0, 200)), strCase);
        // The tank is listed whether or not it was warped.
        Assert.True(_area._listTankEnter.Contains(tank), strCase);
    }

    [Fact]
    public void Switching_off_forgets_the_tanks_inside_and_disables_the_collider_until_switched_on()
    {
        (_, Collider a) = TankAt(E_TANK_SIDE.PLAYER, 1, Vec3.zero);
        (_, Collider b) = TankAt(E_TANK_SIDE.ENEMY, 2, Vec3.zero);
        _area.OnTriggerEnter(a);
        _area.OnTriggerEnter(b);

        // The argument means off: true disables the area and false enables it again.
        _area.SetTriggerOnOff(true);
        // Called by hand, this bypasses the disabled collider, so the area itself has to ignore
        // the tank while it is off.
        _area.OnTriggerEnter(a);
        Assert.Empty(_area._listTankEnter);
        Assert.True(_area.IsTriggerAreaOff());
        Assert.False(_areaCollider.Enabled);

        _area.SetTriggerOnOff(false);
        Assert.True(_areaCollider.Enabled);
        // The list holds just this tank; the two that were inside before the switch do not return
        // by themselves.
        _area.OnTriggerEnter(a);
        Assert.Single(_area._listTankEnter);
    }

    [Fact]
    public void A_box_record_gives_a_box_trigger_of_its_size_and_centre()
    {
        var area = new SceneObject("TriggerArea2").AddComponent<TriggerArea>();
        var box = (BoxCollider)area.AddTriggerCollider(new SequenceAddData.STTriggerAreaData
        {
            iIdx = 2, iType = 1, v3BoxSize = new Vec3(80, 20, 40), v3ColliderCenter = new Vec3(0, 10, 0),
        });

        Assert.Equal((true, new Vec3(80, 20, 40), new Vec3(0, 10, 0)), (box.IsTrigger, box.Size, box.Center));
        // The constructor's record had iType 0 and gave a sphere, where iType 1 gives a box.
        Assert.Equal(5f, ((SphereCollider)_areaCollider).Radius);
    }
}
