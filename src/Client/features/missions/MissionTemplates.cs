/*
 * Ties the template paths of the mission, fuel, reward and quest screens to the methods that build
 * them, and itself builds three list cells and the top bar those screens share. RegisterTemplates
 * has to run before one of these paths is asked of TemplateCatalog. A builder creates its nodes
 * through the BuildContext, adds the component and stores the parts in that component's fields, so
 * the component finds them wired. The cell builders start from MissionViews.CellRoot and end with
 * MissionViews.FromTop, while TopBar hangs its boxes under a root the caller passes in.
 */
using Client.core.Screens;
using Client.core.UI;
using Client.features.home;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

/// <summary>The templates of the mission screens, their dialogs and cells.</summary>
public static class MissionTemplates
{
    /// <summary>
    /// The keys here come in three forms: scene names go through SceneManager.ScenePath, list cells
    /// get the CELL_PATH prefix, and the banner and quest cell constants are used as they stand. A
    /// builder registered in another form than the one its user looks up would not be found.
    /// </summary>
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(SMission.NAME), SMission.Build);
        TemplateCatalog.Register(SceneManager.ScenePath(SMission.SCENE_CHAPTER), SMission2.Build);
        TemplateCatalog.Register(SceneManager.ScenePath(SMission.SCENE_DIFFICULTY), SMission3.Build);
        TemplateCatalog.Register(SceneManager.ScenePath(PopupFuelList.SCENE), PopupFuelList.Build);
        TemplateCatalog.Register(SceneManager.ScenePath(SDailyMission.NAME), SDailyMission.Build);
        TemplateCatalog.Register(SceneManager.ScenePath(PopupFuel.SCENE), PopupFuel.Build);
        TemplateCatalog.Register(SceneManager.ScenePath(RewardDetail.SCENE), RewardDetail.Build);
        TemplateCatalog.Register(SceneManager.ScenePath(RewardDetailSingle.SCENE), RewardDetailSingle.Build);
        TemplateCatalog.Register(EventMissionBanner.TEMPLATE, EventMissionBanner.Build);
        TemplateCatalog.Register(EventMissionBanner.CELL_TEMPLATE, EventMissionBanner.BuildCell);
        string p = MissionCoordinateAdapter.CELL_PATH;
        TemplateCatalog.Register(p + MissionCoordinateAdapter.CELL_MISSION1, BuildCellMission1);
        TemplateCatalog.Register(p + MissionCoordinateAdapter.CELL_MISSION2, BuildCellMission2);
        TemplateCatalog.Register(p + MissionCoordinateAdapter.CELL_MISSION3, CellMission3.Build);
        TemplateCatalog.Register(p + MissionCoordinateAdapter.CELL_EVENT_BANNER_LIST, BuildCellEventBannerList);
        TemplateCatalog.Register(p + PopupFuelList.CELL, CellFuelList.Build);
        TemplateCatalog.Register(SceneManager.ScenePath(SMission.SCENE_SUB_LIST), SMissionSub.Build);
        TemplateCatalog.Register(SceneManager.ScenePath(SMission.SCENE_DAILY_LIST), DailyMissionListPopup.Build);
        TemplateCatalog.Register(p + MissionCoordinateAdapter.CELL_DAILY, CellDailyMission.Build);
        TemplateCatalog.Register(p + DailyMissionListPopup.CELL, CellDailyLong.Build);
        TemplateCatalog.Register(SceneManager.ScenePath(SQuest.NAME), SQuest.Build);
        TemplateCatalog.Register(SQuest.CELL_QUEST, SQuest.BuildCellQuest);
        TemplateCatalog.Register(SQuest.CELL_ACHIEVE, SQuest.BuildCellAchieve);
        // The quest dialogs register themselves there, so a new one belongs in QuestPopups and not
        // in this list.
        QuestPopups.Register();
    }

    internal const float TOPBAR_W = 966;
    private static readonly Color FuelColor = new(1f, 0.75f, 0.2f);
    /// <summary>
    /// Works out to 85. A centred bar of 966 moved right by 85 ends at 85 + 483 = 568, the right
    /// edge of a screen 1136 wide, so the whole spare width of 170 lies at its left.
    /// </summary>
    internal const float TOPBAR_X = (1136 - TOPBAR_W) / 2;

    /// <summary>
    /// The y of -54 is half the cell's height of 108, counted down from the top edge. That holds
    /// only once FromTop has moved the children's anchors there, so FromTop comes last: a part
    /// added after it would still be measured from the centre and sit on the bottom edge.
    /// </summary>
    internal static SceneObject BuildCellMission1(BuildContext ctx)
    {
        SceneObject root = MissionViews.CellRoot(ctx, "CellMission1", 540, 108, out _);
        CellMission1 c = ctx.Add<CellMission1>(root);
        c._txtAct = UiBuild.Label(ctx, root, "txtAct", -60, -54, 380, 60, 26, TextAnchor.MiddleLeft, MissionViews.TextColor);
        c._imgState = MissionViews.Mark(ctx, root, "imgState", 200, -54, 100, 40, Color.white);
        return MissionViews.FromTop(root);
    }

    /// <summary>
    /// Laid out from left to right without overlap: the checkbox spans -260 to -210, the text -210
    /// to 130 and the state mark 130 to 230, inside a cell that reaches from -270 to 270. Widening
    /// one part means moving its neighbours.
    /// </summary>
    internal static SceneObject BuildCellMission2(BuildContext ctx)
    {
        SceneObject root = MissionViews.CellRoot(ctx, "CellMission2", 540, 108, out _);
        CellMission2 c = ctx.Add<CellMission2>(root);
        c._txtAct = UiBuild.Label(ctx, root, "txtAct", -40, -54, 340, 60, 24, TextAnchor.MiddleLeft, MissionViews.TextColor);
        c._imgState = MissionViews.Mark(ctx, root, "imgState", 180, -54, 100, 40, Color.white);
        SceneObject check = UiBuild.Node(ctx, root, CellMission2.CHECK, -235, -54, 50, 50);
        // The box takes presses of its own and has its own button, so ticking it is separate from
        // pressing the cell, whose button CellRoot has already added to the root.
        UiImage box = UiBuild.Image(ctx, check, UiBuild.FrameColor, raycast: true);
        ctx.Add<UiButton>(check).TargetGraphic = box;
        c._imgCheckbox = box;
        return MissionViews.FromTop(root);
    }

    /// <summary>
    /// Banner and name share one centre, so the name is built second to lie over the picture. The
    /// banner's colour is what shows until a sprite is set.
    /// </summary>
    internal static SceneObject BuildCellEventBannerList(BuildContext ctx)
    {
        SceneObject root = MissionViews.CellRoot(ctx, "CellEventBannerList", 540, 108, out _);
        CellEventBannerList c = ctx.Add<CellEventBannerList>(root);
        c._imgBanner = MissionViews.Mark(ctx, root, "imgBanner", 0, -54, 520, 96, new Color(0.3f, 0.36f, 0.5f));
        c._txtName = UiBuild.Label(ctx, root, "txtName", 0, -54, 500, 40, 22, TextAnchor.MiddleCenter, MissionViews.TextColor);
        return MissionViews.FromTop(root);
    }

    /// <summary>The top bar of the mission screens with the name and fuel boxes, above the screen's panels.</summary>
    /// <remarks>It starts right of the header's back button, which it would cover at its slid-in height.</remarks>
    internal static SceneObject TopBar(BuildContext ctx, SceneObject root)
    {
        // Built at the bar's out position, so something has to slide it in before it stands at its
        // height on the screen.
        SceneObject bar = UiBuild.Node(ctx, root, "Topbar", TOPBAR_X, BaseTopbar.Y_OUT, TOPBAR_W, 42);
        UiBuild.Image(ctx, bar, new Color(0.05f, 0.07f, 0.1f, 0.85f));
        BaseTopbar t = ctx.Add<BaseTopbar>(bar);
        // Right of the fuel box, its picture first.
        BaseTopbarTemplate.Icon(ctx, bar, "textMaterialIcon", BaseTopbarTemplate.ICON_MATERIAL, 103);
        t._textMaterial = BaseTopbarTemplate.Number(ctx, bar, "textMaterial", 180, 120);
        t._textTime = UiBuild.Label(ctx, bar, "textTime", 425, 0, 90, 36, 20, TextAnchor.MiddleRight, MissionViews.TextColor);

        // The boxes follow one another along the bar: the name box spans -477 to -197 and the fuel
        // box -183 to 77, with the material icon next at 103.
        SceneObject name = UiBuild.Node(ctx, bar, "BoxName", -337, 0, 280, 40);
        BoxName n = ctx.Add<BoxName>(name);
        // Both boxes get the screen's root as parent object, not the bar they hang under.
        n._goParent = root;
        n._textName = UiBuild.Label(ctx, name, "textName", 0, 0, 200, 36, 20, TextAnchor.MiddleLeft, MissionViews.TextColor);
        n._textLV = UiBuild.Label(ctx, name, "textLV", -120, 0, 40, 36, 20, TextAnchor.MiddleCenter, MissionViews.TextColor);

        SceneObject fuel = UiBuild.Node(ctx, bar, "BoxFuel", -53, 0, 260, 40);
        // Almost clear, yet it takes presses over the whole box; the button added at the end uses
        // it as its target graphic.
        UiImage hit = UiBuild.Image(ctx, fuel, new Color(1, 1, 1, 0.08f), raycast: true);
        BoxFuel f = ctx.Add<BoxFuel>(fuel);
        f._goParent = root;
        // Rest "/" maximum over the gauge, the countdown in the gauge's colour beside them, so it does not read as a second clock.
        f._textFuelCount = UiBuild.Label(ctx, fuel, "textFuelCount", -70, 4, 80, 30, 22, TextAnchor.MiddleRight, MissionViews.TextColor);
        // This text is set once and does not change, so no field of the box keeps it. It fills the
        // 16 units from -30 to -14 between the count and the maximum.
        UiBuild.Label(ctx, fuel, "textFuelSlash", -22, 4, 16, 30, 18, TextAnchor.MiddleCenter, MissionViews.TextColor).Text = "/";
        f._textFuelMax = UiBuild.Label(ctx, fuel, "textFuelMax", 21, 4, 70, 30, 18, TextAnchor.MiddleLeft, MissionViews.TextColor);
        f._textFuelDate = UiBuild.Label(ctx, fuel, "textFuelDate", 92, 4, 66, 30, 16, TextAnchor.MiddleRight, FuelColor);
        SceneObject slider = UiBuild.Node(ctx, fuel, "sliderFuel", 0, -15, 240, 5);
        UiBuild.Image(ctx, slider, new Color(1, 1, 1, 0.15f));
        SceneObject fill = UiBuild.Full(ctx, slider, "Fill");
        UiBuild.Image(ctx, fill, FuelColor);
        UiSlider sl = ctx.Add<UiSlider>(slider);
        // The slider serves as a gauge only: the player cannot drag it, and its value moves the
        // Fill rectangle set below.
        sl.Interactable = false;
        sl.FillRect = UiBuild.Rect(fill);
        f._sliderFuel = sl;
        UiButton b = ctx.Add<UiButton>(fuel);
        b.TargetGraphic = hit;
        // Bound by method name, with nameof letting the compiler catch a rename of the handler.
        UiBuild.Bind(b, f, nameof(BoxFuel.OnClickFuelCharge));
        return bar;
    }
}
