using System.Buffers.Binary;
using System.Net;
using Client.net;
using Client.Testing;
using Corvid;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Web;
using GameProtocol;

namespace Client.Tests.net;

/// <summary>A monotonic clock the test moves by hand.</summary>
internal sealed class ManualMonotonic : IMonotonicClock
{
    public long NowMilliseconds { get; set; } = 1_000;

    public void Advance(long ms) => NowMilliseconds += ms;
}

/// <summary>One request body as the server saw it.</summary>
internal sealed record SentBody(byte Flag, uint Hash, ProtocolReq Envelope)
{
    public Protocol Message => Envelope.Protocol!;
}

/// <summary>
/// The server API component on a fake game server: real envelopes and codecs both ways, replies handed over by
/// the transport's own queues, time on a hand-moved monotonic clock.
/// </summary>
internal sealed class NetRig : IDisposable
{
    public const string URL = "http://game.test/api";

    private readonly object _gate = new();
    private readonly List<SentBody> _sent = [];
    private readonly Dictionary<Type, Func<Protocol, byte[]>> _answers = [];
    private readonly Dictionary<Type, Func<HttpResponseMessage>> _responses = [];
    private TaskCompletionSource? _hold;

    public NetRig(bool bImmediateFileIO = true)
    {
        // Downloads of the host (patch files, pictures) reach the same fake server as the transport.
        Scope = new ClientTestScope(http: Http, bImmediateFileIO: bImmediateFileIO);
        Http.Map(HttpMethod.Post, URL, Answer);
        Handler = new SceneObject("SRoot").AddComponent<ProtoHandler>();
        Handler.Connect(URL, Clock, Http);
    }

    public ClientTestScope Scope { get; }

    public FakeHttpHandler Http { get; } = new();

    public ManualMonotonic Clock { get; } = new();

    public ProtoHandler Handler { get; }

    public ProtoWebClient Client => Handler.client;

    public IReadOnlyList<SentBody> Sent
    {
        get
        {
            lock (_gate)
                return [.. _sent];
        }
    }

    public IEnumerable<T> SentOf<T>()
        where T : Protocol => Sent.Select(s => s.Message).OfType<T>();

    /// <summary>Answers requests of <typeparamref name="TReq"/> with an envelope of the code and message.</summary>
    public void On<TReq>(Func<TReq, (short Result, Protocol? Message)> answer)
        where TReq : Protocol
    {
        lock (_gate)
            _answers[typeof(TReq)] = p => { var (r, m) = answer((TReq)p); return Reply(r, m); };
    }

    public void On<TReq>(Protocol message)
        where TReq : Protocol => On<TReq>(_ => (0, message));

    /// <summary>Answers requests of <typeparamref name="TReq"/> with these raw body bytes.</summary>
    public void OnRaw<TReq>(byte[] body)
        where TReq : Protocol
    {
        lock (_gate)
            _answers[typeof(TReq)] = _ => body;
    }

    /// <summary>Answers requests of <typeparamref name="TReq"/> with this HTTP response (its framing, not only its body).</summary>
    public void OnResponse<TReq>(Func<HttpResponseMessage>? response)
        where TReq : Protocol
    {
        lock (_gate)
        {
            if (response is null)
                _responses.Remove(typeof(TReq));
            else
                _responses[typeof(TReq)] = response;
        }
    }

    /// <summary>Holds every answer until <see cref="Release"/>; held answers ignore an abort, so they arrive late.</summary>
    public void Hold()
    {
        lock (_gate)
            _hold = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    public void Release()
    {
        TaskCompletionSource? hold;
        lock (_gate)
        {
            hold = _hold;
            _hold = null;
        }
        hold?.SetResult();
    }

    public static byte[] Reply(short result, Protocol? message) =>
        [0, .. Proto.Serializer.Serialize(new ProtocolRes { Result = result, Protocol = message })];

    public void Step(int n = 1) => Scope.Harness.Step(n);

    /// <summary>Waits (bounded) until the network side has handled <paramref name="n"/> replies in all.</summary>
    public void WaitReplies(int n) => Assert.True(Client.WaitForReplies(n, Patience.Bound), $"{n} replies were not handled");

    /// <summary>Waits (bounded) until the server has received <paramref name="n"/> requests in all.</summary>
    public void WaitSent(int n) => Assert.True(SpinWait.SpinUntil(() => Sent.Count >= n, Patience.Bound), $"{n} requests did not arrive");

    /// <summary>
    /// Runs one exchange: the frame that starts it, every attempt ended on the network threads, the frame that
    /// delivers the replies. Waiting for the attempts rather than a count of replies cannot miss a reply that came
    /// back before the count was read.
    /// </summary>
    public void Exchange()
    {
        Step();
        Assert.True(Client.WaitForAttempts(Patience.Bound), "an attempt did not end");
        Step();
    }

    /// <summary>Runs frames and exchanges until nothing is queued, in flight or waiting to be delivered.</summary>
    public void Drain(int max = 20)
    {
        for (int i = 0; i < max && (Client.QueuedCount > 0 || Client.IsInFlight || Client.UndeliveredCount > 0); i++)
            Exchange();
    }

    public void Dispose()
    {
        Release();
        Client.Reset();
        Scope.Dispose();
        Http.Dispose();
    }

    private async Task<HttpResponseMessage> Answer(HttpRequestMessage request, CancellationToken ct)
    {
        SentBody sent = ReadBody(await request.Content!.ReadAsByteArrayAsync(ct));
        Func<Protocol, byte[]>? answer;
        Func<HttpResponseMessage>? response;
        Task? hold;
        lock (_gate)
        {
            _sent.Add(sent);
            _answers.TryGetValue(sent.Message.GetType(), out answer);
            _responses.TryGetValue(sent.Message.GetType(), out response);
            hold = _hold?.Task;
        }
        if (hold is not null)
            await hold;
        if (response is not null)
            return response();
        byte[] reply = answer?.Invoke(sent.Message) ?? Reply(0, DefaultResponse(sent.Message));
        return FakeHttpHandler.Respond(HttpStatusCode.OK, reply);
    }

    /// <summary>A request body as the server reads it: flag, hash and envelope.</summary>
    public static SentBody ReadBody(byte[] body) =>
        new(body[0], BinaryPrimitives.ReadUInt32LittleEndian(body.AsSpan(1)), Proto.Serializer.Deserialize<ProtocolReq>(body, 5, body.Length - 5));

    // The response class of the request's kind, empty.
    public static Protocol? DefaultResponse(Protocol req)
    {
        Type? t = typeof(Protocol).Assembly.GetType(req.GetType().FullName![..^3] + "Res");
        return t is null ? null : (Protocol?)Activator.CreateInstance(t);
    }
}
