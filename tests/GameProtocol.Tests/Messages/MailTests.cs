/*
 * Checks the present-box messages in two tables, Writes from object to hex and Reads from hex to
 * object, both run through FieldBodies. They are separate because the reader accepts forms the
 * writer does not produce here, such as packed serials and an unknown field. Further tests cover
 * requests without fields and a null list entry.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>The present box.</summary>
public class MailTests
{
    /// <summary>
    /// A scalar at 0 or false is left out, but a list element is written even when 0, or the list
    /// would lose an entry: serials [0] give 08 00. Each serial repeats the header 08, so [5, 7]
    /// gives 08 05 08 07.
    /// </summary>
    public static TheoryData<string, object, string> Writes => new()
    {
        { "a list request without language", new MailBoxListReq { CountryCode = null }, "" },
        { "a list request in English", new MailBoxListReq { CountryCode = "eng" }, "0A 03 65 6E 67" },
        { "a list without mails", new MailBoxListRes { MailBoxList = [] }, "" },
        { "a mail that is only flagged", new MailBoxData { Status = true }, "38 01" },
        { "a mail with a part present", new MailBoxData { MailBoxSn = 1, ObjectKind = 7, ObjectId = 2, ObjectCount = 1, ObjectParam = 255, Message = "m" }, "08 01 10 07 18 02 20 01 28 FF 01 32 01 6D" },
        { "a negative object kind", new MailBoxData { ObjectKind = -1 }, "10 FF FF FF FF FF FF FF FF FF 01" },
        { "take one mail", new MailBoxReceiveSelectedReq { MailBoxSn = 3 }, "08 03" },
        { "one mail taken", new MailBoxReceiveSelectedRes { ReceivedMailBoxSn = 3, ReceiveObject = new RewardObjectData() }, "08 03 1A 00" },
        { "all taken, serials one field each", new MailBoxReceiveAllRes { ReceivedMailBoxSns = [5, 7], ReceiveObjects = [new RewardObjectData(), new RewardObjectData()] }, "08 05 08 07 1A 00 1A 00" },
        { "all taken, a zero serial is written", new MailBoxReceiveAllRes { ReceivedMailBoxSns = [0], ResultReceiveAll = true }, "08 00 10 01" },
        { "resources taken", new MailBoxReceiveResourceRes { ReceivedMailBoxSns = [9], ResultReceiveAll = false }, "08 09" },
        { "the mail count", new MailBoxCountRes { MailBoxCount = 12 }, "08 0C" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_exact_bytes(string name, object value, string hex)
    {
        Assert.True(hex == FieldBodies.Write(value), name);
    }

    /// <summary>
    /// Packed and single serials may be mixed in one body: 0A 02 05 07 holds 5 and 7 under one
    /// length, and the following 08 08 appends 8 to the same list.
    /// </summary>
    public static TheoryData<string, Type, string, object> Reads => new()
    {
        { "a list without mails has no list", typeof(MailBoxListRes), "", new MailBoxListRes() },
        { "two mails in order", typeof(MailBoxListRes), "0A 02 08 01 0A 02 08 02", new MailBoxListRes { MailBoxList = [new MailBoxData { MailBoxSn = 1 }, new MailBoxData { MailBoxSn = 2 }] } },
        { "packed serials", typeof(MailBoxReceiveAllRes), "0A 02 05 07", new MailBoxReceiveAllRes { ReceivedMailBoxSns = [5, 7] } },
        { "packed serials of resources", typeof(MailBoxReceiveResourceRes), "0A 02 05 07 08 08", new MailBoxReceiveResourceRes { ReceivedMailBoxSns = [5, 7, 8] } },
        { "field 2 of one mail taken is skipped", typeof(MailBoxReceiveSelectedRes), "08 03 10 01 1A 00", new MailBoxReceiveSelectedRes { ReceivedMailBoxSn = 3, ReceiveObject = new RewardObjectData() } },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Reads_exact_fields(string name, Type type, string hex, object expected)
    {
        // The name serves to label the row; on a mismatch Same reports the path of the member that
        // differs.
        _ = name;
        FieldBodies.Same(expected, FieldBodies.Read(type, hex));
    }

    [Theory]
    [InlineData(typeof(MailBoxCountReq))]
    [InlineData(typeof(MailBoxReceiveAllReq))]
    [InlineData(typeof(MailBoxReceiveResourceReq))]
    public void A_request_without_fields_is_an_empty_body_both_ways(Type type)
    {
        Assert.Empty(FieldBodies.Bytes(Activator.CreateInstance(type)!));
        FieldBodies.Same(Activator.CreateInstance(type)!, FieldBodies.Read(type, ""));
    }

    [Fact]
    public void A_missing_present_in_the_list_fails_the_write()
    {
        // A null entry is not skipped: the writer dereferences it and throws, so a list must be
        // free of nulls before it is sent.
        Assert.Throws<NullReferenceException>(() => FieldBodies.Write(new MailBoxReceiveAllRes { ReceiveObjects = [null!] }));
    }
}
