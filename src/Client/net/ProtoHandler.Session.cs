/*
 * Carries the session traffic from handshake to keep-alive. ResHandShake and ResRegister move the
 * live login screen to its next state, reading or filling the player state cache, and ResAuth
 * turns its result code into a call on the title. Once no title screen is live, each good
 * keep-alive answer sends a LiveNoticeReq, whose answer goes to the notice sink. PrepareReply
 * builds the texts and that request ahead of dispatch; the handlers pick them up from
 * _rarDispatching.Prepared and build them on the spot when they are absent.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Client.net.Cache;
using Client.net.Sinks;
using Corvid;
using GameProtocol;
using Debug = Client.core.Debug;
using PDeviceOS = GameProtocol.DeviceOS;
using PMarket = GameProtocol.Market;

namespace Client.net;

// Handshake, registration, authentication, keep-alive, live notices, server time and the patch list.
public partial class ProtoHandler : IReplyPreparer
{
    /// <summary>
    /// The text form only parses: ParseVersion makes the number array that the overload below
    /// sends.
    /// </summary>
    public void ReqHandShake(string strVersion) => ReqHandShake(ParseVersion(strVersion));

    public void ReqHandShake(ushort[] Version) => Send(new HandShakeReq { Version = Version });

    public void ReqRegisterGuest() => ReqRegister(ProtocolDeviceOS);

    public void ReqRegister(PDeviceOS DeviceOS) => Send(new RegisterReq { DeviceOS = DeviceOS });

    /// <summary>
    /// The short form takes system and market from this device and leaves AppVersion, PatchVersion
    /// and ChangeSuid at the request's own defaults. Use the long form when the server has to get
    /// those as well.
    /// </summary>
    public void ReqAuth(UserType eUserType, string strUserId, string strUserToken) =>
        Send(new AuthReq { UserType = (int)eUserType, UserId = strUserId, UserToken = strUserToken, Os = ProtocolDeviceOS, Market = ProtocolMarket });

    public void ReqAuth(int UserType, string UserId, string UserToken, PDeviceOS Os, PMarket Market, string AppVersion, string PatchVersion, long ChangeSuid) =>
        Send(new AuthReq
        {
            UserType = UserType,
            UserId = UserId,
            UserToken = UserToken,
            Os = Os,
            Market = Market,
            AppVersion = AppVersion,
            PatchVersion = PatchVersion,
            ChangeSuid = ChangeSuid,
        });

    public void ReqServerTime() => Send(new ServerTimeReq());

    public void ReqLiveNotice(int NoticeSn) => Send(new LiveNoticeReq { NoticeSn = NoticeSn });

    public void ReqErrorString(int ErrorCode, string ErrorString) => Send(new ErrorStringReq { ErrorCode = ErrorCode, ErrorString = ErrorString });

    public void ReqGetPatchList(byte Os, byte RevType, string Lang, int Rev) =>
        Send(new GetPatchListReq { Os = Os, RevType = RevType, Lang = Lang, Rev = Rev });

    public void ReqBillingBallance() => Send(new BillingBalanceReq());

    /// <summary>The device system as the server numbers it (the same numbers as <see cref="App.DeviceOS"/>).</summary>
    internal static PDeviceOS ProtocolDeviceOS => (PDeviceOS)(int)App.DeviceOS;

    /// <summary>
    /// Converted by number, not by name. C# does not check a cast to an enum, so the two market
    /// enums must keep equal numbers, or another market is sent without any error.
    /// </summary>
    internal static PMarket ProtocolMarket => (PMarket)(int)App.Market;

    [ProtoResponse(ProtocolID.HandShake)]
    public void ResHandShake(short result, HandShakeReq? req, HandShakeRes? res)
    {
        if (result != 0)
        {
            // A refused handshake is only logged: the login state and _bHandShaked stay as they
            // were.
            SetLog(nameof(ResHandShake), result);
            return;
        }
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[HandShake] {0} : {1}", res!.VersionOK ? "Version OK" : "Version DIFF", Engine.Clock.Now.Ticks));
        IPlayerStateCache cache = PlayerStateCache.Current;
        // Login goes on by itself only if the cache already holds credentials and a login screen
        // is live. Otherwise nothing more happens here and _bHandShaked is not set. VersionOK has
        // no part in this choice; it only picks the logged words.
        if (cache.bHasAuthData && ScreenSinks.Live<ITitleLoginSink>() is { } login)
        {
            // Only a guest takes the guest state; each other user type goes to the OpenID login.
            login.SetLoginState(cache.eUserType == UserType.Guest ? E_LOGIN.S1_GUEST_LOGIN : E_LOGIN.S1_OPENID_LOGIN);
            SRoot._bHandShaked = true;
        }
    }

    [ProtoResponse(ProtocolID.Register)]
    public void ResRegister(short result, RegisterReq? req, RegisterRes? res)
    {
        if (result == 0)
        {
            // The credentials go into the cache before the state moves on to S2_GAMESERVER_AUTH,
            // so whatever that state starts can already read them there.
            IPlayerStateCache cache = PlayerStateCache.Current;
            cache.eUserType = (UserType)res!.UserType;
            cache.strUserId = res.UserId;
            cache.strUserToken = res.UserToken;
            ScreenSinks.Live<ITitleLoginSink>()?.SetLoginState(E_LOGIN.S2_GAMESERVER_AUTH);
        }
        // The token stays out of the log.
        Debug.LogYellow(string.Format(CultureInfo.InvariantCulture, "[Guest Token] : {0}\nUserType: {1}\nUserId: {2}\nUserIdentity: {3}\nTotalCash: {4}\nRealCash: {5}\nBonusCash: {6}",
            result, res?.UserType, res?.UserId, res?.UserIdentity, res?.TotalCash, res?.RealCash, res?.BonusCash));
        if (result != 0)
        {
            // A refused registration (the server takes no new player now) is asked about by the title, which offers to try again.
            Loading.HideSpin(false);
            // The request under dispatch is the way back to whoever asked. Without one, the
            // refusal ends with the spinner hidden and the line above in the log.
            if (_rarDispatching is { } rar)
                NotifyRequester(rar, result);
        }
    }

    [ProtoResponse(ProtocolID.Auth)]
    public void ResAuth(short result, AuthReq? req, AuthRes? res)
    {
        Debug.Log("ResAuth " + result.ToString(CultureInfo.InvariantCulture));
        // Looked up once for all cases. The ?. calls below do nothing when the title is gone, but
        // the relogin flag is still cleared on success.
        ISTitleSink? title = ScreenSinks.Live<ISTitleSink>();
        switch (result)
        {
            case 0:
                // A good login clears the flag, so that a later relogin notice counts as not yet
                // shown.
                _bReloginShown = false;
                title?.ResAuth(res!);
                break;
            // This code and the next are expected outcomes with their own title call, so they skip
            // SetLog; other non-zero codes fall to the default case.
            case (short)Result.Error.ReloginNeeded:
                title?.LoginedOtherDevice();
                break;
            case (short)Result.Error.NeedNewRegster:
                title?.NewAccount();
                break;
            default:
                SetLog(nameof(ResAuth), result);
                break;
        }
    }

    [ProtoResponse(ProtocolID.ServerTime)]
    public void ResServerTime(short result, ServerTimeReq? req, ServerTimeRes? res)
    {
        if (result != 0)
        {
            SetLog(nameof(ResServerTime), result);
            return;
        }
        Debug.LogCyan("ResServerTime  " + res!.CurrentTime.Ticks.ToString(CultureInfo.InvariantCulture));
        // Kept as ticks of 100 nanoseconds. It is the server's time at the moment of the answer
        // and does not advance by itself.
        SharedData.lServerTimeTick = res.CurrentTime.Ticks;
    }

    [ProtoResponse(ProtocolID.Alive)]
    public void ResAlive(short result, AliveReq? req, AliveRes? res)
    {
        if (result != 0)
        {
            SetLog(nameof(ResAlive), result);
            return;
        }
        // While the title is up, a keep-alive answer neither logs nor asks for a notice.
        if (ScreenSinks.IsLive<ISTitleSink>())
            return;
        // The keep-alive's lines and next request come made from the network thread, so its frame makes nothing.
        AliveReply made = _rarDispatching?.Prepared as AliveReply is { } ahead && ahead.iNoticeSn == res!.NoticeSn ? ahead : new AliveReply(res!.NoticeSn);
        // The prepared reply is used only if its type and its NoticeSn both fit this answer;
        // otherwise a new one was made just above, so made is never null here.
        Debug.LogCyan(made.strNoticeLine);
        // This starts the second half of the notice path: the server's answer to this request
        // arrives in ResLiveNotice.
        _this?.SendMade(made.rarLiveNotice);
        Debug.Log(made.strAliveLine);
    }

    /// <summary>What the keep-alive's answer logs and sends, made where the answer is read.</summary>
    private sealed class AliveReply(int iNoticeSn)
    {
        /// <summary>
        /// Kept so that ResAlive can check that the prepared object belongs to the answer in hand.
        /// </summary>
        public readonly int iNoticeSn = iNoticeSn;
        public readonly string strNoticeLine = "NoticeSn " + iNoticeSn.ToString(CultureInfo.InvariantCulture);
        /// <summary>
        /// The 0 stands for the result, since a reply is only made for result 0. With iNoticeSn 7
        /// the two lines read "NoticeSn 7" and "[ResAlive] 0 7".
        /// </summary>
        public readonly string strAliveLine = string.Format(CultureInfo.InvariantCulture, "[{0}] {1} {2}", nameof(ResAlive), 0, iNoticeSn);
        public readonly ReqAndRes rarLiveNotice = new(new LiveNoticeReq { NoticeSn = iNoticeSn });
    }

    /// <summary>
    /// Shared by PrepareReply and ResLiveNotice, so the logged line is the same whether or not it
    /// was made ahead.
    /// </summary>
    private static string LiveNoticeLine(LiveNoticeRes res) =>
        string.Format(CultureInfo.InvariantCulture, "ResLiveNotice {0}  {1}  {2}", res.NoticeSn, res.NoticeText, res.NoticeType);

    /// <summary>
    /// Called away from the frame, so it works from the reply alone and touches no cache or screen;
    /// keep it that way. Failed results and other protocols give null, which the handlers take as
    /// "nothing prepared".
    /// </summary>
    object? IReplyPreparer.PrepareReply(ProtocolRes res) => res switch
    {
        { Result: 0, Protocol: AliveRes alive } => new AliveReply(alive.NoticeSn),
        { Result: 0, Protocol: LiveNoticeRes notice } => LiveNoticeLine(notice),
        _ => null,
    };

    [ProtoResponse(ProtocolID.LiveNotice)]
    public void ResLiveNotice(short result, LiveNoticeReq? req, LiveNoticeRes? res)
    {
        if (result != 0)
        {
            SetLog(nameof(ResLiveNotice), result);
            return;
        }
        // The as cast gives null for a missing or differently typed Prepared, and the line is then
        // built here.
        Debug.LogCyan(_rarDispatching?.Prepared as string ?? LiveNoticeLine(res!));
        // A NoticeSn of 0 means there is no notice to show: it is logged, but the sink is not
        // called.
        if (res!.NoticeSn != 0)
            ScreenSinks.Live<ILiveNoticeSink>()?.SetData(res);
    }

    [ProtoResponse(ProtocolID.GetPatchList)]
    public void ResGetPatchList(short result, GetPatchListReq? req, GetPatchListRes? res)
    {
        if (result != 0)
        {
            SetLog(nameof(ResGetPatchList), result);
            return;
        }
        ScreenSinks.Live<IPatchsByProtocolSink>()?.ResGetPatchList(res!);
    }

    [ProtoResponse(ProtocolID.BillingBalance)]
    public void ResBillingBalance(short result, BillingBalanceReq? req, BillingBalanceRes? res)
    {
        // Only a failure leaves a trace; the balances in a good answer are not read here.
        if (result != 0)
            SetLog(nameof(ResBillingBalance), result);
    }

    /// <summary>The answer to an error report has no effect.</summary>
    [ProtoResponse(ProtocolID.ErrorString, CastOnly = true)]
    public void ResErrorString(short result, ErrorStringReq? req, ErrorStringRes? res)
    {
    }
}
