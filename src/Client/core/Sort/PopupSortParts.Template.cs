using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.core.Sort;

public partial class PopupSortParts
{
    private static readonly Color ToggleOff = new(0.22f, 0.27f, 0.36f);
    private static readonly Color ToggleOn = new(0.3f, 0.62f, 0.95f);
    private static readonly Color TitleColor = new(0.92f, 0.94f, 0.97f);

    // The left page's three-column groups start a column's gap in from the frame's face.
    private const float GROUP_X = 285;

    // The four-column grid is 590 wide, more than a page: the set filter's first column stands under the others'
    // first, and the right page's groups reach towards the middle so that their last column ends clear of the
    // frame's border instead of on it.
    private const float FOUR_LEFT_X = GROUP_X + 75;
    private const float FOUR_RIGHT_X = 287;

    private const float PAGE_X = 280;

    // A group's rows, first row at the group's y; the gap between two groups holds the title of the lower one.
    internal const float ROW_PITCH = 56, TOGGLE_HEIGHT = 48;

    public static void RegisterTemplates() => TemplateCatalog.Register(SceneManager.ScenePath(SCENE), Build);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        PopupSortParts p = ctx.Add<PopupSortParts>(root);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        SceneObject frame = UiBuild.Panel(ctx, root, "frame", 1120, 630);
        SceneObject left = UiBuild.Node(ctx, frame, "Left", -PAGE_X, 0, 540, 620);
        SceneObject right = UiBuild.Node(ctx, frame, "Right", PAGE_X, 0, 540, 620);

        // Each title stands in its own strip between the rows of the groups above and below it.
        p._textLeft = Title(ctx, left, "textLeft", 290, 24);
        p._textRarity = Title(ctx, left, "textRarity", 262, 18);
        p._goRarity = Group(ctx, left, "Rarity", 222);
        for (int i = 0; i < 5; i++)
            AddToggle(ctx, p._goRarity, "Toggle" + (i + 1), ((i % 3) * 150) - 465, -(i / 3) * ROW_PITCH, null);
        p._textCategory = Title(ctx, left, "textCategory", 124, 18);
        p._goCategory = Group(ctx, left, "Category", 84);
        AddToggle(ctx, p._goCategory, "Toggle1", -465, 0, null, icon: true);
        p._textType = Title(ctx, left, "textType", -70, 18);
        p._goType = Group(ctx, left, "Type", -110);
        AddToggle(ctx, p._goType, "Toggle1", -465, 0, null);
        p._txtSetVardite = Title(ctx, left, "txtSetVardite", -152, 18);
        p._goSetVardite = Group(ctx, left, "SetVardite", -192, FOUR_LEFT_X);
        AddToggle(ctx, p._goSetVardite, "Toggle1", -540, 0, null);

        p._textRight = Title(ctx, right, "textRight", 290, 24);
        p._textBasic = Title(ctx, right, "textBasic", 262, 18);
        // The common keys and the kind's keys are one choice.
        UiToggleGroup keys = ctx.Add<UiToggleGroup>(right);
        p._goBasic = Group(ctx, right, "Basic", 222, FOUR_RIGHT_X);
        AddToggle(ctx, p._goBasic, "Toggle1", -540, 0, keys);
        p._textTop = Title(ctx, right, "textTop", 124, 18);
        p._goTop = Group(ctx, right, "Top", 84, FOUR_RIGHT_X);
        AddToggle(ctx, p._goTop, "Toggle1", -540, 0, keys);
        p._textParameter = Title(ctx, right, "textParameter", -14, 18);
        p._goParameter = Group(ctx, right, "Parameter", -54, FOUR_RIGHT_X);
        AddToggle(ctx, p._goParameter, "Toggle1", -540, 0, ctx.Add<UiToggleGroup>(p._goParameter));

        UiButton ok = UiBuild.Button(ctx, right, "btnOK", 110, -255, 190, 56, p, nameof(OnClickOK));
        p._textOK = ok.Transform.Find("Text")!.SceneObject.GetComponent<UiText>();
        UiButton cancel = UiBuild.Button(ctx, right, "btnCancel", -110, -255, 190, 56, p, nameof(OnClickCancel));
        p._textCancel = cancel.Transform.Find("Text")!.SceneObject.GetComponent<UiText>();
        return root;
    }

    private static UiText Title(BuildContext ctx, SceneObject page, string strName, float y, int iSize) =>
        UiBuild.Label(ctx, page, strName, 0, y, 520, 28, iSize, TextAnchor.MiddleLeft, TitleColor);

    private static SceneObject Group(BuildContext ctx, SceneObject page, string strName, float y, float x = GROUP_X) => UiBuild.Node(ctx, page, strName, x, y, 10, 10);

    private static void AddToggle(BuildContext ctx, SceneObject group, string strName, float x, float y, UiToggleGroup? choice, bool icon = false)
    {
        SceneObject o = UiBuild.Node(ctx, group, strName, x, y, 140, TOGGLE_HEIGHT);
        UiImage back = UiBuild.Image(ctx, o, ToggleOff, raycast: true);
        UiToggle t = ctx.Add<UiToggle>(o);
        t.TargetGraphic = back;
        SceneObject mark = UiBuild.Node(ctx, o, "Checkmark", 0, 0, 140, TOGGLE_HEIGHT);
        UiImage on = UiBuild.Image(ctx, mark, ToggleOn);
        t.Graphic = on;
        t.Group = choice;
        if (icon)
            UiBuild.Image(ctx, UiBuild.Node(ctx, o, "icon", -48, 0, 36, 36), Color.white);
        UiBuild.Label(ctx, o, "Text", icon ? 14 : 0, 0, icon ? 104 : 132, TOGGLE_HEIGHT - 4, 16, TextAnchor.MiddleCenter, Color.white);
    }
}
