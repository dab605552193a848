/*
 * Cross-checks two independent codecs for one message shape: the project's generated BenchStart
 * code and protoc's PStart. Make builds the value, ProtocShape.From copies it into the protoc
 * type, and the test compares the bytes and then lets each side read the other's output.
 */
using Benchmarks.Protocol;
using Benchmarks.Protocol.Protoc;
using Google.Protobuf;

namespace GameProtocol.Tests;

/// <summary>The generated codec against protoc's own C# output for the benchmark's shape, both ways.</summary>
public class ProtocAgreementTests
{
    public static TheoryData<string> Cases => new() { "as generated", "edge values" };

    private static BenchStart Make(string which)
    {
        BenchStart s = BenchStart.Create(300, 500, 45);
        if (which == "edge values")
        {
            // These values sit at the limits of their types or on the border between empty and
            // absent, such as an empty skill list beside a null name.
            BenchUnit u = s.Units![0];
            (u.LevelRaise, u.Slot, u.Hp, u.Name, u.GetDate, u.Perks) = (sbyte.MinValue, short.MinValue, -0.5f, "", DateTime.MinValue, []);
            s.Units[1].GetDate = DateTime.MaxValue;
            s.Units[2].Name = "\u6226\u8eca \U0001F680";
            s.Parts![0].Upgrade = -1;
            s.Teams![0].Skills = [];
            s.Teams[1].Name = null;
            s.Flags = null;
            // The extra tick rules out every coarser time unit, so the date must be written in
            // ticks.
            s.ServerTime = new DateTime(2016, 4, 1, 12, 0, 0).AddTicks(1);
        }
        return s;
    }

    private static byte[] Ours(BenchStart s) => PbWriter.Encode(s, static (v, w) => BenchStart.ProtoWrite(v, w));

    [Theory]
    [MemberData(nameof(Cases))]
    public void Both_write_the_same_bytes_and_each_reads_what_the_other_wrote(string which)
    {
        BenchStart value = Make(which);
        PStart protoc = ProtocShape.From(value);

        byte[] ours = Ours(value);
        byte[] theirs = protoc.ToByteArray();
        Assert.Equal(theirs, ours);

        Assert.Equal(protoc, PStart.Parser.ParseFrom(ours));
        BenchStart back = PbReader.Decode(theirs, static r => BenchStart.ProtoRead(null, r));
        // The comparison goes through PStart because protoc messages compare by content.
        Assert.Equal(protoc, ProtocShape.From(back));
        Assert.Equal(theirs, Ours(back));
    }
}
