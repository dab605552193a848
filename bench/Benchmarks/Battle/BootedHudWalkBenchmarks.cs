/*
 * Compares two depth-first walks over the same HUD canvas and times the full render list with and
 * without canvases. Setup boots the 15-tank battle through the frame benchmark, picks the canvas
 * with the highest visitor score and refuses to run if the two walks score differently. Both walks
 * report to the same counting visitor, so their timings differ by the traversal alone.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Benchmarks.Battle;

/// <summary>
/// The walk over the booted 15-tank battle's HUD canvas that the render list makes every frame (468 objects, 185
/// graphics), by the walker and by the walk as it was before objects with only their rect and a graphic were told
/// apart first; and the whole render list of that frame again, unchanged, with and without the canvases.
/// </summary>
[MemoryDiagnoser]
public class BootedHudWalkBenchmarks
{
    private BootedBattleFrameBenchmarks _frame = null!;
    private UiCanvas _hud = null!;
    private ScreenMapper _map;

    [GlobalSetup]
    public void Setup()
    {
        _frame = new BootedBattleFrameBenchmarks { Tanks = 15 };
        _frame.Setup();
        _frame.Frame();
        // Scores each active draw root by a trial walk through its own camera's mapper; the
        // highest score wins, which favours the canvas with the most visited graphics.
        _hud = _frame.Render.Canvases.Where(c => c.IsActiveAndEnabled && c.IsDrawRoot)
            .MaxBy(c => { var n = new Count(); CanvasWalker.Walk(c, ScreenMapper.For(c.EventCamera), ref n); return n.Graphics; })!;
        _map = ScreenMapper.For(_hud.EventCamera);
        if (Walk() != WalkBefore())
            throw new InvalidOperationException("the two walks visit different graphics");
    }

    [GlobalCleanup]
    public void Cleanup() => _frame.Cleanup();

    [Benchmark]
    public int Walk()
    {
        var n = new Count();
        CanvasWalker.Walk(_hud, _map, ref n);
        return n.Graphics;
    }

    [Benchmark(Baseline = true)]
    public int WalkBefore()
    {
        var n = new Count();
        int order = 0;
        bool sprites = _hud.RootCanvas.Mode == CanvasMode.Camera;
        // Starts at full alpha, unclipped and unblocked; the default clip rectangle is not used
        // until a mask sets clipped.
        VisitBefore(_hud.SceneObject, _hud.SceneObject, _map, sprites, 1f, false, default, false, ref order, ref n);
        return n.Graphics;
    }

    [Benchmark]
    public int UnchangedRenderList() => _frame.Render.Build().Commands.Count;

    /// <summary>The same list with the canvases off: what the HUD adds to it is the difference.</summary>
    [Benchmark]
    public int UnchangedRenderListWithoutHud()
    {
        // Copies the list first, so switching canvases off and on cannot disturb the loops if the
        // render system's own list changes.
        List<UiCanvas> on = [.. _frame.Render.Canvases];
        foreach (UiCanvas c in on)
            c.Enabled = false;
        int n = _frame.Render.Build().Commands.Count;
        foreach (UiCanvas c in on)
            c.Enabled = true;
        return n;
    }

    /// <summary>
    /// Adds up order + 1 rather than counting: three visits with orders 0, 1 and 2 give 1 + 2 + 3 =
    /// 6. Scroll areas add nothing.
    /// </summary>
    private struct Count : ICanvasVisitor
    {
        public int Graphics;

        public void Graphic(UiGraphic g, in WalkState s) => Graphics += s.Order + 1;

        public void Sprite(SpriteRenderer r, in WalkState s) => Graphics += s.Order + 1;

        public void ScrollArea(UiScrollView view, UiRect area, in WalkState s)
        {
        }
    }

    // The walk as it was, kept here to compare against.
    private static void VisitBefore(SceneObject o, SceneObject root, in ScreenMapper map, bool sprites, float alpha, bool clipped, RectF clip,
        bool blocked, ref int order, ref Count visitor)
    {
        // An inactive or destroyed object ends the walk for its whole subtree.
        if (!o._activeInHierarchy || o._destroyed)
            return;
        List<Component> comps = o._components;
        UiRectMask? mask = null;
        // Groups and masks are gathered before anything is drawn, because they affect this
        // object's graphics wherever they stand in the component list.
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!c._enabled || c._destroyed)
                continue;
            // A nested canvas with its own sorting is left out with its children; the root is
            // exempt, or the walk would end at once.
            if (c is UiCanvas { OverrideSorting: true } && o != root)
                return;
            if (c is UiGroup g)
            {
                // A group at 0.5 under an inherited 0.5 gives 0.25, or 0.5 if it ignores its
                // parents.
                alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                blocked = g.IgnoreParentGroups ? !g.BlocksRaycasts : blocked || !g.BlocksRaycasts;
            }
            else if (c is UiRectMask m)
            {
                mask = m;
            }
        }
        // A hidden mask graphic is still visited and still takes an order number, only flagged as
        // hidden.
        bool hideOwn = mask is UiMask { ShowMaskGraphic: false };
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is SpriteRenderer sr)
            {
                if (sprites && sr._enabled && !sr._destroyed && sr.Sprite != null)
                    visitor.Sprite(sr, new WalkState { Alpha = alpha, Clipped = clipped, Clip = clip, RaycastBlocked = blocked, Order = order++ });
                continue;
            }
            if (comps[i] is not UiGraphic gr || !gr._enabled || gr._destroyed)
                continue;
            // Only a maskable graphic with Maskable off escapes the inherited clip.
            bool useClip = clipped && (gr is not UiMaskableGraphic mg || mg.Maskable);
            var s = new WalkState { Alpha = alpha, Clipped = useClip, Clip = clip, RaycastBlocked = blocked, Hidden = hideOwn, Order = order++ };
            visitor.Graphic(gr, s);
        }
        // Applied after the object's own graphics, so a mask clips its children and not itself;
        // nested masks narrow to the overlap.
        if (mask != null && o._transform is UiRect r)
        {
            RectF mr = map.ScreenBounds(r);
            clip = clipped ? CanvasWalker.Intersect(clip, mr) : mr;
            clipped = true;
        }
        List<SceneObject> children = o._children;
        // Alpha, clip and blocking go down by value, so siblings cannot affect each other, while
        // order and visitor are shared by reference to number the whole tree in sequence.
        for (int i = 0; i < children.Count; i++)
            VisitBefore(children[i], root, map, sprites, alpha, clipped, clip, blocked, ref order, ref visitor);
    }
}
