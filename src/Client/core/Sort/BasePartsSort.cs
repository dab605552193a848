/*
 * Orders two parts of a list by one signed weight: the caller's pre-weight, a term for the chosen
 * key and a term for the master id. The weapon, top and leg comparers each pass a row getter and a
 * key switch to CompareKind, which sends keys 0 to 7 to CompareBase and the others to the kind's
 * own rows, then applies the order sign. The sort key is a field read at each comparison, so it
 * has to be set before a sort starts and stay put until it ends.
 */
namespace Defines;

/// <summary>Base of the comparers of the parts lists: keys 0 to 7 of every kind, 8 and up of the kind itself.</summary>
public class BasePartsSort
{
    /// <summary>
    /// Holds keys of the kind enums too: the comparers cast this number to the enum of their kind.
    /// </summary>
    public E_SORT_PARTS _eSort;

    /// <summary>
    /// Takes no sign, because CompareKind multiplies the finished sum by it. An override also
    /// changes how weapons, tops and legs compare on the common keys.
    /// </summary>
    public virtual int CompareBase(STPartsForListview a, STPartsForListview b, int iWeight)
    {
        TankParts pa = a.stParts, pb = b.stParts;
        // A key without an arm adds 0, which leaves the order to the pre-weight and the id term.
        int w = iWeight + _eSort switch
        {
            E_SORT_PARTS.OBTAIN => SortWeight.LowerFirst(a.lPartsSn, b.lPartsSn),
            E_SORT_PARTS.NAME => SortWeight.Alphabetical(pa.GetName(), pb.GetName()),
            E_SORT_PARTS.RARITY => SortWeight.HigherFirst((int)pa.eRarity, (int)pb.eRarity),
            E_SORT_PARTS.GRADE => SortWeight.HigherFirst(pa.iGrade, pb.iGrade),
            E_SORT_PARTS.CATEGORY => SortWeight.HigherFirst(pa.iGenre, pb.iGenre),
            E_SORT_PARTS.TROUBLEPROOF => SortWeight.HigherFirst(pa.iTroubleProof, pb.iTroubleProof),
            E_SORT_PARTS.WEIGHT => SortWeight.HigherFirst(pa.iWeight, pb.iWeight),
            E_SORT_PARTS.DEVLEVEL => SortWeight.HigherFirst(pa.iDevelopLevel, pb.iDevelopLevel),
            _ => 0,
        };
        // The id term separates parts that tie on the key.
        return w + SortWeight.MasterId(pa.iId, pb.iId);
    }

    /// <summary>
    /// The second lambda runs only for keys outside 0 to 7 and only when both parts have a weapon
    /// row, so it needs no null checks.
    /// </summary>
    public virtual int CompareWeapon(STPartsForListview a, STPartsForListview b, int iSign, int iWeight) =>
        CompareKind(a, b, iSign, iWeight, static p => p.GetWeapon(), (wa, wb) => (E_SORT_PARTS_WEAPON)_eSort switch
        {
            E_SORT_PARTS_WEAPON.ATTACK_MAX => SortWeight.HigherFirst(wa.iAttackMax, wb.iAttackMax),
            E_SORT_PARTS_WEAPON.ATTACK_MIN => SortWeight.HigherFirst(wa.iAttackMin, wb.iAttackMin),
            E_SORT_PARTS_WEAPON.CRITICAL => SortWeight.HigherFirst(wa.iCritical, wb.iCritical),
            E_SORT_PARTS_WEAPON.ACCURACY => SortWeight.HigherFirst(wa.iAccuracy, wb.iAccuracy),
            E_SORT_PARTS_WEAPON.CHARGE => SortWeight.HigherFirst(wa.iReload, wb.iReload),
            E_SORT_PARTS_WEAPON.ATTACK_RANGE_MAX => SortWeight.HigherFirst(wa.iRangeMax, wb.iRangeMax),
            _ => 0,
        });

    public virtual int CompareTop(STPartsForListview a, STPartsForListview b, int iSign, int iWeight) =>
        CompareKind(a, b, iSign, iWeight, static p => p.GetTop(), (ta, tb) => (E_SORT_PARTS_TOP)_eSort switch
        {
            E_SORT_PARTS_TOP.HP => SortWeight.HigherFirst(ta.iHealth, tb.iHealth),
            E_SORT_PARTS_TOP.SEARCH => SortWeight.HigherFirst(ta.iSearch, tb.iSearch),
            E_SORT_PARTS_TOP.REDUCTION => SortWeight.HigherFirst(ta.iReduction, tb.iReduction),
            E_SORT_PARTS_TOP.RESIST_NORMAL => SortWeight.HigherFirst(ta.iResistNormal, tb.iResistNormal),
            E_SORT_PARTS_TOP.RESIST_ENERGY => SortWeight.HigherFirst(ta.iResistEnergy, tb.iResistEnergy),
            _ => 0,
        });

    public virtual int CompareLeg(STPartsForListview a, STPartsForListview b, int iSign, int iWeight) =>
        CompareKind(a, b, iSign, iWeight, static p => p.GetLeg(), (la, lb) => (E_SORT_PARTS_LEG)_eSort switch
        {
            E_SORT_PARTS_LEG.SPEED_MAX => SortWeight.HigherFirst(la.iSpeed, lb.iSpeed),
            E_SORT_PARTS_LEG.ACCEL => SortWeight.HigherFirst(la.iAccel, lb.iAccel),
            E_SORT_PARTS_LEG.RADIUS => SortWeight.HigherFirst(la.iRadius, lb.iRadius),
            E_SORT_PARTS_LEG.WEIGHT_CAPACITY => SortWeight.HigherFirst(la.iWeightCapacity, lb.iWeightCapacity),
            _ => 0,
        });

    // Keys 0 to 7 compare what every part has; the others compare the kind's own row when both have one.
    private int CompareKind<T>(STPartsForListview a, STPartsForListview b, int iSign, int iWeight,
        Func<STPartsForListview, T?> getRow, Func<T, T, int> compareRows)
        where T : class
    {
        // When either part lacks its row, the key adds nothing and w stays the bare pre-weight.
        int w = iWeight;
        if (IsCommonKey)
            w = CompareBase(a, b, iWeight);
        else if (getRow(a) is { } ra && getRow(b) is { } rb)
            w += compareRows(ra, rb);
        // The sign covers the whole sum: with iSign -1 a sum of -3 becomes 3, so the pre-weight
        // and the id order turn round as well.
        return iSign * (w + SortWeight.MasterId(a.stParts.iId, b.stParts.iId));
    }

    /// <summary>
    /// Rests on the common keys being one unbroken range; a new common key has to lie between these
    /// two ends.
    /// </summary>
    private bool IsCommonKey => _eSort is >= E_SORT_PARTS.OBTAIN and <= E_SORT_PARTS.DEVLEVEL;
}
