namespace Client.data.Masters;

/// <summary>Holder of the raid setting table; read once per process with the other master tables.</summary>
[TableHolder]
public static class RaidSettingDataManager
{
    public static RaidSettingData? byteData;

    public static void Init() => byteData = new RaidSettingData();

    public static RaidSettingData.Param? Get(int iRaidId) => byteData?.param.Find(iRaidId);

    public static Table<int, RaidSettingData.Param> GetTable() =>
        (byteData ?? throw new InvalidOperationException("RaidSettingDataManager.Init has not run.")).param;

    /// <summary>
    /// The small and big damage-announce thresholds of a raid: percent of its total HP, in 64 bits so a large
    /// raid's product cannot wrap into a threshold the first hit passes.
    /// </summary>
    public static (int iSmall, int iBig) AnnounceThresholds(RaidSettingData.Param row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return ((int)((long)row.iMinDamage_Announce * row.iTotalHp / 100), (int)((long)row.iMaxDamage_Announce * row.iTotalHp / 100));
    }
}
