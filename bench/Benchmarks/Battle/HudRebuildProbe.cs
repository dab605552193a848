using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Benchmarks.Battle;

/// <summary>
/// Lists the graphics of the 15-tank booted battle whose meshes were refilled during steady frames, by type and
/// object path, to find what an unchanged screen still rebuilds. <c>dotnet run -c Release -- hud-rebuilds [calls]</c>.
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
        UiImage? fill = before.Keys.OfType<UiImage>().FirstOrDefault(g => PathOf(g.SceneObject).EndsWith("MoraleGroup/fill", StringComparison.Ordinal));
        for (int i = 0; i < iCalls; i++)
        {
            b.Frame();
            if (fill != null && i % 10 == 0)
                Console.Write($"{fill.FillAmount:F4} ");
        }
        Console.WriteLine();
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
        foreach (UiCanvas c in b.Render.Canvases)
        {
            if (!c.IsActiveAndEnabled || !c.IsDrawRoot)
                continue;
            ScreenMapper map = ScreenMapper.For(c.EventCamera);
            var count = new Counter();
            CanvasWalker.Walk(c, map, ref count);
            double fWalk = Time(() => { var v = new NoOp(); CanvasWalker.Walk(c, map, ref v); });
            double fMesh = Time(() => { var v = new Meshes(map); CanvasWalker.Walk(c, map, ref v); });
            var all = new List<Transform>();
            c.SceneObject.GetComponentsInChildren(all, false);
            int comps = 0, masks = 0;
            var types = new Dictionary<string, int>();
            foreach (Transform t in all)
            {
                var l = new List<Component>();
                t.SceneObject.GetComponents(l);
                comps += l.Count;
                foreach (Component k in l)
                {
                    types[k.GetType().Name] = types.GetValueOrDefault(k.GetType().Name) + 1;
                    if (k is UiRectMask)
                        masks++;
                }
            }
            Console.WriteLine($"  {all.Count} active objects, {comps} components, {masks} masks; " + string.Join(", ", types.OrderByDescending(p => p.Value).Take(12).Select(p => p.Key + " " + p.Value)));
            double fPlain = Time(() => Plain(c.SceneObject));
            Console.WriteLine($"  plain walk {fPlain:F1} us over {s_objects} objects, {s_comps} components");
            Console.WriteLine($"canvas {PathOf(c.SceneObject)} ({c.Mode}, camera {c.EventCamera?.Name}): {count.Graphics} graphics visited, {count.Shown} shown, {count.Sprites} sprites; walk {fWalk:F1} us, walk+matrix+bounds+mesh {fMesh:F1} us");
        }
        // What the canvases cost in a render list of an unchanged frame: built with them, then without.
        double fWith = TimeBuilds(b.Render), fCommandsWith = b.Render.Build().Commands.Count;
        List<UiCanvas> canvases = [.. b.Render.Canvases];
        foreach (UiCanvas c in canvases)
            c.Enabled = false;
        double fWithout = TimeBuilds(b.Render), fCommandsWithout = b.Render.Build().Commands.Count;
        foreach (UiCanvas c in canvases)
            c.Enabled = true;
        Console.WriteLine($"unchanged render list: {fWith:F1} us with the canvases ({fCommandsWith} commands), {fWithout:F1} us without ({fCommandsWithout})");
        b.Cleanup();
    }

    // The machine is shared: the fastest of several rounds.
    private static double Time(Action a)
    {
        double best = double.MaxValue;
        for (int round = 0; round < 8; round++)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            for (int i = 0; i < 300; i++)
                a();
            best = Math.Min(best, System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMicroseconds / 300);
        }
        return best;
    }

    private struct Counter : ICanvasVisitor
    {
        public int Graphics, Shown, Sprites;

        public void Graphic(UiGraphic g, in WalkState s)
        {
            Graphics++;
            if (!s.Hidden && g.Color.a * g.RendererColor.a * s.Alpha > 0)
                Shown++;
        }

        public void Sprite(SpriteRenderer r, in WalkState s) => Sprites++;
    }

    private struct NoOp : ICanvasVisitor
    {
        public readonly void Graphic(UiGraphic g, in WalkState s)
        {
        }

        public readonly void Sprite(SpriteRenderer r, in WalkState s)
        {
        }
    }

    private struct Meshes(ScreenMapper map) : ICanvasVisitor
    {
        public float Sum;

        public void Graphic(UiGraphic g, in WalkState s)
        {
            if (s.Hidden || g.Color.a * g.RendererColor.a * s.Alpha <= 0)
                return;
            Mat4 m = map.LocalToScreen(g.Transform);
            RectF r = g.GetPixelAdjustedRect();
            Sum += m.m00 + r.width + g.GetMesh().IndexCount;
        }

        public readonly void Sprite(SpriteRenderer r, in WalkState s)
        {
        }
    }

    private static double TimeBuilds(RenderSystem r) => Time(() => r.Build());

    private static int s_objects, s_comps;

    private static void Plain(SceneObject o)
    {
        s_objects = s_comps = 0;
        PlainVisit(o);
    }

    private static void PlainVisit(SceneObject o)
    {
        s_objects++;
        if (!o._activeInHierarchy)
            return;
        foreach (Component c in o._components)
        {
            if (c._enabled)
                s_comps++;
        }
        foreach (SceneObject k in o._children)
            PlainVisit(k);
    }

    private static string PathOf(SceneObject o)
    {
        string s = o.Name;
        for (Transform? t = o.Transform.Parent; t != null; t = t.Parent)
            s = t.SceneObject.Name + "/" + s;
        return s;
    }
}
