namespace Client.battle.tanks;

/// <summary>Normal resistance (integer rule, never capped) and energy resistance (sums only, never below 0), in hundredths of a percent.</summary>
public class Capa_Resist : TankCapa_IntValue
{
    public int iEnergyOrigin;
    public int iEnergy;
    public int iAddEnergy;
    public int iAddEnergy_Limit;

    public void Init(int iNormalResist, int iEnergyResist, int iNormalResistLimit, int iEnergyResistLimit)
    {
        base.Init(iNormalResist, -1);
        iEnergyOrigin = iEnergyResist;
        iEnergy = iEnergyResist;
        iAddEnergy = 0;
        iAddEnergy_Limit = 0;
    }

    public override void Reset()
    {
        base.Reset();
        iEnergy = iEnergyOrigin;
        iAddEnergy = 0;
        iAddEnergy_Limit = 0;
    }

    /// <summary>Resistance changes go through the overload that names the kind.</summary>
    public override void Add(eValueType type, int iVal, bool bNoLimits)
    {
    }

    public void Add(bool bIsEnergy, int iVal, bool bNoLimits)
    {
        if (!bIsEnergy)
        {
            base.Add(eValueType.Value, iVal, bNoLimits);
            return;
        }
        if (bNoLimits)
            iAddEnergy += iVal;
        else
            iAddEnergy_Limit += iVal;
        iEnergy = Math.Max(0, iEnergyOrigin + iAddEnergy + iAddEnergy_Limit);
    }

    public int GetNormal() => iValue;

    public int GetEnergy() => iEnergy;
}
