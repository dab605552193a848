using Client.content.Login;
using Client.core.Dialogs;
using Client.core.Notice;
using Client.data.Text;
using Defines;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.content.Title;

// The title's side of the notice check and the login component.
public partial class STitle : ITitleNoticeSink, ITitleLoginView
{
    public void SetTitleStateLogin()
    {
        if (s_bSignInOnTouch)
        {
            // Signed in elsewhere: signing in here at once would push the other device out in turn.
            _bWaitingSignInTouch = true;
            // Nothing may lie over the title it waits on: the spinner or the tip the way here left up.
            Loading.HideAbsolute();
            _textState.Text = TextManager.Get(TEXT_TOUCH_TO_SIGN_IN, TextManager.E_TYPE.TEXT_IN_GAME).strText;
            return;
        }
        SetTitleState(E_TITLE_STATE.S200_LOGIN);
    }

    /// <summary>The in-game text "Touch the screen to sign in again."</summary>
    public const int TEXT_TOUCH_TO_SIGN_IN = 29;

    // Set when another device took the account: the next title signs in only once it is touched.
    private static bool s_bSignInOnTouch;
    private bool _bWaitingSignInTouch;

    /// <summary>Back to a fresh title that waits for a touch before it signs in again (the account is in use elsewhere).</summary>
    public static void GotoTitleToSignInOnTouch()
    {
        s_bSignInOnTouch = true;
        GotoTitleWithClear();
    }

    /// <summary>A touch while the title waits to sign in again starts the login; false when it is not waiting.</summary>
    private bool TakeSignInTouch()
    {
        if (!_bWaitingSignInTouch)
            return false;
        _bWaitingSignInTouch = false;
        s_bSignInOnTouch = false;
        SetTitleState(E_TITLE_STATE.S200_LOGIN);
        return true;
    }

    /// <summary>Forgets a pending sign-in wait, for a new run in one process.</summary>
    public static void ResetSignInOnTouch() => s_bSignInOnTouch = false;

    public void OnLoginDone()
    {
        ShowRestart(false);
        SetTitleState(E_TITLE_STATE.S300_CHECK_VERSION);
    }

    public bool TakeMaintenance()
    {
        if (!this.Alive() || _eStatus is not (E_TITLE_STATE.S200_LOGIN or E_TITLE_STATE.S201_LOGIN_OPENID))
            return false;
        TitleServices.RemoveLogin(this);
        Loading.HideSpin(false);
        SetTitleState(E_TITLE_STATE.S100_NOTICE);
        return true;
    }

    public void RestartLogin()
    {
        ShowRestart(false);
        TitleServices.RemoveLogin(this);
        SetTitleState(E_TITLE_STATE.S200_LOGIN);
    }

    /// <summary>The in-game text "The connection failed."</summary>
    public const int TEXT_CONNECTION_FAILED = 23;

    /// <summary>The question after a failed login exchange; its button starts the login again (see <see cref="ReturnStart"/>).</summary>
    public const string POPUP_LOGIN_RETRY = "PopupLoginRetry";

    public void AskRetry(string? strText)
    {
        ShowRestart(true);
        if (Transform.Find(POPUP_LOGIN_RETRY) is not null)
            return;
        Loading.HideSpin(false);
        strText ??= TextManager.Get(TEXT_CONNECTION_FAILED, TextManager.E_TYPE.TEXT_IN_GAME).strText;
        // A question: yes tries again, no leaves the title's restart control for later.
        PopupBoard.InstantiatePopup(SceneObject, strText, POPUP_LOGIN_RETRY, true, E_POPUP.YES_NO, null);
    }

    /// <summary>The questions when the saved login cannot be read: read it again, recover it by open-id, or a new player.</summary>
    public const string POPUP_LOGIN_LOST = "PopupLoginLost";
    public const string POPUP_LOGIN_RECOVER = "PopupLoginRecover";
    public const string POPUP_NEW_PLAYER = "PopupNewPlayer";

    /// <summary>The question when a new login cannot be saved; its button tries again.</summary>
    public const string POPUP_CANNOT_SAVE = "PopupCannotSave";

    public void AskSavedLoginLost() => Ask(POPUP_LOGIN_LOST, 18, E_POPUP.YES_NO);

    public void AskCannotSave() => Ask(POPUP_CANNOT_SAVE, 21, E_POPUP.YES);

    private void Ask(string strName, int iText, E_POPUP ePopup)
    {
        if (Transform.Find(strName) is not null)
            return;
        Loading.HideSpin(false);
        PopupBoard.InstantiatePopup(SceneObject, TextManager.Get(iText, TextManager.E_TYPE.TEXT_IN_GAME).strText, strName, true, ePopup, null);
    }

    // The answers to the saved-login questions; no answer registers a player until "a new player" is chosen.
    private void AnswerSavedLogin(string strQuestion, bool bYes)
    {
        switch (strQuestion)
        {
            case POPUP_LOGIN_LOST when bYes:
                TitleLogin.RereadSavedLogin();
                RestartLogin();
                break;
            case POPUP_LOGIN_LOST:
                Ask(POPUP_LOGIN_RECOVER, 19, E_POPUP.YES_NO);
                break;
            case POPUP_LOGIN_RECOVER when bYes:
                TitleLogin._this?.SetLoginState(Client.net.Sinks.E_LOGIN.S1_OPENID_LOGIN);
                break;
            case POPUP_LOGIN_RECOVER:
                Ask(POPUP_NEW_PLAYER, 20, E_POPUP.YES_NO);
                break;
            case POPUP_NEW_PLAYER when bYes:
                TitleLogin.ChooseNewPlayer();
                RestartLogin();
                break;
            case POPUP_NEW_PLAYER:
                AskSavedLoginLost();
                break;
            case POPUP_CANNOT_SAVE:
                RestartLogin();
                break;
        }
    }

    /// <summary>The question after a failed patch list; its button asks for the list again.</summary>
    public const string POPUP_PATCH_RETRY = "PopupPatchRetry";

    public void AskPatchRetry()
    {
        if (Transform.Find(POPUP_PATCH_RETRY) is not null)
            return;
        PopupBoard.InstantiatePopup(SceneObject, TextManager.Get(TEXT_CONNECTION_FAILED, TextManager.E_TYPE.TEXT_IN_GAME).strText, POPUP_PATCH_RETRY, true, E_POPUP.YES, null);
    }

    /// <summary>Plugs the login component and its answers into the title's services.</summary>
    public static void InstallLogin()
    {
        TitleServices.StartLogin = static title => TitleLogin.Attach(title);
        TitleServices.RemoveLogin = static _ =>
        {
            if (TitleLogin._this is { } login && login.Alive())
                Scene.DestroyNow(login);
        };
        TitleServices.Login = new LoginAnswers();
    }

    private sealed class LoginAnswers : Client.net.Sinks.ISTitleSink
    {
        public void ResAuth(AuthRes res) => TitleLogin.ResAuth(res);

        public void LoginedOtherDevice() => TitleLogin.LoginedOtherDevice();

        public void NewAccount() => TitleLogin.NewAccount(_this);

        public void ResGetTutorial(GetTutorialRes res) => TitleLogin.ResGetTutorial(res, _this);
    }
}
