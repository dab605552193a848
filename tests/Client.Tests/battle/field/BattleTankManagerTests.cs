/*
 * Checks the tank registry: searching, target lists, load state, removal, the bonus boss and the
 * battle start. Make places a tank that can search at once, and Frame steps the scene so that the
 * manager runs its search and ticks the tanks. Tests then read search records, target lists or
 * balloon flags. The flow state decides what a frame does, so the constructor sets
 * Update_Sequence, in which the search runs and tanks tick. GameManager and BattleFlowMgr are
 * shared instances, so the constructor also resets the battle data.
 */
using Client.battle.field;
using Client.battle.script;
using Client.battle.tanks;
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using static Client.battle.script.GameManager;

namespace Client.Tests.battle.field;

public sealed class BattleTankManagerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly BattleTankManager _mgr;

    public BattleTankManagerTests()
    {
        _mgr = new SceneObject("registry").AddComponent<BattleTankManager>();
        new SceneObject("SBattle").AddComponent<SBattle>();
        GameManager.instance.ResetBattleData();
        BattleFlowMgr.instance.CurFlowState = BattleFlowMgr.FlowState.Update_Sequence;
    }

    public void Dispose() => _scope.Dispose();

    // A running tank at (x, 0, z) that searches with the given range and search type.
    private static Tank Make(E_TANK_SIDE eSide, int iId, float x, float z = 0, float fRange = 100, int iType = 1,
        Tank.E_TANK_STATE eState = Tank.E_TANK_STATE.MAIN)
    {
        var go = new SceneObject("T" + iId);
        go.Transform.Position = new Vec3(x, 0, z);
        Tank tank = go.AddComponent<Tank>();
        tank._eTankState = eState;
        tank.SetParams([eSide, null!, iId, 0, 0]);
        tank._AiController = new TankAIController();
        tank._AiController.InitAI(tank, null);
        // The range and its square are separate fields and must be written together to agree.
        tank._searchRange.fValue = fRange;
        tank._searchRange.fRangeSqr = fRange * fRange;
        tank._searchRange.iCurSearchType = iType;
        return tank;
    }

    private void Frame() => _scope.Harness.Step();

    /// <summary>
    /// The flag of the enemy-found balloon for one tank: STANDBY once it has been raised for that
    /// tank, HIDE otherwise in these tests.
    /// </summary>
    private static eBalloonFlag Found(int iId) => GameManager.instance.Battle_GetBalloonFlag(iId, eBalloonType.ENEMY_FOUND);

    [Fact]
    public void Every_battle_asks_the_effect_manager_for_two_effects_of_each_kind_a_tank_even_after_a_reset()
    {
        // The effect manager exists before the tanks, since joining tanks ask it for effects.
        // Three tanks at two effects each make 6; after the reset two tanks make 4.
        var effects = new SceneObject("effects").AddComponent<Client.media.Effects.EffectManager>();
        Make(E_TANK_SIDE.PLAYER, 0, 0);
        Make(E_TANK_SIDE.ENEMY, 100, 50);
        Make(E_TANK_SIDE.ENEMY, 101, 60);
        Assert.Equal(6, effects.AheadPerKind);

        // The battle ends: both let go, and the next battle's tanks ask again though no more join than before.
        _mgr.ResetBattleTankManager();
        effects.ResetEffectMgr();
        Assert.Equal(0, effects.AheadPerKind);
        Make(E_TANK_SIDE.PLAYER, 0, 0);
        Make(E_TANK_SIDE.ENEMY, 100, 50);
        Assert.Equal(4, effects.AheadPerKind);
    }

    [Fact]
    public void A_search_record_keeps_the_best_type_and_every_player_finder_while_blind_or_npc_finders_write_what_the_rule_says()
    {
        // Tanks 0 and 2 stand about 50 units from enemy 100, inside their range of 100, so both
        // find it and the better type, 3, wins. Enemy 101 stands on the spot of the blind tank 1,
        // and enemy 102 is 50 units from tank 5 only.
        Tank p0 = Make(E_TANK_SIDE.PLAYER, 0, 0, iType: 1);
        Tank p2 = Make(E_TANK_SIDE.PLAYER, 2, 0, 10, iType: 3);
        Tank both = Make(E_TANK_SIDE.ENEMY, 100, 50);
        Tank blindOnly = Make(E_TANK_SIDE.ENEMY, 101, -300);
        Tank npcOnly = Make(E_TANK_SIDE.ENEMY, 102, 600);
        // A top broken with nothing left still sees what stands on its own spot.
        Tank blind = Make(E_TANK_SIDE.PLAYER, 1, -300, iType: 4);
        blind._fCurTopBrokenTime = 5;
        blind._iCurTopBroken_Capa = 0;
        blind.CurDeadSearch_Capa = 0;
        Make(E_TANK_SIDE.PLAYER, 5, 650, iType: 4);

        Frame();

        // One integer packs the best search type and the ids of the player finders; the static
        // helpers take it apart.
        int iRecord = _mgr.GetSearchRecord(both);
        Assert.Equal(3, BattleTankManager.__getSearchedType(iRecord));
        Assert.True(BattleTankManager.__isPlayerTankID(iRecord, 0) && BattleTankManager.__isPlayerTankID(iRecord, 2));
        Assert.False(BattleTankManager.__isPlayerTankID(iRecord, 1));
        // An enemy seen only by the blind tank gets 0xFFFF and stays off the target list. One seen
        // only by tank 5 has type 0 but is still a target, so the type alone does not tell whether
        // an enemy can be attacked.
        Assert.Equal(0xFFFF, _mgr.GetSearchedType(blindOnly));
        Assert.Equal(0, _mgr.GetSearchedType(npcOnly));
        List<Tank> seen = _mgr.GetAllTargetList_Tank(E_TANK_SIDE.PLAYER)!;
        Assert.Equal([both, npcOnly], seen.OrderBy(t => t._iTankId));
        // The argument is the side that searches, so the ENEMY list holds player tanks.
        Assert.Contains(p0, _mgr.GetAllTargetList_Tank(E_TANK_SIDE.ENEMY)!);
        Assert.Contains(p2, _mgr.GetAllTargetList_Tank(E_TANK_SIDE.ENEMY)!);
    }

    [Fact]
    public void Enemy_found_is_raised_once_per_finding_and_goes_to_a_free_finder_else_the_lowest()
    {
        Make(E_TANK_SIDE.PLAYER, 0, 0);
        Make(E_TANK_SIDE.PLAYER, 2, 0, 5);
        Tank enemy = Make(E_TANK_SIDE.ENEMY, 100, 50);
        // Tank 0 is busy with another balloon, so the finding goes to tank 2 despite its higher
        // id.
        GameManager.instance.Battle_SetCurrentBalloon(0, eBalloonType.FIGHTING);

        Frame();
        Assert.Equal((eBalloonFlag.HIDE, eBalloonFlag.STANDBY), (Found(0), Found(2)));

        // The balloon is hidden by hand while the enemy stays in sight; the next frame must not
        // raise it again.
        GameManager.instance.Battle_ChangeBalloonFlag(2, eBalloonType.ENEMY_FOUND, eBalloonFlag.HIDE);
        Frame();
        Assert.Equal(eBalloonFlag.HIDE, Found(2));

        // Lost for one frame, found again: a new finding.
        enemy.Transform.Position = new Vec3(500, 0, 0);
        Frame();
        enemy.Transform.Position = new Vec3(50, 0, 0);
        // Now both finders are busy and none is free, so the balloon falls to the lowest id, 0.
        GameManager.instance.Battle_SetCurrentBalloon(2, eBalloonType.FIGHTING);
        Frame();
        Assert.Equal((eBalloonFlag.STANDBY, eBalloonFlag.HIDE), (Found(0), Found(2)));
    }

    [Fact]
    public void A_side_with_a_tank_still_loading_is_not_active_until_it_turns_active()
    {
        // With no tanks at all, loading counts as completed.
        Assert.True(_mgr.IsTankLoadCompleted());
        Make(E_TANK_SIDE.PLAYER, 0, 0);
        Tank loading = Make(E_TANK_SIDE.PLAYER, 1, 0, eState: Tank.E_TANK_STATE.LOADING);
        // A tank in state NONE does not hold its side back: the side turns active below while this
        // one is still NONE.
        Make(E_TANK_SIDE.PLAYER, 2, 0, eState: Tank.E_TANK_STATE.NONE);
        Make(E_TANK_SIDE.ENEMY, 100, 900);

        Frame();
        Assert.False(_mgr.IsTankLoadCompleted());
        // The enemy side is judged on its own, and IsAllActive needs both sides.
        Assert.Equal((false, true, false), (_mgr._bPlayerSideActive, _mgr._bEnemySideActive, _mgr.IsAllActive));

        loading._eTankState = Tank.E_TANK_STATE.MAIN;
        Frame();
        Assert.True(_mgr.IsAllActive);
    }

    [Theory]
    [InlineData(BattleFlowMgr.FlowState.Update_Sequence, true, true)]
    [InlineData(BattleFlowMgr.FlowState.Pause_Sequence, true, false)]
    [InlineData(BattleFlowMgr.FlowState.Continue_Sequence, false, false)]
    public void The_flow_state_decides_whether_the_search_runs_and_tanks_tick(BattleFlowMgr.FlowState eFlow, bool bSearches, bool bTicks)
    {
        Tank player = Make(E_TANK_SIDE.PLAYER, 0, 0);
        Make(E_TANK_SIDE.ENEMY, 100, 50);
        Tank paused = Make(E_TANK_SIDE.ENEMY, 101, 60);
        // Life runs down as a tank ticks, so a value below 100 shows that the tank was updated.
        player._fCurLife = 100;
        paused._fCurLife = 100;
        // A tank paused by itself keeps its life even in the flow state that ticks the others.
        paused.IsPause = true;
        BattleFlowMgr.instance.CurFlowState = eFlow;

        Frame();

        // A paused flow still searches but ticks no tank; a continuing one does neither.
        Assert.Equal(bSearches, _mgr.GetAllTargetList_Tank(E_TANK_SIDE.PLAYER)!.Count > 0);
        Assert.Equal(bTicks, player._fCurLife < 100);
        Assert.Equal(100, paused._fCurLife);
    }

    [Fact]
    public void A_removed_tank_is_found_by_id_but_leaves_the_entries_the_lists_and_every_target()
    {
        Tank player = Make(E_TANK_SIDE.PLAYER, 0, 0);
        Tank enemy = Make(E_TANK_SIDE.ENEMY, 100, 50);
        Frame();
        // The target is set by hand so that the removal has a reference to clear.
        player._tankAttackTarget = enemy;

        _mgr.RemoveTank(enemy);

        // Lookup by id still answers after the removal, so a tank returned by GetTankIdx need not
        // be in the tank list.
        Assert.Same(enemy, _mgr.GetTankIdx(100));
        Assert.DoesNotContain(_mgr.GetTankList(), i => ReferenceEquals(i.tank, enemy));
        Assert.Empty(_mgr.GetAllTargetList_Tank(E_TANK_SIDE.PLAYER)!);
        Assert.Null(player._tankAttackTarget);
    }

    [Fact]
    public void The_all_searched_perk_shows_every_enemy_with_its_type_even_from_an_inactive_tank()
    {
        // The perk's owner is still loading, and both enemies are 5000 units away, far outside the
        // ranges 100 and 1. Only the perk can show them.
        Tank seer = Make(E_TANK_SIDE.PLAYER, 0, 0, eState: Tank.E_TANK_STATE.LOADING);
        Make(E_TANK_SIDE.PLAYER, 1, 0, fRange: 1);
        Tank far = Make(E_TANK_SIDE.ENEMY, 100, 5000);
        Tank hidden = Make(E_TANK_SIDE.ENEMY, 101, 5000);
        // This flag keeps a tank off the target list even against the perk.
        hidden._bIsNosearchToEnemy = true;
        Frame();
        // The perk is switched on after a first frame without it. One more frame gives the
        // searched type 2, and the target list is read after a further one.
        seer._bEnemyTankAllSearched = true;
        seer._iEnemyTankSearchedType = 2;

        Frame();
        Assert.Equal(2, _mgr.GetSearchedType(far));
        Frame();
        Assert.Equal([far], _mgr.GetAllTargetList_Tank(E_TANK_SIDE.PLAYER));
    }

    [Fact]
    public void The_bonus_game_boss_is_spawned_once_by_the_default_id_and_the_episode_row_is_left_as_read()
    {
        SharedData.dicDatas ??= new Dictionary<string, byte[]>(StringComparer.Ordinal);
        // An empty table with the right columns lets EpisodeManager initialise; the one row needed
        // is then added by hand.
        SharedData.dicDatas[EpisodeData.TABLE] = new MasterTableWriter(EpisodeData.COLUMNS).ToArray();
        EpisodeManager.instance.Init();
        // A boss id of 0 in the row makes the manager use its default id.
        var row = new EpisodeData.Param { iEpisodeId = 9, iMaterialFeverBossID = 0 };
        EpisodeManager.instance.GetData()!.dic[9] = row;
        SharedData.iEpisodeId = 9;
        Make(E_TANK_SIDE.PLAYER, 0, 5, 7);

        // The first call spawns the boss and a second returns the same tank, so the getter has a
        // side effect.
        Tank boss = _mgr.GetMaterialFeverTank()!;

        Assert.Equal((BattleTankManager.MATERIAL_FEVER_TANK_ID, BattleTankManager.DEFAULT_MATERIAL_FEVER_BOSS_ID, E_TANK_SIDE.ENEMY),
            (boss._iTankId, boss._iEnemyDataId, boss._eTankSide));
        // The boss appears where the only player tank stands, at x = 5 and z = 7.
        Assert.Equal(new Vec3(5, 0, 7), boss.Transform.Position);
        Assert.Same(boss, _mgr.GetMaterialFeverTank());
        // The default is used for the spawn only and is not written back into the row.
        Assert.Equal(0, row.iMaterialFeverBossID);
    }

    [Fact]
    public void Battle_start_rebuilds_every_built_tank_to_full_values_and_leaves_a_hand_placed_tank_as_it_was()
    {
        // The constructor has already made the registry, so the tank rig is told not to add one.
        var rig = new Client.Tests.battle.tanks.TankRig(_scope, bRegistry: false);
        Client.Tests.battle.tanks.TankRig.OwnTeam(0);
        Tank built = Client.Tests.battle.tanks.TankRig.Spawn(E_TANK_SIDE.PLAYER, 0);
        // The spawned tank has to reach its main state before its HP is cut, or loading could set
        // the values later.
        rig.UntilMain(built);
        Tank placed = Make(E_TANK_SIDE.ENEMY, 100, 50);
        // The enemy gets its HP by hand, so a rebuild from data would show as a value other than
        // 700.
        placed._HP.iValue = placed._HP.iCurHP = 700;
        // The HP is cut to 1 so that a refill can be seen; the check that the maximum is above 1
        // keeps the comparison from passing by chance.
        built._HP.SetCurHP(1);

        _mgr.ApplyStartSkillPerk();

        Assert.Equal(built._HP.GetMaxHP(), built._HP.GetCurHP());
        Assert.True(built._HP.GetMaxHP() > 1);
        Assert.Equal((700, 700), (placed._HP.GetMaxHP(), placed._HP.GetCurHP()));
    }
}
