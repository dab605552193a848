/*
 * Fixes the byte layout of notice, banner and adjutant records, with writing and reading tested
 * from separate tables. Writes compares the produced hex only, while Reads decodes hand-made
 * bodies and compares the objects field by field through FieldBodies.Same. The split matters
 * because some values do not survive a round trip, such as a banner list with a null entry. A last
 * theory checks that values too wide for their field are refused.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>The notice board's list, the banner list and the notice records.</summary>
public class NoticeBoardTests
{
    /// <summary>
    /// Length 4, then field 1 = 1 and field 2 = 15: the form a date at DateTime.MinValue takes. The
    /// field key stands in front of it in the rows, for example 32 for field 6. DateTime.UnixEpoch
    /// is the empty body, a single length byte 00.
    /// </summary>
    private const string Unset = "04 08 01 10 0F";

    /// <summary>
    /// Dates are written whatever their value, unlike numbers and flags, which vanish at zero or
    /// false. 1L &lt;&lt; 40 takes six bytes: five groups of seven zero bits cover bits 0 to 34,
    /// and 0x20 in the sixth sets bit 35 + 5 = 40. A 16-bit -1 is sign-extended to 64 bits and so
    /// needs ten bytes.
    /// </summary>
    public static TheoryData<string, object, string> Writes => new()
    {
        { "the first request of a process", new NoticeListReq { Hash = 0 }, "" },
        { "a request with the kept hash", new NoticeListReq { Hash = 1L << 40 }, "08 80 80 80 80 80 20" },
        { "a notice at its start values still writes its date", new NoticeData(), "32 " + Unset },
        { "a new notice", new NoticeData { NewParam = true }, "32 " + Unset + " 50 01" },
        { "the kind is a plain byte", new NoticeData { NoticeType = (byte)NoticeType.AdjutantNotice, UpdateDate = DateTime.UnixEpoch }, "20 02 32 00" },
        { "a progress notice leading to a mission", new NoticeData { NoticeSn = 1, messageId = 2, param2 = 3, param3 = 4, UpdateDate = DateTime.UnixEpoch }, "08 01 32 00 38 02 40 03 48 04" },
        { "counts are 16-bit, left out at 0", new NoticeListRes { Hash = 5, MailBoxCount = 2, NewMailBoxCount = 0, NotRewardRaidCount = -1 }, "18 05 20 02 60 FF FF FF FF FF FF FF FF FF 01" },
        { "important and progress lists", new NoticeListRes { NoticeList = [new NoticeData { UpdateDate = DateTime.UnixEpoch }], PlayNoticeList = [new NoticeData { UpdateDate = DateTime.UnixEpoch }] }, "0A 02 32 00 12 02 32 00" },
        { "a missing banner is skipped", new BannerListRes { BannerList = [new BannerData { BannerId = 1 }, null!, new BannerData { BannerId = 2 }] }, "0A 02 08 01 0A 02 08 02" },
        { "a banner list request", new BannerListReq { Hash = 3 }, "08 03" },
        { "a banner", new BannerData { BannerUrl = "b", ImageUrl = "i", NewState = true }, "12 01 62 1A 01 69 20 01" },
        { "a global notice", new GlobalNoticeData { NoticeSn = 1 }, "08 01 1A " + Unset },
        { "an adjutant notice", new AdjutantNoticeData { MessagetId = 1, Text = "t", Importance = 1, param3 = 2 }, "08 01 12 01 74 18 01 22 " + Unset + " 30 02" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_exact_bytes(string name, object value, string hex)
    {
        Assert.True(hex == FieldBodies.Write(value), name);
    }

    /// <summary>
    /// Repeated entries are collected even when another field stands between them: the last row has
    /// Hash (10 04) between two banners and still gives one array of two, in wire order.
    /// </summary>
    public static TheoryData<string, Type, string, object> Reads => new()
    {
        { "a notice without a date keeps the smallest one", typeof(NoticeData), "08 05", new NoticeData { NoticeSn = 5 } },
        { "an unnamed kind", typeof(NoticeData), "20 C8 01", new NoticeData { NoticeType = 200 } },
        { "an answer without lists", typeof(NoticeListRes), "18 07", new NoticeListRes { Hash = 7 } },
        { "a banner array from two runs", typeof(BannerListRes), "0A 02 08 01 10 04 0A 02 08 02", new BannerListRes { Hash = 4, BannerList = [new BannerData { BannerId = 1 }, new BannerData { BannerId = 2 }] } },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Reads_exact_fields(string name, Type type, string hex, object expected)
    {
        // The name only labels the case in the test output; the discard marks the parameter as
        // used.
        _ = name;
        FieldBodies.Same(expected, FieldBodies.Read(type, hex));
    }

    /// <summary>
    /// 80 80 02 is 2 &lt;&lt; 14 = 32768, one past the 16-bit maximum of 32767, and 80 02 is 256,
    /// one past a byte.
    /// </summary>
    [Theory]
    [InlineData(typeof(NoticeListRes), "20 80 80 02")]
    [InlineData(typeof(NoticeData), "20 80 02")]
    public void A_narrow_field_outside_its_type_fails_the_read(Type type, string hex)
    {
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => FieldBodies.Read(type, hex)).Message);
    }
}
