using Client.battle.command;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.script;
using Client.battle.skills;
using Client.battle.tanks;
using Client.core.Screens;
using Client.core.UI;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using GameProtocol;
using Xunit.Abstractions;

namespace Client.E2E.Tests.Boss;

/// <summary>
/// Episode 108 on Hell through the real client against the sandbox, by its own script: the boss warning at double
/// speed (normal speed while it plays, double again after it and the boss music), the barrage the script starts
/// with its signs on the command map, shells that hit, the boss's own condition row starting a skill again, the boss
/// firing its gun, then every enemy shot down by the player's tanks and the end reported. Played twice from a new
/// sandbox and client: same end frame, same tank state.
/// </summary>
public sealed class HellBossMissionTests(ITestOutputHelper output)
{
    private const int EPISODE = 108;
    private const int HELL = 3;
    private const int BOSS = 31;
    private const int MAX_FRAMES = 9000;

    // Past the boss, the right escort and the rear escort: the tanks stop to fire whenever a foe is in range and
    // drive on once none is.
    private static readonly Vec3[] s_aAdvance = [new(-150, 0, -200), new(-40, 0, 60), new(-40, 0, 200), new(60, 0, 220), new(-40, 0, 290)];

    private sealed class RecordingResult : NUIGameScene
    {
        public static object[]? s_aoParam;

        public override void PreStart(object[]? aoParam) => s_aoParam = aoParam;
    }

    /// <summary>
    /// Counts the boss's shots and condition starts at every fixed step. A frame at double speed runs one or two
    /// steps and a shot can pass through its Fire state within one of them, so a frame's look misses shots.
    /// </summary>
    private sealed class BossWatch : Component
    {
        public Tank? boss;
        public int iShots, iStarts, iEveryThird;
        private readonly HashSet<int> _setSeenShots = [];
        private BossSkillBase? _wasSkill;

        protected override void OnFixedStep() => Look();

        public void Look()
        {
            if (boss is null || boss.GetBossSkillMgr() is not { } mgr)
                return;
            // Every shot puts one bullet in the boss's list, and it flies for several steps.
            foreach (Tank.BulletData b in boss._bulletList)
            {
                if (_setSeenShots.Add(b.iShot))
                    iShots++;
            }
            BossSkillBase? cur = boss.Alive() && !boss.IsDead() ? mgr._curBossSkill : null;
            // A skill may start in the step another ends.
            if (cur is not null && !ReferenceEquals(cur, _wasSkill))
            {
                iStarts++;
                if (cur._conditionData?._skillParam.iCondition == (int)SkillCondition.eCondition.OnAttack_Current_AttackCount)
                    iEveryThird++;
            }
            _wasSkill = cur;
        }
    }

    private sealed record Run(int iEndFrame, ulong lHash, List<string> Seen, int iEveryThirdAttack, int iBossShots);

    private Run Play(ClientRig rig)
    {
        BattleRoad.StartToHome(rig);
        RecordingResult.s_aoParam = null;
        TemplateCatalog.Register(SceneManager.ScenePath(SBattle.RESULT_SCENE), ctx =>
        {
            SceneObject root = UiBuild.Full(ctx, null, "SBattleResult");
            ctx.Add<RecordingResult>(root);
            return root;
        });
        (_, object[] aoParam) = BattleRoad.Sortie(rig, EPISODE, HELL);
        Rand.InitState(1);
        SBattle battle = BattleRoad.OpenBattle(rig, aoParam);
        // The boss's warning comes within the battle's first frames, before a finger reaches the speed button.
        rig.StepUntil(BattleBossCutIn.IsPlayBossCutIn, "the boss warning", 300);
        Tank boss = BattleTankManager.instance!.GetTankIdx(BOSS)!;
        BossSkillMgr mgr = boss.GetBossSkillMgr()!;
        Assert.Equal((1f, false), (Time.TimeScale, mgr.IsBossSkillAction()));
        rig.StepUntil(() => !BattleBossCutIn.IsPlayBossCutIn(), "the warning's end", 900);
        // The player turns the battle to double speed.
        rig.PressStill(BattleHud.UIAttack!, nameof(BattleUIAttack.OnClickSpeed));
        Assert.Equal((2f, BattleBossCutIn.BOSS_BGM, SBattle.eBattleBGMPlayType.Boss_BGM), (Time.TimeScale, battle._iCurBattleBGM, battle._curBattleBGMType));

        // Every tank stands on its blob shadow.
        Assert.All(BattleTankManager.instance.GetTankList(E_TANK_SIDE.PLAYER)!.Concat(BattleTankManager.instance.GetTankList(E_TANK_SIDE.ENEMY)!),
            t => Assert.True(t._shadowProjector is not null, t._iTankId + " has no shadow"));
        BattleRoad.OrderPlayers(OrderType.MOVE_STOP_ATTACK, s_aAdvance);
        List<Tank> players = BattleTankManager.instance.GetTankList(E_TANK_SIDE.PLAYER)!;
        int iPlayerHP = players.Sum(t => t._HP.iCurHP);
        var seen = new List<string>();
        void See(string s)
        {
            if (!seen.Contains(s))
                seen.Add(s);
        }

        BossWatch watch = new SceneObject("boss watch").AddComponent<BossWatch>();
        watch.boss = boss;
        int iFrame = 0;
        bool bBossFired = false;
        for (; RecordingResult.s_aoParam is null && iFrame < MAX_FRAMES; iFrame++)
        {
            rig.Step();
            // The script starts its skill outside the fixed steps; looking twice counts nothing twice.
            watch.Look();
            // The script starts the barrage once; every later start comes from the boss's condition rows.
            if (watch.iStarts == 1)
                See("barrage by the script");
            if (watch.iStarts >= 2)
                See("skill by a condition");
            if (mgr._curBossSkill is { } skill)
            {
                if (skill._cmSignList.Any(s => s.bIconActive && s.icon.Alive() && s.icon!.SceneObject.ActiveSelf))
                    See("signs on the map");
                if (skill._bulletEffectList.Any(b => b.hitList.Any(t => t._eTankSide == E_TANK_SIDE.PLAYER)))
                    See("shell hit");
            }
            bBossFired |= boss._eAttackState == Tank.E_ATTACK_STATE.ATTACK && boss._tankAttackTarget is { _eTankSide: E_TANK_SIDE.PLAYER };
            // As a player would: once the boss has fallen, the tanks are sent after an escort that keeps out of their reach.
            if (boss.IsDead() && iFrame % 300 == 0 && BattleTankManager.instance.GetTankList(E_TANK_SIDE.ENEMY)!.FirstOrDefault(t => !t.IsDead()) is { } left)
                BattleRoad.OrderPlayers(OrderType.MOVE_STOP_ATTACK, left.Transform.Position);
        }
        Assert.True(iFrame < MAX_FRAMES, $"the battle did not end within {MAX_FRAMES} frames; seen {string.Join(", ", seen)}, boss starts {watch.iStarts}; tanks: " + string.Join(" | ", BattleTankManager.instance.GetTankList(E_TANK_SIDE.ENEMY)!.Concat(players).Select(t => $"{t._iTankId} {t._eTankSide} hp {t._HP.iCurHP} dead {t.IsDead()} at {t.SceneObject.Transform.Position} atk {t._eAttackState} tgt {t._tankAttackTarget?._iTankId}")));
        Assert.True(players.Sum(t => t._HP.iCurHP) < iPlayerHP, "the players took no damage");
        Assert.True(bBossFired, "the boss never attacked a player tank");
        Assert.False(GameManager.instance.BattleData._bFailed);
        Assert.All(BattleTankManager.instance.GetTankList(E_TANK_SIDE.ENEMY)!, t => Assert.True(t.IsDead()));
        Assert.Equal(1, rig.Sandbox.HandledCount(ProtocolID.UpdateStoryMission));
        Assert.True(rig.Sandbox.Violations.Count == 0, string.Join(" | ", rig.Sandbox.Violations));
        int iEveryThird = watch.iEveryThird, iBossShots = watch.iShots;
        Scene.Destroy(watch.SceneObject);
        output.WriteLine($"boss shots {iBossShots}, every-third skills {iEveryThird}");
        return new Run(iFrame, BattleRoad.TankStateHash(), seen, iEveryThird, iBossShots);
    }

    [Fact]
    public void The_boss_warns_fires_its_barrage_and_a_condition_skill_and_falls_the_same_way_twice()
    {
        Run first, second;
        using (var rig = new ClientRig("hell"))
            first = Play(rig);
        using (var rig = new ClientRig("hell"))
            second = Play(rig);

        output.WriteLine($"ended on frame {first.iEndFrame}, tank state {first.lHash:x16}; seen {string.Join(", ", first.Seen)}");
        Assert.Equal(["barrage by the script", "signs on the map", "skill by a condition", "shell hit"], first.Seen);
        Assert.Equal((first.iEndFrame, first.lHash), (second.iEndFrame, second.lHash));
        // The boss's attack-count row took some of its attacks, never more than one in three.
        Assert.True(first.iEveryThirdAttack > 0, "the boss's every-third-attack skill never started");
        Assert.True(first.iEveryThirdAttack * 3 <= first.iBossShots + first.iEveryThirdAttack + 2, $"{first.iEveryThirdAttack} skills against {first.iBossShots} shots");
    }
}
