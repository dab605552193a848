/*
 * Shows a one-button dialog whose type picks both the button's label and what the click does.
 * InstantiatePopup packs type, text and caller parameters into one array, and PreStart reads them
 * back by position, so both must keep the same order. A new patch quits at once on the click; the
 * other two types open an address and quit when the application resumes.
 */
using Client.content.Device;
using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.content.Notice;

/// <summary>The update dialog: install a newer client, read the news page, or restart for a new patch.</summary>
public class PopupNoticeUpdate : NUIPopupScene
{
    /// <summary>
    /// Serves as the popup's name for the scene manager, as its template path and as the root
    /// object's name, so all three change together.
    /// </summary>
    public const string NAME = "PopupNoticeUpdate";

    public enum E_TYPE
    {
        UPDATE = 0,
        TWITTER = 1,
        NEW_PATCH = 2,
    }

    public static PopupNoticeUpdate? _this;

    public UiRect _rtPopup = null!;
    public UiButton _btnConfirm = null!;
    public UiText _text = null!;
    public E_TYPE _eType;
    public bool _bPopupTimeOut;
    public bool _bClicked;
    public object[]? _aoCallerParam;

    /// <summary>
    /// The result is null when the scene manager does not return a popup of this type, so callers
    /// must check it before use.
    /// </summary>
    public static PopupNoticeUpdate? InstantiatePopup(SceneObject? parent, string strText, string? strGoName, E_TYPE eType, object[]? aoParam) =>
        App.sceneManager.AddPopup(parent, NAME, strGoName, true, [eType, strText, aoParam ?? []]) as PopupNoticeUpdate;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _this = this;
        _bPopupTimeOut = SceneObject.Name == "PopupTimeOut";
        // A missing or wrongly typed first parameter falls back to TWITTER, and a missing text to
        // an empty string, so the dialog still opens.
        _eType = aoParam is { Length: > 0 } && aoParam[0] is E_TYPE e ? e : E_TYPE.TWITTER;
        string strText = aoParam is { Length: > 1 } && aoParam[1] is string s ? s : "";
        _aoCallerParam = aoParam is { Length: > 2 } ? aoParam[2] as object[] : null;
        Init(strText);
    }

    private void Init(string strText)
    {
        // The numbers are text ids in the in-game table; NEW_PATCH takes the default branch.
        int iLabel = _eType switch
        {
            E_TYPE.UPDATE => 7,
            E_TYPE.TWITTER => 8,
            _ => 2,
        };
        UiBuild.Child<UiText>(_btnConfirm.SceneObject, "Text").Text = TextManager.Get(iLabel, TextManager.E_TYPE.TEXT_IN_GAME).strText;
        _text.Text = strText;
    }

    public void OnClickYes()
    {
        // Set before the address is opened, because OnApplicationPause reads it once the player
        // returns.
        _bClicked = true;
        Debug.Log("OnClickYes  " + _eType);
        switch (_eType)
        {
            case E_TYPE.NEW_PATCH:
                ScreenServices.Quit();
                break;
            case E_TYPE.TWITTER:
                PluginTools.goToURL(App.gameConfig.GetString("url_twitter"));
                break;
            case E_TYPE.UPDATE:
                PluginTools.goToURL(App.gameConfig.GetString("url_" + App.GetOS()));
                break;
        }
    }

    // Back from the store or the news page after the button: the player is expected to start the new client.
    protected override void OnApplicationPause(bool paused)
    {
        // Called for pausing and for resuming; only a resume after a click quits, so switching
        // away without clicking leaves the dialog open.
        if (!paused && _bClicked)
            ScreenServices.Quit();
    }

    internal static void ResetStatics() => _this = null;

    protected override void OnDestroyed()
    {
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        PopupNoticeUpdate d = ctx.Add<PopupNoticeUpdate>(root);
        SceneObject panel = UiBuild.Panel(ctx, root, "Popup", 760, 420);
        d._rtPopup = UiBuild.Rect(panel);
        d._text = UiBuild.Label(ctx, panel, "Text", 0, 50, 680, 260, 28, TextAnchor.MiddleCenter, Color.white);
        // The handler is bound by target and method name, so OnClickYes is reached without a
        // direct call in the code.
        d._btnConfirm = UiBuild.Button(ctx, panel, "btnConfirm", 0, -150, 280, 64, d, nameof(OnClickYes));
        return root;
    }

    public static void RegisterTemplates()
    {
        // Registers the ticker's template along with the dialog's; without it LiveNotice.Create
        // logs an error and returns null.
        TemplateCatalog.Register(SceneManager.PopupPath(NAME), Build);
        TemplateCatalog.Register(LiveNotice.TEMPLATE, LiveNotice.Build);
    }
}
