/*
 * Sends requests through a NetRig whose scripted answers are unfit, late or badly handled, and
 * checks who was told, what session the client holds and whether a later request gets through. The
 * constructor logs in first, so every test starts with a known Suid and Hash that a bad reply
 * could spoil. A test then scripts the answer, registers its screens, sends, and pumps frames with
 * Drain or Step. The recording screens write to one journal list, and comparing it whole proves
 * both which calls came and that no others did.
 */
using System.Net;
using Client.net.Sinks;
using Corvid;
using Engine.Testing;
using GameProtocol;

namespace Client.Tests.net;

/// <summary>
/// Replies that do not fit the request they answer, through the real transport and dispatch: each one tells the
/// screen that asked (as an unreadable reply does), leaves the session as it was, and the next request works.
/// </summary>
public sealed class ReplyShapeTests : IDisposable
{
    /// <summary>
    /// These differ from the 999 and 0xBAD of the stray login answer below, so a reply that wrongly
    /// overwrote the session would show up in the comparison.
    /// </summary>
    private const long SUID = 1234;
    private const uint HASH = 0xCAFEF00D;

    private readonly NetRig _rig = new();
    private readonly List<string> _journal = [];

    public ReplyShapeTests()
    {
        // The answer has to be scripted before the login is sent, and Drain has to finish before
        // the test body runs, or the session checks would compare against a client that is not
        // logged in yet.
        _rig.On<AuthReq>(new AuthRes { Suid = SUID, Hash = HASH });
        _rig.Handler.ReqAuth(UserType.Guest, "guest-1", "tok");
        _rig.Drain();
    }

    public void Dispose() => _rig.Dispose();

    private static HttpResponseMessage Framed(HttpContent content) => new(HttpStatusCode.OK) { Content = content };

    /// <summary>
    /// The header is set by hand and so may disagree with the bytes; left alone, ByteArrayContent
    /// would report the true length of the body.
    /// </summary>
    private static ByteArrayContent Declaring(byte[] body, long lLength)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentLength = lLength;
        return content;
    }

    // The FriendList request is answered with one of these shapes.
    private void Answer(string strShape)
    {
        // A well-formed reply. The three length cases wrap these same bytes, so the framing is the
        // one thing wrong with them.
        byte[] good = NetRig.Reply(0, new FriendListRes());
        switch (strShape)
        {
            case "message of another class":
                _rig.OnRaw<FriendListReq>(NetRig.Reply(0, new FriendRandomRes()));
                break;
            case "no message":
                _rig.OnRaw<FriendListReq>(NetRig.Reply(0, null));
                break;
            case "a login answer to another request":
                // If the reply were handled by its own class and not matched against the request,
                // the session would become 999 and 0xBAD.
                _rig.OnRaw<FriendListReq>(NetRig.Reply(0, new AuthRes { Suid = 999, Hash = 0xBAD }));
                break;
            case "unreadable envelope":
                _rig.OnRaw<FriendListReq>([0, 0xFF, 0xFF, 0xFF]);
                break;
            case "no declared length":
                // A stream that cannot seek gives StreamContent no way to work out a length, so no
                // Content-Length is sent. The lambda builds a new response per call, because a
                // content stream is used up by reading it.
                _rig.OnResponse<FriendListReq>(() => Framed(new StreamContent(new UnseekableStream(good))));
                break;
            case "declared length over the cap":
                // One byte past the cap, declared in the header alone: the body stays small, so
                // the refusal must come from the declared length. The long literal makes the
                // addition a long one.
                _rig.OnResponse<FriendListReq>(() => Framed(Declaring(good, ProtoWebClient.MAX_REPLY_LENGTH + 1L)));
                break;
            case "body shorter than declared":
                // The header promises 100 bytes more than the body has, so the reader meets the
                // end of the stream too early.
                _rig.OnResponse<FriendListReq>(() => Framed(Declaring(good, good.Length + 100)));
                break;
            default:
                // A misspelt label in the test data fails here instead of running with no bad
                // answer scripted.
                throw new ArgumentOutOfRangeException(nameof(strShape));
        }
    }

    [Theory]
    [InlineData("message of another class")]
    [InlineData("no message")]
    [InlineData("a login answer to another request")]
    [InlineData("unreadable envelope")]
    [InlineData("no declared length")]
    [InlineData("declared length over the cap")]
    [InlineData("body shorter than declared")]
    public void A_reply_that_does_not_fit_tells_the_requester_keeps_the_session_and_the_next_request_works(string strShape)
    {
        var asker = RecordingSink.Live<IRequestFailureSink>(_journal);
        // The friend screen is live as well, so a reply that was dispatched by mistake would add a
        // second journal entry and break the comparison.
        RecordingSink.Live<ISFriendSink>(_journal);
        Answer(strShape);

        _rig.Handler.For(asker).ReqFriendList();
        _rig.Drain();

        Assert.Equal(["RequestFailure.OnRequestFailed(FriendList,-2)"], _journal);
        Assert.Equal((SUID, HASH), (_rig.Client.Suid, _rig.Client.Hash));
        Assert.Equal(E_ERROR_TYPE.ERROR, _rig.Client.TakeError()?.eError);
        // With one request in flight at a time, an exchange left open here would block the second
        // request below.
        Assert.False(_rig.Client.IsInFlight);

        _journal.Clear();
        // Some shapes install a response factory. Null removes it, so the plain answer set next is
        // the one served.
        _rig.OnResponse<FriendListReq>(null);
        _rig.On<FriendListReq>(new FriendListRes());
        _rig.Handler.For(asker).ReqFriendList();
        _rig.Drain();

        Assert.Equal(["SFriend.ResFriendList(FriendListRes)"], _journal);
        // The session is not just still stored: the next body was written with it.
        Assert.Equal(HASH, _rig.Sent[^1].Hash);
    }

    [Fact]
    public void A_reply_of_a_kind_nothing_handles_tells_the_requester()
    {
        var asker = RecordingSink.Live<IRequestFailureSink>(_journal);

        _rig.Client.Request(new CouponEnterReq(), asker);
        _rig.Drain();

        Assert.Equal(["RequestFailure.OnRequestFailed(CouponEnter,-2)"], _journal);
        Assert.Contains(_rig.Scope.Warnings, l => l.Contains("no handler for the reply of CouponEnter", StringComparison.Ordinal));
        Assert.Equal((SUID, HASH), (_rig.Client.Suid, _rig.Client.Hash));
    }

    [Fact]
    public void A_handler_that_throws_tells_the_requester_once_and_the_next_request_works()
    {
        var asker = RecordingSink.Live<IRequestFailureSink>(_journal);
        // The reply itself is good; the failure comes from the live friend screen, whose call
        // throws inside the handler.
        ThrowingSink.Live<ISFriendSink>();
        _rig.On<FriendListReq>(new FriendListRes());

        _rig.Handler.For(asker).ReqFriendList();
        _rig.Drain();

        Assert.Equal(["RequestFailure.OnRequestFailed(FriendList,-2)"], _journal);
        Assert.Equal(E_ERROR_TYPE.ERROR, _rig.Client.TakeError()?.eError);
        Assert.Contains(_rig.Scope.Errors, l => l.Contains("the handler of FriendList failed", StringComparison.Ordinal));
        Assert.False(_rig.Client.IsInFlight);

        _journal.Clear();
        // The recording screen takes over from the throwing one as the live friend screen, while
        // the scripted answer stays as it was.
        RecordingSink.Live<ISFriendSink>(_journal);
        _rig.Handler.For(asker).ReqFriendList();
        _rig.Drain();
        Assert.Equal(["SFriend.ResFriendList(FriendListRes)"], _journal);
    }

    /// <summary>
    /// Both rows carry a complete AuthRes. With result 0 the session becomes (5678, 0x1234); with
    /// -4 the constructor's login stays, so the result decides and not the presence of the data.
    /// </summary>
    [Theory]
    [InlineData((short)0, true)]
    [InlineData((short)-4, false)]
    public void The_session_comes_only_from_a_successful_login(short result, bool bTaken)
    {
        _rig.On<AuthReq>(_ => (result, new AuthRes { Suid = 5678, Hash = 0x1234 }));

        _rig.Handler.ReqAuth(UserType.Guest, "guest-2", "tok");
        _rig.Drain();

        Assert.Equal(bTaken ? (5678L, 0x1234u) : (SUID, HASH), (_rig.Client.Suid, _rig.Client.Hash));
    }

    [Fact]
    public void Abort_frees_a_reply_that_stalls_after_its_headers_and_the_resend_is_answered()
    {
        var stall = new StallingStream();
        // The declared 100 bytes let the reply past the length check, so the client goes on to
        // read a body that never comes.
        _rig.OnResponse<FriendListReq>(() => Framed(new StreamContent(stall) { Headers = { ContentLength = 100 } }));
        RecordingSink.Live<ISFriendSink>(_journal);
        _rig.Handler.ReqFriendList();
        _rig.Step();
        // Waiting for the read to begin makes sure that Abort interrupts a body read and not an
        // earlier stage of the request.
        Assert.True(stall.Reading.Wait(Patience.Bound), "the body was never read");

        _rig.Client.Abort();

        // The reading thread ends now, not when the server gives up.
        Assert.True(_rig.Client.WaitForAttempts(Patience.Bound), "the stalled read was not freed");
        // Set after the first attempt has ended, so it can serve only the resend. No second
        // ReqFriendList is needed: Abort leaves the exchange queued and Drain sends it again.
        _rig.On<FriendListReq>(new FriendListRes());
        _rig.OnResponse<FriendListReq>(null);
        _rig.Drain();
        Assert.Equal(["SFriend.ResFriendList(FriendListRes)"], _journal);
    }

    /// <summary>A live screen stand-in whose every call fails, as a handler with a fault would.</summary>
    public class ThrowingSink : System.Reflection.DispatchProxy
    {
        protected override object? Invoke(System.Reflection.MethodInfo? targetMethod, object?[]? args) =>
            throw new InvalidOperationException(targetMethod?.Name + " failed");

        /// <summary>
        /// T must be an interface. Create derives a proxy type from ThrowingSink, so this class
        /// cannot be sealed and needs a parameterless constructor.
        /// </summary>
        internal static void Live<T>()
            where T : class => ScreenSinks.Register(Create<T, ThrowingSink>());
    }

    private sealed class UnseekableStream(byte[] body) : MemoryStream(body)
    {
        public override bool CanSeek => false;
    }

    /// <summary>A body that never sends a byte: reads wait until cancelled or the stream is disposed.</summary>
    private sealed class StallingStream : Stream
    {
        /// <summary>
        /// Cancelled by Dispose and watched by both kinds of read, which is how closing the stream
        /// frees a waiting reader.
        /// </summary>
        private readonly CancellationTokenSource _disposed = new();

        public ManualResetEventSlim Reading { get; } = new();

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => 0; set => throw new NotSupportedException(); }

        /// <summary>
        /// The delay never ends by itself. Cancelling the caller's token or disposing the stream
        /// ends it with a cancellation exception, so the return is there for the compiler.
        /// </summary>
        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            Reading.Set();
            using var both = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, _disposed.Token);
            await Task.Delay(Timeout.Infinite, both.Token);
            return 0;
        }

        /// <summary>
        /// A synchronous read gets no token, so disposing the stream is the one thing that wakes
        /// it; it then throws instead of reporting an end of data.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Reading.Set();
            _disposed.Token.WaitHandle.WaitOne();
            throw new ObjectDisposedException(nameof(StallingStream));
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            _disposed.Cancel();
            base.Dispose(disposing);
        }
    }
}
