/*
 * Drives the error popup through a simulated UI: errors are raised with InstantiatePopup, its OK
 * button is tapped, and the static state of PopupError and the rig's quit counter are then
 * checked. xUnit builds a new instance, and so a new ScreenRig, for every test case and disposes
 * of it afterwards. The tests cover the queue behind the open dialog, the dropping of repeats, the
 * action that runs on OK, the text layout, and closing while another dialog lies on top. A raised
 * popup needs a frame step before its text or action is read.
 */
using Client.core;
using Client.core.Dialogs;
using Client.Testing;
using Defines;
using Engine.UI;

namespace Client.Tests.core.Dialogs;

public sealed class PopupErrorTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Reads through the static reference to the dialog on display, so it can be called while one
    /// is open; with none open the forgiven null would throw.
    /// </summary>
    private string Shown() => PopupError._this!._text.Text;

    /// <summary>
    /// Taps the button by its scene path and then runs three frames, so that the close, and the
    /// showing of a waiting error, are over before the caller asserts.
    /// </summary>
    private void PressOk()
    {
        _rig.H.TapObject("Canvas/overlay/PopupError/Popup/btnYes");
        _rig.H.Step(3);
    }

    [Fact]
    public void Errors_reported_together_are_shown_one_after_another_then_the_dialog_closes()
    {
        // The return value tells the two outcomes apart: the first call makes the dialog and
        // returns it, the later ones find it open, join the queue and return null.
        Assert.NotNull(PopupError.InstantiatePopup(_rig.Overlay, "first"));
        Assert.Null(PopupError.InstantiatePopup(_rig.Overlay, "second"));
        Assert.Null(PopupError.InstantiatePopup(_rig.Overlay, "third"));
        // The queue holds the waiting errors in the order they were raised; "first" is absent
        // because it is already on display.
        Assert.Equal(["second", "third"], PopupError._list.Select(q => q.strText));
        _rig.H.Step();

        Assert.Equal("first", Shown());
        PressOk();
        Assert.Equal("second", Shown());
        PressOk();
        Assert.Equal("third", Shown());
        PressOk();
        Assert.Null(_rig.H.Find("PopupError"));
        // The record of known texts must be empty once the last dialog has closed, or a later
        // error with the same text would be taken for a repeat.
        Assert.Empty(PopupError._dicCheck);
    }

    [Fact]
    public void A_repeat_is_dropped_while_known_but_shown_again_once_its_dialog_closed()
    {
        PopupError.InstantiatePopup(_rig.Overlay, "lost");
        PopupError.InstantiatePopup(_rig.Overlay, "lost");
        PopupError.InstantiatePopup(_rig.Overlay, "other");
        PopupError.InstantiatePopup(_rig.Overlay, "other");
        // Four calls leave one entry: the second "lost" is dropped against the text on display,
        // the second "other" against the text still waiting. Two taps therefore clear everything.
        Assert.Single(PopupError._list);
        _rig.H.Step();
        PressOk();
        PressOk();
        Assert.Null(_rig.H.Find("PopupError"));

        // A non-null result shows that "lost" was forgotten when its dialog closed and now opens a
        // dialog of its own.
        Assert.NotNull(PopupError.InstantiatePopup(_rig.Overlay, "lost"));
        _rig.H.Step();
        Assert.Equal("lost", Shown());
    }

    [Fact]
    public void A_quit_error_waiting_behind_a_harmless_one_still_quits_on_its_turn()
    {
        PopupError.InstantiatePopup(_rig.Overlay, "harmless");
        PopupError.InstantiatePopup(_rig.Overlay, "fatal", PopupError.E_ACTION.QUIT);
        _rig.H.Step();
        PressOk();
        // The action belongs to its own message: accepting "harmless" must not quit, although the
        // fatal error is already queued behind it.
        Assert.Equal(0, _rig.Quits);
        Assert.Equal(PopupError.E_ACTION.QUIT, PopupError._this!._eAction);
        PressOk();
        Assert.Equal(1, _rig.Quits);
    }

    [Theory]
    [InlineData(true, PopupError.E_ACTION.NONE, PopupError.E_ACTION.QUIT)]
    [InlineData(false, PopupError.E_ACTION.QUIT, PopupError.E_ACTION.NONE)]
    public void Resolve_host_failures_quit_only_when_the_device_is_online(bool bOnline, PopupError.E_ACTION eAsked, PopupError.E_ACTION eExpected)
    {
        // Reachability is a static delegate, replaced before the popup is raised because the
        // answer decides which action the dialog ends up with. Online turns NONE into QUIT,
        // offline turns QUIT into NONE.
        App.s_IsNetworkReachable = () => bOnline;
        PopupError.InstantiatePopup(_rig.Overlay, "Could not resolve host: x", eAsked);
        _rig.H.Step();
        Assert.Equal(eExpected, PopupError._this!._eAction);
        // The raw error stays at the end of the text after a blank line; what is put in front of
        // it is not checked here.
        Assert.EndsWith("\n\nCould not resolve host: x", Shown(), StringComparison.Ordinal);
        PressOk();
        Assert.Equal(bOnline ? 1 : 0, _rig.Quits);
    }

    [Fact]
    public void Repatch_without_the_title_screen_ends_the_application()
    {
        PopupError.InstantiatePopup(_rig.Overlay, "bad pack", PopupError.E_ACTION.REPATCH);
        _rig.H.Step();
        PressOk();
        // With no title screen in this rig, accepting a REPATCH error shows up as one quit.
        Assert.Equal(1, _rig.Quits);
    }

    [Fact]
    public void Short_messages_are_centred_at_size_40_and_long_ones_grow_the_scroll_content()
    {
        PopupError.InstantiatePopup(_rig.Overlay, "short");
        _rig.H.Step();
        PopupError d = PopupError._this!;
        Assert.Equal(40, d._text.FontSize);
        Assert.Equal(TextAnchor.MiddleCenter, d._text.Alignment);

        // A size other than 40 is set by hand, so that the last assertion can tell that a long
        // text leaves the font size alone instead of applying the 40 of short ones.
        d._text.FontSize = 30;
        // Twenty numbered lines are enough to pass the 200 units of height checked below and take
        // the long-text path.
        d.SetText(string.Join("\n", Enumerable.Range(1, 20)));
        float h = d._text.PreferredHeight;
        Assert.True(h >= 200);
        Assert.Equal(h, d._lv.Content!.SizeDelta.y);
        Assert.Equal(140, d._lv.Content.AnchoredPosition.y);   // half of the former 280
        Assert.Equal(30, d._text.FontSize);
    }

    [Fact]
    public void Its_ok_closes_this_dialog_and_leaves_a_dialog_opened_over_it_meanwhile()
    {
        _rig.Stack.ChangeScene("SBase", false, []);
        // The scene change needs time to run; the board popup below is attached to the SBase
        // object, which has to exist by then.
        _rig.H.StepSeconds(1.2f);
        PopupError.InstantiatePopup(_rig.Overlay, "session ended");
        _rig.H.Step();
        // An answer already on its way opens its own dialog over the error.
        _rig.Stack.AddPopup(_rig.H.Get("Canvas/scene/SBase"), PopupBoard.NAME, null, false, [E_POPUP.YES, "bonus", null!]);
        _rig.H.Step();

        PressOk();
        _rig.H.Step(2);

        Assert.Null(_rig.H.Find("PopupError"));
        Assert.NotNull(_rig.H.Find("Canvas/scene/SBase/PopupBoard"));
        // PopupBoard must still be the current popup of its scene: OK has to remove the error
        // dialog itself, not whatever was opened last.
        Assert.Equal(PopupBoard.NAME, Assert.Single(_rig.Stack.listSubScene).goCurrent!.Name);
        // SBase must not be told that PopupBoard returned, since the tap closed a different
        // dialog.
        Assert.DoesNotContain(_rig.Calls, c => c.StartsWith("SBase:ReturnStart(PopupBoard", StringComparison.Ordinal));
    }
}
