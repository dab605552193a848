namespace GameProtocol;

// The road to a battle and back: support teams, drop objects, the item bag, continues and the used-item report.

/// <summary>
/// A support team as its owner built it. The client sends the records it received back unchanged, so every field
/// is kept, also those it never reads.
/// </summary>
public partial class BattleFriendDetailData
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
    [ProtoField(24)] public bool FriendFlag { get; set; }
    [ProtoField(25)] public int TitleId { get; set; }
    [ProtoField(26)] public int SkillId1 { get; set; }
    [ProtoField(27)] public int SkillId2 { get; set; }
    [ProtoField(28)] public int SkillUnitId1 { get; set; }
    [ProtoField(29)] public int SkillUnitId2 { get; set; }
    [ProtoField(30)] public string? PartyName { get; set; }
}

public partial class GetBattleFriendListReq
{
    /// <summary>A mission-composition kind (0 none, 1 to 5, 101 to 105).</summary>
    [ProtoField(1)] public byte PartyType { get; set; }
}

public partial class GetBattleFriendListRes
{
    [ProtoField(1)] public List<BattleFriendDetailData>? TeamFourList { get; set; }

    /// <summary>The random team; a <see cref="BattleFriendDetailData.Suid"/> of 0 or below means none was found.</summary>
    [ProtoField(2)] public BattleFriendDetailData? TeamFiveData { get; set; }
    [ProtoField(3)] public int WeaponType { get; set; }
}

public partial class DropObjectReq
{
    [ProtoField(1)] public int EpisodeId { get; set; }
    [ProtoField(2)] public short Difficulty { get; set; }
    [ProtoField(3)] public List<TeamData>? Teams { get; set; }
    [ProtoField(4)] public List<BattleFriendDetailData>? FriendTeams { get; set; }
}

public partial class DropObjectRes
{
    [ProtoField(1)] public List<DropObjectData>? DropObjects { get; set; }
    [ProtoField(2)] public byte DropObjectCount { get; set; }
}

/// <summary>The drop of one target, and the bonus enemy that may follow it; there are no fields 10 to 12 and 14.</summary>
public partial class DropObjectData
{
    [ProtoField(1)] public long DropSn { get; set; }
    [ProtoField(2)] public int TargetSn { get; set; }
    [ProtoField(3)] public short TargetType { get; set; }
    [ProtoField(4)] public int TargetId { get; set; }
    [ProtoField(5)] public sbyte ObjectKind { get; set; }
    [ProtoField(6)] public int ObjectId { get; set; }
    [ProtoField(7)] public int ObjectCount { get; set; }
    [ProtoField(8)] public int ObjectRarity { get; set; }
    [ProtoField(9)] public int ObjectParam { get; set; }
    [ProtoField(13)] public int BonusEnemySn { get; set; }
    [ProtoField(15)] public int BonusEnemyId { get; set; }
    [ProtoField(16)] public sbyte BonusObjectKind { get; set; }
    [ProtoField(17)] public int BonusObjectId { get; set; }
    [ProtoField(18)] public int BonusObjectCount { get; set; }
    [ProtoField(19)] public int BonusObjectRarity { get; set; }
    [ProtoField(20)] public int BonusObjectParam { get; set; }
}

public partial class GetItemSlotReq
{
    [ProtoField(1)] public byte PartyNo { get; set; }
}

public partial class GetItemSlotRes
{
    [ProtoField(1)] public ItemSlotData? ItemSlot { get; set; }
}

public partial class ItemSlotUpdateReq
{
    [ProtoField(1)] public ItemSlotData? ItemSlot { get; set; }
    [ProtoField(2)] public byte PartyNo { get; set; }
}

public partial class ItemSlotUnlockReq
{
    [ProtoField(1)] public byte SlotNumber { get; set; }
}

public partial class ItemSlotUnlockRes
{
    [ProtoField(1)] public int CurrentPaidLumenore { get; set; }
    [ProtoField(2)] public int CurrentFreeLumenore { get; set; }
    [ProtoField(3)] public byte SlotNumber { get; set; }
}

public partial class ItemEffectData
{
    [ProtoField(1)] public int ItemId { get; set; }
    [ProtoField(2)] public DateTime EndTime { get; set; }
}

public partial class BattleContinueRes
{
    [ProtoField(1)] public int ContinueItemCount { get; set; }
    [ProtoField(2)] public sbyte FreeContinueCount { get; set; }
}

public partial class UseItemBattleReq
{
    [ProtoField(1)] public int EpisodeId { get; set; }
    [ProtoField(2)] public long RaidMissionSn { get; set; }
    [ProtoField(3)] public byte Difficulty { get; set; }

    /// <summary>One element per use, in the order of use.</summary>
    [ProtoField(4)] public List<BattleItem>? UsedItemList { get; set; }
    [ProtoField(5)] public byte PartyNo { get; set; }
}
