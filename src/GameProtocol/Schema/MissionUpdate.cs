// The mission-end frame: every story, daily, event, special and raid mission end travels inside these two
// bases, whose own fields follow the derived part's sub-message.

namespace GameProtocol;

public partial class UpdateMissionReq
{
    [ProtoField(1)] public int EpisodeId { get; set; }
    [ProtoField(2)] public byte Difficulty { get; set; }
    [ProtoField(3)] public long EpisodeSn { get; set; }
    [ProtoField(4)] public byte PartyNo { get; set; }
    [ProtoField(5)] public List<GMEventBuffData>? GMBuffList { get; set; }
}

public partial class UpdateMissionRes
{
    /// <summary>The raid mission the battle set off; null when none did.</summary>
    [ProtoField(1)] public RaidMissionOccurRes? RaidMission { get; set; }
}

public partial class RaidMissionOccurRes
{
    [ProtoField(1)] public bool OccurRaidMission { get; set; }
    [ProtoField(2)] public long RaidMissionSn { get; set; }
    [ProtoField(3)] public short RaidMissionEventId { get; set; }
    [ProtoField(4)] public int RaidMissionEpisodeId { get; set; }
    [ProtoField(5)] public byte RaidMissionDifficulty { get; set; }
}
