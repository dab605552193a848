using Client.core.UI;
using Client.features.missions;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.raid;

public partial class SRaidMission2
{
    /// <summary>
    /// The left panel (name, face, attendance banner, the board with attendees, points, MVP and the two buttons) and
    /// the right panel (difficulty cell, HP pool as bar and gauge, end time). Both start off screen.
    /// </summary>
    // Both panels' tops stand a little under the back button's foot, not over it.
    private const float PANELS_Y = 10;

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SRaidMission2 s = ctx.Add<SRaidMission2>(root);
        var panelColor = new Color(0.1f, 0.13f, 0.18f, 1f);

        s._goLeft = MissionViews.Panel(ctx, root, "Left", LEFT_OUT_X, PANELS_Y, 540, 470, panelColor);
        SceneObject left = s._goLeft;
        s._txtMissionName = RaidViews.Text(ctx, left, "txtMissionName", 0, 205, 500, 40, 26, TextAnchor.MiddleCenter);
        // The situation line and the attendance banner carry the same words: the line lies where the banner's text
        // ends up, and the banner, drawn after it, unrolls over it from its left end under a text that stays put.
        s._txtMissionSituation = RaidViews.Text(ctx, left, "txtMissionSituation", 0, PANEL_Y, PANEL_MAX_WIDTH - 2f * PANEL_TEXT_INSET, 30, 18, TextAnchor.MiddleCenter);
        s._goPanel = UiBuild.Node(ctx, left, "panel", -PANEL_MAX_WIDTH / 2f, PANEL_Y, 60, 34);
        UiBuild.Rect(s._goPanel).Pivot = new Vec2(0f, 0.5f);
        UiBuild.Image(ctx, s._goPanel, new Color(0.75f, 0.2f, 0.15f, 0.9f));
        UiText band = RaidViews.Text(ctx, s._goPanel, "Text", PANEL_TEXT_INSET, 0, 0, 30, 18, TextAnchor.MiddleCenter);
        UiBuild.Rect(band.SceneObject).Set(new Vec2(0f, 0.5f), new Vec2(0f, 0.5f), new Vec2(0f, 0.5f), new Vec2(PANEL_TEXT_INSET, 0f), new Vec2(0f, 30f));
        s._imgHeroFace = MissionViews.Mark(ctx, left, "imgHeroFace", -195, 80, 100, 100, Color.white);
        s._txtMissionAttend = RaidViews.Text(ctx, left, "txtMissionAttend", 60, 100, 380, 52, 18);
        s._txtFirstAttend = RaidViews.Text(ctx, left, "txtFirstAttend", 60, 55, 380, 30, 16);

        SceneObject board = UiBuild.Node(ctx, left, "blackboard", 0, -105, 510, 250);
        UiBuild.Image(ctx, board, new Color(0.04f, 0.06f, 0.08f, 0.9f));
        s._txtTitleAttend = RaidViews.Text(ctx, board, "txtTitleAttend", -150, 100, 200, 30, 18);
        // Every value of the board starts at one left edge, the attendee count among them.
        RaidViews.Text(ctx, board, "txtAttends", 30, 100, 200, 30, 20);
        s._txtAttend = RaidViews.Text(ctx, board, "txtAttend", 190, 100, 100, 30, 18);
        s._txtTitleTTPoint = RaidViews.Text(ctx, board, "txtTitleTTPoint", -150, 68, 200, 30, 18);
        s._txtTTPoint = RaidViews.Text(ctx, board, "txtTTPoint", 30, 68, 200, 30, 20);
        s._txtTitleMVPName = RaidViews.Text(ctx, board, "txtTitleMVPName", -150, 36, 200, 30, 18);
        s._txtMVPName = RaidViews.Text(ctx, board, "txtMVPName", 30, 36, 200, 30, 20);
        s._txtTitlePoint = RaidViews.Text(ctx, board, "txtTitlePoint", -150, 4, 200, 30, 18);
        s._txtPoint = RaidViews.Text(ctx, board, "txtPoint", 30, 4, 200, 30, 20);
        SceneObject frame = UiBuild.Node(ctx, board, "imgFrame", 110, -75, 240, 70);
        UiBuild.Button(ctx, frame, "button", 0, 0, 230, 60, s, nameof(OnClickCell));
        UiButton attend = UiBuild.Button(ctx, board, "btnAttendList", -130, -75, 200, 60, s, nameof(OnClickRaidAttendList));
        UiBuild.Child<UiText>(attend.SceneObject, "Text").Text = "LIST";

        s._goRight = MissionViews.Panel(ctx, root, "Right", RIGHT_OUT_X, PANELS_Y, 540, 470, panelColor);
        SceneObject rframe = UiBuild.Node(ctx, s._goRight, "frame", 0, 0, 520, 450);
        SceneObject cell = UiBuild.Node(ctx, rframe, "cell", 0, 150, 500, 120);
        UiBuild.Image(ctx, cell, MissionViews.CellColor);
        MissionViews.Mark(ctx, cell, "imgDiff", -190, 0, 90, 90, Color.white);
        RaidViews.Text(ctx, cell, "diff", -40, 25, 200, 34, 24);
        RaidViews.Text(ctx, cell, "Level", -40, -20, 200, 34, 22);
        SceneObject fuel = UiBuild.Node(ctx, cell, "fuel", 170, -20, 120, 34);
        MissionViews.Picture(MissionViews.Mark(ctx, fuel, "icon", -40, 0, 22, 22, new Color(0.9f, 0.7f, 0.2f)), MissionViews.FUEL_PICTURE);
        RaidViews.Text(ctx, fuel, "Text", 15, 0, 80, 34, 22);
        s._mask = RaidViews.Gauge(ctx, rframe, "gaugeblank", 0, 30, 480, 30);
        s._txtGauge = RaidViews.Text(ctx, rframe, "txtGauge", 0, 30, 480, 30, 18, TextAnchor.MiddleCenter);
        s._imgGauge = RaidViews.Bar(ctx, rframe, "imgGauge", 0, 2, 480, 10, new Color(0.95f, 0.8f, 0.3f));
        UiText toEnd = RaidViews.Text(ctx, rframe, "strToEnd", 0, -80, 500, 50, 20, TextAnchor.MiddleCenter);
        toEnd.RichText = true;
        return root;
    }
}
