/*
 * Builds the ShopBook from four tables, each read on its own through TableRow, so an empty one
 * does not stop the others. Shop rows are filtered by store and keyed by market id, and buffs are
 * keyed by their own id. Packages stay a flat list in file order, whereas charge bonuses are
 * sorted.
 */
using System.Globalization;

namespace Sandbox.Content;

/// <summary>
/// Reads <c>tables/ShopData.json</c>, <c>EventBuffData.json</c>, <c>PackageData.json</c> and
/// <c>PaidLumenoreBonus.json</c> (named fields, the file's <c>"defaults"</c> filling what a row leaves out). A missing
/// or broken file leaves that part empty. Rows for another store than the desktop client's are not sold.
/// </summary>
internal static class ShopBookReader
{
    private const int AnyStore = 0;
    private const int DesktopStore = 29;

    public static ShopBook Read(string contentDir)
    {
        string tables = Path.Combine(contentDir, "tables");
        var rows = new Dictionary<string, ShopRow>(StringComparer.Ordinal);
        foreach (var row in TableRow.Read(Path.Combine(tables, "ShopData.json")))
        {
            int store = row.Int("eStoreType");
            // A row that names no store, with no default either, reads as 0 and is therefore kept.
            if (store != AnyStore && store != DesktopStore)
            {
                continue;
            }

            int id = row.Int("iId");
            string market = row.Str("strMarketId");
            // An empty market id falls back to the row id, so iId 12 is keyed "12". Fractional
            // prices round up: 4.2 becomes 5.
            var shop = new ShopRow
            {
                Id = id, MarketId = market.Length == 0 ? id.ToString(CultureInfo.InvariantCulture) : market,
                ObjectKind = (sbyte)row.Int("eObjectKind"), ObjectId = row.Int("iObjectId"), ObjectCount = row.Int("iObjectCount"),
                CountBonus = row.Int("iCountBonus"), PriceType = (sbyte)row.Int("ePriceType"), PriceItemId = row.Int("iPriceItemID"),
                Price = (int)Math.Ceiling(row.Double("fPrice")), OnSale = row.Bool("bOnSale"), Start = row.Date("dtStart"), End = row.Date("dtEnd"),
                BuyMax = row.Int("iBuyCnt"),
            };
            // The first row with a market id wins. Since the store check came earlier, a skipped
            // row cannot claim the id.
            rows.TryAdd(shop.MarketId, shop);
        }

        var buffs = new Dictionary<int, EventBuffRow>();
        foreach (var row in TableRow.Read(Path.Combine(tables, "EventBuffData.json")))
        {
            int id = row.Int("iId");
            // Here too the first row with an id is kept.
            buffs.TryAdd(id, new EventBuffRow(id, row.Int("iSkillID"), row.Int("iEventID"), row.Int("iDurationTime"), row.Date("dtEnd"), row.Int("eTimeType") == 1));
        }

        var packages = TableRow.Read(Path.Combine(tables, "PackageData.json"))
            .Select(r => new PackageItem(r.Int("iPackageId"), (sbyte)r.Int("iObjectKind"), r.Int("iObjectId"), r.Int("iObjectParam"), r.Int("iObjectCount")))
            .ToList();
        // ShopBook promises ascending totals, and the id settles ties: ids 7 and 3 at total 100
        // and id 5 at 50 come out as 5, 3, 7.
        var bonuses = TableRow.Read(Path.Combine(tables, "PaidLumenoreBonus.json"))
            .Select(r => new ChargeBonusRow(r.Int("iId"), r.Int("iTotalCount"), (sbyte)r.Int("iObjectKind"), r.Int("iObjectId"), r.Int("iObjectCount"), r.Int("iObjectParam")))
            .OrderBy(b => b.TotalCount).ThenBy(b => b.Id)
            .ToList();
        return new ShopBook { Rows = rows, Buffs = buffs, Packages = packages, ChargeBonuses = bonuses };
    }
}
