using Client.data.Masters;

namespace Client.battle.tanks;

/// <summary>
/// Reload value (integer rule) with the preliminary time that scales with it and the compounding reload-time cut.
/// Seconds come from the charge coefficients.
/// </summary>
public class Capa_Reload : TankCapa_IntValue
{
    public int iPreliminaryOrigin;
    public float fPreliminary;
    public float fTimeAddPercentage;

    public void Init(int iReload, int iReloadLimit, int iPreliminary)
    {
        iPreliminaryOrigin = iPreliminary;
        base.Init(iReload, iReloadLimit);
    }

    public override void Reset()
    {
        base.Reset();
        fPreliminary = iPreliminaryOrigin * 0.001f;
        fTimeAddPercentage = 0f;
    }

    public override void Add(eValueType type, int iVal, bool bNoLimits)
    {
        base.Add(type, iVal, bNoLimits);
        // A part without a reload value keeps its own preliminary time rather than dividing by zero.
        fPreliminary = iValueOrigin == 0
            ? iPreliminaryOrigin * 0.001f
            : (float)iValue / iValueOrigin * iPreliminaryOrigin * 0.001f;
    }

    /// <summary>Adds a cut in percent; cuts compound, so two of 50 give 0.75.</summary>
    public void AddTimeValue(int iVal)
    {
        if (fTimeAddPercentage == 0f)
            fTimeAddPercentage = iVal / 100f;
        else
            fTimeAddPercentage += (1f - fTimeAddPercentage) * iVal / 100f;
    }

    public bool IsShorterReloadTime() => fTimeAddPercentage > 0f || iValue > iValueOrigin;

    public float GetReload()
    {
        float x = Seconds(iValue);
        return x - x * fTimeAddPercentage;
    }

    public float GetReloadMax() => Seconds(iLimit);

    public float GetPreliminary() => fPreliminary;

    /// <summary>Seconds of a reload value before any cut.</summary>
    public static float Seconds(int iReloadValue)
    {
        CoefficientDataMgr c = CoefficientDataMgr.instance;
        return c.Charge * MathF.Pow(c.Coef_Charge2, c.Coef_Charge3 * iReloadValue) + c.Coef_Charge4;
    }
}
