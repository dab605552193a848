// The friend screen's invitation, request and random lists and the actions on their entries.

namespace GameProtocol;

public partial class FriendInvitationsRes
{
    [ProtoField(1)] public List<FriendData>? Friends { get; set; }
}

public partial class FriendRequestsRes
{
    [ProtoField(1)] public List<FriendData>? Friends { get; set; }
}

public partial class FriendRandomRes
{
    [ProtoField(1)] public List<FriendData>? Friends { get; set; }
}

public partial class FriendAllowReq
{
    /// <summary>
    /// The serial of a friend entry, not the Suid that FriendDetailDataReq takes; both are long, so
    /// the compiler will not catch a mix-up.
    /// </summary>
    [ProtoField(1)] public long FriendSn { get; set; }
}

public partial class FriendRejectReq
{
    [ProtoField(1)] public long FriendSn { get; set; }
    [ProtoField(2)] public sbyte RejectType { get; set; }
}

public partial class FriendRejectAllReq
{
    /// <summary>
    /// The same value as in FriendRejectReq, but numbered 1 here because no FriendSn precedes it.
    /// </summary>
    [ProtoField(1)] public sbyte RejectType { get; set; }
}

public partial class FriendDeleteReq
{
    [ProtoField(1)] public long FriendSn { get; set; }
}

public partial class FriendCodeEnterReq
{
    [ProtoField(1)] public string? FriendCode { get; set; }
}
