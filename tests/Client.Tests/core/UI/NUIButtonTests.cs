/*
 * Drives NUIButton with simulated fingers and checks when it clicks, when it long-presses and how
 * the shared ring follows. The constructor sets the long tap time to one second and gives the root
 * a hidden, filled image as the ring; Button then places a button and collects its click and
 * long-press events in one list, so their order can be checked too. Steps last 1/30 s. The buttons
 * share the static flag _IsAlreadyLongTabUse, so one hold can affect the others until it ends.
 */
using Client.core.UI;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.UI;

public sealed class NUIButtonTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private readonly UiImage _indicator;

    /// <summary>
    /// The screen centre is x 568, so these are the middles of buttons placed at -200 and 200.
    /// </summary>
    private static readonly Vec2 Left = new(368, 320);
    private static readonly Vec2 Right = new(768, 320);

    public NUIButtonTests()
    {
        // One second makes the ring start at 0.2 s, fill by 1.2 s and the long press fire at 1.3
        // s.
        NUIButton.LongTapTime = static () => 1.0f;
        var go = new SceneObject("longeffect", ui: true);
        go.Transform.SetParent(_rig.Overlay.Transform, false);
        _indicator = go.AddComponent<UiImage>();
        _indicator.Type = ImageType.Filled;
        // Keeps the ring from taking the touches meant for the button beneath it.
        go.AddComponent<UiGroup>().BlocksRaycasts = false;
        // Starts hidden, so a test that finds it active knows the button showed it.
        go.SetActive(false);
        _rig.Root._imgLongTapEffect = _indicator;
    }

    public void Dispose() => _rig.Dispose();

    private (NUIButton btn, List<string> events) Button(string strName, float x)
    {
        var go = new SceneObject(strName, ui: true);
        go.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        ((UiRect)go.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(x, 0), new Vec2(200, 100));
        go.AddComponent<UiImage>();
        NUIButton b = go.AddComponent<NUIButton>();
        var events = new List<string>();
        b.OnClick.AddListener(() => events.Add("click"));
        b.onLongPress.AddListener(() => events.Add("long"));
        _rig.H.Step();
        return (b, events);
    }

    [Fact]
    public void The_long_press_fires_three_tenths_after_the_long_tap_time_and_the_ring_waits_its_first_fifth()
    {
        (NUIButton _, List<string> ev) = Button("btn", -200);
        _rig.H.Touch.Down(0, Left);
        _rig.H.Step(6);   // 0.2 s: the ring has not started filling
        Assert.True(_indicator.SceneObject.ActiveSelf);
        Assert.True(_indicator.FillAmount <= 0.001f);
        _rig.H.Step(30);  // 1.2 s: full
        Assert.True(_indicator.FillAmount >= 0.99f);
        Assert.Empty(ev);
        // 1.3 s is frame 39; the float sum of 1/30 may land one frame later.
        _rig.H.Step(2);
        _rig.H.StepUntil(() => ev.Count > 0, 1);
        Assert.Equal(["long"], ev);
        Assert.False(_indicator.SceneObject.ActiveSelf);
        // The flag is released as the long press fires, while the finger is still down.
        Assert.False(NUIButton._IsAlreadyLongTabUse);
        _rig.H.Touch.Up(0);
        _rig.H.Step();
        Assert.Equal(["long", "click"], ev);   // after a long press the release's click still fires
    }

    [Theory]
    [InlineData(9, true)]    // 0.3 s tap
    [InlineData(14, false)]  // 0.45 s hold, released before the long press
    public void A_short_tap_clicks_and_a_longer_hold_does_not(int iFrames, bool bClick)
    {
        (NUIButton _, List<string> ev) = Button("btn", -200);
        _rig.H.Touch.Down(0, Left);
        // Both holds end well before the 39 frames of a long press; the limit for a click lies
        // between 9 and 14 frames.
        _rig.H.Step(iFrames);
        _rig.H.Touch.Up(0);
        _rig.H.Step();
        Assert.Equal(bClick ? ["click"] : [], ev);
    }

    [Fact]
    public void A_second_finger_gets_no_pressed_look_and_no_long_press_but_can_click()
    {
        (NUIButton first, List<string> ev1) = Button("btn1", -200);
        (NUIButton second, List<string> ev2) = Button("btn2", 200);
        _rig.H.Touch.Down(0, Left);
        _rig.H.Step();
        // The first finger is still down here, so the second button is pressed while the first one
        // is being tracked.
        _rig.H.Touch.Down(1, Right);
        _rig.H.Step();
        Assert.NotEqual(SelectionState.Pressed, second.CurrentState);
        _rig.H.Touch.Up(1);
        _rig.H.Step();
        Assert.Equal(["click"], ev2);
        // The second finger's release leaves the first button's tracking alone.
        _rig.H.StepSeconds(1.4f);
        // The first finger has been down past 1.3 s by now, so its long press arrives as if the
        // second had not been there.
        Assert.Equal(["long"], ev1);
        Assert.Equal(SelectionState.Pressed, first.CurrentState);
    }

    [Fact]
    public void Moving_off_the_button_cancels_the_long_press_and_hides_the_ring()
    {
        (NUIButton _, List<string> ev) = Button("btn", -200);
        _rig.H.Touch.Down(0, Left);
        _rig.H.Step(15);
        // The button spans y 270 to 370, so 600 is well outside it with the finger still down.
        _rig.H.Touch.Move(0, new Vec2(368, 600));
        _rig.H.StepSeconds(1.5f);
        Assert.Empty(ev);
        Assert.False(_indicator.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("disable")]
    [InlineData("pause")]
    public void A_hold_that_ends_without_a_release_frees_the_other_buttons(string strHow)
    {
        (NUIButton held, List<string> _) = Button("btn1", -200);
        (NUIButton _, List<string> ev2) = Button("btn2", 200);
        _rig.H.Touch.Down(0, Left);
        _rig.H.Step(10);
        // None of these ways sends a release to the button, so it has to give up the shared flag
        // and the ring by itself.
        switch (strHow)
        {
            case "destroy": Scene.Destroy(held.SceneObject); break;
            case "disable": held.SceneObject.SetActive(false); break;
            default: _rig.H.RaisePause(true); _rig.H.RaisePause(false); break;
        }
        _rig.H.Step();
        Assert.False(NUIButton._IsAlreadyLongTabUse);
        Assert.False(_indicator.SceneObject.ActiveSelf);
        // The finger lifts only after the hold has ended, and this late release must not upset the
        // next press.
        _rig.H.Touch.Up(0);
        _rig.H.Step();

        _rig.H.Touch.Down(1, Right);
        _rig.H.StepSeconds(1.4f);
        // A complete long press on the other button proves it is usable again, beyond the flag
        // being clear.
        Assert.Equal(["long"], ev2);
    }

    [Fact]
    public void Presses_are_refused_while_locked()
    {
        (NUIButton btn, List<string> ev) = Button("btn", -200);
        NUIButton.PressLocked = static () => true;
        _rig.H.Touch.Down(0, Left);
        // Longer than the 1.3 s of a long press, so a press that had been accepted would show up
        // in the list.
        _rig.H.StepSeconds(1.5f);
        Assert.NotEqual(SelectionState.Pressed, btn.CurrentState);
        Assert.Empty(ev);
    }
}
