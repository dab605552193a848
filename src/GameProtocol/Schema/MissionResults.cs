// Battle result records. Experience values are cumulative totals.

namespace GameProtocol;

public partial class ResultPlayer
{
    [ProtoField(1)] public int BeforeLevel { get; set; }
    [ProtoField(2)] public int BeforeExp { get; set; }
    [ProtoField(3)] public int AfterLevel { get; set; }
    [ProtoField(4)] public int AfterExp { get; set; }
}

public partial class ResultUnit
{
    [ProtoField(1)] public long UnitSn { get; set; }
    [ProtoField(2)] public int BeforeLevel { get; set; }
    [ProtoField(3)] public int BeforeExp { get; set; }
    [ProtoField(4)] public int AfterLevel { get; set; }
    [ProtoField(5)] public int AfterExp { get; set; }
}

/// <summary>Carried by no message; fields 1 to 3 and 6 are not used.</summary>
public partial class ResultUnit2
{
    [ProtoField(4)] public int Level { get; set; }
    [ProtoField(5)] public int Exp { get; set; }
    [ProtoField(7)] public int AfterNextLevelUpExp { get; set; }
    [ProtoField(8)] public int CurrentLevelMinExp { get; set; }
    [ProtoField(9)] public int BeforeLevelMinExp { get; set; }
}

public partial class ResultGainItem
{
    /// <summary>An <c>E_OBJECT_KIND</c> value.</summary>
    [ProtoField(1)] public sbyte ObjectKind { get; set; }

    [ProtoField(2)] public int ObjectId { get; set; }
    [ProtoField(3)] public int ObjectCount { get; set; }
    [ProtoField(4)] public long ObjectSn { get; set; }
    [ProtoField(5)] public int ObjectRarity { get; set; }
    [ProtoField(6)] public int ObjectParam { get; set; }
    [ProtoField(7)] public bool RankRewardFlag { get; set; }
}

/// <summary>One of the player's tanks at the end of the battle; field 2 is not used.</summary>
public partial class TeamResultData
{
    [ProtoField(1)] public long TeamSn { get; set; }
    [ProtoField(3)] public int MaxHP { get; set; }
    [ProtoField(4)] public int RemainedHP { get; set; }
}

// The four records below travel in no message; only the dispatch by type key reaches them.

public partial class DropItemData
{
    [ProtoField(1)] public int DropItemId { get; set; }
    [ProtoField(2)] public int DropItemNum { get; set; }
}

public partial class DroppedItemData
{
    [ProtoField(1)] public int ItemId { get; set; }
    [ProtoField(2)] public long ItemSid { get; set; }
}

public partial class CardExpData
{
    [ProtoField(1)] public long CardSid { get; set; }
    [ProtoField(2)] public int Exp { get; set; }
}

public partial class CardKindData
{
    [ProtoField(1)] public long CardSid { get; set; }
    [ProtoField(2)] public string? KindId { get; set; }
}
