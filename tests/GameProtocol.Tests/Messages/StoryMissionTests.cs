/*
 * Checks the mission start messages, the bonus game and the prescribed teams with their subtype
 * tag and protocol number included. Body writes a message and ReadBody picks the type again from
 * the tag. One table pins literal layouts, smaller tests cover absent lists and number widths, and
 * the last test compares whole objects after a round trip.
 */
using static GameProtocol.Tests.Messages.MissionSamples;

namespace GameProtocol.Tests.Messages;

/// <summary>Story, event and special starts, the material bonus game, and the prescribed mission teams.</summary>
public class StoryMissionTests
{
    /// <summary>
    /// The message's own fields come first, under its tag, and the protocol number follows in field
    /// 1. In these rows the tag is that number with 1 added at the end for a request or 2 for an
    /// answer: 2001 gives 20011 and 20012. A message without values still writes its tag with
    /// length 0.
    /// </summary>
    public static TheoryData<string, Protocol, byte[]> Bodies => new()
    {
        { "story start with difficulty 0 and no friend", new StartStoryMissionReq { EpisodeId = 101, PartyNo = 1 }, Wire.Cat(Wire.Sub(20011, Hex.Parse("08 65 20 01")), Wire.Varint(1, 2001)) },
        { "special start, int16 difficulty", new StartSpecialMissionReq { Difficulty = 300 }, Wire.Cat(Wire.Sub(20031, Hex.Parse("10 AC 02")), Wire.Varint(1, 2003)) },
        { "event start, int8 difficulty", new StartEventMissionReq { Difficulty = -1 }, Wire.Cat(Wire.Sub(20021, Hex.Parse("10 FF FF FF FF FF FF FF FF FF 01")), Wire.Varint(1, 2002)) },
        { "start answer: no buffs, unset recharge time", new StartStoryMissionRes { EventBuffIds = [] }, Wire.Cat(Wire.Sub(20012, Hex.Parse("22 04 08 01 10 0F")), Wire.Varint(1, 2001)) },
        { "event start answer", new StartEventMissionRes { EpisodeSn = 5 }, Wire.Cat(Wire.Sub(20022, Hex.Parse("22 04 08 01 10 0F 28 05")), Wire.Varint(1, 2002)) },
        { "special start answer", new StartSpecialMissionRes { RestFuel = 2 }, Wire.Cat(Wire.Sub(20032, Hex.Parse("18 02 22 04 08 01 10 0F")), Wire.Varint(1, 2003)) },
        { "prescribed teams of episode 0", new GetMissionTeamsReq(), Wire.Cat(Wire.Sub(15051), Wire.Varint(1, 1505)) },
        { "no prescribed teams", new GetMissionTeamsRes(), Wire.Cat(Wire.Sub(15052), Wire.Varint(1, 1505)) },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_message_has_its_wire_layout_and_reads_back(string name, Protocol message, byte[] expected)
    {
        Assert.True(Hex.Of(expected) == Hex.Of(Body(message)), name + ": " + Hex.Of(Body(message)));
        var read = ReadBody(expected);
        Assert.Equal(message.GetType(), read.GetType());
        // Comparing bytes also suits the row with an empty buff list, which writes nothing and
        // reads back as null.
        Assert.Equal(Hex.Of(expected), Hex.Of(Body(read)));
    }

    [Fact]
    public void Absent_lists_stay_absent_after_reading()
    {
        // The tag alone selects the type here, as no protocol number follows it.
        Assert.Null(Assert.IsType<StartStoryMissionRes>(ReadBody(Wire.Sub(20012))).EventBuffIds);
        Assert.Null(Assert.IsType<GetMissionTeamsRes>(ReadBody(Wire.Sub(15052))).MissionTeam);
    }

    /// <summary>
    /// Each value lies one step outside a signed range: 128 is above 8 bits, 32768 is above 16 bits
    /// and -129 is below 8 bits.
    /// </summary>
    [Theory]
    [InlineData(20021, 128)]
    [InlineData(20011, 32768)]
    [InlineData(17011, -129)]
    public void A_difficulty_outside_its_width_fails(int tag, long difficulty)
    {
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => ReadBody(Wire.Sub(tag, Wire.Varint(2, difficulty)))).Message);
    }

    [Fact]
    public void The_story_start_takes_a_difficulty_the_event_start_refuses()
    {
        // Tag 20011 has a 16-bit difficulty, so the same 128 that fails under tag 20021 is kept.
        Assert.Equal((short)128, Assert.IsType<StartStoryMissionReq>(ReadBody(Wire.Sub(20011, Wire.Varint(2, 128)))).Difficulty);
    }

    [Fact]
    public void The_start_answers_and_the_bonus_game_survive_a_round_trip()
    {
        // Values sit at the edges of their types where possible: long.MaxValue, DateTime.MaxValue,
        // 127 and 255. The 0 inside EventBuffIds must be written, unlike a zero in a plain field,
        // or the list would shrink. Lists are either unset or filled, since an empty EventBuffIds
        // would come back as null.
        var messages = new Protocol[]
        {
            new StartStoryMissionRes { EventBuffIds = [1, 0, -1], Item = new(), RestFuel = 3, NextCharge = Noon, EpisodeSn = long.MaxValue, GMBuffList = [new(), new()] },
            new StartEventMissionRes { EventBuffIds = [2], Item = new(), NextCharge = DateTime.MaxValue },
            new StartSpecialMissionRes { GMBuffList = [new()], EpisodeSn = 1 },
            new StartStoryMissionReq { EpisodeId = 1, Difficulty = 3, FriendSuid = 99, PartyNo = 2 },
            new StartEventMissionReq { EpisodeId = 1, Difficulty = 127, FriendSuid = -1, PartyNo = 255 },
            new MaterialFeverReq { EpisodeId = 10203, Difficulty = 2, GainMaterial = 500, RareDropResult = true, Teams = [new()], FriendTeams = [new(), new()] },
            new MaterialFeverRes { PossessMaterial = 999999, RareDropObject = Gains()[0] },
            new GetMissionTeamsReq { EpisodeId = 101 },
            new GetMissionTeamsRes { MissionTeam = [new(), new(), new(), new(), new()] },
        };
        foreach (var message in messages)
        {
            // Compares the source object with the copy that was read, so a field missing from both
            // writer and reader shows up as a lost value.
            Same(message, ReadBody(Body(message)));
        }
    }
}
