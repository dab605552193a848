/*
 * Wraps one on-screen keyboard entry at a time. A caller sets InputType, MultiLine and Password,
 * opens the keyboard with InputString, polls IsDoneInput and collects the text once with
 * OutputString. The settings are read at opening, so they must be set before it.
 */
using System.Text.RegularExpressions;
using zu.util;

namespace Client.content.Device;

/// <summary>Opens the on-screen keyboard with an input kind and hands back what was entered.</summary>
public partial class KeyboardManager : SingletonComponent<KeyboardManager>
{
    public enum eInputType
    {
        DEFAULT = 0,
        ONLY_NUMBER_SIGN = 1,
        TEN_KEY = 2,
    }

    public DeviceKeyboard? m_Input;
    public DeviceKeyboardType m_InputType = DeviceKeyboardType.ASCIICapable;
    public bool m_MultiLine;
    public bool m_Password;

    public eInputType InputType
    {
        get => m_InputType switch
        {
            DeviceKeyboardType.NumberPad => eInputType.TEN_KEY,
            DeviceKeyboardType.NumbersAndPunctuation => eInputType.ONLY_NUMBER_SIGN,
            _ => eInputType.DEFAULT,
        };
        set => m_InputType = value switch
        {
            eInputType.TEN_KEY => DeviceKeyboardType.NumberPad,
            eInputType.ONLY_NUMBER_SIGN => DeviceKeyboardType.NumbersAndPunctuation,
            _ => DeviceKeyboardType.ASCIICapable,
        };
    }

    public bool MultiLine
    {
        get => m_MultiLine;
        set => m_MultiLine = value;
    }

    public bool Password
    {
        get => m_Password;
        set => m_Password = value;
    }

    /// <summary>
    /// Stays true after entry ends or is cancelled; only a successful OutputString clears it.
    /// </summary>
    public bool IsInput => m_Input is not null;

    public bool IsDoneInput => m_Input is { done: true, wasCanceled: false };

    public void InputString(string i_DefaultText) =>
        m_Input = DeviceKeyboard.Open(i_DefaultText, m_InputType, false, m_MultiLine, m_Password);

    /// <summary>
    /// Returns null until entry is accepted, and again after the text was taken.
    /// </summary>
    public string? OutputString()
    {
        if (!IsDoneInput)
            return null;
        string strText = m_Input!.text;
        // Typed or pasted text may hold other characters: "12-3a" becomes "123".
        if (m_InputType == DeviceKeyboardType.NumberPad)
            strText = NotDigits().Replace(strText, "");
        // Back to the defaults, so one caller's settings do not leak into the next entry.
        m_Input = null;
        m_InputType = DeviceKeyboardType.ASCIICapable;
        m_MultiLine = false;
        m_Password = false;
        return strText;
    }

    /// <summary>
    /// Cuts the text while it is being entered: limit 5 turns "abcdefg" into "abcde". A limit below
    /// 1 means none.
    /// </summary>
    public void SubString(int i_LimitStr)
    {
        if (i_LimitStr >= 1 && m_Input is { } input && input.text.Length > i_LimitStr)
            input.text = input.text[..i_LimitStr];
    }

    [GeneratedRegex("[^0-9]")]
    private static partial Regex NotDigits();
}
