/*
 * Compares session messages with literal hex bodies and reads those bodies back. FieldBodies
 * handles a message's own fields alone, while the last test goes through ProtoSerializer and so
 * adds the subtype tag and protocol number. The tests share no state and can run in any order.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>Handshake, login, keep-alive, error report and guest registration.</summary>
public class SessionTests
{
    /// <summary>
    /// Each row holds a case name, a message and its hex body. A zero number is left out (UserType
    /// 0 gives no bytes), but array elements, empty strings and an unset server date are written. A
    /// negative number takes ten varint bytes, as UserIdentity -1 shows.
    /// </summary>
    public static TheoryData<string, object, string> Writes => new()
    {
        { "version 1.2 pads to four elements, zeros written", new HandShakeReq { Version = [1, 2, 0, 0] }, "08 01 08 02 08 00 08 00" },
        { "version 1.2.3.4", new HandShakeReq { Version = [1, 2, 3, 4] }, "08 01 08 02 08 03 08 04" },
        { "guest login writes user type 1", new AuthReq { UserType = 1 }, "08 01" },
        { "other account kinds write no user type", new AuthReq { UserType = 0 }, "" },
        { "login as the client sends it", new AuthReq { UserId = "u", UserToken = "t", Os = DeviceOS.Android, Market = Market.Google, AppVersion = "1", PatchVersion = "0" }, "12 01 75 1A 01 74 20 1D 28 1D 32 01 31 3A 01 30" },
        { "an open device number travels unchanged", new AuthReq { Os = (DeviceOS)5 }, "20 05" },
        { "login answer with an unset server date", new AuthRes { Suid = 7, Hash = uint.MaxValue }, "08 07 10 FF FF FF FF 0F 22 04 08 01 10 0F" },
        { "keep-alive request", new AliveReq(), "" },
        { "keep-alive answer", new AliveRes { NoticeSn = 3 }, "08 03" },
        { "error report", new ErrorStringReq { ErrorCode = 5, ErrorString = "" }, "08 05 12 00" },
        { "error report answer", new ErrorStringRes(), "" },
        { "registration from an Android device", new RegisterReq { DeviceOS = DeviceOS.Android }, "08 1D" },
        { "registration answer", new RegisterRes { UserId = "a", UserType = 1, UserIdentity = -1 }, "0A 01 61 18 01 20 FF FF FF FF FF FF FF FF FF 01" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_exact_bytes(string name, object value, string hex)
    {
        // The row name is the failure message, so a broken case can be found by its text.
        Assert.True(hex == FieldBodies.Write(value), name);
        FieldBodies.Same(value, FieldBodies.Read(value.GetType(), hex));
    }

    [Theory]
    [InlineData(typeof(AliveReq))]
    [InlineData(typeof(ErrorStringRes))]
    [InlineData(typeof(StartGameReq))]
    [InlineData(typeof(BillingBalanceReq))]
    public void A_message_without_fields_reads_any_body_into_its_constructor_state(Type type)
    {
        // Fields 1 and 2 are unknown to these types, so they must be skipped without changing the
        // new object.
        var read = (Protocol)FieldBodies.Read(type, Wire.Cat(Wire.Varint(1, 9), Wire.Text(2, "x")));
        FieldBodies.Same(Activator.CreateInstance(type)!, read);
    }

    [Fact]
    public void The_handshake_version_reads_packed_and_appends_runs()
    {
        // 0A 02 holds the packed run 1, 2; the two 08 00 entries then append to it instead of
        // replacing it.
        var read = FieldBodies.Read<HandShakeReq>("0A 02 01 02 08 00 08 00");
        Assert.Equal(new ushort[] { 1, 2, 0, 0 }, read.Version);
        // 80 80 04 is 65536, one more than a ushort holds.
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => FieldBodies.Read<HandShakeReq>("08 80 80 04")).Message);
    }

    [Fact]
    public void A_full_login_travels_in_the_envelope_under_its_tag()
    {
        var message = new AuthReq { UserType = 1, UserId = "u" };
        var body = PbWriter.Encode(message, static (m, w) => ProtoSerializer.Write(m, w));
        // BA 40 is field 1031 with a length, here 5 bytes of login fields; the protocol number 103
        // (08 67) follows it.
        Assert.Equal("BA 40 05 08 01 12 01 75 08 67", Hex.Of(body));
        FieldBodies.Same(message, PbReader.Decode(body, static r => ProtoSerializer.Read((Protocol?)null, r)));
    }
}
