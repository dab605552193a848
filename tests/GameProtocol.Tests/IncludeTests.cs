/*
 * Checks how a message's class travels on the wire: each level of inheritance is a nested
 * length-delimited field whose number names the subclass, and field 1 of the outermost body holds
 * the kind. The first tests compare written bytes with hand-built ones, and the two theory tables
 * then feed bodies to the reader and check the class, the kind or the exact error text. The last
 * group uses FxTable, whose classes carry fields, to show that values survive when the reader
 * moves from a parent object to a subclass object partway through a body.
 */
using GameProtocol.Tests.Fixtures;

namespace GameProtocol.Tests;

/// <summary>The message body: include fields per level, then the kind; and reading bodies in any order.</summary>
public class IncludeTests
{
    private static byte[] Write(Protocol message) => PbWriter.Encode(message, static (m, w) => ProtoSerializer.Write(m, w));

    private static Protocol Read(byte[] body) => PbReader.Decode(body, static r => ProtoSerializer.Read(null, r));

    /// <summary>
    /// In the first row FA AD 07 is the tag of field 15071 with wire type 2, 00 is its empty
    /// length, and 08 E3 0B is field 1 with the value 1507. The second row nests three levels,
    /// 14910 holding 111 holding 14041, with lengths 7, 4 and 0, and the kind 1404 follows outside
    /// all of them.
    /// </summary>
    [Theory]
    [InlineData(typeof(GetEventMissionBannerReq), "FA AD 07 00 08 E3 0B")]
    [InlineData(typeof(UpdateRaidMissionReq), "F2 A3 07 07 FA 06 04 CA ED 06 00 08 FC 0A")]
    public void A_message_is_written_under_its_include_tags_then_its_kind(Type type, string hex)
    {
        Assert.Equal(hex, Hex.Of(Write((Protocol)Activator.CreateInstance(type)!)));
    }

    /// <summary>
    /// Tags 14112 and 19011 must come out with no special treatment, although 19000 to 19999 is the
    /// range protobuf reserves for itself. The first body also fixes the order inside a level: the
    /// subclass field 14112 precedes the base's own field 3.
    /// </summary>
    [Fact]
    public void Derived_and_reserved_range_tags_are_written_like_any_other()
    {
        // The base's NextCharge (field 3) is a timestamp, written even when unset.
        Assert.Equal(Wire.Cat(Wire.Sub(14082, Wire.Sub(14112), Wire.Sub(3, Hex.Parse("08 01 10 0F"))), Wire.Varint(1, 1411)), Write(new UpdateRaidMissionFailedRes()));
        Assert.Equal(Wire.Cat(Wire.Sub(19011), Wire.Varint(1, 1901)), Write(new TitleListReq()));
    }

    /// <summary>
    /// None leaves the body empty, while Alive is 104, hex 68, behind the field 1 tag 08.
    /// </summary>
    [Theory]
    [InlineData(ProtocolID.None, "")]
    [InlineData(ProtocolID.Alive, "08 68")]
    public void A_bare_protocol_is_its_kind_alone(ProtocolID kind, string hex)
    {
        Assert.Equal(hex, Hex.Of(Write(new Protocol(kind))));
    }

    /// <summary>
    /// The writer looks up the exact runtime class, so deriving from a listed class is not enough:
    /// UnlistedAuthReq is refused although AuthReq has a row. The plus sign in the expected text is
    /// how .NET names a nested type.
    /// </summary>
    [Fact]
    public void A_message_class_without_a_row_is_refused_before_anything_is_written()
    {
        Assert.Equal("Unexpected sub-type: GameProtocol.PatchListReq", Assert.Throws<ProtoException>(() => Write(new PatchListReq())).Message);
        Assert.Equal("Unexpected sub-type: GameProtocol.Tests.IncludeTests+UnlistedAuthReq", Assert.Throws<ProtoException>(() => Write(new UnlistedAuthReq())).Message);
    }

    /// <summary>
    /// Each row gives a label, a body, the class expected and the kind expected. Without a kind on
    /// the wire the object keeps the one its class starts with, so 1031 alone gives Auth; a kind on
    /// the wire wins, so 104 followed by 1031 gives an AuthReq whose kind is Alive. Field numbers
    /// that name no class at their level are skipped, which leaves a plain Protocol at the top or
    /// the parent class further down.
    /// </summary>
    public static TheoryData<string, byte[], Type, ProtocolID> Bodies => new()
    {
        { "empty", [], typeof(Protocol), ProtocolID.None },
        { "kind alone", Hex.Parse("08 68"), typeof(Protocol), ProtocolID.Alive },
        { "include then kind", Hex.Parse("FA AD 07 00 08 E3 0B"), typeof(GetEventMissionBannerReq), ProtocolID.GetEventMissionBanner },
        { "kind then include", Hex.Parse("08 E3 0B FA AD 07 00"), typeof(GetEventMissionBannerReq), ProtocolID.GetEventMissionBanner },
        { "unlisted field, then include, no kind", Wire.Cat(Wire.Varint(99, 1), Wire.Sub(1031)), typeof(AuthReq), ProtocolID.Auth },
        { "kind 104, then include of another kind", Wire.Cat(Wire.Varint(1, 104), Wire.Sub(1031)), typeof(AuthReq), ProtocolID.Alive },
        { "rule value 14001 is no tag", Wire.Sub(14001), typeof(Protocol), ProtocolID.None },
        { "rule value 14002 is no tag", Wire.Sub(14002), typeof(Protocol), ProtocolID.None },
        { "rule value 40021 is no tag", Wire.Sub(40021), typeof(Protocol), ProtocolID.None },
        { "rule value 40022 is no tag", Wire.Sub(40022), typeof(Protocol), ProtocolID.None },
        { "40101 is SetRaidChat", Wire.Sub(40101), typeof(SetRaidChatReq), ProtocolID.SetRaidChat },
        { "40111 is GetRaidChat", Wire.Sub(40111), typeof(GetRaidChatReq), ProtocolID.GetRaidChat },
        { "112 below 14910 is skipped", Wire.Sub(14910, Wire.Sub(112)), typeof(UpdateMissionReq), ProtocolID.UpdateMission },
        { "112 below 14910 with a kind", Wire.Cat(Wire.Sub(14910, Wire.Sub(112)), Wire.Varint(1, 1401)), typeof(UpdateMissionReq), ProtocolID.UpdateStoryMission },
        { "three levels", Hex.Parse("F2 A3 07 07 FA 06 04 CA ED 06 00 08 FC 0A"), typeof(UpdateRaidMissionReq), ProtocolID.UpdateRaidMission },
        { "a reserved-range tag", Wire.Sub(19022), typeof(TitleChangeRes), ProtocolID.TitleChange },
        { "an include field as a group", Wire.Group(1011), typeof(HandShakeReq), ProtocolID.HandShake },
        { "the same include field twice", Wire.Cat(Wire.Sub(1011), Wire.Sub(1011)), typeof(HandShakeReq), ProtocolID.HandShake },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_body_reads_as_the_class_it_names(string name, byte[] body, Type type, ProtocolID kind)
    {
        var read = Read(body);
        // The label is passed as the assertion message so that a failure names its row.
        Assert.True(read.GetType() == type, name);
        Assert.Equal(kind, read.ProtocolID);
    }

    /// <summary>
    /// Once an include field has settled the class, a later one must fit that object. Field 111
    /// makes an UpdateStoryMissionReq, so its sibling 113, an UpdateDailyMissionReq, is an error
    /// and not a replacement. The last two rows fail for other reasons: a wrong wire type and an
    /// unmapped enum value.
    /// </summary>
    public static TheoryData<string, byte[], string> BadBodies => new()
    {
        { "two sibling sub-tags", Wire.Sub(14910, Wire.Sub(111), Wire.Sub(113)), "Malformed input: include field 113 (UpdateDailyMissionReq) does not fit a UpdateStoryMissionReq" },
        { "two response sub-tags", Wire.Sub(14911, Wire.Sub(121), Wire.Sub(124)), "Malformed input: include field 124 (UpdateEventMission2Res) does not fit a UpdateStoryMissionRes" },
        { "two top-level classes", Wire.Cat(Wire.Sub(1012), Wire.Sub(1032)), "Malformed input: include field 1032 (AuthRes) does not fit a HandShakeRes" },
        { "an include field as a number", Wire.Varint(1011, 0), "Invalid wire-type Varint for field 1011" },
        { "a kind outside the list", Wire.Varint(1, 4108), "No ProtocolID enum is mapped to the wire-value 4108" },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public void A_body_that_names_two_unrelated_classes_fails_cleanly(string name, byte[] body, string message)
    {
        Assert.True(Assert.Throws<ProtoException>(() => Read(body)).Message == message, name);
    }

    /// <summary>
    /// A caller's object is filled in place and returned as the same instance, and the kind on the
    /// wire replaces its own. It cannot be turned into another class, so the AuthReq field 1031 is
    /// refused for a HandShakeReq.
    /// </summary>
    [Fact]
    public void A_message_handed_in_is_filled_or_refused()
    {
        var held = new HandShakeReq();
        Assert.Same(held, PbReader.Decode(Wire.Cat(Wire.Sub(1011), Wire.Varint(1, 104)), r => ProtoSerializer.Read(held, r)));
        Assert.Equal(ProtocolID.Alive, held.ProtocolID);
        Assert.Throws<ProtoException>(() => PbReader.Decode(Wire.Sub(1031), r => ProtoSerializer.Read(new HandShakeReq(), r)));
    }

    // ---- carry-over, on a small table whose classes have fields ----

    [Fact]
    public void A_parent_field_read_ahead_of_the_subclass_is_kept()
    {
        // EpisodeId 5 and serial 1 arrive while only the parent class is known, and then 111 calls
        // for the subclass. Both must be carried over, and serial 2, which follows the nested
        // field, must be appended to the carried list and not start a new one.
        var body = Wire.Sub(14910, Wire.Varint(1, 5), Wire.Varint(3, 1), Wire.Sub(111, Wire.Varint(4, 2)), Wire.Varint(3, 2));
        var read = Assert.IsType<FxStoryReq>(FxTable.Read(body));
        Assert.Equal(5, read.EpisodeId);
        Assert.Equal(2, read.Rank);
        Assert.Equal([1, 2], read.Serials!);
        // The kind is that of the parent class created first: nothing on the wire replaced it.
        Assert.Equal(ProtocolID.UpdateMission, read.ProtocolID);
    }

    [Fact]
    public void A_kind_read_ahead_of_the_include_field_wins_over_the_class()
    {
        // The kind arrives before any class is known, so it has to outlast both steps, to 14910
        // and then to 111.
        var read = FxTable.Read(Wire.Cat(Wire.Varint(1, 104), Wire.Sub(14910, Wire.Sub(111))));
        Assert.IsType<FxStoryReq>(read);
        Assert.Equal(ProtocolID.Alive, read.ProtocolID);
    }

    [Fact]
    public void Carry_over_spans_every_level_down_to_the_grandchild()
    {
        // Note is read before the first step down and EpisodeId after the nested fields have
        // closed, so values from both sides must meet in one FxRaidReq. The empty Note must stay
        // an empty string and not become null.
        var body = Wire.Sub(14910, Wire.Text(2, ""), Wire.Sub(111, Wire.Varint(4, 3), Wire.Sub(14041, Wire.Varint(1, 9))), Wire.Varint(1, 5));
        var read = Assert.IsType<FxRaidReq>(FxTable.Read(body));
        Assert.Equal((5, "", 3, 9L), (read.EpisodeId, read.Note, read.Rank, read.Damage));
    }

    [Fact]
    public void A_subclass_with_every_level_filled_survives_a_round_trip()
    {
        var raid = new FxRaidReq { EpisodeId = 5, Note = "n", Serials = [1, 2], Rank = 3, Damage = -9 };
        var bytes = FxTable.Write(raid);
        var read = Assert.IsType<FxRaidReq>(FxTable.Read(bytes));
        Assert.Equal((5, "n", 3, -9L, ProtocolID.UpdateRaidMission), (read.EpisodeId, read.Note, read.Rank, read.Damage, read.ProtocolID));
        Assert.Equal([1, 2], read.Serials!);
        // Writing the object that was read must give the same bytes, which also covers anything
        // the field checks above leave out.
        Assert.Equal(bytes, FxTable.Write(read));
    }

    [Fact]
    public void Sibling_subclasses_in_one_body_fail_instead_of_converting_back_and_forth()
    {
        // Accepting this body would mean converting from 111 to 113 and back again; the reader has
        // to stop with an error.
        var body = Wire.Sub(14910, Wire.Sub(111, Wire.Varint(4, 1)), Wire.Sub(113, Wire.Varint(5, 1)), Wire.Sub(111));
        Assert.Throws<ProtoException>(() => FxTable.Read(body));
    }

    /// <summary>
    /// Derives from a listed class but has no row of its own, which is the case the refusal test
    /// needs.
    /// </summary>
    private sealed class UnlistedAuthReq : AuthReq
    {
    }
}
