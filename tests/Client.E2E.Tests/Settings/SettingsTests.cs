/*
 * Plays the settings screen by taps in a full client against the sandbox, and compares the screen,
 * the client's shared data and the server's counts. A test goes to the home, opens the settings
 * with OpenConfig and picks a tab with Tab; BackHome and RestartToHome lead out again to show what
 * was kept. Waits end on a condition where something must happen, and run a fixed number of steps
 * where nothing more may happen. Toasts hold the touches, so WaitToastsGone comes before the next
 * tap once one has shown.
 */
using Client.content.Settings;
using Client.content.Title;
using Client.core;
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.E2E.Tests.Sortie2;
using Client.features.home;
using Client.media.Sound;
using Engine.IO;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Settings;

/// <summary>The settings screen from the home wheel against the sandbox: volumes, game options, the rename, the terms and the language.</summary>
public sealed class SettingsTests : IDisposable
{
    private const string SCREEN = "Canvas/scene/SConfig";
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private void OpenConfig()
    {
        _rig.TapHomeWheel(41);
        // The screen can be alive while the spinner still covers it, so both are waited for. The
        // message is a function, so the error dialog is not read once and for all when the wait
        // begins.
        _rig.StepUntil(() => SConfig._this.Alive() && !Loading.IsActive(), () => "the settings screen at rest; error " + ClientRig.ErrorDialog, 900);
        for (int i = 0; i < 30; i++)
            _rig.Step();
    }

    /// <summary>
    /// Takes the last part of the toggle's path, such as tgGame or tgName, and steps a little so
    /// the tab's content is there for the caller.
    /// </summary>
    private void Tab(string strToggle)
    {
        _rig.Tap(SCREEN + "/main/Group/" + strToggle);
        for (int i = 0; i < 5; i++)
            _rig.Step();
    }

    private void BackHome()
    {
        _rig.Tap(SCREEN + "/BackFrame/btnBack");
        // Waits for the settings to be gone, the home on top of the stack and the spinner hidden.
        // An empty stack gives null, which just lets the wait go on.
        _rig.StepUntil(() => !SConfig._this.Alive() && _rig.Stack.LastOrDefault() == "SBase" && !Loading.IsActive(), "the home again");
    }

    /// <summary>The game tab's cells by row tag, once all are labelled.</summary>
    private Dictionary<int, CellConfigGame> Cells()
    {
        // Waiting for the full count keeps a half filled list from being returned. ToDictionary
        // throws if two cells carry the same tag.
        _rig.StepUntil(() => Labelled().Count == 11, "the eleven option rows labelled");
        return Labelled().ToDictionary(c => c._iTag);
    }

    /// <summary>
    /// A cell with a negative tag has no row yet and is left out. The settings screen must be open,
    /// since its game tab is read without a null check.
    /// </summary>
    private static List<CellConfigGame> Labelled()
    {
        var list = new List<CellConfigGame>();
        SConfig._this!._goGame!.GetComponentsInChildren(list);
        return [.. list.Where(c => c._iTag >= 0)];
    }

    // The toast on screen stays in the table until it ends: counted once, not as a second toast.
    private static List<string> Toasts()
    {
        var toast = SRoot._this!._toast!;
        var shown = toast._tableData.GetList();
        // The last element is an empty string when there is no separate current toast, so this
        // list is never empty. A test for silence has to ask whether all texts are empty, as
        // WaitToastsGone does.
        return [.. shown.Select(d => d.strText), toast._stDataCur is { } cur && !shown.Contains(cur) ? cur.strText : ""];
    }

    // Where a picture is drawn, in screen pixels.
    private Engine.RectF Drawn(UiGraphic g) => _rig.H.Screen.Images().Single(i => i.Path == Client.devtools.ScreenAudit.PathOf(g)).ScreenRect;

    // The toasts hold the touches while they show.
    private void WaitToastsGone() => _rig.StepUntil(() => Toasts().All(string.IsNullOrEmpty), "the toasts gone", 900);

    // A second start finds no login bonus; the home is at rest once its announcements were asked for again.
    private void RestartToHome()
    {
        // Taken before the stop, so the wait at the end needs a request made by the second start.
        int iAnnounce = _rig.Sandbox.HandledCount(ProtocolID.EventAnnounce);
        _rig.Stop();
        _rig.Start();
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        // The manager may not exist yet this early; comparing with true makes null count as not
        // loaded.
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() =>
        {
            // The condition also acts: should a login bonus show after all, it is tapped away, or
            // the home would not come to rest.
            if (LoginBonus._this.Alive())
                _rig.Tap(LoginBonus._this!.SceneObject);
            return SBase._this.Alive() && _rig.Sandbox.HandledCount(ProtocolID.EventAnnounce) > iAnnounce && !Loading.IsActive();
        }, "the home at rest again");
    }

    /// <summary>
    /// The restart is the real check: what sliders and switches set in the first run must be found
    /// again by a newly started client. The screen objects held here belong to the first run and
    /// are not used after it.
    /// </summary>
    [Fact]
    public void Volumes_and_options_moved_in_the_settings_hold_across_a_restart_and_push_off_tells_the_server_once()
    {
        _rig.ToHome();
        OpenConfig();
        SConfig s = SConfig._this!;
        Assert.True(s._goSound!.ActiveSelf);
        Assert.False(s._goGame!.ActiveSelf);
        Assert.False(s.SceneObject.Transform.Find("btnLanguage")!.SceneObject.ActiveSelf);
        ConfigSound snd = s._goSound.GetComponent<ConfigSound>()!;
        Assert.Equal(("Music", "Sound effects", "Voices"), (snd._text1!.Text, snd._text2!.Text, snd._text3!.Text));
        // The three volumes get different values, so one stored under another's name would show.
        // The voice slider moves before the effect slider, so a voice sample is playing when the
        // effect slider takes over.
        snd._slider1!.Value = 0.25f;
        snd._slider3!.Value = 0.75f;
        // The voice sample plays; moving the effect slider stops it and plays the effect sample instead.
        Assert.Equal(ConfigSound.E_TYPE.VOICE, snd._eType);
        // Read while the voice sample is still the current one.
        int iVoiceSlot = snd._iCurSlotId;
        Assert.True(SoundManager.instance!.IsPlaying(iVoiceSlot));
        snd._slider2!.Value = 0.5f;
        Assert.Equal(ConfigSound.E_TYPE.SE, snd._eType);
        Assert.Contains((int)SoundOutputManager.E_SOUND.se_dial, SoundManager.instance.PlayLog);
        Assert.Equal((0.25f, 0.5f, 0.75f), (SoundManager.instance._fVolumeBGM, SoundManager.instance._fVolumeSE, SoundManager.instance._fVolumeVOICE));

        // A fresh install has every switch on but the camera pair; the eleventh row is the push switch.
        Tab("tgGame");
        Dictionary<int, CellConfigGame> cells = Cells();
        Assert.Equal(Enumerable.Range(0, 11), cells.Keys.Order());
        Assert.Equal([true, true, true, true, true, true, true, false, false, true, true], Enumerable.Range(0, 11).Select(ConfigGame.GetFlag));
        Assert.Equal("Push notices", cells[10]._textName!.Text);
        Assert.Equal("Show routes", cells[2]._textName!.Text);
        Assert.Equal("switch_on", cells[2]._btnType!.GetComponent<UiImage>()!.Sprite!.Name);

        // Row 2 was on, so the tap turns it off. The flag and the button's picture are checked
        // apart, since either could change without the other.
        _rig.Tap(cells[2]._btnType!.SceneObject);
        Assert.False(SharedData._bShowRoute);
        Assert.Equal("switch_off", cells[2]._btnType!.GetComponent<UiImage>()!.Sprite!.Name);
        // Counted just before the tap, so requests sent earlier do not matter and the wait asks
        // for one more.
        int iUnregister = _rig.Sandbox.HandledCount(ProtocolID.GcmUnregister);
        // The push row is the last: the list is scrolled to its end first.
        SConfig._this!._goGame!.GetComponent<ConfigGame>()!._lv!._scrollRect.NormalizedPosition = new Engine.Vec2(0, 0);
        for (int i = 0; i < 10; i++)
            _rig.Step();
        _rig.Tap(cells[10]._btnType!.SceneObject);
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.GcmUnregister) == iUnregister + 1, "the push unregistration");
        // The wait above ends with the first request; a second one could only be seen by going on
        // for a while.
        for (int i = 0; i < 30; i++)
            _rig.Step();
        Assert.Equal(iUnregister + 1, _rig.Sandbox.HandledCount(ProtocolID.GcmUnregister));

        BackHome();
        RestartToHome();
        Assert.Equal((0.25f, 0.5f, 0.75f), (SoundManager.instance!._fVolumeBGM, SoundManager.instance._fVolumeSE, SoundManager.instance._fVolumeVOICE));
        Assert.False(SharedData._bShowRoute);
        Assert.False(SharedData._bPush);
        // This option was not touched and must still be on, so the restart brings back the two
        // changes and does not clear the rest.
        Assert.True(SharedData._bShowHP);
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    /// <summary>
    /// The warning is given once for a run of failures: the first failed write shows a toast, later
    /// ones only log, and a write that works in between makes the next failure tell again. The
    /// changed value holds in memory all the while.
    /// </summary>
    [Fact]
    public void Settings_that_cannot_be_written_are_told_once_and_kept_for_the_run()
    {
        _rig.ToHome();
        OpenConfig();
        // What a read-only folder does to the write: the temporary file cannot be made.
        string strTemp = IniManager.FilePath + ".tmp";
        // A folder that already has the temporary file's name keeps a file of that name from being
        // made.
        Directory.CreateDirectory(strTemp);
        try
        {
            Tab("tgGame");
            Dictionary<int, CellConfigGame> cells = Cells();
            // Read and not assumed, so the checks below hold whichever way the switch stood.
            bool bRoute = SharedData._bShowRoute;
            const string UNSAVED = "Your settings could not be saved on this device.";
            _rig.Tap(cells[2]._btnType!.SceneObject);
            Assert.Equal(1, Toasts().Count(t => t == UNSAVED));
            Assert.Equal(!bRoute, SharedData._bShowRoute);
            Assert.Contains(_rig.Scope.Errors, l => l.StartsWith("IniManager: cannot write ", StringComparison.Ordinal));

            // The next changes fail as well, without a toast each.
            WaitToastsGone();
            // Counted after the first failure, so only the next two taps make up the difference of
            // 2.
            int iFailures = _rig.Scope.Errors.Count(l => l.StartsWith("IniManager: cannot write ", StringComparison.Ordinal));
            // Two taps turn the switch there and back. If it began on, the three taps so far give
            // off, on, off, which is why the value is again the opposite of the start.
            _rig.Tap(cells[2]._btnType!.SceneObject);
            _rig.Tap(cells[2]._btnType!.SceneObject);
            for (int i = 0; i < 10; i++)
                _rig.Step();
            Assert.Equal(iFailures + 2, _rig.Scope.Errors.Count(l => l.StartsWith("IniManager: cannot write ", StringComparison.Ordinal)));
            Assert.DoesNotContain(UNSAVED, Toasts());
            Assert.Equal(!bRoute, SharedData._bShowRoute);

            // Once a write works again, a later failure is told again.
            WaitToastsGone();
            Directory.Delete(strTemp);
            // With the folder gone this tap is written. The folder is then put back, so the next
            // tap fails and has to show the toast again.
            _rig.Tap(cells[2]._btnType!.SceneObject);
            Directory.CreateDirectory(strTemp);
            _rig.Tap(cells[2]._btnType!.SceneObject);
            Assert.Equal(1, Toasts().Count(t => t == UNSAVED));
        }
        finally
        {
            // The test may have stopped with or without the folder in place. Left behind, it would
            // make the next write of the same settings file fail too.
            if (Directory.Exists(strTemp))
                Directory.Delete(strTemp);
        }
    }

    /// <summary>
    /// The name is trimmed before its length is judged: three spaces leave nothing and are refused,
    /// while "  Ace  " goes from seven characters to three and is accepted.
    /// </summary>
    [Fact]
    public void A_rename_of_spaces_only_is_refused_here_and_a_name_with_spaces_around_it_or_ten_emoji_is_kept_trimmed()
    {
        _rig.ToHome();
        OpenConfig();
        Tab("tgName");
        ConfigName n = ConfigName._this!;
        string strOld = SharedData.stPlayer.strName!;
        // The refusal has to happen in the client, so the server's count must stand still while
        // the first attempt is made.
        int iSent = _rig.Sandbox.HandledCount(ProtocolID.ChangePlayerName);

        n._ipfName!.Text = "   ";
        _rig.Tap(SCREEN + "/main/types/name/btnEdit");
        Assert.Contains("A name is 1 to 10 characters.", Toasts());
        // Steps in which a request, had one been made, would reach the server and change the
        // count.
        for (int i = 0; i < 10; i++)
            _rig.Step();
        Assert.Equal((iSent, strOld), (_rig.Sandbox.HandledCount(ProtocolID.ChangePlayerName), SharedData.stPlayer.strName));

        WaitToastsGone();
        n._ipfName.Text = "  Ace  ";
        _rig.Tap(SCREEN + "/main/types/name/btnEdit");
        _rig.StepUntilAnswered("ChangePlayerName 0");
        _rig.StepUntil(() => !Loading.IsActive(), "the spinner hidden after the rename");
        // Both the stored name and the entry field must show the trimmed form, not what was typed.
        Assert.Equal(("Ace", "Ace"), (SharedData.stPlayer.strName, n._ipfName.Text));
        Assert.Contains("Your name is now Ace.", Toasts());
        // The toast is read without hiding the tab's terms button under it.
        _rig.Step();
        Engine.RectF toast = Drawn(SRoot._this!._toast!._imgToast);
        Engine.RectF terms = Drawn(_rig.H.Get(SCREEN + "/main/types/name/btnClausal").GetComponent<UiGraphic>()!);
        // Two rectangles overlap when, on both axes, the smaller far edge lies beyond the larger
        // near edge. Edges that only touch do not count: heights 10 to 30 and 30 to 50 give 30 >
        // 30, which is false.
        Assert.False(Math.Min(toast.YMax, terms.YMax) > Math.Max(toast.YMin, terms.YMin) && Math.Min(toast.XMax, terms.XMax) > Math.Max(toast.XMin, terms.XMin),
            $"the toast at {toast} covers the terms button at {terms}");

        WaitToastsGone();
        // Each of these emoji takes two UTF-16 units, so Length is 20. The name passes only if the
        // limit of 10 counts characters and not units.
        string strEmoji = string.Concat(Enumerable.Repeat("\U0001F600", 10));
        n._ipfName.Text = strEmoji;
        _rig.Tap(SCREEN + "/main/types/name/btnEdit");
        _rig.StepUntil(() => SharedData.stPlayer.strName == strEmoji && !Loading.IsActive(), "the emoji name taken");
        Assert.Empty(_rig.Sandbox.Violations);
    }

    // A label draws what it lays out; the name's markup must be in it as characters, in the label's own size.
    private static string Drawn(UiText t)
    {
        var sb = new System.Text.StringBuilder();
        foreach (Engine.UI.LaidGlyph g in t.CurrentLayout.Glyphs)
        {
            // A glyph may carry 0 or the label's own size. Any other size, such as 99 from the
            // name's tag, would mean that the markup was acted on.
            Assert.True(g.Size is 0 || g.Size == t.CurrentLayout.ResolvedFontSize, $"'{char.ConvertFromUtf32(g.CodePoint)}' drawn at size {g.Size}");
            // Goes by code point, so a character of two UTF-16 units comes back whole.
            sb.Append(char.ConvertFromUtf32(g.CodePoint));
        }
        return sb.ToString();
    }

    /// <summary>
    /// The same name is followed through the places that draw it, since each label has to show the
    /// tag as text by itself.
    /// </summary>
    [Fact]
    public void A_name_of_markup_is_shown_as_typed_in_the_entry_the_toast_and_the_home_s_name_box()
    {
        _rig.ToHome();
        OpenConfig();
        Tab("tgName");
        ConfigName n = ConfigName._this!;
        // Exactly ten characters, nine of the tag and the W, so it just fits the limit. Read as
        // markup, it would leave only a W.
        const string NAME = "<size=99>W";

        n._ipfName!.Text = NAME;
        _rig.Tap(SCREEN + "/main/types/name/btnEdit");
        _rig.StepUntilAnswered("ChangePlayerName 0");
        _rig.StepUntil(() => !Loading.IsActive(), "the spinner hidden after the rename");
        Assert.Equal(NAME, SharedData.stPlayer.strName);
        Assert.Equal(NAME, Drawn(n._ipfName.TextComponent!));
        // The toast's text is compared with its markup stripped. A name put in raw would lose its
        // tag to Strip and would not match.
        Assert.Contains("Your name is now " + NAME + ".", Toasts().Select(Engine.UI.RichText.Strip));

        WaitToastsGone();
        BackHome();
        // The box can be alive before its text is filled in, so the text is waited for as well.
        _rig.StepUntil(() => BoxName._this.Alive() && BoxName._this!._textName!.Text.Length > 0, "the home's name box");
        Assert.Equal(NAME, Drawn(BoxName._this!._textName!));
        Assert.Empty(_rig.Sandbox.Violations);
    }

    /// <summary>
    /// Five attempts on one open screen: too long, a listed word, a refusal by fault, a lost answer
    /// and a name of full length. The old name must survive the first three, as each is compared
    /// with the name read at the start.
    /// </summary>
    [Fact]
    public void A_rename_of_ten_characters_is_kept_eleven_are_refused_here_and_a_listed_word_by_the_server()
    {
        _rig.ToHome();
        OpenConfig();
        Tab("tgName");
        ConfigName n = ConfigName._this!;
        string strOld = SharedData.stPlayer.strName!;
        Assert.Equal(strOld, n._ipfName!.Text);
        Assert.Equal(SharedData.stPlayer.lSuid.ToString(System.Globalization.CultureInfo.InvariantCulture), n._textUserId!.Text);

        int iSent = _rig.Sandbox.HandledCount(ProtocolID.ChangePlayerName);
        // Eleven letters, one over the limit.
        n._ipfName.Text = "ABCDEFGHIJK";
        _rig.Tap(SCREEN + "/main/types/name/btnEdit");
        Assert.Contains("A name is 1 to 10 characters.", Toasts());
        for (int i = 0; i < 10; i++)
            _rig.Step();
        Assert.Equal(iSent, _rig.Sandbox.HandledCount(ProtocolID.ChangePlayerName));

        WaitToastsGone();
        n._ipfName.Text = "a badword";
        _rig.Tap(SCREEN + "/main/types/name/btnEdit");
        // "a badword" has nine characters and passes the client's own check, so the refusal has to
        // come back from the server as a result code.
        _rig.StepUntilAnswered("ChangePlayerName -3901");
        _rig.StepUntil(() => !Loading.IsActive(), "the spinner hidden after the refusal");
        Assert.Equal(strOld, SharedData.stPlayer.strName);

        // A refusal by fault keeps the old name too, on the server as here.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.ChangePlayerName), Action = FaultAction.Result, Code = -1097, Times = 1 });
        WaitToastsGone();
        n._ipfName.Text = "Ironside";
        _rig.Tap(SCREEN + "/main/types/name/btnEdit");
        _rig.StepUntilAnswered("ChangePlayerName -1097");
        _rig.StepUntil(() => !Loading.IsActive(), "the spinner hidden after the fault");
        Assert.Equal(strOld, SharedData.stPlayer.strName);

        // A lost answer: the time-out question's resend is answered from the server's replay, so the name is taken once.
        WaitToastsGone();
        // With the phase After the handler has run and the name is taken on the server; only the
        // answer is lost.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.ChangePlayerName), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });
        int iRenames = _rig.Sandbox.HandledCount(ProtocolID.ChangePlayerName);
        n._ipfName.Text = "Ironside";
        _rig.Tap(SCREEN + "/main/types/name/btnEdit");
        int iQuestions = 0;
        _rig.StepUntil(() =>
        {
            // The condition also answers the time-out question with yes and counts it, so the wait
            // can go on to the resend.
            if (PopupBoard._this is { _bPopupTimeOut: true } question && question.Alive() && question._btnYes.Alive())
            {
                iQuestions++;
                _rig.Tap(question._btnYes.SceneObject);
            }
            return SharedData.stPlayer.strName == "Ironside" && !Loading.IsActive();
        }, "the rename taken after the resend", 1800);
        // One question was asked, and the name went out twice while the handler ran once. A second
        // run of the handler would make the count two higher.
        Assert.Equal((1, iRenames + 1), (iQuestions, _rig.Sandbox.HandledCount(ProtocolID.ChangePlayerName)));
        Assert.Single(Toasts(), t => t == "Your name is now Ironside.");

        WaitToastsGone();
        n._ipfName.Text = "ABCDEFGHIJ";
        _rig.Tap(SCREEN + "/main/types/name/btnEdit");
        _rig.StepUntilAnswered("ChangePlayerName 0");
        _rig.StepUntil(() => !Loading.IsActive(), "the spinner hidden after the rename");
        Assert.Equal("ABCDEFGHIJ", SharedData.stPlayer.strName);
        Assert.Contains("Your name is now ABCDEFGHIJ.", Toasts());

        WaitToastsGone();
        BackHome();
        RestartToHome();
        // The name is asked of a newly started client, so it has to come from what the server
        // kept.
        Assert.Equal("ABCDEFGHIJ", SharedData.stPlayer.strName);
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    /// <summary>
    /// Two things are checked here: the terms opened from the settings are for reading only, and a
    /// change of language goes through the title and back without losing the player's state.
    /// </summary>
    [Fact]
    public void Closing_the_terms_shown_for_reading_changes_nothing_and_a_new_language_comes_home_with_the_player_state()
    {
        _rig.ToHome();
        // Units and material are noted before anything is changed, to be compared after the client
        // has loaded them again.
        int iUnits = SharedData.tableMyUnit.GetCount();
        long lMaterial = SharedData.stProperty.iMaterial;
        OpenConfig();
        Tab("tgName");
        // A value the test can recognise again. Closing the page must leave it as it is; the read
        // further down would give 0 if the key were gone.
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 7);
        _rig.Tap(SCREEN + "/main/types/name/btnClausal");
        // Waits for the heading and the Close row together, so the missing Agree is judged on a
        // page that is filled.
        _rig.StepUntil(() => Client.content.WebView.SWebview._this?._panel?.Page is { } p && p.Blocks.Any(b => b.Text == "Terms of use") && p.Blocks.Any(b => b.Text == "Close"), "the terms page", 900);
        // Read again from the settings, the terms have nothing left to agree to: Close is all they offer.
        Assert.DoesNotContain(Client.content.WebView.SWebview._this!._panel!.Page!.Blocks, b => b.Text == "Agree");
        _rig.Tap(ClientRig.WebRow("Close"));
        // The pattern holds for a panel that is gone as well as for one that is only hidden.
        _rig.StepUntil(() => _rig.H.Find("WebViewPanel/Frame") is not { ActiveInHierarchy: true }, "the terms page closed");
        for (int i = 0; i < 30; i++)
            _rig.Step();
        Assert.Equal(7, DevicePrefs.GetInt(STitle.CLAUSAL_KEY, 0));
        Assert.Equal(nameof(SConfig), _rig.Stack.LastOrDefault());
        Assert.True(SConfig._this.Alive());

        // The language button is hidden, so the dialog is opened as the button would.
        SConfig._this!.OnClickLaguage();
        _rig.StepUntil(() => PopLanguage._this.Alive(), "the language dialog");
        _rig.Tap(SCREEN + "/PopLanguage/Popup/btnEnglish");
        _rig.StepUntil(() => _rig.TitleState == STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH, "the title again", 3000);
        Assert.True(ClientRig.ErrorDialog is null, ClientRig.ErrorDialog);
        // The choice is checked in the stored settings and, on the next line, in the running
        // client.
        Assert.Equal(2, IniManager.Instance.GetInt("LANG", 0));
        Assert.Equal(Language.E_LANGUAGE.ENG, App.language.Get());
        // The title asked for the English packs this time.
        Assert.Contains(_rig.Scope.Log.Lines, l => l.Text.Contains("ReqGetPatchList", StringComparison.Ordinal) && l.Text.Contains(" eng ", StringComparison.Ordinal));
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() =>
        {
            if (LoginBonus._this.Alive())
                _rig.Tap(LoginBonus._this!.SceneObject);
            // The unit count is part of the condition, so the comparison below is not made on a
            // table that is still empty.
            return SBase._this.Alive() && SharedData.tableMyUnit.GetCount() > 0 && !Loading.IsActive();
        }, "the home again with its units", 3000);
        Assert.Equal(iUnits, SharedData.tableMyUnit.GetCount());
        Assert.Equal(lMaterial, SharedData.stProperty.iMaterial);
        Assert.NotEmpty(SharedData.listMyParty);
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
