/*
 * Plays effect codes 500 and 613 inside a full sample battle, so the ticks and the summon come
 * from the game's own frame loop and map. The constructor registers the battle templates and seeds
 * the random generator; the test then opens the battle, which steps frames until the attack phase
 * runs. After that it fetches tanks from the battle's tank list, gives them known HP and adds
 * records to them. The tank list is filled by the battle, so tanks can be fetched only after it
 * has opened.
 */
using Client.battle.field;
using Client.battle.script;
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Client.content.Bundles;
using Client.data.Masters;
using Client.Testing;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;
using Eff = Client.battle.skills.SkillPerk.SkillPerkEff;

namespace Client.Tests.battle.skills;

/// <summary>Effect codes in the sample battle on map 1: the real frame loop ticks them, the real map holds the summons.</summary>
public sealed class SkillEffectBattleTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public SkillEffectBattleTests()
    {
        SBattle.RegisterTemplates();
        WWWManager.Init();
        Rand.InitState(7);
    }

    public void Dispose() => _rig.Dispose();

    private static SBattle? Battle => SBattle._this;

    private void OpenSampleBattle()
    {
        BattleSample.WriteMissingBundles(_rig.Scope.PersistentPath, 1);
        object[] param = BattleSample.PrepareSortie(1, E_STAGE_TIME_ZONE.NOON, 0);
        new SceneObject("driver").AddComponent<BattleSampleDriver>();
        _rig.Stack.ChangeScene(SBattle.NAME, true, param);
        // Start-up takes a number of frames, so this steps until the attack phase runs and gives
        // up after 300; the assert then prints the errors gathered on the way.
        for (int f = 0; f < 300 && !InBattle(); f++)
            _rig.H.Step();
        Assert.True(InBattle(), "the sample battle did not start: " + string.Join("\n", _rig.Scope.Errors));
    }

    private static bool InBattle() =>
        Battle?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK && BattleFlowMgr.instance.CurFlowState == BattleFlowMgr.FlowState.Update_Sequence;

    // The sample's skeleton tanks set their HP straight; a rebuild starts from the capability's own origin, so give it one.
    private static Tank Get(E_TANK_SIDE eSide, int iId)
    {
        Tank tank = BattleTankManager.instance!.GetTankIdx(eSide, iId)!;
        tank._HP.Init(1000, -1, tank);
        tank.ReBuildCapa(false);
        // Set last, so the tests start from 1000 whatever the rebuild left as current HP.
        tank._HP.SetCurHP(1000);
        return tank;
    }

    private static Eff Start(Tank holder, int iWhat, int v1, int v2, Tank caster, float fLife = 0f)
    {
        var eff = new Eff { iSkillPerkIndex = iWhat, iValue1 = v1, iValue2 = v2, ownerTank = caster, fLife = fLife, skillData = new SkillData.Param { iId = 700 + iWhat } };
        holder.AddSkillPerkEff(eff);
        holder.ReBuildCapa(false);
        return eff;
    }

    [Fact]
    public void Counted_damage_ticks_through_the_battles_own_frames_and_a_summon_stands_on_the_maps_ground()
    {
        OpenSampleBattle();
        Tank player = Get(E_TANK_SIDE.PLAYER, BattleSample.PLAYER_TANK_ID);
        Tank enemy = Get(E_TANK_SIDE.ENEMY, BattleSample.ENEMY_TANK_ID);
        Assert.NotNull(enemy.GetSkillPerk());

        int iHp = enemy._HP.GetCurHP();
        Start(enemy, 500, 40, 3, player);
        var seen = new List<int>();
        for (int f = 0; f < 60; f++)
        {
            _rig.H.Step();
            // Records changes of HP, not all sixty readings: three ticks of 40 from 1000 leave
            // 960, 920 and 880 once the starting value is filtered out.
            if (seen.Count == 0 || seen[^1] != enemy._HP.GetCurHP())
                seen.Add(enemy._HP.GetCurHP());
        }
        Assert.Equal([iHp - 40, iHp - 80, iHp - 120], seen.Where(h => h != iHp));
        Assert.Empty(enemy.GetSkillPerk()!.CurIfSkillPerkEff);

        Start(enemy, 613, 42, 0, player, 2f);
        Tank summon = BattleTankManager.instance!.GetTankList().Select(i => i.tank!).Single(t => SequenceManager.IsSkillTank(t._iTankId));
        Vec3 p = summon.Transform.Position;
        // The ray falls from far above the summon onto the background layer, so the height is
        // measured against the map itself; the band is centred on half a unit.
        Assert.True(Physics.Raycast(new Vec3(p.x, 500f, p.z), Vec3.down, out RaycastHit hit, 1000f, 1 << Define.LAYER_BG));
        Assert.InRange(p.y - hit.Point.y, 0.3f, 0.7f);
        Assert.Equal((player, 2f), (summon._summonerTank, summon._fCurLife));
    }
}
