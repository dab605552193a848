using Client.data.Masters;

namespace Client.battle.tanks;

/// <summary>Firing range: the base part is the minimum, the maximum keeps its own sums under the same cap.</summary>
public class Capa_AttackRange : TankCapa_FloatValue
{
    public float fMaxOrigin;
    public float fMax;
    public int iAddMax;
    public int iAddMax_Limit;
    public float fAddMaxRate;
    public float fAddMaxRate_Limit;

    public void Init(int iRangeMin, int iRangeMax, int iRangeLimit)
    {
        iFactor = Math.Max(1, CoefficientDataMgr.instance.AttackRange);
        fMaxOrigin = iRangeMax;
        base.Init(iRangeMin, iRangeLimit);
    }

    public override void Reset()
    {
        base.Reset();
        fMax = fMaxOrigin / iFactor;
        if (fLimit > 0f)
            fMax = Math.Min(fMax, fLimit);
        iAddMax = 0;
        iAddMax_Limit = 0;
        fAddMaxRate = 0f;
        fAddMaxRate_Limit = 0f;
    }

    /// <summary>Range changes go through <see cref="AddMin"/> and <see cref="AddMax"/>.</summary>
    public override void Add(eValueType type, int iVal, bool bNoLimits)
    {
    }

    public void AddMin(eValueType type, int iVal, bool bNoLimits) => base.Add(type, iVal, bNoLimits);

    public void AddMax(eValueType type, int iVal, bool bNoLimits) =>
        fMax = __add(type, iVal, bNoLimits, fMaxOrigin, iFactor, fLimit, ref iAddMax, ref iAddMax_Limit, ref fAddMaxRate, ref fAddMaxRate_Limit);

    public float GetRangeMin() => fValue;

    public float GetRangeMax() => fMax;
}
