namespace GameProtocol;

/// <summary>One raid of the raid list.</summary>
public partial class RaidMissionListData
{
    /// <summary>0 in progress, 1 completed with success, 2 completed as a failure.</summary>
    [ProtoField(1)] public byte RaidMissionState { get; set; }

    [ProtoField(2)] public long RaidMissionSn { get; set; }
    [ProtoField(3)] public int RaidMissionId { get; set; }
    [ProtoField(4)] public int EpisodeId { get; set; }
    [ProtoField(5)] public DateTime EndDate { get; set; }
    [ProtoField(6)] public short Level { get; set; }
    [ProtoField(7)] public int HpCur { get; set; }
    [ProtoField(8)] public int HpMax { get; set; }
    [ProtoField(9)] public short JoinCount { get; set; }
    [ProtoField(10)] public long OwnerSuid { get; set; }
    [ProtoField(11)] public string? OwnerName { get; set; }
    [ProtoField(12)] public short MyJoinCount { get; set; }
    [ProtoField(13)] public bool MinDamage { get; set; }
    [ProtoField(14)] public List<RaidMissionEnemyData>? EnemyList { get; set; }
    [ProtoField(15)] public List<GMEventBuffData>? GMBuffList { get; set; }
}

/// <summary>A smaller raid record that no message carries; its <see cref="Level"/> is 32-bit.</summary>
public partial class RaidMissionData
{
    [ProtoField(1)] public long RaidSn { get; set; }
    [ProtoField(2)] public int RaidMissionId { get; set; }
    [ProtoField(3)] public int Level { get; set; }
    [ProtoField(4)] public int Hp { get; set; }
    [ProtoField(5)] public int MaxHp { get; set; }
    [ProtoField(6)] public long LastAttackSuid { get; set; }
    [ProtoField(7)] public DateTime StartDate { get; set; }
    [ProtoField(8)] public DateTime EndDate { get; set; }
}

/// <summary>One target enemy of a raid; <see cref="EnemyId"/> keys the damage maps of the raid reports.</summary>
public partial class RaidMissionEnemyData
{
    [ProtoField(1)] public int EnemyId { get; set; }
    [ProtoField(2)] public int Hp { get; set; }
    [ProtoField(3)] public int MaxHp { get; set; }
}

/// <summary>The recorded battle of another attendee, replayed in a raid.</summary>
public partial class RaidGhostData
{
    [ProtoField(1)] public long Suid { get; set; }
    [ProtoField(2)] public byte[]? Ghost { get; set; }
}

public partial class RaidMissionInfoData
{
    [ProtoField(1)] public string? MvpUserName { get; set; }
    [ProtoField(2)] public int MvpPoint { get; set; }
    [ProtoField(3)] public int TotalPoint { get; set; }
}

/// <summary>One event of another player in the raid; fields 1 and 4 are not used.</summary>
public partial class RaidMissionNoticeInfo
{
    [ProtoField(2)] public string? PlayerName { get; set; }
    [ProtoField(3)] public byte NoticeType { get; set; }
    [ProtoField(5)] public RaidMissionChat? ChatInfo { get; set; }
}

/// <summary>A friend who can be invited into a raid; field 1 is not used.</summary>
public partial class RaidUnitedFriendData
{
    [ProtoField(2)] public long Suid { get; set; }
    [ProtoField(3)] public string? Name { get; set; }
    [ProtoField(4)] public int Level { get; set; }
    [ProtoField(5)] public int TitleId { get; set; }
    [ProtoField(6)] public int CommanderId { get; set; }
    [ProtoField(7)] public short CommanderImageId { get; set; }
    [ProtoField(8)] public DateTime LastLoginDate { get; set; }
}

/// <summary>A player who has joined a raid.</summary>
public partial class RaidUnitedFriendListData
{
    [ProtoField(1)] public long FriendSuid { get; set; }
    [ProtoField(2)] public string? Name { get; set; }
    [ProtoField(3)] public int Level { get; set; }
    [ProtoField(4)] public int TitleId { get; set; }
    [ProtoField(5)] public int CommanderUnitId { get; set; }
    [ProtoField(6)] public short CommanderImageId { get; set; }
    [ProtoField(7)] public int ContributionPoint { get; set; }
    [ProtoField(8)] public int TotalDamage { get; set; }

    /// <summary>1 the MVP, 2 the second, 3 the third.</summary>
    [ProtoField(9)] public byte Rank { get; set; }
}

/// <summary>Carried by no message.</summary>
public partial class RaidMissionFirst
{
    [ProtoField(1)] public int Result { get; set; }
    [ProtoField(2)] public byte IsFirst { get; set; }
}
