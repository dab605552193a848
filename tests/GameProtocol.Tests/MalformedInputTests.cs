/*
 * Feeds damaged, random and extremely nested input to the reader and requires that it fails with
 * ProtoException or not at all. RichResponse builds one valid body that uses many field shapes,
 * and the fuzz tests cut, flip or splice it and pass the result to ExpectOnlyCodecFailures, which
 * runs ReadAll. The later tests aim at single limits: nesting depth when reading and writing,
 * cycles between objects, and repeated growth of an array.
 */
using Google.Protobuf;
using GameProtocol.Tests.Fixtures;

namespace GameProtocol.Tests;

/// <summary>Input that a peer or a broken line may send: it must fail with the codec's own errors, never crash.</summary>
public class MalformedInputTests
{
    private static readonly ProtoSerializer s_serializer = Proto.Serializer;

    /// <summary>
    /// Builds the fuzz seed. The outer field numbers 1, 2, 9 and 10 must match the cases in
    /// ReadAll, since a number without a case there is only skipped and its nested content would no
    /// longer be tested.
    /// </summary>
    private static byte[] RichResponse()
    {
        var sample = new Sample
        {
            Int32 = -3, Int64 = long.MinValue, Text = "text", Bytes = [1, 2, 3], Date = new DateTime(2016, 4, 1, 12, 34, 56),
            OptionalDate = DateTime.MaxValue, Payment = PaymentType.Ticket, Part = new Part { Id = 4, Name = "p" },
            Longs = [1, -1, 300], Parts = [new Part(), new Part { Id = 9 }], PartArray = [new Part()], IntArray = [5, 6],
            Damage = new() { [1] = 2, [-3] = 4 }, PartsById = new() { [2] = new Part() }, PartsByNumber = new() { [-1] = [new Part()] },
            Flags = [true, false], Slots = [ItemSlotState.Used], Texts = ["a"], Floats = [1.5f],
        };
        // No Note: the real mission-end base reads field 2 as a number, and the sample covers strings anyway.
        var raid = new FxRaidReq { EpisodeId = 1, Serials = [3], Rank = 2, Damage = 77 };
        // A record of one-byte headers: its runs, and the field after each, take the record loop's short ways.
        var roster = new Roster
        {
            Parts = [new Part { Id = 1 }, new Part { Name = "q" }, new Part()], Count = 300, At = new DateTime(2016, 4, 1, 12, 34, 0),
            Marks = [1, -1, 1 << 20], Lead = new Part { Id = 2 },
        };
        return Wire.Cat(
            Wire.Varint(1, -5), Wire.Sub(2, FxTable.Write(raid)), Wire.Sub(9, Hex.Write(sample)),
            Wire.Sub(10, PbWriter.Encode(roster, static (v, w) => Roster.ProtoWrite(v, w))));
    }

    // The fuzz reads a response envelope and, nested in it, the fixture shapes that cover every codec path.
    private static void ReadAll(byte[] body)
    {
        PbReader.Decode(body, static r =>
        {
            // ReadFieldHeader returns 0 at the end of the body. Each nested record is read between
            // BeginSub and EndSub, and the token from the first must be handed to the second.
            int field;
            while ((field = r.ReadFieldHeader()) != 0)
            {
                switch (field)
                {
                    case 1:
                        r.ReadInt16();
                        break;
                    case 2:
                        var message = r.BeginSub();
                        MessageCodec.Read(null, r, FxTable.Includes);
                        r.EndSub(message);
                        break;
                    case 9:
                        var sample = r.BeginSub();
                        Sample.ProtoRead(null, r);
                        r.EndSub(sample);
                        break;
                    case 10:
                        var roster = r.BeginSub();
                        Roster.ProtoRead(null, r);
                        r.EndSub(roster);
                        break;
                    default:
                        r.SkipField();
                        break;
                }
            }

            return 0;
        });
        // The same bytes are read a second time as a ProtocolRes through the serializer. This is
        // reached only if the first pass did not throw.
        s_serializer.Deserialize<ProtocolRes>(body);
    }

    /// <summary>
    /// Success is accepted too, because damaged bytes can still form a valid body. Any exception
    /// other than ProtoException escapes and fails the test.
    /// </summary>
    private static void ExpectOnlyCodecFailures(byte[] body)
    {
        try
        {
            ReadAll(body);
        }
        catch (ProtoException)
        {
        }
    }

    /// <summary>
    /// Guards the fuzz tests: if the seed itself were rejected, its variants could stop at the same
    /// early error and reach little of the reader.
    /// </summary>
    [Fact]
    public void The_fuzz_seed_reads_cleanly()
    {
        ReadAll(RichResponse());
    }

    [Fact]
    public void Every_truncation_fails_cleanly()
    {
        var body = RichResponse();
        // Covers each prefix from the empty body up to one byte short of the whole. A cut between
        // two outer fields leaves a valid body, so no error is demanded.
        for (int length = 0; length < body.Length; length++)
        {
            ExpectOnlyCodecFailures(body[..length]);
        }
    }

    [Fact]
    public void Bit_flips_fail_cleanly()
    {
        var body = RichResponse();
        // The fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new Random(20260101);
        for (int i = 0; i < 4000; i++)
        {
            var copy = (byte[])body.Clone();
            // Flips one to three bits, since the upper bound of Next is exclusive.
            for (int flips = random.Next(1, 4); flips > 0; flips--)
            {
                copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
            }

            ExpectOnlyCodecFailures(copy);
        }
    }

    [Fact]
    public void Random_bodies_fail_cleanly()
    {
        var random = new Random(7);
        for (int i = 0; i < 4000; i++)
        {
            // Lengths run from 0 to 63.
            var body = new byte[random.Next(0, 64)];
            random.NextBytes(body);
            ExpectOnlyCodecFailures(body);
        }
    }

    [Fact]
    public void Random_splices_of_valid_pieces_fail_cleanly()
    {
        var body = RichResponse();
        var random = new Random(11);
        for (int i = 0; i < 4000; i++)
        {
            // Copies the piece from..to and inserts it at a random place, keeping the rest of the
            // body. With 10 bytes, from 2, to 5 and at 10, bytes 2 to 4 are repeated at the end.
            // The + 1 lets a piece reach the end of the body and lets the insertion land behind
            // the last byte.
            int from = random.Next(body.Length);
            int to = random.Next(from, body.Length + 1);
            int at = random.Next(body.Length + 1);
            var spliced = Wire.Cat(body[..at], body[from..to], body[at..]);
            ExpectOnlyCodecFailures(spliced);
        }
    }

    /// <summary>
    /// Both ways of nesting a message, by length and by group, must reach the depth check. A stack
    /// overflow cannot be caught in .NET and would end the whole test process.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Deep_nesting_is_refused_before_the_stack_is_at_risk(bool asGroups)
    {
        const int levels = 100_000;
        var body = asGroups ? NestedGroups(levels) : NestedLengths(levels);
        var error = Assert.Throws<ProtoException>(() => PbReader.Decode(body, static r => Node.ProtoRead(null, r)));
        Assert.Equal("Malformed input: nesting too deep", error.Message);
    }

    [Fact]
    public void Nesting_up_to_the_limit_is_read()
    {
        var root = new Node();
        var node = root;
        // Builds a chain with MaxDepth children below the root, leaving node at the deepest one.
        for (int i = 1; i <= PbReader.MaxDepth; i++)
        {
            node = node.Child = new Node { Depth = i };
        }

        var bytes = PbWriter.Encode(root, static (n, w) => Node.ProtoWrite(n, w));
        var read = PbReader.Decode(bytes, static r => Node.ProtoRead(null, r));
        int depth = 0;
        for (var n = read; n.Child is not null; n = n.Child)
        {
            depth++;
        }

        Assert.Equal(PbReader.MaxDepth, depth);
        // One more level below the deepest node takes the chain past the limit, this time on the
        // writing side.
        node.Child = new Node();
        Assert.Equal("Malformed input: nesting too deep to write", Assert.Throws<ProtoException>(() => PbWriter.Encode(root, static (n, w) => Node.ProtoWrite(n, w))).Message);
    }

    [Fact]
    public void A_cycle_in_the_objects_fails_the_write_instead_of_the_process()
    {
        var node = new Node();
        // The node is its own child, so the write would never end without a depth limit. The last
        // assertion shows that an ordinary write still works after the failed one.
        node.Child = node;
        Assert.Throws<ProtoException>(() => PbWriter.Encode(node, static (n, w) => Node.ProtoWrite(n, w)));
        Assert.Equal([0x0A, 0x00], PbWriter.Encode(new Node { Child = new Node() }, static (n, w) => Node.ProtoWrite(n, w)));
    }

    // Field 1 nested n times, built from the inside out in one pass.
    private static byte[] NestedLengths(int levels)
    {
        var lengths = new int[levels + 1];
        for (int i = 1; i <= levels; i++)
        {
            // A level costs one tag byte, its length prefix and the level inside it. The sizes
            // start 0, 2, 4; level 64 is 128 bytes long, so level 65 needs a two-byte prefix and
            // comes to 131.
            lengths[i] = lengths[i - 1] + 1 + CodedOutputStream.ComputeLengthSize(lengths[i - 1]);
        }

        var body = new byte[lengths[levels]];
        var output = new CodedOutputStream(body);
        // Headers are written from the outermost inwards, each giving the size of what is inside
        // it. The innermost has length 0, so the headers fill the array exactly.
        for (int i = levels; i >= 1; i--)
        {
            output.WriteTag(1, WireFormat.WireType.LengthDelimited);
            output.WriteLength(lengths[i - 1]);
        }

        return body;
    }

    /// <summary>
    /// 0x0B opens field 1 as a group and 0x0C closes it.
    /// </summary>
    private static byte[] NestedGroups(int levels) =>
        Wire.Cat(Enumerable.Repeat((byte)0x0B, levels).ToArray(), Enumerable.Repeat((byte)0x0C, levels).ToArray());

    [Fact]
    public void Deeply_nested_unknown_groups_are_refused_too()
    {
        // The bytes 9B 06 open field 99 as a group. ReadAll has no case for 99, so this exercises
        // the nesting met while skipping.
        var body = Wire.Cat(Enumerable.Repeat((byte)0x9B, 100_000).SelectMany(b => new[] { b, (byte)0x06 }).ToArray());
        Assert.Throws<ProtoException>(() => ReadAll(body));
    }

    [Fact]
    public void Appending_to_an_array_again_and_again_is_bounded()
    {
        // Each run of the array field is split off by another field, so each run re-grows the array.
        var run = Wire.Cat(Wire.Varint(20, 1), Wire.Varint(1, 1));
        var body = Enumerable.Repeat(run, 200_000).SelectMany(b => b).ToArray();
        Assert.Equal("Malformed input: repeated fields append too often", Assert.Throws<ProtoException>(() => Hex.Read(body)).Message);
        // Each run adds one element, so 1,000 runs must still give 1,000 elements; the limit may
        // stop excess but not moderate splitting.
        var fewer = Enumerable.Repeat(run, 1_000).SelectMany(b => b).ToArray();
        Assert.Equal(1_000, Hex.Read(fewer).IntArray!.Length);
    }
}
