namespace Client.battle.tanks;

/// <summary>Critical chance, scaled by the critical coefficient.</summary>
public class Capa_CriticalPercent : TankCapa_IntValue
{
}
