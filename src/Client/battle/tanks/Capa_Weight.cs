namespace Client.battle.tanks;

/// <summary>A tank's total weight.</summary>
public class Capa_Weight
{
    public int iWeight;

    public int GetWeight() => iWeight;
}
