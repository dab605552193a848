namespace GameProtocol;

/// <summary>
/// The message classes of each kind: a kind has at most one request class and one response class. The server side
/// answers a request with the response class of the request's class; the client can make an empty response of the
/// kind it asked for when an answer carries no message.
/// </summary>
public static class MessageKinds
{
    private static readonly Dictionary<ProtocolID, MessageDescriptor> s_requests = ByKind("Req");
    private static readonly Dictionary<ProtocolID, MessageDescriptor> s_responses = ByKind("Res");

    public static Type? RequestType(ProtocolID kind) => s_requests.TryGetValue(kind, out var row) ? row.Type : null;

    public static Type? ResponseType(ProtocolID kind) => s_responses.TryGetValue(kind, out var row) ? row.Type : null;

    /// <summary>A new response of <paramref name="kind"/>, or null for a kind without a response class.</summary>
    public static Protocol? CreateResponse(ProtocolID kind) => s_responses.TryGetValue(kind, out var row) ? row.Create() : null;

    /// <summary>A new response of the class that answers <paramref name="request"/>'s class.</summary>
    public static Protocol? CreateResponseFor(Protocol request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var row = ProtoSerializer.Includes.Find(request.GetType());
        return row is null ? null : CreateResponse(row.Kind);
    }

    private static Dictionary<ProtocolID, MessageDescriptor> ByKind(string suffix) =>
        ProtoSerializer.Includes.Rows.Where(r => r.Type.Name.EndsWith(suffix, StringComparison.Ordinal)).ToDictionary(r => r.Kind);
}
