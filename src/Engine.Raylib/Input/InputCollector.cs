using System.Text;
using Engine.InputDevices;
using Engine.RaylibBackend.Native;

namespace Engine.RaylibBackend.Input;

/// <summary>
/// Turns SDL events into one frame of <see cref="RawInput"/>. A press that is released again
/// before the next poll still shows as held for that one frame, so a quick click or tap of a key
/// is never lost between two frames.
/// </summary>
internal sealed class InputCollector
{
    private const int ScancodeCount = 512;
    private const byte ButtonLeft = 1;
    private const byte ButtonRight = 3;
    private const uint WheelFlipped = 1;

    private readonly int _height;
    private readonly Key[] _keyByScancode = new Key[ScancodeCount];
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressedSincePoll = new();
    private readonly StringBuilder _text = new();
    private Vec2 _mouse;
    private bool _left, _right, _leftPressed, _rightPressed;
    private float _wheel;
    private bool _focused = true, _minimized;

    /// <param name="height">The logical height that SDL's mouse coordinates are in, to put the origin at the lower left.</param>
    public InputCollector(int height) => _height = height;

    public bool CloseRequested { get; private set; }

    public unsafe void Apply(in SdlEvent e)
    {
        switch (e.Type)
        {
            case SdlEventType.Quit:
                CloseRequested = true;
                break;
            case SdlEventType.WindowEvent:
                ApplyWindow(e.Window.Event);
                break;
            case SdlEventType.MouseMotion:
                _mouse = ToScreen(e.Motion.X, e.Motion.Y);
                break;
            case SdlEventType.MouseButtonDown or SdlEventType.MouseButtonUp:
                _mouse = ToScreen(e.Button.X, e.Button.Y);
                bool down = e.Type == SdlEventType.MouseButtonDown;
                if (e.Button.Button == ButtonLeft)
                {
                    _left = down;
                    _leftPressed |= down;
                }
                else if (e.Button.Button == ButtonRight)
                {
                    _right = down;
                    _rightPressed |= down;
                }
                break;
            case SdlEventType.MouseWheel:
                float notches = e.Wheel.PreciseY != 0 ? e.Wheel.PreciseY : e.Wheel.Y;
                _wheel += e.Wheel.Direction == WheelFlipped ? -notches : notches;
                break;
            case SdlEventType.KeyDown:
                if (e.Key.Repeat == 0)
                    KeyDown(e.Key.Keysym.Scancode, e.Key.Keysym.Sym);
                break;
            case SdlEventType.KeyUp:
                KeyUp(e.Key.Keysym.Scancode);
                break;
            case SdlEventType.TextInput:
                fixed (byte* text = e.Text.Text)
                {
                    var bytes = new ReadOnlySpan<byte>(text, 32);
                    int end = bytes.IndexOf((byte)0);
                    _text.Append(Encoding.UTF8.GetString(end < 0 ? bytes : bytes[..end]));
                }
                break;
        }
    }

    /// <summary>Writes the state for this frame and starts collecting the next.</summary>
    public void Flush(RawInput input)
    {
        input.MousePosition = _mouse;
        input.MouseLeft = _left || _leftPressed;
        input.MouseRight = _right || _rightPressed;
        input.WheelNotches = _wheel;
        input.TypedText = _text.Length == 0 ? "" : _text.ToString();
        input.Focused = _focused;
        input.Minimized = _minimized;
        input.KeysHeld.Clear();
        foreach (var key in _down)
            input.KeysHeld.Add(key);
        foreach (var key in _pressedSincePoll)
            input.KeysHeld.Add(key);

        _leftPressed = _rightPressed = false;
        _wheel = 0;
        _text.Clear();
        _pressedSincePoll.Clear();
    }

    private void ApplyWindow(byte id)
    {
        switch (id)
        {
            case SdlWindowEventId.FocusGained:
                _focused = true;
                break;
            case SdlWindowEventId.FocusLost:
                // Releases happen elsewhere now and never reach us: let go of everything held.
                _focused = false;
                _left = _right = false;
                _down.Clear();
                Array.Clear(_keyByScancode);
                break;
            case SdlWindowEventId.Minimized or SdlWindowEventId.Hidden:
                _minimized = true;
                break;
            case SdlWindowEventId.Restored or SdlWindowEventId.Maximized or SdlWindowEventId.Shown:
                _minimized = false;
                break;
            case SdlWindowEventId.Close:
                CloseRequested = true;
                break;
        }
    }

    private void KeyDown(int scancode, int keycode)
    {
        var key = KeyMap.FromSdl(scancode, keycode);
        if (key == Key.None)
            return;
        // Remember the key by position, so its release matches even if the layout changed meanwhile.
        if ((uint)scancode < ScancodeCount)
            _keyByScancode[scancode] = key;
        _down.Add(key);
        _pressedSincePoll.Add(key);
    }

    private void KeyUp(int scancode)
    {
        if ((uint)scancode >= ScancodeCount || _keyByScancode[scancode] == Key.None)
            return;
        _down.Remove(_keyByScancode[scancode]);
        _keyByScancode[scancode] = Key.None;
    }

    // SDL counts rows from the top; the engine's screen counts from the bottom.
    private Vec2 ToScreen(int x, int y) => new(x, _height - 1 - y);
}
