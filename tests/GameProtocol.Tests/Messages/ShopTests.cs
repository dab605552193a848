/*
 * Pins the wire form of shop messages and of the records they carry, mostly as literal hex.
 * Messages go through OwnFields.Hex and Read, records through RecordHex and ReadRecord. The cases
 * centre on which values are left out and on what a reader sees in place of a missing field.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>Shop purchases, purchase counts and the shop row record.</summary>
public class ShopTests
{
    /// <summary>
    /// A negative int is sign-extended to 64 bits, hence ten varint bytes.
    /// </summary>
    private const string MinusOne = "FF FF FF FF FF FF FF FF FF 01";

    [Theory]
    [MemberData(nameof(ShopBodies))]
    public void Shop_messages_write_their_stated_bodies(Protocol message, string hex)
    {
        Assert.Equal(hex, OwnFields.Hex(message));
        // Reading by runtime type and writing again shows that no field is lost, even where an
        // empty list comes back as null.
        Assert.Equal(hex, OwnFields.Hex(OwnFields.Read(message.GetType(), hex)));
    }

    /// <summary>
    /// A list element without values still writes its tag and a zero length, such as 3A 00, so the
    /// element count survives. The element in field 8 takes 6 bytes because its date is written
    /// even when unset.
    /// </summary>
    public static TheoryData<Protocol, string> ShopBodies() => new()
    {
        { new ShopItemBuyReq { ShopId = "1001", Count = 1 }, "0A 04 31 30 30 31 10 01" },
        // Only a missing id is left out; an empty one is a field of length 0.
        { new ShopItemBuyReq { ShopId = "" }, "0A 00" },
        // Unlimited rows come back as -1; sold out is not on the wire at all.
        { new ShopItemBuyRes { RemainBuyCount = -1 }, "30 " + MinusOne },
        { new ShopItemBuyRes { RemainBuyCount = 0, Inventory = [], EventBuff = [], Parts = [], Unit = [], ObjectData = [] }, "" },
        {
            new ShopItemBuyRes { PriceObjectData = new(), RemainPaidLumenore = 10, RemainFreeLumenore = 20, RemainBuyCount = 1, Inventory = [new()], EventBuff = [new()], Parts = [new()], Unit = [new()], ObjectData = [new()] },
            "0A 00 10 0A 18 14 30 01 3A 00 42 06 22 04 08 01 10 0F 4A 00 52 00 5A 00"
        },
    };

    [Fact]
    public void A_purchase_answer_without_anything_reads_as_sold_out_with_absent_lists()
    {
        var answer = OwnFields.Read<ShopItemBuyRes>("");
        Assert.Equal(0, answer.RemainBuyCount);
        Assert.Null(answer.PriceObjectData);
        Assert.Null(answer.Inventory);
        Assert.Null(answer.EventBuff);
        Assert.Null(answer.Parts);
        Assert.Null(answer.Unit);
        Assert.Null(answer.ObjectData);
        // 0A 00 gives an empty id and no bytes give null, so the two stay distinct in both
        // directions.
        Assert.Equal("", OwnFields.Read<ShopItemBuyReq>("0A 00").ShopId);
        Assert.Null(OwnFields.Read<ShopItemBuyReq>("").ShopId);
    }

    [Theory]
    [MemberData(nameof(ShopRows))]
    public void A_shop_row_writes_its_times_only_when_they_are_set(ShopData row, string hex)
    {
        Assert.Equal(hex, OwnFields.RecordHex(row));
        var read = OwnFields.ReadRecord<ShopData>(hex);
        Assert.Equal(row.StartTime, read.StartTime);
        Assert.Equal(row.EndTime, read.EndTime);
    }

    /// <summary>
    /// Dates are a zigzag count plus a unit. F8 87 02 is 33784, so 16892 days from 1970 to 1 April
    /// 2016, and the day unit is not written. Noon that day needs hours: D8 BE 31 is 810840, so
    /// 405420 hours, with unit 10 01.
    /// </summary>
    public static TheoryData<ShopData, string> ShopRows() => new()
    {
        { new ShopData { ObjectId = 5 }, "20 05" },
        { new ShopData { EndTime = new DateTime(2016, 4, 1) }, "62 04 08 F8 87 02" },
        // The smallest date is a value like any other and travels as the marker.
        { new ShopData { StartTime = DateTime.MinValue }, "5A 04 08 01 10 0F" },
        { new ShopData { Id = "7", StartTime = new DateTime(2016, 4, 1, 12, 0, 0), EndTime = new DateTime(2016, 4, 1), MarketId = "" }, "0A 01 37 5A 06 08 D8 BE 31 10 01 62 04 08 F8 87 02 7A 00" },
    };

    /// <summary>
    /// The test for zero is by value: -0 equals 0 and is dropped, while NaN equals nothing and is
    /// written. Floats are four little-endian bytes, so 1.5 (3FC00000) becomes 00 00 C0 3F.
    /// </summary>
    [Theory]
    [InlineData(-0f, 0f, "")]
    [InlineData(1.5f, -0f, "45 00 00 C0 3F")]
    [InlineData(1.5f, 0.5f, "45 00 00 C0 3F 4D 00 00 00 3F")]
    [InlineData(float.NaN, 0f, "45 00 00 C0 FF")]
    public void Price_and_discount_are_left_out_only_when_zero(float price, float discount, string hex)
    {
        Assert.Equal(hex, OwnFields.RecordHex(new ShopData { Price = price, Discount = discount }));
        var read = OwnFields.ReadRecord<ShopData>(hex);
        // A dropped -0 comes back as plain 0, which is what Math.Abs expects here.
        Assert.Equal(float.IsNaN(price) ? price : Math.Abs(price), read.Price);
        Assert.Equal(Math.Abs(discount), read.Discount);
    }

    /// <summary>
    /// E9 07 is 105 + 7 * 128 = 1001.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(1001, 2, "08 E9 07 10 02")]
    public void A_purchase_count_writes_only_what_is_set(int shopId, int bought, string hex)
    {
        Assert.Equal(hex, OwnFields.RecordHex(new BuyCountData { ShopId = shopId, PlayerBuyCnt = bought }));
        var read = OwnFields.ReadRecord<BuyCountData>(hex);
        Assert.Equal((shopId, bought), (read.ShopId, read.PlayerBuyCnt));
    }
}
