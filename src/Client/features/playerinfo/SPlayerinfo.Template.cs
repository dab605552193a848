/*
 * Builds the dialog's object tree and its two list rows in code. RegisterTemplates files the
 * builders under the scene path and the CELL paths that the page adapters ask for, so it has to
 * run before the dialog is opened. Build stacks three pages, Info, titles and items, in the same
 * area with only Info active, and sends tab changes and the close button to the SPlayerinfo on the
 * root.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.playerinfo;

public partial class SPlayerinfo
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color MarkColor = new(0.86f, 0.68f, 0.24f);

    /// <summary>The dialog and its two cell kinds.</summary>
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(SCENE), Build);
        TemplateCatalog.Register(PlayerTitle.CELL, BuildTitleCell);
        TemplateCatalog.Register(PlayerItem.CELL, BuildItemCell);
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, OBJECT_NAME);
        SPlayerinfo s = ctx.Add<SPlayerinfo>(root);
        // The full-size dim layer takes raycasts, so presses beside the frame stop here instead of
        // reaching the screen underneath.
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        // Below the home's top bar (its lower edge is 278 above the centre), which stays in view over the dialog.
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 0, -20, 860, 580);
        // Centred at -20 with height 580, the frame tops out at 270, just 8 below that bar.
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        UiBuild.Child<UiText>(UiBuild.Button(ctx, root, "btnClose", 400, 245, 56, 48, s, nameof(OnClickClose)).SceneObject, "Text").Text = "X";

        // The three page toggles; their names pick the page.
        SceneObject group = UiBuild.Node(ctx, root, "Group", -80, 245, 600, 52);
        UiToggleGroup g = ctx.Add<UiToggleGroup>(group);
        string[] tabs = [TAB_INFO, TAB_TITLE, TAB_ITEM];
        for (int i = 0; i < tabs.Length; i++)
        {
            // Tab centres fall at -200, 0 and 200; at 190 wide they leave gaps of 10. The object's
            // name is the tab constant, so renaming it breaks the page choice.
            SceneObject o = UiBuild.Node(ctx, group, tabs[i], -200 + (200 * i), 0, 190, 48);
            UiImage img = UiBuild.Image(ctx, o, new Color(0.2f, 0.24f, 0.32f), raycast: true);
            UiImage on = UiBuild.Image(ctx, UiBuild.Full(ctx, o, "Checkmark"), new Color(0.3f, 0.42f, 0.62f));
            UiToggle t = ctx.Add<UiToggle>(o);
            t.TargetGraphic = img;
            // The checkmark image covers the whole tab and serves as the toggle's on state, giving
            // the active tab its lighter colour.
            t.Graphic = on;
            t.Group = g;
            // The first tab, Info, starts on without raising a change event, matching the page
            // that is left active below.
            t.SetIsOnWithoutNotify(i == 0);
            UiBuild.Label(ctx, o, "Label", 0, 0, 180, 44, 22, TextAnchor.MiddleCenter, TextColor);
            UiToggle captured = t;
            // Each listener passes its own toggle, since the event brings only the new value,
            // which is dropped here; OnToggle has to read the state from the toggle.
            t.OnValueChanged.AddPersistent(s, (screen, _) => screen.OnToggle(captured));
        }

        // Info: row 1 stands here; the dialog copies it for rows 2 to 7.
        SceneObject info = UiBuild.Node(ctx, root, "Info", 0, -20, 800, 520);
        UiText l1 = UiBuild.Label(ctx, info, "TextL1", -50, 210, 360, 40, 24, TextAnchor.MiddleRight, TextColor);
        // With the pivot on the right edge, x = -50 is where the label text ends; the value beside
        // it has its pivot on the left and starts at 70, so the columns stay 120 apart whatever
        // their text.
        UiBuild.Rect(l1.SceneObject).Pivot = new Vec2(1, 0.5f);
        UiText r1 = UiBuild.Label(ctx, info, "TextR1", 70, 210, 360, 40, 24, TextAnchor.MiddleLeft, TextColor);
        UiBuild.Rect(r1.SceneObject).Pivot = new Vec2(0, 0.5f);

        SceneObject title = UiBuild.Node(ctx, root, "playerTitle", 0, -30, 800, 520);
        PlayerTitle pt = ctx.Add<PlayerTitle>(title);
        // Must be assigned before the page starts, because PlayerTitle.OnStart hands this list
        // view straight to its adapter; the item page below relies on the same order.
        pt._listView = List(ctx, title);
        title.SetActive(false);

        SceneObject item = UiBuild.Node(ctx, root, "playerItem", 0, -30, 800, 520);
        PlayerItem pi = ctx.Add<PlayerItem>(item);
        pi._listView = List(ctx, item);
        item.SetActive(false);
        return root;
    }

    // The pages start hidden, so their list views are wired here rather than when they wake.
    private static NUIListViewVertical List(BuildContext ctx, SceneObject page)
    {
        NUIListViewVertical lv = Client.features.missions.MissionViews.List(ctx, page, "ListView", 0, 0, 760, 500);
        // The scroll view comes first because the content is read through it on the next line.
        lv._scrollRect = lv.SceneObject.GetComponent<UiScrollView>()!;
        lv._rtContent = lv._scrollRect.Content!;
        // Item cells take no touch: the list's own backing takes the press, so a drag anywhere on a page scrolls it.
        lv.SceneObject.GetComponent<UiImage>()!.RaycastTarget = true;
        return lv;
    }

    internal static SceneObject BuildTitleCell(BuildContext ctx)
    {
        // Height 74 against the adapter's row step of 80 leaves 6 between rows; the item cell
        // keeps the same gap with 90 against 96.
        SceneObject root = UiBuild.Node(ctx, null, "CellPlayerTitle", 0, 0, 740, 74);
        CellPlayerTitle c = ctx.Add<CellPlayerTitle>(root);
        UiImage bg = UiBuild.Image(ctx, root, new Color(0.18f, 0.22f, 0.3f), raycast: true);
        // The button sits on the root with the raycasting background as its target, so the whole
        // row can be tapped.
        c._btnCell = ctx.Add<UiButton>(root);
        c._btnCell.TargetGraphic = bg;
        c._imgSelected = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgSelected", -340, 0, 36, 36), MarkColor);
        // The mark starts off; CellPlayerTitle switches it on for the chosen title only.
        c._imgSelected.Enabled = false;
        c._text = UiBuild.Label(ctx, root, "Text", 30, 0, 640, 60, 24, TextAnchor.MiddleLeft, TextColor);
        return root;
    }

    internal static SceneObject BuildItemCell(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "CellPlayerItem", 0, 0, 740, 90);
        CellPlayerItem c = ctx.Add<CellPlayerItem>(root);
        // No raycast is asked for here, unlike in the title cell, which leaves presses to the
        // list's backing.
        UiBuild.Image(ctx, root, new Color(0.18f, 0.22f, 0.3f));
        c._imgIcon = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgIcon", -320, 0, 76, 76), new Color(1, 1, 1, 1));
        // Name and description both begin at -270, clear of the icon's right edge at -282; count
        // and description both end at 350, inside the row's edge at 370.
        c._textName = UiBuild.Label(ctx, root, "textName", -60, 20, 420, 36, 22, TextAnchor.MiddleLeft, TextColor);
        c._textCount = UiBuild.Label(ctx, root, "textCount", 280, 20, 140, 36, 22, TextAnchor.MiddleRight, TextColor);
        c._textDesc = UiBuild.Label(ctx, root, "textDesc", 40, -20, 620, 40, 16, TextAnchor.UpperLeft, TextColor);
        return root;
    }
}
