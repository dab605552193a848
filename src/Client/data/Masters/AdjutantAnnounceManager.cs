namespace Client.data.Masters;

/// <summary>Holder of the adjutant's notice entries "AdjutantAnnounceData"; built once.</summary>
[TableHolder]
public static partial class AdjutantAnnounceManager
{
    public static AdjutantAnnounceByteData? stData;

    public static void Init() => stData ??= new AdjutantAnnounceByteData();
}
