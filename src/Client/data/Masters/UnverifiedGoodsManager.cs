using System.Globalization;
using Client.core;

namespace Client.data.Masters;

/// <summary>Holder of the goods table "UnGoods" for the shop and the base facilities; builds a new table on every call.</summary>
[TableHolder]
public static partial class UnverifiedGoodsManager
{
    public static UnverifiedGoodsByteData? stData;

    public static void Init() => stData = new UnverifiedGoodsByteData();

    public static UnverifiedGoodsByteData.Param? Get(int iId)
    {
        UnverifiedGoodsByteData.Param? p = stData?.param.Find(iId);
        if (p is null)
            Debug.LogError("item is null : " + iId.ToString(CultureInfo.InvariantCulture));
        return p;
    }

    public static List<UnverifiedGoodsByteData.Param> GetList() => stData?.param.GetList() ?? [];
}
