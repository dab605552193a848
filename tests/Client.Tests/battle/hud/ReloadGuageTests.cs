/*
 * Tests the gauge with a reload arc and an HP arc that follows a tank. SetTarget picks the tank,
 * and Step moves the shown rates towards the tank's values through Glide and turns them into arc
 * angles, texts and a colour. Some tests call Step or the static helpers directly for exact
 * numbers; others let the harness run frames until the arcs rest. The skill scene hook and
 * BattleHud are static, so Dispose resets them.
 */
using Client.battle.hud;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.battle.hud;

public sealed class ReloadGuageTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly ReloadGuage _gauge;
    private readonly CountingTank _tank;

    public ReloadGuageTests()
    {
        HudFixture.Registry();
        HudTemplates.RegisterHudTemplates();
        _tank = HudFixture.Tank("T", E_TANK_SIDE.PLAYER, 1, 100);
        // Nothing remains of a two-second reload, so the weapon starts out ready.
        _tank._fCurReloadTimeMax = 2f;
        _tank._fCurReloadTime = 0f;
        _gauge = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.RELOAD_GUAGE)!).GetComponent<ReloadGuage>()!;
        _gauge.SetTarget(_tank);
    }

    public void Dispose()
    {
        ReloadGuage.IsSkillSceneingTank = static _ => false;
        BattleHud.Reset();
        _scope.Dispose();
    }

    private float ReloadZ => _gauge._rtReloadParent!.LocalEulerAngles.z;
    private float HPZ => _gauge._rtHPParent!.LocalEulerAngles.z;

    /// <summary>
    /// Brings an angle above 180 back to its negative form: 298 becomes -62, which is how the HP
    /// arc's end is compared.
    /// </summary>
    private static float SignedZ(float z) => z > 180 ? z - 360 : z;

    /// <summary>
    /// Five seconds is ample: at 3 x difference + 1 per second, even the whole way from 1 to 0
    /// takes about half a second.
    /// </summary>
    private void Settle() => _scope.Harness.StepSeconds(5f);

    [Fact]
    public void A_ready_weapon_and_full_HP_hold_both_arcs_at_zero_and_a_shot_glides_the_reload_arc_back()
    {
        Settle();
        Assert.Equal(1f, _gauge.GetCurReloadRate());
        Assert.Equal(0f, SignedZ(ReloadZ), 3);
        Assert.Equal(0f, SignedZ(HPZ), 3);
        Assert.Equal("100 %", _gauge._reloadText!.Text);
        Assert.Equal("100 %", _gauge._hpText!.Text);

        // Right after the shot the value falls at 4 per second (difference 1 x 3 + 1), then slows.
        _tank._fCurReloadTime = 2f;
        _gauge.Step(0.01f);
        Assert.Equal(0.96f, _gauge.GetCurReloadRate(), 4);
        // The arc turns 62 degrees over the full range, so a rate of 0.96 puts it at 62 x 0.04 =
        // 2.48.
        Assert.Equal(62f * 0.04f, SignedZ(ReloadZ), 2);
        Assert.Equal("96 %", _gauge._reloadText.Text);
        _gauge.Step(0.01f);
        // The speed is taken anew from the remaining difference: 0.96 x 3 + 1 = 3.88 per second,
        // which gives 0.9212.
        Assert.Equal(0.96f - (0.01f * ((0.96f * 3) + 1)), _gauge.GetCurReloadRate(), 4);
        Settle();
        Assert.Equal(0f, _gauge.GetCurReloadRate());
        Assert.Equal(62f, SignedZ(ReloadZ), 3);
    }

    [Fact]
    public void The_texts_read_99_until_the_value_reaches_exactly_one_and_the_glide_never_passes_its_target()
    {
        Assert.Equal("99 %", ReloadGuage.PercentText(0.999f));
        Assert.Equal("100 %", ReloadGuage.PercentText(1f));
        // A whole second would carry the value far past 0.5, so it has to stop on the target, from
        // below here and from above in the next line.
        Assert.Equal(0.5f, ReloadGuage.Glide(0.49f, 0.5f, 1f));
        Assert.Equal(0.5f, ReloadGuage.Glide(0.51f, 0.5f, 1f));
        Assert.Equal(0.7f, ReloadGuage.Glide(0.7f, 0.7f, 1f));
    }

    /// <summary>
    /// The points fit red = 255 - 180h and green = 230h: at 0.5 that is 165 and 115. Blue is 30 at
    /// both ends and 0 in the middle.
    /// </summary>
    [Theory]
    [InlineData(1f, 75, 230, 30)]
    [InlineData(0.5f, 165, 115, 0)]
    [InlineData(0f, 255, 0, 30)]
    public void The_HP_arc_turns_green_to_red(float h, int r, int g, int b) =>
        Assert.Equal((r, g, b), ReloadGuage.HPColor(h));

    /// <summary>
    /// The target is 1 - remaining / full, held between 0 and 1: 0.5 of 2 gives 0.75, 5 of 2 would
    /// be -1.5 and gives 0, and -1 gives 1. A full time of 0 gives 0 instead of a division.
    /// </summary>
    [Theory]
    // remaining, full, target
    [InlineData(0f, 2f, 1f)]
    [InlineData(2f, 2f, 0f)]
    [InlineData(0.5f, 2f, 0.75f)]
    [InlineData(5f, 2f, 0f)]
    [InlineData(-1f, 2f, 1f)]
    [InlineData(0f, 0f, 0f)]
    public void The_reload_target_is_the_ready_share_of_the_full_time_and_empty_without_one(float fRemaining, float fFull, float fTarget)
    {
        _tank._fCurReloadTime = fRemaining;
        _tank._fCurReloadTimeMax = fFull;
        Assert.Equal(fTarget, ReloadGuage.ReloadTarget(_tank), 4);
    }

    [Fact]
    public void No_HP_turns_the_HP_arc_to_minus_62_red_and_keeps_the_images_opacity()
    {
        Settle();
        _gauge._hpImage!.Color = new Color(1, 1, 1, 0.5f);
        // Below zero on purpose: the rate must stop at 0, or the arc would turn past -62.
        _tank._HP.iCurHP = -20;
        Settle();
        Assert.Equal(0f, _gauge._fCurHPRate);
        Assert.Equal(-62f, SignedZ(HPZ), 3);
        Color c = _gauge._hpImage.Color;
        Assert.Equal((1f, 0f, 30 / 255f, 0.5f), (c.r, c.g, c.b, c.a));
        Assert.Equal("0 %", _gauge._hpText!.Text);
    }

    [Fact]
    public void Switching_tanks_glides_from_the_old_tanks_values()
    {
        Settle();
        CountingTank other = HudFixture.Tank("U", E_TANK_SIDE.PLAYER, 2, 50);
        other._fCurReloadTimeMax = 4f;
        other._fCurReloadTime = 4f;
        _gauge.SetTarget(other);
        // One short step tells a glide from a jump: reload falls from 1 to about 0.6, while a jump
        // would land on 0 at once.
        _gauge.Step(0.1f);
        Assert.InRange(_gauge.GetCurReloadRate(), 0.5f, 0.99f);
        Assert.InRange(_gauge._fCurHPRate, 0.51f, 0.99f);
        Settle();
        Assert.Equal((0f, 0.5f), (_gauge.GetCurReloadRate(), _gauge._fCurHPRate));
    }

    [Fact]
    public void Both_arcs_stand_still_while_the_tanks_skill_scene_plays_and_game_speed_does_not_change_the_glide()
    {
        Settle();
        _tank._fCurReloadTime = 2f;
        _tank._HP.iCurHP = 10;
        ReloadGuage.IsSkillSceneingTank = t => ReferenceEquals(t, _tank);
        Settle();
        // Without the hold, five seconds would have brought both rates down to their new targets.
        Assert.Equal((1f, 1f), (_gauge.GetCurReloadRate(), _gauge._fCurHPRate));

        ReloadGuage.IsSkillSceneingTank = static _ => false;
        Time.TimeScale = 2f;
        int iFrames = _scope.Harness.StepSeconds(0.1f);
        // Read while the time scale is still 2. The loop below replays the same number of frames
        // with this unscaled time, so a gauge running on scaled time would end lower than r.
        float fOneFrame = Time.UnscaledDeltaTime;
        Time.TimeScale = 1f;
        float r = 1f;
        for (int i = 0; i < iFrames; i++)
            r = ReloadGuage.Glide(r, 0f, fOneFrame);
        Assert.Equal(r, _gauge.GetCurReloadRate(), 3);
    }

    [Fact]
    public void The_battle_screen_attaches_the_gauge_and_the_attack_HUD_hands_it_the_selected_tank()
    {
        var goBattle = new SceneObject("SBattle", ui: true);
        BattleHud.Attach(goBattle, goBattle, null, null, null, null);
        Assert.NotNull(BattleHud.ReloadGauge);
        var attack = new SceneObject("UIAttack", ui: true).AddComponent<BattleUIAttack>();
        // The HUD finds the gauge through BattleHud, so Attach has to come first.
        attack.ChangeMyTeam(_tank);
        Assert.Same(_tank, BattleHud.ReloadGauge!._curTank);
    }
}
