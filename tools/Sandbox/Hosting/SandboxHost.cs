using System.Net;
using System.Text.Json;
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Faults;
using Sandbox.Game;
using Sandbox.Handlers;
using Sandbox.Web;

namespace Sandbox;

/// <summary>
/// A running sandbox: game server, patch and image host, notice service and web pages on 127.0.0.1, on a port
/// the kernel picks. Tests start one in process; the program starts one for run.sh.
/// </summary>
public sealed class SandboxHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly Services _services;
    private readonly string? _readyFile;

    private SandboxHost(WebApplication app, Services services, Dispatcher dispatcher, Uri baseUrl, string? controlToken, string? readyFile)
    {
        _app = app;
        _services = services;
        Dispatcher = dispatcher;
        BaseUrl = baseUrl;
        ControlToken = controlToken;
        _readyFile = readyFile;
        Seed = new SandboxSeed(services);
    }

    /// <summary>"http://127.0.0.1:{port}/".</summary>
    public Uri BaseUrl { get; }

    public Uri GameUrl => new(BaseUrl, "game");

    public FaultPlan Faults => _services.Faults;

    public SandboxClock Clock => _services.Clock;

    /// <summary>The control token when the control endpoints are bound, else null.</summary>
    public string? ControlToken { get; }

    public IReadOnlyList<Violation> Violations => _services.Violations.Snapshot();

    /// <summary>Accounts, changes and friendships a test puts in place beside its clients.</summary>
    public SandboxSeed Seed { get; }

    internal Services Services => _services;

    internal AccountStore Accounts => _services.Accounts;

    internal Dispatcher Dispatcher { get; }

    public void ClearViolations() => _services.Violations.Clear();

    /// <summary>How often the handler of <paramref name="kind"/> ran; answers from the replay cache do not count.</summary>
    public int HandledCount(ProtocolID kind) => _services.Handled.GetValueOrDefault(kind);

    /// <summary>
    /// Game exchanges that came in and are not yet in the exchange log, the ones a fault holds included: once it
    /// is down to the held ones, every answer the client has is in the log.
    /// </summary>
    public int OpenExchanges => Volatile.Read(ref _services.OpenExchanges);

    /// <summary>The paths of the patch and image files asked for ("/patch/datas.zip"), in arrival order.</summary>
    public IReadOnlyList<string> Fetches => [.. _services.Fetches];

    public static async Task<SandboxHost> StartAsync(SandboxOptions options, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.BuildContent?.Invoke();
        var content = options.Content ?? new FolderContent(null, null);
        Directory.CreateDirectory(options.DataDir);
        var faults = new FaultPlan(options.Seed);
        foreach (var rule in options.Faults)
        {
            faults.Add(rule);
        }

        var log = new SandboxLog(Path.Combine(options.DataDir, "sandbox.log"), options.LogToConsole, options.LogExchanges, options.MaxLogBytes);
        var services = new Services
        {
            Options = options,
            Content = content,
            Clock = options.ClockStart is { } start ? new SandboxClock(start) : new SandboxClock(),
            Accounts = new AccountStore(options.DataDir, log.Line),
            Shared = new SharedStore(options.DataDir),
            Sessions = new LoginSessions(options.MaxRequestsPerMinute, options.MaxLoginsPerMinute),
            Violations = new ViolationLog(options.Strict),
            Log = log,
            Faults = faults,
            StartState = StartStates.Load(content, options.Start),
            StartFriends = StartStates.FriendsOf(content, options.Start),
            StartRaids = StartStates.RaidsOf(content, options.Start),
            Registrations = new RegistrationLimit(options.MaxRegistrationsPerMinute, options.MaxAccounts),
        };

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton<IHostLifetime, QuietLifetime>();
        builder.WebHost.ConfigureKestrel(k =>
        {
            // Loopback only, port 0: the kernel picks a free port, so none can be taken between choice and bind.
            k.Listen(IPAddress.Loopback, 0);
            k.Limits.MaxRequestBodySize = GameService.MaxBody;
            k.AddServerHeader = false;
        });
        var app = builder.Build();
        PathFaults.Use(app, services);
        var dispatcher = HandlerTable.Build();
        var game = new GameService(services, dispatcher);
        app.MapPost("/game", game.ServeAsync);
        NoticeEndpoint.Map(app, services);
        FileEndpoints.Map(app, services);
        WebPages.Map(app, services);
        string? token = null;
        if (options.Control)
        {
            token = options.ControlToken ?? ControlEndpoints.NewToken();
            ControlEndpoints.Map(app, services, token);
        }

        try
        {
            await app.StartAsync(cancel);
        }
        catch
        {
            await app.DisposeAsync();
            log.Dispose();
            throw;
        }

        var baseUrl = new Uri(app.Urls.First().TrimEnd('/') + "/");
        var host = new SandboxHost(app, services, dispatcher, baseUrl, token, options.ReadyFile);
        if (options.ClientResources is { } resources)
        {
            ClientFiles.Write(resources, baseUrl, content);
        }

        if (options.ReadyFile is { } ready)
        {
            WriteReady(ready, baseUrl, token);
        }

        log.Line($"ready at {baseUrl}");
        return host;
    }

    public Task WaitForShutdownAsync(CancellationToken cancel = default) => _app.WaitForShutdownAsync(cancel);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        try
        {
            await _services.Accounts.FlushAsync();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log stays and is folded in at the next start.
            _services.Log.Line("accounts: index.log not folded: " + e.Message);
        }

        _services.Log.Dispose();
        if (_readyFile is not null)
        {
            File.Delete(_readyFile);
            File.Delete(TokenFile(_readyFile));
        }
    }

    /// <summary>The control token's file beside the ready file; only its owner may read it.</summary>
    public static string TokenFile(string readyFile) => readyFile + ".token";

    // The ready file comes last: whoever sees it can rely on everything before it.
    private static void WriteReady(string ready, Uri baseUrl, string? token)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(ready))!);
        if (token is not null)
        {
            string tokenFile = TokenFile(ready);
            File.WriteAllText(tokenFile, "");
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(tokenFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            File.WriteAllText(tokenFile, token);
        }

        string temp = ready + ".tmp";
        File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(new { url = baseUrl.ToString(), pid = Environment.ProcessId }));
        File.Move(temp, ready, overwrite: true);
    }

    // Signals are the program's business, not the host's: several sandboxes may run in one test process.
    private sealed class QuietLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
