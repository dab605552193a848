using System.Numerics;
using Engine.InputDevices;
using Engine.RaylibBackend.Input;
using Raylib_cs;

namespace Engine.Raylib.Tests;

/// <summary>Device states after a poll, as raylib reports them, turned into frames of raw input.</summary>
public class InputCollectorTests
{
    private const int W = 1136, H = 640;
    private readonly InputCollector _collector = new(W, H);
    private readonly FakeDevice _device = new();
    private readonly RawInput _frame = new();

    private RawInput Poll()
    {
        _collector.Flush(_frame, _device);
        return _frame;
    }

    [Theory]
    [InlineData(1136, 640, 0, 0, 0, 639)]
    [InlineData(1136, 640, 100, 600, 100, 39)]
    [InlineData(2272, 1280, 200, 1200, 100, 39)]   // twice the size: half the window pixels
    [InlineData(1136, 840, 100, 700, 100, 39)]     // bars of 100 above and below
    [InlineData(1336, 640, 200, 600, 100, 39)]     // bars of 100 left and right
    [InlineData(1136, 840, 100, 50, 100, 689)]     // on the top bar: above the frame
    public void The_mouse_is_in_design_pixels_with_the_origin_lower_left_and_the_bars_taken_off(
        int windowW, int windowH, float mx, float my, float x, float y)
    {
        _device.WindowSize = (windowW, windowH);
        _device.Mouse = new Vector2(mx, my);
        Assert.Equal(new Vec2(x, y), Poll().MousePosition);
    }

    [Fact]
    public void Buttons_wheel_focus_and_minimise_pass_through_for_the_frame()
    {
        _device.LeftButton = true;
        _device.Wheel = -1.5f;
        _device.Focused = false;
        _device.Minimized = true;
        var frame = Poll();
        Assert.True(frame.MouseLeft);
        Assert.False(frame.MouseRight);
        Assert.Equal(-1.5f, frame.WheelNotches);
        Assert.False(frame.Focused);
        Assert.True(frame.Minimized);

        _device.LeftButton = false;
        _device.RightButton = true;
        _device.Wheel = 0;
        _device.Focused = true;
        _device.Minimized = false;
        frame = Poll();
        Assert.False(frame.MouseLeft);
        Assert.True(frame.MouseRight);
        Assert.Equal(0f, frame.WheelNotches);
        Assert.True(frame.Focused);
        Assert.False(frame.Minimized);
    }

    [Fact]
    public void A_key_tapped_inside_one_frame_shows_as_held_for_that_frame_and_held_keys_stay_until_released()
    {
        _device.Pressed.Enqueue((int)KeyboardKey.Escape); // pressed and released again before the poll
        _device.Pressed.Enqueue((int)KeyboardKey.A);
        _device.Down.Add((int)KeyboardKey.A);
        Assert.True(Poll().KeysHeld.SetEquals([Key.Escape, Key.A]), string.Join(", ", _frame.KeysHeld));

        _device.Down.Add((int)KeyboardKey.LeftShift);
        Assert.True(Poll().KeysHeld.SetEquals([Key.A, Key.LeftShift]), string.Join(", ", _frame.KeysHeld));

        _device.Down.Clear();
        Assert.Empty(Poll().KeysHeld);
    }

    [Fact]
    public void Each_press_and_each_repeat_of_a_held_key_reaches_the_frame()
    {
        // Pressed, released and pressed again before the poll, then held: the desktop repeats it at the next poll.
        _device.Pressed.Enqueue((int)KeyboardKey.Backspace);
        _device.Pressed.Enqueue((int)KeyboardKey.Backspace);
        _device.Down.Add((int)KeyboardKey.Backspace);
        RawInput frame = Poll();
        Assert.Equal([Key.Backspace, Key.Backspace], frame.KeysPressed);
        Assert.Empty(frame.KeysRepeated);

        _device.Repeated.Add((int)KeyboardKey.Backspace);
        _collector.Sample(_device);
        frame = Poll();
        Assert.Empty(frame.KeysPressed);
        Assert.Equal([Key.Backspace, Key.Backspace], frame.KeysRepeated);
        Assert.Contains(Key.Backspace, frame.KeysHeld);
    }

    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Alpha0)]
    [InlineData(KeyboardKey.Nine, Key.Alpha9)]
    [InlineData(KeyboardKey.F5, Key.F5)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Up, Key.UpArrow)]
    [InlineData(KeyboardKey.Right, Key.RightArrow)]
    [InlineData(KeyboardKey.KpEnter, Key.KeypadEnter)]
    [InlineData(KeyboardKey.Kp0, Key.Keypad0)]
    [InlineData(KeyboardKey.Kp9, Key.Keypad9)]
    [InlineData(KeyboardKey.Apostrophe, Key.Quote)]
    [InlineData(KeyboardKey.Grave, Key.BackQuote)]
    [InlineData(KeyboardKey.RightAlt, Key.RightAlt)]
    [InlineData(KeyboardKey.VolumeUp, Key.None)] // media keys are not engine keys
    public void Raylib_keys_map_to_engine_keys(KeyboardKey raylib, Key expected) =>
        Assert.Equal(expected, KeyMap.FromRaylib((int)raylib));

    [Fact]
    public void Typed_characters_arrive_as_text_once_and_control_characters_are_dropped()
    {
        foreach (int c in new[] { 'é', 0x1F600, 0x7F, '\b', '한', '글' })
            _device.Chars.Enqueue(c);
        Assert.Equal("é\U0001F600한글", Poll().TypedText);
        Assert.Equal("", Poll().TypedText);
    }

    // What polls between two frames saw, and the frames that follow: a press and release inside one frame reach
    // the frames as a press where it happened, then the release; a key tapped and the wheel turned before the
    // frame's own poll are still the frame's.
    [Fact]
    public void Changes_seen_between_frames_reach_the_next_frames_in_order()
    {
        _device.Mouse = new Vector2(100, 600);
        _device.LeftButton = true;
        _collector.Sample(_device);
        _device.Mouse = new Vector2(300, 600);
        _device.LeftButton = false;
        _collector.Sample(_device);
        _device.Pressed.Enqueue((int)KeyboardKey.Enter);
        _device.Chars.Enqueue('k');
        _device.Wheel = 1;
        _collector.Sample(_device);
        _device.Wheel = 0;

        var frame = Poll();
        Assert.Equal((true, new Vec2(100, 39)), (frame.MouseLeft, frame.MousePosition));
        Assert.Contains(Key.Enter, frame.KeysHeld);
        Assert.Equal(("k", 1f), (frame.TypedText, frame.WheelNotches));

        frame = Poll();
        Assert.Equal((false, new Vec2(300, 39)), (frame.MouseLeft, frame.MousePosition));
        Assert.Empty(frame.KeysHeld);
        Assert.Equal(("", 0f), (frame.TypedText, frame.WheelNotches));

        // Nothing queued: the device as it is now.
        _device.Mouse = new Vector2(400, 600);
        frame = Poll();
        Assert.Equal((false, new Vec2(400, 39)), (frame.MouseLeft, frame.MousePosition));
    }

    // Quick clicks of the display's raw events: (state changed by the device first, focused, pointer inside) -> whether
    // the frames get a press and then a release.
    [Theory]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, true, false)]   // the state showed this click: it is not counted twice
    [InlineData(false, false, true, false)] // another window's click
    [InlineData(false, true, false, false)] // over no part of the window
    public void A_click_the_state_never_showed_reaches_the_frames_as_a_press_then_a_release(bool bStateShowedIt, bool bFocused, bool bInside, bool bClicks)
    {
        var quick = new FakeQuickClicks();
        var collector = new InputCollector(W, H, quick);
        _device.Focused = bFocused;
        _device.Mouse = bInside ? new Vector2(568, 320) : new Vector2(-5, 320);
        if (bStateShowedIt)
        {
            _device.LeftButton = true;
            collector.Sample(_device);
            _device.LeftButton = false;
            collector.Sample(_device);
        }
        quick.Left = 1;
        collector.Sample(_device);

        var frames = Enumerable.Range(0, 4).Select(_ =>
        {
            collector.Flush(_frame, _device);
            return _frame.MouseLeft;
        }).ToList();
        bool[] expected = bClicks ? [true, false, false, false] : bStateShowedIt ? [true, false, false, false] : [false, false, false, false];
        Assert.Equal(expected, frames);
        Assert.Equal(0, quick.Left);
    }

    private sealed class FakeQuickClicks : IQuickClickSource
    {
        public int Left;

        public (int Left, int Right) TakeQuickClicks()
        {
            int i = Left;
            Left = 0;
            return (i, 0);
        }
    }

    private sealed class FakeDevice : IInputDevice
    {
        public Queue<int> Pressed { get; } = new();
        public Queue<int> Chars { get; } = new();
        public HashSet<int> Down { get; } = new();
        public (int Width, int Height) WindowSize { get; set; } = (W, H);
        public Vector2 Mouse { get; set; }
        public bool LeftButton { get; set; }
        public bool RightButton { get; set; }
        public float Wheel { get; set; }
        public bool Focused { get; set; } = true;
        public bool Minimized { get; set; }

        public bool IsKeyDown(int key) => Down.Contains(key);

        public int NextKeyPressed() => Pressed.TryDequeue(out int k) ? k : 0;

        public HashSet<int> Repeated { get; } = new();

        public bool IsKeyRepeated(int key) => Repeated.Contains(key);

        public int NextChar() => Chars.TryDequeue(out int c) ? c : 0;
    }
}
