using Client.battle.command;
using Client.battle.field;
using Client.E2E.Tests.Milestone;
using Defines;
using Engine;
using Engine.Rendering;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// Which camera draws what in a real battle: the UI camera draws the screens' canvas and nothing of the 3D world,
/// the battle's camera draws the world with its effects, and neither draws what the battle hides.
/// </summary>
public sealed class BattleCameraPassTests
{
    private static readonly Vec3[] s_aAdvance = [new(-200, 0, -250), new(0, 0, -100), new(150, 0, -50)];

    [Fact]
    public void Effects_shadows_and_hidden_enemies_are_drawn_only_by_the_camera_they_belong_to()
    {
        using var rig = new ClientRig();
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, 102);
        Rand.InitState(1);
        BattleRoad.OpenBattle(rig, aoParam);
        BattleRoad.OrderPlayers(OrderType.MOVE_ATTACK, s_aAdvance);
        Camera ui = rig.H.Get("UI Camera").GetComponent<Camera>()!;
        Camera world = rig.H.Get("Battle3D/Camera3D").GetComponent<Camera>()!;
        const int iHidden = (1 << Define.LAYER_NO_RENDER) | (1 << Define.LAYER_NO_RENDER_FIELDOBJECT_COVER);

        var uiWorld = new SortedSet<string>();
        var worldHidden = new SortedSet<string>();
        var effects = new SortedSet<string>();
        bool bHiddenSeen = false;
        var tanks = new List<Client.battle.tanks.Tank>();
        for (int i = 0; i < 3000 && SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK; i++)
        {
            rig.Step();
            if (i % 5 != 0)
                continue;
            foreach (string p in rig.H.Screen.DrawnBy(ui))
            {
                if (!p.StartsWith("Canvas/", StringComparison.Ordinal))
                    uiWorld.Add(p);
            }
            foreach (string p in rig.H.Screen.DrawnBy(world))
            {
                if (((1 << rig.H.Get(p).Layer) & iHidden) != 0)
                    worldHidden.Add(p);
                if (p.StartsWith("tank_", StringComparison.Ordinal))
                    effects.Add(p[..p.IndexOf('/', StringComparison.Ordinal)]);
            }
            tanks.Clear();
            rig.H.Get("Battle3D/Tanks").GetComponentsInChildren(tanks);
            bHiddenSeen |= tanks.Any(t => ((1 << t.SceneObject.Layer) & iHidden) != 0);
        }

        Assert.Empty(worldHidden);
        Assert.Empty(uiWorld);
        Assert.True(bHiddenSeen, "no enemy was hidden: the battle checked nothing hidden");
        // The shells' blasts, placed in the world without a parent.
        Assert.Contains("tank_blast", effects);
    }
}
