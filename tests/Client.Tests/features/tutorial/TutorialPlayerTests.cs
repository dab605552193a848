/*
 * Drives TutorialManager through whole tutorials, mostly built from small JSON templates, and
 * checks page turning, timing, speed, takeover, the back key, local images and failures. A test
 * typically writes a bundle, requests a tutorial and waits for the player; from then on the static
 * NextPage and PrevPage act on the running player. Progress shows in the page visible in the
 * scene, in the static SharedData and in the messages drained from the rig. Battle tutorials also
 * call TutorialManager.Battle, where FakeBattle logs touch, pause and script-flag calls in order.
 */
using Client.core.Dialogs;
using Client.data;
using Client.features.tutorial;
using Defines;
using Engine.InputDevices;
using GameProtocol;

namespace Client.Tests.features.tutorial;

public sealed class TutorialPlayerTests : IDisposable
{
    private readonly TutorialRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// With -1 and S0_NONE the tutorial records neither a bit nor a sequence step, so tests built
    /// on this look at the player alone. The named template has to be among those written, or no
    /// player appears.
    /// </summary>
    private TutorialManager Play(string strName, params (string, string)[] templates)
    {
        _rig.WriteBundle(templates);
        Assert.True(TutorialManager.PlayTutorial(strName, -1, E_TUTORIAL_SEQ.S0_NONE));
        return _rig.WaitPlayer();
    }

    [Fact]
    public void Pages_go_forward_through_the_pause_variants_and_back_through_them_and_the_end_destroys_the_player()
    {
        TutorialManager m = Play("tuto1", ("tuto1", TutorialRig.PageTemplate("tuto1", [0, 0, 0], aiPause: [1, 2])));
        Assert.Equal("tutomanager", m.SceneObject.Name);
        Assert.Equal(1, m.Transform.GetSiblingIndex());
        Assert.Equal("page1", TutorialRig.PageShown(m));
        Assert.False(m.Transform.Find("page2")!.SceneObject.ActiveSelf);

        // Going forward, a pause variant comes after its page and keeps its number: page2_pause
        // still counts as page 2 for IsPlayingPage.
        var order = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            TutorialManager.NextPage();
            order.Add(TutorialRig.PageShown(m));
        }
        Assert.Equal(["page1_pause", "page2", "page2_pause"], order);
        Assert.True(m.IsPlayingPage(2));
        Assert.True(m.IsEndedPage(1));
        Assert.False(m.IsEndedPage(2));

        // Back from page 2 (its pause variant shown): page 2's pause variant first, only then page 1.
        TutorialManager.NextPage();
        Assert.Equal(("page3", 3), (TutorialRig.PageShown(m), m._iPageCur));
        TutorialManager.PrevPage();
        Assert.Equal(("page2", 2), (TutorialRig.PageShown(m), m._iPageCur));
        TutorialManager.PrevPage();
        Assert.Equal(("page2_pause", 2), (TutorialRig.PageShown(m), m._iPageCur));
        // From a pause variant the way back leads to the plain form of the page before it: page1,
        // not page1_pause.
        TutorialManager.PrevPage();
        Assert.Equal(("page1", 1), (TutorialRig.PageShown(m), m._iPageCur));

        TutorialManager.NextPage();   // page1_pause
        TutorialManager.NextPage();   // page2
        TutorialManager.NextPage();   // page2_pause
        TutorialManager.NextPage();   // page3
        TutorialManager.NextPage();   // end
        // The static reference is cleared at once by the last turn, while the object is given a
        // step to leave the scene.
        Assert.Null(TutorialManager._this);
        _rig.H.Step();
        Assert.Null(_rig.H.Find("Canvas/tutomanager"));
    }

    [Fact]
    public void A_page_with_time_next_3_turns_after_one_and_a_half_seconds_at_speed_2_and_not_while_paused()
    {
        TutorialManager m = Play("tuto1", ("tuto1", TutorialRig.PageTemplate("tuto1", [3, 0, 0])));
        // Set after Play, because a starting player puts the speed back to 1 unless its template
        // carries it over. At speed 2 the time of 3 lasts 1.5 seconds: still page 1 after 1.4,
        // turned after 1.6.
        TutorialManager._fPlaySpeed = 2f;
        _rig.H.StepSeconds(1.4f);
        Assert.Equal("page1", TutorialRig.PageShown(m));
        _rig.H.StepSeconds(0.2f);
        Assert.Equal("page2", TutorialRig.PageShown(m));

        // TIME_NEXT 0 never turns.
        _rig.H.StepSeconds(10);
        Assert.Equal("page2", TutorialRig.PageShown(m));

        TutorialManager.PrevPage();
        TutorialManager.PrevPage();   // from page 1 (no pause variant) nothing changes
        Assert.Equal(("page1", 1), (TutorialRig.PageShown(m), m._iPageCur));
        m._bPauseAndResume = true;
        // Five seconds is well past the 1.5 this page needs at speed 2, so the pause flag is what
        // holds it.
        _rig.H.StepSeconds(5);
        Assert.Equal("page1", TutorialRig.PageShown(m));
    }

    [Fact]
    public void A_new_player_resets_the_speed_unless_its_template_carries_it_over()
    {
        _rig.WriteBundle(("tuto1", TutorialRig.PageTemplate("tuto1", [0]))
            , ("tuto2", TutorialRig.PageTemplate("tuto2", [0], bTransferSpeed: true)));
        // Set before the requests, so the value has to survive the start of tuto2 and then be
        // reset by the start of tuto1.
        TutorialManager._fPlaySpeed = 4f;
        TutorialManager.PlayTutorial("tuto2", -1, E_TUTORIAL_SEQ.S0_NONE);
        _rig.WaitPlayer();
        Assert.Equal(4f, TutorialManager._fPlaySpeed);

        // A second request waits until the running player is gone.
        TutorialManager.PlayTutorial("tuto1", -1, E_TUTORIAL_SEQ.S0_NONE);
        _rig.H.Step(20);
        Assert.Equal("tuto2", _rig.H.Get("Canvas/tutomanager").GetComponent<TutorialManager>()!._aoParam![0]);
        // tuto2 has one page, so this turn ends it and clears the way for the waiting tuto1.
        TutorialManager.NextPage();
        TutorialManager m = _rig.WaitPlayer();
        Assert.Equal("tuto1", m._aoParam![0]);
        Assert.Equal(1f, TutorialManager._fPlaySpeed);
    }

    /// <summary>
    /// Logs into one list, so a test can compare the order of the calls as well as their presence.
    /// Tests clear the list between phases to see only the calls of the next one.
    /// </summary>
    private sealed class FakeBattle : ITutorialBattle
    {
        public readonly List<string> Calls = [];

        public bool IsStateCommand { get; set; }

        public bool HasPause => true;

        public int SpeedLevel => 2;

        public void SetTouchEnableOnOff(bool bOn) => Calls.Add("touch " + bOn);

        public void SetPauseTutorialKinds(bool bPause) => Calls.Add("pause " + bPause);

        public void ClearPlayTutorial() => Calls.Add("script flag off");
    }

    [Fact]
    public void A_newer_battle_tutorial_takes_over_and_only_its_end_resumes_the_battle()
    {
        var battle = new FakeBattle();
        TutorialManager.Battle = battle;
        _rig.WriteBundle(("btuto_1_1", TutorialRig.PageTemplate("btuto_1_1", [0, 0])), ("btuto_1_2", TutorialRig.PageTemplate("btuto_1_2", [0])));
        TutorialManager.PlayTutorial_Battle("btuto_1_1", true);
        TutorialManager older = _rig.WaitPlayer();
        // Touch goes off as the battle is paused and comes back once the player is up, so that
        // pages can be turned; the battle itself stays paused.
        Assert.Equal(["touch False", "pause True", "touch True"], battle.Calls);
        battle.Calls.Clear();

        TutorialManager.PlayTutorial_Battle("btuto_1_2", true);
        // The newer request takes effect on the older player at once: it falls back to page 0,
        // where page 1 counts as neither playing nor ended. It still has to be turned to its end
        // before the newer player comes up.
        Assert.Equal(0, older._iPageCur);
        Assert.False(older.IsPlayingPage(1));
        Assert.False(older.IsEndedPage(1));
        Assert.Equal(["touch False", "pause True"], battle.Calls);
        battle.Calls.Clear();

        // The older one, back at page 0, turns to page 1 and 2, then ends: it clears the script flag and
        // restores touch, but leaves the battle paused.
        TutorialManager.NextPage();
        Assert.True(older.IsPlayingPage(1));
        TutorialManager.NextPage();
        TutorialManager.NextPage();
        Assert.Equal(["script flag off", "touch True"], battle.Calls);
        // The pause now serves the newer tutorial; resuming here would let the battle run beneath
        // it.
        Assert.True(older._bStopBattle);
        battle.Calls.Clear();

        TutorialManager newer = _rig.WaitPlayer();
        Assert.NotSame(older, newer);
        battle.Calls.Clear();
        TutorialManager.NextPage();
        Assert.Equal(["script flag off", "pause False", "touch True"], battle.Calls);
        Assert.False(newer._bStopBattle);
        // A battle tutorial changes neither the sequence nor the bits.
        Assert.Equal(0, SharedData.iTutorialSequence);
        Assert.Empty(_rig.Drain());
    }

    [Fact]
    public void Ending_in_command_mode_leaves_the_battle_paused()
    {
        var battle = new FakeBattle { IsStateCommand = true };
        TutorialManager.Battle = battle;
        Play("btuto_2_1", ("btuto_2_1", TutorialRig.PageTemplate("btuto_2_1", [0])));
        // The calls of the start are dropped, so the check concerns the end alone. In the takeover
        // test, where IsStateCommand is false, the newer tutorial's end does log pause False.
        battle.Calls.Clear();
        TutorialManager.NextPage();
        Assert.DoesNotContain("pause False", battle.Calls);
    }

    [Fact]
    public void Back_key_is_ignored_while_a_tutorial_plays_and_honoured_after_it()
    {
        _rig.Screens.Stack.ChangeScene("SBase", false, null);
        _rig.H.Step(40);
        _rig.WriteTexts(("ttjpn", TutorialRig.TextTable((1, 0, "hello"))));
        Play("tuto1", ("tuto1", TutorialRig.PageTemplate("tuto1", [0])));
        _rig.H.Key(Key.Escape);
        Assert.Equal(0, _rig.Screens.Root._iQuit);

        TutorialManager.NextPage();
        _rig.H.Step();
        _rig.H.Key(Key.Escape);
        Assert.Equal(1, _rig.Screens.Root._iQuit);
    }

    // Two elements of the shown page share a path in the language's form, one on a later page names a file that is
    // not there: one load per path, each started as the player starts, the found picture on its element.
    [Fact]
    public void The_pages_local_images_load_once_per_path_when_the_player_starts()
    {
        string strDir = Path.Combine(_rig.Scope.PersistentPath, "img");
        Directory.CreateDirectory(strDir);
        File.WriteAllBytes(Path.Combine(strDir, "tuto_map_jpn.png"), Client.Tests.content.Images.ImageRig.Png(4, 4));
        // The {0} in the paths is plain text here, not interpolation: the player fills in the
        // language, turning tuto_map_{0}.png into tuto_map_jpn.png.
        static string Element(string strName, string strPath) =>
            "{\"name\":\"" + strName + "\",\"components\":[{\"type\":\"UiImage\"},{\"type\":\"TutorialFunction\",\"_bLocalImage\":true,\"_strLocalImage\":\"" + strPath + "\"}]}";
        string strJson = "{\"name\":\"tuto1\",\"components\":[{\"type\":\"TutorialManager\",\"_strTextFileName\":\"tt\"}],\"children\":["
            + "{\"name\":\"page1\",\"components\":[{\"type\":\"TutorialPage\",\"TIME_NEXT\":0}],\"children\":["
            + Element("a", "tuto_map_{0}.png") + "," + Element("b", "tuto_map_{0}.png") + "]},"
            + "{\"name\":\"page2\",\"components\":[{\"type\":\"TutorialPage\",\"TIME_NEXT\":0}],\"children\":["
            + Element("c", "tuto_gone.png") + "]}]}";

        TutorialManager m = Play("tuto1", ("tuto1", strJson));
        // GetValueOrDefault gives null both for a path without an entry and for an entry without a
        // picture, so the wait ends only with a loaded one.
        _rig.H.StepUntil(() => m._dicLocalImage.GetValueOrDefault("tuto_map_jpn.png") is not null, 120, "the local image loaded");

        // Three elements give two keys, as a and b share a path; c is included although page2 is
        // not shown. The file that does not exist keeps its key with a null value.
        Assert.Equal(["tuto_gone.png", "tuto_map_jpn.png"], m._dicLocalImage.Keys.Order(StringComparer.Ordinal));
        Assert.Null(m._dicLocalImage["tuto_gone.png"]);
        Assert.Equal("tuto_map_jpn.png", m.Transform.Find("page1/b")!.SceneObject.GetComponent<TutorialFunction>()!._strLocalImage);
        _rig.H.Step(2);
        Assert.Same(m._dicLocalImage["tuto_map_jpn.png"], m.Transform.Find("page1/a")!.SceneObject.GetComponent<Engine.UI.UiImage>()!.Sprite);
    }

    [Fact]
    public void A_missing_template_counts_as_seen_with_one_error_and_the_next_tutorial_still_plays()
    {
        _rig.WriteBundle(("tuto1", TutorialRig.PageTemplate("tuto1", [0])));
        SharedData.iTutorialSequence = 10;
        // Neither requested template is in the bundle. The first request still moves the sequence
        // from 10 to 11 and the second still sets bit 7; as -1 and S0_NONE record nothing, one
        // message of each kind results.
        TutorialManager.PlayTutorial("tuto404", -1, E_TUTORIAL_SEQ.S10_BASE_1_PREFAB2003);
        TutorialManager.PlayTutorial("tuto405", 7, E_TUTORIAL_SEQ.S0_NONE);
        _rig.H.Step(20);
        Assert.Null(TutorialManager._this);
        Assert.Equal(11, SharedData.iTutorialSequence);
        Assert.True(SharedData.stPlayer.abitTutorialBitCheck[7]);
        Assert.Single(_rig.Scope.Errors, e => e.Contains("tuto404", StringComparison.Ordinal));
        Assert.False(Loading.IsActive());

        List<GameProtocol.Protocol> sent = _rig.Drain();
        Assert.Equal([11], sent.Sequences());
        Assert.Equal([(E_TutorialType.TutorialUI, 7)], sent.Bits());

        TutorialManager.PlayTutorial("tuto1", -1, E_TUTORIAL_SEQ.S0_NONE);
        Assert.Equal("page1", TutorialRig.PageShown(_rig.WaitPlayer()));
    }

    [Fact]
    public void A_missing_bundle_shows_the_error_dialog_and_records_nothing()
    {
        // No bundle is written, which is treated differently from a bundle that lacks the
        // template: bit 3 stays off, so the tutorial does not count as seen.
        TutorialManager.PlayTutorial("tuto1", 3, E_TUTORIAL_SEQ.S0_NONE);
        _rig.H.StepUntil(() => _rig.H.Find("Canvas/overlay/PopupError") != null, 60, "error dialog");
        Assert.Contains(_rig.Scope.Errors, e => e.Contains("No Tutorial file", StringComparison.Ordinal));
        // The dialog says the connection failed, without the file's error.
        var popup = _rig.H.Find("Canvas/overlay/PopupError")!.GetComponent<Client.core.Dialogs.PopupError>()!;
        _rig.H.StepUntil(() => popup._text.Text.Length > 0, 30, "the dialog's text");
        Assert.Equal(Client.data.Text.TextManager.Get(Client.content.Title.STitle.TEXT_CONNECTION_FAILED, Client.data.Text.TextManager.E_TYPE.TEXT_IN_GAME).strText,
            popup._text.Text);
        Assert.False(SharedData.stPlayer.abitTutorialBitCheck[3]);
        Assert.Null(TutorialManager._this);
    }

    [Fact]
    public void A_battle_tutorial_without_its_bundle_gives_the_battle_back_its_touches_and_motion()
    {
        var battle = new FakeBattle();
        TutorialManager.Battle = battle;
        TutorialManager.PlayTutorial_Battle("btuto_1_1", true);
        _rig.H.StepUntil(() => _rig.H.Find("Canvas/overlay/PopupError") != null, 60, "error dialog");
        // The last three calls come in the same order as at a normal end: script flag, resume,
        // touch. No player came up, so touch True appears only once, at the very end.
        Assert.Equal(["touch False", "pause True", "script flag off", "pause False", "touch True"], battle.Calls);
    }
}
