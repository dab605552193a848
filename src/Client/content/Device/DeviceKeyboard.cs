namespace Client.content.Device;

/// <summary>The platform's keyboard kinds the client asks for.</summary>
public enum DeviceKeyboardType
{
    ASCIICapable = 0,
    NumbersAndPunctuation = 1,
    NumberPad = 2,
}

/// <summary>
/// The on-screen keyboard's desktop stand-in: it holds the text being entered and whether entry finished or
/// was cancelled. A desktop entry overlay (or a test) types into <see cref="Last"/> and closes it.
/// </summary>
public sealed class DeviceKeyboard
{
    private DeviceKeyboard(string text, DeviceKeyboardType type, bool autocorrection, bool multiline, bool secure)
    {
        this.text = text;
        this.type = type;
        this.autocorrection = autocorrection;
        this.multiline = multiline;
        this.secure = secure;
    }

    /// <summary>The keyboard opened last, or null.</summary>
    public static DeviceKeyboard? Last { get; private set; }

    public string text { get; set; }

    public DeviceKeyboardType type { get; }

    public bool autocorrection { get; }

    public bool multiline { get; }

    public bool secure { get; }

    public bool done { get; private set; }

    public bool wasCanceled { get; private set; }

    public static DeviceKeyboard Open(string text, DeviceKeyboardType type, bool autocorrection, bool multiline, bool secure) =>
        Last = new DeviceKeyboard(text ?? "", type, autocorrection, multiline, secure);

    /// <summary>Ends entry: accepted with the current text, or cancelled.</summary>
    public void Close(bool bCancel)
    {
        done = true;
        wasCanceled = bCancel;
    }

    internal static void Reset() => Last = null;
}
