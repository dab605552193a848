// Objects handed to the player. The kind is an E_OBJECT_KIND value carried as a signed byte.

namespace GameProtocol;

public partial class RewardObjectData
{
    /// <summary>The item stack, unit or part the reward became (kinds 5, 6 and 7).</summary>
    [ProtoField(1)] public long ObjectSn { get; set; }

    [ProtoField(2)] public sbyte ObjectKind { get; set; }
    [ProtoField(3)] public int ObjectId { get; set; }
    [ProtoField(4)] public int ObjectCount { get; set; }

    /// <summary>For parts, the texture (colour) id.</summary>
    [ProtoField(5)] public int ObjectParam { get; set; }
}

/// <summary>The reward fields without the serial, in another order; carried by no message.</summary>
public partial class ObjectData
{
    [ProtoField(1)] public sbyte ObjectKind { get; set; }
    [ProtoField(2)] public int ObjectId { get; set; }
    [ProtoField(3)] public int ObjectCount { get; set; }
    [ProtoField(4)] public int ObjectParam { get; set; }
}

/// <summary>Carried by no message.</summary>
public partial class MissionRewardData
{
    [ProtoField(1)] public sbyte ObjectKind { get; set; }
    [ProtoField(2)] public int ObjectId { get; set; }
    [ProtoField(3)] public int ObjectCount { get; set; }
}
