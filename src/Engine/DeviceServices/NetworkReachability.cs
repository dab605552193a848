namespace Engine.DeviceServices;

/// <summary>How the device reaches the network.</summary>
public enum NetworkReachability
{
    /// <summary>No network.</summary>
    NotReachable = 0,

    /// <summary>Mobile data.</summary>
    ViaCarrier = 1,

    /// <summary>Wi-Fi or cable.</summary>
    ViaLocalAreaNetwork = 2,
}
