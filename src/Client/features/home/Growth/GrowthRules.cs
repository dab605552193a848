using Client.data.Masters;

namespace Client.features.home.Growth;

/// <summary>The gauge fill and the base level the growth screens share.</summary>
public static class GrowthRules
{
    /// <summary>The share of the way from the level's threshold to the next; full when the table lacks either row, empty at the cap.</summary>
    public static float GaugeFill(int iLevel, int iExp, int iMaxLevel)
    {
        if (iLevel >= iMaxLevel)
            return 0;
        if (!BaseExpByteManager.GetExpForNext(iLevel, out int iCur, out int iNext) || iNext <= iCur)
            return 1;
        return Math.Clamp((float)(iExp - iCur) / (iNext - iCur), 0f, 1f);
    }

    /// <summary>The base level from the facility answer: the levels of the entries taken, per 40.</summary>
    public static int BaseLevelOnEntry(int iLevelSum) => iLevelSum / 40 + 1;

    /// <summary>The base level after a feeding: the mean level of every facility of the base, per 10.</summary>
    public static int BaseLevelAfterFeeding(int iLevelSum, int iFacilities) =>
        iFacilities <= 0 ? 1 : iLevelSum / iFacilities / 10 + 1;

    /// <summary>The top-bar cell that shows a goods kind: goods id g in cell g − 1, wrapped round the cells.</summary>
    public static int TopBarCell(int iGoodsId, int iCells) => iCells <= 0 ? -1 : ((iGoodsId - 1) % iCells + iCells) % iCells;
}
