using Defines;

namespace Client.features.units;

public partial class SUnitManage
{
    /// <summary>The hub's order: the key of the sort record, used units weighted to one end; the sign reverses all of it.</summary>
    public sealed class SortUnit : BaseUnitSort
    {
        public const int USED_WEIGHT = 1000;

        public readonly int _iSign;

        public SortUnit(E_SORT_UNIT_NEW eSort, bool bUpDown)
        {
            _eSort = eSort;
            _iSign = bUpDown ? 1 : -1;
        }

        public int Compare(EfficientAdapter.STData? a, EfficientAdapter.STData? b)
        {
            if (ReferenceEquals(a, b))
                return 0;
            ArgumentNullException.ThrowIfNull(a);
            ArgumentNullException.ThrowIfNull(b);
            int w = a.bUsed == b.bUsed ? 0 : a.bUsed ? -USED_WEIGHT : USED_WEIGHT;
            return CompareUnit(a.stUnit, b.stUnit, _iSign, w);
        }
    }
}
