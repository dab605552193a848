using Client.battle.command;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.tanks;
using Client.devtools;
using Client.E2E.Tests.Fight;
using Client.E2E.Tests.Milestone;
using Engine;
using Engine.Testing;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// The damage direction as a person meets it: the selected tank, sent by a stroke at the boss's escorts, is hit, and
/// the marker that flashes towards the shooter is its arrowhead picture, not a bare red bar, drawn beside that tank.
/// </summary>
public sealed class DamageDirectionTests
{
    [Fact]
    public void A_hit_on_the_selected_tank_flashes_the_arrowhead_towards_the_shooter()
    {
        using var rig = new ClientRig("bossstep");
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, 108, 0);
        SBattle battle = BattleRoad.OpenBattle(rig, aoParam);
        Tank tank = battle._SelectTank!;
        rig.StepUntil(() => !BattleBossCutIn.IsPlayBossCutIn() && BattleHud.UIAttack!._btnCommand!.SceneObject.ActiveInHierarchy, "the attack view after the boss warning", 1800);
        FightRoad.Send(rig, tank, OrderType.MOVE_ATTACK, new Vec3(-120, 0, 100), new Vec3(120, 0, 165));
        DmgDir dir = DmgDir._this!;
        // Right after a hit the marker is at its full strength.
        rig.StepUntil(() => dir._bRun && dir._image!.Color.a > 0.9f, () => "a hit on the selected tank: " + FightRoad.Tanks(), 6000);

        string strPath = ScreenAudit.PathOf(dir._image!);
        DrawnImage marker = rig.H.Screen.Images().Single(d => d.Path == strPath);
        Assert.Equal(Path.GetFileName(DmgDir.PICTURE), marker.Sprite);
        // A small arrowhead beside the hit tank as the camera shows it, not a wide wedge out in the sky.
        Vec3 sp = BattleHud.Camera3D!.WorldToScreenPoint((tank._goNodeTopRotate?.Transform ?? tank.Transform).Position);
        RectF box = marker.ScreenRect;
        float fFromTank = Vec2.Distance(box.Center, new Vec2(sp.x, sp.y));
        Assert.True(box.width <= 100 && box.height <= 100, $"the marker is drawn {box.width:0} x {box.height:0}");
        Assert.True(fFromTank <= HudTemplates.DMG_DIR_RADIUS + 60, $"the marker {box} stands {fFromTank:0} from the tank at ({sp.x:0}, {sp.y:0})");
        List<string> findings = [.. ScreenAudit.Run(rig.H.Host).Where(f => f.Contains("dmgDir", StringComparison.Ordinal))];
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }
}
