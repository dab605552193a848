namespace Sandbox.Accounts;

/// <summary>The unit screens' state: which characters have ever been the player's partner.</summary>
public sealed partial class Account
{
    /// <summary>Unit master ids that were the partner at some time; kept when the partner changes.</summary>
    public List<int> PartnerHistory { get; set; } = [];

    public void MarkPartner(int unitId)
    {
        if (!PartnerHistory.Contains(unitId))
        {
            PartnerHistory.Add(unitId);
        }
    }
}
