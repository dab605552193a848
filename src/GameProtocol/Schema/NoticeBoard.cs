// The notice board's list with its counts, the banner list and the notice records.

namespace GameProtocol;

public partial class NoticeListReq
{
    /// <summary>
    /// A long like NoticeListRes.Hash, so the value of an earlier reply can be sent back as it
    /// came.
    /// </summary>
    [ProtoField(1)] public long Hash { get; set; }
}

public partial class NoticeListRes
{
    [ProtoField(1)] public List<NoticeData>? NoticeList { get; set; }
    [ProtoField(2)] public List<NoticeData>? PlayNoticeList { get; set; }
    [ProtoField(3)] public long Hash { get; set; }
    /// <summary>
    /// From here to field 11 the counts come in pairs, a count on an even number and its New
    /// counterpart on the next odd one: 4 and 5 for the mailbox, 10 and 11 for friend requests. As
    /// shorts they hold at most 32767, so a larger int has to be limited before the assignment.
    /// </summary>
    [ProtoField(4)] public short MailBoxCount { get; set; }
    [ProtoField(5)] public short NewMailBoxCount { get; set; }
    [ProtoField(6)] public short AchievementCount { get; set; }
    [ProtoField(7)] public short NewAchievementCount { get; set; }
    [ProtoField(8)] public short QuestCount { get; set; }
    [ProtoField(9)] public short NewQuestCount { get; set; }
    [ProtoField(10)] public short FriendReqCount { get; set; }
    [ProtoField(11)] public short NewFriendReqCount { get; set; }
    [ProtoField(12)] public short NotRewardRaidCount { get; set; }
}

public partial class NoticeData
{
    [ProtoField(1)] public int NoticeSn { get; set; }
    [ProtoField(2)] public string? Contents { get; set; }
    [ProtoField(3)] public string? URLstr { get; set; }
    /// <summary>
    /// A plain byte, so comparing it with the enum takes a cast: (NoticeType)2 gives
    /// AdjutantNotice, and 0, the default, matches no named kind.
    /// </summary>
    [ProtoField(4)] public byte NoticeType { get; set; }
    [ProtoField(5)] public int Importance { get; set; }
    [ProtoField(6)] public DateTime UpdateDate { get; set; }
    /// <summary>
    /// Field 7 here, while AdjutantNoticeData has its MessagetId as field 1; param2 and param3 are
    /// 8 and 9 here but 5 and 6 there, so neither record can be read as the other.
    /// </summary>
    [ProtoField(7)] public int messageId { get; set; }
    [ProtoField(8)] public int param2 { get; set; }
    [ProtoField(9)] public int param3 { get; set; }
    [ProtoField(10)] public bool NewParam { get; set; }
}

public partial class BannerListReq
{
    [ProtoField(1)] public long Hash { get; set; }
}

public partial class BannerListRes
{
    /// <summary>
    /// An array, where NoticeListRes uses lists, so its length is fixed once created.
    /// </summary>
    [ProtoField(1)] public BannerData[]? BannerList { get; set; }
    [ProtoField(2)] public long Hash { get; set; }
    [ProtoField(3)] public string? PatchUrl { get; set; }
}

public partial class BannerData
{
    [ProtoField(1)] public int BannerId { get; set; }
    [ProtoField(2)] public string? BannerUrl { get; set; }
    [ProtoField(3)] public string? ImageUrl { get; set; }
    [ProtoField(4)] public bool NewState { get; set; }
}

public partial class GlobalNoticeData
{
    /// <summary>
    /// A long, unlike the int NoticeSn of NoticeData; copying it into that record needs a narrowing
    /// cast.
    /// </summary>
    [ProtoField(1)] public long NoticeSn { get; set; }
    [ProtoField(2)] public string? Contents { get; set; }
    [ProtoField(3)] public DateTime UpdateDate { get; set; }
}

public partial class AdjutantNoticeData
{
    [ProtoField(1)] public int MessagetId { get; set; }
    [ProtoField(2)] public string? Text { get; set; }
    [ProtoField(3)] public int Importance { get; set; }
    [ProtoField(4)] public DateTime UpdateDate { get; set; }
    [ProtoField(5)] public int param2 { get; set; }
    [ProtoField(6)] public int param3 { get; set; }
}

/// <summary>The kinds of notice. <see cref="NoticeData.NoticeType"/> carries these values as a plain byte.</summary>
public enum NoticeType : byte
{
    GlobalNotice = 1,
    AdjutantNotice = 2,
}
