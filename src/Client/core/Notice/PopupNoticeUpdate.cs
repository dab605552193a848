using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.DeviceServices;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.core.Notice;

/// <summary>
/// The notice dialog: the service's message and one button that opens the store page, opens the news page,
/// or quits so that the next start patches. The back key does not close it. A minimal form until the title's
/// own dialog lands; the notice check only relies on its name and parameters ([type, message]).
/// </summary>
public class PopupNoticeUpdate : NUIPopupScene
{
    public const string NAME = "PopupNoticeUpdate";

    public enum E_TYPE
    {
        UPDATE = 0,
        TWITTER = 1,
        NEW_PATCH = 2,
    }

    public static PopupNoticeUpdate? _this;

    public UiText _text = null!;
    public UiButton _btnOk = null!;
    public E_TYPE _eType;

    public static PopupNoticeUpdate? InstantiatePopup(SceneObject? goParent, string strText, E_TYPE eType) =>
        App.sceneManager?.AddPopup(goParent, NAME, null, true, [eType, strText]) as PopupNoticeUpdate;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _this = this;
        _eType = aoParam is { Length: > 0 } && aoParam[0] is E_TYPE e ? e : E_TYPE.TWITTER;
        AppUI.SetText(_text, aoParam is { Length: > 1 } && aoParam[1] is string s ? s : string.Empty);
    }

    public void OnClickOk()
    {
        switch (_eType)
        {
            case E_TYPE.UPDATE:
                OpenConfiguredUrl("url_" + App.GetOS());
                break;
            case E_TYPE.TWITTER:
                OpenConfiguredUrl("url_twitter");
                break;
            case E_TYPE.NEW_PATCH:
                ScreenServices.Quit();
                break;
        }
    }

    private static void OpenConfiguredUrl(string strKey)
    {
        string strUrl = App.gameConfig?.GetString(strKey) ?? string.Empty;
        if (strUrl.Length == 0)
        {
            Debug.LogError("PopupNoticeUpdate: no address under \"" + strKey + "\"");
            return;
        }
        Device.OpenUrl(strUrl);
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        PopupNoticeUpdate d = ctx.Add<PopupNoticeUpdate>(root);
        SceneObject panel = UiBuild.Panel(ctx, root, "Popup", 640, 360);
        d._text = UiBuild.Label(ctx, panel, "Text", 0, 40, 580, 240, 26, TextAnchor.MiddleCenter, Color.white);
        d._btnOk = UiBuild.Button(ctx, panel, "btnOk", 0, -130, 220, 60, d, nameof(OnClickOk));
        return root;
    }

    internal static void ResetStatics() => _this = null;
}
