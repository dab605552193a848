// Profile, adjutant, personality, friend list, search and request, base growth, achievement rewards, fuel, coupons and news records.

namespace GameProtocol;

public partial class ChangePlayerNameReq
{
    [ProtoField(1)] public string? Name { get; set; }
}

public partial class ChangeAdjutantReq
{
    /// <summary>
    /// Refers to a unit by serial number, the form Player.AdjutantUnitSn uses, not by unit id.
    /// </summary>
    [ProtoField(1)] public long AdjutantUnitSn { get; set; }
}

public partial class PersonalityReq
{
    /// <summary>
    /// The property shares its type's name, which C# allows; Player.Personality is a bool, so one
    /// cannot stand in for the other.
    /// </summary>
    [ProtoField(1)] public Personality Personality { get; set; }
}

public partial class PersonalityRes
{
    /// <summary>
    /// Nullable, while UnitSn beside it can be read even when no record is present.
    /// </summary>
    [ProtoField(1)] public UnitData? Unit { get; set; }
    [ProtoField(2)] public long UnitSn { get; set; }
}

public partial class FriendData
{
    [ProtoField(1)] public long FriendSn { get; set; }
    /// <summary>
    /// A friend request is addressed with this value through ToSuid; FriendSn above is a separate
    /// serial of the same type, so the compiler does not catch a mix-up.
    /// </summary>
    [ProtoField(2)] public long Suid { get; set; }
    [ProtoField(3)] public string? Name { get; set; }
    [ProtoField(4)] public int Level { get; set; }
    [ProtoField(5)] public int TitleId { get; set; }
    [ProtoField(6)] public int CommanderUnitId { get; set; }
    [ProtoField(7)] public short CommanderImageId { get; set; }
    [ProtoField(8)] public DateTime LastLoginDate { get; set; }
}

public partial class FriendListRes
{
    [ProtoField(1)] public List<FriendData>? Friends { get; set; }
}

public partial class FriendRequestReq
{
    [ProtoField(1)] public long ToSuid { get; set; }
}

public partial class FriendRequestRes
{
    [ProtoField(1)] public FriendData? Friend { get; set; }
}

public partial class FriendSearchReq
{
    [ProtoField(1)] public string? Name { get; set; }
    [ProtoField(2)] public byte SearchType { get; set; }
}

public partial class FriendSearchRes
{
    [ProtoField(1)] public List<FriendData>? Friends { get; set; }
}

public partial class GetGrowthObjectReq
{
    [ProtoField(1)] public int BaseId { get; set; }
}

public partial class GetGrowthObjectRes
{
    [ProtoField(1)] public List<BaseFacilityData>? Facilities { get; set; }
}

public partial class GrowthObjectUpgradeReq
{
    [ProtoField(1)] public int BaseId { get; set; }
    [ProtoField(2)] public int FacilityId { get; set; }
    [ProtoField(3)] public int GoodsCount { get; set; }
}

public partial class GrowthObjectUpgradeRes
{
    /// <summary>
    /// Holds a single facility record despite its name; GetGrowthObjectRes returns the same record
    /// type as a list.
    /// </summary>
    [ProtoField(1)] public BaseFacilityData? BaseData { get; set; }
}

public partial class AchievementRewardReq
{
    [ProtoField(1)] public int AchievementId { get; set; }
}

public partial class AchievementRewardRes
{
    [ProtoField(1)] public List<RewardObjectData>? AchievementRewards { get; set; }
    /// <summary>
    /// The achievement's own record next to the rewards, so a caller can refresh its copy without
    /// asking for the list again.
    /// </summary>
    [ProtoField(2)] public AchievementData? Achievement { get; set; }
    [ProtoField(3)] public int TitleId { get; set; }
}

public partial class GetFuelRes
{
    /// <summary>
    /// RestFuel and MaxFuel are fields 1 and 2 here but 2 and 3 in FuelData, so the two layouts
    /// cannot be exchanged.
    /// </summary>
    [ProtoField(1)] public short RestFuel { get; set; }
    [ProtoField(2)] public short MaxFuel { get; set; }
    /// <summary>
    /// A non-nullable DateTime: left unset it reads as DateTime.MinValue, so a null test cannot
    /// tell whether a time was given.
    /// </summary>
    [ProtoField(3)] public DateTime NextCharge { get; set; }
    [ProtoField(4)] public int FuelTankCount { get; set; }
    /// <summary>
    /// A byte, so at most 255 minutes.
    /// </summary>
    [ProtoField(5)] public byte FuelChargeMinute { get; set; }
}

public partial class CouponEnterReq
{
    [ProtoField(1)] public string? Coupon { get; set; }
}

public partial class EventAnnounceData
{
    [ProtoField(1)] public long AnnounceSn { get; set; }
    [ProtoField(2)] public byte AnnounceType { get; set; }
    [ProtoField(3)] public string? AnnounceInfo { get; set; }
    [ProtoField(4)] public string? RedirectInfo { get; set; }
}

public partial class AnnounceData
{
    [ProtoField(1)] public int Id { get; set; }
    [ProtoField(2)] public string? Title { get; set; }
    [ProtoField(3)] public string? Content { get; set; }
    [ProtoField(4)] public int ItemId { get; set; }
    [ProtoField(5)] public int ItemKind { get; set; }
    [ProtoField(6)] public int ItemNumber { get; set; }
    /// <summary>
    /// A byte, unlike the bool ReadFlag next to it, so test it against a number; C# does not accept
    /// it as a condition.
    /// </summary>
    [ProtoField(7)] public byte DistributionFlag { get; set; }
    [ProtoField(8)] public bool ReadFlag { get; set; }
}

public partial class GoodsData
{
    [ProtoField(1)] public int Id { get; set; }
    [ProtoField(2)] public int Price { get; set; }
    [ProtoField(3)] public int Num { get; set; }
    [ProtoField(4)] public string? Info { get; set; }
}

public partial class SaleData
{
    [ProtoField(1)] public int Id { get; set; }
    [ProtoField(2)] public string? Info { get; set; }
}

public partial class HeadlineItemData
{
    [ProtoField(1)] public int ItemId { get; set; }
    [ProtoField(2)] public DateTime EndTime { get; set; }
}

public partial class HeadlineLinkData
{
    [ProtoField(1)] public string? Headline { get; set; }
    /// <summary>
    /// Both strings are nullable, so a headline may arrive without a link.
    /// </summary>
    [ProtoField(2)] public string? Link { get; set; }
}
