/*
 * Builds small scripts around a single row, runs them through the shared SequenceManager and
 * judges the row by what ends up in counter 1. The constructor supplies two trigger areas and puts
 * the rig's battle in COMMAND state, which the route check needs. Run gives a one-pass verdict of
 * complete, fail or wait, while Watching loops on a row so that a test can act between steps and
 * read Passes. Routes and taps go through the RouteRig, which Dispose releases.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.battle.script;
using Client.Tests.battle.command;
using Client.Tests.battle.hud;
using Engine;
using static Client.battle.script.SequenceManager.E_SEQUENCE;
using static Client.Tests.battle.script.ScriptFixture;

namespace Client.Tests.battle.script;

/// <summary>Rows that read the command map's route input and order panel and switch HUD buttons, run in small scripts.</summary>
public sealed class CommandInputOpcodeTests : IDisposable
{
    // Map and terrain are both 1000 x 800, so a route point is its own ground position.
    private readonly RouteRig _r = new();
    private readonly SequenceManager _mgr = SequenceManager.instance;

    public CommandInputOpcodeTests()
    {
        var add = new SequenceAddData();
        // Centre (200, 100) and radius 50 give a square from 150 to 250 in x and 50 to 150 in z; a
        // route point's y is compared with z.
        add.data.listTriggerAreaData[1] = new SequenceAddData.STTriggerAreaData
        {
            iIdx = 1, iType = SequenceAddData.STTriggerAreaData.TYPE_SPHERE, fSphereradius = 50, v3TriggerAreaPos = new Vec3(200, 0, 100),
        };
        // Unrotated, the box spans -220 to -180 in x and -50 to 50 in z. Turned by 45 degrees it
        // would no longer hold the corner (-180, 50), so that row would catch a check that applies
        // the rotation.
        add.data.listTriggerAreaData[2] = new SequenceAddData.STTriggerAreaData
        {
            iIdx = 2, iType = 1, v3BoxSize = new Vec3(40, 10, 100), v3TriggerAreaPos = new Vec3(-200, 0, 0), v3TriggerAreaRot = new Vec3(0, 45, 0),
        };
        BattleFlowMgr.instance.InitBattleFlowMgr(new ScriptFixture().Block(R(END_THIS_CHART)).Load(), add);
        _mgr.ResetSequence();
        Battle._eBattleState = SBattle.E_BATTLE_STATE.COMMAND;
    }

    public void Dispose() => _r.Dispose();

    private SBattle Battle => _r.Command.GetSBattle!;

    /// <summary>Runs a script whose row jumps to label 2 on failure; complete sets counter 1 to 1, fail to 2, a wait leaves it.</summary>
    private string Run(SequenceManager.E_SEQUENCE op, int p1 = 0)
    {
        // The manager outlives a run, so a counter left from the previous script would make a
        // waiting row report the old outcome.
        _mgr._listSequence.Clear();
        _mgr._listCounter.Clear();
        // The first END_THIS_CHART keeps a completed row from running on into the failure branch
        // at label 2.
        _mgr.InitializeSequence(new ScriptFixture()
            .Block(R(op, p1, label: 1, gotoLabel: 2), R(SET_COUNT, 1, 1), R(END_THIS_CHART), R(SET_LABEL, label: 2), R(SET_COUNT, 1, 2), R(END_THIS_CHART))
            .Load());
        _mgr.UpdateSequence();
        return _mgr._listCounter.SingleOrDefault(c => c.iCountId == 1)?.iValue switch { 1 => "complete", 2 => "fail", _ => "wait" };
    }

    /// <summary>
    /// Checks that the stroke really ended at the wanted x, so a route cut short fails here and not
    /// in the area check.
    /// </summary>
    private void DrawTo(Vec2 vEnd)
    {
        _r.StartDrawing(Vec2.zero);
        _r.Stroke(new Vec2(30f, 0f), vEnd);
        Assert.Equal(vEnd.x, _r.Route.route_commandmap_pos[^1].x, 3);
    }

    [Theory]
    [InlineData(1, 210f, 120f, "complete")]
    [InlineData(1, 250f, 150f, "complete")] // the sphere's corner: tested as its square, bounds included
    [InlineData(1, 251f, 100f, "fail")]
    [InlineData(1, 200f, 151f, "fail")]
    [InlineData(2, -180f, 50f, "complete")] // the box's half-sizes, its rotation ignored
    [InlineData(2, -179f, 0f, "fail")]
    [InlineData(3, 200f, 100f, "wait")]     // no area of that index
    public void The_last_route_point_is_tested_against_the_areas_ground_square(int iArea, float x, float y, string strOutcome)
    {
        DrawTo(new Vec2(x, y));

        Assert.Equal(strOutcome, Run(CHECK_LASTINPUTPOINT_IN_AREA, iArea));
    }

    [Fact]
    public void The_last_point_check_waits_outside_command_mode_and_until_the_route_has_a_point()
    {
        _r.StartDrawing(Vec2.zero);
        Assert.Equal("wait", Run(CHECK_LASTINPUTPOINT_IN_AREA, 1));

        DrawTo(new Vec2(200f, 100f));
        // The route stays as drawn, so only the state can cause this wait; going back to COMMAND
        // completes with the same points.
        Battle._eBattleState = SBattle.E_BATTLE_STATE.ATTACK;
        Assert.Equal("wait", Run(CHECK_LASTINPUTPOINT_IN_AREA, 1));
        Battle._eBattleState = SBattle.E_BATTLE_STATE.COMMAND;
        Assert.Equal("complete", Run(CHECK_LASTINPUTPOINT_IN_AREA, 1));
    }

    // A script that waits on the row and counts its passes in counter 1.
    private Action Watching(SequenceManager.E_SEQUENCE op)
    {
        _mgr._listSequence.Clear();
        _mgr._listCounter.Clear();
        // On failure the row jumps to its own label 3 and so stays put; on a pass it falls through
        // to the count and returns to label 1.
        _mgr.InitializeSequence(new ScriptFixture()
            .Block(R(SET_LABEL, label: 1), R(op, label: 3, gotoLabel: 3), R(CALC_COUNT_ADD_SUB, 1, 1), R(GOTO_LABEL, label: 4, gotoLabel: 1))
            .Load());
        // Passes uses Single, which throws on a missing counter, so counter 1 must exist before
        // the first pass.
        _mgr._listCounter.Add(new SequenceManager.Counter(1, 0));
        return _mgr.UpdateSequence;
    }

    private int Passes => _mgr._listCounter.Single(c => c.iCountId == 1).iValue;

    [Fact]
    public void A_new_order_picked_on_the_panel_in_command_mode_passes_the_order_watch_once()
    {
        _r.Command.ChangeTarget(0);
        CmdOrderPick(1); // before the watch is armed: lost
        Action step = Watching(CHECK_CHANGE_ORDER);
        step();
        Assert.Equal(0, Passes);

        CmdOrderPick(3);
        CmdOrderPick(3); // the same order again shows no balloon and is no new press
        step();
        // Nothing is picked between these two steps, so a total of 1 also shows that the press was
        // consumed.
        step();

        Assert.Equal(1, Passes);
    }

    private void CmdOrderPick(int iOrder) => _r.Command._cmdOrder!.PickOrder(iOrder);

    [Fact]
    public void Emptying_a_drawn_route_by_a_tap_on_the_tank_icon_passes_the_cancel_watch_and_an_empty_route_does_not()
    {
        Action step = Watching(CHECK_ROUTEINPUT_CANCEL);
        step();
        _r.StartDrawing(Vec2.zero);
        _r.Down(new Vec2(3f, 3f));
        _r.Up(new Vec2(3f, 3f));
        step();
        Assert.Equal(0, Passes);

        DrawTo(new Vec2(200f, 0f));
        // Input is restarted on the drawn route, so the same tap that did nothing on an empty
        // route now has points to clear.
        _r.Input.ResetRouteInputState();
        _r.Input.StartInputRoute(0);
        _r.Down(new Vec2(3f, 3f));
        _r.Up(new Vec2(3f, 3f));
        step();

        Assert.Equal(1, Passes);
        Assert.Empty(_r.Route.route_commandmap_pos);
    }

    [Fact]
    public void The_radar_and_stop_switches_set_their_buttons_and_wait_without_the_attack_hud()
    {
        Assert.Equal("wait", Run(SET_RADARBTN_ONOFF, 1));

        HudTemplates.RegisterHudTemplates();
        BattleUIAttack hud = HudFixture.AttackHud();
        Battle._uiAttack = hud;
        Assert.Equal("complete", Run(SET_RADARBTN_ONOFF, 1));
        Assert.False(hud._btnCommand!.Interactable);
        Assert.True(hud._btnStop!.Interactable);
        // The stop row disables its button with 2 where the radar row used 1; 0 enables either one
        // again.
        Assert.Equal("complete", Run(SET_STOPBTN_ONOFF, 2));
        Assert.False(hud._btnStop.Interactable);
        Run(SET_RADARBTN_ONOFF, 0);
        Run(SET_STOPBTN_ONOFF, 0);

        Assert.True(hud._btnCommand.Interactable);
        Assert.True(hud._btnStop.Interactable);
    }
}
