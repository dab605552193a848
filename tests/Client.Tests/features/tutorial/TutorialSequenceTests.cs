/*
 * Checks how the tutorial's steps and one-time bits are requested, played, ended and reported to
 * the server. Most tests add a master row, write a bundle with one-page templates, make a request
 * and then look at the player, the popup, SharedData and the messages the rig recorded. Ending the
 * single page ends the tutorial, and that is what moves the step or sets the bit. The choice
 * between normal and simple form is kept in the settings under one key for steps and another for
 * bits. Progress lives in static state, so a test sets the step it depends on before making the
 * request.
 */
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.features.tutorial;
using Defines;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.Tests.features.tutorial;

public sealed class TutorialSequenceTests : IDisposable
{
    private readonly TutorialRig _rig = new();

    /// <summary>
    /// The name matches the page templates' default text file "tt" with "jpn" added, so the players
    /// in these tests find a text table.
    /// </summary>
    public TutorialSequenceTests() =>
        _rig.WriteTexts(("ttjpn", TutorialRig.TextTable((1, 0, "a"))));

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Works for templates of one page: a single NextPage leaves the last page and must remove the
    /// player. A template with more pages would fail the last assertion.
    /// </summary>
    private void PlayToEnd(string strName, int iBitPos, E_TUTORIAL_SEQ eSeq)
    {
        TutorialManager.PlayTutorial(strName, iBitPos, eSeq);
        _rig.WaitPlayer();
        TutorialManager.NextPage();
        Assert.Null(TutorialManager._this);
    }

    [Fact]
    public void The_sequence_moves_only_forward_and_the_same_step_is_sent_again()
    {
        // From step 12, asking for 12 is accepted and sent although the value does not change,
        // while 11 is refused and sends nothing. The server therefore sees just [12].
        SharedData.iTutorialSequence = 12;
        Assert.True(TutorialManager.ReqTutorialSeq(E_TUTORIAL_SEQ.S12_SORTIE_1_PREFAB2005));
        Assert.False(TutorialManager.ReqTutorialSeq(E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004));
        Assert.Equal(12, SharedData.iTutorialSequence);
        Assert.Equal([12], _rig.Drain().Sequences());
    }

    /// <summary>
    /// The columns are the step played, the last cleared episode, the step afterwards and the steps
    /// sent, in order.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 7, new[] { 7 })]
    [InlineData(8, 0, 9, new[] { 9 })]
    [InlineData(12, 0, 13, new[] { 13 })]
    [InlineData(14, 0, 16, new[] { 16 })]          // 15 is left at once and never sent
    [InlineData(16, 0, 17, new[] { 17 })]
    [InlineData(18, 0, 19, new[] { 19 })]          // row 202's episode (130) not cleared
    [InlineData(18, 130, 20, new[] { 19, 20 })]
    [InlineData(22, 0, 23, new[] { 23 })]
    [InlineData(24, 0, 25, new[] { 25 })]
    [InlineData(13, 0, 13, new int[0])]            // a step without an entry changes nothing
    public void Ending_a_step_tutorial_advances_the_chain(int iStep, int iCleared, int iAfter, int[] aiSent)
    {
        // The row ties entry 202 to episode 130 in every case. Ending step 18 moves to 19; with
        // 130 cleared, 19 is passed as well and the chain rests at 20, so both are sent. With 0
        // cleared it stops at 19.
        TutorialRig.AddLockRow(202, 130, 41202, 62);
        _rig.WriteBundle(("tuto1", TutorialRig.PageTemplate("tuto1", [0])));
        SharedData.iTutorialSequence = iStep;
        SharedData.iCurrentClearEpisodeId = iCleared;

        PlayToEnd("tuto1", -1, (E_TUTORIAL_SEQ)iStep);

        Assert.Equal(iAfter, SharedData.iTutorialSequence);
        List<Protocol> sent = _rig.Drain();
        Assert.Equal(aiSent, sent.Sequences());
        // Step 14 is the one case that also asks for the login bonus, the mail count and the
        // repeat base info, once each. The other cases must send none of them.
        int iExtra = iStep == 14 ? 1 : 0;
        Assert.Equal(iExtra, sent.OfType<GetLoginBonusReq>().Count());
        Assert.Equal(iExtra, sent.OfType<MailBoxCountReq>().Count());
        Assert.Equal(iExtra, sent.OfType<GetRepeatBaseInfoReq>().Count());
    }

    [Fact]
    public void A_one_time_tutorial_sets_its_bit_once_and_is_not_asked_again()
    {
        // The fixed form lets the tutorial start without the choice popup, so the test can wait
        // for the player directly.
        TutorialRig.AddBitRow(9, 3009, bFormatChoice: true);
        _rig.WriteBundle(("tuto3009", TutorialRig.PageTemplate("tuto3009", [0])));

        Assert.True(TutorialManager.ReqTutorialBitCheck(9));
        Assert.False(TutorialManager.ReqTutorialBitCheck(9));   // same bit twice in a row
        TutorialManager m = _rig.WaitPlayer();
        Assert.Equal("tuto3009", m._aoParam![0]);
        TutorialManager.NextPage();

        Assert.True(SharedData.stPlayer.abitTutorialBitCheck[9]);
        // The remembered bit is back to 0 once the tutorial ends. The next request for 9 is thus
        // not refused as a repeat, but because the bit is now set in the player's data.
        Assert.Equal(0, TutorialManager._iBitCheck);
        Assert.False(TutorialManager.ReqTutorialBitCheck(9));   // passes the first test, stops at the bit
        Assert.False(TutorialManager.ReqTutorialBitCheck(10));  // no row
        // One-time tutorials leave the step chain alone; the server gets a single bit message,
        // although bit 9 was asked for three times.
        Assert.Equal(0, SharedData.iTutorialSequence);
        Assert.Equal([(E_TutorialType.TutorialUI, 9)], _rig.Drain().Bits());
    }

    // A screen sliding in again asks for its step while the form question, then the pages, are up: one question,
    // one player; once the step's tutorial is over the same request plays it again.
    [Fact]
    public void A_step_asked_again_while_its_tutorial_is_on_its_way_plays_once()
    {
        // With the form left open, the first request brings up the question. That gives the test
        // three moments to ask again: question open, form just chosen, pages showing.
        TutorialRig.AddSeqRow(11, 2004, bFormatChoice: false);
        _rig.WriteBundle(("tuto2004", TutorialRig.PageTemplate("tuto2004", [0])));
        SharedData.iTutorialSequence = 11;

        Assert.True(TutorialManager.ReqTutorialSeqPlay(E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004));
        _rig.H.Step(2);
        // A repeated request still returns true, so the return value does not tell whether a new
        // popup was made. The count below does.
        Assert.True(TutorialManager.ReqTutorialSeqPlay(E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004));
        _rig.H.Step(2);
        Assert.Equal(1, PopupCount());
        _rig.H.Get("Canvas/overlay/PopupTutorialSelect").GetComponent<PopupTutorialSelect>()!.OnClickNormal();
        Assert.True(TutorialManager.ReqTutorialSeqPlay(E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004));
        TutorialManager m = _rig.WaitPlayer();
        Assert.True(TutorialManager.ReqTutorialSeqPlay(E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004));
        _rig.H.Step(5);
        // The same instance, and one player object under the canvas, show that the later requests
        // neither replaced nor doubled the player.
        Assert.Same(m, TutorialManager._this);
        Assert.Equal((0, 1), (PopupCount(), Count("Canvas", TutorialManager.OBJECT_NAME)));

        TutorialManager.NextPage();
        Assert.Equal(12, SharedData.iTutorialSequence);
        _rig.H.Step(2);
        // Ending the tutorial moved the step to 12, so it is set back to ask for 11 again. No
        // popup has to be clicked this time: the normal form was stored for group 1, which is the
        // row's group.
        SharedData.iTutorialSequence = 11;
        Assert.True(TutorialManager.ReqTutorialSeqPlay(E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004));
        Assert.NotSame(m, _rig.WaitPlayer());
    }

    private int PopupCount() => Count("Canvas/overlay", PopupTutorialSelect.NAME);

    /// <summary>
    /// Looks at direct children and compares exact names; a missing parent counts as 0. Counting is
    /// needed because finding an object by path would not reveal a second one of the same name.
    /// </summary>
    private int Count(string strParent, string strName)
    {
        SceneObject? parent = _rig.H.Find(strParent);
        int n = 0;
        for (int i = 0; parent is not null && i < parent.Transform.ChildCount; i++)
            n += parent.Transform.GetChild(i).SceneObject.Name == strName ? 1 : 0;
        return n;
    }

    [Fact]
    public void A_row_with_template_0_plays_nothing_and_hides_the_spinner()
    {
        TutorialRig.AddSeqRow(13, 0);
        // The spinner is turned on first, so that finding it off later is the work of the request
        // and not its starting state.
        Loading.ShowSpin();
        Assert.True(Loading.IsActive());
        Assert.False(TutorialManager.ReqTutorialSeqPlay(E_TUTORIAL_SEQ.S13_BATTLE_EP104));
        _rig.H.Step(2);
        Assert.False(Loading.IsActive());
        Assert.Null(_rig.H.Find("Canvas/overlay/PopupTutorialSelect"));
    }

    [Fact]
    public void A_missing_step_row_shows_the_error_dialog_and_keeps_the_step()
    {
        // No row is added for step 9. The request must fail with a logged error and a dialog, and
        // leave the step at 9 so that progress is not lost.
        SharedData.iTutorialSequence = 9;
        Assert.False(TutorialManager.ReqTutorialSeqPlay(E_TUTORIAL_SEQ.S9_DRAMA_VOICE));
        _rig.H.Step();
        Assert.Contains("TutorialSequenceData is null : 9", _rig.Scope.Errors);
        Assert.NotNull(_rig.H.Find("Canvas/overlay/PopupError"));
        Assert.Equal(9, SharedData.iTutorialSequence);
    }

    private PopupTutorialSelect Popup()
    {
        // The popup is looked up a frame after the request, not in the same frame.
        _rig.H.Step();
        return _rig.H.Get("Canvas/overlay/PopupTutorialSelect").GetComponent<PopupTutorialSelect>()!;
    }

    [Fact]
    public void The_choice_popup_plays_the_chosen_form_and_remembers_it_per_service()
    {
        TutorialRig.AddSeqRow(11, 2004, bFormatChoice: false, iGroup: 1);
        TutorialRig.AddBitRow(5, 3005, bFormatChoice: false, iGroup: 2);
        // The form decides the template name: "tuto" and the prefab number for normal, with "sim_"
        // in front for simple. The bundle holds just the two that this test chooses.
        _rig.WriteBundle(("tuto2004", TutorialRig.PageTemplate("tuto2004", [0])), ("sim_tuto3005", TutorialRig.PageTemplate("sim_tuto3005", [0])));

        Assert.True(TutorialManager.ReqTutorialSeqPlay(E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004));
        PopupTutorialSelect p = Popup();
        Assert.Equal((2004, 1), (p._iPrefab, p._iGroup));
        p.OnClickNormal();
        Assert.Equal("tuto2004", _rig.WaitPlayer()._aoParam![0]);
        Assert.Null(_rig.H.Find("Canvas/overlay/PopupTutorialSelect"));
        TutorialManager.NextPage();

        Assert.True(TutorialManager.ReqTutorialBitCheck(5));
        Popup().OnClickSimple();
        Assert.Equal("sim_tuto3005", _rig.WaitPlayer()._aoParam![0]);
        TutorialManager.NextPage();

        // A stored choice is the row's group, an @ and the form. Steps and bits use different
        // keys, so the second choice does not overwrite the first.
        Assert.Equal("1@normal", IniManager.Instance.GetString(TutorialManager.KEY_SEQ_GROUP, null));
        Assert.Equal("2@simple", IniManager.Instance.GetString(TutorialManager.KEY_BITCHECK_GROUP, null));
        // The settings file holds the choice at once.
        Assert.Contains("2@simple", File.ReadAllText(IniManager.FilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// The row is in group 1 throughout. "1@simple" matches and plays sim_tuto2004 without asking;
    /// "2@simple" does not match, so the popup opens, unless bFormatChoice fixes the normal form. A
    /// null played name means that no player is waited for.
    /// </summary>
    [Theory]
    [InlineData("1@simple", false, "sim_tuto2004", false)]   // same group: the remembered form at once
    [InlineData("1@normal", false, "tuto2004", false)]
    [InlineData("2@simple", false, null, true)]              // another group's choice: ask again
    [InlineData("2@simple", true, "tuto2004", false)]        // fixed normal form wins over another group's choice
    [InlineData("garbage", false, null, true)]               // a value of another shape counts as no choice
    [InlineData("1@fancy", false, null, true)]
    public void A_remembered_choice_applies_only_to_its_group(string strStored, bool bFormatChoice, string? strPlayed, bool bPopup)
    {
        TutorialRig.AddSeqRow(11, 2004, bFormatChoice, iGroup: 1);
        _rig.WriteBundle(("tuto2004", TutorialRig.PageTemplate("tuto2004", [0])), ("sim_tuto2004", TutorialRig.PageTemplate("sim_tuto2004", [0])));
        // Written before the request, which reads the choice when deciding whether to ask.
        IniManager.Instance.SetString(TutorialManager.KEY_SEQ_GROUP, strStored);

        TutorialManager.ReqTutorialSeqPlay(E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004);
        _rig.H.Step();
        Assert.Equal(bPopup, _rig.H.Find("Canvas/overlay/PopupTutorialSelect") != null);
        if (strPlayed != null)
            Assert.Equal(strPlayed, _rig.WaitPlayer()._aoParam![0]);
    }

    [Fact]
    public void Closing_the_choice_popup_with_the_back_key_plays_and_stores_nothing()
    {
        TutorialRig.AddSeqRow(11, 2004, bFormatChoice: false, iGroup: 1);
        TutorialManager.ReqTutorialSeqPlay(E_TUTORIAL_SEQ.S11_MISSION_1_PREFAB2004);
        Popup();
        App.sceneManager.BackSceneForBackbutton();
        // Ten frames give a player that was wrongly started time to appear before its absence is
        // checked.
        _rig.H.Step(10);
        Assert.Null(_rig.H.Find("Canvas/overlay/PopupTutorialSelect"));
        Assert.Null(TutorialManager._this);
        // The default passed is null, so null here means that no choice was stored and the next
        // request would ask again.
        Assert.Null(IniManager.Instance.GetString(TutorialManager.KEY_SEQ_GROUP, null));
    }
}
