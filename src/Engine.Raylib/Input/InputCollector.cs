using System.Text;
using Engine.InputDevices;

namespace Engine.RaylibBackend.Input;

/// <summary>
/// Turns the device state after a poll into one frame of <see cref="RawInput"/>: the mouse in design pixels (origin
/// lower left, the letterbox bars taken off), buttons, wheel, keys and typed text. A key pressed and released again
/// before the poll still shows as held for that one frame, so a quick tap is never lost between two frames.
/// </summary>
internal sealed class InputCollector
{
    private readonly int _width, _height;
    private readonly StringBuilder _text = new();

    /// <param name="width">The design width the frame is drawn at.</param>
    /// <param name="height">The design height.</param>
    public InputCollector(int width, int height)
    {
        _width = width;
        _height = height;
    }

    /// <summary>Writes this frame's state from what the device holds after the poll.</summary>
    public void Flush(RawInput input, IInputDevice device)
    {
        var (ww, wh) = device.WindowSize;
        var (ox, oy, fw, fh) = Letterbox.Fit(_width, _height, Math.Max(1, ww), Math.Max(1, wh));
        float scale = fw / _width;
        var m = device.Mouse;
        float x = MathF.Floor((m.X - ox) / scale), y = MathF.Floor((m.Y - oy) / scale);
        // The window counts rows from the top; the engine's screen counts from the bottom.
        input.MousePosition = new Vec2(x, _height - 1 - y);
        input.MouseLeft = device.LeftButton;
        input.MouseRight = device.RightButton;
        input.WheelNotches = device.Wheel;
        input.Focused = device.Focused;
        input.Minimized = device.Minimized;

        input.KeysHeld.Clear();
        for (int code; (code = device.NextKeyPressed()) != 0;)
        {
            if (KeyMap.FromRaylib(code) is var key and not Key.None)
                input.KeysHeld.Add(key);
        }
        foreach (var (code, key) in KeyMap.All)
        {
            if (device.IsKeyDown(code))
                input.KeysHeld.Add(key);
        }

        _text.Clear();
        for (int c; (c = device.NextChar()) != 0;)
        {
            if (c >= 0x20 && c <= 0x10FFFF && c != 0x7F && (c < 0xD800 || c > 0xDFFF))
                _text.Append(char.ConvertFromUtf32(c));
        }
        input.TypedText = _text.Length == 0 ? "" : _text.ToString();
    }
}
