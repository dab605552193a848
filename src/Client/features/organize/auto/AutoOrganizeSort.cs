using Client.data;
using Client.data.Masters;

namespace Defines;

/// <summary>
/// The rankings of the automatic organization. Each comparison moves the running weight by 100: down when the first
/// candidate comes first, up when the second does. Keys are recomputed on every call, nothing is cached.
/// </summary>
public class AutoOrganizeSort
{
    private const int STEP = 100;

    public int __CompareWeapon(STPartsForAutoOrganize a, STPartsForAutoOrganize b, int iWeight) => ByKey(a.GetWeaponValue(), b.GetWeaponValue(), iWeight);

    public int __CompareTop(STPartsForAutoOrganize a, STPartsForAutoOrganize b, int iWeight) => ByKey(a.GetTopValue(), b.GetTopValue(), iWeight);

    public int __CompareLeg(STPartsForAutoOrganize a, STPartsForAutoOrganize b, int iWeight) => ByKey(a.GetLegValue(), b.GetLegValue(), iWeight);

    public int __CompareSearch(STPartsForAutoOrganize a, STPartsForAutoOrganize b, int iWeight) => ByKey(Search(a), Search(b), iWeight);

    public int __CompareCommander(STUnitsForAutoOrganize a, STUnitsForAutoOrganize b, int iWeight) =>
        BySeat(a, b, a.GetCommanderAptitude(), b.GetCommanderAptitude(), iWeight);

    public int __CompareAttacker(STUnitsForAutoOrganize a, STUnitsForAutoOrganize b, int iWeight) =>
        BySeat(a, b, a.GetAttackerAptitude(), b.GetAttackerAptitude(), iWeight);

    public int __CompareDriver(STUnitsForAutoOrganize a, STUnitsForAutoOrganize b, int iWeight) =>
        BySeat(a, b, a.GetDriverAptitude(), b.GetDriverAptitude(), iWeight);

    /// <summary>A seat tie: the larger sum of the three aptitudes, then the rarer unit, then the one owned in fewer copies.</summary>
    public void __Cal_UnitCommonCompare(STUnitsForAutoOrganize a, STUnitsForAutoOrganize b, ref int iWeight)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        float fSumA = a.GetCommanderAptitude() + a.GetAttackerAptitude() + a.GetDriverAptitude();
        float fSumB = b.GetCommanderAptitude() + b.GetAttackerAptitude() + b.GetDriverAptitude();
        if (fSumA != fSumB)
        {
            if (fSumA > fSumB)
                iWeight -= STEP;
            else if (fSumA < fSumB)
                iWeight += STEP;
            return;
        }
        if (a.stUnit.eRarity != b.stUnit.eRarity)
        {
            iWeight += a.stUnit.eRarity > b.stUnit.eRarity ? -STEP : STEP;
            return;
        }
        int iCopiesA = 0, iCopiesB = 0;
        foreach (STUnitData unit in SharedData.tableMyUnit.GetList())
        {
            if (unit.iLibId == a.stUnit.iLibId)
                iCopiesA++;
            if (unit.iLibId == b.stUnit.iLibId)
                iCopiesB++;
        }
        if (iCopiesA != iCopiesB)
            iWeight += iCopiesA < iCopiesB ? -STEP : STEP;
    }

    private static float Search(STPartsForAutoOrganize p) => TeamDatabase.GetTankTopData(p.stParts.iPartsId)?.iSearch ?? 0;

    // A key that is not a number ties.
    private static int ByKey(float fA, float fB, int iWeight) => fA > fB ? iWeight - STEP : fA < fB ? iWeight + STEP : iWeight;

    private int BySeat(STUnitsForAutoOrganize a, STUnitsForAutoOrganize b, float fA, float fB, int iWeight)
    {
        if (fA > fB)
            return iWeight - STEP;
        if (fA < fB)
            return iWeight + STEP;
        if (fA == fB)
            __Cal_UnitCommonCompare(a, b, ref iWeight);
        return iWeight;
    }
}
