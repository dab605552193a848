/*
 * Builds the growth screen's node tree and registers the templates the growth screens need. Build
 * adds the SGrowth component and hands it the nodes it later moves or fills, with BuildCell,
 * BuildTopBar and BuildBaseFrame making the larger pieces. The bar, the base frame and the tip
 * start at their outer positions, from which the tweens bring them in. SGrowth and GrowthTopBar
 * find several nodes by name, so names such as Fac1, cell and Text belong to the contract between
 * this tree and the running code.
 */
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.home.Growth;

public partial class SGrowth
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);

    /// <summary>The places of the four cells when no layout of the base is found.</summary>
    public static readonly Vec2[] CELL_POS = [new(-400, 95), new(-150, 95), new(-400, -150), new(-150, -150)];

    /// <summary>
    /// Has to run before the screen or its dialogs are opened, since they are looked up by the
    /// scene paths registered here.
    /// </summary>
    public static void RegisterTemplates()
    {
        TemplateCatalog.Register(SceneManager.ScenePath(NAME), Build);
        CellGrowth.RegisterTemplates();
        PopupGrowth.RegisterTemplates();
        PopupUpgrade.RegisterTemplates();
        // The level-up effects carry their animator component in their bundles.
        ComponentFactory.Register(nameof(GrowthAnimator), static (o, _) => o.AddComponent<GrowthAnimator>());
    }

    /// <summary>Background, the four facility cells, the goods bar, the base frame, the tip, the touch lock and the back header.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        SGrowth s = ctx.Add<SGrowth>(root);
        s._goBG = UiBuild.Full(ctx, root, "bg");
        // Starts with alpha 0, and TweenIn fades it to opaque white within a second.
        UiBuild.Image(ctx, s._goBG, new Color(1, 1, 1, 0), raycast: true);

        // Cells count from 1 to match the names Fac1 to Fac4, so CELL_POS needs an entry for each
        // number up to CELL_COUNT.
        for (int k = 1; k <= CELL_COUNT; k++)
            BuildCell(ctx, root, k);

        s._topbar = BuildTopBar(ctx, root);
        s._baseFrame = BuildBaseFrame(ctx, root);

        s._goTip = UiBuild.Node(ctx, root, "Tip", 0, TIP_OUT_Y, 900, 48);
        UiBuild.Image(ctx, s._goTip, new Color(0.05f, 0.07f, 0.1f, 0.8f));
        // Must remain the tip's first child, because CoStart fetches the text with GetChild(0).
        UiBuild.Label(ctx, s._goTip, "Text", 0, 0, 880, 44, 20, TextAnchor.MiddleCenter, TextColor);

        s._goLock = UiBuild.Full(ctx, root, "Lock");
        // Fully transparent yet a raycast target, so once activated it catches touches without
        // changing the picture. It starts inactive to leave the cells clickable.
        UiBuild.Image(ctx, s._goLock, new Color(0, 0, 0, 0), raycast: true);
        s._goLock.SetActive(false);

        // The back header keeps its usual corner; the goods bar's counts start to its right.
        BackFrameTemplates.AddBackFrameEx(ctx, root);
        return root;
    }

    /// <summary>
    /// Makes one cell with the facility picture as its button and a panel below for goods, texts
    /// and gauge. The CellFacility sits on the outer node, the one SGrowth.Cell finds by name,
    /// while the click area is the inner picture.
    /// </summary>
    private static void BuildCell(BuildContext ctx, SceneObject root, int k)
    {
        Vec2 p = CELL_POS[k - 1];
        SceneObject go = UiBuild.Node(ctx, root, "Fac" + k, p.x, p.y, 230, 230);
        CellFacility c = ctx.Add<CellFacility>(go);
        SceneObject fac = UiBuild.Node(ctx, go, "btnFac", 0, 30, 170, 150);
        UiImage img = UiBuild.Image(ctx, fac, Color.white, raycast: true);
        c._goFacility = fac;
        c._button = ctx.Add<UiButton>(fac);
        // The picture serves both as the raycast target and as the graphic the button acts on.
        c._button.TargetGraphic = img;
        UiBuild.Bind(c._button, c, nameof(CellFacility.OnClick));

        SceneObject frame = UiBuild.Node(ctx, go, "Frame", 0, -75, 230, 76);
        UiBuild.Image(ctx, frame, new Color(0.08f, 0.1f, 0.14f, 0.88f));
        c._goGoods = UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "icon", -90, 8, 40, 40), Color.white);
        c._text1 = UiBuild.Label(ctx, frame, "Text1", 20, 18, 170, 28, 20, TextAnchor.MiddleLeft, TextColor);
        c._text2 = UiBuild.Label(ctx, frame, "Text2", 20, -8, 170, 26, 18, TextAnchor.MiddleLeft, new Color(1f, 0.86f, 0.4f));
        SceneObject gaugebg = UiBuild.Node(ctx, frame, "gaugebg", 0, -28, 210, 12);
        UiBuild.Image(ctx, gaugebg, new Color(0.02f, 0.03f, 0.05f));
        UiImage gauge = UiBuild.Image(ctx, UiBuild.Node(ctx, gaugebg, "gauge", 0, 0, 210, 12), new Color(0.35f, 0.8f, 0.45f));
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Horizontal;
        // Empty until the cell receives its facility data.
        gauge.FillAmount = 0;
        c._imgGauge = gauge;
    }

    /// <summary>
    /// Builds only one goods cell. GrowthTopBar.Init finds it as "cell", clones it for the other
    /// facilities and looks up "goods" and "Text" in each copy, so these names must stay.
    /// </summary>
    private static GrowthTopBar BuildTopBar(BuildContext ctx, SceneObject root)
    {
        SceneObject bar = UiBuild.Node(ctx, root, "GrowthTopBar", 0, GrowthTopBar.Y_OUT, 1136, 42);
        UiBuild.Image(ctx, bar, new Color(0.05f, 0.07f, 0.1f, 0.85f));
        GrowthTopBar t = ctx.Add<GrowthTopBar>(bar);
        SceneObject cell = UiBuild.Node(ctx, bar, "cell", GrowthTopBar.POS_X[0], 0, 130, 40);
        UiBuild.Image(ctx, UiBuild.Node(ctx, cell, "goods", -45, 0, 34, 34), Color.white);
        // Each count starts against its own icon, so it cannot be read as the next one's.
        UiBuild.Label(ctx, cell, "Text", 18, 0, 80, 36, 20, TextAnchor.MiddleLeft, TextColor);
        t._textTime = UiBuild.Label(ctx, bar, "textTime", 510, 0, 90, 36, 20, TextAnchor.MiddleRight, TextColor);
        return t;
    }

    private static GrowthBaseFrame BuildBaseFrame(BuildContext ctx, SceneObject root)
    {
        // Placed at x 850 at first; TweenIn slides it to 318 once the facility data has arrived.
        SceneObject frame = UiBuild.Node(ctx, root, "BaseFrame", FRAME_OUT_X, -10, 380, 460);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor);
        GrowthBaseFrame f = ctx.Add<GrowthBaseFrame>(frame);
        f._text = UiBuild.Label(ctx, frame, "text", 0, 195, 340, 30, 20, TextAnchor.MiddleLeft, UiBuild.FrameColor);
        f._imgFacility = UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "imgFacility", 0, 20, 300, 300), Color.white);
        f._textName = UiBuild.Label(ctx, frame, "textName", 0, -180, 340, 44, 26, TextAnchor.MiddleCenter, Color.white);
        return f;
    }
}
