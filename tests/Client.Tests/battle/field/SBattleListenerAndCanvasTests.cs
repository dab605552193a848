/*
 * Creates a battle on a UI scene object and checks two things it sets up beyond itself: which of
 * the 3D and UI cameras holds the enabled audio listener, and the world-space root canvas found by
 * name. Both tests then call OnPreDestroy and step the harness to see that set-up undone.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.Testing;
using Defines;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.battle.field;

/// <summary>What the battle screen sets up when it is made: which camera hears, and its world-space root canvas.</summary>
public sealed class SBattleListenerAndCanvasTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly Camera _ui;

    /// <summary>
    /// Runs after the _scope initialiser, so the camera is made inside the scope and is already
    /// there when a test creates the battle.
    /// </summary>
    public SBattleListenerAndCanvasTests() => _ui = new SceneObject("UI Camera").AddComponent<Camera>();

    public void Dispose()
    {
        // The HUD state is static, so it is cleared by hand before the scope goes.
        BattleHud.Reset();
        _scope.Dispose();
    }

    [Fact]
    public void The_battle_camera_hears_in_the_attack_view_the_ui_camera_in_command_mode_and_the_ui_camera_gets_its_ear_back_after()
    {
        SBattle battle = new SceneObject("SBattle", ui: true).AddComponent<SBattle>();
        AudioListener ear3D = battle._camera3D!.GetComponent<AudioListener>()!;
        (bool, bool?) Hearing() => (ear3D.Enabled, _ui.GetComponent<AudioListener>()?.Enabled);
        // Null means the UI camera has no listener component yet; it first shows one in command
        // mode.
        Assert.Equal((true, null), Hearing());

        battle.SetAttackOrCommand(SBattle.E_ATTACK_COMMAND.COMMAND);
        Assert.Equal((false, true), Hearing());
        battle.SetAttackOrCommand(SBattle.E_ATTACK_COMMAND.ATTACK);
        Assert.Equal((true, false), Hearing());

        // Leaving lets the interface hear; the ear the battle gave the UI camera goes with the battle.
        battle.OnPreDestroy();
        // OnPreDestroy leaves the listener on the UI camera and enabled; the component is gone
        // only after the destroy and a step.
        Assert.True(_ui.GetComponent<AudioListener>()!.Enabled);
        Scene.Destroy(battle.SceneObject);
        _scope.Harness.Step();
        Assert.Null(_ui.GetComponent<AudioListener>());
    }

    [Fact]
    public void The_root_canvas_is_made_once_in_world_space_on_the_ui_layer_and_goes_when_the_battle_leaves()
    {
        SBattle battle = new SceneObject("SBattle", ui: true).AddComponent<SBattle>();
        SceneObject root = battle.RootCanvas!;
        // A second call, even with another argument, must neither replace the canvas nor change
        // its sorting order, which is still 60 below.
        battle.CreateRootCanvas(10);

        Assert.Same(root, Scene.Find(SBattle.ROOT_CANVAS));
        UiCanvas canvas = root.GetComponent<UiCanvas>()!;
        Assert.Equal((CanvasMode.World, 60, Define.LAYER_UI), (canvas.Mode, canvas.SortingOrder, root.Layer));
        Assert.Equal(new Vec2(1136, 640), ((UiRect)root.Transform).SizeDelta);
        Assert.True(root.GetComponent<UiRaycaster>()!.IgnoreReversedGraphics);
        // The battle camera leaves it to the UI camera.
        Assert.Equal(0, battle._camera3D!.GetComponent<Camera>()!.CullingMask & (1 << Define.LAYER_UI));

        // The battle object is not destroyed here, so OnPreDestroy itself has to take the canvas
        // away.
        battle.OnPreDestroy();
        _scope.Harness.Step();
        Assert.Null(Scene.Find(SBattle.ROOT_CANVAS));
    }
}
