namespace Sandbox.Content;

/// <summary>One row of tables/RaidRewardData.json: what reaching its points gives.</summary>
public sealed record RaidRewardRow(int Id, sbyte Kind, int ItemId, int Count, int Param, int Point);

/// <summary>The bonus points of one raid kind of tables/RaidSettingData.json.</summary>
public sealed record RaidBonusRow(int Discover, int Mvp, int Svp);

/// <summary>The raid reward rows in file order and the bonuses of each raid kind, as the client's tables have them.</summary>
public sealed class RaidRewardBook
{
    public static readonly RaidRewardBook Empty = new([], new Dictionary<int, RaidBonusRow>());

    public RaidRewardBook(IReadOnlyList<RaidRewardRow> rewards, IReadOnlyDictionary<int, RaidBonusRow> bonuses, IReadOnlyDictionary<int, int[]>? targetHps = null) =>
        (Rewards, Bonuses, TargetHps) = (rewards, bonuses, targetHps ?? new Dictionary<int, int[]>());

    public IReadOnlyList<RaidRewardRow> Rewards { get; }

    public IReadOnlyDictionary<int, RaidBonusRow> Bonuses { get; }

    /// <summary>Each raid kind's target HPs (its "iTotalHp", boss first), as the client's table has them.</summary>
    public IReadOnlyDictionary<int, int[]> TargetHps { get; }

    public static RaidRewardBook Read(string tablesDir)
    {
        var rewards = TableRow.Read(Path.Combine(tablesDir, "RaidRewardData.json"))
            .Select(r => new RaidRewardRow(r.Int("iRewardId"), (sbyte)r.Int("iObjectKind"), r.Int("iItemId"), r.Int("iItemCount"), r.Int("iObjectParam"), r.Int("iPoint")))
            .ToList();
        var bonuses = new Dictionary<int, RaidBonusRow>();
        var hps = new Dictionary<int, int[]>();
        foreach (var r in TableRow.Read(Path.Combine(tablesDir, "RaidSettingData.json")))
        {
            bonuses.TryAdd(r.Int("iRaidMissionId"), new RaidBonusRow(r.Int("iDiscoverPoint"), r.Int("iMvpBonusPoint"), r.Int("iSvpBonusPoint")));
            int[] hp = [.. r.Str("iTotalHp").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .Select(x => int.TryParse(x, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : 0)];
            if (hp.Length > 0 && hp.All(v => v > 0))
            {
                hps.TryAdd(r.Int("iRaidMissionId"), hp);
            }
        }

        return new RaidRewardBook(rewards, bonuses, hps);
    }
}
