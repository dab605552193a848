/*
 * Checks the login-bonus request, answer and reward record. Each table row is written to exact hex
 * and read back from it, and separate tests cover a repeated sub-message and values that overflow
 * their member.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>The daily login bonus.</summary>
public class LoginBonusTests
{
    /// <summary>
    /// Follows the header 32 of field 6 when the date is unset: length 4, then field 1 = 1 and
    /// field 2 = 15.
    /// </summary>
    private const string Unset = "04 08 01 10 0F";

    /// <summary>
    /// The two default rewards of tomorrow still write 22 00 each, which keeps their count. An
    /// epoch date shrinks to 32 00, unlike the unset date.
    /// </summary>
    public static TheoryData<string, object, string> Writes => new()
    {
        { "the request", new GetLoginBonusReq(), "" },
        { "an answer at its start values still writes the date", new GetLoginBonusRes(), "32 " + Unset },
        { "seven consecutive logins", new GetLoginBonusRes { ConsecutiveLoginCount = 7 }, "08 07 32 " + Unset },
        { "a reward with only its parameter", new LoginRewardData { ObjectParam = 3 }, "20 03" },
        { "rewards of today, tomorrow and the consecutive present", new GetLoginBonusRes { ConsecutiveLoginTotalCount = 300, TodayRewards = [new LoginRewardData { ObjectKind = 5 }], TomorrowRewards = [new LoginRewardData(), new LoginRewardData()], ConsecutiveLoginData = new LoginRewardData { ObjectCount = 1 }, CurrentDate = DateTime.UnixEpoch }, "10 AC 02 1A 02 08 05 22 00 22 00 2A 02 18 01 32 00" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_exact_bytes(string name, object value, string hex)
    {
        Assert.True(hex == FieldBodies.Write(value), name);
        FieldBodies.Same(value, FieldBodies.Read(value.GetType(), hex));
    }

    [Fact]
    public void A_second_consecutive_present_is_read_into_the_first()
    {
        // Field 5 comes twice and is merged: the kind 6 comes from the first and the id 9 from the
        // second, since neither overwrites the other.
        var read = FieldBodies.Read<GetLoginBonusRes>("2A 02 08 06 2A 02 10 09");
        FieldBodies.Same(new LoginRewardData { ObjectKind = 6, ObjectId = 9 }, read.ConsecutiveLoginData!);
        Assert.Equal(DateTime.MinValue, read.CurrentDate);
    }

    /// <summary>
    /// The values are one above the maximum: 128 for a signed byte and 32768 for int16.
    /// </summary>
    [Theory]
    [InlineData(typeof(GetLoginBonusRes), "08 80 01")]
    [InlineData(typeof(GetLoginBonusRes), "10 80 80 02")]
    [InlineData(typeof(LoginRewardData), "08 80 01")]
    public void A_narrow_field_outside_its_type_fails_the_read(Type type, string hex)
    {
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => FieldBodies.Read(type, hex)).Message);
    }
}
