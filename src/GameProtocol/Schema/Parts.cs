/*
 * Defines the request and reply records through which a player's parts are locked, stored,
 * scrapped, made and altered. Existing parts are addressed by a long serial number, singly or in a
 * list, while development starts from an int BaseId and returns PartsData records. Colour change
 * and set upgrade name a part together with an inventory entry, and their replies have room for
 * both records.
 */
namespace GameProtocol;

// Parts management: lock, warehouse, scrapping, development, colour change and set upgrade.

public partial class PartsLockReq
{
    [ProtoField(1)] public long PartsSn { get; set; }
    [ProtoField(2)] public bool Lock { get; set; }
}

public partial class PartsLockRes
{
    [ProtoField(1)] public long PartsSn { get; set; }
    [ProtoField(2)] public bool Lock { get; set; }
}

public partial class PartsKeepInReq
{
    [ProtoField(1)] public List<long>? PartsSnList { get; set; }
}

public partial class PartsKeepOutReq
{
    [ProtoField(1)] public List<long>? PartsSnList { get; set; }
}

public partial class PartsDestructionReq
{
    [ProtoField(1)] public List<long>? PartsSns { get; set; }
}

public partial class PartsDestructionRes
{
    [ProtoField(1)] public int Material { get; set; }
    [ProtoField(2)] public int BreakCount { get; set; }
}

public partial class PartsDevelopReq
{
    [ProtoField(1)] public int BaseId { get; set; }
    /// <summary>
    /// A short, while PartsDestructionRes.Material is an int: an amount such as 40000 fits there
    /// but is above the 32767 this field can hold.
    /// </summary>
    [ProtoField(2)] public short Material { get; set; }

    /// <summary>1 weapon, 2 top and leg.</summary>
    [ProtoField(3)] public byte DevelopType { get; set; }
    /// <summary>
    /// Holds 0 to 255; the parts made come back in PartsDevelopRes.GetParts.
    /// </summary>
    [ProtoField(4)] public byte Count { get; set; }
}

public partial class PartsDevelopRes
{
    [ProtoField(1)] public List<PartsData>? GetParts { get; set; }
}

public partial class PartsColorReq
{
    [ProtoField(1)] public long BasePartsSn { get; set; }
    [ProtoField(2)] public long InventorySn { get; set; }
}

public partial class PartsColorRes
{
    [ProtoField(1)] public PartsData? Parts { get; set; }
    [ProtoField(2)] public InventoryData? Inventory { get; set; }
}

public partial class PartsUpgradeReq
{
    [ProtoField(1)] public long BasePartsSn { get; set; }
    [ProtoField(2)] public long InventorySn { get; set; }
}

public partial class PartsUpgradeRes
{
    [ProtoField(1)] public PartsData? Parts { get; set; }
    [ProtoField(2)] public InventoryData? Inventory { get; set; }
}
