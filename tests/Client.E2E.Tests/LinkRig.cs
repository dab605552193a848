using System.Diagnostics.CodeAnalysis;
using Client.net;
using Client.net.Cache;
using Client.Testing;
using Corvid;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Web;
using Sandbox;
using Sandbox.Content;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Client.E2E.Tests;

/// <summary>A monotonic clock the test moves by hand, so a time-out needs no waiting.</summary>
internal sealed class ManualMonotonic : IMonotonicClock
{
    public long NowMilliseconds { get; set; } = 1_000;

    public void Advance(long ms) => NowMilliseconds += ms;
}

/// <summary>The content the sandbox serves: no patches, one start state with units, parts, teams and parties.</summary>
internal sealed class StartContent : IContentSource
{
    // Teams name units and parts by their position in the lists.
    public const string Start = """
        {
          "player": { "name": "Loop", "level": 20, "baseId": 1040, "fuel": 60, "fuelMax": 100,
                      "paidCurrency": 3000, "freeCurrency": 2000, "fp": 5000, "fame": 10000, "material": 50000 },
          "tutorial": { "sequence": 25, "allFlags": true },
          "units": [ { "id": 1, "level": 10 }, { "id": 6, "level": 3 }, { "id": 11 } ],
          "parts": [ { "id": 100000001 }, { "id": 200000001 }, { "id": 300000001 } ],
          "parties": [
            { "no": 1, "teams": [ { "units": [0, 1, 2], "weapon": 0, "top": 1, "leg": 2 }, null, null ] },
            { "no": 2, "teams": [ null, { "units": [2, -1, -1], "weapon": 0, "top": 1, "leg": 2 }, null ] }
          ],
          "items": [ { "id": 1, "count": 5 } ],
          "titles": [ 3, 7 ]
        }
        """;

    public ContentSettings Settings { get; } = new();

    public IReadOnlyList<PatchEntry> Patches { get; } = [];

    public string? BuiltinFolder => null;

    public IReadOnlyDictionary<int, int> UnitLibraryIds { get; } = new Dictionary<int, int> { [1] = 1, [6] = 2, [11] = 3 };

    public bool TryGetPatchFile(string name, [NotNullWhen(true)] out ServedFile? file) => (file = null) is not null;

    public bool TryGetResFile(string path, [NotNullWhen(true)] out ServedFile? file) => (file = null) is not null;

    public string? StartStateJson(string name) => Start;
}

/// <summary>
/// The client's server API component and its real transport, talking HTTP over loopback to an in-process
/// sandbox. Frames are stepped by the engine's headless harness inside the screen framework's boot layout; the
/// transport's time-outs run on a hand-moved clock, and each frame loop waits for the network side's hand-over.
/// </summary>
internal sealed class LinkRig : IDisposable
{
    private static readonly TimeSpan Guard = Patience.Bound;

    private readonly string _strData = Path.Combine(Path.GetTempPath(), "client-e2e-" + Guid.NewGuid().ToString("N"));
    private readonly SocketsHttpHandler _http = HttpSeam.CreateProductionHandler();

    public LinkRig(IContentSource? content = null)
    {
        // Started off the test's thread and before the harness, so the host's context does not leak into Kestrel.
        Sandbox = Task.Run(() => SandboxHost.StartAsync(new SandboxOptions { ClockStart = DateTime.Today.AddHours(12), DataDir = _strData, Content = content ?? new StartContent(), Strict = true, Seed = 1 }))
            .GetAwaiter().GetResult();
        Screens = new ScreenRig();
        // The rig takes the error records itself, one a frame, as the root would.
        global::Client.core.Root.SRoot._this!._bTakeNetworkErrors = false;
        ScreenRig.AddScreen("STitle");
        Handler = new SceneObject("ProtoHandler").AddComponent<ProtoHandler>();
        Handler.Connect(Sandbox.GameUrl.ToString(), Clock, _http);
    }

    public SandboxHost Sandbox { get; }

    public ScreenRig Screens { get; }

    public ClientTestScope Scope => Screens.Scope;

    public ManualMonotonic Clock { get; } = new();

    public ProtoHandler Handler { get; }

    public ProtoWebClient Client => Handler.client;

    /// <summary>Error records the root screen took, one per frame, as "KIND" or "KIND:text".</summary>
    public List<string> Records { get; } = [];

    public void Step(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            Screens.H.Step();
            if (Handler.DispatchError() is { } st)
                Records.Add(st.strError.Length == 0 ? st.eError.ToString() : st.eError + ":" + st.strError);
        }
    }

    /// <summary>
    /// Runs frames until nothing is queued or in flight. An attempt that ended without a reply stays in flight:
    /// the clock then passes the time-out, and the question is answered "send again" (<see cref="ProtoWebClient.Abort"/>).
    /// </summary>
    public void Drain(int iMaxFrames = 60)
    {
        for (int i = 0; i < iMaxFrames && (Client.QueuedCount > 0 || Client.IsInFlight || Client.UndeliveredCount > 0); i++)
        {
            Step();
            if (!Client.IsInFlight)
                continue;
            WaitAttempts();
            // Every attempt has ended, yet one is in flight: it ended without a reply.
            if (Client.IsInFlight)
                TimeOutAndResend();
        }
        Step();
        Assert.True(Client.QueuedCount == 0 && !Client.IsInFlight, "still queued; records: " + string.Join(" | ", Records.Take(3))
            + "; errors: " + string.Join(" || ", Scope.Errors.Take(4)).Replace("\n", " ", StringComparison.Ordinal) + "; server: " + string.Join(" | ", ServerLog()));
    }

    /// <summary>Moves the clock past the time-out; the frame raises the question, and the answer sends again.</summary>
    public void TimeOutAndResend()
    {
        Clock.Advance(Client.TimeOut + 1);
        // The root takes one record a frame, so an earlier record may come first.
        for (int i = 0; i < 4 && Records.LastOrDefault() != "TIME_OUT"; i++)
            Step();
        Assert.Equal("TIME_OUT", Records.LastOrDefault());
        Client.Abort();
    }

    /// <summary>Waits (bounded) until every attempt started so far has ended on the network side.</summary>
    public void WaitAttempts() => Assert.True(Client.WaitForAttempts(Guard), "an attempt did not end; server: " + string.Join(" | ", ServerLog()) + "; errors: " + string.Join(" || ", Scope.Errors));

    /// <summary>Waits (bounded) until <paramref name="n"/> requests hang on the sandbox.</summary>
    public void WaitHanging(int n) =>
        Assert.True(Task.Run(() => Sandbox.Faults.WhenHangingAsync(n)).Wait(Guard), $"{n} requests do not hang");

    /// <summary>The title's guest road and the home screen's start: handshake, registration, login, start game.</summary>
    public void Login()
    {
        Handler.ReqHandShake("1.0.0");
        Handler.ReqRegisterGuest();
        Drain();
        var cache = PlayerStateCache.Current;
        // The title's form of the login: what the settings hold, the configured game version, revision 0.
        Handler.ReqAuth((int)cache.eUserType, cache.strUserId!, cache.strUserToken!, ProtoHandler.ProtocolDeviceOS, ProtoHandler.ProtocolMarket, "1.0.0", "0", 0);
        Drain();
        // The envelope takes the session's user id when queued, so the home screen asks only once logged in.
        Handler.ReqStartGame();
        Drain();
        Assert.True(Client.Suid > 0, "no session; errors: " + string.Join(" || ", Scope.Errors) + "; server: " + string.Join(" | ", ServerLog()));
    }

    /// <summary>
    /// The exchange log once it holds at least <paramref name="iLines"/> lines: the server writes a line after its
    /// reply is on the wire, so the client can have the answer a moment before the line exists.
    /// </summary>
    public List<string> ServerLog(int iLines)
    {
        List<string> list = [];
        SpinWait.SpinUntil(() => (list = ServerLog()).Count >= iLines, Guard);
        return list;
    }

    /// <summary>The kinds the sandbox answered, in the order it answered them, from its exchange log.</summary>
    public List<string> ServerLog()
    {
        using var stream = new FileStream(Path.Combine(_strData, "sandbox.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var list = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            // "time suid kind result ms in out"
            string[] a = line.Split(' ');
            if (a.Length == 7 && long.TryParse(a[1], out _))
                list.Add(a[2] + " " + a[3]);
        }
        return list;
    }

    public void Dispose()
    {
        Client.Reset();
        Screens.Dispose();
        Task.Run(async () => await Sandbox.DisposeAsync()).GetAwaiter().GetResult();
        _http.Dispose();
        try
        {
            Directory.Delete(_strData, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
