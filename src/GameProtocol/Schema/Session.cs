// The session exchanges: handshake, login, keep-alive and the web-view error report.

namespace GameProtocol;

public partial class HandShakeReq
{
    /// <summary>
    /// Version parts as numbers from 0 to 65535, in array order, whereas AuthReq sends its versions
    /// as text.
    /// </summary>
    [ProtoField(1)] public ushort[]? Version { get; set; }
}

public partial class HandShakeRes
{
    [ProtoField(1)] public bool VersionOK { get; set; }
    /// <summary>
    /// Key1 to Key4 are four 32-bit words, 128 bits together. Their field numbers run one ahead of
    /// their names, so Key1 is field 2 and Key4 is field 5.
    /// </summary>
    [ProtoField(2)] public uint Key1 { get; set; }
    [ProtoField(3)] public uint Key2 { get; set; }
    [ProtoField(4)] public uint Key3 { get; set; }
    [ProtoField(5)] public uint Key4 { get; set; }
}

public partial class AuthReq
{
    [ProtoField(1)] public int UserType { get; set; }
    [ProtoField(2)] public string? UserId { get; set; }
    [ProtoField(3)] public string? UserToken { get; set; }
    [ProtoField(4)] public DeviceOS Os { get; set; }
    [ProtoField(5)] public Market Market { get; set; }
    [ProtoField(6)] public string? AppVersion { get; set; }
    [ProtoField(7)] public string? PatchVersion { get; set; }
    /// <summary>
    /// Has the type of AuthRes.Suid; as a non-nullable long it reads 0 when nothing is set.
    /// </summary>
    [ProtoField(8)] public long ChangeSuid { get; set; }
}

public partial class AuthRes
{
    [ProtoField(1)] public long Suid { get; set; }
    [ProtoField(2)] public uint Hash { get; set; }
    /// <summary>
    /// Can be null, so test it before letting it replace a stored token.
    /// </summary>
    [ProtoField(3)] public string? NewUserToken { get; set; }
    [ProtoField(4)] public DateTime ServerDate { get; set; }
    [ProtoField(5)] public bool GetPersonality { get; set; }
    [ProtoField(6)] public byte Birth { get; set; }
}

public partial class AliveRes
{
    [ProtoField(1)] public int NoticeSn { get; set; }
}

public partial class ErrorStringReq
{
    [ProtoField(1)] public int ErrorCode { get; set; }
    /// <summary>
    /// The text can be null, in which case ErrorCode alone describes the error.
    /// </summary>
    [ProtoField(2)] public string? ErrorString { get; set; }
}
