namespace Engine.DeviceServices;

/// <summary>The device's ringer mode.</summary>
public enum RingerMode
{
    /// <summary>No sound, no vibration.</summary>
    Silent = 0,

    /// <summary>Vibration only.</summary>
    Vibrate = 1,

    /// <summary>Sound on.</summary>
    Normal = 2,
}
