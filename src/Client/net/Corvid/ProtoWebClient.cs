using System.Buffers.Binary;
using Client.net.Sinks;
using Engine.Web;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Corvid;

/// <summary>
/// The HTTP transport of protocol envelopes: one request in flight at a time, in queue order. The main thread
/// picks the next exchange; a pool thread builds and sends its HTTP request, network threads write bodies and
/// parse replies; finished exchanges wait in <c>doneQueue</c> until the main thread's <see cref="Process"/>
/// delivers them to <see cref="Handler"/>. The main thread's part makes nothing in the steady state, so the
/// keep-alive costs a frame no garbage.
/// </summary>
/// <remarks>
/// Locks: the ready-queue lock guards <c>readyQueue</c>, <c>currentRAR</c>, the exchange waiting to be sent,
/// <c>startTime</c> and the time-out flag; the done-queue lock guards <c>doneQueue</c>, and is only ever taken
/// inside the ready-queue lock or on its own; the reply count's lock is taken inside either or alone; the record
/// list has a lock of its own that is never held while another is taken.
/// </remarks>
public sealed class ProtoWebClient
{
    public const string CONTENT_TYPE = "application/octet-stream";

    /// <summary>
    /// Replies above this size are refused instead of allocated. The largest answer, the start of play of an
    /// account with 3,000 units and 6,000 parts and every field set, is about 0.7 MiB.
    /// </summary>
    public const int MAX_REPLY_LENGTH = 16 * 1024 * 1024;

    private readonly object _readyLock = new();
    private readonly object _doneLock = new();

    private readonly TimeSpan aliveTimeSpan;
    private long aliveNextTime;
    private bool _bShowTimeOutPopup;
    // The attempt in flight failed on the wire: the question is raised now, not after the time-out.
    private bool _bUnreachable;
    private long startTime;
    private ReqAndRes? currentRAR;
    private readonly Queue<ReqAndRes> readyQueue = new();
    private readonly Queue<ReqAndRes> doneQueue = new();
    private Uri _uri = null!;
    internal readonly List<STError> _listFail = [];
    private long _lSuid;
    private uint _uHash;
    // Null: the host's handler at each send (HttpSeam.Handler), so creating the client does not create the HTTP stack.
    private readonly HttpMessageHandler? _httpHandler;
    private readonly IMonotonicClock _clock;
    private readonly object _replyGate = new();
    private int _iRepliesHandled;
    private int _iAttemptsStarted;

    // The exchange started on the main thread and not yet sent by the pool thread, with what the send needs from
    // the main thread's context (the host's handler, and the context its logs and continuations run in).
    private ReqAndRes? _rarToSend;
    private HttpMessageHandler? _handlerToSend;
    private ExecutionContext? _ecToSend;
    private readonly Sender _sender;

    // The keep-alive exchange, kept from one keep-alive to the next.
    private readonly ReqAndRes _rarAlive = new(new AliveReq());

    public ProtoWebClient(string url, byte iRetryMax, uint iTimeOut, IMonotonicClock? clock = null, HttpMessageHandler? httpHandler = null)
    {
        _clock = clock ?? new FrameMonotonicClock();
        _httpHandler = httpHandler;
        _sender = new Sender(this);
        aliveTimeSpan = TimeSpan.FromMinutes(5);
        URL = url;
        RetryMax = iRetryMax;
        TimeOut = iTimeOut;
        startTime = _clock.NowMilliseconds;
        aliveNextTime = startTime + (long)aliveTimeSpan.TotalMilliseconds;
    }

    public string URL
    {
        get => _uri.ToString();
        set => _uri = new Uri(value, UriKind.Absolute);
    }

    public byte RetryMax { get; set; }

    /// <summary>How long the request in flight may take, in milliseconds.</summary>
    public uint TimeOut { get; set; }

    public ProtoWebClientHandler? Handler { get; set; }

    /// <summary>The session's user id; 0 until an authentication reply is delivered.</summary>
    public long Suid
    {
        get => Volatile.Read(ref _lSuid);
        set => Volatile.Write(ref _lSuid, value);
    }

    /// <summary>The session hash; written on the main thread, read by the network thread that writes a body.</summary>
    public uint Hash
    {
        get => Volatile.Read(ref _uHash);
        set => Volatile.Write(ref _uHash, value);
    }

    /// <summary>Milliseconds since the request in flight was started, on the monotonic clock; 0 if it went back.</summary>
    public uint ElapsedTime
    {
        get
        {
            long lElapsed = _clock.NowMilliseconds - Volatile.Read(ref startTime);
            return lElapsed <= 0 ? 0u : lElapsed >= uint.MaxValue ? uint.MaxValue : (uint)lElapsed;
        }
    }

    /// <summary>Requests waiting or in flight.</summary>
    public int QueuedCount
    {
        get
        {
            lock (_readyLock)
                return readyQueue.Count;
        }
    }

    /// <summary>Replies received and waiting for the next frame to hand them to their handlers.</summary>
    internal int UndeliveredCount
    {
        get
        {
            lock (_doneLock)
                return doneQueue.Count;
        }
    }

    /// <summary>Whether a request is in flight.</summary>
    public bool IsInFlight
    {
        get
        {
            lock (_readyLock)
                return currentRAR is not null;
        }
    }

    /// <summary>Queues a message; it goes out after those already waiting.</summary>
    public void Request(Protocol protocol) => Request(protocol, null);

    /// <summary>Queues a message and remembers who asked, so a failure can be reported to it.</summary>
    public void Request(Protocol protocol, object? requester)
    {
        ArgumentNullException.ThrowIfNull(protocol);
        lock (_readyLock)
        {
            // Stamped under the lock, so stamps follow queue order.
            readyQueue.Enqueue(new ReqAndRes(Suid, protocol) { Requester = requester });
        }
    }

    /// <summary>Queues an exchange made ahead (unstamped), as <see cref="Request(Protocol, object?)"/> queues a message.</summary>
    internal void Request(ReqAndRes rar, object? requester)
    {
        ArgumentNullException.ThrowIfNull(rar);
        lock (_readyLock)
        {
            rar.Requester = requester;
            rar.Req.Stamp(Suid);
            readyQueue.Enqueue(rar);
        }
    }

    public static bool IsTimeOutIgnoreProtocol(Type type) => type == typeof(AliveReq) || type == typeof(RaidMissionNoticeReq);

    /// <summary>The per-frame pump: deliver finished exchanges, then watch, start or keep alive.</summary>
    public void Process()
    {
        Deliver();
        lock (_readyLock)
        {
            if (currentRAR is not null)
            {
                WatchInFlight(currentRAR);
                return;
            }
            if (readyQueue.Count == 0)
            {
                CheckAndRequestAlive();
                return;
            }
            Start(readyQueue.Peek());
        }
    }

    /// <summary>Gives up the request in flight but keeps it queued; the next <see cref="Process"/> sends the same envelope again.</summary>
    public void Abort()
    {
        HttpAttempt? attempt;
        lock (_readyLock)
        {
            _bShowTimeOutPopup = false;
            _bUnreachable = false;
            ReqAndRes? rar = currentRAR;
            currentRAR = null;
            DropUnsent();
            Volatile.Write(ref startTime, _clock.NowMilliseconds);
            attempt = rar?.WebRequest;
        }
        attempt?.Abort();
    }

    /// <summary><see cref="Abort"/>, then empties the queue; exchanges already parsed are still delivered.</summary>
    public void Reset()
    {
        Abort();
        lock (_readyLock)
            readyQueue.Clear();
    }

    /// <summary>The oldest error record, removed from the list, or null.</summary>
    public STError? TakeError()
    {
        lock (_listFail)
        {
            if (_listFail.Count == 0)
                return null;
            STError st = _listFail[0];
            _listFail.RemoveAt(0);
            return st;
        }
    }

    /// <summary>Appends an error record; safe from any thread.</summary>
    public void AddError(STError st)
    {
        lock (_listFail)
            _listFail.Add(st);
    }

    private void Deliver()
    {
        while (true)
        {
            ReqAndRes rar;
            lock (_doneLock)
            {
                if (doneQueue.Count == 0)
                    return;
                rar = doneQueue.Dequeue();
            }
            try
            {
                OnProcess(rar);
            }
            catch (Exception e)
            {
                // The rest wait for the next frame, so one bad exchange cannot starve the frame.
                Debug.LogError("ProtoWebClient delivery failed: " + e.GetType().Name + ": " + e.Message);
                return;
            }
        }
    }

    private void OnProcess(ReqAndRes rar)
    {
        if (rar.sTransportError != 0)
        {
            (Handler as IExchangeFailureHandler)?.OnExchangeFailed(rar, rar.sTransportError);
            return;
        }
        // The session comes only from a successful answer to a login; an AuthRes answering anything else is refused
        // by the dispatch and changes nothing. It is taken before the handler runs, so the requests the login's
        // handler queues carry the new user id.
        if (rar.Req.Protocol is AuthReq && rar.Res is { Result: 0, Protocol: AuthRes auth })
        {
            Suid = auth.Suid;
            Hash = auth.Hash;
        }
        Handler?.OnProcess(rar);
    }

    /// <summary>The request in flight, or null.</summary>
    internal ReqAndRes? InFlight
    {
        get
        {
            lock (_readyLock)
                return currentRAR;
        }
    }

    private void WatchInFlight(ReqAndRes rar)
    {
        bool bUnreachable = _bUnreachable && Handler is IExchangeFailureHandler;
        if ((ElapsedTime <= TimeOut && !bUnreachable) || _bShowTimeOutPopup || Handler is null)
            return;
        Type type = rar.Req.Protocol?.GetType() ?? typeof(Protocol);
        if (IsTimeOutIgnoreProtocol(type))
        {
            if (readyQueue.Count == 0)
                return;
            // A silent kind is dropped without a question; only that exchange leaves the queue.
            if (ReferenceEquals(readyQueue.Peek(), rar))
                readyQueue.Dequeue();
            currentRAR = null;
            DropUnsent();
            rar.WebRequest?.Abort();
            return;
        }
        _bShowTimeOutPopup = true;
        if (bUnreachable)
            ((IExchangeFailureHandler)Handler).OnUnreachable();
        else
            Handler.OnTimeOut();
    }

    private void CheckAndRequestAlive()
    {
        if (ScreenSinks.IsLive<ISDramaSink>() || ScreenSinks.IsLive<ISPersonalitySink>())
            return;
        if (Suid <= 0)
            return;
        long lNow = _clock.NowMilliseconds;
        if (lNow < aliveNextTime)
            return;
        // The kept exchange, unless the last one still waits for delivery.
        bool bKeptFree;
        lock (_doneLock)
            bKeptFree = !doneQueue.Contains(_rarAlive);
        if (bKeptFree)
        {
            _rarAlive.Renew();
            Request(_rarAlive, null);
        }
        else
        {
            Request(new AliveReq());
        }
        aliveNextTime = lNow + (long)aliveTimeSpan.TotalMilliseconds;
    }

    // Main thread, under the ready-queue lock: the HTTP request is built and sent on a pool thread.
    private void Start(ReqAndRes rar)
    {
        currentRAR = rar;
        _bUnreachable = false;
        Volatile.Write(ref startTime, _clock.NowMilliseconds);
        // An earlier attempt of this exchange is stale from now on, even before the new one is stored.
        rar.WebRequest = null;
        DropUnsent();
        _rarToSend = rar;
        _handlerToSend = _httpHandler ?? HttpSeam.Handler;
        _ecToSend = ExecutionContext.Capture();
        // Counted here, so a wait for the attempts started sees this one at once.
        lock (_replyGate)
            _iAttemptsStarted++;
        ThreadPool.UnsafeQueueUserWorkItem(_sender, preferLocal: false);
    }

    // An exchange started but not sent is given up: its attempt counts as ended.
    private void DropUnsent()
    {
        if (_rarToSend is null)
            return;
        _rarToSend = null;
        _handlerToSend = null;
        CountReplyHandled();
    }

    // Pool thread, in the starting thread's context: the exchange still waiting is sent. The reply reader checks
    // the attempt under the ready-queue lock, which is held here until the attempt is stored.
    private void SendWaiting()
    {
        lock (_readyLock)
        {
            ReqAndRes? rar = _rarToSend;
            HttpMessageHandler? handler = _handlerToSend;
            if (rar is null || handler is null)
                return;
            _rarToSend = null;
            _handlerToSend = null;
            try
            {
                var request = new HttpRequestMessage(HttpMethod.Post, _uri)
                {
                    Content = new StreamBodyContent(stream => OnGetRequestStream(rar, stream), CONTENT_TYPE),
                };
                HttpAttempt attempt = HttpSeam.Send(request, null, handler);
                rar.WebRequest = attempt;
                _ = attempt.Response.ContinueWith(t => OnGetResponse(rar, attempt, t), CancellationToken.None,
                    TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
            }
            catch (Exception e)
            {
                // The exchange stays in flight, so the time-out question comes as for a lost reply.
                Debug.LogError("ProtoWebClient start failed: " + e.Message);
                CountReplyHandled();
            }
        }
    }

    private void CountReplyHandled()
    {
        lock (_replyGate)
        {
            _iRepliesHandled++;
            Monitor.PulseAll(_replyGate);
        }
    }

    // One per client, queued on the pool for each start, so a start makes no closure or task.
    private sealed class Sender(ProtoWebClient client) : IThreadPoolWorkItem
    {
        private static readonly ContextCallback s_send = static o => ((ProtoWebClient)o!).SendWaiting();

        public void Execute()
        {
            ExecutionContext? ec;
            lock (client._readyLock)
                ec = client._ecToSend;
            if (ec is null)
                client.SendWaiting();
            else
                ExecutionContext.Run(ec, s_send, client);
        }
    }

    // Network thread: flag byte, hash, then the envelope, straight into the request stream.
    private void OnGetRequestStream(ReqAndRes rar, Stream stream)
    {
        try
        {
            Span<byte> head = stackalloc byte[5];
            head[0] = rar.Encrypted;
            BinaryPrimitives.WriteUInt32LittleEndian(head[1..], Hash);
            stream.Write(head);
            Proto.Serializer.Serialize(new WriteCountingStream(stream), rar.Req);
        }
        catch (Exception e)
        {
            Debug.LogError("OnGetRequestStream: " + e.Message);
            throw;
        }
    }

    // Network thread: the reply of one attempt. The body is read with the attempt's cancellation, so an abort or
    // a resend frees this thread and its buffer at once instead of leaving it on a stalled reply.
    private async Task OnGetResponse(ReqAndRes rar, HttpAttempt attempt, Task<HttpResponseMessage> task)
    {
        HttpResponseMessage? response = null;
        try
        {
            if (task.IsFaulted || task.IsCanceled)
            {
                string strError = task.Exception?.InnerException?.Message ?? "canceled";
                ReportHttpFailure(attempt.IsAborted ? "aborted: " + strError : strError);
                if (!attempt.IsAborted)
                    MarkUnreachable(rar, attempt);
                return;
            }
            response = task.Result;
            if (IsStale(rar, attempt))
                return;
            if (!response.IsSuccessStatusCode)
            {
                ReportHttpFailure(HttpSeam.StatusText(response));
                MarkUnreachable(rar, attempt);
                return;
            }
            long? lLength = response.Content.Headers.ContentLength;
            if (lLength is null or < 0 or > MAX_REPLY_LENGTH)
            {
                // Nothing would ever finish such a read: the exchange fails now, not at the time-out.
                Debug.LogError("OnGetResponse: the reply declares no usable length (" + (lLength?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none") + ")");
                GiveUp(rar, attempt, (short)Result.Error.DecryptionFailed);
                return;
            }
            int iLength = (int)lLength.Value;
            if (iLength == 0)
            {
                GiveUp(rar, attempt, (short)Result.Error.RequestNotAllowed);
                return;
            }
            byte[] buffer = new byte[iLength];
            int iRead = 0;
            using (attempt.Token.Register(static r => ((HttpResponseMessage)r!).Dispose(), response))
            await using (Stream stream = await response.Content.ReadAsStreamAsync(attempt.Token).ConfigureAwait(false))
            {
                int n;
                while (iRead < iLength && (n = await stream.ReadAsync(buffer.AsMemory(iRead, iLength - iRead), attempt.Token).ConfigureAwait(false)) > 0)
                    iRead += n;
            }
            if (iRead < iLength)
            {
                Debug.LogError("Received Data Length is Wrong");
                GiveUp(rar, attempt, (short)Result.Error.DecryptionFailed);
                return;
            }
            ProtocolRes? res;
            try
            {
                res = Proto.Serializer.Deserialize<ProtocolRes>(buffer, 1, iLength - 1);
            }
            catch (Exception e)
            {
                Debug.LogError("OnGetResponse: unreadable reply envelope: " + e.Message);
                res = null;
            }
            if (res is null)
            {
                GiveUp(rar, attempt, (short)Result.Error.DecryptionFailed);
                return;
            }
            object? prepared = null;
            if (Handler is IReplyPreparer preparer)
            {
                try
                {
                    prepared = preparer.PrepareReply(res);
                }
                catch (Exception e)
                {
                    // The handler makes what it needs itself.
                    Debug.LogError("OnGetResponse: preparing the reply failed: " + e.GetType().Name + ": " + e.Message);
                }
            }
            lock (_readyLock)
            {
                // Written only by the current attempt: a kept exchange may be running again.
                if (!IsCurrent(rar, attempt))
                    return;
                rar.Res = res;
                rar.Prepared = prepared;
                readyQueue.Dequeue();
                lock (_doneLock)
                    doneQueue.Enqueue(rar);
                currentRAR = null;
            }
        }
        catch (Exception e)
        {
            Debug.LogError("OnGetResponse: " + (attempt.IsAborted ? "aborted: " : "") + e.GetType().Name + ": " + e.Message);
            if (!attempt.IsAborted)
                MarkUnreachable(rar, attempt);
        }
        finally
        {
            response?.Dispose();
            CountReplyHandled();
        }
    }

    /// <summary>
    /// Blocks until <paramref name="iCount"/> replies in all have been handled on network threads; false when
    /// <paramref name="guard"/> passes first. For tests that hand replies over frame by frame.
    /// </summary>
    internal bool WaitForReplies(int iCount, TimeSpan guard)
    {
        long lEnd = Environment.TickCount64 + (long)guard.TotalMilliseconds;
        lock (_replyGate)
        {
            while (_iRepliesHandled < iCount)
            {
                long lLeft = lEnd - Environment.TickCount64;
                if (lLeft <= 0 || !Monitor.Wait(_replyGate, (int)lLeft))
                    return _iRepliesHandled >= iCount;
            }
            return true;
        }
    }

    /// <summary>Every attempt started so far has ended (its reply, if any, waits for the main thread).</summary>
    public bool AttemptsEnded => WaitForAttempts(TimeSpan.Zero);

    /// <summary>Blocks until every attempt started so far has ended; false when <paramref name="guard"/> passes first.</summary>
    internal bool WaitForAttempts(TimeSpan guard)
    {
        int iStarted;
        lock (_replyGate)
            iStarted = _iAttemptsStarted;
        return WaitForReplies(iStarted, guard);
    }

    internal int RepliesHandled
    {
        get
        {
            lock (_replyGate)
                return _iRepliesHandled;
        }
    }

    private void ReportHttpFailure(string strHttpError)
    {
        string strText = "OnGetResponse:\n" + strHttpError;
        if (strText.Contains("404", StringComparison.Ordinal))
            AddError(new STError(E_ERROR_TYPE.ERROR, strText, ProtocolID.None));
        else
            Debug.LogError(strText);
    }

    // Nothing more will come of this attempt: the next frame asks the player instead of sitting out the time-out.
    private void MarkUnreachable(ReqAndRes rar, HttpAttempt attempt)
    {
        lock (_readyLock)
        {
            if (IsCurrent(rar, attempt))
                _bUnreachable = true;
        }
    }

    // Only the failed exchange leaves the queue; the requests behind it still go out.
    private void GiveUp(ReqAndRes rar, HttpAttempt attempt, short sError)
    {
        lock (_readyLock)
        {
            if (!IsCurrent(rar, attempt))
                return;
            readyQueue.Dequeue();
            currentRAR = null;
            rar.sTransportError = sError;
            lock (_doneLock)
                doneQueue.Enqueue(rar);
        }
        Handler?.OnError(sError, rar.Kind);
    }

    private bool IsStale(ReqAndRes rar, HttpAttempt attempt)
    {
        lock (_readyLock)
            return !IsCurrent(rar, attempt);
    }

    private bool IsCurrent(ReqAndRes rar, HttpAttempt attempt) =>
        ReferenceEquals(currentRAR, rar) && ReferenceEquals(rar.WebRequest, attempt) && readyQueue.Count > 0 && ReferenceEquals(readyQueue.Peek(), rar);
}
