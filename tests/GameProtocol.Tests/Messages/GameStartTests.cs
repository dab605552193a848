/*
 * Checks the bytes of the start-game answer, its goods and recruit records and the currency
 * balance. The Writes table goes from object to hex through FieldBodies; the other tests read
 * bytes back and compare lists, skipped fields and flag bits. Expected hex follows field-number
 * order.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>The start-game state, its records and the paid-currency balance.</summary>
public class GameStartTests
{
    /// <summary>
    /// An empty list leaves no trace, but an empty byte array does: SetPartsFlag [] writes 82 01
    /// 00, which is field 16 with length 0. Nested objects at their defaults likewise write a
    /// header and length 0, as in 0A 00.
    /// </summary>
    public static TheoryData<string, object, string> Writes => new()
    {
        { "goods without an id write the count alone", new UnverifiedGoodsData { GoodsCount = 5 }, "18 05" },
        { "recruit detail", new GatyaDetailData { gatyaId = 2, SSRCount = 255 }, "08 02 10 FF 01" },
        { "recruit record without presence", new GatyaData { Id = 0, Existence = false }, "" },
        { "recruit record present", new GatyaData { Id = 1, Existence = true }, "08 01 10 01" },
        { "balance", new BillingBalanceRes { TotalCash = 1, RealCash = 2, BonusCash = 3, MaxCash = 4 }, "08 01 10 02 18 03 20 04" },
        { "empty lists write nothing", new StartGameRes { Teams = [], Units = [], Parties = [], PartsList = [], EventBuffs = [], GoodsList = [], gatyaDetailList = [] }, "" },
        { "flag sets, counters and the raid-chat unit", new StartGameRes { UnitFlag = [0x05, 0x80], SetPartsFlag = [], FreeContinueCount = -1, TotalCharged = 1, RaidChatUnitSn = 2 }, "62 02 05 80 82 01 00 88 01 FF FF FF FF FF FF FF FF FF 01 90 01 01 98 01 02" },
        { "nested profile, currencies and friend fame", new StartGameRes { Player = new Player(), Property = new PropertyData(), FriendFame = new FriendFameData(), LastStoryId = 3 }, "0A 00 12 00 38 03 4A 00" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_exact_bytes(string name, object value, string hex)
    {
        Assert.True(hex == FieldBodies.Write(value), name);
    }

    [Fact]
    public void Empty_lists_read_back_absent_and_an_incoming_goods_field_1_is_skipped()
    {
        // An empty list has no bytes to mark it, so the reader cannot tell it from an absent one
        // and leaves null.
        var read = FieldBodies.Read<StartGameRes>(FieldBodies.Bytes(new StartGameRes { Teams = [], Units = [] }));
        Assert.Null(read.Teams);
        Assert.Null(read.Units);
        FieldBodies.Same(new UnverifiedGoodsData { GoodsId = 2, GoodsCount = 5 }, FieldBodies.Read<UnverifiedGoodsData>("08 09 10 02 18 05"));
    }

    [Fact]
    public void A_flag_set_of_05_80_marks_bits_0_2_and_15()
    {
        var read = FieldBodies.Read<StartGameRes>("62 02 05 80");
        // Bits count from the lowest of each byte: 0x05 sets 0 and 2, and 0x80 sets bit 7 of the
        // second byte, so 8 + 7 = 15.
        Assert.Equal([0, 2, 15], FlagBits.SetIndexes(read.UnitFlag));
    }
}
