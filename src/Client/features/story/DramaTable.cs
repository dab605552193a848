using Client.data;
using Client.data.Masters;

namespace Client.features.story;

/// <summary>Holder of the story drama table; every lookup of a drama by episode goes through it.</summary>
[TableHolder]
public static class DramaManager
{
    public static DramaByteData? _stData;

    /// <summary>Reads the table anew, replacing any earlier one.</summary>
    public static void Init() => _stData = new DramaByteData();

    /// <summary>The drama row of the episode; none when the episode has no drama.</summary>
    public static DramaByteData.Param? Get(int iEpisodeId) => _stData?.param.Find(iEpisodeId);

    /// <summary>All rows in reading order, rows of a repeated episode included.</summary>
    public static List<DramaByteData.Param> GetList() => _stData?.param.GetList() ?? [];

    public static Dictionary<int, DramaByteData.Param> GetDic() => _stData?.param.GetDictionary() ?? [];
}
