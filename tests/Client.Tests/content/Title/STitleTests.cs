/*
 * Walks the title screen through its states, from notice check to login, version check, patch,
 * terms and the screen that a touch opens. TitleRig replaces the notice, login and patch steps
 * with fakes that only note their call in Calls, so each test moves the title on itself with
 * SetTitleState or OnPatchDecompressed. OpenToTouch is the short way to the waiting state. Terms
 * acceptance and the tutorial step are set as stored values before a touch, and the result is read
 * from the screen stack.
 */
using Client.content.Title;
using Client.content.WebView;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Engine.IO;
using Engine.SceneGraph;
using static Client.content.Title.STitle.E_TITLE_STATE;

namespace Client.Tests.content.Title;

public sealed class STitleTests : IDisposable
{
    private readonly TitleRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Steps three frames first, so that a screen change asked for by the touch can take place,
    /// then names the last screen on the stack.
    /// </summary>
    private string? OpenScreen()
    {
        _rig.H.Step(3);
        return _rig.Screens.Stack.listScene[^1].name;
    }

    [Fact]
    public void A_cold_start_runs_notice_login_version_check_and_patch_then_terms_then_home()
    {
        STitle t = _rig.Open();
        Assert.Equal(S100_NOTICE, t._eStatus);
        Assert.Equal("check notice", t._textState.Text);
        Assert.False(STitle._bDebugMode);

        t.SetTitleState(S200_LOGIN);                    // the notice check found nothing blocking
        Assert.True(Loading.IsActive());
        t.SetTitleState(S300_CHECK_VERSION);            // the login is through
        Assert.Equal(S400_PATCH, t._eStatus);           // the version check passes in the same call
        Assert.Equal(["notice", "login", "patch:1"], _rig.Calls);

        t.OnClickTouch();                               // too early: the game data is not there yet
        Assert.Equal(S400_PATCH, t._eStatus);

        // The fake patch only records its call, so the test reports the end itself. The flag goes
        // first, because it is what the rig's IsPatchComplete answers.
        _rig.PatchComplete = true;
        t.OnPatchDecompressed();
        Assert.Equal(S500_TITLE_WAITTING_TOUCH, t._eStatus);
        _rig.H.Step(3);
        // No movie bundle in the data folder: the loader says so and the title still waits for a touch.
        Assert.StartsWith("Error : CoLoadTItle\n<color=#ff0000>", PopupError._this!._text.Text);
        // Removed at once, so that the PopupError._this read further down is the dialog of the
        // second movie attempt.
        Scene.DestroyNow(PopupError._this.SceneObject);

        TitleRig.SetClausal(0);
        t.OnClickTouch();
        Assert.Equal(S510_CLAUSE, t._eStatus);
        // The gameKey value is the GameKey line of the config that the rig writes.
        Assert.Equal(TitleRig.TERMS_URL + "?os=29&gameKey=gk1&deviceID=push", SWebview._uniWebView!.Url);
        // The link rows come from the loaded page, so a tap before this would find no row.
        _rig.WaitForPage();
        _rig.H.TapObject(TitleRig.AGREE);
        Assert.Equal(1, DevicePrefs.GetInt(STitle.CLAUSAL_KEY));
        // Accepting the terms leads back to the waiting state and not straight home, which is why
        // a second touch follows.
        Assert.Equal(S500_TITLE_WAITTING_TOUCH, t._eStatus);
        _rig.H.StepSeconds(0.3f);                       // the page closes a moment after its answer
        Scene.DestroyNow(PopupError._this!.SceneObject); // the movie is tried again, still missing

        SharedData.iTutorialSequence = 20;
        // Tapping the real button, where the first touches called OnClickTouch, also covers the
        // button's wiring.
        _rig.H.TapObject("Canvas/scene/STitle/btnTouch");
        Assert.Equal("SBase", OpenScreen());
        Assert.False(STitle._this.Alive());
    }

    [Theory]
    [InlineData(null, S100_NOTICE)]
    [InlineData((int)S100_NOTICE, S100_NOTICE)]
    [InlineData((int)S400_PATCH, S400_PATCH)]
    public void The_first_state_comes_from_the_parameter_or_is_the_notice_check(int? iParam, STitle.E_TITLE_STATE eExpected)
    {
        // Goes to the stack directly, because the rig's Open waits for a "notice" call, and a
        // start at S400_PATCH never makes one.
        _rig.Screens.Stack.ChangeScene(STitle.NAME, true, iParam is { } i ? [i] : null);
        _rig.H.StepUntil(() => STitle._this.Alive(), 30);
        _rig.H.Step();
        Assert.Equal(eExpected, _rig.Title._eStatus);
        Assert.Equal(eExpected == S100_NOTICE, _rig.Calls.Contains("notice"));
    }

    /// <summary>
    /// Step 2 is absent because it sends requests and has its own test. Steps 10 and -1 both lead
    /// to the base screen, without parameters.
    /// </summary>
    [Theory]
    [InlineData(0, "SDrama", 101)]
    [InlineData(1, "SDrama", 101)]
    [InlineData(3, "SDrama", 2)]
    [InlineData(4, "SPersonality", null)]
    [InlineData(5, "SDrama", 0)]
    [InlineData(7, "SDrama", 0)]
    [InlineData(9, "SDrama", 3)]
    [InlineData(10, "SBase", null)]
    [InlineData(-1, "SBase", null)]
    public void A_touch_after_the_terms_routes_by_the_tutorial_step(int iSequence, string strScreen, int? iDrama)
    {
        STitle t = _rig.OpenToTouch();
        Scene.DestroyNow(PopupError._this!.SceneObject);
        TitleRig.SetClausal(1);
        SharedData.iTutorialSequence = iSequence;
        t.OnClickTouch();
        Assert.Equal(strScreen, OpenScreen());
        object[]? p = _rig.H.Get("Canvas/scene/" + strScreen).GetComponent<RecordingScreen>()!.PreStartParam;
        if (iDrama is { } d)
            Assert.Equal([d, E_EPISODE_TYPE.STORY], p!);
        else
            Assert.Null(p);
    }

    [Fact]
    public void The_tutorial_battle_step_sets_episode_101_and_asks_for_its_requests()
    {
        STitle t = _rig.OpenToTouch();
        var asked = new List<(int, bool)>();
        // Replaces the request with a recorder, so no server is needed; the rig's Dispose resets
        // TitleServices.
        TitleServices.ReqTutorialBattle = (e, b) => asked.Add((e, b));
        TitleRig.SetClausal(1);
        SharedData.iTutorialSequence = 2;
        t.OnClickTouch();
        Assert.Equal(101, SharedData.iEpisodeId);
        Assert.Equal([(101, false)], asked);
    }

    [Fact]
    public void Closing_the_terms_without_an_answer_keeps_them_unaccepted_and_the_next_touch_opens_them_again()
    {
        STitle t = _rig.OpenToTouch();
        Scene.DestroyNow(PopupError._this!.SceneObject);
        TitleRig.SetClausal(0);
        t.OnClickTouch();
        _rig.WaitForPage();
        _rig.H.TapObject(TitleRig.CLOSE);
        // Gives the page ten frames to close after the tap.
        _rig.H.Step(10);
        Assert.Equal(0, DevicePrefs.GetInt(STitle.CLAUSAL_KEY));
        // The view is hidden, not destroyed: the same object is active again after the next touch.
        Assert.False(_rig.Web.SceneObject.ActiveSelf);
        t.OnClickTouch();
        Assert.Equal(S510_CLAUSE, t._eStatus);
        Assert.True(_rig.Web.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("PopupError", 1, false)]
    [InlineData("PopLanguage", 0, true)]
    [InlineData("PopupNoticeUpdate", 0, false)]
    public void A_closed_dialog_over_the_title_quits_restarts_or_does_nothing(string strDialog, int iQuits, bool bNoticeAgain)
    {
        STitle t = _rig.Open();
        t.SetTitleState(S400_PATCH);
        // Opening already recorded a "notice". Without the clear, the last assertion would find it
        // for each dialog.
        _rig.Calls.Clear();
        t.ReturnStart(strDialog, null);
        Assert.Equal(iQuits, _rig.Screens.Quits);
        Assert.Equal(bNoticeAgain, _rig.Calls.Contains("notice"));
    }

    [Fact]
    public void RePatch_clears_the_revision_and_patches_again()
    {
        STitle t = _rig.Open();
        IniManager.Instance.SetInt("PatchRevision", 12);
        t.RePatch();
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, IniManager.Instance.GetInt("PatchRevision", -1));
        Assert.Equal(S400_PATCH, t._eStatus);
        Assert.Contains("patch:1", _rig.Calls);
    }

    [Fact]
    public void Patch_progress_shows_counts_and_keeps_the_last_file_name_on_an_empty_final_report()
    {
        STitle t = _rig.Open();
        t.ShowPatchPanel(true);
        _rig.H.Step();
        t.Progress(3, 8, 0.5f, false, "datas.pp");
        Assert.Equal("3/8", t._patch._textCount.Text);
        // The first slider follows the counts, 3 / 8 = 0.375, and not the 0.5 passed beside them.
        Assert.Equal(0.375f, t._patch._slider1.Value, 4);
        // The empty name must not wipe the label, so "datas.pp" from the report before stays.
        t.Progress(4, 8, 1.0f, true, "");
        Assert.Equal("datas.pp", t._patch._textFileName.Text);
        Assert.Equal(new Engine.Color(1, 0, 0), t._patch._imgSlider2Fill.Color);
    }
}
