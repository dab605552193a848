/*
 * Builds the cell kinds that make up the recruit's unit list: a large bar, a small bar, a unit's
 * details and a line of icons. Register, called from SUnitRecruit.RegisterTemplates, ties each
 * cell's TEMPLATE key to its builder. A builder gets a parentless node of the common width from
 * Root, adds the cell component and fills its fields, leaving texts and pictures for later code.
 * Several images start fully transparent, so an empty slot does not show as a white box.
 */
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>The four banner kinds of the recruit's unit list, 680 units wide, stacked top down by the popup.</summary>
internal static class RecruitUnitListTemplates
{
    /// <summary>
    /// Also used by RecruitDialogTemplates for the popup's cell node, so a change here widens both
    /// and has to stay within the popup's 700-unit view.
    /// </summary>
    public const float WIDTH = 680;
    private static readonly Color TextColor = SUnitRecruit.TextColor;
    private static readonly Color Dark = new(0.12f, 0.1f, 0.06f);

    public static void Register()
    {
        TemplateCatalog.Register(CellRecruitUnitBar1.TEMPLATE, BuildBar1);
        TemplateCatalog.Register(CellRecruitUnitBar2.TEMPLATE, BuildBar2);
        TemplateCatalog.Register(CellRecruitUnitDetail.TEMPLATE, BuildDetail);
        TemplateCatalog.Register(CellRecruitUnitOnlyIcon.TEMPLATE, BuildOnlyIcon);
    }

    /// <summary>
    /// The height passed in is 4 or 6 units more than the cell's background (84 against 80, 250
    /// against 244), which leaves a thin gap between stacked cells.
    /// </summary>
    private static SceneObject Root(BuildContext ctx, string name, float h) => UiBuild.Node(ctx, null, name, 0, 0, WIDTH, h);

    internal static SceneObject BuildBar1(BuildContext ctx)
    {
        SceneObject root = Root(ctx, "CellRecruitUnitBar1", 84);
        CellRecruitUnitBar1 c = ctx.Add<CellRecruitUnitBar1>(root);
        c._imgBar = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgBar", 0, 0, WIDTH, 80), new Color(0.55f, 0.3f, 0.65f));
        c._text1 = UiBuild.Label(ctx, root, "Text1", 0, 16, WIDTH - 40, 36, 26, TextAnchor.MiddleCenter, TextColor);
        c._text2 = UiBuild.Label(ctx, root, "Text2", 0, -20, WIDTH - 40, 28, 18, TextAnchor.MiddleCenter, TextColor);
        return root;
    }

    internal static SceneObject BuildBar2(BuildContext ctx)
    {
        SceneObject root = Root(ctx, "CellRecruitUnitBar2", 44);
        CellRecruitUnitBar2 c = ctx.Add<CellRecruitUnitBar2>(root);
        c._imgBar = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgBar", 0, 0, WIDTH - 20, 40), new Color(0.86f, 0.68f, 0.24f));
        // 620 wide in a bar of 660, so the left-aligned text starts 20 units in from the bar's
        // edge.
        c._text1 = UiBuild.Label(ctx, root, "Text1", 0, 0, WIDTH - 60, 36, 20, TextAnchor.MiddleLeft, Dark);
        return root;
    }

    internal static SceneObject BuildDetail(BuildContext ctx)
    {
        SceneObject root = Root(ctx, "CellRecruitUnitDetail", 250);
        CellRecruitUnitDetail c = ctx.Add<CellRecruitUnitDetail>(root);
        c._imgBG = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgBG", 0, 0, WIDTH - 20, 244), UiBuild.PanelColor);

        // The card on the left: picture, frame over it, name and rarity.
        SceneObject card = UiBuild.Node(ctx, root, "card", -250, 0, 160, 226);
        UiBuild.Image(ctx, card, new Color(0.3f, 0.3f, 0.34f));
        // Made before the frame so that the frame lies over it; 150 by 212 inside 160 by 226
        // leaves a rim of 5 at the sides and 7 above and below.
        c._imgCard = ctx.Add<UiRawImage>(UiBuild.Node(ctx, card, "imgCard", 0, 0, 150, 212));
        // White at alpha 0 stays invisible until the colour is set as well as the sprite; the
        // rarity image below works the same way.
        c._imgFrame = UiBuild.Image(ctx, UiBuild.Node(ctx, card, "imgFrame", 0, 0, 160, 226), new Color(1, 1, 1, 0));
        c._txtName = UiBuild.Label(ctx, card, "txtName", 0, -92, 150, 30, 18, TextAnchor.MiddleCenter, TextColor);
        c._imgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, card, "imgRarity", -46, 96, 60, 24), new Color(1, 1, 1, 0));

        // The skill, the caption, then the three aptitude rows and the credits.
        const float x = 90, w = 480;
        // The text column runs from x - w / 2 = -150 to x + w / 2 = 330. This label covers -150 to
        // 210 and txt12 the rest, 210 to 330.
        c._txt11 = UiBuild.Label(ctx, root, "txt11", x - 60, 100, w - 120, 28, 18, TextAnchor.MiddleLeft, TextColor);
        c._txt12 = UiBuild.Label(ctx, root, "txt12", x + 180, 100, 120, 28, 18, TextAnchor.MiddleRight, TextColor);
        c._txt21 = UiBuild.Label(ctx, root, "txt21", x, 58, w, 56, 15, TextAnchor.UpperLeft, TextColor);
        c._txt22 = UiBuild.Label(ctx, root, "txt22", x, 16, w, 24, 16, TextAnchor.MiddleLeft, new Color(1f, 0.45f, 0.4f));
        // The rows go down by 28 a turn, to -14, -42 and -70, which keeps them above the credits
        // at -104.
        float y = -14;
        foreach ((string a, string b, string d) in new[] { ("txt31", "txt32", "txt33"), ("txt41", "txt42", "txt43"), ("txt51", "txt52", "txt53") })
        {
            UiText t1 = UiBuild.Label(ctx, root, a, x - 160, y, 160, 26, 17, TextAnchor.MiddleLeft, TextColor);
            UiText t2 = UiBuild.Label(ctx, root, b, x + 20, y, 160, 26, 17, TextAnchor.MiddleRight, TextColor);
            UiText t3 = UiBuild.Label(ctx, root, d, x + 180, y, 160, 26, 17, TextAnchor.MiddleRight, TextColor);
            // The first name of the tuple decides which three fields receive the labels. The
            // default branch serves the txt51 row, so a further row needs a case of its own or it
            // would overwrite those fields.
            switch (a)
            {
                case "txt31": (c._txt31, c._txt32, c._txt33) = (t1, t2, t3); break;
                case "txt41": (c._txt41, c._txt42, c._txt43) = (t1, t2, t3); break;
                default: (c._txt51, c._txt52, c._txt53) = (t1, t2, t3); break;
            }
            y -= 28;
        }
        // The two credits split the column in half: -150 to 90 here and 90 to 330 for txt62.
        c._txt61 = UiBuild.Label(ctx, root, "txt61", x - 120, -104, 240, 24, 15, TextAnchor.MiddleLeft, TextColor);
        c._txt62 = UiBuild.Label(ctx, root, "txt62", x + 120, -104, 240, 24, 15, TextAnchor.MiddleLeft, TextColor);
        return root;
    }

    internal static SceneObject BuildOnlyIcon(BuildContext ctx)
    {
        SceneObject root = Root(ctx, "CellRecruitUnitOnlyIcon", 110);
        CellRecruitUnitOnlyIcon c = ctx.Add<CellRecruitUnitOnlyIcon>(root);
        c._imgBG = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgBG", 0, 0, WIDTH - 20, 106), new Color(0.2f, 0.23f, 0.3f));
        // The array is created here at the length the popup uses for a line, so the two agree
        // through the one constant.
        c._aimgIcon = new UiRawImage[PopupRecruitUnitList.ICONS_PER_LINE];
        for (int i = 0; i < c._aimgIcon.Length; i++)
        {
            // The step of 110 is fixed and does not adapt to the count: six icons sit evenly from
            // -275 to 275, and a seventh at 385 would lie outside the 660-wide background.
            SceneObject icon = UiBuild.Node(ctx, root, "icon" + i, -275 + (110 * i), 0, 96, 96);
            c._aimgIcon[i] = ctx.Add<UiRawImage>(icon);
            // Slots that a short line leaves empty stay invisible.
            c._aimgIcon[i].Color = new Color(1, 1, 1, 0);
        }
        return root;
    }
}
