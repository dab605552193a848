/*
 * Covers the tutorial messages and the FlagBits helper that interprets their byte arrays. The
 * message tests encode and decode through FieldBodies, and the FlagBits tests set, clear and list
 * single bits without any message. The two meet where a flag array is read in two pieces and its
 * set indexes are then listed. Unlike a repeated number, a byte array keeps the difference between
 * absent and empty on the wire.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>The tutorial state, its updates and the bit order of the flag arrays.</summary>
public class TutorialTests
{
    /// <summary>
    /// An empty array writes its tag and a length of 0, as in 22 00, and a null one writes nothing.
    /// A default UpdateTutorialReq writes nothing too, so its type 0 is left out instead of being
    /// refused as an unmapped value.
    /// </summary>
    public static TheoryData<string, object, string> Writes => new()
    {
        { "an empty drama array is written with length 0", new GetTutorialRes { SawDrama = [] }, "22 00" },
        { "the whole state", new GetTutorialRes { Sequence = 15, Ui = [0x01], Battle = [0x80, 0x00], Temp = 1 }, "08 0F 12 01 01 1A 02 80 00 28 01" },
        { "an update of type 0, index 0, false writes nothing", new UpdateTutorialReq(), "" },
        { "a drama seen", new UpdateTutorialReq { TutorialType = E_TutorialType.TutorialSawDrama, TutorialIndex = 12, Flag = true }, "08 02 10 0C 18 01" },
        { "a sequence step", new UpdateTutorialSequenceReq { Sequence = 16 }, "08 10" },
        { "a whole ui array", new UpdateTutorialUiReq { Ui = [0xFF] }, "0A 01 FF" },
        { "a whole battle array", new UpdateTutorialBattleReq { Battle = [] }, "0A 00" },
        { "a whole drama array", new UpdateSawDramaReq { SawDrama = [0x02] }, "0A 01 02" },
        { "the second update has no field 1 and writes an empty array", new TutorialUpdate2Req { BattleTutorial = [] }, "12 00" },
        { "the second update without arrays", new TutorialUpdate2Res(), "" },
        { "the second update answer", new TutorialUpdate2Res { BattleTutorial = [1], UITutorial = [2] }, "12 01 01 1A 01 02" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_exact_bytes(string name, object value, string hex)
    {
        Assert.True(hex == FieldBodies.Write(value), name);
        // Each body must also decode to an equal message, so every row added here has to survive
        // the round trip.
        FieldBodies.Same(value, FieldBodies.Read(value.GetType(), hex));
    }

    /// <summary>
    /// A caller must be ready for both null and an empty array after a read.
    /// </summary>
    [Fact]
    public void An_absent_drama_array_stays_absent_and_an_empty_one_empty()
    {
        Assert.Null(FieldBodies.Read<GetTutorialRes>("08 01").SawDrama);
        Assert.Equal([], FieldBodies.Read<GetTutorialRes>("22 00").SawDrama!);
    }

    /// <summary>
    /// The two one-byte pieces 01 and 80 join in input order. Bit 0 of byte 0 is flag 0, and bit 7
    /// of byte 1 is flag 8 + 7 = 15.
    /// </summary>
    [Fact]
    public void A_flag_array_in_two_occurrences_is_their_concatenation()
    {
        var read = FieldBodies.Read<GetTutorialRes>("12 01 01 12 01 80");
        Assert.Equal(new byte[] { 0x01, 0x80 }, read.Ui);
        Assert.Equal([0, 15], FlagBits.SetIndexes(read.Ui));
    }

    /// <summary>
    /// A type that is present must map to an enum member, so an explicit 08 00 fails although an
    /// absent type is accepted.
    /// </summary>
    [Theory]
    [InlineData("08 00", "No E_TutorialType enum is mapped to the wire-value 0")]
    [InlineData("08 04", "No E_TutorialType enum is mapped to the wire-value 4")]
    public void An_update_type_outside_1_to_3_fails_the_read(string hex, string message)
    {
        Assert.Equal(message, Assert.Throws<ProtoException>(() => FieldBodies.Read<UpdateTutorialReq>(hex)).Message);
    }

    [Fact]
    public void An_update_type_outside_1_to_3_fails_the_write()
    {
        var error = Assert.Throws<ProtoException>(() => FieldBodies.Write(new UpdateTutorialReq { TutorialType = (E_TutorialType)4 }));
        // Only the start is compared, because the message goes on with a stream position.
        Assert.StartsWith("No wire-value is mapped to the enum E_TutorialType.4 at position", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Starting from null, the array gets just enough bytes for the index: 79 is bit 7 of byte 9,
    /// which needs ten bytes. Index 8 is bit 0 of the second byte, hence 00 01.
    /// </summary>
    [Theory]
    [InlineData(0, "01")]
    [InlineData(7, "80")]
    [InlineData(8, "00 01")]
    [InlineData(15, "00 80")]
    [InlineData(79, "00 00 00 00 00 00 00 00 00 80")]
    public void Flag_n_is_bit_n_mod_8_of_byte_n_div_8_lowest_first(int index, string hex)
    {
        var bits = FlagBits.With(null, index);
        Assert.Equal(hex, Hex.Of(bits));
        Assert.True(FlagBits.IsSet(bits, index));
        Assert.Equal([index], FlagBits.SetIndexes(bits));
    }

    /// <summary>
    /// 05 holds flags 0 and 2. Flag 9 adds a second byte 02, and clearing flag 0 then turns 05 into
    /// 04 without touching that byte. A null array counts as having no flag set, but a negative
    /// index throws.
    /// </summary>
    [Fact]
    public void Setting_and_clearing_a_flag_keep_the_others_and_the_array_passed_in()
    {
        byte[] held = [0x05];
        var set = FlagBits.With(held, 9);
        Assert.Equal("05 02", Hex.Of(set));
        // With returns a new array, so a caller has to keep the result; the array it passed in is
        // unchanged.
        Assert.Equal("05", Hex.Of(held));
        Assert.Equal("04 02", Hex.Of(FlagBits.With(set, 0, false)));
        Assert.False(FlagBits.IsSet(held, FlagBits.TutorialFlagCount - 1));
        Assert.False(FlagBits.IsSet(null, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => FlagBits.IsSet(held, -1));
    }
}
