/*
 * Pins the layout of the records that make up a player's state, plus enums serialized on their
 * own. Writes checks only the produced bytes, since an empty list leaves no trace and reads back
 * as null; Reads covers decoding, skipped fields and merged occurrences. The enum tests separate
 * two behaviours: closed enums, such as ItemSlotState, refuse unnamed numbers when writing and
 * reading, while open ones, such as AchievementState, only have to fit their type.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>Profile, currencies, fuel, parties, item bag, training, facilities, achievements and buffs.</summary>
public class PlayerStateTests
{
    /// <summary>
    /// Key-less body of a date at DateTime.MinValue: four bytes with field 1 = 1 and field 2 = 15.
    /// Rows place the date's own key in front.
    /// </summary>
    private const string Unset = "04 08 01 10 0F";
    /// <summary>
    /// Ten-byte varint of -1, the same for 8-bit and 16-bit fields because the value is widened to
    /// 64 bits first.
    /// </summary>
    private const string MinusOne = "FF FF FF FF FF FF FF FF FF 01";

    /// <summary>
    /// Empty and null are not treated alike everywhere. A tutorial array of length 0 is written as
    /// key and length 0, while a null one is omitted; an empty buff list writes nothing, just like
    /// null. Field numbers above 15 need a two-byte key: field 19 with wire type 2 is 19 * 8 + 2 =
    /// 154, written 9A 01.
    /// </summary>
    public static TheoryData<string, object, string> Writes => new()
    {
        { "currencies at 0 write nothing", new PropertyData(), "" },
        { "only the paid premium currency", new PropertyData { PaidLumenore = 500 }, "28 F4 03" },
        { "fuel at 0 writes its date alone", new FuelData(), "22 " + Unset },
        { "a profile without personality writes no field 14", new Player { Personality = false, Suid = 1 }, "08 01" },
        { "an empty battle tutorial array is written, an absent ui array is not", new Player { BattleTutorial = [], UITutorial = null }, "9A 01 00" },
        { "both tutorial arrays empty", new Player { BattleTutorial = [], UITutorial = [] }, "9A 01 00 A2 01 00" },
        { "the profile's narrow counters", new Player { PartySlot = 3, UnitKeepSlot = -1, Personality = true, TitleId = 2 }, "30 03 70 01 78 02 88 01 " + MinusOne },
        { "a party with a friend-support kind", new PartyData { PartySn = 1, PartyType = 105, TeamState2 = -1, PartyName = "" }, "08 01 10 69 48 " + MinusOne + " 5A 00" },
        { "the third bag slot always there", new ItemSlotData { ItemSlotState3 = ItemSlotState.Always }, "48 03" },
        { "a bag as the client sends it", new ItemSlotData { ItemSlot1 = 5, ItemSlot2 = -2, ItemSlot5 = -1 }, "10 05 18 FE FF FF FF FF FF FF FF FF 01 30 " + MinusOne },
        { "an achievement in progress writes no state", new AchievementData { AchievementId = 1, AchievementState = AchievementState.InProgress }, "08 01 22 " + Unset },
        { "a received achievement", new AchievementData { AchievementState = AchievementState.Received, Date = DateTime.UnixEpoch }, "18 02 22 00" },
        { "an unnamed open achievement state", new AchievementData { AchievementState = (AchievementState)(-1), Date = DateTime.UnixEpoch }, "18 " + MinusOne + " 22 00" },
        { "an event buff without a date", new EventBuffData { EventBuffId = 1 }, "08 01 22 " + Unset },
        { "a mission buff at 0 still carries its end", new GMEventBuffData(), "1A " + Unset },
        { "a buff always carries both dates", new BuffData(), "1A " + Unset + " 22 " + Unset },
        { "an absent buff list", new GMBuffDiffList(), "" },
        { "an empty buff list", new GMBuffDiffList { GMBuffList = [] }, "" },
        { "two buffs in list order", new GMBuffDiffList { GMBuffList = [new GMEventBuffData { BuffType = 1, EndDate = DateTime.UnixEpoch }, new GMEventBuffData { BuffType = 2, EndDate = DateTime.UnixEpoch }] }, "0A 04 08 01 1A 00 0A 04 08 02 1A 00" },
        { "a locked training slot", new TrainingResultUnit { SlotNumber = 3, UnitSn = -2 }, "08 03 10 FE FF FF FF FF FF FF FF FF 01" },
        { "a training slot with its unit", new TrainingResultUnit { SlotNumber = 1, UnitInfo = new UnitData { UnitSn = 4 } }, "08 01 5A 02 08 04" },
        { "a training entry", new TrainingUnitData { SlotNumber = 2, UnitSn = 3, UnitExp = 4 }, "08 02 10 03 18 04" },
        { "three units in training", new TrainingData { UnitSn1 = 1, UnitExp3 = 7 }, "10 01 38 07" },
        { "a facility at 0", new BaseFacilityData(), "" },
        { "a title", new TitleData { TitleId = 2, Title = "t" }, "10 02 1A 01 74" },
        { "a tutorial record", new TutorialData { TutorialId = 1, Status = -1 }, "10 01 18 " + MinusOne },
        { "slot extensions", new SlotExtensionData { UnitExSlot = 1, ItemExSlot = 4 }, "10 01 28 04" },
        { "a library entry", new LibraryData { Category = 200, LibraryId = 3 }, "10 C8 01 18 03" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_exact_bytes(string name, object value, string hex)
    {
        // There is no read-back in this theory; a row such as the empty buff list would return as
        // null and not match its input.
        Assert.True(hex == FieldBodies.Write(value), name);
    }

    /// <summary>
    /// Several records start at field 2, so a field 1 on the wire must be skipped without shifting
    /// the others. Repeated occurrences join up: the tutorial array runs 1, 2 and 3 become one
    /// array of three. A repeated sub-message is merged: the first UnitInfo gives UnitSn 4, the
    /// second adds UnitId 5, and both remain.
    /// </summary>
    public static TheoryData<string, Type, string, object> Reads => new()
    {
        { "field 1 of currencies is skipped", typeof(PropertyData), "08 09 28 01", new PropertyData { PaidLumenore = 1 } },
        { "field 1 of fuel is skipped", typeof(FuelData), "08 09 10 02", new FuelData { RestFuel = 2 } },
        { "field 1 of the bag is skipped", typeof(ItemSlotData), "08 09 10 02", new ItemSlotData { ItemSlot1 = 2 } },
        { "field 1 of a title is skipped", typeof(TitleData), "08 09 10 02", new TitleData { TitleId = 2 } },
        { "field 1 of a tutorial record is skipped", typeof(TutorialData), "08 09 10 02", new TutorialData { TutorialId = 2 } },
        { "field 1 of slot extensions is skipped", typeof(SlotExtensionData), "08 09 10 02", new SlotExtensionData { UnitExSlot = 2 } },
        { "field 1 of a buff is skipped", typeof(BuffData), "08 09 10 02", new BuffData { BuffId = 2 } },
        { "field 1 of training keeps the other six", typeof(TrainingData), "08 09 10 01 18 02 20 03 28 04 30 05 38 06", new TrainingData { UnitSn1 = 1, UnitSn2 = 2, UnitSn3 = 3, UnitExp1 = 4, UnitExp2 = 5, UnitExp3 = 6 } },
        { "field 18 of a profile is skipped, 19 and 20 still read", typeof(Player), "90 01 05 9A 01 01 01 A2 01 00", new Player { BattleTutorial = [1], UITutorial = [] } },
        { "the battle tutorial array in two occurrences", typeof(Player), "9A 01 02 01 02 9A 01 01 03", new Player { BattleTutorial = [1, 2, 3] } },
        { "a bag state of 0 is empty", typeof(ItemSlotData), "38 00", new ItemSlotData { ItemSlotState1 = ItemSlotState.Empty } },
        { "a received achievement", typeof(AchievementData), "18 02", new AchievementData { AchievementState = AchievementState.Received } },
        { "a party without a friend team", typeof(PartyData), "28 07", new PartyData { TeamSn1 = 7 } },
        { "a training slot without its unit", typeof(TrainingResultUnit), "08 03", new TrainingResultUnit { SlotNumber = 3 } },
        { "a second unit state is read into the first", typeof(TrainingResultUnit), "5A 02 08 04 5A 02 18 05", new TrainingResultUnit { UnitInfo = new UnitData { UnitSn = 4, UnitId = 5 } } },
        { "buffs with an empty list read back absent", typeof(GMBuffDiffList), "", new GMBuffDiffList() },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Reads_exact_fields(string name, Type type, string hex, object expected)
    {
        _ = name;
        FieldBodies.Same(expected, FieldBodies.Read(type, hex));
    }

    /// <summary>
    /// Two kinds of failure are told apart by their message. A number that fits but has no
    /// ItemSlotState name gives the mapping error, while one too wide for its type gives the
    /// overflow error. The limits depend on signedness: 80 01 (128) already overflows field 8 of a
    /// party, whereas PartyType in field 2 fails at 80 02 (256).
    /// </summary>
    [Theory]
    [InlineData(typeof(ItemSlotData), "38 04", "No ItemSlotState enum is mapped to the wire-value 4")]
    [InlineData(typeof(ItemSlotData), "58 " + MinusOne, "No ItemSlotState enum is mapped to the wire-value -1")]
    [InlineData(typeof(AchievementData), "18 C8 01", ProtoErrors.OverflowText)]
    [InlineData(typeof(PartyData), "10 80 02", ProtoErrors.OverflowText)]
    [InlineData(typeof(PartyData), "40 80 01", ProtoErrors.OverflowText)]
    [InlineData(typeof(Player), "30 80 80 02", ProtoErrors.OverflowText)]
    [InlineData(typeof(FuelData), "18 80 80 02", ProtoErrors.OverflowText)]
    [InlineData(typeof(LibraryData), "10 80 02", ProtoErrors.OverflowText)]
    [InlineData(typeof(TrainingUnitData), "08 80 02", ProtoErrors.OverflowText)]
    public void A_value_outside_its_type_fails_the_read(Type type, string hex, string message)
    {
        Assert.Equal(message, Assert.Throws<ProtoException>(() => FieldBodies.Read(type, hex)).Message);
    }

    /// <summary>
    /// The closed enum is checked on the way out too, so a bad state never reaches the wire. A null
    /// entry in the buff list throws, unlike the banner list, which skips null entries; callers
    /// must not put null in this one.
    /// </summary>
    [Fact]
    public void A_bag_state_outside_0_to_3_or_a_missing_buff_fails_the_write()
    {
        var error = Assert.Throws<ProtoException>(() => FieldBodies.Write(new ItemSlotData { ItemSlotState1 = (ItemSlotState)5 }));
        // Only the start of the message is compared, because the text goes on with a position.
        Assert.StartsWith("No wire-value is mapped to the enum ItemSlotState.5 at position", error.Message, StringComparison.Ordinal);
        Assert.Throws<NullReferenceException>(() => FieldBodies.Write(new GMBuffDiffList { GMBuffList = [null!] }));
    }

    /// <summary>
    /// An enum as the root value is wrapped in field 1, and zero is written as 08 00 although a
    /// zero enum inside a record may be left out. For -5 the lowest seven bits are 0x7B, which with
    /// the continuation bit gives FB; the sign fills the rest up to ten bytes.
    /// </summary>
    public static TheoryData<string, object, string> LoneEnums => new()
    {
        { "an empty bag state is written as 0", ItemSlotState.Empty, "08 00" },
        { "an always-there bag state", ItemSlotState.Always, "08 03" },
        { "a tutorial kind", E_TutorialType.TutorialBattle, "08 03" },
        { "an unnamed achievement state", (AchievementState)(-5), "08 FB FF FF FF FF FF FF FF FF 01" },
        { "a device", DeviceOS.MS, "08 1F" },
        { "no device", DeviceOS.None, "08 00" },
        { "an unnamed device", (DeviceOS)77, "08 4D" },
    };

    [Theory]
    [MemberData(nameof(LoneEnums))]
    public void A_lone_enum_value_is_field_1_always(string name, object value, string hex)
    {
        Assert.True(hex == FieldBodies.Write(value), name);
        // Read returns a boxed enum, so this comparison checks the enum type as well as its
        // number.
        Assert.Equal(value, FieldBodies.Read(value.GetType(), hex));
    }

    /// <summary>
    /// 0 has no name in E_TutorialType and 4 is one past the last bag state. Enum.ToObject builds
    /// the value because the enum type is known only at run time, and the expected texts show the
    /// bare number since there is no name to print.
    /// </summary>
    [Theory]
    [InlineData(typeof(E_TutorialType), 0)]
    [InlineData(typeof(ItemSlotState), 4)]
    public void A_lone_closed_enum_refuses_an_unnamed_value_both_ways(Type type, int value)
    {
        var write = Assert.Throws<ProtoException>(() => FieldBodies.Write(Enum.ToObject(type, value)));
        Assert.StartsWith($"No wire-value is mapped to the enum {type.Name}.{value} at position", write.Message, StringComparison.Ordinal);
        var read = Assert.Throws<ProtoException>(() => FieldBodies.Read(type, Wire.Varint(1, value)));
        Assert.Equal($"No {type.Name} enum is mapped to the wire-value {value}", read.Message);
    }

    /// <summary>
    /// 80 01 is 128, one more than a signed byte can hold. Negative states such as -5 are accepted,
    /// so the range and not the name decides.
    /// </summary>
    [Fact]
    public void A_lone_achievement_state_above_127_fails_the_read()
    {
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => FieldBodies.Read(typeof(AchievementState), "08 80 01")).Message);
    }
}
