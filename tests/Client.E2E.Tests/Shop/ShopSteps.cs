using Client.E2E.Tests.Milestone;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Shop;

internal static class ShopSteps
{
    /// <summary>
    /// Drags the scroll list holding <paramref name="o"/> until the object lies wholly inside the list's view. Each
    /// stroke is longer by the drag threshold, which a list only starts moving after, so a last few pixels still move.
    /// </summary>
    public static void RevealWhole(this ClientRig rig, SceneObject o, int iMaxDrags = 12)
    {
        UiScrollView view = o.GetComponentInParent<UiScrollView>() ?? throw new InvalidOperationException(o.Name + " is in no scroll list");
        SceneObject port = view.Viewport?.SceneObject ?? view.SceneObject;
        float fThreshold = EventSystem.Current?.DragThreshold ?? 0;
        for (int i = 0; ; i++)
        {
            RectF r = rig.H.ScreenRectOf(o), v = rig.H.ScreenRectOf(port);
            // The screen's y runs upward: a cell under the view has a smaller y, and the content is dragged up.
            float dy = r.y < v.y ? v.y - r.y : r.y + r.height > v.y + v.height ? v.y + v.height - (r.y + r.height) : 0;
            if (!view.Vertical || dy == 0)
                return;
            if (i >= iMaxDrags)
                throw new InvalidOperationException($"{o.Name} at {r} stays outside its list's view {v}");
            // A slow stroke of at most half the view, a little past the edge, so the list does not fling.
            float fMove = Math.Clamp(dy + Math.Sign(dy) * (8 + fThreshold), -v.height / 2, v.height / 2);
            Vec2 from = v.Center - new Vec2(0, fMove / 2);
            rig.H.Drag(from, from + new Vec2(0, fMove), 20);
            rig.StepUntil(() => view.Velocity.Magnitude < 1, "the list at rest", 300);
            rig.Frames(5);
        }
    }
}
