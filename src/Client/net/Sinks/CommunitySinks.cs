/*
 * Lets friend and present-box answers reach their screens through interfaces, so the code that
 * delivers them needs no reference to the screen classes. The answer parameters are declared
 * non-null, so a caller should deliver only when it holds an answer.
 */
using GameProtocol;

namespace Client.net.Sinks;

/// <summary>The friend screen <c>SFriend</c>.</summary>
public interface ISFriendSink
{
    void ResFriendList(FriendListRes res);

    void ResFriendInvitations(FriendInvitationsRes res);

    void ResFriendRequests(FriendRequestsRes res);

    void ResFriendRandom(FriendRandomRes res);

    void ResFriendSearch(FriendSearchRes res);

    void ResFriendRequest(FriendRequestRes res);

    void ResFriendAllow(FriendAllowRes res);

    void ResFriendReject(FriendRejectRes res);

    /// <summary>
    /// Brings no answer data, so the screen has to update from what it already holds.
    /// </summary>
    void ResFriendRejectAll();

    void ResFriendDelete(FriendDeleteRes res);

    void ResFriendDetailData(FriendDetailDataRes res);
}

/// <summary>The present box <c>SMailBox</c>.</summary>
public interface ISMailBoxSink
{
    void ResMailBoxList(MailBoxListRes res);

    void ResMailBoxReceiveAll(MailBoxReceiveAllRes res);

    void ResMailBoxReceiveResource(MailBoxReceiveResourceRes res);

    void ResMailBoxReceiveSelected(MailBoxReceiveSelectedRes res);
}
