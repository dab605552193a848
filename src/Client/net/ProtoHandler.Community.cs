/*
 * Sends the friend screen's and the present box's requests and routes each answer to the screen
 * that can show it. A Req method packs its arguments into a message for Send and returns without a
 * result; the answer comes later to the Res method whose ProtoResponse attribute names the same
 * protocol, with the result code, the request and the reply. The receiving screen is looked up
 * through ScreenSinks when the answer arrives, not when the request was made, so an answer whose
 * screen is not live is dropped without an error. The state kept between exchanges here is
 * SharedData.setRequestedFriendSuid, which ResFriendRequest adds to and ResFriendRequests
 * replaces.
 */
using System.Globalization;
using Client.core.Dialogs;
using Client.data;
using Client.core.UI;
using Client.data.Text;
using Client.net.Sinks;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Client.net;

// The friend screen's exchanges and the present box.
public partial class ProtoHandler
{
    public void ReqFriendList() => Send(new FriendListReq());

    public void ReqFriendInvitations() => Send(new FriendInvitationsReq());

    /// <summary>
    /// ToSuid is needed again after sending: ResFriendRequest reads it back from the request to
    /// record who was asked.
    /// </summary>
    public void ReqFriendRequest(long ToSuid) => Send(new FriendRequestReq { ToSuid = ToSuid });

    public void ReqFriendRequests() => Send(new FriendRequestsReq());

    /// <summary>
    /// Takes a FriendSn, as reject and delete do, while ReqFriendRequest and ReqFriendDetailData
    /// take a Suid. Both are long, so the compiler will not catch one passed for the other.
    /// </summary>
    public void ReqFriendAllow(long FriendSn) => Send(new FriendAllowReq { FriendSn = FriendSn });

    public void ReqFriendReject(long FriendSn, sbyte RejectType) => Send(new FriendRejectReq { FriendSn = FriendSn, RejectType = RejectType });

    public void ReqFriendRejectAll(sbyte RejectType) => Send(new FriendRejectAllReq { RejectType = RejectType });

    public void ReqFriendDelete(long FriendSn) => Send(new FriendDeleteReq { FriendSn = FriendSn });

    public void ReqFriendSearch(string Name, byte SearchType) => Send(new FriendSearchReq { Name = Name, SearchType = SearchType });

    public void ReqFriendRandom() => Send(new FriendRandomReq());

    public void ReqFriendDetailData(long FriendSuid, byte PartyType) => Send(new FriendDetailDataReq { FriendSuid = FriendSuid, PartyType = PartyType });

    public void ReqMailBoxList(string CountryCode) => Send(new MailBoxListReq { CountryCode = CountryCode });

    public void ReqMailBoxReceiveAll() => Send(new MailBoxReceiveAllReq());

    public void ReqMailBoxReceiveResource() => Send(new MailBoxReceiveResourceReq());

    public void ReqMailBoxReceiveSelected(long MailBoxSn) => Send(new MailBoxReceiveSelectedReq { MailBoxSn = MailBoxSn });

    public void ReqMailBoxCount() => Send(new MailBoxCountReq());

    [ProtoResponse(ProtocolID.FriendList)]
    public void ResFriendList(short result, FriendListReq? req, FriendListRes? res)
    {
        // The reply is used only once Failed has returned false; res! relies on a successful
        // answer carrying a message.
        if (!Failed(nameof(ResFriendList), result))
            ScreenSinks.Live<ISFriendSink>()?.ResFriendList(res!);
    }

    [ProtoResponse(ProtocolID.FriendInvitations)]
    public void ResFriendInvitations(short result, FriendInvitationsReq? req, FriendInvitationsRes? res)
    {
        if (!Failed(nameof(ResFriendInvitations), result))
            ScreenSinks.Live<ISFriendSink>()?.ResFriendInvitations(res!);
    }

    [ProtoResponse(ProtocolID.FriendRequest)]
    public void ResFriendRequest(short result, FriendRequestReq? req, FriendRequestRes? res)
    {
        // Tested before the general failure branch, which would otherwise take this code too. The
        // return skips the HideSpin at the end, so the spinner and the tip are hidden here, and
        // the user id is not recorded as requested.
        if (result == (short)Result.Error.FriendAlreadyCanceled)
        {
            AppUI.Toast(TextManager.Get(result, TextManager.E_TYPE.ERROR_PROTOCOL).strText, 3f, E_TOAST_TYPE.DEFAULT, true);
            Loading.HideSpin(false);
            Loading.HideTip(false, 2f, null);
            return;
        }
        // "Already requested" ends where success does; the result screen shows that code's text itself.
        if (result != 0 && result != (short)Result.Error.FriendAlreadyRequested)
        {
            SetLog(nameof(ResFriendRequest), result);
            return;
        }
        // The id comes from the request, so without one the set stays as it was. Both codes that
        // get this far record it: a request for user 42 adds 42 whether the result is 0 or
        // FriendAlreadyRequested.
        if (req is not null)
            SharedData.setRequestedFriendSuid.Add(req.ToSuid);
        // The friend screen wins when both are live. Only the result screen is given the code,
        // which it needs to tell a new request from a repeated one.
        if (ScreenSinks.Live<ISFriendSink>() is { } friend)
            friend.ResFriendRequest(res!);
        else
            ScreenSinks.Live<ISBattleResultSink>()?.ResFriendRequest(res!, result);
        Loading.HideSpin(false);
    }

    [ProtoResponse(ProtocolID.FriendRequests)]
    public void ResFriendRequests(short result, FriendRequestsReq? req, FriendRequestsRes? res)
    {
        if (Failed(nameof(ResFriendRequests), result))
            return;
        // Replaces the whole set instead of merging, so ids added by ResFriendRequest stay only if
        // this list has them too. A null list gives an empty set and null entries are skipped:
        // Suids 5, null entry, 9 become 5 and 9. It runs before the screen is told, and also when
        // no friend screen is live.
        SharedData.setRequestedFriendSuid = [.. (res!.Friends ?? []).Where(f => f is not null).Select(f => f.Suid)];
        ScreenSinks.Live<ISFriendSink>()?.ResFriendRequests(res);
    }

    [ProtoResponse(ProtocolID.FriendAllow)]
    public void ResFriendAllow(short result, FriendAllowReq? req, FriendAllowRes? res)
    {
        if (!Failed(nameof(ResFriendAllow), result))
            ScreenSinks.Live<ISFriendSink>()?.ResFriendAllow(res!);
    }

    [ProtoResponse(ProtocolID.FriendReject)]
    public void ResFriendReject(short result, FriendRejectReq? req, FriendRejectRes? res)
    {
        // Tests the code itself instead of calling Failed, so the toast and the log carry the
        // method name and the number: a result of 7 reads "[ResFriendReject] 7".
        if (result != 0)
        {
            string strText = string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", nameof(ResFriendReject), result);
            AppUI.Toast(strText, 3f, E_TOAST_TYPE.DEFAULT, true);
            Debug.LogError(strText);
            // The exchange is not among the parameters, so whoever asked is reached through
            // _rarDispatching; when that is null, nobody is notified.
            if (_rarDispatching is { } rar)
                NotifyRequester(rar, result);
            return;
        }
        ScreenSinks.Live<ISFriendSink>()?.ResFriendReject(res!);
    }

    [ProtoResponse(ProtocolID.FriendRejectAll)]
    public void ResFriendRejectAll(short result, FriendRejectAllReq? req, FriendRejectAllRes? res)
    {
        // The screen gets only the signal that the call succeeded; nothing from the reply is
        // passed on.
        if (!Failed(nameof(ResFriendRejectAll), result))
            ScreenSinks.Live<ISFriendSink>()?.ResFriendRejectAll();
    }

    [ProtoResponse(ProtocolID.FriendDelete)]
    public void ResFriendDelete(short result, FriendDeleteReq? req, FriendDeleteRes? res)
    {
        if (!Failed(nameof(ResFriendDelete), result))
            ScreenSinks.Live<ISFriendSink>()?.ResFriendDelete(res!);
    }

    [ProtoResponse(ProtocolID.FriendSearch)]
    public void ResFriendSearch(short result, FriendSearchReq? req, FriendSearchRes? res)
    {
        if (!Failed(nameof(ResFriendSearch), result))
            ScreenSinks.Live<ISFriendSink>()?.ResFriendSearch(res!);
    }

    [ProtoResponse(ProtocolID.FriendRandom)]
    public void ResFriendRandom(short result, FriendRandomReq? req, FriendRandomRes? res)
    {
        if (!Failed(nameof(ResFriendRandom), result))
            ScreenSinks.Live<ISFriendSink>()?.ResFriendRandom(res!);
    }

    [ProtoResponse(ProtocolID.FriendDetailData)]
    public void ResFriendDetailData(short result, FriendDetailDataReq? req, FriendDetailDataRes? res)
    {
        if (Failed(nameof(ResFriendDetailData), result))
            return;
        // Three screens can show these details and the answer does not say which one asked, so the
        // first live one in this order gets it and the others do not. Changing the order changes
        // who receives it when several are live.
        if (ScreenSinks.Live<ISFriendSink>() is { } friend)
            friend.ResFriendDetailData(res!);
        else if (ScreenSinks.Live<IRaidAttendListSink>() is { } attend)
            attend.ResFriendDetailData(res!);
        else
            ScreenSinks.Live<IRaidCooperationListSink>()?.ResFriendDetailData(res!);
    }

    [ProtoResponse(ProtocolID.MailBoxList)]
    public void ResMailBoxList(short result, MailBoxListReq? req, MailBoxListRes? res)
    {
        // Nothing is stored here: if the mail box screen is gone by now, the list has to be
        // requested again.
        if (!Failed(nameof(ResMailBoxList), result))
            ScreenSinks.Live<ISMailBoxSink>()?.ResMailBoxList(res!);
    }

    [ProtoResponse(ProtocolID.MailBoxReceiveAll)]
    public void ResMailBoxReceiveAll(short result, MailBoxReceiveAllReq? req, MailBoxReceiveAllRes? res)
    {
        // No shared data is updated here with what was received; the reply goes to the sink alone.
        if (!Failed(nameof(ResMailBoxReceiveAll), result))
            ScreenSinks.Live<ISMailBoxSink>()?.ResMailBoxReceiveAll(res!);
    }

    [ProtoResponse(ProtocolID.MailBoxReceiveResource)]
    public void ResMailBoxReceiveResource(short result, MailBoxReceiveResourceReq? req, MailBoxReceiveResourceRes? res)
    {
        if (!Failed(nameof(ResMailBoxReceiveResource), result))
            ScreenSinks.Live<ISMailBoxSink>()?.ResMailBoxReceiveResource(res!);
    }

    [ProtoResponse(ProtocolID.MailBoxReceiveSelected)]
    public void ResMailBoxReceiveSelected(short result, MailBoxReceiveSelectedReq? req, MailBoxReceiveSelectedRes? res)
    {
        if (!Failed(nameof(ResMailBoxReceiveSelected), result))
            ScreenSinks.Live<ISMailBoxSink>()?.ResMailBoxReceiveSelected(res!);
    }

    /// <summary>The count's answer is not handled.</summary>
    [ProtoResponse(ProtocolID.MailBoxCount, CastOnly = true)]
    public void ResMailBoxCount(short result, MailBoxCountReq? req, MailBoxCountRes? res)
    {
    }
}
