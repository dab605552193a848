/*
 * Drives a SkillGauge on an attack HUD frame by frame and checks its morale limit, fill speed,
 * cost overlays and the path of a skill from click to application. The constructor selects one
 * player tank and replaces the static BattleUISkill.ApplySkill with a recorder, so reaching the
 * apply step shows up in _applied. Tests that use skills put them on the tank first, then call
 * Bind, run frames and click by slot index. The click starts a BattleUISkill scene, whose State
 * the longer tests follow. Dispose puts back the hook and the battle speed, which are static and
 * would outlive the test.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.battle.skills;
using Client.battle.tanks;
using Client.data;
using Client.Testing;
using Client.Tests.battle.command;
using Defines;
using Engine;

namespace Client.Tests.battle.hud;

public sealed class SkillGaugeTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the hook as it was before
    /// the recorder replaced it.
    /// </summary>
    private readonly Action<Tank, SkillPerk.TankSkill> _oldApply = BattleUISkill.ApplySkill;
    /// <summary>
    /// Holds skills in the order they were applied, so a test can check both the count and which
    /// skill came second.
    /// </summary>
    private readonly List<SkillPerk.TankSkill> _applied = [];
    private readonly BattleUIAttack _hud;
    private readonly SkillGauge _gauge;
    private readonly Tank _tank;

    public SkillGaugeTests()
    {
        HudTemplates.RegisterHudTemplates();
        HudFixture.Registry();
        _tank = CommandRig.AddTank(E_TANK_SIDE.PLAYER, 0, Vec3.zero);
        BattleHud.SelectTank = _tank;
        _hud = HudFixture.AttackHud();
        _gauge = _hud._skillGauge!;
        _gauge.Init();
        // From here on a skill that reaches application is only recorded, and its perk does not
        // act on the tank.
        BattleUISkill.ApplySkill = (_, s) => _applied.Add(s);
    }

    public void Dispose()
    {
        BattleUISkill.ApplySkill = _oldApply;
        // Several tests raise the static speed level to 2; without this reset the doubled time
        // scale would carry over into later tests.
        SharedData.ChangeBattleSpeedLevel(1, true);
        _scope.Dispose();
    }

    /// <summary>
    /// Has to be repeated after a skill is added in the middle of a test, so that the gauge takes
    /// up the new slot.
    /// </summary>
    private void Bind() => _gauge.SetSkill(_tank);

    /// <summary>
    /// Effects come as id and value pairs in one flat array. One line holds 60 and two hold 120, so
    /// 20 and 10 give 60 + 30 = 90, 100 stops at 120 rather than 160, and -10 stays at 60. The
    /// group stands at -255 with one line and at -223 as soon as the maximum passes 60.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 60, -255f)]
    [InlineData(new[] { 209, 20, 222, 10 }, 90, -223f)]
    [InlineData(new[] { 209, 100 }, 120, -223f)]
    [InlineData(new[] { 209, -10 }, 60, -255f)]
    public void The_maximum_sums_the_player_sides_morale_effects_within_one_and_two_lines_and_the_group_slides_to_its_height(int[] effects, int iMax, float fY)
    {
        for (int i = 0; i < effects.Length; i += 2)
            HudFixture.Effect(_tank, effects[i], effects[i + 1]);
        // This tank is on the player's side but carries a net player name, so its effect must not
        // count: with its 50 the first row would give 110 instead of 60.
        Tank ghost = CommandRig.AddTank(E_TANK_SIDE.PLAYER, 1, Vec3.zero);
        ghost._strNetPlayerName = "ghost";
        HudFixture.Effect(ghost, 209, 50);
        Bind();

        _gauge.Rebuild_Max_MoraleGauge();
        // The group slides rather than jumps, so its height is read only after the move has had
        // time to end.
        _scope.Harness.StepSeconds(2);

        Assert.Equal(iMax, _gauge._iMoraleMax);
        Assert.Equal(fY, _gauge._rtMoraleGroup!.AnchoredPosition.y, 3);
    }

    [Fact]
    public void The_fill_speed_follows_faster_and_slower_effects_and_morale_fills_to_the_maximum_in_battle_time()
    {
        HudFixture.Effect(_tank, 201, 20);
        HudFixture.Effect(_tank, 221, 10);
        HudFixture.Effect(_tank, 202, 10);
        Bind();

        _gauge.RebuildMoraleGaugeSpeed();
        // 0.96 equals 1.2 times 0.8, the 20 percent on one side against the two tens added
        // together on the other. Adding all three to 1 would cancel out and give 1.
        Assert.Equal(0.96f, _gauge._fCurMoraleGaugeSpeed, 4);

        // At level 2 ten harness seconds are twenty seconds of battle. Morale starts at 20, so
        // about 20 + 0.96 * 20 = 39.2 is expected, and the range allows one battle second either
        // way.
        SharedData.ChangeBattleSpeedLevel(2, true);
        _scope.Harness.StepSeconds(10);
        Assert.InRange(_gauge._fCurMorale, 20 + 0.96f * 19, 20 + 0.96f * 21);

        // The fill may overshoot for a moment; the cut to the maximum of 60 happens in the next
        // frame, not in the call.
        _gauge.FillMoraleGauge(100);
        Assert.True(_gauge._fCurMorale > 100);
        _scope.Harness.Step();
        Assert.Equal(60, _gauge._fCurMorale);
    }

    /// <summary>
    /// The percentage is taken of the maximum and works only as a floor: half of 60 lifts 10 to 30,
    /// half of 90 lifts it to 45, but 50 is already above 30 and stays.
    /// </summary>
    [Theory]
    [InlineData(10, 60, 30)]
    [InlineData(50, 60, 50)]
    [InlineData(10, 90, 45)]
    public void A_granted_continue_raises_morale_to_half_the_maximum(float fMorale, int iMax, float fAfter)
    {
        _gauge._fCurMorale = fMorale;
        _gauge._iMoraleMax = iMax;
        _gauge.SetMoraleGauge_MaxPercentage(50);
        Assert.Equal(fAfter, _gauge._fCurMorale);
    }

    [Fact]
    public void Cost_overlays_stand_over_the_cells_the_skill_takes_on_one_line_and_across_two()
    {
        // A cost point is a cell of 4 morale and a line of 60 is 450 wide, or 7.5 per morale. Cost
        // 3 takes 12 of the 20, which fills 12 / 60 = 0.2 and begins at the remaining 8, so at x
        // 60.
        SkillGauge.Overlay one = SkillGauge.CostOverlay(20, 3, 60);
        Assert.Equal((true, 0.2f, 60f, false), (one.bLine1, one.fFill1, one.fX1, one.bLine2));

        // Only whole cells count, so 70 is treated as 68. The 12 morale then run from 56 to 68: 8
        // lie on line two from x 0, and 4 on line one from 56 * 7.5 = 420.
        SkillGauge.Overlay two = SkillGauge.CostOverlay(70, 3, 60);
        Assert.Equal((true, 8f / 60, 0f), (two.bLine2, two.fFill2, two.fX2));
        Assert.Equal((true, 4f / 60, 420f), (two.bLine1, two.fFill1, two.fX1));
        // Each light is 20 wider than its overlay (60 + 20 and 30 + 20) and sits at the overlay's
        // x minus 235.
        Assert.Equal((80f, -235f, 50f, 185f), (two.fLightW2, two.fLightX2, two.fLightW1, two.fLightX1));

        // 90 counts as 88, so a cost of 8 leaves 80. That is 20 into line two, or x 150, and line
        // one stays free.
        SkillGauge.Overlay onLine2 = SkillGauge.CostOverlay(90, 2, 60);
        Assert.Equal((false, true, 8f / 60, 150f), (onLine2.bLine1, onLine2.bLine2, onLine2.fFill2, onLine2.fX2));
        Assert.False(SkillGauge.CostOverlay(90, 0, 60).bLine1);
    }

    [Fact]
    public void A_used_skill_holds_morale_while_its_cost_is_pending_then_pays_it_and_fills_again()
    {
        SharedData._bShowSkillCutin = false;
        HudFixture.Skill(_tank, iCost: 3);
        Bind();
        // With the fill stopped, the exact 20 and 8 below can come only from the cost.
        _gauge._fCurMoraleGaugeSpeed = 0;
        _scope.Harness.Step();
        Assert.True(_gauge.IsUsable(0));

        _gauge.OnClickUseSkill(0);
        _scope.Harness.Step();
        // One frame after the click nothing has been paid yet; the 12 morale are only marked by
        // the overlay, with the same 0.2 and 60 as in the overlay test.
        Assert.Equal(20, _gauge._fCurMorale);
        Assert.True(_gauge._imgMoraleGauge_Used!.SceneObject.ActiveSelf);
        Assert.Equal(0.2f, _gauge._imgMoraleGauge_Used.FillAmount, 4);
        Assert.Equal(60f, _gauge._rtMoraleGauge_Used!.AnchoredPosition.x);

        // By now the pending cost has been taken once, 20 - 12 = 8, and its overlay is gone.
        _scope.Harness.StepSeconds(0.6f);
        Assert.Equal(8, _gauge._fCurMorale);
        Assert.False(_gauge._imgMoraleGauge_Used.SceneObject.ActiveSelf);
        _gauge._fCurMoraleGaugeSpeed = 1;
        _scope.Harness.StepSeconds(1);
        Assert.True(_gauge._fCurMorale > 8);
    }

    [Fact]
    public void With_cut_ins_on_the_world_freezes_the_hud_slides_away_at_speed_one_the_skill_applies_and_speed_two_and_the_hud_return()
    {
        SharedData._bShowSkillCutin = true;
        SharedData.ChangeBattleSpeedLevel(2, true);
        SkillPerk.TankSkill skill = HudFixture.Skill(_tank, iCost: 1, iCoolTime: 10, strPrefab: HudTemplates.SKILL_CUTIN);
        Bind();
        _scope.Harness.Step();

        _gauge.OnClickUseSkill(0);
        // The drop from speed two to one happens inside the click itself, before any frame runs.
        Assert.Equal(1f, Time.TimeScale);
        BattleUISkill scene = _gauge._uiSkill!;
        // The number is a frame limit and the text names the wait, so a scene that gets stuck ends
        // the test instead of looping forever.
        _scope.Harness.StepUntil(() => scene.State == BattleUISkill.PlayerSkillSceneState.ePlayCutIn, 60, "cut-in");
        _scope.Harness.Step();
        Assert.True(PauseManager.instance.IsOBJECT_3D_AllPause());
        Assert.True(_hud._bHudSlidAway);
        Assert.True(scene._curCutInObject!.ActiveInHierarchy);
        Assert.Empty(_applied);
        // Slot 1 is checked as well because a running scene blocks the whole gauge, not just the
        // skill in use.
        Assert.False(_gauge.IsUsable(0) || _gauge.IsUsable(1));

        _scope.Harness.StepUntil(() => scene.State == BattleUISkill.PlayerSkillSceneState.eApplySkillPerk, 200, "apply");
        // Application, the HUD's return, the end of the pause and speed two must all be visible on
        // reaching this state, before the scene has ended.
        Assert.Same(skill, Assert.Single(_applied));
        Assert.False(_hud._bHudSlidAway);
        Assert.False(PauseManager.instance.IsOBJECT_3D_AllPause());
        Assert.Equal(2f, Time.TimeScale);

        _scope.Harness.StepUntil(() => scene.State == BattleUISkill.PlayerSkillSceneState.eNone, 60, "end");
        Assert.False(_gauge.IsSkillSceneing());
        // The cooldown still has its full 10 seconds when the scene ends, so none of it is used up
        // by the cut-in.
        Assert.Equal(10f, skill.fCurCoolTime);
        Assert.Equal(1, skill.iUsingCount);
    }

    [Fact]
    public void With_cut_ins_off_a_skill_applies_on_the_first_frame_and_an_unregistered_cut_in_still_applies_without_it()
    {
        SharedData._bShowSkillCutin = false;
        HudFixture.Skill(_tank, iCost: 1);
        SharedData.ChangeBattleSpeedLevel(2, true);
        Bind();
        _scope.Harness.Step();
        var seq = Client.battle.script.SequenceManager.instance;
        // Button presses are watched only for the span in which this is on, so it goes on before
        // the click, and IsSkillBtnPush is read before it goes off.
        seq.CheckSkillBtnPush = true;
        _gauge.OnClickUseSkill(0);
        _scope.Harness.Step();
        Assert.Single(_applied);
        Assert.False(_hud._bHudSlidAway);
        Assert.True(seq.IsSkillBtnPush);
        seq.CheckSkillBtnPush = false;

        // Gives the first skill's scene time to end, since a running one would block the next
        // click.
        _scope.Harness.StepSeconds(2);
        _gauge._fCurMorale = 60;
        SharedData._bShowSkillCutin = true;
        // Names a cut-in that no template provides. The skill must still be applied, and the log
        // must name what was missing.
        SkillPerk.TankSkill missing = HudFixture.Skill(_tank, iCost: 1, strPrefab: "NoSuchCutIn");
        Bind();
        _scope.Harness.Step();
        _gauge.OnClickUseSkill(1);
        _scope.Harness.StepUntil(() => _applied.Count == 2, 30, "applied without cut-in");
        Assert.Same(missing, _applied[1]);
        Assert.Contains(_scope.Host.Log.Lines, l => l.ToString()!.Contains("NoSuchCutIn", StringComparison.Ordinal));
    }

    /// <summary>
    /// Refuses each start without calling the completion delegate, so the gauge has to undo its own
    /// preparations from the return value alone.
    /// </summary>
    private sealed class RefusingScene : BattleUISkill
    {
        public override bool StartPlayerActiveSkill(Tank? tank, SkillPerk.TankSkill? curSkill, DelegateCutinComplete? func, bool ShowSkillCutin, SkillGauge? skillGauge) => false;
    }

    [Fact]
    public void A_refused_start_leaves_both_skill_buttons_usable()
    {
        HudFixture.Skill(_tank, iCost: 1);
        HudFixture.Skill(_tank, iCost: 1);
        // Put in before Bind and the click, so the gauge asks this scene to start.
        _gauge._uiSkill = _gauge.SceneObject.AddComponent<RefusingScene>();
        Bind();
        _scope.Harness.Step();
        var seq = Client.battle.script.SequenceManager.instance;
        seq.CheckSkillBtnPush = true;

        _gauge.OnClickUseSkill(0);
        _scope.Harness.Step();
        bool bSeen = seq.IsSkillBtnPush;
        seq.CheckSkillBtnPush = false;

        // A skill that never started is no press the script may count.
        Assert.False(bSeen);

        Assert.True(_gauge.IsUsable(0) && _gauge.IsUsable(1));
        Assert.True(_gauge._btnSkill1!.Interactable && _gauge._btnSkill2!.Interactable);
        // A cost left pending here would go on holding morale for a skill that never ran.
        Assert.Equal(0, _gauge._iCurUsedMoraleCost);
    }

    [Fact]
    public void A_skill_with_two_uses_per_battle_can_be_used_twice_and_a_long_hold_shows_the_description_without_using_it()
    {
        SharedData._bShowSkillCutin = false;
        SkillPerk.TankSkill skill = HudFixture.Skill(_tank, iCost: 0, iCount: 2);
        Bind();
        // Clicks three times with 1.2 seconds between, enough for each use to finish. With two
        // uses allowed, the third click must change nothing, hence 2 applied and a locked button.
        for (int i = 0; i < 3; i++)
        {
            _scope.Harness.StepSeconds(1.2f);
            _gauge.OnClickUseSkill(0);
        }
        _scope.Harness.StepSeconds(1.2f);
        Assert.Equal(2, _applied.Count);
        Assert.Equal(2, skill.iUsingCount);
        Assert.False(_gauge._btnSkill1!.Interactable);

        SkillPerk.TankSkill held = HudFixture.Skill(_tank, iCost: 0);
        Bind();
        _gauge.OnPointerDown_Skill2();
        // Holds a tenth of a second, three frames, past the long-press limit, so that the
        // description is sure to be open.
        _scope.Harness.StepSeconds(Client.data.Masters.CoefficientDataMgr.instance.Coef_LongTab + 0.1f);
        Assert.True(_gauge._rtSkillInfo2!.SceneObject.ActiveSelf);
        // The click arrives while the hold is still on and must be swallowed, which is why the use
        // count stays 0.
        _gauge.OnClickUseSkill(1);
        Assert.Equal(0, held.iUsingCount);
        _gauge.OnPointerUp_Skill2();
        _scope.Harness.Step();
        Assert.False(_gauge._rtSkillInfo2.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_cast_time_holds_in_command_mode_and_a_shooting_skill_fires_its_hit_count()
    {
        SharedData._bShowSkillCutin = true;
        BattleUISkill scene = _gauge._uiSkill!;
        SkillPerk.TankSkill skill = HudFixture.Skill(_tank, iCost: 0, iCast: 1500, bShoot: true, iHitNum: 3);
        Bind();
        // The battle is never handed to the gauge or the scene, so the cast has to find its state
        // by itself.
        SBattle battle = new Engine.SceneGraph.SceneObject("SBattle", ui: true).AddComponent<SBattle>();
        battle._eBattleState = SBattle.E_BATTLE_STATE.COMMAND;
        _scope.Harness.Step();

        _gauge.OnClickUseSkill(0);
        // Three seconds are twice the cast time of 1500 ms, yet the state stays eCasting because
        // command mode stops the count.
        _scope.Harness.StepSeconds(3);
        Assert.Equal(BattleUISkill.PlayerSkillSceneState.eCasting, scene.State);

        battle._eBattleState = SBattle.E_BATTLE_STATE.ATTACK;
        // 1.4 seconds fall just short of the cast time. Still casting here proves that none of the
        // command time was counted.
        _scope.Harness.StepSeconds(1.4f);
        Assert.Equal(BattleUISkill.PlayerSkillSceneState.eCasting, scene.State);
        _scope.Harness.StepUntil(() => scene.State == BattleUISkill.PlayerSkillSceneState.eApplySkillPerk, 200, "shots");
        // All three hits are fired before the skill is applied, and it is applied once, not once
        // per hit.
        Assert.Equal(3, scene.ShotsFired);
        Assert.Same(skill, Assert.Single(_applied));
    }
}
