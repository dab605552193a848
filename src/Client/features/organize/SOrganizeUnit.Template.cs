using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.features.units;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.organize;

public partial class SOrganizeUnit
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color Backdrop = new(0.07f, 0.09f, 0.13f, 1f);

    /// <summary>The picker, its cell and the card it shows.</summary>
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(SCENE), Build);
        TemplateCatalog.Register(EfficientAdapter.CELL_TEMPLATE, BuildCell);
        CardFrameMgr.RegisterTemplates();
        PopupSortUnit.RegisterTemplates();
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        // Opaque, so the organize screen's own panels do not show through the lists.
        UiBuild.Image(ctx, root, Backdrop, raycast: true);
        SOrganizeUnit s = ctx.Add<SOrganizeUnit>(root);

        // The card panel: the card sits at its right edge, so the zoom positions count from there.
        s._goSlot = UiBuild.Node(ctx, root, "Slot", -184, -36, 768, 640);
        s._UnitsCard = ctx.Add<OrganizeUnitsCard>(s._goSlot);
        foreach (string strName in new[] { "Origin", "Change" })
        {
            SceneObject o = ctx.New(strName, s._goSlot, ui: true);
            UiBuild.Rect(o).Set(new Vec2(1, 0.5f), new Vec2(1, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(-596, 74), new Vec2(CardFrameMgr.CARD_WIDTH, CardFrameMgr.CARD_HEIGHT));
        }

        s._goLeft = UiBuild.Node(ctx, root, "Left", 0, 0, 10, 10);
        // Between the organize screen's back header (right edge x -418) and the sort bar's panel (left edge x -2).
        SceneObject top = UiBuild.Node(ctx, root, "TopBar", -208, 290, 412, 56);
        UiBuild.Image(ctx, top, UiBuild.PanelColor);
        s._topbar = ctx.Add<OrganizeUnitTopBar>(top);
        OrganizeUnitTopBar bar = s._topbar;
        (bar._text11, bar._text12, bar._text13) = Stat(ctx, top, 1, -202);
        (bar._text21, bar._text22, bar._text23) = Stat(ctx, top, 2, -80);
        (bar._text31, bar._text32, bar._text33) = Stat(ctx, top, 3, 42);
        bar._textTime = UiBuild.Label(ctx, top, "time", 185, 0, 40, 20, 14, TextAnchor.MiddleRight, TextColor);
        (bar._textTime.BestFit, bar._textTime.BestFitMin, bar._textTime.BestFitMax) = (true, 10, 14);

        s._sortBar = SortTemplates.AddSortBar(ctx, root, 280, 285);

        s._listView = NUIListViewOrganize.AddGrid(ctx, root, 250, 0, 610, 450);
        s._textUnitCount = UiBuild.Label(ctx, root, "txtUnitCount", 480, 240, 140, 30, 18, TextAnchor.MiddleRight, TextColor);

        // The right panel's home is the screen's centre; it slides in from above to there.
        s._goRight = UiBuild.Node(ctx, root, "Right", 0, 0, 10, 10);
        SceneObject group = UiBuild.Node(ctx, s._goRight, "ToggleGroup", 50, -272, 480, 84);
        UiToggleGroup tg = ctx.Add<UiToggleGroup>(group);
        for (int k = 0; k < 3; k++)
        {
            SceneObject t = UiBuild.Node(ctx, group, "Toggle" + (k + 1), -160 + (160 * k), 0, 150, 80);
            UiImage back = UiBuild.Image(ctx, t, UiBuild.FrameColor, raycast: true);
            UiToggle toggle = ctx.Add<UiToggle>(t);
            toggle.TargetGraphic = back;
            toggle.Group = tg;
            toggle.IsOn = false;
            toggle.Graphic = UiBuild.Image(ctx, UiBuild.Node(ctx, t, "check", 0, -36, 140, 6), new Color(1, 0.85f, 0.3f));
            s._aimgToggleIcons[k] = UiBuild.Image(ctx, UiBuild.Node(ctx, t, "icon", -42, 0, 60, 60), Color.white);
            UiBuild.Label(ctx, t, "Text", 28, 0, 96, 40, 15, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        }
        s._btnConfirm = UiBuild.Button(ctx, s._goRight, "btnConfirm", 400, -272, 170, 64, s, nameof(OnClickConfirm));
        return root;
    }

    /// <summary>
    /// One 122-wide stat from its left edge: the name on the upper line (shrunk to one line), the value and its
    /// difference (as wide as "▼-999") on the lower.
    /// </summary>
    private static (UiText, UiText, UiText) Stat(BuildContext ctx, SceneObject parent, int iRow, float xLeft)
    {
        UiText name = UiBuild.Label(ctx, parent, "text" + iRow + "1", xLeft + 61, 13, 118, 22, 15, TextAnchor.MiddleLeft, TextColor);
        (name.BestFit, name.BestFitMin, name.BestFitMax) = (true, 10, 15);
        UiText diff = UiBuild.Label(ctx, parent, "text" + iRow + "3", xLeft + 89, -13, 62, 26, 14, TextAnchor.MiddleLeft, TextColor);
        (diff.BestFit, diff.BestFitMin, diff.BestFitMax) = (true, 9, 14);
        return (name, UiBuild.Label(ctx, parent, "text" + iRow + "2", xLeft + 28, -13, 52, 26, 18, TextAnchor.MiddleRight, TextColor), diff);
    }

    public void OnClickBackButton() => OnClickBack(false);

    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellOrganizeUnit", 0, 0, 140, 140);
        CellOrganizeUnit c = ctx.Add<CellOrganizeUnit>(root);
        c._imgBack = UiBuild.Image(ctx, root, UiBuild.FrameColor, raycast: true);
        c._btnCell = ctx.Add<NUIButton>(root);
        c._btnCell.TargetGraphic = c._imgBack;
        // The picture stands between the role mark's band at the top and the level's at the bottom.
        c._imgFrame = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "frame", 0, 0, 92, 92), Color.white);
        c._imgPhoto = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "photo", 0, 0, 86, 86), Color.white);
        c._txtLevel = UiBuild.Label(ctx, root, "level", -8, -56, 120, 22, 15, TextAnchor.MiddleLeft, TextColor);
        c._txtJob = UiBuild.Label(ctx, root, "job", 0, 58, 136, 22, 16, TextAnchor.MiddleCenter, new Color(1, 0.9f, 0.4f));
        // Its mark takes its own size (40 wide), so the centre sits far enough in for it to stay on the cell.
        SceneObject lockNode = UiBuild.Node(ctx, root, "btnLock", 48, -52, 32, 32);
        UiImage lockImg = UiBuild.Image(ctx, lockNode, new Color(0, 0, 0, 0.4f), raycast: true);
        c._btnLock = ctx.Add<UiButton>(lockNode);
        c._btnLock.TargetGraphic = lockImg;
        c._txtLock = UiBuild.Label(ctx, lockNode, "Text", 0, 0, 32, 32, 18, TextAnchor.MiddleCenter, new Color(1, 0.4f, 0.55f));
        return root;
    }
}
