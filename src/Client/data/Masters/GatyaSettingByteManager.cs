namespace Client.data.Masters;

/// <summary>Holder of the recruit settings "GatyaSettingData"; built once.</summary>
[TableHolder]
public static class GatyaSettingByteManager
{
    public static GatyaSettingByteData? gatyaData;

    public static void Init() => gatyaData ??= new GatyaSettingByteData();

    public static GatyaSettingByteData.Param? Get(int iId) => gatyaData?.param.Find(iId);
}
