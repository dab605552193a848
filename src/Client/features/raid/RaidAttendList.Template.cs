/*
 * Builds the attendee panel and the row its list repeats, and wires their parts into
 * RaidAttendList and cellRaidAttend. The panel is a dimmed full screen with a framed list and a
 * confirm button bound to OnClickConfirm. Captions and row contents are filled in at run time, so
 * the names and fields set here are what that code relies on.
 */
using Client.core.UI;
using Client.features.sortie;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.raid;

/// <summary>The attendee panel and its row.</summary>
internal static class RaidAttendListTemplates
{
    public static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, RaidAttendList.NAME);
        // Takes raycasts, so a click beside the frame does not fall through to the screen below.
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        RaidAttendList l = ctx.Add<RaidAttendList>(root);
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 0, 0, 800, 600);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        // RaidAttendList.OnCreate hands this list to its adapter, so the field must be set in the
        // template.
        l._listView = SortieSubTemplates.List(ctx, frame, "ListView", 0, 40, 760, 480);
        // RaidAttendList.OnStart finds the caption by the path Frame/btnConfirm/Text; renaming the
        // frame or the button here leaves the caption unset.
        UiBuild.Button(ctx, frame, "btnConfirm", 0, -250, 260, 64, l, nameof(RaidAttendList.OnClickConfirm));
        return root;
    }

    public static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = ctx.New(nameof(cellRaidAttend), null, ui: true);
        UiBuild.Rect(root).Set(new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(740, 124));
        cellRaidAttend c = ctx.Add<cellRaidAttend>(root);
        c._imgCell = UiBuild.Image(ctx, root, Color.white, raycast: true);
        // The whole row is the button, with its background as the graphic that reacts.
        ctx.Add<UiButton>(root).TargetGraphic = c._imgCell;
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgIcon", -300, 0, 100, 100), Color.white);
        c._imgIcon.Enabled = false;
        c._txtName = UiBuild.Label(ctx, root, "txtName", -10, 34, 420, 34, 24, TextAnchor.MiddleLeft, Color.white);
        c._txtLevel = UiBuild.Label(ctx, root, "txtLevel", 270, 34, 140, 34, 22, TextAnchor.MiddleRight, Color.white);
        c._txtTitle = UiBuild.Label(ctx, root, "txtTitle", -10, 0, 420, 30, 20, TextAnchor.MiddleLeft, Color.white);
        c._txtPoint = UiBuild.Label(ctx, root, "txtPoint", 80, -36, 600, 30, 22, TextAnchor.MiddleLeft, Color.white);
        // Groups the three point labels so that one SetActive call shows or hides them together;
        // it starts hidden.
        c._goMvp_Discover = UiBuild.Node(ctx, root, "Mvp_Discover", 250, 0, 200, 100);
        c._txtContributionPnt = UiBuild.Label(ctx, c._goMvp_Discover, "txtContributionPnt", 0, 30, 200, 28, 18, TextAnchor.MiddleRight, Color.white);
        c._txtMVPPnt = UiBuild.Label(ctx, c._goMvp_Discover, "txtMVPPnt", 0, 0, 200, 28, 18, TextAnchor.MiddleRight, Color.white);
        c._txtDiscoverPnt = UiBuild.Label(ctx, c._goMvp_Discover, "txtDiscoverPnt", 0, -30, 200, 28, 18, TextAnchor.MiddleRight, Color.white);
        c._goMvp_Discover.SetActive(false);
        return root;
    }
}
