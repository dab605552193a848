/*
 * Runs a simple feeding dialog and builds its node tree in the same class. PreStart takes the
 * facility from the first parameter, sets the count to one and fills the captions by node path, so
 * the names given in Build must match those paths. Plus and minus change _iCnt and call Redraw,
 * which writes the count and the experience it brings. Yes sends the same upgrade request as
 * PopupGrowth, and the answer is handled by SGrowth.
 */
using System.Globalization;
using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.net;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.home.Growth;

/// <summary>A plain count dialog that feeds a facility: plus and minus between one and the goods held, Yes sends.</summary>
public class PopupUpgrade : NUIBaseScene
{
    public const string NAME = "PopupUpgrade";
    public const string PATH = "SGrowth/" + NAME;

    public static PopupUpgrade? _this;

    public UiText? _textCnt;
    public UiText? _textPercent;
    public int _iCnt;
    public BaseByteData.STFacility? _stFacility;

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(PopupUpgrade), static () => _this = null);
        // A missing or differently typed parameter gives null; the captions still appear, but
        // there is no icon, the gain counts as zero and Yes sends nothing.
        _stFacility = aoParam is { Length: > 0 } ? aoParam[0] as BaseByteData.STFacility : null;
        _iCnt = 1;
        if (_stFacility != null && Find<UiImage>("frame/icon") is { } icon)
            AppUI.SetImageByLocal(icon.SceneObject, "img/ug" + _stFacility.iUnverifiedGoodsId.ToString(CultureInfo.InvariantCulture) + ".png", false);
        SetText("frame/Text1", Text(14003));
        SetText("frame/Text2", Text(14004));
        SetText("frame/Text5", Text(14005));
        // The one here is fixed text and does not follow _iCnt; the changing count is in _textCnt.
        SetText("frame/Text3", Text(PopupGrowth.TEXT_TIMES) + "1");
        Redraw();
        SetText("frame/btnYes/Text", TextManager.Get(2, TextManager.E_TYPE.TEXT_IN_GAME).strText);
        SetText("frame/btnNo/Text", TextManager.Get(3, TextManager.E_TYPE.TEXT_IN_GAME).strText);
    }

    /// <summary>
    /// The count is grouped by thousands, so 1234 reads 1,234. The gain is a whole number shown
    /// with two decimals: 3 goods at 5 each read 15.00%.
    /// </summary>
    public void Redraw()
    {
        if (_textCnt != null)
            _textCnt.Text = _iCnt.ToString("n0", CultureInfo.InvariantCulture);
        if (_textPercent != null)
            _textPercent.Text = (_iCnt * (_stFacility?.iGetExp ?? 0)).ToString(".00", CultureInfo.InvariantCulture) + "%";
    }

    public void OnClickPlus()
    {
        _iCnt++;
        // The stock is looked up at each click, so the limit follows the current table. Without an
        // entry for these goods the count is not limited here.
        if (_stFacility != null && SharedData.tableUnverifiedGoods.GetList().Find(g => g.iGoodsId == _stFacility.iUnverifiedGoodsId) is { } stack)
            _iCnt = Math.Min(_iCnt, stack.iGoodsCount);
        Redraw();
    }

    public void OnClickMinus()
    {
        // One is the floor, and unlike PopupGrowth the count does not wrap from there.
        _iCnt = Math.Max(1, _iCnt - 1);
        Redraw();
    }

    /// <summary>
    /// Only the request goes out; neither the spinner nor the closing of the dialog is handled
    /// here.
    /// </summary>
    public void OnClickYes()
    {
        if (_stFacility != null)
            ProtoHandler._this.OrNull()?.ReqGrowthObjectUpgrade(SharedData.stPlayer.iBaseId, _stFacility.iId, _iCnt);
    }

    public void OnClickNo() => App.sceneManager.BackScene(null);

    private T? Find<T>(string strPath) where T : class => SceneObject.Transform.Find(strPath)?.SceneObject.GetComponent<T>();

    /// <summary>
    /// A path without a matching text node is skipped silently, so a renamed node shows up only as
    /// a missing caption.
    /// </summary>
    private void SetText(string strPath, string str)
    {
        if (Find<UiText>(strPath) is { } t)
            t.Text = str;
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    public static void RegisterTemplates() => TemplateCatalog.Register(SceneManager.ScenePath(PATH), Build);

    internal static SceneObject Build(BuildContext ctx)
    {
        var white = new Color(0.92f, 0.94f, 0.97f);
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        // Added before the buttons, which bind their click handlers to this component by method
        // name.
        PopupUpgrade p = ctx.Add<PopupUpgrade>(root);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        SceneObject frame = UiBuild.Panel(ctx, root, "frame", 560, 380);
        UiBuild.Image(ctx, UiBuild.Node(ctx, frame, "icon", -200, 120, 60, 60), Color.white);
        UiBuild.Label(ctx, frame, "Text1", 40, 120, 380, 36, 24, TextAnchor.MiddleLeft, white);
        UiBuild.Label(ctx, frame, "Text2", 0, 60, 500, 36, 20, TextAnchor.MiddleCenter, white);
        UiBuild.Label(ctx, frame, "Text3", 160, 10, 140, 36, 22, TextAnchor.MiddleLeft, white);
        UiBuild.Label(ctx, frame, "Text5", -160, -40, 180, 36, 20, TextAnchor.MiddleLeft, white);
        UiBuild.Child<UiText>(UiBuild.Button(ctx, frame, "btnMinus", -100, 10, 64, 52, p, nameof(OnClickMinus)).SceneObject, "Text").Text = "-";
        // The count and the gain are kept in fields because Redraw rewrites them at each step,
        // while the other texts are set once by path.
        p._textCnt = UiBuild.Label(ctx, frame, "textCnt", 0, 10, 120, 40, 26, TextAnchor.MiddleCenter, white);
        UiBuild.Child<UiText>(UiBuild.Button(ctx, frame, "btnPlus", 100, 10, 64, 52, p, nameof(OnClickPlus)).SceneObject, "Text").Text = "+";
        p._textPercent = UiBuild.Label(ctx, frame, "textPercent", 60, -40, 200, 36, 22, TextAnchor.MiddleLeft, white);
        UiBuild.Button(ctx, frame, "btnYes", 120, -140, 200, 52, p, nameof(OnClickYes));
        UiBuild.Button(ctx, frame, "btnNo", -120, -140, 200, 52, p, nameof(OnClickNo));
        return root;
    }
}
