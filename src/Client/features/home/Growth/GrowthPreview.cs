using Client.data.Masters;

namespace Client.features.home.Growth;

/// <summary>The level a feeding would reach and its gauge, read from the experience table in its order.</summary>
public static class GrowthPreview
{
    /// <summary>The first row whose next row's total is above the experience; past the table, its last level.</summary>
    public static int ReachedLevel(int iExp)
    {
        List<BaseExpByteData.Param> rows = BaseExpByteManager.byteData?.param.GetList() ?? [];
        for (int i = 0; i + 1 < rows.Count; i++)
        {
            if (rows[i + 1].iTotalExp > iExp)
                return rows[i].iLevel;
        }
        return rows.Count > 0 ? rows[^1].iLevel : 1;
    }

    /// <summary>
    /// Full when the table has no row above the reached level (so a cap that is the table's last level shows full),
    /// else empty when either level is the cap.
    /// </summary>
    public static float Fill(int iLevel, int iReached, int iExp, int iMaxLevel)
    {
        if (!BaseExpByteManager.GetExpForNext(iReached, out int iCur, out int iNext) || iNext == iCur)
            return 1;
        if (iLevel == iMaxLevel || iReached == iMaxLevel)
            return 0;
        return (float)(iExp - iCur) / (iNext - iCur);
    }
}
