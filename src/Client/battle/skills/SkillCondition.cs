namespace Client.battle.skills;

/// <summary>The condition rows that decide when a tank's skill starts.</summary>
public partial class SkillCondition
{
    public bool IsConditionMet() => false;
}
