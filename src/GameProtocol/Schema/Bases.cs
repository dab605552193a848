// Home bases on the world map.

namespace GameProtocol;

public partial class BaseListRes
{
    /// <summary>
    /// Names the base by its id, not by a position in Bases.
    /// </summary>
    [ProtoField(1)] public int CurrentBaseId { get; set; }
    [ProtoField(2)] public List<BaseData>? Bases { get; set; }
}

public partial class BaseUpdateReq
{
    [ProtoField(1)] public int CurrentBaseId { get; set; }
}

public partial class BaseData
{
    [ProtoField(1)] public int BaseId { get; set; }
    /// <summary>
    /// Numbered 3 with no field 2 before it; in BaseGrowthData number 2 is GrowthState, so the two
    /// layouts are not interchangeable.
    /// </summary>
    [ProtoField(3)] public int Level { get; set; }
}

public partial class BaseGrowthData
{
    [ProtoField(1)] public int BaseId { get; set; }
    [ProtoField(2)] public int GrowthState { get; set; }
    [ProtoField(3)] public int DevelopmentLevel { get; set; }
}
