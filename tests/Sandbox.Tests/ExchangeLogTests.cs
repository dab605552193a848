using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The exchange log stays under its size under load, and a quiet sandbox writes no exchange lines.</summary>
public sealed class ExchangeLogTests
{
    [Fact]
    public async Task Past_its_size_the_log_is_set_aside_once_and_begun_anew()
    {
        await using var sandbox = await TestSandbox.StartAsync(maxLogBytes: 4096);
        var client = await sandbox.LoggedInAsync();
        for (int i = 0; i < 400; i++)
            await client.OkAsync<GetFuelRes>(new GetFuelReq());

        string strLog = Path.Combine(sandbox.DataDir, "sandbox.log");
        Assert.Equal(["sandbox.log", "sandbox.log.1"], Directory.GetFiles(sandbox.DataDir, "sandbox.log*").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // A line may pass the size before the file is set aside; never more than that.
        Assert.InRange(new FileInfo(strLog).Length, 0, 4096 + 200);
        Assert.InRange(new FileInfo(strLog + ".1").Length, 4096, 4096 + 200);
        Assert.Contains(" GetFuel 0 ", File.ReadAllText(strLog + ".1"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_quiet_sandbox_writes_no_exchange_line()
    {
        await using var sandbox = await TestSandbox.StartAsync(logExchanges: false);
        var client = await sandbox.LoggedInAsync();
        await client.OkAsync<GetFuelRes>(new GetFuelReq());
        string strText = File.ReadAllText(Path.Combine(sandbox.DataDir, "sandbox.log"));
        Assert.DoesNotContain("GetFuel", strText, StringComparison.Ordinal);
        Assert.DoesNotContain("HandShake", strText, StringComparison.Ordinal);
    }
}
