/*
 * Checks how BattleFlowMgr moves between its flow states while it runs a battle script. A test
 * loads a small chart built with ScriptFixture, sets CurFlowState and then calls Frame, which
 * steps the scene and updates the flow by hand. Results are read from the flow state, from SBattle
 * and from the shared GameManager and SequenceManager instances. The flow manager is a singleton,
 * so InitBattleFlowMgr has to load a chart before the state is set, also when one test plays a
 * second battle.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.battle.script;
using Client.battle.tanks;
using Client.Testing;
using Client.Tests.battle.script;
using Defines;
using Engine;
using Engine.SceneGraph;
using static Client.battle.script.SequenceManager.E_SEQUENCE;
using static Client.Tests.battle.script.ScriptFixture;

namespace Client.Tests.battle.field;

public sealed class BattleFlowMgrTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly BattleFlowMgr _flow = BattleFlowMgr.instance;
    private readonly SBattle _battle;

    public BattleFlowMgrTests()
    {
        // The registry is made before the tank, which a test later fetches through
        // BattleTankManager.instance.
        new SceneObject("registry").AddComponent<BattleTankManager>();
        _battle = new SceneObject("SBattle").AddComponent<SBattle>();
        _battle._eBattleState = SBattle.E_BATTLE_STATE.ATTACK;
        GameManager.instance.ResetBattleData();
        // The only player tank: killing it wipes the team.
        Tank tank = new SceneObject("TankP1").AddComponent<Tank>();
        tank.SetParams([E_TANK_SIDE.PLAYER, null!, 0, 0, 0]);
        tank._eTankState = Tank.E_TANK_STATE.MAIN;
    }

    public void Dispose() => _scope.Dispose();

    private void Frame()
    {
        // The scene steps first, so the flow sees the state the objects have reached in this
        // frame.
        _scope.Harness.Step();
        _flow.Update();
    }

    [Fact]
    public void A_continue_resumes_the_battle_on_the_fifth_frame()
    {
        // The long wait keeps the chart from ending, so the change of state can only come from the
        // continue.
        _flow.InitBattleFlowMgr(new ScriptFixture().Block(R(WAIT_THIS_CHART, 9999)).Load(), null);
        _battle._eBattleState = SBattle.E_BATTLE_STATE.FADE_OUT;
        _flow.CurFlowState = BattleFlowMgr.FlowState.Continue_Sequence;

        // Four frames must leave the state alone; the fifth resumes the flow and turns FADE_OUT
        // back into ATTACK.
        for (int i = 0; i < 4; i++)
            Frame();
        Assert.Equal(BattleFlowMgr.FlowState.Continue_Sequence, _flow.CurFlowState);
        Frame();
        Assert.Equal(BattleFlowMgr.FlowState.Update_Sequence, _flow.CurFlowState);
        Assert.Equal(SBattle.E_BATTLE_STATE.ATTACK, _battle._eBattleState);
    }

    [Fact]
    public void In_command_mode_battle_time_stands_still_while_command_mode_waits_advance()
    {
        // SET_COUNT sits behind the command mode wait, so counter 1 exists only if that wait has
        // run out. The last wait keeps the battle from ending.
        _flow.InitBattleFlowMgr(new ScriptFixture()
            .Block(R(WAIT_THIS_CHART_CM, 3), R(SET_COUNT, 1, 1), R(WAIT_THIS_CHART, 9999))
            .Load(), null);
        _flow.CurFlowState = BattleFlowMgr.FlowState.Update_Sequence;
        _battle._eBattleState = SBattle.E_BATTLE_STATE.COMMAND;

        for (int i = 0; i < 10; i++)
            Frame();

        // Battle time is still exactly 0 after ten frames, although the chart has moved on.
        Assert.Equal(0f, GameManager.instance.BattleData._fCurrentTime);
        Assert.Contains(SequenceManager.instance._listCounter, c => c.iCountId == 1);
        Assert.Equal(BattleFlowMgr.FlowState.Update_Sequence, _flow.CurFlowState);
    }

    [Fact]
    public void A_victory_waits_for_the_skill_scene_and_a_wiped_team_ends_in_failure()
    {
        var gauge = new SceneObject("gauge").AddComponent<SkillGauge>();
        // A running skill scene holds back the end that END_ALL_CHART asks for.
        gauge._bIsSkillSceneing = true;
        _battle._uiAttack = gauge.SceneObject.AddComponent<BattleUIAttack>();
        _battle._uiAttack._skillGauge = gauge;
        _flow.InitBattleFlowMgr(new ScriptFixture().Block(R(END_ALL_CHART)).Load(), null);
        _flow.CurFlowState = BattleFlowMgr.FlowState.Update_Sequence;

        Frame();
        Assert.Equal(BattleFlowMgr.FlowState.Update_Sequence, _flow.CurFlowState);
        gauge._bIsSkillSceneing = false;
        Frame();
        // Success goes with fade-out result 0, and the failure below with 1.
        Assert.Equal((BattleFlowMgr.FlowState.End_Sequence, true, 0), (_flow.CurFlowState, _flow._bIsSuccess, _battle._iFadeOutResult));

        _flow.InitBattleFlowMgr(new ScriptFixture().Block(R(WAIT_THIS_CHART, 9999)).Load(), null);
        _flow.CurFlowState = BattleFlowMgr.FlowState.Update_Sequence;
        BattleTankManager.instance!.GetTankIdx(0)!.Dead(false, false);
        Frame();
        Assert.Equal((BattleFlowMgr.FlowState.End_Sequence, false, 1), (_flow.CurFlowState, _flow._bIsSuccess, _battle._iFadeOutResult));
    }

    [Fact]
    public void Trigger_areas_take_their_half_sizes_from_sphere_or_box()
    {
        // Area 1 is a sphere, whose radius 3 serves as half size on both axes. Area 2 is a box of
        // 4 x 2 x 6, which gives 4 / 2 = 2 along x and 6 / 2 = 3 along z; its height plays no part
        // here.
        var add = new SequenceAddData();
        add.data.listTriggerAreaData[1] = new SequenceAddData.STTriggerAreaData { iIdx = 1, iType = 0, fSphereradius = 3 };
        add.data.listTriggerAreaData[2] = new SequenceAddData.STTriggerAreaData { iIdx = 2, iType = 1, v3BoxSize = new Vec3(4, 2, 6) };

        _flow.InitBattleFlowMgr(new ScriptFixture().Block(R(END_THIS_CHART)).Load(), add);

        Assert.Equal((3f, 3f), (_flow.GetTriggerArea(1)!._fX_Size, _flow.GetTriggerArea(1)!._fZ_Size));
        Assert.Equal((2f, 3f), (_flow.GetTriggerArea(2)!._fX_Size, _flow.GetTriggerArea(2)!._fZ_Size));
        Assert.Equal("TriggerArea2", _flow.GetTriggerArea(2)!.SceneObject.Name);
        // An index without data gives null, not an empty area.
        Assert.Null(_flow.GetTriggerArea(3));
    }
}
