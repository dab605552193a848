/*
 * Declares the fields of the daily mission messages, from listing and unlocking to starting a
 * mission and reporting its result. GetDailyMissionsRes delivers the missions as DailyMissionData,
 * StartDailyMissionReq picks one by daily id, episode and difficulty, and UpdateDailyMissionReq
 * reports the play, answered by the rewards and the refreshed list. The two update classes derive
 * from UpdateMissionReq and UpdateMissionRes, so they carry the base's fields as well as those
 * declared here.
 */
namespace GameProtocol;

public partial class UpdateDailyMissionReq
{
    [ProtoField(1)] public byte DailyId { get; set; }
    /// <summary>
    /// Numbers 2 to 4 are skipped. From here the fields match UpdateEventMission2Req, each numbered
    /// one higher: DropSns is 5 here and 4 there.
    /// </summary>
    [ProtoField(5)] public List<long>? DropSns { get; set; }
    [ProtoField(6)] public List<TeamData>? Teams { get; set; }
    [ProtoField(7)] public List<int>? BonusSns { get; set; }
    [ProtoField(8)] public List<BattleFriendDetailData>? FriendTeams { get; set; }
    [ProtoField(9)] public int PlayTime { get; set; }
    [ProtoField(10)] public List<TeamResultData>? EpisodeResult { get; set; }
}

public partial class UpdateDailyMissionRes
{
    [ProtoField(1)] public List<DailyMissionData>? DailyMissionList { get; set; }
    [ProtoField(2)] public bool DropObjectToCheck { get; set; }
    /// <summary>
    /// The reward fields recur in UpdateEventMission2Res under other numbers: this one is 3 here
    /// and 8 there, RestFuel 11 and 15, Rank 17 and 22. Copying numbers between the two would
    /// misread the data.
    /// </summary>
    [ProtoField(3)] public List<ResultGainItem>? ResultGainItem { get; set; }
    [ProtoField(4)] public ResultPlayer? ResultPlayerData { get; set; }
    [ProtoField(5)] public List<ResultUnit>? ResultUnits { get; set; }
    [ProtoField(6)] public int CharacterExpUp { get; set; }
    [ProtoField(7)] public int PlayerExpUp { get; set; }
    [ProtoField(8)] public int MaterialUp { get; set; }
    [ProtoField(9)] public bool OccurMaterialFever { get; set; }
    [ProtoField(10)] public int GainMaterial { get; set; }
    [ProtoField(11)] public short RestFuel { get; set; }
    [ProtoField(12)] public short MaxFuel { get; set; }
    /// <summary>
    /// Carries no time zone on the wire, so both ends must agree on which clock it means.
    /// </summary>
    [ProtoField(13)] public DateTime NextCharge { get; set; }
    [ProtoField(14)] public short UnitSlot { get; set; }
    [ProtoField(15)] public short PartsSlot { get; set; }
    [ProtoField(16)] public List<RewardObjectData>? RewardObject { get; set; }
    [ProtoField(17)] public byte Rank { get; set; }
}

/// <summary>One daily mission; the per-difficulty lists hold difficulty d at index d.</summary>
public partial class DailyMissionData
{
    [ProtoField(1)] public byte Genre { get; set; }
    [ProtoField(2)] public byte DailyId { get; set; }
    [ProtoField(3)] public int EpisodeId { get; set; }
    /// <summary>
    /// Rank, ClearState and NeedFuel run in parallel: for difficulty 2 read entry 2 of each, after
    /// checking for null and for a shorter list.
    /// </summary>
    [ProtoField(4)] public List<byte>? Rank { get; set; }
    [ProtoField(5)] public List<bool>? ClearState { get; set; }
    [ProtoField(6)] public byte State { get; set; }
    [ProtoField(7)] public DateTime EndDate { get; set; }
    [ProtoField(8)] public List<short>? NeedFuel { get; set; }
    [ProtoField(9)] public bool AllClearRewardFlag { get; set; }
    [ProtoField(10)] public bool AllSRankClearRewardFlag { get; set; }
    [ProtoField(11)] public List<GMBuffDiffList>? GMBuffDiffList { get; set; }
}

public partial class GetDailyMissionsRes
{
    [ProtoField(1)] public DateTime CurrentDate { get; set; }
    [ProtoField(2)] public List<DailyMissionData>? Missions { get; set; }
    [ProtoField(3)] public List<UnlockSetting>? Unlocks { get; set; }
}

public partial class DailyMissionUnlockReq
{
    [ProtoField(1)] public byte Genre { get; set; }
    [ProtoField(2)] public byte DailyId { get; set; }
    [ProtoField(3)] public int EpisodeId { get; set; }
}

public partial class StartDailyMissionReq
{
    [ProtoField(1)] public byte DailyId { get; set; }
    [ProtoField(2)] public int EpisodeId { get; set; }
    /// <summary>
    /// A short, whereas the per-difficulty lists take an int index; check it against their length
    /// before using it as one.
    /// </summary>
    [ProtoField(3)] public short Difficulty { get; set; }
    [ProtoField(4)] public long FriendSuid { get; set; }
    [ProtoField(5)] public byte PartyNo { get; set; }
}

public partial class StartDailyMissionRes
{
    [ProtoField(1)] public List<int>? EventBuffIds { get; set; }
    [ProtoField(2)] public ItemSlotData? Item { get; set; }
    [ProtoField(3)] public short RestFuel { get; set; }
    [ProtoField(4)] public DateTime NextCharge { get; set; }
    /// <summary>
    /// The serial of the started play, distinct from EpisodeId, which names the episode itself.
    /// </summary>
    [ProtoField(5)] public long EpisodeSn { get; set; }
    [ProtoField(6)] public List<GMEventBuffData>? GMBuffList { get; set; }
}
