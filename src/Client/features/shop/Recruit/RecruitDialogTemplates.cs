/*
 * Builds the four dialogs that open over the recruit screen: confirm, unlock, caution and unit
 * list. Each builder has UiBuild.Dialog make the root, the inner frame and the popup component,
 * then hangs its nodes on the frame and stores those the popup needs in its fields. Buttons are
 * bound to the popup's own methods by name. The caution text gets its scroll view from Scroll,
 * while the unit list builds its own because its content holds cells, not one text.
 * SUnitRecruit.RegisterTemplates registers the builders under the popups' scene paths.
 */
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>The confirm, unlock, caution and unit-list dialogs of the recruit screen.</summary>
internal static class RecruitDialogTemplates
{
    private static Color TextColor => SUnitRecruit.TextColor;

    internal static SceneObject BuildConfirm(BuildContext ctx)
    {
        (SceneObject root, SceneObject f) = UiBuild.Dialog(ctx, PopupRecruitConfirm.OBJECT_NAME, 600, 400, out PopupRecruitConfirm p);
        // The offsets count from the middle of the frame. The lines run downwards: heading at 140,
        // the two item rows at 70 and 30, the reddish note at -50 and the buttons at -150.
        p._text10 = UiBuild.Label(ctx, f, "Text10", 0, 140, 560, 60, 22, TextAnchor.MiddleCenter, TextColor);
        p._imgItem = UiBuild.Image(ctx, UiBuild.Node(ctx, f, "imgItem", -230, 50, 56, 56), Color.white);
        p._text21 = UiBuild.Label(ctx, f, "Text21", -60, 70, 240, 32, 20, TextAnchor.MiddleLeft, TextColor);
        p._text22 = UiBuild.Label(ctx, f, "Text22", 180, 70, 160, 32, 20, TextAnchor.MiddleRight, TextColor);
        p._text31 = UiBuild.Label(ctx, f, "Text31", -60, 30, 240, 32, 20, TextAnchor.MiddleLeft, TextColor);
        p._text32 = UiBuild.Label(ctx, f, "Text32", 100, 30, 100, 32, 20, TextAnchor.MiddleRight, TextColor);
        p._text33 = UiBuild.Label(ctx, f, "Text33", 220, 30, 100, 32, 20, TextAnchor.MiddleRight, TextColor);
        p._text40 = UiBuild.Label(ctx, f, "Text40", 0, -50, 560, 60, 18, TextAnchor.MiddleCenter, new Color(1f, 0.55f, 0.45f));
        // The handler is passed as a name, so nameof makes the compiler catch a renamed or removed
        // method that a plain string would hide.
        p._btnNo = UiBuild.Button(ctx, f, "btnNo", -130, -150, 200, 54, p, nameof(PopupRecruitConfirm.OnClickNo));
        p._btnYes = UiBuild.Button(ctx, f, "btnYes", 130, -150, 200, 54, p, nameof(PopupRecruitConfirm.OnClickYes));
        return root;
    }

    internal static SceneObject BuildLiberlation(BuildContext ctx)
    {
        (SceneObject root, SceneObject f) = UiBuild.Dialog(ctx, PopupRecruitLiberlation.OBJECT_NAME, 560, 320, out PopupRecruitLiberlation p);
        p._text1 = UiBuild.Label(ctx, f, "Text1", 0, 50, 520, 160, 22, TextAnchor.MiddleCenter, TextColor);
        p._btnNo = UiBuild.Button(ctx, f, "btnNo", -120, -110, 200, 54, p, nameof(PopupRecruitLiberlation.OnClickNo));
        p._btnYes = UiBuild.Button(ctx, f, "btnYes", 120, -110, 200, 54, p, nameof(PopupRecruitLiberlation.OnClickYes));
        return root;
    }

    internal static SceneObject BuildCaution(BuildContext ctx)
    {
        (SceneObject root, SceneObject f) = UiBuild.Dialog(ctx, PopupRecruitCaution.OBJECT_NAME, 760, 520, out PopupRecruitCaution p);
        p._textTitle = UiBuild.Label(ctx, f, "textTitle", 0, 225, 700, 44, 26, TextAnchor.MiddleCenter, TextColor);
        (p._scrollRect, p._textContent) = Scroll(ctx, f, 700, 400);
        // No field is kept for the close button, so its caption is replaced here. This relies on
        // UiBuild.Button making a child named "Text"; without it the lookup gives null and the
        // build fails.
        UiBuild.Button(ctx, f, "btnClose", 340, 225, 60, 44, p, nameof(PopupRecruitCaution.OnClickClose)).Transform.Find("Text")!
            .SceneObject.GetComponent<UiText>()!.Text = "X";
        return root;
    }

    internal static SceneObject BuildUnitList(BuildContext ctx)
    {
        (SceneObject root, SceneObject f) = UiBuild.Dialog(ctx, PopupRecruitUnitList.OBJECT_NAME, 760, 560, out PopupRecruitUnitList p);
        p._textTitle = UiBuild.Label(ctx, f, "textTitle", 0, 245, 700, 44, 26, TextAnchor.MiddleCenter, TextColor);
        // At 480 high and centred on -20 the view covers -260 to 220, just below the title, whose
        // lower edge is at 245 - 22 = 223.
        SceneObject view = UiBuild.Node(ctx, f, "Scroll", 0, -20, 700, 480);
        // The faint backing takes raycasts, so a drag that starts between two cells still lands on
        // the view.
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.2f), raycast: true);
        SceneObject content = UiBuild.Node(ctx, view, "Content", 0, 0, 700, 480);
        p._scrollRect = ctx.Add<UiScrollView>(view);
        p._scrollRect.Content = UiBuild.Rect(content);
        p._scrollRect.Horizontal = false;
        ctx.Add<UiRectMask>(view);
        // A node without height, as wide as the banner cells: 680 in a view of 700 leaves 10 units
        // on either side.
        p._cell = UiBuild.Rect(UiBuild.Node(ctx, content, "cell", 0, 0, RecruitUnitListTemplates.WIDTH, 0));
        p._fOffsetY = -6;
        UiBuild.Button(ctx, f, "btnClose", 340, 245, 60, 44, p, nameof(PopupRecruitUnitList.OnClickClose)).Transform.Find("Text")!
            .SceneObject.GetComponent<UiText>()!.Text = "X";
        return root;
    }

    /// <summary>
    /// Makes a vertical scroll view holding one text. The view clips, the content moves inside it,
    /// and both content and text start h high.
    /// </summary>
    private static (UiScrollView, UiText) Scroll(BuildContext ctx, SceneObject parent, float w, float h)
    {
        SceneObject view = UiBuild.Node(ctx, parent, "Scroll", 0, -20, w, h);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.2f), raycast: true);
        SceneObject content = ctx.New("Content", view, ui: true);
        // Anchored along the view's whole top edge with its pivot at the top: the width follows
        // the view (0 means no difference), and a greater height extends downwards, leaving the
        // first line in place.
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(0, h));
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        ctx.Add<UiRectMask>(view);
        UiText text = UiBuild.Label(ctx, content, "Text", 0, 0, w - 20, h, 18, TextAnchor.UpperLeft, TextColor);
        // Replaces the placement Label gave it. Hung from the top centre, the text stays at the
        // top of the content when the content's height changes; w - 20 leaves a margin of 10 on
        // both sides.
        UiBuild.Rect(text.SceneObject).Set(new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(w - 20, h));
        return (scroll, text);
    }
}
