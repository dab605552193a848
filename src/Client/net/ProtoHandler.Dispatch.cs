using System.Collections.Frozen;
using System.Reflection;
using Client.net.Sinks;
using Corvid;
using GameProtocol;
using Debug = Client.core.Debug;

namespace Client.net;

public partial class ProtoHandler
{
    private static readonly Lazy<FrozenDictionary<ProtocolID, DispatchRow>> s_rows = new(BuildRows);

    /// <summary>The kinds that have a dispatch row, with whether the row calls its handler.</summary>
    internal static IReadOnlyDictionary<ProtocolID, DispatchRow> DispatchRows => s_rows.Value;

    /// <summary>
    /// Hands a finished exchange to the handler of its request's kind. A reply that does not fit the request (a
    /// message of another class, no message, a kind with no row) reaches no handler: the requester is told as for
    /// an unreadable reply, so no screen waits for an answer that never comes; so is a handler that throws. Nothing
    /// escapes: the failure is logged and the transport goes on with the next exchange.
    /// </summary>
    public void OnProcess(ReqAndRes rar)
    {
        ArgumentNullException.ThrowIfNull(rar);
        EndResend(rar);
        try
        {
            Protocol? req = rar.Req.Protocol;
            Protocol? res = rar.Res!.Protocol;
            short result = rar.Res.Result;

            // A reply while the time-out question is open answers it as "send again".
            if (ScreenSinks.Live<IPopupBoardSink>() is { _bPopupTimeOut: true } board)
                board.OnClickYes();

            if (req is null || !s_rows.Value.TryGetValue(req.ProtocolID, out DispatchRow? row))
            {
                // Nothing here reads the answer; the one who asked would wait for it.
                Debug.LogWarning("OnProcess: no handler for the reply of " + rar.Kind);
                NotifyRequester(rar, (short)Result.Error.DecryptionFailed);
                return;
            }
            if (res is null)
            {
                // An error reply without its message still reaches the report of the kind that was asked.
                if (result == 0)
                {
                    RefuseReply(rar, "carries no message");
                    return;
                }
                res = row.NewResponse();
            }
            else if (!row.Fits(req, res))
            {
                RefuseReply(rar, "carries " + res.GetType().Name);
                return;
            }
            _rarDispatching = rar;
            row.Invoke(this, result, req, res);
        }
        catch (Exception e)
        {
            // A handler that fails part way has not told the screen that asked; it would wait for ever.
            Debug.LogError("OnProcess: the handler of " + rar.Kind + " failed: " + e.GetType().Name + ": " + e.Message);
            OnError((short)Result.Error.DecryptionFailed, rar.Kind);
            NotifyRequester(rar, (short)Result.Error.DecryptionFailed);
        }
        finally
        {
            _rarDispatching = null;
        }
    }

    // The same outcome as a reply the transport could not read: the error toast and the requester's failure entry.
    private void RefuseReply(ReqAndRes rar, string strWhat)
    {
        Debug.LogError("OnProcess: the reply of " + rar.Kind + " " + strWhat + "; refused");
        OnError((short)Result.Error.DecryptionFailed, rar.Kind);
        NotifyRequester(rar, (short)Result.Error.DecryptionFailed);
    }

    /// <summary>
    /// Builds what the first exchange would otherwise build on the main thread: the dispatch table (reflection over
    /// every handler, about 20 ms on the frame of the first reply), the codec's tables and the HTTP client. Safe on
    /// any thread; a reply that comes first waits for the same build.
    /// </summary>
    internal static void PrepareTables()
    {
        try
        {
            _ = s_rows.Value;
        }
        catch (Exception e)
        {
            // The lazy keeps the failure: the first delivery meets it again and logs it there.
            Debug.LogError("ProtoHandler: building the dispatch table failed: " + e.Message);
        }
        _ = ProtoSerializer.KnownTypes;
        Engine.Web.HttpSeam.Prepare();
    }

    private static FrozenDictionary<ProtocolID, DispatchRow> BuildRows()
    {
        var dic = new Dictionary<ProtocolID, DispatchRow>();
        MethodInfo make = typeof(ProtoHandler).GetMethod(nameof(MakeRow), BindingFlags.NonPublic | BindingFlags.Static)!;
        foreach (MethodInfo m in typeof(ProtoHandler).GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.GetCustomAttribute<ProtoResponseAttribute>() is not { } attr)
                continue;
            ParameterInfo[] ap = m.GetParameters();
            if (ap.Length != 3 || ap[0].ParameterType != typeof(short) || !typeof(Protocol).IsAssignableFrom(ap[1].ParameterType) || !typeof(Protocol).IsAssignableFrom(ap[2].ParameterType))
                throw new InvalidOperationException($"{m.Name}: a response handler takes (short, request, response)");
            var row = (DispatchRow)make.MakeGenericMethod(ap[1].ParameterType, ap[2].ParameterType).Invoke(null, [m, attr.CastOnly])!;
            if (!dic.TryAdd(attr.Kind, row))
                throw new InvalidOperationException($"{m.Name}: kind {attr.Kind} has two response handlers");
        }
        return dic.ToFrozenDictionary();
    }

    private static DispatchRow MakeRow<TReq, TRes>(MethodInfo m, bool bCastOnly)
        where TReq : Protocol
        where TRes : Protocol, new()
    {
        var call = m.CreateDelegate<Action<ProtoHandler, short, TReq?, TRes?>>();
        return new DispatchRow(m.Name, bCastOnly, static () => new TRes(), static (req, res) => req is TReq && res is TRes, (h, result, req, res) =>
        {
            // Typed casts first: a mismatched message fails here, before the handler runs; a missing one stays missing.
            TReq? typedReq = req is null ? null : (TReq)req;
            TRes? typedRes = res is null ? null : (TRes)res;
            if (!bCastOnly)
                call(h, result, typedReq, typedRes);
        });
    }

    /// <summary>One kind's row: its handler's name, whether it only casts, and the typed call.</summary>
    internal sealed class DispatchRow(string strHandler, bool bCastOnly, Func<Protocol> newResponse, Func<Protocol, Protocol, bool> fits,
        Action<ProtoHandler, short, Protocol?, Protocol?> invoke)
    {
        public string strHandler { get; } = strHandler;

        public bool bCastOnly { get; } = bCastOnly;

        public Protocol NewResponse() => newResponse();

        /// <summary>True when both messages are of the row's classes.</summary>
        public bool Fits(Protocol req, Protocol res) => fits(req, res);

        public void Invoke(ProtoHandler h, short result, Protocol? req, Protocol? res) => invoke(h, result, req, res);
    }
}
