using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>A flood of guest registrations is refused with the registration failure once the rate or the count is used up.</summary>
public sealed class RegistrationLimitTests
{
    [Theory]
    [InlineData(3, 10_000, 3)]   // the rate: three in a minute
    [InlineData(120, 2, 2)]      // the count: two accounts in all
    public async Task Registrations_past_the_limit_fail_and_make_no_account(int iPerMinute, int iMaxAccounts, int iAllowed)
    {
        await using var sandbox = await TestSandbox.StartAsync(maxRegistrationsPerMinute: iPerMinute, maxAccounts: iMaxAccounts);
        var client = sandbox.NewClient();
        await client.OkAsync<HandShakeRes>(new HandShakeReq { Version = [1, 0, 0, 0] });

        var results = new List<short>();
        for (int i = 0; i < iAllowed + 2; i++)
            results.Add((await client.SendAsync(new RegisterReq { DeviceOS = DeviceOS.Android })).Result);

        Assert.Equal([.. Enumerable.Repeat((short)0, iAllowed), (short)Result.Error.RegisterGuestFailed, (short)Result.Error.RegisterGuestFailed], results);
        Assert.Equal(iAllowed, Directory.GetFiles(Path.Combine(sandbox.DataDir, "accounts"), "*.json").Length);
        Assert.Empty(sandbox.Host.Violations);
    }
}
