using Engine.IO;

namespace Engine.DeviceServices;

/// <summary>
/// The phone utility bridge's desktop stand-in: ringer mode Normal and no Wi-Fi address unless set;
/// the clipboard is <see cref="Device.Clipboard"/>.
/// </summary>
public static class AndroidUtility
{
    /// <summary>The ringer mode (desktop: Normal).</summary>
    public static RingerMode RingerMode
    {
        get => State.Ringer;
        set => State.Ringer = value;
    }

    /// <summary>The Wi-Fi hardware address (desktop: empty).</summary>
    public static string WifiAddress
    {
        get => State.Wifi;
        set => State.Wifi = value ?? "";
    }

    /// <summary>The clipboard text.</summary>
    public static string Clipboard
    {
        get => Device.Clipboard;
        set => Device.Clipboard = value;
    }

    private static UtilityState State => Platform.Current.State<UtilityState>();

    private sealed class UtilityState
    {
        public RingerMode Ringer { get; set; } = RingerMode.Normal;

        public string Wifi { get; set; } = "";
    }
}
