namespace Client.battle.tanks;

/// <summary>A tank's total weight and its leg's capacity.</summary>
public class Capa_Weight : TankCapa_IntValue
{
    public int iMaxCapacity;

    /// <summary>The current weight.</summary>
    public int iWeight
    {
        get => iValue;
        set => iValue = value;
    }

    public void Init(int iVal, int iLimitVal, int iCapacity)
    {
        iMaxCapacity = iCapacity;
        base.Init(iVal, iLimitVal);
    }

    public int GetWeight() => iValue;

    public int GetCapacity() => iMaxCapacity;
}
