namespace Client.data.Masters;

/// <summary>Holder of the adjutant's notice entries "AdjutantAnnounceData".</summary>
[TableHolder]
public static partial class AdjutantAnnounceManager
{
    public static AdjutantAnnounceByteData? data;

    public static void Init() => data = new AdjutantAnnounceByteData();

    public static List<AdjutantAnnounceByteData.Param> GetList() => data?.param ?? [];
}
