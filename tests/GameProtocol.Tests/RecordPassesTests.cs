using GameProtocol.Tests.Fixtures;

namespace GameProtocol.Tests;

/// <summary>
/// The generated records' own read loop and write passes: every other form of a field still reads as the usual
/// one, runs of records split or broken are read or refused as a field at a time would be, and a value that
/// changes between the counting and the writing pass fails the write instead of giving wrong bytes.
/// </summary>
public class RecordPassesTests
{
    private static readonly DateTime OneSecondIn = new(1970, 1, 1, 0, 0, 1);

    private static Roster Read(string hex) => PbReader.Decode(Hex.Parse(hex), static r => Roster.ProtoRead(null, r));

    private static byte[] Write(Roster value) => PbWriter.Encode(value, static (v, w) => Roster.ProtoWrite(v, w));

    [Theory]
    [InlineData("1A 04 08 02 10 03")]                   // as written: count, then scale
    [InlineData("1A 04 10 03 08 02")]                   // scale first
    [InlineData("1A 06 08 04 08 02 10 03")]             // count twice, the last one holds
    [InlineData("1A 06 08 02 10 03 18 05")]             // an unknown field inside
    [InlineData("1A 05 08 82 00 10 03")]                // a count in more bytes than it needs
    [InlineData("1A 84 00 08 02 10 03")]                // a length in more bytes than it needs
    [InlineData("1B 08 02 10 03 1C")]                   // a group
    [InlineData("19 80 96 98 00 00 00 00 00")]          // ticks since 1970 as fixed64
    public void A_date_in_any_form_the_wire_allows_reads_as_the_written_one(string hex)
    {
        Assert.Equal(OneSecondIn, Read(hex).At);
    }

    [Fact]
    public void A_run_of_records_split_by_other_fields_keeps_every_record_in_order()
    {
        var read = Read("0A 02 08 01 0A 02 08 02 10 05 0A 02 08 03 20 07 20 08 10 06 20 09");

        Assert.Equal([1, 2, 3], read.Parts!.Select(p => p.Id));
        Assert.Equal(6, read.Count);
        Assert.Equal([7, 8, 9], read.Marks);
    }

    [Theory]
    [InlineData("0A 02 08 01 0A 05 08 02", "Malformed input: a length runs past the end of its enclosing item")]
    [InlineData("0A 02 08 01 0A 01 08 02", "Malformed input: a field runs past the end of its enclosing item")]
    [InlineData("0A 02 08 01 0A 02 08 80", "Malformed input: the input ends inside a field")]
    [InlineData("0A 02 08 01 0A 80 80 80 80 08", "Malformed input: a negative length")]
    [InlineData("2A 03 08 01 0C", "Malformed input: an end-group tag without its group")]
    [InlineData("10 80 80", "Malformed input: the input ends inside a field")]
    public void A_broken_record_or_number_in_a_run_fails_the_read(string hex, string message)
    {
        var error = Assert.Throws<ProtoException>(() => Read(hex));
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_of_empty_records_stops_at_the_record_limit()
    {
        var body = Enumerable.Repeat(new byte[] { 0x0A, 0x00 }, PbReader.ElementBudget + 1).SelectMany(b => b).ToArray();

        var error = Assert.Throws<ProtoException>(() => PbReader.Decode(body, static r => Roster.ProtoRead(null, r)));
        Assert.Equal("Malformed input: too many records", error.Message);
    }

    [Fact]
    public void Records_written_by_their_own_passes_read_back_whole()
    {
        var value = new Roster
        {
            Parts = [new Part { Id = 1, Name = "ä" }, new Part { Id = -1, Start = 0 }],
            Count = long.MinValue,
            At = OneSecondIn,
            Marks = [0, int.MaxValue, int.MinValue],
            Lead = new Part { Name = "" },
        };

        var read = PbReader.Decode(Write(value), static r => Roster.ProtoRead(null, r));

        // A 0 is left out, so the second part reads with the start its constructor gives.
        Assert.Equal([(1, "ä", 7), (-1, null, 7)], read.Parts!.Select(p => (p.Id, p.Name, p.Start)));
        Assert.Equal((long.MinValue, OneSecondIn), (read.Count, read.At));
        Assert.Equal(value.Marks, read.Marks);
        Assert.Equal(("", 7), (read.Lead!.Name, read.Lead.Start));
    }

    [Fact]
    public void A_value_that_changes_between_the_passes_fails_the_write()
    {
        var alone = new Drifting();
        var nested = new Drifting { Inner = [new Drifting(), new Drifting()] };

        foreach (var value in new[] { alone, nested })
        {
            var error = Assert.Throws<InvalidOperationException>(() => PbWriter.Encode(value, static (v, w) => Drifting.ProtoWrite(v, w)));
            Assert.Equal("The value changed while it was written.", error.Message);
        }
    }
}
