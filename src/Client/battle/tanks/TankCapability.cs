namespace Client.battle.tanks;

/// <summary>
/// Root of a tank's capability values. A value keeps its base apart from its additions, so an effect is never
/// taken back: the tank resets every value and applies the live effects again.
/// </summary>
public class TankCapability
{
    public enum eValueType
    {
        Value = 1,
        Percentage = 2,
    }

    public virtual void Init(int iVal, int iLimit)
    {
    }

    public virtual void Reset()
    {
    }

    public virtual void Add(eValueType type, int iVal, bool bNoLimits)
    {
    }

    /// <summary>
    /// The float rule on the caller's storage: limited additions count toward the cap and limited rates scale the
    /// base; unlimited ones come after the clamp and unlimited rates scale the clamped value.
    /// </summary>
    protected static float __add(eValueType type, int iVal, bool bNoLimits, float fValueOrigin, int iFactor, float fLimit,
        ref int iAddValue, ref int iAddValue_Limit, ref float fAddRate, ref float fAddRate_Limit)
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
            fAddRate += iVal * 0.01f;
        }
        else
        {
            fAddRate_Limit += iVal * 0.01f;
        }
        return FloatValue(fValueOrigin, iFactor, fLimit, iAddValue, iAddValue_Limit, fAddRate, fAddRate_Limit);
    }

    protected static float FloatValue(float fBase, int iFactor, float fLimit, int iAddValue, int iAddValue_Limit, float fAddRate, float fAddRate_Limit)
    {
        float fFactor = iFactor;
        if (fLimit >= 0f)
        {
            float c = (fBase + iAddValue_Limit + fBase * fAddRate_Limit) / fFactor;
            c = Math.Clamp(c, 0f, fLimit);
            return c + iAddValue / fFactor + c * fAddRate;
        }
        return (fBase + iAddValue_Limit + iAddValue + fBase * (fAddRate_Limit + fAddRate)) / fFactor;
    }
}
