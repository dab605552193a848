/*
 * Builds the object tree of the production screen and stores its nodes in the SProduction
 * component on the root. The tree holds two acts, the girl with her speech balloon, a touch area
 * over the whole screen and a camera. The camera only starts out under the root: CreateStage later
 * moves it to the stage and links it to the raw image through a render texture.
 */
using Client.core.UI;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.parts;

public partial class SProduction
{
    private static readonly Color Black = new(0, 0, 0, 1);
    private static readonly Color Curtain = new(0.1f, 0.12f, 0.16f, 1);
    private static readonly Color Gray = new(0.32f, 0.34f, 0.38f, 1);
    private static readonly Color Smoke = new(0.85f, 0.87f, 0.9f, 0.8f);
    private static readonly Color Star = new(1f, 0.85f, 0.3f, 1);

    // The second act draws over the first; the girl over both; the touch area over everything.
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SProduction s = ctx.Add<SProduction>(root);

        s._goAct1 = UiBuild.Full(ctx, root, "Act1");
        s._goBlack = UiBuild.Full(ctx, s._goAct1, "Black");
        UiBuild.Image(ctx, s._goBlack, Black);
        s._goCurtain = UiBuild.Node(ctx, s._goAct1, "Curtain", 0, 0, 1136, 640);
        UiBuild.Image(ctx, s._goCurtain, Curtain);
        SceneObject gray = UiBuild.Full(ctx, s._goCurtain, "BGgray");
        s._bgGray = UiBuild.Image(ctx, gray, Gray);
        // Six puffs stand at x -450 to 450 in steps of 180, odd ones at y 60 and even ones at -60.
        // Each is 260 wide, so neighbours overlap by 80 and leave no gap.
        for (int i = 1; i <= 6; i++)
            UiBuild.Image(ctx, UiBuild.Node(ctx, gray, "smoke" + i, -450 + (180 * (i - 1)), (i % 2 == 0 ? -60 : 60), 260, 260), Smoke);

        s._goAct2 = UiBuild.Full(ctx, root, "Act2");
        UiBuild.Image(ctx, UiBuild.Full(ctx, s._goAct2, "Back"), Black);
        // Floor and shadow are made before the model's picture so that they lie behind it.
        s._imgFloor = UiBuild.Image(ctx, UiBuild.Node(ctx, s._goAct2, "Floor", 0, -170, 420, 90), new Color(0.3f, 0.33f, 0.4f, 1));
        s._imgShadow = UiBuild.Image(ctx, UiBuild.Node(ctx, s._goAct2, "Shadow", 0, -170, 300, 40), new Color(0, 0, 0, 0.6f));
        s._imgModel = ctx.Add<UiRawImage>(UiBuild.Full(ctx, s._goAct2, "Model"));
        s._imgModel.RaycastTarget = false;
        s._imgGrade = UiBuild.Image(ctx, UiBuild.Node(ctx, s._goAct2, "Grade", 0, 230, 120, 48), Color.white);
        s._goEffStar = UiBuild.Node(ctx, s._goAct2, "EffStar", 0, 170, 300, 44);
        // Gives imgStar1 to imgStar5 at x -120, -60, 0, 60 and 120, centred in the row.
        for (int i = 1; i <= 5; i++)
            UiBuild.Image(ctx, UiBuild.Node(ctx, s._goEffStar, "imgStar" + i, -120 + (60 * (i - 1)), 0, 40, 40), Star);
        s._imgBlink = UiBuild.Image(ctx, UiBuild.Node(ctx, s._goAct2, "Blink", 0, -40, 520, 360), new Color(1, 1, 1, 0.25f));

        // The girl waits below the screen; her act brings her up to y 0.
        s._goGirlGrp = UiBuild.Node(ctx, root, "GirlGrp", 330, -1000, 400, 640);
        s._imgFace = UiBuild.Image(ctx, UiBuild.Node(ctx, s._goGirlGrp, "Face", -6, 180, 200, 200), Color.white);
        s._imgBalloon = UiBuild.Image(ctx, UiBuild.Node(ctx, s._goGirlGrp, "Balloon", -60, -40, 220, 90), new Color(0.96f, 0.96f, 0.94f, 1));
        UiBuild.Plate(s._imgBalloon, UiBuild.SPEECH_PICTURE);
        s._txtSpeech = UiBuild.Label(ctx, s._imgBalloon.SceneObject, "Speech", 0, 0, 200, 80, 18, TextAnchor.MiddleCenter, new Color(0.1f, 0.1f, 0.12f, 1));
        s._imgWinkStar = UiBuild.Image(ctx, UiBuild.Node(ctx, s._goGirlGrp, "WinkStar", -90, 180, 40, 40), Star);
        s._imgWinkStar.Enabled = false;

        SceneObject touch = UiBuild.Full(ctx, root, "Touch");
        UiButton button = ctx.Add<UiButton>(touch);
        // Invisible, but it must be a raycast target or the button would get no touches.
        button.TargetGraphic = UiBuild.Image(ctx, touch, new Color(0, 0, 0, 0), raycast: true);
        UiBuild.Bind(button, s, nameof(OnClickScreen));

        s._goCamera3D = ctx.New("Camera3D", root);
        // The x of 0 is temporary, as both loading coroutines set it to 1000. For twins, tops and
        // legs they leave y, z and the angles alone, so the values given here matter for those
        // models.
        s._goCamera3D.Transform.LocalPosition = new Vec3(0, 5, -37);
        s._goCamera3D.Transform.LocalEulerAngles = CAMERA_ROTATION;
        Camera cam = ctx.Add<Camera>(s._goCamera3D);
        cam.FieldOfView = 40;
        return root;
    }
}
