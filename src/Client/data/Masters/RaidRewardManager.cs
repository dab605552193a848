namespace Client.data.Masters;

/// <summary>Holder of the raid reward table; the reward list and the banner walk its rows in file order.</summary>
[TableHolder]
public static class RaidRewardManager
{
    public static RaidRewardData? byteData;

    public static void Init() => byteData = new RaidRewardData();

    public static RaidRewardData.Param? Get(int iRewardId) => byteData?.param.Find(iRewardId);

    public static Table<int, RaidRewardData.Param> GetTable() =>
        (byteData ?? throw new InvalidOperationException("RaidRewardManager.Init has not run.")).param;
}
