/*
 * Builds the node tree of the dismissal panel and fills the text and button fields that the
 * panel's logic writes to. The tree has two children: an information box for the refunds and a
 * Fire node with the caption and button.
 */
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

public partial class SUnitDestruction
{
    public static string SCENE => SceneManager.ScenePath(SUnitManage.DESTRUCTION);

    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    // As the warehouse panel: the refunds at the card's place, the caption and the dismiss button in the button column.
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SUnitDestruction p = ctx.Add<SUnitDestruction>(root);
        SceneObject box = UiBuild.Node(ctx, root, "information", -229, -18, 300, 220);
        UiBuild.Image(ctx, box, UiBuild.PanelColor);
        // PreStart looks this label up by the path "information/item/count", so these node names
        // must stay in step with it.
        SceneObject item = UiBuild.Node(ctx, box, "item", 0, 60, 280, 44);
        UiBuild.Label(ctx, item, "count", 0, 0, 280, 44, 22, TextAnchor.MiddleCenter, TextColor);
        p._txtFameBack = UiBuild.Label(ctx, box, "fame", 0, 0, 280, 40, 20, TextAnchor.MiddleCenter, TextColor);
        p._txtFpback = UiBuild.Label(ctx, box, "fp", 0, -56, 280, 40, 20, TextAnchor.MiddleCenter, TextColor);
        // The name has to match ButtonChild, which returns "Fire".
        SceneObject fire = UiBuild.Node(ctx, root, "Fire", -492, -40, 150, 160);
        p._txtFire = UiBuild.Label(ctx, fire, "caption", 0, 56, 150, 36, 20, TextAnchor.MiddleCenter, TextColor);
        // The click is bound by method name, so OnClickDestruction needs to stay a method of the
        // panel.
        p._btnDestruction = UiBuild.Button(ctx, fire, "btnDestruction", 0, 0, 140, 72, p, nameof(OnClickDestruction));
        UiBuild.Child<UiText>(p._btnDestruction.SceneObject, "Text").FontSize = 20;
        return root;
    }
}
