namespace Sandbox.Accounts;

public sealed partial class Account
{
    /// <summary>The raids whose reward this player has taken; each is given once.</summary>
    public List<long> RaidRewardsTaken { get; set; } = [];
}
