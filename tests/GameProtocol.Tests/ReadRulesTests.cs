/*
 * Feeds hand-written wire data to the Sample reader and checks what it accepts, how repeated
 * occurrences combine and which error ends a bad read. Most tests pass hex to Hex.Read; Wire and
 * the local Read helper build input where hex would be awkward. In general, repeated fields
 * append, single values take the last occurrence and records merge. Failures surface as
 * ProtoException, often with the exact text asserted, so rewording a message breaks these tests.
 */
using Google.Protobuf;
using GameProtocol.Tests.Fixtures;

namespace GameProtocol.Tests;

/// <summary>What a reader accepts, how repeated input combines, and how bad input fails.</summary>
public class ReadRulesTests
{
    /// <summary>
    /// A negative number is sign-extended to 64 bits, which fills ten varint bytes.
    /// </summary>
    private const string MinusOne = "FF FF FF FF FF FF FF FF FF 01";

    /// <summary>
    /// Overflow rows sit just outside a type or well beyond it: 30 80 01 is 128 in field 6, and 28
    /// 80 80 04 is 65536 in field 5. Map entries without a key count as key 0, so AA 01 02 10 05
    /// followed by AA 01 00 is a duplicate. Dates use zigzag: 08 04 means 2, which is no valid
    /// minimum or maximum marker, and 80 DA C4 09 means 10,000,000 days, beyond DateTime. In 82 01
    /// 02 1A 03 the string fits the input but not its two-byte record. 8C 01 closes group 17 while
    /// group 16 is open.
    /// </summary>
    [Theory]
    [InlineData("40 02", "Unexpected boolean value")]
    [InlineData("38 80 02", ProtoErrors.OverflowText)]
    [InlineData("30 80 01", ProtoErrors.OverflowText)]
    [InlineData("30 FF FE FF FF FF FF FF FF FF 01", ProtoErrors.OverflowText)]
    [InlineData("20 C0 B8 02", ProtoErrors.OverflowText)]
    [InlineData("20 C0 C7 FD FF FF FF FF FF FF 01", ProtoErrors.OverflowText)]
    [InlineData("28 80 80 04", ProtoErrors.OverflowText)]
    [InlineData("C2 01 02 80 02", ProtoErrors.OverflowText)]
    [InlineData("78 80 01", ProtoErrors.OverflowText)]
    [InlineData("E0 01 80 02", ProtoErrors.OverflowText)]
    [InlineData("70 00", "No PaymentType enum is mapped to the wire-value 0")]
    [InlineData("70 05", "No PaymentType enum is mapped to the wire-value 5")]
    [InlineData("D0 01 04", "No ItemSlotState enum is mapped to the wire-value 4")]
    [InlineData("D0 01 " + MinusOne, "No ItemSlotState enum is mapped to the wire-value -1")]
    [InlineData("AA 01 04 08 01 10 01 AA 01 04 08 01 10 02", ProtoErrors.DuplicateKeyText)]
    [InlineData("AA 01 02 10 05 AA 01 00", ProtoErrors.DuplicateKeyText)]
    [InlineData("62 02 10 07", "Unknown timescale: 7")]
    [InlineData("62 02 10 10", "Unknown timescale: 16")]
    [InlineData("62 04 08 04 10 0F", "Unknown min/max value: 2")]
    [InlineData("60 00", "Unexpected wire-type: Varint")]
    [InlineData("65 00 00 00 00", "Unexpected wire-type: Fixed32")]
    [InlineData("62 05 08 80 DA C4 09", ProtoErrors.OutOfRangeText)]
    [InlineData("61 00 00 00 00 00 00 00 80", ProtoErrors.OutOfRangeText)]
    [InlineData("0A 00", "Invalid wire-type LengthDelimited for field 1")]
    [InlineData("50 01", "Invalid wire-type Varint for field 10")]
    [InlineData("48 00", "Invalid wire-type Varint for field 9")]
    [InlineData("80 01 05", "Invalid wire-type Varint for field 16")]
    [InlineData("82 01 05 08 01", "Malformed input: a length runs past the end of its enclosing item")]
    [InlineData("82 01 02 1A 03 61 62 63", "Malformed input: a field runs past the end of its enclosing item")]
    [InlineData("0C", "Malformed input: an end-group tag without its group")]
    [InlineData("83 01 08 05", "Malformed input: a group is not closed")]
    [InlineData("83 01 08 05 8C 01", "Malformed input: an end-group tag without its group")]
    public void Bad_input_fails_with_the_exact_error(string hex, string message)
    {
        var error = Assert.Throws<ProtoException>(() => Hex.Read(hex));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// The values cover varints from one byte (1) and two (300) up to ten (-1 and long.MinValue).
    /// Each must read the same with nothing behind it and with spare bytes behind it.
    /// </summary>
    [Theory]
    [InlineData(1L)]
    [InlineData(300L)]
    [InlineData(1L << 20)]
    [InlineData((1L << 28) + 5)]
    [InlineData(1L << 35)]
    [InlineData(1L << 49)]
    [InlineData(long.MaxValue)]
    [InlineData(-1L)]
    [InlineData(long.MinValue)]
    public void A_varint_of_any_length_reads_the_same_at_the_end_and_with_room_after_it(long value)
    {
        byte[] alone = Wire.Varint(2, value);
        // An unknown field after it leaves more than the longest varint's ten bytes behind the number.
        byte[] followed = Wire.Cat(alone, Wire.Varint(99, long.MinValue));

        Assert.Equal(value, Hex.Read(alone).Int64);
        Assert.Equal(value, Hex.Read(followed).Int64);
        // An int32 of -1 also takes ten bytes and has to narrow back to -1.
        Assert.Equal(-1, Hex.Read(Wire.Cat(Wire.Varint(1, -1), Wire.Varint(99, 7), Wire.Varint(99, -1))).Int32);
    }

    /// <summary>
    /// The first row ends with the number and the second has further fields after it, so the limit
    /// must hold whether or not more input follows.
    /// </summary>
    [Theory]
    [InlineData("10 FF FF FF FF FF FF FF FF FF FF 01")]
    [InlineData("10 FF FF FF FF FF FF FF FF FF FF 01 98 06 01 98 06 01 98 06 01 98 06 01")]
    public void A_varint_longer_than_ten_bytes_is_refused_wherever_it_stands(string hex)
    {
        var error = Assert.Throws<ProtoException>(() => Hex.Read(hex));
        Assert.Equal("Malformed input: a varint is longer than ten bytes", error.Message);
    }

    /// <summary>
    /// The rows are a tag without a value, an unfinished varint, a string shorter than its length
    /// of 5, a tag of 0 and invalid UTF-8. Only the exception type is checked here, not the text.
    /// </summary>
    [Theory]
    [InlineData("08")]
    [InlineData("08 FF")]
    [InlineData("52 05 61")]
    [InlineData("00")]
    [InlineData("52 02 C3 28")]
    public void Broken_wire_data_fails_in_the_wire_reader(string hex)
    {
        Assert.Throws<ProtoException>(() => Hex.Read(hex));
    }

    /// <summary>
    /// Integer fields take fixed32 and fixed64 as well as varints, with the same range check: the
    /// last input is 2147483648, one more than an int holds.
    /// </summary>
    [Fact]
    public void Numbers_are_accepted_in_fixed_forms()
    {
        var fixed32 = Hex.Read("0D FE FF FF FF");
        Assert.Equal(-2, fixed32.Int32);
        var fixed64 = Hex.Read("09 05 00 00 00 00 00 00 00 11 FF FF FF FF FF FF FF FF");
        Assert.Equal(5, fixed64.Int32);
        Assert.Equal(-1, fixed64.Int64);
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => Hex.Read("09 00 00 00 80 00 00 00 00")).Message);
    }

    /// <summary>
    /// Field 9 narrows a double to a float. A finite double too large for a float, such as 1e300,
    /// is an overflow, but an infinity passes through as infinity.
    /// </summary>
    [Fact]
    public void A_float_also_arrives_as_a_double()
    {
        Assert.Equal(1.5f, Read(w => { w.WriteTag(9, WireFormat.WireType.Fixed64); w.WriteDouble(1.5); }).Float);
        var error = Assert.Throws<ProtoException>(() => Read(w => { w.WriteTag(9, WireFormat.WireType.Fixed64); w.WriteDouble(1e300); }));
        Assert.Equal(ProtoErrors.OverflowText, error.Message);
        Assert.True(float.IsPositiveInfinity(Read(w => { w.WriteTag(9, WireFormat.WireType.Fixed64); w.WriteDouble(double.PositiveInfinity); }).Float));
    }

    /// <summary>
    /// Tag 88 01 is field 17 with one value, and 8A 01 is the same field as a packed block. In the
    /// run test 1, then 2 and 3 packed, then 4 form one list although field 1 stands between them.
    /// Each enum inside a packed block is still checked.
    /// </summary>
    [Fact]
    public void Packed_and_single_occurrences_read_alike_and_runs_append()
    {
        var single = Hex.Read("88 01 01 88 01 96 01 88 01 00");
        var packed = Hex.Read("8A 01 04 01 96 01 00");
        Assert.Equal([1L, 150L, 0L], single.Longs!);
        Assert.Equal(single.Longs, packed.Longs);
        var runs = Hex.Read("88 01 01 08 09 8A 01 02 02 03 88 01 04");
        Assert.Equal([1L, 2L, 3L, 4L], runs.Longs!);
        Assert.Equal(9, runs.Int32);
        Assert.Equal([true, false], Hex.Read("CA 01 02 01 00").Flags!);
        Assert.Equal([1.5f], Hex.Read("FA 01 04 00 00 C0 3F").Floats!);
        Assert.Equal([ItemSlotState.Used, ItemSlotState.Always], Hex.Read("DA 01 02 01 03").Slots!);
        Assert.Equal("No ItemSlotState enum is mapped to the wire-value 9", Assert.Throws<ProtoException>(() => Hex.Read("DA 01 02 01 09")).Message);
    }

    /// <summary>
    /// Byte arrays and number arrays join their pieces, and the empty piece 5A 00 adds nothing. The
    /// single record in field 16 merges: the first occurrence sets Id 5, the second sets an empty
    /// Name, and Start keeps its initial 7. Occurrences of the repeated field 19 stay separate
    /// elements.
    /// </summary>
    [Fact]
    public void Repeated_bytes_arrays_and_records_combine()
    {
        var bytes = Hex.Read("5A 02 01 02 08 01 5A 00 5A 01 03");
        Assert.Equal([1, 2, 3], bytes.Bytes!);
        var arrays = Hex.Read("A0 01 01 A0 01 02 08 05 A2 01 02 03 04");
        Assert.Equal([1, 2, 3, 4], arrays.IntArray!);
        var records = Hex.Read("82 01 02 08 05 82 01 02 1A 00");
        Assert.Equal(5, records.Part!.Id);
        Assert.Equal("", records.Part.Name);
        Assert.Equal(7, records.Part.Start);
        var elements = Hex.Read("9A 01 02 08 01 08 01 9A 01 02 08 02");
        Assert.Equal([1, 2], elements.PartArray!.Select(p => p.Id));
    }

    /// <summary>
    /// Passing an existing object makes ProtoRead fill and return that same instance. Lists and
    /// byte arrays grow behind what they held, and the held Part gets Id 3 but keeps its name. Pass
    /// null to start from a fresh object.
    /// </summary>
    [Fact]
    public void Reading_into_a_held_object_appends_and_merges()
    {
        var held = new Sample { Longs = [9], Bytes = [7], IntArray = [8], Part = new Part { Name = "kept" } };
        var read = PbReader.Decode(Hex.Parse("88 01 01 5A 01 06 A0 01 05 82 01 02 08 03"), r => Sample.ProtoRead(held, r));
        Assert.Same(held, read);
        Assert.Equal([9L, 1L], read.Longs!);
        Assert.Equal([7, 6], read.Bytes!);
        Assert.Equal([8, 5], read.IntArray!);
        Assert.Equal("kept", read.Part!.Name);
        Assert.Equal(3, read.Part.Id);
    }

    /// <summary>
    /// The low three bits of a tag are the wire type, so field 99 runs from 98 06 to 9D 06. Reading
    /// field 2 correctly at the end shows that each skip consumed exactly its own bytes.
    /// </summary>
    [Fact]
    public void Unknown_fields_of_any_wire_type_are_skipped()
    {
        // Field 99 as varint, fixed64, length-delimited, a group with content, and fixed32, between known fields.
        var read = Hex.Read("08 01 98 06 05 99 06 00 00 00 00 00 00 00 00 9A 06 01 00 9B 06 08 01 9C 06 9D 06 00 00 00 00 10 02");
        Assert.Equal(1, read.Int32);
        Assert.Equal(2, read.Int64);
    }

    /// <summary>
    /// 83 01 opens field 16 as a group and 84 01 closes it, in place of a length.
    /// </summary>
    [Fact]
    public void A_record_may_arrive_as_a_group()
    {
        Assert.Equal(5, Hex.Read("83 01 08 05 84 01").Part!.Id);
    }

    /// <summary>
    /// The second entry gives key 1, value 1, key 2, value 3, and only the last pair counts. List
    /// values gather every occurrence even when the key comes between them, and record values
    /// merge, so one entry sets Id 1 and then an empty Name. Keys are range-checked too: 128
    /// overflows the key of PartsByNumber.
    /// </summary>
    [Fact]
    public void Map_entries_start_from_key_0_and_take_the_last_of_each_field()
    {
        var read = Hex.Read("AA 01 02 10 05 AA 01 08 08 01 10 01 08 02 10 03");
        Assert.Equal(new Dictionary<int, int> { [0] = 5, [2] = 3 }, read.Damage);
        var lists = Hex.Read("BA 01 0A 12 02 08 01 08 07 12 02 08 02");
        Assert.Equal([1, 2], lists.PartsByNumber![7].Select(p => p.Id));
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => Hex.Read("BA 01 03 08 80 01")).Message);
        var records = Hex.Read("B2 01 0A 08 04 12 02 08 01 12 02 1A 00");
        Assert.Equal(1, records.PartsById![4].Id);
        Assert.Equal("", records.PartsById[4].Name);
    }

    /// <summary>
    /// Decoding with replacement characters would change the text silently, so a bad byte has to
    /// stop the read.
    /// </summary>
    [Fact]
    public void Invalid_utf8_is_refused_rather_than_replaced()
    {
        var error = Assert.Throws<ProtoException>(() => Hex.Read("52 01 FF"));
        Assert.Contains("UTF-8", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds input with the protobuf library's own writer. The Flush must come before ToArray,
    /// because CodedOutputStream buffers and the memory stream would otherwise lack the bytes.
    /// </summary>
    private static Sample Read(Action<CodedOutputStream> write)
    {
        using var memory = new MemoryStream();
        var output = new CodedOutputStream(memory);
        write(output);
        output.Flush();
        return Hex.Read(memory.ToArray());
    }
}
