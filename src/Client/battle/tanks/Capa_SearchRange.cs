namespace Client.battle.tanks;

/// <summary>One capability value of a tank, as its capability building leaves it.</summary>
public class Capa_SearchRange
{
    public float fValue;

    public float GetValue() => fValue;
}
