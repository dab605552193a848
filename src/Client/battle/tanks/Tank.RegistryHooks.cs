namespace Client.battle.tanks;

// What the registry's target search and fixed step read of a tank before broken parts, the wreck's search share
// and boss skills are built; those own these members once they land.
public partial class Tank
{
    public float _fCurTopBrokenTime;
    public int _iCurTopBroken_Capa;
    public int _iCurDeadSearch_Capa;

    /// <summary>Its search range is drawn on the command map; nothing in the battle sets it.</summary>
    public bool _bIsVisibleSearchRange;

    public bool IsTopBroken() => _fCurTopBrokenTime > 0f;

    public int GetTopBroken_Capa() => _iCurTopBroken_Capa;

    public int CurDeadSearch_Capa
    {
        get => _iCurDeadSearch_Capa;
        set => _iCurDeadSearch_Capa = value;
    }

    /// <summary>One fixed step of the boss skills; the registry calls it.</summary>
    public virtual void UpdateBossSkill(float fDeltaTime)
    {
    }
}
