namespace Sandbox.Content;

/// <summary>One row of tables/RaidRewardData.json: what reaching its points gives.</summary>
public sealed record RaidRewardRow(int Id, sbyte Kind, int ItemId, int Count, int Param, int Point);

/// <summary>The bonus points of one raid kind of tables/RaidSettingData.json.</summary>
public sealed record RaidBonusRow(int Discover, int Mvp, int Svp);

/// <summary>The raid reward rows in file order and the bonuses of each raid kind, as the client's tables have them.</summary>
public sealed class RaidRewardBook
{
    public static readonly RaidRewardBook Empty = new([], new Dictionary<int, RaidBonusRow>());

    public RaidRewardBook(IReadOnlyList<RaidRewardRow> rewards, IReadOnlyDictionary<int, RaidBonusRow> bonuses) =>
        (Rewards, Bonuses) = (rewards, bonuses);

    public IReadOnlyList<RaidRewardRow> Rewards { get; }

    public IReadOnlyDictionary<int, RaidBonusRow> Bonuses { get; }

    public static RaidRewardBook Read(string tablesDir)
    {
        var rewards = TableRow.Read(Path.Combine(tablesDir, "RaidRewardData.json"))
            .Select(r => new RaidRewardRow(r.Int("iRewardId"), (sbyte)r.Int("iObjectKind"), r.Int("iItemId"), r.Int("iItemCount"), r.Int("iObjectParam"), r.Int("iPoint")))
            .ToList();
        var bonuses = new Dictionary<int, RaidBonusRow>();
        foreach (var r in TableRow.Read(Path.Combine(tablesDir, "RaidSettingData.json")))
        {
            bonuses.TryAdd(r.Int("iRaidMissionId"), new RaidBonusRow(r.Int("iDiscoverPoint"), r.Int("iMvpBonusPoint"), r.Int("iSvpBonusPoint")));
        }

        return new RaidRewardBook(rewards, bonuses);
    }
}
