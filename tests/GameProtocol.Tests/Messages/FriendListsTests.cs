/*
 * Checks the friend-list messages through FieldBodies, which writes and reads a message's own
 * fields without its include tag and kind. The Writes table pairs objects with exact hex, and the
 * remaining tests cover reading: absent and repeated list entries, messages without fields, and
 * values too wide for their member. Most value types are created from a Type, so one theory can
 * cover several messages.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>The friend screen's invitation, request and random lists and the actions on their entries.</summary>
public class FriendListsTests
{
    /// <summary>
    /// Zero scalars and empty lists give no bytes, while -1 takes ten. In the invitations row 42 00
    /// is the date, field 8: the Unix epoch is an empty sub-message but still gets its header.
    /// </summary>
    public static TheoryData<string, object, string> Writes => new()
    {
        { "accept", new FriendAllowReq { FriendSn = 4 }, "08 04" },
        { "accept without a serial reaches the server without it", new FriendAllowReq(), "" },
        { "refuse a received request", new FriendRejectReq { FriendSn = 4, RejectType = 1 }, "08 04 10 01" },
        { "withdraw without a serial", new FriendRejectReq { RejectType = 2 }, "10 02" },
        { "reject type 0 is left out", new FriendRejectAllReq { RejectType = 0 }, "" },
        { "refuse all received", new FriendRejectAllReq { RejectType = 1 }, "08 01" },
        { "end a friendship", new FriendDeleteReq { FriendSn = -1 }, "08 FF FF FF FF FF FF FF FF FF 01" },
        { "a friend code", new FriendCodeEnterReq { FriendCode = "AB" }, "0A 02 41 42" },
        { "invitations", new FriendInvitationsRes { Friends = [new FriendData { FriendSn = 1, LastLoginDate = DateTime.UnixEpoch }] }, "0A 04 08 01 42 00" },
        { "random players, an empty list", new FriendRandomRes { Friends = [] }, "" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_exact_bytes(string name, object value, string hex)
    {
        Assert.True(hex == FieldBodies.Write(value), name);
    }

    [Theory]
    [InlineData(typeof(FriendInvitationsRes))]
    [InlineData(typeof(FriendRequestsRes))]
    [InlineData(typeof(FriendRandomRes))]
    public void A_list_answer_empty_or_without_field_1_has_no_list_and_two_entries_read_in_order(Type type)
    {
        // The property is fetched by name, so each listed type must keep a Friends property of
        // this list type.
        static List<FriendData>? Friends(object message) => (List<FriendData>?)message.GetType().GetProperty("Friends")!.GetValue(message);

        Assert.Null(Friends(FieldBodies.Read(type, "")));
        // Each 0A 02 header starts a new entry, giving serials 1 and 2 in wire order.
        Assert.Equal([1, 2], Friends(FieldBodies.Read(type, "0A 02 08 01 0A 02 08 02"))!.Select(f => f.FriendSn));
    }

    [Theory]
    [InlineData(typeof(FriendInvitationsReq))]
    [InlineData(typeof(FriendRequestsReq))]
    [InlineData(typeof(FriendRandomReq))]
    [InlineData(typeof(FriendAllowRes))]
    [InlineData(typeof(FriendRejectRes))]
    [InlineData(typeof(FriendRejectAllRes))]
    [InlineData(typeof(FriendDeleteRes))]
    [InlineData(typeof(FriendCodeEnterRes))]
    public void A_message_without_fields_writes_nothing_and_skips_every_field(Type type)
    {
        Assert.Empty(FieldBodies.Bytes(Activator.CreateInstance(type)!));
        // The input holds a varint in field 1 and a sub-message in field 2; both wire types must
        // be skipped to the right length for the read to end cleanly.
        FieldBodies.Same(Activator.CreateInstance(type)!, FieldBodies.Read(type, Wire.Cat(Wire.Varint(1, 5), Wire.Sub(2, Wire.Varint(1, 1)))));
    }

    [Fact]
    public void A_reject_type_outside_a_signed_byte_fails_the_read()
    {
        // 80 01 is 128, one above the signed byte's maximum, whereas the ten-byte -1 in the next
        // check fits.
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => FieldBodies.Read<FriendRejectReq>("10 80 01")).Message);
        Assert.Equal(-1, FieldBodies.Read<FriendRejectAllReq>("08 FF FF FF FF FF FF FF FF FF 01").RejectType);
    }
}
