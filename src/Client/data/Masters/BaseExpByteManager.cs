namespace Client.data.Masters;

/// <summary>Holder of the base experience table "DataBaseExp"; builds a new reader on every call.</summary>
[TableHolder]
public static class BaseExpByteManager
{
    public static BaseExpByteData? byteData;

    public static void Init() => byteData = new BaseExpByteData();

    public static BaseExpByteData.Param? Get(int iLevel) => byteData?.param.Find(iLevel);

    /// <summary>
    /// The thresholds of a level and of the next; false when either row is missing (the outputs are then 0, since
    /// an out parameter cannot keep the caller's value).
    /// </summary>
    public static bool GetExpForNext(int iLevel, out int iCurExp, out int iNextExp)
    {
        iCurExp = 0;
        iNextExp = 0;
        BaseExpByteData.Param? cur = Get(iLevel), next = Get(iLevel + 1);
        if (cur is null || next is null)
            return false;
        iCurExp = cur.iTotalExp;
        iNextExp = next.iTotalExp;
        return true;
    }
}
