namespace Client.data.Masters;

/// <summary>Holder of the unit experience table "DataUnitExp"; builds a new reader on every call.</summary>
[TableHolder]
public static class ExpManager
{
    public static ExpByteData? expByteData;

    public static void Init() => expByteData = new ExpByteData();

    public static ExpByteData.Param? Get(int iId) => expByteData?.param.Find(iId);

    /// <summary>The top unit level; 0 while the table is empty.</summary>
    public static int GetUnitMaxLevel() => expByteData?.iLastLevel ?? 0;
}
