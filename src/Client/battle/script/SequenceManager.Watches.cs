/*
 * Handles the mission script rows about skills, boss skills, items and damage. DispatchWatches
 * picks a handler by the row's id; the handler answers with Complete when the row is done, false
 * to hold the group on this row, or Goto_Label's result when a condition fails. The keyed watches
 * work in two steps: a check row arms a record, battle code reports events into it, and a later
 * evaluation reads it and disarms it on success. Events reported before arming are dropped. Script
 * groups share the records, so two rows that check the same id use one record.
 */
using Client.battle.field;
using Client.battle.skills;
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Client.media.Effects;
using Defines;

namespace Client.battle.script;

/// <summary>
/// Skills, boss skills, items and hits: rows that give and take skills, start boss skills, hurt or hide tanks, and the
/// keyed watches that see a skill added in an area, an item used or a single hit of a size while armed.
/// </summary>
public sealed partial class SequenceManager
{
    public sealed class AreaStartSkillData
    {
        public bool bCheckStartSkill;
        public bool bIsStartSkill;
    }

    public sealed class UsedItemData
    {
        public bool bCheckUsedItem;
        public bool bIsUsedItem;
    }

    public sealed class TankMaxDamage
    {
        public bool bCheckTankMaxDamage;
        public int iTankMaxDamage;
    }

    /// <summary>
    /// Records are made on first arming and stay, disarmed, until ResetKeyedWatches; an id without
    /// one reads as not seen.
    /// </summary>
    public Dictionary<int, AreaStartSkillData> _checkAreaStartSkillDataList = [];
    public Dictionary<int, UsedItemData> _checkUsedItemDataList = [];
    /// <summary>
    /// Keyed by _iTankId, so a script reference must go through TankIdOf first.
    /// </summary>
    public Dictionary<int, TankMaxDamage> _checkTankMaxDamage = [];

    // Skill groups a preload row found missing: logged once by the tables, then the row waits quietly.
    private readonly HashSet<int> _setPreloadMissing = [];

    /// <summary>Empties the three watches; the battle reset calls it.</summary>
    public void ResetKeyedWatches()
    {
        _checkAreaStartSkillDataList.Clear();
        _checkUsedItemDataList.Clear();
        _checkTankMaxDamage.Clear();
        _setPreloadMissing.Clear();
    }

    /// <summary>
    /// Arming again leaves a raised flag alone, which the check row relies on, as it arms on each
    /// evaluation before it reads. Disarming drops the flag, so the next arming starts with nothing
    /// seen.
    /// </summary>
    public void SetCheckAreaStartSkill(int iSkillGroupID, bool bIsCheck)
    {
        if (!_checkAreaStartSkillDataList.TryGetValue(iSkillGroupID, out AreaStartSkillData? rec))
            _checkAreaStartSkillDataList[iSkillGroupID] = rec = new AreaStartSkillData();
        rec.bCheckStartSkill = bIsCheck;
        if (!bIsCheck)
            rec.bIsStartSkill = false;
    }

    public bool IsAreaStartSkill(int iSkillGroupID) => _checkAreaStartSkillDataList.TryGetValue(iSkillGroupID, out AreaStartSkillData? rec) && rec.bIsStartSkill;

    public void SetAreaStartSkill(int iSkillGroupID)
    {
        if (_checkAreaStartSkillDataList.TryGetValue(iSkillGroupID, out AreaStartSkillData? rec) && rec.bCheckStartSkill)
            rec.bIsStartSkill = true;
    }

    public void SetCheckUsedItem(int iItemID, bool bIsCheck)
    {
        if (!_checkUsedItemDataList.TryGetValue(iItemID, out UsedItemData? rec))
            _checkUsedItemDataList[iItemID] = rec = new UsedItemData();
        rec.bCheckUsedItem = bIsCheck;
        if (!bIsCheck)
            rec.bIsUsedItem = false;
    }

    public bool IsUsedItem(int iItemID) => _checkUsedItemDataList.TryGetValue(iItemID, out UsedItemData? rec) && rec.bIsUsedItem;

    /// <summary>The battle bag reports each item the player uses.</summary>
    public void SetUsedItem(int iItemID)
    {
        if (_checkUsedItemDataList.TryGetValue(iItemID, out UsedItemData? rec) && rec.bCheckUsedItem)
            rec.bIsUsedItem = true;
    }

    /// <summary>
    /// Re-arming keeps the recorded maximum; disarming sets it to 0, so an old large hit can't
    /// satisfy a later check on the same tank.
    /// </summary>
    public void SetCheckMaxDamage(int iTankID, bool bIsCheck)
    {
        if (!_checkTankMaxDamage.TryGetValue(iTankID, out TankMaxDamage? rec))
            _checkTankMaxDamage[iTankID] = rec = new TankMaxDamage();
        rec.bCheckTankMaxDamage = bIsCheck;
        if (!bIsCheck)
            rec.iTankMaxDamage = 0;
    }

    /// <summary>
    /// Equality counts: a recorded 50 meets a threshold of 50. The armed flag needs no test, since
    /// disarming puts the maximum back to 0.
    /// </summary>
    public bool IsOverTankDamage(int iTankID, int iDamage) => _checkTankMaxDamage.TryGetValue(iTankID, out TankMaxDamage? rec) && rec.iTankMaxDamage >= iDamage;

    public void ResetTankMaxDamage(int iTankID)
    {
        if (_checkTankMaxDamage.TryGetValue(iTankID, out TankMaxDamage? rec))
            rec.iTankMaxDamage = 0;
    }

    /// <summary>Every hit on a tank reports its final damage; only the largest single hit is kept while armed.</summary>
    public void SetTankMaxDamage(Tank? tank, int iDamage)
    {
        if (tank is null || tank._HP.GetMaxHP() <= 0)
            return;
        if (_checkTankMaxDamage.TryGetValue(tank._iTankId, out TankMaxDamage? rec) && rec.bCheckTankMaxDamage)
            rec.iTankMaxDamage = Math.Max(iDamage, rec.iTankMaxDamage);
    }

    /// <summary>
    /// Null says the id is not one of the rows handled here; the caller must tell it apart from
    /// false, which stops the group on this row.
    /// </summary>
    private bool? DispatchWatches(int iIndex, SequenceData.Param d)
    {
        int p1 = d.iParam1, p2 = d.iParam2, p3 = d.iParam3;
        switch ((E_SEQUENCE)d.iId)
        {
            case E_SEQUENCE.ADD_SKILL_TANK:
                return AddSkillToTank(iIndex, p1, p2, p3);
            case E_SEQUENCE.CHECK_START_SKILL_ENEMY_NPC:
                return Check_Start_Skill_Enemy(iIndex, d, p1);
            case E_SEQUENCE.CHECK_MISSED_ATTACK:
                return Check_MissedAttack(iIndex, d, p1, p2);
            case E_SEQUENCE.SET_OBJECTTARGET_ONOFF:
                if (FieldObjectById(p1) is not { } fo)
                    return Complete(iIndex);
                if (!fo.IsActive())
                    return false;
                // The property is the opposite of the switch: p2 = 0 turns targeting off, any
                // other value turns it on.
                fo.IsNonTargetting = p2 == 0;
                return Complete(iIndex);
            case E_SEQUENCE.SET_ADDSKILL_IN_AREA_UNIQUETYPE:
                SetAddSkill_InArea(p1, p2, p3, 1);
                return Complete(iIndex);
            case E_SEQUENCE.SET_ADDSKILL_IN_AREA_LOOPTYPE:
                SetAddSkill_InArea(p1, p2, p3, 2);
                return Complete(iIndex);
            case E_SEQUENCE.SET_DELSKILL_IN_AREA:
                SetDeleteSkill_InArea(p1, p2, p3);
                return Complete(iIndex);
            case E_SEQUENCE.CHECK_START_BOSSSKILL:
                return Check_StartBossSkill(iIndex, d, p1, p2);
            case E_SEQUENCE.CHECK_START_SKILL_IN_AREA:
                // Armed before the read, so the first pass usually finds nothing and goes to the
                // label. With equal labels, Goto_Label keeps the group on this row and the flag is
                // tested again next frame.
                SetCheckAreaStartSkill(p1, true);
                if (!IsAreaStartSkill(p1))
                    return Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
                SetCheckAreaStartSkill(p1, false);
                return Complete(iIndex);
            case E_SEQUENCE.PRELOAD_SKILL_EFFECT:
                return PreLoad_SkillEffect(iIndex, p1);
            case E_SEQUENCE.START_BOSS_SKILL:
                return Start_BossSkill(iIndex, p1, p2);
            case E_SEQUENCE.CHECK_BOSSSKILL_STATE:
                if (__getTank(p1) is not { } boss || !boss.IsActive())
                    return false;
                // p2 = 0 completes while a boss skill is in action, any other value while none is.
                // A boss with no manager counts as none: p2 = 1 gives false == false and
                // completes, p2 = 0 gives false == true and goes to the label.
                return (boss.GetBossSkillMgr()?.IsBossSkillAction() ?? false) == (p2 == 0) ? Complete(iIndex) : Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
            case E_SEQUENCE.CHECK_ITEM_USED:
                if (CommandScreen is null)
                    return false;
                SetCheckUsedItem(p1, true);
                if (!IsUsedItem(p1))
                    return Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
                SetCheckUsedItem(p1, false);
                return Complete(iIndex);
            case E_SEQUENCE.CHECK_DAMAGE_OVER:
                return Check_TankDamageOver(iIndex, d, p1, p2);
            case E_SEQUENCE.CHECK_ENTER_AREA_TANK_APPLIED_SKILLPERK:
                return Check_EnterAreaTankAppliedSkillPerk(iIndex, d, p1, p2, p3);
            case E_SEQUENCE.SET_ENEMYTANKTARGET_ONOFF:
                if (__getTank(p1) is not { } hidden || !hidden.IsActive())
                    return false;
                hidden.IsNonTargetting = p2 == 0;
                return Complete(iIndex);
            case E_SEQUENCE.SET_DAMAGE:
                return Set_Damage(iIndex, p1, p2);
            default:
                return null;
        }
    }

    // A script reference worked out to a tank id without looking the tank up: 1-5 are slots 0-4.
    private static int TankIdOf(int iRef) => iRef < 6 ? iRef - 1 : iRef;

    /// <summary>
    /// No tank completes the row, an inactive one holds it. A non-zero iParam3 adds with type 2,
    /// zero with type 1, the values the two area rows use.
    /// </summary>
    public bool AddSkillToTank(int iIndex, int iParam1, int iParam2, int iParam3)
    {
        if (__getTank(iParam1) is not { } tank)
            return Complete(iIndex);
        if (!tank.IsActive())
            return false;
        tank.GetSkillPerk()?.AddUnitSkillGroupPerk(0, iParam2, iParam3 != 0 ? 2 : 1);
        return Complete(iIndex);
    }

    public bool Check_Start_Skill_Enemy(int iIndex, SequenceData.Param d, int iParam1)
    {
        if (__getTank(iParam1) is not { } tank)
            return Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
        if (!tank.IsActive())
            return false;
        tank.CheckUsedSkill = true;
        if (!tank.IsUsedSkill)
            return Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
        tank.CheckUsedSkill = false;
        return Complete(iIndex);
    }

    /// <summary>
    /// iParam2 names the target of the missed attack: 3 gives key 2, 12 gives key 12, and anything
    /// below 1 leaves key -1, which no reference from 1 up can produce. A named target must be
    /// active too before the watch is armed.
    /// </summary>
    public bool Check_MissedAttack(int iIndex, SequenceData.Param d, int iParam1, int iParam2)
    {
        if (__getTank(iParam1) is not { } tank)
            return Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
        if (!tank.IsActive())
            return false;
        int iKey = -1;
        if (iParam2 >= 1)
        {
            if (__getTank(iParam2) is not { } target || !target.IsActive())
                return false;
            iKey = TankIdOf(iParam2);
        }
        tank.SetCheckMissedAttack(iKey, true);
        if (!tank.IsMissedAttack(iKey))
            return Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
        tank.SetCheckMissedAttack(iKey, false);
        return Complete(iIndex);
    }

    // Side 1 keeps the player side, 2 the enemy side, any other value every tank.
    private static bool AreaSide(Tank t, int iSide) => iSide switch
    {
        1 => t._eTankSide == E_TANK_SIDE.PLAYER,
        2 => t._eTankSide == E_TANK_SIDE.ENEMY,
        _ => true,
    };

    /// <summary>
    /// Reaches the tanks in the area at this moment; one that enters later gets nothing from this
    /// run. An unknown area adds nothing, yet the calling row still completes.
    /// </summary>
    public void SetAddSkill_InArea(int iParam1, int iParam2, int iParam3, int iType)
    {
        if (BattleFlowMgr.instance.GetTriggerArea(iParam1) is not { } area)
            return;
        foreach (Tank t in area._listTankEnter)
        {
            if (t.IsNotAppearance() || t.IsDead() || !t.IsActive() || !AreaSide(t, iParam3))
                continue;
            // The watch is raised when the perk accepts the skill, so a refused add does not
            // satisfy CHECK_START_SKILL_IN_AREA.
            if (t.GetSkillPerk() is { } perk && perk.AddUnitSkillGroupPerk(0, iParam2, iType))
                SetAreaStartSkill(iParam2);
        }
    }

    public void SetDeleteSkill_InArea(int iParam1, int iParam2, int iParam3)
    {
        if (BattleFlowMgr.instance.GetTriggerArea(iParam1) is not { } area)
            return;
        foreach (Tank t in area._listTankEnter)
        {
            if (t.IsNotAppearance() || t.IsDead() || !t.IsActive() || !AreaSide(t, iParam3))
                continue;
            t.GetSkillPerk()?.DeleteUnitSkillGroupPerk(iParam2);
        }
    }

    /// <summary>
    /// The watch lives in the boss's own skill manager. Until the tank has one, for instance from
    /// Start_BossSkill, there is nothing to arm and the row waits.
    /// </summary>
    public bool Check_StartBossSkill(int iIndex, SequenceData.Param d, int iParam1, int iParam2)
    {
        if (__getTank(iParam1) is not { } tank)
            return Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
        if (!tank.IsActive() || tank.GetBossSkillMgr() is not { } mgr)
            return false;
        mgr.SetCheckStartBossSkill(iParam2, true);
        if (!mgr.IsStartBossSkill(iParam2))
            return Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
        mgr.SetCheckStartBossSkill(iParam2, false);
        return Complete(iIndex);
    }

    /// <summary>
    /// An id below 1 or a group missing from the tables holds the row, so the rows after it do not
    /// run. A skill without a data row or an effect name is passed over and does not stop the row
    /// from completing.
    /// </summary>
    public bool PreLoad_SkillEffect(int iIndex, int iParam1)
    {
        if (iParam1 < 1 || _setPreloadMissing.Contains(iParam1))
            return false;
        if (SkillManager.instance.GetSkillGroupData(iParam1) is not { } group)
        {
            _setPreloadMissing.Add(iParam1);
            return false;
        }
        if (group.iSkillIndex is { } aiSkill)
        {
            foreach (int iSkill in aiSkill)
            {
                if (iSkill >= 1 && SkillManager.instance.GetSkillData(iSkill) is { strEffect5.Length: > 0 } row)
                    EffectManager.instance?.PreLoadEffectResource(row.strEffect5);
            }
        }
        return Complete(iIndex);
    }

    /// <summary>Starts a boss skill on a living boss; a dead or dying one completes the row and starts nothing.</summary>
    public bool Start_BossSkill(int iIndex, int iParam1, int iParam2)
    {
        if (__getTank(iParam1) is not { } tank || !tank.IsActive())
            return false;
        if (!tank.IsDead() && !tank.IsDeadDamage())
        {
            BossSkillMgr? mgr = tank.GetBossSkillMgr();
            // Made on the first boss skill and then reused, because Check_StartBossSkill keeps its
            // watches on this object.
            if (mgr is null)
            {
                mgr = new BossSkillMgr();
                mgr.InitBossSkillMgr(tank);
                tank.SetBossSkillMgr(mgr);
            }
            BossSkillBase skill = mgr.GetBossSkillBase(iParam2) ?? mgr.CreateBossSkill(iParam2);
            mgr.StartBossSkill(skill);
        }
        return Complete(iIndex);
    }

    // Single hits only: the largest since the last evaluation must reach p2; smaller ones never add up.
    public bool Check_TankDamageOver(int iIndex, SequenceData.Param d, int iParam1, int iParam2)
    {
        if (CommandScreen is null)
            return false;
        int iKey = TankIdOf(iParam1);
        SetCheckMaxDamage(iKey, true);
        if (IsOverTankDamage(iKey, iParam2))
        {
            SetCheckMaxDamage(iKey, false);
            return Complete(iIndex);
        }
        // Each failed pass starts a new window: with a threshold of 50, hits of 30 and 40 leave
        // 40, fail and are dropped; a 55 before the next pass completes the row.
        ResetTankMaxDamage(iKey);
        return Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
    }

    /// <summary>
    /// Completes at the first matching tank. An empty area goes to the label, an unknown one holds
    /// the row. Unlike the add and delete rows, it does not require the tank to be active.
    /// </summary>
    public bool Check_EnterAreaTankAppliedSkillPerk(int iIndex, SequenceData.Param d, int iParam1, int iParam2, int iParam3)
    {
        if (CommandScreen is null || BattleFlowMgr.instance.GetTriggerArea(iParam1) is not { } area)
            return false;
        foreach (Tank t in area._listTankEnter)
        {
            if (t.IsNotAppearance() || t.IsDead() || t.GetSkillPerk() is not { } perk)
                continue;
            // Differs from AreaSide for other values: anything but 0, 1 and 2 matches no tank,
            // where AreaSide would take them all.
            bool bSide = iParam3 switch
            {
                0 => true,
                1 => t._eTankSide == E_TANK_SIDE.PLAYER,
                2 => t._eTankSide == E_TANK_SIDE.ENEMY,
                _ => false,
            };
            if (bSide && perk.IsAppliedSkillPerk(iParam2))
                return Complete(iIndex);
        }
        return Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
    }

    public bool Set_Damage(int iIndex, int iParam1, int iParam2)
    {
        if (__getTank(iParam1) is not { } tank || !tank.IsActive())
            return false;
        // The percentage is of maximum HP, not current. Multiplying before dividing limits what
        // integer division cuts off: 250 HP at 15 percent is 3750 / 100 = 37, where 250 / 100 * 15
        // would give 30.
        int iDamage = tank._HP.GetMaxHP() * iParam2 / 100;
        tank.SetDamage(iDamage, 1, false, 0f, tank, null, Tank.DamageType.SequenceDamage, false, 0);
        return Complete(iIndex);
    }
}
