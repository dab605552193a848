using Client.content.Patch;
using Client.content.Title;
using Client.core;
using Client.core.Dialogs;
using Client.net;
using Client.net.Cache;
using Client.Testing;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Web;
using Sandbox;
using Sandbox.Content;

namespace Client.E2E.Tests.Patch;

/// <summary>
/// The client's patch against an in-process sandbox serving the sample content build, over loopback: the
/// configuration and built-in resources are the ones the sandbox writes for run.sh, the game link is the real
/// transport, and downloads are real HTTP fetches. Frames wait for the network before they run, so frame time
/// never runs ahead of a download and the stall watch sees no stall that is not there.
/// </summary>
internal sealed class PatchSandboxRig : IDisposable
{

    private readonly string _strRoot = Path.Combine(Path.GetTempPath(), "client-e2e-patch-" + Guid.NewGuid().ToString("N"));
    private readonly SocketsHttpHandler _http = HttpSeam.CreateProductionHandler();
    private int _iLastCur;

    /// <param name="wrap">Changes what the sandbox serves; null serves the sample build as it is.</param>
    public PatchSandboxRig(Func<IContentSource, IContentSource>? wrap = null)
    {
        string strClient = Path.Combine(_strRoot, "client");
        IContentSource sample = new FolderContent(SampleBuild.ContentDir, SampleBuild.Manifest.OutDir);
        var content = wrap is null ? sample : wrap(sample);
        // Started before the harness and off the test's thread, so the host's context does not leak into Kestrel.
        Sandbox = Task.Run(() => SandboxHost.StartAsync(new SandboxOptions
        {
            // Noon: far from the 05:00 day change, whenever the run starts.
            ClockStart = DateTime.Today.AddHours(12),
            DataDir = Path.Combine(_strRoot, "sandbox"),
            Content = content,
            ClientResources = strClient,
            Strict = true,
            Seed = 1,
        })).GetAwaiter().GetResult();
        Screens = new ScreenRig();
        TestFolders.LinkTree(Path.Combine(strClient, "Resources"), Path.Combine(Scope.ContentRoot, "Resources"));
        ResourceStore.Refresh();
        App.gameConfig = new GameConfig();
        App.language = new Language(Language.E_LANGUAGE.ENG);
        Handler = new SceneObject("ProtoHandler").AddComponent<ProtoHandler>();
        Handler.Connect(App.gameConfig.GetString("urlgameserver_live"), Clock, _http);
    }

    public SandboxHost Sandbox { get; }

    public ScreenRig Screens { get; }

    public ClientTestScope Scope => Screens.Scope;

    public string Data => Scope.PersistentPath;

    public ManualMonotonic Clock { get; } = new();

    public ProtoHandler Handler { get; }

    public PatchsByProtocol? Driver { get; private set; }

    public bool Completed { get; private set; }

    /// <summary>"PatchRevision" each time a revision finished, as the driver reported it.</summary>
    public List<int> RevisionAfterEachFinish { get; } = [];

    public int PatchRevision => IniManager.Instance.GetInt(PatchsByProtocol.PATCH_REVISION_KEY, -1);

    /// <summary>The patch files the sandbox was asked for, by name, in order.</summary>
    public List<string> Fetched => [.. Sandbox.Fetches.Where(f => f.StartsWith("/patch/", StringComparison.Ordinal)).Select(f => f["/patch/".Length..])];

    /// <summary>The error dialog on screen: its action and its text; null when none is up.</summary>
    public (PopupError.E_ACTION Action, string Text)? Dialog =>
        PopupError._this.Alive() ? (PopupError._this!._eAction, PopupError._this._text.Text) : null;

    /// <summary>The title's guest road: handshake, registration, login.</summary>
    public void Login()
    {
        Handler.ReqHandShake(App.gameConfig.GetString("game_version"));
        Handler.ReqRegisterGuest();
        Drain();
        var cache = PlayerStateCache.Current;
        Handler.ReqAuth((int)cache.eUserType, cache.strUserId!, cache.strUserToken!, ProtoHandler.ProtocolDeviceOS, ProtoHandler.ProtocolMarket,
            App.gameConfig.GetString("game_version"), "0", 0);
        Drain();
        Assert.True(Handler.client.Suid > 0, "no session; errors: " + string.Join(" || ", Scope.Errors));
    }

    /// <summary>Starts the protocol patch driver from the stored revision, as the game patch manager does.</summary>
    public PatchsByProtocol StartDriver()
    {
        Completed = false;
        _iLastCur = 0;
        int iRev = IniManager.Instance.GetInt(PatchsByProtocol.PATCH_REVISION_KEY, 0);
        Driver = PatchsByProtocol.AddComponent(new SceneObject("title"), 1, iRev, null, OnProgress, () =>
        {
            // The packs are taken as read whole, as the loader finds them after a completion.
            PatchsByProtocol.RecordHeldRevision();
            Completed = true;
        });
        return Driver;
    }

    /// <summary>
    /// Opens the real title straight into its patch state, as it stands once the login is done (the rig logged in
    /// already); the game patch manager then runs the driver on the title's object.
    /// </summary>
    public STitle OpenTitle()
    {
        TitleServices.Reset();
        TitleServices.StartNotice = static _ => { };
        TitleServices.StartLogin = static _ => { };
        STitle.RegisterTemplates();
        Screens.Stack.ChangeScene(STitle.NAME, true, [(int)STitle.E_TITLE_STATE.S400_PATCH]);
        RunUntil(() => STitle._this.Alive() && PatchsByProtocol._this is not null, "the title did not start its patch");
        return STitle._this!;
    }

    /// <summary>Runs a driver to its end: completed, or stopped with nothing downloading or being stored for a while.</summary>
    public void RunDriver()
    {
        var driver = StartDriver();
        int iIdle = 0;
        RunUntil(() =>
        {
            iIdle = driver._iRevisionTotal > 0 && driver._patchmanager is { IsRunning: false } ? iIdle + 1 : 0;
            return Completed || iIdle >= 10;
        }, "the patch run neither completed nor stopped");
    }

    /// <summary>
    /// Frames until <paramref name="condition"/> holds; a run that never gets there fails, it never hangs the test.
    /// Each frame waits for the downloads and game requests in flight first, so the frames count the run's own
    /// steps and a busy machine cannot outrun the network with them.
    /// </summary>
    public void RunUntil(Func<bool> condition, string strWhat, int iMaxFrames = 20000)
    {
        for (int i = 0; !condition(); i++)
        {
            Assert.True(i < iMaxFrames, $"{strWhat} within {iMaxFrames} frames; fetched: " + string.Join(" ", Fetched) + "; errors: " + string.Join(" || ", Scope.Errors));
            NetworkSettle.Wait(Handler.client, detail: () => strWhat + "; fetched: " + string.Join(" ", Fetched));
            Screens.H.Step();
        }
        // Late write completions and the dialogs they open land on the next frames.
        Screens.H.Step(3);
    }

    /// <summary>Runs frames until nothing is queued or in flight on the game link.</summary>
    public void Drain() => RunUntil(() => Handler.client.QueuedCount == 0 && !Handler.client.IsInFlight, "the game link did not drain");

    public void Dispose()
    {
        Handler.client.Reset();
        TitleServices.Reset();
        PatchsByProtocol._this = null;
        PatchsByProtocol._goParent = null;
        Screens.Dispose();
        Task.Run(async () => await Sandbox.DisposeAsync()).GetAwaiter().GetResult();
        _http.Dispose();
        try
        {
            Directory.Delete(_strRoot, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void OnProgress(int iCur, int iTotal, float fProgress, bool bDecompress, string strFileName)
    {
        if (iCur > _iLastCur)
            RevisionAfterEachFinish.Add(PatchRevision);
        _iLastCur = iCur;
    }
}
