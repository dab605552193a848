/*
 * Builds the object trees of the banner panel and of one carousel view. The panel's other half
 * works on what is made here: it finds the arrows and the dot by object name, clones the dot for
 * each banner row and puts the views under "Views". Names and sizes here must therefore stay in
 * step with that code.
 */
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

public partial class EventMissionBanner
{
    /// <summary>"blackboard", the raid and event pictures, the carousel "BannerList" with its arrows and the dot template "eventcur0".</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = ctx.New(OBJECT_NAME, null, ui: true);
        // The panel starts at OUT_X, the same place InstantiatePrefab sets, and TweenIn runs from
        // there when it is created.
        UiBuild.Rect(root).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, 0.5f), new Vec2(OUT_X, -40), new Vec2(510, 310));
        EventMissionBanner b = ctx.Add<EventMissionBanner>(root);
        b._goBlackboard = UiBuild.Node(ctx, root, "blackboard", 0, 0, 510, 310);
        UiBuild.Image(ctx, b._goBlackboard, new Color(0.04f, 0.06f, 0.08f, 0.9f));
        b._imgRaidBanner1 = MissionViews.Mark(ctx, root, "imgRaidBanner1", 0, 60, 480, 120, UiBuild.FrameColor);
        b._imgRaidBanner2 = MissionViews.Mark(ctx, root, "imgRaidBanner2", 0, -60, 480, 120, UiBuild.FrameColor);
        b._imgEventBanner = MissionViews.Mark(ctx, root, "imgEventBanner", 0, 0, 480, 240, UiBuild.FrameColor);
        SceneObject list = UiBuild.Node(ctx, root, "BannerList", 0, 10, 480, 260);
        // Views are placed side by side 480 apart, so the mask, one view wide, hides all but the
        // part in front.
        ctx.Add<UiRectMask>(list);
        b._bannerList = list;
        b._goViews = UiBuild.Node(ctx, list, "Views", 0, 0, 480, 260);
        // The arrows are switched on and off through their names "btnLeft" and "btnRight", and
        // clicks are bound by method name.
        UiButton left = UiBuild.Button(ctx, list, "btnLeft", -215, 0, 40, 80, b, nameof(OnClickLeft));
        UiBuild.Child<UiText>(left.SceneObject, "Text").Text = "<";
        UiButton right = UiBuild.Button(ctx, list, "btnRight", 215, 0, 40, 80, b, nameof(OnClickRight));
        UiBuild.Child<UiText>(right.SceneObject, "Text").Text = ">";
        // MakeDots copies this dot once per row, centred on its place, and then destroys it; with
        // no rows it is only hidden.
        MissionViews.Mark(ctx, list, "eventcur0", 0, -118, 16, 16, Color.white);
        return root;
    }

    /// <summary>One carousel view: the banner picture on a button, with the banner's number under it.</summary>
    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = ctx.New("CellEventBanner", null, ui: true);
        // A view is 470 wide against a step of 480, which leaves a gap of 10 between neighbours.
        UiBuild.Rect(root).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(470, 220));
        UiImage img = UiBuild.Image(ctx, root, new Color(0.3f, 0.36f, 0.5f), raycast: true);
        CellEventBanner c = ctx.Add<CellEventBanner>(root);
        c._btnBanner = ctx.Add<UiButton>(root);
        c._btnBanner.TargetGraphic = img;
        c._txtName = UiBuild.Label(ctx, root, "txtName", 0, -90, 460, 36, 22, TextAnchor.MiddleCenter, MissionViews.TextColor);
        return root;
    }
}
