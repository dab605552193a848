using Engine;

namespace Client.battle.tanks;

/// <summary>
/// Attack: the base part is the minimum, the maximum keeps its own sums. A limited percentage applies to the base
/// plus the limited amount; the unlimited percentage to the capped value plus the unlimited amount.
/// </summary>
public class Capa_Attack : TankCapa_IntValue
{
    public Tank? _tank;
    public int iMaxOrigin;
    public int iMaxLimit = -1;
    public int iMax;
    public int iAddMax;
    public int iAddMax_Limit;
    public int iAddMaxPercentage;
    public int iAddMaxPercentage_Limit;
    public int iAddMinPercentage_What26;
    public int iAddMaxPercentage_What26;

    public void Init(int iAttackMin, int iAttackMax, int iAttackMaxLimit, int iAttackMinLimit, Tank? tank)
    {
        _tank = tank;
        iMaxOrigin = iAttackMax;
        iMaxLimit = iAttackMaxLimit;
        base.Init(iAttackMin, iAttackMinLimit);
    }

    public override void Reset()
    {
        base.Reset();
        iMax = iMaxLimit > 0 ? Math.Min(iMaxOrigin, iMaxLimit) : iMaxOrigin;
        iAddMax = 0;
        iAddMax_Limit = 0;
        iAddMaxPercentage = 0;
        iAddMaxPercentage_Limit = 0;
        iAddMinPercentage_What26 = 0;
        iAddMaxPercentage_What26 = 0;
    }

    /// <summary>Attack changes go through <see cref="AddMin"/> and <see cref="AddMax"/>.</summary>
    public override void Add(eValueType type, int iVal, bool bNoLimits)
    {
    }

    public override int Get() => iValue;

    public override int GetLimit() => (iLimit + iMaxLimit) / 2;

    public void AddMin(eValueType type, int iVal, bool bNoLimits)
    {
        Sum(type, iVal, bNoLimits, ref iAddValue, ref iAddValue_Limit, ref iAddPercentage, ref iAddPercentage_Limit);
        iValue = AttackValue(LimitedMin(), iAddValue, iAddPercentage);
    }

    public void AddMax(eValueType type, int iVal, bool bNoLimits)
    {
        Sum(type, iVal, bNoLimits, ref iAddMax, ref iAddMax_Limit, ref iAddMaxPercentage, ref iAddMaxPercentage_Limit);
        iMax = AttackValue(LimitedMax(), iAddMax, iAddMaxPercentage);
    }

    public void AddMin_What26(int iVal) => iAddMinPercentage_What26 += iVal;

    public void AddMax_What26(int iVal) => iAddMaxPercentage_What26 += iVal;

    public int GetMax() => iMax;

    public int GetMinLimit() => iLimit;

    public int GetMaxLimit() => iMaxLimit;

    /// <summary>The value as the callers of the first build read it: the minimum.</summary>
    public float GetValue() => iValue;

    /// <summary>A drawn base attack between the limited minimum and maximum, both included; 0 while the attack is zeroed.</summary>
    public int GetBaseAttackValue(bool bWeaponBroken_Apply)
    {
        if (__isAttackValueZero(bWeaponBroken_Apply))
            return 0;
        return Draw(LimitedMin(), LimitedMax());
    }

    /// <summary>The part of a shot's attack the unlimited additions give, drawn between its low and high ends.</summary>
    public int GetAttackValue_SkillPerk(int iBaseAttack, bool bAdd_What26, int iRealTimeAddAttackPercentage, bool bWeaponBroken_Apply)
    {
        if (__isAttackValueZero(bWeaponBroken_Apply))
            return 0;
        int w1 = bAdd_What26 ? iAddMinPercentage_What26 : 0;
        int w2 = bAdd_What26 ? iAddMaxPercentage_What26 : 0;
        int iLow = iAddValue + (iAddValue + iBaseAttack) * (iAddPercentage + w1 + iRealTimeAddAttackPercentage) / 100;
        int iHigh = iAddMax + (iAddMax + iBaseAttack) * (iAddMaxPercentage + w2 + iRealTimeAddAttackPercentage) / 100;
        return Draw(iLow, iHigh);
    }

    public void GetBaseAttackValue_MinMax(out int iMin, out int iMax)
    {
        if (__isAttackValueZero(true))
        {
            iMin = iMax = 0;
            return;
        }
        int a = LimitedMin();
        int b = LimitedMax();
        iMin = Math.Min(a, b);
        iMax = Math.Max(a, b);
    }

    public void GetAttackValue_SkillPerk_MinMax(ref int iResultMin, ref int iResultMax, bool bAdd_What26)
    {
        if (__isAttackValueZero(true))
        {
            iResultMin = iResultMax = 0;
            return;
        }
        int w1 = bAdd_What26 ? iAddMinPercentage_What26 : 0;
        int w2 = bAdd_What26 ? iAddMaxPercentage_What26 : 0;
        iResultMin = iAddValue + (iAddValue + iResultMin) * (iAddPercentage + w1) / 100;
        iResultMax = iAddMax + (iAddMax + iResultMax) * (iAddMaxPercentage + w2) / 100;
    }

    /// <summary>A broken weapon with no capability left gives no attack.</summary>
    public bool __isAttackValueZero(bool bWeaponBroken_Apply) =>
        bWeaponBroken_Apply && _tank is { } tank && tank._fCurWeaponBrokenTime > 0f && tank._iCurWeaponBroken_Capa < 1;

    private int LimitedMin() => Limited(iValueOrigin, iAddValue_Limit, iAddPercentage_Limit, iLimit);

    private int LimitedMax() => Limited(iMaxOrigin, iAddMax_Limit, iAddMaxPercentage_Limit, iMaxLimit);

    private static int Limited(int iBase, int iAdd, int iPer, int iCap)
    {
        int a = iBase + iAdd;
        a += a * iPer / 100;
        return iCap >= 0 ? Math.Clamp(a, 0, iCap) : a;
    }

    private static int AttackValue(int a, int iAdd, int iPer) => a + iAdd + (a + iAdd) * iPer / 100;

    private static void Sum(eValueType type, int iVal, bool bNoLimits, ref int iAdd, ref int iAddLimit, ref int iPer, ref int iPerLimit)
    {
        if (type == eValueType.Value)
        {
            if (bNoLimits)
                iAdd += iVal;
            else
                iAddLimit += iVal;
        }
        else if (bNoLimits)
        {
            iPer += iVal;
        }
        else
        {
            iPerLimit += iVal;
        }
    }

    // Bounds in either order; both ends included.
    private static int Draw(int a, int b) => a <= b ? Rand.Range(a, b + 1) : Rand.Range(b, a + 1);
}
