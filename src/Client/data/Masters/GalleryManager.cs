namespace Client.data.Masters;

/// <summary>Holder of the gallery table "GalleryData"; built once.</summary>
[TableHolder]
public static partial class GalleryManager
{
    public static GalleryByteData? galleryData;

    public static void Init() => galleryData ??= new GalleryByteData();

    public static GalleryByteData.Param? Get(int iId) => galleryData?.param.Find(iId);
}
