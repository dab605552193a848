namespace GameProtocol;

// Unit management and enhancement: fetching a unit, perks, warehouse, partner, evolution, level raise and
// promotion, dismissal, lock, succession, item use and the shown illustration.

public partial class GetUnitReq
{
    [ProtoField(1)] public long UnitSn { get; set; }
}

public partial class GetUnitRes
{
    [ProtoField(1)] public UnitData? Unit { get; set; }
}

public partial class UnitPerkListReq
{
    [ProtoField(1)] public long UnitSn { get; set; }
}

public partial class UnitPerkListRes
{
    [ProtoField(2)] public List<UnitPerkData>? PerkIdList { get; set; }
}

public partial class UnitPerkUpdateReq
{
    [ProtoField(1)] public long UnitSn { get; set; }

    /// <summary>The perk of each slot in slot order, -1 for an empty slot.</summary>
    [ProtoField(2)] public List<int>? PerkIdList { get; set; }
}

public partial class UnitPerkUpdateRes
{
    [ProtoField(1)] public UnitData? BaseUnit { get; set; }
}

public partial class UnitPerkPosUpdateReq
{
    [ProtoField(1)] public long UnitSn { get; set; }
    [ProtoField(2)] public List<UnitPerkData>? PerkIdList { get; set; }
}

public partial class UnitPerkPosUpdateRes
{
    [ProtoField(1)] public List<UnitPerkData>? PerkIdList { get; set; }
}

public partial class UnitKeepInReq
{
    [ProtoField(1)] public List<long>? UnitSnList { get; set; }
}

public partial class UnitKeepOutReq
{
    [ProtoField(1)] public List<long>? UnitSnList { get; set; }
}

public partial class UpdatePartnerReq
{
    [ProtoField(1)] public long UnitSn { get; set; }
    [ProtoField(2)] public bool flag { get; set; }
}

public partial class UnitEvolutionReq
{
    [ProtoField(1)] public long BaseUnitSn { get; set; }
    [ProtoField(2)] public List<long>? MaterialUnitSn { get; set; }
}

public partial class UnitEvolutionRes
{
    [ProtoField(1)] public bool EvolutionExecution { get; set; }
    [ProtoField(2)] public UnitData? EvolutionUnit { get; set; }
}

public partial class UnitLevelRaiseReq
{
    [ProtoField(1)] public long UnitSn { get; set; }

    /// <summary>1 FP, 2 fame.</summary>
    [ProtoField(2)] public byte MaterialCategory { get; set; }
}

public partial class UnitLevelRaiseRes
{
    [ProtoField(1)] public int RemainFP { get; set; }
    [ProtoField(2)] public int RemainFame { get; set; }
    [ProtoField(3)] public UnitData? LevelRaiseUnit { get; set; }
}

public partial class UnitLevelRaise2Req
{
    [ProtoField(1)] public long UnitSn { get; set; }
}

public partial class UnitLevelRaise2Res
{
    [ProtoField(1)] public UnitData? UnitData { get; set; }
    [ProtoField(2)] public List<InventoryData>? ItemList { get; set; }
}

public partial class UnitBreakReq
{
    [ProtoField(1)] public List<long>? UnitSns { get; set; }
}

public partial class UnitBreakRes
{
    [ProtoField(1)] public int CurrentFame { get; set; }
    [ProtoField(2)] public int CurrentFp { get; set; }
    [ProtoField(3)] public List<UnitData>? BreakUnits { get; set; }
}

public partial class UnitLockReq
{
    [ProtoField(1)] public long UnitSn { get; set; }
    [ProtoField(2)] public bool Lock { get; set; }
}

public partial class UnitLockRes
{
    [ProtoField(1)] public long UnitSn { get; set; }
    [ProtoField(2)] public bool Lock { get; set; }
}

/// <summary>
/// One side of a perk succession. On the receiving side <see cref="PerkNumber"/> 0 with <see cref="PerkId"/> -1 asks
/// for a new position; all three 0 means no perk of that unit is chosen.
/// </summary>
public partial class UnitSuccessionData
{
    [ProtoField(1)] public long UnitSn { get; set; }
    [ProtoField(2)] public byte PerkNumber { get; set; }
    [ProtoField(3)] public int PerkId { get; set; }
}

public partial class UnitSuccessionReq
{
    [ProtoField(1)] public UnitSuccessionData? BaseUnit { get; set; }
    [ProtoField(2)] public UnitSuccessionData? MaterialUnit { get; set; }

    /// <summary>-1 when no item is used.</summary>
    [ProtoField(3)] public int UseItemId { get; set; }
}

public partial class UnitSuccessionRes
{
    [ProtoField(1)] public bool ResultSuccession { get; set; }
    [ProtoField(2)] public UnitData? BaseUnit { get; set; }
    [ProtoField(3)] public bool ResultDestroyUnit { get; set; }
    [ProtoField(4)] public List<InventoryData>? Inventory { get; set; }
}

public partial class UseItemUnitReq
{
    [ProtoField(1)] public long UnitSn { get; set; }
    [ProtoField(2)] public long InventorySn { get; set; }
    [ProtoField(3)] public int ItemCount { get; set; }
}

public partial class UseItemUnitRes
{
    /// <summary>Named after <see cref="GameProtocol.UnitLevelData"/> but holding a result record.</summary>
    [ProtoField(1)] public ResultUnit? UnitLevelData { get; set; }
    [ProtoField(2)] public long InventorySn { get; set; }
    [ProtoField(3)] public int ItemCount { get; set; }
}

public partial class UseItemUnit2Req
{
    [ProtoField(1)] public long UnitSn { get; set; }
    [ProtoField(2)] public long InventorySn { get; set; }
    [ProtoField(3)] public int ItemCount { get; set; }
}

public partial class UseItemUnit2Res
{
    [ProtoField(1)] public UnitData? UnitData { get; set; }
}

public partial class UpdateUnitImageReq
{
    [ProtoField(1)] public long UnitSn { get; set; }
    [ProtoField(2)] public short ImageId { get; set; }
}

public partial class UpdateUnitImageRes
{
    [ProtoField(1)] public UnitData? Unit { get; set; }
}

public partial class UnitLevelData
{
    [ProtoField(1)] public long UnitSn { get; set; }
    [ProtoField(2)] public int UnitId { get; set; }
    [ProtoField(3)] public int Level { get; set; }
    [ProtoField(4)] public int Exp { get; set; }

    /// <summary>Unsigned here, where the owned-unit record has a signed byte.</summary>
    [ProtoField(5)] public byte LevelRaise { get; set; }
    [ProtoField(6)] public int PerkId1 { get; set; }
    [ProtoField(7)] public int PerkId2 { get; set; }
    [ProtoField(8)] public int PerkId3 { get; set; }
}

public partial class ExpendItemData
{
    [ProtoField(1)] public int ItemId { get; set; }
    [ProtoField(2)] public int Num { get; set; }
}

/// <summary>
/// Two costs with start values. Only 0 is left out, so a 0 written by one side reads back as the start value on
/// the other.
/// </summary>
public partial class LevelRaise
{
    [ProtoField(1)] public int ConsumeFP = 1;
    [ProtoField(2)] public int ConsumeFame = 6000;
}
