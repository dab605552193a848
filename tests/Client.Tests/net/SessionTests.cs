/*
 * Follows the road from handshake through registration to login, and then the keep-alive, live
 * notice and server time answers, through the real handler with scripted replies. Most tests
 * register recording screens, script answers with On, send requests and call Drain, then check the
 * journal, the cache, the log or the bodies sent. PlayerStateCache.Current and the handshake flag
 * are static, so they are set up before each test and put back after it.
 */
using Client.core.Root;
using Client.data;
using Client.net.Cache;
using Client.net.Sinks;
using GameProtocol;

namespace Client.Tests.net;

public sealed class SessionTests : IDisposable
{
    private readonly NetRig _rig = new();
    private readonly List<string> _journal = [];
    private readonly PlayerStateStandIn _cache = new();

    public SessionTests()
    {
        PlayerStateCache.Current = _cache;
        // Cleared beforehand so that the handshake test proves its own exchange set the flag.
        SRoot._bHandShaked = false;
    }

    public void Dispose()
    {
        PlayerStateCache.Reset();
        SRoot._bHandShaked = false;
        _rig.Dispose();
    }

    [Theory]
    [InlineData(true, "Version OK")]
    [InlineData(false, "Version DIFF")]
    public void Handshake_goes_on_to_the_login_whatever_the_version(bool bOK, string strLog)
    {
        RecordingSink.Live<ITitleLoginSink>(_journal);
        _rig.On<HandShakeReq>(new HandShakeRes { VersionOK = bOK });
        _rig.Handler.ReqHandShake("1.2.3");

        _rig.Drain();

        // The three parts of "1.2.3" are sent as four numbers, the missing last one filled with 0.
        Assert.Equal(new ushort[] { 1, 2, 3, 0 }, Assert.Single(_rig.SentOf<HandShakeReq>()).Version);
        Assert.Contains(_rig.Scope.Infos, l => l.StartsWith("[HandShake] " + strLog + " : ", StringComparison.Ordinal));
        // The same login state is expected for both rows, so a version difference shows in the log
        // line and does not stop the road.
        Assert.Equal(["TitleLogin.SetLoginState(S1_GUEST_LOGIN)"], _journal);
        Assert.True(SRoot._bHandShaked);
    }

    [Fact]
    public void Guest_login_road_fills_auth_data_and_hands_the_session_to_the_transport()
    {
        var title = RecordingSink.Live<ISTitleSink>(_journal);
        RecordingSink.Live<ITitleLoginSink>(_journal);
        _rig.On<RegisterReq>(new RegisterRes { UserType = 1, UserId = "guest-1", UserToken = "tok-SECRET-42" });
        _rig.On<AuthReq>(new AuthRes { Suid = 1234, Hash = 0xCAFEF00D });

        _rig.Handler.ReqRegisterGuest();
        // Both requests are queued before anything is pumped. This works because the login is
        // given its id and token here and does not take them from the registration's answer.
        _rig.Handler.ReqAuth(UserType.Guest, "guest-1", "tok-SECRET-42");
        _rig.Drain();

        // The answer carries the user type as the number 1, and the cache holds it as
        // UserType.Guest.
        Assert.Equal(("guest-1", "tok-SECRET-42", UserType.Guest), (_cache.strUserId, _cache.strUserToken, _cache.eUserType));
        Assert.Equal((1234L, 0xCAFEF00Du), (_rig.Client.Suid, _rig.Client.Hash));
        // The order counts: the registration's answer moves the login state on before the login's
        // answer reaches the title.
        Assert.Equal(["TitleLogin.SetLoginState(S2_GAMESERVER_AUTH)", "STitle.ResAuth(AuthRes)"], _journal);
        Assert.Equal(DeviceOS.Android, Assert.Single(_rig.SentOf<RegisterReq>()).DeviceOS);
    }

    [Fact]
    public void The_token_and_the_session_hash_never_reach_the_log()
    {
        RecordingSink.Live<ITitleLoginSink>(_journal);
        _rig.On<RegisterReq>(new RegisterRes { UserType = 1, UserId = "guest-1", UserToken = "tok-SECRET-42" });
        _rig.On<AuthReq>(new AuthRes { Suid = 1234, Hash = 0xCAFEF00D, NewUserToken = "tok-NEW-77" });
        // A refused request is included so that the lines written on a failure are searched too.
        _rig.On<FriendListReq>(_ => (-21, new FriendListRes()));
        _rig.Handler.ReqHandShake("1.0");
        _rig.Handler.ReqRegisterGuest();
        _rig.Handler.ReqAuth(1, "guest-1", "tok-SECRET-42", DeviceOS.Android, Market.Google, "1.0", "3", 0);
        _rig.Handler.ReqFriendList();
        _rig.Drain();
        _rig.Handler.OnRegisterSuccess("push-id-SECRET");

        // The hash is looked for in three spellings, since 3405705229 is 0xCAFEF00D in decimal.
        // The list also covers the token replaced at login and the push id.
        string[] secrets = ["tok-SECRET-42", "tok-NEW-77", "push-id-SECRET", "3405705229", "CAFEF00D", "cafef00d"];
        // Without this check an empty log would pass the loop below and prove nothing.
        Assert.NotEmpty(_rig.Scope.Log.Texts(Engine.Hosting.LogLevel.Info));
        foreach (string line in _rig.Scope.Infos.Concat(_rig.Scope.Warnings).Concat(_rig.Scope.Errors))
            Assert.DoesNotContain(secrets, s => line.Contains(s, StringComparison.Ordinal));
    }

    [Fact]
    public void Failed_registration_keeps_auth_data_sends_nothing_more_and_leaves_the_question_to_the_title()
    {
        RecordingSink.Live<ITitleLoginSink>(_journal);
        // The refused answer carries the id "new", so a handler that stored the data before
        // looking at the result would overwrite "old".
        _cache.strUserId = "old";
        // Registered so that a report of this error would be recognisable by its text in the last
        // check.
        Client.data.Text.TextManager.dicErrorProtocol[-3] = new Client.data.Text.TextManager.Data { strText = "registration failed" };
        _rig.On<RegisterReq>(_ => (-3, new RegisterRes { UserId = "new" }));

        _rig.Handler.ReqRegisterGuest();
        _rig.Drain();

        Assert.Equal("old", _cache.strUserId);
        Assert.Empty(_journal);
        // The registration is the one body sent; no login follows a refusal.
        Assert.Single(_rig.Sent);
        // No quit dialog: the title asks whether to try again (its road test presses it).
        Assert.DoesNotContain("registration failed", _rig.Scope.Errors);
    }

    /// <summary>
    /// The two codes lead to different title calls, -5 to LoginedOtherDevice and -11 to NewAccount,
    /// and neither writes the "result :" line.
    /// </summary>
    [Theory]
    [InlineData((short)-5, "STitle.LoginedOtherDevice")]
    [InlineData((short)-11, "STitle.NewAccount")]
    public void Auth_failures_of_the_account_go_to_the_title_without_the_common_report(short result, string strCall)
    {
        RecordingSink.Live<ISTitleSink>(_journal);
        _rig.On<AuthReq>(_ => (result, new AuthRes()));
        _rig.Handler.ReqAuth(UserType.Guest, "a", "b");
        _rig.Drain();

        Assert.Equal([strCall], _journal);
        Assert.DoesNotContain(_rig.Scope.Infos, l => l.StartsWith("result :", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Keep_alive_answer_asks_for_the_live_notice_only_away_from_the_title(bool bTitle, int iLiveNotices)
    {
        // A live title screen is what tells the handler that the player is at the title. Away from
        // it the notice is asked for even though the answer's NoticeSn is 0.
        if (bTitle)
            RecordingSink.Live<ISTitleSink>(_journal);
        _rig.On<AliveReq>(new AliveRes { NoticeSn = 0 });
        _rig.Client.Request(new AliveReq());
        _rig.Drain();

        Assert.Equal(iLiveNotices, _rig.SentOf<LiveNoticeReq>().Count());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(12, 1)]
    public void Live_notice_without_a_serial_is_not_queued(int iSn, int iQueued)
    {
        RecordingSink.Live<ILiveNoticeSink>(_journal);
        _rig.On<LiveNoticeReq>(new LiveNoticeRes { NoticeSn = iSn, NoticeText = "hello" });
        // The serial is both asked for and answered. With 0 the live notice screen gets no call,
        // with 12 exactly one.
        _rig.Handler.ReqLiveNotice(iSn);
        _rig.Drain();

        Assert.Equal(iQueued, _journal.Count);
    }

    [Fact]
    public void Server_time_moves_the_server_clock_but_not_the_server_date()
    {
        var date = new DateTime(2001, 2, 3);
        // An old date set beforehand makes a change visible: the tick count moves to 2024 while
        // ServerDate has to stay in 2001.
        SharedData.ServerDate = date;
        var now = new DateTime(2024, 5, 6, 7, 8, 9);
        _rig.On<ServerTimeReq>(new ServerTimeRes { CurrentTime = now });
        _rig.Handler.ReqServerTime();
        _rig.Drain();

        Assert.Equal(now.Ticks, SharedData.lServerTimeTick);
        Assert.Equal(date, SharedData.ServerDate);
    }
}
