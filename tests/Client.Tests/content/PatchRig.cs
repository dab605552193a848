using System.IO.Compression;
using System.Net;
using Client.content.Patch;
using Client.core;
using Client.Testing;
using Client.Tests.net;
using Engine.SceneGraph;
using Engine.Web;
using GameProtocol;

namespace Client.Tests.content;

/// <summary>
/// The protocol patch driver against a fake game server (real patch-list envelopes) and a fake patch server
/// that serves files by path from a table.
/// </summary>
internal sealed class PatchRig : IDisposable
{
    public const string PATCH_BASE = "http://patch.test/";

    private readonly object _gate = new();
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private int _iAnswered;

    public PatchRig(bool bImmediateFileIO = true)
    {
        Net = new NetRig(bImmediateFileIO);
        Net.Scope.WriteResource("1Config/config", "urlpatch_live=" + PATCH_BASE + "\n");
        App.gameConfig = new GameConfig();
        App.language = new Language(Language.E_LANGUAGE.ENG);
        Net.Http.Map(HttpMethod.Get, PATCH_BASE, Serve);
    }

    public NetRig Net { get; }

    public string Data => Net.Scope.PersistentPath;

    public List<string> Journal { get; } = [];

    public List<(int Cur, int Total, float Progress, bool Decompress, string Name)> Progress { get; } = [];

    public List<int> RevisionAfterEachFinish { get; } = [];

    public bool Completed { get; private set; }

    public PatchsByProtocol Driver { get; set; } = null!;

    /// <summary>File paths the patch server was asked for, without the time stamp, in order.</summary>
    public List<string> Fetched => [.. Net.Http.Requests.Where(r => r.Method == HttpMethod.Get).Select(r => new Uri(r.Url).AbsolutePath.TrimStart('/'))];

    public void Serve(string strPath, byte[] abyData)
    {
        lock (_gate)
            _files[strPath] = abyData;
    }

    public void List(params PatchFileInfo[] infos) =>
        Net.On<GetPatchListReq>(new GetPatchListRes { PatchFileList = infos.Length == 0 ? null : [.. infos] });

    public static PatchFileInfo Entry(int iRev, int iOpt, string strUrl) => new() { Rev = iRev, opt = (byte)iOpt, url = strUrl };

    public void Start(int iPatchRev)
    {
        Completed = false;
        int iLastCur = 0;
        IniManager.Instance.SetInt(PatchsByProtocol.PATCH_REVISION_KEY, iPatchRev);
        var go = new SceneObject("title");
        Driver = PatchsByProtocol.AddComponent(go, 1, iPatchRev, s => Journal.Add("log:" + s),
            (c, t, p, d, n) =>
            {
                Progress.Add((c, t, p, d, n));
                if (c > iLastCur)
                    RevisionAfterEachFinish.Add(IniManager.Instance.GetInt(PatchsByProtocol.PATCH_REVISION_KEY, -1));
                iLastCur = c;
            },
            () =>
            {
                // The packs are taken as read whole, as the loader finds them after a completion.
                PatchsByProtocol.RecordHeldRevision();
                Completed = true;
                Journal.Add("complete");
            });
        Net.Step();
        Net.Drain();
    }

    /// <summary>Runs frames until the driver has completed.</summary>
    public void RunToEnd() => RunUntil(() => Completed);

    /// <summary>Runs frames until the run has stopped: the list is in and nothing is downloading or being stored.</summary>
    public void RunToStop() => RunUntil(() => Completed || (Driver._iRevisionTotal > 0 && Driver._patchmanager is { IsRunning: false }));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds. Downloads and pool writes finish on other threads, so
    /// each frame first waits for all of them: the frames count the run's own steps, however busy the machine is.
    /// </summary>
    public void RunUntil(Func<bool> condition, int iMaxFrames = 20000)
    {
        for (int i = 0; !condition(); i++)
        {
            Assert.True(i < iMaxFrames, $"the patch run did not get there within {iMaxFrames} frames; {NetworkSettle.Outstanding(Net.Client)}");
            // Frame time must not run ahead of a download the patch server has not answered yet, or the stall
            // watch would see a minute pass; an answered fetch still reads its body before its completion is posted.
            NetworkSettle.Wait(Net.Client, detail: () => $"{Net.Http.Requests.Count(r => r.Method == HttpMethod.Get)} file(s) asked, {Volatile.Read(ref _iAnswered)} answered");
            Net.Step();
        }
        // The last writes' completions and their dialogs land on the following frames.
        Net.Step(3);
    }

    public int PatchRevision => IniManager.Instance.GetInt(PatchsByProtocol.PATCH_REVISION_KEY, -1);

    public static byte[] Zip(params (string Name, byte[] Data)[] entries)
    {
        var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in entries)
            {
                var e = zip.CreateEntry(name);
                using var s = e.Open();
                s.Write(data);
            }
        }
        return ms.ToArray();
    }

    /// <summary>Bytes that do not compress, so a cut archive stays cut inside its data.</summary>
    public static byte[] Noise(int n) => [.. Enumerable.Range(0, n).Select(i => (byte)((uint)(i + 1) * 2654435761u >> 13))];

    public static byte[] Bytes(string s) => System.Text.Encoding.UTF8.GetBytes(s);

    public void Dispose()
    {
        PatchsByProtocol._this = null;
        PatchsByProtocol._goParent = null;
        Net.Dispose();
    }

    private HttpResponseMessage Serve(HttpRequestMessage request)
    {
        string strPath = Uri.UnescapeDataString(request.RequestUri!.AbsolutePath.TrimStart('/'));
        Interlocked.Increment(ref _iAnswered);
        lock (_gate)
        {
            return _files.TryGetValue(strPath, out var data)
                ? FakeHttpHandler.Respond(HttpStatusCode.OK, data)
                : FakeHttpHandler.Respond(HttpStatusCode.NotFound, []);
        }
    }
}
