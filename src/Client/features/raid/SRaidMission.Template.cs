/*
 * Builds the raid discovery screen as two layers: the root carries SRaidMission and the
 * background, and a full-size child carries RaidProduction with all the moving pieces. The child
 * is stored as _goTemporary, through which SRaidMission starts the production and later switches
 * it off as a whole.
 */
using Client.core.UI;
using Client.features.missions;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.raid;

public partial class SRaidMission
{
    /// <summary>A dark background and the production: two warning lines, the danger sign, boss, name, level, touch prompt and a full-screen touch.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SRaidMission s = ctx.Add<SRaidMission>(root);
        s._imgBG = UiBuild.Image(ctx, root, new Color(0.12f, 0.02f, 0.03f, 0.92f), raycast: true);
        SceneObject pd = UiBuild.Full(ctx, root, "Production");
        s._goTemporary = pd;
        RaidProduction p = ctx.Add<RaidProduction>(pd);
        p._imgEmergencyLine1 = Line(ctx, pd, "imgEmergencyLine1", 215);
        p._imgEmergencyLine2 = Line(ctx, pd, "imgEmergencyLine2", -215);
        p._imgDangerSign = MissionViews.Mark(ctx, pd, "imgDangerSign", 0, 150, 420, 70, RaidViews.WarnColor);
        RaidViews.Text(ctx, p._imgDangerSign.SceneObject, "Text", 0, 0, 400, 60, 40, TextAnchor.MiddleCenter).Text = "WARNING";
        p._imgBoss = MissionViews.Mark(ctx, pd, "imgBoss", -250, -20, 200, 200, Color.white);
        p._txtDescription = RaidViews.Text(ctx, pd, "txtDescription", 120, 10, 460, 50, 32);
        p._txtLevel = RaidViews.Text(ctx, pd, "txtLevel", 120, -45, 460, 40, 26);
        p._imgTouchScreen = MissionViews.Mark(ctx, pd, "imgTouchScreen", 0, -150, 320, 44, new Color(0, 0, 0, 0.6f));
        RaidViews.Text(ctx, p._imgTouchScreen.SceneObject, "Text", 0, 0, 300, 40, 22, TextAnchor.MiddleCenter).Text = "TOUCH SCREEN";
        // Created last so that it lies over every other piece and a touch anywhere reaches the
        // button.
        SceneObject touch = UiBuild.Full(ctx, pd, "btnTouchScreen");
        // Fully transparent, yet needed: it is the raycast target that gives the button its touch
        // area.
        UiImage hit = UiBuild.Image(ctx, touch, new Color(0, 0, 0, 0), raycast: true);
        UiButton b = ctx.Add<UiButton>(touch);
        b.TargetGraphic = hit;
        UiBuild.Bind(b, p, nameof(RaidProduction.OnClickTouchScreen));
        return root;
    }

    /// <summary>
    /// One warning strip, 1136 wide and 40 high, centred at the given y; the two calls use 215 and
    /// -215 to mirror them about the middle. The strip itself is no raycast target.
    /// </summary>
    private static UiRawImage Line(BuildContext ctx, SceneObject parent, string name, float y)
    {
        SceneObject o = UiBuild.Node(ctx, parent, name, 0, y, 1136, 40);
        UiRawImage img = ctx.Add<UiRawImage>(o);
        img.Color = new Color(0.95f, 0.75f, 0.1f);
        img.RaycastTarget = false;
        RaidViews.Text(ctx, o, "Text", 0, 0, 1136, 36, 24, TextAnchor.MiddleCenter).Text = "EMERGENCY  ▲  EMERGENCY  ▲  EMERGENCY  ▲  EMERGENCY  ▲  EMERGENCY";
        return img;
    }
}
