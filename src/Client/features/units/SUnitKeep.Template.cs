using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

public partial class SUnitKeep
{
    public static string SCENE => SceneManager.ScenePath(SUnitManage.KEEP);

    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    // The information box takes the card's place, the move button the place of the hub's button column.
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SUnitKeep p = ctx.Add<SUnitKeep>(root);
        (p._goInformation, p._txt1, p._txt2, p._txt3) = Information(ctx, root, TextColor);
        p._goKeep = UiBuild.Node(ctx, root, "Keep", -492, -40, 150, 80);
        p._btnKeep = UiBuild.Button(ctx, p._goKeep, "btnKeep", 0, 0, 140, 72, p, nameof(OnClickKeep));
        p._txtKeep = UiBuild.Child<UiText>(p._btnKeep.SceneObject, "Text");
        p._txtKeep.FontSize = 20;
        return root;
    }

    /// <summary>The box of three lines at the card's place, shared with the dismissal panel.</summary>
    internal static (SceneObject Box, UiText Line1, UiText Line2, UiText Line3) Information(BuildContext ctx, SceneObject root, Color color)
    {
        SceneObject box = UiBuild.Node(ctx, root, "information", -229, -18, 300, 220);
        UiBuild.Image(ctx, box, UiBuild.PanelColor);
        // Two lines of room: "Take out of the warehouse" wraps.
        UiText a = UiBuild.Label(ctx, box, "Text1", 0, 56, 280, 60, 22, TextAnchor.MiddleCenter, color);
        UiText b = UiBuild.Label(ctx, box, "Text2", 0, 0, 280, 40, 20, TextAnchor.MiddleCenter, color);
        UiText c = UiBuild.Label(ctx, box, "Text3", 0, -56, 280, 40, 20, TextAnchor.MiddleCenter, color);
        return (box, a, b, c);
    }
}
