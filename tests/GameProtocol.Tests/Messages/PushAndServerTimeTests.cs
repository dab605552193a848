/*
 * Checks push registration messages, the server clock and Market as a root value. Rows in Writes
 * are written, compared and read back from the expected hex. Answers without fields are included
 * to show that they produce no bytes at all, and the store enum is tested by number in its own
 * theory.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>Push registration, the server clock and the store enum.</summary>
public class PushAndServerTimeTests
{
    /// <summary>
    /// A false SleepMode is omitted, so a registration with and without it set to false looks the
    /// same on the wire. The clock is the opposite: its date is written even at DateTime.MinValue,
    /// and the epoch shrinks to 0A 00, a present field with length 0.
    /// </summary>
    public static TheoryData<string, object, string> Writes => new()
    {
        { "a registration as the client sends it", new GcmRegisterReq { RegistrationID = "r", SleepMode = false }, "0A 01 72" },
        { "a registration without an id", new GcmRegisterReq(), "" },
        { "a registration in sleep mode", new GcmRegisterReq { SleepMode = true }, "10 01" },
        { "an unregistration", new GcmUnregisterReq { RegistrationID = "" }, "0A 00" },
        { "an Apple registration", new ApnsRegisterReq { DeviceToken = "d", SleepMode = true }, "0A 01 64 10 01" },
        { "the server time at the zero date", new ServerTimeRes(), "0A 04 08 01 10 0F" },
        { "the server time at the epoch", new ServerTimeRes { CurrentTime = DateTime.UnixEpoch }, "0A 00" },
        { "the server time request", new ServerTimeReq(), "" },
        { "the registration answers", new GcmRegisterRes(), "" },
        { "the unregistration answer", new GcmUnregisterRes(), "" },
        { "the Apple registration answer", new ApnsRegisterRes(), "" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_exact_bytes(string name, object value, string hex)
    {
        Assert.True(hex == FieldBodies.Write(value), name);
        FieldBodies.Same(value, FieldBodies.Read(value.GetType(), hex));
    }

    /// <summary>
    /// Casting from int avoids naming the values, and the number must return unchanged. Zero is
    /// written as 08 00, since a root enum keeps field 1 even at zero.
    /// </summary>
    [Theory]
    [InlineData(31, "08 1F")]
    [InlineData(5, "08 05")]
    [InlineData(0, "08 00")]
    public void The_store_travels_as_its_number_unchecked(int value, string hex)
    {
        Assert.Equal(hex, FieldBodies.Write((Market)value));
        Assert.Equal(value, (int)FieldBodies.Read<Market>(hex));
    }
}
