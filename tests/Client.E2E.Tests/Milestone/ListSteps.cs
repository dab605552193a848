using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Milestone;

/// <summary>Lists as a person works them: a cell below or beside the view is dragged into it before it is tapped.</summary>
internal static class ListSteps
{
    /// <summary>
    /// Drags the scroll list holding <paramref name="o"/> until the object lies wholly inside the list's view; a list
    /// that cannot bring it in fails, naming where it stayed.
    /// </summary>
    public static void Reveal(this ClientRig rig, SceneObject o, int iMaxDrags = 12)
    {
        UiScrollView view = o.GetComponentInParent<UiScrollView>() ?? throw new InvalidOperationException(o.Name + " is in no scroll list");
        SceneObject port = view.Viewport?.SceneObject ?? view.SceneObject;
        // A list only starts moving after the drag threshold: each stroke is longer by it, so a last few pixels move too.
        float fPast = 8 + (EventSystem.Current?.DragThreshold ?? 0);
        for (int i = 0; ; i++)
        {
            RectF r = rig.H.ScreenRectOf(o), v = rig.H.ScreenRectOf(port);
            // The screen's y runs upward: a cell under the view has a smaller y, and the content is dragged up.
            float dy = r.y < v.y ? v.y - r.y : r.y + r.height > v.y + v.height ? v.y + v.height - (r.y + r.height) : 0;
            float dx = r.x < v.x ? v.x - r.x : r.x + r.width > v.x + v.width ? v.x + v.width - (r.x + r.width) : 0;
            if (!view.Vertical)
                dy = 0;
            if (!view.Horizontal)
                dx = 0;
            if (dx == 0 && dy == 0)
                return;
            if (i >= iMaxDrags)
                throw new InvalidOperationException($"{o.Name} at {r} stays outside its list's view {v}");
            // A slow stroke of at most half the view, a little past the edge, so the list does not fling.
            Vec2 move = new(Math.Clamp(dx + Math.Sign(dx) * fPast, -v.width / 2, v.width / 2), Math.Clamp(dy + Math.Sign(dy) * fPast, -v.height / 2, v.height / 2));
            Vec2 from = v.Center - move / 2;
            rig.H.Drag(from, from + move, 20);
            rig.StepUntil(() => view.Velocity.Magnitude < 1, "the list at rest", 300);
            rig.Frames(5);
        }
    }
}
