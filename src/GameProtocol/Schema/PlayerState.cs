// The player-state records: profile, currencies, fuel, parties, item bag, training, facilities, achievements and buffs.

namespace GameProtocol;

public partial class Player
{
    [ProtoField(1)] public long Suid { get; set; }
    [ProtoField(2)] public string? Name { get; set; }
    [ProtoField(3)] public int BaseId { get; set; }
    [ProtoField(4)] public int Level { get; set; }
    [ProtoField(5)] public int Exp { get; set; }
    /// <summary>
    /// The slot counts here are shorts, so 32767 is the most they hold; arithmetic on them yields
    /// an int and needs a cast back, for example after adding a value from SlotExtensionData.
    /// </summary>
    [ProtoField(6)] public short PartySlot { get; set; }
    [ProtoField(7)] public short UnitSlot { get; set; }
    [ProtoField(8)] public short UnitCost { get; set; }
    [ProtoField(9)] public short PartsSlot { get; set; }
    [ProtoField(10)] public short ItemSlot { get; set; }
    [ProtoField(11)] public short TrainingSlot { get; set; }
    [ProtoField(12)] public short FriendSlot { get; set; }
    [ProtoField(13)] public long AdjutantUnitSn { get; set; }
    [ProtoField(14)] public bool Personality { get; set; }
    [ProtoField(15)] public int TitleId { get; set; }
    [ProtoField(16)] public short PartsKeepSlot { get; set; }
    [ProtoField(17)] public short UnitKeepSlot { get; set; }
    /// <summary>
    /// The numbers go from 17 to 19, leaving 18 out; keep the gap, because renumbering this
    /// property and UITutorial would change where both are found in the message.
    /// </summary>
    [ProtoField(19)] public byte[]? BattleTutorial { get; set; }
    [ProtoField(20)] public byte[]? UITutorial { get; set; }
}

public partial class PropertyData
{
    /// <summary>
    /// Numbering starts at 2, as in FuelData, ItemSlotData and TrainingData; closing the gap would
    /// shift the layout.
    /// </summary>
    [ProtoField(2)] public int Material { get; set; }
    [ProtoField(3)] public int Fame { get; set; }
    [ProtoField(4)] public int Fp { get; set; }
    [ProtoField(5)] public int PaidLumenore { get; set; }
    [ProtoField(6)] public int FreeLumenore { get; set; }
    [ProtoField(7)] public int GatyaTicket { get; set; }
    [ProtoField(8)] public int SSRGatyaTicket { get; set; }
    [ProtoField(9)] public int EventPoint { get; set; }
}

public partial class FuelData
{
    [ProtoField(2)] public short RestFuel { get; set; }
    [ProtoField(3)] public short MaxFuel { get; set; }
    [ProtoField(4)] public DateTime FuelDate { get; set; }
}

public partial class PartyData
{
    [ProtoField(1)] public long PartySn { get; set; }
    [ProtoField(2)] public byte PartyType { get; set; }
    [ProtoField(3)] public long FriendTeamSn { get; set; }
    /// <summary>
    /// An int here but a byte in StartRaidMissionReq and UpdateMissionReq, which can name numbers
    /// up to 255; an unchecked cast would turn 300 into 44.
    /// </summary>
    [ProtoField(4)] public int PartyNo { get; set; }
    [ProtoField(5)] public long TeamSn1 { get; set; }
    [ProtoField(6)] public long TeamSn2 { get; set; }
    [ProtoField(7)] public long TeamSn3 { get; set; }
    /// <summary>
    /// Belongs to the TeamSn with the same suffix and sits three numbers higher: TeamSn2 is field
    /// 6, TeamState2 field 9. The type is signed, so negative values are possible.
    /// </summary>
    [ProtoField(8)] public sbyte TeamState1 { get; set; }
    [ProtoField(9)] public sbyte TeamState2 { get; set; }
    [ProtoField(10)] public sbyte TeamState3 { get; set; }
    [ProtoField(11)] public string? PartyName { get; set; }
}

public partial class ItemSlotData
{
    [ProtoField(2)] public int ItemSlot1 { get; set; }
    [ProtoField(3)] public int ItemSlot2 { get; set; }
    [ProtoField(4)] public int ItemSlot3 { get; set; }
    [ProtoField(5)] public int ItemSlot4 { get; set; }
    [ProtoField(6)] public int ItemSlot5 { get; set; }
    /// <summary>
    /// Pairs with the slot of the same suffix, five numbers higher: ItemSlot3 is field 4 and
    /// ItemSlotState3 field 9.
    /// </summary>
    [ProtoField(7)] public ItemSlotState ItemSlotState1 { get; set; }
    [ProtoField(8)] public ItemSlotState ItemSlotState2 { get; set; }
    [ProtoField(9)] public ItemSlotState ItemSlotState3 { get; set; }
    [ProtoField(10)] public ItemSlotState ItemSlotState4 { get; set; }
    [ProtoField(11)] public ItemSlotState ItemSlotState5 { get; set; }
}

public partial class TrainingUnitData
{
    [ProtoField(1)] public byte SlotNumber { get; set; }
    [ProtoField(2)] public long UnitSn { get; set; }
    [ProtoField(3)] public int UnitExp { get; set; }
}

public partial class TrainingResultUnit
{
    [ProtoField(1)] public byte SlotNumber { get; set; }
    [ProtoField(2)] public long UnitSn { get; set; }
    [ProtoField(3)] public int BeforeLevel { get; set; }
    [ProtoField(4)] public int BeforeExp { get; set; }
    [ProtoField(5)] public int AfterLevel { get; set; }
    [ProtoField(6)] public int AfterExp { get; set; }
    [ProtoField(7)] public int BeforeNextLevelUpExp { get; set; }
    [ProtoField(8)] public int AfterNextLevelUpExp { get; set; }
    /// <summary>
    /// The current level's value comes before the earlier level's here, while the pairs above put
    /// Before first; ResultUnit2 has the same order. Copy these by name, since both are ints.
    /// </summary>
    [ProtoField(9)] public int CurrentLevelMinExp { get; set; }
    [ProtoField(10)] public int BeforeLevelMinExp { get; set; }
    [ProtoField(11)] public UnitData? UnitInfo { get; set; }
}

public partial class TrainingData
{
    /// <summary>
    /// Three training slots in flat form: unit n is field n + 1 and its experience field n + 4, so
    /// UnitSn2 is 3 and UnitExp2 is 6.
    /// </summary>
    [ProtoField(2)] public long UnitSn1 { get; set; }
    [ProtoField(3)] public long UnitSn2 { get; set; }
    [ProtoField(4)] public long UnitSn3 { get; set; }
    [ProtoField(5)] public int UnitExp1 { get; set; }
    [ProtoField(6)] public int UnitExp2 { get; set; }
    [ProtoField(7)] public int UnitExp3 { get; set; }
}

public partial class BaseFacilityData
{
    [ProtoField(1)] public int FacilityId { get; set; }
    /// <summary>
    /// Exp comes before Level here, the reverse of Player, where Level is 4 and Exp is 5; both are
    /// ints, so a swap would compile and go unnoticed.
    /// </summary>
    [ProtoField(2)] public int Exp { get; set; }
    [ProtoField(3)] public int Level { get; set; }
}

public partial class AchievementData
{
    [ProtoField(1)] public int AchievementId { get; set; }
    [ProtoField(2)] public int RequireCount { get; set; }
    [ProtoField(3)] public AchievementState AchievementState { get; set; }
    [ProtoField(4)] public DateTime Date { get; set; }
}

public partial class EventBuffData
{
    [ProtoField(1)] public int EventBuffId { get; set; }
    [ProtoField(2)] public int SkillGroupId { get; set; }
    [ProtoField(3)] public int EventId { get; set; }
    [ProtoField(4)] public DateTime EndDate { get; set; }
}

public partial class GMEventBuffData
{
    /// <summary>
    /// This record travels in the raid start reply and the mission-end request as well as in
    /// GMBuffDiffList, so a change to its layout reaches all three.
    /// </summary>
    [ProtoField(1)] public int BuffType { get; set; }
    [ProtoField(2)] public int BuffRate { get; set; }
    [ProtoField(3)] public DateTime EndDate { get; set; }
}

public partial class GMBuffDiffList
{
    /// <summary>
    /// A public field, not a property as in the neighbouring records, so code that gathers members
    /// by reflection has to look at fields too.
    /// </summary>
    [ProtoField(1)] public List<GMEventBuffData>? GMBuffList;
}

public partial class BuffData
{
    [ProtoField(2)] public int BuffId { get; set; }
    [ProtoField(3)] public DateTime StartDate { get; set; }
    [ProtoField(4)] public DateTime EndDate { get; set; }
}

public partial class TitleData
{
    [ProtoField(2)] public int TitleId { get; set; }
    [ProtoField(3)] public string? Title { get; set; }
}

public partial class TutorialData
{
    [ProtoField(2)] public int TutorialId { get; set; }
    [ProtoField(3)] public short Status { get; set; }
}

public partial class SlotExtensionData
{
    [ProtoField(2)] public short UnitExSlot { get; set; }
    [ProtoField(3)] public short PartsExSlot { get; set; }
    /// <summary>
    /// Training comes before item here but after it in Player, and all of them are shorts, so copy
    /// by name and not by position.
    /// </summary>
    [ProtoField(4)] public short TrainingExSlot { get; set; }
    [ProtoField(5)] public short ItemExSlot { get; set; }
}

public partial class LibraryData
{
    [ProtoField(2)] public byte Category { get; set; }
    [ProtoField(3)] public int LibraryId { get; set; }
}

/// <summary>How the achievement master table classifies its rows; no message carries it.</summary>
public enum AchievementCategory : short
{
    /// <summary>
    /// The explicit numbers tie the names to the achievement master table, so add new ones at the
    /// end instead of renumbering. Zero, the default, has no name.
    /// </summary>
    ClearStoryMission = 1,
    AchieveRank = 2,
    ClearFreeMission = 3,
    PlayerLevel = 4,
    RaiseRaidMission = 5,
    ClearRaidMission = 6,
    DestroyEnemyObject = 7,
    UnitEvolution = 8,
    UnitLevelRaise = 9,
    UnitLevel = 10,
    DestroyParticularEnemy = 11,
    ClearDailyMission = 12,
    BaseLevel = 13,
    UnitFriendShip = 14,
    UnitAikataofSex = 15,
    UnitSuccession = 16,
    PartsLibCount = 17,
    UnitLibCount = 18,
    /// <summary>
    /// Weapon, top and leg are separate categories, while PartsDevelopReq.DevelopType groups top
    /// and leg under one value, 2, so the two do not map one to one.
    /// </summary>
    WeaponMissionCount = 19,
    TopMissionCount = 20,
    LegMissionCount = 21,
}
