/*
 * Checks script rows that read or change field objects, tanks, areas, tutorials and the command
 * map, by running each in a small script on the shared SequenceManager. The constructor builds the
 * world they need: open side gates, a battle in ATTACK state linked to a command map, and
 * positions and areas with known indexes. Run restarts the script and turns counter 1 into
 * complete, fail or wait, while Loop keeps one script alive so that a watch can be armed,
 * triggered and stepped again. Tests set the battle record, objects and tanks directly between
 * runs, and ClientTestScope collects the log lines they compare.
 */
using Client.battle.command;
using Client.battle.field;
using Client.battle.script;
using Client.battle.tanks;
using Client.Testing;
using Client.Tests.battle.tanks;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;
using static Client.battle.script.SequenceManager.E_SEQUENCE;
using static Client.Tests.battle.script.ScriptFixture;

namespace Client.Tests.battle.script;

/// <summary>Field-object checks, staging rows and the skill, item and hit watches, each run in a small script.</summary>
public sealed class FieldAndStagingOpcodeTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly SequenceManager _mgr = SequenceManager.instance;
    private readonly SBattle _battle;

    public FieldAndStagingOpcodeTests()
    {
        // The rig is built for what its constructor sets up; the object is dropped, and tanks come
        // from the static AiRig.Tank.
        _ = new AiRig();
        GameManager.instance.ResetBattleData();
        Registry._bEnemySideActive = true;
        Registry._bPlayerSideActive = true;
        _battle = new SceneObject("SBattle").AddComponent<SBattle>();
        _battle._eBattleState = SBattle.E_BATTLE_STATE.ATTACK;
        _battle._uiCommand = new SceneObject("cmd").AddComponent<BattleUICommand>();
        // Rows reach the battle through this link: with it set to null, the area jump, marker and
        // item rows wait.
        _battle._uiCommand.GetSBattle = _battle;
        var add = new SequenceAddData();
        // Index 4 names both a position and an area, while 5 names only an area, which lets the
        // marker test tell which of the two is preferred.
        add.data.listPosData[4] = new SequenceAddData.STPosData { iIdx = 4, v3Pos = new Vec3(40, 0, 40) };
        add.data.listTriggerAreaData[4] = new SequenceAddData.STTriggerAreaData { iIdx = 4, iType = 0, fSphereradius = 3 };
        add.data.listTriggerAreaData[5] = new SequenceAddData.STTriggerAreaData { iIdx = 5, iType = 0, fSphereradius = 3 };
        BattleFlowMgr.instance.InitBattleFlowMgr(new ScriptFixture().Block(R(END_THIS_CHART)).Load(), add);
        _mgr.ResetSequence();
    }

    public void Dispose() => _scope.Dispose();

    private static BattleTankManager Registry => BattleTankManager.instance!;

    private static GameManager.Battle Record => GameManager.instance.BattleData;

    /// <summary>Runs a script whose row jumps to label 2 on failure; complete sets counter 1 to 1, fail to 2, a wait leaves it.</summary>
    private string Run((SequenceManager.E_SEQUENCE, int, int, int, int, int) row)
    {
        (SequenceManager.E_SEQUENCE op, _, _, int p1, int p2, int p3) = row;
        // Only the op and its three parameters are kept from the given row; it is rebuilt with
        // label 1 and a jump to label 2. The lists are cleared because an old counter 1 would be
        // taken for this run's outcome.
        _mgr._listSequence.Clear();
        _mgr._listCounter.Clear();
        _mgr.InitializeSequence(new ScriptFixture()
            .Block(R(op, p1, p2, p3, label: 1, gotoLabel: 2), R(SET_COUNT, 1, 1), R(END_THIS_CHART), R(SET_LABEL, label: 2), R(SET_COUNT, 1, 2), R(END_THIS_CHART))
            .Load());
        // One update is enough: it either reaches an END_THIS_CHART after setting the counter, or
        // stops at the row and leaves no counter.
        _mgr.UpdateSequence();
        return _mgr._listCounter.SingleOrDefault(c => c.iCountId == 1)?.iValue switch { 1 => "complete", 2 => "fail", _ => "wait" };
    }

    /// <summary>A check that waits in place on failure and counts its passes in counter 1, run once per call of the returned step.</summary>
    private Func<int> Loop(SequenceManager.E_SEQUENCE op, int p1 = 0, int p2 = 0)
    {
        _mgr._listSequence.Clear();
        _mgr._listCounter.Clear();
        // The row's failure jump leads to its own label 3, so it is tried again on the next
        // update; a pass adds 1 and goes back to label 1.
        _mgr.InitializeSequence(new ScriptFixture()
            .Block(R(SET_LABEL, label: 1), R(op, p1, p2, label: 3, gotoLabel: 3), R(CALC_COUNT_ADD_SUB, 1, 1), R(GOTO_LABEL, label: 4, gotoLabel: 1))
            .Load());
        // The step reads the counter with Single, which throws if it is missing, so it starts at 0
        // by hand.
        _mgr._listCounter.Add(new SequenceManager.Counter(1, 0));
        // The returned number is the running total and not the passes of this call, so an
        // unchanged value means the row did not pass again.
        return () =>
        {
            _mgr.UpdateSequence();
            return _mgr._listCounter.Single(c => c.iCountId == 1).iValue;
        };
    }

    private static FieldObject Obj(E_TANK_SIDE eSide, int iId, bool bCounted = true, int iCurHP = 10, int iMaxHP = 10, bool bActive = true)
    {
        FieldObject fo = new SceneObject("FO" + iId).AddComponent<FieldObject>();
        // SetParams comes first so that the HP, mission flag and state given by the test are the
        // values that remain.
        fo.SetParams([eSide, iId, 0]);
        (fo._bIsMissionCount, fo._iCurHP, fo._iMaxHP) = (bCounted, iCurHP, iMaxHP);
        fo._eState = bActive ? FieldObject.E_STATE.eActive : FieldObject.E_STATE.eNone;
        return fo;
    }

    /// <summary>
    /// Both fields are needed for a finished wreck: the wipe test shows that an object still in
    /// eDead_Damage is not counted as destroyed.
    /// </summary>
    private static void Destroy(FieldObject fo) => (fo._eState, fo._curDieState) = (FieldObject.E_STATE.eDead, FieldObject.eDieState.Count);

    [Fact]
    public void Field_checks_wait_behind_closed_gates_and_the_player_defeat_check_has_its_own()
    {
        // The enemy check reads the mission count and the player check the plain one. Reaching the
        // number is enough: 2 defeats satisfy 2 but not 3.
        Record._iCurrentMissionEnemyFieldObjectDefeat = 2;
        Record._iCurrentPlayerFieldObjectDefeat = 1;
        Assert.Equal("complete", Run(R(CHECK_OBJECT_ENEMY_DEFEAT, 2)));
        Assert.Equal("fail", Run(R(CHECK_OBJECT_ENEMY_DEFEAT, 3)));

        // The enemy gate also holds back the player damage check; the player defeat check goes on
        // working until the player gate closes.
        Registry._bEnemySideActive = false;
        Assert.Equal("wait", Run(R(CHECK_OBJECT_ENEMY_DEFEAT, 2)));
        Assert.Equal("wait", Run(R(CHECK_OBJECT_PLAYER_DAMAGE, 100, 1)));
        Assert.Equal("complete", Run(R(CHECK_OBJECT_PLAYER_DEFEAT, 1)));
        Registry._bPlayerSideActive = false;
        Assert.Equal("wait", Run(R(CHECK_OBJECT_PLAYER_DEFEAT, 1)));
    }

    [Fact]
    public void Wipe_ignores_uncounted_and_player_objects_and_holds_with_none()
    {
        Assert.Equal("complete", Run(R(CHECK_OBJECT_ENEMY_WIPE)));
        Obj(E_TANK_SIDE.ENEMY, 11, bCounted: false);
        Obj(E_TANK_SIDE.PLAYER, 12);
        Assert.Equal("complete", Run(R(CHECK_OBJECT_ENEMY_WIPE)));
        // This is the first enemy that counts for the mission, so it alone turns the wipe from
        // complete to fail.
        FieldObject counted = Obj(E_TANK_SIDE.ENEMY, 13);
        Assert.Equal("fail", Run(R(CHECK_OBJECT_ENEMY_WIPE)));
        // Dying is not yet destroyed: only the wreck's first step counts.
        counted._eState = FieldObject.E_STATE.eDead_Damage;
        Assert.Equal("fail", Run(R(CHECK_OBJECT_ENEMY_WIPE)));
        Destroy(counted);
        Assert.Equal("complete", Run(R(CHECK_OBJECT_ENEMY_WIPE)));
        Assert.Equal("complete", Run(R(CHECK_OBJECT_DEFEAT_UNIQUE, 13)));
    }

    [Fact]
    public void Damage_counts_include_the_destroyed_and_an_object_of_maximum_hp_zero_is_damaged()
    {
        // The damage rows take a percentage of HP and a number of objects. Object 11 has no
        // maximum to divide by and still counts at 0 percent, 12 stands at 60, 13 is destroyed and
        // 14, of side NONE, stands at 10.
        Obj(E_TANK_SIDE.ENEMY, 11, iCurHP: 0, iMaxHP: 0);
        Obj(E_TANK_SIDE.ENEMY, 12, iCurHP: 6, iMaxHP: 10);
        Destroy(Obj(E_TANK_SIDE.ENEMY, 13, iCurHP: 0));
        Obj(E_TANK_SIDE.NONE, 14, iCurHP: 1);

        // At 0 percent only 11 and 13 qualify, so 2 is met and 4 is not. At 60 percent 12 and 14
        // join them, which makes 4.
        Assert.Equal("complete", Run(R(CHECK_OBJECT_ENEMY_DAMAGE, 0, 2)));
        Assert.Equal("fail", Run(R(CHECK_OBJECT_ENEMY_DAMAGE, 0, 4)));
        Assert.Equal("complete", Run(R(CHECK_OBJECT_ENEMY_DAMAGE, 60, 4)));
        // Objects of neither side count with the player's; n of 0 still needs one.
        Assert.Equal("complete", Run(R(CHECK_OBJECT_PLAYER_DAMAGE, 10, 0)));
        // Objects 11, 12 and 14 are alive, which makes 3. Object 11 counts despite its HP of 0,
        // because its state is active and only 13 was destroyed.
        Assert.Equal("complete", Run(R(CHECK_OBJECT_ENEMY_ALIVE, 3)));
        Assert.Equal("fail", Run(R(CHECK_OBJECT_ENEMY_ALIVE, 4)));
        // Here the second parameter is an object id. 6 of 10 HP is 60 percent, and the limit
        // itself passes while 50 does not.
        Assert.Equal("complete", Run(R(CHECK_OBJECT_DAMAGE_UNIQUE, 60, 12)));
        Assert.Equal("fail", Run(R(CHECK_OBJECT_DAMAGE_UNIQUE, 50, 12)));
    }

    [Fact]
    public void A_unique_check_on_an_unset_object_waits_and_on_an_unknown_id_fails_without_a_log()
    {
        // An object still in eNone exists but has not started, so the row waits for it; an id that
        // is not there can only fail.
        Obj(E_TANK_SIDE.ENEMY, 11, bActive: false);
        int iLogged = _scope.Log.Lines.Count;
        Assert.Equal("wait", Run(R(CHECK_OBJECT_DAMAGE_UNIQUE, 100, 11)));
        Assert.Equal("fail", Run(R(CHECK_OBJECT_DAMAGE_UNIQUE, 100, 77)));
        Assert.Equal("fail", Run(R(CHECK_OBJECT_DEFEAT_UNIQUE, 77)));
        Assert.Equal(iLogged, _scope.Log.Lines.Count);
    }

    [Fact]
    public void All_middle_checks_consume_n_and_leave_the_mission_save_alone()
    {
        // With n = 2, 1 defeat is too few. At 3 the row passes and saves 2; at 5 there are 3 new
        // ones, so it passes and saves 4.
        Func<int> step = Loop(CHECK_ALL_OBJECT_ENEMY_DEFEAT_MIDDLE, 2);
        var passes = new List<int>();
        foreach (int iDefeats in (int[])[1, 3, 5])
        {
            Record._iCurrentEnemyFieldObjectDefeat = iDefeats;
            passes.Add(step());
        }
        Assert.Equal([0, 1, 2], passes);
        // The save is 4 and not 5 because a pass takes exactly n, leaving the spare defeat for the
        // next round. The second value is the mission save, which has to stay 0.
        Assert.Equal((4, 0), (_mgr._listSequence[0].iSaveAllEnemyDefeat_FieldObject, _mgr._listSequence[0].iSaveEnemyDefeat_FieldObject));
    }

    [Fact]
    public void Escape_npc_lowers_the_counts_once_and_warns_for_dead_missing_and_player_ids()
    {
        Tank npc = AiRig.Tank(E_TANK_SIDE.PLAYER, 7, 0, 0);
        npc._bIsMissionCount = true;
        Tank dead = AiRig.Tank(E_TANK_SIDE.PLAYER, 8, 0, 0);
        dead._eTankState = Tank.E_TANK_STATE.DEAD;
        AiRig.Tank(E_TANK_SIDE.PLAYER, 2, 0, 0);
        (Record._iNPCCount, Record._iMissionNPCCount) = (3, 3);

        Assert.Equal("complete", Run(R(ESCAPE_NPC, 7)));
        // The second escape of 7 and the escape of the dead 8 complete without lowering anything,
        // so both counts go from 3 to 2 only once.
        Assert.Equal("complete", Run(R(ESCAPE_NPC, 7)));
        Assert.Equal("complete", Run(R(ESCAPE_NPC, 8)));
        Assert.Equal((2, 2, true, Tank.E_TANK_STATE.DEAD), (Record._iNPCCount, Record._iMissionNPCCount, npc._bIsEscaped, npc._eTankState));

        Run(R(ESCAPE_NPC, 55));
        // Tank 2 exists on the player side, yet the row reports it as not found, just like the
        // missing 55, and the count stays at 2.
        Run(R(ESCAPE_NPC, 2));
        Assert.Single(_scope.Warnings, w => w.EndsWith("m_UnitUniqueId:55 was not found.", StringComparison.Ordinal));
        Assert.Single(_scope.Warnings, w => w.EndsWith("m_UnitUniqueId:2 was not found.", StringComparison.Ordinal));
        Assert.Equal(2, Record._iNPCCount);
    }

    [Fact]
    public void Object_delete_counts_no_defeat_and_an_unknown_id_logs_one_line()
    {
        FieldObject fo = Obj(E_TANK_SIDE.ENEMY, 11);
        (Record._iEnemyFieldObjectCount, Record._iMissionEnemyFieldObjectCount) = (1, 1);
        Assert.Equal("complete", Run(R(OBJECT_DELETE, 11)));
        // Deleting again must not push the counts below 0. The defeat count stays at 0 although
        // the object is now dead, so a scripted removal does not help a defeat check.
        Assert.Equal("complete", Run(R(OBJECT_DELETE, 11)));
        Assert.Equal((0, 0, 0, true), (Record._iEnemyFieldObjectCount, Record._iMissionEnemyFieldObjectCount, Record._iCurrentEnemyFieldObjectDefeat, fo.IsDead()));

        int iLogged = _scope.Log.Lines.Count;
        Assert.Equal("complete", Run(R(OBJECT_DELETE, 99)));
        Assert.Equal(iLogged + 1, _scope.Log.Lines.Count);
        Assert.EndsWith("Id:99 was not found.", _scope.Warnings[^1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(CHECK_CONVERSATION_STATE)]
    [InlineData(CHECK_PREFABCUTIN_STATE)]
    [InlineData(CHECK_ANNOUNCE_STATE)]
    public void State_checks_pass_on_zero_or_one_by_the_state_and_never_on_two(SequenceManager.E_SEQUENCE op)
    {
        // Nothing plays here.
        Assert.Equal(("fail", "complete", "fail"), (Run(R(op, 0)), Run(R(op, 1)), Run(R(op, 2))));
    }

    [Fact]
    public void A_tutorial_asked_for_in_the_fade_in_waits_for_its_end()
    {
        // The flag lives on the shared manager and could still be set from an earlier run, so it
        // is cleared before the request.
        _mgr._bIsPlayTutorial = false;
        _battle._eBattleState = SBattle.E_BATTLE_STATE.LOADING;
        Assert.Equal("wait", Run(R(PLAY_TUTORIAL, 3, 1, 0)));
        _battle._eBattleState = SBattle.E_BATTLE_STATE.FADE_IN;
        // During the fade-in the row completes at once but only reserves the two parameters and
        // pauses the battle; in LOADING it had to wait.
        Assert.Equal("complete", Run(R(PLAY_TUTORIAL, 3, 1, 0)));
        Assert.Equal((3, 1, true, true), (_battle._iTutorialParam1_Reserve, _battle._iTutorialParam2_Reserve, _battle._bIsBattlePause, _mgr.IsPlayTutorial));

        // The end of the fade-in moves the battle to ATTACK and uses up the reservation, which
        // then reads -1.
        _battle.OnFadeInEnd();
        Assert.Equal((SBattle.E_BATTLE_STATE.ATTACK, -1), (_battle._eBattleState, _battle._iTutorialParam1_Reserve));

        // Without a tutorial player the page rows wait; with no tutorial started "page over" passes at once.
        Assert.Equal("wait", Run(R(CHECK_TUTORIAL_PAGE_STATEMENT, 1, 1)));
        // With the flag cleared, a second parameter of 1 passes, while 0 keeps waiting for a page
        // that no tutorial will show.
        _mgr._bIsPlayTutorial = false;
        Assert.Equal(("complete", "wait"), (Run(R(CHECK_TUTORIAL_PAGE_STATEMENT, 1, 1)), Run(R(CHECK_TUTORIAL_PAGE_STATEMENT, 1, 0))));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_reserved_tutorial_holds_the_world_after_the_fade_in_only_when_it_asks_to(int iParam3, bool bHeld)
    {
        Client.features.tutorial.TutorialManager.Battle = _battle;
        _battle._eBattleState = SBattle.E_BATTLE_STATE.FADE_IN;
        // The pause is set beforehand to see whether the end of the fade-in lifts it: a third
        // parameter of 0 keeps it, 1 releases it.
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, true);
        Assert.Equal("complete", Run(R(PLAY_TUTORIAL, 2, 5, iParam3)));

        _battle.OnFadeInEnd();
        // The tutorial player took over the touches while it loads "btuto_2_5".
        Assert.Equal((bHeld, false), (PauseManager.instance.IsOBJECT_3D_AllPause(), _battle._bTouchEnable));
        Assert.Equal("btuto_2_5", SBattle.TutorialName(2, 5));
    }

    [Fact]
    public void An_area_jump_to_position_zero_stops_warping_and_rows_wait_without_the_command_map()
    {
        TriggerArea area = BattleFlowMgr.instance.GetTriggerArea(5)!;
        Assert.Equal("complete", Run(R(SET_AREA_JUMP, 5, 4, 1)));
        Assert.Equal((4, 1), (area._iOutPosIndex, area._iTankSide_Warp));
        // Position 0 replaces the jump to 4 set above, so the tank entering next should be listed
        // but not moved.
        Assert.Equal("complete", Run(R(SET_AREA_JUMP, 5, 0, 1)));
        Tank t = AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 1, 1);
        // The tank's body collider sits two levels below the tank.
        var mid = new SceneObject("mid");
        mid.Transform.SetParent(t.Transform, false);
        BoxCollider body = new SceneObject("body").AddComponent<BoxCollider>();
        body.Transform.SetParent(mid.Transform, false);
        // The trigger is called directly, without a physics step. The area must climb from the
        // body collider through "mid" to find the tank.
        area.OnTriggerEnter(body);
        Assert.Single(area._listTankEnter);
        // A jump still in force would have put the tank at position 4, which is (40, 0, 40).
        Assert.Equal(new Vec3(1, 0, 1), t.Transform.Position);

        Assert.Equal("complete", Run(R(SET_AREA_ICON, 5, 3)));
        Assert.Equal(3, area._iCommandMapIconNum);

        // Without a battle behind the command map these rows wait, even the area jump that
        // completed above with the same values.
        _battle._uiCommand!.GetSBattle = null;
        Assert.Equal(("wait", "wait", "wait"), (Run(R(SET_AREA_JUMP, 5, 4, 1)), Run(R(DISPLAY_POINT_IN_COMMANDMAP, 4, 5, 1)), Run(R(CHECK_ITEM_USED, 9))));
    }

    [Fact]
    public void Markers_land_on_the_command_map_and_area_icons_show_and_hide_by_the_script()
    {
        BattleUICommand cmd = _battle._uiCommand!;
        // With a marker manager present the row makes the marker at once; without one, as in the
        // next test, the battle gathers the requests in a list.
        cmd._eventPointUIMgr = new SceneObject("markers").AddComponent<EventPointUIMgr>();
        cmd._eventPointUIMgr.BattleUICommand = cmd;
        Assert.Equal("complete", Run(R(DISPLAY_POINT_IN_COMMANDMAP, 5, 7, 3)));
        EventPointUI marker = Assert.Single(cmd._eventPointUIMgr.Markers);
        // Index 5 has no position entry, so the marker takes the place of area 5, with a life of 7
        // and icon 3.
        Assert.Equal((7f, 3, BattleFlowMgr.instance.GetTriggerArea(5)!.Transform.Position), (marker._fLife, marker._iIconNumber, marker._vPos));

        // Shown (made on first show), hidden by p2 = 1, shown again as the same icon; an unknown area does nothing.
        Assert.Equal("complete", Run(R(DISPLAY_AREA, 5, 0)));
        UnitIcon icon = Assert.Single(cmd._areaIconList.Values);
        Assert.Equal(("area5", UnitIcon.IconType.Area, true), (icon.SceneObject.Name, icon._iconType, icon.SceneObject.ActiveSelf));
        Assert.Equal("complete", Run(R(DISPLAY_AREA, 5, 1)));
        Assert.Equal((false, false), (icon._bEnableSetActive, icon.SceneObject.ActiveSelf));
        // A second parameter of 2 shows the icon again, so only 1 hides it here. Area 9 does not
        // exist, yet the row completes and adds no icon.
        Assert.Equal(("complete", "complete"), (Run(R(DISPLAY_AREA, 5, 2)), Run(R(DISPLAY_AREA, 9, 0))));
        Assert.Same(icon, Assert.Single(cmd._areaIconList.Values));
        Assert.True(icon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_marker_prefers_a_position_to_an_area_of_the_same_index_and_a_chart_pause_stops_its_group()
    {
        Assert.Equal("complete", Run(R(DISPLAY_POINT_IN_COMMANDMAP, 4, 5, 2)));
        // Both kinds of index 4 exist, and the request carries (40, 0, 40), the position's place.
        Assert.Equal(new SBattle.EventPointRequest(4, new Vec3(40, 0, 40), 5, 2), Assert.Single(_battle._listEventPointRequest));
        Assert.Equal("complete", Run(R(DISPLAY_POINT_IN_COMMANDMAP, 5, 5, 2)));
        // Index 9 is neither a position nor an area: the row completes and adds no request, which
        // leaves the list at 2.
        Assert.Equal("complete", Run(R(DISPLAY_POINT_IN_COMMANDMAP, 9, 5, 2)));
        Assert.Equal(2, _battle._listEventPointRequest.Count);

        Assert.Equal("wait", Run(R(SET_CHART_PAUSE)));
        Assert.True(_mgr._listSequence[0].bIsPause);
        // A further update must not reach SET_COUNT: the paused group stays where it is and the
        // counter list stays empty.
        _mgr.UpdateSequence();
        Assert.Empty(_mgr._listCounter);

        // Text id 0 logs an error but does not hold up the script; id 12 is stored on the battle
        // together with its time of 5.
        Assert.Equal("complete", Run(R(PLAY_BATTLE_ANNOUNCE, 0, 5)));
        Assert.Single(_scope.Errors, e => e.Contains(SequenceManager.ANNOUNCE_TEXT_ERROR, StringComparison.Ordinal));
        Assert.Equal("complete", Run(R(PLAY_BATTLE_ANNOUNCE, 12, 5)));
        Assert.Equal((12, 5), (_battle._iBattleAnnounceTextId, _battle._iBattleAnnounceTime));
    }

    [Fact]
    public void Damage_over_passes_on_one_equal_hit_and_never_on_two_smaller()
    {
        Tank t = AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 0);
        t._HP.Init(1000, -1, t);
        Func<int> step = Loop(CHECK_DAMAGE_OVER, 1, 100);

        // The first step arms the watch, so the hits have to come after it to be noticed.
        Assert.Equal(0, step());
        _mgr.SetTankMaxDamage(t, 100);
        Assert.Equal(1, step());
        // Two hits of 99 add up to 198, well over the limit of 100, but the largest single hit is
        // compared and the total stays at 1.
        _mgr.SetTankMaxDamage(t, 99);
        _mgr.SetTankMaxDamage(t, 99);
        Assert.Equal(1, step());
        Assert.Equal(1, step());

        // A tank of maximum HP 0 records nothing.
        t._HP.Init(0, -1, t);
        _mgr.SetTankMaxDamage(t, 500);
        Assert.Equal(1, step());
    }

    [Fact]
    public void An_item_used_before_the_row_first_ran_is_not_seen()
    {
        _mgr.SetUsedItem(9);
        // The use above came before the watch was armed at its first step, so both following steps
        // stay at 0.
        Func<int> step = Loop(CHECK_ITEM_USED, 9);
        Assert.Equal(0, step());
        Assert.Equal(0, step());
        _mgr.SetUsedItem(9);
        // Two uses between steps make a single pass, and the step after finds nothing left to
        // consume.
        _mgr.SetUsedItem(9);
        Assert.Equal(1, step());
        Assert.Equal(1, step());
    }

    [Fact]
    public void A_boss_skill_start_on_a_dead_tank_completes_and_starts_nothing_and_on_a_loading_one_waits()
    {
        Tank boss = AiRig.Tank(E_TANK_SIDE.ENEMY, 20, 0, 0);
        boss._eTankState = Tank.E_TANK_STATE.LOADING;
        Assert.Equal("wait", Run(R(START_BOSS_SKILL, 20, 9001)));
        // A dead boss can no longer start a skill, so the row completes to let the script go on
        // and creates no skill manager; a loading one may still become ready, so the row waits.
        boss._eTankState = Tank.E_TANK_STATE.DEAD;
        Assert.Equal("complete", Run(R(START_BOSS_SKILL, 20, 9001)));
        Assert.Null(boss.GetBossSkillMgr());
        Assert.Equal("wait", Run(R(CHECK_START_BOSSSKILL, 20, 9001)));

        boss._eTankState = Tank.E_TANK_STATE.MAIN;
        Assert.Equal("complete", Run(R(START_BOSS_SKILL, 20, 9001)));
        Assert.NotNull(boss.GetBossSkillMgr()!.GetBossSkillBase(9001));
        // The started skill runs until its manager ends it.
        Assert.Equal("complete", Run(R(CHECK_BOSSSKILL_STATE, 20, 0)));
        Assert.Equal("fail", Run(R(CHECK_BOSSSKILL_STATE, 20, 1)));
        boss.GetBossSkillMgr()!.StopBossSkill();
        Assert.Equal("fail", Run(R(CHECK_BOSSSKILL_STATE, 20, 0)));
        Assert.Equal("complete", Run(R(CHECK_BOSSSKILL_STATE, 20, 1)));
    }

    [Fact]
    public void Target_switches_and_watch_checks_treat_missing_ids_as_their_rows_say()
    {
        // A missing object does not hold up the script, but a missing tank makes the tank row
        // wait.
        Assert.Equal("complete", Run(R(SET_OBJECTTARGET_ONOFF, 77, 0)));
        Assert.Equal("wait", Run(R(SET_ENEMYTANKTARGET_ONOFF, 77, 0)));
        FieldObject fo = Obj(E_TANK_SIDE.ENEMY, 11);
        Assert.Equal("complete", Run(R(SET_OBJECTTARGET_ONOFF, 11, 0)));
        Assert.True(fo.IsNonTargetting);

        // A player slot never reports a started skill.
        Tank p = AiRig.Tank(E_TANK_SIDE.PLAYER, 0, 0, 0);
        Assert.Equal("fail", Run(R(CHECK_START_SKILL_ENEMY_NPC, 1)));
        // The failed check has still armed the tank by setting its watch flag.
        Assert.True(p.CheckUsedSkill);

        // Any target: a miss once armed passes.
        Assert.Equal("fail", Run(R(CHECK_MISSED_ATTACK, 1, 0)));
        p.SetMissedAttack(30);
        Assert.Equal("complete", Run(R(CHECK_MISSED_ATTACK, 1, 0)));
        // No tank with id 40 was made, so a check for that particular target waits, unlike the
        // check for any target.
        Assert.Equal("wait", Run(R(CHECK_MISSED_ATTACK, 1, 40)));

        // A group never added in an area while armed is not seen.
        Assert.Equal("fail", Run(R(CHECK_START_SKILL_IN_AREA, 500)));
        _mgr.SetAreaStartSkill(500);
        Assert.Equal("complete", Run(R(CHECK_START_SKILL_IN_AREA, 500)));
        // Area 9 does not exist, so the row waits; area 4 exists but no tank has entered it, so
        // the row fails.
        Assert.Equal("wait", Run(R(CHECK_ENTER_AREA_TANK_APPLIED_SKILLPERK, 9, 1, 0)));
        Assert.Equal("fail", Run(R(CHECK_ENTER_AREA_TANK_APPLIED_SKILLPERK, 4, 1, 0)));
    }
}
