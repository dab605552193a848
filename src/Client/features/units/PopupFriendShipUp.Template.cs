/*
 * Registers a builder under the popup path for NAME; when it runs, it assembles a dimmed root, a
 * panel, one text and one button in code. It also fills _txtExplain and _txtConfirm, which
 * PreStart and Init later write to without a null check.
 */
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

public partial class PopupFriendShipUp
{
    public static void RegisterTemplates() => TemplateCatalog.Register(SceneManager.PopupPath(NAME), Build);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        PopupFriendShipUp p = ctx.Add<PopupFriendShipUp>(root);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 0, 0, 640, 520);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        p._txtExplain = UiBuild.Label(ctx, frame, "explain", 0, 40, 580, 400, 20, TextAnchor.UpperCenter, Color.white);
        UiButton confirm = UiBuild.Button(ctx, frame, "btnConfirm", 0, -210, 220, 60, p, nameof(OnClickConfirm));
        // The caption is found by its child name, so it depends on the button helper naming it
        // "Text".
        p._txtConfirm = UiBuild.Child<UiText>(confirm.SceneObject, "Text");
        return root;
    }
}
