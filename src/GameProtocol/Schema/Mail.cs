// The present box.

namespace GameProtocol;

public partial class MailBoxData
{
    /// <summary>
    /// The serial that MailBoxReceiveSelectedReq sends to claim this entry, and that the receive
    /// responses return.
    /// </summary>
    [ProtoField(1)] public long MailBoxSn { get; set; }
    /// <summary>
    /// Kind, id, count and param describe the present together; an id has meaning only with its
    /// kind.
    /// </summary>
    [ProtoField(2)] public sbyte ObjectKind { get; set; }
    [ProtoField(3)] public int ObjectId { get; set; }
    [ProtoField(4)] public int ObjectCount { get; set; }
    [ProtoField(5)] public int ObjectParam { get; set; }
    [ProtoField(6)] public string? Message { get; set; }
    [ProtoField(7)] public bool Status { get; set; }
}

public partial class MailBoxListReq
{
    [ProtoField(1)] public string? CountryCode { get; set; }
}

public partial class MailBoxListRes
{
    [ProtoField(1)] public List<MailBoxData>? MailBoxList { get; set; }
}

public partial class MailBoxReceiveSelectedReq
{
    [ProtoField(1)] public long MailBoxSn { get; set; }
}

public partial class MailBoxReceiveSelectedRes
{
    [ProtoField(1)] public long ReceivedMailBoxSn { get; set; }
    /// <summary>
    /// Numbered 3 with no field 2, which matches the place of ReceiveObjects in the two bulk
    /// responses. Here it is one object, not a list, and may be null.
    /// </summary>
    [ProtoField(3)] public RewardObjectData? ReceiveObject { get; set; }
}

public partial class MailBoxReceiveAllRes
{
    /// <summary>
    /// The serials of the entries received, so the caller can match them to its own MailBoxData
    /// list.
    /// </summary>
    [ProtoField(1)] public List<long>? ReceivedMailBoxSns { get; set; }
    [ProtoField(2)] public bool ResultReceiveAll { get; set; }
    [ProtoField(3)] public List<RewardObjectData>? ReceiveObjects { get; set; }
}

public partial class MailBoxReceiveResourceRes
{
    /// <summary>
    /// The same three fields as MailBoxReceiveAllRes; keep their numbers in step if one changes.
    /// </summary>
    [ProtoField(1)] public List<long>? ReceivedMailBoxSns { get; set; }
    [ProtoField(2)] public bool ResultReceiveAll { get; set; }
    [ProtoField(3)] public List<RewardObjectData>? ReceiveObjects { get; set; }
}

public partial class MailBoxCountRes
{
    [ProtoField(1)] public int MailBoxCount { get; set; }
}
