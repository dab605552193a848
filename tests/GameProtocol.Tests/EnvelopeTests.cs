/*
 * Fixes the wire form of ProtocolReq and ProtocolRes: exact bytes on writing, merging and skipping
 * on reading, and the values that are refused. A request's Ticks is a stamp that MakeStamp builds
 * from a tick count and a sequence byte. The constructor taking a user and a message draws that
 * byte from the shared sequence, so tests that need fixed bytes set Ticks themselves. The counting
 * test holds only while nothing else draws from the sequence.
 */
namespace GameProtocol.Tests;

/// <summary>The request and response envelopes, the request stamp and the lone kind value.</summary>
// Envelopes take the next number of one process-wide sequence, so tests that count it run apart.
[Collection("Envelope sequence")]
public class EnvelopeTests
{
    /// <summary>
    /// The ticks 0x08D5123456789ABC move up eight bits, losing 08, and take 5 as the low byte:
    /// 0xD5123456789ABC05. Clearing the sign bit turns D5 into 55.
    /// </summary>
    private const long StampOfExample = 0x55123456789ABC05;

    [Fact]
    public void A_request_envelope_is_written_as_in_the_example()
    {
        var envelope = new ProtocolReq { Suid = 1, Ticks = ProtocolReq.MakeStamp(0x08D5123456789ABC, 5), Protocol = new GetEventMissionBannerReq() };
        Assert.Equal(StampOfExample, envelope.Ticks);
        // After 08 01 for the user and nine bytes of stamp, 22 07 opens the message. FA AD 07 00
        // is include field 15071 with an empty body, and 08 E3 0B is the kind, 1507.
        Assert.Equal("08 01 10 85 F8 EA C4 E7 8A 8D 89 55 22 07 FA AD 07 00 08 E3 0B", Hex.Of(Proto.Serializer.Serialize(envelope)));
    }

    [Fact]
    public void Writing_to_a_stream_gives_the_same_bytes()
    {
        var envelope = new ProtocolReq { Suid = 3, Ticks = 9, Protocol = new UpdateRaidMissionReq() };
        using var stream = new MemoryStream();
        // The leading byte shows that the envelope is added at the stream's current position and
        // leaves what is already there alone.
        stream.WriteByte(2);
        Proto.Serializer.Serialize(stream, envelope);
        Assert.Equal([2, .. Proto.Serializer.Serialize(envelope)], stream.ToArray());
    }

    /// <summary>
    /// A negative result is widened to 64 bits and takes ten bytes, while 32767 takes three. A
    /// result of 0 is left out, and the empty body reads back as 0.
    /// </summary>
    [Theory]
    [InlineData(-5, "08 FB FF FF FF FF FF FF FF FF 01")]
    [InlineData(0, "")]
    [InlineData(short.MaxValue, "08 FF FF 01")]
    public void A_response_envelope_without_a_message_is_its_result_alone(short result, string hex)
    {
        var bytes = Proto.Serializer.Serialize(new ProtocolRes { Result = result });
        Assert.Equal(hex, Hex.Of(bytes));
        var read = Proto.Serializer.Deserialize<ProtocolRes>(bytes);
        Assert.Equal(result, read.Result);
        Assert.Null(read.Protocol);
    }

    [Fact]
    public void A_request_without_user_and_retry_is_fields_2_and_4_only()
    {
        Assert.Equal("10 05 22 05 9A 3F 00 08 65", Hex.Of(Proto.Serializer.Serialize(new ProtocolReq { Ticks = 5, Protocol = new HandShakeReq() })));
        Assert.Equal("10 05", Hex.Of(Proto.Serializer.Serialize(new ProtocolReq { Ticks = 5 })));
    }

    [Fact]
    public void Empty_input_reads_as_an_empty_envelope()
    {
        var request = Proto.Serializer.Deserialize<ProtocolReq>([]);
        Assert.Equal((0L, 0L, (byte)0), (request.Suid, request.Ticks, request.Retry));
        Assert.Null(request.Protocol);
        var response = Proto.Serializer.Deserialize<ProtocolRes>([]);
        Assert.Equal(0, response.Result);
        Assert.Null(response.Protocol);
    }

    [Fact]
    public void Fields_come_in_any_order_and_unknown_ones_are_skipped()
    {
        // The message comes before the stamp and the user, with unknown fields 9 and 10 between.
        // It holds only its include field, so the kind checked below must come from constructing
        // the class that the tag picked.
        var body = Wire.Cat(Wire.Sub(4, Hex.Parse("FA AD 07 00")), Wire.Varint(9, 3), Wire.Varint(2, StampOfExample), Wire.Text(10, "x"), Wire.Varint(1, 1));
        var read = Proto.Serializer.Deserialize<ProtocolReq>(body);
        Assert.Equal(1, read.Suid);
        Assert.Equal(StampOfExample, read.Ticks);
        Assert.IsType<GetEventMissionBannerReq>(read.Protocol);
        Assert.Equal(ProtocolID.GetEventMissionBanner, read.Protocol!.ProtocolID);
    }

    [Fact]
    public void A_second_message_field_is_read_into_the_message_already_there()
    {
        // The first part picks HandShakeReq by its tag 1011, and the second holds only the kind
        // 104. Starting afresh for the second would lose the class, so the result is a
        // HandShakeReq whose kind says Alive.
        var body = Wire.Cat(Wire.Sub(2, Hex.Parse("9A 3F 00")), Wire.Sub(2, Hex.Parse("08 68")));
        var read = Proto.Serializer.Deserialize<ProtocolRes>(body);
        Assert.IsType<HandShakeReq>(read.Protocol);
        Assert.Equal(ProtocolID.Alive, read.Protocol!.ProtocolID);
    }

    [Fact]
    public void A_retry_count_above_255_is_refused()
    {
        // 18 is the header of field 3, and 80 02 is 256, one more than a byte holds.
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => Proto.Serializer.Deserialize<ProtocolReq>(Hex.Parse("18 80 02"))).Message);
    }

    [Fact]
    public void An_envelope_of_a_derived_class_is_refused()
    {
        // Calls WriteRecord directly, without a key lookup by type, so it is the record's own
        // exact-type check that answers.
        var error = Assert.Throws<ProtoException>(() => PbWriter.Encode(new DerivedRes(), static (v, w) => ProtoSerializer.WriteRecord(v, w)));
        Assert.Equal("Unexpected sub-type: GameProtocol.Tests.EnvelopeTests+DerivedRes", error.Message);
    }

    /// <summary>
    /// 8B 20 is 11 + 32 * 128 = 4107, just below the 4108 that the next test has refused. Unlike a
    /// result of 0, a lone kind of 0 is written.
    /// </summary>
    [Theory]
    [InlineData(ProtocolID.None, "08 00")]
    [InlineData(ProtocolID.HandShake, "08 65")]
    [InlineData(ProtocolID.UnitLevelRaise2, "08 8B 20")]
    public void A_lone_kind_is_field_1_also_when_0(ProtocolID kind, string hex)
    {
        var bytes = Proto.Serializer.Serialize(kind);
        Assert.Equal(hex, Hex.Of(bytes));
        Assert.Equal(kind, Proto.Serializer.Deserialize<ProtocolID>(bytes));
    }

    [Fact]
    public void A_kind_outside_the_list_is_refused_on_writing_and_reading()
    {
        var write = Assert.Throws<ProtoException>(() => Proto.Serializer.Serialize((ProtocolID)4108));
        Assert.Equal("No wire-value is mapped to the enum ProtocolID.4108 at position 1", write.Message);
        var read = Assert.Throws<ProtoException>(() => Proto.Serializer.Deserialize<ProtocolID>(Hex.Parse("08 8C 20")));
        Assert.Equal("No ProtocolID enum is mapped to the wire-value 4108", read.Message);
        var inMessage = Assert.Throws<ProtoException>(() => Proto.Serializer.Serialize(new ProtocolReq { Protocol = new HandShakeReq { ProtocolID = (ProtocolID)4108 } }));
        Assert.StartsWith("No wire-value is mapped to the enum ProtocolID.4108 at position ", inMessage.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0x08D5123456789ABC, 5, 0x55123456789ABC05)]
    [InlineData(-1L, 255, 0x7FFFFFFFFFFFFFFF)]
    [InlineData(long.MaxValue, 0, 0x7FFFFFFFFFFFFF00)]
    [InlineData(0L, 0, 0L)]
    public void The_stamp_moves_the_ticks_up_a_byte_and_is_never_negative(long ticks, byte sequence, long stamp)
    {
        Assert.Equal(stamp, ProtocolReq.MakeStamp(ticks, sequence));
        Assert.True(stamp >= 0);
        // The top eight bits of the ticks fall off, and bit 55 lands on the sign and is cleared.
        // Bits 48 to 54 therefore end up as bits 56 to 62.
        Assert.Equal((ticks >> 48) & 0x7F, (stamp >> 56) & 0x7F);
    }

    [Fact]
    public void Envelopes_built_one_after_another_count_up_in_the_low_byte_and_wrap_after_256()
    {
        // The sequence may stand anywhere when the test starts, so all is measured from this
        // envelope. The 256th after it has come full circle to the same low byte.
        var first = new ProtocolReq(7, new AliveReq());
        var lows = Enumerable.Range(0, 256).Select(_ => (byte)new ProtocolReq(7, new AliveReq()).Ticks).ToList();
        Assert.Equal((byte)(first.Ticks + 1), lows[0]);
        Assert.All(lows.Zip(lows.Skip(1)), p => Assert.Equal((byte)(p.First + 1), p.Second));
        Assert.Equal((byte)first.Ticks, lows[255]);
        Assert.Equal(0, first.Retry);
        Assert.Equal(7, first.Suid);
    }

    private sealed class DerivedRes : ProtocolRes
    {
    }
}
