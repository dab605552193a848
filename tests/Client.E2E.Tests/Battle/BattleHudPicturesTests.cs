using Client.battle.field;
using Client.battle.hud;
using Client.E2E.Tests.Milestone;
using Engine.Rendering;
using Engine.UI;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// The battle HUD of the sample content as a person sees it: every image that asks for a picture by name gets one,
/// so nothing shows as a plain white square, and the tank-number roller shows one number at a time.
/// </summary>
public sealed class BattleHudPicturesTests
{
    [Fact]
    public void The_attack_and_command_views_draw_no_image_without_its_picture()
    {
        using var rig = new ClientRig();
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, 104);
        SBattle battle = BattleRoad.OpenBattle(rig, aoParam);
        rig.H.Step(60);
        Camera ui = rig.H.Get("UI Camera").GetComponent<Camera>()!;

        // Pictures load off the main thread; on a busy machine the last ones land some frames later. One that never
        // does stays blank until the wait gives up and names it.
        rig.StepUntil(() => Blank(rig, ui).Count == 0, () => "pictures for " + string.Join(", ", Blank(rig, ui)), 600);
        SkillGauge gauge = battle.GetComponentInChildren<SkillGauge>()!;
        Assert.Single(rig.H.Screen.DrawnRects(gauge._imgTankNum1!.SceneObject));
        Assert.Empty(rig.H.Screen.DrawnRects(gauge._imgTankNum2!.SceneObject));

        battle.SetAttackOrCommand(SBattle.E_ATTACK_COMMAND.COMMAND);
        rig.H.Step(30);
        rig.StepUntil(() => Blank(rig, ui).Count == 0, () => "pictures for " + string.Join(", ", Blank(rig, ui)), 600);
    }

    // Images drawn white on the plain material without a picture: what a missing picture looks like.
    private static List<string> Blank(ClientRig rig, Camera ui)
    {
        var blank = new List<string>();
        foreach (string p in rig.H.Screen.DrawnBy(ui).Distinct())
        {
            if (rig.H.Get(p).GetComponent<UiGraphic>() is UiImage { Sprite: null, HasOwnMaterial: false } img
                && img.Color is { r: > 0.85f, g: > 0.85f, b: > 0.85f }
                && rig.H.Screen.DrawnRects(img.SceneObject).Any(r => r.ScreenRect.width > 1 && r.ScreenRect.height > 1))
                blank.Add(p);
        }
        return blank;
    }
}
