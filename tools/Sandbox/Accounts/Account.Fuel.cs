namespace Sandbox.Accounts;

/// <summary>Fuel as stored, refilled one unit per charge period up to the maximum.</summary>
public sealed partial class Account
{
    /// <summary>The item id of a fuel tank.</summary>
    public const int FuelTankItemId = 1;

    public short RestFuel { get; set; }

    public short MaxFuel { get; set; }

    public DateTime NextCharge { get; set; }

    public byte FuelChargeMinute { get; set; } = 5;

    public int FuelTankCount => Inventory.Where(i => i.ItemId == FuelTankItemId).Sum(i => i.ItemCount);

    /// <summary>Adds what the time since <see cref="NextCharge"/> refilled; true when anything changed.</summary>
    public bool Regenerate(DateTime now)
    {
        if (RestFuel >= MaxFuel || FuelChargeMinute == 0 || now < NextCharge)
        {
            return false;
        }

        var period = TimeSpan.FromMinutes(FuelChargeMinute);
        long charges = 1 + ((now - NextCharge).Ticks / period.Ticks);
        RestFuel = (short)Math.Min(MaxFuel, RestFuel + charges);
        NextCharge = RestFuel >= MaxFuel ? now : NextCharge + (period * charges);
        return true;
    }

    /// <summary>Spends fuel; a full tank starts its charge period now.</summary>
    public void SpendFuel(int amount, DateTime now)
    {
        if (RestFuel >= MaxFuel)
        {
            NextCharge = now.AddMinutes(FuelChargeMinute);
        }

        RestFuel = (short)(RestFuel - amount);
    }
}
