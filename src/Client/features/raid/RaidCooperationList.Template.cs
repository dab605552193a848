/*
 * Builds the friend invitation screen and the row its list repeats, and stores their parts in
 * RaidCooperationList and CellCooperation. The screen is a dimmed backdrop beside a body that
 * holds the list and the yes and no buttons. Their captions stay unset here, because PreStart
 * writes them through the fields assigned in Build.
 */
using Client.core.UI;
using Client.features.sortie;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.raid;

public partial class RaidCooperationList
{
    private static readonly Color CellText = new(0.12f, 0.14f, 0.18f);

    /// <summary>A dimmed full screen with the framed list of friends and the two buttons below; the body starts hidden.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        RaidCooperationList s = ctx.Add<RaidCooperationList>(root);
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "imgTrans"), UiBuild.DimColor, raycast: true);
        // PreStart hides this body and ResRaidInviteList shows it once there are friends to offer.
        // The backdrop is its sibling, not its child, so the dimming stays while the body is
        // hidden.
        s._goThis = UiBuild.Node(ctx, root, "this", 0, 0, 820, 600);
        SceneObject frame = s._goThis;
        UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "Frame", 0, 0, 820, 600), UiBuild.PanelColor, raycast: true);
        s._listView = SortieSubTemplates.List(ctx, frame, "ListView", 0, 40, 780, 480);
        // The field keeps the button's child label rather than the button, since only the caption
        // is set later.
        s._txtYes = UiBuild.Child<UiText>(UiBuild.Button(ctx, frame, "btnYes", 170, -250, 260, 64, s, nameof(OnClickYes)).SceneObject, "Text");
        s._txtNo = UiBuild.Child<UiText>(UiBuild.Button(ctx, frame, "btnNo", -170, -250, 260, 64, s, nameof(OnClickNo)).SceneObject, "Text");
        return root;
    }

    /// <summary>One friend row: the row itself is the button that opens the friend's team.</summary>
    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = ctx.New(nameof(CellCooperation), null, ui: true);
        UiBuild.Rect(root).Set(new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(760, 125));
        // This outer plate catches the clicks for the whole row and is the graphic of the row's
        // button.
        UiImage plate = UiBuild.Image(ctx, root, Color.white, raycast: true);
        ctx.Add<UiButton>(root).TargetGraphic = plate;
        // Smaller than the plate by 8 each way, so 4 units of white show as a border on every
        // side: (760 - 752) / 2 and (125 - 117) / 2. It is created before the icon and labels so
        // that they are drawn over it.
        UiBuild.Image(ctx, UiBuild.Node(ctx, root, "face", 0, 0, 752, 117), new Color(0.84f, 0.86f, 0.9f));
        CellCooperation c = ctx.Add<CellCooperation>(root);
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgIcon", -310, 0, 100, 100), Color.white);
        c._imgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgRarity", -310, -44, 104, 24), Color.white);
        c._txtName = UiBuild.Label(ctx, root, "txtName", -20, 30, 420, 36, 26, TextAnchor.MiddleLeft, CellText);
        c._txtLevel = UiBuild.Label(ctx, root, "txtLevel", 270, 30, 160, 36, 24, TextAnchor.MiddleRight, CellText);
        c._txtTitle = UiBuild.Label(ctx, root, "txtTitle", -20, -8, 420, 30, 20, TextAnchor.MiddleLeft, new Color(0.45f, 0.32f, 0.08f));
        c._txtLastPlay = UiBuild.Label(ctx, root, "txtLastPlay", 90, -40, 640, 30, 20, TextAnchor.MiddleLeft, CellText);
        // Only 1 by 1 and without a graphic of its own; clicks on the row go to the button on the
        // root.
        SceneObject detail = UiBuild.Node(ctx, root, "btnDetail", 300, -38, 1, 1);
        c._btnDetail = ctx.Add<UiButton>(detail);
        return root;
    }
}
