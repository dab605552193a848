/*
 * Holds the purchase request and its response, the per-player buy counts and the description of a
 * shop row. A purchase sends a shop id as text with a count; the response returns the price
 * object, the remaining Lumenore and separate lists for what was obtained. Shop ids are text in
 * some records and integers in others, so they must be converted before matching.
 */
namespace GameProtocol;

public partial class ShopItemBuyReq
{
    /// <summary>The market id text of the shop row, for example "1001".</summary>
    [ProtoField(1)] public string? ShopId { get; set; }
    [ProtoField(2)] public int Count { get; set; }
}

/// <summary>Counts in this response are new totals, not increments. There are no fields 4 and 5.</summary>
public partial class ShopItemBuyRes
{
    [ProtoField(1)] public RewardObjectData? PriceObjectData { get; set; }
    [ProtoField(2)] public int RemainPaidLumenore { get; set; }
    [ProtoField(3)] public int RemainFreeLumenore { get; set; }

    /// <summary>0 is sold out, -1 unlimited.</summary>
    [ProtoField(6)] public int RemainBuyCount { get; set; }
    /// <summary>
    /// Results are split by type into separate lists, and each can be null, so a reader has to go
    /// through all of them.
    /// </summary>
    [ProtoField(7)] public List<InventoryData>? Inventory { get; set; }
    [ProtoField(8)] public List<EventBuffData>? EventBuff { get; set; }
    [ProtoField(9)] public List<PartsData>? Parts { get; set; }
    [ProtoField(10)] public List<UnitData>? Unit { get; set; }
    [ProtoField(11)] public List<RewardObjectData>? ObjectData { get; set; }
}

public partial class BuyCountData
{
    /// <summary>
    /// An integer, while ShopItemBuyReq.ShopId is text: 1001 here corresponds to "1001" there.
    /// </summary>
    [ProtoField(1)] public int ShopId { get; set; }
    [ProtoField(2)] public int PlayerBuyCnt { get; set; }
}

public partial class ShopData
{
    [ProtoField(1)] public string? Id { get; set; }
    [ProtoField(2)] public string? ImgId { get; set; }
    [ProtoField(3)] public sbyte ObjectKind { get; set; }
    [ProtoField(4)] public int ObjectId { get; set; }
    [ProtoField(5)] public int ObjectCount { get; set; }
    [ProtoField(6)] public int CountBonus { get; set; }
    [ProtoField(7)] public sbyte PriceType { get; set; }
    /// <summary>
    /// A float even for whole prices, so convert deliberately before comparing with integer
    /// balances.
    /// </summary>
    [ProtoField(8)] public float Price { get; set; }
    [ProtoField(9)] public float Discount { get; set; }
    [ProtoField(10)] public short ImgSaleId { get; set; }
    /// <summary>
    /// Either end of the sale window can be null on its own, so check each before comparing dates.
    /// </summary>
    [ProtoField(11)] public DateTime? StartTime { get; set; }
    [ProtoField(12)] public DateTime? EndTime { get; set; }
    [ProtoField(13)] public int BuyCnt { get; set; }
    [ProtoField(14)] public int PlayerBuyCnt { get; set; }
    /// <summary>
    /// Separate from Id; a purchase request sends the market id text of the row.
    /// </summary>
    [ProtoField(15)] public string? MarketId { get; set; }
}
