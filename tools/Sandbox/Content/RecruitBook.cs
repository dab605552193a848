namespace Sandbox.Content;

/// <summary>What the sandbox needs of a recruit row: ways to pay, rank weights, dates and limits.</summary>
public sealed record RecruitRow
{
    public int GatyaId { get; init; }

    /// <summary>0 standing, 1 time-limited.</summary>
    public int GachaType { get; init; }

    public bool RealMoneyOnly { get; init; }

    /// <summary>Offer, cost and units per draw by payment kind (the protocol's numbers).</summary>
    public IReadOnlyDictionary<int, RecruitPrice> Prices { get; init; } = new Dictionary<int, RecruitPrice>();

    /// <summary>Weights of ranks 3 to 6.</summary>
    public int[] RankWeights { get; init; } = [0, 0, 0, 0];

    public DateTime Start { get; init; }

    public DateTime End { get; init; }

    public DateTime UnlockStart { get; init; }

    public DateTime UnlockEnd { get; init; }

    /// <summary>Hours a time-limited offer or an unlock lasts; 0 for none.</summary>
    public int DurationHours { get; init; }

    public int BuyMax { get; init; }

    public bool IsTimeLimited => GachaType == 1;

    public bool OnSale(DateTime now) => Start <= now && now < End;

    public bool InUnlockPeriod(DateTime now) => UnlockStart <= now && now < UnlockEnd;
}

/// <summary>One way to pay for a recruit.</summary>
public sealed record RecruitPrice(int Cost, int Round);

/// <summary>A unit a recruit can give; pickups are drawn more often.</summary>
public sealed record RecruitUnit(int GatyaId, int Rank, int UnitId, bool Pickup);

/// <summary>The recruit rows and their units, by recruit id.</summary>
public sealed class RecruitBook
{
    public static readonly RecruitBook Empty = new();

    public IReadOnlyDictionary<int, RecruitRow> Rows { get; init; } = new Dictionary<int, RecruitRow>();

    public IReadOnlyList<RecruitUnit> Units { get; init; } = [];
}
