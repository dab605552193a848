/*
 * Builds the level raise screen in code: a dimming layer, a panel with three labels, and two
 * alternative sets of buttons. Build stores the labels and button holders on the SLevelRaise
 * component, whose SetUpLevelRaiseDatas later shows one set and creates the item cells from a
 * separate template.
 */
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

public partial class SLevelRaise
{
    public static string SCENE => SceneManager.ScenePath(SUnitManage.LEVEL_RAISE);

    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SLevelRaise s = ctx.Add<SLevelRaise>(root);
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "Lock"), UiBuild.DimColor, raycast: true);
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 0, 0, 800, 520);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        s._txtExplanation = UiBuild.Label(ctx, frame, "explanation", 0, 220, 760, 40, 22, TextAnchor.MiddleCenter, TextColor);
        s._txtLevelChange = UiBuild.Label(ctx, frame, "levelChange", 0, 165, 760, 60, 30, TextAnchor.MiddleCenter, TextColor);
        s._txtLessOrEnough = UiBuild.Label(ctx, frame, "lessOrEnough", 0, -150, 760, 40, 22, TextAnchor.MiddleCenter, TextColor);
        UiButton confirm = UiBuild.Button(ctx, frame, "confirm", 0, -210, 240, 56, s, nameof(OnClickConfirm));
        s._goConfirm = confirm.SceneObject;
        // Takes the same place as the confirm button, since only one of the two is active after
        // setup. The names yes and no matter: the captions are found through "yes/Text" and
        // "no/Text".
        s._goYesNo = UiBuild.Node(ctx, frame, "YesNo", 0, -210, 560, 56);
        UiBuild.Button(ctx, s._goYesNo, "yes", -140, 0, 240, 56, s, nameof(OnClickYes));
        UiBuild.Button(ctx, s._goYesNo, "no", 140, 0, 240, 56, s, nameof(OnClickNo));
        return root;
    }
}
