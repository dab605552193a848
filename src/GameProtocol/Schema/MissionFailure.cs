/*
 * Holds the data for reporting a failed mission and for asking for an episode's teams, as request
 * and response pairs without logic.
 */
namespace GameProtocol;

public partial class UpdateMissionFailedReq
{
    /// <summary>
    /// Null until assigned, unlike an empty list, so check before enumerating.
    /// </summary>
    [ProtoField(1)] public List<TeamData>? Teams { get; set; }
    [ProtoField(2)] public MissionFailType FailType { get; set; }
    [ProtoField(3)] public int EpisodeId { get; set; }
    [ProtoField(4)] public byte Difficulty { get; set; }
    [ProtoField(5)] public long EpisodeSn { get; set; }
    [ProtoField(6)] public byte PartyNo { get; set; }
    [ProtoField(7)] public List<GMEventBuffData>? GMBuffList { get; set; }
}

public partial class UpdateMissionFailedRes
{
    [ProtoField(1)] public short RestFuel { get; set; }
    [ProtoField(2)] public short MaxFuel { get; set; }
    /// <summary>
    /// Not nullable: left unset, it reads as DateTime.MinValue.
    /// </summary>
    [ProtoField(3)] public DateTime NextCharge { get; set; }
}

public partial class GetMissionTeamsReq
{
    /// <summary>
    /// Field 1 here but field 3 in UpdateMissionFailedReq; numbers are scoped to their class.
    /// </summary>
    [ProtoField(1)] public int EpisodeId { get; set; }
}

public partial class GetMissionTeamsRes
{
    /// <summary>One entry per sortie position 0 to 4; 3 and 4 are the support-friend positions.</summary>
    [ProtoField(1)] public List<ForcedTeamData>? MissionTeam { get; set; }
}
