/*
 * Covers the way from handshake through guest registration to a login session, and what ends or
 * refuses such a session. Registration hands out a user id and token; a login with them yields the
 * suid and hash that later requests must carry together. Most tests take a logged-in client from
 * the shared sandbox, alter one part of the request and check the error code. The restart and log
 * tests run hosts of their own on a temporary directory, because they read what remains after a
 * host has stopped.
 */
using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>Guest registration, login and the binding of every later request to its login session.</summary>
public sealed class LoginTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync();

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    [Fact]
    public async Task A_guest_registers_logs_in_and_reads_its_tutorial_state()
    {
        var client = _sandbox.NewClient();
        var shake = await client.OkAsync<HandShakeRes>(new HandShakeReq { Version = [1, 0, 0, 0] });
        Assert.True(shake.VersionOK);

        var registered = await client.OkAsync<RegisterRes>(new RegisterReq { DeviceOS = DeviceOS.Android });
        Assert.Matches("^g[0-9a-f]{16}$", registered.UserId);
        Assert.Equal((int)UserType.Guest, registered.UserType);
        // The token is unpadded URL-safe Base64, which Convert does not accept, so it is converted
        // first; it must decode to 32 bytes.
        Assert.True(Convert.FromBase64String(Base64(registered.UserToken!)).Length == 32);
        (client.UserId, client.Token) = (registered.UserId, registered.UserToken);

        var auth = await client.OkAsync<AuthRes>(client.Auth());
        Assert.True(auth.Suid >= 100001);
        // A refused login answers with hash 0, so a live session must have another value.
        Assert.NotEqual(0u, auth.Hash);
        Assert.Equal(auth.Suid, registered.UserIdentity);

        var tutorial = await client.OkAsync<GetTutorialRes>(new GetTutorialReq());
        Assert.Equal(25, tutorial.Sequence);
        // Ten bytes of 0xFF are 80 set flags, the result of a start state in which all flags are
        // on.
        Assert.All(new[] { tutorial.Ui, tutorial.Battle, tutorial.SawDrama }, flags => Assert.Equal(Enumerable.Repeat((byte)0xFF, 10), flags!));
        Assert.Equal(1, tutorial.Temp);   // today's login bonus is still to be claimed

        // The account keeps only a hash of the token.
        string stored = await File.ReadAllTextAsync(Path.Combine(_sandbox.DataDir, "accounts", auth.Suid + ".json"));
        // The token must be absent from the file and its hash present; the second check proves
        // that the right file was read.
        Assert.DoesNotContain(registered.UserToken!, stored, StringComparison.Ordinal);
        Assert.Contains(Sandbox.Handlers.SessionHandlers.TokenHash(registered.UserToken!), stored, StringComparison.Ordinal);
        Assert.Empty(_sandbox.Host.Violations);
    }

    [Fact]
    public async Task A_handshake_with_another_version_is_answered_as_different()
    {
        var shake = await _sandbox.NewClient().OkAsync<HandShakeRes>(new HandShakeReq { Version = [1, 2, 0, 0] });
        Assert.False(shake.VersionOK);
    }

    /// <summary>
    /// The ways in which a request can miss the live session; each one changes a single thing about
    /// an otherwise valid request.
    /// </summary>
    public enum Binding
    {
        WrongHash,
        UnknownSuid,
        SuidZero,
        SupersededByAnotherLogin,
    }

    [Theory]
    [InlineData(Binding.WrongHash)]
    [InlineData(Binding.UnknownSuid)]
    [InlineData(Binding.SuidZero)]
    [InlineData(Binding.SupersededByAnotherLogin)]
    public async Task A_request_outside_the_live_login_session_gets_relogin_needed(Binding binding)
    {
        var client = await _sandbox.LoggedInAsync();
        // The envelope is built by hand so that its suid and the hash sent beside it can be
        // altered separately.
        var envelope = new ProtocolReq(client.Suid, new StartGameReq());
        uint hash = client.Hash;
        switch (binding)
        {
            case Binding.WrongHash:
                // Flipping one bit guarantees a hash that differs from the real one.
                hash ^= 0x10000;
                break;
            case Binding.UnknownSuid:
                envelope.Suid = 999_999_999;
                break;
            case Binding.SuidZero:
                envelope.Suid = 0;
                break;
            case Binding.SupersededByAnotherLogin:
                var other = _sandbox.NewClient();
                (other.UserId, other.Token) = (client.UserId, client.Token);
                // A second login of the same account replaces the session, so the first client's
                // unchanged suid and hash become stale.
                await other.OkAsync<AuthRes>(other.Auth());
                break;
        }

        var reply = await client.SendEnvelopeAsync(envelope, hash: hash);
        Assert.Equal((short)Result.Error.ReloginNeeded, reply.Result);
        // Even a refusal carries the response type that belongs to the request, so the client can
        // match it.
        Assert.IsType<StartGameRes>(reply.Message);
        // The refusal must come before the handler runs. The count is 0 only because logging in
        // sends no StartGame request itself.
        Assert.Equal(0, _sandbox.Host.HandledCount(ProtocolID.StartGame));
    }

    /// <summary>
    /// The single field of the login request that each case spoils; all the others keep the values
    /// of a valid login.
    /// </summary>
    public enum BadLogin
    {
        UnknownUser,
        WrongToken,
        ChangeSuid,
        OldAppVersion,
        OtherOs,
        PatchVersionNotDecimal,
    }

    /// <summary>
    /// The last value tells whether the refusal is also recorded as a violation. An unknown user, a
    /// wrong token and an old app version are refused without a record.
    /// </summary>
    [Theory]
    [InlineData(BadLogin.UnknownUser, Result.Error.NeedNewRegster, false)]
    [InlineData(BadLogin.WrongToken, Result.Error.AuthenticationFailed, false)]
    [InlineData(BadLogin.ChangeSuid, Result.Error.RequestNotAllowed, true)]
    [InlineData(BadLogin.OldAppVersion, Result.Error.AppVersionError, false)]
    [InlineData(BadLogin.OtherOs, Result.Error.ServerApiParameterError, true)]
    [InlineData(BadLogin.PatchVersionNotDecimal, Result.Error.ServerApiParameterError, true)]
    public async Task A_refused_login_opens_no_session(BadLogin bad, Result.Error expected, bool violation)
    {
        var client = await _sandbox.LoggedInAsync();
        // Leaves the list empty, so whatever is counted later comes from the refused login.
        _sandbox.Host.ClearViolations();
        var auth = client.Auth();
        switch (bad)
        {
            case BadLogin.UnknownUser: auth.UserId = "g0000000000000000"; break;
            case BadLogin.WrongToken: auth.UserToken = client.Token![..^2] + "AA"; break;
            case BadLogin.ChangeSuid: auth.ChangeSuid = client.Suid + 1; break;
            case BadLogin.OldAppVersion: auth.AppVersion = "0.9.9"; break;
            case BadLogin.OtherOs: auth.Os = DeviceOS.iOS; break;
            case BadLogin.PatchVersionNotDecimal: auth.PatchVersion = "1.5"; break;
        }

        // Saved before sending, so the check at the end does not depend on what the client object
        // holds after a refused login.
        var (suid, hash) = (client.Suid, client.Hash);
        var reply = await client.SendAsync(auth);
        Assert.Equal((short)expected, reply.Result);
        var res = Assert.IsType<AuthRes>(reply.Message);
        // A refused login must not leak a usable suid or hash in its answer.
        Assert.Equal((0L, 0u), (res.Suid, res.Hash));
        Assert.Equal(violation, _sandbox.Host.Violations.Count > 0);

        // The session from before the refused login still stands.
        var owner = _sandbox.NewClient();
        (owner.Suid, owner.Hash) = (suid, hash);
        Assert.Equal(0, (await owner.SendAsync(new GetFuelReq())).Result);
    }

    [Fact]
    public async Task After_a_restart_every_session_is_gone_and_the_stored_token_logs_in_to_the_same_state()
    {
        // Declared before both hosts, so the data directory outlives the first and is deleted
        // after the second has stopped.
        using var dir = new TempDir();
        GameClient client;
        byte[] before;
        await using (var first = await TestSandbox.StartAsync(dataDir: dir.Path))
        {
            client = first.NewClient();
            await client.LoginAsync();
            await client.OkAsync<UpdateSawDramaRes>(new UpdateSawDramaReq { SawDrama = [1, 2, 3] });
            // Taken after the last change, as serialized bytes, so the later comparison covers the
            // whole answer and not just chosen fields.
            before = Proto.Serializer.Serialize(await client.OkAsync<StartGameRes>(new StartGameReq()));
        }

        await using var second = await TestSandbox.StartAsync(dataDir: dir.Path);
        var again = second.NewClient();
        (again.Suid, again.Hash, again.UserId, again.Token) = (client.Suid, client.Hash, client.UserId, client.Token);
        // The old suid and hash are refused although the account is still on disk: sessions do not
        // survive the host, accounts do.
        Assert.Equal((short)Result.Error.ReloginNeeded, (await again.SendAsync(new StartGameReq())).Result);

        await again.OkAsync<AuthRes>(again.Auth());
        Assert.Equal(client.Suid, again.Suid);
        Assert.Equal(before, Proto.Serializer.Serialize(await again.OkAsync<StartGameRes>(new StartGameReq())));
        // The three bytes sent come back filled up with zeros to the fixed length of ten.
        Assert.Equal([1, 2, 3, 0, 0, 0, 0, 0, 0, 0], (await again.OkAsync<GetTutorialRes>(new GetTutorialReq())).SawDrama);

        // A new registration after the restart takes the next free id, not one already given.
        var newcomer = await second.LoggedInAsync();
        Assert.Equal(client.Suid + 1, newcomer.Suid);
    }

    [Fact]
    public async Task The_log_never_holds_the_token_even_when_it_traces_every_request()
    {
        using var dir = new TempDir();
        string token;
        // Starts the host directly because the test needs the Trace option, which writes requests
        // to the log.
        await using (var host = await SandboxHost.StartAsync(new SandboxOptions { DataDir = dir.Path, Trace = true }))
        {
            using var http = new HttpClient();
            var client = new GameClient(http, host.GameUrl);
            await client.LoginAsync();
            await client.OkAsync<GcmRegisterRes>(new GcmRegisterReq { RegistrationID = "push-secret" });
            token = client.Token!;
        }

        // Read after the host has been disposed, when it has finished writing.
        string log = await File.ReadAllTextAsync(Path.Combine(dir.Path, "sandbox.log"));
        // The masked fields must appear, or the absence of the secrets below would also hold for a
        // log that traced nothing.
        Assert.Contains("UserToken=***", log, StringComparison.Ordinal);
        Assert.Contains("RegistrationID=***", log, StringComparison.Ordinal);
        Assert.DoesNotContain(token, log, StringComparison.Ordinal);
        Assert.DoesNotContain("push-secret", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Turns URL-safe Base64 into the standard alphabet and restores the padding to a multiple of
    /// four. A 32-byte token has 43 characters: 43 % 4 = 3, so one '=' is added; the outer % 4
    /// keeps a length that already fits from gaining four.
    /// </summary>
    private static string Base64(string base64Url)
    {
        string s = base64Url.Replace('-', '+').Replace('_', '/');
        return s + new string('=', (4 - (s.Length % 4)) % 4);
    }
}
