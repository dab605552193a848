/*
 * Builds the node trees of the two list cells of the recruit screen, the banner row and the draw
 * row. SUnitRecruit.RegisterTemplates registers BuildTop and BuildDraw under the adapters'
 * template keys. Both start from a parentless root, put the cell component on it and store the
 * nodes they make in its fields. Node names and parentage count as much as the fields, because the
 * click and sprite code finds things through them.
 */
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>The two recruit cells. Their buttons get their click handlers from the adapters, one event per cell.</summary>
internal static class RecruitCellTemplates
{
    private static readonly Color Select = new(1f, 0.85f, 0.3f, 0.9f);

    internal static SceneObject BuildTop(BuildContext ctx)
    {
        // The root is 8 units shorter than CELL_HEIGHT, so rows spaced by that constant keep a gap
        // between them.
        SceneObject root = UiBuild.Node(ctx, null, "CellRecruitTop", 0, 0, 540, AdapterRecruitTop.CELL_HEIGHT - 8);
        CellRecruitTop c = ctx.Add<CellRecruitTop>(root);
        // Made before the banner and the buttons, so the highlight lies behind them; it starts
        // hidden.
        c._goSelect = UiBuild.Full(ctx, root, "select");
        UiBuild.Image(ctx, c._goSelect, Select);
        c._goSelect.SetActive(false);
        c._btnBanner = PlainButton(ctx, root, "btnBanner", -40, 0, 440, 112, UiBuild.FrameColor);
        c._btnEtc = PlainButton(ctx, root, "btnEtc", 225, 0, 76, 76, UiBuild.ButtonColor);
        c._goUnlock = UiBuild.Node(ctx, root, "unlock", -160, 36, 180, 30);
        UiBuild.Image(ctx, c._goUnlock, new Color(0.2f, 0.6f, 0.3f, 0.9f));
        c._text1 = UiBuild.Label(ctx, c._goUnlock, "Text1", 0, 0, 180, 30, 16, TextAnchor.MiddleCenter, SUnitRecruit.TextColor);
        c._text2 = UiBuild.Label(ctx, c._goUnlock, "Text2", 200, 0, 200, 30, 16, TextAnchor.MiddleLeft, SUnitRecruit.TextColor);
        c._goUnlock.SetActive(false);
        return root;
    }

    internal static SceneObject BuildDraw(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellRecruit", 0, 0, 540, AdapterRecruit.CELL_HEIGHT - 10);
        UiBuild.Image(ctx, root, UiBuild.PanelColor);
        CellRecruit c = ctx.Add<CellRecruit>(root);
        c._goBanner = UiBuild.Node(ctx, root, "banner", 0, 130, 520, 130);
        UiBuild.Image(ctx, c._goBanner, UiBuild.FrameColor);
        SceneObject p1 = UiBuild.Node(ctx, root, "Percent1", -170, 40, 180, 30);
        UiBuild.Label(ctx, p1, "Text", 0, 0, 180, 30, 16, TextAnchor.MiddleLeft, SUnitRecruit.TextColor);
        c._trPercent1 = p1.Transform;
        // A row of its own under the caption: four "SSR : 10.00%" side by side clear of the list button.
        SceneObject p2 = UiBuild.Node(ctx, root, "Percent2", 0, 0, 480, 30);
        // Text1 is the rightmost label and Text4 the leftmost: k = 1 gives x = -180 + 360 = 180, k
        // = 4 gives -180. The 120 step leaves 5 units between labels 115 wide.
        for (int k = 1; k <= 4; k++)
            UiBuild.Label(ctx, p2, "Text" + k, -180 + ((4 - k) * 120), 0, 115, 30, 14, TextAnchor.MiddleLeft, SUnitRecruit.TextColor);
        c._trPercent2 = p2.Transform;
        for (int j = 0; j < CellRecruit.BUTTONS; j++)
        {
            // The number in the name is j + 1, because ButtonNumber reads it back and
            // FillSelection switches on it. The button must stay a direct child of the root:
            // OnClickGatya looks for CellRecruit on the button's parent.
            c._abtnType[j] = PlainButton(ctx, root, "btnRecruit" + (j + 1), -210 + (j * 105), -60, 100, 70, UiBuild.ButtonColor);
            // The child must be called "Text", the name RecruitSprites looks for when it hides the
            // caption under a loaded picture.
            UiBuild.Label(ctx, c._abtnType[j].SceneObject, "Text", 0, 0, 96, 60, 16, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor).Text = Kind(j);
        }
        c._btnUnitList = PlainButton(ctx, root, "btnUnitList", 220, 40, 76, 40, UiBuild.ButtonColor);
        c._imgSSRRemainCount = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "SSRRemainCount", -190, -150, 140, 50), Color.white);
        // Right of the picture: its lettering spans its whole width.
        c._textSSRRemainCount = UiBuild.Label(ctx, c._imgSSRRemainCount.SceneObject, "Text", 104, 0, 60, 40, 22, TextAnchor.MiddleCenter, new Color(0.9f, 0.2f, 0.2f));
        c._goLImit = UiBuild.Node(ctx, root, "Limit", 120, -150, 260, 60);
        c._imgLimitHam = UiBuild.Image(ctx, UiBuild.Node(ctx, c._goLImit, "ham", -90, 0, 70, 50), Color.white);
        c._textLimitCnt = UiBuild.Label(ctx, c._goLImit, "textLimitCnt", -30, 0, 50, 40, 22, TextAnchor.MiddleCenter, SUnitRecruit.TextColor);
        c._goLimitTime = UiBuild.Node(ctx, c._goLImit, "LimitTime", 70, 0, 150, 40);
        c._textLimitTime = UiBuild.Label(ctx, c._goLimitTime, "textLimitTime", 0, 0, 150, 40, 16, TextAnchor.MiddleLeft, SUnitRecruit.TextColor);
        c._goLImit.SetActive(false);
        return root;
    }

    /// <summary>
    /// Takes the zero-based index, so its order has to match FillSelection's cases one higher: 2 is
    /// "Ticket" here and case 3 there.
    /// </summary>
    private static string Kind(int j) => j switch { 0 => "x1", 1 => "x10", 2 => "Ticket", 3 => "FP", _ => "SSR" };

    /// <summary>
    /// Unlike UiBuild.Button it binds no handler and makes no caption. The image takes raycasts so
    /// that the button can be hit, and as TargetGraphic it is also where RecruitSprites puts the
    /// normal picture.
    /// </summary>
    internal static UiButton PlainButton(BuildContext ctx, SceneObject parent, string name, float x, float y, float w, float h, Color color)
    {
        SceneObject o = UiBuild.Node(ctx, parent, name, x, y, w, h);
        UiImage img = UiBuild.Image(ctx, o, color, raycast: true);
        UiButton b = ctx.Add<UiButton>(o);
        b.TargetGraphic = img;
        return b;
    }
}
