/*
 * Carries the shared side of a raid: inviting friends, seeing who joined, collecting the reward,
 * following the raid's notices and keeping chat lines. The invite, join-list, reward and notice
 * requests name their raid by RaidMissionSn. The chat messages name no raid; they read and set
 * preset lines and the unit used for chat. Lists and nested records are nullable, so a reader has
 * to handle null as well as an empty list.
 */
namespace GameProtocol;

public partial class RaidInviteListReq
{
    [ProtoField(1)] public long RaidMissionSn { get; set; }
}

public partial class RaidInviteListRes
{
    [ProtoField(1)] public byte RaidStatus { get; set; }
    [ProtoField(2)] public List<RaidUnitedFriendData>? RaidUnitedFriends { get; set; }
}

public partial class RaidInviteReq
{
    [ProtoField(1)] public long RaidMissionSn { get; set; }

    /// <summary>The user ids of the invited friends.</summary>
    [ProtoField(2)] public List<long>? RaidInviteList { get; set; }
}

public partial class RaidInviteRes
{
    /// <summary>
    /// Also returned by RaidMyInfoRes, so the time can be learned without sending an invitation.
    /// </summary>
    [ProtoField(1)] public DateTime NextInviteTime { get; set; }
}

public partial class RaidJoinListReq
{
    [ProtoField(1)] public long RaidMissionSn { get; set; }
}

public partial class RaidJoinListRes
{
    [ProtoField(1)] public List<RaidUnitedFriendListData>? RaidJoinList { get; set; }
}

public partial class RaidMyInfoRes
{
    [ProtoField(1)] public int EventPoint { get; set; }
    [ProtoField(2)] public DateTime NextInviteTime { get; set; }
    [ProtoField(3)] public List<long>? JoinRaidSN { get; set; }
    [ProtoField(4)] public bool ShopOpen { get; set; }
}

public partial class RaidMissionRewardReq
{
    [ProtoField(1)] public long RaidMissionSn { get; set; }
}

public partial class RaidMissionRewardRes
{
    [ProtoField(1)] public int GetEventPoint { get; set; }
    [ProtoField(2)] public int TotalEventPoint { get; set; }
    [ProtoField(3)] public List<RewardObjectData>? RewardItems { get; set; }
}

public partial class RaidMissionNoticeReq
{
    [ProtoField(1)] public long RaidMissionSn { get; set; }
    [ProtoField(2)] public long RaidMissionNoticeSn { get; set; }
}

public partial class RaidMissionNoticeRes
{
    [ProtoField(1)] public List<RaidMissionNoticeInfo>? RaidMissionNoticeList { get; set; }
    /// <summary>
    /// A long like RaidMissionNoticeSn in the request, so the last serial of one reply can be
    /// handed back in the next request.
    /// </summary>
    [ProtoField(2)] public long LastNoticeSn { get; set; }
}

public partial class GetRaidChatRes
{
    [ProtoField(1)] public List<RaidChat>? ChatList { get; set; }
    [ProtoField(2)] public long ChatUnitSn { get; set; }
    [ProtoField(3)] public int ChatUnitId { get; set; }
}

public partial class SetRaidChatReq
{
    /// <summary>An empty record (not null) when only the chat unit changes.</summary>
    [ProtoField(1)] public RaidChat? ChatInfo { get; set; }

    /// <summary>
    /// When only the unit changes, ChatInfo still arrives, with its default ChatIndex of 0; stored
    /// lines count from 1, so 0 tells the two cases apart.
    /// </summary>
    [ProtoField(2)] public long ChatUnitSn { get; set; }
    [ProtoField(3)] public int ChatUnitId { get; set; }
}

/// <summary>A stored chat preset line; slots count from 1.</summary>
public partial class RaidChat
{
    [ProtoField(1)] public byte ChatIndex { get; set; }
    [ProtoField(2)] public string? Message { get; set; }
}

/// <summary>A chat line as other attendees see it, with the unit shown beside it.</summary>
public partial class RaidMissionChat
{
    [ProtoField(1)] public byte ChatIndex { get; set; }
    [ProtoField(2)] public string? Message { get; set; }
    /// <summary>
    /// Comes on top of the layout of RaidChat, whose fields 1 and 2 match in number and type.
    /// </summary>
    [ProtoField(3)] public int UnitId { get; set; }
}
