using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>The battle header: a bar along the top with its mission popup and the tip panel that slides out below it.</summary>
public static partial class HudTemplates
{
    public const string HEADER = "Prefab/Scene/SBattle/BattleHeader";
    public const string TANK_CIRCLE = "Prefab/Scene/SBattle/TankCircle";

    /// <summary>The header's grade marks "grade1" to "grade4": the drop boxes.</summary>
    public const string DROP_BOX = "grade";

    private static readonly Color HeaderColor = new(0.08f, 0.1f, 0.14f, 0.8f);

    /// <summary>The shown tip's middle, from the bar's middle: over the command map's two mode buttons.</summary>
    public const float TIP_SLOT_X = 490f;

    private static void RegisterHeaderTemplates()
    {
        TemplateCatalog.Register(HEADER, BuildHeader);
        TemplateCatalog.Register(TANK_CIRCLE, BuildTankCircle);
    }

    /// <summary>A command-map range circle: the attack band under the search ring and its wave.</summary>
    internal static SceneObject BuildTankCircle(BuildContext ctx) => TankCircleUnder(ctx, null).SceneObject;

    /// <summary>The range circle built under <paramref name="parent"/> (the command map's own main circle).</summary>
    internal static TankCircle TankCircleUnder(BuildContext ctx, SceneObject? parent)
    {
        SceneObject root = UiBuild.Node(ctx, parent, "TankCircle", 0, 0, 0, 0);
        TankCircle c = ctx.Add<TankCircle>(root);
        c._imgRangeAttack = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "RangeAttack", 0, 0, 100, 100), new Color(1f, 0f, 0f, 0.35f));
        c._imgRangeSearch = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "RangeSearch", 0, 0, 100, 100), TankCircle.SearchBlue);
        c._imgRangeSearchWave = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "RangeSearchWave", 0, 0, 100, 100), new Color(0.6f, 0.65f, 1f, 0.3f));
        // The map sizes a circle in the same frame it is shown, before the circle has started.
        (c._rtRangeAttack, c._rtRangeSearch, c._rtRangeSearchWave) =
            ((UiRect)c._imgRangeAttack.Transform, (UiRect)c._imgRangeSearch.Transform, (UiRect)c._imgRangeSearchWave.Transform);
        return c;
    }

    internal static SceneObject BuildHeader(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "BattleHeader", -70, 300, 700, 40);
        UiBuild.Image(ctx, root, HeaderColor);
        BattleHeaderMgr h = ctx.Add<BattleHeaderMgr>(root);
        h._timeText = UiBuild.Label(ctx, root, "timeText", -310, 0, 70, 32, 18, TextAnchor.MiddleCenter, HudText);
        h._targetText = UiBuild.Label(ctx, root, "targetText", -215, 0, 110, 32, 16, TextAnchor.MiddleRight, HudText);
        h._targetCountText = UiBuild.Label(ctx, root, "targetCountText", -140, 0, 40, 32, 20, TextAnchor.MiddleCenter, Color.white);
        UiText?[] grade = new UiText?[4];
        Color[] gradeColors = [new(0.75f, 0.75f, 0.75f), new(0.4f, 0.85f, 0.4f), new(0.4f, 0.6f, 1f), new(1f, 0.75f, 0.2f)];
        for (int i = 0; i < 4; i++)
        {
            // Each counter stands a little apart from its grade's square, and the groups apart from each other.
            SceneObject dot = UiBuild.Node(ctx, root, DROP_BOX + (i + 1), -84 + (i * 64), 0, 14, 14);
            UiBuild.Image(ctx, dot, gradeColors[i]);
            grade[i] = UiBuild.Label(ctx, root, "gradeText" + (i + 1), -50 + (i * 64), 0, 36, 32, 18, TextAnchor.MiddleLeft, HudText);
            grade[i]!.Text = "0";
        }
        (h._itemGradeText1, h._itemGradeText2, h._itemGradeText3, h._itemGradeText4) = (grade[0], grade[1], grade[2], grade[3]);
        h._selTankSpeedText = UiBuild.Label(ctx, root, "selTankSpeedText", 200, 0, 120, 32, 18, TextAnchor.MiddleRight, HudText);
        UiButton btn = UiBuild.Button(ctx, root, "btnMission", 300, 0, 90, 34, h, nameof(BattleHeaderMgr.OnClickMissionBtn));
        h._goMissionBtn = btn.SceneObject;
        h._imgMissionBtn = btn.SceneObject.GetComponent<UiImage>();
        // The mission pictures are the button's face; without the plate the first command mode puts the closed one on.
        h._imgMissionBtn!.Sprite = null;
        h._goMissionBtn.SetActive(false);

        h._raidStamp = BuildRaidStamp(ctx, root);

        // The tip comes down at the bar's right end into the room above the command map's mode buttons, clear of
        // the map's rulers; the mask only clips the slide, and its middle lies where the tip's start x puts the tip there.
        SceneObject tipMask = UiBuild.Node(ctx, root, "HeaderTipMask", TIP_SLOT_X - BattleHeaderMgr.TIP_START_X, -40, 700, 40);
        SceneObject tip = UiBuild.Node(ctx, tipMask, "HeaderTip", BattleHeaderMgr.TIP_START_X, 0, 240, 40);
        UiBuild.Image(ctx, tip, new Color(0.1f, 0.25f, 0.4f, 0.9f));
        h._rtHeaderTip = UiBuild.Rect(tip);
        h._headerTipText = UiBuild.Label(ctx, tip, "Text", 0, 0, 230, 36, 15, TextAnchor.MiddleCenter, Color.white);

        SceneObject popup = UiBuild.Node(ctx, root, "MissionPopupMetal", 70, -300, 1136, 640);
        h._goMissionPopUp = popup;
        UiButton cover = ctx.Add<UiButton>(popup);
        cover.TargetGraphic = UiBuild.Image(ctx, popup, UiBuild.DimColor, raycast: true);
        UiBuild.Bind(cover, h, nameof(BattleHeaderMgr.OnClickMissionCover));
        SceneObject panel = UiBuild.Panel(ctx, popup, "panel", 520, 300);
        h._missionTitleText = UiBuild.Label(ctx, panel, "missionTitleText", 0, 120, 480, 30, 20, TextAnchor.MiddleCenter, Color.white);
        h._missionTitleContentsText = UiBuild.Label(ctx, panel, "missionTitleContentsText", 0, 80, 480, 40, 18, TextAnchor.MiddleCenter, HudText);
        h._missionText = UiBuild.Label(ctx, panel, "missionText", 0, 40, 480, 26, 16, TextAnchor.MiddleCenter, Color.white);
        h._missionContentsText = UiBuild.Label(ctx, panel, "missionContentsText", 0, -10, 480, 70, 16, TextAnchor.UpperCenter, HudText);
        // The no button gives up the battle; the yes button only closes the popup.
        h._noText = UiBuild.Button(ctx, popup, "btnNo", -110, -110, 180, 48, h, nameof(BattleHeaderMgr.OnClickGiveUp)).SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiText>();
        h._yesText = UiBuild.Button(ctx, popup, "btnYes", 110, -110, 180, 48, h, nameof(BattleHeaderMgr.OnClickMissionBtn)).SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiText>();
        popup.SetActive(false);
        tip.SetActive(false);
        return root;
    }

    // The stamp button right of the bar; the palette hangs below it and grows downwards with its rows. The
    // background covers the screen (the header sits at (-70, 300)) and takes the touches outside the palette.
    private static RaidStamp BuildRaidStamp(BuildContext ctx, SceneObject header)
    {
        SceneObject root = UiBuild.Node(ctx, header, "raidStamp", 0, 0, 0, 0);
        RaidStamp r = ctx.Add<RaidStamp>(root);
        SceneObject bg = UiBuild.Node(ctx, root, "imgRaidStampBG", 70, -300, 1136, 640);
        r._imgRaidStampBG = UiBuild.Image(ctx, bg, new Color(0, 0, 0, 0.35f), raycast: true);
        UiButton bgButton = ctx.Add<UiButton>(bg);
        bgButton.TargetGraphic = r._imgRaidStampBG;
        UiBuild.Bind(bgButton, r, nameof(RaidStamp.OnClickRaidStampBG));

        r._btnRaidStampBtn = UiBuild.Button(ctx, root, "btnRaidStamp", 395, 0, 64, 40, r, nameof(RaidStamp.OnClickRaidStampBtn));
        r._imgRaidStampBtn = r._btnRaidStampBtn.SceneObject.GetComponent<UiImage>();
        r._imgRaidStampBtn!.Color = Color.white;

        SceneObject group = UiBuild.Node(ctx, root, "RaidStampIconGroup", 330, -24, 456, RaidStamp.ICON_SIZE + RaidStamp.GROUP_MARGIN);
        UiBuild.Rect(group).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 1), new Vec2(330, -24), new Vec2(456, RaidStamp.ICON_SIZE + RaidStamp.GROUP_MARGIN));
        UiBuild.Image(ctx, group, new Color(0.08f, 0.1f, 0.14f, 0.92f), raycast: true);
        r._goRaidStampIconGroup = group;
        SceneObject scroll = ctx.New("ScrollRect", group, ui: true);
        r._rtRaidStampIconScrollRect = UiBuild.Rect(scroll);
        r._rtRaidStampIconScrollRect.Set(new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0, -34), new Vec2(3 * RaidStamp.ICON_SIZE, RaidStamp.ICON_SIZE));
        SceneObject content = ctx.New("Contents", scroll, ui: true);
        r._rtRaidStampIconContents = UiBuild.Rect(content);
        r._rtRaidStampIconContents.Set(new Vec2(0, 1), new Vec2(0, 1), new Vec2(0, 1), Vec2.zero, new Vec2(3 * RaidStamp.ICON_SIZE, RaidStamp.ICON_SIZE));
        UiScrollView view = ctx.Add<UiScrollView>(scroll);
        view.Content = r._rtRaidStampIconContents;
        view.Horizontal = false;
        view.Movement = ScrollMovement.Clamped;
        ctx.Add<UiRectMask>(scroll);
        group.SetActive(false);
        return r;
    }
}
