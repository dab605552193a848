/*
 * Declares the result report of an event mission, its response, and a separate record of buff
 * amounts. The request and the response derive from UpdateMissionReq and UpdateMissionRes, so a
 * full message is the base's fields plus the ones here. The request lists drops, teams and play
 * time, and the response returns gains, experience, fuel and slots. Both use the kind
 * UpdateEventMission2, 4101, but the include tags 114 and 124 below their bases.
 */
namespace GameProtocol;

// Fields 1 to 3 are not used: the episode, difficulty, serial, party and buffs travel in the base.
public partial class UpdateEventMission2Req
{
    /// <summary>
    /// Keep the numbering from 4; the daily request has the same six fields one number higher, so
    /// its attributes cannot be pasted here.
    /// </summary>
    [ProtoField(4)] public List<long>? DropSns { get; set; }
    [ProtoField(5)] public List<TeamData>? Teams { get; set; }
    [ProtoField(6)] public List<int>? BonusSns { get; set; }
    [ProtoField(7)] public List<BattleFriendDetailData>? FriendTeams { get; set; }
    [ProtoField(8)] public int PlayTime { get; set; }
    [ProtoField(9)] public List<TeamResultData>? EpisodeResult { get; set; }
}

// Numbered like the special mission response (8 to 22).
public partial class UpdateEventMission2Res
{
    [ProtoField(8)] public List<ResultGainItem>? ResultGainItem { get; set; }
    [ProtoField(9)] public ResultPlayer? ResultPlayerData { get; set; }
    [ProtoField(10)] public List<ResultUnit>? ResultUnits { get; set; }
    [ProtoField(11)] public int CharacterExpUp { get; set; }
    [ProtoField(12)] public int PlayerExpUp { get; set; }
    [ProtoField(13)] public int MaterialUp { get; set; }
    [ProtoField(14)] public int GainMaterial { get; set; }
    [ProtoField(15)] public short RestFuel { get; set; }
    [ProtoField(16)] public short MaxFuel { get; set; }
    [ProtoField(17)] public DateTime NextCharge { get; set; }
    [ProtoField(18)] public short UnitSlot { get; set; }
    [ProtoField(19)] public short PartsSlot { get; set; }
    /// <summary>
    /// Stands after the slots as number 20, while the daily response has it as 9, just before
    /// GainMaterial.
    /// </summary>
    [ProtoField(20)] public bool OccurMaterialFever { get; set; }
    [ProtoField(21)] public List<RewardObjectData>? RewardObject { get; set; }
    [ProtoField(22)] public byte Rank { get; set; }
}

/// <summary>A target and one signed amount per capability; carried by no message.</summary>
public partial class EventBuffValue
{
    [ProtoField(1)] public int Target { get; set; }
    /// <summary>
    /// This and the amounts below are shorts, so each spans -32768 to 32767, and one left unset
    /// reads as 0.
    /// </summary>
    [ProtoField(2)] public short Damage { get; set; }
    [ProtoField(3)] public short DamageReduction { get; set; }
    [ProtoField(4)] public short Attack { get; set; }
    [ProtoField(5)] public short Crtitical { get; set; }
    [ProtoField(6)] public short Charge { get; set; }
    [ProtoField(7)] public short Accuracy { get; set; }
    [ProtoField(8)] public short WeaponRange { get; set; }
    [ProtoField(9)] public short Health { get; set; }
    [ProtoField(10)] public short Visibillity { get; set; }
    [ProtoField(11)] public short Acceieration { get; set; }
    [ProtoField(12)] public short HitstopReduction { get; set; }
    [ProtoField(13)] public short Speed { get; set; }
    [ProtoField(14)] public short Rotation { get; set; }
    [ProtoField(15)] public short Reliability { get; set; }
}
