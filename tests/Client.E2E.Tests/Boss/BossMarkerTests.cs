using Client.battle.command;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.skills;
using Client.battle.tanks;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Fight;
using Client.E2E.Tests.Milestone;
using Engine.Testing;
using Defines;
using Engine;
using Engine.UI;

namespace Client.E2E.Tests.Boss;

/// <summary>
/// Episode 108 on Easy from the boss step, routed by strokes on the command map: the heavy tank the mission names
/// stands marked as the target where its script puts it before anyone has found it, the selected tank's attack band
/// lets the red markers under it show through, and the tanks sent there find the heavy tank and wear it down. Once
/// the escorts fall their markers go, and the barrage's rings stand only while a barrage flies.
/// </summary>
public sealed class BossMarkerTests
{
    private const int BOSS = 31;

    private static string PathOf(Engine.SceneGraph.SceneObject o)
    {
        string strPath = o.Name;
        for (Engine.SceneGraph.Transform? t = o.Transform.Parent; t is not null; t = t.Parent)
            strPath = t.SceneObject.Name + "/" + strPath;
        return strPath;
    }

    private static DrawnImage? Marker(ClientRig rig, BattleUICommand cmd, Tank tank)
    {
        string strPath = PathOf(cmd._tableIconEnemy[tank._iTankId].SceneObject) + "/icon";
        return rig.H.Screen.Images().Where(d => d.Path == strPath).Cast<DrawnImage?>().FirstOrDefault();
    }

    private static void AssertMarkedAt(ClientRig rig, BattleUICommand cmd, Tank boss)
    {
        DrawnImage? marker = Marker(rig, cmd, boss);
        Assert.True(marker is not null, "the heavy tank has no marker on the command map");
        Assert.Equal("enemy_Important_location", marker.Value.Sprite);
        Vec2 m = cmd.TerrainPos_To_CommandMapPos(boss.Transform.Position, false);
        Vec3 s = cmd.RouteInputManager!.MapToScreen(new Vec3(m.x, m.y, 0f));
        Vec2 c = marker.Value.ScreenRect.Center;
        Assert.True(Vec2.Distance(c, new Vec2(s.x, s.y)) < 4, $"the marker stands at {c}, the heavy tank at {s}");
    }

    [Fact]
    public void The_heavy_tank_is_marked_where_it_stands_before_it_is_found_and_the_tanks_sent_there_by_strokes_wear_it_down()
    {
        using var rig = new ClientRig("bossstep");
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, 108, 0);
        BattleRoad.OpenBattle(rig, aoParam);
        Tank boss = BattleTankManager.instance!.GetTankIdx(E_TANK_SIDE.ENEMY, BOSS)!;
        // Once its warning and its opening barrage are over the heavy tank is out of everyone's sight.
        rig.StepUntil(() => !BattleBossCutIn.IsPlayBossCutIn() && boss.GetBossSkillMgr()?._curBossSkill is null && !boss.IsEnableRenderer && BattleHud.UIAttack!._btnCommand!.SceneObject.ActiveInHierarchy,
            "the attack view after the boss warning and barrage, the heavy tank unseen", 1800);

        BattleUICommand cmd = BattleTouches.EnterCommandMap(rig);
        rig.Frames(5);
        AssertMarkedAt(rig, cmd, boss);
        // The selected tank's attack band is see-through: drawn whole, its red hides the red markers of the enemies in reach.
        UiImage band = rig.H.Get(PathOf(cmd.SceneObject) + "/CanvasCommand1/Icon/TankCircle/RangeAttack").GetComponent<UiImage>()!;
        Assert.True(rig.H.Screen.Images().Any(d => d.Path == PathOf(band.SceneObject)), "no attack band drawn");
        float fBand = band.Material.GetColor("_color").a * band.Color.a;
        Assert.True(fBand <= 0.5f, $"the attack band is drawn at {fBand:F2} opacity");

        // Each tank drawn a route to a line short of the heavy tank, past both escorts.
        List<Tank> players = BattleTankManager.instance.GetTankList(E_TANK_SIDE.PLAYER)!;
        foreach (Tank t in players)
        {
            BattleTouches.SelectTank(rig, cmd, t._iTankId);
            float x = t.Transform.Position.x * 0.3f;
            BattleTouches.DrawRoute(rig, cmd, [new Vec3(t.Transform.Position.x, 0, 100), new Vec3(x, 0, 215)]);
        }
        BattleTouches.LeaveCommandMap(rig, cmd);
        // Sent by strokes alone, the tanks find the heavy tank where its marker stood and wear it down.
        rig.StepUntil(() => boss._HP.iCurHP < boss._HP.iMaxHP / 2 && boss.Transform.Position.z > 240, () => $"the heavy tank at half HP: {boss._HP.iCurHP} at {boss.Transform.Position}", 9000);
    }

    [Fact]
    public void Once_the_escorts_fall_to_the_tanks_sent_at_them_only_the_heavy_tanks_marker_is_left_on_the_maps()
    {
        using var rig = new ClientRig("bossstep");
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, 108, 0);
        BattleRoad.OpenBattle(rig, aoParam);
        BattleTankManager mgr = BattleTankManager.instance!;
        Tank boss = mgr.GetTankIdx(E_TANK_SIDE.ENEMY, BOSS)!;
        List<Tank> escorts = [.. mgr.GetTankList(E_TANK_SIDE.ENEMY)!.Where(t => !ReferenceEquals(t, boss))];
        Assert.Equal(2, escorts.Count);
        rig.StepUntil(() => !BattleBossCutIn.IsPlayBossCutIn() && boss.GetBossSkillMgr()?._curBossSkill is null && BattleHud.UIAttack!._btnCommand!.SceneObject.ActiveInHierarchy,
            "the attack view after the boss warning and barrage", 1800);

        // Every tank sent by a stroke through both escorts' posts; sent again at whichever is left while one stands.
        void SendAll(Vec3[] aRoute)
        {
            BattleUICommand c = BattleTouches.EnterCommandMap(rig);
            foreach (Tank t in mgr.GetTankList(E_TANK_SIDE.PLAYER)!.Where(t => !t.IsDead()))
            {
                BattleTouches.SelectTank(rig, c, t._iTankId);
                BattleTouches.DrawRoute(rig, c, aRoute);
            }
            BattleTouches.LeaveCommandMap(rig, c);
        }
        SendAll([new Vec3(-120, 0, 100), new Vec3(120, 0, 100)]);
        for (int i = 0; escorts.Any(e => !e.IsDead()); i++)
        {
            Assert.True(i < 12, "the escorts still stand: " + FightRoad.Tanks());
            for (int f = 0; f < 900 && escorts.Any(e => !e.IsDead()); f++)
                rig.Step();
            if (escorts.FirstOrDefault(e => !e.IsDead()) is { } left)
                SendAll([left.Transform.Position]);
        }
        rig.Frames(60);

        BattleUICommand cmd = BattleTouches.EnterCommandMap(rig);
        rig.Frames(5);
        foreach (Tank e in escorts)
            Assert.True(Marker(rig, cmd, e) is null, $"the fallen escort {e._iTankId} keeps its marker on the command map");
        AssertMarkedAt(rig, cmd, boss);
        BattleTouches.LeaveCommandMap(rig, cmd);

        // The heavy tank's barrage, started again by its own condition rows, rings its landing spots on the map
        // while it flies; the rings go with it.
        BossSkillMgr skills = boss.GetBossSkillMgr()!;
        rig.StepUntil(() => skills._curBossSkill is { } k && k._cmSignList.Any(g => g.bIconActive), "the next barrage's rings", 1800);
        int iRings = skills._curBossSkill!._cmSignList.Count(g => g.bIconActive);
        cmd = BattleTouches.EnterCommandMap(rig);
        rig.Frames(5);
        Assert.Equal(iRings, Rings(rig).Count);
        BattleTouches.LeaveCommandMap(rig, cmd);
        rig.StepUntil(() => skills._curBossSkill is null, "the barrage's end", 900);
        BattleTouches.EnterCommandMap(rig);
        rig.Frames(5);
        Assert.True(Rings(rig).Count == 0, "the barrage's rings stay: " + string.Join(", ", Rings(rig).Select(d => d.Path)));
        foreach (Tank e in escorts)
            Assert.True(Marker(rig, cmd, e) is null, $"the fallen escort {e._iTankId} has a marker again");
    }

    private static List<DrawnImage> Rings(ClientRig rig) => [.. rig.H.Screen.Images().Where(d => d.Path.Contains("/bosssign", StringComparison.Ordinal))];
}
