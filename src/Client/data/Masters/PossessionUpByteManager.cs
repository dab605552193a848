namespace Client.data.Masters;

/// <summary>Holder of the stock-increase table "PossessionUpData"; callers read <c>data.param</c> by purchase id.</summary>
[TableHolder]
public static class PossessionUpByteManager
{
    public static PossessionUpByteData? data;

    public static void Init() => data ??= new PossessionUpByteData();
}
