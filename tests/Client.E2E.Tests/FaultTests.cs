/*
 * Queues requests against the sandbox server, breaks one of them with a FaultRule, and checks what
 * the client records, shows and stores afterwards. The constructor logs in, which leaves four
 * lines at the head of the server log that the log checks skip. Most tests call Fault and then
 * QueueThree, let Drain run the queue, and finish with AssertTheOthersAnswered. HandledCount tells
 * how often the handler really ran a request, which separates a resend from a repeated execution.
 */
using Client.core.Dialogs;
using Client.data;
using Client.data.Text;
using Engine.Testing;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests;

/// <summary>Each fault of the sandbox fails one exchange in the client's way, and the requests behind it still go out.</summary>
public sealed class FaultTests : IDisposable
{
    private readonly LinkRig _rig = new();

    /// <summary>
    /// Records is cleared after the login so that the tests compare it with their own entries
    /// alone. The two texts give the error codes used below something known to show.
    /// </summary>
    public FaultTests()
    {
        _rig.Login();
        _rig.Records.Clear();
        TextManager.dicErrorProtocol[-21] = new TextManager.Data { iIdx = -21, strText = "page out of range" };
        TextManager.dicErrorProtocol[-5] = new TextManager.Data { iIdx = -5, strText = "logged in elsewhere" };
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Times = 1 spends the rule on the first BaseList, so a resend gets through, and Kind leaves
    /// the other requests alone. The default phase strikes before the handler runs.
    /// </summary>
    private void Fault(FaultAction action, FaultPhase phase = FaultPhase.Before, short code = 0, int status = 0, int ms = 0) =>
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.BaseList), Phase = phase, Action = action, Code = code, Status = status, Ms = ms, Times = 1 });

    // The faulted request first, two behind it.
    private void QueueThree()
    {
        _rig.Handler.ReqBaseList();
        _rig.Handler.ReqTitleList();
        _rig.Handler.ReqGetInventoryList();
    }

    private void AssertTheOthersAnswered()
    {
        List<string> others = [];
        // Each poll replaces the snapshot, without the BaseList lines because their number depends
        // on the fault. Six lines are the four from the login plus the two queued requests; if
        // they do not come in time, the comparison below fails on what did arrive.
        SpinWait.SpinUntil(() => (others = [.. _rig.ServerLog().Where(l => !l.StartsWith("BaseList", StringComparison.Ordinal))]).Count >= 6, Patience.Bound);
        Assert.Equal(["TitleList 0", "GetInventoryList 0"], others.Skip(4));
        // The log proves that the server answered; this proves that the client took the answer in.
        Assert.Equal([3, 7], SharedData.listTitle);
    }

    /// <summary>
    /// strRecords holds the expected records joined by a bar, so the 404 row expects two, the error
    /// and then the time-out question. iResent is how often the handler should have run BaseList: 0
    /// where no resend follows, 1 where it does.
    /// </summary>
    [Theory]
    [InlineData(FaultAction.ZeroLength, 0, "ERROR:RequestNotAllowed: BaseList", 0)]   // only this exchange fails, reported once
    [InlineData(FaultAction.Drop, 0, "TIME_OUT", 1)]                      // a reset connection ends in the question; "again" sends it
    [InlineData(FaultAction.Truncate, 0, "TIME_OUT", 1)]                  // a short body likewise
    [InlineData(FaultAction.HttpStatus, 500, "TIME_OUT", 1)]
    [InlineData(FaultAction.HttpStatus, 404, "ERROR:OnGetResponse:\n(404) Not Found|TIME_OUT", 1)]
    public void A_broken_reply_fails_only_its_exchange_and_the_queue_goes_on(FaultAction action, int status, string strRecords, int iResent)
    {
        Fault(action, status: status);
        QueueThree();

        _rig.Drain();

        Assert.Equal(strRecords.Split('|'), _rig.Records);
        AssertTheOthersAnswered();
        // A resend reaches the handler; the faulted attempt never did.
        Assert.Equal(iResent, _rig.Sandbox.HandledCount(ProtocolID.BaseList));
        // The base list is filled by the resend's reply alone, so it stays empty in the row
        // without one.
        Assert.Equal(iResent == 1 ? [1040] : [], SharedData.stBaseList.listBaseId.Select(b => b.iBaseId));
    }

    [Theory]
    [InlineData(FaultAction.Result)]
    [InlineData(FaultAction.ResultNoMessage)]
    public void An_error_code_toasts_its_text_and_the_queue_goes_on(FaultAction action)
    {
        Fault(action, code: -21);
        QueueThree();

        _rig.Drain();

        // The error log carries the code before the text, while the toast shows the text alone.
        Assert.Contains("-21  page out of range", _rig.Scope.Errors);
        Assert.Equal("page out of range", _rig.Screens.Root._toast!._stDataCur?.strText);
        Assert.Empty(_rig.Records);
        AssertTheOthersAnswered();
    }

    [Fact]
    public void Logged_in_elsewhere_away_from_the_title_shows_the_dialog_then_goes_to_the_title_cleared()
    {
        Fault(FaultAction.Result, code: -5);
        QueueThree();
        _rig.Drain();

        PopupError popup = Assert.IsType<PopupError>(PopupError._this);
        Assert.Contains("logged in elsewhere", _rig.Scope.Errors);
        // The units are still there while the dialog is open; they are cleared once yes has been
        // pressed.
        Assert.NotEmpty(SharedData.tableMyUnit.GetList());
        _rig.Screens.H.PressButtonOf(popup, nameof(PopupError.OnClickYes));
        _rig.Step(3);

        Assert.Equal(1, _rig.Screens.CountScreens("STitle"));
        Assert.Empty(SharedData.tableMyUnit.GetList());
    }

    [Fact]
    public void A_delay_past_the_time_out_asks_and_sending_again_runs_the_request_once()
    {
        // The server answers after the shortened time-out; whether the resend or the late first attempt reaches
        // the handler first, the stamp lets only one of them run it.
        _rig.Client.TimeOut = 200;
        Fault(FaultAction.Delay, ms: 1_500);
        QueueThree();
        _rig.Step();
        // The clock is moved by exactly the time-out of 200, which must not count as expired yet,
        // so the client's limit has to be exceeded and not just reached.
        _rig.Clock.Advance(200);
        _rig.Step();
        Assert.Empty(_rig.Records);   // exactly the time-out is not yet one

        _rig.TimeOutAndResend();
        // Both attempts have to be in before the count is checked, or a late second run could go
        // unnoticed.
        _rig.WaitAttempts();
        _rig.Drain();

        Assert.Equal(["TIME_OUT"], _rig.Records);
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.BaseList));
        AssertTheOthersAnswered();
    }

    /// <summary>
    /// With the fault in the After phase the handler has already run when the connection drops, so
    /// running the resend again would apply the change twice.
    /// </summary>
    [Fact]
    public void A_reply_lost_after_the_commit_is_sent_again_from_the_store_and_runs_once()
    {
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UpdateSawDrama), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });
        _rig.Handler.ReqUpdateSawDrama([0x0F]);
        _rig.Handler.ReqTitleList();

        _rig.Drain();

        Assert.Equal(["TIME_OUT"], _rig.Records);
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.UpdateSawDrama));
        // Seven lines are the four from the login plus three here: UpdateSawDrama is logged for
        // both attempts although it was handled once.
        Assert.Equal(["UpdateSawDrama 0", "UpdateSawDrama 0", "TitleList 0"], _rig.ServerLog(7).Skip(4));
    }
}
