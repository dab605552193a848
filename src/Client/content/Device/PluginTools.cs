using Engine;
using Engine.DeviceServices;
using Debug = Client.core.Debug;

namespace Client.content.Device;

/// <summary>The device utility bridge: browser, free storage and memory, ringer mode, Wi-Fi address, clipboard.</summary>
public static class PluginTools
{
    public enum MODE_SOUND
    {
        SILENT = 0,
        VIBRATE = 1,
        NORMAL = 2,
    }

    /// <summary>The scene object the utility bridge answers to; the desktop bridge sends nothing.</summary>
    public static string? _plugin;

    public static void Init(string strObjectName) => _plugin = strObjectName;

    public static int goToURL(string strURL)
    {
        Engine.DeviceServices.Device.OpenUrl(strURL);
        return 0;
    }

    /// <summary>Free bytes for the client's files; the folder argument is not used, the data folder's drive is asked.</summary>
    public static long getFreeDiskspace(string strDir)
    {
        _ = strDir;
        return Engine.DeviceServices.Device.FreeDiskBytes(AppPaths.PersistentDataPath);
    }

    public static long GetFreeMemory() => Engine.DeviceServices.Device.FreeMemoryBytes;

    public static MODE_SOUND GetAudioStatus() => AndroidUtility.RingerMode switch
    {
        RingerMode.Silent => MODE_SOUND.SILENT,
        RingerMode.Vibrate => MODE_SOUND.VIBRATE,
        _ => MODE_SOUND.NORMAL,
    };

    public static string GetWifiMac()
    {
        try
        {
            return AndroidUtility.WifiAddress ?? "";
        }
        catch (InvalidOperationException e)
        {
            Debug.Log(e.Message);
            return "";
        }
    }

    public static string clipboard
    {
        get => Engine.DeviceServices.Device.Clipboard;
        set => Engine.DeviceServices.Device.Clipboard = value ?? "";
    }
}
