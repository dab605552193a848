using Engine.Rendering;
using Engine.SceneGraph;

namespace Engine.UI;

/// <summary>What the walk knows at a graphic: the group alpha above, the mask clip, raycast blocking, draw order.</summary>
internal struct WalkState
{
    public float Alpha;
    public bool Clipped;
    public RectF Clip;
    public bool RaycastBlocked;
    public bool Hidden;
    public int Order;
}

internal interface ICanvasVisitor
{
    void Graphic(UiGraphic g, in WalkState s);

    /// <summary>A sprite renderer under a screen-space canvas: it draws with the canvas, in hierarchy order.</summary>
    void Sprite(SpriteRenderer r, in WalkState s);

    /// <summary>
    /// A scroll view's area, before its own graphics and children: it draws nothing, but a touch anywhere inside it
    /// reaches the view (its names, gaps and edges included), so the list scrolls from any point.
    /// </summary>
    void ScrollArea(UiScrollView view, UiRect area, in WalkState s);
}

/// <summary>
/// Visits a canvas's graphics in draw order (hierarchy order, components in order), skipping inactive objects,
/// disabled graphics and nested canvases that draw as their own item. Sprite renderers under a screen-space canvas
/// are visited in the same order, so they stack with the graphics around them.
/// </summary>
internal static class CanvasWalker
{
    public static void Walk<T>(UiCanvas root, in ScreenMapper map, ref T visitor)
        where T : struct, ICanvasVisitor
    {
        int order = 0;
        bool sprites = root.RootCanvas.Mode == CanvasMode.Camera;
        Visit(root.SceneObject, root.SceneObject, map, sprites, 1f, false, default, false, ref order, ref visitor);
    }

    private static void Visit<T>(SceneObject o, SceneObject root, in ScreenMapper map, bool sprites, float alpha, bool clipped, RectF clip,
        bool blocked, ref int order, ref T visitor)
        where T : struct, ICanvasVisitor
    {
        if (!o._activeInHierarchy || o._destroyed)
            return;
        List<Component> comps = o._components;
        Transform own = o._transform;
        UiRectMask? mask = null;
        UiScrollView? scroll = null;
        bool drawables = false;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            // Most objects carry only their rect and one graphic: those two are told apart first.
            if (ReferenceEquals(c, own) || !c._enabled || c._destroyed)
                continue;
            if (c is UiGraphic or SpriteRenderer)
            {
                drawables = true;
                continue;
            }
            if (c is UiCanvas { OverrideSorting: true } && o != root)
                return;
            if (c is UiGroup g)
            {
                alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                blocked = g.IgnoreParentGroups ? !g.BlocksRaycasts : blocked || !g.BlocksRaycasts;
            }
            else if (c is UiRectMask m)
            {
                mask = m;
            }
            else if (c is UiScrollView sv)
            {
                scroll = sv;
            }
        }
        if (scroll != null && (scroll.Viewport ?? own as UiRect) is { } area)
            visitor.ScrollArea(scroll, area, new WalkState { Alpha = alpha, Clipped = clipped, Clip = clip, RaycastBlocked = blocked, Hidden = true, Order = order++ });
        bool hideOwn = mask is UiMask { ShowMaskGraphic: false };
        for (int i = 0; drawables && i < comps.Count; i++)
        {
            Component c = comps[i];
            if (ReferenceEquals(c, own))
                continue;
            if (c is SpriteRenderer sr)
            {
                if (sprites && sr._enabled && !sr._destroyed && sr.Sprite != null)
                    visitor.Sprite(sr, new WalkState { Alpha = alpha, Clipped = clipped, Clip = clip, RaycastBlocked = blocked, Order = order++ });
                continue;
            }
            if (c is not UiGraphic gr || !gr._enabled || gr._destroyed)
                continue;
            bool useClip = clipped && (gr is not UiMaskableGraphic mg || mg.Maskable);
            var s = new WalkState { Alpha = alpha, Clipped = useClip, Clip = clip, RaycastBlocked = blocked, Hidden = hideOwn, Order = order++ };
            visitor.Graphic(gr, s);
        }
        if (mask != null && o._transform is UiRect r)
        {
            RectF mr = map.ScreenBounds(r);
            clip = clipped ? Intersect(clip, mr) : mr;
            clipped = true;
        }
        List<SceneObject> children = o._children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], root, map, sprites, alpha, clipped, clip, blocked, ref order, ref visitor);
    }

    internal static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return RectF.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
