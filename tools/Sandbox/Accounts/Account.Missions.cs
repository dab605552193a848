namespace Sandbox.Accounts;

/// <summary>The mission clear table, the play in progress and the counter behind the account's draws.</summary>
public sealed partial class Account
{
    /// <summary>Episode id to its clears and best ranks, per difficulty (0 easy to 3 hell).</summary>
    public Dictionary<int, MissionClear> Clears { get; set; } = [];

    public PendingBattle? Pending { get; set; }

    public long RngCounter { get; set; }

    /// <summary>The weapon genre the support list is filtered by (0 all).</summary>
    public int FriendWeaponType { get; set; }

    /// <summary>Each party's bag as the player filled it (item ids, -1 empty).</summary>
    public Dictionary<int, GameProtocol.ItemSlotData> Bags { get; set; } = [];

    /// <summary>The game day whose free continue was last given, as the ticks of its 05:00 start.</summary>
    public long FreeContinueDay { get; set; }

    public MissionClear ClearOf(int episodeId) => Clears.GetValueOrDefault(episodeId) ?? new MissionClear();

    /// <summary>A draw source of its own for each use, so a fixed seed replays exactly whatever ran before.</summary>
    public Random NextRandom(int seed)
    {
        // SplitMix64 over seed, suid and counter: unlike HashCode it is the same in every process.
        ulong z = unchecked((ulong)seed * 0x9E3779B97F4A7C15UL ^ (ulong)Suid * 0xBF58476D1CE4E5B9UL ^ (ulong)RngCounter++ * 0x94D049BB133111EBUL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return new Random((int)(z ^ (z >> 31)));
    }
}

/// <summary>One episode's clears and best ranks (stamp 1-5, D..S; 0 never cleared).</summary>
public sealed class MissionClear
{
    public bool[] Cleared { get; set; } = new bool[4];

    public byte[] Rank { get; set; } = new byte[4];

    public bool AllClearRewarded { get; set; }

    public bool AllSRewarded { get; set; }
}

/// <summary>The play between DropObject and its end: what was issued, so the end's claims can be checked.</summary>
public sealed class PendingBattle
{
    public int EpisodeId { get; set; }

    public int Difficulty { get; set; }

    public int PartyNo { get; set; }

    public List<long> TeamSns { get; set; } = [];

    /// <summary>Dropped without the player's teams: the prepared teams fight, reported under serial 0.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool IsPrepared => TeamSns is [0];

    public long FriendSuid { get; set; }

    /// <summary>Every support player of this play: the client reports a support team's result under its player's Suid.</summary>
    public List<long> FriendSuids { get; set; } = [];

    public List<GameProtocol.DropObjectData> Drops { get; set; } = [];

    public long EpisodeSn { get; set; }

    public PendingState State { get; set; }

    /// <summary>Bag items used in this play, per slot.</summary>
    public int[] UsedBySlot { get; set; } = new int[5];
}

public enum PendingState
{
    Dropped = 1,
    Started = 2,
    Ended = 3,
}
