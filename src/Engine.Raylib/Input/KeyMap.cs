/*
 * Translates raylib key codes into engine keys for the input collector. One table of pairs is
 * built when the class is initialised and serves two kinds of read: the collector walks the whole
 * table to poll held and repeated keys, and looks up single codes it took from the press queue.
 * Both views come from the same pairs, so a key added in the builder reaches both.
 */
using Engine.InputDevices;
using Raylib_cs;

namespace Engine.RaylibBackend.Input;

/// <summary>Raylib key codes (key positions, named after the US layout) to engine keys.</summary>
internal static class KeyMap
{
    private static readonly (int Code, Key Key)[] s_all = Build();
    /// <summary>
    /// Static fields initialise in textual order, so this one must stay below s_all, which it
    /// reads. A code listed twice makes ToDictionary throw, and the class then fails to initialise.
    /// </summary>
    private static readonly Dictionary<int, Key> s_byCode = s_all.ToDictionary(p => p.Code, p => p.Key);

    /// <summary>Every raylib key the engine knows, for polling which are held.</summary>
    public static ReadOnlySpan<(int Code, Key Key)> All => s_all;

    /// <summary>
    /// A code outside the table gives Key.None, which the collector skips.
    /// </summary>
    public static Key FromRaylib(int code) => s_byCode.GetValueOrDefault(code, Key.None);

    private static (int, Key)[] Build()
    {
        var map = new List<(int, Key)>
        {
            ((int)KeyboardKey.Escape, Key.Escape), ((int)KeyboardKey.Enter, Key.Enter), ((int)KeyboardKey.Backspace, Key.Backspace),
            ((int)KeyboardKey.Tab, Key.Tab), ((int)KeyboardKey.Space, Key.Space), ((int)KeyboardKey.Delete, Key.Delete),
            ((int)KeyboardKey.Insert, Key.Insert), ((int)KeyboardKey.Home, Key.Home), ((int)KeyboardKey.End, Key.End),
            ((int)KeyboardKey.PageUp, Key.PageUp), ((int)KeyboardKey.PageDown, Key.PageDown),
            ((int)KeyboardKey.Left, Key.LeftArrow), ((int)KeyboardKey.Right, Key.RightArrow),
            ((int)KeyboardKey.Up, Key.UpArrow), ((int)KeyboardKey.Down, Key.DownArrow),
            ((int)KeyboardKey.LeftShift, Key.LeftShift), ((int)KeyboardKey.RightShift, Key.RightShift),
            ((int)KeyboardKey.LeftControl, Key.LeftControl), ((int)KeyboardKey.RightControl, Key.RightControl),
            ((int)KeyboardKey.LeftAlt, Key.LeftAlt), ((int)KeyboardKey.RightAlt, Key.RightAlt),
            ((int)KeyboardKey.Minus, Key.Minus), ((int)KeyboardKey.Equal, Key.Equals), ((int)KeyboardKey.Comma, Key.Comma),
            ((int)KeyboardKey.Period, Key.Period), ((int)KeyboardKey.Slash, Key.Slash), ((int)KeyboardKey.Backslash, Key.Backslash),
            ((int)KeyboardKey.Semicolon, Key.Semicolon), ((int)KeyboardKey.Apostrophe, Key.Quote),
            ((int)KeyboardKey.LeftBracket, Key.LeftBracket), ((int)KeyboardKey.RightBracket, Key.RightBracket),
            ((int)KeyboardKey.Grave, Key.BackQuote),
            ((int)KeyboardKey.KpEnter, Key.KeypadEnter), ((int)KeyboardKey.KpAdd, Key.KeypadPlus),
            ((int)KeyboardKey.KpSubtract, Key.KeypadMinus), ((int)KeyboardKey.KpMultiply, Key.KeypadMultiply),
            ((int)KeyboardKey.KpDivide, Key.KeypadDivide), ((int)KeyboardKey.KpDecimal, Key.KeypadPeriod),
        };
        // The loops add one offset to both enums, so each run must be consecutive and in the same
        // order on both sides: i = 2 pairs KeyboardKey.C (65 + 2 = 67) with Key.A + 2.
        for (int i = 0; i < 26; i++)
            map.Add(((int)KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++)
        {
            // The digit row and the keypad stay separate keys, so each digit adds two pairs.
            map.Add(((int)KeyboardKey.Zero + i, Key.Alpha0 + i));
            map.Add(((int)KeyboardKey.Kp0 + i, Key.Keypad0 + i));
        }
        for (int i = 0; i < 12; i++)
            map.Add(((int)KeyboardKey.F1 + i, Key.F1 + i));
        return map.ToArray();
    }
}
