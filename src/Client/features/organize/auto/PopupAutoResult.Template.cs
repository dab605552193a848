/*
 * Builds the popup's tree, a dimmed full-screen image under a frame with one text and the yes and
 * no buttons, and fills the component fields that PreStart relies on.
 */
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.organize.auto;

public partial class PopupAutoResult
{
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        PopupAutoResult d = ctx.Add<PopupAutoResult>(root);
        d._goMoveFrame = UiBuild.Panel(ctx, root, "MoveFrame", 620, 400);
        // PreStart finds this label by the name "text", so both must change together.
        UiBuild.Label(ctx, d._goMoveFrame, "text", 0, 50, 560, 220, 30, TextAnchor.MiddleCenter, Color.white);
        d._btnYes = UiBuild.Button(ctx, d._goMoveFrame, "btnYes", 150, -130, 220, 64, d, nameof(OnClickYes));
        d._btnNo = UiBuild.Button(ctx, d._goMoveFrame, "btnNo", -150, -130, 220, 64, d, nameof(OnClickNo));
        return root;
    }
}
