/*
 * Checks the training messages by decoding hand-made bodies and encoding the result again, so that
 * one test covers both directions. OwnFields reads and writes a message body as hex, while
 * Wire.Sub wraps a record as a length-delimited field. Slots and trained units arrive as repeated
 * fields, so the tests dwell on split runs, empty entries and absent lists.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>The four training exchanges and the unit-to-slot record.</summary>
public class TrainingTests
{
    /// <summary>
    /// The body mixes three empty entries of field 7 (3A 00) with fields 1, 2 and 6. Writing the
    /// result gives the three entries alone, so the other fields are dropped rather than kept.
    /// Without any field 7 the list is null, not empty.
    /// </summary>
    [Fact]
    public void The_slot_list_is_field_7_alone()
    {
        var slots = OwnFields.Read<TrainingGetUnitsRes>("0A 00 3A 00 12 01 61 3A 00 30 01 3A 00");
        Assert.Equal(3, slots.ResultUnits!.Count);
        Assert.Equal("3A 00 3A 00 3A 00", OwnFields.Hex(slots));
        Assert.Null(OwnFields.Read<TrainingGetUnitsRes>("0A 00").ResultUnits);
    }

    [Fact]
    public void A_locked_slot_arrives_as_serial_minus_2_and_a_trained_unit_with_its_record()
    {
        // The first record carries its unit in field 11 (5A 02 08 07). The second has only a slot
        // number, so its serial stays 0 and its unit null. The third spells -2 as a sign-extended
        // varint of ten bytes.
        var slots = OwnFields.Read<TrainingGetUnitsRes>(Wire.Cat(
            Wire.Sub(7, Hex.Parse("08 01 10 07 18 02 20 0A 28 03 30 1E 5A 02 08 07")),
            Wire.Sub(7, Hex.Parse("08 02")),
            Wire.Sub(7, Hex.Parse("08 03 10 FE FF FF FF FF FF FF FF FF 01")))).ResultUnits!;
        Assert.Equal([(1, 7L), (2, 0L), (3, -2L)], slots.Select(s => ((int)s.SlotNumber, s.UnitSn)));
        Assert.Equal((2, 10, 3, 30), (slots[0].BeforeLevel, slots[0].BeforeExp, slots[0].AfterLevel, slots[0].AfterExp));
        Assert.Equal(7, slots[0].UnitInfo!.UnitSn);
        Assert.Null(slots[1].UnitInfo);
    }

    /// <summary>
    /// The same two numbers come as single fields, as one packed block and as a mix of both.
    /// Writing uses single fields whichever form was read.
    /// </summary>
    [Theory]
    [InlineData("08 02 08 03")]
    [InlineData("0A 02 02 03")]
    [InlineData("08 02 0A 01 03")]
    public void Slots_to_empty_read_in_runs_or_packed(string hex)
    {
        var read = OwnFields.Read<TrainingRemoveUnitReq>(hex);
        Assert.Equal([2, 3], read.SlotNumber!);
        Assert.Equal("08 02 08 03", OwnFields.Hex(read));
    }

    /// <summary>
    /// 255 takes two varint bytes, FF 01, and still fits. The packed 80 02 is 256 and overflows.
    /// </summary>
    [Fact]
    public void A_slot_number_is_written_whatever_its_value_and_must_fit_a_byte()
    {
        Assert.Equal("08 00 08 FF 01", OwnFields.Hex(new TrainingRemoveUnitReq { SlotNumber = [0, 255] }));
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => OwnFields.Read<TrainingRemoveUnitReq>("0A 02 80 02")).Message);
    }

    [Theory]
    [MemberData(nameof(TrainingBodies))]
    public void Training_messages_write_their_stated_bodies(Protocol message, string hex)
    {
        // The second check decodes the body by the message's runtime type and encodes it again, so
        // a field that is written but not read back also fails.
        Assert.Equal(hex, OwnFields.Hex(message));
        Assert.Equal(hex, OwnFields.Hex(OwnFields.Read(message.GetType(), hex)));
    }

    public static TheoryData<Protocol, string> TrainingBodies() => new()
    {
        { new TrainingUnlockReq { SlotNumber = 2 }, "08 02" },
        // Both balances spent: only the slot remains.
        { new TrainingUnlockRes { SlotNumber = 2 }, "18 02" },
        { new TrainingUnlockRes { CurrentPaidLumenore = 3, CurrentFreeLumenore = 4, SlotNumber = 5 }, "08 03 10 04 18 05" },
        // An empty assignment is still an element.
        { new TrainingAddUnitReq { TrainingUnits = [new TrainingUnit(), new TrainingUnit { UnitSn = 5, SlotNumber = 2 }] }, "0A 00 0A 04 08 05 10 02" },
        { new TrainingAddUnitRes { TrainingList = [new TrainingUnitData()] }, "0A 00" },
        { new TrainingRemoveUnitRes { TrainingList = [] }, "" },
    };

    /// <summary>
    /// An empty list writes no bytes, as the last row of TrainingBodies shows, so a reader cannot
    /// tell it from a missing one and leaves null.
    /// </summary>
    [Fact]
    public void Answers_without_entries_hold_no_list()
    {
        Assert.Null(OwnFields.Read<TrainingAddUnitRes>("").TrainingList);
        Assert.Null(OwnFields.Read<TrainingRemoveUnitRes>("").TrainingList);
        Assert.Null(OwnFields.Read<TrainingAddUnitReq>("").TrainingUnits);
    }
}
