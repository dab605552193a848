/*
 * Holds a boss tank's skills and drives the one that is running. InitBossSkillMgr must supply the
 * tank first, since UpdateBossSkillMgr does nothing without it. StartBossSkill makes a skill
 * current, each update passes the time on to it, and once it reports no more action EndBossSkill
 * drops it and empties the condition targets. Hits and state queries are answered through the
 * current skill, while the start watches outlive single skills.
 */
using Client.battle.hud;
using Client.battle.tanks;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.skills;

/// <summary>The boss skills of one boss tank: at most one runs, advanced in every fixed step; and the script's watches on their start.</summary>
public partial class BossSkillMgr
{
    /// <summary>A start watch: armed by the mission script, set when the watched skill starts.</summary>
    public sealed class CheckStartBossSkillData
    {
        /// <summary>
        /// Whether starts are recorded at all; SetStartBossSkill ignores a skill whose watch is not
        /// armed.
        /// </summary>
        public bool bCheckStartBossSkill;
        /// <summary>
        /// Stays set after the skill has ended, until the watch is disarmed.
        /// </summary>
        public bool bIsStartBossSkill;
    }

    public Tank? _tank;
    public List<BossSkillBase>? _bossSkillList;
    public BossSkillBase? _curBossSkill;
    /// <summary>
    /// Null until the first target is added, then reused and only emptied.
    /// </summary>
    public List<Tank>? _conditionTargetList;
    public Dictionary<int, CheckStartBossSkillData> _checkStartBossSkillDataList = [];

    public List<Tank>? ConditionTargetList => _conditionTargetList;

    public Tank? GetTank() => _tank;

    public void InitBossSkillMgr(Tank tank) => _tank = tank;

    public BossSkillBase CreateBossSkill(int iSkillIndex)
    {
        _bossSkillList ??= [];
        var skill = new BossSkill_Default();
        // Reads the script before the skill joins the list. GetBossSkillData catches its own read
        // errors, so a skill with a partial script is still added.
        skill.InitSkill(this, iSkillIndex);
        _bossSkillList.Add(skill);
        return skill;
    }

    public BossSkillBase? GetBossSkillBase(int iSkillID)
    {
        if (_bossSkillList is null)
            return null;
        foreach (BossSkillBase s in _bossSkillList)
        {
            // If an index was created twice, the earlier skill is returned.
            if (s.SkillIndex == iSkillID)
                return s;
        }
        return null;
    }

    /// <summary>Makes the skill the running one (replacing any other) and runs its first step at once.</summary>
    public void StartBossSkill(BossSkillBase? bossSkill)
    {
        // A null skill leaves the running one untouched.
        if (bossSkill is null)
            return;
        _curBossSkill = bossSkill;
        if (bossSkill.StartSkill())
        {
            // A zero time step runs rows up to the first one that waits without advancing timers.
            // If the whole chart finishes here, the skill remains current until the next
            // UpdateBossSkillMgr sees that its action is over.
            bossSkill.UpdateSkill(0f);
            SetStartBossSkill(bossSkill.SkillIndex);
        }
        else
        {
            // StartSkill refuses when a tank demanded by a condition is missing; nothing is then
            // left running and no start is recorded.
            _curBossSkill = null;
            ResetConditionTargetList();
        }
    }

    public void UpdateBossSkillMgr(float fDeltaTime)
    {
        // With a dead tank the skill is neither advanced nor ended, so it stays current until
        // StopBossSkill or another start.
        if (_tank is null || !_tank.Alive() || _tank.IsDead() || _curBossSkill is not { } skill)
            return;
        skill.UpdateSkill(fDeltaTime);
        if (!skill.IsAction())
            EndBossSkill();
    }

    public void EndBossSkill()
    {
        _curBossSkill = null;
        ResetConditionTargetList();
    }

    public void StopBossSkill()
    {
        if (_curBossSkill is not { } skill)
            return;
        // The skill clears its effects and signs and restores the boss's action before the
        // reference is dropped.
        skill.StopSkill();
        EndBossSkill();
        // StopSkill has reset the countdown to 0, so the skill's own timer would no longer take
        // the warning down.
        BattleHud.UIAttack?.OnOffBossCountDown(false);
    }

    public bool IsBossSkillAction() => _curBossSkill is not null;

    public bool IsBuffTypeBossSkill() => _curBossSkill?._bossSkillData?._skillType == BossSkillData.eSkillType.eBuffSkill;

    public bool IsBossSkillAction_TopRot() => _curBossSkill is { IsTopRot: true };

    /// <summary>
    /// Zero also stands for no running skill, so ask IsBossSkillAction_TopRot first.
    /// </summary>
    public Vec3 GetTargetPos_For_TopRot() => _curBossSkill?.TopRotTargetPos ?? Vec3.zero;

    /// <summary>Hands a normal-attack hit to the running skill while it checks damage; true when it took it.</summary>
    public bool OnDamaged_PreDamage(Tank? _attacker, int iDamage)
    {
        if (_attacker is null || _curBossSkill is not { } skill || !skill.IsCheckDamaged())
            return false;
        // May switch the skill to another chart, which then starts at its first row.
        skill.OnDamaged_PreDamage(_attacker, iDamage);
        return true;
    }

    public bool IsNoDamage() => _curBossSkill?.IsNoDamage() ?? false;

    public void AddConditionTargetList(Tank _tank)
    {
        _conditionTargetList ??= [];
        if (!_conditionTargetList.Contains(_tank))
            _conditionTargetList.Add(_tank);
    }

    /// <summary>
    /// Empties the list in place, so whoever holds ConditionTargetList sees it become empty too.
    /// </summary>
    public void ResetConditionTargetList() => _conditionTargetList?.Clear();

    public void SetCheckStartBossSkill(int iBossSkillID, bool bIsCheck)
    {
        if (!_checkStartBossSkillDataList.TryGetValue(iBossSkillID, out CheckStartBossSkillData? rec))
            _checkStartBossSkillDataList[iBossSkillID] = rec = new CheckStartBossSkillData();
        // Arming an already armed watch keeps a recorded start; disarming erases it.
        rec.bCheckStartBossSkill = bIsCheck;
        if (!bIsCheck)
            rec.bIsStartBossSkill = false;
    }

    public bool IsStartBossSkill(int iBossSkillID) => _checkStartBossSkillDataList.TryGetValue(iBossSkillID, out CheckStartBossSkillData? rec) && rec.bIsStartBossSkill;

    public void SetStartBossSkill(int iBossSkillID)
    {
        if (_checkStartBossSkillDataList.TryGetValue(iBossSkillID, out CheckStartBossSkillData? rec) && rec.bCheckStartBossSkill)
            rec.bIsStartBossSkill = true;
    }

    /// <summary>The running skill's warning signs, in list order, for the command map.</summary>
    public IReadOnlyList<BossSkillBase.CMSign>? UpdateBossSign()
    {
        // Refreshes the icons before the list is handed out; without a running skill the result is
        // null.
        _curBossSkill?.UpdateSignIcons();
        return _curBossSkill?._cmSignList;
    }
}
