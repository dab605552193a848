namespace Client.battle.tanks;

/// <summary>Critical damage in percent of the attack.</summary>
public class Capa_Critical : TankCapa_IntValue
{
    public override void Init(int iVal, int iLimit) => base.Init(iVal, iLimit);

    public override int Get() => base.Get();
}
