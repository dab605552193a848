/*
 * Pins the date encoding used by Sample's date fields: a zigzag count in field 1 and a scale in
 * field 2, each left out when 0. One theory writes a date and reads it back, and another feeds
 * forms the writer does not choose. The remaining tests cover time zones and optional dates.
 */
using System.Globalization;
using GameProtocol.Tests.Fixtures;

namespace GameProtocol.Tests;

/// <summary>The date-time item: a count of units since 1970 and the unit's scale.</summary>
public class TimestampTests
{
    /// <summary>
    /// The writer takes the largest unit that divides the time evenly: 0 is days, 1 hours, 2
    /// minutes, 3 seconds, 4 milliseconds and 5 ticks. For 1.5 seconds that is 1500 milliseconds,
    /// zigzag 3000, written B8 17 with scale 4. Scale 15 marks the two DateTime limits, with -1 for
    /// the minimum and 1 for the maximum.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:00.0000000", "")]
    [InlineData("1970-01-02T00:00:00.0000000", "08 02")]
    [InlineData("1970-01-01T00:00:01.0000000", "08 02 10 03")]
    [InlineData("1970-01-01T00:00:01.5000000", "08 B8 17 10 04")]
    [InlineData("1970-01-01T00:00:00.0000001", "08 02 10 05")]
    [InlineData("1969-12-31T00:00:00.0000000", "08 01")]
    [InlineData("1969-12-31T23:00:00.0000000", "08 01 10 01")]
    [InlineData("1970-01-01T00:01:00.0000000", "08 02 10 02")]
    [InlineData("1969-12-31T23:59:59.0000000", "08 01 10 03")]
    [InlineData("1969-12-31T23:59:59.9990000", "08 01 10 04")]
    [InlineData("2000-01-01T00:00:00.0000000", "08 9A AB 01")]
    [InlineData("2016-04-01T00:00:00.0000000", "08 F8 87 02")]
    [InlineData("2016-04-01T12:00:00.0000000", "08 D8 BE 31 10 01")]
    [InlineData("2016-04-01T12:34:56.0000000", "08 E0 AB F3 EF 0A 10 03")]
    [InlineData("2016-04-01T12:00:30.0000000", "08 BC 8B F3 EF 0A 10 03")]
    [InlineData("2016-04-01T12:00:30.5000000", "08 C8 D4 91 9B FA 54 10 04")]
    [InlineData("2016-04-01T12:00:30.5000001", "08 82 B9 DE 93 E8 8B ED 33 10 05")]
    [InlineData("0001-01-01T00:00:00.0000000", "08 01 10 0F")]
    [InlineData("9999-12-31T23:59:59.9999999", "08 02 10 0F")]
    public void Writes_the_item_and_reads_it_back(string date, string item)
    {
        var value = DateTime.ParseExact(date, "O", CultureInfo.InvariantCulture);
        var bytes = Hex.Write(new Sample { Date = value });
        // The first two bytes are the field's tag and the item's length, so the item starts at
        // index 2.
        Assert.Equal(item, Hex.Of(bytes[2..]));
        Assert.Equal(bytes[1], bytes.Length - 2);
        var read = Hex.Read(bytes).Date;
        // DateTime equality ignores Kind, so ticks and kind are compared separately.
        Assert.Equal(value.Ticks, read.Ticks);
        Assert.Equal(DateTimeKind.Unspecified, read.Kind);
    }

    /// <summary>
    /// Both values have the same clock time but different kinds, and a conversion on writing would
    /// make their bytes differ.
    /// </summary>
    [Fact]
    public void No_time_zone_is_applied_on_either_side()
    {
        var local = new DateTime(2016, 4, 1, 12, 0, 0, DateTimeKind.Local);
        var utc = new DateTime(2016, 4, 1, 12, 0, 0, DateTimeKind.Utc);
        Assert.Equal(Hex.Write(new Sample { Date = local }), Hex.Write(new Sample { Date = utc }));
    }

    /// <summary>
    /// A fixed64 is a plain tick count without zigzag, so 0A is 10 ticks, or one microsecond. In a
    /// record the scale may come first, unknown field 3 is skipped and the last count wins: 08 04
    /// is 2 days, giving 3 January.
    /// </summary>
    [Theory]
    [InlineData("61 00 00 00 00 00 00 00 00", "1970-01-01T00:00:00.0000000")]
    [InlineData("61 0A 00 00 00 00 00 00 00", "1970-01-01T00:00:00.0000010")]
    [InlineData("63 08 02 10 01 64", "1970-01-01T01:00:00.0000000")]
    [InlineData("62 06 18 05 10 02 08 02", "1970-01-01T00:01:00.0000000")]
    [InlineData("62 04 08 02 08 04", "1970-01-03T00:00:00.0000000")]
    public void Reads_the_other_accepted_forms(string hex, string date)
    {
        Assert.Equal(DateTime.ParseExact(date, "O", CultureInfo.InvariantCulture), Hex.Read(hex).Date);
    }

    /// <summary>
    /// Null writes no field, while DateTime.MinValue is a real value and must come back as one.
    /// </summary>
    [Fact]
    public void An_optional_date_is_written_only_with_a_value()
    {
        Assert.Null(Hex.Read(Hex.Write(new Sample { OptionalDate = null })).OptionalDate);
        Assert.Equal(DateTime.MinValue, Hex.Read(Hex.Write(new Sample { OptionalDate = DateTime.MinValue })).OptionalDate);
    }
}
