namespace Client.data.Masters;

/// <summary>Holder of the charge bonus levels "PaidLumenoreBonus"; builds a new table on every call.</summary>
[TableHolder]
public static partial class PaidLumenoreBonusManager
{
    public static PaidLumenoreBonusData? _stData;

    public static void Init() => _stData = new PaidLumenoreBonusData();

    public static PaidLumenoreBonusData.Param? Get(int iId) => _stData?.param.Find(iId);

    /// <summary>The message of the first level, in file order, whose count lies above <paramref name="iTotalBonus"/>; empty when none does.</summary>
    public static string GetText(int iTotalBonus)
    {
        foreach (PaidLumenoreBonusData.Param p in _stData?.param.GetList() ?? [])
        {
            if (p.iObjectCount > iTotalBonus)
                return p.strMessage;
        }
        return "";
    }
}
