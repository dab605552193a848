using Client.battle.command;
using Client.battle.field;
using Client.E2E.Tests.Milestone;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;
using static Client.battle.field.PauseManager.E_PAUSE;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// The battle HUD of the booted client refills a mesh only when what it shows changed: episode 102 under way, then
/// held as command mode holds it, draws frame after frame without refilling any mesh, and one changed text refills
/// only its own.
/// </summary>
public sealed class HudRebuildTests
{
    private const int EPISODE = 102;

    private static readonly Vec3[] s_aAdvance = [new(-200, 0, -250), new(0, 0, -100), new(150, 0, -50)];

    private static void Frames(ClientRig rig, RenderSystem render, int n)
    {
        for (int i = 0; i < n; i++)
        {
            rig.Step();
            render.Build();
        }
    }

    private static Dictionary<UiGraphic, int> Rebuilds(RenderSystem render)
    {
        var counts = new Dictionary<UiGraphic, int>();
        var graphics = new List<UiGraphic>();
        foreach (UiCanvas c in render.Canvases)
        {
            c.SceneObject.GetComponentsInChildren(graphics);
            foreach (UiGraphic g in graphics)
                counts.TryAdd(g, g.MeshRebuilds);
            graphics.Clear();
        }
        return counts;
    }

    private static string PathOf(SceneObject o)
    {
        string s = o.Name;
        for (Transform? t = o.Transform.Parent; t != null; t = t.Parent)
            s = t.SceneObject.Name + "/" + s;
        return s;
    }

    [Fact]
    public void A_held_battle_draws_its_hud_without_refilling_a_mesh_and_a_changed_text_refills_only_itself()
    {
        using var rig = new ClientRig();
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, EPISODE);
        BattleRoad.OpenBattle(rig, aoParam);
        BattleRoad.OrderPlayers(OrderType.MOVE_ATTACK, s_aAdvance);
        RenderSystem render = rig.H.Host.GetOrAddSystem<RenderSystem>();
        Frames(rig, render, 120);
        PauseManager.instance.SetPause(OBJECT_3D, true);
        PauseManager.instance.SetPause(EFFECT, true);
        // The hold itself may change what the HUD shows once.
        Frames(rig, render, 10);
        Dictionary<UiGraphic, int> before = Rebuilds(render);
        RenderList list = render.Build();
        int iDrawn = list.Drawn.Count;
        Assert.True(iDrawn > 20, $"{iDrawn} graphics drawn");

        Frames(rig, render, 30);

        string[] rebuilt = [.. before.Where(p => p.Key.MeshRebuilds != p.Value).Select(p => $"{p.Key.GetType().Name} {PathOf(p.Key.SceneObject)} +{p.Key.MeshRebuilds - p.Value}")];
        Assert.True(rebuilt.Length == 0, string.Join("\n", rebuilt));
        Assert.Equal(iDrawn, render.Build().Drawn.Count);

        // One text changed: its mesh alone is refilled, and it is still drawn.
        before = Rebuilds(render);
        UiText text = render.Build().Drawn.Span.ToArray().Select(d => d.Source).OfType<UiText>().First(t => t.Text.Length > 0);
        text.Text += "0";
        list = render.Build();
        Assert.Equal([text], before.Keys.Where(g => g.MeshRebuilds != before[g]));
        Assert.Contains(list.Drawn.Span.ToArray(), d => d.Source == text);
        Assert.True(ClientRig.ErrorDialog is null, ClientRig.ErrorDialog);
    }
}
