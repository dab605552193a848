using Client.core;
using Client.core.Dialogs;
using Client.data.Text;
using Client.net;
using Engine.IO;
using Engine.SceneGraph;

namespace Client.content.WebView;

public partial class SWebview
{
    public const string CLAUSAL_KEY = "CLAUSAL";

    /// <summary>True while a title screen exists (the terms answers only mean something there).</summary>
    public static Func<bool> TitleExists = static () => Client.core.Screens.ScreenServices.TitleExists();

    /// <summary>True when the page shown is still the one the client opened: same origin and path.</summary>
    /// <remarks>The open-id provider may step through pages of its own, so for it the origin alone counts.</remarks>
    public bool IsFromOpenedPage()
    {
        if (_uniWebView is null || _strOpenedUrl.Length == 0)
            return false;
        if (!Uri.TryCreate(_strOpenedUrl, UriKind.Absolute, out Uri? opened) || !Uri.TryCreate(_uniWebView.Url, UriKind.Absolute, out Uri? current))
            return false;
        if (!string.Equals(opened.GetLeftPart(UriPartial.Authority), current.GetLeftPart(UriPartial.Authority), StringComparison.OrdinalIgnoreCase))
            return false;
        return _ePage == E_PAGE.OPENID || opened.AbsolutePath == current.AbsolutePath;
    }

    public void OnReceivedMessage(string strRaw)
    {
        Debug.Log("OnReceivedMessage  " + Redact(strRaw));
        E_MESSAGE e = Classify(strRaw, _ePage, IsFromOpenedPage(), TitleExists());
        switch (e)
        {
            case E_MESSAGE.IGNORE:
                Debug.LogWarning("SWebview: message ignored from " + _ePage + " page: " + Redact(strRaw));
                return;
            case E_MESSAGE.WINDOW_CLOSE:
                break;
            case E_MESSAGE.ANNOUNCE_CLOSE:
                OnClickClose();
                break;
            case E_MESSAGE.ANNOUNCEBANNER_CLICK:
                OnBannerClick();
                break;
            case E_MESSAGE.OPLOGIN:
            case E_MESSAGE.QORLOGIN:
                if (OnLoginResult(strRaw))
                    return;
                break;
            case E_MESSAGE.POLICY_AGREE:
                AnswerTerms(true);
                break;
            case E_MESSAGE.CLOSE:
                AnswerTerms(false);
                break;
        }
        // Common end: the page is done with.
        CloseAfter(0.1f);
        _bShowed = false;
    }

    private void AnswerTerms(bool bAgree)
    {
        DevicePrefs.SetInt(CLAUSAL_KEY, bAgree ? 1 : 0);
        DevicePrefs.Save();
        OnTermsAnswered?.Invoke(bAgree);
    }

    private void OnBannerClick()
    {
        long lSn = _stAnnounce?.AnnounceSn ?? 0;
        ProtoHandler._this?.ReqSetLastEventAnnounce(lSn);
        Debug.Log("ReqSetLastEventAnnounce " + lSn);
        // Only screen links of the allowed form open a screen; the parser logs and refuses the rest.
        if (_stAnnounce?.RedirectInfo is { } strLink && App.sceneManager.Parsing(strLink, out string strScene, out int iToggle))
            App.sceneManager.ChangeScene(strScene, false, iToggle < 0 ? null : ["Notice", iToggle]);
        AfterClose();
    }

    /// <summary>Handles a login result; true when it succeeded (the common end is then skipped).</summary>
    private bool OnLoginResult(string strRaw)
    {
        if (ParseLoginInfo(strRaw) is not { } info)
        {
            Debug.LogWarning("SWebview: login result without a result code");
            return false;
        }
        if (info.iResult == 0)
        {
            StoreCredentials(info.strToken, info.strUserId, info.iUserType);
            Invoke(AfterCloseOpenId, 0.1f);
            return true;
        }
        AfterClose();
        PopupError.InstantiatePopup(Scene.Find("overlay"), TextManager.Get(10000 + info.iResult, TextManager.E_TYPE.TEXT_IN_GAME).strText);
        return false;
    }
}
