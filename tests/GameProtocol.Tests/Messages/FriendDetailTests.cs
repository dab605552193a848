/*
 * Checks the exact protobuf bytes of the friend-detail request and answer and of the records they
 * carry. Tests go from object to hex, from hex to object, or both, through the OwnFields helpers.
 * The hex shows a class's own fields without the tag and kind that surround a complete message.
 * The detail and support-team records are checked against one shared Team text, so a change to
 * that text reaches both.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>Another player's team, its seat units and the friend-point notice.</summary>
public class FriendDetailTests
{
    // Fields 1 to 14 of a team, the same in the detail record and the support-team record.
    private const string Team =
        "08 A9 46 12 03 41 6E 6E 18 1E 20 C9 01 28 02 30 65 38 01 40 AD 02 48 03 50 91 03 58 04 " +
        "62 02 08 0B 6A 04 08 0C 20 03 72 00";

    [Fact]
    public void The_request_carries_its_plain_member_like_a_property()
    {
        Assert.Equal("", OwnFields.Hex(new FriendDetailDataReq()));
        var request = new FriendDetailDataReq { FriendSuid = 9001, PartyType = 4 };
        Assert.Equal("08 A9 46 10 04", OwnFields.Hex(request));
        var read = OwnFields.RoundTrip(request);
        Assert.Equal((9001L, (byte)4), (read.FriendSuid, read.PartyType));
    }

    [Fact]
    public void The_detail_record_shares_fields_1_to_14_with_the_support_team_and_adds_its_skills_at_34_and_35()
    {
        // The two-byte headers 90 02 and 98 02 hold 272 and 280, which are 34 << 3 and 35 << 3,
        // both varints.
        const string skills = " 90 02 05 98 02 06";
        var detail = OwnFields.ReadRecord<FriendDetailData>(Team + skills);
        Assert.Equal((9001L, "Ann", 30, 401, (byte)4), (detail.Suid, detail.Name, detail.Level, detail.SetPartsId, detail.SetTexture));
        Assert.Equal((5, 6), (detail.SkillId1, detail.SkillId2));
        Assert.Equal(Team + skills, OwnFields.RecordHex(detail));

        var support = OwnFields.ReadRecord<BattleFriendDetailData>(Team);
        Assert.Equal(Team, OwnFields.RecordHex(support));
    }

    /// <summary>
    /// The rows skip fields 15, 24, 26 and 33. The third is length-delimited, so the reader must
    /// step over its length and content to reach field 34.
    /// </summary>
    [Theory]
    [InlineData("78 01")]
    [InlineData("C0 01 01")]
    [InlineData("D2 01 01 50")]
    [InlineData("88 02 01")]
    public void Detail_fields_15_to_33_are_skipped(string unknown)
    {
        var detail = OwnFields.ReadRecord<FriendDetailData>("08 05 " + unknown + " 90 02 05");
        Assert.Equal("08 05 90 02 05", OwnFields.RecordHex(detail));
    }

    [Fact]
    public void An_empty_seat_is_still_present()
    {
        // Presence is carried by the header alone: 62 00 is field 12 with length 0, which reads
        // back as a unit holding defaults, while seats without a header stay null.
        var answer = new FriendDetailDataRes { FriendData = new FriendDetailData { Commander = new FriendUnitData() } };
        Assert.Equal("0A 02 62 00", OwnFields.Hex(answer));
        var read = OwnFields.RoundTrip(answer).FriendData!;
        Assert.Equal(0, read.Commander!.UnitId);
        Assert.Null(read.Attacker);
        Assert.Null(read.Driver);
    }

    [Fact]
    public void A_seat_unit_writes_every_field_in_its_width()
    {
        var unit = new FriendUnitData { UnitId = 11, Level = 50, LevelRaise = -1, ImageId = 2, PerkId1 = 1, PerkId2 = 2, PerkId3 = 3, FriendShipPoint = 300 };
        // LevelRaise -1 is sign-extended to 64 bits and so takes ten bytes, although the member is
        // one byte wide.
        const string hex = "08 0B 10 32 18 FF FF FF FF FF FF FF FF FF 01 20 02 28 01 30 02 38 03 40 AC 02";
        Assert.Equal(hex, OwnFields.RecordHex(unit));
        Assert.Equal(-1, OwnFields.ReadRecord<FriendUnitData>(hex).LevelRaise);
        // 80 01 is 128, one above a signed byte; 80 80 02 below is 32768, one above int16.
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => OwnFields.ReadRecord<FriendUnitData>("18 80 01")).Message);
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => OwnFields.ReadRecord<FriendUnitData>("40 80 80 02")).Message);
    }

    /// <summary>
    /// False and 0 are left out, so the first row is an empty body that still reads back equal.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "")]
    [InlineData(true, 50, "08 01 10 32")]
    public void The_friend_point_notice_writes_only_what_is_set(bool announce, int fame, string hex)
    {
        Assert.Equal(hex, OwnFields.RecordHex(new FriendFameData { CheckGetFame = announce, Fame = fame }));
        var read = OwnFields.ReadRecord<FriendFameData>(hex);
        Assert.Equal((announce, fame), (read.CheckGetFame, read.Fame));
    }
}
