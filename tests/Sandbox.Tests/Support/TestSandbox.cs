/*
 * Runs a real `SandboxHost` for one test and owns what goes with it: the HTTP client, and the data
 * folder if it made one. `StartAsync` is the only way in, since the host has to be started before
 * the object can exist. `LoggedInAsync` then gives clients that share the connection pool but keep
 * their own session, so one test can play several accounts. Disposal ends the client, the host and
 * the folder, in that order.
 */
using Sandbox.Content;

namespace Sandbox.Tests.Support;

/// <summary>A sandbox in process on a loopback port, strict, with a temporary data folder.</summary>
internal sealed class TestSandbox : IAsyncDisposable
{
    /// <summary>
    /// Null when the caller passed a data folder; that folder then outlives this sandbox, so a
    /// later one can be started on its data.
    /// </summary>
    private readonly TempDir? _ownDir;

    private TestSandbox(SandboxHost host, TempDir? ownDir, string dataDir)
    {
        Host = host;
        _ownDir = ownDir;
        DataDir = dataDir;
        // `Patience.Bound` replaces the 100-second default of `HttpClient`, so a slow machine does
        // not fail a request early.
        Http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 64 }) { Timeout = Patience.Bound };
    }

    public SandboxHost Host { get; }

    public string DataDir { get; }

    public HttpClient Http { get; }

    /// <summary>Starts a sandbox; <paramref name="dataDir"/> keeps the data of an earlier one; <paramref name="raidAlways"/> overrides the content's raid rule.</summary>
    public static async Task<TestSandbox> StartAsync(IContentSource? content = null, string? dataDir = null, bool control = false, string? ready = null, bool? raidAlways = null,
        bool logExchanges = true, long maxLogBytes = 16 * 1024 * 1024, int maxRegistrationsPerMinute = 120, int maxAccounts = 10_000,
        int maxRequestsPerMinute = Sandbox.Game.LoginSessions.DefaultRequestsPerMinute, int maxLoginsPerMinute = Sandbox.Game.LoginSessions.DefaultLoginsPerMinute)
    {
        var own = dataDir is null ? new TempDir() : null;
        string data = dataDir ?? own!.Path;
        var host = await SandboxHost.StartAsync(new SandboxOptions
        {
            // Noon: far from the 05:00 day change, whenever the run starts.
            ClockStart = DateTime.Today.AddHours(12),
            DataDir = data,
            Content = content ?? TestContent.ThreePatches(),
            Strict = true,
            Control = control,
            ReadyFile = ready,
            RaidAlways = raidAlways,
            LogExchanges = logExchanges,
            MaxLogBytes = maxLogBytes,
            MaxRegistrationsPerMinute = maxRegistrationsPerMinute,
            MaxAccounts = maxAccounts,
            MaxRequestsPerMinute = maxRequestsPerMinute,
            MaxLoginsPerMinute = maxLoginsPerMinute,
        });
        return new TestSandbox(host, own, data);
    }

    /// <summary>
    /// The new client has no session yet: its `Suid` and `Hash` are 0 until a login answer sets
    /// them.
    /// </summary>
    public GameClient NewClient() => new(Http, Host.GameUrl);

    public async Task<GameClient> LoggedInAsync()
    {
        var client = NewClient();
        await client.LoginAsync();
        return client;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Host.DisposeAsync();
        // Last, because the host may hold files open in the folder until it has stopped.
        _ownDir?.Dispose();
    }
}
