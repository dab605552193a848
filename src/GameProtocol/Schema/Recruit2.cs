// Second-generation recruit state and draws, the charge bonus, shop buy counts and held event buffs.

namespace GameProtocol;

public partial class GetGatyaSetting2Res
{
    /// <summary>
    /// Can be null, so test it before reading the counts inside.
    /// </summary>
    [ProtoField(1)] public UnlockSetting? UnlockSetting { get; set; }
    /// <summary>
    /// The three lists share one element type, and an entry does not say which list it came from.
    /// Merging them loses the difference between unlocked, open and event recruits.
    /// </summary>
    [ProtoField(2)] public List<GatyaUnlockFlag>? UnlockFlag { get; set; }
    [ProtoField(3)] public List<GatyaUnlockFlag>? OpenFlag { get; set; }
    [ProtoField(4)] public List<GatyaUnlockFlag>? EventFlag { get; set; }
}

public partial class GatyaUnlockFlag
{
    [ProtoField(1)] public int GatyaId { get; set; }
    /// <summary>
    /// Not nullable: left unset it is 0001-01-01, which any comparison with the current time treats
    /// as long expired.
    /// </summary>
    [ProtoField(2)] public DateTime ExpireDate { get; set; }
    /// <summary>
    /// An int here but a byte in UnitRecruitPaid2Res, so copying from there to here is lossless,
    /// while an unchecked cast the other way turns 256 into 0.
    /// </summary>
    [ProtoField(3)] public int SSRCount { get; set; }
    [ProtoField(4)] public int BuyCount { get; set; }
}

public partial class UnlockSetting
{
    [ProtoField(1)] public byte Genre { get; set; }
    /// <summary>
    /// Both counts are bytes, 0 to 255, and nothing here keeps RemainCount at or below MaxCount.
    /// </summary>
    [ProtoField(2)] public byte RemainCount { get; set; }
    [ProtoField(3)] public byte MaxCount { get; set; }
}

public partial class UnitRecruitPaidUnlockReq
{
    [ProtoField(1)] public int GatyaId { get; set; }
}

public partial class UnitRecruitPaidUnlockRes
{
    /// <summary>
    /// The same record type as the list entries of GetGatyaSetting2Res, so its GatyaId can be used
    /// to find the entry it corresponds to.
    /// </summary>
    [ProtoField(1)] public GatyaUnlockFlag? UnlockFlag { get; set; }
    [ProtoField(2)] public byte RemainedCount { get; set; }
}

public partial class UnitRecruitFree2Req
{
    [ProtoField(1)] public int GatyaId { get; set; }
    /// <summary>
    /// Needed beside the id because one GatyaSetting2 has separate flags for several ways to pay,
    /// so GatyaId alone does not say which was chosen. The first-generation requests have no such
    /// field.
    /// </summary>
    [ProtoField(2)] public PaymentType PaymentType { get; set; }
}

public partial class UnitRecruitFree2Res
{
    [ProtoField(1)] public List<UnitData>? GetUnits { get; set; }
    /// <summary>
    /// The numbering jumps from 1 to 4, which keeps this layout the same as that of
    /// UnitRecruitFreeRes.
    /// </summary>
    [ProtoField(4)] public short CurrentUnitSlot { get; set; }
    [ProtoField(5)] public int CurrentPaidLumenore { get; set; }
    [ProtoField(6)] public int CurrentFreeLumenore { get; set; }
    [ProtoField(7)] public int CurrentFP { get; set; }
    [ProtoField(8)] public int CurrentGatyaTicket { get; set; }
    [ProtoField(9)] public int CurrentFame { get; set; }
}

public partial class UnitRecruitPaid2Req
{
    [ProtoField(1)] public int GatyaId { get; set; }
    [ProtoField(2)] public PaymentType PaymentType { get; set; }
}

public partial class UnitRecruitPaid2Res
{
    [ProtoField(1)] public List<UnitData>? GetUnits { get; set; }
    /// <summary>
    /// Currency amounts start at field 2 and there is no unit slot, so this layout must not be
    /// mixed up with the free result: field 4 is CurrentFP here but CurrentUnitSlot there.
    /// </summary>
    [ProtoField(2)] public int CurrentPaidLumenore { get; set; }
    [ProtoField(3)] public int CurrentFreeLumenore { get; set; }
    [ProtoField(4)] public int CurrentFP { get; set; }
    [ProtoField(5)] public int CurrentGatyaTicket { get; set; }
    /// <summary>
    /// Held apart from CurrentGatyaTicket, just as GatyaSetting2 has separate flags and costs for
    /// the two tickets.
    /// </summary>
    [ProtoField(6)] public int CurrentSSRGatyaTicket { get; set; }
    [ProtoField(7)] public int CurrentFame { get; set; }
    [ProtoField(8)] public byte SSRCount { get; set; }
    [ProtoField(9)] public int BuyCount { get; set; }
    /// <summary>
    /// The result names its recruit, so SSRCount and BuyCount can be matched to a GatyaUnlockFlag
    /// without remembering the request.
    /// </summary>
    [ProtoField(10)] public int GatyaId { get; set; }
    [ProtoField(11)] public bool GatyaUpdateFlag { get; set; }
}

public partial class TotalChargedBonusRes
{
    [ProtoField(1)] public int BonusID { get; set; }
    [ProtoField(2)] public int TotalUsedCash { get; set; }
    [ProtoField(3)] public RewardObjectData[]? Bonus { get; set; }
}

public partial class CheckShopBuyCountRes
{
    /// <summary>
    /// Each entry is keyed by an integer ShopId, whereas a purchase request carries its shop id as
    /// text.
    /// </summary>
    [ProtoField(1)] public List<BuyCountData>? ShopBuyCountList { get; set; }
}

public partial class EventBuffSkillRes
{
    /// <summary>
    /// The same element type as ShopItemBuyRes.EventBuff, so buffs from a purchase and from this
    /// response can be handled by the same code.
    /// </summary>
    [ProtoField(1)] public List<EventBuffData>? EventBuffList { get; set; }
}

public partial class GatyaSetting2
{
    [ProtoField(1)] public int GatyaId { get; set; }
    [ProtoField(2)] public bool IsReSale { get; set; }
    /// <summary>
    /// Ways to pay are laid out as flat fields up to number 26, mostly as a flag, a cost and a
    /// round. Real money has only the flag, so its price has to come from elsewhere.
    /// </summary>
    [ProtoField(3)] public bool IsRealMoney { get; set; }
    [ProtoField(4)] public bool IsLumenore { get; set; }
    [ProtoField(5)] public short LumenoreCost { get; set; }
    [ProtoField(6)] public byte LumenoreRound { get; set; }
    /// <summary>
    /// A second Lumenore group with its own flag, cost and round. It is independent of the singular
    /// group above, so both can be set at once; FP has no such second group, but Fame does.
    /// </summary>
    [ProtoField(7)] public bool IsLumenores { get; set; }
    [ProtoField(8)] public short LumenoresCost { get; set; }
    [ProtoField(9)] public byte LumenoresRound { get; set; }
    [ProtoField(10)] public bool IsTicket { get; set; }
    [ProtoField(11)] public short TicketCost { get; set; }
    [ProtoField(12)] public byte TicketRound { get; set; }
    [ProtoField(13)] public bool IsSSRTicket { get; set; }
    [ProtoField(14)] public short SSRTicketCost { get; set; }
    [ProtoField(15)] public byte SSRTicketRound { get; set; }
    [ProtoField(16)] public bool IsFp { get; set; }
    [ProtoField(17)] public short FpCost { get; set; }
    [ProtoField(18)] public byte FpRound { get; set; }
    [ProtoField(19)] public bool IsFame { get; set; }
    [ProtoField(20)] public short FameCost { get; set; }
    [ProtoField(21)] public byte FameRound { get; set; }
    [ProtoField(22)] public bool IsFames { get; set; }
    [ProtoField(23)] public short FamesCost { get; set; }
    [ProtoField(24)] public byte FamesRound { get; set; }
    /// <summary>
    /// This group has a flag and a cost but no round, so code that walks the payment groups cannot
    /// expect all three fields.
    /// </summary>
    [ProtoField(25)] public bool IsConsiderationLumenore { get; set; }
    [ProtoField(26)] public short ConsiderationLumenoreCost { get; set; }
    [ProtoField(27)] public DateTime StartDate { get; set; }
    [ProtoField(28)] public DateTime EndDate { get; set; }
    /// <summary>
    /// A second date window, independent of StartDate and EndDate; all four dates are non-nullable,
    /// so an unset one reads as 0001-01-01 rather than null.
    /// </summary>
    [ProtoField(29)] public DateTime UnlockStartDate { get; set; }
    [ProtoField(30)] public DateTime UnlockEndDate { get; set; }
    [ProtoField(31)] public int PickupImageCount { get; set; }
    [ProtoField(32)] public int CardImageCount { get; set; }
    [ProtoField(33)] public byte GatyaType { get; set; }
    [ProtoField(34)] public sbyte Target { get; set; }
    [ProtoField(35)] public int LinkGatyaID { get; set; }
    [ProtoField(36)] public int DurationTime { get; set; }
    /// <summary>
    /// Only 16-bit, while the BuyCount of GatyaUnlockFlag and UnitRecruitPaid2Res is 32-bit; widen
    /// this one before comparing or adding.
    /// </summary>
    [ProtoField(37)] public short BuyCnt { get; set; }
}
