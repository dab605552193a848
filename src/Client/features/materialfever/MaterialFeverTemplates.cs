/*
 * Builds the bonus game's object trees in code and registers each builder in the template
 * catalogue. RegisterTemplates must run before any of these templates is requested; the builders
 * then create the nodes, attach the components that drive them and make the animation clips. Other
 * classes find many of the nodes by name, such as "sub", "EndPopup" or "touchscreen", and the
 * clips address them by path, so a renamed node breaks its users without a compile error. Parts
 * that appear later are built inactive or with their image disabled, and the game code switches
 * them on.
 */
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.materialfever;

/// <summary>The bonus game's screen, its animated panel, its end popup, the nine pieces and the rising score.</summary>
public static class MaterialFeverTemplates
{
    /// <summary>
    /// Names the animated node, its clip and the animator state alike, so the three stay in step
    /// when it changes.
    /// </summary>
    public const string PANEL_STATE = "MaterialFever_Scene";

    /// <summary>When the panel's animation raises its events, in seconds; play runs five seconds from the timer start.</summary>
    public static readonly (float Time, string Event)[] PanelEvents =
    [
        (0.1f, nameof(MaterialFever_Scene.EnterPanel)), (0.6f, nameof(MaterialFever_Scene.CountDown)), (1.1f, nameof(MaterialFever_Scene.CountDown)),
        (1.6f, nameof(MaterialFever_Scene.CountDown)), (2.1f, nameof(MaterialFever_Scene.StartTimer)), (7.1f, nameof(MaterialFever_Scene.TimeOver)),
        (7.6f, nameof(MaterialFever_Scene.DisappearPanel)), (7.7f, nameof(MaterialFever_Scene.EndGameSound)), (8.1f, nameof(MaterialFever_Scene.EndGame)),
    ];

    private static readonly Color Ink = new(0.96f, 0.94f, 0.86f);
    private static readonly Color Gold = new(0.95f, 0.78f, 0.25f);

    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(Client.battle.field.SBattle.MATERIAL_FEVER_SCENE), BuildScreen);
        TemplateCatalog.Register(SMaterialFever.PANEL_TEMPLATE, BuildPanel);
        TemplateCatalog.Register(SMaterialFever.PRODUCTION_TEMPLATE, BuildProductionCanvas);
        TemplateCatalog.Register(SMaterialFever.SCORE_TEXT_TEMPLATE, BuildScoreText);
        for (int k = 1; k <= SMaterialFever.FITMENT_COUNT; k++)
        {
            // The lambda captures a variable, not a value: with k itself, every builder would see
            // the loop's final value, FITMENT_COUNT + 1, instead of its own number.
            int n = k;
            TemplateCatalog.Register(SMaterialFever.PIECE_TEMPLATE + n, ctx => BuildPiece(ctx, n));
        }
    }

    internal static SceneObject BuildScreen(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, SMaterialFever.NAME);
        SMaterialFever s = ctx.Add<SMaterialFever>(root);
        // The screen's object references are filled in here, as the tree is built, so the
        // component has them without searching by name.
        s._goDragArea = UiBuild.Full(ctx, root, "DragArea");
        // The image is fully transparent and there only to take raycasts, which gives the swipe
        // area a surface to be touched on.
        UiBuild.Image(ctx, s._goDragArea, new Color(0, 0, 0, 0), raycast: true);
        ctx.Add<UiEventTrigger>(s._goDragArea);
        ctx.Add<MaterialFeverDragArea>(s._goDragArea);
        s._goEffectGroup = UiBuild.Full(ctx, root, "EffectGroup");
        s._imgEffect = UiBuild.Image(ctx, UiBuild.Full(ctx, root, "imgEffect"), new Color(1f, 0.85f, 0.45f, 0.22f));
        s._imgEffect.SceneObject.SetActive(false);
        // Behind and above the leg, far enough back that the whole tank (about 8 × 11, 7 high) fills the middle.
        s._goFeverCameraPos = ctx.New("FeverCameraPos", root);
        s._goFeverCameraPos.Transform.LocalPosition = new Vec3(0, 8, -20);
        s._goFeverCameraPos.Transform.LocalEulerAngles = new Vec3(14, 0, 0);
        return root;
    }

    internal static SceneObject BuildPanel(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "MaterialFever_Scene");
        SceneObject inner = UiBuild.Full(ctx, root, "root");
        SceneObject ani = UiBuild.Full(ctx, inner, PANEL_STATE);
        // The event receiver and the animator sit on the same object, and the clip's paths "80"
        // and "guide" are relative to it, so both nodes must stay its direct children.
        ctx.Add<MaterialFever_Scene>(ani);
        SceneObject band = UiBuild.Node(ctx, ani, "80", 0, 250, 520, 90);
        UiBuild.Image(ctx, band, new Color(0.05f, 0.07f, 0.12f, 0.85f));
        UiBuild.Label(ctx, band, "title", 0, 26, 500, 30, 22, TextAnchor.MiddleCenter, Gold).Text = "MATERIAL FEVER";
        SceneObject timer = UiBuild.Node(ctx, band, "MaterialFever_Timer", 0, -14, 300, 44);
        // The starting text has the layout of MaterialFeverRules.ClockText and matches the five
        // seconds between the StartTimer and TimeOver events.
        UiBuild.Label(ctx, timer, "txtTime", 0, 0, 300, 44, 34, TextAnchor.MiddleCenter, Ink).Text = "5 : 000";
        UiBuild.Label(ctx, ani, "guide", 0, -240, 800, 40, 24, TextAnchor.MiddleCenter, Ink).Text = "SWIPE LEFT AND RIGHT!";
        var ctl = new AnimatorController("MaterialFever");
        var clip = new AnimationClip(PANEL_STATE, 8.3f);
        // The band slides in from 420 to 250 within 0.4 s, rests until DisappearPanel at 7.6 s and
        // is out again at 8 s, just before EndGame at 8.1 s. Moving an event means moving these
        // keys as well.
        clip.AddCurve(new ClipCurve("80", "anchored.y", [new(0, 420), new(0.4f, 250), new(7.6f, 250), new(8f, 420)]));
        clip.AddCurve(new ClipCurve("guide", "anchored.y", [new(0, -240), new(7.6f, -240), new(8f, -420)]));
        // Each event name must also be registered in MaterialFever_Scene.RegisterHooks, and its
        // time must lie within the clip's 8.3 s; the last one is at 8.1 s.
        foreach ((float t, string e) in PanelEvents)
            clip.AddEvent(new ClipEvent(t, e));
        ctl.AddState(PANEL_STATE, clip);
        ctx.Add<StateAnimator>(ani).Controller = ctl;
        return root;
    }

    internal static SceneObject BuildProductionCanvas(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "FeverProductionCanvas");
        UiCanvas canvas = ctx.Add<UiCanvas>(root);
        canvas.ReferenceResolution = new Vec2(1136, 640);
        canvas.SortingOrder = 20;
        ctx.Add<UiRaycaster>(root);
        SceneObject popup = UiBuild.Full(ctx, root, "EndPopup");
        UiImage dim = UiBuild.Image(ctx, popup, UiBuild.DimColor, raycast: true);
        // The popup and its "bg" child each carry a button, and the end code adds the same
        // listeners to both, so a touch on either one counts.
        ctx.Add<UiButton>(popup).TargetGraphic = dim;
        SceneObject bg = UiBuild.Node(ctx, popup, "bg", 0, 0, 560, 320);
        UiImage body = UiBuild.Image(ctx, bg, UiBuild.PanelColor, raycast: true);
        ctx.Add<UiButton>(bg).TargetGraphic = body;
        // AddButtonListener switches this on when the popup starts to take touches.
        bg.SetActive(false);
        UiBuild.Label(ctx, popup, "BonusMaterial", 0, 110, 520, 40, 26, TextAnchor.MiddleCenter, Gold);
        // An empty holder: DrawTotal creates one image per digit beneath it.
        UiBuild.Node(ctx, popup, "score", 0, 20, 400, 80);
        UiBuild.Label(ctx, popup, "obtain", 0, 60, 520, 30, 20, TextAnchor.MiddleCenter, Ink).SceneObject.SetActive(false);
        SceneObject icon = UiBuild.Node(ctx, popup, "iconBG", 0, 0, 110, 110);
        UiBuild.Image(ctx, icon, new Color(0.3f, 0.36f, 0.46f));
        UiBuild.Image(ctx, UiBuild.Node(ctx, icon, "raredropicon", 0, 0, 96, 96), Color.white).SceneObject.SetActive(false);
        // The icon frame, its picture and the "obtain" label stay hidden until
        // OnClickNext_ForRareDropItem shows a rare drop.
        icon.SetActive(false);
        UiBuild.Image(ctx, UiBuild.Node(ctx, popup, "touchscreen", 0, -110, 300, 40), Color.white);
        // coTouchScreen activates the popup after the answer has arrived and the wait for the
        // prompt picture is over.
        popup.SetActive(false);
        return root;
    }

    // Piece k flies out along its own direction and fades, about half a second.
    internal static SceneObject BuildPiece(BuildContext ctx, int k)
    {
        SceneObject root = UiBuild.Node(ctx, null, "MaterialEffect" + k, 0, 20, 64, 64);
        ctx.Add<MaterialEffect>(root);
        SceneObject sub = UiBuild.Node(ctx, root, "sub", 0, 0, 64, 64);
        // Hidden until its piece's picture is set: a piece is drawn in the frame it is made, before it starts.
        UiBuild.Image(ctx, sub, Color.white).Enabled = false;
        ClipAnimation anim = ctx.Add<ClipAnimation>(sub);
        // MaterialEffect starts the clip itself once the piece's delay has run out.
        anim.PlayAutomatically = false;
        // Pieces are 40 degrees apart, so nine fill the circle. Piece 1 has angle 0 and ends at
        // (260, 60); piece 4 has 120 degrees and ends at about (-130, 207). The added 60 lifts the
        // whole ellipse.
        float fAngle = (k - 1) * 40f * MathF.PI / 180f;
        float dx = MathF.Cos(fAngle) * 260, dy = MathF.Sin(fAngle) * 170 + 60;
        var clip = new AnimationClip("MaterialEffect" + k, 0.55f);
        clip.AddCurve(new ClipCurve("", "anchored.x", [new(0, 0), new(0.55f, dx)]));
        // The height peaks 40 above the end point at 0.3 s and then drops to it, which bends the
        // flight into an arc.
        clip.AddCurve(new ClipCurve("", "anchored.y", [new(0, 0), new(0.3f, dy + 40), new(0.55f, dy)]));
        clip.AddCurve(new ClipCurve("", "scale.x", [new(0, 0.4f), new(0.2f, 1.2f), new(0.55f, 1f)]));
        clip.AddCurve(new ClipCurve("", "scale.y", [new(0, 0.4f), new(0.2f, 1.2f), new(0.55f, 1f)]));
        anim.Clip = clip;
        return root;
    }

    internal static SceneObject BuildScoreText(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "ScoreText1", 0, 0, 40, 56);
        ctx.Add<ScoreText1>(root);
        // Empty until the score's digits are put on them: a text made by a piece's update is drawn once before it
        // is set up.
        UiBuild.Image(ctx, root, Color.white).Enabled = false;
        // The second picture sits 34 to the right of a 40 wide first one, so the two overlap by 6.
        UiBuild.Image(ctx, UiBuild.Node(ctx, root, "10", 34, 0, 40, 56), Color.white).Enabled = false;
        return root;
    }
}
