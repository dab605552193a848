/*
 * Gives the shop its banners by id or as a list; Init has to run first, or Get logs and returns
 * null and GetList is empty.
 */
using System.Globalization;
using Client.core;

namespace Client.data.Masters;

/// <summary>Holder of the shop-top banners "shoptopdata"; builds a new table on every call.</summary>
[TableHolder]
public static partial class ShopTopManager
{
    public static ShopTopByteData? shopTopData;

    public static void Init() => shopTopData = new ShopTopByteData();

    public static ShopTopByteData.Param? Get(int iBannerId)
    {
        // A table not yet built and an unknown id end the same way here.
        ShopTopByteData.Param? p = shopTopData?.param.Find(iBannerId);
        if (p is null)
            Debug.LogError("shoptopdata is null : " + iBannerId.ToString(CultureInfo.InvariantCulture));
        return p;
    }

    public static List<ShopTopByteData.Param> GetList() => shopTopData?.param.GetList() ?? [];
}
