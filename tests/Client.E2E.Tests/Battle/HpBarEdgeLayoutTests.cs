/*
 * Drives a team-mate's tank in a served battle so that its HP bar would stand at each screen edge
 * in turn, then checks where the bar was really drawn. One test boots the client, opens the battle
 * and picks a player tank that is not the selected one. For each edge it shifts the tank, steps
 * the frame and measures the drawn images. Faults are gathered and asserted together at the end,
 * so one run reports them all.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.battle.tanks;
using Client.E2E.Tests.Milestone;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// The HP bar of a team-mate in a served battle, the tank driven where its bar would stand on each edge of the screen:
/// the bar with its team number is drawn whole on the screen, not cut by the edge.
/// </summary>
public sealed class HpBarEdgeLayoutTests
{
    [Fact]
    public void A_tanks_HP_bar_at_an_edge_of_the_screen_is_drawn_whole_on_it()
    {
        using var rig = new ClientRig();
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, 102);
        BattleRoad.OpenBattle(rig, aoParam);
        rig.Frames(30);
        EngineHarness h = rig.H;
        Tank mate = BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!.First(t => t.IsPlayerTank() && !ReferenceEquals(t, BattleHud.Selected) && t._tankHP != null);
        float fW = Screen.Width, fH = Screen.Height;

        var faults = new List<string>();
        // The slashes on both sides match the name as a whole path segment, so a longer name that
        // merely contains it does not count.
        string strBar = "/" + mate._tankHP!.SceneObject.Name + "/";
        foreach ((string strAt, Vec2 at) in new[]
        {
            ("at the right edge", new Vec2(fW - 4f, fH / 2f)), ("at the left edge", new Vec2(4f, fH / 2f)),
            ("at the top edge", new Vec2(fW / 2f, fH - 4f)), ("at the bottom edge", new Vec2(fW / 2f, 4f)),
        })
        {
            // Stepping runs the battle, which can move tank or camera, so the placement is worked
            // out afresh from live positions three times.
            for (int i = 0; i < 3; i++)
            {
                Camera cam = BattleHud.Camera3D!;
                Vec3 node = mate._goNodeHpBar.Alive() ? mate._goNodeHpBar!.Transform.Position : mate.Transform.Position + new Vec3(0, TankHP.NO_NODE_HEIGHT, 0);
                Vec3 s = cam.WorldToScreenPoint(node);
                // Keeping the node's own depth s.z makes this a sideways shift in view; the tank
                // moves by the node's offset, so a node 4 units short moves the tank 4 units.
                mate.Transform.Position += cam.ScreenToWorldPoint(new Vec3(at.x, at.y, s.z)) - node;
                h.Step();
            }
            RectF[] parts = [.. h.Screen.Images().Where(d => d.Path.Contains(strBar, StringComparison.Ordinal)).Select(d => d.ScreenRect)];
            if (parts.Length == 0)
            {
                faults.Add($"{mate.Name} {strAt}: its bar is not drawn");
                continue;
            }
            RectF bar = RectF.MinMaxRect(parts.Min(r => r.XMin), parts.Min(r => r.YMin), parts.Max(r => r.XMax), parts.Max(r => r.YMax));
            if (bar.XMin < -0.5f || bar.XMax > fW + 0.5f || bar.YMin < -0.5f || bar.YMax > fH + 0.5f)
                faults.Add($"{mate.Name} {strAt}: its bar spans {bar.XMin:0}..{bar.XMax:0} × {bar.YMin:0}..{bar.YMax:0}, off the {fW}×{fH} screen");
            // Nor under the team portraits down the left side.
            RectF[] rows = [.. h.Screen.Images().Where(d => d.Path.Contains("UIPlayer(Clone)/T", StringComparison.Ordinal) && !d.Path.Contains("/buffgroup", StringComparison.Ordinal)).Select(d => d.ScreenRect)];
            // Max and Min throw on an empty array, hence the length check first. Overlap needs
            // both axes: a bar above or below the rows passes even when it reaches left of their
            // right edge.
            if (rows.Length > 0 && bar.XMin < rows.Max(r => r.XMax) - 0.5f && bar.YMax > rows.Min(r => r.YMin) && bar.YMin < rows.Max(r => r.YMax))
                faults.Add($"{mate.Name} {strAt}: its bar at {bar.XMin:0}..{bar.XMax:0} lies over the portraits, which reach {rows.Max(r => r.XMax):0}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
