/*
 * Checks that bullet records are reused from shot to shot without carrying old data over, without
 * losing the shot count and without allocating. The player of a DuelRig is put straight into its
 * attack state, and StepToShot and StepToLanding drive it by hand through firing and impact. Hits
 * are read off the target's points.
 */
using Client.battle.field;
using Client.battle.tanks;
using Client.Testing;
using Client.data.Masters;
using Engine;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

public sealed class ShotReuseTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly DuelRig _rig;

    public ShotReuseTests()
    {
        _rig = new DuelRig();
        Tank p = _rig.Player;
        p._tankAttackTarget = _rig.Enemy;
        p.Change_AttackState(Tank.E_ATTACK_STATE.ATTACK);
        // With no reload time left, the first shot waits for nothing but the aim.
        p._fCurReloadTime = 0f;
        // Every draw hits, so each landing shows in the target's points.
        p._accuracy.Init(100000, -1, E_WEAPON_GENRE.HAND_GUN);
    }

    public void Dispose() => _scope.Dispose();

    // Steps until the next shot is in flight and returns its record.
    private Tank.BulletData StepToShot()
    {
        // 2000 steps are about 67 seconds of battle. A bullet already in flight would be returned
        // after the first step, so callers land or drop the previous one before they ask for the
        // next.
        Tank p = _rig.Player;
        for (int i = 0; i < 2000; i++)
        {
            DuelRig.Steps(p, 1);
            if (p._bulletList.Count > 0)
                return p._bulletList[0];
        }
        throw new Xunit.Sdk.XunitException($"no shot in 2000 steps: {p._curAttackSubState} {p._fCurReloadTime} {p._eAttackState} {p._eAnimeTop}");
    }

    private void StepToLanding()
    {
        // Gives the bullet 300 steps, or 10 seconds, to land; the assertion then tells a landing
        // from a timeout.
        for (int i = 0; i < 300 && _rig.Player._bulletList.Count > 0; i++)
            DuelRig.Steps(_rig.Player, 1);
        Assert.Empty(_rig.Player._bulletList);
    }

    [Fact]
    public void A_kept_bullet_record_carries_nothing_of_its_last_shot_to_the_next_target()
    {
        Tank p = _rig.Player;
        Tank.BulletData first = StepToShot();
        Assert.Same(_rig.Enemy, first.targetTank);
        StepToLanding();
        int iEnemyHP = _rig.Enemy._HP.GetCurHP();
        Assert.True(iEnemyHP < 1000);

        var fo = new SceneObject("FO").AddComponent<FieldObject>();
        fo.SetParams([Defines.E_TANK_SIDE.ENEMY, 21, 0]);
        (fo._iCurHP, fo._iMaxHP, fo._eState) = (5000, 5000, FieldObject.E_STATE.eActive);
        fo.Transform.Position = new Vec3(0, 0, -30);
        BattleTankManager.instance!.AddFieldObject(fo);
        // The tank target has to be cleared as well as the field object set, so that the second
        // shot has just the one target.
        p._tankAttackTarget = null;
        p._fieldObjectTarget = fo;
        p._targetBulletHitPoint = fo.Transform.Position;

        Tank.BulletData second = StepToShot();

        // The same record, filled as a new one would be: a target tank left in it would take this shot.
        Assert.Same(first, second);
        // StepToShot runs the bullet update in the same step as the shot, so one DT is already
        // gone from the flight time and is added back before comparing.
        Assert.Equal((null, fo, fo.Transform.Position, Tank.BulletFlightTime((int)E_WEAPON_GENRE.HAND_GUN), -1f),
            (second.targetTank, second.targetFieldObject, second.vHitPos, second.fDeltaTime + DuelRig.DT, second.fPlayTime));
        StepToLanding();
        Assert.Equal(iEnemyHP, _rig.Enemy._HP.GetCurHP());
        Assert.True(fo._iCurHP < 5000);
    }

    [Fact]
    public void Bullets_dropped_by_a_death_are_kept_and_the_next_shots_count_on()
    {
        Tank p = _rig.Player;
        int iFirst = StepToShot().iShot;
        // Drops the bullet in flight without landing it; the shot number must still go on by one
        // from there.
        p.__resetForDie();
        Assert.Empty(p._bulletList);

        Tank.BulletData next = StepToShot();

        Assert.Equal(iFirst + 1, next.iShot);
        Assert.Same(_rig.Enemy, next.targetTank);
    }

    [Fact]
    public void Shots_after_the_first_allocate_nothing_from_the_aim_to_the_landing()
    {
        Tank p = _rig.Player, e = _rig.Enemy;
        // Enough points for the target to outlive every shot. The first shot is fired and landed
        // before the measurement, so what is allocated once on first use stays out of it.
        e._HP.Init(1_000_000, -1, e);
        e._HP.SetCurHP(1_000_000);
        StepToShot();
        StepToLanding();
        int iHP = e._HP.GetCurHP();

        // No assertion inside: the test framework's own checks allocate.
        long l0 = GC.GetAllocatedBytesForCurrentThread();
        int iShots = 0;
        for (int i = 0; i < 3000 && iShots < 5; i++)
        {
            // Counted around UpdateAttack alone, because UpdateBullet can take a landed bullet off
            // the list and hide a new one.
            int iBefore = p._bulletList.Count;
            p.UpdateAttack(DuelRig.DT);
            if (p._bulletList.Count > iBefore)
                iShots++;
            p.UpdateBullet(DuelRig.DT);
            // The target's perks forget their attackers every frame, as in a fight.
            e.GetSkillPerk()!.UpdateSkillPerk(DuelRig.DT);
        }
        long lBytes = GC.GetAllocatedBytesForCurrentThread() - l0;

        Assert.Equal(5, iShots);
        // Zero bytes would prove little if the shots had missed, hence the check that points were
        // lost.
        Assert.True(e._HP.GetCurHP() < iHP, "the shots must land");
        Assert.Equal(0, lBytes);
    }
}
