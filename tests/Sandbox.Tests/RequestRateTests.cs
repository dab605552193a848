using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>A session that floods the server is refused like any refusal once its rate is used up; other sessions go on.</summary>
public sealed class RequestRateTests
{
    [Fact]
    public async Task Requests_past_the_session_rate_are_refused_without_running_and_another_session_is_served()
    {
        // Four a minute: the login's own requests use none, and a refill takes fifteen seconds.
        await using var sandbox = await TestSandbox.StartAsync(maxRequestsPerMinute: 4);
        var flood = await sandbox.LoggedInAsync();
        var other = await sandbox.LoggedInAsync();

        var results = new List<short>();
        for (int i = 0; i < 6; i++)
            results.Add((await flood.SendAsync(new GetFuelReq())).Result);

        short refused = (short)Result.Error.RequestNotAllowed;
        Assert.Equal([0, 0, 0, 0, refused, refused], results);
        Assert.Equal(4, sandbox.Host.HandledCount(ProtocolID.GetFuel));
        Assert.IsType<GetFuelRes>((await flood.SendAsync(new GetFuelReq())).Message);
        Assert.Equal(0, (await other.SendAsync(new GetFuelReq())).Result);
        Assert.Empty(sandbox.Host.Violations);
    }

    [Fact]
    public async Task Wrong_token_logins_past_their_rate_are_refused_without_using_up_the_owner_s_and_another_account_logs_in()
    {
        // Three a minute of each: registration's own login takes one of the right token's.
        await using var sandbox = await TestSandbox.StartAsync(maxLoginsPerMinute: 3);
        var guessed = await sandbox.LoggedInAsync();
        var other = await sandbox.LoggedInAsync();

        var wrong = guessed.Auth();
        wrong.UserToken = "not-the-token";
        var results = new List<short>();
        for (int i = 0; i < 5; i++)
            results.Add((await guessed.SendAsync(wrong)).Result);
        for (int i = 0; i < 3; i++)
            results.Add((await guessed.SendAsync(guessed.Auth())).Result);

        // The flood is cut off; the owner still logs in, up to the right token's own rate.
        short refused = (short)Result.Error.RequestNotAllowed, failed = (short)Result.Error.AuthenticationFailed;
        Assert.Equal([failed, failed, failed, refused, refused, 0, 0, refused], results);
        Assert.IsType<AuthRes>((await other.SendAsync(other.Auth())).Message);
        Assert.Empty(sandbox.Host.Violations);
    }
}
