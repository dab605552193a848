namespace Client.battle.skills;

/// <summary>The kind every boss skill is created as; it adds nothing to the base.</summary>
public class BossSkill_Default : BossSkillBase
{
}
