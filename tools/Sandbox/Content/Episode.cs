namespace Sandbox.Content;

/// <summary>The list an episode is shown in (its type in the episode table); events are type 3 or 10.</summary>
public enum EpisodeKind
{
    Story = 1,
    Daily = 2,
    Event = 3,
    Emergency = 4,
    Special = 5,
    Event01 = 10,
}

/// <summary>
/// One episode as the sandbox reads it: per-difficulty lists hold difficulty d (0 easy to 3 hell) at index d; a
/// level of 0 means the episode lacks that difficulty.
/// </summary>
public sealed record Episode
{
    public required int Id { get; init; }

    public EpisodeKind Kind { get; init; } = EpisodeKind.Story;

    public sbyte Chapter { get; init; } = 1;

    /// <summary>The weekday a daily episode is listed on (0 Sunday to 6); 7 every day.</summary>
    public byte DailyId { get; init; } = 7;

    public short[] Levels { get; init; } = [1, 0, 0, 0];

    public short[] Fuel { get; init; } = [5, 0, 0, 0];

    /// <summary>The play time in seconds the rank rule compares with.</summary>
    public short[] BasicTime { get; init; } = [180, 180, 180, 180];

    /// <summary>The tank position ids of the script (the targets of its drops), for a difficulty <see cref="PositionsByDifficulty"/> leaves out.</summary>
    public int[] TankPositions { get; init; } = [];

    /// <summary>The tank position ids the script spawns on each difficulty (index = difficulty; null: <see cref="TankPositions"/>).</summary>
    public int[]?[] PositionsByDifficulty { get; init; } = new int[]?[4];

    /// <summary>The targets of the drops of a play on <paramref name="difficulty"/>.</summary>
    public int[] PositionsFor(int difficulty) =>
        difficulty is >= 0 and < 4 && PositionsByDifficulty.ElementAtOrDefault(difficulty) is { } own ? own : TankPositions;

    /// <summary>The enemy field-object position ids the script spawns on each difficulty (index = difficulty); their drops follow the tanks'.</summary>
    public int[][] ObjectPositionsByDifficulty { get; init; } = [[], [], [], []];

    /// <summary>The field-object drop targets of a play on <paramref name="difficulty"/>.</summary>
    public int[] ObjectPositionsFor(int difficulty) =>
        difficulty is >= 0 and < 4 && ObjectPositionsByDifficulty.ElementAtOrDefault(difficulty) is { } own ? own : [];

    public (int EnemyId, int Odds)[] BonusEnemies { get; init; } = [];

    /// <summary>The first-clear reward per difficulty, index 4 for every difficulty cleared; null: none.</summary>
    public Reward?[] Rewards { get; init; } = new Reward?[5];

    /// <summary>The first-S-rank reward per difficulty, index 4 for every difficulty S-ranked.</summary>
    public Reward?[] SRewards { get; init; } = new Reward?[5];

    /// <summary>The forced teams of a prepared episode, by their number in the book's prepared table.</summary>
    public int[] Prepared { get; init; } = [];

    /// <summary>The bonus game's material cap per difficulty column (easy, normal, hard, hell); 0: the column grants no game.</summary>
    public int[] FeverItemMax { get; init; } = [0, 0, 0, 0];

    /// <summary>The percent chance per difficulty column that the bonus game gives its rare item.</summary>
    public int[] FeverDrop { get; init; } = [0, 0, 0, 0];

    public bool HasDifficulty(int difficulty) => difficulty is >= 0 and < 4 && Levels[difficulty] > 0;
}

/// <summary>One reward: an object kind, its id and count.</summary>
public sealed record Reward(sbyte ObjectKind, int ObjectId, int Count);
