/*
 * Runs single script opcodes against a rig of real tanks and reads the outcome from a script
 * counter. Run wraps one row in a small chart, loads it into the shared SequenceManager, ticks it
 * once and turns the counter into complete, fail or wait. Tests that need several ticks build a
 * looping script themselves and count its passes. Tanks, the battle record, team data and the
 * manager are shared state, so a test sets them up before the row runs, and calls of Run within
 * one test see what earlier calls changed.
 */
using Client.battle.field;
using Client.battle.script;
using Client.battle.tanks;
using Client.data;
using Client.Testing;
using Client.Tests.battle.tanks;
using Defines;
using Engine;
using static Client.battle.script.SequenceManager.E_SEQUENCE;
using static Client.Tests.battle.script.ScriptFixture;

namespace Client.Tests.battle.script;

/// <summary>Spawn, unit-control, tank, party, input and proximity rows, each run as the only check of a small script.</summary>
public sealed class ScriptOpcodeTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly SequenceManager _mgr = SequenceManager.instance;

    /// <summary>
    /// The rig is built only for what its constructor sets up. Both sides are then switched on,
    /// because a check on an inactive side waits instead of giving a result.
    /// </summary>
    public ScriptOpcodeTests()
    {
        _ = new AiRig();
        GameManager.instance.ResetBattleData();
        Registry._bEnemySideActive = true;
        Registry._bPlayerSideActive = true;
    }

    public void Dispose() => _scope.Dispose();

    private static BattleTankManager Registry => BattleTankManager.instance!;

    private static GameManager.Battle Record => GameManager.instance.BattleData;

    /// <summary>Runs a script whose check jumps to label 2 on failure; complete sets counter 1 to 1, fail to 2, a wait leaves it.</summary>
    private string Run((SequenceManager.E_SEQUENCE, int, int, int, int, int) check)
    {
        (SequenceManager.E_SEQUENCE op, _, _, int p1, int p2, int p3) = check;
        // Run is called repeatedly within a test, so the counter of the previous script has to go;
        // otherwise a waiting check would report the earlier outcome.
        _mgr.ResetSequence();
        // A passing check falls through to the row that sets the counter to 1, and the first
        // END_THIS_CHART keeps it from running on into the failure branch at label 2.
        _mgr.InitializeSequence(new ScriptFixture()
            .Block(R(op, p1, p2, p3, label: 1, gotoLabel: 2), R(SET_COUNT, 1, 1), R(END_THIS_CHART), R(SET_LABEL, label: 2), R(SET_COUNT, 1, 2), R(END_THIS_CHART))
            .Load());
        // A single tick is enough for a check that can decide. One that cannot leaves the counter
        // missing, which reads as "wait".
        _mgr.UpdateSequence();
        return _mgr._listCounter.SingleOrDefault(c => c.iCountId == 1)?.iValue switch { 1 => "complete", 2 => "fail", _ => "wait" };
    }

    [Fact]
    public void A_middle_check_consumes_exactly_n_defeats_and_carries_the_surplus()
    {
        // The check needs 2 defeats and names its own label as the failure target, so it retries
        // itself without counting a pass. Total 3 passes once and saves 2; 3 again leaves a
        // surplus of only 1; 4 gives 4 - 2 = 2 and passes; 6 gives 6 - 4 = 2 and passes. The saved
        // total therefore ends at 6.
        _mgr.ResetSequence();
        _mgr.InitializeSequence(new ScriptFixture()
            .Block(R(SET_LABEL, label: 1), R(CHECK_ENEMY_DEFEAT_MIDDLE, 2, label: 3, gotoLabel: 3), R(CALC_COUNT_ADD_SUB, 1, 1), R(GOTO_LABEL, label: 4, gotoLabel: 1))
            .Load());
        // Added after the script is initialized and before the first tick, so that Single finds
        // the counter even when no pass has happened.
        _mgr._listCounter.Add(new SequenceManager.Counter(1, 0));
        var passes = new List<int>();
        foreach (int iDefeats in (int[])[3, 3, 4, 6])
        {
            Record._iCurrentMissionEnemyDefeat = iDefeats;
            _mgr.UpdateSequence();
            passes.Add(_mgr._listCounter.Single(c => c.iCountId == 1).iValue);
        }

        Assert.Equal([1, 1, 2, 3], passes);
        Assert.Equal(6, _mgr._listSequence[0].iSaveEnemyDefeat);
        Assert.Equal(0, _mgr._listSequence[0].iSaveAllEnemyDefeat);
    }

    [Fact]
    public void Wipe_holds_with_no_enemy_and_while_every_counted_enemy_is_dying_and_gates_make_checks_wait()
    {
        Assert.Equal("complete", Run(R(CHECK_ENEMY_WIPE)));
        Tank e = AiRig.Tank(E_TANK_SIDE.ENEMY, 20, 0, 0);
        // Only tanks marked this way stand in the way of a wipe. Once the dying sequence has begun
        // the tank no longer counts, although it is still registered.
        e._bIsMissionCount = true;
        Assert.Equal("fail", Run(R(CHECK_ENEMY_WIPE)));
        e._bDeadSequence = true;
        Assert.Equal("complete", Run(R(CHECK_ENEMY_WIPE)));

        // The wipe condition still holds here, yet the check must wait: an inactive side gives
        // neither success nor failure.
        Registry._bEnemySideActive = false;
        Assert.Equal("wait", Run(R(CHECK_ENEMY_WIPE)));
        Assert.Equal("wait", Run(R(CHECK_ENEMY_ALIVE, 1)));
    }

    [Theory]
    // X: direction 1 is x >= line, 0 is x <= line. Z is the other way round: 1 is z <= line.
    [InlineData(CHECK_PLAYER_IN_LINE_X, 100f, 1, "complete")]
    [InlineData(CHECK_PLAYER_IN_LINE_X, 99f, 1, "fail")]
    [InlineData(CHECK_PLAYER_IN_LINE_X, 100f, 0, "complete")]
    [InlineData(CHECK_PLAYER_IN_LINE_Z, 100f, 1, "complete")]
    [InlineData(CHECK_PLAYER_IN_LINE_Z, 50f, 1, "complete")]
    [InlineData(CHECK_PLAYER_IN_LINE_Z, 150f, 1, "fail")]
    [InlineData(CHECK_PLAYER_IN_LINE_Z, 150f, 0, "complete")]
    [InlineData(CHECK_PLAYER_IN_LINE_Z, 150f, 2, "fail")]
    public void In_line_checks_include_the_line_and_turn_round_for_z(SequenceManager.E_SEQUENCE op, float fPos, int iDirection, string strOutcome)
    {
        // The same number is used for x and z, so one tank serves the checks on both axes.
        AiRig.Tank(E_TANK_SIDE.PLAYER, 0, fPos, fPos);

        Assert.Equal(strOutcome, Run(R(op, 100, iDirection, 1)));
        // Only directions 0 and 1 exist. Direction 2 fails and is logged, and the legal rows must
        // leave the log without that message.
        Assert.Equal(iDirection > 1, _scope.Log.Contains("is illegal value."));
    }

    [Fact]
    public void A_check_naming_a_tank_no_one_spawned_fails_instead_of_throwing()
    {
        // No tank is spawned in this test, so the player slots resolve as little as id 77. Only
        // the outside-range check completes, since a tank that cannot be found is not in range.
        Assert.Equal("fail", Run(R(CHECK_ENEMY_DEFEAT_UNIQUE, 77)));
        Assert.Equal("fail", Run(R(CHECK_APPROACH_TO_TANK, 1, 77, 50)));
        Assert.Equal("fail", Run(R(CHECK_PLAYER_IN_LINE_X_UNIQUE, 0, 1, 4)));
        Assert.Equal("complete", Run(R(CHECK_OUTSIDE_SEARCHRANGE_UNIQUE, 1, 77)));
    }

    [Theory]
    [InlineData(CHECK_APPROACH_TO_TANK, 50, "complete")]
    [InlineData(CHECK_APPROACH_TO_TANK, 49, "fail")]
    [InlineData(CHECK_LEAVE_FROM_TANK, 49, "complete")]
    [InlineData(CHECK_LEAVE_FROM_TANK, 50, "fail")]
    public void Nearness_is_measured_on_the_ground_plane(SequenceManager.E_SEQUENCE op, int iDistance, string strOutcome)
    {
        // The offsets 30 and 40 give a ground distance of exactly 50. Approach includes its limit
        // and leave does not: at 50 the first completes and the second fails. With the height of
        // 500 counted, the distance would be about 502 and approach would fail.
        AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 0);
        Tank npc = AiRig.Tank(E_TANK_SIDE.PLAYER, 7, 30, 40);
        // Far above it: the height does not count.
        npc.Transform.Position = new Vec3(30, 500, 40);

        Assert.Equal(strOutcome, Run(R(op, 1, 7, iDistance)));
    }

    [Fact]
    public void Search_range_checks_read_the_search_list_of_the_right_side()
    {
        // Scripts number player slots from 1 while tank ids start at 0: slot 1 is this tank and
        // slot 2 is the ally with id 1. The enemy is named by its own id, 8.
        Tank p = AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 0, fSearch: 100f);
        AiRig.Tank(E_TANK_SIDE.ENEMY, 8, 0, 80);
        AiRig.Tank(E_TANK_SIDE.PLAYER, 1, 0, 50);
        // Has to run after all three tanks are placed, since the checks read the lists it fills.
        AiRig.Search();

        Assert.Equal("complete", Run(R(CHECK_INSIDE_SEARCHRANGE_UNIQUE, 1, 8)));
        Assert.Equal("complete", Run(R(CHECK_INSIDE_SEARCHRANGE_UNIQUE, 1, 2)));
        Assert.Equal("fail", Run(R(CHECK_OUTSIDE_SEARCHRANGE_UNIQUE, 1, 8)));
        // One enemy and one ally are in range. Asking for 1 completes and asking for 2 fails, so
        // the ally does not make up the number.
        Assert.Equal("complete", Run(R(CHECK_INSIDE_SEARCHRANGE, 1, 1, 1)));
        Assert.Equal("fail", Run(R(CHECK_INSIDE_SEARCHRANGE, 1, 1, 2)));
        // The search list still holds the enemy, but a player tank that is still loading makes the
        // check wait.
        p._eTankState = Tank.E_TANK_STATE.LOADING;
        Assert.Equal("wait", Run(R(CHECK_INSIDE_SEARCHRANGE_UNIQUE, 1, 8)));
    }

    [Fact]
    public void A_press_before_the_watch_is_armed_is_lost_and_two_presses_count_once()
    {
        _mgr.ResetSequence();
        // Pressed before the script is loaded. The first tick arms the watch and must not count
        // this press.
        _mgr.OnCommandMapBtnPush();
        _mgr.InitializeSequence(new ScriptFixture()
            .Block(R(SET_LABEL, label: 1), R(CHECK_PUSH_COMMANDBUTTON, label: 3, gotoLabel: 3), R(CALC_COUNT_ADD_SUB, 1, 1), R(GOTO_LABEL, label: 4, gotoLabel: 1))
            .Load());
        _mgr._listCounter.Add(new SequenceManager.Counter(1, 0));
        int Passes() => _mgr._listCounter.Single(c => c.iCountId == 1).iValue;

        _mgr.UpdateSequence();
        Assert.Equal(0, Passes());
        _mgr.OnCommandMapBtnPush();
        // Two presses fall between the same two ticks and count as one pass. The second tick below
        // shows that no press is left over for the next loop.
        _mgr.OnCommandMapBtnPush();
        _mgr.UpdateSequence();
        _mgr.UpdateSequence();

        Assert.Equal(1, Passes());
        Assert.True(_mgr.CheckCommandMapBtnPush);
        // Switching the watch off must also leave no press pending.
        _mgr.CheckCommandMapBtnPush = false;
        Assert.False(_mgr.IsCommandMapBtnPush);
    }

    [Fact]
    public void Party_checks_read_the_sortied_teams_and_an_empty_seat_or_bad_slot_does_not_qualify()
    {
        var rare = new STUnitData { lUnitSn = 21, iId = 900, eRarity = E_RARITY_CARD.SR, aiPerkId = [0, 0, 0] };
        var common = new STUnitData { lUnitSn = 22, iId = 901, eRarity = E_RARITY_CARD.N, aiPerkId = [0, 0, 0] };
        SharedData.tableMyUnit.Add(21, rare);
        SharedData.tableMyUnit.Add(22, common);
        // Team 0 has the SR unit as commander and the N unit as attacker; team 1 has the N unit
        // alone and its other seats empty. Only team 0 therefore holds an SR unit, while both
        // teams hold an N unit.
        SharedData.aTeamSorie[0] = new STTeamData { lUnitCommanderSn = 21, lUnitAttackerSn = 22 };
        SharedData.aTeamSorie[1] = new STTeamData { lUnitCommanderSn = 22 };
        AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 0);
        AiRig.Tank(E_TANK_SIDE.PLAYER, 1, 0, 0);

        Assert.Equal("complete", Run(R(CHECK_PLAYER_RARE_CHARACTER, (int)E_RARITY_CARD.SR, 1)));
        Assert.Equal("fail", Run(R(CHECK_PLAYER_RARE_CHARACTER, (int)E_RARITY_CARD.SR, 2)));
        Assert.Equal("complete", Run(R(CHECK_PLAYER_RARE_CHARACTER_UNIT, (int)E_RARITY_CARD.N, 1, 2)));
        Assert.Equal("fail", Run(R(CHECK_PLAYER_RARE_CHARACTER_UNIT, (int)E_RARITY_CARD.N, 2, 2)));
        Assert.Equal("complete", Run(R(CHECK_PLAYER_SPECIAL_LEADER, 1, 900)));
        // Slot 2 is led by unit id 901, so 900 does not match. Slot 6 has no team in this setup
        // and must fail without throwing.
        Assert.Equal("fail", Run(R(CHECK_PLAYER_SPECIAL_LEADER, 2, 900)));
        Assert.Equal("fail", Run(R(CHECK_PLAYER_SPECIAL_LEADER, 6, 900)));
    }

    [Fact]
    public void An_escaped_appearing_enemy_lowers_the_counts_once_and_stays_on_the_field()
    {
        Tank e = AiRig.Tank(E_TANK_SIDE.ENEMY, 20, 0, 0);
        e._eTankState = Tank.E_TANK_STATE.LOADING;
        e._bIsMissionCount = true;
        Record._iEnemyCount = 2;
        Record._iMissionEnemyCount = 2;

        // The first run lowers both counts from 2 to 1. Neither the repeat while loading nor the
        // one after the tank has entered may lower them again, so the escaped mark has to outlast
        // the change of state.
        Run(R(ESCAPE_ENEMY, 20));
        Run(R(ESCAPE_ENEMY, 20));
        e._eTankState = Tank.E_TANK_STATE.MAIN;
        Run(R(ESCAPE_ENEMY, 20));

        Assert.Equal((1, 1, true, Tank.E_TANK_STATE.MAIN), (Record._iEnemyCount, Record._iMissionEnemyCount, e._bIsEscaped, e._eTankState));
    }

    [Fact]
    public void Unit_rows_with_nothing_to_act_on_warn_and_complete()
    {
        AiRig.Tank(E_TANK_SIDE.ENEMY, 20, 0, 0);

        // Tank 20 exists but has no enemy data, slot 0 lies below the first slot, and no tank has
        // id 55. Each row completes anyway, so a bad script line leaves a warning and does not
        // stall the mission.
        Assert.Equal("complete", Run(R(SET_ENEMY_AI, 20, 1, 0)));
        Assert.Equal("complete", Run(R(SET_PLAYER, 0)));
        Assert.Equal("complete", Run(R(ESCAPE_ENEMY, 55)));

        Assert.True(_scope.Log.Contains("has no enemy row"));
        Assert.True(_scope.Log.Contains("SET_PLAYER needs a slot number of 1 or more"));
        Assert.True(_scope.Log.Contains("m_UnitUniqueId:55 was not found."));
    }

    [Fact]
    public void Set_enemy_ai_on_an_appearing_tank_waits_and_a_plan_number_beyond_the_row_changes_nothing()
    {
        // Enemy row 60 has a single plan, and scripts count plans from 1. Number 2 is beyond the
        // row and leaves the move type at eResponse_A; number 1 picks listPlane[0], which sets
        // eResponse_B and the moving point 3.
        TankRigEnemy(60);
        Tank e = AiRig.Tank(E_TANK_SIDE.ENEMY, 20, 0, 0);
        e._iEnemyDataId = 60;
        e._AiController!.CreateAI();
        e._eTankState = Tank.E_TANK_STATE.LOADING;

        Assert.Equal("wait", Run(R(SET_ENEMY_AI, 20, 1, 3)));
        e._eTankState = Tank.E_TANK_STATE.MAIN;
        Assert.Equal("complete", Run(R(SET_ENEMY_AI, 20, 2, 3)));
        Assert.Equal(TankAIController.AIMoveType.eResponse_A, e._AiController.SetMoveAIType);
        Assert.Equal("complete", Run(R(SET_ENEMY_AI, 20, 1, 3)));
        Assert.Equal((TankAIController.AIMoveType.eResponse_B, 3), (e._AiController.SetMoveAIType, e._AiController._iCurMovingPoint));
    }

    /// <summary>
    /// Initializes the enemy master from a table without rows, then adds the one row to param
    /// directly, so its plan list needs no byte encoding. The order matters, because enemyData is
    /// read right after Init.
    /// </summary>
    private static void TankRigEnemy(int iId)
    {
        SharedData.dicDatas = new Dictionary<string, byte[]> { [Client.data.Masters.EnemyData.TABLE] = new MasterTableWriter(Client.data.Masters.EnemyData.COLUMNS).ToArray() };
        Client.data.Masters.EnemyManager.Init();
        Client.data.Masters.EnemyManager.enemyData!.param.Add(iId, new Client.data.Masters.EnemyData.Param
        {
            iId = iId,
            listPlane = [new STAiPlan { iIndex = 0, moveType = TankAIController.AIMoveType.eResponse_B, iMoveParam = 0, attackType = TankAIController.AIAttackType.eStopAttack, targetType = TankAIController.TargetingPattern.eDistance }],
        });
    }
}
