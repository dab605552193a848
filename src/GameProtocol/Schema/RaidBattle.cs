// Raid battle messages. The two won-battle classes sit below the story mission-end classes and the two
// lost-battle classes below the mission-failure classes, so each carries its parents' fields as well.

namespace GameProtocol;

public partial class GetRaidMissionsRes
{
    [ProtoField(3)] public List<RaidMissionListData>? RaidMissionList { get; set; }
    [ProtoField(4)] public DateTime CurrentDate { get; set; }
}

public partial class GetRaidMissionInfoReq
{
    [ProtoField(1)] public long RaidMissionSn { get; set; }
}

public partial class GetRaidMissionInfoRes
{
    [ProtoField(1)] public RaidMissionInfoData? RaidMission { get; set; }
}

public partial class GetRaidGhostsReq
{
    [ProtoField(2)] public long RaidMissionSn { get; set; }
}

public partial class GetRaidGhostsRes
{
    [ProtoField(1)] public List<RaidGhostData>? RaidGhost { get; set; }
}

public partial class StartRaidMissionReq
{
    [ProtoField(2)] public long RaidMissionSn { get; set; }
    [ProtoField(3)] public int EpisodeId { get; set; }
    [ProtoField(4)] public byte Difficulty { get; set; }
    [ProtoField(5)] public long FriendSuid { get; set; }
    [ProtoField(6)] public byte PartyNo { get; set; }
}

public partial class StartRaidMissionRes
{
    [ProtoField(1)] public List<int>? EventBuffIds { get; set; }
    [ProtoField(2)] public ItemSlotData? Item { get; set; }
    [ProtoField(3)] public short RestFuel { get; set; }
    [ProtoField(4)] public DateTime NextCharge { get; set; }
    [ProtoField(5)] public List<long>? RaidGhost { get; set; }
    [ProtoField(6)] public long raidMissionJoinSn { get; set; }
    [ProtoField(7)] public long raidNoticeSn { get; set; }
    [ProtoField(8)] public List<RaidMissionEnemyData>? TargetEnemyList { get; set; }
    [ProtoField(9)] public int HpCur { get; set; }

    /// <summary>1 = the raid's HP is synchronised; any other value counts as not set.</summary>
    [ProtoField(10)] public byte HpSyncFlag { get; set; }

    [ProtoField(11)] public long EpisodeSn { get; set; }
    [ProtoField(12)] public RaidMissionChat? DiscovererChat { get; set; }
    [ProtoField(13)] public string? DiscovererName { get; set; }
    [ProtoField(14)] public List<GMEventBuffData>? GMBuffList { get; set; }
}

public partial class UpdateRaidMissionReq
{
    [ProtoField(1)] public long RaidMissionSn { get; set; }
    [ProtoField(2)] public long RaidJoinSn { get; set; }

    /// <summary>Damage dealt per target enemy id, capped at that enemy's maximum HP.</summary>
    [ProtoField(3)] public Dictionary<int, int>? TargetDamage { get; set; }
}

public partial class UpdateRaidMissionRes
{
    [ProtoField(1)] public int AttackHP { get; set; }
    [ProtoField(2)] public int RemainHP { get; set; }
    [ProtoField(3)] public int GetPoint { get; set; }
    [ProtoField(4)] public bool Clear { get; set; }
}

// Numbered 5 to 7 (not 1 to 3 as in the won-battle report); the base's fields 5 to 7 live one level up.
public partial class UpdateRaidMissionFailedReq
{
    [ProtoField(5)] public long RaidMissionSn { get; set; }
    [ProtoField(6)] public long RaidJoinSn { get; set; }
    [ProtoField(7)] public Dictionary<int, int>? TargetDamage { get; set; }
}

public partial class UpdateRaidMissionFailedRes
{
    [ProtoField(1)] public int AttackHP { get; set; }
    [ProtoField(2)] public int RemainHP { get; set; }
    [ProtoField(3)] public int GetPoint { get; set; }
    [ProtoField(4)] public bool Clear { get; set; }
}

public partial class UpdateRaidGhostReq
{
    [ProtoField(2)] public long RaidMissionSn { get; set; }

    /// <summary>The recorded battle log of the player's own tank, opaque here.</summary>
    [ProtoField(3)] public byte[]? GhostData { get; set; }
}
