/*
 * Builds the scrapping panel's tree: a holder with the fire button on the left and an information
 * box along the stage's bottom with two labels. Both are placed at their resting positions;
 * OnCreate moves them out and TweenIn brings them back.
 */
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.parts;

public partial class SPartsDestruction
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    // The fire button's panel slides in from the left, the refund's from below; both rest over the stage's place.
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SPartsDestruction p = ctx.Add<SPartsDestruction>(root);
        p._goDestruction = UiBuild.Node(ctx, root, "destruction", LEFT_IN, 40, 116, 120);
        p._btnFire = UiBuild.Button(ctx, p._goDestruction, "btnFire", 0, 0, 108, 72, p, nameof(OnClickDestruction));
        UiBuild.Child<UiText>(p._btnFire.SceneObject, "Text").FontSize = 20;
        p._goInformations = UiBuild.Node(ctx, root, "informations", ManageStage.VIEW_X, BOTTOM_IN, 300, 120);
        // The panel colour is made fully opaque, so the stage behind does not show through the
        // text.
        UiBuild.Image(ctx, p._goInformations, UiBuild.PanelColor with { a = 1 });
        SceneObject item = UiBuild.Node(ctx, p._goInformations, "item", 0, 30, 280, 40);
        // Not kept in a field: PreStart fills it through the path "informations/item/count", so
        // these node names must stay in step with it.
        UiBuild.Label(ctx, item, "count", 0, 0, 280, 40, 20, TextAnchor.MiddleCenter, TextColor);
        p._txtFame = UiBuild.Label(ctx, p._goInformations, "fame", 0, -22, 280, 40, 20, TextAnchor.MiddleCenter, TextColor);
        return root;
    }
}
