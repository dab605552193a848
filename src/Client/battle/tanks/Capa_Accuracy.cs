/*
 * Turns an accuracy value into a hit chance by taking away a penalty for the shooter's speed and
 * one for the target's. Calc uses the current value, or a temporary one with an extra percentage,
 * while Calc_Limit uses the cap; both end in Chance. The speed corrections gathered here last
 * until Reset.
 */
using Client.data.Masters;

namespace Client.battle.tanks;

/// <summary>Accuracy (factor 1) and the hit chance it gives from the shooter's and the target's speed.</summary>
public class Capa_Accuracy : TankCapa_FloatValue
{
    public int iAddMySpeed;
    public int iAddMySpeedPercentage;

    public void Init(int iVal, int iLimit, E_WEAPON_GENRE eWeaponGenre)
    {
        iFactor = 1;
        base.Init(iVal, iLimit);
    }

    public override void Reset()
    {
        base.Reset();
        iAddMySpeed = 0;
        iAddMySpeedPercentage = 0;
    }

    /// <summary>
    /// Corrections sum up and change the shooter's speed penalty, not the accuracy itself; a
    /// positive one lowers the chance.
    /// </summary>
    public void AddMySpeedCorrection(eValueType type, int iVal)
    {
        if (type == eValueType.Value)
            iAddMySpeed += iVal;
        else
            iAddMySpeedPercentage += iVal;
    }

    /// <summary>The value as if one more unlimited percentage were added; nothing is stored.</summary>
    public float GetValue_Add_RealTime(int iAddPercentage) =>
        FloatValue(fValueOrigin, iFactor, fLimit, iAddValue, iAddValue_Limit, fAddRate + iAddPercentage * 0.01f, fAddRate_Limit);

    /// <summary>The hit chance as a fraction; not clamped.</summary>
    public float Calc(float fSpeed, float fTargetSpeed, Tank tank, int iAddPercentage_RealTime)
    {
        ArgumentNullException.ThrowIfNull(tank);
        float a = iAddPercentage_RealTime != 0 ? GetValue_Add_RealTime(iAddPercentage_RealTime) : fValue;
        return Chance(a, fSpeed, fTargetSpeed, tank);
    }

    public float Calc_Limit(float fSpeed, float fTargetSpeed, Tank tank)
    {
        ArgumentNullException.ThrowIfNull(tank);
        return Chance(fLimit, fSpeed, fTargetSpeed, tank);
    }

    private float Chance(float a, float fSpeed, float fTargetSpeed, Tank tank)
    {
        CoefficientDataMgr c = CoefficientDataMgr.instance;
        float s = c.GetCoef_Acu_Spd_Weapon(tank._eWeaponGenre) * fSpeed / 10f;
        // The percentage applies to the penalty before the flat amount: 4 with +1 and 50 percent
        // gives 4 + 1 + 2 = 7.
        if (iAddMySpeed != 0 || iAddMySpeedPercentage != 0)
            s = s + iAddMySpeed + s * iAddMySpeedPercentage / 100f;
        float e = c.Coef_Acu_Escape * fTargetSpeed / 10f;
        return (a / c.Coef_Acu_Default - s - e) * 0.01f;
    }
}
