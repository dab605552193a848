/*
 * Drives the attack HUD through simulated touches and frames, and checks targeting, battle speed,
 * camera mode, hit shake, the end of a battle and the countdown text. The constructor builds the
 * HUD around one selected player tank, and AttackStateDriver calls UpdateAttack from the engine's
 * update, so each harness step also runs the HUD. Targeting tests put solids on the z axis, tap
 * the screen centre and read the reserve target from the selected tank's AI controller. Sounds and
 * camera calls are recorded by fakes. The sound hook is static, so Dispose has to put the old one
 * back.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.battle.tanks;
using Client.core;
using Client.core.Screens;
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.battle.hud;

/// <summary>Runs the attack HUD's frame as the battle screen does in its attack state.</summary>
public sealed class AttackStateDriver : Component
{
    public BattleUIAttack? Hud;

    /// <summary>
    /// Hud is assigned only after AddComponent returns, so the null check covers an update without
    /// it.
    /// </summary>
    protected override void OnUpdate() => Hud?.UpdateAttack();
}

public sealed class BattleUIAttackTests : IDisposable
{
    /// <summary>
    /// Half of 1136 by 640, the reference resolution used for the canvas below; a tap here meets
    /// whatever stands on the z axis.
    /// </summary>
    private static readonly Vec2 Centre = new(568, 320);

    private readonly ClientTestScope _scope = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the handler from before
    /// the recording one replaces it.
    /// </summary>
    private readonly Action<int, bool> _oldPlaySE = ScreenServices.PlaySE;
    private readonly List<int> _sounds = [];
    private readonly BattleUIAttack _hud;
    private readonly FakeBattleCamera _cam = new();
    private readonly CountingTank _sel;

    public BattleUIAttackTests()
    {
        ScreenServices.PlaySE = (id, _) => _sounds.Add(id);
        HudTemplates.RegisterHudTemplates();
        HudFixture.Registry();
        HudFixture.CanvasHP();
        BattleHud.BattleCamera = _cam;
        SceneObject camObj = new("Camera3D");
        BattleHud.Camera3D = camObj.AddComponent<Camera>();
        _hud = new SceneObject("UIAttack").AddComponent<BattleUIAttack>();
        BattleHud.UIAttack = _hud;
        _sel = HudFixture.Tank("TankP1", E_TANK_SIDE.PLAYER, 0, 100);
        // The selected tank must be set before the first step, because that step already runs
        // UpdateAttack.
        _hud.ChangeMyTeam(_sel);
        _hud.SceneObject.AddComponent<AttackStateDriver>().Hud = _hud;
        _scope.Harness.Step();
    }

    public void Dispose()
    {
        ScreenServices.PlaySE = _oldPlaySE;
        _scope.Dispose();
    }

    private static T Solid<T>(string name, float z, int layer, SceneObject? parent = null)
        where T : Component, new()
    {
        SceneObject o = new(name);
        if (parent != null)
            o.Transform.SetParent(parent.Transform, false);
        // The world position is set after parenting, so z is the distance along the axis whatever
        // the parent's transform is.
        o.Transform.Position = new Vec3(0, 0, z);
        o.Layer = layer;
        o.AddComponent<BoxCollider>().Size = new Vec3(2, 2, 2);
        return o.AddComponent<T>();
    }

    /// <summary>
    /// Builds a living enemy with a collider on the enemy layer; the MAIN state and full HP are set
    /// by hand, as no battle runs to set them.
    /// </summary>
    private CountingTank Enemy(string name, float z)
    {
        CountingTank t = Solid<CountingTank>(name, z, Define.LAYER_ENEMY);
        t.SetParams([E_TANK_SIDE.ENEMY, null!, 0, 0, 0]);
        t._eTankState = Tank.E_TANK_STATE.MAIN;
        t._HP.iCurHP = t._HP.iMaxHP = 100;
        return t;
    }

    /// <summary>
    /// Asks the controller again on each read, so it can be checked before and after a tap without
    /// being refreshed.
    /// </summary>
    private Tank? Reserved => _sel._AiController!.GetReserveTarget_Tank();

    [Fact]
    public void A_tap_chooses_the_enemy_a_second_tap_releases_it_and_empty_ground_releases_too()
    {
        CountingTank enemy = Enemy("E1", 10);

        _scope.Harness.Tap(Centre);
        Assert.Same(enemy, Reserved);
        Assert.Equal(TankChaser.eTargetStateType.eSelTarget, _hud._targetRing!.GetCurrentTargetState());

        _scope.Harness.Tap(Centre);
        Assert.Null(Reserved);
        Assert.Equal(TankChaser.eTargetStateType.eAutoTarget, _hud._targetRing.GetCurrentTargetState());

        // Nothing is reserved at this point, so this tap on empty ground is silent. The five taps
        // therefore give four sounds: choose, release, nothing, choose, release.
        _scope.Harness.Tap(new Vec2(40, 40));
        _scope.Harness.Tap(Centre);
        _scope.Harness.Tap(new Vec2(40, 40));
        Assert.Null(Reserved);
        Assert.Equal([76062, 76063, 76062, 76063], _sounds);
    }

    [Fact]
    public void A_non_targetable_first_hit_falls_through_to_a_field_object_behind_it_and_own_objects_never_qualify()
    {
        // Three solids stand in line at 8, 12 and 16. The tank is skipped for its flag and the
        // cover at 12 for its player side, so the pick has to reach 16.
        CountingTank front = Enemy("E1", 8);
        front.IsNonTargetting = true;
        SceneObject parent = new("objects");
        FieldObject own = Solid<FieldObject>("own", 12, Define.LAYER_FIELDOBJECT_COVER, parent);
        own._eSide = E_TANK_SIDE.PLAYER;
        FieldObject gate = Solid<FieldObject>("gate", 16, Define.LAYER_FIELDOBJECT_COVER, parent);
        gate._eSide = E_TANK_SIDE.ENEMY;
        // A reserve is kept only while the object is in play.
        gate._eState = FieldObject.E_STATE.eActive;

        _scope.Harness.Tap(Centre);

        Assert.Null(Reserved);
        Assert.Same(gate, _sel._AiController!.GetReserveTarget_FieldObject());
        Assert.Equal([76062], _sounds);
    }

    /// <summary>
    /// The last row differs from the first only in letter case and must block the tap, so the names
    /// are compared case-sensitively.
    /// </summary>
    public static TheoryData<string, bool> HudNames => new()
    {
        { "SelHPGuage", true },
        { "TargetRing", true },
        { "HPE3", true },
        { "btnBag", false },
        { "selhpguage", false },
    };

    [Theory]
    [MemberData(nameof(HudNames))]
    public void A_tap_goes_through_the_pass_through_names_and_stops_on_other_hud_elements(string strName, bool bTargets)
    {
        Enemy("E1", 10);
        SceneObject canvas = new("Canvas", ui: true);
        canvas.AddComponent<UiCanvas>().ReferenceResolution = new Vec2(1136, 640);
        canvas.AddComponent<UiRaycaster>();
        // The element is 200 by 200 around the canvas centre, so the tap lands on it and its name
        // alone decides whether the enemy behind is reached.
        SceneObject over = new(strName, ui: true);
        over.Transform.SetParent(canvas.Transform, false);
        ((UiRect)over.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(200, 200));
        over.AddComponent<UiImage>().RaycastTarget = true;
        _scope.Harness.Step();

        _scope.Harness.Tap(Centre);

        Assert.Equal(bTargets, Reserved != null);
    }

    /// <summary>
    /// The two times lie on either side of the half-second limit. The frames stepped around the
    /// hold add a little to each, so values close to 0.5 would be unreliable here.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.7f, false)]
    public void A_press_held_past_half_a_second_without_moving_picks_no_target(float fHeld, bool bTargets)
    {
        Enemy("E1", 10);

        _scope.Harness.Touch.Down(0, Centre);
        // A frame must see the press before the hold starts, or there would be no press to time.
        _scope.Harness.Step();
        _scope.Harness.StepSeconds(fHeld);
        _scope.Harness.Touch.Up(0);
        _scope.Harness.Step();

        Assert.Equal(bTargets, Reserved is not null);
    }

    [Fact]
    public void A_drag_a_flick_or_a_camera_rotation_never_targets_and_the_next_plain_tap_does()
    {
        Enemy("E1", 10);

        // The drag ends exactly over the enemy, so only the movement can rule it out as a tap.
        _scope.Harness.Drag(Centre + new Vec2(-80, 0), Centre, 6);
        Assert.Null(Reserved);
        _cam.IsBattleCamRot = true;
        _scope.Harness.Tap(Centre);
        Assert.Null(Reserved);
        _cam.IsBattleCamRot = false;

        // The same tap now succeeds, which shows that the refusals above came from the gesture and
        // the rotation flag, not from an enemy out of reach.
        _scope.Harness.Tap(Centre);
        Assert.NotNull(Reserved);
    }

    [Fact]
    public void Speed_cycles_1_2_1_and_rewrites_the_setting_each_time()
    {
        var seen = new List<(int Level, byte Stored, float Scale)>();
        for (int i = 0; i < 3; i++)
        {
            _hud.OnClickSpeed();
            // The fallback of 0 is not a valid level, so a setting that was never written would
            // show up as a mismatch.
            seen.Add((SharedData._iBattleSpeed, IniManager.Instance.GetByte("speed", 0), Time.TimeScale));
        }

        Assert.Equal([(2, (byte)2, 2f), (1, (byte)1, 1f), (2, (byte)2, 2f)], seen);
        _hud.SetSpeed(3);
        // The loop ended at level 2, and asking for 3 must leave 2 in the stored setting.
        Assert.Equal(2, IniManager.Instance.GetByte("speed", 0));
    }

    [Fact]
    public void The_camera_button_alternates_zoom_and_free_and_a_battle_starts_free()
    {
        _hud.OnClickCameraType();
        // The flag reads opposite to the camera: it is false while zoom is enabled and true while
        // the camera is free. The first click turns zoom on because a battle starts free.
        Assert.False(_hud._bIsZoomCameraType);
        Assert.True(_cam.ZoomEnabled);
        Assert.Equal(CoefficientDataMgr.instance.Coef_FreeCamDist, _cam.Zoom);

        _hud.OnClickCameraType();
        Assert.True(_hud._bIsZoomCameraType);
        Assert.False(_cam.ZoomEnabled);
        Assert.Equal((18f, 18f), (_cam.Zoom, _cam.DistanceMax));
    }

    /// <summary>
    /// Damage of 20 is too little and 30 is enough. A running shake gives way at intensity 10,
    /// equal to the new one, but at 11 it is stronger and the new one is dropped.
    /// </summary>
    [Theory]
    [InlineData(30, false, 0f, true)]
    [InlineData(20, false, 0f, false)]
    [InlineData(30, true, 10f, true)]
    [InlineData(30, true, 11f, false)]
    public void A_hard_hit_on_the_selected_tank_shakes_the_camera_once(int iDamage, bool bShaking, float fRunning, bool bShakes)
    {
        _cam.IsShaking = bShaking;
        _cam.ShakeIntensity = fRunning;
        DamageNum.Apply(_sel.SceneObject, iDamage, false, true, null);

        _scope.Harness.Step();
        // The second step would add another entry if the damage flag were not cleared after the
        // first; the flag is cleared even when no shake starts.
        _scope.Harness.Step();

        Assert.Equal(bShakes ? [(10f, 0.66f)] : [], _cam.Shakes);
        Assert.False(_sel._bIsDamaged);
    }

    [Fact]
    public void When_the_last_player_tank_dies_the_battle_waits_for_its_end_and_that_frame_does_not_target()
    {
        var battle = new SceneObject("SBattle").AddComponent<SBattle>();
        battle._eBattleState = SBattle.E_BATTLE_STATE.ATTACK;
        Enemy("E1", 10);
        _scope.Harness.Touch.Down(0, Centre);
        _scope.Harness.Step();
        // The tank dies between press and release, so one frame sees both the death and a finished
        // tap. The state change must win, or the tap would reserve the enemy.
        _sel.Dead(false, false);
        _scope.Harness.Touch.Up(0);
        _scope.Harness.Step();

        Assert.Equal(SBattle.E_BATTLE_STATE.MAIN_WAIT_END, battle._eBattleState);
        Assert.Null(Reserved);
    }

    /// <summary>
    /// Every result is five characters wide: 123.4 keeps one decimal, 9.5 is padded to 09.50. A
    /// negative time shows as 00.00, and 9.99 is already red.
    /// </summary>
    [Theory]
    [InlineData(123.4f, "123.4", false)]
    [InlineData(45.67f, "45.67", false)]
    [InlineData(9.5f, "09.50", true)]
    [InlineData(9.99f, "09.99", true)]
    [InlineData(-3f, "00.00", true)]
    public void The_count_down_turns_red_with_a_leading_zero_below_ten_seconds(float t, string strShown, bool bRed)
    {
        Assert.Equal(strShown, BattleUIAttack.FormatCountDown(t, out bool bIsRed));
        Assert.Equal(bRed, bIsRed);
    }
}
