using System.Numerics;
using System.Text;
using Engine.InputDevices;

namespace Engine.RaylibBackend.Input;

/// <summary>
/// Turns the device state after a poll into one frame of <see cref="RawInput"/>: the mouse in design pixels (origin
/// lower left, the letterbox bars taken off), buttons, wheel, keys and typed text. The backend also samples between
/// frames; a key or button pressed and released again before the frame still reaches it, so a quick tap or click is
/// never lost between two frames.
/// </summary>
internal sealed class InputCollector
{
    // More transitions than this in one frame are a stuck device or a flood; the oldest go.
    private const int MAX_QUEUED = 16;

    private readonly int _width, _height;
    private readonly StringBuilder _text = new();
    private readonly List<int> _keysPressed = [];
    private readonly List<int> _keysRepeated = [];
    private readonly Queue<(bool Left, bool Right, Vector2 Mouse)> _buttons = new();
    // A quick click right after the state itself changed is that change seen late by the other source.
    private const long QUIET_MS = 100;

    private readonly IQuickClickSource? _quick;
    private bool _bLeft, _bRight;
    private long _lLeftChanged = long.MinValue / 2, _lRightChanged = long.MinValue / 2;
    private float _fWheel;

    /// <param name="width">The design width the frame is drawn at.</param>
    /// <param name="height">The design height.</param>
    /// <param name="quick">Clicks the button state cannot show (press and release read together), or null.</param>
    public InputCollector(int width, int height, IQuickClickSource? quick = null)
    {
        _width = width;
        _height = height;
        _quick = quick;
    }

    /// <summary>
    /// Reads the device after a poll between frames: button changes are queued with the pointer where they
    /// happened, and the keys, text and wheel a poll would drop are kept for the frame.
    /// </summary>
    public void Sample(IInputDevice device)
    {
        _fWheel += device.Wheel;
        for (int code; (code = device.NextKeyPressed()) != 0;)
            _keysPressed.Add(code);
        // A poll shows at most one repeat a key; the polls between frames come faster than the desktop repeats.
        foreach (var (code, _) in KeyMap.All)
        {
            if (device.IsKeyRepeated(code) && _keysRepeated.Count < MAX_QUEUED)
                _keysRepeated.Add(code);
        }
        for (int c; (c = device.NextChar()) != 0;)
        {
            if (c >= 0x20 && c <= 0x10FFFF && c != 0x7F && (c < 0xD800 || c > 0xDFFF))
                _text.Append(char.ConvertFromUtf32(c));
        }
        bool bLeft = device.LeftButton, bRight = device.RightButton;
        long lNow = Environment.TickCount64;
        if (_quick?.TakeQuickClicks() is var (iLeftQuick, iRightQuick) && (iLeftQuick > 0 || iRightQuick > 0) && Ours(device))
        {
            // A press and release the state never showed: one click, pressed and released over the pointer.
            if (iLeftQuick > 0 && bLeft == _bLeft && !bLeft && lNow - _lLeftChanged > QUIET_MS)
            {
                Enqueue((true, _bRight, device.Mouse));
                Enqueue((false, _bRight, device.Mouse));
            }
            if (iRightQuick > 0 && bRight == _bRight && !bRight && lNow - _lRightChanged > QUIET_MS)
            {
                Enqueue((_bLeft, true, device.Mouse));
                Enqueue((_bLeft, false, device.Mouse));
            }
        }
        if (bLeft == _bLeft && bRight == _bRight)
            return;
        if (bLeft != _bLeft)
            _lLeftChanged = lNow;
        if (bRight != _bRight)
            _lRightChanged = lNow;
        _bLeft = bLeft;
        _bRight = bRight;
        Enqueue((bLeft, bRight, device.Mouse));
    }

    private void Enqueue((bool Left, bool Right, Vector2 Mouse) change)
    {
        if (_buttons.Count == MAX_QUEUED)
            _buttons.Dequeue();
        _buttons.Enqueue(change);
    }

    // The display's raw clicks are everyone's: ours only with the focus and the pointer over the window.
    private static bool Ours(IInputDevice device)
    {
        var (w, h) = device.WindowSize;
        var m = device.Mouse;
        return device.Focused && !device.Minimized && m.X >= 0 && m.Y >= 0 && m.X < w && m.Y < h;
    }

    /// <summary>
    /// Writes this frame's state from what the device holds after the poll. A frame takes one queued button change:
    /// a press and release between two frames arrive as a press in one frame and the release in the next.
    /// </summary>
    public void Flush(RawInput input, IInputDevice device)
    {
        Sample(device);
        var m = device.Mouse;
        bool bLeft = device.LeftButton, bRight = device.RightButton;
        if (_buttons.TryDequeue(out var change))
            (bLeft, bRight, m) = (change.Left, change.Right, change.Mouse);
        var (ww, wh) = device.WindowSize;
        var (ox, oy, fw, fh) = Letterbox.Fit(_width, _height, Math.Max(1, ww), Math.Max(1, wh));
        float scale = fw / _width;
        float x = MathF.Floor((m.X - ox) / scale), y = MathF.Floor((m.Y - oy) / scale);
        // The window counts rows from the top; the engine's screen counts from the bottom.
        input.MousePosition = new Vec2(x, _height - 1 - y);
        input.MouseLeft = bLeft;
        input.MouseRight = bRight;
        input.WheelNotches = _fWheel;
        _fWheel = 0;
        input.Focused = device.Focused;
        input.Minimized = device.Minimized;

        input.KeysHeld.Clear();
        input.KeysPressed.Clear();
        input.KeysRepeated.Clear();
        foreach (int code in _keysPressed)
        {
            if (KeyMap.FromRaylib(code) is var key and not Key.None)
            {
                input.KeysHeld.Add(key);
                input.KeysPressed.Add(key);
            }
        }
        _keysPressed.Clear();
        foreach (int code in _keysRepeated)
        {
            if (KeyMap.FromRaylib(code) is var key and not Key.None)
                input.KeysRepeated.Add(key);
        }
        _keysRepeated.Clear();
        foreach (var (code, key) in KeyMap.All)
        {
            if (device.IsKeyDown(code))
                input.KeysHeld.Add(key);
        }

        input.TypedText = _text.Length == 0 ? "" : _text.ToString();
        _text.Clear();
    }
}
