/*
 * Tests requests whose handler edits the caller, a second account and sometimes a shared document
 * in one go. The tests swap the UpdateSawDrama handler for one that raises counters, since a
 * counter shows lost, doubled or half-applied work as a plain difference. Counter reads the
 * account file while Peek reads the state in memory, and both must agree with the expected sum.
 * The accounts and documents a handler will edit are declared next to it through peers and shared.
 */
using System.Text.Json;
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>A request that changes the caller, another account and a shared document: all of it or nothing.</summary>
public sealed class CrossAccountTests
{
    /// <summary>
    /// Content of the shared test document. Count needs its public setter so that the serializer
    /// can restore it from the file.
    /// </summary>
    public sealed class Tally
    {
        public int Count { get; set; }
    }

    /// <summary>
    /// Goes to the file on disk rather than the store's memory, so it proves that a change was
    /// persisted.
    /// </summary>
    private static long Counter(TestSandbox sandbox, long suid) =>
        JsonSerializer.Deserialize<Account>(File.ReadAllText(sandbox.Host.Accounts.AccountPath(suid)), JsonOptions.Account)!.RngCounter;

    [Fact]
    public async Task Two_players_changing_each_other_at_once_lose_no_change_and_never_wait_on_each_other()
    {
        await using var sandbox = await TestSandbox.StartAsync();
        var a = await sandbox.LoggedInAsync();
        var b = await sandbox.LoggedInAsync();
        long other(long suid) => suid == a.Suid ? b.Suid : a.Suid;
        // Each request counts one on its caller and one on the other player, whose gate sorts above or below.
        sandbox.Host.Dispatcher.Replace<UpdateSawDramaReq, UpdateSawDramaRes>((ctx, _) =>
        {
            ctx.Edit().RngCounter++;
            ctx.EditPeer(other(ctx.Account.Suid)).RngCounter++;
            return new UpdateSawDramaRes();
        }, peers: (_, caller) => [other(caller.Suid)]);

        const int Rounds = 40;
        // The starting values are read after login, so the later sums do not depend on what
        // logging in does to the counters.
        long startA = Counter(sandbox, a.Suid), startB = Counter(sandbox, b.Suid);
        async Task Send(GameClient client)
        {
            for (int i = 0; i < Rounds; i++)
            {
                await client.OkAsync<UpdateSawDramaRes>(new UpdateSawDramaReq { SawDrama = [(byte)i] });
            }
        }

        var both = Task.WhenAll(Send(a), Send(b));
        // If the two players blocked each other, awaiting them directly would hang the run; the
        // delay turns that into a failed assertion.
        Assert.Same(both, await Task.WhenAny(both, Task.Delay(Patience.Bound)));
        // WhenAny does not rethrow, so this await is what brings up an error from either sender.
        await both;

        foreach (var (client, start) in new[] { (a, startA), (b, startB) })
        {
            // Each account gets 40 counts from its own requests and 40 from the other player's, so
            // 80 on top of its start. A lost update would leave less.
            Assert.Equal(start + 2 * Rounds, Counter(sandbox, client.Suid));
            Assert.Equal(start + 2 * Rounds, sandbox.Host.Accounts.Peek(client.Suid)!.RngCounter);
        }

        Assert.Empty(sandbox.Host.Violations);
    }

    [Fact]
    public async Task Copies_of_one_envelope_that_change_a_lower_account_run_once()
    {
        await using var sandbox = await TestSandbox.StartAsync();
        var low = await sandbox.LoggedInAsync();
        var high = await sandbox.LoggedInAsync();
        // The case under test needs a caller whose serial is above that of the account it edits,
        // so the order is checked before relying on it.
        Assert.True(low.Suid < high.Suid);
        sandbox.Host.Dispatcher.Replace<UpdateSawDramaReq, UpdateSawDramaRes>((ctx, _) =>
        {
            // Only the lower account is counted, so a copy that ran again would show as more than
            // one.
            ctx.EditPeer(low.Suid).RngCounter++;
            return new UpdateSawDramaRes();
        }, peers: (_, _) => [low.Suid]);
        long before = Counter(sandbox, low.Suid);

        // The caller's gate is let go to take the lower one first: the replay cache must still see every copy.
        var envelope = new ProtocolReq(high.Suid, new UpdateSawDramaReq { SawDrama = [0x22] });
        var replies = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => high.SendEnvelopeAsync(envelope)));

        Assert.All(replies, r => Assert.Equal(replies[0].Bytes, r.Bytes));
        Assert.Equal(1, sandbox.Host.HandledCount(ProtocolID.UpdateSawDrama));
        Assert.Equal(before + 1, Counter(sandbox, low.Suid));
    }

    [Fact]
    public async Task A_shared_document_is_written_with_both_accounts_and_read_back_after_a_restart()
    {
        using var data = new TempDir();
        long friend;
        // The inner block disposes the sandbox before the shared file is read, while the outer
        // TempDir keeps the folder alive until the test ends.
        await using (var sandbox = await TestSandbox.StartAsync(dataDir: data.Path))
        {
            var client = await sandbox.LoggedInAsync();
            friend = sandbox.Host.Seed.Account("veteran", "Peer");
            Replace(sandbox, friend, Outcome.Commit);
            var counters = (Counter(sandbox, client.Suid), Counter(sandbox, friend));
            await client.OkAsync<UpdateSawDramaRes>(new UpdateSawDramaReq { SawDrama = [1] });
            await client.OkAsync<UpdateSawDramaRes>(new UpdateSawDramaReq { SawDrama = [2] });
            Assert.Equal((counters.Item1 + 2, counters.Item2 + 2), (Counter(sandbox, client.Suid), Counter(sandbox, friend)));
        }

        Assert.Equal(2, JsonSerializer.Deserialize<Tally>(File.ReadAllText(Path.Combine(data.Path, "raids", "7.json")))!.Count);
        // A leftover temporary file would mean that a write was begun and not completed or cleaned
        // up.
        Assert.Empty(Directory.GetFiles(data.Path, "*.tmp", SearchOption.AllDirectories));
    }

    /// <summary>
    /// How a replaced handler's request ends. Refuse and Throw are decided inside the handler,
    /// SecondWriteFails comes from the store's BeforeReplace hook, and UnnamedPeer leaves out the
    /// declaration of the peer that is edited.
    /// </summary>
    public enum Outcome
    {
        Commit,
        Refuse,
        Throw,
        SecondWriteFails,
        UnnamedPeer,
    }

    [Theory]
    [InlineData(Outcome.Refuse, (short)Result.Error.ServerApiParameterError)]
    [InlineData(Outcome.Throw, (short)Result.Error.ServerApiUnexpectedError)]
    [InlineData(Outcome.SecondWriteFails, (short)Result.Error.DbError)]
    [InlineData(Outcome.UnnamedPeer, (short)Result.Error.ServerApiUnexpectedError)]
    public async Task A_request_that_fails_after_editing_two_accounts_and_a_document_changes_no_file_and_no_state(Outcome outcome, short code)
    {
        await using var sandbox = await TestSandbox.StartAsync();
        var client = await sandbox.LoggedInAsync();
        long friend = sandbox.Host.Seed.Account("veteran", "Peer");
        string own = sandbox.Host.Accounts.AccountPath(client.Suid), peer = sandbox.Host.Accounts.AccountPath(friend);
        // Whole files are kept, not just counters, so that any other changed byte is noticed too.
        byte[] ownBefore = await File.ReadAllBytesAsync(own), peerBefore = await File.ReadAllBytesAsync(peer);
        var counters = (Counter(sandbox, client.Suid), Counter(sandbox, friend));
        Replace(sandbox, friend, outcome);
        int writes = 0;
        // The first write is let through and the second throws, so the failure strikes when part
        // of the commit is already under way. The byte comparisons below then require that part to
        // be undone.
        if (outcome == Outcome.SecondWriteFails)
            sandbox.Host.Accounts.BeforeReplace = _ => { if (++writes == 2) throw new IOException("disk full"); };

        var reply = await client.SendAsync(new UpdateSawDramaReq { SawDrama = [1] });
        sandbox.Host.Accounts.BeforeReplace = null;
        sandbox.Host.ClearViolations();

        Assert.Equal(code, reply.Result);
        // A failed request still answers with its own response type; only the result code differs.
        Assert.IsType<UpdateSawDramaRes>(reply.Message);
        Assert.Equal(ownBefore, await File.ReadAllBytesAsync(own));
        Assert.Equal(peerBefore, await File.ReadAllBytesAsync(peer));
        Assert.False(File.Exists(Path.Combine(sandbox.DataDir, "raids", "7.json")));
        Assert.Empty(Directory.GetFiles(sandbox.DataDir, "*.tmp", SearchOption.AllDirectories));
        // Memory must match as well, or the next request would start from edits that never reached
        // the disk.
        Assert.Equal(counters, (sandbox.Host.Accounts.Peek(client.Suid)!.RngCounter, sandbox.Host.Accounts.Peek(friend)!.RngCounter));

        // The states kept are the ones the next request builds on.
        Replace(sandbox, friend, Outcome.Commit);
        await client.OkAsync<UpdateSawDramaRes>(new UpdateSawDramaReq { SawDrama = [2] });
        // One more than before the failure, not two: the failed attempt's counts were dropped and
        // did not leak into this commit.
        Assert.Equal((counters.Item1 + 1, counters.Item2 + 1), (Counter(sandbox, client.Suid), Counter(sandbox, friend)));
    }

    // Counts one on the caller, one on the peer and one in the shared document raids/7, then ends as told.
    private static void Replace(TestSandbox sandbox, long friend, Outcome outcome) =>
        sandbox.Host.Dispatcher.Replace<UpdateSawDramaReq, UpdateSawDramaRes>((ctx, _) =>
        {
            // All three edits come before the outcome is chosen, so every failing case has pending
            // changes to discard.
            ctx.Edit().RngCounter++;
            ctx.EditPeer(friend).RngCounter++;
            ctx.EditShared<Tally>("raids", "7").Count++;
            // SecondWriteFails and UnnamedPeer have no arm of their own, because their failure
            // does not come from this switch.
            return outcome switch
            {
                Outcome.Refuse => ctx.Fail<UpdateSawDramaRes>(Result.Error.ServerApiParameterError),
                Outcome.Throw => throw new InvalidOperationException("half way"),
                _ => new UpdateSawDramaRes(),
            };
        },
        peers: outcome == Outcome.UnnamedPeer ? null : (_, _) => [friend],
        shared: (_, _) => [new SharedKey("raids", "7")]);
}
