/*
 * Pins the wire bytes of announcement and notice messages by comparing hex text with what
 * FieldBodies writes and reads. The table rows run through one theory that writes the object and
 * then reads the same hex back, so a row covers both directions. The read-only tests add the range
 * limits of the notice kind and packed ids, a form the writer does not use.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>Event announcements, live notices, notice counts, adjutant notices and the home and mission queries.</summary>
public class NewsTests
{
    /// <summary>
    /// Varints carry seven bits per byte, lowest first: 300 is AC 02, 0x2C plus the continuation
    /// bit, then 2. A zero scalar is left out, but a zero inside the id list is written, or the
    /// list would come back shorter.
    /// </summary>
    public static TheoryData<string, object, string> Writes => new()
    {
        { "an announcement request is always empty", new EventAnnounceReq { testFlag = false }, "" },
        { "the seen announcement", new SetLastEventAnnounceReq { AnnounceSn = 300 }, "08 AC 02" },
        { "a live notice request with serial 0 writes nothing", new LiveNoticeReq { NoticeSn = 0 }, "" },
        { "a patch notice", new LiveNoticeRes { NoticeSn = 1, NoticeType = LiveNoticeType.Notice_Patch, NoticeText = "m|5" }, "08 01 10 5C 1A 03 6D 7C 35" },
        { "a new-notice count", new NewNoticeCountRes { NewNoticeCount = 4 }, "08 04" },
        { "an adjutant tab", new AdjutantNoticeReq { NoticeTab = 200 }, "08 C8 01" },
        { "the repeated home query with an offer", new GetRepeatBaseInfoRes { NewNoticeCount = 1, GatyaInfo = new GatyaUnlockFlag { GatyaId = -1, ExpireDate = DateTime.UnixEpoch } }, "08 01 12 0D 08 FF FF FF FF FF FF FF FF FF 01 12 00" },
        { "banner ids are written one field each", new GetEventMissionBannerRes { BannerIdList = [3, 0, 7] }, "08 03 08 00 08 07" },
        { "two announcements", new EventAnnounceRes { AnnounceList = [new EventAnnounceData { AnnounceType = 81 }, new EventAnnounceData()] }, "0A 02 10 51 0A 00" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_exact_bytes(string name, object value, string hex)
    {
        Assert.True(hex == FieldBodies.Write(value), name);
        FieldBodies.Same(value, FieldBodies.Read(value.GetType(), hex));
    }

    [Theory]
    [InlineData("10 5D", LiveNoticeType.Notice_Update)]
    [InlineData("10 FF 01", (LiveNoticeType)255)]
    [InlineData("10 00", (LiveNoticeType)0)]
    public void A_live_notice_type_reads_any_byte_named_or_not(string hex, LiveNoticeType type)
    {
        Assert.Equal(type, FieldBodies.Read<LiveNoticeRes>(hex).NoticeType);
    }

    /// <summary>
    /// 80 02 is 256, one past the byte maximum, and the ten-byte value is -1; both must throw
    /// instead of being cut down to a byte.
    /// </summary>
    [Theory]
    [InlineData("10 80 02")]
    [InlineData("10 FF FF FF FF FF FF FF FF FF 01")]
    public void A_live_notice_type_outside_a_byte_fails_the_read(string hex)
    {
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => FieldBodies.Read<LiveNoticeRes>(hex)).Message);
    }

    /// <summary>
    /// 0A 02 announces one run of two bytes, whereas the writer repeats the key 08 before each id.
    /// </summary>
    [Fact]
    public void Banner_ids_read_packed()
    {
        Assert.Equal([3, 7], FieldBodies.Read<GetEventMissionBannerRes>("0A 02 03 07").BannerIdList!);
    }
}
