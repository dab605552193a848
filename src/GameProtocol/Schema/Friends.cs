namespace GameProtocol;

// Another player's team as the friend screens show it, and the friend-point notice of the game start.

public partial class FriendDetailDataReq
{
    // A plain data member in the protocol's own declaration; it travels like any property.
    [ProtoField(1)] public long FriendSuid;

    /// <summary>A mission-composition kind: the friend screen sends 1, the raid lists 4.</summary>
    [ProtoField(2)] public byte PartyType { get; set; }
}

public partial class FriendDetailDataRes
{
    [ProtoField(1)] public FriendDetailData? FriendData { get; set; }
}

/// <summary>Fields 1 to 14 as in <see cref="BattleFriendDetailData"/>, then the two team skills; there are no fields 15 to 33.</summary>
public partial class FriendDetailData
{
    [ProtoField(1)] public long Suid { get; set; }
    [ProtoField(2)] public string? Name { get; set; }
    [ProtoField(3)] public int Level { get; set; }
    [ProtoField(4)] public int TopPartsId { get; set; }
    [ProtoField(5)] public byte TopTexture { get; set; }
    [ProtoField(6)] public int WeaponPartsId { get; set; }
    [ProtoField(7)] public byte WeaponTexture { get; set; }
    [ProtoField(8)] public int LegPartsId { get; set; }
    [ProtoField(9)] public byte LegTexture { get; set; }
    [ProtoField(10)] public int SetPartsId { get; set; }
    [ProtoField(11)] public byte SetTexture { get; set; }
    [ProtoField(12)] public FriendUnitData? Commander { get; set; }
    [ProtoField(13)] public FriendUnitData? Attacker { get; set; }
    [ProtoField(14)] public FriendUnitData? Driver { get; set; }
    [ProtoField(34)] public int SkillId1 { get; set; }
    [ProtoField(35)] public int SkillId2 { get; set; }
}

/// <summary>One seat unit of another player's team.</summary>
public partial class FriendUnitData
{
    [ProtoField(1)] public int UnitId { get; set; }
    [ProtoField(2)] public int Level { get; set; }
    [ProtoField(3)] public sbyte LevelRaise { get; set; }
    [ProtoField(4)] public short ImageId { get; set; }
    [ProtoField(5)] public int PerkId1 { get; set; }
    [ProtoField(6)] public int PerkId2 { get; set; }
    [ProtoField(7)] public int PerkId3 { get; set; }
    [ProtoField(8)] public short FriendShipPoint { get; set; }
}

public partial class FriendFameData
{
    [ProtoField(1)] public bool CheckGetFame { get; set; }
    [ProtoField(2)] public int Fame { get; set; }
}
