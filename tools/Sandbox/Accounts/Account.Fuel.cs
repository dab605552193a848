namespace Sandbox.Accounts;

/// <summary>Fuel as stored; regeneration joins when fuel is first spent.</summary>
public sealed partial class Account
{
    /// <summary>The item id of a fuel tank.</summary>
    public const int FuelTankItemId = 1;

    public short RestFuel { get; set; }

    public short MaxFuel { get; set; }

    public DateTime NextCharge { get; set; }

    public byte FuelChargeMinute { get; set; } = 5;

    public int FuelTankCount => Inventory.Where(i => i.ItemId == FuelTankItemId).Sum(i => i.ItemCount);
}
