/*
 * Builds the slot purchase dialog in code and registers that builder under the popup path for
 * NAME. Build adds the PopupTraining component first, then stores the labels, icon and buttons in
 * its fields, which PreStart fills with texts and amounts. The buttons are bound by method name,
 * so OnClickNo and OnClickYes must stay parameterless methods of that component.
 */
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

public partial class PopupTraining
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    public static void RegisterTemplates() => TemplateCatalog.Register(SceneManager.PopupPath(NAME), Build);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        PopupTraining p = ctx.Add<PopupTraining>(root);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 0, 0, 560, 360);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        p._text1 = UiBuild.Label(ctx, frame, "Text1", 0, 120, 520, 70, 24, TextAnchor.MiddleCenter, TextColor);
        SceneObject icon = UiBuild.Node(ctx, frame, "Image", -200, 30, 60, 60);
        p._imgIcon = UiBuild.Image(ctx, icon, Color.white);
        // Two rows follow, y 40 for the price and y 0 for the balance, each with its caption
        // left-aligned and its amount right-aligned.
        p._text2 = UiBuild.Label(ctx, frame, "Text2", -40, 40, 200, 34, 20, TextAnchor.MiddleLeft, TextColor);
        p._textUseLnr = UiBuild.Label(ctx, frame, "textUseLnr", 160, 40, 180, 34, 20, TextAnchor.MiddleRight, TextColor);
        p._text3 = UiBuild.Label(ctx, frame, "Text3", -40, 0, 200, 34, 20, TextAnchor.MiddleLeft, TextColor);
        p._textMyLnr = UiBuild.Label(ctx, frame, "textMyLnr", 160, 0, 180, 34, 20, TextAnchor.MiddleRight, TextColor);
        p._btnNo = UiBuild.Button(ctx, frame, "btnNo", -110, -120, 180, 50, p, nameof(OnClickNo));
        p._btnYes = UiBuild.Button(ctx, frame, "btnYes", 110, -120, 180, 50, p, nameof(OnClickYes));
        return root;
    }
}
