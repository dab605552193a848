// Guest registration, the start-game state and the paid-currency balance.

namespace GameProtocol;

public partial class RegisterReq
{
    /// <summary>
    /// Must be set before sending: the default is None, 0, while Android is 29.
    /// </summary>
    [ProtoField(1)] public DeviceOS DeviceOS { get; set; }
}

public partial class RegisterRes
{
    [ProtoField(1)] public string? UserId { get; set; }
    [ProtoField(2)] public string? UserToken { get; set; }
    /// <summary>
    /// Holds the UserType enum's number as an int. Mobile and OpenID are both 0, so only Guest, 1,
    /// can be told apart. Inside this class the bare name means this property, so the enum needs
    /// its namespace.
    /// </summary>
    [ProtoField(3)] public int UserType { get; set; }
    [ProtoField(4)] public long UserIdentity { get; set; }
    /// <summary>
    /// The three cash amounts return in BillingBalanceRes as fields 1 to 3, where MaxCash is added
    /// as 4.
    /// </summary>
    [ProtoField(5)] public int TotalCash { get; set; }
    [ProtoField(6)] public int RealCash { get; set; }
    [ProtoField(7)] public int BonusCash { get; set; }
}

public partial class StartGameRes
{
    [ProtoField(1)] public Player? Player { get; set; }
    [ProtoField(2)] public PropertyData? Property { get; set; }
    [ProtoField(3)] public List<TeamData>? Teams { get; set; }
    [ProtoField(4)] public List<UnitData>? Units { get; set; }
    [ProtoField(5)] public List<PartyData>? Parties { get; set; }
    [ProtoField(6)] public List<PartsData>? PartsList { get; set; }
    [ProtoField(7)] public short LastStoryId { get; set; }
    [ProtoField(8)] public short LastEventId { get; set; }
    [ProtoField(9)] public FriendFameData? FriendFame { get; set; }
    [ProtoField(10)] public List<EventBuffData>? EventBuffs { get; set; }
    [ProtoField(11)] public List<UnverifiedGoodsData>? GoodsList { get; set; }
    /// <summary>
    /// The five flag fields are raw byte arrays, each null until set, so test for null before
    /// indexing.
    /// </summary>
    [ProtoField(12)] public byte[]? UnitFlag { get; set; }
    [ProtoField(13)] public byte[]? WeaponPartsFlag { get; set; }
    [ProtoField(14)] public byte[]? TopPartsFlag { get; set; }
    [ProtoField(15)] public byte[]? LegPartsFlag { get; set; }
    [ProtoField(16)] public byte[]? SetPartsFlag { get; set; }
    [ProtoField(17)] public sbyte FreeContinueCount { get; set; }
    [ProtoField(18)] public int TotalCharged { get; set; }
    [ProtoField(19)] public long RaidChatUnitSn { get; set; }
    [ProtoField(20)] public List<GatyaDetailData>? gatyaDetailList { get; set; }
}

public partial class UnverifiedGoodsData
{
    /// <summary>
    /// Numbering starts at 2; there is no field 1.
    /// </summary>
    [ProtoField(2)] public int GoodsId { get; set; }
    [ProtoField(3)] public int GoodsCount { get; set; }
}

public partial class GatyaDetailData
{
    [ProtoField(1)] public int gatyaId { get; set; }
    /// <summary>
    /// A byte, so the count cannot pass 255.
    /// </summary>
    [ProtoField(2)] public byte SSRCount { get; set; }
}

public partial class GatyaData
{
    [ProtoField(1)] public int Id { get; set; }
    [ProtoField(2)] public bool Existence { get; set; }
}

public partial class BillingBalanceRes
{
    /// <summary>
    /// Numbered 1 here but 5 in RegisterRes, so the two messages cannot share a layout.
    /// </summary>
    [ProtoField(1)] public int TotalCash { get; set; }
    [ProtoField(2)] public int RealCash { get; set; }
    [ProtoField(3)] public int BonusCash { get; set; }
    [ProtoField(4)] public int MaxCash { get; set; }
}
