using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Root;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.IO;
using Engine.SceneGraph;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Client.content.Login;

/// <summary>
/// What the login needs of the title screen. The title passes itself to <see cref="TitleLogin.Attach"/> when it
/// enters <c>S200_LOGIN</c> and forwards its <c>ISTitleSink</c> calls to the static steps of <see cref="TitleLogin"/>.
/// </summary>
public interface ITitleLoginView
{
    SceneObject SceneObject { get; }

    /// <summary>The status line <c>_textState</c>.</summary>
    void SetStateText(string strText);

    /// <summary>The tutorial state is in: the title enters <c>S300_CHECK_VERSION</c>.</summary>
    void OnLoginDone();

    /// <summary>Removes the login component and enters <c>S200_LOGIN</c> again.</summary>
    void RestartLogin();

    /// <summary>A login exchange failed with nothing else on screen: the player is offered to start the login again.</summary>
    /// <param name="strText">The question, or null for the common "The connection failed." one.</param>
    void AskRetry(string? strText)
    {
    }

    /// <summary>
    /// A saved login existed and cannot be read: the player chooses between reading it again, the open-id
    /// recovery and a new player (<see cref="TitleLogin.ChooseNewPlayer"/>); nothing is registered before that.
    /// </summary>
    void AskSavedLoginLost()
    {
    }

    /// <summary>A new login could not be kept on this device: the player is offered to try again; nothing is registered.</summary>
    void AskCannotSave()
    {
    }
}

/// <summary>The title's login: handshake, guest registration or stored credentials, then authentication.</summary>
public sealed class TitleLogin : Component, ITitleLoginSink, IRequestFailureSink
{
    public const string PREF_ID = "id";
    public const string PREF_TOKEN = "token";
    public const string PREF_USERTYPE = "usertype";

    public static TitleLogin? _this;

    /// <summary>Opens the open-id page (the web view sets it); gets the parent, the URL and the form fields; false when refused.</summary>
    public static Func<SceneObject?, string, IReadOnlyList<KeyValuePair<string, string>>, bool>? OpenWebPage;

    public E_LOGIN _eLogin;

    private ITitleLoginView? _view;

    // The player chose a new player over a saved login that could not be read.
    private static bool s_bNewPlayerChosen;

    /// <summary>The title's <c>S200_LOGIN</c>: spinner, stored credentials into <c>AuthData</c>, a new login component.</summary>
    public static TitleLogin Attach(ITitleLoginView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        Loading.ShowSpin();
        SharedData.authData.strUserToken = StoredToken;
        SharedData.authData.eUserType = (UserType)DevicePrefs.GetInt(PREF_USERTYPE, 1);
        var login = view.SceneObject.AddComponent<TitleLogin>();
        login._view = view;
        return login;
    }

    /// <summary>The token in protected storage, empty when none.</summary>
    public static string StoredToken => SecureStore.Get(PREF_TOKEN) ?? "";

    /// <summary>
    /// The user id of the stored token. It is kept beside the token in protected storage, so a damaged preference
    /// file still logs in as the same player; the preferences' copy is for a store written before that.
    /// </summary>
    public static string StoredUserId => SecureStore.Get(PREF_ID) is { Length: > 0 } strId ? strId : DevicePrefs.GetString(PREF_ID);

    // The token and its user id always change together.
    // Each store write replaces its file on disk; a returning player's login would rewrite the same values on the title's frame.
    private static void StoreCredentials(string strUserId, string strToken)
    {
        if (SecureStore.Get(PREF_TOKEN) != strToken)
            SecureStore.Set(PREF_TOKEN, strToken);
        if (SecureStore.Get(PREF_ID) != strUserId)
            SecureStore.Set(PREF_ID, strUserId);
        if (!DevicePrefs.HasKey(PREF_ID) || DevicePrefs.GetString(PREF_ID) != strUserId)
            DevicePrefs.SetString(PREF_ID, strUserId);
    }

    private static void StoreUserType(int iUserType)
    {
        if (!DevicePrefs.HasKey(PREF_USERTYPE) || DevicePrefs.GetInt(PREF_USERTYPE, iUserType + 1) != iUserType)
            DevicePrefs.SetInt(PREF_USERTYPE, iUserType);
    }

    protected override void OnCreate() => _this = this;

    protected override void OnStart()
    {
        ScreenSinks.Register<ITitleLoginSink>(this);
        SetLoginState(E_LOGIN.S0_HANDSHAKE);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ITitleLoginSink>(this);
        if (ReferenceEquals(_this, this))
            _this = null;
    }

    /// <summary>The in-game texts of the status line: "Connecting..." and "Signing in...".</summary>
    public const int TEXT_CONNECTING = 22, TEXT_SIGNING_IN = 28;

    public void SetLoginState(E_LOGIN eLogin)
    {
        _eLogin = eLogin;
        Debug.Log("E_LOGIN " + eLogin);
        AuthData auth = SharedData.authData;
        switch (eLogin)
        {
            case E_LOGIN.S0_HANDSHAKE:
                ProtoHandler._this?.For(this).ReqHandShake(App.gameConfig?.GetString("proto_version") ?? "");
                _view?.SetStateText(TextManager.Get(TEXT_CONNECTING, TextManager.E_TYPE.TEXT_IN_GAME).strText);
                break;
            case E_LOGIN.S1_OPENID_LOGIN:
            case E_LOGIN.S1_GUEST_LOGIN:
                auth.strUserToken = StoredToken;
                if (string.IsNullOrEmpty(auth.strUserToken))
                {
                    if (eLogin != E_LOGIN.S1_GUEST_LOGIN)
                        WebviewOpenId(SceneObject);
                    else if (!s_bNewPlayerChosen && SavedLoginLost())
                    {
                        // A new guest here would silently replace the player the damaged store held.
                        Debug.LogError("TitleLogin: the saved login could not be read; asking before a new player");
                        Loading.HideSpin(false);
                        _view?.AskSavedLoginLost();
                        return;
                    }
                    else if (!SecureStore.TrySave())
                    {
                        // Its token would be gone at the end of the run, and the next start would register again.
                        Debug.LogError("TitleLogin: the secure store cannot be written; no new player is registered");
                        Loading.HideSpin(false);
                        _view?.AskCannotSave();
                        return;
                    }
                    else
                        ProtoHandler._this?.For(this).ReqRegisterGuest();
                }
                else
                {
                    auth.eUserType = eLogin == E_LOGIN.S1_GUEST_LOGIN ? UserType.Guest : UserType.Mobile;
                    auth.strUserId = StoredUserId;
                    SetLoginState(E_LOGIN.S2_GAMESERVER_AUTH);
                }
                // After the work, so it also replaces the text of a nested authentication.
                _view?.SetStateText(TextManager.Get(TEXT_SIGNING_IN, TextManager.E_TYPE.TEXT_IN_GAME).strText);
                break;
            case E_LOGIN.S2_GAMESERVER_AUTH:
                string strPatch = Math.Max(0, IniManager.Instance.GetInt("PATCHREVISION", 0)).ToString(CultureInfo.InvariantCulture);
                ProtoHandler._this?.For(this).ReqAuth((int)auth.eUserType, auth.strUserId ?? "", auth.strUserToken ?? "", ProtoHandler.ProtocolDeviceOS,
                    ProtoHandler.ProtocolMarket, App.gameConfig?.GetGameVersion() ?? "", strPatch, 0);
                // The user id only: the token stays out of the log.
                Debug.Log("ReqAuth " + auth.strUserId);
                _view?.SetStateText(TextManager.Get(TEXT_SIGNING_IN, TextManager.E_TYPE.TEXT_IN_GAME).strText);
                break;
        }
    }

    /// <summary>A saved login existed (its user id is in the preferences, or its store was damaged) and no token can be read.</summary>
    public static bool SavedLoginLost() =>
        string.IsNullOrEmpty(StoredToken) && (DevicePrefs.GetString(PREF_ID).Length > 0 || SecureStore.WasDamaged);

    /// <summary>The player's explicit choice of a new player over the unreadable saved login.</summary>
    public static void ChooseNewPlayer() => s_bNewPlayerChosen = true;

    /// <summary>Reads the saved login from disk again, for a retry after the player mended the folder.</summary>
    public static void RereadSavedLogin()
    {
        s_bNewPlayerChosen = false;
        SecureStore.Reload();
    }

    /// <summary>The choice is for one login: the next start asks again while the store is still unreadable.</summary>
    public static void ResetStatics() => s_bNewPlayerChosen = false;

    /// <summary>
    /// A login exchange failed. The ones with an outcome of their own (the quit dialog of -5, the new account of
    /// -11, the notice check of -9999, a dialog already up) are left alone; any other failure, a toast or a broken
    /// reply, would leave the title waiting with nothing to press, so the player is asked to try again.
    /// </summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        if (result is (short)Result.Error.ReloginNeeded or (short)Result.Error.NeedNewRegster or (short)Result.Error.MaintenanceStart
            || PopupError._this.Alive() || _view is null)
            return;
        Debug.LogError("TitleLogin: " + eProtocolID + " failed (" + result.ToString(CultureInfo.InvariantCulture) + ")");
        // A refused registration says why: the server takes no new player now.
        _view.AskRetry(eProtocolID == ProtocolID.Register && result < 0
            ? TextManager.Get(result, TextManager.E_TYPE.ERROR_PROTOCOL).strText
            : null);
    }

    /// <summary>Authentication succeeded: the credentials are stored, then the tutorial state and the push registration are asked for.</summary>
    public static void ResAuth(AuthRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        AuthData auth = SharedData.authData;
        s_bNewPlayerChosen = false;
        StoreUserType((int)auth.eUserType);
        StoreCredentials(auth.strUserId ?? "", auth.strUserToken ?? "");
        SharedData.ServerDate = res.ServerDate;
        SharedData.lServerTimeTick = res.ServerDate.Ticks;
        SharedData.iBirth = res.Birth;
        if (_this.Alive())
            ProtoHandler._this?.For(_this!).ReqGetTutorial();
        else
            ProtoHandler._this?.ReqGetTutorial();
        ProtoHandler._this?.ReqPushRegister();
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[Auth] OK : {0}", res.ServerDate));
    }

    /// <summary>The tutorial state: bit lists into the player, then the title goes on to its version check.</summary>
    public static void ResGetTutorial(GetTutorialRes res, ITitleLoginView? view)
    {
        ArgumentNullException.ThrowIfNull(res);
        STPlayer player = SharedData.stPlayer;
        CopyBits(res.Battle, player.abitTutorialLimitFunction);
        CopyBits(res.Ui, player.abitTutorialBitCheck);
        if (res.SawDrama is null)
            Debug.LogError("res.SawDrama is null");
        else if (res.SawDrama.Length == 0)
            player.abitSawDrama = new BitArray(Define.SAW_DRAMA_COUNT);
        else
            CopyBits(res.SawDrama, player.abitSawDrama);
        SharedData.iTutorialSequence = res.Sequence;
        SharedData.eServerTemp = (E_SERVER_TEMP)res.Temp;
        Debug.Log("ResGetTutorial  " + res.Sequence.ToString(CultureInfo.InvariantCulture));
        view?.OnLoginDone();
    }

    /// <summary>Result -11: the server does not know the stored account; everything is reset and a new guest registers.</summary>
    public static void NewAccount(ITitleLoginView? view)
    {
        Debug.LogError("NewAccount");
        AppUI.Toast(TextManager.Get(-11, TextManager.E_TYPE.ERROR_PROTOCOL).strText, 3f);
        IniManager.Instance.DeleteSetting(IniManager.SECTION, "loginbonus");
        SharedData.iTutorialSequence = 0;
        SharedData.stPlayer.abitTutorialLimitFunction = new BitArray(Define.TUTORIAL_LIMITFUNCTION_COUNT);
        SharedData.stPlayer.abitTutorialBitCheck = new BitArray(Define.TUTORIAL_BITCHECK_COUNT);
        SetAsideCredentials();
        StoreCredentials("", "");
        DevicePrefs.SetInt(PREF_USERTYPE, 1);
        view?.RestartLogin();
    }

    /// <summary>The suffix of a login set aside in the secure store ("token.aside", "token.aside1", ...).</summary>
    public const string ASIDE = ".aside";

    /// <summary>
    /// One refusal must not lose the player for good: the server may still hold the account, so the stored id and
    /// token are kept under the first free set-aside keys before they are cleared, for the open-id recovery.
    /// </summary>
    public static void SetAsideCredentials()
    {
        string strToken = StoredToken;
        if (strToken.Length == 0)
            return;
        string strId = StoredUserId;
        for (int i = 0; ; i++)
        {
            string strSuffix = i == 0 ? ASIDE : ASIDE + i.ToString(CultureInfo.InvariantCulture);
            string? strKept = SecureStore.Get(PREF_TOKEN + strSuffix);
            if (strKept == strToken)
                return;
            if (strKept is { Length: > 0 })
                continue;
            SecureStore.Set(PREF_ID + strSuffix, strId);
            SecureStore.Set(PREF_TOKEN + strSuffix, strToken);
            return;
        }
    }

    /// <summary>Result -5: the account is in use elsewhere; the only way on is to quit.</summary>
    public static void LoginedOtherDevice()
    {
        Loading.HideSpin(false);
        SceneObject? goOverlay = SRoot._this.Alive() && SRoot._this!._goOverlay is { } o ? o : Scene.Find("overlay");
        PopupError.InstantiatePopupWithLog(goOverlay, TextManager.Get(-5, TextManager.E_TYPE.ERROR_PROTOCOL).strText, PopupError.E_ACTION.QUIT);
    }

    /// <summary>The remove-token control of the title.</summary>
    public static void OnClickRemove() => SecureStore.Set(PREF_TOKEN, "");

    /// <summary>Opens the open-id login page with the current credentials posted to it.</summary>
    public static void WebviewOpenId(SceneObject? goParent)
    {
        string strUrl = App.gameConfig?.GetString("openidlogin") ?? "";
        // The URL only: the body carries the token.
        Debug.Log("WebviewOpenId " + strUrl);
        if (OpenWebPage is not { } open || !open(goParent, strUrl, OpenIdFields()))
            Debug.Log("WebviewOpenId: the page was not opened");
    }

    /// <summary>
    /// The fields of the open-id POST, in their order. They are sent form-encoded, so a token holding '+', '&amp;'
    /// or '=' reaches the page as it is.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, string>> OpenIdFields()
    {
        AuthData auth = SharedData.authData;
        List<KeyValuePair<string, string>> fields =
        [
            new("gameKey", App.gameConfig?.GetString("GameKey") ?? ""),
            new("userID", auth.strUserId ?? ""),
            new("userType", ((int)auth.eUserType).ToString(CultureInfo.InvariantCulture)),
            new("os", ((int)App.DeviceOS).ToString(CultureInfo.InvariantCulture)),
            new("authToken", auth.strUserToken ?? ""),
        ];
        // The newest login a refusal set aside goes with them, so the page can bring its account back.
        if (NewestAside() is var (strId, strToken))
        {
            fields.Add(new("asideUserID", strId));
            fields.Add(new("asideToken", strToken));
        }
        return fields;
    }

    /// <summary>
    /// The newest login kept under the set-aside keys of another account than the stored one (one brought back is
    /// not offered again), or null.
    /// </summary>
    public static (string strId, string strToken)? NewestAside()
    {
        (string, string)? found = null;
        string strCurrent = StoredUserId;
        for (int i = 0; ; i++)
        {
            string strSuffix = i == 0 ? ASIDE : ASIDE + i.ToString(CultureInfo.InvariantCulture);
            if (SecureStore.Get(PREF_TOKEN + strSuffix) is not { Length: > 0 } strToken)
                return found;
            string strId = SecureStore.Get(PREF_ID + strSuffix) ?? "";
            if (strId != strCurrent)
                found = (strId, strToken);
        }
    }

    /// <summary>The POST body "gameKey=..&amp;userID=..&amp;userType=..&amp;os=..&amp;authToken=..", each value form-encoded.</summary>
    public static string OpenIdPostBody() =>
        string.Join("&", OpenIdFields().Select(f => f.Key + "=" + Uri.EscapeDataString(f.Value)));

    // Bit i is bit (i mod 8) of byte (i div 8); bits past the target's length are dropped.
    internal static void CopyBits(byte[]? aby, BitArray target)
    {
        if (aby is null)
            return;
        int n = Math.Min(aby.Length * 8, target.Length);
        for (int i = 0; i < n; i++)
            target[i] = (aby[i >> 3] & (1 << (i & 7))) != 0;
    }
}
