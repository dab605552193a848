namespace Sandbox.Accounts;

/// <summary>The unit screens' state: which characters have ever been the player's partner, and the units' perk lists.</summary>
public sealed partial class Account
{
    /// <summary>Unit master ids that were the partner at some time; kept when the partner changes.</summary>
    public List<int> PartnerHistory { get; set; } = [];

    /// <summary>Each unit's owned perks (skill-group ids) by serial, in list order: entry i sits at position i + 1.</summary>
    public Dictionary<long, List<int>> Perks { get; set; } = [];

    public void MarkPartner(int unitId)
    {
        if (!PartnerHistory.Contains(unitId))
        {
            PartnerHistory.Add(unitId);
        }
    }
}
