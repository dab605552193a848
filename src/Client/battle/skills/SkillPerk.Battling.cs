namespace Client.battle.skills;

/// <summary>Hooks the tanks and screens call that no perk rule listens to yet.</summary>
public partial class SkillPerk
{
    /// <summary>Called every fixed step of a running tank, before the HP, moving and search-area watches; no rule reacts to it.</summary>
    public void OnBattling()
    {
    }

    /// <summary>Called by preview screens before they re-apply a tank's perks; it changes nothing.</summary>
    public void OnStart_For_BuffTime(bool bExcept_BattleStart)
    {
    }
}
