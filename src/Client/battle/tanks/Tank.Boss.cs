using Client.battle.skills;
using Defines;
using Engine.SceneGraph;

namespace Client.battle.tanks;

// The enemy row's conditional skills and boss skills of a computer-controlled tank.
public partial class Tank
{
    private SkillCondition? _skillCondition;

    public SkillCondition? GetSkillCondition() => _skillCondition;

    /// <summary>One conditional skill set of the enemy row: a boss skill or an active group, and its condition row.</summary>
    public void AddEnemySkillCondition(STSkillParam skill)
    {
        BossSkillBase? bossSkill = null;
        if (skill.bBossSkill)
        {
            _bossSkillMgr ??= new BossSkillMgr();
            _bossSkillMgr.InitBossSkillMgr(this);
            bossSkill = _bossSkillMgr.CreateBossSkill(skill.iId);
        }
        else if (skill.iId >= 1)
        {
            _skillPerk?.AddSkill(-1, skill.iId);
        }
        if (_skillCondition is null)
        {
            _skillCondition = new SkillCondition();
            _skillCondition.InitSkillCondition(this);
        }
        _skillCondition.AddSkillCondition(skill, bossSkill, _bossSkillMgr);
    }

    /// <summary>The frame's condition check, ahead of the perk update.</summary>
    public void UpdateSkillCondition(float fDeltaTime)
    {
        if (_skillCondition is not null && this.Alive() && !IsPause && IsActive())
            _skillCondition.UpdateSkillCondition(fDeltaTime);
    }

    /// <summary>Before a shot: true when a conditional skill takes the shot's place.</summary>
    public bool CheckConditionSkillInsteadOfShot() =>
        _skillCondition is { } c && c.OnAttack_CheckConditionTrigger(out bool bSkip) && bSkip;

    /// <summary>True when the running boss skill swallows a normal-attack blow.</summary>
    public bool IsBlowTakenByBossSkill(Tank attacker, int iDamage) =>
        iDamage > 0 && _bossSkillMgr is { } mgr && mgr.OnDamaged_PreDamage(attacker, iDamage);

    public bool IsBossSkillNoDamage() => _bossSkillMgr?.IsNoDamage() == true;
}
