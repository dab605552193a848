/*
 * Runs the start-up notice check against canned replies and checks which dialog opens, whether the
 * title is told to log in, and whether the game quits. Most tests hand a reply text straight to
 * NoticeCheck.Apply through Reply. Two go the whole way, running the root's CoNotice routine
 * against a fake HTTP handler through RunCheck. The constructor has to build the rig first,
 * because the config resource is written into the rig's scope and the title sink is registered on
 * top of it.
 */
using System.Net;
using Client.content.Notice;
using Client.core;
using Client.core.Dialogs;
using Client.core.Notice;
using Client.core.Root;
using Client.net.Sinks;
using Client.Testing;
using Engine.SceneGraph;
using Engine.Web;

namespace Client.Tests.core.Notice;

public sealed class NoticeCheckTests : IDisposable
{
    private sealed class FakeTitle : ITitleNoticeSink
    {
        public int Logins;

        public void SetTitleStateLogin() => Logins++;
    }

    private readonly FakeHttpHandler _http = new();
    private readonly ScreenRig _rig;
    private readonly FakeTitle _title = new();

    public NoticeCheckTests()
    {
        _rig = new ScreenRig(_http);
        RootTemplates.RegisterRootTemplates();
        // The game_version of 1.0.0 is what the replies are measured against: a type 0 reply
        // naming 1.0.1 opens the UPDATE dialog, while one naming 1.0.0 lets the title log in.
        _rig.Scope.WriteResource("1Config/config", "url_notice=http://notice.test/notice\ngame_version=1.0.0\n");
        App.gameConfig = new GameConfig();
        ScreenSinks.Register<ITitleNoticeSink>(_title);
    }

    public void Dispose() => _rig.Dispose();

    private void Reply(string strText, bool bTitle)
    {
        NoticeCheck.Apply(strText, bTitle);
        // Two frames pass so that a dialog opened by the reply is in the scene before the asserts
        // look for it.
        _rig.H.Step(2);
    }

    // The reply comes back on a network thread, so each frame waits for it first, until the check has ended.
    private void RunCheck(Func<RoutineHandle> start)
    {
        RoutineHandle run = start();
        // The limit of 600 frames turns a routine that never finishes into a failed assert that
        // names the outstanding requests, instead of a hanging test run.
        for (int i = 0; run.IsRunning && i < 600; i++)
        {
            NetworkSettle.Wait(null);
            _rig.H.Step();
        }
        Assert.False(run.IsRunning, "the notice check did not end: " + NetworkSettle.Outstanding(null));
        _rig.H.Step(2);
    }

    /// <summary>
    /// Gives null when no notice dialog is in the scene, so a theory row can state "no dialog" as a
    /// null type.
    /// </summary>
    private PopupNoticeUpdate.E_TYPE? Notice()
    {
        SceneObject? go = Scene.Find(PopupNoticeUpdate.NAME);
        return go?.GetComponent<PopupNoticeUpdate>()?._eType;
    }

    private string? ErrorText() => Scene.Find(PopupError.NAME)?.GetComponent<PopupError>()?._text.Text;

    /// <summary>
    /// Fields are split at the bar: "2|||New data|0|15" holds 2, two empty fields, the message, 0
    /// and 15, six in all. The same reply can end differently on the title and off it, which is why
    /// many rows come in pairs.
    /// </summary>
    [Theory]
    [InlineData("0|||Welcome|1.0.0", true, null, 1)]
    [InlineData("0|||Welcome|1.0.0", false, null, 0)]
    [InlineData("0|||Please update|1.0.1", true, PopupNoticeUpdate.E_TYPE.UPDATE, 0)]
    [InlineData("1|||Under maintenance", true, PopupNoticeUpdate.E_TYPE.TWITTER, 0)]
    [InlineData("1|||Under maintenance", false, PopupNoticeUpdate.E_TYPE.TWITTER, 0)]
    [InlineData("1||", true, PopupNoticeUpdate.E_TYPE.TWITTER, 0)]   // missing message: empty text
    [InlineData("2|||New data|0|15", false, PopupNoticeUpdate.E_TYPE.NEW_PATCH, 0)]
    [InlineData("2|||New data|0", false, null, 0)]                    // five fields: nothing
    [InlineData("2|||New data|0|x", false, null, 0)]
    [InlineData("2|||New data|0|15", true, null, 1)]                  // on the title the patch step applies it
    [InlineData("3|||Not yet|1.0.0", true, PopupNoticeUpdate.E_TYPE.TWITTER, 0)]
    [InlineData("3|||Not yet|1.0.1", true, null, 1)]
    [InlineData("3|||Not yet|0.9.9", true, PopupNoticeUpdate.E_TYPE.TWITTER, 0)]
    [InlineData("3|||Not yet|0.9.9", false, null, 0)]
    [InlineData("4|||Hello", false, null, 0)]
    public void Each_result_shows_its_dialog_or_lets_the_title_log_in(string strReply, bool bTitle, PopupNoticeUpdate.E_TYPE? eDialog, int iLogins)
    {
        // The stored revision is one below the 15 sent in the type 2 rows, so that reply announces
        // data the client does not have yet.
        IniManager.Instance.SetInt("PatchRevision", 14);
        Reply(strReply, bTitle);
        Assert.Equal(eDialog, Notice());
        Assert.Equal(iLogins, _title.Logins);
        Assert.Null(ErrorText());
    }

    [Fact]
    public void The_request_is_the_form_of_game_key_user_type_and_device()
    {
        _http.Map(HttpMethod.Post, "http://notice.test/notice", HttpStatusCode.OK, "0|||Welcome|1.0.0");
        RunCheck(() => _rig.Root.StartRoutine(_rig.Root.CoNotice(true)));
        Assert.Equal(1, _title.Logins);
        // Single also proves that the check posts once and does not repeat the request after a
        // good reply.
        FakeHttpRequest req = Assert.Single(_http.Requests);
        Assert.Equal("gameKey=205&userType=0&os=29", System.Text.Encoding.UTF8.GetString(req.Body));
    }

    [Fact]
    public void A_message_on_the_title_opens_the_one_button_box_and_logs_in_at_once()
    {
        Reply("4|||Hello", true);
        PopupBoard board = _rig.H.Get("PopupBoard").GetComponent<PopupBoard>()!;
        Assert.Equal("Hello", board._text.Text);
        Assert.Equal(1, _title.Logins);
    }

    /// <summary>
    /// An empty reply, an unknown result number and a version that cannot be read each end in the
    /// error dialog, and none of them may log in.
    /// </summary>
    [Theory]
    [InlineData("", "Error : text is empty")]
    [InlineData("9|||x", "Error : 9")]
    [InlineData("0|||Welcome|abc", "Error : version abc")]
    public void A_bad_reply_opens_the_error_dialog_whose_button_quits(string strReply, string strError)
    {
        Reply(strReply, true);
        Assert.Equal(strError, ErrorText());
        Assert.Equal(0, _title.Logins);
        // Invokes the button's click event directly, so the test needs no pointer position or
        // layout.
        _rig.H.Get(PopupError.NAME).GetComponent<PopupError>()!._btnYes.OnClick.Invoke();
        Assert.Equal(1, _rig.Quits);
    }

    [Fact]
    public void A_transport_failure_shows_its_text_and_quits_on_the_button()
    {
        _http.Map(HttpMethod.Post, "http://notice.test/notice", HttpStatusCode.ServiceUnavailable, "down");
        RunCheck(() => _rig.Root.StartRoutine(_rig.Root.CoNotice(false)));
        // 503 is the number of the ServiceUnavailable status mapped above. The check runs with
        // false here, so the failure is shown away from the title too.
        Assert.Contains("503", ErrorText());
        _rig.H.Get(PopupError.NAME).GetComponent<PopupError>()!._btnYes.OnClick.Invoke();
        Assert.Equal(1, _rig.Quits);
    }
}
