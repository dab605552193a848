using Defines;
using Client.features.units;
using Row = Client.features.enhancement.SUnitEvolution.EfficientAdapter.STData;

namespace Client.features.enhancement;

/// <summary>The candidates' order: rows in use always follow the free ones, and the key decides within each group.</summary>
public class SortData : BaseSort
{
    public const int USED_WEIGHT = 10000;

    public SortData(E_UNITMANAGE_SCENE_STATE eState, E_SORT_UNIT eSort)
    {
        _ = eState;
        _eSortUnit = eSort;
    }

    public int Compare(Row a, Row b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        int w = a.bUsed == b.bUsed ? 0 : a.bUsed ? USED_WEIGHT : -USED_WEIGHT;
        return CompareUnit(a.stUnit, b.stUnit, w);
    }
}
