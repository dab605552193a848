/*
 * Builds the promotion result screen: a dimmed root, a framed panel, the unit icon, the text, a
 * confirm button and the banner. Build hands the button and the banner image to the component
 * through _goConfirm and _imgOverLimit, and PreStart finds the rest by name.
 */
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

public partial class SUnitPromotionResult
{
    public static string SCENE => SceneManager.ScenePath(SUnitManage.PROMOTION_RESULT);

    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, OBJECT_NAME);
        SUnitPromotionResult d = ctx.Add<SUnitPromotionResult>(root);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 0, -20, 560, 320);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        // The icon and the explanation hang from the root, not from the frame, because PreStart
        // looks for both directly under the root; moving them into the frame would leave them
        // unfilled.
        UiBuild.Image(ctx, UiBuild.Node(ctx, root, "icon", -180, 0, 120, 120), Color.white);
        UiBuild.Label(ctx, root, "explanation", 70, 0, 340, 140, 22, TextAnchor.MiddleLeft, TextColor);
        d._goConfirm = UiBuild.Button(ctx, root, "btnConfirm", 0, -130, 200, 56, d, nameof(OnClickConfirm)).SceneObject;
        // The banner starts below its place and flies up to y 200.
        SceneObject banner = UiBuild.Node(ctx, root, "imgOverLimit", 0, 120, 520, 70);
        d._imgOverLimit = UiBuild.Image(ctx, banner, UiBuild.ButtonColor);
        UiBuild.Label(ctx, banner, "Text", 0, 0, 500, 60, 34, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor).Text = "LIMIT BREAK";
        return root;
    }
}
