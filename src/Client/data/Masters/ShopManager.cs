/*
 * Gives the shop its products by market id; a failed lookup is logged and returns null, while the
 * lists fall back to empty.
 */
using Client.core;

namespace Client.data.Masters;

/// <summary>Holder of the shop products "ShopData"; builds a new table on every call.</summary>
[TableHolder]
public static partial class ShopManager
{
    public static ShopByteData? shopData;

    public static void Init() => shopData = new ShopByteData();

    public static ShopByteData.Param? Get(string strId)
    {
        ShopByteData.Param? p = shopData?.param.Find(strId);
        if (p is null)
            Debug.LogError("shop is null : " + strId);
        return p;
    }

    public static List<ShopByteData.Param> GetList() => shopData?.param.GetList() ?? [];

    /// <summary>
    /// Before Init this is a new empty dictionary; afterwards it is the table's own, so changes to
    /// it stay.
    /// </summary>
    public static Dictionary<int, ShopByteData.ParamLink> GetLinkItems() => shopData?.paramLink ?? [];
}
