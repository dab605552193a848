using System.Runtime.InteropServices;
using System.Text;
using Engine.InputDevices;
using Engine.RaylibBackend.Input;
using Engine.RaylibBackend.Native;

namespace Engine.Raylib.Tests;

/// <summary>SDL events, laid out as SDL writes them, turned into frames of raw input.</summary>
public class InputCollectorTests
{
    private const int Height = 640;
    private readonly InputCollector _collector = new(Height);
    private readonly RawInput _frame = new();

    private RawInput Poll()
    {
        _collector.Flush(_frame);
        return _frame;
    }

    private void Send(SdlEvent e) => _collector.Apply(e);

    private static SdlEvent Motion(int x, int y) =>
        new() { Motion = new SdlMouseMotionEvent { Type = SdlEventType.MouseMotion, X = x, Y = y } };

    private static SdlEvent Button(bool down, byte button, int x, int y) => new()
    {
        Button = new SdlMouseButtonEvent
        {
            Type = down ? SdlEventType.MouseButtonDown : SdlEventType.MouseButtonUp, Button = button, State = down ? (byte)1 : (byte)0, X = x, Y = y,
        },
    };

    private static SdlEvent KeyEvent(bool down, int scancode, int keycode, bool repeat = false) => new()
    {
        Key = new SdlKeyboardEvent
        {
            Type = down ? SdlEventType.KeyDown : SdlEventType.KeyUp,
            State = down ? (byte)1 : (byte)0,
            Repeat = repeat ? (byte)1 : (byte)0,
            Keysym = new SdlKeysym { Scancode = scancode, Sym = keycode },
        },
    };

    private static SdlEvent Window(byte id) => new() { Window = new SdlWindowEvent { Type = SdlEventType.WindowEvent, Event = id } };

    private static SdlEvent Wheel(float notches, bool flipped = false) => new()
    {
        Wheel = new SdlMouseWheelEvent { Type = SdlEventType.MouseWheel, Y = (int)notches, PreciseY = notches, Direction = flipped ? 1u : 0u },
    };

    private static SdlEvent Text(string s)
    {
        var e = new SdlEvent { Text = new SdlTextInputEvent { Type = SdlEventType.TextInput } };
        // SDL writes NUL-terminated UTF-8 from byte 12 on.
        Encoding.UTF8.GetBytes(s).CopyTo(MemoryMarshal.AsBytes(MemoryMarshal.CreateSpan(ref e, 1))[12..]);
        return e;
    }

    [Fact]
    public void Mouse_position_has_its_origin_at_the_lower_left_and_buttons_follow_presses()
    {
        Send(Motion(0, 0));
        Assert.Equal(new Vec2(0, Height - 1), Poll().MousePosition);

        Send(Button(down: true, button: 1, x: 100, y: 600));
        var frame = Poll();
        Assert.Equal(new Vec2(100, 39), frame.MousePosition);
        Assert.True(frame.MouseLeft);
        Assert.False(frame.MouseRight);

        Send(Button(down: true, button: 3, x: 100, y: 600));
        Assert.True(Poll().MouseRight);
        Assert.True(_frame.MouseLeft); // still held: no release came

        Send(Button(down: false, button: 1, x: 110, y: 600));
        Send(Button(down: false, button: 3, x: 110, y: 600));
        frame = Poll();
        Assert.False(frame.MouseLeft);
        Assert.False(frame.MouseRight);
        Assert.Equal(new Vec2(110, 39), frame.MousePosition);
    }

    [Fact]
    public void A_click_or_key_tap_inside_one_frame_shows_as_held_for_that_frame_and_released_in_the_next()
    {
        Send(Button(down: true, button: 1, x: 5, y: 5));
        Send(Button(down: false, button: 1, x: 5, y: 5));
        Send(KeyEvent(down: true, scancode: 41, keycode: 27));
        Send(KeyEvent(down: false, scancode: 41, keycode: 27));

        var frame = Poll();
        Assert.True(frame.MouseLeft);
        Assert.Contains(Key.Escape, frame.KeysHeld);

        frame = Poll();
        Assert.False(frame.MouseLeft);
        Assert.Empty(frame.KeysHeld);
    }

    [Fact]
    public void Keys_stay_held_across_frames_until_released_and_repeats_change_nothing()
    {
        Send(KeyEvent(down: true, scancode: 4, keycode: 'a'));
        Assert.Equal([Key.A], Poll().KeysHeld);
        Send(KeyEvent(down: true, scancode: 4, keycode: 'a', repeat: true));
        Send(KeyEvent(down: true, scancode: 225, keycode: (1 << 30) | 225));
        Assert.True(Poll().KeysHeld.SetEquals([Key.A, Key.LeftShift]), string.Join(", ", _frame.KeysHeld));

        // The release carries the layout's key code of the moment; the key is matched by position.
        Send(KeyEvent(down: false, scancode: 4, keycode: 'q'));
        Assert.Equal([Key.LeftShift], Poll().KeysHeld);
    }

    [Theory]
    [InlineData(41, 27, Key.Escape)]
    [InlineData(40, '\r', Key.Enter)]
    [InlineData(20, 'a', Key.A)] // the layout's 'a' on the QWERTY 'q' position (AZERTY)
    [InlineData(4, 0x444, Key.A)] // a Cyrillic layout: the position decides
    [InlineData(39, '0', Key.Alpha0)]
    [InlineData(38, '9', Key.Alpha9)]
    [InlineData(62, (1 << 30) | 62, Key.F5)]
    [InlineData(82, (1 << 30) | 82, Key.UpArrow)]
    [InlineData(79, (1 << 30) | 79, Key.RightArrow)]
    [InlineData(88, (1 << 30) | 88, Key.KeypadEnter)]
    [InlineData(98, (1 << 30) | 98, Key.Keypad0)]
    [InlineData(97, (1 << 30) | 97, Key.Keypad9)]
    [InlineData(230, (1 << 30) | 230, Key.RightAlt)]
    [InlineData(127, (1 << 30) | 127, Key.None)] // volume keys and the like are not engine keys
    public void SDL_keys_map_to_engine_keys(int scancode, int keycode, Key expected) =>
        Assert.Equal(expected, KeyMap.FromSdl(scancode, keycode));

    [Fact]
    public void Wheel_notches_add_up_within_a_frame_and_reset_after_it()
    {
        Send(Wheel(1));
        Send(Wheel(0.5f));
        Send(Wheel(1, flipped: true));
        Assert.Equal(0.5f, Poll().WheelNotches);
        Assert.Equal(0f, Poll().WheelNotches);
    }

    [Fact]
    public void Typed_text_arrives_as_UTF8_and_is_consumed_by_the_poll()
    {
        Send(Text("é"));
        Send(Text("한글"));
        Assert.Equal("é한글", Poll().TypedText);
        Assert.Equal("", Poll().TypedText);
    }

    [Fact]
    public void Losing_focus_lets_go_of_everything_held_and_minimising_is_reported_until_restored()
    {
        Send(Button(down: true, button: 1, x: 5, y: 5));
        Send(KeyEvent(down: true, scancode: 44, keycode: ' '));
        Poll();

        Send(Window(SdlWindowEventId.FocusLost));
        Send(Window(SdlWindowEventId.Minimized));
        var frame = Poll();
        Assert.False(frame.Focused);
        Assert.True(frame.Minimized);
        Assert.False(frame.MouseLeft);
        Assert.Empty(frame.KeysHeld);

        Send(Window(SdlWindowEventId.Restored));
        Send(Window(SdlWindowEventId.FocusGained));
        frame = Poll();
        Assert.True(frame.Focused);
        Assert.False(frame.Minimized);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_close_button_and_a_quit_request_both_ask_to_close(bool viaWindowEvent)
    {
        Assert.False(_collector.CloseRequested);
        Send(viaWindowEvent ? Window(SdlWindowEventId.Close) : new SdlEvent { Type = SdlEventType.Quit });
        Assert.True(_collector.CloseRequested);
    }
}
