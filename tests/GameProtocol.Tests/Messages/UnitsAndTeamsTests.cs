/*
 * Fixes the bytes of unit, part, team, item and card records, and the failures of values that do
 * not fit their fields. Writes and Reads feed one theory each through FieldBodies, with separate
 * tables because skipped fields and packed lists occur only as input. The error tests use the
 * prescribed team, whose narrow numbers and seat enums can refuse a value that is a valid varint.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>Owned units, parts, teams, prescribed teams, item stacks, cards and used battle items.</summary>
public class UnitsAndTeamsTests
{
    /// <summary>
    /// This is a length of 4 and a date item for DateTime.MinValue: 08 01 is the zigzag form of -1,
    /// and scale 0F marks a minimum or maximum instead of a unit.
    /// </summary>
    private const string Unset = "04 08 01 10 0F";

    /// <summary>
    /// Fields from 16 up need a two-byte tag: 16 times 8 is 128, written 80 01. Negative numbers
    /// are sign-extended to ten bytes even in narrow fields, as with LevelRaise -1. A null team
    /// skill is passed over, so three elements give two entries, whereas perks keep their zeros. A
    /// default UseTime is not the epoch: it is written as the minimum date, and the epoch itself
    /// becomes an empty item, 12 00.
    /// </summary>
    public static TheoryData<string, object, string> Writes => new()
    {
        { "a unit at its defaults writes nothing", new UnitData(), "" },
        { "a unit with serial 1 and lock 2 writes fields 1 and 16", new UnitData { UnitSn = 1, Lock = 2 }, "08 01 80 01 02" },
        { "narrow unit fields", new UnitData { LevelRaise = -1, FriendShipPoint = 300, ImageId = 2, Rairity = 5, KeepFlag = true }, "48 FF FF FF FF FF FF FF FF FF 01 60 AC 02 70 02 88 01 05 C0 01 01" },
        { "a perk position", new UnitPerkData { PerkId = 1, PosIndex = 2 }, "08 01 10 02" },
        { "a locked part in the warehouse", new PartsData { PartsSn = 1, PartsId = 100000001, Texture = 3, Lock = true, KeepFlag = true }, "08 01 10 81 C2 D7 2F 18 03 20 01 28 01" },
        { "a team skips field 2", new TeamData { TeamSn = 1, TopPartsSn = 2, DriverUnitSn = 9 }, "08 01 18 02 48 09" },
        { "a missing team skill is skipped", new TeamData { TeamSkills = [new TeamSkill(), null!, new TeamSkill()] }, "52 00 52 00" },
        { "perks write every element, 0 included", new ForcedTeamData { CommanderUnitPerk = [0, 7] }, "80 01 00 80 01 07" },
        { "an unknown seat writes no field 13", new ForcedTeamData { SkillUnitType1 = UnitType.Unknown, SkillUnitType2 = UnitType.Driver }, "78 03" },
        { "a prescribed own team", new ForcedTeamData { TeamNumber = 1, TeamState = -1, TeamSn = 5 }, "08 01 10 FF FF FF FF FF FF FF FF FF 01 98 01 05" },
        { "an item stack", new InventoryData { InventorySn = 1, ItemId = 2, ItemCount = 0, TotalCount = 4 }, "08 01 10 02 20 04" },
        { "a card with a point", new CardData { Sid = 1, Point = 1.5f, NewFlag = 1 }, "08 01 2D 00 00 C0 3F 38 01" },
        { "a battle item at slot 0 writes its unset time alone", new BattleItem(), "12 " + Unset },
        { "a battle item used at the epoch", new BattleItem { SlotNumber = 2, UseTime = DateTime.UnixEpoch }, "08 02 12 00" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_exact_bytes(string name, object value, string hex)
    {
        Assert.True(hex == FieldBodies.Write(value), name);
    }

    /// <summary>
    /// 82 01 02 00 07 is field 16 as a packed block of two bytes, and 88 01 is field 17 with one
    /// value each. A field between two occurrences does not start a new array, so 1 and 2 still end
    /// up together.
    /// </summary>
    public static TheoryData<string, Type, string, object> Reads => new()
    {
        { "an empty unit body", typeof(UnitData), "", new UnitData() },
        { "field 2 of a unit is skipped", typeof(UnitData), "08 01 10 05 18 07", new UnitData { UnitSn = 1, UnitId = 7 } },
        { "field 2 of a team is skipped", typeof(TeamData), "10 05 48 09", new TeamData { DriverUnitSn = 9 } },
        { "team skills around another field form one array in input order", typeof(TeamData), "52 00 08 01 52 00", new TeamData { TeamSn = 1, TeamSkills = [new TeamSkill(), new TeamSkill()] } },
        { "packed perks", typeof(ForcedTeamData), "82 01 02 00 07", new ForcedTeamData { CommanderUnitPerk = [0, 7] } },
        { "perks in two runs", typeof(ForcedTeamData), "88 01 01 08 02 88 01 02", new ForcedTeamData { TeamNumber = 2, AttackerUnitPerk = [1, 2] } },
        { "a seat", typeof(ForcedTeamData), "68 02", new ForcedTeamData { SkillUnitType1 = UnitType.Attacker } },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Reads_exact_fields(string name, Type type, string hex, object expected)
    {
        // Reads rows carry a name to label the case, which the comparison has no place for.
        _ = name;
        FieldBodies.Same(expected, FieldBodies.Read(type, hex));
    }

    /// <summary>
    /// The seats are fields 13 (68) and 15 (78), and both 4 and -1 lie outside their enum. 08 80 02
    /// puts 256 into TeamNumber, and 10 80 01 puts 128 into TeamState, which takes -1 but is too
    /// narrow for 128.
    /// </summary>
    [Theory]
    [InlineData("68 04", "No UnitType enum is mapped to the wire-value 4")]
    [InlineData("78 FF FF FF FF FF FF FF FF FF 01", "No UnitType enum is mapped to the wire-value -1")]
    [InlineData("08 80 02", ProtoErrors.OverflowText)]
    [InlineData("10 80 01", ProtoErrors.OverflowText)]
    public void A_prescribed_team_with_a_value_outside_its_type_fails_to_read(string hex, string message)
    {
        Assert.Equal(message, Assert.Throws<ProtoException>(() => FieldBodies.Read<ForcedTeamData>(hex)).Message);
    }

    /// <summary>
    /// The cast makes a UnitType that no member names. The write has to refuse it, since the reader
    /// would reject the same number. The position at the end of the message is not compared.
    /// </summary>
    [Fact]
    public void A_seat_outside_0_to_3_fails_to_write()
    {
        var error = Assert.Throws<ProtoException>(() => FieldBodies.Write(new ForcedTeamData { SkillUnitType2 = (UnitType)4 }));
        Assert.StartsWith("No wire-value is mapped to the enum UnitType.4 at position", error.Message, StringComparison.Ordinal);
    }
}
