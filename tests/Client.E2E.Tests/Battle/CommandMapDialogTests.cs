/*
 * Opens the command map in episode 105, draws a route by touch, then reads the frame's render list
 * to see what is painted over two dialogs in turn. The list is taken in draw order, so a later
 * index lies on top. ScreenRect gives the area of a dialog's panel, and DrawnOver reports foreign
 * items that come after the dialog's first one inside that area. RouteDrawn shows that the route
 * is in the list before the popup opens and again after the question closes. The list is rebuilt
 * after the rig steps, since each check concerns a new frame.
 */
using Client.battle.hud;
using Client.core.Dialogs;
using Client.E2E.Tests.Milestone;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// A dialog opened over the command map covers it whole: with a route drawn by a finger, the MISSION popup and its
/// "Give up this battle?" question are drawn over every route line and map mark, as a player meets them.
/// </summary>
public sealed class CommandMapDialogTests
{
    /// <summary>
    /// Walks up the parents from the component's own object, so the root counts as under itself.
    /// Objects are compared by reference, so another one of the same name does not match.
    /// </summary>
    private static bool Under(Component c, SceneObject root)
    {
        for (Transform? t = c.SceneObject.Transform; t != null; t = t.Parent)
        {
            if (ReferenceEquals(t.SceneObject, root))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Builds the path from the topmost ancestor down, as in "a/b/c", which lets callers test its
    /// start for a top-level object.
    /// </summary>
    private static string PathOf(SceneObject o)
    {
        string s = o.Name;
        for (Transform? t = o.Transform.Parent; t != null; t = t.Parent)
            s = t.SceneObject.Name + "/" + s;
        return s;
    }

    /// <summary>What the frame draws after the dialog's first picture, inside the dialog's rect, that is not the dialog's.</summary>
    private static List<string> DrawnOver(RenderList list, SceneObject dialog, RectF box)
    {
        // Items before the dialog's first one lie beneath it and are ignored: if the dialog starts
        // at index 50, a route line at 40 is fine and one at 60 is reported.
        int iFirst = -1;
        for (int i = 0; i < list.Drawn.Count && iFirst < 0; i++)
        {
            if (list.Drawn[i].Source is { } s && Under(s, dialog))
                iFirst = i;
        }
        // A dialog that is not drawn must fail here, or the empty result would read as nothing
        // covering it.
        Assert.True(iFirst >= 0, "the dialog is not drawn");
        var over = new List<string>();
        for (int i = iFirst + 1; i < list.Drawn.Count; i++)
        {
            DrawnItem d = list.Drawn[i];
            // The visible part of a clipped item is its overlap with the clip. An item from x 100
            // to 200 under a clip from 0 to 80 gives 100 to 80, a negative width, and is skipped
            // below as not visible.
            RectF r = d.Clipped ? RectF.MinMaxRect(Math.Max(d.ScreenRect.XMin, d.Clip.XMin), Math.Max(d.ScreenRect.YMin, d.Clip.YMin),
                Math.Min(d.ScreenRect.XMax, d.Clip.XMax), Math.Min(d.ScreenRect.YMax, d.Clip.YMax)) : d.ScreenRect;
            // The finger's own ripple is drawn over everything where it touched.
            if (d.Source is not { } s || Under(s, dialog) || PathOf(s.SceneObject).StartsWith("tap/", StringComparison.Ordinal) || d.Alpha <= 0f || r.width <= 0f || r.height <= 0f || !r.Overlaps(box))
                continue;
            over.Add($"{s.GetType().Name} {PathOf(s.SceneObject)} at {r}");
        }
        return over;
    }

    private static bool RouteDrawn(RenderList list)
    {
        for (int i = 0; i < list.Drawn.Count; i++)
        {
            // The name is looked for anywhere in the path, so a line drawn by a child of the route
            // object counts too.
            if (list.Drawn[i].Source is { } s && PathOf(s.SceneObject).Contains("RouteInput_", StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Takes the first item drawn by this very object, not by its children, and gives its rect
    /// without clipping. An object that draws nothing itself throws.
    /// </summary>
    private static RectF ScreenRect(RenderList list, SceneObject o)
    {
        for (int i = 0; i < list.Drawn.Count; i++)
        {
            if (list.Drawn[i].Source is { } s && ReferenceEquals(s.SceneObject, o))
                return list.Drawn[i].ScreenRect;
        }
        throw new InvalidOperationException(PathOf(o) + " is not drawn");
    }

    [Fact]
    public void The_mission_popup_and_the_give_up_question_are_drawn_over_the_route_and_the_map_marks()
    {
        // The first chapter's battles cannot be given up; the second's can.
        using var rig = new ClientRig("chapter2replay");
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, 105);
        BattleRoad.OpenBattle(rig, aoParam);
        rig.StepUntil(() => BattleHud.UIAttack?._btnCommand?.Interactable == true, "the radar takes taps", 900);
        Client.battle.command.BattleUICommand cmd = BattleTouches.EnterCommandMap(rig);
        // The route is laid out from the selected tank's position, so it does not depend on where
        // the episode places the tank.
        Vec3 at = cmd.GetSelectedTank()!.Transform.Position;
        BattleTouches.DrawRoute(rig, cmd, [at + new Vec3(80, 0, 120), at + new Vec3(200, 0, 60)]);
        RenderSystem render = rig.H.Host.GetOrAddSystem<RenderSystem>();
        rig.Step();
        // Without a route on the map, the checks for lines over the dialogs would pass with
        // nothing to find.
        Assert.True(RouteDrawn(render.Build()), "the drawn route is not on the map");

        BattleHeaderMgr header = BattleHud.Header!;
        rig.Tap(header._goMissionBtn!);
        rig.StepUntil(() => header._goMissionPopUp!.ActiveInHierarchy, "the mission popup", 30);
        rig.Step();
        RenderList list = render.Build();
        SceneObject popup = header._goMissionPopUp!;
        // The panel's rect bounds the check, so marks drawn elsewhere on the map are not reported.
        RectF box = ScreenRect(list, popup.Transform.Find("panel")!.SceneObject);
        List<string> over = DrawnOver(list, popup, box);
        Assert.True(over.Count == 0, "over the mission popup:\n" + string.Join("\n", over));

        // The tap goes to the parent of the label, and the wait below expects it to bring up the
        // question.
        rig.Tap(header._noText!.SceneObject.Transform.Parent!.SceneObject);
        rig.StepUntil(() => PopupMetal._this.Alive(), () => $"the give-up question: popup {header._goMissionPopUp!.ActiveInHierarchy}, metal {Scene.Find("PopupMetal") != null}", 30);
        rig.Step();
        rig.Step();
        list = render.Build();
        SceneObject question = PopupMetal._this!.SceneObject;
        // The text confirms that the open dialog is the give-up question before its drawing order
        // is judged.
        Assert.Equal("Give up this battle?", PopupMetal._this._text.Text);
        box = ScreenRect(list, question.Transform.Find("Popup")!.SceneObject);
        over = DrawnOver(list, question, box);
        Assert.True(over.Count == 0, "over the give-up question:\n" + string.Join("\n", over));

        // No: the battle goes on with its route on the map.
        rig.Tap(PopupMetal._this!._btnNo.SceneObject);
        rig.StepUntil(() => !PopupMetal._this.Alive(), "the question closed", 30);
        rig.Step();
        // The route must come back into the list, so hiding it for good while a dialog is open
        // would not pass.
        Assert.True(RouteDrawn(render.Build()), "the route is not drawn again after No");
    }
}
