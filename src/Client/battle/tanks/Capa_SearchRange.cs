/*
 * Recomputes the squared range after each Reset and Add, so a direct write to fValue would leave
 * the square stale. The search type is separate: it can change at any time, and Reset restores the
 * one given to Init.
 */
using Client.data.Masters;

namespace Client.battle.tanks;

/// <summary>Search range in world units, with its square for distance tests and the top part's search type.</summary>
public class Capa_SearchRange : TankCapa_FloatValue
{
    public float fRangeSqr;
    public int iSearchTypeOrigin;
    public int iCurSearchType;

    public void Init(int iVal, int iLimitVal, int CurSearchType)
    {
        iSearchTypeOrigin = CurSearchType;
        InitWithFactor(CoefficientDataMgr.instance.SearchRange, iVal, iLimitVal);
    }

    public override void Reset()
    {
        base.Reset();
        iCurSearchType = iSearchTypeOrigin;
        // Runs after the base call so that it squares the new fValue; 30 gives 900.
        fRangeSqr = fValue * fValue;
    }

    public override void Add(eValueType type, int iVal, bool bNoLimits)
    {
        base.Add(type, iVal, bNoLimits);
        fRangeSqr = fValue * fValue;
    }

    public float GetRange() => fValue;

    public float GetRangeSqr() => fRangeSqr;

    public void ChangeCurrentSearchType(int iSearchType) => iCurSearchType = iSearchType;

    public int GetCurrentSearchType() => iCurSearchType;
}
