using Engine;
using Engine.SceneGraph;
using Engine.Tweening;

namespace Client.E2E.Tests.Milestone;

/// <summary>Taps as a person makes them on sliding panels: a button is tapped once it has stopped moving.</summary>
internal static class StillSteps
{
    /// <summary>
    /// Steps until no tween runs on the object or a parent of it and its screen rect held still over the last frame;
    /// a tap on a button still sliding lifts off beside it and clicks nothing.
    /// </summary>
    public static void Still(this ClientRig rig, SceneObject o, string strWhat)
    {
        RectF? last = null;
        rig.StepUntil(() =>
        {
            RectF now = rig.H.ScreenRectOf(o);
            bool bStill = last == now && !Moving(o);
            last = now;
            return bStill;
        }, strWhat + " at rest");
    }

    private static bool Moving(SceneObject o)
    {
        for (Transform? t = o.Transform; t is not null; t = t.Parent)
        {
            if (Tween.IsRunning(t.SceneObject))
                return true;
        }
        return false;
    }

    /// <summary>Presses the shown button that calls <paramref name="strHandler"/> on <paramref name="target"/> once it is at rest.</summary>
    public static void PressStill(this ClientRig rig, Component target, string strHandler)
    {
        string strWhat = target.GetType().Name + "." + strHandler;
        rig.StepUntil(() => rig.H.ButtonsOf(target, strHandler).Count > 0, "a button of " + strWhat);
        foreach (SceneObject b in rig.H.ButtonsOf(target, strHandler))
            rig.Still(b, "the button of " + strWhat);
        rig.Press(target, strHandler);
    }
}
