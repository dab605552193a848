/*
 * Builds the perk setting screen's node tree and hands the parts to the SUnitPerkSetting component
 * on its root. The panel and both buttons are built at their shown positions; the screen's
 * OnCreate moves them out to the sides, and TweenIn brings them back.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

public partial class SUnitPerkSetting
{
    public static string SCENE => SceneManager.ScenePath(SUnitDetail.PERK_SETTING);

    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color Panel = new(0.13f, 0.16f, 0.22f, 1f);

    // The rows in the right half over the unit detail's picture; the sort and confirm buttons where its left half was.
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SUnitPerkSetting s = ctx.Add<SUnitPerkSetting>(root);
        // Opaque, over the detail's column it stands in for.
        s._goFrameBG = UiBuild.Node(ctx, root, "FrameBG", FRAME_IN_X, -20, 560, 572);
        UiBuild.Image(ctx, s._goFrameBG, Panel, raycast: true);
        s._txtTitleText = UiBuild.Label(ctx, s._goFrameBG, "title", 0, 256, 480, 44, 22, TextAnchor.MiddleCenter, TextColor);

        SceneObject view = UiBuild.Node(ctx, s._goFrameBG, "ListView", 0, -24, 460, 500);
        SceneObject content = ctx.New("Content", view, ui: true);
        // Anchored along the view's top edge with its pivot at the top centre, so the content
        // takes the view's width and grows downwards from the first row.
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, Vec2.zero);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Clamped;
        ctx.Add<UiRectMask>(view);
        s._listView = ctx.Add<NUIListViewVertical>(view);

        // Slid in, the button's left edge stands two pixels inside the window.
        s._goSortButton = UiBuild.Node(ctx, root, "SortButton", SORT_IN_X, -40, 200, 80);
        // The button is 190 wide with its centre at -501 + 30 = -471, which puts its left edge at
        // -566.
        s._txtSort = UiBuild.Child<UiText>(UiBuild.Button(ctx, s._goSortButton, "btnSort", SORT_BUTTON_X, 0, 190, 64, s, nameof(OnClickLeftButton)).SceneObject, "Text");
        s._goConfirmSort = UiBuild.Node(ctx, root, "ConfirmSort", CONFIRM_IN_X, -40, 200, 80);
        // Both buttons call OnClickLeftButton, which tells them apart by the current mode, so the
        // mode must change together with the button shown.
        s._txtConfirm = UiBuild.Child<UiText>(UiBuild.Button(ctx, s._goConfirmSort, "btnConfirm", 0, 0, 190, 64, s, nameof(OnClickLeftButton)).SceneObject, "Text");

        s._backFrameEx = BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }
}
