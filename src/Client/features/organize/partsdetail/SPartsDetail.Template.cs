using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.organize.partsdetail;

public partial class SPartsDetail
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color LineColor = new(0.55f, 0.6f, 0.7f, 0.6f);

    // The garage's wall, in the stage's own backdrop colour so that the model's picture sits in it seamlessly.
    public const string GARAGE_PICTURE = "img/partsdetail/bg_garage";

    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(SCENE), Build);
        TemplateCatalog.Register(letterbox.TEMPLATE, BuildLetterbox);
        TemplateCatalog.Register(letterbox.LINE_TEMPLATE, BuildLine);
        TemplateCatalog.Register(letterbox.DIVIDE_TEMPLATE, BuildDivide);
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SPartsDetail s = ctx.Add<SPartsDetail>(root);
        // The garage the stage stands in fills the screen: the development hides its own background under the
        // detail, and the opener's panels would read through around the panels. The screens below take no touches
        // while the detail is up, the release of the opening press included.
        UiImage garage = UiBuild.Image(ctx, UiBuild.Full(ctx, root, "BG"), DetailStage.BACKGROUND, raycast: true);
        if (AppUI.LoadSprite(GARAGE_PICTURE) is { } backdrop)
            (garage.Sprite, garage.Color) = (backdrop, Color.white);

        // The stage shows through this area; drags on it turn the model.
        SceneObject drag = UiBuild.Node(ctx, root, "DragArea", -180, -10, 520, 460);
        UiBuild.Image(ctx, drag, new Color(0, 0, 0, 0), raycast: true);
        ctx.Add<PartsDetailDrag>(drag);
        SceneObject view = UiBuild.Node(ctx, drag, "Model", 0, 0, DetailStage.VIEW_WIDTH, DetailStage.VIEW_HEIGHT);
        s._imgModel = ctx.Add<UiRawImage>(view);
        s._imgModel.RaycastTarget = false;

        s._goLeft = UiBuild.Node(ctx, root, "Left", 0, 0, 10, 10);
        SceneObject num = UiBuild.Node(ctx, s._goLeft, "NumFrame", -430, -150, 220, 44);
        UiBuild.Image(ctx, num, UiBuild.PanelColor);
        UiBuild.Label(ctx, num, "Text", -50, 0, 110, 40, 18, TextAnchor.MiddleLeft, TextColor);
        UiBuild.Label(ctx, num, "TextNum", 55, 0, 100, 40, 22, TextAnchor.MiddleRight, TextColor);
        UiButton display = UiBuild.Button(ctx, s._goLeft, "btnDisplay", -470, -215, 140, 56, s, nameof(OnClickDisplay));
        ctx.Add<LeafBookShelf>(display.SceneObject);
        s._textDisplay = UiBuild.Child<UiText>(display.SceneObject, "Text");
        s._textDisplay.FontSize = 18;
        SceneObject lockNode = UiBuild.Node(ctx, s._goLeft, "btnLock", -320, -215, 140, 56);
        s._imgLock = UiBuild.Image(ctx, lockNode, UiBuild.ButtonColor, raycast: true);
        s._btnLock = ctx.Add<UiButton>(lockNode);
        s._btnLock.TargetGraphic = s._imgLock;
        UiBuild.Bind(s._btnLock, s, nameof(OnClickLock));
        UiBuild.Label(ctx, lockNode, "Text", 0, 0, 130, 52, 18, TextAnchor.MiddleCenter, UiBuild.ButtonTextColor);
        // Shown over the development screen and the parts list, in the lock's place (the lock then moves up), clear of the weight.
        s._btnDestory = UiBuild.Button(ctx, s._goLeft, "btnDestory", -320, -215, 140, 56, s, nameof(OnClickDestory));
        s._txtDestory = UiBuild.Child<UiText>(s._btnDestory.SceneObject, "Text");
        s._txtDestory.FontSize = 18;
        s._btnDestory.SceneObject.SetActive(false);

        s._goRight = UiBuild.Node(ctx, root, "Right", 0, 0, 10, 10);
        // Opaque: the picker's grid and the organize slots lie under it and read through a translucent panel.
        SceneObject frame = UiBuild.Node(ctx, s._goRight, "frame", 300, -30, 500, 560);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor with { a = 1 });

        SceneObject top = UiBuild.Node(ctx, root, "TopBar", 0, 290, 1136, 60);
        UiBuild.Image(ctx, top, new Color(0.13f, 0.16f, 0.22f, 1), raycast: true);
        OrganizePartsTopBar bar = ctx.Add<OrganizePartsTopBar>(top);
        UiBuild.Button(ctx, top, "btnBack", -510, 0, 100, 48, s, nameof(OnClickBackButton)).Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.Text = "BACK";
        bar._text11 = UiBuild.Label(ctx, top, "title", -370, 0, 160, 40, 22, TextAnchor.MiddleLeft, TextColor);
        bar._imgIcon1 = UiBuild.Image(ctx, UiBuild.Node(ctx, top, "icon1", -250, 0, 36, 36), Color.white);
        bar._text21 = UiBuild.Label(ctx, top, "real", -170, 0, 120, 40, 18, TextAnchor.MiddleLeft, TextColor);
        bar._text22 = UiBuild.Label(ctx, top, "realValue", -75, 0, 70, 40, 22, TextAnchor.MiddleRight, TextColor);
        // A kind's grouped sums run to six characters ("11,720"): the figure shrinks to its box rather than break.
        (bar._text22.BestFit, bar._text22.BestFitMin, bar._text22.BestFitMax) = (true, 12, 22);
        bar._imgIcon2 = UiBuild.Image(ctx, UiBuild.Node(ctx, top, "icon2", 70, 0, 36, 36), Color.white);
        bar._text31 = UiBuild.Label(ctx, top, "limit", 150, 0, 120, 40, 18, TextAnchor.MiddleLeft, TextColor);
        bar._text32 = UiBuild.Label(ctx, top, "limitValue", 245, 0, 70, 40, 22, TextAnchor.MiddleRight, TextColor);
        (bar._text32.BestFit, bar._text32.BestFitMin, bar._text32.BestFitMax) = (true, 12, 22);
        s._topBar = bar;
        return root;
    }

    internal static SceneObject BuildLetterbox(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "letterbox", 0, 0, 480, 10);
        letterbox l = ctx.Add<letterbox>(root);
        l._imgLetter1px = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "bg", 0, 0, 480, 10), new Color(0.1f, 0.12f, 0.17f, 0.9f));
        l._imgUpperSolid = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "upper", 0, 0, 480, 4), LineColor);
        l._imgDownSolid = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "down", 0, 0, 480, 4), LineColor);
        return root;
    }

    internal static SceneObject BuildLine(BuildContext ctx)
    {
        UiText label = UiBuild.Label(ctx, null, "DetailText", -120, 0, 200, 50, 18, TextAnchor.MiddleLeft, TextColor);
        SceneObject root = label.SceneObject;
        UiBuild.Label(ctx, root, "data", 200, 0, 260, 50, 18, TextAnchor.MiddleLeft, TextColor);
        // Just after the "Lv.N / " of the data, as the rest of the grade reads.
        SceneObject star = UiBuild.Node(ctx, root, "star", 195, 0, 100, 18);
        UiRawImage stars = ctx.Add<UiRawImage>(star);
        stars.Color = new Color(1, 0.85f, 0.3f);
        // The grade's star strip, clipped to the grade as the parts slots' is; without it the plain bar stands in.
        if (AppUI.LoadSprite(btnParts.STARS) is { } strip)
            (stars.Texture, stars.Color) = (strip.Texture, Color.white);
        star.SetActive(false);
        foreach ((string strName, float x) in (ReadOnlySpan<(string, float)>)[("DirectionType", 252), ("NormalType", 310)])
        {
            SceneObject icon = UiBuild.Node(ctx, root, strName, x, 0, 40, 40);
            UiBuild.Image(ctx, icon, Color.white);
            icon.SetActive(false);
        }
        return root;
    }

    internal static SceneObject BuildDivide(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "divide", 0, 0, 440, 2);
        UiBuild.Image(ctx, root, LineColor);
        return root;
    }
}
