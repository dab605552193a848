/*
 * Builds the object trees of two dialogs in code: the set upgrade question and the notice shown on
 * completion. Each build method makes a full-size root, lays a dimmed image over it, adds the
 * dialog's component to that root, and stores the labels, icons and buttons it then makes in the
 * component's fields. Buttons are bound to the component by method name, so the component has to
 * exist before them. The labels get a size and colour here but no wording.
 */
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.parts;

/// <summary>The templates of the set upgrade dialog and its completion dialog.</summary>
public static class PopupSetUpgradeTemplates
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    // A dimmed cover over the parts screen with the dialog in the middle; the buttons start hidden.
    internal static SceneObject BuildUpgrade(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, PopupSetUpgrade.NAME);
        // The cover takes raycasts, so a tap beside the frame lands here and not on the screen
        // beneath.
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        PopupSetUpgrade p = ctx.Add<PopupSetUpgrade>(root);
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 0, 0, 560, 340);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        p._txtExplain = UiBuild.Label(ctx, frame, "explain", 0, 120, 520, 60, 20, TextAnchor.MiddleCenter, TextColor);
        p._imgItemIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "itemIcon", -150, 30, 72, 72), Color.white);
        p._txtUseItemCount = UiBuild.Label(ctx, frame, "useCount", 40, 50, 300, 40, 24, TextAnchor.MiddleCenter, TextColor);
        p._txtHaveItemCount = UiBuild.Label(ctx, frame, "haveCount", 40, 10, 300, 36, 20, TextAnchor.MiddleCenter, TextColor);
        p._txtExplian2 = UiBuild.Label(ctx, frame, "explain2", 0, -50, 520, 40, 18, TextAnchor.MiddleCenter, TextColor);
        p._btnNo = UiBuild.Button(ctx, frame, "btnNo", -120, -125, 180, 56, p, nameof(PopupSetUpgrade.OnClickNo));
        p._btnYes = UiBuild.Button(ctx, frame, "btnYes", 120, -125, 180, 56, p, nameof(PopupSetUpgrade.OnClickYes));
        // The confirm button closes the dialog as no does.
        p._btnConfirm = UiBuild.Button(ctx, frame, "btnConfirm", 0, -125, 180, 56, p, nameof(PopupSetUpgrade.OnClickNo));
        // The three share one row: btnConfirm, 180 wide at x 0, spans -90 to 90 and would overlap
        // btnNo (-210 to -30) and btnYes (30 to 210). All start inactive, so the opener has to
        // show either the pair or the single button.
        foreach (UiButton b in new[] { p._btnNo, p._btnYes, p._btnConfirm })
            b.SceneObject.SetActive(false);
        return root;
    }

    internal static SceneObject BuildComplete(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, PopupSetUpgradeComplete.NAME);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        PopupSetUpgradeComplete p = ctx.Add<PopupSetUpgradeComplete>(root);
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 0, 0, 520, 320);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        p._imgSetVarditeIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "setIcon", 0, 70, 96, 96), Color.white);
        p._txtExplain = UiBuild.Label(ctx, frame, "explain", 0, -30, 480, 70, 20, TextAnchor.MiddleCenter, TextColor);
        p._btnConfirm = UiBuild.Button(ctx, frame, "btnConfirm", 0, -115, 180, 56, p, nameof(PopupSetUpgradeComplete.OnClickConfirm));
        // The caption is the button's own child named "Text", so it can be looked up only after
        // the button is made.
        p._txtConfirm = UiBuild.Child<UiText>(p._btnConfirm.SceneObject, "Text");
        return root;
    }
}
