using GameProtocol;

namespace Sandbox.Accounts;

/// <summary>What the player bought in the shop, the active event buffs and the charge bonus levels granted.</summary>
public sealed partial class Account
{
    /// <summary>Purchases made by shop row id.</summary>
    public Dictionary<int, int> ShopBuys { get; set; } = [];

    /// <summary>Bought event buffs, each buff id once; an ended one stays until it is bought again.</summary>
    public List<EventBuffData> EventBuffs { get; set; } = [];

    /// <summary>The charge bonus level ids whose rewards were granted.</summary>
    public List<int> ChargeBonusesGranted { get; set; } = [];

    public int ShopBuysOf(int shopId) => ShopBuys.GetValueOrDefault(shopId);

    public List<EventBuffData> ActiveBuffs(DateTime now) => [.. EventBuffs.Where(b => b.EndDate > now)];
}
