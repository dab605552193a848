/*
 * Carries the training-slot messages, in which adding pairs a unit serial with a slot number,
 * removing names slot numbers alone, and both answer with a list of TrainingUnitData.
 */
namespace GameProtocol;

/// <summary>One element per training slot, locked ones included: element p is slot p + 1. There are no fields 1 to 6.</summary>
public partial class TrainingGetUnitsRes
{
    /// <summary>
    /// Slot 3 is element 2, so leaving out a locked slot would shift the ones after it.
    /// </summary>
    [ProtoField(7)] public List<TrainingResultUnit>? ResultUnits { get; set; }
}

public partial class TrainingUnlockReq
{
    [ProtoField(1)] public byte SlotNumber { get; set; }
}

public partial class TrainingUnlockRes
{
    [ProtoField(1)] public int CurrentPaidLumenore { get; set; }
    [ProtoField(2)] public int CurrentFreeLumenore { get; set; }
    [ProtoField(3)] public byte SlotNumber { get; set; }
}

public partial class TrainingAddUnitReq
{
    [ProtoField(1)] public List<TrainingUnit>? TrainingUnits { get; set; }
}

public partial class TrainingAddUnitRes
{
    [ProtoField(1)] public List<TrainingUnitData>? TrainingList { get; set; }
}

public partial class TrainingRemoveUnitReq
{
    /// <summary>
    /// A list despite the singular name, so one request can name several slots.
    /// </summary>
    [ProtoField(1)] public List<byte>? SlotNumber { get; set; }
}

public partial class TrainingRemoveUnitRes
{
    [ProtoField(1)] public List<TrainingUnitData>? TrainingList { get; set; }
}

public partial class TrainingUnit
{
    [ProtoField(1)] public long UnitSn { get; set; }
    [ProtoField(2)] public byte SlotNumber { get; set; }
}
