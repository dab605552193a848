/*
 * Keeps the base value apart from four running sums, split by value or percentage and by limited
 * or unlimited. Each Add recomputes the result from the base, so the order of additions does not
 * change it.
 */
namespace Client.battle.tanks;

/// <summary>An integer capability value: whole-percent additions, products divided by 100 toward zero.</summary>
public class TankCapa_IntValue : TankCapability
{
    public int iValueOrigin;
    public int iLimit = -1;
    public int iValue;
    public int iAddValue;
    public int iAddValue_Limit;
    public int iAddPercentage;
    public int iAddPercentage_Limit;

    public override void Init(int iVal, int iLimit)
    {
        iValueOrigin = iVal;
        this.iLimit = iLimit;
        Reset();
    }

    public override void Reset()
    {
        iValue = iLimit > 0 ? Math.Min(iValueOrigin, iLimit) : iValueOrigin;
        iAddValue = 0;
        iAddValue_Limit = 0;
        iAddPercentage = 0;
        iAddPercentage_Limit = 0;
    }

    public override void Add(eValueType type, int iVal, bool bNoLimits)
    {
        if (type == eValueType.Value)
        {
            if (bNoLimits)
                iAddValue += iVal;
            else
                iAddValue_Limit += iVal;
        }
        else if (bNoLimits)
        {
            iAddPercentage += iVal;
        }
        else
        {
            iAddPercentage_Limit += iVal;
        }
        iValue = IntValue(iValueOrigin, iLimit, iAddValue, iAddValue_Limit, iAddPercentage, iAddPercentage_Limit);
    }

    public virtual int Get() => iValue;

    public virtual int GetLimit() => iLimit;

    public int GetOriginMaxHP() => iValueOrigin;

    /// <summary>
    /// With base 1000, limit 1200, limited +100 and +20%, the sum 1300 is cut to 1200; unlimited
    /// +50 and +10% then give 1200 + 50 + 120 = 1370.
    /// </summary>
    protected static int IntValue(int iBase, int iLimit, int iAdd, int iAddLimit, int iPer, int iPerLimit)
    {
        // A negative limit means no cap, and both percentages scale the base. Leaving here also
        // keeps Math.Clamp from throwing on a maximum below 0.
        if (iLimit < 0)
            return iBase + iAddLimit + iAdd + iBase * (iPer + iPerLimit) / 100;
        int c = iBase + iAddLimit + iBase * iPerLimit / 100;
        c = Math.Clamp(c, 0, iLimit);
        return c + iAdd + c * iPer / 100;
    }
}
