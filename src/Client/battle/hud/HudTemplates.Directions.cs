/*
 * Builds the two full-screen trees that open and close a battle and registers them in
 * TemplateCatalog by path. Both builders lay down a veil named "bg" first, then add the
 * direction's component and give it hidden bands made by Signal: one for the start, and one each
 * for success and failure at the end. The end tree also carries a camera angle and a skip button.
 * The bands come after the veil, so they are drawn over it.
 */
using Client.core.UI;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>The start and end directions: a full-screen veil "bg" and the signal bands over it.</summary>
public static partial class HudTemplates
{
    public const string FADE_IN = "Prefab/Scene/SBattle/BattleFadeIn";
    public const string FADE_OUT = "Prefab/Scene/SBattle/BattleFadeOut";

    private static void RegisterDirectionTemplates()
    {
        TemplateCatalog.Register(FADE_IN, BuildFadeIn);
        TemplateCatalog.Register(FADE_OUT, BuildFadeOut);
    }

    internal static SceneObject BuildFadeIn(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "BattleFadeIn");
        // The veil starts clear and with its image disabled, so it draws nothing at first. No
        // field receives it, so its name and its place as first child are the ways to reach it.
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "bg"), new Color(0, 0, 0, 0)).Enabled = false;
        BattleFadeIn d = ctx.Add<BattleFadeIn>(root);
        d._goCutInObject = Signal(ctx, root, "MissionStart", BattleFadeIn.SIGNAL_STATE, "MISSION START", new Color(0.95f, 0.8f, 0.25f));
        return root;
    }

    internal static SceneObject BuildFadeOut(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "BattleFadeOut");
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "bg"), new Color(0, 0, 0, 0)).Enabled = false;
        BattleFadeOut d = ctx.Add<BattleFadeOut>(root);
        d._goSuccessCutInObject = Signal(ctx, root, "MissionComplete", BattleFadeOut.SUCCESS_STATE, "MISSION COMPLETE", new Color(0.45f, 0.85f, 1f));
        d._goFailCutInObject = Signal(ctx, root, "MissionFail", BattleFadeOut.FAIL_STATE, "MISSION FAILED", new Color(1f, 0.35f, 0.3f));
        // A plain object used for its rotation: it holds the end camera's pitch and yaw and draws
        // nothing.
        d._goLastDirectionCameraPos = ctx.New("LastDirectionCameraPos", root);
        d._goLastDirectionCameraPos.Transform.LocalEulerAngles = new Vec3(BattleFadeOut.END_CAMERA_PITCH, BattleFadeOut.END_CAMERA_YAW, 0);
        d._goLastDirectionCameraPos.SetActive(false);
        UiButton skip = UiBuild.Button(ctx, root, "btnSkip", 480, -270, 140, 56, d, nameof(BattleFadeOut.OnClick_LastDirectionSkip));
        // UiBuild.Button makes the caption as a child named "Text". If that child were renamed or
        // lost its UiText, this line would throw while the template is built.
        skip.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.Text = "SKIP";
        d._goLastDirectionSkip = skip.SceneObject;
        skip.SceneObject.SetActive(false);
        return root;
    }

    // A band across the screen whose animator plays the signal state once; hidden until its direction shows it.
    private static SceneObject Signal(BuildContext ctx, SceneObject root, string name, string state, string text, Color c)
    {
        SceneObject o = UiBuild.Full(ctx, root, name);
        SceneObject inner = UiBuild.Full(ctx, o, "root");
        SceneObject ani = UiBuild.Node(ctx, inner, "Misson_Signal_ani", 0, 40, 1136, 120);
        UiBuild.Image(ctx, ani, new Color(0.04f, 0.06f, 0.1f, 0.85f));
        UiBuild.Image(ctx, UiBuild.Node(ctx, ani, "lineTop", 0, 58, 1136, 4), c);
        UiBuild.Image(ctx, UiBuild.Node(ctx, ani, "lineBottom", 0, -58, 1136, 4), c);
        UiBuild.Label(ctx, ani, "Text", 0, 0, 1000, 100, 64, TextAnchor.MiddleCenter, c).Text = text;
        var ctl = new AnimatorController(name);
        // The state's name comes from a constant of the direction's class, so both sides use the
        // same string. The animator sits on the band, two levels below the object returned.
        ctl.AddState(state, new AnimationClip(state, 2f));
        Animator(ctx, ani, ctl);
        o.SetActive(false);
        return o;
    }
}
