/*
 * Pins the wire format that COut writes and CIn reads. Values go through a writer, the bytes are
 * compared with literal hex, and a reader over those bytes must return the value and stop at the
 * right position. Other tests fix how failed reads leave the position, when a reader copies its
 * array and when it shares it, and how reserved fields are patched afterwards. The bytes carry no
 * type marks, so reads must follow the order and types of the writes.
 */
using System.Globalization;
using Client.data;

namespace Client.Tests.data;

public class ByteStreamTests
{
    /// <summary>
    /// Spaces are stripped because Convert.FromHexString rejects them; rows can then group their
    /// bytes, as in "61 FF 62".
    /// </summary>
    private static byte[] Hex(string s) => Convert.FromHexString(s.Replace(" ", "", StringComparison.Ordinal));

    private static string Hex(byte[] b) => Convert.ToHexString(b);

    public static TheoryData<string, Action<COut>, Func<CIn, object>, object> Golden => new()
    {
        { "01", o => o.AddBool(true), i => i.ReadBool(), true },
        { "00", o => o.AddBool(false), i => i.ReadBool(), false },
        { "FE", o => o.AddByte(254), i => i.ReadByte(), (byte)254 },
        { "FF", o => o.AddSByte(-1), i => i.ReadSByte(), (sbyte)-1 },
        { "FFFF", o => o.AddShort(-1), i => i.ReadShort(), (short)-1 },
        { "3412", o => o.AddUshort(0x1234), i => i.ReadUshort(), (ushort)0x1234 },
        { "07000000", o => o.AddInt(7), i => i.ReadInt(), 7 },
        { "FEFFFFFF", o => o.AddInt(-2), i => i.ReadInt(), -2 },
        { "78563412", o => o.AddUint(0x12345678), i => i.ReadUint(), 0x12345678u },
        { "0807060504030201", o => o.AddInt64(0x0102030405060708), i => i.ReadInt64(), 0x0102030405060708L },
        { "FFFFFFFFFFFFFFFF", o => o.AddUint64(ulong.MaxValue), i => i.ReadUint64(), ulong.MaxValue },
        { "0000803F", o => o.AddFloat(1.0f), i => i.ReadFloat(), 1.0f },
        { "000000000000F03F", o => o.AddDouble(1.0), i => i.ReadDouble(), 1.0 },
        { "03000000616263", o => o.AddString("abc"), i => i.ReadString(), "abc" },
        { "00000000", o => o.AddString(""), i => i.ReadString(), "" },
        { "02000000C3A9", o => o.AddString("\u00e9"), i => i.ReadString(), "\u00e9" },
        { "04000000F09F9880", o => o.AddString("\U0001F600"), i => i.ReadString(), "\U0001F600" },
        { "80003B6D308FD708", o => o.AddDateTime(new DateTime(2020, 1, 2, 3, 4, 5)), i => i.ReadDateTime(), new DateTime(2020, 1, 2, 3, 4, 5) },
    };

    [Theory]
    [MemberData(nameof(Golden))]
    public void Values_have_fixed_little_endian_bytes_and_read_back(string strHex, Action<COut> write, Func<CIn, object> read, object expected)
    {
        // Writer and reader are each checked against the literal bytes, not against each other, so
        // the same mistake in both cannot cancel out.
        var o = new COut();
        write(o);
        Assert.Equal(strHex, Hex(o.ToArray()));

        var i = new CIn(Hex(strHex));
        Assert.Equal(expected, read(i));
        // Nothing left over shows that the read consumed exactly the bytes that the write
        // produced.
        Assert.Equal(0, i.RemainSize);
    }

    [Fact]
    public void The_same_two_bytes_read_signed_and_unsigned_and_any_non_zero_byte_is_true()
    {
        Assert.Equal(-1, new CIn(Hex("FFFF")).ReadShort());
        Assert.Equal(65535, new CIn(Hex("FFFF")).ReadUshort());
        Assert.True(new CIn(Hex("02")).ReadBool());
    }

    /// <summary>
    /// The expected position is the four count bytes plus the text, 4 + 3 = 7 for "abc". The
    /// trailing FF is there to show that the reader stops before it.
    /// </summary>
    [Theory]
    [InlineData("03000000616263FF", "abc", 7)]
    [InlineData("00000000FF", "", 4)]
    public void Counted_string_advances_by_count_and_bytes(string strHex, string expected, int iSeek)
    {
        var i = new CIn(Hex(strHex));
        Assert.Equal(expected, i.ReadString());
        Assert.Equal(iSeek, i.Seek);
        // ReadText must give the same text and position whether the reader copied the array or
        // works on the caller's.
        foreach (CIn reader in new[] { new CIn(Hex(strHex)), CIn.Over(Hex(strHex)) })
        {
            Assert.Equal(expected, reader.ReadText().Get());
            Assert.Equal(iSeek, reader.Seek);
        }
    }

    // One replacement per maximal bad subpart, for short strings and for long ones alike.
    [Theory]
    [InlineData("61 FF 62", "a\uFFFDb")]
    [InlineData("61 E2 82 62", "a\uFFFDb")]
    [InlineData("C0 AF", "\uFFFD\uFFFD")]
    [InlineData("ED A0 80", "\uFFFD\uFFFD\uFFFD")]
    [InlineData("F0 90 8D", "\uFFFD")]
    [InlineData("61 F4 90 80 80", "a\uFFFD\uFFFD\uFFFD\uFFFD")]
    public void Invalid_utf8_reads_as_replacement_character(string strHex, string expected)
    {
        // E2 82 is a valid start cut short by 62, so both bytes give one replacement. F4 90 would
        // lie above U+10FFFF, so F4 fails alone and 90, 80 and 80 are strays: four replacements.
        byte[] aby = Hex(strHex);
        Assert.Equal(expected, new CIn([.. BitConverter.GetBytes(aby.Length), .. aby]).ReadString());
        // Forty valid characters in front make the text long while its bad tail stays the same,
        // which covers the long strings.
        byte[] abyLong = [.. Enumerable.Repeat((byte)'x', 40), .. aby];
        Assert.Equal(new string('x', 40) + expected, new CIn([.. BitConverter.GetBytes(abyLong.Length), .. abyLong]).ReadString());
        // A table text decoded on its first read gives the same replacements.
        Assert.Equal(expected, CIn.Over([.. BitConverter.GetBytes(aby.Length), .. aby]).ReadText().Get());
    }

    /// <summary>
    /// DateTime cannot be built from negative ticks, so the reader has to turn them into the
    /// minimum date instead of passing them on.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(-1L)]
    [InlineData(long.MinValue)]
    public void Tick_count_of_zero_or_less_is_the_minimum_date(long lTicks)
    {
        var o = new COut().AddInt64(lTicks);
        Assert.Equal(DateTime.MinValue, new CIn(o.ToArray()).ReadDateTime());
    }

    [Fact]
    public void Tick_count_beyond_the_largest_date_fails()
    {
        // One tick more than a DateTime can hold must throw; the largest value itself, checked
        // below, must still read.
        var o = new COut().AddInt64(DateTime.MaxValue.Ticks + 1);
        Assert.ThrowsAny<Exception>(() => new CIn(o.ToArray()).ReadDateTime());
        Assert.Equal(DateTime.MaxValue, new CIn(new COut().AddInt64(DateTime.MaxValue.Ticks).ToArray()).ReadDateTime());
    }

    /// <summary>
    /// In the counted rows the count promises more than follows: 05000000 asks for five bytes where
    /// three remain. FFFFFFFF is -1 as a signed count and 4294967295 as an unsigned one, and both
    /// must be refused.
    /// </summary>
    public static TheoryData<string, string, Func<CIn, object>> Short => new()
    {
        { "int from three bytes", "010203", i => i.ReadInt() },
        { "long from seven bytes", "01020304050607", i => i.ReadInt64() },
        { "string longer than the data", "05000000616263", i => i.ReadString() },
        { "negative string count", "FFFFFFFF616263", i => i.ReadString() },
        { "table text longer than the data", "05000000616263", i => i.ReadText() },
        { "negative table text count", "FFFFFFFF616263", i => i.ReadText() },
        { "negative byte count", "010203", i => i.ReadBytes(-1) },
        { "text longer than the data", "616263", i => i.ReadString(4) },
        { "counted bytes longer than the data", "0400000001", i => { byte[] a = []; return i.Pop(ref a); } },
        { "negative counted bytes", "FFFFFFFF01", i => { byte[] a = []; return i.Pop(ref a); } },
        { "uint count beyond int", "FFFFFFFF01", i => { uint n = 0; byte[] a = []; return i.Pop(ref n, ref a); } },
    };

    [Theory]
    [MemberData(nameof(Short))]
    public void Reads_past_the_end_fail_without_moving_the_position(string strCase, string strHex, Func<CIn, object> read)
    {
        var i = new CIn(Hex(strHex));
        // The type is tested inside Assert.True because that overload takes a message, so a wrong
        // exception type is reported with the name of its case.
        Assert.True(Assert.ThrowsAny<Exception>(() => read(i)) is EndOfStreamException, strCase);
        // A counted read that fails on its body must also give back the four count bytes,
        // otherwise the position would be 4 here.
        Assert.Equal(0, i.Seek);
    }

    [Fact]
    public void Single_byte_reads_stop_at_the_end_and_earlier_values_stay_valid()
    {
        var i = new CIn(Hex("010203"));
        Assert.Equal([1, 2, 3], new[] { i.ReadByte(), i.ReadByte(), i.ReadByte() });
        Assert.Throws<EndOfStreamException>(() => i.ReadByte());
    }

    [Fact]
    public void Reader_owns_a_copy_of_its_data()
    {
        byte[] aby = Hex("0700000009000000");
        var i = new CIn(aby);
        // Changing the caller's array after construction must not reach the reader, which still
        // returns 7.
        aby[0] = 0x55;
        Assert.Equal(7, i.ReadInt());

        byte[] copy = i.ToArray();
        // Byte 4 is the low byte of the second int, which is still unread, so a shared array would
        // show up in the next read.
        copy[4] = 0x55;
        Assert.Equal(9, i.ReadInt());
        // ToArray returns the whole buffer whatever the position, which is at the end by now.
        Assert.Equal(8, i.ToArray().Length);

        // A new buffer starts again at position 0. ToArrayRemain then hands out the unread rest
        // and also consumes it, leaving nothing.
        i.SetBuffer(Hex("0100"));
        Assert.Equal((0, 2), (i.Seek, i.Length));
        Assert.Equal(Hex("0100"), i.ToArrayRemain());
        Assert.Equal(0, i.RemainSize);
    }

    [Fact]
    public void Reader_over_a_callers_array_reads_it_in_place_and_copies_it_before_appending()
    {
        byte[] aby = Hex("0700000009000000");
        var i = CIn.Over(aby);
        // Unlike the constructor, Over shares the array, so this later change is seen and the
        // second int reads as 10.
        aby[4] = 0x0A;
        Assert.Equal((7, 10), (i.ReadInt(), i.ReadInt()));

        // The four new bytes go behind the eight old ones, making 12, and the caller's array must
        // keep its content.
        i.writer.Write(5);
        Assert.Equal((5, 12), (i.ReadInt(), i.Length));
        Assert.Equal(Hex("070000000A000000"), aby);
    }

    [Fact]
    public void Table_text_over_a_callers_array_is_made_once_at_its_first_read()
    {
        byte[] aby = new COut().AddString("tank_01").AddString("").ToArray();
        var i = CIn.Over(aby);
        TableText text = i.ReadText();
        TableText empty = i.ReadText();
        string str = text.Get();
        Assert.Equal(("tank_01", ""), (str, empty.Get()));
        // Being the same object, not just an equal string, proves that the text was decoded once
        // and kept.
        Assert.Same(str, text.Get());

        text.Set("other");
        Assert.Equal("other", text.Get());
        // Setting null is read back as an empty string, so callers of Get need no null check here.
        text.Set(null);
        Assert.Equal("", text.Get());
    }

    [Fact]
    public void Table_text_over_the_readers_own_copy_keeps_its_value_when_the_copy_is_written_again()
    {
        var i = new CIn(new COut().AddString("abc").ToArray());
        TableText text = i.ReadText();
        i.ResetSeek();
        // After ResetSeek the write lands where "abc" stood, and both strings take seven bytes.
        // The text taken earlier must therefore not depend on what the buffer holds now.
        i.writer.Write(new COut().AddString("xyz").ToArray());
        Assert.Equal(("abc", "xyz"), (text.Get(), i.ReadString()));
    }

    [Fact]
    public void Reader_over_a_prefix_sees_only_that_prefix()
    {
        // The third byte exists in the array but lies outside the prefix of two, so reading it
        // must fail as at the end of data.
        var i = new CIn(Hex("0102030405"), 2);
        Assert.Equal(2, i.Length);
        Assert.Equal(0x0201, i.ReadShort());
        Assert.Throws<EndOfStreamException>(() => i.ReadByte());
    }

    [Fact]
    public void Writer_of_a_reader_appends_readable_data()
    {
        var i = new CIn();
        // Writing leaves the read position alone, so the reader starts at the first value written.
        i.writer.Write(42);
        i.writer.Write((byte)7);
        Assert.Equal(42, i.ReadInt());
        Assert.Equal(7, i.ReadByte());
    }

    [Fact]
    public void Set_back_writer_copies_up_to_the_position_and_replaces_only_before_it()
    {
        var o = new COut();
        o.AddBytes(new byte[10]);
        // Setting the position back shortens what ToArray copies to 4 bytes, while Length keeps
        // all 10.
        o.Seek = 4;

        Assert.Equal(4, o.ToArray().Length);
        Assert.Equal(10, o.Length);
        // An int at 2 would cover bytes 2 to 5 and pass the position 4, so it is refused. At 0 it
        // ends exactly at 4 and is accepted, without moving the position.
        Assert.False(o.Replace(2, 0x11223344));
        Assert.True(o.Replace(0, 0x11223344));
        Assert.Equal(4, o.Seek);
        Assert.Equal("44332211", Hex(o.ToArray()));
        // With an explicit start and count the limit is Length, not the position: 6 + 4 = 10 fits,
        // while 8 + 4 = 12 throws.
        Assert.Equal("00000000", Hex(o.ToArray(6, 4)));
        Assert.False(o.ReplacePacket(-1, [1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => o.ToArray(8, 4));
    }

    [Fact]
    public void Reserved_field_is_filled_in_after_what_follows()
    {
        var o = new COut();
        // The position handed out for a string is that of its text, behind its count: 4 for the
        // int plus 4 for the count gives 8. Replacing text there leaves the count as it was, so
        // the new text needs the same byte length.
        o.Push(0, out int iCountPos).Push("ab", out int iTextPos).Push((short)3);
        Assert.True(o.Replace(iCountPos, 2));
        Assert.True(o.Replace(iTextPos, "xy", "UTF-8"));
        Assert.Equal(8, iTextPos);
        Assert.Equal("02000000 02000000 7879 0300".Replace(" ", "", StringComparison.Ordinal), Hex(o.ToArray()));
    }

    [Fact]
    public void Chained_pushes_read_back_with_chained_pops()
    {
        var o = new COut(4);
        // The casts select the Push overload and so the width written; a plain 200 would go out as
        // a four-byte int. The byte arrays are written only up to the given count, so 6 is left
        // out.
        o.Push(true).Push((byte)200).Push((short)-300).Push((ushort)60000).Push(-5).Push(4000000000u)
         .Push(-6L).Push(ulong.MaxValue - 1).Push(2.5f).Push(-0.125).Push("t\u00e9xt")
         .Push(3, new byte[] { 9, 8, 7, 6 }).Push(2, new byte[] { 5, 4 });

        bool b = false; byte by = 0; short s = 0; ushort us = 0; int n = 0; uint un = 0; long l = 0; ulong ul = 0;
        float f = 0; double d = 0; string str = ""; byte[] abyA = []; int iLen = 0; byte[] abyB = [];
        // The type of each ref variable selects the Pop overload, so the order must mirror the
        // pushes exactly.
        new CIn(o.ToArray()).Pop(ref b).Pop(ref by).Pop(ref s).Pop(ref us).Pop(ref n).Pop(ref un).Pop(ref l).Pop(ref ul)
            .Pop(ref f).Pop(ref d).Pop(ref str).Pop(ref abyA).Pop(ref iLen, ref abyB);

        Assert.Equal((true, (byte)200, (short)-300, (ushort)60000, -5, 4000000000u), (b, by, s, us, n, un));
        Assert.Equal((-6L, ulong.MaxValue - 1, 2.5f, -0.125, "t\u00e9xt"), (l, ul, f, d, str));
        Assert.Equal(new byte[] { 9, 8, 7 }, abyA);
        Assert.Equal(2, iLen);
        Assert.Equal(new byte[] { 5, 4 }, abyB);
    }

    [Fact]
    public void Text_with_code_page_is_utf8_and_the_count_is_the_callers()
    {
        var o = new COut();
        // The named code page has no effect on the bytes, which are UTF-8. The first call writes
        // no count; the second writes the 2 it is given, which here equals the byte length.
        o.Push("\u00e9", "shift_jis").Push(2u, "\u00e9", "shift_jis");
        Assert.Equal("C3A9 02000000 C3A9".Replace(" ", "", StringComparison.Ordinal), Hex(o.ToArray()));
    }

    [Fact]
    public void Character_arrays_written_with_a_count_read_back_the_same_characters()
    {
        char[] ach = "a\u00e9\U0001F600z".ToCharArray();
        var o = new COut().AddChars(ach.Length, ach).AddChars(2, ach);
        var i = new CIn(o.ToArray());
        char[] achFirst = [];
        i.Pop(ref achFirst);
        Assert.Equal(ach, achFirst);
        char[] achSecond = [];
        i.Pop(ref achSecond);
        Assert.Equal("a\u00e9", new string(achSecond));
        Assert.Equal(0, i.RemainSize);
    }

    [Fact]
    public void Host_byte_order_is_known_and_swaps_reverse_bytes()
    {
        Assert.NotEqual(NetEndian.IsLittleEndian, NetEndian.IsBigEndian);
        // The constant 0xFF00 is 65280 and does not fit a short, so unchecked is needed to get its
        // bit pattern, -256.
        Assert.Equal(unchecked((short)0xFF00), NetEndian.SwapInt16(0x00FF));
        Assert.Equal(0x78563412u, NetEndian.SwapUInt32(0x12345678u));
        Assert.Equal(0x0807060504030201UL, NetEndian.SwapUInt64(0x0102030405060708UL));
        Assert.Equal("12", 0x12.ToString("X", CultureInfo.InvariantCulture));
    }
}
