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
}
