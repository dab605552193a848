/*
 * Runs small hand-written battle scripts through the shared SequenceManager and checks which rows
 * take effect in which frame. The script tests build blocks with ScriptFixture, pass them to
 * Start, call UpdateSequence once per frame and read what it left behind. A block becomes a group
 * in _listSequence with its own current chart, while counters are common to the groups, so a
 * counter's value is the trace that shows a row ran. The last two tests use no script and call the
 * manager's tank creation directly, which needs a BattleTankManager in the scene first.
 */
using Client.battle.field;
using Client.battle.script;
using Client.battle.tanks;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using static Client.battle.script.SequenceManager.E_SEQUENCE;
using static Client.Tests.battle.script.ScriptFixture;

namespace Client.Tests.battle.script;

public sealed class SequenceManagerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly SequenceManager _mgr = SequenceManager.instance;

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Makes the fixture's blocks the running sequence. The manager is a singleton, so battle data
    /// and the previous sequence are reset before the new data is initialized; no row runs until
    /// the test calls UpdateSequence.
    /// </summary>
    private SequenceData Start(ScriptFixture f)
    {
        GameManager.instance.ResetBattleData();
        SequenceData data = f.Load();
        _mgr.ResetSequence();
        _mgr.InitializeSequence(data);
        return data;
    }

    /// <summary>
    /// Single throws when no counter or more than one has the id, so each read also checks that the
    /// row created or reused exactly one counter.
    /// </summary>
    private int Counter(int id) => _mgr._listCounter.Single(c => c.iCountId == id).iValue;

    [Fact]
    public void A_check_waiting_on_its_own_label_stops_the_group_while_a_jump_goes_on_in_the_same_frame()
    {
        // In the first block label and gotoLabel are both 5, so an unmet check points back at
        // itself and the group has to wait there. In the second block the unmet check goes from 8
        // to 9, a different label, so the rows after label 9 still run in this frame.
        Start(new ScriptFixture()
            .Block(R(CHECK_COUNT_OVER, 1, 1, label: 5, gotoLabel: 5), R(SET_COUNT, 2, 1), R(END_THIS_CHART))
            .Block(R(SET_LABEL, label: 7), R(SET_COUNT, 3, 9), R(CHECK_COUNT_OVER, 4, 1, label: 8, gotoLabel: 9), R(SET_LABEL, label: 9), R(SET_COUNT, 5, 1), R(END_THIS_CHART)));
        // Both counters start at 0, below the 1 that the checks ask for, so neither check is met.
        _mgr._listCounter.Add(new SequenceManager.Counter(1, 0));
        _mgr._listCounter.Add(new SequenceManager.Counter(4, 0));

        _mgr.UpdateSequence();

        Assert.DoesNotContain(_mgr._listCounter, c => c.iCountId == 2);
        // Charts are counted from 1: the group still stands on its first row.
        Assert.Equal(1, _mgr._listSequence[0].iCurrentChart);
        Assert.Equal(1, Counter(5));
        Assert.True(_mgr._listSequence[1].iIsEnd);
    }

    [Fact]
    public void A_label_found_only_in_another_block_is_an_error_and_the_group_restarts_next_frame()
    {
        // Label 9 exists, but only in the second block. The counter in front of the jump shows how
        // often the first block has run from its top.
        Start(new ScriptFixture()
            .Block(R(CALC_COUNT_ADD_SUB, 1, 1), R(GOTO_LABEL, label: 1, gotoLabel: 9))
            .Block(R(SET_LABEL, label: 9), R(END_THIS_CHART)));

        _mgr.UpdateSequence();
        Assert.Equal(1, Counter(1));
        Assert.Contains(_scope.Errors, e => e.Contains("iGotoLabel:9 was not found."));
        Assert.Equal(1, _mgr._listSequence[0].iCurrentChart);

        // The failed jump left the group at chart 1, so this frame runs the add again and the
        // counter goes from 1 to 2.
        _mgr.UpdateSequence();
        Assert.Equal(2, Counter(1));
    }

    /// <summary>
    /// A wait of 60 is 2.0 s, or 32 frames of 0.0625 s, and with the first frame that carries no
    /// time it passes in frame 33. A wait of 0 passes in the first frame.
    /// </summary>
    [Theory]
    [InlineData(60, 32)]
    [InlineData(0, 1)]
    public void A_wait_counts_the_handed_battle_time_and_the_next_row_runs_a_frame_later(int iFrames, int iFramesUntilPassed)
    {
        Start(new ScriptFixture().Block(R(WAIT_THIS_CHART, iFrames), R(SET_COUNT, 1, 1), R(END_THIS_CHART)));
        int iFrame = 0;
        // The cap of 200 frames turns a wait that never passes into a failed assert instead of an
        // endless loop.
        while (_mgr._listSequence[0].iCurrentChart == 1 && iFrame < 200)
        {
            _mgr.UpdateSequence();
            // 1/16 s sums exactly, so 2.0 s is reached at the 32nd handed frame.
            _mgr._fWaitDeltaTime = 0.0625f;
            iFrame++;
        }
        // The first frame hands no time yet: the wait sums only the frames after it.
        Assert.Equal(iFrames == 0 ? 1 : iFramesUntilPassed + 1, iFrame);
        // The loop ended in the frame in which the wait passed, and the row behind it has not run
        // yet; the next update runs it.
        Assert.Empty(_mgr._listCounter);
        _mgr.UpdateSequence();
        Assert.Equal(1, Counter(1));
    }

    [Fact]
    public void Battle_time_and_command_mode_time_feed_their_own_waits()
    {
        Start(new ScriptFixture()
            .Block(R(WAIT_THIS_CHART, 60), R(SET_COUNT, 1, 1), R(END_THIS_CHART))
            .Block(R(WAIT_THIS_CHART_CM, 60), R(SET_COUNT, 2, 1), R(END_THIS_CHART)));
        // The first update has no time to count, so the 60 after it give 60 × 0.0625 = 3.75 s, all
        // as command-mode time. No battle time is handed over, so the first block must still be at
        // its wait.
        for (int i = 0; i < 61; i++)
        {
            _mgr.UpdateSequence();
            _mgr._fWaitDeltaTime_CM = 0.0625f;
        }
        Assert.DoesNotContain(_mgr._listCounter, c => c.iCountId == 1);
        _mgr.UpdateSequence();
        Assert.Equal(1, Counter(2));
    }

    [Theory]
    [InlineData(1, new[] { true, false, true })]
    [InlineData(0, new[] { false, true, true })]
    public void IsEnd_passes_over_the_continue_block(int iContinue, bool[] aEnded)
    {
        // The block at iContinue holds a long wait and no end row, and its entry in aEnded is not
        // read. The other two entries are true in both cases, so IsEnd can hold only if the
        // unfinished continue block is left out.
        var f = new ScriptFixture();
        for (int i = 0; i < 3; i++)
            f.Block(i == iContinue ? [R(MISSION_CONTINUE_SETTING), R(WAIT_THIS_CHART, 9999)] : [R(aEnded[i] ? END_THIS_CHART : WAIT_THIS_CHART, 9999)]);
        Start(f);
        _mgr.UpdateSequence();
        Assert.True(_mgr.IsEnd);
    }

    [Fact]
    public void END_FAILED_holds_later_groups_until_SetContinue_runs_the_continue_block_once()
    {
        // Both later blocks begin by adding to a counter, so an empty counter list after two
        // frames proves that neither of them was entered.
        Start(new ScriptFixture()
            .Block(R(END_FAILED))
            .Block(R(CALC_COUNT_ADD_SUB, 1, 1), R(WAIT_THIS_CHART, 0), R(GOTO_LABEL, gotoLabel: 3), R(SET_LABEL, label: 3))
            .Block(R(MISSION_CONTINUE_SETTING), R(CALC_COUNT_ADD_SUB, 2, 1), R(END_THIS_CHART)));

        _mgr.UpdateSequence();
        _mgr.UpdateSequence();
        Assert.True(_mgr.IsFailed);
        Assert.Empty(_mgr._listCounter);

        // No UpdateSequence follows: SetContinue itself has to run the continue block, and the
        // value 1 below shows that it did so once.
        _mgr.SetContinue();
        Assert.False(GameManager.instance.BattleData._bFailed);
        Assert.Equal(1, Counter(2));
        Assert.Equal(BattleFlowMgr.FlowState.Continue_Sequence, BattleFlowMgr.instance.CurFlowState);
    }

    [Fact]
    public void Values_without_a_handler_pass_through_to_the_next_row()
    {
        // If any of the leading values stopped the group or threw, the SET_COUNT row behind them
        // would not be reached. They include a negative value and one as large as 300.
        Start(new ScriptFixture().Block(R(15), R(21), R(24), R(28), R(51), R(58), R(-1), R(300), R(SET_COUNT, 1, 7), R(END_THIS_CHART)));
        _mgr.UpdateSequence();
        Assert.Equal(7, Counter(1));
        Assert.True(_mgr._listSequence[0].iIsEnd);
    }

    /// <summary>
    /// Each row is start value, operation, operand and expected result. -7 / 2 is -3.5 and gives
    /// -3, not -4. Dividing by 0 keeps the 7. int.MinValue / -1 has no int result and throws in
    /// plain C#, so the handler must yield int.MinValue itself.
    /// </summary>
    public static TheoryData<int, SequenceManager.E_SEQUENCE, int, int> Arithmetic => new()
    {
        { -7, CALC_COUNT_DIVIDE, 2, -3 },
        { 7, CALC_COUNT_DIVIDE, -2, -3 },
        { 7, CALC_COUNT_DIVIDE, 0, 7 },
        { int.MinValue, CALC_COUNT_DIVIDE, -1, int.MinValue },
        { int.MaxValue, CALC_COUNT_ADD_SUB, 1, int.MinValue },
        { 5, CALC_COUNT_MULTIPLY, -3, -15 },
    };

    [Theory]
    [MemberData(nameof(Arithmetic))]
    public void Counter_arithmetic_wraps_and_truncates_toward_zero(int iStart, SequenceManager.E_SEQUENCE op, int iParam, int iExpected)
    {
        Start(new ScriptFixture().Block(R(op, 1, iParam), R(END_THIS_CHART)));
        _mgr._listCounter.Add(new SequenceManager.Counter(1, iStart));
        _mgr.UpdateSequence();
        Assert.Equal(iExpected, Counter(1));
        // Only the division by 0 may warn; overflow wraps silently.
        Assert.Equal(iParam == 0 ? 1 : 0, _scope.Warnings.Count(w => w.Contains("divided by 0")));
    }

    [Fact]
    public void Missing_counters_start_from_their_initial_values_and_are_seen_by_later_groups_that_frame()
    {
        // No counter is seeded. A missing one counts as 0, so adding -3 gives -3, while
        // multiplying and dividing leave 0. The second block's check needs counter 4 to be over 5,
        // and exactly 5 is enough.
        Start(new ScriptFixture()
            .Block(R(CALC_COUNT_ADD_SUB, 1, -3), R(CALC_COUNT_MULTIPLY, 2, 9), R(CALC_COUNT_DIVIDE, 3, 4), R(SET_COUNT, 4, 5), R(END_THIS_CHART))
            .Block(R(CHECK_COUNT_OVER, 4, 5, label: 1, gotoLabel: 1), R(SET_COUNT, 5, 1), R(END_THIS_CHART)));
        _mgr.UpdateSequence();
        // Values are compared in list order, which is the order in which the rows created the
        // counters.
        Assert.Equal([-3, 0, 0, 5, 1], _mgr._listCounter.Select(c => c.iValue));
    }

    [Fact]
    public void A_reversed_random_range_draws_from_the_swapped_range_with_one_warning()
    {
        // 9 to 3 is drawn as 3 to 9. Equal bounds of 4 are a valid range with one possible result
        // and must not add a second warning.
        Start(new ScriptFixture().Block(R(SET_COUNT_RANDOM, 1, 9, 3), R(SET_COUNT_RANDOM, 2, 4, 4), R(END_THIS_CHART)));
        _mgr.UpdateSequence();
        Assert.InRange(Counter(1), 3, 9);
        Assert.Equal(4, Counter(2));
        Assert.Single(_scope.Warnings, w => w.Contains("is reversed"));
    }

    [Fact]
    public void A_group_that_never_stops_is_cut_at_the_row_budget_with_one_error_and_the_others_go_on()
    {
        // The jump back to label 1 has no wait in it, so only the row budget can end this group's
        // frame.
        Start(new ScriptFixture()
            .Block(R(SET_LABEL, label: 1), R(CALC_COUNT_ADD_SUB, 1, 1), R(GOTO_LABEL, label: 2, gotoLabel: 1))
            .Block(R(SET_COUNT, 2, 1), R(END_THIS_CHART)));
        _mgr.UpdateSequence();
        Assert.Single(_scope.Errors, e => e.Contains("rows without stopping"));
        Assert.Equal(1, Counter(2));
        // A pass adds 1 and takes several rows, so the count can't exceed the budget; the lower
        // bound makes sure the loop was not cut after a few passes.
        Assert.InRange(Counter(1), 300, SequenceManager.MAX_ROWS_PER_FRAME);
    }

    [Fact]
    public void Skill_tanks_take_ids_from_1000001_on_across_battles()
    {
        new SceneObject("registry").AddComponent<BattleTankManager>();
        Tank? a = _mgr.CreateTank(SequenceManager.eCteateTankType.Skill_Tank, E_TANK_SIDE.ENEMY, 3, 1, Vec3.zero, Vec3.zero, false, 0, 0);
        // Resetting the sequence must not restart the ids, so the next tank gets 1000002 and not
        // 1000001 again.
        _mgr.ResetSequence();
        Tank? b = _mgr.CreateTank(SequenceManager.eCteateTankType.Skill_Tank, E_TANK_SIDE.PLAYER, 3, 1, Vec3.zero, Vec3.zero, false, 0, 0);

        Assert.Equal((1000001, "TankSkillE1000001"), (a!._iTankId, a.SceneObject.Name));
        Assert.Equal((1000002, "TankSkillN1000002"), (b!._iTankId, b.SceneObject.Name));
        // The ids of skill tanks begin just above 1000000, which itself doesn't count as one.
        Assert.False(SequenceManager.IsSkillTank(1000000));
        Assert.True(SequenceManager.IsSkillTank(1000001));
    }

    [Fact]
    public void Bonus_enemies_appear_near_the_fallen_inside_the_map_in_reservation_order()
    {
        new SceneObject("registry").AddComponent<BattleTankManager>();
        new SceneObject("SBattle").AddComponent<SBattle>()._vTerrainSize = new Vec2(200, 200);
        GameManager.instance.ResetBonusEnemyDataList();
        var fallen = new List<Tank>();
        for (int i = 0; i < 2; i++)
        {
            Tank t = _mgr.CreateTank(SequenceManager.eCteateTankType.Enemy_Tank, E_TANK_SIDE.ENEMY, 10 + i, 1, new Vec3(95, 0, 0), Vec3.zero, true, 0, 0)!;
            // The entry is keyed by the fallen tank's id and is in place before the tank is
            // reserved: tank 10 brings bonus enemy 50, tank 11 brings 51.
            GameManager.instance.GetBonusEnemyDataList()[10 + i] = new GameManager.BonusEnemyData { iOwnerSerial = 10 + i, iSerial = 50 + i, iEnemyDataID = 7 };
            fallen.Add(t);
            _mgr.AddReserveBonusEnemy(t);
        }

        _mgr.Create_ReservedBonusEnemy();

        List<Tank> enemies = BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY)!;
        Assert.Equal([10, 11, 50, 51], enemies.Select(t => t._iTankId));
        // The tanks fell at x = 95 on terrain 200 wide. The upper bound of 100 is half that width,
        // so a position further out would be off the map; the lower bound lies 20 from the fallen
        // tank.
        Assert.All(enemies.Skip(2), t => Assert.InRange(t.Transform.Position.x, 75f, 100f));
        Assert.All(enemies.Skip(2), t => Assert.True(t._bIsBonusEnemy && !t._bIsMissionCount));
        Assert.Empty(_mgr._listReservedBonusEnemy1);
    }
}
