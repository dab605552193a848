namespace Client.battle.tanks;

// What the registry's target search and fixed step read of a tank that no other part of the tank owns yet.
public partial class Tank
{
    /// <summary>Its search range is drawn on the command map; nothing in the battle sets it.</summary>
    public bool _bIsVisibleSearchRange;

    public bool IsTopBroken() => _fCurTopBrokenTime > 0f;

    public int GetTopBroken_Capa() => _iCurTopBroken_Capa;

    /// <summary>One fixed step of the boss skills; the registry calls it.</summary>
    public virtual void UpdateBossSkill(float fDeltaTime)
    {
        _bossSkillMgr?.UpdateBossSkillMgr(fDeltaTime);
    }
}
