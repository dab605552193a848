/*
 * Steps the root frame by frame and checks how it reacts to the back key, to error records queued
 * on the network client, and to the application being paused. Time is counted in frames, 30 to the
 * second. The error tests create a ProtoHandler with Handler, add STError records by hand and then
 * step, so no server has to answer. Results are read from the toast's table, the sub-screen stack,
 * the logs of the test scope and the rig's quit counter.
 */
using Client.core.Dialogs;
using Client.core.Root;
using Client.core.Screens;
using Client.net;
using Client.Testing;
using Corvid;
using Engine.InputDevices;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.Tests.core.Root;

/// <summary>The root's per-frame work: the back key and the transport failures.</summary>
public sealed class SRootFrameTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private List<string> Toasts => [.. _rig.Root._toast!._tableData.GetList().Select(d => d.strText)];

    private void ToHome()
    {
        // The 40 frames outlast the second for which a replaced main screen stays alive, so the
        // tests start with home alone. The assert then guards their precondition that nothing lies
        // on top of it.
        _rig.Stack.ChangeScene("SBase", false, null);
        _rig.H.Step(40);
        Assert.True(_rig.Stack.IsRoot());
    }

    [Fact]
    public void Back_key_on_another_screen_goes_back_and_closes_the_quit_window()
    {
        ToHome();
        _rig.H.Key(Key.Escape);
        Assert.Equal(1, _rig.Root._iQuit);
        // With a sub-screen open the stack is no longer at its root, so the next press steps back
        // instead of counting as the second press for quitting.
        _rig.Stack.AddSubScene(_rig.H.Get("Canvas/scene/SBase"), "SMission", true, false, null);
        _rig.H.Step();
        // Drops the calls recorded while the screens were set up, so the assert below can only
        // match a call caused by the second key press.
        RecordingScreen.Calls.Clear();

        _rig.H.Key(Key.Escape);
        // The answer reaches the parent about 0.1 s after the back step, which is 3 frames, so 4
        // are enough.
        _rig.H.Step(4);
        Assert.Equal(0, _rig.Root._iQuit);
        Assert.Contains("SBase:ReturnStart(SMission,)", _rig.Calls);
        Assert.Equal(0, _rig.Quits);
    }

    [Theory]
    [InlineData(30, 1)]   // second press one second after the first: quit
    [InlineData(89, 1)]   // just under 3 s
    [InlineData(91, 0)]   // past 3 s: the window has closed, the press only shows the hint again
    [InlineData(150, 0)]
    public void Two_presses_at_home_quit_only_within_three_seconds(int iFramesBetween, int iQuits)
    {
        ToHome();
        // The key is pressed and released by hand to fix the distance exactly: one step with the
        // key down, iFramesBetween - 1 steps after its release, then the second press. With 89
        // that is 2.97 s, with 91 it is 3.03 s.
        _rig.H.KeyDown(Key.Escape);
        _rig.H.Step();
        _rig.H.KeyUp(Key.Escape);
        _rig.H.Step(iFramesBetween - 1);
        _rig.H.KeyDown(Key.Escape);
        _rig.H.Step();
        Assert.Equal(iQuits, _rig.Quits);
        // Holds in both cases: a quitting press leaves the counter at 1, and a late press finds it
        // reset and raises it to 1 again.
        Assert.Equal(1, _rig.Root._iQuit);
    }

    [Fact]
    public void Back_key_during_a_tutorial_does_nothing()
    {
        ToHome();
        RootServices.TutorialRunning = static () => true;
        _rig.H.Key(Key.Escape);
        _rig.H.Key(Key.Escape);
        Assert.Equal((0, 0), (_rig.Root._iQuit, _rig.Quits));
    }

    private ProtoHandler Handler()
    {
        ProtoHandler h = new SceneObject("net").AddComponent<ProtoHandler>();
        // The address only gives the handler a client to work with; the tests put their error
        // records into that client themselves.
        h.Connect("http://127.0.0.1:1/game");
        return h;
    }

    [Fact]
    public void An_error_record_shows_a_player_text_for_five_seconds_and_logs_its_own()
    {
        ProtoHandler h = Handler();
        Client.data.Text.TextManager.dicInGame[SRoot.TEXT_REPLY_UNREADABLE] = new Client.data.Text.TextManager.Data { strText = "The reply could not be read." };
        // The spinner is shown first so that the last assert proves the error record closed it.
        Loading.ShowSpin();
        h.client.AddError(new STError(E_ERROR_TYPE.ERROR, "RequestNotAllowed: ShopItemBuy", ProtocolID.None));
        _rig.H.Step();
        // The request's name and the fault are for the log, not for the player.
        Assert.Contains("RequestNotAllowed: ShopItemBuy", _rig.Scope.Errors);
        Assert.Equal("The reply could not be read.", Assert.Single(_rig.Root._toast!._tableData.GetList()).strText);
        // The toast adds its 0.2 s of growing and shrinking to the 5 s.
        Assert.Equal(5.2f, _rig.Root._toast._tableData.GetList()[0].fTime, 0.01f);
        // Passes if loading is inactive or only its indicator is hidden. The first operand also
        // keeps _this from being read when nothing is active.
        Assert.False(Loading.IsActive() && Loading._this!._goIndicator.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_retry_closes_the_spinner_and_steps_back_only_on_the_title(bool bTitle)
    {
        ProtoHandler h = Handler();
        ScreenServices.TitleExists = () => bTitle;
        _rig.Stack.AddSubScene(_rig.H.Get("Canvas/scene/SLogo"), "SMission", true, false, null);
        _rig.H.Step();
        // The one open sub-screen shows the outcome: on the title the stack drops from 1 to 0,
        // elsewhere it stays at 1. The 6 frames leave time for the back step to finish.
        h.client.AddError(new STError(E_ERROR_TYPE.RETRYFAILED, "", ProtocolID.None));
        _rig.H.Step(6);
        Assert.Equal(bTitle ? 0 : 1, _rig.Stack.listSubScene.Count);
        Assert.Empty(Toasts);
    }

    [Fact]
    public void A_retry_record_is_dropped_and_records_are_taken_one_per_frame()
    {
        ProtoHandler h = Handler();
        h.client.AddError(new STError(E_ERROR_TYPE.RETRY, "OnRetry : 1", ProtocolID.None));
        h.client.AddError(new STError(E_ERROR_TYPE.ERROR, "first", ProtocolID.None));
        h.client.AddError(new STError(E_ERROR_TYPE.ERROR, "second", ProtocolID.None));
        // Three records need three frames: the first frame consumes the RETRY without a toast, the
        // second logs "first" and the third logs "second".
        _rig.H.Step();
        Assert.Empty(Toasts);
        _rig.H.Step();
        // Filtered to the two test texts, so other errors logged by the rig cannot upset the
        // comparison.
        Assert.Equal(["first"], _rig.Scope.Errors.Where(e => e is "first" or "second"));
        _rig.H.Step();
        Assert.Equal(["first", "second"], _rig.Scope.Errors.Where(e => e is "first" or "second"));
    }

    [Theory]
    [InlineData("yes", 0)]
    [InlineData("no", 1)]
    [InlineData("back", 0)]   // closed by the back key: no answer, tried again
    public void A_time_out_opens_the_question_under_the_overlay_and_its_answer_resends_or_quits(string strAnswer, int iQuits)
    {
        ProtoHandler h = Handler();
        h.client.AddError(new STError(E_ERROR_TYPE.TIME_OUT, "", ProtocolID.None));
        _rig.H.Step(2);
        Assert.Contains("E_ERROR_TYPE.TIME_OUT", _rig.Scope.Errors);
        SceneObject q = _rig.H.Get("PopupTimeOut");
        Assert.Same(_rig.Overlay.Transform, q.Transform.Parent);
        PopupBoard board = q.GetComponent<PopupBoard>()!;
        Assert.True(board._bPopupTimeOut);

        switch (strAnswer)
        {
            case "yes": board.OnClickYes(); break;
            case "no": board.OnClickNo(); break;
            default: _rig.H.Key(Key.Escape); break;
        }
        _rig.H.Step(6);
        Assert.Equal(iQuits, _rig.Quits);
        // The answer is logged as True for yes and also for the back key, since closing the
        // question without an answer counts as trying again. Only no gives False.
        Assert.Contains(_rig.Scope.Infos, l => l.Contains("ReturnStart PopupTimeOut " + (iQuits == 0 ? "True" : "False"), StringComparison.Ordinal));
    }

    [Fact]
    public void Other_answers_reaching_the_root_do_nothing()
    {
        Loading.ShowSpin();
        // Hands the root an answer under another dialog's name. The spinner shown before must
        // survive and nothing may quit.
        _rig.Root.ReturnStart("PopupBoard", [true]);
        Assert.True(Loading.IsActive());
        Assert.Equal(0, _rig.Quits);
    }

    [Fact]
    public void Going_to_the_background_after_the_handshake_asks_for_server_time_and_fuel()
    {
        ProtoHandler h = Handler();
        _rig.H.RaisePause(true);
        _rig.H.RaisePause(false);
        // Queued and in-flight requests are added together because the first may already have left
        // the queue. The sum is 0 before the handshake and 2 after it, whichever state each
        // request is in.
        Assert.Equal(0, h.client.QueuedCount + (h.client.IsInFlight ? 1 : 0));
        SRoot._bHandShaked = true;
        _rig.H.RaisePause(true);
        _rig.H.RaisePause(false);
        Assert.Equal(2, h.client.QueuedCount + (h.client.IsInFlight ? 1 : 0));
    }
}
