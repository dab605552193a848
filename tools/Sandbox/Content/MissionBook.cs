namespace Sandbox.Content;

/// <summary>
/// What the mission road needs from the content: the episodes, the drop table, the support players, the forced
/// teams of prepared episodes and the sandbox's own rules.
/// </summary>
public sealed class MissionBook
{
    public static readonly MissionBook Empty = new();

    public IReadOnlyDictionary<int, Episode> Episodes { get; init; } = new Dictionary<int, Episode>();

    /// <summary>What a destroyed tank may leave behind, rolled once per tank position.</summary>
    public IReadOnlyList<DropRow> Drops { get; init; } = [];

    public IReadOnlyList<SupportPlayer> SupportPlayers { get; init; } = [];

    /// <summary>The forced team of a prepared episode, by its number in the episode's row.</summary>
    public IReadOnlyDictionary<int, GameProtocol.ForcedTeamData> Prepared { get; init; } = new Dictionary<int, GameProtocol.ForcedTeamData>();

    public MissionRules Rules { get; init; } = new();

    /// <summary>The opening episode of every base of the base table.</summary>
    public IReadOnlyDictionary<int, int> BaseOpenings { get; init; } = new Dictionary<int, int>();

    /// <summary>The story episode whose clear earns each feature-lock bit of the battle flags (-1: never).</summary>
    public IReadOnlyDictionary<int, int> LockBits { get; init; } = new Dictionary<int, int>();

    /// <summary>The story episode whose clear opens a bag slot the tutorial closes, by slot index.</summary>
    public IReadOnlyDictionary<int, int> BagSlotOpenings { get; init; } = new Dictionary<int, int>();

    /// <summary>The banners of the mission select's event list, in table order.</summary>
    public IReadOnlyList<EventBanner> EventBanners { get; init; } = [];

    /// <summary>The event announcements the home screen asks for, by serial.</summary>
    public IReadOnlyList<Announcement> Announcements { get; init; } = [];

    /// <summary>The notice board's server notices (<c>sandbox/notices.json</c>).</summary>
    public NoticeBook Notices { get; init; } = new();
}

/// <summary>The numbers of the sandbox's own rules (experience, material, fuel, prices).</summary>
public sealed record MissionRules
{
    public int ExpPerLevel { get; init; } = 10;

    public int UnitExpFactor { get; init; } = 2;

    public int MaterialPerLevel { get; init; } = 50;

    /// <summary>Won battles grant the bonus game where the episode's row has a cap for the difficulty; off: never.</summary>
    public bool MaterialFever { get; init; }

    /// <summary>
    /// The story episode whose clear (any difficulty) opens the Hell difficulty everywhere; 0: Hell opens with the
    /// Hard clear of an episode that has it.
    /// </summary>
    public int HellAfterEpisode { get; init; }

    /// <summary>What the bonus game's rare drop gives (an item stack).</summary>
    public Reward MaterialFeverRare { get; init; } = new(5, 2, 1);

    /// <summary>Cumulative experience to reach level i + 2, so index 0 is the step from level 1 to 2.</summary>
    public IReadOnlyList<int> PlayerLevelExp { get; init; } = [];

    /// <summary>The same for units, from the table the client has (tables/DataUnitExp.json), not from rules.json.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public IReadOnlyList<int> UnitLevelExp { get; init; } = [];

    /// <summary>The fuel maximum of each player level, index 0 for level 1, from the client's table (tables/DataPlayerExp.json).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public IReadOnlyList<int> PlayerFuelMax { get; init; } = [];

    /// <summary>The paid price of one more party slot and one more bag slot (possession-up rows 100 and 104).</summary>
    public int PartySlotPrice { get; init; } = 100;

    public int ItemSlotPrice { get; init; } = 100;

    /// <summary>Experience a unit in a training slot gains per hour of the sandbox clock.</summary>
    public int TrainingExpPerHour { get; init; } = 300;

    /// <summary>What a unit's n-th promotion costs: n times these, in FP or in fame as the player chooses.</summary>
    public int LevelRaiseFp { get; init; } = 1000;

    public int LevelRaiseFame { get; init; } = 2000;

    /// <summary>
    /// Friend points of a won battle per support team: to the player for a friend's team and for another player's,
    /// and to the team's owner (announced at its next game start) for lending it.
    /// </summary>
    public int SupportFpFriend { get; init; } = 20;

    public int SupportFpOther { get; init; } = 10;

    public int SupportFpLent { get; init; } = 20;

    /// <summary>A won chapter-2 story battle finds a raid with this chance in percent; <see cref="RaidAlways"/> makes it every time.</summary>
    public int RaidChance { get; init; } = 10;

    public bool RaidAlways { get; init; }

    /// <summary>The first chapter-2 episode whose win can find a raid; the chapter's earlier ones find none.</summary>
    public int RaidFromEpisode { get; init; }

    /// <summary>
    /// The weapon, top and leg a new player gets with the starter unit; with them the unit crews the first team of
    /// party 1 in all three seats, so the first play's sortie has a team. Empty: no first party.
    /// </summary>
    public IReadOnlyList<int> StarterParts { get; init; } = [];

    /// <summary>Words no party name may hold (answered -3901).</summary>
    public IReadOnlyList<string> BadWords { get; init; } = [];
}

/// <summary>One drop-table row: the chance in percent and what it gives.</summary>
/// <summary>A drop a carrier may leave; <paramref name="Rarity"/> is the grade the battle shows it with, 1 (rarest) to 4.</summary>
public sealed record DropRow(int Percent, sbyte ObjectKind, int ObjectId, int Count, byte Rarity = DropRow.Normal)
{
    public const byte Normal = 4;
}

/// <summary>An NPC player whose teams the support list offers.</summary>
public sealed record SupportPlayer(long Suid, IReadOnlyList<GameProtocol.BattleFriendDetailData> Teams);
