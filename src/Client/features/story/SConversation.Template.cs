/*
 * Builds the conversation screen in code and registers the builder under the scene path made from
 * NAME, so that opening that scene creates the root, the SConversation component and its three
 * rows. Build wires the component's fields directly, and SConversation.PreStart later initialises
 * the rows it finds in _aCell.
 */
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.story;

public partial class SConversation
{
    /// <summary>The three balloon rows (top, bottom, centre), each an icon, a balloon with its text and the "next" marker.</summary>
    public static void RegisterTemplates() => TemplateCatalog.Register(SceneManager.ScenePath(NAME), Build);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "SConversation");
        SConversation s = ctx.Add<SConversation>(root);
        // The order matters: PreStart gives row i the side i + 1, so the top row gets side 1, the
        // bottom 2 and the centre 3. Reordering the rows would swap the balloons.
        s._aCell =
        [
            Cell(ctx, root, "CellTop", 200),
            Cell(ctx, root, "CellBottom", -200),
            Cell(ctx, root, "CellCenter", 0),
        ];
        return root;
    }

    /// <summary>
    /// Makes one row, 1000 by 180, shifted vertically by y from the root. The label is a child of
    /// the row and not of the balloon image, so moving or hiding the balloon object leaves the text
    /// where it is.
    /// </summary>
    private static CellConversation Cell(BuildContext ctx, SceneObject root, string name, float y)
    {
        SceneObject o = UiBuild.Node(ctx, root, name, 0, y, 1000, 180);
        CellConversation c = ctx.Add<CellConversation>(o);
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, o, "imgIcon", -420, 0, 150, 150), Color.white);
        SceneObject balloon = UiBuild.Node(ctx, o, "imgBalloon", 80, 0, 820, 170);
        c._imgBalloon = UiBuild.Image(ctx, balloon, Color.white);
        c._textConv = UiBuild.Label(ctx, o, "Text", 90, 0, 760, 140, 26, TextAnchor.MiddleLeft, Color.black);
        c._imgNext = UiBuild.Image(ctx, UiBuild.Node(ctx, o, "imgNext", 460, -60, 32, 32), Color.white);
        return c;
    }
}
