using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.parts;

public partial class SPartsKeep
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    // Along the stage's bottom, below the model the stage shows, as the scrap refund rests; the move button takes the
    // place of the screen's button column.
    public const float INFORMATION_Y = -180;

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SPartsKeep p = ctx.Add<SPartsKeep>(root);
        SceneObject box = UiBuild.Node(ctx, root, "information", ManageStage.VIEW_X, INFORMATION_Y, 300, 130);
        // Opaque: the stage behind it reads through a translucent box.
        UiBuild.Image(ctx, box, UiBuild.PanelColor with { a = 1 });
        p._txt1 = UiBuild.Label(ctx, box, "Text1", 0, 40, 280, 36, 20, TextAnchor.MiddleCenter, TextColor);
        p._txt2 = UiBuild.Label(ctx, box, "Text2", 0, 0, 280, 36, 20, TextAnchor.MiddleCenter, TextColor);
        p._txt3 = UiBuild.Label(ctx, box, "Text3", 0, -40, 280, 36, 20, TextAnchor.MiddleCenter, TextColor);
        // Narrow enough to stand in the strip left of the stage.
        SceneObject keep = UiBuild.Node(ctx, root, "Keep", -508, -40, 116, 80);
        p._btnKeep = UiBuild.Button(ctx, keep, "btnKeep", 0, 0, 108, 72, p, nameof(OnClickKeep));
        p._txtKeep = UiBuild.Child<UiText>(p._btnKeep.SceneObject, "Text");
        p._txtKeep.FontSize = 20;
        return root;
    }
}
