/*
 * Checks a tank's attack cycle from the reload wait through aiming and firing to the bullet's
 * landing, on a duel rig with one player tank and one enemy. The constructor arms the player so
 * that UpdateAttack can start aiming on its first step. Tests of the firing side step UpdateAttack
 * and read the sub-state, the reload counter and the bullet list. Tests of the landing side put a
 * BulletData into that list by hand and step UpdateBullet, and the others call the blast,
 * hit-chance and missed-attack helpers directly.
 */
using Client.battle.tanks;
using Client.Testing;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.Animation;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

public sealed class AttackCycleTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the scope exists by the time the
    /// rig creates its tanks.
    /// </summary>
    private readonly ClientTestScope _scope = new();
    private readonly DuelRig _rig;

    public AttackCycleTests()
    {
        _rig = new DuelRig();
        Tank p = _rig.Player;
        p._tankAttackTarget = _rig.Enemy;
        p.Change_AttackState(Tank.E_ATTACK_STATE.ATTACK);
        // With no reload wait left, the first UpdateAttack goes straight to aiming.
        p._fCurReloadTime = 0f;
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The play time handed to the bullet is -1 for a single shot, and loops times clip length for
    /// more: 3 x 0.3 s = 0.9 s.
    /// </summary>
    [Theory]
    [InlineData(1, -1f)]
    [InlineData(3, 0.9f)]
    public void Reload_aim_fire_and_fired_with_one_or_three_shot_loops(int iLoops, float fPlayTime)
    {
        Tank p = _rig.Player;
        p._stWeaponData!.iShotLoopCount = iLoops;
        var wep = new SceneObject("wep");
        wep.AddComponent<ClipAnimation>().AddClip(new AnimationClip("ShotOne", 0.3f), "ShotOne");
        // The 0.3 s clip on this object is what the looped play time is worked out from.
        p._goWepObject = wep;
        p._stWeaponData.iGenre = (int)E_WEAPON_GENRE.MISSILE;

        var seen = new List<Tank.eAttackSubState>();
        // Twenty steps leave room for the aim and the longer case of three loops, so the last
        // state seen is the wait after firing.
        for (int i = 0; i < 20; i++)
        {
            p.UpdateAttack(DuelRig.DT);
            seen.Add(p._curAttackSubState);
        }

        // One step to start aiming, the 0.3 s aim, then one step per shot loop before the wait.
        Assert.Equal(Tank.eAttackSubState.Preliminary, seen[0]);
        Assert.Equal(iLoops, seen.Count(s => s == Tank.eAttackSubState.Fire));
        Assert.Equal(Tank.eAttackSubState.Fired, seen[^1]);
        // Three loops still make one bullet, not one per loop.
        Tank.BulletData bullet = Assert.Single(p._bulletList);
        Assert.Equal(fPlayTime, bullet.fPlayTime, 3);
        Assert.Same(_rig.Enemy, bullet.targetTank);
        // The next reload started with the aim and keeps counting.
        Assert.InRange(p._fCurReloadTime, 0f, p._reload.GetReload());
    }

    /// <summary>
    /// Reload starts counting together with the aim, not with the shot. Losing the target must
    /// therefore put the counter back to 0, or the tank would wait for a shot it never fired.
    /// </summary>
    [Fact]
    public void An_aim_broken_off_by_losing_the_target_costs_no_reload()
    {
        Tank p = _rig.Player;
        p.UpdateAttack(DuelRig.DT);
        Assert.Equal(Tank.eAttackSubState.Preliminary, p._curAttackSubState);
        Assert.True(p._fCurReloadTime > 0f);

        p._tankAttackTarget = null;
        p.UpdateAttack(DuelRig.DT);

        Assert.Equal((Tank.eAttackSubState.None, 0f), (p._curAttackSubState, p._fCurReloadTime));
        Assert.Empty(p._bulletList);
    }

    [Fact]
    public void A_broken_weapon_freezes_the_cycle_and_half_of_it_reloads_at_half_speed()
    {
        Tank p = _rig.Player;
        p._fCurReloadTime = 1f;
        p._fCurReloadTimeMax = p._reload.GetReload();
        // The remaining capacity is still 0 here, so a full second takes nothing off the counter.
        // At 50 the same second takes off half: 1 - 1 x 0.5 = 0.5.
        p._fCurWeaponBrokenTime = 5f;
        p.UpdateAttack(1f);
        Assert.Equal(1f, p._fCurReloadTime);

        p._iCurWeaponBroken_Capa = 50;
        p.UpdateAttack(1f);
        Assert.Equal(0.5f, p._fCurReloadTime, 4);
    }

    [Theory]
    [InlineData(E_WEAPON_GENRE.MISSILE, 2f)]
    [InlineData(E_WEAPON_GENRE.ROCKET, 2f)]
    [InlineData(E_WEAPON_GENRE.ASSULT, 0.1f)]
    [InlineData(E_WEAPON_GENRE.SNIPER, 0.5f)]
    [InlineData(E_WEAPON_GENRE.NONE, 10f / 30f)]
    public void Bullets_land_after_their_genre_flight_time(E_WEAPON_GENRE eGenre, float fSeconds)
    {
        Assert.Equal(fSeconds, Tank.BulletFlightTime((int)eGenre), 4);

        Tank p = _rig.Player;
        // A damage area of 0 makes this a shot at the one target tank, without a blast.
        p._bulletList.Add(new Tank.BulletData { fDeltaTime = Tank.BulletFlightTime((int)eGenre), fDamageArea = 0f, targetTank = _rig.Enemy });
        int iHP = _rig.Enemy._HP.GetCurHP();
        int iSteps = 0;
        // Lost HP is the sign that the bullet landed. The bound of 200 steps ends the loop if it
        // never does; the slowest genre needs 60.
        while (_rig.Enemy._HP.GetCurHP() == iHP && iSteps < 200)
        {
            p.UpdateBullet(DuelRig.DT);
            iSteps++;
        }
        // At 30 steps a second, 0.1 s is 3 steps and 10/30 s is 10. Rounding absorbs the float
        // error of the product.
        Assert.Equal(MathF.Round(fSeconds * 30f), iSteps);
        Assert.Empty(p._bulletList);
    }

    /// <summary>
    /// The squared horizontal distance is compared with 9: 2.9 gives 8.41 and hits, 3.1 gives 9.61
    /// and misses. Heights of 40 and -15 change nothing.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 0f, false, true)]
    [InlineData(2.9f, 40f, false, true)]
    [InlineData(-2.9f, -15f, false, true)]
    [InlineData(3.1f, 0f, false, false)]
    [InlineData(2.9f, 0f, true, false)]
    public void An_area_shot_of_radius_3_hits_by_horizontal_distance_and_not_through_cover(float fX, float fY, bool bCover, bool bHit)
    {
        if (bCover)
        {
            // The wall stands at x = 1.5, between the blast at the origin and the victim at 2.9,
            // and its layer is what makes it count as cover.
            var wall = new SceneObject("cover") { Layer = Define.LAYER_FIELDOBJECT_COVER };
            wall.Transform.Position = new Vec3(1.5f, 0, 0);
            wall.AddComponent<BoxCollider>().Size = new Vec3(0.2f, 10, 10);
        }
        Tank t = DuelRig.Make("victim", E_TANK_SIDE.ENEMY, 11, new Vec3(fX, fY, 0));
        Assert.Equal(bHit, Tank.IsInBlast(Vec3.zero, t.Transform.Position, 3f * 3f, t));
    }

    [Fact]
    public void A_shot_gun_blast_shares_the_base_attack_among_its_three_victims()
    {
        Tank p = _rig.Player;
        p._eWeaponGenre = E_WEAPON_GENRE.SHOT_GUN;
        p._attack.Init(300, 300, -1, -1, p);
        p._attack.Reset();
        Tank[] victims = [_rig.Enemy, DuelRig.Make("e2", E_TANK_SIDE.ENEMY, 11, new Vec3(1, 0, 20)), DuelRig.Make("e3", E_TANK_SIDE.ENEMY, 12, new Vec3(-1, 0, 20))];
        Tank far = DuelRig.Make("far", E_TANK_SIDE.ENEMY, 13, new Vec3(0, 0, 40));
        // The blast is centred on the enemy with radius 5, which takes in the two tanks beside it
        // and leaves out the one at z = 40.
        p._bulletList.Add(new Tank.BulletData { fDeltaTime = 0f, fDamageArea = 5f, targetTank = _rig.Enemy, vHitPos = _rig.Enemy.Transform.Position });
        Rand.InitState(7);

        p.UpdateBullet(DuelRig.DT);

        // Each victim takes the formulas on a third of 300, with no critical, speed or resistance.
        int iExpected = (int)(100 * Client.data.Masters.CoefficientDataMgr.instance.Attack);
        Assert.All(victims, v => Assert.Equal(1000 - iExpected, v._HP.GetCurHP()));
        Assert.Equal(1000, far._HP.GetCurHP());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void A_shot_at_a_field_object_never_misses_and_a_blast_spares_an_object_of_the_shooters_side(float fArea)
    {
        Tank p = _rig.Player;
        // HP and state are set by hand after SetParams, so both objects are active and differ only
        // in side and id.
        Client.battle.field.FieldObject Obj(E_TANK_SIDE eSide, int iId)
        {
            var fo = new SceneObject("FO" + iId).AddComponent<Client.battle.field.FieldObject>();
            fo.SetParams([eSide, iId, 0]);
            (fo._iCurHP, fo._iMaxHP, fo._eState) = (5000, 5000, Client.battle.field.FieldObject.E_STATE.eActive);
            fo.Transform.Position = new Vec3(0, 0, 30);
            return fo;
        }
        // Both stand on the same spot, so only the side can explain why one is spared.
        Client.battle.field.FieldObject target = Obj(E_TANK_SIDE.ENEMY, 21), own = Obj(E_TANK_SIDE.PLAYER, 22);
        Client.battle.field.BattleTankManager.instance!.AddFieldObject(target);
        Client.battle.field.BattleTankManager.instance.AddFieldObject(own);
        // Every draw would miss a tank.
        Rand.InitState(3);
        for (int i = 0; i < 3; i++)
            p._bulletList.Add(new Tank.BulletData { fDeltaTime = 0f, fDamageArea = fArea, targetFieldObject = target, vHitPos = target.Transform.Position });

        p.UpdateBullet(DuelRig.DT);

        Assert.Empty(p._bulletList);
        // Three shots have to take at least 3 HP in all; the message shows the HP left when they
        // don't.
        Assert.True(target._iCurHP < 5000 - 2, target._iCurHP.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(5000, own._iCurHP);
    }

    /// <summary>
    /// Both avoidance values are percent points and add up: 0.9 - (10 + 10) / 100 = 0.7. A chance
    /// above 1 is not cut down to 1.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 20, 0, 0.7f)]
    [InlineData(0.9f, 10, 10, 0.7f)]
    [InlineData(1.2f, 0, 0, 1.2f)]
    public void Avoidance_takes_points_off_the_hit_chance(float fHit, int iAvoid, int iOnce, float fThreshold) =>
        Assert.Equal(fThreshold, Tank.HitThreshold(fHit, iAvoid, iOnce), 4);

    [Fact]
    public void Missed_attack_watches_record_misses_for_their_id_and_for_any_target()
    {
        Tank p = _rig.Player;
        p.SetCheckMissedAttack(-1, true);
        p.SetCheckMissedAttack(10, true);
        p.SetCheckMissedAttack(11, false);
        // Nobody watches 12 by its id, so this miss reaches the -1 watch and leaves 10 unmarked.
        p.SetMissedAttack(12);
        Assert.Equal((true, false, false), (p.IsMissedAttack(-1), p.IsMissedAttack(10), p.IsMissedAttack(11)));
        p.SetMissedAttack(10);
        Assert.True(p.IsMissedAttack(10));
        // Ending a watch also drops the miss it had recorded.
        p.SetCheckMissedAttack(10, false);
        Assert.False(p.IsMissedAttack(10));
    }

    [Fact]
    public void A_target_removed_before_its_bullet_lands_takes_nothing_and_the_bullet_goes()
    {
        Tank p = _rig.Player;
        p._bulletList.Add(new Tank.BulletData { fDeltaTime = 0.1f, fDamageArea = 0f, targetTank = _rig.Enemy });
        Scene.Destroy(_rig.Enemy.SceneObject);
        _scope.Harness.Step();
        // Counted after the step that carries out the destruction, so that only lines logged by
        // the landing bullet would show.
        int iLogs = _scope.Log.Lines.Count;

        DuelRig.Steps(p, 5);

        Assert.Empty(p._bulletList);
        Assert.Equal(iLogs, _scope.Log.Lines.Count);
    }
}
