using Engine.InputDevices;

namespace Engine.RaylibBackend.Input;

/// <summary>SDL key codes and scancodes to engine keys.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Letters, digits and punctuation follow the keyboard layout (SDL's key code); where the
    /// layout gives no Latin character (a Cyrillic layout, say) the key's position decides.
    /// </summary>
    public static Key FromSdl(int scancode, int keycode) => FromKeycode(keycode) is var k and not Key.None ? k : FromScancode(scancode);

    private static Key FromKeycode(int keycode) => keycode switch
    {
        >= 'a' and <= 'z' => Key.A + (keycode - 'a'),
        >= '0' and <= '9' => Key.Alpha0 + (keycode - '0'),
        '\r' => Key.Enter,
        27 => Key.Escape,
        '\b' => Key.Backspace,
        '\t' => Key.Tab,
        ' ' => Key.Space,
        127 => Key.Delete,
        '-' => Key.Minus,
        '=' => Key.Equals,
        ',' => Key.Comma,
        '.' => Key.Period,
        '/' => Key.Slash,
        '\\' => Key.Backslash,
        ';' => Key.Semicolon,
        '\'' => Key.Quote,
        '[' => Key.LeftBracket,
        ']' => Key.RightBracket,
        '`' => Key.BackQuote,
        _ => Key.None,
    };

    private static Key FromScancode(int scancode) => scancode switch
    {
        >= 4 and <= 29 => Key.A + (scancode - 4),
        >= 30 and <= 38 => Key.Alpha1 + (scancode - 30),
        39 => Key.Alpha0,
        40 => Key.Enter,
        41 => Key.Escape,
        42 => Key.Backspace,
        43 => Key.Tab,
        44 => Key.Space,
        45 => Key.Minus,
        46 => Key.Equals,
        47 => Key.LeftBracket,
        48 => Key.RightBracket,
        49 => Key.Backslash,
        51 => Key.Semicolon,
        52 => Key.Quote,
        53 => Key.BackQuote,
        54 => Key.Comma,
        55 => Key.Period,
        56 => Key.Slash,
        >= 58 and <= 69 => Key.F1 + (scancode - 58),
        73 => Key.Insert,
        74 => Key.Home,
        75 => Key.PageUp,
        76 => Key.Delete,
        77 => Key.End,
        78 => Key.PageDown,
        79 => Key.RightArrow,
        80 => Key.LeftArrow,
        81 => Key.DownArrow,
        82 => Key.UpArrow,
        84 => Key.KeypadDivide,
        85 => Key.KeypadMultiply,
        86 => Key.KeypadMinus,
        87 => Key.KeypadPlus,
        88 => Key.KeypadEnter,
        >= 89 and <= 97 => Key.Keypad1 + (scancode - 89),
        98 => Key.Keypad0,
        99 => Key.KeypadPeriod,
        224 => Key.LeftControl,
        225 => Key.LeftShift,
        226 => Key.LeftAlt,
        228 => Key.RightControl,
        229 => Key.RightShift,
        230 => Key.RightAlt,
        _ => Key.None,
    };
}
