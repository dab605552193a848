using System.Globalization;
using Client.content.Device;
using Client.core.Dialogs;
using Client.core.Root;
using Client.core.UI;
using Client.data.Text;
using Client.net.Sinks;
using Corvid;
using Engine.SceneGraph;
using GameProtocol;
using zu.util;
using Debug = Client.core.Debug;

namespace Client.net;

/// <summary>
/// The one server API component: every screen sends through its <c>Req…</c> builders, and every answer comes
/// back through its <c>Res…</c> handlers, one partial file per area. It owns the transport, pumps it each frame
/// and turns transport failures into records for the root screen.
/// </summary>
public partial class ProtoHandler : PushNotification, ProtoWebClientHandler, IExchangeFailureHandler
{
    public const byte RETRY_MAX = 5;
    public const uint TIME_OUT_MS = 30000;

    /// <summary>The live instance; set at creation and never cleared.</summary>
    public static ProtoHandler? _this { get; private set; }

    public ProtoWebClient client = null!;

    // The exchange whose handler is running, so a failure report reaches the screen that asked.
    private ReqAndRes? _rarDispatching;

    // A one-shot requester for the next builder call (see For).
    private object? _objNextRequester;

    private bool _bReloginShown;

    // The exchange sent again from the time-out question, under the spinner until it ends.
    private ReqAndRes? _rarResend;

    protected override void OnCreate()
    {
        _this = this;
        SingletonRegistry.Register(typeof(ProtoHandler), static () => _this = null);
        base.OnCreate();
    }

    protected override void OnUpdate() => client?.Process();

    /// <summary>Creates the transport for the game server at <paramref name="strUrl"/>.</summary>
    public void Connect(string strUrl) => Connect(strUrl, null, null);

    internal void Connect(string strUrl, IMonotonicClock? clock, HttpMessageHandler? httpHandler)
    {
        client = new ProtoWebClient(strUrl, RETRY_MAX, TIME_OUT_MS, clock, httpHandler) { Handler = this };
    }

    /// <summary>
    /// Names the screen that sends the next request, so that its failure entry point
    /// (<see cref="IRequestFailureSink"/>) hears of a failure: <c>ProtoHandler._this.For(this).ReqFriendList()</c>.
    /// </summary>
    public ProtoHandler For(object requester)
    {
        _objNextRequester = requester;
        return this;
    }

    /// <summary>Queues a built request message; the common last step of every builder.</summary>
    protected void Send(Protocol protocol)
    {
        object? requester = _objNextRequester;
        _objNextRequester = null;
        client.Request(protocol, requester);
    }

    // As Send, for an exchange made ahead off the main thread.
    private void SendMade(ReqAndRes rar)
    {
        object? requester = _objNextRequester;
        _objNextRequester = null;
        client.Request(rar, requester);
    }

    public void OnTimeOut()
    {
        Debug.Log("OnTimeOut");
        client.AddError(new STError(E_ERROR_TYPE.TIME_OUT, "", ProtocolID.None));
    }

    public void OnError(short error, ProtocolID eProtocolID) =>
        client.AddError(new STError(E_ERROR_TYPE.ERROR, Result.GetMessage(error, eProtocolID), ProtocolID.None));

    public void OnRetry(int retryCount) =>
        client.AddError(new STError(E_ERROR_TYPE.RETRY, string.Format(CultureInfo.InvariantCulture, "OnRetry : {0}", retryCount), ProtocolID.None));

    public void OnRetryFailed()
    {
        Debug.Log("OnRetryFailed");
        client.AddError(new STError(E_ERROR_TYPE.RETRYFAILED, "", ProtocolID.None));
    }

    /// <summary>The oldest transport error record, removed; null when there is none. The root takes one per frame.</summary>
    public STError? DispatchError() => client?.TakeError();

    public void OnExchangeFailed(ReqAndRes rar, short error)
    {
        ArgumentNullException.ThrowIfNull(rar);
        EndResend(rar);
        NotifyRequester(rar, error);
    }

    public void OnUnreachable()
    {
        Debug.Log("OnUnreachable");
        client.AddError(new STError(E_ERROR_TYPE.TIME_OUT, "", ProtocolID.None) { bUnreachable = true });
    }

    /// <summary>
    /// The time-out question's "send again": the request in flight goes out once more, under the spinner until its
    /// answer or failure comes, so a resend that fails at once is seen as a new question, not as nothing.
    /// </summary>
    public void ResendAfterQuestion()
    {
        _rarResend = client?.InFlight;
        client?.Abort();
        if (_rarResend is not null)
            Loading.ShowSpin();
    }

    // Before the handler runs, so a spinner the handler shows for its next request stays.
    private void EndResend(ReqAndRes rar)
    {
        if (!ReferenceEquals(rar, _rarResend))
            return;
        _rarResend = null;
        Loading.HideSpin(false);
    }

    /// <summary>The common report of a non-zero result code.</summary>
    public void SetLog(string strFunc, short result)
    {
        _ = strFunc;
        Loading.HideSpin(false);
        Loading.HideTip(false, 2f, null);
        Debug.Log("result : " + result.ToString(CultureInfo.InvariantCulture));
        if (result == (short)Result.Error.MaintenanceStart)
        {
            // During the title's login a check outside the title could not bring the login back after the
            // maintenance ends ("0" does nothing there), so the title runs its own.
            bool bTitleTook = ScreenSinks.Live<Client.core.Notice.ITitleNoticeSink>()?.TakeMaintenance() == true;
            if (!bTitleTook && SRoot._this.Alive())
                StartRoutine(SRoot._this!.CoNotice(false));
        }
        else if (result == (short)Result.Error.ReloginNeeded)
        {
            ReloginNeeded();
        }
        else
        {
            string strText = TextManager.Get(result, TextManager.E_TYPE.ERROR_PROTOCOL).strText;
            AppUI.Toast(strText, 3f, E_TOAST_TYPE.DEFAULT, true);
            Debug.LogError(result.ToString(CultureInfo.InvariantCulture) + "  " + strText);
        }
        if (_rarDispatching is { } rar)
            NotifyRequester(rar, result);
    }

    /// <summary>Four numbers from a dotted version text: "1.2.3" gives 1, 2, 3, 0; parts after the fourth are ignored.</summary>
    public static ushort[] ParseVersion(string version)
    {
        ArgumentNullException.ThrowIfNull(version);
        var aVersion = new ushort[4];
        string[] astr = version.Split('.');
        for (int i = 0; i < astr.Length && i < 4; i++)
            aVersion[i] = ushort.Parse(astr[i], NumberStyles.None, CultureInfo.InvariantCulture);
        return aVersion;
    }

    // On the title the title's own dialog quits. Elsewhere the session is dead, so the player is taken back to
    // the title with a cleared cache once the dialog is closed, instead of every later request failing unseen; that
    // title signs in again only when touched, so the device that took the account is not pushed out in turn.
    private void ReloginNeeded()
    {
        if (ScreenSinks.Live<ISTitleSink>() is { } title)
        {
            title.LoginedOtherDevice();
            return;
        }
        if (_bReloginShown)
            return;
        _bReloginShown = true;
        string strText = TextManager.Get((int)Result.Error.ReloginNeeded, TextManager.E_TYPE.ERROR_PROTOCOL).strText;
        PopupError? popup = PopupError.InstantiatePopupWithLog(SRoot._this.Alive() ? SRoot._this!._goOverlay : null, strText, PopupError.E_ACTION.NONE);
        StartRoutine(CoGotoTitleAfter(popup));
    }

    // The flag stays set until the next successful login, so a dead session's later failures add no dialogs.
    private System.Collections.IEnumerator CoGotoTitleAfter(PopupError? popup)
    {
        do
            yield return null;
        while (popup.Alive());
        GotoTitleWithClear();
    }

    /// <summary>Back to a fresh title with the whole player state and the texts cleared; tests swap it to count the calls.</summary>
    internal static Action GotoTitleWithClear = static () => Client.content.Title.STitle.GotoTitleToSignInOnTouch();

    private static void NotifyRequester(ReqAndRes rar, short result)
    {
        if (rar.Requester is not IRequestFailureSink sink)
            return;
        if (sink is Component c && !c.Alive())
            return;
        // Told once per exchange, even when a handler reports twice.
        rar.Requester = null;
        try
        {
            sink.OnRequestFailed(rar.Kind, result);
        }
        catch (Exception e)
        {
            Debug.LogError("OnRequestFailed: " + e.GetType().Name + ": " + e.Message);
        }
    }
}
