using System.Globalization;
using Content.Scripts;
using Content.Sources;

namespace Content.Verify;

/// <summary>
/// The shop's products as the sandbox sells them: each row id once (the shop's texts are looked up by it), an
/// object and a price of kinds the shop hands out and takes, an object that exists for its kind, a sale that starts
/// before it ends, and a product picture the client can load.
/// </summary>
internal static class ShopCheck
{
    private const int KindItem = 5, KindUnit = 6, KindParts = 7, KindPossessionUp = 13;

    // What the sandbox's shop can hand out and take in payment; a row of another kind could never be bought.
    private static readonly int[] s_objectKinds = [1, 2, 3, 4, 5, 9, 10, 11, 12, 13, 15, 16, 21];
    private static readonly int[] s_priceKinds = [1, 2, 3, 4, 5, 10, 11, 12, 16, 21];
    private const int PartsIdCipher = 100_000_000;

    /// <summary>Longer picture names are no picture of ours; the name is not repeated in the error.</summary>
    public const int MaxImageId = 64;

    public static void Run(ContentSet content, ErrorList errors)
    {
        if (!content.Tables.TryGetValue("ShopData", out TableData? shop) || shop.Rows.Count == 0)
            return;
        string file = shop.File ?? "ShopData";
        HashSet<string> pictures = BossSet.Pictures(content.Root);
        var firstById = new Dictionary<long, Row>();
        foreach (Row r in shop.Rows)
        {
            string label = r.Label(shop.Schema);
            long id = Long(r.Get(shop.Schema, "iId"));
            if (!firstById.TryAdd(id, r))
                errors.Add(file, label, "iId", $"duplicate iId {id} (first at rows[{firstById[id].Index}])");

            int kind = (int)Long(r.Get(shop.Schema, "eObjectKind"));
            if (!s_objectKinds.Contains(kind))
                errors.Add(file, label, "eObjectKind", $"{kind} is no kind the shop hands out ({string.Join(", ", s_objectKinds)})");
            int price = (int)Long(r.Get(shop.Schema, "ePriceType"));
            if (!s_priceKinds.Contains(price))
                errors.Add(file, label, "ePriceType", $"{price} is no kind the shop takes in payment ({string.Join(", ", s_priceKinds)})");
            var (start, end) = ((DateTime)r.Get(shop.Schema, "dtStart"), (DateTime)r.Get(shop.Schema, "dtEnd"));
            if (start >= end)
                errors.Add(file, label, "dtEnd", $"the sale ends at {end:yyyy-MM-ddTHH:mm:ss}, not after it starts at {start:yyyy-MM-ddTHH:mm:ss}");
            long objectId = Long(r.Get(shop.Schema, "iObjectId"));
            string? fault = kind switch
            {
                KindItem when !content["ItemData"].Keys().Contains(objectId) => $"ItemData has no row {objectId}",
                KindUnit when !content["DataUnit"].Keys().Contains(objectId) => $"DataUnit has no row {objectId}",
                KindParts when PartsTable(objectId) is not { } table || !content[table].Keys().Contains(objectId) => $"no part row {objectId}",
                KindPossessionUp when !content["PossessionUpData"].Keys().Contains(objectId) => $"PossessionUpData has no row {objectId}",
                _ => null,
            };
            if (fault is not null)
                errors.Add(file, label, "iObjectId", fault);

            string img = (string)r.Get(shop.Schema, "strImgId");
            if (img.Length > MaxImageId)
                errors.Add(file, label, "strImgId", $"{img.Length} characters, more than {MaxImageId}");
            else if (!pictures.Contains(img + ".png"))
                errors.Add(file, label, "strImgId", $"no picture \"{img}.png\" in images/ shows the product");
        }
    }

    private static long Long(object v) => Convert.ToInt64(v, CultureInfo.InvariantCulture);

    private static string? PartsTable(long id) => (id / PartsIdCipher) switch
    {
        1 => "TankWeaponData",
        2 => "TankTopData",
        3 => "TankLegData",
        4 => "TankSetData",
        _ => null,
    };
}
