/*
 * Checks what a tank becomes from its side, its id and its enemy row: NPC, boss, summon or plain
 * enemy, with the level scaling, layer and AI that go with it. These tests register an enemy row,
 * spawn the tank, set the level where needed and let the rig step it to MAIN before reading the
 * results. Two further theories skip the spawn and call the rules directly: which seat owns a team
 * skill, and which part ids a team row yields.
 */
using Client.battle.tanks;
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Defines;

namespace Client.Tests.battle.tanks;

public sealed class TankSidesTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly TankRig _rig;

    public TankSidesTests() => _rig = new TankRig(_scope);

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_player_side_tank_with_id_5_is_an_npc_built_from_its_enemy_row_at_its_mission_level()
    {
        TankRig.Enemy(40);
        Tank npc = TankRig.Spawn(Defines.E_TANK_SIDE.PLAYER, 5, iEnemyId: 40);
        // The level is set between Spawn and UntilMain, because the stats are scaled on the way to
        // MAIN.
        npc._iCurrentMissionLevel = 3;

        _rig.UntilMain(npc);

        Assert.True(npc.IsNPCTank());
        Assert.Null(npc._stTeamData);
        // Level 3 scales by (3 - 1) x 0.15 + 1 = 1.3; no crew counts for an NPC.
        Assert.Equal((2600, 390), (npc._HP.GetMaxHP(), npc._attack.Get()));
        // The movement and targeting settings come from the enemy row as well, each with its
        // accompanying value.
        Assert.Equal((TankAIController.AIMoveType.eMoveToWayPoint, 4, TankAIController.TargetingPattern.eHate, 2),
            (npc._AiController!._eMoveType, npc._AiController._iMovingValue, npc._AiController._eTargetingPattern, npc._AiController._iTargetPatternValue));
        Assert.Equal(Define.LAYER_PLAYER, npc.SceneObject.Layer);
        // The tank's copy took the enemy values; the master row kept its own.
        Assert.Equal((1000, 2600), (TeamDatabase.GetTankTopData(TankRig.TOP)!.iHealth, npc._stTopData!.iHealth));
    }

    [Theory]
    [InlineData(0, 4, 2900)]
    [InlineData(2, 4, 2300)]
    [InlineData(0, 1, 2000)]
    public void An_enemy_without_a_level_of_its_own_grows_with_the_battle_s_mission_level(int iOwnLevel, int iBattleLevel, int iHP)
    {
        // The battle object carries the fallback level. Worked through: own level 0 in battle
        // level 4 gives 2000 x 1.45 = 2900, own level 2 gives 2000 x 1.15 = 2300 although the
        // battle is at 4, and level 1 leaves the 2000 as it is.
        new Engine.SceneGraph.SceneObject("SBattle").AddComponent<Client.battle.field.SBattle>()._iCurMissionLevel = iBattleLevel;
        TankRig.Enemy(40);
        Tank enemy = TankRig.Spawn(Defines.E_TANK_SIDE.ENEMY, 11, iEnemyId: 40);
        enemy._iCurrentMissionLevel = iOwnLevel;

        _rig.UntilMain(enemy);

        // The row's 2000 HP at (level - 1) x 0.15 + 1: the tank's own level when it has one, else the battle's.
        Assert.Equal(iHP, enemy._HP.GetMaxHP());
    }

    [Fact]
    public void An_enemy_of_class_21_is_a_boss_on_the_enemy_layer_and_a_summon_without_summoner_gets_the_default_ai()
    {
        TankRig.Enemy(41, iClass: 21);
        Tank boss = TankRig.Spawn(Defines.E_TANK_SIDE.ENEMY, 7, iEnemyId: 41);
        // Both tanks share enemy row 41, so the differing AI settings below come from the summon's
        // id and not from its data.
        Tank summon = TankRig.Spawn(Defines.E_TANK_SIDE.ENEMY, 1000001, iEnemyId: 41);

        _rig.UntilMain(boss);
        _rig.UntilMain(summon);

        Assert.True(boss._bIsBossEnemy && boss.IsBossEnemyTank());
        Assert.Equal(Define.LAYER_ENEMY, boss.SceneObject.Layer);
        // The layer has to reach the nested collider as well as the root object.
        Assert.Equal(Define.LAYER_ENEMY, boss.Transform.Find("TraceCollider/Collider_0")!.SceneObject.Layer);
        Assert.Equal((TankAIController.AIMoveType.eMoveToWayPoint, TankAIController.AIAttackType.eStopAttack), (boss._AiController!._eMoveType, boss._AiController._eAttackType));
        Assert.Equal((TankAIController.AIMoveType.eResponse_A, TankAIController.AIAttackType.eMovingAttack, TankAIController.TargetingPattern.eDistance),
            (summon._AiController!._eMoveType, summon._AiController._eAttackType, summon._AiController._eTargetingPattern));
    }

    [Fact]
    public void An_enemy_with_an_appearance_effect_stays_hidden_for_half_a_second_after_loading()
    {
        TankRig.Enemy(40);
        Tank tank = TankRig.Spawn(Defines.E_TANK_SIDE.ENEMY, 8, iEnemyId: 40, iCreateEffect: 2);
        _rig.UntilMain(tank);
        // The list is a snapshot of the renderers the tank registered while loading, so the same
        // three are checked before and after the delay.
        var renderers = tank._rendererMaterialInfo.Keys.ToList();
        Assert.Equal(3, renderers.Count);
        Assert.All(renderers, r => Assert.False(r.Enabled));
        Assert.Equal(0.5f, tank._fCurCreateShowDelayTime);

        // 0.4 s of the 0.5 s delay leaves the renderers off. Another 0.2 s passes the end, turns
        // them on and leaves the timer at -1, its value for no delay running.
        _scope.Harness.StepSeconds(0.4f);
        Assert.All(renderers, r => Assert.False(r.Enabled));
        _scope.Harness.StepSeconds(0.2f);
        Assert.All(renderers, r => Assert.True(r.Enabled));
        Assert.Equal(-1f, tank._fCurCreateShowDelayTime);
    }

    [Theory]
    // Own team: the owner serial against the seat units' serials; no match gives no seat.
    [InlineData(12L, 0, 0, 0, 2)]
    [InlineData(99L, 0, 0, 0, 0)]
    // Friend slot 3: the owner against the unit ids; no match gives the commander.
    [InlineData(303L, 3, 1, 0, 3)]
    [InlineData(999L, 3, 1, 0, 1)]
    // Mission-given team: the skill's unit type.
    [InlineData(0L, 0, 3, 2, 2)]
    [InlineData(0L, 0, 3, 7, 0)]
    public void A_team_skill_finds_its_owner_seat(long lOwner, int iSlot, int iTeamType, int iUnitType, int iSeat)
    {
        var team = new STTeamData
        {
            iTeamType = iTeamType, iSkillOwnerUniSn1 = lOwner, eUnitType1 = (GameProtocol.UnitType)iUnitType,
            iUnitCommanderId = 301, iUnitAttackerId = 302, iUnitDriverId = 303,
        };
        // The three units have serials 11, 12 and 13 for commander, attacker and driver, and the
        // result counts seats from 1, with 0 for none. Owner 12 therefore gives seat 2 by serial,
        // while owner 303 in a friend slot matches the driver's unit id and gives seat 3.
        int iFound = Tank.GetTeamSkillOwnerSeat(team, 1, iSlot, TankRig.Unit(11, 1), TankRig.Unit(12, 1), TankRig.Unit(13, 1));
        Assert.Equal(iSeat, iFound);
    }

    [Theory]
    [InlineData(-1L, 0, 1)]
    [InlineData(0L, 0, 100000001)]
    [InlineData(0L, 100000999, 100000001)]
    [InlineData(0L, TankRig.WEAPON, TankRig.WEAPON)]
    [InlineData(55L, 0, TankRig.TWIN)]
    public void Separate_parts_choose_the_owned_part_the_teams_row_or_a_default(long lWeaponSn, int iWeaponId, int iExpected)
    {
        // Serial 55 is the one owned part in the table, so it wins over the row's id. With serial
        // 0 the row's id counts if it is a known part; 0 and the unknown 100000999 fall back to
        // 100000001. Serial -1 yields id 1.
        SharedData.tableMyParts.Add(55, new STPartsData { lPartsSn = 55, iPartsId = TankRig.TWIN });
        STTeamData team = TankRig.OwnTeam(0);
        team.lPartsWeaponSn = lWeaponSn;
        team.iPartsWeaponId = iWeaponId;
        // The top id of 0 takes the same fallback, to 200000001 in each case, while the leg keeps
        // the row's own id.
        team.iPartsTopId = 0;
        // The tank is built without a scene object, as choosing the parts needs only its side, id
        // and team row.
        var tank = new Tank { _eTankSide = Defines.E_TANK_SIDE.PLAYER, _iTankId = 0, _stTeamData = team };

        tank.__getPrtsID(out int iLeg, out int iTop, out int iWeapon);

        Assert.Equal((iExpected, 200000001, TankRig.LEG), (iWeapon, iTop, iLeg));
    }
}
