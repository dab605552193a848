using System.Diagnostics;
using System.Security.Cryptography;
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Faults;

namespace Sandbox.Game;

/// <summary>
/// <c>POST /game</c>: flag byte, little-endian session hash, request envelope; the reply is one byte and the
/// response envelope. In order: decode, flag/kind agreement, faults before the handler, login-session check,
/// replay cache, dispatch by runtime type, commit, faults after the handler. Every reply that can know the
/// request's class carries a message of its response class, failures included.
/// </summary>
internal sealed class GameService
{
    public const int MaxBody = 1 << 20;

    private readonly Services _services;
    private readonly Dispatcher _dispatcher;

    public GameService(Services services, Dispatcher dispatcher)
    {
        _services = services;
        _dispatcher = dispatcher;
    }

    public async Task ServeAsync(HttpContext http)
    {
        long started = Stopwatch.GetTimestamp();
        Interlocked.Increment(ref _services.OpenExchanges);
        try
        {
            await ServeBodyAsync(http, started);
        }
        finally
        {
            Interlocked.Decrement(ref _services.OpenExchanges);
        }
    }

    private async Task ServeBodyAsync(HttpContext http, long started)
    {
        var body = await ReadBodyAsync(http);
        if (body is null)
        {
            return;
        }

        ProtocolID kind = ProtocolID.None;
        long suid = 0;
        short result = 0;
        int sent = 0;
        try
        {
            var request = Decode(body, out byte flag, out uint hash, out string? error);
            if (request is null)
            {
                _services.Violations.Add("envelope", "body", error!);
                result = (short)Result.Error.RequestNotAllowed;
                var bare = Encode(result, null);
                await Replies.SendAsync(http, bare);
                sent = bare.Length;
                return;
            }

            var message = request.Protocol!;
            (kind, suid) = (message.ProtocolID, request.Suid);
            Trace.Request(_services, request);
            if (RefuseFlag(flag, message) is { } refusal)
            {
                _services.Violations.Add(kind.ToString(), "flag", refusal);
                result = (short)Result.Error.RequestNotAllowed;
                var refused = Encode(result, Dispatcher.EmptyResponse(message));
                await Replies.SendAsync(http, refused);
                sent = refused.Length;
                return;
            }

            byte[] WithResult(short code, bool withMessage) => Encode(code, withMessage ? Dispatcher.EmptyResponse(message) : null);
            var fault = _services.Faults.Match(kind, "/game", suid);
            if (fault is { Phase: FaultPhase.Before })
            {
                result = fault.Action is FaultAction.Result or FaultAction.ResultNoMessage ? fault.Code : (short)0;
                if (await FaultResponder.ApplyAsync(http, _services.Faults, fault, WithResult(0, true), WithResult))
                {
                    return;
                }
            }

            (result, var reply) = await RunAsync(flag, hash, request, http.RequestAborted);
            if (fault is { Phase: FaultPhase.After } && await FaultResponder.ApplyAsync(http, _services.Faults, fault, reply, WithResult))
            {
                return;
            }

            await Replies.SendAsync(http, reply);
            sent = reply.Length;
        }
        catch (OperationCanceledException) when (http.RequestAborted.IsCancellationRequested)
        {
            // The client gave up; nothing is left to answer.
        }
        finally
        {
            _services.Log.Exchange(suid, kind, result, Stopwatch.GetElapsedTime(started), body.Length, sent);
        }
    }

    private async Task<(short Result, byte[] Reply)> RunAsync(byte flag, uint hash, ProtocolReq request, CancellationToken cancel)
    {
        var message = request.Protocol!;
        if (flag != 2)
        {
            // Handshake, registration and login come before any session: any hash is accepted.
            var open = new Ctx(_services, request, null);
            var answer = await RunHandlerAsync(open, message);
            return (open.Result, Encode(open.Result, answer));
        }

        var reloginNeeded = ((short)Result.Error.ReloginNeeded, Encode((short)Result.Error.ReloginNeeded, Dispatcher.EmptyResponse(message)));
        var session = _services.Sessions.Find(request.Suid, hash);
        if (session is null)
        {
            return reloginNeeded;
        }

        // Checked before the account is read: a flood is refused at the cost of a dictionary look-up.
        if (!session.Rate.TryTake())
        {
            _services.Log.Line($"session {request.Suid}: the request rate is used up, {message.ProtocolID} refused");
            return ((short)Result.Error.RequestNotAllowed, Encode((short)Result.Error.RequestNotAllowed, Dispatcher.EmptyResponse(message)));
        }

        var slot = _services.Accounts.Slot(request.Suid);
        using var locks = new LockSet(_services.Accounts, _services.Shared);
        await locks.TakeAsync([request.Suid], [], cancel);
        Account? account;
        for (int attempt = 0; ; attempt++)
        {
            // A login that took over while this request waited for the gate ends this one's session.
            if (!_services.Sessions.IsCurrent(session) || (account = _services.Accounts.Load(slot)) is null)
            {
                return reloginNeeded;
            }

            // The accounts the handler changes follow from the caller's state, which may have changed while its
            // gate was let go to take a lower one: read again until the held gates cover what it names.
            var (peers, shared) = _dispatcher.Touches(message, account);
            peers = [.. peers.Where(_services.Accounts.Exists)];
            if (locks.Covers(request.Suid, peers, shared))
            {
                break;
            }

            if (attempt == 8)
            {
                throw new InvalidOperationException($"{message.GetType().Name}: the accounts it changes kept moving");
            }

            await locks.TakeAsync(peers, shared, cancel);
        }

        byte[] digest = SHA256.HashData(Proto.Serializer.Serialize(new ProtocolReq { Suid = request.Suid, Ticks = request.Ticks, Protocol = message }));
        if (session.Replies.Find(request.Ticks) is { } stored)
        {
            if (stored.RequestDigest.AsSpan().SequenceEqual(digest))
            {
                return (stored.Result, stored.Bytes);
            }

            _services.Violations.Add(message.ProtocolID.ToString(), "Ticks", "a stamp already used with another message");
            return ((short)Result.Error.RequestNotAllowed, Encode((short)Result.Error.RequestNotAllowed, Dispatcher.EmptyResponse(message)));
        }

        if (!session.Replies.Admits(request.Ticks) || !InStampWindow(request.Ticks))
        {
            _services.Violations.Add(message.ProtocolID.ToString(), "Ticks", "a stamp below the session's oldest remembered one or outside the clock's window");
            return ((short)Result.Error.RequestNotAllowed, Encode((short)Result.Error.RequestNotAllowed, Dispatcher.EmptyResponse(message)));
        }

        var peerSlots = locks.Accounts.Where(p => p.Key != request.Suid).ToDictionary();
        var ctx = new Ctx(_services, request, account, peerSlots, locks.Shared.ToDictionary());
        var response = await RunHandlerAsync(ctx, message);
        short result = ctx.Result;
        // A failed request changes nothing: the edits of a handler that refused or threw are dropped.
        var (accounts, documents) = ctx.Changes(slot);
        if (result == 0 && (accounts.Count > 0 || documents.Count > 0))
        {
            try
            {
                _services.Accounts.Commit(accounts, documents);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _services.Log.Line($"write of account {slot.Suid} failed: {e.Message}");
                result = (short)Result.Error.DbError;
                response = Dispatcher.EmptyResponse(message);
            }
        }

        byte[] reply = Encode(result, response);
        session.Replies.Store(request.Ticks, new StoredReply(digest, result, reply));
        return (result, reply);
    }

    /// <summary>How far an envelope's stamp may lie from this machine's clock (not the game clock, which tests move).</summary>
    internal static readonly TimeSpan StampWindow = TimeSpan.FromHours(24);

    // A stamp holds the low 55 bits of the sender's tick count above its sequence byte; the distance is taken
    // around that ring.
    internal static bool InStampWindow(long stamp)
    {
        const long mask = (1L << 55) - 1;
        long distance = ((stamp >> 8) - DateTime.Now.Ticks) & mask;
        if (distance > mask / 2)
        {
            distance = mask + 1 - distance;
        }

        return distance <= StampWindow.Ticks;
    }

    private async Task<Protocol?> RunHandlerAsync(Ctx ctx, Protocol message)
    {
        try
        {
            return await _dispatcher.RunAsync(ctx, message);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A sandbox fault, not the client's: answered like any failure, and loud in strict mode.
            _services.Log.Line($"{message.GetType().Name} failed: {e}");
            ctx.Violation("sandbox", e.Message);
            ctx.Result = (short)Result.Error.ServerApiUnexpectedError;
            return Dispatcher.EmptyResponse(message);
        }
    }

    private static async Task<byte[]?> ReadBodyAsync(HttpContext http)
    {
        if (http.Request.ContentLength > MaxBody)
        {
            Replies.Empty(http, StatusCodes.Status413PayloadTooLarge);
            return null;
        }

        using var buffer = new MemoryStream();
        try
        {
            await http.Request.Body.CopyToAsync(buffer, http.RequestAborted);
        }
        catch (BadHttpRequestException e)
        {
            // Kestrel names the cause: 413 for a body over the limit, 408 for one sent too slowly.
            Replies.Empty(http, e.StatusCode is StatusCodes.Status408RequestTimeout ? StatusCodes.Status408RequestTimeout : StatusCodes.Status413PayloadTooLarge);
            return null;
        }
        catch (OperationCanceledException)
        {
            return null;
        }

        return buffer.ToArray();
    }

    private static ProtocolReq? Decode(byte[] body, out byte flag, out uint hash, out string? error)
    {
        (flag, hash, error) = (0, 0, null);
        if (body.Length < 5)
        {
            error = $"body of {body.Length} bytes, shorter than flag and hash";
            return null;
        }

        flag = body[0];
        hash = BitConverter.ToUInt32(body, 1);
        if (!BitConverter.IsLittleEndian)
        {
            hash = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(hash);
        }

        ProtocolReq envelope;
        try
        {
            envelope = Proto.Serializer.Deserialize<ProtocolReq>(body, 5, body.Length - 5);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the bytes, the answer is -1: a broken body must never take the server down.
            error = "undecodable envelope: " + e.Message;
            return null;
        }

        if (envelope.Protocol is null || envelope.Protocol.GetType() == typeof(Protocol))
        {
            error = envelope.Protocol is null ? "envelope without a message" : $"kind {envelope.Protocol.ProtocolID} without a message class";
            return null;
        }

        return envelope;
    }

    // 0 only for the handshake, 1 only for registration and login, 2 for every other kind.
    private static string? RefuseFlag(byte flag, Protocol message)
    {
        var row = ProtoSerializer.Includes.Find(message.GetType());
        if (row is not null && row.Kind != message.ProtocolID)
        {
            return $"kind field {message.ProtocolID} on a {message.GetType().Name}";
        }

        byte expected = message.ProtocolID switch
        {
            ProtocolID.HandShake => 0,
            ProtocolID.Register or ProtocolID.Auth => 1,
            _ => 2,
        };
        return flag == expected ? null : $"flag {flag} with kind {message.ProtocolID} (expected {expected})";
    }

    public static byte[] Encode(short result, Protocol? message)
    {
        byte[] envelope = Proto.Serializer.Serialize(new ProtocolRes { Result = result, Protocol = message });
        var reply = new byte[envelope.Length + 1];
        envelope.CopyTo(reply, 1);
        return reply;
    }
}
