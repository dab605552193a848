/*
 * Checks the mission-list messages and their records, using the Body, ReadBody, Record, ReadRecord
 * and Same helpers imported from MissionSamples. Body and ReadBody work on complete messages with
 * tag and kind, while Record and ReadRecord work on a bare record. StoryList builds the expected
 * story answer by hand, independently of the writer under test. The tests cover the chapter map
 * first, then the per-difficulty lists, value limits and field numbers.
 */
using static GameProtocol.Tests.Messages.MissionSamples;

namespace GameProtocol.Tests.Messages;

/// <summary>The story chapter map of int8 to lists of missions, the per-difficulty lists and the list records.</summary>
public class MissionListTests
{
    /// <summary>
    /// Puts the given fields under tag 15012 and adds kind 1501 in field 1, as a complete message
    /// needs.
    /// </summary>
    private static byte[] StoryList(params byte[][] fields) => Wire.Cat(Wire.Sub(15012, fields), Wire.Varint(1, 1501));

    /// <summary>
    /// IsType demands the exact class, so a body that falls back to a plain Protocol fails here.
    /// </summary>
    private static GetStoryMissionsRes ReadStoryList(byte[] body) => Assert.IsType<GetStoryMissionsRes>(ReadBody(body));

    [Fact]
    public void A_chapter_with_two_missions_is_one_entry_holding_its_number_and_both_missions()
    {
        var list = new GetStoryMissionsRes { Missions = new() { [1] = [new() { EpisodeId = 101 }, new() { EpisodeId = 102 }] } };
        // One map entry is a sub-message with the chapter in field 1 and each mission as its own
        // field 2, without a wrapper around the list.
        var expected = StoryList(Wire.Sub(1, Wire.Varint(1, 1), Wire.Sub(2, Wire.Varint(1, 101)), Wire.Sub(2, Wire.Varint(1, 102))));
        Assert.Equal(Hex.Of(expected), Hex.Of(Body(list)));
        Same(list, ReadStoryList(expected));
    }

    /// <summary>
    /// The number is written even when 0, unlike an ordinary scalar. For -1 the entry is one header
    /// byte plus ten value bytes, hence length 0B.
    /// </summary>
    public static TheoryData<string, sbyte, string> Keys => new()
    {
        { "chapter 0 still writes its number", 0, "0A 02 08 00" },
        { "a negative chapter takes ten bytes", -1, "0A 0B 08 FF FF FF FF FF FF FF FF FF 01" },
        { "the highest chapter", 127, "0A 02 08 7F" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_chapter_number_is_always_written(string name, sbyte chapter, string entry)
    {
        var list = new GetStoryMissionsRes { Missions = new() { [chapter] = [] } };
        Assert.True(StoryList(Hex.Parse(entry)).AsSpan().SequenceEqual(Body(list)), name);
        var read = ReadStoryList(StoryList(Hex.Parse(entry)));
        // The key is present but its value is null, because an entry without missions does not say
        // whether the list was empty or missing.
        Assert.Null(read.Missions![chapter]);
    }

    [Fact]
    public void Chapters_keep_the_map_order_and_an_absent_list_reads_back_absent()
    {
        // The chapters are deliberately out of numeric order, to show that neither side sorts
        // them. Chapter 1 has no list, and chapter 2 starts with a default mission that must still
        // be counted.
        var list = new GetStoryMissionsRes
        {
            Missions = new() { [3] = [new() { EpisodeId = 301 }], [1] = null!, [2] = [new(), new() { AllClearRewardFlag = true }] },
            VeryHardFlag = true,
        };
        var read = ReadStoryList(Body(list));
        Assert.Equal([3, 1, 2], read.Missions!.Keys.Select(k => (int)k));
        Assert.Null(read.Missions[1]);
        Assert.Equal(2, read.Missions[2].Count);
        Assert.True(read.VeryHardFlag);
        Assert.Equal(Body(list), Body(read));
    }

    [Fact]
    public void An_entry_without_a_number_is_chapter_0_and_a_second_entry_for_a_chapter_fails()
    {
        var read = ReadStoryList(StoryList(Wire.Sub(1, Wire.Sub(2, Wire.Varint(1, 7)))));
        Assert.Equal(7, Assert.Single(read.Missions![0]).EpisodeId);

        // Two entries with the same number are refused, not merged or overwritten, so all missions
        // of a chapter have to travel in one entry.
        var error = Assert.Throws<ProtoException>(() => ReadBody(StoryList(Wire.Sub(1, Wire.Varint(1, 4)), Wire.Sub(1, Wire.Varint(1, 4)))));
        Assert.Equal(ProtoErrors.DuplicateKeyText, error.Message);
    }

    [Fact]
    public void Missions_split_by_a_second_number_stay_in_one_list_under_the_last_number()
    {
        // Number 1, mission 10, number 2, mission 11 arrive inside one entry. The key is settled
        // when the entry ends, so both missions land under 2.
        var read = ReadStoryList(StoryList(Wire.Sub(1, Wire.Varint(1, 1), Wire.Sub(2, Wire.Varint(1, 10)), Wire.Varint(1, 2), Wire.Sub(2, Wire.Varint(1, 11)))));
        Assert.Equal([10, 11], read.Missions![2].Select(m => m.EpisodeId));
        Assert.False(read.Missions.ContainsKey(1));
    }

    [Theory]
    [InlineData(128)]
    [InlineData(-129)]
    public void A_chapter_number_outside_int8_fails(long chapter)
    {
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => ReadBody(StoryList(Wire.Sub(1, Wire.Varint(1, chapter))))).Message);
    }

    [Fact]
    public void Per_difficulty_lists_write_every_entry_and_read_packed_the_same()
    {
        // Position in these lists carries meaning, so zeros and false values are written too;
        // without them later values would move to a lower difficulty.
        var mission = new MissionData { EpisodeId = 1, Rank = [5, 0, 0, 0], ClearState = [true, false, false, false], NeedFuel = [-1, 0, 12, 16] };
        var expected = Wire.Cat(
            Wire.Varint(1, 1),
            Wire.Varint(2, 5), Wire.Varint(2, 0), Wire.Varint(2, 0), Wire.Varint(2, 0),
            Wire.Varint(3, 1), Wire.Varint(3, 0), Wire.Varint(3, 0), Wire.Varint(3, 0),
            Wire.Varint(5, -1), Wire.Varint(5, 0), Wire.Varint(5, 12), Wire.Varint(5, 16));
        Assert.Equal(Hex.Of(expected), Hex.Of(Record(mission)));

        // In the packed NeedFuel the first ten bytes are -1, then 00, 0C and 10 give 0, 12 and 16.
        var packed = Wire.Cat(Wire.Varint(1, 1), Wire.Sub(2, Hex.Parse("05 00 00 00")), Wire.Sub(3, Hex.Parse("01 00 00 00")), Wire.Sub(5, Hex.Parse("FF FF FF FF FF FF FF FF FF 01 00 0C 10")));
        Same(mission, ReadRecord<MissionData>(packed));
    }

    [Fact]
    public void An_empty_list_writes_nothing_and_reads_back_absent()
    {
        var mission = new EventMissionData { Rank = [], ClearState = [], NeedFuel = [], GMBuffDiffList = [] };
        Assert.Empty(Record(mission));
        var read = ReadRecord<EventMissionData>([]);
        Assert.Null(read.Rank);
        Assert.Null(read.GMBuffDiffList);
    }

    /// <summary>
    /// The reads are delegates, so they run inside Assert.Throws and not while the table is built.
    /// Limits hold for each element, packed or single: 05 80 02 fails at its second value, 256.
    /// </summary>
    public static TheoryData<string, Action, string> NarrowElements => new()
    {
        { "a rank above 255", () => ReadRecord<MissionData>(Wire.Varint(2, 256)), ProtoErrors.OverflowText },
        { "a packed rank above 255", () => ReadRecord<MissionData>(Wire.Sub(2, Hex.Parse("05 80 02"))), ProtoErrors.OverflowText },
        { "a fuel above int16", () => ReadRecord<EventMissionData>(Wire.Varint(5, 32768)), ProtoErrors.OverflowText },
        { "a clear flag of 2", () => ReadRecord<EventMissionData>(Wire.Varint(3, 2)), "Unexpected boolean value" },
        { "a consume fuel below int16", () => ReadRecord<FreeMissionData>(Wire.Varint(3, -32769)), ProtoErrors.OverflowText },
        { "an event type above 255", () => ReadBody(Wire.Sub(15021, Wire.Varint(1, 256))), ProtoErrors.OverflowText },
    };

    [Theory]
    [MemberData(nameof(NarrowElements))]
    public void A_value_outside_its_type_fails_the_read(string name, Action read, string message)
    {
        Assert.True(Assert.Throws<ProtoException>(read).Message == message, name);
    }

    [Fact]
    public void The_two_mission_records_number_their_reward_flag_differently()
    {
        // Fields 4 and 7 mean nothing to a story mission.
        var fields = Wire.Cat(Wire.Varint(4, 1), Wire.Varint(6, 1), Wire.Varint(7, 1));
        // The same bytes mean different things: field 6 is the reward flag of a story mission but
        // the total count of an event mission, whose reward flag is field 7.
        var story = ReadRecord<MissionData>(fields);
        Assert.True(story.AllClearRewardFlag);
        Assert.Equal(Hex.Of(Wire.Varint(6, 1)), Hex.Of(Record(story)));

        var @event = ReadRecord<EventMissionData>(fields);
        Assert.Equal((true, 1, true), (@event.OpenFlag, @event.TotalCount, @event.AllClearRewardFlag));
    }

    [Fact]
    public void Unused_numbers_of_the_free_mission_are_skipped()
    {
        // Field 4 arrives once as a varint and once as a sub-message; both are dropped, and
        // writing the record again leaves field 3 alone.
        var read = ReadRecord<FreeMissionData>(Wire.Cat(Wire.Varint(4, 5), Wire.Varint(3, 8), Wire.Sub(4, Wire.Varint(1, 1))));
        Assert.Equal(Hex.Of(Wire.Varint(3, 8)), Hex.Of(Record(read)));
    }

    /// <summary>
    /// Negative zero equals 0 and is left out; NaN equals nothing, so it is written. The header 25
    /// is field 4 as a 32-bit value, followed by the float's bytes with the lowest first.
    /// </summary>
    [Theory]
    [InlineData(-0.0f, "")]
    [InlineData(0.5f, "25 00 00 00 3F")]
    [InlineData(float.NaN, "25 00 00 C0 FF")]
    public void A_card_point_of_zero_is_left_out_and_nan_is_written(float point, string hex)
    {
        Assert.Equal(hex, Hex.Of(Record(new MissionCardData { PropertyPoint_A = point })));
    }

    [Fact]
    public void The_event_and_special_lists_carry_event_missions()
    {
        var missions = new List<EventMissionData> { new() { EpisodeId = 30001, OpenFlag = true, TotalCount = 12, Rank = [1, 2, 3, 4], GMBuffDiffList = [new()] } };
        foreach (var list in new Protocol[] { new GetEventMissionsRes { Missions = missions }, new GetSpecialMissionsRes { Missions = missions } })
        {
            Same(list, ReadBody(Body(list)));
        }

        // EA AA 07 is the header of tag 15021 (15021 * 8 + 2 = 120170), 02 is the length, 08 0A is
        // type 10, and 08 DE 0B is kind 1502.
        Assert.Equal("EA AA 07 02 08 0A 08 DE 0B", Hex.Of(Body(new GetEventMissionsReq { EpisodeType = 10 })));
    }
}
