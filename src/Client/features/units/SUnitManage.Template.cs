using Client.core.Screens;
using Client.core.Sort;
using Client.core.UI;
using Client.features.organize;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

public partial class SUnitManage
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color Backdrop = new(0.07f, 0.09f, 0.13f, 1f);

    public static string SCENE => SceneManager.ScenePath(NAME);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SUnitManage s = ctx.Add<SUnitManage>(root);
        s._goBG = UiBuild.Full(ctx, root, "BG");
        UiBuild.Image(ctx, s._goBG, Backdrop, raycast: true);

        // The card: made under "Card", then shown in the card area "CardFrame", which slides and fades.
        UiBuild.Node(ctx, root, "Card", -229, -18, CardFrameMgr.CARD_WIDTH, CardFrameMgr.CARD_HEIGHT);
        s._goCardFrame = UiBuild.Node(ctx, root, "CardFrame", -229, -18, CardFrameMgr.CARD_WIDTH, CardFrameMgr.CARD_HEIGHT);

        s._goLeft = UiBuild.Node(ctx, root, "Left", -482, 0, 140, 400);
        s._btnChangeIllust = UiBuild.Button(ctx, s._goLeft, "btnChangeIllust", 0, 120, 136, 64, s, nameof(OnClickChangeIllust));
        UiBuild.Button(ctx, s._goLeft, "btnFire", 0, 40, 136, 64, s, nameof(OnClickFire));
        UiButton display = UiBuild.Button(ctx, s._goLeft, "btnDisplay", 0, -40, 136, 64, s, nameof(OnClickDisplay));
        ctx.Add<LeafBookShelf>(display.SceneObject);
        s._btnKeep = UiBuild.Button(ctx, s._goLeft, "btnKeep", 0, -120, 136, 64, s, nameof(OnClickKeep));
        foreach (string strButton in new[] { "btnChangeIllust", "btnFire", "btnDisplay", "btnKeep" })
            UiBuild.Child<UiText>(s._goLeft, strButton + "/Text").FontSize = 18;
        // The switch's state picture (A, B, off) carries its own lettering: it stands above the caption as a mark, not
        // under it as the button's face.
        UiBuild.Image(ctx, UiBuild.Node(ctx, s._btnChangeIllust.SceneObject, ILLUST_MARK, 0, 14, 140, 70), new Color(1, 1, 1, 0)).Transform.LocalScale = new Vec3(0.4f, 0.4f, 1);
        UiBuild.Rect(UiBuild.Child<UiText>(s._goLeft, "btnChangeIllust/Text").SceneObject).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0, -16), new Vec2(128, 28));

        s._goFire = UiBuild.Node(ctx, root, "Fire", -20, 0, 10, 10);

        // Low enough that the card's affection figure above them stays clear of the buttons.
        s._goButtonFrame = UiBuild.Node(ctx, root, "ButtonFrame", -250, -294, 500, 52);
        string[] astrBottom = [nameof(OnClickPromotion), nameof(OnClickEvolution), nameof(OnClickSuccession), nameof(OnClickItem)];
        for (int i = 0; i < 4; i++)
        {
            UiButton b = UiBuild.Button(ctx, s._goButtonFrame, "btnBottom" + (i + 1), -189 + (126 * i), 0, 120, 44, s, astrBottom[i]);
            UiBuild.Child<UiText>(b.SceneObject, "Text").FontSize = 17;
            if (i == 0)
                s._btnPromotion = b;
            else if (i == 1)
                s._btnEvolution = b;
        }

        // The list side: its home is the screen's centre, and it slides in from the right.
        s._goRight = UiBuild.Node(ctx, root, "Right", 0, 0, 10, 10);
        // The bar and the grid end a pixel inside the window's right edge.
        s._sortBar = SortTemplates.AddSortBar(ctx, s._goRight, 287, 262);
        s._btnKeepList = UiBuild.Button(ctx, s._goRight, "btnKeepList", 90, 214, 150, 40, s, nameof(OnClickRightKeep));
        UiBuild.Child<UiText>(s._btnKeepList.SceneObject, "Text").FontSize = 18;
        s._textListnum = UiBuild.Label(ctx, s._goRight, "textListnum", 440, 214, 240, 36, 18, TextAnchor.MiddleRight, TextColor);
        s._listView = NUIListViewOrganize.AddGrid(ctx, s._goRight, 284, -40, 566, 440);
        s._textEmpty = UiBuild.Label(ctx, s._listView.SceneObject, "textEmpty", 0, 0, 520, 80, 22, TextAnchor.MiddleCenter, TextColor);
        s._textEmpty.SceneObject.SetActive(false);

        // Between the back button (right edge x -418) and the sort bar's first button (left edge x 17).
        SceneObject top = UiBuild.Node(ctx, root, "TopBar", -199, 290, 426, 56);
        UiBuild.Image(ctx, top, UiBuild.PanelColor);
        s._topBar = ctx.Add<OrganizeUnitTopBar>(top);
        OrganizeUnitTopBar bar = s._topBar;
        (bar._text11, bar._text12, bar._text13) = Stat(ctx, top, 1, -208);
        (bar._text21, bar._text22, bar._text23) = Stat(ctx, top, 2, -69);
        (bar._text31, bar._text32, bar._text33) = Stat(ctx, top, 3, 70);

        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    /// <summary>One 138-wide stat from its left edge: the name (shrunk to one line), the value, the difference slot (empty here).</summary>
    internal static (UiText, UiText, UiText) Stat(BuildContext ctx, SceneObject parent, int iRow, float xLeft)
    {
        UiText name = UiBuild.Label(ctx, parent, "text" + iRow + "1", xLeft + 41, 0, 82, 24, 16, TextAnchor.MiddleLeft, TextColor);
        (name.BestFit, name.BestFitMin, name.BestFitMax) = (true, 10, 16);
        return (name,
            UiBuild.Label(ctx, parent, "text" + iRow + "2", xLeft + 100, 0, 36, 40, 18, TextAnchor.MiddleRight, TextColor),
            UiBuild.Label(ctx, parent, "text" + iRow + "3", xLeft + 128, 0, 20, 40, 16, TextAnchor.MiddleLeft, TextColor));
    }

    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellUnitManger", 0, 0, 140, 140);
        CellUnitManger c = ctx.Add<CellUnitManger>(root);
        UiImage back = UiBuild.Image(ctx, root, UiBuild.FrameColor, raycast: true);
        c._btnCell = ctx.Add<NUIButton>(root);
        c._btnCell.TargetGraphic = back;
        // Between the team mark's band at the top and the level's at the bottom.
        c._imgPhoto = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "photo", 0, -1, 86, 86), Color.white);
        c._imgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "rarity", -44, 46, 44, 24), Color.white);
        // As far in from the card's left edge as the photo is, so its first letter does not stand on the edge.
        c._textLv = UiBuild.Label(ctx, root, "level", -6, -56, 100, 22, 15, TextAnchor.MiddleLeft, TextColor);
        // Right of the rarity badge, its letters clear of the badge.
        c._textEquip = UiBuild.Label(ctx, root, "equip", 24, 56, 88, 24, 14, TextAnchor.MiddleCenter, new Color(1, 0.9f, 0.4f));
        // Its mark takes its own size (40 wide), so the centre sits far enough in for it to stay on the card.
        SceneObject lockNode = UiBuild.Node(ctx, root, "btnLock", 48, -52, 32, 32);
        UiImage lockImg = UiBuild.Image(ctx, lockNode, new Color(0, 0, 0, 0.4f), raycast: true);
        c._btnLock = ctx.Add<UiButton>(lockNode);
        c._btnLock.TargetGraphic = lockImg;
        c._txtLock = UiBuild.Label(ctx, lockNode, "Text", 0, 0, 32, 32, 18, TextAnchor.MiddleCenter, new Color(1, 0.4f, 0.55f));
        return root;
    }
}
