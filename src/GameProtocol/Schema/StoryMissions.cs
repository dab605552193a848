// Story, event and special mission start and end, and the material bonus game that may follow a won battle.
// The three start pairs have the same fields, except that the event request's difficulty is 8-bit.

namespace GameProtocol;

public partial class StartStoryMissionReq
{
    [ProtoField(1)] public int EpisodeId { get; set; }
    [ProtoField(2)] public short Difficulty { get; set; }
    /// <summary>
    /// A player's 64-bit id, the type of BattleFriendDetailData.Suid, and not a team serial.
    /// </summary>
    [ProtoField(3)] public long FriendSuid { get; set; }
    [ProtoField(4)] public byte PartyNo { get; set; }
}

public partial class StartEventMissionReq
{
    [ProtoField(1)] public int EpisodeId { get; set; }
    /// <summary>
    /// Tops out at 127, so code shared with the 16-bit story and special requests must narrow the
    /// value: 3 survives, but an unchecked cast turns 128 into -128.
    /// </summary>
    [ProtoField(2)] public sbyte Difficulty { get; set; }
    [ProtoField(3)] public long FriendSuid { get; set; }
    [ProtoField(4)] public byte PartyNo { get; set; }
}

public partial class StartSpecialMissionReq
{
    [ProtoField(1)] public int EpisodeId { get; set; }
    [ProtoField(2)] public short Difficulty { get; set; }
    [ProtoField(3)] public long FriendSuid { get; set; }
    [ProtoField(4)] public byte PartyNo { get; set; }
}

public partial class StartStoryMissionRes
{
    /// <summary>
    /// Only ids, whereas GMBuffList carries whole records, so details of these buffs have to be
    /// looked up elsewhere.
    /// </summary>
    [ProtoField(1)] public List<int>? EventBuffIds { get; set; }
    [ProtoField(2)] public ItemSlotData? Item { get; set; }
    [ProtoField(3)] public short RestFuel { get; set; }
    [ProtoField(4)] public DateTime NextCharge { get; set; }
    /// <summary>
    /// A 64-bit serial, distinct from the 32-bit EpisodeId of the request. The end report carries a
    /// serial in its base, so keep this value until the battle ends.
    /// </summary>
    [ProtoField(5)] public long EpisodeSn { get; set; }
    [ProtoField(6)] public List<GMEventBuffData>? GMBuffList { get; set; }
}

public partial class StartEventMissionRes
{
    [ProtoField(1)] public List<int>? EventBuffIds { get; set; }
    [ProtoField(2)] public ItemSlotData? Item { get; set; }
    /// <summary>
    /// RestFuel and NextCharge belong together: update both from the same response, or a countdown
    /// would run against an older fuel count.
    /// </summary>
    [ProtoField(3)] public short RestFuel { get; set; }
    [ProtoField(4)] public DateTime NextCharge { get; set; }
    [ProtoField(5)] public long EpisodeSn { get; set; }
    [ProtoField(6)] public List<GMEventBuffData>? GMBuffList { get; set; }
}

public partial class StartSpecialMissionRes
{
    /// <summary>
    /// Fields 1 to 6 match the story and event responses in number and type, so a change to one
    /// start response has to be repeated in the other two.
    /// </summary>
    [ProtoField(1)] public List<int>? EventBuffIds { get; set; }
    [ProtoField(2)] public ItemSlotData? Item { get; set; }
    [ProtoField(3)] public short RestFuel { get; set; }
    [ProtoField(4)] public DateTime NextCharge { get; set; }
    [ProtoField(5)] public long EpisodeSn { get; set; }
    [ProtoField(6)] public List<GMEventBuffData>? GMBuffList { get; set; }
}

// Fields 1 to 3 are not used: the episode, difficulty, serial, party and buffs travel in the base.
public partial class UpdateStoryMissionReq
{
    /// <summary>
    /// 64-bit serials, matching the type of DropObjectData.DropSn.
    /// </summary>
    [ProtoField(4)] public List<long>? DropSns { get; set; }
    [ProtoField(5)] public List<TeamData>? Teams { get; set; }
    /// <summary>
    /// 32-bit, unlike DropSns, because DropObjectData.BonusEnemySn is an int. A drop with DropSn
    /// 9000000001 and BonusEnemySn 12 has serials that fit only their own list.
    /// </summary>
    [ProtoField(6)] public List<int>? BonusSns { get; set; }
    /// <summary>
    /// These are the support team records as received, so send them back complete, including fields
    /// the client does not read.
    /// </summary>
    [ProtoField(7)] public List<BattleFriendDetailData>? FriendTeams { get; set; }
    [ProtoField(8)] public int PlayTime { get; set; }
    [ProtoField(9)] public List<TeamResultData>? EpisodeResult { get; set; }
}

public partial class UpdateSpecialMissionReq
{
    /// <summary>
    /// Numbers and types are those of UpdateStoryMissionReq, fields 4 to 9, so the two end reports
    /// must be changed together.
    /// </summary>
    [ProtoField(4)] public List<long>? DropSns { get; set; }
    [ProtoField(5)] public List<TeamData>? Teams { get; set; }
    [ProtoField(6)] public List<int>? BonusSns { get; set; }
    [ProtoField(7)] public List<BattleFriendDetailData>? FriendTeams { get; set; }
    [ProtoField(8)] public int PlayTime { get; set; }
    [ProtoField(9)] public List<TeamResultData>? EpisodeResult { get; set; }
}

public partial class UpdateStoryMissionRes
{
    /// <summary>
    /// Every list and record in this response can be null, so a missing list should be read as no
    /// entries before looping over it.
    /// </summary>
    [ProtoField(1)] public List<ResultGainItem>? ResultGainItem { get; set; }
    [ProtoField(2)] public ResultPlayer? ResultPlayerData { get; set; }
    [ProtoField(3)] public List<ResultUnit>? ResultUnits { get; set; }
    [ProtoField(4)] public int CharacterExpUp { get; set; }
    [ProtoField(5)] public int PlayerExpUp { get; set; }
    [ProtoField(6)] public int MaterialUp { get; set; }
    /// <summary>
    /// Tells the client whether the material bonus game follows; its outcome is then exchanged
    /// through MaterialFeverReq and MaterialFeverRes.
    /// </summary>
    [ProtoField(7)] public bool OccurMaterialFever { get; set; }
    /// <summary>
    /// Shares its name and type with the GainMaterial field that MaterialFeverReq sends.
    /// </summary>
    [ProtoField(8)] public int GainMaterial { get; set; }
    [ProtoField(9)] public List<RewardObjectData>? RewardObject { get; set; }
    /// <summary>
    /// The start response also has RestFuel and NextCharge, so the values received here are the
    /// later ones and replace those.
    /// </summary>
    [ProtoField(10)] public short RestFuel { get; set; }
    [ProtoField(11)] public DateTime NextCharge { get; set; }
    [ProtoField(12)] public int LastMissionId { get; set; }
    [ProtoField(13)] public short UnitSlot { get; set; }
    [ProtoField(14)] public short PartsSlot { get; set; }
    [ProtoField(15)] public byte Rank { get; set; }
}

// The story response's fields under other numbers (8 to 22), with MaxFuel and without LastMissionId.
public partial class UpdateSpecialMissionRes
{
    /// <summary>
    /// Numbers 8 to 15 also exist in the story response but mean other things: field 8 is this list
    /// here and the OccurMaterialFever flag there. Reading one response with the other's layout
    /// would mix up values.
    /// </summary>
    [ProtoField(8)] public List<ResultGainItem>? ResultGainItem { get; set; }
    [ProtoField(9)] public ResultPlayer? ResultPlayerData { get; set; }
    [ProtoField(10)] public List<ResultUnit>? ResultUnits { get; set; }
    [ProtoField(11)] public int CharacterExpUp { get; set; }
    [ProtoField(12)] public int PlayerExpUp { get; set; }
    [ProtoField(13)] public int MaterialUp { get; set; }
    [ProtoField(14)] public int GainMaterial { get; set; }
    [ProtoField(15)] public short RestFuel { get; set; }
    /// <summary>
    /// Comes with RestFuel here, while the story response leaves the maximum to be known from
    /// elsewhere.
    /// </summary>
    [ProtoField(16)] public short MaxFuel { get; set; }
    [ProtoField(17)] public DateTime NextCharge { get; set; }
    [ProtoField(18)] public short UnitSlot { get; set; }
    [ProtoField(19)] public short PartsSlot { get; set; }
    /// <summary>
    /// Field 20 here, not 8, though it has the same role of announcing the bonus game.
    /// </summary>
    [ProtoField(20)] public bool OccurMaterialFever { get; set; }
    [ProtoField(21)] public List<RewardObjectData>? RewardObject { get; set; }
    [ProtoField(22)] public byte Rank { get; set; }
}

public partial class MaterialFeverReq
{
    [ProtoField(1)] public int EpisodeId { get; set; }
    /// <summary>
    /// 8-bit as in the event start request; a story or special difficulty is 16-bit and must be
    /// narrowed to fit.
    /// </summary>
    [ProtoField(2)] public sbyte Difficulty { get; set; }
    [ProtoField(3)] public int GainMaterial { get; set; }
    [ProtoField(4)] public bool RareDropResult { get; set; }
    /// <summary>
    /// The same element types as the lists of the end reports, so the teams of the battle must
    /// still be at hand when the bonus game is reported.
    /// </summary>
    [ProtoField(5)] public List<TeamData>? Teams { get; set; }
    [ProtoField(6)] public List<BattleFriendDetailData>? FriendTeams { get; set; }
}

public partial class MaterialFeverRes
{
    [ProtoField(1)] public int PossessMaterial { get; set; }
    /// <summary>
    /// One record rather than a list, and it can be null, so test it before showing a rare drop.
    /// </summary>
    [ProtoField(2)] public ResultGainItem? RareDropObject { get; set; }
}
