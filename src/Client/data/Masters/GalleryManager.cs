namespace Client.data.Masters;

/// <summary>Holder of the gallery table "GalleryData".</summary>
[TableHolder]
public static partial class GalleryManager
{
    public static GalleryByteData? data;

    public static void Init() => data = new GalleryByteData();

    public static GalleryByteData.Param? Get(int iId) => data?.param.Find(iId);

    /// <summary>The first gallery entry of the episode.</summary>
    public static GalleryByteData.Param? GetByEpisode(int iEpisodeId) => data?.paramEpisodeKey.Find(iEpisodeId);
}
