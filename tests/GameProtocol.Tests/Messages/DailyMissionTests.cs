/*
 * Pins the wire form of the daily mission messages and of DailyMissionData. Expected bodies are
 * put together by hand with Wire and Hex, then compared with what the MissionSamples helpers write
 * and read back. The cases centre on values that are easy to lose or misread: unset dates, false
 * entries in a list, and difficulties of different integer widths.
 */
using static GameProtocol.Tests.Messages.MissionSamples;

namespace GameProtocol.Tests.Messages;

/// <summary>The daily list, unlock and start exchanges and their record.</summary>
public class DailyMissionTests
{
    /// <summary>
    /// The content of a date field that was never set: field 1 holds 1 and field 2 holds 15.
    /// </summary>
    private const string Unset = "08 01 10 0F";

    public static TheoryData<string, Protocol, byte[]> EmptyWithDates => new()
    {
        { "daily list", new GetDailyMissionsRes(), Wire.Cat(Wire.Sub(15042, Wire.Sub(1, Hex.Parse(Unset))), Wire.Varint(1, 1504)) },
        { "daily start answer", new StartDailyMissionRes(), Wire.Cat(Wire.Sub(20052, Wire.Sub(4, Hex.Parse(Unset))), Wire.Varint(1, 2005)) },
        { "daily list request", new GetDailyMissionsReq(), Wire.Cat(Wire.Sub(15041), Wire.Varint(1, 1504)) },
        { "unlock answer", new DailyMissionUnlockRes(), Wire.Cat(Wire.Sub(15062), Wire.Varint(1, 1506)) },
    };

    /// <summary>
    /// Messages with a date write it even when unset; the two without one write just an empty
    /// include field and their kind.
    /// </summary>
    [Theory]
    [MemberData(nameof(EmptyWithDates))]
    public void A_new_daily_message_writes_only_its_date(string name, Protocol message, byte[] expected)
    {
        Assert.True(Hex.Of(expected) == Hex.Of(Body(message)), name);
        Same(message, ReadBody(expected));
    }

    /// <summary>
    /// 3A is field 7 and 28 is field 5. The false entries are written as 28 00, because dropping
    /// them would shift the difficulties behind them. The Unix epoch is an empty date, 3A 00, and
    /// so differs from an unset one.
    /// </summary>
    [Fact]
    public void A_daily_mission_always_carries_its_end_date_and_every_per_difficulty_entry()
    {
        Assert.Equal("3A 04 " + Unset, Hex.Of(Record(new DailyMissionData())));
        var mission = new DailyMissionData { ClearState = [true, false, false, false], EndDate = DateTime.UnixEpoch };
        Assert.Equal("28 01 28 00 28 00 28 00 3A 00", Hex.Of(Record(mission)));
    }

    /// <summary>
    /// A negative value is extended to 64 bits and takes ten bytes; 300 becomes AC 02, which is 44
    /// + 2 * 128.
    /// </summary>
    [Theory]
    [InlineData(3, "18 03")]
    [InlineData(-1, "18 FF FF FF FF FF FF FF FF FF 01")]
    [InlineData(300, "18 AC 02")]
    public void The_daily_start_difficulty_is_int16(short difficulty, string fields)
    {
        var start = new StartDailyMissionReq { Difficulty = difficulty };
        var expected = Wire.Cat(Wire.Sub(20051, Hex.Parse(fields)), Wire.Varint(1, 2005));
        Assert.Equal(Hex.Of(expected), Hex.Of(Body(start)));
        Assert.Equal(difficulty, Assert.IsType<StartDailyMissionReq>(ReadBody(expected)).Difficulty);
    }

    [Fact]
    public void The_mission_end_difficulty_is_uint8_with_the_same_varint_for_3()
    {
        var end = new UpdateDailyMissionReq { Difficulty = 3 };
        Assert.Equal(Hex.Of(Wire.Cat(Wire.Sub(14910, Wire.Sub(113), Hex.Parse("10 03")), Wire.Varint(1, 1410))), Hex.Of(Body(end)));
        // 256 is one above the largest uint8 and must raise the overflow error, not wrap to 0.
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => ReadBody(Wire.Sub(14910, Wire.Sub(113), Wire.Varint(2, 256)))).Message);
    }

    /// <summary>
    /// The values include extremes such as DailyId 255, negative numbers and DateTime.MaxValue, as
    /// well as lists of records with nothing set.
    /// </summary>
    [Fact]
    public void The_daily_exchanges_survive_a_round_trip()
    {
        var messages = new Protocol[]
        {
            new GetDailyMissionsRes { CurrentDate = Noon, Missions = DailyResult().DailyMissionList, Unlocks = [new(), new()] },
            new DailyMissionUnlockReq { Genre = 3, DailyId = 255, EpisodeId = 90101 },
            new StartDailyMissionReq { DailyId = 1, EpisodeId = 2, Difficulty = 3, FriendSuid = -4, PartyNo = 5 },
            new StartDailyMissionRes { EventBuffIds = [0, 9], Item = new(), RestFuel = -6, NextCharge = DateTime.MaxValue, EpisodeSn = 7, GMBuffList = [new()] },
        };
        foreach (var message in messages)
        {
            Same(message, ReadBody(Body(message)));
        }
    }
}
