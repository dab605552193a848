using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.content.WebView;

public partial class SWebview
{
    public static void RegisterTemplates() => TemplateCatalog.Register(TEMPLATE, Build);

    /// <summary>
    /// The header bar (title, close button) over the page; the error line shows under it on an opaque page, so a
    /// failed load never reads as a line drawn over the screen beneath.
    /// </summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "SWebview");
        SWebview w = ctx.Add<SWebview>(root);
        SceneObject backdrop = UiBuild.Full(ctx, root, "Backdrop");
        UiBuild.Image(ctx, backdrop, UiBuild.PanelColor, raycast: true);
        SceneObject header = ctx.New("Header", root, ui: true);
        UiBuild.Rect(header).Set(new Vec2(0, 1), Vec2.one, new Vec2(0.5f, 1), Vec2.zero, new Vec2(0, 70));
        UiBuild.Image(ctx, header, UiBuild.PanelColor, raycast: true);
        w._goHeader = header;
        w._text = UiBuild.Label(ctx, header, "Text", 0, 0, 800, 60, 28, TextAnchor.MiddleCenter, Color.white);
        UiButton close = UiBuild.Button(ctx, header, "btnClose", 500, 0, 100, 56, w, nameof(OnClickClose));
        UiBuild.Child<UiText>(close.SceneObject, "Text").Text = "×";
        w._textError = UiBuild.Label(ctx, root, "TextError", 0, 0, 1000, 200, 26, TextAnchor.MiddleCenter, Color.white);
        return root;
    }
}
