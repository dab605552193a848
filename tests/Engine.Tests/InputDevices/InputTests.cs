/*
 * Tests Input as a game component sees it, frame by frame. Raw device state or injected touches go
 * in through the harness, a step runs the components, and Watcher writes what Input reports into
 * one string for each frame. Comparing the whole list therefore checks the number of frames as
 * well as their content. The harness is created before any component. Its Tap, Key, Type and Wheel
 * helpers advance frames themselves, while Down, Move and Up wait for a Step.
 */
using Engine.InputDevices;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.InputDevices;

public class InputTests
{
    /// <summary>Records what the game sees of input each frame.</summary>
    private sealed class Watcher : Component
    {
        public readonly List<string> Frames = new();

        protected override void OnUpdate()
        {
            var parts = new List<string>();
            for (int i = 0; i < Input.TouchCount; i++)
            {
                Touch t = Input.GetTouch(i);
                parts.Add($"{t.FingerId}:{t.Phase}@{t.Position.x:0},{t.Position.y:0}");
            }
            if (Input.GetKeyDown(Key.Escape))
                parts.Add("back down");
            if (Input.GetKeyUp(Key.Escape))
                parts.Add("back up");
            if (Input.GetButtonDown("Fire1"))
                parts.Add("fire1 down");
            if (Input.InputString.Length > 0)
                parts.Add("typed " + Input.InputString);
            // A frame without input adds an empty string, so an index in the list is a frame
            // number.
            Frames.Add(string.Join(" ", parts));
        }
    }

    private static Watcher Watch() => new SceneObject("w").AddComponent<Watcher>();

    [Fact]
    public void The_left_button_is_touch_zero_with_phases_sampled_once_per_frame()
    {
        using var h = EngineHarness.Create();
        Watcher w = Watch();
        RawInput device = h.Backend.Device;

        device.MousePosition = new Vec2(10, 20);
        device.MouseLeft = true;
        h.Step();
        h.Step();
        device.MousePosition = new Vec2(15, 20);
        h.Step();
        device.MouseLeft = false;
        h.Step();
        h.Step();

        // The button is held for three frames, but "fire1 down" shows only in the first. The
        // release keeps the last position, and the touch is gone one frame later.
        Assert.Equal(new[] { "0:Began@10,20 fire1 down", "0:Stationary@10,20", "0:Moved@15,20", "0:Ended@15,20", "" }, w.Frames);
    }

    [Fact]
    public void Losing_focus_while_held_cancels_the_touch_and_pauses_the_application()
    {
        using var h = EngineHarness.Create();
        Watcher w = Watch();
        h.Backend.Device.MouseLeft = true;
        h.Step();
        // MouseLeft stays true, so the cancellation can come only from the lost focus.
        h.Backend.Device.Focused = false;
        h.Step();

        Assert.Equal("0:Canceled@0,0", w.Frames[1]);
        Assert.True(Engine.Application.IsPaused);
        Assert.False(Engine.Application.IsFocused);
    }

    [Fact]
    public void Injected_fingers_give_two_touches_in_id_order_and_one_when_multi_touch_is_off()
    {
        using var h = EngineHarness.Create();
        Watcher w = Watch();
        // Finger 1 goes down first, yet finger 0 is listed first: the order is by id.
        h.Touch.Down(1, new Vec2(100, 0));
        h.Touch.Down(0, new Vec2(50, 0));
        h.Step();
        h.Touch.Move(1, new Vec2(90, 0));
        h.Touch.Move(1, new Vec2(80, 0));
        // With multi-touch off, finger 1 is hidden but still followed: it reappears in the last
        // frame at 80, the later of its two moves.
        Input.MultiTouchEnabled = false;
        h.Step();
        Input.MultiTouchEnabled = true;
        h.Touch.Up(0);
        h.Touch.Up(1);
        h.Step();

        Assert.Equal(new[] { "0:Began@50,0 1:Began@100,0 fire1 down", "0:Stationary@50,0", "0:Ended@50,0 1:Ended@80,0" }, w.Frames);
    }

    [Fact]
    public void A_tap_queued_before_one_step_still_takes_two_frames()
    {
        using var h = EngineHarness.Create();
        Watcher w = Watch();
        h.Touch.Down(0, new Vec2(5, 5));
        // Down and up are queued together, but the release waits for the second frame; otherwise a
        // game that polls would miss the tap.
        h.Touch.Up(0);
        h.Step(2);
        h.Tap(new Vec2(6, 5));

        Assert.Equal(new[] { "0:Began@5,5 fire1 down", "0:Ended@5,5", "0:Began@6,5 fire1 down", "0:Ended@6,5" }, w.Frames);
        Assert.False(h.Touch.IsDown(0));
    }

    private sealed class TapCounter : Component
    {
        public readonly List<int> Counts = new();

        protected override void OnUpdate()
        {
            if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began)
                Counts.Add(Input.GetTouch(0).TapCount);
        }
    }

    [Fact]
    public void Presses_within_the_tap_window_count_up_and_a_far_or_late_press_starts_again()
    {
        using var h = EngineHarness.Create();
        var c = new SceneObject("c").AddComponent<TapCounter>();
        h.Tap(new Vec2(0, 0));
        h.Tap(new Vec2(10, 0));
        h.Tap(new Vec2(100, 0));
        // The counts follow from distance and time: 10 pixels away counts on to 2, 90 pixels
        // further starts again at 1, and after ten idle frames the same spot is 1 once more.
        h.Step(10);
        h.Tap(new Vec2(100, 0));

        Assert.Equal(new[] { 1, 2, 1, 1 }, c.Counts);
    }

    [Fact]
    public void Keys_have_edges_and_Escape_is_the_back_key()
    {
        using var h = EngineHarness.Create();
        Watcher w = Watch();
        // Key takes two frames, down and up, and Type takes one; the Step below adds the fourth,
        // in which the held arrow leaves the watcher's string empty.
        h.Key(Key.Escape);
        h.Type("abc");
        h.Backend.Device.KeysHeld.Add(Key.LeftArrow);
        h.Step();

        Assert.Equal(new[] { "back down", "back up", "typed abc", "" }, w.Frames);
        Assert.True(Input.GetKey(Key.LeftArrow));
        Assert.Equal(-1f, Input.GetAxis("Horizontal"));
        // An unknown axis reads as 0 and does not throw.
        Assert.Equal(0f, Input.GetAxis("No such axis"));
    }

    /// <summary>Per frame: Backspace held or not, its presses and the desktop's repeats since the last frame.</summary>
    [Theory]
    // Held through three frames and repeated twice in the last: one down, then the repeats as presses.
    [InlineData("held 1 0|held 0 0|held 0 2", "down 1|0|2")]
    // Pressed, released and pressed again between two frames: held at both, yet two presses.
    [InlineData("held 1 0|held 1 0", "down 1|down 1")]
    // Twice inside one frame: one frame down, both count.
    [InlineData("up 2 0|up 0 0", "down 2|0")]
    public void Every_press_and_each_repeat_of_a_held_key_counts_while_down_stays_once_a_press(string strFrames, string strSeen)
    {
        using var h = EngineHarness.Create();
        RawInput device = h.Backend.Device;
        var seen = new List<string>();
        foreach (string frame in strFrames.Split('|'))
        {
            // Each frame reads "state presses repeats": "held 0 2" is a key still held, with no
            // new press and two repeats.
            string[] f = frame.Split(' ');
            device.KeysHeld.Clear();
            if (f[0] == "held")
                device.KeysHeld.Add(Key.Backspace);
            device.KeysPressed.Clear();
            device.KeysPressed.AddRange(Enumerable.Repeat(Key.Backspace, int.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture)));
            device.KeysRepeated.Clear();
            device.KeysRepeated.AddRange(Enumerable.Repeat(Key.Backspace, int.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture)));
            h.Step();
            // "down " needs a real press, while the number adds presses and repeats. So "held 0 2"
            // gives "2" without "down", and "up 2 0" gives "down 2" although the key is no longer
            // held.
            seen.Add((Input.GetKeyDown(Key.Backspace) ? "down " : "") + Input.GetKeyPresses(Key.Backspace));
        }

        Assert.Equal(strSeen, string.Join("|", seen));
    }

    [Fact]
    public void The_wheel_plays_a_two_finger_pinch_around_the_pointer_over_three_frames()
    {
        using var h = EngineHarness.Create();
        Watcher w = Watch();
        h.MouseTo(new Vec2(500, 300));
        // No Step follows, as Wheel runs its three frames itself. The fingers start 40 pixels
        // either side of the pointer at 500 and end 70 away, so their distance grows from 80 to
        // 140.
        h.Wheel(2);

        Assert.Equal(new[] { "0:Began@460,300 1:Began@540,300 fire1 down", "0:Moved@430,300 1:Moved@570,300", "0:Ended@430,300 1:Ended@570,300" }, w.Frames);
    }
}
