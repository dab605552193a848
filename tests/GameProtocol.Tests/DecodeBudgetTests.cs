using GameProtocol.Tests.Messages;

namespace GameProtocol.Tests;

/// <summary>What one reply may cost to decode: the element budget against a flood of empty records, and real replies well inside it.</summary>
public class DecodeBudgetTests
{
    // A response envelope whose start-of-play message holds `count` empty units (2 bytes each on the wire).
    private static byte[] EmptyUnits(int count)
    {
        byte[] kind = [0x08, 0x91, 0x03];        // the message's kind field
        byte[] include = [0xE2, 0xFA, 0x01];     // the start-of-play include field
        long units = 2L * count;
        byte[] unitsLength = Varint(units);
        long message = include.Length + unitsLength.Length + units + kind.Length;
        byte[] messageLength = Varint(message);
        var body = new byte[1 + messageLength.Length + message];
        int at = 0;
        body[at++] = 0x12;                      // envelope field 2, the message
        messageLength.CopyTo(body, at);
        at += messageLength.Length;
        include.CopyTo(body, at);
        at += include.Length;
        unitsLength.CopyTo(body, at);
        at += unitsLength.Length;
        for (int i = 0; i < count; i++, at += 2)
        {
            body[at] = 0x22;                    // field 4, length 0
        }

        kind.CopyTo(body, at);
        return body;
    }

    private static byte[] Varint(long value)
    {
        var list = new List<byte>();
        do
        {
            byte b = (byte)(value & 0x7F);
            value >>= 7;
            list.Add(value == 0 ? b : (byte)(b | 0x80));
        }
        while (value != 0);
        return [.. list];
    }

    [Fact]
    public void The_envelope_fixture_is_what_the_writer_makes()
    {
        var written = Proto.Serializer.Serialize(new ProtocolRes { Protocol = new StartGameRes { Units = [new UnitData(), new UnitData()] } });
        Assert.Equal(Convert.ToHexString(written), Convert.ToHexString(EmptyUnits(2)));
        Assert.Equal(1000, Assert.IsType<StartGameRes>(Proto.Serializer.Deserialize<ProtocolRes>(EmptyUnits(1000)).Protocol).Units!.Count);
    }

    [Fact]
    public void A_57_MiB_reply_of_empty_records_is_refused_by_the_element_budget_without_allocating_them_all()
    {
        int count = 57 * 1024 * 1024 / 2;
        byte[] body = EmptyUnits(count);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<ProtoException>(() => Proto.Serializer.Deserialize<ProtocolRes>(body));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains("too many records", e.Message, StringComparison.Ordinal);
        // 30 million records would take gigabytes; the budget stops after a fixed number of small ones.
        Assert.True(allocated < 128L * 1024 * 1024, $"{allocated} bytes allocated");
    }

    // A start-of-play reply of an account far past what play reaches (every field set), `scale` times over.
    private static StartGameRes FullAccount(int scale)
    {
        var filler = new RoundTripWalkTests.Filler(7);
        return new StartGameRes
        {
            Player = (Player)filler.Make(typeof(Player), 0),
            Units = [.. Enumerable.Range(0, 3000 * scale).Select(_ => (UnitData)filler.Make(typeof(UnitData), 0))],
            PartsList = [.. Enumerable.Range(0, 6000 * scale).Select(_ => (PartsData)filler.Make(typeof(PartsData), 0))],
            Teams = [.. Enumerable.Range(0, 200 * scale).Select(_ => (TeamData)filler.Make(typeof(TeamData), 0))],
            Parties = [.. Enumerable.Range(0, 20 * scale).Select(_ => (PartyData)filler.Make(typeof(PartyData), 0))],
        };
    }

    [Fact]
    public void Ten_full_accounts_in_one_reply_still_read_within_the_budget()
    {
        byte[] one = Proto.Serializer.Serialize(new ProtocolRes { Protocol = FullAccount(1) });
        byte[] ten = Proto.Serializer.Serialize(new ProtocolRes { Protocol = FullAccount(10) });

        var read = Assert.IsType<StartGameRes>(Proto.Serializer.Deserialize<ProtocolRes>(ten).Protocol);

        Assert.Equal(30_000, read.Units!.Count);
        Assert.Equal(60_000, read.PartsList!.Count);
        // The measure behind the client's reply cap (16 MiB): one such account is well under 1 MiB.
        Assert.True(one.Length < 1024 * 1024, $"{one.Length} bytes");
    }
}
