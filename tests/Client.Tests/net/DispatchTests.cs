/*
 * Pins how ProtoHandler turns one finished exchange into screen calls, log lines and failure
 * notices. Fake sinks write the calls they get into a journal while the rig's scope collects
 * errors and infos, and the tests compare these with what they expect. Some tests push a reply
 * straight into OnProcess, some send requests through the rig and drain it, and others call SetLog
 * or ParseVersion directly. xUnit builds a new instance for each case, so the journal starts
 * empty.
 */
using Client.data.Text;
using Client.net;
using Client.net.Sinks;
using Corvid;
using GameProtocol;

namespace Client.Tests.net;

public sealed class DispatchTests : IDisposable
{
    private readonly NetRig _rig = new();
    private readonly List<string> _journal = [];

    /// <summary>
    /// The report finds its text by result code, so these entries must exist before a test delivers
    /// -21 or -5.
    /// </summary>
    public DispatchTests()
    {
        TextManager.dicErrorProtocol[-21] = new TextManager.Data { iIdx = -21, strText = "page out of range" };
        TextManager.dicErrorProtocol[-5] = new TextManager.Data { iIdx = -5, strText = "logged in elsewhere" };
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Goes straight to OnProcess with the reply already filled in, so no request has to be sent or
    /// drained first. A null res stands for a reply that has a result code but no message.
    /// </summary>
    private void Deliver(Protocol req, short result, Protocol? res, object? requester = null) =>
        _rig.Handler.OnProcess(new ReqAndRes(1, req) { Requester = requester, Res = new ProtocolRes { Result = result, Protocol = res } });

    [Fact]
    public void Every_row_names_its_handler_and_messages_after_the_kind()
    {
        // The kind fixes the handler name: FriendList needs ResFriendList, so renaming only one of
        // the two fails here.
        foreach ((ProtocolID kind, ProtoHandler.DispatchRow row) in ProtoHandler.DispatchRows)
            Assert.Equal("Res" + kind, row.strHandler);
        // Sorted by name, so the order of rows in the table does not matter; a new name has to be
        // put in its sorted place below.
        string[] castOnly = [.. ProtoHandler.DispatchRows.Where(r => r.Value.bCastOnly).Select(r => r.Key.ToString()).Order()];
        Assert.Equal(["ApnsRegister", "BannerList", "ErrorString", "GcmRegister", "GcmUnregister", "GetGatyaSetting", "MailBoxCount", "UnitRecruitFree", "UnitRecruitPaid", "UpdateSawDrama"], castOnly);
        // Adding or removing a row means changing this count as well.
        Assert.Equal(145, ProtoHandler.DispatchRows.Count);
    }

    [Fact]
    public void A_reply_during_the_time_out_question_answers_it_before_the_handler_runs()
    {
        ScreenSinks.Register<IPopupBoardSink>(new TimeOutBoard(_journal));
        RecordingSink.Live<ISFriendSink>(_journal);

        Deliver(new FriendListReq(), 0, new FriendListRes());
        Deliver(new UpdateMissionReq(), 0, new UpdateMissionRes());   // a kind without a row answers it too

        // The first click stands before the friend list call, which proves the order; the last one
        // comes from UpdateMission, which adds no handler call of its own.
        Assert.Equal(["PopupBoard.OnClickYes", "SFriend.ResFriendList(FriendListRes)", "PopupBoard.OnClickYes"], _journal);
    }

    [Fact]
    public void A_reply_of_another_class_is_refused_before_any_handler_and_later_exchanges_still_run()
    {
        RecordingSink.Live<ISFriendSink>(_journal);

        // FriendRandom is asked but a FriendListRes comes back, so only the second delivery may
        // reach the journal.
        Deliver(new FriendRandomReq(), 0, new FriendListRes());
        Deliver(new FriendListReq(), 0, new FriendListRes());

        Assert.Equal(["SFriend.ResFriendList(FriendListRes)"], _journal);
        Assert.Contains(_rig.Scope.Errors, e => e == "OnProcess: the reply of FriendRandom carries FriendListRes; refused");
    }

    [Fact]
    public void Kinds_without_a_row_and_cast_only_rows_do_nothing_at_all()
    {
        Deliver(new UpdateMissionReq(), 0, new UpdateMissionRes());
        // Code -21 has a text, so a report would leave an error line; the empty error list shows
        // that a cast-only row skips the report even when the result is a failure.
        Deliver(new BannerListReq(), -21, new BannerListRes());
        Deliver(new ErrorStringReq(), -21, new ErrorStringRes());

        Assert.Empty(_rig.Scope.Errors);
        Assert.DoesNotContain(_rig.Scope.Infos, l => l.StartsWith("result :", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_screen_does_not_stop_the_next_answer()
    {
        var thrower = new ThrowingTitle();
        ScreenSinks.Register<ISTitleSink>(thrower);
        RecordingSink.Live<ISFriendSink>(_journal);

        // ResAuth throws inside this call. If the exception escaped OnProcess, the next delivery
        // would not run and the journal would stay empty.
        Deliver(new AuthReq(), 0, new AuthRes());
        Deliver(new FriendListReq(), 0, new FriendListRes());

        Assert.Single(_journal);
        Assert.Contains(_rig.Scope.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Error_reply_without_a_message_still_gets_the_report_and_tells_the_asker()
    {
        var asker = RecordingSink.Live<IRequestFailureSink>(_journal);

        Deliver(new FriendListReq(), -21, null, asker);
        // A result of 0 without a message still counts as failed, and the asker hears -2 instead
        // of 0.
        Deliver(new FriendListReq(), 0, null, asker);

        Assert.Contains(_rig.Scope.Errors, e => e == "-21  page out of range");
        Assert.Equal(["RequestFailure.OnRequestFailed(FriendList,-21)", "RequestFailure.OnRequestFailed(FriendList,-2)"], _journal);
    }

    [Theory]
    [InlineData((short)-21, true)]
    [InlineData((short)0, false)]
    public void Failure_entry_point_hears_once_of_a_failed_request(short result, bool bTold)
    {
        var asker = RecordingSink.Live<IRequestFailureSink>(_journal);
        _rig.On<FriendListReq>(_ => (result, new FriendListRes()));
        // For names the asker of this one request; the request after it goes out without an asker
        // and must add nothing to the journal.
        _rig.Handler.For(asker).ReqFriendList();
        _rig.Handler.ReqFriendRandom();   // a request of nobody in particular

        _rig.Drain();

        Assert.Equal(bTold ? ["RequestFailure.OnRequestFailed(FriendList,-21)"] : [], _journal);
    }

    [Fact]
    public void Report_of_a_code_logs_its_text_and_maintenance_shows_nothing()
    {
        _rig.Handler.SetLog("ResX", -21);
        _rig.Handler.SetLog("ResX", -9999);

        // Both codes write a result line, but only -21 has a text, so -9999 adds no error.
        Assert.Equal(["-21  page out of range"], _rig.Scope.Errors);
        Assert.Equal(2, _rig.Scope.Infos.Count(l => l.StartsWith("result : ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Relogin_outside_the_title_shows_the_dialog_and_goes_back_to_the_title()
    {
        int iTitle = 0;
        // The action is static and outlives this test, so it is put back in the finally block even
        // if a step throws.
        Action saved = ProtoHandler.GotoTitleWithClear;
        ProtoHandler.GotoTitleWithClear = () => iTitle++;
        try
        {
            _rig.Handler.SetLog("ResFriendList", -5);
            _rig.Handler.SetLog("ResFriendList", -5);   // later failures of the dead session add no second dialog
            _rig.Step(2);
        }
        finally
        {
            ProtoHandler.GotoTitleWithClear = saved;
        }

        Assert.Equal(["logged in elsewhere"], _rig.Scope.Errors);
        Assert.Equal(1, iTitle);
    }

    [Fact]
    public void Relogin_on_the_title_goes_to_the_title_only()
    {
        // With a live title sink the same -5 gives one sink call and no dialog text among the
        // errors.
        RecordingSink.Live<ISTitleSink>(_journal);
        _rig.Handler.SetLog("ResFriendList", -5);
        Assert.Equal(["STitle.LoginedOtherDevice"], _journal);
        Assert.Empty(_rig.Scope.Errors);
    }

    /// <summary>
    /// Missing parts become 0 and parts after the fourth are dropped.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", new ushort[] { 1, 2, 3, 0 })]
    [InlineData("1.2.3.4.5", new ushort[] { 1, 2, 3, 4 })]
    [InlineData("2", new ushort[] { 2, 0, 0, 0 })]
    public void ParseVersion_reads_up_to_four_parts(string strVersion, ushort[] expected) =>
        Assert.Equal(expected, ProtoHandler.ParseVersion(strVersion));

    /// <summary>
    /// Each part must lie in 0 to 65535: 70000 is above that range and -1 below it.
    /// </summary>
    [Theory]
    [InlineData("1.x")]
    [InlineData("70000")]
    [InlineData("-1")]
    public void ParseVersion_refuses_what_is_not_a_16_bit_number(string strVersion) =>
        Assert.ThrowsAny<Exception>(() => ProtoHandler.ParseVersion(strVersion));

    private sealed class ThrowingTitle : ISTitleSink
    {
        public void ResAuth(AuthRes res) => throw new InvalidOperationException("boom");

        public void LoginedOtherDevice()
        {
        }

        public void NewAccount()
        {
        }

        public void ResGetTutorial(GetTutorialRes res)
        {
        }
    }
}
