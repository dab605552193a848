namespace Sandbox.Accounts;

/// <summary>The raids the player found or was brought into, and the event points raids earned.</summary>
public sealed partial class Account
{
    /// <summary>Raid serials in the order the player met them; the raids themselves are shared documents.</summary>
    public List<long> Raids { get; set; } = [];

    /// <summary>How many raids this player has found; it makes the next found raid's serial.</summary>
    public int RaidsFound { get; set; }

    public int EventPoint { get; set; }

    /// <summary>The player may invite friends into a raid again from this sandbox time on.</summary>
    public DateTime NextRaidInvite { get; set; }
}
