using Defines;

namespace Client.features.organize;

public partial class SOrganizeUnit
{
    /// <summary>
    /// The picker's order: the team's saved units first (the shown role's at the very top), units in training and
    /// same-group rows last, then the sort key; the sign reverses all of it.
    /// </summary>
    public sealed class SortUnit : BaseUnitSort
    {
        public readonly int _iSign;
        public readonly E_UNIT_TYPE _eUnits;

        public SortUnit(E_SORT_UNIT_NEW eSort, bool bUpDown, E_UNIT_TYPE eUnits)
        {
            _eSort = eSort;
            _iSign = bUpDown ? 1 : -1;
            _eUnits = eUnits;
        }

        public int Compare(EfficientAdapter.STData? a, EfficientAdapter.STData? b)
        {
            if (ReferenceEquals(a, b))
                return 0;
            ArgumentNullException.ThrowIfNull(a);
            ArgumentNullException.ThrowIfNull(b);
            int w = 0;
            bool bJobA = a.eUnitJob != E_UNIT_TYPE.NONE, bJobB = b.eUnitJob != E_UNIT_TYPE.NONE;
            if (bJobA && !bJobB)
                w = -5_000_000;
            else if (!bJobA && bJobB)
                w = 5_000_000;
            if (a.eUnitJob == _eUnits)
                w -= 5_000_000;
            if (b.eUnitJob == _eUnits)
                w += 5_000_000;
            if (a.stUnit.bTraining != b.stUnit.bTraining)
                w += a.stUnit.bTraining ? 100_000 : -100_000;
            if (a.IsSameGroupId != b.IsSameGroupId)
                w += a.IsSameGroupId ? 10_000 : -10_000;
            return CompareUnit(a.stUnit, b.stUnit, _iSign, w);
        }
    }
}
