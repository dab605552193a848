/*
 * Checks quest and achievement messages through OwnFields, which treats two shapes differently.
 * Messages are written through their include row and read back wrapped in that row's tag, with the
 * resulting type asserted; records such as QuestData go straight through the serializer. The tests
 * cover when state and date are written, which start values remain when fields are absent, and
 * which fields a reward answer uses.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>Quest lists, quest rewards and achievement lists.</summary>
public class QuestTests
{
    /// <summary>
    /// The four-byte body of DateTime.MinValue with its length in front, used after the key 22 of
    /// field 4.
    /// </summary>
    private const string UnsetDate = "04 08 01 10 0F";

    /// <summary>
    /// InProgress is the zero state, so field 3 is dropped and the reader falls back to it. The
    /// date has no such rule and appears in each row. The cast -1 shows that an unnamed state
    /// passes in both directions.
    /// </summary>
    [Theory]
    [InlineData(QuestState.InProgress, "22 " + UnsetDate)]
    [InlineData(QuestState.Completed, "18 01 22 " + UnsetDate)]
    [InlineData(QuestState.Received, "18 02 22 " + UnsetDate)]
    [InlineData((QuestState)(-1), "18 FF FF FF FF FF FF FF FF FF 01 22 " + UnsetDate)]
    public void A_quest_writes_its_date_always_and_its_state_unless_in_progress(QuestState state, string hex)
    {
        Assert.Equal(hex, OwnFields.RecordHex(new QuestData { QuestState = state }));
        var read = OwnFields.ReadRecord<QuestData>(hex);
        Assert.Equal((state, DateTime.MinValue), (read.QuestState, read.Date));
        // The record no message carries has the same layout.
        Assert.Equal(hex, OwnFields.RecordHex(OwnFields.ReadRecord<QuestListData>(hex)));
    }

    [Fact]
    public void A_quest_state_of_128_fails_the_read()
    {
        // 80 01 is 128, one past the signed-byte maximum of 127.
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => OwnFields.ReadRecord<QuestData>("18 80 01")).Message);
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => OwnFields.Read<QuestListRes>("0A 02 18 80 01")).Message);
    }

    /// <summary>
    /// An absent date and an empty one mean different things: with no field 4 the quest keeps
    /// DateTime.MinValue, while 22 00 sets it to the epoch.
    /// </summary>
    [Fact]
    public void A_quest_read_from_nothing_keeps_the_start_values()
    {
        var quest = OwnFields.ReadRecord<QuestData>("");
        Assert.Equal((0, 0, QuestState.InProgress, DateTime.MinValue), (quest.QuestId, quest.RequireCount, quest.QuestState, quest.Date));
        var epoch = OwnFields.ReadRecord<QuestData>("22 00");
        Assert.Equal(DateTime.UnixEpoch.Ticks, epoch.Date.Ticks);
    }

    [Fact]
    public void A_reward_answer_is_fields_2_and_8_only()
    {
        // The quest body counts 8 bytes: 08 07 for the id, 22 for the date key and the five bytes
        // of UnsetDate. The reward at its start values is 12 00.
        var answer = new QuestRewardRes { QuestRewards = [new RewardObjectData()], Quest = new QuestData { QuestId = 7 } };
        Assert.Equal("12 00 42 08 08 07 22 " + UnsetDate, OwnFields.Hex(answer));

        // Fields 1 and 3 to 7 must be skipped although some share a wire type with the known ones,
        // and field 8 may arrive before lower numbers. Field 2 is missing, so the rewards stay
        // null.
        var read = OwnFields.Read<QuestRewardRes>(Wire.Cat(Wire.Varint(1, 5), Wire.Sub(8, Hex.Parse("08 07 22 00")), Wire.Varint(3, 1), Wire.Sub(7, Hex.Parse("08 01")), Wire.Varint(4, 1), Wire.Varint(5, 1), Wire.Varint(6, 1)));
        Assert.Null(read.QuestRewards);
        Assert.Equal(7, read.Quest!.QuestId);
    }

    [Theory]
    [MemberData(nameof(QuestBodies))]
    public void Quest_messages_write_their_stated_bodies(Protocol message, string hex)
    {
        Assert.Equal(hex, OwnFields.Hex(message));
        // Objects are compared through their bytes: decoding the hex and writing it again must
        // give the same text.
        Assert.Equal(hex, OwnFields.Hex(OwnFields.Read(message.GetType(), hex)));
    }

    /// <summary>
    /// 2001 is 15 * 128 + 81, hence D1 0F. Each quest in the list carries its own unset date, which
    /// makes the entry at start values 6 bytes and the one with an id 8. An empty achievement list
    /// writes nothing.
    /// </summary>
    public static TheoryData<Protocol, string> QuestBodies() => new()
    {
        { new AchievementListReq(), "" },
        { new AchievementListReq { StateType = 2 }, "08 02" },
        { new QuestRewardReq { QuestId = 2001 }, "08 D1 0F" },
        { new QuestListRes { QuestList = [new QuestData(), new QuestData { QuestId = 1 }] }, "0A 06 22 " + UnsetDate + " 0A 08 08 01 22 " + UnsetDate },
        { new AchievementListRes { AchievementList = [] }, "" },
    };

    /// <summary>
    /// As a root value the state keeps field 1 even at zero, whereas inside QuestData InProgress is
    /// left out.
    /// </summary>
    [Theory]
    [InlineData(QuestState.InProgress, "08 00")]
    [InlineData(QuestState.Received, "08 02")]
    public void A_lone_quest_state_always_writes_field_1(QuestState state, string hex)
    {
        Assert.Equal(hex, OwnFields.RecordHex(state));
        Assert.Equal(state, OwnFields.ReadRecord<QuestState>(hex));
    }
}
