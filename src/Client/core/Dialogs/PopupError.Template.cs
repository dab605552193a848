/*
 * Assembles the object tree of the error dialog and wires its parts into the fields that
 * PopupError works with at run time. Text sits inside a scrolling content area, clipped by the
 * view. PopupError.ResetScroll later resizes both to fit the message, so the sizes set here are
 * only starting values.
 */
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.core.Dialogs;

public partial class PopupError
{
    /// <summary>Dimmed backdrop, a 760 x 440 panel with a scrolling message and one button under it.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        PopupError d = ctx.Add<PopupError>(root);

        SceneObject panel = UiBuild.Panel(ctx, root, "Popup", 760, 440);
        d._rtPopup = UiBuild.Rect(panel);

        SceneObject view = UiBuild.Node(ctx, panel, "ListView", -10, 40, 680, 280);
        ctx.Add<UiRectMask>(view);
        UiScrollView sv = ctx.Add<UiScrollView>(view);
        sv.Horizontal = false;
        SceneObject content = ctx.New("Content", view, ui: true);
        UiRect rc = UiBuild.Rect(content);
        // Stretches across the view's width with no margin, while the height is a fixed 280 around
        // the vertical middle, so ResetScroll can change the height alone.
        rc.Set(new Vec2(0, 0.5f), new Vec2(1, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(0, 280));
        sv.Content = rc;
        d._lv = sv;
        UiText text = UiBuild.Label(ctx, content, "Text", 0, 0, 660, 280, 30, TextAnchor.UpperLeft, Color.white);
        // The width is now relative to the content: 680 less 20 gives the same 660 the label was
        // created with.
        UiBuild.Rect(text.SceneObject).Set(new Vec2(0, 0.5f), new Vec2(1, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(-20, 280));
        d._text = text;

        SceneObject bar = UiBuild.Node(ctx, panel, "Scrollbar", 350, 40, 12, 280);
        UiBuild.Image(ctx, bar, new Color(1, 1, 1, 0.15f), raycast: true);
        SceneObject handle = UiBuild.Node(ctx, bar, "Handle", 0, 0, 12, 60);
        UiBuild.Image(ctx, handle, UiBuild.FrameColor);
        UiScrollbar sb = ctx.Add<UiScrollbar>(bar);
        sb.HandleRect = UiBuild.Rect(handle);
        sv.VerticalScrollbar = sb;
        d._scrollbar = sb;

        d._btnYes = UiBuild.Button(ctx, panel, "btnYes", 0, -160, 240, 64, d, nameof(OnClickYes));
        return root;
    }
}
