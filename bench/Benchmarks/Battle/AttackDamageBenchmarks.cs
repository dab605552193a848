/*
 * Fires a fixed volley at one tough target and measures the hit handling together with the
 * capability rebuilds. Setup creates the host, coefficient data and tank manager before any tank,
 * then fills two lists paired by index, so shooter i fires bullet i. The benchmark puts those same
 * bullets back in flight on each call and ends by restoring the target, so that one invocation
 * does not feed into the next.
 */
using BenchmarkDotNet.Attributes;
using Client.battle.field;
using Client.battle.skills;
using Client.battle.tanks;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Benchmarks.Battle;

/// <summary>
/// The attack and damage work of one battle frame: a volley of 15 shots landing on one target, each with its perk
/// broadcasts after the shot, and one capability rebuild of the target per hit while it holds 30 effect records.
/// Goals: nothing allocated, at most 0.2 ms.
/// </summary>
[MemoryDiagnoser]
public class AttackDamageBenchmarks
{
    private const int SHOOTERS = 15;
    private const int RECORDS = 30;

    private EngineHost _host = null!;
    private readonly List<Tank> _shooters = [];
    private readonly List<Tank.BulletData> _bullets = [];
    private Tank _target = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { LogToStderr = false, LogCapacity = 64 });
        CoefficientDataMgr.instance.Init();
        new SceneObject("registry").AddComponent<BattleTankManager>();
        _target = Make(E_TANK_SIDE.ENEMY, 10, new Vec3(0, 0, 20));
        // The index cycles 1, 2, 3, 1 and so on, so the 30 records hold ten of each.
        for (int i = 0; i < RECORDS; i++)
            _target.AddSkillPerkEff(new SkillPerk.SkillPerkEff { ownerTank = _target, iSkillPerkIndex = 1 + (i % 3), iValue1 = 1, iValue2 = 1 });
        for (int i = 0; i < SHOOTERS; i++)
        {
            Tank t = Make(E_TANK_SIDE.PLAYER, i, new Vec3(i, 0, 0));
            _shooters.Add(t);
            _bullets.Add(new Tank.BulletData { fDamageArea = 0f, targetTank = _target });
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void VolleyOf15WithRebuilds()
    {
        for (int i = 0; i < _shooters.Count; i++)
        {
            Tank.BulletData b = _bullets[i];
            // The bullet object is reused by each invocation, so its time restarts at zero before
            // it is queued again.
            b.fDeltaTime = 0f;
            _shooters[i]._bulletList.Add(b);
            _shooters[i].UpdateBullet(1f / 30f);
            _target.ReBuildCapa(false);
        }
        // Undoes what the volley left on the target: without this, damage, hitstop and the
        // attacker list would carry over into later invocations.
        _target._HP.SetCurHP(_target._HP.GetMaxHP());
        _target._fCurHitstopTime = 0f;
        _target.GetSkillPerk()!._attackMeTankList.Clear();
    }

    /// <summary>
    /// Builds a tank by hand, without a battle scene. The capabilities are created before their
    /// Init calls, and the reset loop skips empty slots in the list. One million hit points against
    /// an attack of 100 leave the target ample room within a volley.
    /// </summary>
    private static Tank Make(E_TANK_SIDE eSide, int iId, Vec3 vPos)
    {
        Tank t = new SceneObject("Tank" + iId).AddComponent<Tank>();
        t.SetParams([eSide, null!, iId, 0, 0]);
        t.Transform.Position = vPos;
        t._eTankState = Tank.E_TANK_STATE.MAIN;
        t._AiController = new TankAIController();
        t._stWeaponData = new TankWeaponData.Param { iGenre = (int)E_WEAPON_GENRE.HAND_GUN, iRounds = 1, iShotLoopCount = 1 };
        t.__createCapa();
        t._HP.Init(1_000_000, -1, t);
        t._HP.SetCurHP(1_000_000);
        t._attack.Init(100, 100, -1, -1, t);
        t._tpLeg.Init(1_000_000, -1);
        t._tpTop.Init(1_000_000, -1);
        t._tpWeapon.Init(1_000_000, -1);
        t._accuracy.Init(10000, -1, E_WEAPON_GENRE.HAND_GUN);
        foreach (TankCapability? c in t._capaList)
            c?.Reset();
        var perk = new SkillPerk();
        perk.InitSkillPerk(t, null);
        t.SetSkillPerk(perk);
        return t;
    }
}
