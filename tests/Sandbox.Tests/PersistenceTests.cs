/*
 * Checks that accounts and their index survive failed writes, refused edits, damaged files and
 * killed processes. The first three tests drive a running sandbox through a client: they make a
 * write or a handler fail, then check the reply and that the earlier state still stands. The
 * others prepare a data folder, open it a second time and check what the new start recovered. The
 * store's BeforeReplace hook gets the path about to be replaced, so tests use it to fail or count
 * writes. Account numbers start at 100001, so a lost or reused number shows up as a wrong Suid.
 */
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

        // Set after the login, because registering writes through the same hook and would fail
        // too.
        sandbox.Host.Accounts.BeforeReplace = _ => throw new IOException("disk full");
        var reply = await client.SendAsync(new UpdateSawDramaReq { SawDrama = [0x01] });
        sandbox.Host.Accounts.BeforeReplace = null;

        Assert.Equal((short)Result.Error.DbError, reply.Result);
        // Even the failure comes back as the request's own response type, with the error beside it
        // in Result.
        Assert.IsType<UpdateSawDramaRes>(reply.Message);
        Assert.Equal(before, await File.ReadAllBytesAsync(path));
        Assert.False(File.Exists(path + ".tmp"));
        // Ten 0xFF bytes are the value before the request. Had the edit stayed in memory, this
        // read would give the single byte 0x01 although the file is unchanged.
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

        // An exception is turned into the general unexpected-error code, while a handler's own
        // refusal keeps the code it chose.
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
        // With no UserId in the reply, the client cannot store an identity for an account that was
        // not written.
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
        // The folder outlives both sandboxes; the clients from the first run are kept for their
        // credentials and Suids.
        using var data = new TempDir();
        GameClient first, second;
        await using (var sandbox = await TestSandbox.StartAsync(dataDir: data.Path))
        {
            first = await sandbox.LoggedInAsync();
            second = await sandbox.LoggedInAsync();
        }

        // The first sandbox is disposed by now, so nothing it writes on the way out can repair the
        // damage done here.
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
        // Exactly one log line may mention the index. Its count of 2 matches the two players
        // registered in the first run.
        string[] lines = [.. File.ReadAllLines(Path.Combine(data.Path, "sandbox.log")).Where(l => l.Contains("index.json", StringComparison.Ordinal))];
        Assert.Contains("rebuilt from 2 account files (0 unreadable)", Assert.Single(lines), StringComparison.Ordinal);
        // A damaged index is kept under another name, while a deleted one leaves nothing to set
        // aside.
        Assert.Equal(damaged is not null, File.Exists(index + ".broken"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Registrations_append_to_the_index_instead_of_rewriting_it_and_a_crash_loses_no_account(bool tornTail)
    {
        using var data = new TempDir();
        const int Made = 600;
        var store = new Sandbox.Accounts.AccountStore(data.Path);
        int indexWrites = 0;
        // Account files pass through the same hook, so the path is filtered to count index
        // rewrites alone.
        store.BeforeReplace = path => indexWrites += path.EndsWith("index.json", StringComparison.Ordinal) ? 1 : 0;
        for (int i = 0; i < Made; i++)
            await store.CreateAsync(s => new Sandbox.Accounts.Account { Suid = s, UserId = "u" + i }, CancellationToken.None);

        // Rewritten whole only when the log has grown to a share of it, not once per account.
        Assert.InRange(indexWrites, 1, 3);

        // No shutdown: the accounts since the last fold live only in the log, and a crash may have torn its end.
        string journal = data.Sub("index.log");
        Assert.True(File.Exists(journal));
        // Half a record without its closing quote or line end, as an append cut short would leave.
        if (tornTail)
            await File.AppendAllTextAsync(journal, "{\"Use");
        // A second store opens the same folder while the first was neither flushed nor closed,
        // which is how a crash looks to the next start.
        var lines = new List<string>();
        var again = new Sandbox.Accounts.AccountStore(data.Path, lines.Add);
        Assert.Equal(Made, again.Count);
        // Numbers follow the order of creation: u0 has 100001 and u599 has 100600, so the torn
        // record cost no finished one.
        Assert.All(Enumerable.Range(0, Made), i => Assert.True(again.TryFindSuid("u" + i, out long suid) && suid == 100001 + i));
        Assert.Equal(tornTail ? 1 : 0, lines.Count(l => l.Contains("unreadable lines", StringComparison.Ordinal)));

        // The start folded the log in: index.json alone names every account, in the form it always had.
        Assert.False(File.Exists(journal));
        Assert.Equal((Made, 100001 + Made), ReadIndexFile(data.Sub("index.json")));
        // The next number is 100001 + 600 = 100601. After it the index must hold 601 users and
        // 100602 as NextSuid.
        Assert.Equal(100001 + Made, (await again.CreateAsync(s => new Sandbox.Accounts.Account { Suid = s, UserId = "new" }, CancellationToken.None)).Suid);
        // Flushing folds the new record into index.json, so the log is gone again without a
        // restart.
        await again.FlushAsync();
        Assert.False(File.Exists(journal));
        Assert.Equal((Made + 1, 100002 + Made), ReadIndexFile(data.Sub("index.json")));
    }

    [Fact]
    public async Task A_start_removes_the_temporary_copies_a_killed_sandbox_left_and_keeps_the_accounts()
    {
        using var data = new TempDir();
        GameClient player;
        await using (var sandbox = await TestSandbox.StartAsync(dataDir: data.Path))
            player = await sandbox.LoggedInAsync();

        // What a kill between the write and the rename leaves: a whole copy of the account beside it, and of the index.
        string account = Path.Combine(data.Path, "accounts", player.Suid + ".json");
        File.Copy(account, account + ".tmp");
        // A copy with no finished account beside it: it must be removed, not taken for account
        // 100099.
        File.Copy(account, Path.Combine(data.Path, "accounts", "100099.json.tmp"));
        File.WriteAllText(data.Sub("index.json.tmp"), "{\"NextSuid\": 1");
        // The same ending on a name that is neither an account nor the index, so the clean-up has
        // to leave it alone.
        File.WriteAllText(Path.Combine(data.Path, "accounts", "notes.txt.tmp"), "not ours");

        await using var again = await TestSandbox.StartAsync(dataDir: data.Path);

        Assert.Equal(["notes.txt.tmp"], Directory.GetFiles(data.Path, "*.tmp", SearchOption.AllDirectories).Select(Path.GetFileName));
        var client = again.NewClient();
        (client.UserId, client.Token) = (player.UserId, player.Token);
        Assert.Equal(player.Suid, (await client.OkAsync<AuthRes>(client.Auth())).Suid);
        // Three are the two account copies and the index copy; the notes file is not counted.
        Assert.Contains(File.ReadAllLines(data.Sub("sandbox.log")), l => l.Contains("removed 3 unfinished writes", StringComparison.Ordinal));
    }

    /// <summary>
    /// Parses the file directly instead of asking a store, so the check covers what is on disk and
    /// not what a start would repair.
    /// </summary>
    private static (int Users, long NextSuid) ReadIndexFile(string path)
    {
        using var index = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
        return (index.RootElement.GetProperty("Users").EnumerateObject().Count(), index.RootElement.GetProperty("NextSuid").GetInt64());
    }
}
