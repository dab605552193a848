/*
 * Checks how Result turns a numeric answer code and a protocol kind into text, and that the error
 * codes stay distinct.
 */
namespace GameProtocol.Tests;

public class ResultTests
{
    /// <summary>
    /// The kind is added only to negative codes, so 0 gives OK and 7 stands alone. A code or kind
    /// without a name appears as its number.
    /// </summary>
    [Theory]
    [InlineData(-5, ProtocolID.Auth, "ReloginNeeded: Auth")]
    [InlineData(-1, ProtocolID.StartGame, "RequestNotAllowed: StartGame")]
    [InlineData(-2, ProtocolID.StartGame, "DecryptionFailed: StartGame")]
    [InlineData(-9999, ProtocolID.Alive, "MaintenanceStart: Alive")]
    [InlineData(-4006, ProtocolID.UnitKeepIn, "NotEnoughUnitSlot: UnitKeepIn")]
    [InlineData(0, ProtocolID.Auth, "OK")]
    [InlineData(7, ProtocolID.Auth, "7")]
    [InlineData(-12, ProtocolID.Alive, "-12: Alive")]
    [InlineData(-5, (ProtocolID)4108, "ReloginNeeded: 4108")]
    public void The_text_names_the_code_and_the_kind(short code, ProtocolID kind, string text)
    {
        Assert.Equal(text, Result.GetMessage(code, kind));
    }

    /// <summary>
    /// The exact count has to change with every code added or removed. GetValues lists aliases too,
    /// so a reused number shows up as a duplicate.
    /// </summary>
    [Fact]
    public void Every_error_code_is_negative_and_unique()
    {
        var codes = Enum.GetValues<Result.Error>().Select(e => (short)e).ToList();
        Assert.Equal(236, codes.Count);
        Assert.Equal(codes.Count, codes.Distinct().Count());
        Assert.All(codes, c => Assert.True(c < 0));
    }
}
