namespace Defines;

/// <summary>Base of the comparers of the unit lists sorted by an <see cref="E_SORT_UNIT_NEW"/> key and an order sign.</summary>
public class BaseUnitSort
{
    public E_SORT_UNIT_NEW _eSort;

    /// <summary>
    /// The caller's pre-weight plus the key and master-id terms, times the sign (+1 high first, −1 reversed);
    /// negative puts <paramref name="a"/> first. The sign reverses the pre-weight too.
    /// </summary>
    public virtual int CompareUnit(STUnitData a, STUnitData b, int iSign, int iWeightParam)
    {
        int w = iWeightParam + KeyWeight(_eSort, a, b);
        w += SortWeight.MasterId(a.iId, b.iId);
        return iSign * w;
    }

    internal static int KeyWeight(E_SORT_UNIT_NEW eSort, STUnitData a, STUnitData b) => eSort switch
    {
        E_SORT_UNIT_NEW.OBTAIN => SortWeight.LowerFirst(a.lUnitSn, b.lUnitSn),
        E_SORT_UNIT_NEW.NAME => SortWeight.Alphabetical(a.GetName(), b.GetName()),
        E_SORT_UNIT_NEW.RARITY => SortWeight.HigherFirst((int)a.eRarity, (int)b.eRarity),
        E_SORT_UNIT_NEW.LEVEL => SortWeight.HigherFirst(a.iLevel, b.iLevel),
        E_SORT_UNIT_NEW.CATEGORY => SortWeight.HigherFirst(a.iGroup, b.iGroup),
        E_SORT_UNIT_NEW.COMMANDER => SortWeight.HigherFirst((a.iCriticalPercent + a.iHealth) / 2, (b.iCriticalPercent + b.iHealth) / 2),
        E_SORT_UNIT_NEW.CRITICAL => SortWeight.HigherFirst(a.iCriticalPercent, b.iCriticalPercent),
        E_SORT_UNIT_NEW.HP => SortWeight.HigherFirst(a.iHealth, b.iHealth),
        E_SORT_UNIT_NEW.ATTACKER => SortWeight.HigherFirst((a.iAttack + a.iAccuracy) / 2, (b.iAttack + b.iAccuracy) / 2),
        E_SORT_UNIT_NEW.ATTACK => SortWeight.HigherFirst(a.iAttack, b.iAttack),
        E_SORT_UNIT_NEW.ACCURACY => SortWeight.HigherFirst(a.iAccuracy, b.iAccuracy),
        E_SORT_UNIT_NEW.DRIVER => SortWeight.HigherFirst((a.iHitstopReduction + a.iAcceleration) / 2, (b.iHitstopReduction + b.iAcceleration) / 2),
        E_SORT_UNIT_NEW.HIT_STOP => SortWeight.HigherFirst(a.iHitstopReduction, b.iHitstopReduction),
        E_SORT_UNIT_NEW.ACCEL => SortWeight.HigherFirst(a.iAcceleration, b.iAcceleration),
        _ => 0,
    };
}
