/*
 * Builds the help screen and its topic cell in code. RegisterTemplates files both builders in the
 * template catalog, Build under the scene path and BuildCell under the key the list adapter loads
 * its cells by. Build also fills the fields of SHelp that the rest of the class works on, so a
 * node left out here shows up there as a null field.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.community.Help;

public partial class SHelp
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private const float BODY_W = 680;

    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(SCENE), Build);
        TemplateCatalog.Register(EfficientAdapter.CELL_TEMPLATE, BuildCell);
    }

    /// <summary>Background, the left panel with the title and the scrolling body column, the topic list on the right, the back header.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SHelp s = ctx.Add<SHelp>(root);
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "imgTransBG"), UiBuild.DimColor, raycast: true);
        // PreStart finds this node by its name "bg", so the name must stay. It starts fully
        // transparent and TweenIn fades it to white.
        UiBuild.Image(ctx, UiBuild.Full(ctx, root, "bg"), new Color(1, 1, 1, 0));

        s._goLeft = UiBuild.Node(ctx, root, "Left", -160, -35, 760, 530);
        UiBuild.Image(ctx, s._goLeft, UiBuild.PanelColor, raycast: true);
        s._textLeft = UiBuild.Label(ctx, s._goLeft, "textTitle", 0, 232, 720, 50, 28, TextAnchor.MiddleLeft, new Color(1f, 0.86f, 0.4f));
        // Fits just below the title: with centred nodes the view's top is at -25 + 230 = 205, and
        // the title's lower edge at 232 - 25 = 207.
        SceneObject view = UiBuild.Node(ctx, s._goLeft, "Scroll", 0, -25, 720, 460);
        UiBuild.Image(ctx, view, new Color(0, 0, 0, 0.25f), raycast: true);
        SceneObject content = ctx.New("Content", view, ui: true);
        // Hung by its top edge from the view's centre, with no height yet; ResetScroll moves it up
        // by half the view and sets the height from the body.
        UiBuild.Rect(content).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 1), Vec2.zero, new Vec2(BODY_W, 0));
        UiScrollView scroll = ctx.Add<UiScrollView>(view);
        scroll.Content = UiBuild.Rect(content);
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Clamped;
        ctx.Add<UiRectMask>(view);
        s._scrollRectLeft = scroll;
        s._rtContentLeft = UiBuild.Rect(content);
        // The body text is centred on its height, so the introduction's picture, hung at its lower edge, sits below it.
        UiText body = UiBuild.Label(ctx, content, "textContent", 0, 0, BODY_W - 20, 0, 22, TextAnchor.MiddleLeft, TextColor);
        body.VerticalOverflow = VerticalWrapMode.Overflow;
        s._textContentLeft = body;
        s._imgDentan = UiBuild.Image(ctx, UiBuild.Node(ctx, content, "imgDentan", 0, 0, 200, 200), Color.white);
        // With the pivot at the top edge, ResetScroll can hang the picture under the text by
        // setting y alone.
        UiBuild.Rect(s._imgDentan.SceneObject).Pivot = new Vec2(0.5f, 1);
        s._imgPrefab = UiBuild.Image(ctx, UiBuild.Node(ctx, content, "imgPrefab", 0, 0, 100, 100), Color.white);
        // Serves as the pattern for picture blocks: it stays hidden, and ResetScroll clones it and
        // switches each clone on.
        s._imgPrefab.SceneObject.SetActive(false);

        s._goRight = UiBuild.Node(ctx, root, "Right", 390, -35, 320, 530);
        UiBuild.Image(ctx, s._goRight, UiBuild.PanelColor, raycast: true);
        s._textRight = UiBuild.Label(ctx, s._goRight, "textTopics", 0, 232, 300, 50, 26, TextAnchor.MiddleCenter, TextColor);
        NUIListViewVertical lv = Client.features.missions.MissionViews.List(ctx, s._goRight, "ListView", 0, -25, 300, 460);
        lv._scrollRect = lv.SceneObject.GetComponent<UiScrollView>()!;
        lv._rtContent = lv._scrollRect.Content!;
        s._lvRight = lv;

        s._backFrame = BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    internal static SceneObject BuildCell(BuildContext ctx)
    {
        SceneObject root = ctx.New(nameof(CellHelp), null, ui: true);
        // The height of 90 goes with the adapter's getShuttleWidth of 106, which is 16 more; look
        // at both when changing one.
        UiBuild.Rect(root).Set(new Vec2(0.5f, 1), new Vec2(0.5f, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(270, 90));
        UiImage plate = UiBuild.Image(ctx, root, new Color(0.86f, 0.68f, 0.24f), raycast: true);
        CellHelp c = ctx.Add<CellHelp>(root);
        c._btnCell = ctx.Add<UiButton>(root);
        c._btnCell.TargetGraphic = plate;
        c._textHelp = UiBuild.Label(ctx, root, "Text", 0, 0, 250, 80, 22, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        return root;
    }
}
