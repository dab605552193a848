/*
 * Pins the wire form of the raid messages and records in both directions. Some tests send filled
 * objects through Body or Record, back through ReadBody or ReadRecord, and compare with Same;
 * others hold the encoder's output against hand-built bytes. The rest feed the reader input that
 * the writer would not produce: fields to skip, split byte arrays and numbers too wide for their
 * member.
 */
using static GameProtocol.Tests.Messages.MissionSamples;

namespace GameProtocol.Tests.Messages;

/// <summary>Raid lists, starts, co-operation, chat and the raid records.</summary>
public class RaidTests
{
    [Fact]
    public void A_raid_start_answer_survives_a_round_trip()
    {
        // The values sit on edges a codec can lose: a 0 inside a list, long.MinValue, an empty
        // Message as opposed to null, and a second enemy with nothing but its id.
        var start = new StartRaidMissionRes
        {
            EventBuffIds = [3, 0],
            Item = new(),
            RestFuel = 4,
            NextCharge = Noon,
            RaidGhost = [long.MinValue, 9],
            raidMissionJoinSn = 66,
            raidNoticeSn = 67,
            TargetEnemyList = [new() { EnemyId = 101, Hp = 50, MaxHp = 100 }, new() { EnemyId = 102 }],
            HpCur = 12345,
            HpSyncFlag = 1,
            EpisodeSn = 68,
            DiscovererChat = new() { ChatIndex = 2, Message = "", UnitId = 10101 },
            DiscovererName = "finder",
            GMBuffList = [new()],
        };
        Same(start, ReadBody(Body(start)));
    }

    /// <summary>
    /// Builds the expected body: the class's own fields as a sub-record under its tag, then the
    /// message kind as field 1. Framed(40051, "10 05", 4005) gives field 40051 holding two bytes,
    /// followed by field 1 with 4005. The order matters, because whole byte strings are compared.
    /// </summary>
    private static byte[] Framed(int tag, string fields, int kind) => Wire.Cat(Wire.Sub(tag, Hex.Parse(fields)), Wire.Varint(1, kind));

    /// <summary>
    /// An empty GhostData still writes 1A 00 and an empty ChatInfo 0A 00, so null and empty stay
    /// distinct. A 0 inside RaidInviteList is written as 10 00, since dropping it would turn [0, 2]
    /// into [2]. The date 2 January 1970 becomes 08 02: one day after the epoch, zigzag-encoded as
    /// 2.
    /// </summary>
    public static TheoryData<string, Protocol, byte[]> Bodies => new()
    {
        { "raid list request, empty", new GetRaidMissionsReq(), Framed(40031, "", 4003) },
        { "ghost upload answer, empty", new UpdateRaidGhostRes(), Framed(14092, "", 1409) },
        { "ghosts asked by field 2", new GetRaidGhostsReq { RaidMissionSn = 5 }, Framed(40051, "10 05", 4005) },
        { "start asked from field 2", new StartRaidMissionReq { RaidMissionSn = 1, PartyNo = 2 }, Framed(20041, "10 01 30 02", 2004) },
        { "ghost upload with an empty log", new UpdateRaidGhostReq { RaidMissionSn = 1, GhostData = [] }, Framed(14091, "10 01 1A 00", 1409) },
        { "chat unit only: an empty preset record", new SetRaidChatReq { ChatInfo = new(), ChatUnitSn = 3 }, Framed(40101, "0A 00 10 03", 4011) },
        { "no preset record at all", new SetRaidChatReq { ChatUnitSn = 3 }, Framed(40101, "10 03", 4011) },
        { "chat presets asked, empty", new GetRaidChatReq(), Framed(40111, "", 4010) },
        { "chat stored, empty answer", new SetRaidChatRes(), Framed(40102, "", 4011) },
        { "invite list asked by the rule", new RaidInviteListReq { RaidMissionSn = 1 }, Framed(40011, "08 01", 4001) },
        { "invite under 40019, zeros of the list kept", new RaidInviteReq { RaidMissionSn = 1, RaidInviteList = [0, 2] }, Framed(40019, "08 01 10 00 10 02", 4009) },
        { "my info under 40013", new RaidMyInfoReq(), Framed(40013, "", 4006) },
        { "reward under 40015", new RaidMissionRewardReq { RaidMissionSn = 2 }, Framed(40015, "08 02", 4007) },
        { "attendees under 40043", new RaidJoinListReq { RaidMissionSn = 3 }, Framed(40043, "08 03", 4002) },
        { "notices under 40018", new RaidMissionNoticeRes { LastNoticeSn = 4 }, Framed(40018, "10 04", 4008) },
        { "invite answer under 40020", new RaidInviteRes { NextInviteTime = new(1970, 1, 2) }, Framed(40020, "0A 02 08 02", 4009) },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_raid_message_has_its_wire_layout_and_reads_back(string name, Protocol message, byte[] expected)
    {
        Assert.True(Hex.Of(expected) == Hex.Of(Body(message)), name + ": " + Hex.Of(Body(message)));
        Same(message, ReadBody(expected));
    }

    [Theory]
    [InlineData(typeof(GetRaidGhostsReq))]
    [InlineData(typeof(StartRaidMissionReq))]
    [InlineData(typeof(UpdateRaidGhostReq))]
    [InlineData(typeof(GetRaidMissionsRes))]
    public void Field_1_of_a_message_that_starts_at_2_or_3_is_skipped(Type type)
    {
        // The kind is field 1 of the outer body, while the stray 9 is field 1 inside the class's
        // sub-record. If the reader stored that 9 in a member, encoding the result would give
        // other bytes than a fresh object does.
        var fresh = (Protocol)Activator.CreateInstance(type)!;
        int tag = ProtoSerializer.Includes.Find(type)!.Tag;
        var read = ReadBody(Wire.Cat(Wire.Sub(tag, Wire.Varint(1, 9)), Wire.Varint(1, (int)fresh.ProtocolID)));
        Assert.Equal(Hex.Of(Body(fresh)), Hex.Of(Body(read)));
    }

    [Fact]
    public void The_co_operation_answers_survive_a_round_trip()
    {
        // Several lists pair a filled record with a bare new(), so an element with little or
        // nothing to write must still be counted when the list is read.
        var messages = new Protocol[]
        {
            new RaidInviteListRes { RaidStatus = 2, RaidUnitedFriends = [new() { Suid = 8, Name = "f", Level = 30, TitleId = 4, CommanderId = 10101, CommanderImageId = -1, LastLoginDate = Noon }] },
            new RaidInviteRes { NextInviteTime = Noon },
            new RaidJoinListRes { RaidJoinList = [new() { FriendSuid = 8, Name = "a", Level = 1, TitleId = 2, CommanderUnitId = 3, CommanderImageId = 4, ContributionPoint = 5, TotalDamage = 6, Rank = 1 }, new()] },
            new RaidMyInfoRes { EventPoint = 100, NextInviteTime = Noon, JoinRaidSN = [1, 2], ShopOpen = true },
            new RaidMissionRewardRes { GetEventPoint = 10, TotalEventPoint = 110, RewardItems = Rewards() },
            new RaidMissionNoticeReq { RaidMissionSn = 1, RaidMissionNoticeSn = 2 },
            new RaidMissionNoticeRes { RaidMissionNoticeList = [new() { PlayerName = "p", NoticeType = 6, ChatInfo = new() { UnitId = 5 } }], LastNoticeSn = 3 },
            new GetRaidChatRes { ChatList = [new() { ChatIndex = 9, Message = "go" }, new()], ChatUnitSn = 4, ChatUnitId = 5 },
            new GetRaidMissionInfoRes { RaidMission = new() { MvpUserName = "m", MvpPoint = 1, TotalPoint = 2 } },
            new GetRaidGhostsRes { RaidGhost = [new() { Suid = 1, Ghost = [1, 2, 3] }, new()] },
            new GetRaidMissionsRes { RaidMissionList = [new() { RaidMissionState = 1, OwnerName = "o", Level = -3, EnemyList = [new()], GMBuffList = [new()] }], CurrentDate = Noon },
        };
        foreach (var message in messages)
        {
            Same(message, ReadBody(Body(message)));
        }
    }

    [Fact]
    public void A_notice_skips_fields_1_and_4_and_reads_its_chat_line()
    {
        // Field 5 holds just field 3 of the chat line, so ChatIndex must stay 0 and Message null.
        // The second assertion encodes the notice again and expects both sevens to be gone:
        // skipped fields are not kept for later writing.
        var input = Wire.Cat(Wire.Varint(1, 7), Wire.Text(2, "p"), Wire.Varint(3, 2), Wire.Varint(4, 7), Wire.Sub(5, Wire.Varint(3, 10101)));
        var notice = ReadRecord<RaidMissionNoticeInfo>(input);
        Assert.Equal(("p", (byte)2, 10101, (byte)0, (string?)null), (notice.PlayerName, notice.NoticeType, notice.ChatInfo!.UnitId, notice.ChatInfo.ChatIndex, notice.ChatInfo.Message));
        Assert.Equal(Hex.Of(Wire.Cat(Wire.Text(2, "p"), Wire.Varint(3, 2), Wire.Sub(5, Wire.Varint(3, 10101)))), Hex.Of(Record(notice)));
    }

    [Fact]
    public void A_ghost_log_in_two_fields_reads_as_one_array()
    {
        // Repeated byte-array fields are joined in order, even with another field between them,
        // and the empty middle piece of the upload adds nothing. The upload body has no kind
        // field, so its class is chosen by tag 14091 alone.
        var ghost = ReadRecord<RaidGhostData>(Wire.Cat(Wire.Sub(2, [1, 2]), Wire.Varint(1, 4), Wire.Sub(2, [3])));
        Assert.Equal([1, 2, 3], ghost.Ghost!);
        var upload = Assert.IsType<UpdateRaidGhostReq>(ReadBody(Wire.Sub(14091, Wire.Sub(3, [9]), Wire.Sub(3), Wire.Sub(3, [8]))));
        Assert.Equal([9, 8], upload.GhostData!);
    }

    /// <summary>
    /// An unset DateTime is not left out the way a zero number is; it writes the four bytes 08 01
    /// 10 0F. The list entry has one such date at field 5 (key 2A), the raid record two at fields 7
    /// and 8 (keys 3A and 42).
    /// </summary>
    public static TheoryData<string, object, string> DatesAlwaysWritten => new()
    {
        { "list entry end date", new RaidMissionListData(), "2A 04 08 01 10 0F" },
        { "raid record dates", new RaidMissionData(), "3A 04 08 01 10 0F 42 04 08 01 10 0F" },
        { "friend last login", new RaidUnitedFriendData(), "42 04 08 01 10 0F" },
        { "no date: empty", new RaidUnitedFriendListData(), "" },
        { "no date: empty", new RaidMissionFirst(), "" },
    };

    [Theory]
    [MemberData(nameof(DatesAlwaysWritten))]
    public void A_new_raid_record_writes_only_its_dates(string name, object record, string hex)
    {
        Assert.True(hex == Hex.Of(Record(record)), name);
    }

    /// <summary>
    /// Apart from 40000, the numbers lie one step past the range of a short or a byte. The reads
    /// are wrapped in delegates so that they fail inside Assert.Throws and not while the data is
    /// being built.
    /// </summary>
    public static TheoryData<string, Action> OutOfRange => new()
    {
        { "list level above int16", () => ReadRecord<RaidMissionListData>(Wire.Varint(6, 32768)) },
        { "my join count below int16", () => ReadRecord<RaidMissionListData>(Wire.Varint(12, -32769)) },
        { "state above 255", () => ReadRecord<RaidMissionListData>(Wire.Varint(1, 256)) },
        { "attendee rank above 255", () => ReadRecord<RaidUnitedFriendListData>(Wire.Varint(9, 256)) },
        { "notice type above 255", () => ReadRecord<RaidMissionNoticeInfo>(Wire.Varint(3, 256)) },
        { "chat index above 255", () => ReadRecord<RaidChat>(Wire.Varint(1, 256)) },
        { "commander image above int16", () => ReadRecord<RaidUnitedFriendData>(Wire.Varint(7, 40000)) },
        { "sync flag above 255", () => ReadBody(Wire.Sub(20042, Wire.Varint(10, 256))) },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_narrow_raid_field_out_of_range_fails(string name, Action read)
    {
        // Comparing the text tells an overflow from other ProtoException failures.
        Assert.True(Assert.Throws<ProtoException>(read).Message == ProtoErrors.OverflowText, name);
    }

    [Fact]
    public void The_raid_record_takes_a_level_that_the_list_entry_refuses()
    {
        // Level is wider here than in RaidMissionListData, where 32768 already overflows, so a
        // raid record can hold a level that does not fit a list entry.
        Assert.Equal(40000, ReadRecord<RaidMissionData>(Wire.Varint(3, 40000)).Level);
    }

    [Fact]
    public void An_in_progress_raid_with_no_targets_reads_back_without_a_list()
    {
        // An empty list has no bytes of its own, so it comes back as null and callers must expect
        // that. HpCur 5 shows that the rest of the record was read.
        var raid = new RaidMissionListData { RaidMissionState = 0, EnemyList = [], HpCur = 5 };
        var read = ReadRecord<RaidMissionListData>(Record(raid));
        Assert.Equal(((byte)0, (List<RaidMissionEnemyData>?)null, 5), (read.RaidMissionState, read.EnemyList, read.HpCur));
    }
}
