using GameProtocol;

namespace Sandbox.Game;

/// <summary>
/// The handler table, keyed by the exact runtime type of the request message (derived mission-end classes are
/// rows of their own), and the response class of every request class. Built once, then only read.
/// </summary>
internal sealed class Dispatcher
{
    private static readonly Dictionary<Type, MessageDescriptor> s_responseOf = BuildResponseTable();

    private readonly Dictionary<Type, Func<Ctx, Protocol, ValueTask<Protocol>>> _handlers = [];

    public IEnumerable<Type> Registered => _handlers.Keys;

    /// <summary>A new empty message of the response class of <paramref name="request"/>'s class, or null when it has none.</summary>
    public static Protocol? EmptyResponse(Protocol request) =>
        s_responseOf.TryGetValue(request.GetType(), out var row) ? row.Create() : null;

    public static Type? ResponseType(Type requestType) => s_responseOf.GetValueOrDefault(requestType)?.Type;

    public void Add<TReq, TRes>(Func<Ctx, TReq, TRes> handler)
        where TReq : Protocol
        where TRes : Protocol
    {
        Check(typeof(TReq), typeof(TRes));
        _handlers.Add(typeof(TReq), (ctx, req) => ValueTask.FromResult<Protocol>(handler(ctx, (TReq)req)));
    }

    public void AddAsync<TReq, TRes>(Func<Ctx, TReq, ValueTask<TRes>> handler)
        where TReq : Protocol
        where TRes : Protocol
    {
        Check(typeof(TReq), typeof(TRes));
        _handlers.Add(typeof(TReq), async (ctx, req) => await handler(ctx, (TReq)req));
    }

    /// <summary>Swaps the handler of a kind already in the table (tests stand in a handler that misbehaves).</summary>
    internal void Replace<TReq, TRes>(Func<Ctx, TReq, TRes> handler)
        where TReq : Protocol
        where TRes : Protocol
    {
        Check(typeof(TReq), typeof(TRes));
        _handlers[typeof(TReq)] = (ctx, req) => ValueTask.FromResult<Protocol>(handler(ctx, (TReq)req));
    }

    /// <summary>A kind whose answer the client never reads: result 0 and an empty response.</summary>
    public void Ack<TReq>()
        where TReq : Protocol
    {
        var row = s_responseOf[typeof(TReq)];
        _handlers.Add(typeof(TReq), (_, _) => ValueTask.FromResult(row.Create()));
    }

    public bool Handles(Type requestType) => _handlers.ContainsKey(requestType);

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
        return await handler(ctx, request);
    }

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
