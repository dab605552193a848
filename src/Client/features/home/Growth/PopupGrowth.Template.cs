/*
 * Builds the node tree of the feeding dialog in code and registers it under the scene path of
 * SGrowth.POPUP. Build adds the PopupGrowth component early and stores in its fields the labels,
 * images and buttons that change later, which PreStart and Redraw then fill with data. Node names
 * matter too, because PreStart reaches the Yes and No captions by path. CountButton makes plus and
 * minus alike and joins click, press and leave to the handlers that drive the held repeat.
 */
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.home.Growth;

public partial class PopupGrowth
{
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f);
    private static readonly Color ValueColor = new(1f, 0.86f, 0.4f);

    public static void RegisterTemplates() => TemplateCatalog.Register(SceneManager.ScenePath(SGrowth.POPUP), Build);

    /// <summary>The dimmed backdrop and the frame: facility, level and gauge, goods held, the count with its buttons, the experience, Yes and No.</summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, SGrowth.POPUP_NAME);
        // The component has to exist before the buttons are made, since they bind their handlers
        // to it by method name.
        PopupGrowth p = ctx.Add<PopupGrowth>(root);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        // PreStart looks up frame/btnYes/Text and frame/btnNo/Text, so renaming this node or those
        // buttons would leave their captions unset.
        SceneObject frame = UiBuild.Panel(ctx, root, "frame", 660, 440);
        p._goFrame = frame;

        p._textFacilityName = UiBuild.Label(ctx, frame, "textFacilityName", 0, 185, 600, 40, 28, TextAnchor.MiddleCenter, Color.white);
        p._imgFacility = UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "imgFacility", -190, 70, 170, 150), Color.white);
        p._textFacilityLevel = UiBuild.Label(ctx, frame, "textFacilityLevel", 100, 125, 360, 34, 24, TextAnchor.MiddleLeft, ValueColor);
        SceneObject gaugebg = UiBuild.Node(ctx, frame, "gaugebg", 100, 92, 360, 14);
        UiBuild.Image(ctx, gaugebg, new Color(0.02f, 0.03f, 0.05f));
        UiImage gauge = UiBuild.Image(ctx, UiBuild.Node(ctx, gaugebg, "gauge", 0, 0, 360, 14), new Color(0.35f, 0.8f, 0.45f));
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Horizontal;
        gauge.FillAmount = 0;
        p._imgGauge = gauge;
        p._textWhite = UiBuild.Label(ctx, frame, "textWhite", 100, 50, 360, 52, 18, TextAnchor.MiddleLeft, TextColor);

        p._imgGoods = UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "imgGoods", -60, -10, 40, 40), Color.white);
        p._textGoodsName = UiBuild.Label(ctx, frame, "textGoodsName", 60, -10, 180, 34, 22, TextAnchor.MiddleLeft, TextColor);
        p._textGoodsCount = UiBuild.Label(ctx, frame, "textGoodsCount", 210, -10, 100, 34, 22, TextAnchor.MiddleLeft, TextColor);

        p._textUse = UiBuild.Label(ctx, frame, "textUse", -190, -65, 240, 40, 22, TextAnchor.MiddleLeft, TextColor);
        // Minus at -20 and plus at 160 stand 90 to either side of the count label at 70.
        p._btnMinus = CountButton(ctx, frame, "btnMinus", -20, "-", p, nameof(OnClickMinus), static (t, _) => t.OnClickMinusDown());
        p._textUseCnt = UiBuild.Label(ctx, frame, "textUseCnt", 70, -65, 110, 40, 26, TextAnchor.MiddleCenter, ValueColor);
        p._btnPlus = CountButton(ctx, frame, "btnPlus", 160, "+", p, nameof(OnClickPlus), static (t, _) => t.OnClickPlusDown());
        p._textExp = UiBuild.Label(ctx, frame, "textExp", -190, -115, 240, 40, 22, TextAnchor.MiddleLeft, TextColor);
        p._textExpCnt = UiBuild.Label(ctx, frame, "textExpCnt", 70, -115, 110, 40, 26, TextAnchor.MiddleCenter, ValueColor);

        p._btnYes = UiBuild.Button(ctx, frame, "btnYes", 120, -180, 200, 52, p, nameof(OnClickYes));
        // No needs no field because its state does not change, while Yes is kept so that Redraw
        // can disable it at count zero.
        UiBuild.Button(ctx, frame, "btnNo", -120, -180, 200, 52, p, nameof(OnClickNo));
        return root;
    }

    /// <summary>A count button: a click steps once, a press held on it repeats, leaving it stops the repeat.</summary>
    private static UiButton CountButton(BuildContext ctx, SceneObject frame, string strName, float x, string strLabel, PopupGrowth p, string strClick,
        Action<PopupGrowth, PointerEvent> onDown)
    {
        UiButton b = UiBuild.Button(ctx, frame, strName, x, -65, 64, 52, p, strClick);
        UiBuild.Child<UiText>(b.SceneObject, "Text").Text = strLabel;
        UiEventTrigger trigger = ctx.Add<UiEventTrigger>(b.SceneObject);
        // The press only arms the repeat; the single step comes from the click bound above. The
        // static lambdas capture nothing, so the dialog reaches them as their first argument.
        trigger.Add(EventKind.PointerDown).AddPersistent(p, onDown);
        trigger.Add(EventKind.PointerExit).AddPersistent(p, static (t, _) => t.OnPointerExit());
        return b;
    }
}
