/*
 * Declares property-only records for fetching the recruit settings and for the free, paid and
 * event draws. The settings response groups recruits into an array and two maps, and each recruit
 * holds the ways of drawing as GatyaSetting entries. A draw request names its choice by a GatyaId,
 * and the matching response brings back the units. Nothing here checks or computes a value, so
 * ranges and nulls are left to the code that fills or reads the records. The number in each
 * ProtoField identifies the field in the message, so renumbering a property changes the layout.
 */
namespace GameProtocol;

// The first-generation recruit messages: the settings and the three draws. The recruit screen uses the
// second-generation ones; these stay complete so that any of them can be built and read back.

public partial class GetGatyaSettingReq
{
    [ProtoField(1)] public long Hash { get; set; }
}

public partial class GetGatyaSettingRes
{
    /// <summary>
    /// A 64-bit value like the request's Hash, whereas AuthRes.Hash is 32-bit unsigned; the two
    /// types are not interchangeable.
    /// </summary>
    [ProtoField(1)] public long Hash { get; set; }
    [ProtoField(2)] public string? PatchUrl { get; set; }
    /// <summary>
    /// An array without keys, so finding an event recruit means scanning it, while the paid and
    /// free recruits can be looked up by an int.
    /// </summary>
    [ProtoField(3)] public EventGatya[]? EventGatyas { get; set; }
    /// <summary>
    /// The map and its values can both be null, so finding a key does not prove that there is a
    /// PaidGatya behind it.
    /// </summary>
    [ProtoField(4)] public Dictionary<int, PaidGatya?>? PaidGatyas { get; set; }
    [ProtoField(5)] public Dictionary<int, FreeGatya?>? FreeGatyas { get; set; }
}

public partial class EventGatya
{
    [ProtoField(1)] public string? BannerImage { get; set; }
    [ProtoField(2)] public GatyaSetting[]? GatyaSettings { get; set; }
    [ProtoField(3)] public GainProbability? GainProbability { get; set; }
    /// <summary>
    /// A single string despite the plural name, unlike GatyaSettings, which is a real array.
    /// </summary>
    [ProtoField(4)] public string? EventGatyaUnitImages { get; set; }
    [ProtoField(5)] public string? LeftBannerImage { get; set; }
}

public partial class PaidGatya
{
    [ProtoField(1)] public string? BannerImage { get; set; }
    [ProtoField(2)] public GatyaSetting[]? GatyaSettings { get; set; }
    [ProtoField(3)] public GainProbability? GainProbability { get; set; }
    [ProtoField(4)] public string? PaidGatyaUnitImages { get; set; }
    [ProtoField(5)] public string? LeftBannerImage { get; set; }
}

public partial class FreeGatya
{
    [ProtoField(1)] public string? BannerImage { get; set; }
    [ProtoField(2)] public GatyaSetting[]? GatyaSettings { get; set; }
    /// <summary>
    /// Field 3 here but field 5 in the event and paid records, where field 3 is the GainProbability
    /// that free recruits lack.
    /// </summary>
    [ProtoField(3)] public string? LeftBannerImage { get; set; }
}

/// <summary>One way of drawing within a recruit; there are no fields 4, 6 and 9 to 14.</summary>
public partial class GatyaSetting
{
    [ProtoField(1)] public int GatyaId { get; set; }
    [ProtoField(2)] public byte Client { get; set; }
    [ProtoField(3)] public sbyte Type { get; set; }
    [ProtoField(5)] public sbyte ObjectKind { get; set; }
    /// <summary>
    /// Signed 16-bit, so the highest cost that fits is 32767.
    /// </summary>
    [ProtoField(7)] public short Cost { get; set; }
    [ProtoField(8)] public sbyte Round { get; set; }
    /// <summary>
    /// Null means no date was given; GatyaSetting2 has non-nullable dates, so a null needs an
    /// explicit replacement when converting.
    /// </summary>
    [ProtoField(15)] public DateTime? StartDate { get; set; }
    [ProtoField(16)] public DateTime? EndDate { get; set; }
}

public partial class GainProbability
{
    /// <summary>
    /// The four rates are 32-bit floats, so a sum of them should be compared with a tolerance
    /// rather than for equality.
    /// </summary>
    [ProtoField(1)] public float UR { get; set; }
    [ProtoField(2)] public float SSR { get; set; }
    [ProtoField(3)] public float SR { get; set; }
    [ProtoField(4)] public float R { get; set; }
}

public partial class UnitRecruitFreeReq
{
    [ProtoField(1)] public int GatyaId { get; set; }
}

public partial class UnitRecruitPaidReq
{
    [ProtoField(1)] public int GatyaId { get; set; }
}

public partial class UnitRecruitEventReq
{
    [ProtoField(1)] public int GatyaId { get; set; }
    [ProtoField(2)] public int BaseId { get; set; }
}

/// <summary>There are no fields 2 and 3.</summary>
public partial class UnitRecruitFreeRes
{
    [ProtoField(1)] public List<UnitData>? GetUnits { get; set; }
    [ProtoField(4)] public short CurrentUnitSlot { get; set; }
    /// <summary>
    /// Paid and free Lumenore are separate amounts, so a total needs both: 30 paid and 120 free
    /// make 150.
    /// </summary>
    [ProtoField(5)] public int CurrentPaidLumenore { get; set; }
    [ProtoField(6)] public int CurrentFreeLumenore { get; set; }
    [ProtoField(7)] public int CurrentFP { get; set; }
    [ProtoField(8)] public int CurrentGatyaTicket { get; set; }
    [ProtoField(9)] public int CurrentFame { get; set; }
}

/// <summary>The layout of <see cref="UnitRecruitFreeRes"/>.</summary>
public partial class UnitRecruitPaidRes
{
    [ProtoField(1)] public List<UnitData>? GetUnits { get; set; }
    [ProtoField(4)] public short CurrentUnitSlot { get; set; }
    [ProtoField(5)] public int CurrentPaidLumenore { get; set; }
    [ProtoField(6)] public int CurrentFreeLumenore { get; set; }
    [ProtoField(7)] public int CurrentFP { get; set; }
    [ProtoField(8)] public int CurrentGatyaTicket { get; set; }
    [ProtoField(9)] public int CurrentFame { get; set; }
}

public partial class UnitRecruitEventRes
{
    [ProtoField(1)] public List<UnitData>? GetUnits { get; set; }
    /// <summary>
    /// Fields 2 and 3 are in use here, unlike in the free and paid results, and no currency amounts
    /// follow the unit slot.
    /// </summary>
    [ProtoField(2)] public sbyte ObjectKind { get; set; }
    [ProtoField(3)] public int RemainObjectCount { get; set; }
    [ProtoField(4)] public short CurrentUnitSlot { get; set; }
}
