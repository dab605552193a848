/*
 * Pins down how Sample and Part are written as protobuf and what survives a read. Named setters in
 * s_cases feed two tests: one compares the hex of a fresh Sample with an expected string, the
 * other writes, reads and writes again and compares the two byte arrays. Further tests cover what
 * reading makes of left-out fields and empty input. WriteFailures supplies values the writer must
 * reject, with the exact exception type and message.
 */
using GameProtocol.Tests.Fixtures;

namespace GameProtocol.Tests;

/// <summary>The encoding and omission rule of every field type, byte for byte.</summary>
public class WireRulesTests
{
    // Every body holds the date, which is always written; unset it is the smallest value.
    private const string Date = "62 04 08 01 10 0F";
    /// <summary>
    /// Negative numbers of every width go out as a 64-bit varint: nine FF bytes carry 7 bits each,
    /// 63 in all, and the final 01 carries the last bit.
    /// </summary>
    private const string MinusOne = "FF FF FF FF FF FF FF FF FF 01";

    /// <summary>
    /// The key ties a setter to its InlineData row. A case added here joins the round trip by
    /// itself, but its bytes are checked only once a row names it.
    /// </summary>
    private static readonly Dictionary<string, Action<Sample>> s_cases = new()
    {
        ["nothing set"] = _ => { },
        ["int32 -1"] = s => s.Int32 = -1,
        ["int64 -1"] = s => s.Int64 = -1,
        ["int16 -1"] = s => s.Int16 = -1,
        ["int8 -1"] = s => s.Int8 = -1,
        ["uint8 255"] = s => s.UInt8 = 255,
        ["uint16 65535"] = s => s.UInt16 = 65535,
        ["uint32 max"] = s => s.UInt32 = uint.MaxValue,
        ["bool true"] = s => s.Flag = true,
        ["float 0"] = s => s.Float = 0f,
        ["float -0"] = s => s.Float = -0f,
        ["float 1.5"] = s => s.Float = 1.5f,
        ["float NaN"] = s => s.Float = float.NaN,
        ["empty text"] = s => s.Text = "",
        ["text"] = s => s.Text = "a",
        ["empty bytes"] = s => s.Bytes = [],
        ["optional date unset"] = s => s.OptionalDate = null,
        ["optional date at the smallest value"] = s => s.OptionalDate = DateTime.MinValue,
        ["closed enum 0"] = s => s.Slot = ItemSlotState.Empty,
        ["closed enum"] = s => s.Payment = PaymentType.Lumenore,
        ["open int8 enum -1"] = s => s.Quest = (QuestState)(-1),
        ["open uint8 enum unnamed"] = s => s.Personality = (Personality)200,
        ["open int32 enum unnamed"] = s => s.Market = (Market)5,
        ["record with its start value"] = s => s.Part = new Part(),
        ["empty record"] = s => s.Part = new Part { Start = 0 },
        ["list with zeros"] = s => s.Longs = [0, 5, 0],
        ["empty list"] = s => s.Longs = [],
        ["list of records"] = s => s.Parts = [new Part { Start = 0 }],
        ["array with a missing record"] = s => s.PartArray = [new Part { Id = 1, Start = 0 }, null!, new Part { Id = 1, Start = 0 }],
        ["array of one zero"] = s => s.IntArray = [0],
        ["list of bools"] = s => s.Flags = [false, true],
        ["list of texts"] = s => s.Texts = ["", "b"],
        ["map entry 0 to 0"] = s => s.Damage = new() { [0] = 0 },
        ["map entry without a value"] = s => s.PartsById = new() { [0] = null! },
        ["map entry key -1 with an empty list"] = s => s.PartsByNumber = new() { [-1] = [] },
        ["empty map"] = s => s.Damage = [],
    };

    /// <summary>
    /// A tag is the field number times 8 plus the wire type, itself a varint. E0 01 is 96 + 128 =
    /// 224, so field 28 as a varint, and the C8 01 after it is 72 + 128 = 200. Fields go out in
    /// number order, which is why those below 12 stand before the date (62 is field 12,
    /// length-delimited) and higher ones after it. Zero scalars, -0 included, are left out, yet
    /// zeros inside lists, arrays and map entries are written.
    /// </summary>
    [Theory]
    [InlineData("nothing set", Date)]
    [InlineData("int32 -1", "08 " + MinusOne + " " + Date)]
    [InlineData("int64 -1", "10 " + MinusOne + " " + Date)]
    [InlineData("int16 -1", "20 " + MinusOne + " " + Date)]
    [InlineData("int8 -1", "30 " + MinusOne + " " + Date)]
    [InlineData("uint8 255", "38 FF 01 " + Date)]
    [InlineData("uint16 65535", "28 FF FF 03 " + Date)]
    [InlineData("uint32 max", "18 FF FF FF FF 0F " + Date)]
    [InlineData("bool true", "40 01 " + Date)]
    [InlineData("float 0", Date)]
    [InlineData("float -0", Date)]
    [InlineData("float 1.5", "4D 00 00 C0 3F " + Date)]
    [InlineData("float NaN", "4D 00 00 C0 FF " + Date)]
    [InlineData("empty text", "52 00 " + Date)]
    [InlineData("text", "52 01 61 " + Date)]
    [InlineData("empty bytes", "5A 00 " + Date)]
    [InlineData("optional date unset", Date)]
    [InlineData("optional date at the smallest value", Date + " 6A 04 08 01 10 0F")]
    [InlineData("closed enum 0", Date)]
    [InlineData("closed enum", Date + " 70 02")]
    [InlineData("open int8 enum -1", Date + " 78 " + MinusOne)]
    [InlineData("open uint8 enum unnamed", Date + " E0 01 C8 01")]
    [InlineData("open int32 enum unnamed", Date + " E8 01 05")]
    [InlineData("record with its start value", Date + " 82 01 02 20 07")]
    [InlineData("empty record", Date + " 82 01 00")]
    [InlineData("list with zeros", Date + " 88 01 00 88 01 05 88 01 00")]
    [InlineData("empty list", Date)]
    [InlineData("list of records", Date + " 92 01 00")]
    [InlineData("array with a missing record", Date + " 9A 01 02 08 01 9A 01 02 08 01")]
    [InlineData("array of one zero", Date + " A0 01 00")]
    [InlineData("list of bools", Date + " C8 01 00 C8 01 01")]
    [InlineData("list of texts", Date + " F2 01 00 F2 01 01 62")]
    [InlineData("map entry 0 to 0", Date + " AA 01 04 08 00 10 00")]
    [InlineData("map entry without a value", Date + " B2 01 02 08 00")]
    [InlineData("map entry key -1 with an empty list", Date + " BA 01 0B 08 " + MinusOne)]
    [InlineData("empty map", Date)]
    public void Writes_exact_bytes(string name, string expected)
    {
        var sample = new Sample();
        // The indexer throws on a name that s_cases lacks, so a misspelt row fails instead of
        // passing unnoticed.
        s_cases[name](sample);
        Assert.Equal(expected, Hex.WriteHex(sample));
    }

    [Fact]
    public void Every_case_reads_back_to_what_was_written()
    {
        // These hold records whose left-out field comes back at its constructor value, or a skipped element.
        string[] changed = ["empty record", "list of records", "array with a missing record"];
        foreach (var (name, set) in s_cases.Where(c => !changed.Contains(c.Key)))
        {
            var sample = new Sample();
            set(sample);
            var bytes = Hex.Write(sample);
            // Comparing a second write with the first needs no equality on Sample, and it copes
            // with NaN, which == would report as unequal to itself.
            Assert.True(bytes.SequenceEqual(Hex.Write(Hex.Read(bytes))), name);
        }
    }

    [Fact]
    public void A_field_left_out_reads_back_as_the_constructor_value()
    {
        // Start = 0 is omitted, so only an empty record reaches the reader. The Part built there
        // keeps the 7 its constructor sets, and the 0 is lost.
        var read = Hex.Read(Hex.Write(new Sample { Part = new Part { Start = 0 } }));
        Assert.Equal(7, read.Part!.Start);
    }

    [Fact]
    public void Absent_and_empty_stay_apart_on_reading()
    {
        // Empty text and bytes are written as a tag with length 0 (52 00 and 5A 00), and that is
        // what lets the reader tell them from null.
        var empty = Hex.Read(Hex.Write(new Sample { Text = "", Bytes = [], Longs = [], Damage = [] }));
        Assert.Equal("", empty.Text);
        Assert.Equal([], empty.Bytes!);
        // An empty list or map writes nothing, so it reads back absent.
        Assert.Null(empty.Longs);
        Assert.Null(empty.Damage);
        var absent = Hex.Read(Hex.Write(new Sample()));
        Assert.Null(absent.Text);
        Assert.Null(absent.Bytes);
        Assert.Null(absent.OptionalDate);
        Assert.Equal(DateTime.MinValue, absent.Date);
    }

    [Fact]
    public void Empty_input_gives_a_new_object_in_its_constructor_state()
    {
        // Null is passed as the existing object, so ProtoRead has to create the Part itself even
        // though there is no field to read.
        var part = PbReader.Decode([], static r => Part.ProtoRead(null, r));
        Assert.Equal(7, part.Start);
        Assert.Null(part.Name);
    }

    /// <summary>
    /// The positions in the messages count bytes already written. For Payment that is the six date
    /// bytes plus its one-byte tag 70, which makes 7, so the tag is out before the value is looked
    /// up. Reordering or adding fields that are always written shifts these numbers.
    /// </summary>
    public static TheoryData<string, Action<Sample>, Type, string> WriteFailures => new()
    {
        { "unnamed closed enum", s => s.Payment = (PaymentType)5, typeof(ProtoException), "No wire-value is mapped to the enum PaymentType.5 at position 7" },
        { "closed enum past its names", s => s.Slot = (ItemSlotState)4, typeof(ProtoException), "No wire-value is mapped to the enum ItemSlotState.4 at position 8" },
        { "missing element in a list", s => s.Parts = [null!], typeof(NullReferenceException), "A list of records holds a missing element." },
        { "subclass of a record", s => s.Part = new PartSubclass(), typeof(ProtoException), "Unexpected sub-type: GameProtocol.Tests.Fixtures.PartSubclass" },
    };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void Write_fails_with_the_exact_error(string name, Action<Sample> set, Type type, string message)
    {
        var sample = new Sample();
        set(sample);
        var error = Assert.ThrowsAny<Exception>(() => Hex.Write(sample));
        // ThrowsAny also accepts derived exceptions, so the exact type is compared separately,
        // with the case name as the failure text.
        Assert.True(error.GetType() == type, name);
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_closed_enum_holding_0_is_left_out_even_when_0_has_no_name()
    {
        // The value 5 throws in WriteFailures while 0 writes only the date, so the test for zero
        // must come before the lookup of a wire value.
        Assert.Equal(Date, Hex.WriteHex(new Sample { Payment = 0 }));
    }
}
