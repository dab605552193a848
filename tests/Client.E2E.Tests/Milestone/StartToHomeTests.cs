using Client.content.Patch;
using Client.content.Title;
using Client.content.WebView;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Engine.IO;
using GameProtocol;

namespace Client.E2E.Tests.Milestone;

/// <summary>The real client from a cold start to the home screen, and a second start on the same data folder.</summary>
// The full-collection count is process-wide: other tests running beside this one would add theirs.
[Collection(StartToHomeTests.Alone)]
public sealed class StartToHomeTests : IDisposable
{
    public const string Alone = "Counts process-wide collections";

    private const STitle.E_TITLE_STATE TOUCH = STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH;

    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private string[] PackFiles() => [.. Directory.GetFiles(_rig.Data, "*.pp").Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    private Dictionary<string, DateTime> PackTimes() => Directory.GetFiles(_rig.Data, "*.pp").ToDictionary(f => Path.GetFileName(f), File.GetLastWriteTimeUtc);

    // What the client fetched from the patch host, by file name.
    private List<string> Fetched() =>
        [.. _rig.Infos.Where(l => l.Contains("/patch/", StringComparison.Ordinal) && l.StartsWith("http", StringComparison.Ordinal))
            .Select(l => l[(l.LastIndexOf('/') + 1)..l.IndexOf('?', StringComparison.Ordinal)])];

    private static int Count(InducedCollections collections, Action road)
    {
        int iStart = collections.Start();
        road();
        return collections.Stop(iStart);
    }

    // From the first frame to the title waiting for its touch, with the steps in the order the title takes them.
    private void ColdStartToTouch()
    {
        // The process-wide default font is a few megabytes of font files, loaded once: its large arrays can start
        // the runtime's own full collection whenever text is first drawn. Loaded here, it stays out of the count.
        _ = Engine.Assets.Font.Default;
        // Start from a collected heap, so what earlier tests left behind is not collected on the way.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var collections = new InducedCollections();
        collections.WaitUntilReporting();
        // One full collection after each unpacked archive; the other reclaims the road asks for (screen change, end of
        // the pack load) share at most two more. A count of what the client asks for, not a time: the runtime's own
        // collections follow the machine's memory load.
        int iFullCollections = Count(collections, () =>
        {
            _rig.Start();
            _rig.StepToTitle(TOUCH);
        });
        int iArchives = SampleBuild.Files("jpn", iOpt: 3).Count;
        Assert.InRange(iFullCollections, iArchives, iArchives + 2);

        Assert.Equal(["HandShake 0", "Register 0", "Auth 0", "GetTutorial 0", "GcmRegister 0", "GetPatchList 0"],
            _rig.ServerLogWith("GetPatchList 0").Where(l => !l.StartsWith("Alive", StringComparison.Ordinal)));
        string[] states = [.. _rig.Infos.Where(l => l.StartsWith("E_TITLE_STATE ", StringComparison.Ordinal)).Select(l => l["E_TITLE_STATE ".Length..])];
        Assert.Equal(["S100_NOTICE", "S200_LOGIN", "S300_CHECK_VERSION", "S400_PATCH", "S500_TITLE_WAITTING_TOUCH"], states);
        Assert.Equal(SampleBuild.Files("jpn"), Fetched());
        Assert.Equal(SampleBuild.Files("jpn", iOpt: 2).Select(f => Path.ChangeExtension(f, ".pp")).Order(StringComparer.Ordinal), PackFiles());
        Assert.Equal(SampleBuild.Manifest.NewestRevision, IniManager.Instance.GetInt("PatchRevision", 0));
        Assert.True(GamePatchManager._bComplete);

        // Every pack was unpacked and every built holder read its tables: no error on the way to the touch.
        int iDecompressed = _rig.Infos.ToList().IndexOf("PatchDecompress");
        Assert.True(iDecompressed >= 0, "no PatchDecompress");
        Assert.Null(ClientRig.ErrorDialog);
        Assert.DoesNotContain(_rig.Scope.Log.Lines, l => l.Level == Engine.Hosting.LogLevel.Error);
        Assert.NotNull(SharedData.dicDatas);
        Assert.True(TeamDatabase.tableParts.GetCount() > 0, "the parts table is empty");
        Assert.False(string.IsNullOrEmpty(SecureStore.Get("token")));
        Assert.Equal(1, DevicePrefs.GetInt("usertype", -1));
        Assert.Empty(_rig.Sandbox.Violations);
        // Every shared picture loaded at start is in the sample content.
        string[] missing = [.. typeof(SharedData).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.FieldType == typeof(Engine.Assets.Sprite[]))
            .SelectMany(f => f.GetValue(null) is Engine.Assets.Sprite?[] a ? a.Select((s, i) => s is null ? f.Name + "[" + i + "]" : null) : [f.Name])
            .OfType<string>()];
        Assert.Empty(missing);
    }

    [Fact]
    public void A_cold_start_registers_a_guest_patches_every_pack_and_waits_for_the_touch_and_a_second_start_downloads_nothing()
    {
        ColdStartToTouch();
        string strId = DevicePrefs.GetString("id");
        Dictionary<string, DateTime> packs = PackTimes();

        _rig.Start();
        _rig.StepToTitle(TOUCH);

        // The stored token logs in: no registration, the same account, and the patch list offers nothing new.
        List<string> second = [.. _rig.ServerLogWith("GetPatchList 0", 2).Where(l => !l.StartsWith("Alive", StringComparison.Ordinal)).Skip(6)];
        Assert.Equal(["HandShake 0", "Auth 0", "GetTutorial 0", "GcmRegister 0", "GetPatchList 0"], second.Take(5));
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.Register));
        Assert.Equal(strId, DevicePrefs.GetString("id"));
        Assert.Empty(Fetched());
        Assert.Equal(packs, PackTimes());
        Assert.True(GamePatchManager._bComplete);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void The_first_start_agrees_to_the_terms_and_goes_home_and_the_second_goes_home_on_the_first_touch()
    {
        ColdStartToTouch();
        _rig.StepUntil(() => _rig.H.Find("Canvas/scene/STitle/TitleMovie/titlemovie") is not null, "the title movie");
        Assert.Null(ClientRig.ErrorDialog);

        // The first touch opens the terms page; the player agrees on it.
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => SWebview._this?._panel?.Page is not null && SWebview._uniWebView is { IsLoading: false, IsVisible: true }, "the terms page");
        // One rendering of the page: the panel's rows, none of the page's source.
        List<string> texts = [.. _rig.H.Screen.Texts().Select(t => t.Text)];
        Assert.Contains("Terms of use", texts);
        Assert.DoesNotContain(texts, t => t.Contains('{', StringComparison.Ordinal) || t.Contains("<a", StringComparison.Ordinal));
        Assert.Equal(["Agree", "Close"], SWebview._this!._panel!.Page!.Blocks.Where(b => b.Href is not null).Select(b => b.Text));
        _rig.Tap(ClientRig.WebRow("Agree"));
        _rig.StepToTitle(TOUCH);
        Assert.Equal(1, DevicePrefs.GetInt(STitle.CLAUSAL_KEY, 0));
        _rig.StepUntil(() => SWebview._uniWebView is { IsVisible: false } && !_rig.H.Screen.IsDrawn("WebViewPanel/Frame"), "the terms page closed");

        // The second touch goes home (the sample player is past the tutorial), and the loading tip goes.
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        Assert.True(Loading.IsActive(), "the touch shows the loading tip");
        _rig.StepUntil(() => _rig.Stack.LastOrDefault() == "SBase" && _rig.H.Find("Canvas/scene/SBase") is not null, "the home screen");
        _rig.StepUntil(() => !Loading.IsActive(), "the loading tip hidden over the home screen");
        Assert.True(_rig.H.Screen.IsDrawn("Canvas/scene/SBase"));
        Assert.Null(ClientRig.ErrorDialog);

        _rig.Start();
        _rig.StepUntil(() => _rig.H.Find("Canvas/scene/STitle/TitleMovie/titlemovie") is not null, "the title movie of the second start");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => _rig.Stack.LastOrDefault() == "SBase" && _rig.H.Find("Canvas/scene/SBase") is not null, "the home screen on the first touch");
        Assert.Empty(Fetched());
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.Register));
        Assert.Null(ClientRig.ErrorDialog);
    }
}

[CollectionDefinition(StartToHomeTests.Alone, DisableParallelization = true)]
public sealed class StartToHomeAlone;
