/*
 * Drives the client through `ClientRig`, frame by frame, against the sandbox server, and checks
 * both the stored login and the server's log. One test starts with an open-id user type and
 * follows the login page through to the title. The other makes the server refuse a stored guest
 * login once, lets a new guest replace it, then recovers the first account from the same page.
 * Login data lives in `DevicePrefs` and `SecureStore`, so the order of starts, preference writes
 * and waits decides which account is used.
 */
using Client.content.Login;
using Client.net;
using Client.content.Title;
using Client.content.WebView;
using Engine.IO;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Milestone;

/// <summary>The open-id road through the real client: the login page in the web view, its post, then the authentication.</summary>
public sealed class OpenIdLoginTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void An_open_id_account_without_a_token_logs_in_on_the_login_page_and_the_title_waits_for_the_touch()
    {
        _rig.Start();
        // Set before any frames are stepped to the login, so the title's login state finds this
        // type and branches to S201_LOGIN_OPENID.
        DevicePrefs.SetInt("usertype", (int)UserType.OpenID);   // an open-id account with no token stored

        _rig.StepUntil(() => SWebview._this?._panel?.Page?.Title == "Account login" && SWebview._uniWebView is { IsVisible: true, IsLoading: false },
            "the open-id login page");
        Assert.Equal(SWebview.E_PAGE.OPENID, SWebview._this!._ePage);
        Assert.EndsWith("/web/openid", SWebview._uniWebView!.Url, StringComparison.Ordinal);
        // Reaching the page must not have registered an account; the same count is checked again
        // after the login.
        Assert.Equal(0, _rig.Sandbox.HandledCount(ProtocolID.Register));

        _rig.Tap(ClientRig.WebRow("Log in"));
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);

        // The page's answer carried the credentials: they are stored and the authentication used them.
        string[] states = [.. _rig.Infos.Where(l => l.StartsWith("E_TITLE_STATE ", StringComparison.Ordinal)).Select(l => l["E_TITLE_STATE ".Length..])];
        Assert.Equal(["S100_NOTICE", "S200_LOGIN", "S201_LOGIN_OPENID", "S300_CHECK_VERSION", "S400_PATCH", "S500_TITLE_WAITTING_TOUCH"], states);
        // Alive lines can fall between the others, so they are dropped before the order is
        // compared; Take(3) ignores whatever follows GetTutorial.
        Assert.Equal(["HandShake 0", "Auth 0", "GetTutorial 0"],
            _rig.ServerLogWith("GetTutorial 0").Where(l => !l.StartsWith("Alive", StringComparison.Ordinal)).Take(3));
        Assert.Equal(0, _rig.Sandbox.HandledCount(ProtocolID.Register));
        Assert.StartsWith("o", DevicePrefs.GetString("id"), StringComparison.Ordinal);
        Assert.False(string.IsNullOrEmpty(SecureStore.Get("token")));
        Assert.Equal((int)UserType.OpenID, DevicePrefs.GetInt("usertype", -1));
        // The token must not leak into the info log. The check above has already shown that it is
        // not empty, so the search is meaningful.
        Assert.DoesNotContain(_rig.Infos, l => l.Contains(SecureStore.Get("token")!, StringComparison.Ordinal));
        _rig.StepUntil(() => SWebview._uniWebView is { IsVisible: false }, "the login page closed");
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_refused_login_is_set_aside_and_the_login_page_brings_its_account_back()
    {
        _rig.Start();
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        string strOld = DevicePrefs.GetString("id");
        // Kept to prove later that the session itself, not just the stored id, is the old
        // account's.
        long lOld = ProtoHandler._this!.client!.Suid;

        // One refusal of the stored login: the client clears it and registers a new guest.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.Auth), Action = FaultAction.Result, Code = (short)Result.Error.NeedNewRegster, Times = 1 });
        // The rule has Times = 1, so it is spent on this start's Auth and the later logins are
        // answered normally.
        _rig.Start();
        // The title state alone would not tell the accounts apart; the changed id shows that the
        // new guest has replaced the old one.
        _rig.StepUntil(() => _rig.TitleState == STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH && DevicePrefs.GetString("id") != strOld, "the new guest at the title");
        Assert.Equal(strOld, SecureStore.Get(TitleLogin.PREF_ID + TitleLogin.ASIDE));

        _rig.Tap(STitle._this!._movie._imgChangeAccount.SceneObject);
        _rig.StepUntil(() => SWebview._this?._panel?.Page?.Title == "Account login" && SWebview._uniWebView is { IsVisible: true, IsLoading: false },
            "the open-id login page");
        _rig.Tap(ClientRig.WebRow("Bring back the account"));

        // The id, the title state and the session's Suid must all agree, since a restored id alone
        // would not show that the client logged in with it.
        _rig.StepUntil(() => DevicePrefs.GetString("id") == strOld && _rig.TitleState == STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH
            && ProtoHandler._this?.client?.Suid == lOld, "the old account back at the title");
        // The account returns as a guest although it came back through the open-id page.
        Assert.Equal((int)UserType.Guest, DevicePrefs.GetInt("usertype", -1));
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
