// Push registration and the server clock.

namespace GameProtocol;

public partial class GcmRegisterReq
{
    [ProtoField(1)] public string? RegistrationID { get; set; }
    [ProtoField(2)] public bool SleepMode { get; set; }
}

public partial class GcmUnregisterReq
{
    [ProtoField(1)] public string? RegistrationID { get; set; }
}

public partial class ApnsRegisterReq
{
    /// <summary>
    /// Registration goes by device token here and by RegistrationID for GCM; both requests carry
    /// SleepMode as field 2.
    /// </summary>
    [ProtoField(1)] public string? DeviceToken { get; set; }
    [ProtoField(2)] public bool SleepMode { get; set; }
}

public partial class ServerTimeRes
{
    /// <summary>
    /// A bare DateTime, so the type alone does not say whether it is UTC or local.
    /// </summary>
    [ProtoField(1)] public DateTime CurrentTime { get; set; }
}
