/*
 * Puts parallel load on one sandbox over separate or shared clients. The first test logs in many
 * players at once and compares replies, the account store and the files on disk for mix-ups or
 * losses. The second sends one envelope several times together and expects a single execution.
 */
using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Many clients at once over loopback: no account state is lost or handed to another client.</summary>
public sealed class ConcurrencyTests
{
    private const int Clients = 50;

    [Fact]
    public async Task Fifty_parallel_clients_log_in_and_each_gets_its_own_state()
    {
        await using var sandbox = await TestSandbox.StartAsync();
        var results = await Task.WhenAll(Enumerable.Range(0, Clients).Select(async i =>
        {
            var client = await sandbox.LoggedInAsync();

            // Each client marks its account with its own pattern, then reads everything back.
            byte[] mark = [(byte)i, (byte)(i * 7), 0x5A];
            // For i = 49 the second byte wraps from 343 to 87, but the first byte alone already
            // makes every mark different.
            await client.OkAsync<UpdateSawDramaRes>(new UpdateSawDramaReq { SawDrama = mark });
            var start = await client.OkAsync<StartGameRes>(new StartGameReq());
            var tutorial = await client.OkAsync<GetTutorialRes>(new GetTutorialReq());
            return (client.Suid, client.UserId, StartSuid: start.Player!.Suid, Mark: mark, Seen: tutorial.SawDrama![..3]);
        }));

        Assert.All(results, r =>
        {
            Assert.Equal(r.Suid, r.StartSuid);
            Assert.Equal(r.Mark, r.Seen);
        });
        Assert.Equal(Clients, results.Select(r => r.Suid).Distinct().Count());
        // Serials run from 100001 to 100050 without gap or repeat. Sorting is needed because
        // logins finish in no fixed order.
        Assert.Equal(Enumerable.Range(100001, Clients).Select(n => (long)n), results.Select(r => r.Suid).Order());
        Assert.Equal(Clients, sandbox.Host.Accounts.Count);
        foreach (var r in results)
        {
            Assert.True(sandbox.Host.Accounts.TryFindSuid(r.UserId, out long suid));
            Assert.Equal(r.Suid, suid);
        }

        Assert.Equal(Clients, Directory.GetFiles(Path.Combine(sandbox.DataDir, "accounts"), "*.json").Length);
        Assert.Empty(sandbox.Host.Violations);
    }

    [Fact]
    public async Task Copies_of_one_envelope_sent_at_once_run_once()
    {
        await using var sandbox = await TestSandbox.StartAsync();
        var client = await sandbox.LoggedInAsync();
        // The envelope is built once and reused; a new one per send would be a separate request,
        // not a copy.
        var envelope = new ProtocolReq(client.Suid, new UpdateSawDramaReq { SawDrama = [0x11] });
        var replies = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => client.SendEnvelopeAsync(envelope)));
        Assert.All(replies, r => Assert.Equal(replies[0].Bytes, r.Bytes));
        // Equal replies alone would not prove this, since eight separate runs could answer alike.
        Assert.Equal(1, sandbox.Host.HandledCount(ProtocolID.UpdateSawDrama));
    }
}
