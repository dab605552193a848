using GameProtocol;
using Sandbox.Faults;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>A resend after a time-out carries the first envelope again: it gets the stored reply and runs nothing twice.</summary>
public sealed class ReplayTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync();

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    [Fact]
    public async Task The_same_envelope_twice_gets_identical_bytes_and_changes_the_state_once()
    {
        var client = await _sandbox.LoggedInAsync();
        var envelope = new ProtocolReq(client.Suid, new UpdateSawDramaReq { SawDrama = [0x0F] });
        string path = Path.Combine(_sandbox.DataDir, "accounts", client.Suid + ".json");

        var first = await client.SendEnvelopeAsync(envelope);
        var written = File.GetLastWriteTimeUtc(path);
        var stored = await File.ReadAllBytesAsync(path);

        // The resend count is not part of the key.
        envelope.Retry = 1;
        var second = await client.SendEnvelopeAsync(envelope);

        Assert.Equal(0, first.Result);
        Assert.Equal(first.Bytes, second.Bytes);
        Assert.Equal(1, _sandbox.Host.HandledCount(ProtocolID.UpdateSawDrama));
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        Assert.Equal(stored, await File.ReadAllBytesAsync(path));
    }

    [Fact]
    public async Task A_stamp_used_again_with_another_message_is_refused()
    {
        var client = await _sandbox.LoggedInAsync();
        _sandbox.Host.ClearViolations();
        var first = new ProtocolReq(client.Suid, new GetFuelReq());
        await client.SendEnvelopeAsync(first);

        var reply = await client.SendEnvelopeAsync(new ProtocolReq { Suid = client.Suid, Ticks = first.Ticks, Protocol = new StartGameReq() });
        Assert.Equal((short)Result.Error.RequestNotAllowed, reply.Result);
        Assert.IsType<StartGameRes>(reply.Message);
        Assert.Contains(_sandbox.Host.Violations, v => v.Field == "Ticks");
    }

    [Fact]
    public async Task A_reply_lost_after_the_commit_is_sent_again_on_the_resend()
    {
        var client = await _sandbox.LoggedInAsync();
        _sandbox.Host.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UpdateSawDrama), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });
        var envelope = new ProtocolReq(client.Suid, new UpdateSawDramaReq { SawDrama = [0xAA, 0x55] });

        await Assert.ThrowsAnyAsync<HttpRequestException>(() => client.SendEnvelopeAsync(envelope));
        var resend = await client.SendEnvelopeAsync(envelope);

        Assert.Equal(0, resend.Result);
        Assert.IsType<UpdateSawDramaRes>(resend.Message);
        Assert.Equal(1, _sandbox.Host.HandledCount(ProtocolID.UpdateSawDrama));
        Assert.Equal([0xAA, 0x55, 0, 0, 0, 0, 0, 0, 0, 0], (await client.OkAsync<GetTutorialRes>(new GetTutorialReq())).SawDrama);
    }

    [Fact]
    public async Task An_envelope_captured_before_a_new_login_does_not_run_again_under_the_new_hash()
    {
        var client = await _sandbox.LoggedInAsync();
        var envelope = new ProtocolReq(client.Suid, new UpdateSawDramaReq { SawDrama = [0x0F] });
        var older = new ProtocolReq(client.Suid, new UpdateSawDramaReq { SawDrama = [0x01] });
        (envelope.Ticks, older.Ticks) = (older.Ticks, envelope.Ticks);
        Assert.Equal(0, (await client.SendEnvelopeAsync(envelope)).Result);
        await client.OkAsync<AuthRes>(client.Auth());
        _sandbox.Host.ClearViolations();

        // The new session starts above the last stamp the account saw, whether the stamp was run or not.
        Assert.Equal((short)Result.Error.RequestNotAllowed, (await client.SendEnvelopeAsync(envelope)).Result);
        Assert.Equal((short)Result.Error.RequestNotAllowed, (await client.SendEnvelopeAsync(older)).Result);
        Assert.Equal(1, _sandbox.Host.HandledCount(ProtocolID.UpdateSawDrama));
        Assert.Contains(_sandbox.Host.Violations, v => v.Field == "Ticks");
        // The client's own next request goes through.
        await client.OkAsync<GetFuelRes>(new GetFuelReq());
    }

    [Fact]
    public async Task An_envelope_captured_before_a_restart_and_a_new_login_does_not_run_again_under_the_new_hash()
    {
        using var dir = new TempDir();
        GameClient client;
        ProtocolReq envelope;
        await using (var first = await TestSandbox.StartAsync(dataDir: dir.Path))
        {
            client = await first.LoggedInAsync();
            envelope = new ProtocolReq(client.Suid, new UpdateSawDramaReq { SawDrama = [0x0F] });
            Assert.Equal(0, (await client.SendEnvelopeAsync(envelope)).Result);
        }

        // The restart forgets every session and what they saw; the login's own stamp still bounds the new one.
        await using var second = await TestSandbox.StartAsync(dataDir: dir.Path);
        var again = second.NewClient();
        (again.Suid, again.UserId, again.Token) = (client.Suid, client.UserId, client.Token);
        await again.OkAsync<AuthRes>(again.Auth());

        Assert.Equal((short)Result.Error.RequestNotAllowed, (await again.SendEnvelopeAsync(envelope)).Result);
        Assert.Equal(0, second.Host.HandledCount(ProtocolID.UpdateSawDrama));
        Assert.Contains(second.Host.Violations, v => v.Field == "Ticks");
        await again.OkAsync<GetFuelRes>(new GetFuelReq());
    }

    [Fact]
    public async Task An_envelope_replayed_after_it_left_the_cache_is_refused_and_runs_once()
    {
        var client = await _sandbox.LoggedInAsync();
        var envelope = new ProtocolReq(client.Suid, new UpdateSawDramaReq { SawDrama = [0x0F] });
        Assert.Equal(0, (await client.SendEnvelopeAsync(envelope)).Result);
        for (int i = 0; i < 70; i++)
            await client.OkAsync<GetFuelRes>(new GetFuelReq());
        _sandbox.Host.ClearViolations();

        var replay = await client.SendEnvelopeAsync(envelope);

        Assert.Equal((short)Result.Error.RequestNotAllowed, replay.Result);
        Assert.Equal(1, _sandbox.Host.HandledCount(ProtocolID.UpdateSawDrama));
        Assert.Contains(_sandbox.Host.Violations, v => v.Field == "Ticks");
    }

    public static TheoryData<string, long> StampsOffTheClock => new()
    {
        { "a stamp of 1", 1 },
        { "two days behind", ProtocolReq.MakeStamp(DateTime.Now.AddDays(-2).Ticks, 0) },
        { "two days ahead", ProtocolReq.MakeStamp(DateTime.Now.AddDays(2).Ticks, 0) },
    };

    [Theory]
    [MemberData(nameof(StampsOffTheClock))]
    public async Task A_stamp_outside_the_window_of_the_clock_is_refused(string what, long lTicks)
    {
        _ = what;
        var client = await _sandbox.LoggedInAsync();
        int iBefore = _sandbox.Host.HandledCount(ProtocolID.GetFuel);

        var reply = await client.SendEnvelopeAsync(new ProtocolReq { Suid = client.Suid, Ticks = lTicks, Protocol = new GetFuelReq() });

        Assert.Equal((short)Result.Error.RequestNotAllowed, reply.Result);
        Assert.Equal(iBefore, _sandbox.Host.HandledCount(ProtocolID.GetFuel));
        // The clock's own stamp still goes through.
        await client.OkAsync<GetFuelRes>(new GetFuelReq());
    }
}
