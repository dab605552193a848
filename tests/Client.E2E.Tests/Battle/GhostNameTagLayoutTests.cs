using Client.battle.field;
using Client.battle.hud;
using Client.battle.net;
using Client.Testing;
using Desktop;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// A replayed player's name tag over its tank in the raid demo, the tank driven where the screen's edge or the radar
/// would take the tag: the tag is drawn whole inside the screen and never under the radar, which the HUD draws over it.
/// </summary>
public sealed class GhostNameTagLayoutTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose()
    {
        BattleScene.RaidDemo = false;
        BattleNetManager.instance.ResetBattleNetManager();
        _scope.Dispose();
    }

    private static RectF Drawn(IEnumerable<(string Path, RectF Rect)> drawn, string strEnd, string strWhat) =>
        drawn.Where(d => d.Path.EndsWith(strEnd, StringComparison.Ordinal)).Select(d => d.Rect).DefaultIfEmpty(RectF.zero).First() is { width: > 0 } r
            ? r : throw new Xunit.Sdk.XunitException(strWhat + " is not drawn");

    [Fact]
    public void A_ghosts_name_tag_stays_whole_on_screen_and_clear_of_the_radar()
    {
        EngineHarness h = _scope.Harness;
        BattleScene.RaidDemo = true;
        h.Boot(BattleScene.Build);
        h.StepUntil(() => BattleNetManager.instance._curLogTankList.Count == 3, 1800, "the three ghosts");
        h.StepUntil(() => SBattle.Live!._eBattleState >= SBattle.E_BATTLE_STATE.ATTACK, 1800, "the attack view");
        h.StepSeconds(2f);
        NetTank ghost = BattleNetManager.instance._curLogTankList.Values.First();
        string strName = "/" + ghost._tankHP!.SceneObject.Name + "/Name";
        RectF radar = Drawn(h.Screen.Images().Select(i => (i.Path, i.ScreenRect)), "/Radar/Frame", "the radar");
        float fW = Screen.Width, fH = Screen.Height;

        var faults = new List<string>();
        // The radar's middle, the right edge beside it, the right edge lower down, the left edge.
        foreach ((string strAt, Vec2 at) in new[]
        {
            ("under the radar", radar.Center), ("at the right edge by the radar", new Vec2(fW - 4f, radar.Center.y)),
            ("at the right edge", new Vec2(fW - 4f, fH / 2f)), ("at the left edge", new Vec2(4f, fH / 2f)),
        })
        {
            Camera cam = BattleHud.Camera3D!;
            for (int i = 0; i < 3; i++)
            {
                Vec3 node = ghost._goNodeHpBar.Alive() ? ghost._goNodeHpBar!.Transform.Position : ghost.Transform.Position + new Vec3(0, TankHP.NO_NODE_HEIGHT, 0);
                Vec3 s = cam.WorldToScreenPoint(node);
                ghost.Transform.Position += cam.ScreenToWorldPoint(new Vec3(at.x, at.y, s.z)) - node;
                h.Step();
            }
            RectF name = Drawn(h.Screen.Texts().Select(t => (t.Path, t.ScreenRect)), strName, "the name tag " + strAt);
            string strText = ghost._tankHP._nameText!.Text;
            float fText = ghost._tankHP._nameText.PreferredWidth;
            // The drawn text is centred in its box: only its own width has to stay in view.
            float fLeft = name.Center.x - fText / 2f, fRight = name.Center.x + fText / 2f;
            if (fLeft < -0.5f || fRight > fW + 0.5f || name.YMin < -0.5f || name.YMax > fH + 0.5f)
                faults.Add($"{strAt}: \"{strText}\" spans {fLeft:0}..{fRight:0} × {name.YMin:0}..{name.YMax:0}, off the {fW}×{fH} screen");
            if (RectF.MinMaxRect(fLeft, name.YMin, fRight, name.YMax).Overlaps(radar))
                faults.Add($"{strAt}: \"{strText}\" at {fLeft:0}..{fRight:0} × {name.YMin:0}..{name.YMax:0} lies under the radar {radar}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
