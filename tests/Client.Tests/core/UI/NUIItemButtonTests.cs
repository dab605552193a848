/*
 * Checks the item button, whose long press comes at a fixed second and once per hold. Button
 * builds one at the screen centre with an "icon" child and records its clicks and long presses in
 * order. The tests step the harness by frames of 1/30 s around that second, then look at the
 * events, the bLongPressed flag and the pointer queries.
 */
using Client.core.UI;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.UI;

public sealed class NUIItemButtonTests : IDisposable
{
    private static readonly Vec2 Centre = new(568, 320);

    private readonly ScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private (NUIItemButton btn, List<string> events) Button()
    {
        var go = new SceneObject("item", ui: true);
        go.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        ((UiRect)go.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(120, 120));
        go.AddComponent<UiImage>();
        new SceneObject("icon", ui: true).Transform.SetParent(go.Transform, false);
        NUIItemButton b = go.AddComponent<NUIItemButton>();
        var events = new List<string>();
        b.OnClick.AddListener(() => events.Add("click"));
        b.onLongPress.AddListener(() => events.Add("long"));
        _rig.H.Step();
        return (b, events);
    }

    [Fact]
    public void A_hold_fires_one_long_press_at_one_second_however_long_it_lasts()
    {
        (NUIItemButton btn, List<string> ev) = Button();
        _rig.H.Touch.Down(0, Centre);
        _rig.H.Step(29);   // 0.97 s
        Assert.Empty(ev);
        _rig.H.Step();     // 1.0 s
        Assert.Equal(["long"], ev);
        // The flag stays up after the event, which goes with the further three seconds adding no
        // second one; it is down again after the release.
        Assert.True(btn.bLongPressed);
        _rig.H.StepSeconds(3);
        Assert.Equal(["long"], ev);

        // The release still clicks; the next hold counts afresh.
        _rig.H.Touch.Up(0);
        _rig.H.Step();
        Assert.Equal(["long", "click"], ev);
        Assert.False(btn.bLongPressed);
        _rig.H.Touch.Down(0, Centre);
        _rig.H.StepSeconds(1.1f);
        Assert.Equal(["long", "click", "long"], ev);
    }

    [Fact]
    public void A_release_before_one_second_only_clicks()
    {
        (NUIItemButton _, List<string> ev) = Button();
        _rig.H.Touch.Down(0, Centre);
        // 25 frames are about 0.83 s. The two seconds after the release would reveal a timer left
        // running.
        _rig.H.Step(25);
        _rig.H.Touch.Up(0);
        _rig.H.StepSeconds(2);
        Assert.Equal(["click"], ev);
    }

    [Fact]
    public void It_knows_while_the_pointer_is_over_it_and_finds_its_icon()
    {
        (NUIItemButton btn, List<string> _) = Button();
        // Without a pointer over the button there is no transform to return, so callers must
        // expect null.
        Assert.Null(btn.GetEnterTransform());
        _rig.H.Touch.Down(0, Centre);
        _rig.H.Step();
        Assert.Same(btn.Transform, btn.GetEnterTransform());
        Assert.NotNull(btn.GetPointerData());
        // The button spans x 508 to 628 and y 260 to 380, so this point is off it although the
        // finger is still down.
        _rig.H.Touch.Move(0, new Vec2(100, 100));
        _rig.H.Step();
        Assert.Null(btn.GetEnterTransform());
        Assert.Equal("icon", btn.getBaseIcon()?.Name);
        // The lookup's result is also held in _goBaseIcon, the same object and not a second one.
        Assert.Same(btn.getBaseIcon(), btn._goBaseIcon);
    }
}
