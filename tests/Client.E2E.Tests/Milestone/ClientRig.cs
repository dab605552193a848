using Client.content.Login;
using Client.content.Notice;
using Client.content.Title;
using Client.content.WebView;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.net;
using Client.Testing;
using Engine.Assets;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.Testing;
using Sandbox;
using Sandbox.Content;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The real client, booted from the desktop program's boot scene, against an in-process sandbox serving the
/// sample content over loopback. Each <see cref="Start"/> is a new client process on the same data folder: the
/// first one finds it empty. Named clients (<c>Start("A")</c>, <c>Start("B")</c>) keep a data folder each, so each
/// is its own player on the one sandbox; they run by turns, since the client's statics are per process. Before every frame the rig waits (bounded) until the downloads and the game
/// exchanges started so far have ended, so frame time never runs ahead of the network; a request the sandbox
/// holds on purpose is the one thing not waited for, so its time-out comes after the client's own frames.
/// </summary>
internal sealed class ClientRig : IDisposable
{

    private readonly string _strRoot = Path.Combine(Path.GetTempPath(), "client-e2e-boot-" + Guid.NewGuid().ToString("N"));
    private readonly string _strResources;
    private readonly string _strKept;
    private ClientTestScope? _scope;
    private string? _strRunning;
    private readonly Dictionary<string, long> _dicSuid = new(StringComparer.Ordinal);

    private readonly string _strStart;
    private readonly bool? _bRaidAlways;

    /// <param name="strStart">The sandbox's start state for new accounts.</param>
    /// <param name="raidAlways">True: every won chapter-2 story battle finds a raid; false: none does; null: the content's rule.</param>
    public ClientRig(string strStart = "veteran", bool? raidAlways = null)
    {
        _strResources = Path.Combine(_strRoot, "client");
        _strKept = Path.Combine(_strRoot, "data");
        _strStart = strStart;
        _bRaidAlways = raidAlways;
        Sandbox = StartSandbox();
    }

    private SandboxHost StartSandbox()
    {
        var content = new FolderContent(SampleBuild.ContentDir, SampleBuild.Manifest.OutDir);
        // Started off the test's thread and before any harness, so no host's context leaks into Kestrel.
        return Task.Run(() => SandboxHost.StartAsync(new SandboxOptions
        {
            // Noon: far from the 05:00 day change, whenever the run starts.
            ClockStart = DateTime.Today.AddHours(12),
            DataDir = Path.Combine(_strRoot, "sandbox"),
            Content = content,
            ClientResources = _strResources,
            Start = _strStart,
            Strict = true,
            Seed = 1,
            RaidAlways = _bRaidAlways,
        })).GetAwaiter().GetResult();
    }

    /// <summary>
    /// Stops the sandbox and starts a new one on the same data folder, as a server restart does; the client must be
    /// stopped, and its next <see cref="Start"/> takes the new server's address.
    /// </summary>
    public void RestartSandbox()
    {
        if (_scope is not null)
            throw new InvalidOperationException("stop the client before the server restarts");
        Task.Run(async () => await Sandbox.DisposeAsync()).GetAwaiter().GetResult();
        Sandbox = StartSandbox();
    }

    public SandboxHost Sandbox { get; private set; }

    public ClientTestScope Scope => _scope ?? throw new InvalidOperationException("the client has not been started");

    public EngineHarness H => Scope.Harness;

    /// <summary>The persistent data folder of the running client.</summary>
    public string Data => Scope.PersistentPath;

    /// <summary>The data folder kept for the next <see cref="Start"/> while the client is stopped (tests damage it).</summary>
    public string KeptData => _strKept;

    // The unnamed client keeps the folder it always had; a named one has its own beside it.
    private string KeptOf(string? strName)
    {
        if (strName is null)
            return _strKept;
        if (strName.Length == 0 || !strName.All(char.IsAsciiLetterOrDigit))
            throw new ArgumentException($"client name '{strName}' is not plain letters and digits", nameof(strName));
        return Path.Combine(_strRoot, "data-" + strName);
    }

    /// <summary>The account of the client named <paramref name="strName"/>: the one it is logged into, or was when it stopped.</summary>
    public long Suid(string strName)
    {
        if (_strRunning == strName && ProtoHandler._this?.client is { Suid: > 0 } c)
            return c.Suid;
        return _dicSuid.TryGetValue(strName, out long lSuid) ? lSuid
            : throw new InvalidOperationException($"client {strName} has not logged in yet");
    }

    /// <summary>Stands in for the file-mode change from the next <see cref="Start"/> on (a drive that refuses modes throws); null keeps the real one.</summary>
    public Action<string, UnixFileMode>? SetFileMode { get; set; }

    /// <summary>Times the client asked to quit.</summary>
    public int Quits { get; private set; }

    /// <summary>The screens on the stack, bottom first.</summary>
    public List<string> Stack => App.sceneManager is { } m ? [.. m.listScene.Select(s => s.name)] : [];

    public STitle.E_TITLE_STATE? TitleState => STitle._this.Alive() ? STitle._this!._eStatus : null;

    /// <summary>
    /// Starts the client as a fresh process: statics cleared, resources as the sandbox wrote them, and the data
    /// folder the previous start left (none on the first start). The boot scene is the desktop program's.
    /// </summary>
    /// <param name="strName">A named client starts from its own data folder, so it is another player; null for the usual one.</param>
    /// <param name="beforeBoot">Runs on the data folder once it is in place, before the boot (for what a copy does not carry).</param>
    public void Start(string? strName = null, Action<string>? beforeBoot = null)
    {
        string strKept = KeptOf(strName);
        if (_scope is not null)
            Stop();
        ResetStatics();
        _scope = new ClientTestScope(setFileMode: SetFileMode);
        _strRunning = strName;
        TestFolders.LinkTree(Path.Combine(_strResources, "Resources"), Path.Combine(Scope.ContentRoot, "Resources"));
        if (Directory.Exists(strKept))
            TestFolders.CopyTree(strKept, Scope.PersistentPath);
        beforeBoot?.Invoke(Scope.PersistentPath);
        ResourceStore.Refresh();
        H.Boot(Desktop.BootScene.Build);
        ScreenServices.Quit = () => Quits++;
    }

    /// <summary>Ends the running client; its data folder is kept for the next <see cref="Start"/>.</summary>
    public void Stop()
    {
        if (_scope is null)
            return;
        // Disposal runs on another flow than the test that started the client.
        _scope.Host.MakeCurrent();
        Settle();
        if (_strRunning is not null && ProtoHandler._this?.client is { Suid: > 0 } c)
            _dicSuid[_strRunning] = c.Suid;
        ProtoHandler._this?.client?.Reset();
        string strKept = KeptOf(_strRunning);
        if (Directory.Exists(strKept))
            Directory.Delete(strKept, recursive: true);
        Sandbox.Faults.ReleaseHangs();
        ResetStatics();
        // The folder itself becomes the kept one once nothing of the client writes to it any more: a move, where a
        // copy made a thousand files.
        string strData = _scope.PersistentPath;
        _scope.Dispose(keepPersistent: () => Directory.Move(strData, strKept));
        _scope = null;
        _strRunning = null;
    }

    /// <summary>One frame, once the network has caught up with the frames before it.</summary>
    public void Step()
    {
        Settle();
        H.Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails with the log's tail and the server's exchanges.</summary>
    public void StepUntil(Func<bool> condition, string strWhat, int iMaxFrames = 3000) => StepUntil(condition, () => strWhat, iMaxFrames);

    /// <summary>
    /// As above, with a description made when the wait fails: state read in it is the state at the end, not the
    /// state when the wait began.
    /// </summary>
    public void StepUntil(Func<bool> condition, Func<string> what, int iMaxFrames = 3000)
    {
        for (int i = 0; i < iMaxFrames; i++)
        {
            if (condition())
                return;
            Step();
        }
        if (condition())
            return;
        Assert.Fail($"not reached within {iMaxFrames} frames: {what()}; {NetworkSettle.Outstanding(ProtoHandler._this?.client)}; stack [{string.Join(", ", Stack)}], title {TitleState}\n"
            + "log tail:\n" + string.Join("\n", Scope.Log.Lines.TakeLast(40)) + "\nserver: " + string.Join(" | ", ServerLog()));
    }

    /// <summary>Steps until the title is in <paramref name="eState"/>.</summary>
    public void StepToTitle(STitle.E_TITLE_STATE eState, int iMaxFrames = 3000) =>
        StepUntil(() => TitleState == eState, "title " + eState, iMaxFrames);

    /// <summary>Lets a few frames run, then taps the object at <paramref name="strPath"/> as a finger would.</summary>
    public void Tap(string strPath)
    {
        Settle();
        H.TapObject(strPath);
    }

    /// <summary>
    /// Taps the shown button that calls <paramref name="strHandler"/> on <paramref name="target"/>, once a finger there
    /// would reach it (as <see cref="Tap(SceneObject, int)"/> waits for a toast to go).
    /// </summary>
    public void Press(Component target, string strHandler, int iMaxFrames = 600)
    {
        for (int i = 0; ; i++)
        {
            try
            {
                Settle();
                H.PressButtonOf(target, strHandler);
                return;
            }
            catch (InvalidOperationException) when (i < iMaxFrames)
            {
                Step();
            }
        }
    }

    /// <summary>
    /// Taps the shown button that calls <paramref name="strHandler"/> on <paramref name="target"/> when a finger there
    /// reaches it now; false (and no tap) otherwise, as for a dialog still coming in or already going.
    /// </summary>
    public bool TryPress(Component target, string strHandler)
    {
        try
        {
            Settle();
            H.PressButtonOf(target, strHandler);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Taps the back button a finger reaches on the screen shown (the header of the top screen), once a toast over
    /// it has gone.
    /// </summary>
    public void TapBack(int iMaxFrames = 600)
    {
        for (int i = 0; ; i++)
        {
            Settle();
            var frames = new List<Client.core.UI.BackFrameEx>();
            Scene.FindComponents(frames);
            var plain = new List<Client.core.UI.BackFrame>();
            Scene.FindComponents(plain);
            var tried = new List<string>();
            // The header drawn last lies on top.
            foreach (Engine.UI.UiButton? btn in Enumerable.Reverse(frames.Select(f => f._btnBack).Concat(plain.Select(f => f._btnBack)).ToList()))
            {
                if (btn is not { } b || !b.SceneObject.ActiveInHierarchy)
                    continue;
                try
                {
                    H.TapObject(PathOf(b.SceneObject));
                    return;
                }
                catch (InvalidOperationException e)
                {
                    tried.Add(e.Message);
                }
            }
            if (i >= iMaxFrames)
                throw new InvalidOperationException("no back button a finger reaches: " + (tried.Count == 0 ? "none shown" : string.Join(" ", tried)));
            Step();
        }
    }

    /// <summary>
    /// Taps a live object, such as a dialog's button, once a finger there would reach it: a player waits until a
    /// toast that blocks touches has gone.
    /// </summary>
    public void Tap(SceneObject o, int iMaxFrames = 600)
    {
        for (int i = 0; ; i++)
        {
            try
            {
                Settle();
                H.TapObject(o);
                return;
            }
            catch (InvalidOperationException) when (i < iMaxFrames)
            {
                Step();
            }
        }
    }

    internal static string PathOf(SceneObject o)
    {
        string strPath = o.Name;
        for (Transform? t = o.Transform.Parent; t is not null; t = t.Parent)
            strPath = t.SceneObject.Name + "/" + strPath;
        return strPath;
    }

    /// <summary>The path of the web view panel's row (link or button) labelled <paramref name="strLabel"/>.</summary>
    public static string WebRow(string strLabel)
    {
        Engine.Web.HtmlPage page = SWebview._this?._panel?.Page ?? throw new InvalidOperationException("no page is shown");
        int i = page.Blocks.Where(b => b.Kind is Engine.Web.HtmlBlockKind.Link or Engine.Web.HtmlBlockKind.Button).ToList().FindIndex(b => b.Text == strLabel);
        if (i < 0)
            throw new InvalidOperationException($"the page has no '{strLabel}' row");
        return "WebViewPanel/Frame/Viewport/Content/Action" + i;
    }

    /// <summary>The shown error dialog's text, or null when none is up.</summary>
    public static string? ErrorDialog => PopupError._this.Alive() ? PopupError._this!._text.Text : null;

    /// <summary>Info lines of the running client.</summary>
    public IReadOnlyList<string> Infos => Scope.Log.Texts(LogLevel.Info);

    /// <summary>The kinds the sandbox answered, as "Kind result", in order.</summary>
    public List<string> ServerLog()
    {
        string strLog = Path.Combine(_strRoot, "sandbox", "sandbox.log");
        if (!File.Exists(strLog))
            return [];
        using var stream = new FileStream(strLog, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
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

    /// <summary>
    /// Steps frames until the exchange log holds <paramref name="strLine"/> <paramref name="iTimes"/> times and
    /// answers the log; fails when it does not within <paramref name="iMaxFrames"/>. A request a screen sends some
    /// frames later is waited for in frames: a wait in wall time alone would sit out its guard and go on unanswered.
    /// With no client running, nothing can send later, so it only waits for the server's line.
    /// </summary>
    public List<string> ServerLogWith(string strLine, int iTimes = 1, int iMaxFrames = 900)
    {
        List<string> list = [];
        if (_scope is null)
        {
            WaitLogged();
            list = ServerLog();
            Assert.True(list.Count(l => l == strLine) >= iTimes, $"the sandbox never answered {strLine} {iTimes} time(s); server: " + string.Join(" | ", list));
            return list;
        }
        // Each step settles the network and the server's log first, so the frame the wait ends on is the same
        // from run to run.
        Settle();
        StepUntil(() => (list = ServerLog()).Count(l => l == strLine) >= iTimes,
            () => $"the sandbox answering {strLine} {iTimes} time(s)", iMaxFrames);
        return list;
    }

    // What the title, its login and its pages keep for the process, beyond what the test scope clears.
    private static void ResetStatics()
    {
        CoreTemplates.ResetStatics();
        TitleServices.Reset();
        SWebview.ResetStatics();
        STitle._this = null;
        TitleLogin._this = null;
        TitleLogin.ResetStatics();
        PopupNoticeUpdate._this = null;
        LiveNotice._this = null;
        Client.features.home.SBase.ResetStatics();
    }

    // Downloads and game exchanges end on network threads; a request the sandbox holds on purpose never does. The
    // server writes an exchange's line just after its answer went out, so the log is waited for as well.
    private void Settle()
    {
        if (_scope is null)
            return;
        NetworkSettle.Wait(ProtoHandler._this?.client, () => Sandbox.Faults.Hanging > 0, () => "server: " + string.Join(" | ", ServerLog()));
        WaitLogged();
    }

    /// <summary>Waits until <paramref name="n"/> requests hang on the sandbox: a release before they arrive would leave them hanging for good.</summary>
    public void WaitHanging(int n) =>
        Assert.True(Task.Run(() => Sandbox.Faults.WhenHangingAsync(n)).Wait(Patience.Bound), $"{n} request(s) did not reach the sandbox's hang within {Patience.Bound}");

    // Every exchange the sandbox took in is in its log, but for those a fault holds.
    private void WaitLogged() =>
        Assert.True(Sandbox.OpenExchanges <= Sandbox.Faults.Hanging || SpinWait.SpinUntil(() => Sandbox.OpenExchanges <= Sandbox.Faults.Hanging, Patience.Bound),
            $"the sandbox did not log {Sandbox.OpenExchanges} exchange(s) within {Patience.Bound}; server: " + string.Join(" | ", ServerLog()));

    public void Dispose()
    {
        Stop();
        Task.Run(async () => await Sandbox.DisposeAsync()).GetAwaiter().GetResult();
        try
        {
            Directory.Delete(_strRoot, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
