namespace Client.battle.tanks;

/// <summary>A float capability value: table units divided by the value's factor into its own units.</summary>
public class TankCapa_FloatValue : TankCapability
{
    public int iFactor = 1;
    public float fValueOrigin;
    public float fLimit = -1f;
    public float fValue;
    public int iAddValue;
    public int iAddValue_Limit;
    public float fAddRate;
    public float fAddRate_Limit;

    public override void Init(int iVal, int iLimit)
    {
        fValueOrigin = iVal;
        fLimit = iLimit / (float)iFactor;
        Reset();
    }

    public override void Reset()
    {
        fValue = fValueOrigin / iFactor;
        if (fLimit > 0f)
            fValue = Math.Min(fValue, fLimit);
        iAddValue = 0;
        iAddValue_Limit = 0;
        fAddRate = 0f;
        fAddRate_Limit = 0f;
    }

    public override void Add(eValueType type, int iVal, bool bNoLimits) =>
        fValue = __add(type, iVal, bNoLimits, fValueOrigin, iFactor, fLimit, ref iAddValue, ref iAddValue_Limit, ref fAddRate, ref fAddRate_Limit);

    public virtual float Get() => fValue;

    public virtual float GetLimit() => fLimit;

    public virtual int GetFactor() => iFactor;

    /// <summary>The value as the callers of the first build read it.</summary>
    public float GetValue() => fValue;

    /// <summary>Sets the factor (at least 1) before the base initialisation.</summary>
    protected void InitWithFactor(int iFactor, int iVal, int iLimit)
    {
        this.iFactor = iFactor > 0 ? iFactor : 1;
        Init(iVal, iLimit);
    }
}
