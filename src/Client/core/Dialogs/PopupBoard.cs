using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.core.Dialogs;

/// <summary>What the board dialogs share: two buttons and a single confirm button, labelled from the in-game texts.</summary>
public abstract class PopupYesNoBase : NUIPopupScene
{
    public UiRect _rtPopup = null!;
    public UiButton _btnYes = null!;
    public UiButton _btnNo = null!;
    public UiButton _btnConfirm = null!;
    public UiText _text = null!;

    /// <summary>The caller's array, handed back with the answer unchanged.</summary>
    protected object[]? _aoCaller;

    public virtual void Init(E_POPUP ePopup, string str)
    {
        switch (ePopup)
        {
            case E_POPUP.YES_NO:
                _btnConfirm.SceneObject.SetActive(false);
                Label(_btnYes, 2);
                Label(_btnNo, 3);
                break;
            case E_POPUP.YES:
                _btnYes.SceneObject.SetActive(false);
                _btnNo.SceneObject.SetActive(false);
                // A lone button acknowledges a message: it answers no question, so it reads OK, not Yes.
                Label(_btnConfirm, TEXT_OK);
                break;
        }
        SetText(str);
    }

    public virtual void SetText(string strText) => AppUI.SetText(_text, strText);

    public virtual void OnClickYes() => Answer(true);

    public virtual void OnClickNo() => Answer(false);

    public override bool OnPreDestroy()
    {
        // Its opener hears of the close after this: marked, the closing box is told from one still open.
        _bDestroying = true;
        Scene.Destroy(SceneObject);
        return true;
    }

    protected virtual bool Blocked => false;

    private void Answer(bool b)
    {
        if (!Blocked)
            App.sceneManager.BackScene([b, _aoCaller!]);
    }

    /// <summary>The in-game text of the single button of a message (OK).</summary>
    public const int TEXT_OK = 1;

    protected static void Label(UiButton btn, int iText) =>
        AppUI.SetText(btn.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!, TextManager.Get(iText, TextManager.E_TYPE.TEXT_IN_GAME));

    /// <summary>A 640 x 360 panel with the message above the yes and no buttons and the confirm button between them.</summary>
    protected static SceneObject BuildBoard<T>(BuildContext ctx, string name) where T : PopupYesNoBase, new()
    {
        SceneObject root = UiBuild.Full(ctx, null, name);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        T d = ctx.Add<T>(root);
        SceneObject panel = UiBuild.Panel(ctx, root, "Popup", 640, 360);
        d._rtPopup = UiBuild.Rect(panel);
        d._text = UiBuild.Label(ctx, panel, "Text", 0, 40, 580, 220, 30, TextAnchor.MiddleCenter, Color.white);
        d._btnYes = UiBuild.Button(ctx, panel, "btnYes", 150, -120, 220, 64, d, nameof(OnClickYes));
        d._btnNo = UiBuild.Button(ctx, panel, "btnNo", -150, -120, 220, 64, d, nameof(OnClickNo));
        d._btnConfirm = UiBuild.Button(ctx, panel, "btnConfirm", 0, -120, 220, 64, d, nameof(OnClickYes));
        return root;
    }
}

/// <summary>The common message box; also the network time-out question under the name "PopupTimeOut".</summary>
public class PopupBoard : PopupYesNoBase
{
    public const string NAME = "PopupBoard";

    public static PopupBoard? _this;
    public UiImage _imgReserve1 = null!;
    public UiImage _imgReserve2 = null!;
    public bool _bPopupTimeOut;

    /// <summary>Set by an opener that handles the buttons itself.</summary>
    public bool _bBtnSkip;

    public static PopupBoard? InstantiatePopup(SceneObject? goParent, string strText, string? strGoName = null, bool bIgnoreBackbutton = false,
        E_POPUP ePopup = E_POPUP.YES_NO, object[]? aoParam = null)
    {
        Debug.Log("PopupBoard InstantiatePopup");
        return App.sceneManager.AddPopup(goParent, NAME, string.IsNullOrEmpty(strGoName) ? NAME : strGoName, bIgnoreBackbutton,
            [ePopup, strText, aoParam!]) as PopupBoard;
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _this = this;
        _bPopupTimeOut = SceneObject.Name == "PopupTimeOut";
        _imgReserve1.SceneObject.SetActive(false);
        _imgReserve2.SceneObject.SetActive(false);
        var e = (E_POPUP)aoParam![0];
        var str = (string)aoParam[1];
        _aoCaller = (object[]?)aoParam[2];
        Init(e, str);
    }

    protected override bool Blocked => _bBtnSkip;

    // A closed box is no longer the live one: nothing may answer or read it through the static.
    protected override void OnDestroyStep()
    {
        if (_this == this)
            _this = null;
        base.OnDestroyStep();
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = BuildBoard<PopupBoard>(ctx, NAME);
        PopupBoard d = root.GetComponent<PopupBoard>()!;
        SceneObject panel = root.Transform.Find("Popup")!.SceneObject;
        d._imgReserve1 = UiBuild.Image(ctx, UiBuild.Node(ctx, panel, "imgReserve1", -290, 150, 40, 40), UiBuild.FrameColor);
        d._imgReserve2 = UiBuild.Image(ctx, UiBuild.Node(ctx, panel, "imgReserve2", 290, 150, 40, 40), UiBuild.FrameColor);
        return root;
    }

    internal static void ResetStatics() => _this = null;
}

/// <summary>The second look of the message box, used by the development, scrapping, party and battle screens.</summary>
public class PopupMetal : PopupYesNoBase
{
    public const string NAME = "PopupMetal";

    public static PopupMetal? _this;

    public static PopupMetal? InstantiatePopup(SceneObject? goParent, string strText, string? strGoName = null, bool bIgnoreBackbutton = false,
        E_POPUP ePopup = E_POPUP.YES_NO, object[]? aoParam = null) =>
        App.sceneManager.AddPopup(goParent, NAME, string.IsNullOrEmpty(strGoName) ? NAME : strGoName, bIgnoreBackbutton,
            [ePopup, strText, aoParam!]) as PopupMetal;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _this = this;
        Transform.Position = Vec3.zero;
        var e = (E_POPUP)aoParam![0];
        var str = (string)aoParam[1];
        if (aoParam.Length > 2)
            _aoCaller = (object[]?)aoParam[2];
        Init(e, str);
    }

    protected override bool Blocked => ScreenServices.DramaExists();

    protected override void OnDestroyStep()
    {
        if (_this == this)
            _this = null;
        base.OnDestroyStep();
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = BuildBoard<PopupMetal>(ctx, NAME);
        root.Transform.Find("Popup")!.SceneObject.GetComponent<UiImage>()!.Color = new Color(0.62f, 0.64f, 0.66f);
        return root;
    }

    internal static void ResetStatics() => _this = null;
}
