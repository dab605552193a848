/*
 * Exercises the battle HUD's column of tank rows: their layout, selection, dimming, HP gauge and
 * speech balloons. The constructor registers the templates and swaps the static sound and voice
 * hooks for recorders that fill _sounds and _voices, and Dispose puts the saved hooks back. A test
 * calls Panel to create the tanks and the initialised panel, changes a toggle, an HP value or a
 * balloon flag, and where the change shows only on a frame, steps the harness before it looks at
 * the rows.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.battle.script;
using Client.battle.tanks;
using Client.Testing;
using Client.Tests.battle.command;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.battle.hud;

public sealed class ThumbnailPanelTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and _oldVoice hold the real
    /// hooks before the recorders replace them. The hooks are static, so without the restore in
    /// Dispose later tests would call into this instance's lists.
    /// </summary>
    private readonly Action<int> _oldSE = BattleUITPlayer.PlaySE;
    private readonly Func<int, int, int> _oldVoice = Thumb.PlayBattleVoice;
    private readonly List<int> _sounds = [];
    private readonly List<(int, int)> _voices = [];
    private readonly List<Tank> _tanks = [];

    public ThumbnailPanelTests()
    {
        HudTemplates.RegisterHudTemplates();
        HudFixture.Registry();
        BattleUITPlayer.PlaySE = _sounds.Add;
        Thumb.PlayBattleVoice = (v, s) =>
        {
            _voices.Add((v, s));
            return 0;
        };
    }

    public void Dispose()
    {
        BattleUITPlayer.PlaySE = _oldSE;
        Thumb.PlayBattleVoice = _oldVoice;
        _scope.Dispose();
    }

    /// <summary>
    /// Creates tanks with ids 0 to iTanks - 1, ten units apart on x, before the panel is
    /// instantiated, because the tests expect the rows to be bound to their tanks as soon as Init
    /// returns.
    /// </summary>
    private BattleUITPlayer Panel(int iTanks)
    {
        for (int i = 0; i < iTanks; i++)
            _tanks.Add(CommandRig.AddTank(E_TANK_SIDE.PLAYER, i, new Vec3(i * 10, 0, 0)));
        BattleUITPlayer p = Scene.Instantiate(Engine.Templates.TemplateCatalog.Get(HudTemplates.UI_PLAYER)!).GetComponent<BattleUITPlayer>()!;
        p.Init();
        return p;
    }

    private static float Y(BattleUITPlayer p, string name) => ((UiRect)p.Transform.Find(name)!).AnchoredPosition.y;

    [Fact]
    public void Three_tanks_get_rows_117_apart_and_the_free_slots_get_empty_rows_below()
    {
        BattleUITPlayer p = Panel(3);
        float top = Y(p, "T1");

        // Offsets are measured from T1, so the test pins the spacing and not the panel's absolute
        // place. With three tanks the rows end at -234, and the free slots 4 and 5 continue at
        // -351 and -468.
        Assert.Equal([0f, -117f, -234f, -351f, -468f], new[] { "T1", "T2", "T3", "T_Empty4", "T_Empty5" }.Select(n => Y(p, n) - top));
        // The list runs opposite to the tank ids: tank 0, selected at the start, sits at index 2,
        // which is why its toggle is checked there.
        Assert.Equal([2, 1, 0], p._listThumb.Select(t => t._tank!._iTankId));
        Assert.Same(_tanks[0], p._tankSelect);
        Assert.True(p._listThumb[2]._toggle!.IsOn);
    }

    [Fact]
    public void A_tank_without_a_commander_or_a_weapon_shows_no_photo_and_no_genre_icon_even_when_framed()
    {
        BattleUITPlayer p = Panel(2);

        foreach (Thumb t in p._listThumb)
        {
            Assert.Null(t._tank!._stCommander);
            Assert.Null(t._tank._stWeaponData);
            Assert.False(t._imgPhoto!.Enabled);
            Assert.False(t._imgWeaponIcon!.Enabled);
        }
    }

    [Fact]
    public void A_thumbnail_selects_its_tank_and_the_camera_follows_and_the_selected_ones_tap_is_silent()
    {
        // The battle and its camera are created before the panel so that the selection has a
        // camera whose _tranTarget it can move.
        SBattle battle = new SceneObject("SBattle", ui: true).AddComponent<SBattle>();
        battle._camera3D = new SceneObject("Camera3D").AddComponent<Camera3D>();
        BattleUITPlayer p = Panel(3);
        // _iIdx counts from 1 while tank ids count from 0, so row 2 belongs to _tanks[1].
        Thumb second = p._listThumb.Single(t => t._iIdx == 2);

        second._toggle!.IsOn = true;

        Assert.Same(_tanks[1], p._tankSelect);
        Assert.Same(_tanks[1], BattleHud.SelectTank);
        Assert.Same(_tanks[1].Transform, battle._camera3D._tranTarget);
        Assert.Equal([BattleUITPlayer.SE_TAP_CHR], _sounds);
        Assert.False(p._listThumb.Single(t => t._iIdx == 1)._toggle!.IsOn);

        // Reports the toggle that is already selected once more. The sound count must stay at the
        // one from the real change.
        p.OnToggle(second._toggle);
        Assert.Single(_sounds);
    }

    // Unselected rows are dimmed; the selected one must not be, from the first frame and after a mode switch.
    [Fact]
    public void Only_the_selected_tanks_photo_is_undimmed_at_the_start_and_after_a_switch_to_the_command_map()
    {
        BattleUITPlayer p = Panel(3);
        // Whitening the photos first gives them all alpha 1, so a "dim" result can only come from
        // the panel's own update in the next step.
        foreach (Thumb t in p._listThumb)
            t._imgPhoto!.Color = Color.white;
        string Looks() => string.Join(",", p._listThumb.OrderBy(t => t._iIdx).Select(t => t._imgPhoto!.Color.a == 1 ? "lit" : "dim"));

        _scope.Harness.Step();
        Assert.Equal("lit,dim,dim", Looks());

        // The field is set directly, with no toggle event, so the dimming after the mode switch
        // must be worked out from _tankSelect.
        p._tankSelect = _tanks[2];
        p.SetBattleUI(SBattle.E_ATTACK_COMMAND.COMMAND);
        _scope.Harness.Step();
        Assert.Equal("dim,dim,lit", Looks());
    }

    [Fact]
    public void Damage_and_a_heal_on_a_tanks_bar_move_its_rows_gauge_and_colour_too()
    {
        HudFixture.CanvasHP();
        BattleHud.Camera3D = new SceneObject("Camera3D").AddComponent<Camera>();
        BattleUITPlayer p = Panel(2);
        Tank hit = _tanks[1];
        // The bar is created on a tank that already has its HP node, and the row's gauge is then
        // expected to follow what happens to that bar.
        hit._goNodeHpBar = new SceneObject("TankP1/hpNode");
        hit._goNodeHpBar.Transform.SetParent(hit.Transform, false);
        Assert.NotNull(TankHP.InstantiatePrefab(hit, 1, true));
        Thumb row = hit._thumb!;
        _scope.Harness.Step();

        // The tank has 100 HP, so 69 damage leaves 31: a rate of 0.31, which is under 0.4 and
        // therefore red. The other tank's gauge must stay at 1.
        DamageNum.Apply(hit.SceneObject, 69, false, true, null);
        _scope.Harness.Step();
        Assert.Equal(0.31f, row._hpGauge!.GetRealGaugeRate(), 3);
        Assert.Equal(Thumb.HP_RED, row._hpGauge._imgGauge!.Color);
        Assert.Equal(1f, _tanks[0]._thumb!._hpGauge!.GetRealGaugeRate());

        // The bar is told of the 40 healed and the stored HP is raised separately, giving 31 + 40
        // = 71. Three seconds of frames let the gauge reach 0.71 before it is read.
        hit._tankHP!.SetHP(40);
        hit._HP.iCurHP += 40;
        _scope.Harness.StepSeconds(3);
        Assert.Equal(0.71f, row._hpGauge.GetRealGaugeRate(), 3);
    }

    /// <summary>
    /// Both limits are inclusive: 0.8 is still green and 0.4 still yellow, while 0.79 and 0.39 fall
    /// into the next colour.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 1, 0)]
    [InlineData(0.8f, 0, 1, 0)]
    [InlineData(0.79f, 1, 0.92f, 0.016f)]
    [InlineData(0.4f, 1, 0.92f, 0.016f)]
    [InlineData(0.39f, 1, 0, 0)]
    public void The_hp_gauge_is_green_from_80_percent_yellow_from_40_and_red_below(float fRate, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1), Thumb.HPColor(fRate));

    [Fact]
    public void A_standby_balloon_speaks_and_shows_and_a_new_type_replaces_it_and_restarts_the_three_seconds()
    {
        BattleUITPlayer p = Panel(1);
        Thumb thumb = p._listThumb[0];
        // Setting the flag only requests the balloon; the row picks it up in the following step,
        // so a step must come before the checks.
        GameManager.instance.Battle_ChangeBalloonFlag(0, GameManager.eBalloonType.FIGHTING, GameManager.eBalloonFlag.STANDBY);
        _scope.Harness.Step();
        Assert.True(thumb.IsBalloonShown);
        Assert.Contains("5008", thumb._textBalloon!.Text, StringComparison.Ordinal);
        Assert.Equal(10, Assert.Single(_voices).Item2);

        _scope.Harness.StepSeconds(2);
        GameManager.instance.Battle_ChangeBalloonFlag(0, GameManager.eBalloonType.ENEMY_DEFEAT, GameManager.eBalloonFlag.STANDBY);
        _scope.Harness.Step();
        Assert.Contains("5007", thumb._textBalloon.Text, StringComparison.Ordinal);
        Assert.Equal(GameManager.eBalloonType.ENEMY_DEFEAT, GameManager.instance.Battle_GetCurrentBalloon(0));

        // This is about 4.5 seconds after the first balloon but only 2.5 after the second, so
        // still being shown proves that the timer restarted. Another 0.7 brings the second to
        // about 3.2 seconds, past its limit of three.
        _scope.Harness.StepSeconds(2.5f);
        Assert.True(thumb.IsBalloonShown);
        _scope.Harness.StepSeconds(0.7f);
        Assert.False(thumb.IsBalloonShown);
        Assert.Equal(GameManager.eBalloonType.NULL, GameManager.instance.Battle_GetCurrentBalloon(0));
    }

    [Fact]
    public void The_sortie_balloon_only_speaks()
    {
        BattleUITPlayer p = Panel(1);
        GameManager.instance.Battle_ChangeBalloonFlag(0, GameManager.eBalloonType.SORTIE, GameManager.eBalloonFlag.STANDBY);
        _scope.Harness.Step();
        Assert.False(p._listThumb[0].IsBalloonShown);
        // Any second voice argument from 0 to 2 is accepted, unlike the fixed 10 of the fighting
        // balloon. The flag must end at HIDE although no balloon was seen, or the request would
        // stay open.
        Assert.InRange(Assert.Single(_voices).Item2, 0, 2);
        Assert.Equal(GameManager.eBalloonFlag.HIDE, GameManager.instance.Battle_GetBalloonFlag(0, GameManager.eBalloonType.SORTIE));
    }
}
