/*
 * Registers the development screen's builders, component factories and animation hooks, and holds
 * the builders for the confirm popup, base chooser, production sub-screen and result grid.
 * RegisterTemplates has to run before those names are looked up; coResult_10 in Production_grade,
 * for one, leaves out the grid or its cells when the catalog has no template. Builders share one
 * pattern: make a root, add its component, create the child nodes, store them in the component's
 * fields, and return the root. Buttons are bound to handlers by method name. Panels that slide in
 * are built at their off-screen positions, so showing them is left to their components.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.parts.develop;

/// <summary>The development screen, its dialogs, the base chooser and their cells.</summary>
public static class DevelopTemplates
{
    /// <summary>
    /// The default label colour shared by the builders here; gold marks amounts and red marks a
    /// warning where a label needs to stand out.
    /// </summary>
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    /// <summary>
    /// Each key has to equal the string used at lookup. The popup, base and production scenes are
    /// keyed through SceneManager.ScenePath, while SDevelop.SCENE and the cell and grid constants
    /// are used exactly as they stand.
    /// </summary>
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SDevelop.SCENE, SDevelop.Build);
        TemplateCatalog.Register(SDevelop.EfficientAdapterLog.CELL_TEMPLATE, SDevelop.BuildLogCell);
        TemplateCatalog.Register(SDevelop.EfficientAdapter.CELL_TEMPLATE, SDevelop.BuildDialCell);
        TemplateCatalog.Register(SceneManager.ScenePath(PopupDevelopConfirm.SCENE), BuildConfirm);
        TemplateCatalog.Register(SceneManager.ScenePath(SDevelop.BASE_SCENE), BuildBase);
        TemplateCatalog.Register(DevelopBase.EfficientAdapter.CELL_TEMPLATE, BuildBaseCell);
        TemplateCatalog.Register(SceneManager.ScenePath(SDevelop.PRODUCTION_SCENE), BuildProductionScene);
        // The result grid and its cell are separate templates: coResult_10 fetches both, builds
        // the grid once and then one cell for each developed part.
        TemplateCatalog.Register(Production_grade.GRID_TEMPLATE, BuildGrid);
        TemplateCatalog.Register(Production_grade.CELL_TEMPLATE, BuildGridCell);
        // These factories let a component be attached by its class name. The key comes from
        // nameof, so renaming a class changes the key that the data naming it must match.
        ComponentFactory.Register(nameof(dev_scene), static (o, _) => o.AddComponent<dev_scene>(), ui: true);
        ComponentFactory.Register(nameof(dev_grade), static (o, _) => o.AddComponent<dev_grade>(), ui: true);
        ComponentFactory.Register(nameof(Production_grade), static (o, _) => o.AddComponent<Production_grade>(), ui: true);
        // The production's clips call these at their cue points.
        Hooks.Register<Production_grade>(nameof(Production_grade.StartGradeProduction), static (c, _) => c.StartGradeProduction());
        // Each key is the method's exact name, so renaming a handler breaks its cue unless the
        // clip changes too. DropRealPartsModel and BalloonTextDiable are not reached by clips
        // alone: coSkip calls them directly when the player skips.
        Hooks.Register<Production_grade>(nameof(Production_grade.DropRealPartsModel), static (c, _) => c.DropRealPartsModel());
        Hooks.Register<Production_grade>(nameof(Production_grade.BalloonTextEnable), static (c, _) => c.BalloonTextEnable());
        Hooks.Register<Production_grade>(nameof(Production_grade.BalloonTextDiable), static (c, _) => c.BalloonTextDiable());
        Hooks.Register<Production_grade>(nameof(Production_grade.Sound_ShutterDown), static (c, _) => c.Sound_ShutterDown());
        Hooks.Register<Production_grade>(nameof(Production_grade.Sound_CharacterbackAndforth), static (c, _) => c.Sound_CharacterbackAndforth());
        Hooks.Register<Production_grade>(nameof(Production_grade.Sound_PartsDown), static (c, _) => c.Sound_PartsDown());
        Hooks.Register<Production_grade>(nameof(Production_grade.Sound_RarityStamp), static (c, _) => c.Sound_RarityStamp());
    }

    // The production itself comes from the base's effect bundle; this sub-screen only loads it.
    internal static SceneObject BuildProductionScene(BuildContext ctx)
    {
        // The root carries just the loading component and no picture of its own.
        SceneObject root = UiBuild.Full(ctx, null, "dev_scene_production");
        ctx.Add<dev_scene_production>(root);
        return root;
    }

    // The header and scrap button on the left, the scrap panel sliding in over them, the refund at the bottom.
    internal static SceneObject BuildGrid(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, DevelopPartsDetroy.NAME);
        DevelopPartsDetroy d = ctx.Add<DevelopPartsDetroy>(root);
        // The 10 by 10 header is only a handle to slide. Positions are centre to centre, so
        // imgBack at x 70 with width 140 covers 0 to 140 to the right of the handle, and moving
        // the header carries the button along.
        SceneObject header = UiBuild.Node(ctx, root, "Header", DevelopPartsDetroy.HEADER_OUT_X, 290, 10, 10);
        d._imgBack = UiBuild.Image(ctx, UiBuild.Node(ctx, header, "imgBack", 70, 0, 140, 50), Color.white);
        d._btnBack = UiBuild.Button(ctx, d._imgBack.SceneObject, "btnBack", 0, 0, 140, 50, d, nameof(DevelopPartsDetroy.OnClickBackButton));
        // The button's own graphic is almost transparent, so imgBack beneath it is the picture the
        // player sees. Its caption is emptied below for the same reason.
        d._btnBack.TargetGraphic!.Color = new Color(1, 1, 1, 0.01f);
        UiBuild.Child<UiText>(d._btnBack.SceneObject, "Text").Text = "";
        // Starts at its outside position like the header. Its caption is kept in a field so that
        // the component can change it, unlike the fixed "OK" on the confirm button.
        d._btnDestroy = UiBuild.Button(ctx, root, "btnDestroy", DevelopPartsDetroy.BUTTON_OUT_X, -230, 120, 64, d, nameof(DevelopPartsDetroy.OnClickDestory));
        d._txtDestoryTxt = UiBuild.Child<UiText>(d._btnDestroy.SceneObject, "Text");
        d._txtDestoryTxt.FontSize = 20;
        // The panel's origin slides from -665 to -494; its children sit right of it, inside the frame.
        d._goImageDetroyFrame = UiBuild.Node(ctx, root, "ImageDetroyFrame", DevelopPartsDetroy.FRAME_OUT_X, -230, 10, 10);
        // The visible panel is a child of the sliding node, so the confirm button and background
        // move together when only _goImageDetroyFrame is moved.
        SceneObject frame = UiBuild.Node(ctx, d._goImageDetroyFrame, "frame", 0, 0, 140, 80);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        d._btnDestroyConfirm = UiBuild.Button(ctx, frame, "btnDestroyConfirm", 0, 0, 124, 64, d, nameof(DevelopPartsDetroy.OnClickDestoryConfirm));
        UiBuild.Child<UiText>(d._btnDestroyConfirm.SceneObject, "Text").Text = "OK";
        // The two labels split the 600 wide bar: centred at -150 and 150 with width 280, they
        // cover -290 to -10 and 10 to 290, leaving a gap of 20 between them and 10 at each end.
        d._goGetFrame = UiBuild.Node(ctx, root, "GetFrame", 0, DevelopPartsDetroy.GET_OUT_Y, 600, 64);
        UiBuild.Image(ctx, d._goGetFrame, UiBuild.PanelColor);
        d._txtDesc = UiBuild.Label(ctx, d._goGetFrame, "txtDesc", -150, 0, 280, 50, 18, TextAnchor.MiddleLeft, TextColor);
        d._txtMaterial = UiBuild.Label(ctx, d._goGetFrame, "txtMaterial", 150, 0, 280, 50, 22, TextAnchor.MiddleRight, new Color(1f, 0.86f, 0.4f));
        return root;
    }

    internal static SceneObject BuildGridCell(BuildContext ctx)
    {
        // The btnParts node fills the whole 160 by 190 cell and parents everything else, so the
        // entire cell is pressable and its content stays with the button.
        SceneObject root = UiBuild.Node(ctx, null, nameof(CellDevelop_10), 0, 0, 160, 190);
        CellDevelop_10 c = ctx.Add<CellDevelop_10>(root);
        SceneObject btn = UiBuild.Node(ctx, root, "btnParts", 0, 0, 160, 190);
        c._imgCell = UiBuild.Image(ctx, btn, new Color(0.2f, 0.25f, 0.34f), raycast: true);
        c._btnParts = ctx.Add<NUIButton>(btn);
        c._btnParts.TargetGraphic = c._imgCell;
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, btn, "icon", 0, 20, 110, 110), Color.white);
        c._imgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, btn, "rarity", -56, 80, 40, 22), Color.white);
        c._imgStarts = UiBuild.Image(ctx, UiBuild.Node(ctx, btn, "stars", 0, -46, 130, 12), new Color(1, 0.85f, 0.3f));
        // A horizontal fill lets one star picture show part of its row: a fill of 0.6 shows 78 of
        // its 130 units.
        c._imgStarts.Type = ImageType.Filled;
        c._imgStarts.FillMethod = FillMethod.Horizontal;
        c._txtDevLv = UiBuild.Label(ctx, btn, "devLv", -30, -74, 90, 26, 15, TextAnchor.MiddleLeft, TextColor);
        c._txtSize = UiBuild.Label(ctx, btn, "size", 48, -74, 56, 26, 15, TextAnchor.MiddleRight, TextColor);
        // The lock has its own raycast image and button on top of the cell's, which gives it a
        // press target separate from btnParts.
        SceneObject lockNode = UiBuild.Node(ctx, btn, "btnlock", 56, 78, 40, 30);
        c._imgLock = UiBuild.Image(ctx, lockNode, Color.white, raycast: true);
        c._btnLock = ctx.Add<UiButton>(lockNode);
        c._btnLock.TargetGraphic = c._imgLock;
        // Same place and size as the icon but created after it, so it is drawn over the icon once
        // shown. It starts inactive and without a sprite; the cell's component has to supply both.
        c._imgItemBox = UiBuild.Image(ctx, UiBuild.Node(ctx, btn, "itemBox", 0, 20, 110, 110), Color.white);
        c._imgItemBox.Sprite = null;
        c._imgItemBox.SceneObject.SetActive(false);
        return root;
    }

    internal static SceneObject BuildConfirm(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, PopupDevelopConfirm.OBJECT_NAME);
        // The dimmed, full-size image takes raycasts, so touches outside the frame stop here
        // instead of reaching the screen behind.
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        PopupDevelopConfirm p = ctx.Add<PopupDevelopConfirm>(root);
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 0, 0, 560, 380);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        p._text10 = UiBuild.Label(ctx, frame, "text10", 0, 140, 520, 60, 20, TextAnchor.MiddleCenter, TextColor);
        p._imgItem = UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "imgItem", -220, 60, 48, 48), Color.white);
        p._text21 = UiBuild.Label(ctx, frame, "text21", -60, 60, 240, 36, 18, TextAnchor.MiddleLeft, TextColor);
        p._text22 = UiBuild.Label(ctx, frame, "text22", 170, 60, 120, 36, 20, TextAnchor.MiddleRight, TextColor);
        p._text31 = UiBuild.Label(ctx, frame, "text31", -60, 16, 240, 36, 18, TextAnchor.MiddleLeft, TextColor);
        // _text32 covers x 10 to 110 and _text33 covers 110 to 230, so the balance before and the
        // arrow with the balance after sit side by side. _text22 shares the last column, which
        // lines the price up with the remaining balance.
        p._text32 = UiBuild.Label(ctx, frame, "text32", 60, 16, 100, 36, 20, TextAnchor.MiddleRight, TextColor);
        p._text33 = UiBuild.Label(ctx, frame, "text33", 170, 16, 120, 36, 20, TextAnchor.MiddleRight, new Color(1f, 0.86f, 0.4f));
        // Red is the starting colour for the short-balance message; PopupDevelopConfirm.PreStart
        // changes it to white only when the balance covers the price.
        p._text40 = UiBuild.Label(ctx, frame, "text40", 0, -50, 520, 50, 18, TextAnchor.MiddleCenter, new Color(1f, 0.35f, 0.35f));
        p._btnNo = UiBuild.Button(ctx, frame, "btnNo", -120, -140, 180, 56, p, nameof(PopupDevelopConfirm.OnClickNo));
        p._btnYes = UiBuild.Button(ctx, frame, "btnYes", 120, -140, 180, 56, p, nameof(PopupDevelopConfirm.OnClickYes));
        return root;
    }

    // The panel waits off the right edge and slides to x 365.
    internal static SceneObject BuildBase(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, "DevelopBase");
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        DevelopBase d = ctx.Add<DevelopBase>(root);
        SceneObject panel = UiBuild.Node(ctx, root, "BaseList", DevelopBase.OUT_X, -20, 380, 540);
        UiBuild.Image(ctx, panel, UiBuild.PanelColor, raycast: true);
        // Only this panel slides; the dimmed root stays in place behind it.
        d._trBaseList = panel;
        UiBuild.Label(ctx, panel, "textList", 0, 246, 360, 40, 20, TextAnchor.MiddleCenter, TextColor);
        UiBuild.Child<UiText>(UiBuild.Button(ctx, panel, "btnClose", 150, 246, 60, 40, d, nameof(DevelopBase.OnClickClose)).SceneObject, "Text").Text = "X";
        SceneObject view = UiBuild.Node(ctx, panel, "List", 0, -24, 360, 470);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.3f), raycast: true);
        SceneObject content = ctx.New("Content", view, ui: true);
        // Anchored across the view's top edge with its pivot there, so the content takes the
        // view's width and grows downward. Its own height starts at zero and has to be set once
        // the cells are known.
        UiBuild.Rect(content).Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, Vec2.zero);
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        // Clamped stops the list at its first and last cell, and the mask below clips cells that
        // reach outside the 360 by 470 view.
        scroll.Movement = ScrollMovement.Clamped;
        ctx.Add<UiRectMask>(view);
        d._list = ctx.Add<NUIListViewVertical>(view);
        return root;
    }

    /// <summary>
    /// One row of the base chooser, 350 wide to fit the 360 wide list; the whole row is the button.
    /// </summary>
    internal static SceneObject BuildBaseCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, nameof(CellUnitRecruitBase), 0, 0, 350, 94);
        UiImage back = UiBuild.Image(ctx, root, new Color(0.2f, 0.25f, 0.34f), raycast: true);
        CellUnitRecruitBase c = ctx.Add<CellUnitRecruitBase>(root);
        c._btnCell = ctx.Add<UiButton>(root);
        c._btnCell.TargetGraphic = back;
        ColorBlock tint = ColorBlock.Default;
        // A disabled button is normally tinted. White leaves the picture's colours unchanged, so a
        // row that cannot be pressed looks the same as the others.
        tint.Disabled = Color.white;
        c._btnCell.Colors = tint;
        c._imgBase = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgBase", -120, 0, 96, 80), Color.white);
        c._textName = UiBuild.Label(ctx, root, "textName", 50, 16, 230, 36, 18, TextAnchor.MiddleLeft, TextColor);
        c._textLevel = UiBuild.Label(ctx, root, "textLevel", 50, -20, 230, 30, 16, TextAnchor.MiddleLeft, TextColor);
        c._rtHero = UiBuild.Node(ctx, root, "hero", 150, 0, 30, 30);
        UiBuild.Image(ctx, c._rtHero, UiBuild.ButtonColor);
        // The marker is built hidden and appears only when the cell's component switches it on.
        c._rtHero.SetActive(false);
        return root;
    }
}
