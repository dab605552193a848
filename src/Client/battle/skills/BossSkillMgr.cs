using Client.battle.tanks;

namespace Client.battle.skills;

/// <summary>The boss skills of one boss tank and the script's watches on their start.</summary>
public partial class BossSkillMgr
{
    private Tank? _tank;
    private readonly Dictionary<int, (bool bIsCheck, bool bIsStarted)> _dicCheckStart = [];

    public Tank? GetTank() => _tank;

    public void InitBossSkillMgr(Tank tank) => _tank = tank;

    public bool IsBossSkillAction() => false;

    public void SetCheckStartBossSkill(int iBossSkillID, bool bIsCheck)
    {
        _dicCheckStart.TryGetValue(iBossSkillID, out var rec);
        _dicCheckStart[iBossSkillID] = (bIsCheck, bIsCheck && rec.bIsStarted);
    }

    public bool IsStartBossSkill(int iBossSkillID) => _dicCheckStart.TryGetValue(iBossSkillID, out var rec) && rec.bIsStarted;

    // Stand-in until the boss-skill runtime lands: the skills are kept and a start is only remembered.
    private readonly List<BossSkillBase> _listSkill = [];

    public BossSkillBase? GetBossSkillBase(int iSkillID) => _listSkill.Find(s => s._iSkillIndex == iSkillID);

    public BossSkillBase CreateBossSkill(int iSkillIndex)
    {
        var skill = new BossSkillBase { _iSkillIndex = iSkillIndex };
        _listSkill.Add(skill);
        return skill;
    }

    public void StartBossSkill(BossSkillBase? bossSkill)
    {
        if (bossSkill is not null && _dicCheckStart.TryGetValue(bossSkill._iSkillIndex, out var rec) && rec.bIsCheck)
            _dicCheckStart[bossSkill._iSkillIndex] = (true, true);
    }
}

/// <summary>One boss skill of a manager, by its script index.</summary>
public class BossSkillBase
{
    public int _iSkillIndex;
}
