using Engine.SceneGraph;
using Engine.UI;

namespace Benchmarks.Battle;

/// <summary>
/// Lists the graphics of the 15-tank booted battle whose meshes were refilled during steady frames, by type and
/// object path, to find what an unchanged screen still rebuilds (the time they cost is in BootedHudWalkBenchmarks).
/// <c>dotnet run -c Release -- hud-rebuilds [calls]</c>.
/// </summary>
internal static class HudRebuildProbe
{
    public static void Run(int iCalls)
    {
        var b = new BootedBattleFrameBenchmarks { Tanks = 15 };
        b.Setup();
        for (int i = 0; i < 100; i++)
            b.Frame();
        var before = new Dictionary<UiGraphic, int>();
        var graphics = new List<UiGraphic>();
        foreach (UiCanvas c in b.Render.Canvases)
        {
            c.SceneObject.GetComponentsInChildren(graphics, true);
            foreach (UiGraphic g in graphics)
                before.TryAdd(g, g.MeshRebuilds);
            graphics.Clear();
        }
        for (int i = 0; i < iCalls; i++)
            b.Frame();
        double fFrames = iCalls * 3.0;
        int total = 0;
        var rows = new Dictionary<string, (int Graphics, int Rebuilds)>();
        foreach ((UiGraphic g, int n0) in before)
        {
            int n = g.MeshRebuilds - n0;
            if (n == 0)
                continue;
            total += n;
            string key = g.GetType().Name + "  " + PathOf(g.SceneObject);
            rows[key] = rows.TryGetValue(key, out var r) ? (r.Graphics + 1, r.Rebuilds + n) : (1, n);
        }
        Console.WriteLine($"{before.Count} graphics under {b.Render.Canvases.Count} canvases; {total / fFrames:F2} mesh rebuilds a frame over {fFrames} frames");
        foreach ((string key, (int count, int rebuilds)) in rows.OrderByDescending(p => p.Value.Rebuilds))
            Console.WriteLine($"{rebuilds / fFrames,8:F2} a frame  {count,3} graphics  {key}");
        b.Cleanup();
    }

    private static string PathOf(SceneObject o)
    {
        string s = o.Name;
        for (Transform? t = o.Transform.Parent; t != null; t = t.Parent)
            s = t.SceneObject.Name + "/" + s;
        return s;
    }
}
