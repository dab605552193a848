namespace Client.data.Masters;

/// <summary>Holder of the base table "BaseData" for the home and the world map; builds a new table on every call.</summary>
[TableHolder]
public static partial class BasementManager
{
    public static BaseByteData? baseByteData;

    public static void Init() => baseByteData = new BaseByteData();

    public static BaseByteData.Param? Get(int iId) => baseByteData?.param.Find(iId);
}
