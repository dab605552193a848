// The item inventory.

namespace GameProtocol;

public partial class GetInventoryListRes
{
    /// <summary>
    /// FuelTankUseRes carries InventoryData too, so changing it affects both.
    /// </summary>
    [ProtoField(1)] public List<InventoryData>? GetInventoryList { get; set; }
}
