/*
 * Builds the promotion dialog's node tree in code: a full-size lock layer, then a frame with three
 * labels and three buttons. Build attaches the component to the root and fills _goLock and
 * _goFrame, which the rest of the class relies on without null checks. PreStart later finds the
 * labels and button captions by name under the frame, so the node names here and the paths there
 * must change together.
 */
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

public partial class SUnitPromotion
{
    public const string SUB_SCENE = "SUnitManage/" + NAME;

    public static string SCENE => SceneManager.ScenePath(SUB_SCENE);

    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SUnitPromotion d = ctx.Add<SUnitPromotion>(root);
        d._goLock = UiBuild.Full(ctx, root, "Lock");
        UiBuild.Image(ctx, d._goLock, UiBuild.DimColor, raycast: true);
        d._goFrame = UiBuild.Node(ctx, root, "Frame", 0, 0, 600, 380);
        UiBuild.Image(ctx, d._goFrame, UiBuild.PanelColor, raycast: true);
        UiBuild.Label(ctx, d._goFrame, "question", 0, 140, 560, 48, 26, TextAnchor.MiddleCenter, TextColor);
        UiBuild.Label(ctx, d._goFrame, "explanation", 0, 80, 560, 48, 20, TextAnchor.MiddleCenter, TextColor);
        UiBuild.Label(ctx, d._goFrame, "result", 0, 20, 560, 56, 30, TextAnchor.MiddleCenter, UiBuild.ButtonColor);
        // The dialog and a handler name are passed in, so each OnClick method must keep existing
        // on SUnitPromotion.
        UiBuild.Button(ctx, d._goFrame, "FP", -150, -70, 240, 60, d, nameof(OnClickFPAchievement));
        UiBuild.Button(ctx, d._goFrame, "Fame", 150, -70, 240, 60, d, nameof(OnClickFameAchievement));
        UiBuild.Button(ctx, d._goFrame, "DoNot", 0, -150, 240, 52, d, nameof(OnClickDoNotAchievement));
        return root;
    }
}
