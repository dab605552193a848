/*
 * Follows a boss skill's bullet effects from the effect slot that holds the shell to the hit, the
 * damage and the reuse of the shell. BossRig runs the script by hand through Steps, while the
 * harness step runs the engine frame, so a flight needs both in turn. The link between skill and
 * shell is a BulletEffect record with a slot number, which is resolved through EffectManager's
 * slot arrays. Two tests fill those arrays themselves; the last one loads a real bundle through
 * the decoder registered in the static constructor and so covers loading and pooling.
 */
using Client.battle.skills;
using Client.content.Bundles;
using Client.media.Effects;
using Engine;
using Engine.Assets;
using Engine.Content;
using Engine.Physics3D;
using Engine.Rendering.Particles;
using Engine.SceneGraph;
using Engine.Templates;
using K = Client.battle.skills.BossSkillMgr.KeyWord;

namespace Client.Tests.battle.skills;

/// <summary>A bullet effect readied, launched at a target position and flown through a tank over real frames.</summary>
public sealed class BossBulletFlightTests : IDisposable
{
    private readonly BossRig _rig = new();

    /// <summary>
    /// Runs once, before the first test of this class, so the decoder is known before any bundle
    /// names it.
    /// </summary>
    static BossBulletFlightTests()
    {
        // A shell that burns out by itself, as a boss's shots do.
        Bundle.RegisterDecoder("fx-shell", static c => new Template(c.Name, static ctx =>
        {
            SceneObject root = ctx.New("fx");
            var ps = ctx.Add<ParticleSystem>(ctx.New("ps", root));
            // Without looping, emission ends after 0.2 s and the last particles live 0.2 s more.
            // The effect then ends by itself and its slot can become free, which the volley test
            // waits for.
            ps.Loop = false;
            ps.Duration = 0.2f;
            ps.StartLifetime = 0.2f;
            ps.RateOverTime = 30;
            return root;
        }));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Puts a finished shell straight into an effect slot, as if its load had just completed. Both
    /// arrays are set, because a slot in use without an object means the effect is still loading.
    /// The effect manager is created only if there is none yet.
    /// </summary>
    private static SceneObject Shell(int iSlot, Vec3 vPos)
    {
        var go = new SceneObject("boss_shell");
        go.Transform.Position = vPos;
        go.AddComponent<SphereCollider>().IsTrigger = true;
        EffectManager fx = EffectManager.instance ?? new SceneObject("EffectManager").AddComponent<EffectManager>();
        fx._effectSource[iSlot] = go;
        fx._effectUsing[iSlot] = true;
        return go;
    }

    private void GiveBodyCollider()
    {
        var holder = new SceneObject("TraceCollider");
        holder.Transform.SetParent(_rig.Player.Transform, false);
        var body = new SceneObject("Collider_0");
        body.Transform.SetParent(holder.Transform, false);
        CapsuleCollider c = body.AddComponent<CapsuleCollider>();
        c.Radius = 2f;
        c.Height = 6f;
    }

    [Fact]
    public void A_launched_shell_flies_to_its_position_hits_the_tank_there_once_and_Set_Damage_deals_it()
    {
        // With the boss at the origin and the player at z = 60, the direction to the target is
        // exactly (0, 0, 1), which is checked at the end.
        _rig.Boss.Transform.Position = Vec3.zero;
        _rig.Player.Transform.Position = new Vec3(0f, 0f, 60f);
        GiveBodyCollider();
        // The order of the action rows matters: the shell must be complete before it moves, and
        // hits are collected only between Bullet_Collision_Start and Bullet_Collision_End.
        // Set_Damage comes last and deals its damage to the tanks collected by then.
        _rig.Script(9001,
            new Row(K.Start_Define_TargetPos), new Row(K.Target_For_TargetPos_Type, 5), new Row(K.TargetPos_Count, 4),
            new Row(K.Add_TargetPos_1, 0, 100, 2),
            new Row(K.Start_Define_Bullet), new Row(K.Bullet_Attack_Damage, 1, 150), new Row(K.Bullet_Speed, 90), new Row(K.Bullet_Dir_TargetPosType, 1, 1, 0),
            new Row(K.Start_Define_Action),
            new Row(K.Set_TargetPos), new Row(K.Set_DelayTime, 100), new Row(K.Check_DelayTime_End), new Row(K.Check_Bullet_Make_Complete),
            new Row(K.Start_Move_Bullet, 1), new Row(K.Bullet_Collision_Start), new Row(K.Set_DelayTime, 2000), new Row(K.Check_DelayTime_End),
            new Row(K.Bullet_Collision_End), new Row(K.Set_Damage), new Row(K.End_Define_Action));
        BossSkillBase skill = _rig.Mgr.CreateBossSkill(9001);
        _rig.Mgr.StartBossSkill(skill);
        // The script has no Play_Effect row, so the test supplies the shell in slot 7 and the
        // record that points to it.
        SceneObject shell = Shell(7, Vec3.zero);
        skill._bulletEffectList.Add(new BossSkillBase.BulletEffect { iEffectSlot = 7 });

        int n = 0;
        // Each round advances the script first and the engine after it. The limit of 120 keeps a
        // script that never ends from hanging the test.
        while (skill.IsAction() && n++ < 120)
        {
            _rig.Steps(1);
            _rig.Scope.Harness.Step();
        }

        Assert.False(skill.IsAction());
        // Shell adds only a collider, so the body was fitted by the skill.
        Assert.NotNull(shell.GetComponent<RigidBody>());
        BossSkillBase.BulletEffect b = Assert.Single(skill._bulletEffectList);
        Assert.Equal(new Vec3(0f, 0f, 1f), b.vDir);
        // The shell flies on past the tank at z = 60. It overlaps the tank on the way, yet the hit
        // list below must hold the tank only once.
        Assert.True(shell.Transform.Position.z > 60f);
        Assert.Same(_rig.Player, Assert.Single(b.hitList));
        Assert.True(_rig.Player._bDamaged);
    }

    [Fact]
    public void A_bullet_whose_effect_failed_to_load_holds_nothing_back_and_a_reused_slot_is_not_taken_for_it()
    {
        _rig.Script(9001, new Row(K.Start_Define_Action), new Row(K.Check_Bullet_Make_Complete), new Row(K.Set_DelayTime, 1000), new Row(K.Check_DelayTime_End), new Row(K.End_Define_Action));
        BossSkillBase skill = _rig.Mgr.CreateBossSkill(9001);
        EffectManager fx = EffectManager.instance ?? new SceneObject("EffectManager").AddComponent<EffectManager>();
        // Slot 3 was asked for and freed by its failed load; slot 4 still loads.
        fx._effectUsing[4] = true;
        var failed = new BossSkillBase.BulletEffect { iEffectSlot = 3 };
        var loading = new BossSkillBase.BulletEffect { iEffectSlot = 4 };
        _rig.Mgr.StartBossSkill(skill);
        skill._bulletEffectList.AddRange([failed, loading]);
        // Slot 4 is in use but has no object yet, so the bullets are not complete. Slot 3 is
        // already free, which counts as failed and is not waited for.
        Assert.False(skill.__updateBulletEffect());

        // Now the second load has ended without an object too, so nothing is left to wait for and
        // the script may go on to its delay.
        fx._effectUsing[4] = false;
        Assert.True(skill.__updateBulletEffect());
        _rig.Steps(2);
        Assert.True(skill.IsAction());
        // An unrelated effect later played into the freed slot is left alone.
        SceneObject other = Shell(3, Vec3.zero);
        _rig.Steps(1);
        Assert.Null(other.GetComponent<BulletCollider>());
        Assert.Null(failed.bulletCol);
    }

    // Each volley used to load, make and fit out its shells anew: the pool gives the burnt-out shell back, with the
    // body and collider it was fitted with, and its record, so the next volley's shell costs nothing to make.
    [Fact]
    public void A_later_volley_takes_the_burnt_out_shell_back_and_allocates_nothing_for_it()
    {
        WWWManager.Init();
        var w = new BundleWriter();
        w.Add("shell", "fx-shell", "shell.json", "{}"u8.ToArray());
        // The folder and file name must match the "shell" effect that the Play_Effect row asks
        // for.
        Directory.CreateDirectory(Path.Combine(_rig.Scope.PersistentPath, "effect"));
        w.Write(Path.Combine(_rig.Scope.PersistentPath, "effect", "shell.aos"));
        EffectManager fx = EffectManager.instance ?? new SceneObject("EffectManager").AddComponent<EffectManager>();
        _rig.Scope.Harness.Step();
        _rig.Script(9001,
            new Row(K.Start_Define_Action),
            new Row(K.Play_Effect, "shell", 1, 0, 1), new Row(K.Check_Bullet_Make_Complete), new Row(K.Set_DelayTime, 100), new Row(K.Check_DelayTime_End),
            new Row(K.End_Define_Action));
        BossSkillBase skill = _rig.Mgr.CreateBossSkill(9001);

        (SceneObject shell, BossSkillBase.BulletEffect record, long lBytes) Volley()
        {
            long lBytes = 0;
            // Only the calls into the boss skill are measured. The harness step is left out, so
            // what the engine allocates in a frame doesn't count.
            long l0 = GC.GetAllocatedBytesForCurrentThread();
            _rig.Mgr.StartBossSkill(skill);
            lBytes += GC.GetAllocatedBytesForCurrentThread() - l0;
            for (int n = 0; skill.IsAction() && n < 120; n++)
            {
                l0 = GC.GetAllocatedBytesForCurrentThread();
                _rig.Steps(1);
                lBytes += GC.GetAllocatedBytesForCurrentThread() - l0;
                _rig.Scope.Harness.Step();
            }
            Assert.False(skill.IsAction());
            BossSkillBase.BulletEffect b = Assert.Single(skill._bulletEffectList);
            SceneObject go = Assert.IsType<SceneObject>(fx.GetEffectSceneObject(b.iEffectSlot));
            // Record and collider must point at each other; after reuse, a stale link would credit
            // hits to an earlier volley.
            Assert.Same(go.GetComponent<BulletCollider>(), b.bulletCol);
            Assert.Same(b, b.bulletCol!._bulletEffect);
            // The next volley can take this shell back only when its slot is free, so the burn-out
            // is awaited before returning.
            _rig.Scope.Harness.StepUntil(() => !fx.IsUsingEffectSlot(b.iEffectSlot), 120, "the shell burns out");
            return (go, b, lBytes);
        }

        (SceneObject first, BossSkillBase.BulletEffect firstRecord, _) = Volley();
        Assert.False(first.ActiveSelf);
        (SceneObject second, BossSkillBase.BulletEffect secondRecord, _) = Volley();
        // The second volley grows the list of spare records once.
        (SceneObject third, _, long lThird) = Volley();

        Assert.Same(first, second);
        Assert.Same(first, third);
        Assert.Same(firstRecord, secondRecord);
        var colliders = new List<BulletCollider>();
        first.GetComponents(colliders);
        // After three volleys there is still one collider: a reused shell is not fitted again.
        Assert.Single(colliders);
        // The first volley loads the shell and the second grows the spare list, so the third is
        // the first that can be held to zero.
        Assert.Equal(0L, lThird);
    }
}
