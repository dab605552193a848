namespace GameProtocol;

/// <summary>Holder of the process-wide serializer.</summary>
public static class Proto
{
    private static readonly ProtoSerializer s_serializer = new();

    public static ProtoSerializer Serializer => s_serializer;
}
