using Client.battle.field;
using Client.battle.hud;
using Client.battle.tanks;
using Client.E2E.Tests.Milestone;
using Engine;
using Client.core;
using Client.core.Dialogs;
using Client.data.Masters;
using Engine.Rendering;
using Xunit.Abstractions;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// The battle camera on the own tank in a served battle: the camera-type button takes the free camera in to the
/// close one, which shows the selected tank whole in the lower middle of the view with the field around it in sight,
/// and the start direction already stands where the battle begins.
/// </summary>
public sealed class ZoomCameraTests(ITestOutputHelper output)
{
    // The part of the view, in viewport fractions (0..1, origin bottom left), that the tank's meshes cover.
    private static (float xMin, float yMin, float xMax, float yMax) Covered(Camera cam, Tank tank)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        var renderers = new List<MeshRenderer>();
        tank._goLegObject!.GetComponentsInChildren(renderers, false);
        Assert.NotEmpty(renderers);
        foreach (MeshRenderer r in renderers)
        {
            Bounds b = r.Bounds;
            for (int i = 0; i < 8; i++)
            {
                Vec3 corner = new(i % 2 == 0 ? b.Min.x : b.Max.x, i / 2 % 2 == 0 ? b.Min.y : b.Max.y, i / 4 == 0 ? b.Min.z : b.Max.z);
                Vec3 v = cam.WorldToViewportPoint(corner);
                Assert.True(v.z > 0, $"{r.SceneObject.Name} reaches behind the camera");
                (xMin, yMin, xMax, yMax) = (MathF.Min(xMin, v.x), MathF.Min(yMin, v.y), MathF.Max(xMax, v.x), MathF.Max(yMax, v.y));
            }
        }
        return (xMin, yMin, xMax, yMax);
    }

    [Fact]
    public void A_tap_on_the_camera_button_shows_the_own_tank_whole_and_small_enough_to_see_past()
    {
        using var rig = new ClientRig();
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, 102);
        BattleRoad.OpenBattle(rig, aoParam);
        BattleUIAttack hud = BattleHud.UIAttack!;
        Camera cam = rig.H.Get("Battle3D/Camera3D").GetComponent<Camera>()!;
        Tank tank = BattleHud.Selected!;
        Assert.False(hud._bIsZoomCameraType);
        // The camera has moved out to the free camera's distance.
        rig.Frames(30);
        var free = Covered(cam, tank);

        rig.Tap(hud._btnCameraType!.SceneObject);
        rig.Frames(5);
        Assert.True(hud._bIsZoomCameraType);
        var zoom = Covered(cam, tank);
        output.WriteLine($"free {free}, zoom {zoom}");

        // Closer than the free camera, yet whole: nothing cut at an edge of the view.
        Assert.True(zoom.xMax - zoom.xMin > free.xMax - free.xMin, "the close camera shows the tank no larger than the free one");
        Assert.True(zoom.xMin >= 0 && zoom.xMax <= 1 && zoom.yMin >= 0 && zoom.yMax <= 1, $"the tank is cut at the view's edge: {zoom}");
        // A quarter of the width at most and below the middle, so the field around and ahead of it stays in sight.
        Assert.True(zoom.xMax - zoom.xMin <= 0.26f, $"the tank covers {zoom.xMax - zoom.xMin:P0} of the view's width");
        Assert.True(zoom.yMax - zoom.yMin <= 0.36f, $"the tank covers {zoom.yMax - zoom.yMin:P0} of the view's height");
        Assert.True(zoom.yMax <= 0.47f, $"the tank reaches {zoom.yMax:P0} up the view");
    }

    [Fact]
    public void The_start_direction_shows_the_own_tank_from_the_free_camera_it_starts_with()
    {
        using var rig = new ClientRig();
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, 102);
        App.sceneManager!.ChangeScene(SBattle.NAME, true, aoParam);
        rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.FADE_IN && !Loading.IsActive(), "the start direction");
        rig.Frames(10);
        Assert.Equal(SBattle.E_BATTLE_STATE.FADE_IN, SBattle.Live!._eBattleState);
        Camera cam = rig.H.Get("Battle3D/Camera3D").GetComponent<Camera>()!;
        Camera3D rigCam = SBattle.Live._camera3D!;
        var start = Covered(cam, BattleHud.Selected!);
        float fAway = Vec3.Distance(rigCam.Transform.Position, rigCam._tranTarget!.Position);

        rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the attack view");
        rig.Frames(30);
        var attack = Covered(cam, BattleHud.Selected!);
        output.WriteLine($"start {start} at {fAway}, attack {attack}");

        // The world and the camera stand still through the direction: it must already be where the battle begins.
        Assert.Equal(CoefficientDataMgr.instance.Coef_FreeCamDist, fAway, 0.01f);
        Assert.Equal(attack.xMax - attack.xMin, start.xMax - start.xMin, 0.02f);
    }
}
