/*
 * Drives the client's request queue frame by frame against a scripted server and a clock moved by
 * hand, to pin down when requests leave, time out, are sent again or are dropped. HTTP attempts
 * run beside the main thread, so tests that call Step themselves wait with WaitSent, WaitReplies
 * or WaitForAttempts before they check or step on. Hold and Release decide when the server may
 * answer, and Drain pumps the rest. Errors are read one at a time through DispatchError or
 * TakeError style records, and the last tests measure main-thread allocation.
 */
using System.Net;
using Client.net.Sinks;
using Corvid;
using Engine.Testing;
using GameProtocol;

namespace Client.Tests.net;

public sealed class TransportTests : IDisposable
{
    private readonly NetRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Being registered is enough to count as a drama that is playing, so it needs no members.
    /// </summary>
    private sealed class Drama : ISDramaSink
    {
    }

    [Fact]
    public void Bodies_carry_kind_byte_and_the_session_hash_taken_when_written()
    {
        _rig.On<AuthReq>(new AuthRes { Suid = 77, Hash = 0x11223344 });
        _rig.Handler.ReqHandShake("1.0");
        _rig.Handler.ReqAuth(1, "id", "tok", DeviceOS.Android, Market.Google, "1", "0", 0);
        _rig.Handler.ReqFriendList();   // queued before the session exists

        _rig.Drain();

        IReadOnlyList<SentBody> sent = _rig.Sent;
        Assert.Equal([ProtocolID.HandShake, ProtocolID.Auth, ProtocolID.FriendList], sent.Select(s => s.Message.ProtocolID));
        Assert.Equal([(byte)0, (byte)1, (byte)2], sent.Select(s => s.Flag));
        // The first two bodies are written before the login's reply is handled and carry 0. The
        // third was queued at the same time but written afterwards, so it has the new hash.
        Assert.Equal([0u, 0u, 0x11223344u], sent.Select(s => s.Hash));
        Assert.Equal(0, sent[2].Envelope.Suid);   // the envelope took the id at queue time
        Assert.Equal(77, _rig.Client.Suid);
        Assert.Equal(0, sent[2].Envelope.Retry);
    }

    [Fact]
    public void A_reply_back_before_the_drain_starts_is_still_delivered()
    {
        _rig.On<AuthReq>(new AuthRes { Suid = 77, Hash = 1 });
        _rig.Handler.ReqAuth(1, "id", "tok", DeviceOS.Android, Market.Google, "1", "0", 0);
        _rig.Step();
        Assert.True(_rig.Client.WaitForAttempts(Patience.Bound));
        // The attempt is over but no frame has picked up its reply: nothing is queued or in
        // flight, and one reply waits. Pumping that looked at the queue and the flight alone would
        // stop here and lose it.
        Assert.Equal((0, false, 1), (_rig.Client.QueuedCount, _rig.Client.IsInFlight, _rig.Client.UndeliveredCount));

        _rig.Drain();

        Assert.Equal(77, _rig.Client.Suid);
        Assert.Equal(0, _rig.Client.UndeliveredCount);
    }

    [Fact]
    public void A_reply_that_has_arrived_is_handled_in_the_next_frame_and_the_next_request_leaves_in_that_frame()
    {
        _rig.On<AuthReq>(new AuthRes { Suid = 77, Hash = 5 });
        _rig.Handler.ReqAuth(1, "id", "tok", DeviceOS.Android, Market.Google, "1", "0", 0);
        _rig.Handler.ReqFriendList();

        _rig.Step();
        _rig.WaitSent(1);
        Assert.True(_rig.Client.WaitForAttempts(Patience.Bound));
        // The reply is back, yet Suid is still 0, because replies take effect in a frame and not
        // on the thread that received them.
        Assert.Equal((0L, 1), (_rig.Client.Suid, _rig.Client.UndeliveredCount));

        // One frame hands the reply over and sends what waited behind it; no further frame runs.
        _rig.Step();
        Assert.Equal((77L, 0), (_rig.Client.Suid, _rig.Client.UndeliveredCount));
        _rig.WaitSent(2);
        // The hash 5 came with the first reply, so that reply was handled before the second body
        // was written in the same frame.
        Assert.Equal(5u, _rig.Sent[1].Hash);
    }

    [Fact]
    public void One_request_in_flight_and_queue_order_kept()
    {
        // With the server held, the first request cannot finish, so a second one leaving during
        // the five steps would be a real breach of the limit.
        _rig.Hold();
        _rig.Handler.ReqFriendList();
        _rig.Handler.ReqFriendRandom();
        _rig.Handler.ReqFriendRequests();

        _rig.Step(5);
        // Zero is allowed because the sending runs beside this thread and may not have reached the
        // server yet.
        Assert.True(_rig.Http.Requests.Count <= 1);
        _rig.Release();
        _rig.WaitReplies(1);
        // The first reply is back, but no frame has run since the release, so nothing more may
        // have been sent.
        Assert.Single(_rig.Sent);
        _rig.Drain();

        Assert.Equal([ProtocolID.FriendList, ProtocolID.FriendRandom, ProtocolID.FriendRequests], _rig.Sent.Select(s => s.Message.ProtocolID));
    }

    [Fact]
    public void Time_out_fires_only_after_more_than_30_s_and_resend_keeps_the_envelope()
    {
        _rig.Hold();
        _rig.Handler.ReqFriendList();
        _rig.Step();
        _rig.WaitSent(1);
        // Exactly 30,000 ms is still in time. The one millisecond added below makes 30,001 and
        // raises the question.
        _rig.Clock.Advance(30_000);
        _rig.Step();
        Assert.Null(_rig.Handler.DispatchError());

        _rig.Clock.Advance(1);
        _rig.Step(3);
        STError? st = _rig.Handler.DispatchError();
        Assert.Equal(E_ERROR_TYPE.TIME_OUT, st?.eError);
        _rig.Clock.Advance(60_000);
        _rig.Step(3);
        Assert.Null(_rig.Handler.DispatchError());   // one question until it is answered

        _rig.Client.Abort();   // "send again"
        _rig.Release();        // the first attempt's reply now arrives late and is dropped
        _rig.WaitReplies(1);
        _rig.Step();           // starts the second attempt
        // Replies are counted from the start, so 2 means the late one of the first attempt and the
        // one of the resend.
        _rig.WaitReplies(2);
        _rig.Step();

        IReadOnlyList<SentBody> sent = _rig.Sent;
        Assert.Equal(2, sent.Count);
        // Equal ticks show that the resend used the envelope made when the request was queued and
        // did not stamp a new one.
        Assert.Equal(sent[0].Envelope.Ticks, sent[1].Envelope.Ticks);
        Assert.Equal(0, _rig.Client.QueuedCount);
    }

    [Fact]
    public void Wall_clock_jump_does_not_time_out_a_request()
    {
        _rig.Hold();
        _rig.Handler.ReqFriendList();
        _rig.Step();
        // This moves the host's wall clock by an hour, while the clock that time-outs are measured
        // on moves 29 s, just under the limit.
        _rig.Scope.Harness.Clock.Advance(TimeSpan.FromHours(1));
        _rig.Clock.Advance(29_000);
        _rig.Step(3);
        Assert.Null(_rig.Handler.DispatchError());
    }

    [Fact]
    public void Timed_out_keep_alive_is_dropped_silently_and_the_next_request_goes_out()
    {
        // Set directly in place of a login, because no keep-alive is queued while Suid is 0.
        _rig.Client.Suid = 5;
        _rig.Hold();
        _rig.Clock.Advance(5 * 60_000);
        _rig.Step();   // queues the keep-alive
        _rig.Step();   // sends it
        _rig.Handler.ReqFriendList();
        _rig.Clock.Advance(30_001);
        _rig.Step();   // drops it
        Assert.Null(_rig.Handler.DispatchError());
        // The one left is the friend list, which waited behind the keep-alive. A player's request
        // that timed out would have raised a question and stayed queued.
        Assert.Equal(1, _rig.Client.QueuedCount);
        _rig.Release();
        _rig.WaitReplies(1);
        _rig.Drain();

        // The dropped keep-alive may or may not have reached the server before its call was aborted.
        Assert.Equal(ProtocolID.FriendList, _rig.Sent[^1].Message.ProtocolID);
        Assert.True(_rig.SentOf<AliveReq>().Count() <= 1);
        Assert.Null(_rig.Handler.DispatchError());
    }

    [Fact]
    public void Keep_alive_waits_for_a_session_five_idle_minutes_and_no_drama()
    {
        // Twice the idle time passes without a session, which shows that idling alone is not
        // enough.
        _rig.Clock.Advance(10 * 60_000);
        _rig.Step(3);
        Assert.Equal(0, _rig.Client.QueuedCount);   // no session yet

        _rig.Client.Suid = 9;
        var drama = new Drama();
        ScreenSinks.Register<ISDramaSink>(drama);
        _rig.Step(3);
        Assert.Equal(0, _rig.Client.QueuedCount);   // not while a drama plays

        ScreenSinks.Unregister<ISDramaSink>(drama);
        // The idle time has long run out, so the first frame after the drama ends queues the
        // keep-alive.
        _rig.Step();
        Assert.Equal(1, _rig.Client.QueuedCount);
        _rig.Drain();
        // The idle time counts anew after the exchange. At 299,999 ms nothing is queued, and at
        // 300,000 the keep-alive is, so this limit includes its end, unlike the time-out.
        _rig.Clock.Advance(5 * 60_000 - 1);
        _rig.Step(3);
        Assert.Equal(0, _rig.Client.QueuedCount);
        _rig.Clock.Advance(1);
        _rig.Step();
        Assert.Equal(1, _rig.Client.QueuedCount);
        Assert.Equal(ProtocolID.Alive, _rig.Sent[0].Message.ProtocolID);
        // The second keep-alive is queued but not yet sent, so one body is all the server has
        // seen.
        Assert.Single(_rig.SentOf<AliveReq>());
    }

    /// <summary>
    /// The two bodies fail with different texts, so an empty reply can be told from one that cannot
    /// be read.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], "RequestNotAllowed: FriendList")]
    [InlineData(new byte[] { 0, 0xFF, 0xFF, 0xFF }, "DecryptionFailed: FriendList")]
    public void Empty_or_unreadable_reply_fails_that_exchange_only(byte[] body, string strError)
    {
        _rig.OnRaw<FriendListReq>(body);
        _rig.Handler.ReqFriendList();
        _rig.Handler.ReqFriendRandom();
        _rig.Handler.ReqFriendRequests();

        _rig.Drain();

        // The two requests behind the failed one still go out, in their order, with no answer from
        // the player needed.
        Assert.Equal([ProtocolID.FriendList, ProtocolID.FriendRandom, ProtocolID.FriendRequests], _rig.Sent.Select(s => s.Message.ProtocolID));
        STError? st = _rig.Handler.DispatchError();
        Assert.Equal((E_ERROR_TYPE.ERROR, strError), (st!.eError, st.strError));
        // Exactly one record was left, so the later exchanges added no error of their own.
        Assert.Null(_rig.Handler.DispatchError());
    }

    [Theory]
    [InlineData(HttpStatusCode.NotFound, 1)]
    [InlineData(HttpStatusCode.InternalServerError, 0)]
    public void Http_failure_leaves_an_error_record_only_for_404_and_asks_at_once_that_the_server_cannot_be_reached(HttpStatusCode status, int iRecords)
    {
        _rig.Http.Map(HttpMethod.Post, NetRig.URL, status, []);
        _rig.Handler.ReqFriendList();
        _rig.Step();
        _rig.WaitReplies(1);
        _rig.Step(2);

        // The records are taken until none is left, so their number can be checked: two for 404,
        // the error text and then the question, and the question alone for 500.
        var records = new List<STError>();
        while (_rig.Handler.DispatchError() is { } st)
            records.Add(st);
        // The 404 text, then the question, raised with no time passed; the exchange stays queued for the answer.
        Assert.Equal(iRecords + 1, records.Count);
        Assert.All(records.Take(iRecords), r => Assert.Contains("404", r.strError, StringComparison.Ordinal));
        Assert.Equal((E_ERROR_TYPE.TIME_OUT, true), (records[^1].eError, records[^1].bUnreachable));
        Assert.True(_rig.Client.IsInFlight);
        // One question only: the time-out that follows adds none while it is open.
        _rig.Clock.Advance(30_001);
        _rig.Step();
        Assert.Null(_rig.Handler.DispatchError());
    }

    [Fact]
    public void Error_records_come_out_one_per_call_oldest_first()
    {
        // The handler's callbacks are called directly, so the order of the records depends on
        // these two lines and on no request.
        _rig.Handler.OnError(-1, ProtocolID.FriendList);
        _rig.Handler.OnTimeOut();

        Assert.Equal(E_ERROR_TYPE.ERROR, _rig.Handler.DispatchError()?.eError);
        Assert.Equal(E_ERROR_TYPE.TIME_OUT, _rig.Handler.DispatchError()?.eError);
        Assert.Null(_rig.Handler.DispatchError());
    }

    [Fact]
    public void Reset_with_nothing_in_flight_empties_the_queue()
    {
        _rig.Handler.ReqFriendList();
        _rig.Handler.ReqFriendRandom();
        // No frame has run, so nothing has been sent. The steps afterwards would send whatever the
        // reset had left in the queue.
        _rig.Client.Reset();
        _rig.Step(3);
        Assert.Empty(_rig.Http.Requests);
    }

    [Fact]
    public void Idle_pump_allocates_nothing()
    {
        _rig.Client.Suid = 3;
        // One call outside the measurement takes the cost of first use, so the loop counts what a
        // steady idle frame allocates. The clock stands still, so no keep-alive falls due in
        // between.
        _rig.Client.Process();
        long lBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            _rig.Client.Process();
        // The counter covers the current thread alone, so work on other threads cannot disturb the
        // result.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - lBefore);
    }

    [Fact]
    public void Keep_alive_and_its_live_notice_allocate_nothing_on_the_main_thread()
    {
        _rig.Client.Suid = 4;
        _rig.On<AliveReq>(new AliveRes { NoticeSn = 7 });
        _rig.On<LiveNoticeReq>(new LiveNoticeRes());
        // A running game's log is full long before its first keep-alive; a fresh host's grows, and that is not the exchange's.
        for (int i = 0; i < _rig.Scope.Harness.Host.Options.LogCapacity; i++)
            Engine.EngineLog.Info("before");
        KeepAliveFrames();   // the first one compiles and sizes what every later one reuses

        Assert.Equal(0, KeepAliveFrames());
        Assert.Equal(0, KeepAliveFrames());

        IReadOnlyList<SentBody> sent = _rig.Sent;
        // Three runs of KeepAliveFrames, the warming one included, give three pairs of Alive and
        // LiveNotice, six bodies in all.
        Assert.Equal([.. Enumerable.Repeat(new[] { ProtocolID.Alive, ProtocolID.LiveNotice }, 3).SelectMany(k => k)], sent.Select(s => s.Message.ProtocolID));
        Assert.All(sent.OfType<SentBody>().Select(s => s.Message).OfType<LiveNoticeReq>(), r => Assert.Equal(7, r.NoticeSn));
        Assert.All(sent, s => Assert.Equal(4, s.Envelope.Suid));
        // The kept keep-alive exchange takes a new stamp each time, in queue order.
        Assert.Equal([.. sent.Select(s => s.Envelope.Ticks).Order()], sent.Select(s => s.Envelope.Ticks));
        // Together with the sorted check above, this means the stamps strictly rise: the reused
        // exchange never goes out with an old one.
        Assert.Equal(sent.Count, sent.Select(s => s.Envelope.Ticks).Distinct().Count());
        Assert.Equal(3, _rig.Scope.Infos.Count(l => l.Contains("NoticeSn 7", StringComparison.Ordinal)));
        Assert.Equal(3, _rig.Scope.Infos.Count(l => l == "[ResAlive] 0 7"));
        Assert.Equal(3, _rig.Scope.Infos.Count(l => l.StartsWith("ResLiveNotice 0  ", StringComparison.Ordinal)));
    }

    // Five idle minutes, then the frames that queue the keep-alive, send it, deliver it and send and deliver the live
    // notice request it asks for; the main thread's bytes in those frames.
    private long KeepAliveFrames()
    {
        // Exactly the idle limit, which is enough for the next frame to queue a keep-alive.
        _rig.Clock.Advance(5 * 60_000);
        long lBytes = 0;
        for (int i = 0; i < 6; i++)
        {
            // Read directly around Step, so that what the wait and its assertion allocate is left
            // out.
            long l0 = GC.GetAllocatedBytesForCurrentThread();
            _rig.Step();
            lBytes += GC.GetAllocatedBytesForCurrentThread() - l0;
            // Letting each attempt end before the next frame makes the count of six frames
            // independent of thread timing.
            Assert.True(_rig.Client.WaitForAttempts(Patience.Bound), "an attempt did not end");
        }
        // An empty queue confirms that the frames sufficed for both exchanges and that none
        // carries over into the next measurement.
        Assert.Equal(0, _rig.Client.QueuedCount);
        return lBytes;
    }
}
