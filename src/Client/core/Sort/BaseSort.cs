namespace Defines;

/// <summary>Base of the comparers of the unit lists sorted by an older <see cref="E_SORT_UNIT"/> key, without a sign.</summary>
public class BaseSort
{
    public E_SORT_UNIT _eSortUnit;

    public virtual int CompareUnit(STUnitData a, STUnitData b, int iWeight)
    {
        int w = iWeight + KeyWeight(_eSortUnit, a, b);
        return w + SortWeight.MasterId(a.iId, b.iId);
    }

    private static int KeyWeight(E_SORT_UNIT eSort, STUnitData a, STUnitData b) => eSort switch
    {
        E_SORT_UNIT.OBTAIN => SortWeight.LowerFirst(a.lUnitSn, b.lUnitSn),
        E_SORT_UNIT.NAME => SortWeight.Alphabetical(a.GetName(), b.GetName()),
        E_SORT_UNIT.LEVEL_HIGH => SortWeight.HigherFirst(a.iLevel, b.iLevel),
        E_SORT_UNIT.RARE_HIGH => SortWeight.HigherFirst((int)a.eRarity, (int)b.eRarity),
        E_SORT_UNIT.RARE_LOW => SortWeight.LowerFirst((int)a.eRarity, (int)b.eRarity),
        // Two terms that may cancel: the larger library id first, and the lower rarity first.
        E_SORT_UNIT.SAME_TYPE => SortWeight.HigherFirst(a.iLibId, b.iLibId) + SortWeight.LowerFirst((int)a.eRarity, (int)b.eRarity),
        E_SORT_UNIT.ATTACK_HIGH => SortWeight.HigherFirst(a.iAttack, b.iAttack),
        E_SORT_UNIT.ACCURACY_HIGH => SortWeight.HigherFirst(a.iAccuracy, b.iAccuracy),
        E_SORT_UNIT.HP_HIGH => SortWeight.HigherFirst(a.iHealth, b.iHealth),
        E_SORT_UNIT.HIT_STOP_REDUCTION_HIGH => SortWeight.HigherFirst(a.iHitstopReduction, b.iHitstopReduction),
        E_SORT_UNIT.ACCELERATION_HIGH => SortWeight.HigherFirst(a.iAcceleration, b.iAcceleration),
        _ => 0,
    };
}
