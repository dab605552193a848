/*
 * Checks the small records carried inside mission-end messages, mostly one record at a time
 * through the Record and ReadRecord helpers of MissionSamples. Expected bytes are spelled out as
 * hex or built with Wire, so a wrong field number, width or omitted value shows up as a byte
 * difference. Values at the edge of a narrow type are fed in to prove that an oversized number
 * raises ProtoException rather than being cut down. The last test goes through ReadBody instead,
 * because merging a repeated sub-message is checked there on a whole message.
 */
using static GameProtocol.Tests.Messages.MissionSamples;

namespace GameProtocol.Tests.Messages;

/// <summary>The battle result records, the event buff amounts and the records that only the dispatch reaches.</summary>
public class MissionResultTests
{
    /// <summary>
    /// A record belongs here only if a new instance encodes to nothing. Records that hold a date do
    /// not qualify, since an unset date is still written.
    /// </summary>
    public static TheoryData<object> Blank => new()
    {
        new ResultPlayer(), new ResultUnit(), new ResultUnit2(), new ResultGainItem(), new TeamResultData(),
        new DropItemData(), new DroppedItemData(), new CardExpData(), new CardKindData(), new EventBuffValue(),
        new RewardObjectData(), new ObjectData(), new MissionRewardData(), new RaidMissionOccurRes(),
        new MissionData(), new EventMissionData(), new FreeMissionData(), new MissionCardData(), new MissionDropItemData(), new MissionEventData(),
        new RaidChat(), new RaidMissionChat(), new RaidMissionEnemyData(), new RaidGhostData(), new RaidMissionInfoData(),
        new RaidMissionNoticeInfo(), new RaidUnitedFriendListData(), new RaidMissionFirst(),
    };

    [Theory]
    [MemberData(nameof(Blank))]
    public void A_record_without_dates_in_its_start_state_is_no_bytes_and_no_bytes_read_back_as_it(object record)
    {
        // Both directions are needed: zero and null members must be left out on writing, and
        // reading no bytes must restore the same start state instead of returning null.
        Assert.Empty(Record(record));
        var read = Proto.Serializer.Deserialize(record.GetType(), [], 0, 0)!;
        Same(record, read);
    }

    /// <summary>
    /// Each row holds a reader, an input with extra field numbers, and the bytes expected after
    /// reading and writing again. In the first row field 2 with value 9 disappears, while fields 1
    /// and 4 keep 4 and 5.
    /// </summary>
    public static TheoryData<string, Func<byte[], object>, byte[], byte[]> Skipped => new()
    {
        { "team result field 2", b => ReadRecord<TeamResultData>(b), Wire.Cat(Wire.Varint(1, 4), Wire.Varint(2, 9), Wire.Varint(4, 5)), Wire.Cat(Wire.Varint(1, 4), Wire.Varint(4, 5)) },
        { "unit result 2 fields 1 to 3 and 6", b => ReadRecord<ResultUnit2>(b), Wire.Cat(Wire.Varint(1, 1), Wire.Varint(2, 1), Wire.Varint(3, 1), Wire.Varint(4, 8), Wire.Varint(6, 1), Wire.Varint(9, 2)), Wire.Cat(Wire.Varint(4, 8), Wire.Varint(9, 2)) },
        { "an unknown text between known fields", b => ReadRecord<ResultPlayer>(b), Wire.Cat(Wire.Varint(1, 3), Wire.Text(7, "x"), Wire.Varint(4, 300)), Wire.Cat(Wire.Varint(1, 3), Wire.Varint(4, 300)) },
    };

    [Theory]
    [MemberData(nameof(Skipped))]
    public void Numbers_a_result_record_does_not_use_are_skipped(string name, Func<byte[], object> read, byte[] input, byte[] kept)
    {
        // The extra fields are proved dropped by encoding the record again. The hex is compared
        // inside Assert.True so that a failure reports the row's name.
        Assert.True(Hex.Of(kept) == Hex.Of(Record(read(input))), name);
    }

    [Fact]
    public void A_gained_item_writes_its_fields_in_order_and_leaves_out_a_false_rank_flag()
    {
        // A negative kind is sign-extended to 64 bits before it is written, so -1 takes ten varint
        // bytes although the field only holds an int8.
        var item = new ResultGainItem { ObjectKind = -1, ObjectId = 2, ObjectCount = 3, ObjectSn = 4, ObjectRarity = 5, ObjectParam = 6 };
        Assert.Equal("08 FF FF FF FF FF FF FF FF FF 01 10 02 18 03 20 04 28 05 30 06", Hex.Of(Record(item)));
        item.RankRewardFlag = true;
        // Tag 38 is field 7 as a varint (7 * 8 = 56 = 0x38), and it appears only once the flag is
        // true.
        Assert.EndsWith("30 06 38 01", Hex.Of(Record(item)), StringComparison.Ordinal);
        Same(item, ReadRecord<ResultGainItem>(Record(item)));
    }

    [Theory]
    [InlineData(128)]
    [InlineData(-129)]
    public void A_kind_outside_int8_fails(long kind)
    {
        // 128 and -129 are the nearest values outside -128 to 127. The kind is field 1 in one
        // record and field 2 in the other, so both readers need the check.
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => ReadRecord<ResultGainItem>(Wire.Varint(1, kind))).Message);
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => ReadRecord<RewardObjectData>(Wire.Varint(2, kind))).Message);
    }

    [Theory]
    [InlineData(null, "08 05")]
    [InlineData("", "08 05 12 00")]
    [InlineData("k1", "08 05 12 02 6B 31")]
    public void A_card_kind_leaves_out_only_a_missing_text(string? kind, string hex)
    {
        // Null and empty text must stay distinct: null writes no field 2, while empty text writes
        // tag 12 with length 0 and reads back as empty.
        var card = new CardKindData { CardSid = 5, KindId = kind };
        Assert.Equal(hex, Hex.Of(Record(card)));
        Assert.Equal(kind, ReadRecord<CardKindData>(Hex.Parse(hex)).KindId);
    }

    [Fact]
    public void The_dispatch_only_records_keep_their_widths()
    {
        // The largest int takes five varint bytes and the largest long nine. The two records hold
        // these widths in opposite order, so swapping the types of the fields would break one of
        // the lines.
        Assert.Equal("08 FF FF FF FF 07 10 FF FF FF FF FF FF FF FF 7F", Hex.Of(Record(new DroppedItemData { ItemId = int.MaxValue, ItemSid = long.MaxValue })));
        Assert.Equal("08 FF FF FF FF FF FF FF FF 7F 10 FF FF FF FF 07", Hex.Of(Record(new CardExpData { CardSid = long.MaxValue, Exp = int.MaxValue })));
        Assert.Equal("08 01 10 02", Hex.Of(Record(new DropItemData { DropItemId = 1, DropItemNum = 2 })));
    }

    [Fact]
    public void Event_buff_amounts_are_signed_16_bit()
    {
        // Every amount is different, so two fields exchanged by the reader alone would show up in
        // Same.
        var value = new EventBuffValue
        {
            Target = 1, Damage = -2, DamageReduction = 3, Attack = -4, Crtitical = 5, Charge = 6, Accuracy = 7, WeaponRange = 8,
            Health = 9, Visibillity = 10, Acceieration = 11, HitstopReduction = 12, Speed = 13, Rotation = 14, Reliability = short.MinValue,
        };
        Same(value, ReadRecord<EventBuffValue>(Record(value)));
        // 32768 is one above short.MaxValue, sent in field 15.
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => ReadRecord<EventBuffValue>(Wire.Varint(15, 32768))).Message);
    }

    [Fact]
    public void A_single_result_record_read_twice_merges_into_one()
    {
        // Field 2 comes twice with field 1 in between. The second occurrence must add its count of
        // 1 to the object already read, not replace it, or the id of 5 would be lost.
        var body = Wire.Sub(17012, Wire.Sub(2, Wire.Varint(2, 5)), Wire.Varint(1, 900), Wire.Sub(2, Wire.Varint(3, 1)));
        var read = Assert.IsType<MaterialFeverRes>(ReadBody(body));
        Assert.Equal((900, 5, 1), (read.PossessMaterial, read.RareDropObject!.ObjectId, read.RareDropObject.ObjectCount));
    }
}
