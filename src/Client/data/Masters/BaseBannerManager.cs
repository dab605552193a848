/*
 * Keeps the first banner list read, even a failed one, and scans it by id; an unknown id or a
 * lookup before Init logs an error and yields null.
 */
using Client.core;

namespace Client.data.Masters;

/// <summary>Holder of the banner list "BannerData"; built once.</summary>
[TableHolder]
public static partial class BaseBannerManager
{
    public static BaseBannerByteData? stData;

    public static void Init() => stData ??= new BaseBannerByteData();

    public static BaseBannerByteData.Param? GetBannerData(int iBannerId)
    {
        BaseBannerByteData.Param? p = stData?.param.Find(b => b.iId == iBannerId);
        if (p is null)
            Debug.LogError("Banner Data is Null!");
        return p;
    }
}
