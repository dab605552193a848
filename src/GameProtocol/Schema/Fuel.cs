namespace GameProtocol;

public partial class FuelTankUseReq
{
    [ProtoField(1)] public long InventorySn { get; set; }
    [ProtoField(2)] public int Count { get; set; }
}

/// <summary>There are no fields 3 to 5.</summary>
public partial class FuelTankUseRes
{
    [ProtoField(1)] public FuelData? Fuel { get; set; }

    /// <summary>Always written; the client takes the next charge from <see cref="Fuel"/>.</summary>
    [ProtoField(2)] public DateTime NextCharge { get; set; }
    [ProtoField(6)] public InventoryData? RemainFuelTank { get; set; }
}
