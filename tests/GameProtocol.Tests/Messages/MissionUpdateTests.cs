/*
 * Tests how mission-end messages nest on the wire: each class level is a sub-message inside the
 * level of its parent class, and the kind is a separate field of the outer body. Round trips of
 * the MissionSamples messages come first, followed by bodies that Arrange puts in other orders.
 * Literal Wire bodies then pin down the tags, empty levels, skipped numbers and class changes
 * during a read. The remaining tests cover failing input and the request and response envelopes
 * around a message.
 */
using static GameProtocol.Tests.Messages.MissionSamples;

namespace GameProtocol.Tests.Messages;

/// <summary>The mission-end family: won, lost and event battles through their bases, in the writer's order and out of it.</summary>
public class MissionUpdateTests
{
    /// <summary>
    /// Rows hold factories instead of messages, so each test run builds its own instance. The two
    /// plain base rows have a chain of one level, with no derived sub-message at all.
    /// </summary>
    public static TheoryData<string, Func<Protocol>> Chains => new()
    {
        { "story end", StoryEnd },
        { "raid end, two levels down", RaidEnd },
        { "special end", SpecialEnd },
        { "daily end", DailyEnd },
        { "event end", EventEnd },
        { "plain base request", () => new UpdateMissionReq { EpisodeId = 1, PartyNo = 1 } },
        { "story result", StoryResult },
        { "raid result, two levels down", RaidResult },
        { "special result", SpecialResult },
        { "daily result", DailyResult },
        { "event result", EventResult },
        { "plain base response", () => new UpdateMissionRes { RaidMission = new() } },
        { "loss", Failure },
        { "raid loss", RaidFailure },
        { "loss result", FailureResult },
        { "raid loss result", RaidFailureResult },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_mission_end_survives_write_and_read_as_its_own_class(string name, Func<Protocol> make)
    {
        var message = make();
        var bytes = Body(message);
        var read = ReadBody(bytes);
        Same(message, read);
        // Writing the read message again must give the same bytes, which also catches differences
        // that the JSON comparison in Same does not show.
        Assert.True(bytes.AsSpan().SequenceEqual(Body(read)), name);
    }

    [Theory]
    [MemberData(nameof(Chains))]
    public void The_writer_puts_each_level_below_ahead_of_its_parent_fields_and_the_kind_last(string name, Func<Protocol> make)
    {
        // The hand-built body with 'S' at every level is compared with the real writer. This fixes
        // the writer's order and also confirms that Arrange builds correct bodies for the
        // reordering tests.
        var message = make();
        Assert.True(Arrange(message, new string('S', Chain(message.GetType()).Count), kindFirst: false).AsSpan().SequenceEqual(Body(message)), name);
    }

    // Each letter is one level from the top: 'O' puts that level's own fields ahead of the level below.
    [Theory]
    [InlineData("OOO", false)]
    [InlineData("OOO", true)]
    [InlineData("SSS", true)]
    [InlineData("OSS", false)]
    [InlineData("SOS", true)]
    public void Fields_and_kind_out_of_order_build_the_same_raid_end(string pattern, bool kindFirst)
    {
        // Both messages have three levels, matching the three letters. With 'O' the reader meets
        // base fields before it knows the final class, so values already read must carry over to
        // the derived object.
        foreach (var message in new Protocol[] { RaidEnd(), RaidResult() })
        {
            Same(message, ReadBody(Arrange(message, pattern, kindFirst)));
        }
    }

    /// <summary>
    /// These messages have one level below their base, hence two letters. "SS" with the kind last
    /// is absent because that is the writer's own order, which the round trip covers.
    /// </summary>
    [Theory]
    [InlineData("OO", false)]
    [InlineData("OO", true)]
    [InlineData("SS", true)]
    public void Fields_and_kind_out_of_order_build_the_same_one_level_end(string pattern, bool kindFirst)
    {
        foreach (var message in new Protocol[] { StoryEnd(), SpecialEnd(), DailyEnd(), EventEnd(), StoryResult(), SpecialResult(), DailyResult(), EventResult(), RaidFailure(), RaidFailureResult() })
        {
            Same(message, ReadBody(Arrange(message, pattern, kindFirst)));
        }
    }

    [Fact]
    public void A_daily_end_is_field_113_inside_14910_then_the_base_fields_then_kind_1410()
    {
        // The daily level holds DailyId as field 1 and PlayTime as field 9. EpisodeId and PartyNo
        // follow as fields 1 and 4 of the base, so the same number 1 has a different meaning at
        // each level.
        var end = new UpdateDailyMissionReq { DailyId = 2, PlayTime = 5, EpisodeId = 7, PartyNo = 1 };
        var expected = Wire.Cat(
            Wire.Sub(14910, Wire.Sub(113, Wire.Varint(1, 2), Wire.Varint(9, 5)), Wire.Varint(1, 7), Wire.Varint(4, 1)),
            Wire.Varint(1, 1410));
        Assert.Equal(Hex.Of(expected), Hex.Of(Body(end)));
    }

    [Fact]
    public void A_raid_end_nests_its_damage_map_under_14041_inside_111()
    {
        // The hex reads as field 1 = 5, then field 3 with a 4-byte entry whose key is 101 (0x65)
        // and whose value is 0. A zero inside a map entry is written out, unlike a plain field at
        // zero.
        var end = new UpdateRaidMissionReq { RaidMissionSn = 5, TargetDamage = new() { [101] = 0 } };
        var expected = Wire.Cat(Wire.Sub(14910, Wire.Sub(111, Wire.Sub(14041, Hex.Parse("08 05 1A 04 08 65 10 00")))), Wire.Varint(1, 1404));
        Assert.Equal(Hex.Of(expected), Hex.Of(Body(end)));
    }

    [Fact]
    public void A_raid_loss_keeps_its_fields_5_to_7_apart_from_the_base_fields_of_the_same_numbers()
    {
        // Inside 14111 the numbers 5, 6 and 7 are the raid serials and the damage map; directly
        // inside 14081 they are EpisodeSn, PartyNo and the buff list. Different values at each
        // level make any mix-up visible.
        var loss = new UpdateRaidMissionFailedReq { RaidMissionSn = 1, RaidJoinSn = 2, TargetDamage = new() { [3] = 4 }, EpisodeSn = 10, PartyNo = 20, GMBuffList = [new()] };
        var expected = Wire.Cat(
            Wire.Sub(14081,
                Wire.Sub(14111, Wire.Varint(5, 1), Wire.Varint(6, 2), Wire.Sub(7, Wire.Varint(1, 3), Wire.Varint(2, 4))),
                Wire.Varint(5, 10), Wire.Varint(6, 20), Wire.Sub(7, Record(new GMEventBuffData()))),
            Wire.Varint(1, 1411));
        Assert.Equal(Hex.Of(expected), Hex.Of(Body(loss)));
        // The expected bytes are read as well, so the reader is checked against the literal layout
        // and not just against the writer.
        Same(loss, ReadBody(expected));
    }

    /// <summary>
    /// The nested tags tell the reader which class to build, so a level must be written even when
    /// it has no fields. Raid therefore writes 14910, 111 and 14041 with nothing inside the
    /// innermost one.
    /// </summary>
    public static TheoryData<string, Protocol, byte[]> EmptyLevels => new()
    {
        { "story", new UpdateStoryMissionReq(), Wire.Cat(Wire.Sub(14910, Wire.Sub(111)), Wire.Varint(1, 1401)) },
        { "special", new UpdateSpecialMissionReq(), Wire.Cat(Wire.Sub(14910, Wire.Sub(115)), Wire.Varint(1, 1403)) },
        { "event", new UpdateEventMission2Req(), Wire.Cat(Wire.Sub(14910, Wire.Sub(114)), Wire.Varint(1, 4101)) },
        { "raid", new UpdateRaidMissionReq(), Wire.Cat(Wire.Sub(14910, Wire.Sub(111, Wire.Sub(14041))), Wire.Varint(1, 1404)) },
        { "raid loss", new UpdateRaidMissionFailedReq(), Wire.Cat(Wire.Sub(14081, Wire.Sub(14111)), Wire.Varint(1, 1411)) },
        { "plain loss", new UpdateMissionFailedReq(), Wire.Cat(Wire.Sub(14081), Wire.Varint(1, 1408)) },
        { "plain base", new UpdateMissionReq(), Wire.Cat(Wire.Sub(14910), Wire.Varint(1, 1400)) },
    };

    [Theory]
    [MemberData(nameof(EmptyLevels))]
    public void An_empty_derived_level_still_writes_its_sub_message(string name, Protocol message, byte[] expected)
    {
        Assert.True(expected.AsSpan().SequenceEqual(Body(message)), name);
    }

    // A response carries its fuel recharge time even when unset.
    public static TheoryData<Protocol, byte[]> EmptyResults => new()
    {
        { new UpdateStoryMissionRes(), Wire.Cat(Wire.Sub(14911, Wire.Sub(121, Wire.Sub(11, Hex.Parse("08 01 10 0F")))), Wire.Varint(1, 1401)) },
        { new UpdateSpecialMissionRes(), Wire.Cat(Wire.Sub(14911, Wire.Sub(125, Wire.Sub(17, Hex.Parse("08 01 10 0F")))), Wire.Varint(1, 1403)) },
        { new UpdateEventMission2Res(), Wire.Cat(Wire.Sub(14911, Wire.Sub(124, Wire.Sub(17, Hex.Parse("08 01 10 0F")))), Wire.Varint(1, 4101)) },
        { new UpdateDailyMissionRes(), Wire.Cat(Wire.Sub(14911, Wire.Sub(123, Wire.Sub(13, Hex.Parse("08 01 10 0F")))), Wire.Varint(1, 1410)) },
        { new UpdateRaidMissionRes(), Wire.Cat(Wire.Sub(14911, Wire.Sub(121, Wire.Sub(14042), Wire.Sub(11, Hex.Parse("08 01 10 0F")))), Wire.Varint(1, 1404)) },
        { new UpdateMissionFailedRes(), Wire.Cat(Wire.Sub(14082, Wire.Sub(3, Hex.Parse("08 01 10 0F"))), Wire.Varint(1, 1408)) },
    };

    [Theory]
    [MemberData(nameof(EmptyResults))]
    public void An_empty_result_writes_only_its_recharge_time(Protocol message, byte[] expected)
    {
        // The recharge time sits under a different number in each class: 11 for story, 13 for
        // daily, 17 for special and event, 3 for a loss. A raid result writes it at the story
        // level, after its own empty 14042.
        Assert.Equal(Hex.Of(expected), Hex.Of(Body(message)));
    }

    [Fact]
    public void A_story_result_read_before_its_raid_part_becomes_the_raid_result_with_the_units_kept()
    {
        // One unit precedes 14042 and one follows it. The reader starts with a story result, has
        // to switch to the raid class when 14042 arrives, and must keep the list it has begun so
        // that the second unit is appended.
        var body = Wire.Sub(14911, Wire.Sub(121, Wire.Sub(3, Wire.Varint(1, 7001)), Wire.Sub(14042, Wire.Varint(2, 40)), Wire.Sub(3, Wire.Varint(1, 7002))));
        var read = Assert.IsType<UpdateRaidMissionRes>(ReadBody(body));
        Assert.Equal([7001L, 7002L], read.ResultUnits!.Select(u => u.UnitSn));
        Assert.Equal(40, read.RemainHP);
        // The body carries no kind, and the object keeps the story kind it had before the switch,
        // although a new raid result writes 1404.
        Assert.Equal(ProtocolID.UpdateStoryMission, read.ProtocolID);
    }

    [Fact]
    public void A_base_list_split_around_the_sub_message_collects_both_runs()
    {
        // Field 5 occurs before and after sub-message 113. The first element is read while only
        // the base class is known, so the list must move to the daily object and then grow to two.
        var body = Wire.Cat(
            Wire.Sub(14910, Wire.Sub(5, Wire.Varint(1, 1)), Wire.Sub(113, Wire.Varint(1, 9)), Wire.Sub(5, Wire.Varint(1, 2))),
            Wire.Varint(1, 1410));
        var read = Assert.IsType<UpdateDailyMissionReq>(ReadBody(body));
        Assert.Equal(2, read.GMBuffList!.Count);
        Assert.Equal((byte)9, read.DailyId);
        Assert.Equal(ProtocolID.UpdateDailyMission, read.ProtocolID);
    }

    /// <summary>
    /// Each row gives a body with numbers its level does not know, and the class that must still
    /// result. The rows with 14041 and 14042 show that raid parts count only beneath the story
    /// level: under 115 or 125 they are passed over and the class stays special.
    /// </summary>
    public static TheoryData<string, byte[], Type> SkippedNumbers => new()
    {
        { "112 in the request base", Wire.Sub(14910, Wire.Sub(112, Wire.Varint(1, 3)), Wire.Sub(113)), typeof(UpdateDailyMissionReq) },
        { "122 in the response base", Wire.Sub(14911, Wire.Sub(122, Wire.Varint(1, 3)), Wire.Sub(123)), typeof(UpdateDailyMissionRes) },
        { "2 to 4 in the daily end", Wire.Sub(14910, Wire.Sub(113, Wire.Varint(2, 1), Wire.Varint(3, 1), Wire.Varint(4, 1))), typeof(UpdateDailyMissionReq) },
        { "1 to 3 in the story end", Wire.Sub(14910, Wire.Sub(111, Wire.Varint(1, 1), Wire.Varint(2, 1), Wire.Varint(3, 1))), typeof(UpdateStoryMissionReq) },
        { "1 to 3 in the event end", Wire.Sub(14910, Wire.Sub(114, Wire.Varint(1, 1), Wire.Varint(2, 1), Wire.Varint(3, 1))), typeof(UpdateEventMission2Req) },
        { "1 to 7 in the special result", Wire.Sub(14911, Wire.Sub(125, Enumerable.Range(1, 7).Select(n => Wire.Varint(n, 1)).ToArray())), typeof(UpdateSpecialMissionRes) },
        { "1 to 7 in the event result", Wire.Sub(14911, Wire.Sub(124, Enumerable.Range(1, 7).Select(n => Wire.Varint(n, 1)).ToArray())), typeof(UpdateEventMission2Res) },
        { "14041 in the special end", Wire.Sub(14910, Wire.Sub(115, Wire.Sub(14041, Wire.Varint(1, 5)))), typeof(UpdateSpecialMissionReq) },
        { "14042 in the special result", Wire.Sub(14911, Wire.Sub(125, Wire.Sub(14042, Wire.Varint(2, 5)))), typeof(UpdateSpecialMissionRes) },
    };

    [Theory]
    [MemberData(nameof(SkippedNumbers))]
    public void Numbers_a_level_does_not_use_are_skipped(string name, byte[] body, Type type)
    {
        var read = ReadBody(body);
        Assert.True(read.GetType() == type, name);
        // Nothing of the skipped fields may land anywhere: the read message writes what a new one writes.
        var fresh = (Protocol)Activator.CreateInstance(type)!;
        // The kind is copied from the read message, so the byte comparison below depends only on
        // the other fields.
        fresh.ProtocolID = read.ProtocolID;
        Assert.Equal(Hex.Of(Body(fresh)), Hex.Of(Body(read)));
    }

    [Fact]
    public void A_response_without_a_sub_message_is_a_plain_base_with_the_wire_kind()
    {
        // Field 1 of the response base is an empty raid record, which must read as present and not
        // null. The kind 1410 is kept but does not turn the object into a daily result, because
        // the class follows the nesting alone.
        var read = ReadBody(Wire.Cat(Wire.Sub(14911, Wire.Sub(1)), Wire.Varint(1, 1410)));
        Assert.IsType<UpdateMissionRes>(read);
        Assert.Equal(ProtocolID.UpdateDailyMission, read.ProtocolID);
        Assert.NotNull(((UpdateMissionRes)read).RaidMission);
        // With no kind on the wire, the message keeps the kind of the plain base class.
        Assert.Equal(ProtocolID.UpdateMission, ReadBody(Wire.Sub(14911)).ProtocolID);
    }

    [Fact]
    public void Two_sibling_sub_messages_fail_the_read()
    {
        // An object that has become one derived class cannot turn into its sibling. The three
        // bodies cover siblings in the request base, siblings in the response base with a deeper
        // level, and two different top-level families.
        Assert.Throws<ProtoException>(() => ReadBody(Wire.Sub(14910, Wire.Sub(113), Wire.Sub(115))));
        Assert.Throws<ProtoException>(() => ReadBody(Wire.Sub(14911, Wire.Sub(125), Wire.Sub(121, Wire.Sub(14042)))));
        Assert.Throws<ProtoException>(() => ReadBody(Wire.Cat(Wire.Sub(14081, Wire.Sub(14111)), Wire.Sub(14910))));
    }

    [Theory]
    [InlineData(MissionFailType.GiveUp, "")]
    [InlineData(MissionFailType.Failed, "10 01")]
    public void The_fail_type_is_left_out_for_giving_up(MissionFailType type, string fields)
    {
        // Failed is written as field 2 with value 1. GiveUp writes nothing, and a body without
        // field 2 must read back as GiveUp.
        var expected = Wire.Cat(Wire.Sub(14081, Hex.Parse(fields)), Wire.Varint(1, 1408));
        var loss = new UpdateMissionFailedReq { FailType = type };
        Assert.Equal(Hex.Of(expected), Hex.Of(Body(loss)));
        Assert.Equal(type, Assert.IsType<UpdateMissionFailedReq>(ReadBody(expected)).FailType);
    }

    [Fact]
    public void A_fail_type_outside_its_two_values_fails_both_ways()
    {
        // The value 2 is rejected on reading and on writing, instead of passing through as an
        // unnamed enum number.
        var read = Assert.Throws<ProtoException>(() => ReadBody(Wire.Sub(14081, Wire.Varint(2, 2))));
        Assert.Equal("No MissionFailType enum is mapped to the wire-value 2", read.Message);
        var write = Assert.Throws<ProtoException>(() => Body(new UpdateMissionFailedReq { FailType = (MissionFailType)2 }));
        // Only the start of the text is compared, because the message goes on with a position.
        Assert.StartsWith("No wire-value is mapped to the enum MissionFailType.2 at position ", write.Message);
        // An enum serialized by itself is wrapped as field 1, hence the tag 08 before the value.
        Assert.Throws<ProtoException>(() => ReadRecord<MissionFailType>(Hex.Parse("08 02")));
        Assert.Equal(MissionFailType.Failed, ReadRecord<MissionFailType>(Hex.Parse("08 01")));
    }

    [Fact]
    public void A_damage_map_with_a_repeated_enemy_fails_the_read()
    {
        // The same entry for key 101 is sent twice. The read must fail instead of letting the
        // later entry win.
        var entry = Wire.Sub(3, Wire.Varint(1, 101), Wire.Varint(2, 5));
        var error = Assert.Throws<ProtoException>(() => ReadBody(Wire.Sub(14910, Wire.Sub(111, Wire.Sub(14041, entry, entry)))));
        Assert.Equal("An element with the same key already exists in the dictionary.", error.Message);
    }

    [Fact]
    public void A_narrow_base_field_out_of_range_fails_the_read()
    {
        // The bodies exceed a byte in the request base, a signed 16-bit field in the story result
        // and a byte in the same result, each by exactly one.
        foreach (var body in new[] { Wire.Sub(14910, Wire.Sub(111), Wire.Varint(2, 256)), Wire.Sub(14911, Wire.Sub(121, Wire.Varint(10, 32768))), Wire.Sub(14911, Wire.Sub(121, Wire.Varint(15, 256))) })
        {
            Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => ReadBody(body)).Message);
        }
    }

    [Fact]
    public void A_mission_end_travels_in_the_request_and_response_envelopes()
    {
        // The envelopes hold the message through its base type, so the derived class must be
        // recovered from the body. The Protocol parts are compared directly, which lets Same use
        // their run-time class.
        var request = new ProtocolReq { Suid = 3, Ticks = 4, Protocol = RaidEnd() };
        var sentBack = ReadRecord<ProtocolReq>(Record(request));
        Same(request.Protocol, sentBack.Protocol!);

        var response = new ProtocolRes { Result = -2213, Protocol = RaidResult() };
        var read = ReadRecord<ProtocolRes>(Record(response));
        // The cast makes both sides short, and the negative code checks that the sign survives the
        // envelope.
        Assert.Equal((short)-2213, read.Result);
        Same(response.Protocol, read.Protocol!);
    }
}
