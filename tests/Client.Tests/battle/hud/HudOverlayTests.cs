/*
 * Drives HUD overlays and cut-in directors frame by frame, with 30 harness steps to one second of
 * real time. The constructor instantiates the overlays template, from which Part picks a
 * component; the two cut-in directors come from templates of their own. Tests start a component,
 * step the harness and read its state, often just before and after a deadline. Game speed, battle
 * speed and the mission text hook are static, so Dispose puts them back before it closes the
 * scope.
 */
using Client.battle.hud;
using Client.battle.tanks;
using Client.data;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.battle.hud;

/// <summary>The mission banner, the announcement line, the low-HP warning and the boss cut-in's director, without a battle screen.</summary>
public sealed class HudOverlayTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly SceneObject _overlays;

    public HudOverlayTests()
    {
        HudFixture.Registry();
        HudTemplates.RegisterHudTemplates();
        _overlays = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.OVERLAYS)!);
        AttackMissionTextMgr.CurrentMissionText = static () => "Destroy the tanks";
    }

    public void Dispose()
    {
        SharedData.ResetGameSpeed();
        SharedData._iBattleSpeed = 1;
        AttackMissionTextMgr.CurrentMissionText = static () => "";
        _scope.Dispose();
    }

    /// <summary>
    /// The true argument makes the search cover inactive objects too, such as the warning that one
    /// test activates after finding it.
    /// </summary>
    private T Part<T>() where T : Component => _overlays.GetComponentInChildren<T>(true)!;

    private void Step(int n) => _scope.Harness.Step(n);

    [Fact]
    public void A_banner_with_time_3_opens_in_half_a_second_stays_three_and_closes_in_half_a_second()
    {
        AttackMissionTextMgr banner = Part<AttackMissionTextMgr>();
        // Real time: the game speed does not change it.
        SharedData.ChangeGameSpeed(2);
        banner.StartAttackMissionText(3);
        Assert.Equal("Destroy the tanks", banner.GetMissionText());
        Step(15);
        Assert.Equal((1f, 0f), (banner._fCurScale, banner._fCurSpeed));
        // Opening takes 15 frames and the 3 s stay takes 90, so closing is due at frame 105. This
        // stops at 104; frame 106 must show a negative speed, and by 121 the half second of
        // closing is over.
        Step(89);
        Assert.True(banner.IsDisplay());
        Assert.Equal(1f, banner._fCurScale);
        Step(2);
        Assert.True(banner._fCurSpeed < 0);
        Step(15);
        Assert.False(banner.IsDisplay());
    }

    [Fact]
    public void A_banner_without_time_stays_open_and_a_disabled_frame_freezes_it_half_open()
    {
        AttackMissionTextMgr banner = Part<AttackMissionTextMgr>();
        banner.StartAttackMissionText(0);
        // Seven of the 15 opening frames leave the scale part way, so a frozen banner can be told
        // from a fully open one.
        Step(7);
        banner.SetEnable_MissionText(false);
        float fHalf = banner._fCurScale;
        Step(60);
        Assert.Equal(fHalf, banner._fCurScale);
        banner.SetEnable_MissionText(true);
        // Ten seconds pass without closing, so time 0 means open until EndAttackMissionText is
        // called.
        Step(300);
        Assert.Equal(1f, banner._fCurScale);
        Assert.True(banner.IsDisplay());
        banner.EndAttackMissionText();
        Step(16);
        Assert.False(banner.IsDisplay());
    }

    /// <summary>
    /// Life runs on scaled time: 2 s lasts 60 frames at speed 1 and 30 at speed 2, and the rows
    /// probe one frame before and after. An iGoneAfter of 0 skips the check for the end.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 59, 61)]
    [InlineData(2f, 2f, 29, 31)]
    [InlineData(0f, 1f, 600, 0)]
    public void An_announcement_lasts_its_life_in_game_time_and_life_0_lasts_on(float fLife, float fSpeed, int iShownAfter, int iGoneAfter)
    {
        PlayBattleAnnounce announce = Part<PlayBattleAnnounce>();
        SharedData.ChangeGameSpeed(fSpeed);
        announce.Init("Enemy reinforcements", fLife, 30);
        Assert.Equal(30, announce._txtAnnounce.FontSize);
        Step(iShownAfter);
        Assert.True(announce.IsPlaying());
        if (iGoneAfter > 0)
        {
            Step(iGoneAfter - iShownAfter);
            Assert.False(announce.IsPlaying());
        }
    }

    /// <summary>
    /// The fixture's maximum of 100 HP makes iHp a percentage. The rows at 39 and 40 pin the limit
    /// as strictly below 40; the others use 10 HP and set one blocking flag apiece.
    /// </summary>
    [Theory]
    [InlineData(39, false, false, false, true)]
    [InlineData(40, false, false, false, false)]
    [InlineData(10, true, false, false, false)]
    [InlineData(10, false, true, false, false)]
    [InlineData(10, false, false, true, false)]
    public void The_warning_is_due_below_40_percent_outside_the_command_map_and_staging(int iHp, bool bCommand, bool bStaged, bool bDead, bool bDue)
    {
        Tank tank = HudFixture.Tank("own", E_TANK_SIDE.PLAYER, 0, iHp);
        if (bDead)
            tank._eTankState = Tank.E_TANK_STATE.DEAD;
        Assert.Equal(bDue, BattleUIWarnning.ShouldWarn(tank, bCommand, bStaged));
    }

    /// <summary>
    /// The later rows keep the broken time at 2 and raise one flag apiece, which proves that each
    /// flag alone hides the mark.
    /// </summary>
    [Theory]
    [InlineData(100, 2f, false, false, false, true)] // at full HP too
    [InlineData(10, 0f, false, false, false, false)]
    [InlineData(100, 2f, true, false, false, false)]
    [InlineData(100, 2f, false, true, false, false)]
    [InlineData(100, 2f, false, false, true, false)]
    public void The_top_broken_mark_shows_while_the_top_is_broken_outside_the_command_map_and_staging(int iHp, float fBroken, bool bCommand, bool bStaged, bool bDead, bool bShown)
    {
        Tank tank = HudFixture.Tank("own", E_TANK_SIDE.PLAYER, 0, iHp);
        tank._fCurTopBrokenTime = fBroken;
        if (bDead)
            tank._eTankState = Tank.E_TANK_STATE.DEAD;
        Assert.Equal(bShown, BattleUIWarnning.ShowsTopBroken(tank, bCommand, bStaged));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_a_battle_a_low_selected_tank_warns_only_while_the_dead_effect_option_is_on(bool bOption)
    {
        new SceneObject("SBattle").AddComponent<Client.battle.field.SBattle>();
        BattleHud.SelectTank = HudFixture.Tank("own", E_TANK_SIDE.PLAYER, 0, 10);
        bool bWas = SharedData._bShowDeadEffect;
        // HP 10 is low enough to warn in both cases, which leaves this option as the deciding
        // input. It is static, so the finally block restores it even when the assertion throws.
        SharedData._bShowDeadEffect = bOption;
        try
        {
            BattleUIWarnning warning = Part<BattleUIWarnning>();
            warning.SceneObject.SetActive(true);
            Step(2);
            Assert.Equal(bOption, warning.IsWarnning);
        }
        finally
        {
            SharedData._bShowDeadEffect = bWas;
        }
    }

    [Fact]
    public void A_warning_pulses_white_and_starts_once_until_stopped()
    {
        BattleUIWarnning warning = Part<BattleUIWarnning>();
        warning.StartWarnning();
        int iSlot = warning._iSoundSlot;
        // The pulse peaks after 15 frames, half a second, and 16 more bring alpha close to 0, so a
        // full pulse takes about a second.
        Step(15);
        Assert.Equal(1f, warning._imgUIWarnning.Color.a, 2);
        Step(16);
        Assert.True(warning._imgUIWarnning.Color.a < 0.1f);
        warning.StartWarnning();
        Assert.Equal(iSlot, warning._iSoundSlot);
        Assert.True(warning.IsWarnning);
        warning.StopWarnning();
        Assert.False(warning.IsWarnning || warning._imgUIWarnning.SceneObject.ActiveSelf);
    }

    private static BattleBossCutIn Director()
    {
        BattleBossCutIn d = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.BOSS_CUT_IN)!).GetComponent<BattleBossCutIn>()!;
        d.SceneObject.SetActive(true);
        return d;
    }

    [Fact]
    public void A_boss_cut_in_runs_at_speed_1_for_its_second_and_animation_then_restores_the_battle_speed()
    {
        SharedData._iBattleSpeed = 2;
        // Level 2 is put in force first so that the drop to 1 and the return to 2 both show in
        // TimeScale.
        SharedData.ChangeBattleSpeedLevel(2, true);
        BattleBossCutIn d = Director();
        Tank boss = HudFixture.Tank("boss", E_TANK_SIDE.ENEMY, 11, 100);
        d.StartBossCutIn(boss);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(d.IsPlaying());
        Assert.True((boss._eTankFlag & Tank.E_TANK_FLAG.ALWAYS_VISIBLE) != 0);
        // A start during a running cut-in is ignored, so the first boss stays current.
        d.StartBossCutIn(HudFixture.Tank("other", E_TANK_SIDE.ENEMY, 12, 100));
        Assert.Same(boss, d._curBossTank);

        Step(31);
        Assert.Equal(BattleBossCutIn.BossCutInState.ePlaying, d._curBossCutInState);
        // The int cast drops any part of a frame; the 2 added frames make up for it and leave room
        // for the closing state change.
        Step((int)(HudTemplates.BOSS_WARNING_LENGTH * 30) + 2);
        Assert.False(d.IsPlaying());
        Assert.Equal(2f, Time.TimeScale);
        Assert.False(d.SceneObject.ActiveSelf);
        Assert.True((boss._eTankFlag & Tank.E_TANK_FLAG.ALWAYS_VISIBLE) == 0);
    }

    [Fact]
    public void A_skip_in_the_first_second_ends_the_cut_in_at_once()
    {
        BattleBossCutIn d = Director();
        d.StartBossCutIn(HudFixture.Tank("boss", E_TANK_SIDE.ENEMY, 11, 100));
        Step(10);
        Assert.Equal(BattleBossCutIn.BossCutInState.eFadeOut, d._curBossCutInState);
        // No step follows the skip, so the clean-up must happen inside OnClickSkip rather than in
        // a later update.
        d.OnClickSkip();
        Assert.False(d.IsPlaying());
        Assert.Null(d._goMain);
    }

    private static BattlePrefabCutIn PrefabDirector()
    {
        BattlePrefabCutIn d = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.PREFAB_CUT_IN)!).GetComponent<BattlePrefabCutIn>()!;
        d.SceneObject.SetActive(true);
        return d;
    }

    [Fact]
    public void A_missing_cut_in_bundle_resumes_the_battle_and_lets_the_script_go_on()
    {
        SharedData._iBattleSpeed = 2;
        SharedData.ChangeBattleSpeedLevel(2, true);
        BattlePrefabCutIn d = PrefabDirector();
        d.StartBattlePrefabCutIn(7, 76036, 45);
        Assert.False(d.IsEnd);
        Assert.Equal(1f, Time.TimeScale);
        // Starting pauses the 3D objects and slows time to 1 before the load has failed, so the
        // failure path has to undo both.
        Assert.True(Client.battle.field.PauseManager.instance.IsOBJECT_3D_AllPause());
        d.StartBattlePrefabCutIn(8, 0, 0);
        Assert.Equal(7, d._iBattlePrefabNumber);

        // The loop ends as soon as IsEnd is set and gives up after 120 frames, or 4 s, so a hang
        // fails the test instead of blocking it.
        for (int i = 0; i < 120 && !d.IsEnd; i++)
            Step(1);
        Assert.True(d.IsEnd);
        Assert.False(Client.battle.field.PauseManager.instance.IsOBJECT_3D_AllPause());
        Assert.Equal(2f, Time.TimeScale);
        Assert.False(d.SceneObject.ActiveSelf);
        Assert.Equal(BattlePrefabCutIn.BattlePrefabCutInState.eNone, d._curBattlePrefabCutInState);
    }

    [Fact]
    public void A_skip_as_the_wipe_starts_to_close_restores_everything_at_once()
    {
        BattlePrefabCutIn d = PrefabDirector();
        d.StartBattlePrefabCutIn(7, 0, 0);
        // Starting shows the wipe image and the skip buttons before a frame has run; the skip must
        // hide both and lift the 3D pause, again without a step.
        Assert.True(d._imgFade.SceneObject.ActiveSelf && d._goSkipButtonGroup.ActiveSelf);
        d.OnClickSkip();
        Assert.True(d.IsEnd);
        Assert.False(d._imgFade.SceneObject.ActiveSelf || d._goSkipButtonGroup.ActiveSelf);
        Assert.False(Client.battle.field.PauseManager.instance.IsOBJECT_3D_AllPause());
    }
}
