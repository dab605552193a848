namespace Client.data.Masters;

/// <summary>Holder of the recruit units "DataLumenoreGatyaUnit"; the recruit screen builds it once, at its first start.</summary>
public static class GatyaUnitByteManager
{
    public static GatyaUnitByteData? _stData;

    public static void Init() => _stData ??= new GatyaUnitByteData();

    public static GatyaUnitByteData.Param? Find(int iId) => _stData?.param.Find(iId);

    public static Dictionary<int, GatyaUnitByteData.Param> GetDic() => _stData?.param.GetDictionary() ?? [];
}
