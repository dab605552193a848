using Engine.SceneGraph;

namespace Client.battle.hud;

/// <summary>The skill gauge of the attack HUD, from which the player's active skill starts.</summary>
public partial class SkillGauge : Component
{
    public bool _bIsSkillSceneing;

    public bool IsSkillSceneing() => _bIsSkillSceneing;

    public void OnClickUseSkill(int iSkillIndex)
    {
    }
}
