namespace Client.data.Masters;

/// <summary>Holder of the base table "BaseData" for the home and the world map.</summary>
[TableHolder]
public static partial class BasementManager
{
    public static BaseByteData? data;

    public static void Init() => data = new BaseByteData();

    public static BaseByteData.Param? Get(int iId) => data?.param.Find(iId);
}
