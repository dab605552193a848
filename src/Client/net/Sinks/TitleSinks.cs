using GameProtocol;

namespace Client.net.Sinks;

/// <summary>The login states of the title's login component.</summary>
public enum E_LOGIN
{
    S0_HANDSHAKE = 0,
    S1_OPENID_LOGIN = 1,
    S1_GUEST_LOGIN = 2,
    S2_GAMESERVER_AUTH = 3,
}

/// <summary>The title screen <c>STitle</c>.</summary>
public interface ISTitleSink
{
    void ResAuth(AuthRes res);

    /// <summary>The account was logged in on another device: the error dialog whose button quits.</summary>
    void LoginedOtherDevice();

    /// <summary>The stored account is gone: credentials cleared, login restarted as a guest.</summary>
    void NewAccount();

    void ResGetTutorial(GetTutorialRes res);
}

/// <summary>The title's login component <c>TitleLogin</c>.</summary>
public interface ITitleLoginSink
{
    void SetLoginState(E_LOGIN eLogin);
}

/// <summary>The patcher <c>PatchsByProtocol</c>.</summary>
public interface IPatchsByProtocolSink
{
    void ResGetPatchList(GetPatchListRes res);
}

/// <summary>The live-notice overlay <c>LiveNotice</c>.</summary>
public interface ILiveNoticeSink
{
    void SetData(LiveNoticeRes res);
}

/// <summary>The settings name screen <c>ConfigName</c>.</summary>
public interface IConfigNameSink
{
    void ResChangePlayerName(ChangePlayerNameRes res);
}

/// <summary>The yes/no board <c>PopupBoard</c>, as far as the time-out question needs it.</summary>
public interface IPopupBoardSink
{
    /// <summary>Set on the board opened under the name "PopupTimeOut".</summary>
    bool _bPopupTimeOut { get; }

    void OnClickYes();
}
