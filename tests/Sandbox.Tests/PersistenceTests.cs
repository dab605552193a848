using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Write-through by temp file and rename: a failed write leaves the old state, on disk and in memory.</summary>
public sealed class PersistenceTests
{
    [Fact]
    public async Task A_failed_rename_answers_db_error_and_leaves_the_old_state()
    {
        await using var sandbox = await TestSandbox.StartAsync();
        var client = await sandbox.LoggedInAsync();
        string path = sandbox.Host.Accounts.AccountPath(client.Suid);
        var before = await File.ReadAllBytesAsync(path);

        sandbox.Host.Accounts.BeforeReplace = _ => throw new IOException("disk full");
        var reply = await client.SendAsync(new UpdateSawDramaReq { SawDrama = [0x01] });
        sandbox.Host.Accounts.BeforeReplace = null;

        Assert.Equal((short)Result.Error.DbError, reply.Result);
        Assert.IsType<UpdateSawDramaRes>(reply.Message);
        Assert.Equal(before, await File.ReadAllBytesAsync(path));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(Enumerable.Repeat((byte)0xFF, 10), (await client.OkAsync<GetTutorialRes>(new GetTutorialReq())).SawDrama);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_request_whose_handler_refuses_or_throws_after_editing_changes_nothing(bool throws)
    {
        await using var sandbox = await TestSandbox.StartAsync();
        var client = await sandbox.LoggedInAsync();
        string path = sandbox.Host.Accounts.AccountPath(client.Suid);
        var before = await File.ReadAllBytesAsync(path);
        sandbox.Host.Dispatcher.Replace<UpdateSawDramaReq, UpdateSawDramaRes>((ctx, _) =>
        {
            ctx.Edit().SawDrama = [0x01];
            return throws ? throw new InvalidOperationException("half way") : ctx.Fail<UpdateSawDramaRes>(Result.Error.ServerApiParameterError);
        });

        var reply = await client.SendAsync(new UpdateSawDramaReq { SawDrama = [0x01] });
        sandbox.Host.ClearViolations();

        Assert.Equal((short)(throws ? Result.Error.ServerApiUnexpectedError : Result.Error.ServerApiParameterError), reply.Result);
        Assert.Equal(before, await File.ReadAllBytesAsync(path));
        Assert.Equal(Enumerable.Repeat((byte)0xFF, 10), (await client.OkAsync<GetTutorialRes>(new GetTutorialReq())).SawDrama);
    }

    [Fact]
    public async Task A_failed_registration_answers_its_code_and_gives_away_no_id()
    {
        await using var sandbox = await TestSandbox.StartAsync();
        sandbox.Host.Accounts.BeforeReplace = _ => throw new IOException("disk full");
        var failed = await sandbox.NewClient().SendAsync(new RegisterReq { DeviceOS = DeviceOS.Android });
        sandbox.Host.Accounts.BeforeReplace = null;

        Assert.Equal((short)Result.Error.RegisterGuestFailed, failed.Result);
        Assert.Null(Assert.IsType<RegisterRes>(failed.Message).UserId);
        var client = await sandbox.LoggedInAsync();
        Assert.Equal(100001, client.Suid);
    }

    [Theory]
    [InlineData("{\"NextSuid\": 100003, \"Users\": {")]
    [InlineData("null")]
    [InlineData(null)]
    public async Task A_damaged_or_lost_index_is_rebuilt_from_the_account_files_and_every_player_logs_in(string? damaged)
    {
        using var data = new TempDir();
        GameClient first, second;
        await using (var sandbox = await TestSandbox.StartAsync(dataDir: data.Path))
        {
            first = await sandbox.LoggedInAsync();
            second = await sandbox.LoggedInAsync();
        }

        string index = Path.Combine(data.Path, "index.json");
        if (damaged is null)
            File.Delete(index);
        else
            File.WriteAllText(index, damaged);

        await using var again = await TestSandbox.StartAsync(dataDir: data.Path);
        foreach (var old in new[] { first, second })
        {
            var client = again.NewClient();
            (client.UserId, client.Token) = (old.UserId, old.Token);
            Assert.Equal(old.Suid, (await client.OkAsync<AuthRes>(client.Auth())).Suid);
        }

        // A new player gets a new account, not one of the old files.
        Assert.Equal(100003, (await again.LoggedInAsync()).Suid);
        string[] lines = [.. File.ReadAllLines(Path.Combine(data.Path, "sandbox.log")).Where(l => l.Contains("index.json", StringComparison.Ordinal))];
        Assert.Contains("rebuilt from 2 account files (0 unreadable)", Assert.Single(lines), StringComparison.Ordinal);
        Assert.Equal(damaged is not null, File.Exists(index + ".broken"));
    }
}
