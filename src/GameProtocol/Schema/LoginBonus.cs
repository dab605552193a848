// The daily login bonus.

namespace GameProtocol;

public partial class GetLoginBonusRes
{
    /// <summary>
    /// An sbyte, so it ends at 127; the total below is a short and reaches 32767.
    /// </summary>
    [ProtoField(1)] public sbyte ConsecutiveLoginCount { get; set; }
    [ProtoField(2)] public short ConsecutiveLoginTotalCount { get; set; }
    [ProtoField(3)] public List<LoginRewardData>? TodayRewards { get; set; }
    [ProtoField(4)] public List<LoginRewardData>? TomorrowRewards { get; set; }
    /// <summary>
    /// A single reward that may be null, unlike the two lists above.
    /// </summary>
    [ProtoField(5)] public LoginRewardData? ConsecutiveLoginData { get; set; }
    [ProtoField(6)] public DateTime CurrentDate { get; set; }
}

public partial class LoginRewardData
{
    /// <summary>
    /// MailBoxData has the same four fields, numbered 2 to 5 instead of 1 to 4.
    /// </summary>
    [ProtoField(1)] public sbyte ObjectKind { get; set; }
    [ProtoField(2)] public int ObjectId { get; set; }
    [ProtoField(3)] public int ObjectCount { get; set; }
    [ProtoField(4)] public int ObjectParam { get; set; }
}
