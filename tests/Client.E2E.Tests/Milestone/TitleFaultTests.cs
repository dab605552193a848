/*
 * Puts one or more fault rules into the rig's sandbox server, starts the client and steps it until
 * the title shows the dialog or question that fault should lead to. The tests then tap an answer
 * and check where the title ends up, usually back at its touch state. Rules are added before the
 * request they are meant for goes out, and Times = 1 lets a later attempt through. What the server
 * handled or logged, and how often the client quit, tell a real retry from a title that merely
 * looks right.
 */
using Client.content.Notice;
using Client.content.Title;
using Client.core;
using Client.core.Dialogs;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Milestone;

/// <summary>Each fault of the sandbox on the title's road ends in a dialog or a retry, never in a title that waits forever.</summary>
public sealed class TitleFaultTests : IDisposable
{
    private const STitle.E_TITLE_STATE TOUCH = STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH;

    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_handshake_without_an_answer_asks_and_sending_again_goes_on_to_the_touch()
    {
        // Only the first handshake is held, so the one sent again after Yes gets its answer.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.HandShake), Action = FaultAction.Hang, Times = 1 });
        _rig.Start();
        // Makes sure the request has reached the server, so the question that follows comes from a
        // missing answer and not from a failed connection.
        _rig.StepUntil(() => _rig.Sandbox.Faults.Hanging == 1, "the handshake held by the server");

        // The client's own time-out (30 s of frames) raises the question.
        _rig.StepUntil(() => PopupBoard._this is { } p && p.SceneObject.Name == "PopupTimeOut", "the time-out question");
        Assert.Equal(STitle.E_TITLE_STATE.S200_LOGIN, _rig.TitleState);
        _rig.Tap(PopupBoard._this!._btnYes.SceneObject);

        _rig.StepToTitle(TOUCH);
        // Two handshakes went out, but the held one does not count as handled.
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.HandShake));
        Assert.Equal(0, _rig.Quits);
    }

    [Fact]
    public void Maintenance_on_the_handshake_runs_the_notice_check_and_shows_its_notice()
    {
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.HandShake), Action = FaultAction.Result, Code = -9999, Times = 1 });
        // The first notice request is the title's ordinary check at start and gets its usual
        // answer. Nth = 2 hits the check that the -9999 result sets off. The dialog shows just the
        // words after the bars.
        _rig.Sandbox.Faults.Add(new FaultRule { Path = "/notice", Nth = 2, Action = FaultAction.NoticeText, Text = "1|||Under maintenance" });
        _rig.Start();

        _rig.StepUntil(() => PopupNoticeUpdate._this is not null, "the maintenance notice");
        Assert.Equal(PopupNoticeUpdate.E_TYPE.TWITTER, PopupNoticeUpdate._this!._eType);
        Assert.Equal("Under maintenance", PopupNoticeUpdate._this._text.Text);
        Assert.Equal(STitle.E_TITLE_STATE.S100_NOTICE, _rig.TitleState);
    }

    [Fact]
    public void Maintenance_that_is_over_by_the_notice_check_lets_the_title_log_in_again()
    {
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.HandShake), Action = FaultAction.Result, Code = -9999, Times = 1 });
        _rig.Start();

        // The notice service answers as usual: the title's own check lets it in, and the login starts over.
        _rig.StepToTitle(TOUCH);
        // The log keeps the refused handshake with its code, so the order proves a full new login.
        // Alive lines are dropped because they would break up the sequence.
        Assert.Equal(["HandShake -9999", "HandShake 0", "Register 0"],
            _rig.ServerLogWith("Register 0").Where(l => !l.StartsWith("Alive", StringComparison.Ordinal)).Take(3));
        Assert.Null(PopupNoticeUpdate._this);
        Assert.Null(ClientRig.ErrorDialog);
    }

    [Fact]
    public void Logged_in_on_another_device_shows_the_dialog_whose_button_quits()
    {
        // Auth follows the handshake and the registration, so the account already exists when this
        // reply arrives. On the title, code -5 gives a dialog that quits; at home the same code
        // leads back to the title.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.Auth), Action = FaultAction.Result, Code = -5, Times = 1 });
        _rig.Start();

        _rig.StepUntil(() => ClientRig.ErrorDialog is not null, "the error dialog");
        // It says what happened and asks nothing its one button does not answer.
        Assert.Equal("This account was signed in on another device.", ClientRig.ErrorDialog);
        Assert.Equal(PopupError.E_ACTION.QUIT, PopupError._this!._eAction);
        Assert.Equal("Quit", ButtonLabel(PopupError._this._btnYes));
        _rig.Tap(PopupError._this._btnYes.SceneObject);
        _rig.Step();

        Assert.Equal(1, _rig.Quits);
        // The title has not moved on from its login behind the dialog.
        Assert.Equal(STitle.E_TITLE_STATE.S200_LOGIN, _rig.TitleState);
    }

    [Fact]
    public void A_zero_length_reply_to_the_handshake_asks_to_try_again_and_the_login_starts_over()
    {
        // The reply arrives but has no content, so no time-out is involved and the title must
        // notice the failure itself.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.HandShake), Action = FaultAction.ZeroLength, Times = 1 });
        _rig.Start();

        // Only that exchange fails; the title asks instead of waiting with nothing to press.
        _rig.StepUntil(() => PopupBoard._this is { } p && p.SceneObject.Name == STitle.POPUP_LOGIN_RETRY, "the retry question");
        Assert.Equal(STitle.E_TITLE_STATE.S200_LOGIN, _rig.TitleState);
        // The failed login offers the title's retry as well; the login that then goes through takes it away.
        Assert.True(STitle._this!._btnRestart.SceneObject.ActiveInHierarchy);
        _rig.Tap(PopupBoard._this!._btnYes.SceneObject);

        _rig.StepToTitle(TOUCH);
        Assert.False(STitle._this!._btnRestart.SceneObject.ActiveInHierarchy);
        // The emptied reply is logged as 0 like a good one, so the sign of the retry is the second
        // HandShake line, not an error code.
        Assert.Equal(["HandShake 0", "HandShake 0", "Register 0"], _rig.ServerLogWith("Register 0").Where(l => !l.StartsWith("Alive", StringComparison.Ordinal)).Take(3));
        Assert.Equal(0, _rig.Quits);
    }

    /// <summary>
    /// An error result, unreadable content, an empty reply and a single byte must all end in the
    /// same question and the same retry.
    /// </summary>
    [Theory]
    [InlineData(FaultAction.Result)]
    [InlineData(FaultAction.Garbage)]
    [InlineData(FaultAction.ZeroLength)]
    [InlineData(FaultAction.OneByte)]
    public void A_failed_patch_list_asks_to_try_again_and_the_retry_asks_for_it_again(FaultAction eAction)
    {
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.GetPatchList), Action = eAction, Code = -1, Times = 1 });
        _rig.Start();

        _rig.StepUntil(() => PopupBoard._this is { } p && p.SceneObject.Name == STitle.POPUP_PATCH_RETRY, "the patch retry question");
        Assert.Equal(STitle.E_TITLE_STATE.S400_PATCH, _rig.TitleState);
        // This question is answered by its confirm button, unlike the login retry, which has Yes
        // and No.
        _rig.Tap(PopupBoard._this!._btnConfirm.SceneObject);

        _rig.StepToTitle(TOUCH);
        // The fault came before the server's handler; the retry's request is the one it answered.
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.GetPatchList));
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Equal(0, _rig.Quits);
    }

    [Fact]
    public void A_refused_connection_asks_at_once_saying_why_and_a_resend_that_fails_again_asks_again_under_no_silent_wait()
    {
        // Two resets, then an answer the server holds: the resend is out under the spinner until it ends.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.HandShake), Action = FaultAction.Drop, Times = 1 });
        // Rules for the same request are used up in the order they were added, one per request.
        // The first handshake and its resend are reset, and the third is held.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.HandShake), Action = FaultAction.Drop, Times = 1 });
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.HandShake), Action = FaultAction.Hang, Times = 1 });
        _rig.Start();
        string strUnreachable = Client.data.Text.TextManager.Get(Client.core.Root.SRoot.TEXT_UNREACHABLE, Client.data.Text.TextManager.E_TYPE.TEXT_IN_GAME).strText;
        // Pins the wording, so the comparison in the loop cannot pass on the placeholder that
        // stands in for a missing text.
        Assert.Equal("The server cannot be reached. Try again? No quits the game.", strUnreachable);

        // One pass for each reset. The Yes of the second pass sends the handshake that the third
        // rule holds.
        for (int iTry = 0; iTry < 2; iTry++)
        {
            _rig.StepUntil(() => PopupBoard._this is { } p && p.SceneObject.Name == "PopupTimeOut", "the question after reset " + iTry);
            // Asked when the failure came, long before the client's own time-out.
            Assert.True(Client.net.ProtoHandler._this!.client.ElapsedTime < Client.net.ProtoHandler.TIME_OUT_MS);
            Assert.Equal(strUnreachable, PopupBoard._this!._text.Text);
            _rig.StepUntil(() => !Loading.IsActive(), "the spinner hidden under the question");
            _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
        }

        _rig.StepUntil(() => _rig.Sandbox.Faults.Hanging == 1, "the third handshake held by the server");
        Assert.True(Loading.IsActive(), "the spinner while the resend is out");
        // Nothing is tapped from here on, so the end of the held request alone must carry the
        // login to the touch.
        _rig.Sandbox.Faults.ReleaseHangs();

        _rig.StepToTitle(TOUCH);
        // Neither of the two reset handshakes counts as handled.
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.HandShake));
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Equal(0, _rig.Quits);
    }

    [Fact]
    public void No_on_the_unreachable_question_says_beforehand_that_it_quits_and_does()
    {
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.HandShake), Action = FaultAction.Drop, Times = 1 });
        _rig.Start();

        _rig.StepUntil(() => PopupBoard._this is { } p && p.SceneObject.Name == "PopupTimeOut", "the unreachable question");
        // Read before the tap, because the warning has to be on screen while the player can still
        // choose.
        Assert.EndsWith("No quits the game.", PopupBoard._this!._text.Text, StringComparison.Ordinal);
        _rig.Tap(PopupBoard._this._btnNo.SceneObject);

        _rig.StepUntil(() => _rig.Quits == 1, "the quit No announced");
    }

    [Fact]
    public void A_refused_registration_says_the_server_takes_no_new_player_now_and_trying_again_registers()
    {
        // This error is the -3 seen in the server log at the end of the test.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.Register), Action = FaultAction.Result, Code = (short)Result.Error.RegisterGuestFailed, Times = 1 });
        _rig.Start();

        _rig.StepUntil(() => PopupBoard._this is { } p && p.SceneObject.Name == STitle.POPUP_LOGIN_RETRY, "the retry question");
        Assert.Equal("The server cannot take a new player now. Try again?", PopupBoard._this!._text.Text);
        Assert.Null(ClientRig.ErrorDialog);
        // The question's own answers: yes and no.
        Assert.Equal(("Yes", "No", false), (ButtonLabel(PopupBoard._this._btnYes), ButtonLabel(PopupBoard._this._btnNo), PopupBoard._this._btnConfirm.SceneObject.ActiveInHierarchy));

        // No leaves the title with its restart control and registers nothing.
        int iRegistrations = _rig.Sandbox.HandledCount(ProtocolID.Register);
        // The count above is taken before this tap, so a registration sent by No would show as a
        // difference.
        _rig.Tap(PopupBoard._this._btnNo.SceneObject);
        // There is no event to wait for when nothing should happen, so a fixed 60 frames give an
        // unwanted request time to go out.
        for (int i = 0; i < 60; i++)
            _rig.Step();
        Assert.False(PopupBoard._this.Alive());
        Assert.Equal(iRegistrations, _rig.Sandbox.HandledCount(ProtocolID.Register));
        Assert.True(STitle._this!._btnRestart.SceneObject.ActiveInHierarchy);

        // The restart control asks again, and yes registers.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.Register), Action = FaultAction.Result, Code = (short)Result.Error.RegisterGuestFailed, Times = 1 });
        _rig.Tap(STitle._this._btnRestart.SceneObject);
        _rig.StepUntil(() => PopupBoard._this is { } p && p.SceneObject.Name == STitle.POPUP_LOGIN_RETRY, "the retry question again");
        _rig.Tap(PopupBoard._this!._btnYes.SceneObject);

        _rig.StepToTitle(TOUCH);
        // Two refusals from the two rules, then the success: No added no line of its own between
        // them.
        Assert.Equal(["Register -3", "Register -3", "Register 0"], _rig.ServerLogWith("Register 0").Where(l => l.StartsWith("Register", StringComparison.Ordinal)));
        Assert.Equal(0, _rig.Quits);
    }

    [Fact]
    public void A_pack_missing_tables_is_damaged_its_button_downloads_it_again_and_the_tables_are_whole()
    {
        // Matched by path, since the archive is a plain download and not a protocol request. The
        // variant is served once, so the second download gets the regular archive.
        _rig.Sandbox.Faults.Add(new FaultRule { Path = "/patch/datas.zip", Action = FaultAction.ServeVariant, Variant = "datas-notables.zip", Times = 1 });
        _rig.Start();

        _rig.StepUntil(() => ClientRig.ErrorDialog is not null, "the damaged pack's dialog");
        // A player's words on screen, the table's name in the log only; the next start patches again too.
        Assert.Equal("The game data is damaged and will be downloaded again.", ClientRig.ErrorDialog);
        Assert.Equal((PopupError.E_ACTION.REPATCH, "Download again"), (PopupError._this!._eAction, ButtonLabel(PopupError._this._btnYes)));
        Assert.Contains(_rig.Scope.Errors, l => l.Contains("ShopData.bytes is null", StringComparison.Ordinal));
        // The default of -1 differs from the expected 0, so this passes only when 0 is really
        // stored, not when the key is missing.
        Assert.Equal(0, IniManager.Instance.GetInt("PatchRevision", -1));
        _rig.Tap(PopupError._this._btnYes.SceneObject);

        // Both conditions are needed: the touch state alone would not show that the tables were
        // read. While unitData is null the comparison is false, so stepping goes on.
        _rig.StepUntil(() => TitleState == TOUCH && Client.data.Masters.TeamDatabase.unitData?.param.GetCount() > 0, "the tables filled by the second download");
        Assert.Null(ClientRig.ErrorDialog);
        Assert.True(IniManager.Instance.GetInt("PatchRevision", -1) > 0);
        Assert.Equal(0, _rig.Quits);
    }

    [Fact]
    public void A_client_stopped_between_saving_a_pack_missing_tables_and_reading_it_patches_again_at_its_next_start()
    {
        _rig.Sandbox.Faults.Add(new FaultRule { Path = "/patch/datas.zip", Action = FaultAction.ServeVariant, Variant = "datas-notables.zip", Times = 1 });
        _rig.Start();

        // The pack is on disk and the patch has completed, but its tables are not read yet.
        _rig.StepUntil(() => Client.content.Patch.GamePatchManager.IsLoading, "the packs being read");
        // Here the default is 0 as well, so a missing key passes too; either way the next start
        // sees no finished revision.
        Assert.Equal(0, IniManager.Instance.GetInt("PatchRevision", 0));
        int iPatchLists = _rig.Sandbox.HandledCount(ProtocolID.GetPatchList);
        _rig.Stop();

        _rig.Start();
        // Stepping also ends on an error dialog, so a failure shows up in the next check instead
        // of as a wait that runs out.
        _rig.StepUntil(() => TitleState == TOUCH || ClientRig.ErrorDialog is not null, "the title after the second start");
        Assert.Null(ClientRig.ErrorDialog);
        Assert.True(Client.data.Masters.TeamDatabase.unitData?.param.GetCount() > 0);
        Assert.True(IniManager.Instance.GetInt("PatchRevision", -1) > 0);
        // Compared with the count taken before the stop, so the extra request must come from the
        // second start.
        Assert.True(_rig.Sandbox.HandledCount(ProtocolID.GetPatchList) > iPatchLists);
    }

    private STitle.E_TITLE_STATE? TitleState => _rig.TitleState;

    /// <summary>
    /// Reads the label from the button's first child, so a button whose first child has no text
    /// component makes the test throw.
    /// </summary>
    private static string ButtonLabel(Engine.UI.UiButton btn) =>
        btn.Transform.GetChild(0).SceneObject.GetComponent<Engine.UI.UiText>()!.Text;
}
