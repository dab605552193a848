namespace Client.data.Masters;

/// <summary>Holder of the banner table "BannerData".</summary>
[TableHolder]
public static partial class BaseBannerManager
{
    public static BaseBannerByteData? data;

    public static void Init() => data = new BaseBannerByteData();

    public static List<BaseBannerByteData.Param> GetList() => data?.param ?? [];
}
