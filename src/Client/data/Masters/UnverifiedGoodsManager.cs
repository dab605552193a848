namespace Client.data.Masters;

/// <summary>Holder of the goods table "UnGoods" for the shop and the base facilities.</summary>
[TableHolder]
public static partial class UnverifiedGoodsManager
{
    public static UnverifiedGoodsByteData? data;

    public static void Init() => data = new UnverifiedGoodsByteData();

    public static UnverifiedGoodsByteData.Param? Get(int iId) => data?.param.Find(iId);
}
