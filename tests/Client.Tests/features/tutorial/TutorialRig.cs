/*
 * Sets up what the tutorial tests share and ties the client's network path to an in-process
 * server. A request posted to URL ends in Answer, which records the message under a lock and
 * replies with the test's own answer or an empty response of the matching type. Tests add master
 * rows through the static Add methods and write the bundle and text archive into the scope's data
 * folder before they start a tutorial. WaitPlayer then runs frames until a page shows, and Drain
 * runs them until the client has nothing left to send or deliver. The rows go into static
 * managers, so a rig must exist before a row is added.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Net;
using System.Text;
using Client.content.Bundles;
using Client.data;
using Client.data.Masters;
using Client.features.tutorial;
using Client.net;
using Client.Tests.net;
using Client.Testing;
using Corvid;
using Defines;
using Engine.Content;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Web;
using GameProtocol;

namespace Client.Tests.features.tutorial;

/// <summary>
/// The screen framework with the tutorial's templates and hooks, a server API component on a fake game server
/// that records what the client sends, and writers for the tutorial bundle and text archive in the data folder.
/// </summary>
internal sealed class TutorialRig : IDisposable
{
    public const string URL = "http://game.test/api";

    /// <summary>
    /// Guards _sent, because Answer is asynchronous and may run on another thread than the test
    /// that reads the list.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<Protocol> _sent = [];

    public TutorialRig()
    {
        // The answer is mapped before the handler connects, so even the first request to URL finds
        // it.
        Http.Map(HttpMethod.Post, URL, Answer);
        Screens = new ScreenRig(Http);
        TutorialTemplates.RegisterTemplates();
        Handler = new SceneObject("net").AddComponent<ProtoHandler>();
        Handler.Connect(URL, Clock, Http);
        WWWManager.Init();
        // Empty tables of the right shape; tests add their rows to the read tables.
        SharedData.dicDatas = new Dictionary<string, byte[]>
        {
            [TutorialSequenceByteData.TABLE] = new MasterTableWriter(4).ToArray(),
            [TutorialBitCheckByteData.TABLE] = new MasterTableWriter(4).ToArray(),
            [TutorialLimitFunctionByteData.TABLE] = new MasterTableWriter(4).ToArray(),
        };
        // The Init calls come after the empty tables are in place. The Add methods use byteData
        // without a null check and rely on this order.
        TutorialSequenceManager.Init();
        TutorialBitCheckManager.Init();
        TutorialLimitFunctionManager.Init();
    }

    public FakeHttpHandler Http { get; } = new();

    /// <summary>A test's own answer to a request; null answers with the empty response.</summary>
    public Func<Protocol, Protocol?>? Responder { get; set; }

    public ManualMonotonic Clock { get; } = new();

    public ScreenRig Screens { get; }

    public ProtoHandler Handler { get; }

    public Engine.Testing.EngineHarness H => Screens.H;

    public ClientTestScope Scope => Screens.Scope;

    public List<Protocol> Sent
    {
        get
        {
            // Hands out a copy, so a test can go through the list while a late request is still
            // being added.
            lock (_gate)
                return [.. _sent];
        }
    }

    /// <summary>Runs frames and exchanges until nothing is queued or in flight, then returns what reached the server.</summary>
    public List<Protocol> Drain()
    {
        ProtoWebClient c = Handler.client;
        // Queued, in flight and undelivered are checked together, since a message passes from one
        // state to the next and a single count could read zero too early. The limit of 40 rounds
        // keeps a client that keeps sending from hanging the test; the list is then returned as it
        // stands.
        for (int i = 0; i < 40 && (c.QueuedCount > 0 || c.IsInFlight || c.UndeliveredCount > 0); i++)
        {
            // The frame before the wait lets a queued request go out, and the one after it lets
            // the reply be delivered, which may queue a follow-up for the next round.
            H.Step();
            Assert.True(c.WaitForAttempts(Patience.Bound), "reply not handled");
            H.Step();
        }
        return Sent;
    }

    /// <summary>
    /// The step is both key and id, so adding the same step twice throws. With bFormatChoice left
    /// true the normal form plays without a question.
    /// </summary>
    public static void AddSeqRow(int iStep, int iPrefab, bool bFormatChoice = true, int iGroup = 1) =>
        TutorialSequenceManager.byteData!.param.Add(iStep, new TutorialSequenceByteData.Param { iId = iStep, iPrefab = iPrefab, bFormatChoice = bFormatChoice, iGroup = iGroup });

    public static void AddBitRow(int iBit, int iPrefab, bool bFormatChoice = false, int iGroup = 1) =>
        TutorialBitCheckManager.byteData!.param.Add(iBit, new TutorialBitCheckByteData.Param { iId = iBit, iPrefab = iPrefab, bFormatChoice = bFormatChoice, iGroup = iGroup });

    /// <summary>
    /// The id picks the list: 100 to 199 go to param1, all others to param2. Row 202, for example,
    /// lands in param2.
    /// </summary>
    public static void AddLockRow(int iId, int iEpisode, int iText, int iBit)
    {
        var p = new TutorialLimitFunctionByteData.Param { iId = iId, iEpisodeId = iEpisode, iTextId = iText, iBitPos = iBit };
        (iId is >= 100 and <= 199 ? TutorialLimitFunctionManager.byteData!.param1 : TutorialLimitFunctionManager.byteData!.param2).Add(p);
    }

    /// <summary>A page template: "page1".."pageN" with their TIME_NEXT, and pause variants after the pages named.</summary>
    public static string PageTemplate(string strName, float[] afTimeNext, int[]? aiPause = null, string strText = "tt", bool bTransferSpeed = false)
    {
        var sb = new StringBuilder();
        sb.Append("{\"name\":\"").Append(strName).Append("\",\"components\":[{\"type\":\"TutorialManager\",\"_strTextFileName\":\"")
            .Append(strText).Append("\",\"_bTransferSpeed\":").Append(bTransferSpeed ? "true" : "false").Append("}],\"children\":[");
        // Pause pages are named by page number counted from 1, not by index. Times [0, 2] with
        // pause [1] give page1, page1_pause, page2. Names are put into the JSON unescaped, so they
        // must not hold quotes or backslashes.
        var pages = new List<string>();
        for (int i = 0; i < afTimeNext.Length; i++)
        {
            pages.Add(Page("page" + (i + 1), afTimeNext[i]));
            if (aiPause != null && aiPause.Contains(i + 1))
                pages.Add(Page("page" + (i + 1) + "_pause", 0));
        }
        sb.Append(string.Join(",", pages)).Append("]}");
        return sb.ToString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point: 0.5 written as "0,5" on a machine with a
    /// comma culture would break the JSON.
    /// </summary>
    private static string Page(string strName, float fTimeNext) =>
        "{\"name\":\"" + strName + "\",\"components\":[{\"type\":\"TutorialPage\",\"TIME_NEXT\":" +
        fTimeNext.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}]}";

    /// <summary>Writes "tutorial.aos" with the given templates.</summary>
    public void WriteBundle(params (string Name, string Json)[] templates)
    {
        var w = new BundleWriter();
        foreach ((string name, string json) in templates)
            w.AddTemplate(name, json);
        File.WriteAllBytes(Path.Combine(Scope.PersistentPath, "tutorial.aos"), w.ToBytes());
    }

    /// <summary>One text table in the layout the tutorial texts read: rows, columns, tags, then (i16 id, u8 group, string).</summary>
    public static byte[] TextTable(params (short Id, byte Group, string Text)[] rows)
    {
        using var ms = new MemoryStream();
        using var bw = new BinaryWriter(ms);
        // The header takes 14 bytes: two 4-byte counts and six zero bytes. A row adds 2 + 1 + 4
        // bytes and its text, so the single row (1, 0, "a") makes a table of 22 bytes.
        bw.Write(rows.Length);
        bw.Write(3);
        bw.Write(new byte[6]);
        foreach (var (id, group, text) in rows)
        {
            bw.Write(id);
            bw.Write(group);
            byte[] b = Encoding.UTF8.GetBytes(text);
            // The length counts UTF-8 bytes, not characters, so it is taken after encoding.
            bw.Write(b.Length);
            bw.Write(b);
        }
        bw.Flush();
        return ms.ToArray();
    }

    /// <summary>Writes "tutorialjpn.pp" holding the tables by entry name.</summary>
    public void WriteTexts(params (string Entry, byte[] Data)[] entries)
    {
        using var ms = new MemoryStream();
        // The zip directory is written when the archive is disposed, so this block must close
        // before the bytes are taken from the stream.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach ((string entry, byte[] data) in entries)
            {
                using Stream s = zip.CreateEntry(entry + ".bytes").Open();
                s.Write(data);
            }
        }
        File.WriteAllBytes(Path.Combine(Scope.PersistentPath, "tutorialjpn.pp"), ms.ToArray());
    }

    /// <summary>Steps until a player shows a page, or fails.</summary>
    public TutorialManager WaitPlayer()
    {
        // A player that exists but has not opened a page yet does not count, so callers can turn
        // the page right away.
        H.StepUntil(() => TutorialManager._this is { _iPageCur: > 0 }, 300, "tutorial player showing page 1");
        return TutorialManager._this!;
    }

    public static string? PageShown(TutorialManager m) => m._goPageCur?.Name;

    public static int Step => SharedData.iTutorialSequence;

    public void Dispose()
    {
        // The client is reset first, while the screens and the fake server it talks to still
        // exist.
        Handler.client.Reset();
        Screens.Dispose();
        Http.Dispose();
    }

    private async Task<HttpResponseMessage> Answer(HttpRequestMessage request, CancellationToken ct)
    {
        byte[] body = await request.Content!.ReadAsByteArrayAsync(ct);
        // The message starts at offset 5, after one byte and a 4-byte number. The number is read
        // and dropped, so a body too short to hold it throws here.
        _ = BinaryPrimitives.ReadUInt32LittleEndian(body.AsSpan(1));
        Protocol msg = Proto.Serializer.Deserialize<ProtocolReq>(body, 5, body.Length - 5).Protocol!;
        lock (_gate)
            _sent.Add(msg);
        // Swaps the last three letters of the type name: UpdateTutorialReq becomes
        // UpdateTutorialRes. With no type of that name and no answer from Responder, the reply
        // carries a null message.
        Type? t = typeof(Protocol).Assembly.GetType(msg.GetType().FullName![..^3] + "Res");
        Protocol? res = Responder?.Invoke(msg) ?? (t is null ? null : (Protocol?)Activator.CreateInstance(t));
        return FakeHttpHandler.Respond(HttpStatusCode.OK, NetRig.Reply(0, res));
    }
}

internal static class SentExt
{
    /// <summary>
    /// Keeps the order of arrival and skips other requests, so a test can compare the whole chain
    /// of steps.
    /// </summary>
    public static List<int> Sequences(this IEnumerable<Protocol> sent) => [.. sent.OfType<UpdateTutorialSequenceReq>().Select(r => r.Sequence)];

    public static List<(E_TutorialType, int)> Bits(this IEnumerable<Protocol> sent) =>
        [.. sent.OfType<UpdateTutorialReq>().Select(r => (r.TutorialType, r.TutorialIndex))];

    public static E_TUTORIAL_SEQ Seq(int i) => (E_TUTORIAL_SEQ)i;
}
