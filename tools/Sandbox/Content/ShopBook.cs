namespace Sandbox.Content;

/// <summary>What the sandbox needs of a shop row: what it sells, what it costs, when and how often.</summary>
public sealed record ShopRow
{
    public int Id { get; init; }

    /// <summary>The id the client sends; the row id's text when the table leaves it empty.</summary>
    public string MarketId { get; init; } = "";

    public sbyte ObjectKind { get; init; }

    public int ObjectId { get; init; }

    public int ObjectCount { get; init; }

    /// <summary>Given on top of <see cref="ObjectCount"/>.</summary>
    public int CountBonus { get; init; }

    public sbyte PriceType { get; init; }

    /// <summary>The item or goods the price is paid in, for those price kinds.</summary>
    public int PriceItemId { get; init; }

    public int Price { get; init; }

    public bool OnSale { get; init; }

    public DateTime Start { get; init; }

    public DateTime End { get; init; }

    /// <summary>Purchases allowed per account; 0 or less for no limit.</summary>
    public int BuyMax { get; init; }

    public bool InWindow(DateTime now) => Start <= now && now < End;
}

/// <summary>An event buff the shop sells: the skill group it grants and how long it lasts.</summary>
public sealed record EventBuffRow(int Id, int SkillGroupId, int EventId, int DurationMinutes, DateTime End, bool Timed);

/// <summary>One thing a package holds.</summary>
public sealed record PackageItem(int PackageId, sbyte ObjectKind, int ObjectId, int ObjectParam, int ObjectCount);

/// <summary>A charge bonus level: reached at a total charged amount, it grants its reward once.</summary>
public sealed record ChargeBonusRow(int Id, int TotalCount, sbyte ObjectKind, int ObjectId, int ObjectCount, int ObjectParam);

/// <summary>The shop's rows by market id, the buffs, packages and charge bonus levels.</summary>
public sealed class ShopBook
{
    public static readonly ShopBook Empty = new();

    public IReadOnlyDictionary<string, ShopRow> Rows { get; init; } = new Dictionary<string, ShopRow>();

    public IReadOnlyDictionary<int, EventBuffRow> Buffs { get; init; } = new Dictionary<int, EventBuffRow>();

    public IReadOnlyList<PackageItem> Packages { get; init; } = [];

    /// <summary>In ascending total order.</summary>
    public IReadOnlyList<ChargeBonusRow> ChargeBonuses { get; init; } = [];
}
