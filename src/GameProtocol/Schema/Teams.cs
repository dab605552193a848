namespace GameProtocol;

// Teams and parties: fetching and saving teams, party name, kind and slots, the random-friend weapon filter and
// team skills.

public partial class GetTeamReq
{
    [ProtoField(1)] public List<long>? TeamSnList { get; set; }
}

public partial class GetTeamRes
{
    [ProtoField(1)] public List<TeamData>? TeamList { get; set; }
    [ProtoField(2)] public List<UnitData>? Units { get; set; }
    [ProtoField(3)] public List<PartsData>? PartsList { get; set; }
}

public partial class UpdateTeamListReq
{
    [ProtoField(1)] public List<TeamData>? Teams { get; set; }
    [ProtoField(2)] public long PartySn { get; set; }

    /// <summary>The team-editing screens send 0; copying a party sends the source party's kind.</summary>
    [ProtoField(3)] public byte PartyType { get; set; }
}

public partial class UpdateTeamListRes
{
    [ProtoField(1)] public List<TeamData>? UpdatedTeams { get; set; }
    [ProtoField(2)] public PartyData? Party { get; set; }
}

public partial class UpdatePartyNameReq
{
    [ProtoField(1)] public long PartySn { get; set; }
    [ProtoField(2)] public string? PartyName { get; set; }
}

public partial class UpdatePartyTypeReq
{
    [ProtoField(1)] public byte PartyType { get; set; }
    [ProtoField(2)] public long beforePartySn { get; set; }
    [ProtoField(3)] public long PartySn { get; set; }
    [ProtoField(4)] public long friendTeamSn { get; set; }
}

public partial class UpdateFriendWeaponTypeReq
{
    /// <summary>A bit set of random-friend weapon kinds (2 melee … 512, all nine 1022).</summary>
    [ProtoField(1)] public int FriendWeaponType { get; set; }
}

public partial class PartySlotUnlockReq
{
    [ProtoField(1)] public byte SlotNumber { get; set; }
}

public partial class PartySlotUnlockRes
{
    [ProtoField(1)] public int CurrentPaidLumenore { get; set; }
    [ProtoField(2)] public int CurrentFreeLumenore { get; set; }
    [ProtoField(3)] public byte SlotNumber { get; set; }
    [ProtoField(4)] public PartyData? Party { get; set; }
}

/// <summary>One team-skill slot; an empty slot is a record with both fields 0 that keeps its position.</summary>
public partial class TeamSkill
{
    [ProtoField(1)] public long UnitSn { get; set; }
    [ProtoField(2)] public int SkillId { get; set; }
}

public partial class UpdateTeamSkillReq
{
    [ProtoField(1)] public long TeamSn { get; set; }

    /// <summary>Slot 1 first.</summary>
    [ProtoField(2)] public TeamSkill[]? TeamSkills { get; set; }
}

public partial class UpdateTeamSkillRes
{
    [ProtoField(1)] public TeamSkill[]? TeamSkills { get; set; }
}
