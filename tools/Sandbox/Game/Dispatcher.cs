using GameProtocol;
using Sandbox.Accounts;

namespace Sandbox.Game;

/// <summary>
/// The handler table, keyed by the exact runtime type of the request message (derived mission-end classes are
/// rows of their own), and the response class of every request class. Built once, then only read. A row names,
/// beside its handler, the other accounts and the shared documents the handler changes, as functions of the
/// request and the caller's stored account, so their gates can be taken before it runs.
/// </summary>
internal sealed class Dispatcher
{
    private static readonly Dictionary<Type, MessageDescriptor> s_responseOf = BuildResponseTable();

    private readonly Dictionary<Type, Row> _handlers = [];

    public IEnumerable<Type> Registered => _handlers.Keys;

    /// <summary>A new empty message of the response class of <paramref name="request"/>'s class, or null when it has none.</summary>
    public static Protocol? EmptyResponse(Protocol request) =>
        s_responseOf.TryGetValue(request.GetType(), out var row) ? row.Create() : null;

    public static Type? ResponseType(Type requestType) => s_responseOf.GetValueOrDefault(requestType)?.Type;

    /// <param name="handler">The handler; it reads and changes state only through its <see cref="Ctx"/>.</param>
    /// <param name="peers">The other accounts the handler changes; none when null.</param>
    /// <param name="shared">The shared documents the handler changes; none when null.</param>
    public void Add<TReq, TRes>(Func<Ctx, TReq, TRes> handler, Func<TReq, Account, IEnumerable<long>>? peers = null,
        Func<TReq, Account, IEnumerable<SharedKey>>? shared = null)
        where TReq : Protocol
        where TRes : Protocol
    {
        Check(typeof(TReq), typeof(TRes));
        _handlers.Add(typeof(TReq), MakeRow(handler, peers, shared));
    }

    public void AddAsync<TReq, TRes>(Func<Ctx, TReq, ValueTask<TRes>> handler)
        where TReq : Protocol
        where TRes : Protocol
    {
        Check(typeof(TReq), typeof(TRes));
        _handlers.Add(typeof(TReq), new Row(async (ctx, req) => await handler(ctx, (TReq)req), null, null));
    }

    /// <summary>Swaps the handler of a kind already in the table (tests stand in a handler that misbehaves).</summary>
    internal void Replace<TReq, TRes>(Func<Ctx, TReq, TRes> handler, Func<TReq, Account, IEnumerable<long>>? peers = null,
        Func<TReq, Account, IEnumerable<SharedKey>>? shared = null)
        where TReq : Protocol
        where TRes : Protocol
    {
        Check(typeof(TReq), typeof(TRes));
        _handlers[typeof(TReq)] = MakeRow(handler, peers, shared);
    }

    /// <summary>A kind whose answer the client never reads: result 0 and an empty response.</summary>
    public void Ack<TReq>()
        where TReq : Protocol
    {
        var row = s_responseOf[typeof(TReq)];
        _handlers.Add(typeof(TReq), new Row((_, _) => ValueTask.FromResult(row.Create()), null, null));
    }

    public bool Handles(Type requestType) => _handlers.ContainsKey(requestType);

    /// <summary>The other accounts (without the caller's, in suid order) and shared documents (in key order) the request's handler changes.</summary>
    public (long[] Peers, SharedKey[] Shared) Touches(Protocol request, Account caller)
    {
        if (!_handlers.TryGetValue(request.GetType(), out var row))
        {
            return ([], []);
        }

        long[] peers = row.Peers is null ? [] : [.. row.Peers(request, caller).Where(s => s != caller.Suid).Distinct().Order()];
        SharedKey[] shared = row.Shared is null ? [] : [.. row.Shared(request, caller).Distinct().Order()];
        return (peers, shared);
    }

    /// <summary>Runs the handler of the request's class; an unknown class answers -1 with an empty response.</summary>
    public async ValueTask<Protocol?> RunAsync(Ctx ctx, Protocol request)
    {
        if (!_handlers.TryGetValue(request.GetType(), out var handler))
        {
            ctx.Services.Log.Line($"unhandled {request.GetType().Name}");
            ctx.Violation("kind", "no handler yet");
            ctx.Result = (short)Result.Error.RequestNotAllowed;
            return EmptyResponse(request);
        }

        ctx.Services.Handled.AddOrUpdate(ctx.Kind, 1, static (_, n) => n + 1);
        return await handler.Run(ctx, request);
    }

    private static Row MakeRow<TReq, TRes>(Func<Ctx, TReq, TRes> handler, Func<TReq, Account, IEnumerable<long>>? peers,
        Func<TReq, Account, IEnumerable<SharedKey>>? shared)
        where TReq : Protocol
        where TRes : Protocol =>
        new((ctx, req) => ValueTask.FromResult<Protocol>(handler(ctx, (TReq)req)),
            peers is null ? null : (req, account) => peers((TReq)req, account),
            shared is null ? null : (req, account) => shared((TReq)req, account));

    private sealed record Row(
        Func<Ctx, Protocol, ValueTask<Protocol>> Run,
        Func<Protocol, Account, IEnumerable<long>>? Peers,
        Func<Protocol, Account, IEnumerable<SharedKey>>? Shared);

    private static void Check(Type request, Type response)
    {
        if (ResponseType(request) != response)
        {
            throw new InvalidOperationException($"{request.Name} is answered with {ResponseType(request)?.Name}, not {response.Name}");
        }
    }

    // XxxReq is answered by XxxRes: a derived request class by the derived response class of the same name.
    private static Dictionary<Type, MessageDescriptor> BuildResponseTable()
    {
        var rows = ProtoSerializer.Includes.Rows.ToDictionary(r => r.Type.Name, StringComparer.Ordinal);
        var table = new Dictionary<Type, MessageDescriptor>();
        foreach (var row in rows.Values)
        {
            if (row.Type.Name.EndsWith("Req", StringComparison.Ordinal)
                && rows.TryGetValue(row.Type.Name[..^3] + "Res", out var response))
            {
                table[row.Type] = response;
            }
        }

        return table;
    }
}
