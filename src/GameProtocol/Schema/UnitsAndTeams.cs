// Owned units, perks, parts, teams, prescribed teams, item stacks, cards and used battle items.

namespace GameProtocol;

public partial class UnitData
{
    [ProtoField(1)] public long UnitSn { get; set; }
    /// <summary>
    /// The field numbers jump from 1 to 3 here, so a number can't be worked out from a property's
    /// place in the class.
    /// </summary>
    [ProtoField(3)] public int UnitId { get; set; }
    [ProtoField(4)] public int Level { get; set; }
    [ProtoField(5)] public int Exp { get; set; }
    [ProtoField(6)] public int PerkId1 { get; set; }
    [ProtoField(7)] public int PerkId2 { get; set; }
    [ProtoField(8)] public int PerkId3 { get; set; }
    /// <summary>
    /// Signed here but a byte in UnitLevelData: the two agree only for 0 to 127, and an unchecked
    /// cast of 200 would give -56.
    /// </summary>
    [ProtoField(9)] public sbyte LevelRaise { get; set; }
    [ProtoField(10)] public bool EvolutionFlag { get; set; }
    [ProtoField(11)] public sbyte EvolutionCurrentCount { get; set; }
    [ProtoField(12)] public short FriendShipPoint { get; set; }
    /// <summary>
    /// A number here, while UpdatePartnerReq sends a bool, so code that carries one over to the
    /// other has to convert.
    /// </summary>
    [ProtoField(13)] public sbyte PartnerFlag { get; set; }
    [ProtoField(14)] public short ImageId { get; set; }
    [ProtoField(15)] public bool ImageEvolutionFlag { get; set; }
    /// <summary>
    /// A byte here, while UnitLockReq, UnitLockRes and PartsData have a bool for their Lock.
    /// </summary>
    [ProtoField(16)] public byte Lock { get; set; }
    [ProtoField(17)] public sbyte Rairity { get; set; }
    [ProtoField(18)] public sbyte ParameterType { get; set; }
    [ProtoField(19)] public int NextLevelUpExp { get; set; }
    [ProtoField(20)] public int CurrentLevelMinExp { get; set; }
    [ProtoField(21)] public int SkillId1 { get; set; }
    [ProtoField(22)] public int SkillId2 { get; set; }
    [ProtoField(23)] public bool TrainingUnit { get; set; }
    [ProtoField(24)] public bool KeepFlag { get; set; }
}

public partial class UnitPerkData
{
    [ProtoField(1)] public int PerkId { get; set; }
    /// <summary>
    /// The position is part of the record, unlike in UnitPerkUpdateReq.PerkIdList, where the place
    /// in the list gives the slot and -1 fills an empty one.
    /// </summary>
    [ProtoField(2)] public int PosIndex { get; set; }
}

public partial class PartsData
{
    [ProtoField(1)] public long PartsSn { get; set; }
    [ProtoField(2)] public int PartsId { get; set; }
    [ProtoField(3)] public byte Texture { get; set; }
    [ProtoField(4)] public bool Lock { get; set; }
    [ProtoField(5)] public bool KeepFlag { get; set; }
}

public partial class TeamData
{
    [ProtoField(1)] public long TeamSn { get; set; }
    /// <summary>
    /// Parts and crew are named by long serials, as in PartsData.PartsSn and UnitData.UnitSn, not
    /// by int ids, so a part's texture or a unit's level has to be looked up in those records.
    /// </summary>
    [ProtoField(3)] public long TopPartsSn { get; set; }
    [ProtoField(4)] public long WeaponPartsSn { get; set; }
    [ProtoField(5)] public long LegPartsSn { get; set; }
    [ProtoField(6)] public long SetPartsSn { get; set; }
    [ProtoField(7)] public long CommanderUnitSn { get; set; }
    [ProtoField(8)] public long AttackerUnitSn { get; set; }
    [ProtoField(9)] public long DriverUnitSn { get; set; }
    [ProtoField(10)] public TeamSkill[]? TeamSkills { get; set; }
}

public partial class ForcedTeamData
{
    [ProtoField(1)] public byte TeamNumber { get; set; }
    [ProtoField(2)] public sbyte TeamState { get; set; }
    /// <summary>
    /// Parts come as ids with their textures and units as ids, so no owned record has to be found
    /// by serial. The order is weapon, top, leg, where TeamData has top, weapon, leg and then a set
    /// part, so copying by position would swap the first two.
    /// </summary>
    [ProtoField(3)] public int WeaponPartsId { get; set; }
    [ProtoField(4)] public byte WeaponTexture { get; set; }
    [ProtoField(5)] public int TopPartsId { get; set; }
    [ProtoField(6)] public byte TopTexture { get; set; }
    [ProtoField(7)] public int LegPartsId { get; set; }
    [ProtoField(8)] public byte LegTexture { get; set; }
    [ProtoField(9)] public int CommanderUnitId { get; set; }
    [ProtoField(10)] public int AttackerUnitId { get; set; }
    [ProtoField(11)] public int DriverUnitId { get; set; }
    [ProtoField(12)] public int SkillId1 { get; set; }
    [ProtoField(13)] public UnitType SkillUnitType1 { get; set; }
    [ProtoField(14)] public int SkillId2 { get; set; }
    [ProtoField(15)] public UnitType SkillUnitType2 { get; set; }
    /// <summary>
    /// The three perk arrays are nullable, so a reader has to allow for null as well as for an
    /// empty array.
    /// </summary>
    [ProtoField(16)] public int[]? CommanderUnitPerk { get; set; }
    [ProtoField(17)] public int[]? AttackerUnitPerk { get; set; }
    [ProtoField(18)] public int[]? DriverUnitPerk { get; set; }
    [ProtoField(19)] public long TeamSn { get; set; }
}

public partial class InventoryData
{
    [ProtoField(1)] public long InventorySn { get; set; }
    [ProtoField(2)] public int ItemId { get; set; }
    [ProtoField(3)] public int ItemCount { get; set; }
    [ProtoField(4)] public int TotalCount { get; set; }
}

public partial class CardData
{
    [ProtoField(1)] public long Sid { get; set; }
    [ProtoField(2)] public int CardId { get; set; }
    [ProtoField(3)] public int Exp { get; set; }
    [ProtoField(4)] public int Property { get; set; }
    [ProtoField(5)] public float Point { get; set; }
    [ProtoField(6)] public int Protection { get; set; }
    [ProtoField(7)] public int NewFlag { get; set; }
}

public partial class BattleItem
{
    [ProtoField(1)] public byte SlotNumber { get; set; }
    /// <summary>
    /// A value type, so an unset time reads as DateTime.MinValue and not as null.
    /// </summary>
    [ProtoField(2)] public DateTime UseTime { get; set; }
}
