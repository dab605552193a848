using Engine.Hosting;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Hit-tests the graphics of canvases that have a <see cref="UiRaycaster"/>: raycast targets whose rect contains the
/// screen point on the graphic's plane, inside every mask, not under a group that blocks raycasts, facing the camera.
/// Results are top first: higher canvas sorting order first, then later drawn first.
/// </summary>
public static class UiRaycast
{
    private static readonly Comparison<RaycastResult> s_order = (a, b) =>
    {
        int c = b.SortingOrder.CompareTo(a.SortingOrder);
        if (c != 0)
            return c;
        c = (b.Canvas?._seq ?? 0).CompareTo(a.Canvas?._seq ?? 0);
        return c != 0 ? c : b.Depth.CompareTo(a.Depth);
    };

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit at a screen point, top first.</summary>
    public static void All(EngineHost host, Vec2 screen, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        RenderSystem rs = RenderSystem.Of(host);
        IReadOnlyList<UiCanvas> canvases = rs.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            UiCanvas c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsDrawRoot || !HasRaycaster(c))
                continue;
            Camera? cam = c.EventCamera;
            var v = new HitVisitor(results, screen, cam, c, c.SceneObject.GetComponent<UiRaycaster>()?.IgnoreReversedGraphics ?? c.RootCanvas.SceneObject.GetComponent<UiRaycaster>()!.IgnoreReversedGraphics);
            CanvasWalker.Walk(c, ScreenMapper.For(cam), ref v);
        }
        results.Sort(s_order);
    }

    /// <summary>The point in <paramref name="rect"/>'s local space under a screen point (on the rect's plane).</summary>
    public static bool ScreenPointToLocalPointInRectangle(UiRect rect, Vec2 screen, Camera? camera, out Vec2 local)
    {
        ArgumentNullException.ThrowIfNull(rect);
        local = default;
        // A rect scaled flat to a line or a point (a panel tweened shut) covers no screen area; its singular matrix
        // would map every point onto it.
        if (Vec3.Cross(rect.TransformVector(Vec3.right), rect.TransformVector(Vec3.up)).SqrMagnitude < 1e-12f)
            return false;
        if (!ScreenPointToWorldPointInRectangle(rect, screen, camera, out Vec3 world))
            return false;
        Vec3 l = rect.InverseTransformPoint(world);
        local = new Vec2(l.x, l.y);
        return true;
    }

    /// <summary>The world point on <paramref name="rect"/>'s plane under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(UiRect rect, Vec2 screen, Camera? camera, out Vec3 world)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Ray ray = camera == null ? new Ray(new Vec3(screen.x, screen.y, -10000), Vec3.forward) : camera.ScreenPointToRay(screen);
        Vec3 n = rect.Rotation * Vec3.forward;
        float denom = Vec3.Dot(ray.Direction, n);
        world = default;
        if (MathF.Abs(denom) < 1e-8f)
            return false;
        float t = Vec3.Dot(rect.Position - ray.Origin, n) / denom;
        world = ray.Origin + ray.Direction * t;
        return true;
    }

    /// <summary>Whether a screen point falls inside <paramref name="rect"/> (its normalised local rect).</summary>
    public static bool RectangleContainsScreenPoint(UiRect rect, Vec2 screen, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screen, camera, out Vec2 p) && Contains(rect.Rect, p);

    /// <summary>World to screen pixels through <paramref name="camera"/> (null: unchanged).</summary>
    public static Vec2 WorldToScreenPoint(Camera? camera, Vec3 world) => camera == null ? new Vec2(world.x, world.y) : camera.WorldToScreenPoint(world);

    internal static bool Contains(RectF r, Vec2 p) => p.x >= r.XMin && p.x <= r.XMax && p.y >= r.YMin && p.y <= r.YMax;

    private static bool HasRaycaster(UiCanvas c)
    {
        UiRaycaster? own = c.SceneObject.GetComponent<UiRaycaster>();
        if (own != null)
            return own.Enabled;
        UiRaycaster? root = c.RootCanvas.SceneObject.GetComponent<UiRaycaster>();
        return root is { Enabled: true };
    }

    private readonly struct HitVisitor(List<RaycastResult> results, Vec2 screen, Camera? cam, UiCanvas canvas, bool ignoreReversed) : ICanvasVisitor
    {
        public void Graphic(UiGraphic g, in WalkState s)
        {
            if (!g.RaycastTarget || s.RaycastBlocked || g.Transform is not UiRect r)
                return;
            if (s.Clipped && !Contains(s.Clip, screen))
                return;
            if (ignoreReversed)
            {
                Vec3 camFwd = cam == null ? Vec3.forward : cam.Transform.Forward;
                if (Vec3.Dot(camFwd, r.Rotation * Vec3.forward) <= 0)
                    return;
            }
            if (!ScreenPointToLocalPointInRectangle(r, screen, cam, out Vec2 local) || !Contains(r.Rect, local))
                return;
            results.Add(new RaycastResult
            {
                GameObject = g.SceneObject, Graphic = g, Canvas = canvas, SortingOrder = canvas.EffectiveSortingOrder, Depth = s.Order,
                ScreenPosition = screen,
            });
        }

        // Sprites take no touches; only graphics are raycast targets.
        public void Sprite(SpriteRenderer r, in WalkState s)
        {
        }

        public void ScrollArea(UiScrollView view, UiRect area, in WalkState s)
        {
            if (s.RaycastBlocked || (s.Clipped && !Contains(s.Clip, screen)))
                return;
            if (!ScreenPointToLocalPointInRectangle(area, screen, cam, out Vec2 local) || !Contains(area.Rect, local))
                return;
            results.Add(new RaycastResult
            {
                GameObject = view.SceneObject, Canvas = canvas, SortingOrder = canvas.EffectiveSortingOrder, Depth = s.Order, ScreenPosition = screen,
            });
        }
    }
}
