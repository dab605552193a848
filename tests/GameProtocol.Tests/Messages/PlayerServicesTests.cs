/*
 * Checks the bodies of player service messages and their records in both directions. Writes
 * compares hex and then decodes it again; Reads starts from hex and so can leave out fields the
 * writer would always emit, such as dates. Messages without fields have their own theory, which
 * feeds them unknown fields. The last two theories probe the limits of byte-sized and 16-bit
 * fields, where the reader must throw and not truncate.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>Profile and adjutant changes, personality, friends, base growth, achievement rewards, fuel, coupons and news records.</summary>
public class PlayerServicesTests
{
    /// <summary>
    /// The body of a DateTime.MinValue date with its length byte in front; rows put the field key
    /// before it, such as 1A for field 3 or 42 for field 8.
    /// </summary>
    private const string Unset = "04 08 01 10 0F";
    /// <summary>
    /// A negative integer is sign-extended to 64 bits before it is written, which fills the longest
    /// varint: nine bytes of seven bits and a tenth holding the last bit.
    /// </summary>
    private const string MinusOne = "FF FF FF FF FF FF FF FF FF 01";

    /// <summary>
    /// A record that is present but at its start values still counts: an empty UnitData becomes 0A
    /// 00, key and length 0. TitleId -1 has to be sent in full, because an absent field 3 reads as
    /// 0.
    /// </summary>
    public static TheoryData<string, object, string> Writes => new()
    {
        { "fuel at 0 still writes its next charge", new GetFuelRes(), "1A " + Unset },
        { "fuel state", new GetFuelRes { RestFuel = 3, MaxFuel = 10, NextCharge = DateTime.UnixEpoch, FuelTankCount = 1, FuelChargeMinute = 5 }, "08 03 10 0A 1A 00 20 01 28 05" },
        { "a friend at 0 still writes the last login", new FriendData(), "42 " + Unset },
        { "a friend", new FriendData { FriendSn = 1, Suid = 2, Name = "n", CommanderImageId = 3, LastLoginDate = DateTime.UnixEpoch }, "08 01 10 02 1A 01 6E 38 03 42 00" },
        { "a headline item at 0 still writes its end", new HeadlineItemData(), "12 " + Unset },
        { "a reward answer with no title writes -1", new AchievementRewardRes { TitleId = -1 }, "18 " + MinusOne },
        { "a search without kind or text", new FriendSearchReq { SearchType = 0, Name = null }, "" },
        { "a search by user id", new FriendSearchReq { Name = "12", SearchType = 2 }, "0A 02 31 32 10 02" },
        { "a new name", new ChangePlayerNameReq { Name = "" }, "0A 00" },
        { "a new adjutant", new ChangeAdjutantReq { AdjutantUnitSn = 9 }, "08 09" },
        { "the test answer", new PersonalityReq { Personality = Personality.Balanced }, "08 04" },
        { "the granted unit", new PersonalityRes { Unit = new UnitData(), UnitSn = 5 }, "0A 00 10 05" },
        { "a friend request", new FriendRequestReq { ToSuid = 3 }, "08 03" },
        { "feeding a facility", new GrowthObjectUpgradeReq { BaseId = 1, FacilityId = 2, GoodsCount = 3 }, "08 01 10 02 18 03" },
        { "a coupon", new CouponEnterReq { Coupon = "c" }, "0A 01 63" },
        { "an announcement", new EventAnnounceData { AnnounceSn = 1, AnnounceType = 82, AnnounceInfo = "a" }, "08 01 10 52 1A 01 61" },
        { "an announcement record read only", new AnnounceData { ReadFlag = true }, "40 01" },
        { "an announcement record", new AnnounceData { Id = 1, Title = "t", DistributionFlag = 255 }, "08 01 12 01 74 38 FF 01" },
        { "goods with an empty text", new GoodsData { Info = "" }, "22 00" },
        { "goods with a negative price", new GoodsData { Price = -1 }, "10 " + MinusOne },
        { "a sale", new SaleData { Id = 2, Info = "s" }, "08 02 12 01 73" },
        { "a headline link", new HeadlineLinkData { Headline = "h", Link = "" }, "0A 01 68 12 00" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_exact_bytes(string name, object value, string hex)
    {
        Assert.True(hex == FieldBodies.Write(value), name);
        // Reading starts from the expected hex, not from the bytes just produced, so a mistake
        // shared by writer and reader cannot hide here.
        FieldBodies.Same(value, FieldBodies.Read(value.GetType(), hex));
    }

    /// <summary>
    /// Absent fields must leave the start value alone: a friend without field 8 keeps
    /// DateTime.MinValue, and a friend list without entries stays null. An entry of length 0 still
    /// adds an element, so 0A 02 18 02 0A 00 gives two facilities, the second at its start values.
    /// </summary>
    public static TheoryData<string, Type, string, object> Reads => new()
    {
        { "a reward answer without a title", typeof(AchievementRewardRes), "", new AchievementRewardRes { TitleId = 0 } },
        { "a reward answer with the achievement's new state", typeof(AchievementRewardRes), "12 02 18 01", new AchievementRewardRes { Achievement = new AchievementData { AchievementState = AchievementState.Completed } } },
        { "the most open personality answer", typeof(PersonalityReq), "08 FF 01", new PersonalityReq { Personality = (Personality)255 } },
        { "an empty friend list has no list", typeof(FriendListRes), "", new FriendListRes() },
        { "two friends in order", typeof(FriendSearchRes), "0A 02 08 01 0A 02 08 02", new FriendSearchRes { Friends = [new FriendData { FriendSn = 1 }, new FriendData { FriendSn = 2 }] } },
        { "one friend", typeof(FriendRequestRes), "0A 02 10 07", new FriendRequestRes { Friend = new FriendData { Suid = 7 } } },
        { "facilities", typeof(GetGrowthObjectRes), "0A 02 18 02 0A 00", new GetGrowthObjectRes { Facilities = [new BaseFacilityData { Level = 2 }, new BaseFacilityData()] } },
        { "an upgraded facility", typeof(GrowthObjectUpgradeRes), "0A 04 08 01 10 05", new GrowthObjectUpgradeRes { BaseData = new BaseFacilityData { FacilityId = 1, Exp = 5 } } },
        { "a friend without its last login keeps the zero date", typeof(FriendData), "08 01", new FriendData { FriendSn = 1 } },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Reads_exact_fields(string name, Type type, string hex, object expected)
    {
        _ = name;
        FieldBodies.Same(expected, FieldBodies.Read(type, hex));
    }

    /// <summary>
    /// The body carries field 3 as a varint and field 1 as text, neither of which these types
    /// declare. The reader has to step over both by wire type; the result must equal a new
    /// instance.
    /// </summary>
    [Theory]
    [InlineData(typeof(ChangeAdjutantRes))]
    [InlineData(typeof(ChangePlayerNameRes))]
    [InlineData(typeof(CouponEnterRes))]
    [InlineData(typeof(GetRaidRequestRes))]
    [InlineData(typeof(GetRaidRequestReq))]
    [InlineData(typeof(GetFuelReq))]
    [InlineData(typeof(FriendListReq))]
    public void A_message_without_fields_reads_any_body_into_its_constructor_state(Type type)
    {
        Assert.Empty(FieldBodies.Bytes(Activator.CreateInstance(type)!));
        var read = (Protocol)FieldBodies.Read(type, Wire.Cat(Wire.Varint(3, 1), Wire.Text(1, "x")));
        FieldBodies.Same(Activator.CreateInstance(type)!, read);
        // The kind is not among the body's fields, so it can only come from construction; None
        // would mean that the constructor did not set it.
        Assert.NotEqual(ProtocolID.None, read.ProtocolID);
    }

    /// <summary>
    /// 256 and -1 lie just outside the byte range. The value 255 is accepted in the Reads table
    /// although it is a cast number, so the limit is the width of the type and not the list of
    /// names.
    /// </summary>
    [Theory]
    [InlineData("08 80 02")]
    [InlineData("08 " + MinusOne)]
    public void A_personality_outside_a_byte_fails_the_read(string hex)
    {
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => FieldBodies.Read<PersonalityReq>(hex)).Message);
    }

    /// <summary>
    /// Each value is one past its field's maximum: 80 80 02 is 32768 for the 16-bit image id, and
    /// 80 02 is 256 for the byte-sized fields.
    /// </summary>
    [Theory]
    [InlineData(typeof(FriendData), "38 80 80 02")]
    [InlineData(typeof(EventAnnounceData), "10 80 02")]
    [InlineData(typeof(AnnounceData), "38 80 02")]
    [InlineData(typeof(FriendSearchReq), "10 80 02")]
    [InlineData(typeof(GetFuelRes), "28 80 02")]
    public void A_narrow_field_outside_its_type_fails_the_read(Type type, string hex)
    {
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => FieldBodies.Read(type, hex)).Message);
    }
}
