// The story, event and special mission lists. Per-difficulty lists hold difficulty d (0 easy to 3 hell) at
// index d, so every element travels, zeros and false included.

namespace GameProtocol;

public partial class GetStoryMissionsRes
{
    /// <summary>Chapter number to the chapter's story missions.</summary>
    [ProtoField(1)] public Dictionary<sbyte, List<MissionData>>? Missions { get; set; }

    /// <summary>True: the hell difficulty is open.</summary>
    [ProtoField(2)] public bool VeryHardFlag { get; set; }
}

public partial class GetEventMissionsReq
{
    [ProtoField(1)] public byte EpisodeType { get; set; }
}

public partial class GetEventMissionsRes
{
    [ProtoField(1)] public List<EventMissionData>? Missions { get; set; }
}

public partial class GetSpecialMissionsRes
{
    [ProtoField(1)] public List<EventMissionData>? Missions { get; set; }
}

/// <summary>One story mission; fields 4 and 7 are not used.</summary>
public partial class MissionData
{
    [ProtoField(1)] public int EpisodeId { get; set; }
    [ProtoField(2)] public List<byte>? Rank { get; set; }
    [ProtoField(3)] public List<bool>? ClearState { get; set; }
    [ProtoField(5)] public List<short>? NeedFuel { get; set; }
    [ProtoField(6)] public bool AllClearRewardFlag { get; set; }
    [ProtoField(8)] public bool AllSRankClearRewardFlag { get; set; }
    [ProtoField(9)] public List<GMBuffDiffList>? GMBuffDiffList { get; set; }
}

/// <summary>One event or character-story mission. Unlike <see cref="MissionData"/>, field 6 is
/// <see cref="TotalCount"/> and <see cref="AllClearRewardFlag"/> is field 7.</summary>
public partial class EventMissionData
{
    [ProtoField(1)] public int EpisodeId { get; set; }
    [ProtoField(2)] public List<byte>? Rank { get; set; }
    [ProtoField(3)] public List<bool>? ClearState { get; set; }
    [ProtoField(4)] public bool OpenFlag { get; set; }
    [ProtoField(5)] public List<short>? NeedFuel { get; set; }
    [ProtoField(6)] public int TotalCount { get; set; }
    [ProtoField(7)] public bool AllClearRewardFlag { get; set; }
    [ProtoField(8)] public bool AllSRankClearRewardFlag { get; set; }
    [ProtoField(9)] public List<GMBuffDiffList>? GMBuffDiffList { get; set; }
}

// The four records below travel in no message; only the dispatch by type key reaches them.

public partial class FreeMissionData
{
    [ProtoField(1)] public int EpisodeId { get; set; }
    [ProtoField(2)] public List<byte>? Rank { get; set; }
    [ProtoField(3)] public short ConsumeFuel { get; set; }
    [ProtoField(5)] public List<bool>? ClearState { get; set; }
}

public partial class MissionCardData
{
    [ProtoField(1)] public int Id { get; set; }
    [ProtoField(2)] public int CardId { get; set; }
    [ProtoField(3)] public int PropertyId_A { get; set; }
    [ProtoField(4)] public float PropertyPoint_A { get; set; }
    [ProtoField(5)] public int PropertyId_B { get; set; }
    [ProtoField(6)] public float PropertyPoint_B { get; set; }
    [ProtoField(7)] public int PropertyId_C { get; set; }
    [ProtoField(8)] public float PropertyPoint_C { get; set; }
    [ProtoField(9)] public int Experience { get; set; }
    [ProtoField(10)] public int Protection { get; set; }
}

public partial class MissionDropItemData
{
    [ProtoField(1)] public int DropItemId { get; set; }
    [ProtoField(2)] public string? HitItemId { get; set; }
}

public partial class MissionEventData
{
    [ProtoField(1)] public string? MissionId { get; set; }
    [ProtoField(2)] public int Progress { get; set; }
}
