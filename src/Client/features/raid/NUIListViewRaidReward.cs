using Client.core.Lists;

namespace Client.features.raid;

/// <summary>The raid reward list's recycling grid: rows of two cells, even cells centred in the left half and odd ones in the right.</summary>
public class NUIListViewRaidReward : NUIListViewGrid
{
    protected override int Columns => 2;

    /// <summary>The local x of cell <paramref name="i"/> for a cell template <paramref name="w"/> wide at scale <paramref name="s"/> in a grid <paramref name="v"/> wide.</summary>
    public static float CellX(int i, float w, float s, float v)
    {
        float m = (v / 2 - w) / 2;
        float c = w * s + 2 + m;
        return c * (i % 2) - (m + w / 2);
    }

    protected override float ColumnX(int i, float w, float sx, float fViewWidth) => CellX(i, w, sx, fViewWidth);
}
