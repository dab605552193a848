/*
 * Decides when a computer-controlled tank starts a skill by walking its condition rows, in the
 * order they were added, at three moments: on update, before a shot and after a hit.
 * InitSkillCondition sets the tank and AddSkillCondition fills the rows; until both are there the
 * three checks return false. A matching row must also pass its chance roll, then __startSkill
 * launches its boss skill or skill group, and the first row to start one ends the walk. Rows keep
 * their own timer, counter and HP latch between calls, and share the manager's list of condition
 * targets.
 */
using Client.battle.field;
using Client.battle.tanks;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.skills;

/// <summary>
/// The condition rows of a computer-controlled tank: each starts a boss skill or a skill group when its condition
/// holds and its chance succeeds. Evaluated every frame, before a shot and on damage; never while a boss skill runs.
/// </summary>
public partial class SkillCondition
{
    /// <summary>
    /// Cast from STSkillParam.iCondition; a number not listed here starts nothing. In each kind
    /// iParam1 is the chance in percent. iParam2 is the interval for 300 to 309, an HP percentage
    /// for 100, 101, 400 and 401, a distance for 201 and 202, and a number of shots for 402. The
    /// range and area kinds also take iParam3 as range or area number and iParam4 as the count
    /// needed.
    /// </summary>
    public enum eCondition
    {
        OnAttack_CurrentHP_Rate_Over = 100,
        OnAttack_CurrentHP_Rate_Below = 101,
        OnDamaged_Distance_Over = 201,
        OnDamaged_Distance_Below = 202,
        Update_Second = 300,
        Update_Range_180_PlayerSide = 302,
        Update_Range_360_PlayerSide = 304,
        Update_Range_360_EnemySide = 308,
        Update_Area_PlayerSide = 309,
        CurrentHP_MaxHP_Percentage_Over = 400,
        CurrentHP_MaxHP_Percentage_Below = 401,
        OnAttack_Current_AttackCount = 402,
    }

    /// <summary>One condition row: its setting, its boss skill if any, its timer, counter and HP latch.</summary>
    public sealed class skillConditionData
    {
        public STSkillParam _skillParam = new();
        public BossSkillBase? _bossSkill;
        /// <summary>
        /// Time since the timer last restarted. It stands still while a boss skill runs, because
        /// UpdateSkillCondition returns before the rows are walked.
        /// </summary>
        public float _fCurAge;
        public int _iConditionValue1;
        /// <summary>
        /// Set once the HP condition has been seen to hold, so the chance is rolled once per
        /// crossing. It clears when the condition stops holding; Reset_ConditionValue leaves it
        /// alone.
        /// </summary>
        public bool _bToggleSkillTrigger;

        public void Reset_ConditionValue()
        {
            _fCurAge = 0f;
            _iConditionValue1 = 0;
        }
    }

    public Tank? _tank;
    public BossSkillMgr? _bossSkillMgr;
    public List<skillConditionData>? _skillConditionDataList;

    public void InitSkillCondition(Tank tank) => _tank = tank;

    public bool IsConditionMet() => false;

    public void AddSkillCondition(STSkillParam skillParam, BossSkillBase? bossSkill, BossSkillMgr? bossSkillMgr)
    {
        // Kept once per tank, not per row, so the manager passed last serves all rows.
        _bossSkillMgr = bossSkillMgr;
        _skillConditionDataList ??= [];
        var row = new skillConditionData { _skillParam = skillParam, _bossSkill = bossSkill };
        _skillConditionDataList.Add(row);
        if (bossSkill is not null)
            bossSkill._conditionData = row;
    }

    /// <summary>
    /// A missing manager counts as no boss skill running, so a tank with skill groups alone still
    /// gets its checks.
    /// </summary>
    private bool IsBossSkillRunning => _bossSkillMgr?.IsBossSkillAction() == true;

    /// <summary>True when <paramref name="iValue"/> reaches a whole number drawn from 1 to 100.</summary>
    public static bool __testingRandom(int iValue) => iValue >= Rand.Range(1, 101);

    public void UpdateSkillCondition(float fDeltaTime)
    {
        if (_tank is null || !_tank.Alive() || _tank.IsDead() || IsBossSkillRunning)
            return;
        OnUpdate_CheckConditionTrigger(fDeltaTime);
    }

    public bool OnUpdate_CheckConditionTrigger(float dt)
    {
        if (_skillConditionDataList is null || _tank is null)
            return false;
        foreach (skillConditionData row in _skillConditionDataList)
        {
            STSkillParam p = row._skillParam;
            // The order of the && terms matters: the timer advances on each call, the roll is made
            // only when the interval is up, and __startSkill stands last because it acts.
            bool bStart = (eCondition)p.iCondition switch
            {
                eCondition.Update_Second => TickTimer(row, dt, p.iParam2) && __testingRandom(p.iParam1) && __startSkill(row),
                eCondition.Update_Range_180_PlayerSide => __calcTime_Range_Angle_Counter(row, dt, p.iParam2, p.iParam3, 180f, p.iParam4, E_TANK_SIDE.PLAYER),
                eCondition.Update_Range_360_PlayerSide => __calcTime_Range_Angle_Counter(row, dt, p.iParam2, p.iParam3, 360f, p.iParam4, E_TANK_SIDE.PLAYER),
                eCondition.Update_Range_360_EnemySide => __calcTime_Range_Angle_Counter(row, dt, p.iParam2, p.iParam3, 360f, p.iParam4, E_TANK_SIDE.ENEMY),
                eCondition.Update_Area_PlayerSide => TickTimer(row, dt, p.iParam2) && __testingRandom(p.iParam1) && CountInArea(p.iParam3) >= p.iParam4 && __startSkill(row),
                eCondition.CurrentHP_MaxHP_Percentage_Over => Latch(row, _tank._HP.GetRate() >= p.iParam2 * 0.01f),
                eCondition.CurrentHP_MaxHP_Percentage_Below => Latch(row, _tank._HP.GetRate() <= p.iParam2 * 0.01f),
                _ => false,
            };
            // Rows after the one that started do not tick in this call, so their timers miss this
            // step.
            if (bStart)
                return true;
        }
        return false;

        // With iParam2 50 on the Below kind, a fall to 48 percent rolls once; staying there rolls
        // no more, and only a rise above 50 percent releases the latch for another roll.
        bool Latch(skillConditionData row, bool bHolds)
        {
            if (!bHolds)
            {
                row._bToggleSkillTrigger = false;
                return false;
            }
            if (row._bToggleSkillTrigger)
                return false;
            // Latched before the roll, so a failed roll is not repeated each frame until it
            // succeeds.
            row._bToggleSkillTrigger = true;
            return __testingRandom(row._skillParam.iParam1) && __startSkill(row);
        }
    }

    // The timer rises; on reaching the interval it restarts and the row may fire.
    private static bool TickTimer(skillConditionData row, float dt, float fInterval)
    {
        row._fCurAge += dt;
        if (row._fCurAge < fInterval)
            return false;
        // The excess is dropped: in steps of 0.4 an interval of 5 is reached at 5.2, and the 0.2
        // is not carried over. If the roll then fails, the row waits a whole interval again.
        row._fCurAge = 0f;
        return true;
    }

    /// <summary>
    /// An area that cannot be found counts as empty, which still satisfies a row that asks for 0
    /// tanks.
    /// </summary>
    private int CountInArea(int iArea)
    {
        if (BattleFlowMgr.instance.GetTriggerArea(iArea) is not { } area)
            return 0;
        int n = 0;
        foreach (Tank t in area._listTankEnter)
        {
            if (t.Alive() && !t.IsNotAppearance() && !t.IsDead() && t._eTankSide == E_TANK_SIDE.PLAYER)
                n++;
        }
        return n;
    }

    /// <summary>The interval, range, angle and count test of the range rows; starts the skill when it holds and the chance succeeds.</summary>
    public bool __calcTime_Range_Angle_Counter(skillConditionData row, float dt, float fInterval, int iRange, float fAngle, int iCount, E_TANK_SIDE eSide)
    {
        if (_tank is null || !TickTimer(row, dt, fInterval))
            return false;
        // Tanks are gathered only for a boss skill that aims at condition targets; other rows just
        // count.
        bool bCollect = row._bossSkill?._bossSkillData?._targetType_For_TargetPos == BossSkillData.eTargetType_For_TargetPos.ConditionTarget;
        int n = 0;
        if (BattleTankManager.instance?.GetTankList(eSide) is { } list)
        {
            // The angle is measured from the turret node when the tank has one, else from the tank
            // itself.
            Vec3 vForward = (_tank._goNodeTopRotate?.Transform ?? _tank.Transform).Forward;
            foreach (Tank t in list)
            {
                if (t.IsNetTank() || t.IsDead())
                    continue;
                Vec3 d = BossSkillBase.Horizontal(t.Transform.Position - _tank.Transform.Position);
                // The cast comes before the product, so a large range cannot overflow an int.
                if (d.SqrMagnitude > (float)iRange * iRange)
                    continue;
                // An fAngle of 180 keeps tanks up to 90 degrees to either side; at 360 the angle
                // test drops out.
                if (fAngle < 360f)
                {
                    float a = __getAngle(vForward, d);
                    if (a < -fAngle / 2f || a > fAngle / 2f)
                        continue;
                }
                n++;
                if (bCollect)
                    _bossSkillMgr?.AddConditionTargetList(t);
            }
        }
        if (__testingRandom(row._skillParam.iParam1) && n >= iCount && __startSkill(row))
            return true;
        // Tanks were collected before the count and the chance were known, so a row that does not
        // start must empty the list, or the next skill would inherit them.
        _bossSkillMgr?.ResetConditionTargetList();
        return false;
    }

    /// <summary>The signed angle from <paramref name="vForward"/> to <paramref name="vDir"/> about the vertical, in degrees.</summary>
    public static float __getAngle(Vec3 vForward, Vec3 vDir)
    {
        float a = Vec3.Angle(vForward, vDir);
        // Cross(up, forward) points to the side that counts as positive: facing +z, a target at +x
        // gives 90 and one at -x gives -90.
        return Vec3.Dot(vDir, Vec3.Cross(Vec3.up, vForward)) < 0f ? -a : a;
    }

    /// <summary>Before a shot: true, with the skip flag, when a row started a skill in place of the shot.</summary>
    public bool OnAttack_CheckConditionTrigger(out bool bIsSkipAttack)
    {
        bIsSkipAttack = false;
        if (IsBossSkillRunning || _skillConditionDataList is null || _tank is null)
            return false;
        foreach (skillConditionData row in _skillConditionDataList)
        {
            STSkillParam p = row._skillParam;
            bool bRoll;
            switch ((eCondition)p.iCondition)
            {
                case eCondition.OnAttack_CurrentHP_Rate_Over:
                    bRoll = _tank._HP.GetRate() >= p.iParam2 / 100f;
                    break;
                case eCondition.OnAttack_CurrentHP_Rate_Below:
                    bRoll = _tank._HP.GetRate() <= p.iParam2 / 100f;
                    break;
                case eCondition.OnAttack_Current_AttackCount:
                    // Counts only shots that get this far: none while a boss skill runs, none when
                    // an earlier row has taken the shot. With iParam2 3 each third counted shot
                    // rolls, and the count restarts even if the roll fails.
                    row._iConditionValue1++;
                    bRoll = row._iConditionValue1 >= p.iParam2;
                    if (bRoll)
                        row._iConditionValue1 = 0;
                    break;
                default:
                    continue;
            }
            if (bRoll && __testingRandom(p.iParam1) && __startSkill(row))
            {
                bIsSkipAttack = true;
                return true;
            }
        }
        return false;
    }

    /// <summary>After a hit: the distance rows; a hit without an attacking tank matches none.</summary>
    public bool OnDamaged_CheckConditionTrigger(Tank? attacker)
    {
        if (IsBossSkillRunning || _skillConditionDataList is null || _tank is null || attacker is null)
            return false;
        foreach (skillConditionData row in _skillConditionDataList)
        {
            STSkillParam p = row._skillParam;
            // Full distance including height, unlike the range rows; at exactly iParam2 both
            // distance kinds match.
            float d2 = (attacker.Transform.Position - _tank.Transform.Position).SqrMagnitude;
            float r2 = (float)p.iParam2 * p.iParam2;
            bool bMatch = (eCondition)p.iCondition switch
            {
                eCondition.OnDamaged_Distance_Over => d2 >= r2,
                eCondition.OnDamaged_Distance_Below => d2 <= r2,
                _ => false,
            };
            if (!bMatch || !__testingRandom(p.iParam1))
                continue;
            // The attacker has to be in the list before the start, so that the skill can find its
            // target there.
            if (row._bossSkill?._bossSkillData?._targetType_For_TargetPos == BossSkillData.eTargetType_For_TargetPos.ConditionTarget)
                _bossSkillMgr?.AddConditionTargetList(attacker);
            if (__startSkill(row))
                return true;
        }
        return false;
    }

    /// <summary>Starts the row's skill: a boss skill through the manager, else the skill group of the tank's perks.</summary>
    public bool __startSkill(skillConditionData data)
    {
        // The setting's flag picks the branch, not the presence of a boss skill. False comes back
        // only from a boss row without a manager.
        if (data._skillParam.bBossSkill)
        {
            if (_bossSkillMgr is null)
                return false;
            _bossSkillMgr.StartBossSkill(data._bossSkill);
            return true;
        }
        _tank?.GetSkillPerk()?.OnSkill(data._skillParam.iId);
        // Timer and counter restart here for skill groups; the boss branch does not touch them.
        data.Reset_ConditionValue();
        if (_tank is { CheckUsedSkill: true } t)
            t.IsUsedSkill = true;
        return true;
    }
}
