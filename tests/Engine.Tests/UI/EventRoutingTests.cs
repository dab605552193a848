/*
 * Checks how touches find UI objects and which events they then cause: hit order, clicks against
 * drags, drops, masks, groups, buttons and toggles. UiFixture supplies a canvas named "Canvas";
 * Box places a rect by centre and size, under that canvas when the parent is null, and Record
 * appends an object's events to the fixture's Log as "name:event". Tests step once after building
 * and then send touches through the harness, stepping between the phases of a stroke when they
 * drive it by hand. Hit lists run from the topmost object down.
 */
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventRoutingTests
{
    [Fact]
    public void A_tap_sends_enter_down_up_click_exit_to_the_pressed_object()
    {
        using var f = new UiFixture();
        f.Record(f.Box("btn", null, 0, 0, 100, 50));
        f.H.Step();
        f.H.Tap(UiFixture.Screen(10, 5));
        Assert.Equal(new[] { "btn:enter", "btn:down", "btn:up", "btn:click", "btn:exit" }, f.Log);
    }

    /// <summary>
    /// The threshold is inclusive: 29 still clicks and 30 drags. Once the list begins the drag, the
    /// pressed item gets its up before the first drag event, and no click follows.
    /// </summary>
    [Theory]
    [InlineData(29f, "item:enter|list:enter|item:down|list:initDrag|item:up|item:click|item:exit|list:exit")]
    [InlineData(30f, "item:enter|list:enter|item:down|list:initDrag|list:beginDrag|item:up|list:drag|list:endDrag|item:exit|list:exit")]
    public void The_drag_threshold_decides_between_click_and_drag(float distance, string expected)
    {
        using var f = new UiFixture();
        SceneObject list = f.Box("list", null, 0, 0, 400, 400);
        // Only the list takes drags, so it gets initDrag on the press although the item on top of
        // it is what was pressed.
        f.Record(list, drag: true);
        f.Record(f.Box("item", list, 0, 0, 300, 300));
        f.H.Step();
        Vec2 from = UiFixture.Screen(0, 0);
        f.H.Touch.Down(0, from);
        f.H.Step();
        f.H.Touch.Move(0, from + new Vec2(0, distance));
        f.H.Step();
        f.H.Touch.Up(0);
        f.H.Step();
        Assert.Equal(expected, string.Join("|", f.Log));
    }

    // Out past the threshold and back onto the row before the lift: a list that cannot scroll (its scroller switched
    // off, or none at all) and a row that takes its own drag still click nothing; a stroke within it still clicks.
    [Theory]
    [InlineData("a list switched off", 40f, false)]
    [InlineData("no list", 40f, false)]
    [InlineData("a row that drags", 40f, false)]
    [InlineData("a list switched off", 20f, true)]
    public void A_stroke_past_the_drag_threshold_clicks_nothing_whoever_takes_its_drag(string strCase, float fOut, bool bClick)
    {
        using var f = new UiFixture();
        SceneObject list = f.Box("list", null, 0, 0, 400, 400);
        // The disabled recorder leaves a list that handles drags but is switched off; in the other
        // cases the list has no handler at all.
        if (strCase == "a list switched off")
            f.Record(list, drag: true).Enabled = false;
        SceneObject row = f.Box("row", list, 0, 0, 300, 100);
        f.Record(row, drag: strCase == "a row that drags");
        f.H.Step();
        Vec2 from = UiFixture.Screen(0, 0);
        f.H.Touch.Down(0, from);
        f.H.Step();
        f.H.Touch.Move(0, from + new Vec2(0, fOut));
        f.H.Step();
        // The finger comes back to 5 from where it began and is still on the row, so judging the
        // distance at the lift alone would wrongly click after an excursion of 40. The farthest
        // point has to count.
        f.H.Touch.Move(0, from + new Vec2(0, 5));
        f.H.Step();
        f.H.Touch.Up(0);
        f.H.Step();
        Assert.Equal(bClick, f.Log.Contains("row:click"));
    }

    [Fact]
    public void Drop_reaches_the_target_under_the_release_before_end_drag()
    {
        using var f = new UiFixture();
        f.Record(f.Box("card", null, -200, 0, 100, 100), drag: true);
        f.Record(f.Box("slot", null, 200, 0, 100, 100), drop: true);
        f.H.Step();
        f.H.Drag(UiFixture.Screen(-200, 0), UiFixture.Screen(200, 0), 4);
        // IndexOf gives -1 for a missing entry, so requiring drop >= 0 and end > drop proves that
        // both events came, in that order.
        int drop = f.Log.IndexOf("slot:drop"), end = f.Log.IndexOf("card:endDrag");
        Assert.True(drop >= 0 && end > drop, string.Join("|", f.Log));
        // Four drag steps give four drag events, the one that crosses the threshold included.
        Assert.Equal(4, f.Log.Count(l => l == "card:drag"));
        Assert.DoesNotContain("card:click", f.Log);
    }

    [Fact]
    public void Raycasts_go_top_first_and_skip_groups_that_do_not_block_and_canvas_order_wins()
    {
        using var f = new UiFixture();
        f.Box("under", null, 0, 0, 200, 200);
        SceneObject over = f.Box("over", null, 0, 0, 100, 100);
        // The popup canvas has the higher order, so its content comes before anything on the main
        // canvas. Its box spans 0 to 100 on both axes, which puts (10, 10) inside it and (-10,
        // -10) outside.
        UiCanvas top = f.MakeCanvas("Popup", 10);
        f.Box("popup", top.SceneObject, 50, 50, 100, 100);
        f.H.Step();

        Assert.Equal(new[] { "Popup/popup", "Canvas/over", "Canvas/under" }, f.H.HitTest(UiFixture.Screen(10, 10)));
        // The group takes only its own object out of the hits; the box behind it is still found.
        // This and the later changes count without a step in between.
        over.AddComponent<UiGroup>().BlocksRaycasts = false;
        Assert.Equal(new[] { "Canvas/under" }, f.H.HitTest(UiFixture.Screen(-10, -10)));
        over.GetComponent<UiGroup>()!.BlocksRaycasts = true;
        top.SceneObject.SetActive(false);
        Assert.Equal("Canvas/over", f.H.HitTest(UiFixture.Screen(10, 10))[0]);
    }

    /// <summary>
    /// The first three rows fold one or both axes to zero, on the slot or on its parent, and touch
    /// points outside the panel's unfolded area. The last row is the control at full scale: the
    /// slot spans 150 to 450 by 150 to 250, so (310, 210) hits it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, 10f, 10f)]
    [InlineData(0f, 1f, false, -200f, -150f)]
    [InlineData(0f, 0f, true, -300f, -200f)]
    [InlineData(1f, 1f, false, 310f, 210f)]
    public void A_rect_folded_to_zero_scale_takes_no_touch_anywhere(float sx, float sy, bool bOnParent, float x, float y)
    {
        using var f = new UiFixture();
        f.Box("under", null, 0, 0, 1000, 600);
        SceneObject parent = f.Box("panel", null, 300, 200, 400, 300);
        SceneObject child = f.Box("slot", parent, 0, 0, 300, 100);
        (bOnParent ? parent : child).Transform.LocalScale = new Vec3(sx, sy, 1f);
        f.H.Step();

        // One flat axis is enough to leave the rect without area.
        bool bFolded = sx == 0f || sy == 0f;
        IReadOnlyList<string> hits = f.H.HitTest(UiFixture.Screen(x, y));
        Assert.Equal(bFolded ? "Canvas/under" : "Canvas/panel/slot", hits[0]);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void A_panel_scaled_flat_catches_no_tap_anywhere_and_catches_them_again_once_opened(float x, float y)
    {
        using var f = new UiFixture();
        f.Box("under", null, 0, 0, 400, 400);
        SceneObject panel = f.Box("panel", null, 100, 100, 100, 100);
        f.Box("slot", panel, 0, 0, 80, 40);
        panel.Transform.LocalScale = new Vec3(x, y, 1);
        f.H.Step();

        // The points are the canvas centre, the panel's own centre and a spot well away from it;
        // only the backdrop may answer at each.
        foreach (Vec2 p in (Vec2[])[UiFixture.Screen(0, 0), UiFixture.Screen(100, 100), UiFixture.Screen(-150, 150)])
            Assert.Equal(new[] { "Canvas/under" }, f.H.HitTest(p));
        // Folding must leave nothing behind: at full scale the same centre hits the slot, then the
        // panel, then the backdrop.
        panel.Transform.LocalScale = Vec3.one;
        f.H.Step();
        Assert.Equal(new[] { "Canvas/panel/slot", "Canvas/panel", "Canvas/under" }, f.H.HitTest(UiFixture.Screen(100, 100)));
    }

    [Fact]
    public void Masks_clip_hits_and_a_non_interactable_group_disables_buttons()
    {
        using var f = new UiFixture();
        SceneObject view = f.Box("view", null, 0, 0, 100, 100);
        view.AddComponent<UiRectMask>();
        // The button reaches from y = -50 to 250, but the mask shows only -50 to 50. At (0, 150)
        // the finger is on the button's rect and still hits nothing.
        SceneObject btnObj = f.Box("btn", view, 0, 100, 100, 300);
        UiButton btn = btnObj.AddComponent<UiButton>();
        int clicks = 0;
        btn.OnClick.AddListener(() => clicks++);
        f.H.Step();

        Assert.Empty(f.H.HitTest(UiFixture.Screen(0, 150)));
        Assert.Equal(new[] { "Canvas/view/btn", "Canvas/view" }, f.H.HitTest(UiFixture.Screen(0, 0)));
        // Tapping by path refuses rather than clicking blindly: the button's centre, at y = 100,
        // lies outside the mask, and the error says that nothing is there.
        var clipped = Assert.Throws<InvalidOperationException>(() => f.H.TapObject("Canvas/view/btn"));
        Assert.Contains("nothing", clipped.Message, StringComparison.Ordinal);
        f.H.Tap(UiFixture.Screen(0, 0));
        Assert.Equal(1, clicks);

        // The group sits on the parent and disables the button below it; after a step the state is
        // Disabled, and the tap leaves the count at 1.
        view.AddComponent<UiGroup>().Interactable = false;
        f.H.Step();
        Assert.Equal(SelectionState.Disabled, btn.CurrentState);
        f.H.Tap(UiFixture.Screen(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Two_fingers_press_two_buttons_at_once()
    {
        using var f = new UiFixture();
        f.Record(f.Box("a", null, -200, 0, 100, 100));
        f.Record(f.Box("b", null, 200, 0, 100, 100));
        f.H.Step();
        // Both fingers go down within one step and lift within another, so each needs its own
        // pressed object; a shared one would lose a click.
        f.H.Touch.Down(0, UiFixture.Screen(-200, 0));
        f.H.Touch.Down(1, UiFixture.Screen(200, 0));
        f.H.Step();
        f.H.Touch.Up(0);
        f.H.Touch.Up(1);
        f.H.Step();
        Assert.Contains("a:click", f.Log);
        Assert.Contains("b:click", f.Log);
    }

    [Fact]
    public void Button_tint_fades_on_unscaled_time_and_a_throwing_listener_is_logged()
    {
        using var f = new UiFixture();
        SceneObject o = f.Box("btn", null, 0, 0, 100, 100);
        UiButton btn = o.AddComponent<UiButton>();
        // The throwing listener is added first on purpose of order: the second must still run, and
        // the exception must end up in the log instead of stopping the step.
        btn.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        int after = 0;
        btn.OnClick.AddListener(() => after++);
        f.H.Step();
        // With game time at a standstill, the tint can reach the pressed colour within four steps
        // only if it fades on unscaled time.
        f.H.Host.Time.TimeScale = 0;
        f.H.Touch.Down(0, UiFixture.Screen(0, 0));
        f.H.Step(4);
        Assert.Equal(SelectionState.Pressed, btn.CurrentState);
        Assert.Equal(btn.Colors.Pressed, o.GetComponent<UiImage>()!.RendererColor);
        f.H.Touch.Up(0);
        f.H.Step();
        Assert.Equal(1, after);
        Assert.Contains(f.H.Log.Lines, l => l.Text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Toggle_group_turns_the_others_off_with_their_events_and_keeps_one_on()
    {
        using var f = new UiFixture();
        var group = f.Canvas.SceneObject.AddComponent<UiToggleGroup>();
        var events = new List<string>();
        // Joins the toggle to the group before listening, and records each change as "name=value",
        // so one list shows the order across both toggles.
        UiToggle Make(string n, float x)
        {
            UiToggle t = f.Box(n, null, x, 0, 80, 80).AddComponent<UiToggle>();
            t.Group = group;
            t.OnValueChanged.AddListener(v => events.Add($"{n}={v}"));
            return t;
        }
        UiToggle a = Make("a", -100), b = Make("b", 100);
        f.H.Step();
        f.H.TapObject("Canvas/a");
        f.H.TapObject("Canvas/b");
        // The second tap on b would turn off the only toggle that is on; the group refuses, so no
        // event is added.
        f.H.TapObject("Canvas/b");
        // Switching to b raises a's event before b's own.
        Assert.Equal(new[] { "a=True", "a=False", "b=True" }, events);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        // The silent setter changes the value without an event, so the count stays at three.
        b.SetIsOnWithoutNotify(false);
        Assert.Equal(3, events.Count);
    }

    /// <summary>
    /// Counts the calls of two handlers, so a test can tell which button was really pressed.
    /// </summary>
    private sealed class Panel : Component
    {
        public int Yes, No;

        public void OnClickYes() => Yes++;

        public void OnClickNo() => No++;
    }

    [Fact]
    public void A_handler_is_pressed_through_the_button_that_calls_it_and_refused_when_a_finger_cannot_reach_it()
    {
        using var f = new UiFixture();
        Panel p = f.Box("panel", null, 0, 0, 400, 200).AddComponent<Panel>();
        UiButton yes = f.Box("yes", p.SceneObject, -100, 0, 80, 40).AddComponent<UiButton>();
        yes.OnClick.AddPersistent(p, static q => q.OnClickYes());
        UiButton no = f.Box("no", p.SceneObject, 100, 0, 80, 40).AddComponent<UiButton>();
        // A method group keeps both its target and its method name, which is what PressButtonOf
        // needs to find this button.
        no.OnClick.AddListener(p.OnClickNo);
        f.H.Step();

        f.H.PressButtonOf(p, nameof(Panel.OnClickNo));
        Assert.Equal((0, 1), (p.Yes, p.No));
        // The bound call is a lambda: the handler is named by what it calls only for method groups.
        Assert.Throws<InvalidOperationException>(() => f.H.PressButtonOf(p, nameof(Panel.OnClickYes)));

        UiButton bound = f.Box("bound", p.SceneObject, 0, 60, 80, 40).AddComponent<UiButton>();
        // An open delegate made from the method itself reports OnClickYes as its method, so this
        // persistent binding can be found by name, unlike the lambda on the first button.
        bound.OnClick.AddPersistent(p, (Action<Panel>)Delegate.CreateDelegate(typeof(Action<Panel>), typeof(Panel).GetMethod(nameof(Panel.OnClickYes))!));
        f.H.Step();
        f.H.PressButtonOf(p, nameof(Panel.OnClickYes));
        Assert.Equal((1, 1), (p.Yes, p.No));

        // A cover over the button takes the finger: the press is refused, naming what it would reach.
        f.Box("cover", null, 100, 0, 120, 80).AddComponent<UiButton>();
        f.H.Step();
        // The cover spans 40 to 160 across and -40 to 40 up, hiding the whole "no" button. The
        // handler is still bound, but a real touch would land on the cover.
        var covered = Assert.Throws<InvalidOperationException>(() => f.H.PressButtonOf(p, nameof(Panel.OnClickNo)));
        Assert.Contains("Canvas/cover", covered.Message, StringComparison.Ordinal);
        // Hiding the button changes the reason for the refusal: no active button is left that
        // calls the handler.
        no.SceneObject.SetActive(false);
        Assert.Contains("No shown button", Assert.Throws<InvalidOperationException>(() => f.H.PressButtonOf(p, nameof(Panel.OnClickNo))).Message, StringComparison.Ordinal);
        // Neither refusal ran a handler, so the counts stand where the successful presses left
        // them.
        Assert.Equal((1, 1), (p.Yes, p.No));
    }
}
