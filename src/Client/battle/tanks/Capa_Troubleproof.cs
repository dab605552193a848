namespace Client.battle.tanks;

/// <summary>Durability of one part; the break chance divides by it, so it never reads below 1.</summary>
public class Capa_Troubleproof : TankCapa_IntValue
{
    /// <summary>Seconds a broken part stays broken.</summary>
    public const float _fBrokenTime = 20.0f;

    public override int Get() => iValue <= 1 ? 1 : iValue;
}
