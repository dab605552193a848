/*
 * Builds the colour change screen and the cell its list repeats. The screen hangs its weight bar
 * and confirm button under one holder and its scrolling list under another, so that each side
 * slides as a whole when the screen moves its holder. Parts the screen uses later are stored in
 * its fields, while the weight labels are found again by their path of node names. BuildCell makes
 * one list row, which is itself the button.
 */
using Client.core.Lists;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.parts;

public partial class SChangePartsColor
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color CellColor = new(0.2f, 0.25f, 0.34f);

    // No backdrop: the parts screen's model stays in sight, and turning it by dragging, while a colour is chosen.
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SChangePartsColor s = ctx.Add<SChangePartsColor>(root);

        // Only a holder: children are placed as they look when it rests at x 0, where TweenIn
        // brings it.
        s._goLeft = UiBuild.Node(ctx, root, "Left", 0, 0, 10, 10);
        // The bar runs under the parts screen's stage, edge to edge, so it clears the button column beside it.
        const float fStageLeft = ManageStage.VIEW_X - ManageStage.VIEW_WIDTH / 2f, fStageRight = ManageStage.VIEW_X + ManageStage.VIEW_WIDTH / 2f;
        // Centred 100 in from the stage's left edge at a width of 200, so the two left edges meet.
        // PreStart finds the labels by "weightFrame/...", and a renamed node would leave its text
        // unset without an error.
        SceneObject weight = UiBuild.Node(ctx, s._goLeft, "weightFrame", fStageLeft + 100, -282, 200, 44);
        UiBuild.Image(ctx, weight, UiBuild.PanelColor);
        UiBuild.Label(ctx, weight, "txtWeight", -40, 0, 110, 40, 18, TextAnchor.MiddleLeft, TextColor);
        UiBuild.Label(ctx, weight, "txtWeightValue", 50, 0, 90, 40, 20, TextAnchor.MiddleRight, TextColor);
        // Half its 190 width in from the stage's right edge, so the button ends exactly there.
        s._btnConfirm = UiBuild.Button(ctx, s._goLeft, "ConfirmFrame", fStageRight - 95, -282, 190, 52, s, nameof(OnClickChangeConfirm));
        UiBuild.Child<UiText>(s._btnConfirm.SceneObject, "Text").FontSize = 20;

        s._goRight = UiBuild.Node(ctx, root, "Right", 0, 0, 10, 10);
        SceneObject view = UiBuild.Node(ctx, s._goRight, "List", 330, -20, 330, 520);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.3f), raycast: true);
        SceneObject content = ctx.New("Content", view, ui: true);
        // Anchored to both top corners with the pivot at the top: the content is as wide as the
        // view and grows downwards from its upper edge.
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, Vec2.zero);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Clamped;
        ctx.Add<UiRectMask>(view);
        s._listView = ctx.Add<NUIListViewVertical>(view);

        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    internal static SceneObject BuildCell(BuildContext ctx)
    {
        // At 96 high against the adapter's SHUTTLE_WIDTH of 105, neighbouring rows stand 9 apart.
        SceneObject root = UiBuild.Node(ctx, null, "CellColorChange", 0, 0, 310, 96);
        CellColorChange c = ctx.Add<CellColorChange>(root);
        UiImage back = UiBuild.Image(ctx, root, CellColor, raycast: true);
        c._btnCell = ctx.Add<UiButton>(root);
        // The background is the button's target graphic, so the whole row shows the press.
        c._btnCell.TargetGraphic = back;
        c._imgSpray = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "spray", -108, 0, 72, 72), Color.white);
        c._txtName = UiBuild.Label(ctx, root, "name", 30, 16, 190, 36, 19, TextAnchor.MiddleLeft, TextColor);
        c._txtCount = UiBuild.Label(ctx, root, "count", 30, -18, 190, 32, 17, TextAnchor.MiddleLeft, TextColor);
        c._imgCheck = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "check", 128, 0, 30, 30), UiBuild.ButtonColor);
        // The chosen colour's check mark; without its picture the plain tile stands in.
        if (AppUI.LoadSprite(CellColorChange.CHECK_PICTURE) is { } check)
            (c._imgCheck.Sprite, c._imgCheck.Color) = (check, Color.white);
        c._imgCheck.SceneObject.SetActive(false);
        return root;
    }
}
