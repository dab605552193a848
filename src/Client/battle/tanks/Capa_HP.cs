namespace Client.battle.tanks;

/// <summary>A tank's hit points.</summary>
public class Capa_HP
{
    public int iCurHP;
    public int iMaxHP;

    public int GetMaxHP() => iMaxHP;

    public float GetRate() => iMaxHP <= 0 ? 0f : Math.Clamp((float)iCurHP / iMaxHP, 0f, 1f);
}
