/*
 * Builds linked skill records from the tables for one tank and answers questions about its slots,
 * cool times and blocked actions. BuildChain turns a group into a head record with children, and
 * both ways of adding use it: AddUnitSkillGroupPerk arms the records and puts them in _listPerk,
 * while AddSkill stores them unarmed inside a TankSkill in _skillList. The slot number used by
 * GetSkill and ResetSkillCooltime is the position in _skillList, so the order of AddSkill calls
 * matters. InitSkillPerk supplies the owner used for capability rebuilds and cool-time reduction;
 * without one, both steps are skipped. SkillManager has to be initialised first, since a group
 * that is not found adds nothing.
 */
using Client.battle.field;
using Client.battle.skills.Tables;
using Client.battle.tanks;

namespace Client.battle.skills;

/// <summary>
/// The skill engine of one tank: the skill groups granted to its seats, its active skills with cool times, the
/// effects applied to it, its trigger watches and the queue of effect sounds.
/// </summary>
public partial class SkillPerk
{
    public const int MEMBER_COUNT = 6;
    public const int COOL_TIME_READY_CLIP = 76160;

    public List<SkillPerkEffectSound> _skillPerkEffectSoundList = [];

    /// <summary>Perk records of every granted group, in order of adding.</summary>
    public List<UnitSkillPerkData> _listPerk = [];
    public List<DelaySkillPerk> _delaySkillPerkList = [];
    public List<TankSkill> _skillList = [];
    public List<SkillPerkEff> _curConstSkillPerkEff = [];
    public List<SkillPerkEff> _curTempSkillPerkEff = [];
    public List<SkillPerkEff> _curIfSkillPerkEff = [];
    public List<SkillPerkEff> _curOnceSkillPerkEff = [];
    public Tank? _ownerTank;
    public FieldObject? _ownerFieldObject;
    public List<Tank> _attackMeTankList = [];
    /// <summary>
    /// Bit mask of blocked actions. IsNotUse tests it separately from _uActionValue_Sleep, so
    /// clearing one source leaves the other's blocks in force.
    /// </summary>
    public uint _uActionValue;
    public uint _uActionValue_Sleep;
    public int _iCurSkillSerial = 1;
    public List<List<Tank>> _whom1TankListList = [];
    public List<Tank>? _curWhom1TankList;

    /// <summary>
    /// Returns the same list object as _listPerk, so a change through either name shows in both.
    /// </summary>
    public List<UnitSkillPerkData> _unitSkillPerkDataList => _listPerk;

    public List<SkillPerkEff> CurConstSkillPerkEff => _curConstSkillPerkEff;

    public List<SkillPerkEff> CurTempSkillPerkEff => _curTempSkillPerkEff;

    public List<SkillPerkEff> CurIfSkillPerkEff => _curIfSkillPerkEff;

    public List<SkillPerkEff> CurOnceSkillPerkEff => _curOnceSkillPerkEff;

    public void InitSkillPerk(Tank? ownerTank, FieldObject? ownerFieldObject)
    {
        _ownerTank = ownerTank;
        _ownerFieldObject = ownerFieldObject;
    }

    /// <summary>Grants a skill group. Mode 1 refuses a group already present; mode 2 replaces it unless one of its effects is applied.</summary>
    public bool AddUnitSkillGroupPerk(int iUnitIndex, int iSkillGroupIndex, int iAddType)
    {
        SkillGroupData.Param? group = SkillManager.instance.GetSkillGroupData(iSkillGroupIndex);
        if (group is null)
            return false;
        bool bPresent = HasGroupRecord(iSkillGroupIndex);
        if (iAddType == 2 && bPresent)
        {
            if (__IsExistApplySkill_By_SkillGroupIndex(iSkillGroupIndex))
                return false;
            // The old records must go before the new chain is added, or the group would be listed
            // twice. This also rebuilds the owner's capability.
            DeleteUnitSkillGroupPerk(iSkillGroupIndex);
        }
        else if (iAddType == 1 && bPresent)
        {
            return false;
        }
        // Modes other than 1 and 2 reach this point even when the group is present, and so add a
        // second set of records. A group whose chain comes out empty adds nothing but still
        // returns true.
        foreach (UnitSkillPerkData record in BuildChain(iUnitIndex, group))
        {
            ArmWatch(record);
            _listPerk.Add(record);
        }
        return true;
    }

    /// <summary>
    /// Answers whether AddUnitSkillGroupPerk would accept the group, without changing anything. The
    /// two methods repeat the same mode rules, so a new mode or condition has to go into both.
    /// </summary>
    public bool IsAbleAddUnitSkillGroupPerk(int iSkillGroupIndex, int iAddType)
    {
        if (SkillManager.instance.GetSkillGroupData(iSkillGroupIndex) is null)
            return false;
        return iAddType switch
        {
            2 => !HasGroupRecord(iSkillGroupIndex) || !__IsExistApplySkill_By_SkillGroupIndex(iSkillGroupIndex),
            1 => !HasGroupRecord(iSkillGroupIndex),
            _ => true,
        };
    }

    /// <summary>
    /// Drops the group's records and its applied effects before the rebuild, so the owner's
    /// capability is recomputed without them. An index that was not granted still triggers the
    /// rebuild.
    /// </summary>
    public void DeleteUnitSkillGroupPerk(int iSkillGroupIndex)
    {
        _listPerk.RemoveAll(r => r.skillGroup?.iIndex == iSkillGroupIndex);
        __removeApplySkill_By_SkillGroupIndex(iSkillGroupIndex);
        _ownerTank?.ReBuildCapa(false);
    }

    /// <summary>
    /// Clears the granted records only; applied effects and active skills stay, and no capability
    /// rebuild follows.
    /// </summary>
    public void ResetUnitPerk() => _listPerk.Clear();

    /// <summary>Adds an active skill with its own member chain; its records keep no watch.</summary>
    public void AddSkill(int iUnitIndex, int iSkillGroupIndex)
    {
        SkillGroupData.Param? group = SkillManager.instance.GetSkillGroupData(iSkillGroupIndex);
        if (group is null)
            return;
        var skill = new TankSkill { skillGroup = group, iUnitIndex = iUnitIndex };
        // ArmWatch is not called here, so bUpdateEnable stays false on these records, as
        // BuildChain set it.
        skill.skillList.AddRange(BuildChain(iUnitIndex, group));
        _skillList.Add(skill);
    }

    public List<TankSkill> GetSkillList() => _skillList;

    public TankSkill? GetSkill(int iSlotIndex) => iSlotIndex >= 0 && iSlotIndex < _skillList.Count ? _skillList[iSlotIndex] : null;

    /// <summary>Starts a slot's cool time, shortened by the owner's reduction percentage (the cut truncated first).</summary>
    public void ResetSkillCooltime(int iSlotIndex)
    {
        if (GetSkill(iSlotIndex) is not { skillGroup: { } group } skill)
            return;
        int iReducePer = _ownerTank?._perkFacts.iSkillCoolTime_ReducePer ?? 0;
        skill.fCurCoolTime = CoolTimeWithReduction(group.iCoolTime, iReducePer);
    }

    /// <summary>
    /// The cut is truncated toward zero before it is subtracted, so fractions favour the longer
    /// time: 15 with 10 percent cuts 1.5, taken as 1, and leaves 14. A percentage below 1 returns
    /// the time unchanged, and one above 100 would give a negative time.
    /// </summary>
    public static int CoolTimeWithReduction(int iCoolTime, int iReducePer) =>
        iReducePer < 1 ? iCoolTime : iCoolTime - (int)((float)iCoolTime * (float)iReducePer / 100f);

    public int GetNewSkillSerial()
    {
        // Restarting before the increment avoids overflow into negative serials. From the starting
        // value 1 the first serial handed out is 2, and the one after int.MaxValue is 2 again.
        if (_iCurSkillSerial == int.MaxValue)
            _iCurSkillSerial = 1;
        return ++_iCurSkillSerial;
    }

    public bool IsNotUse(eActionValueType type)
    {
        uint bits = (uint)type;
        // All bits of the type must be set within one mask; a type whose bits are split between
        // the two masks does not count as blocked.
        return (_uActionValue & bits) == bits || (_uActionValue_Sleep & bits) == bits;
    }

    public void OnReinforcement() => __onDefault_When(eSkillPerk_When.EnemyReinforcement, true);

    private bool HasGroupRecord(int iSkillGroupIndex)
    {
        foreach (UnitSkillPerkData r in _listPerk)
        {
            if (r.skillGroup?.iIndex == iSkillGroupIndex)
                return true;
        }
        return false;
    }

    // The members of a group up to the first empty id or the first id without a row; the first one heads the chain.
    private static List<UnitSkillPerkData> BuildChain(int iUnitIndex, SkillGroupData.Param group)
    {
        var chain = new List<UnitSkillPerkData>();
        UnitSkillPerkData? head = null;
        // The length test comes before the array read. Ids 101, 0, 103 yield only 101, because the
        // first empty slot ends the chain and later ids are not looked at.
        for (int k = 0; k < MEMBER_COUNT && k < group.iSkillIndex.Length && group.iSkillIndex[k] > 0; k++)
        {
            SkillData.Param? skill = SkillManager.instance.GetSkillData(group.iSkillIndex[k]);
            if (skill is null)
                break;
            // Here iSkillGroupIndex receives the member's position in the group, 0 to 5, not the
            // group's table index. Code that looks for a group compares skillGroup.iIndex instead.
            var record = new UnitSkillPerkData
            {
                iUnitIndex = iUnitIndex,
                skillGroup = group,
                skillData = skill,
                iSkillGroupIndex = k,
                bUpdateEnable = false,
            };
            if (head is null)
            {
                head = record;
            }
            else
            {
                // The links are flat: each later member points to the head, not to the member
                // before it. Three members give a head with two children.
                record.parents = head;
                head.childList.Add(record);
            }
            chain.Add(record);
        }
        return chain;
    }

    /// <summary>
    /// Marks the records whose condition depends on a continuing state such as health, movement or
    /// time. Condition types not listed here leave both flags untouched, so a new condition of this
    /// kind needs its own case.
    /// </summary>
    private static void ArmWatch(UnitSkillPerkData record)
    {
        switch ((eSkillPerk_When)(record.skillData?.iWhenType ?? 0))
        {
            case eSkillPerk_When.BattleStart_Time_Percentage:
            case eSkillPerk_When.Battling_time_Percentage:
            case eSkillPerk_When.HP_Percentage_Up:
            case eSkillPerk_When.HP_Percentage_Down:
            case eSkillPerk_When.Stop_:
            case eSkillPerk_When.Move_:
            case eSkillPerk_When.NoExistMySideTankInMyTankSearchArea:
            case eSkillPerk_When.OnlyMyTankAlive:
            case eSkillPerk_When.OnHP_Percentage_Down:
                record.bUpdateEnable = true;
                break;
            case eSkillPerk_When.Stop_Time_Percentage:
            case eSkillPerk_When.Move_Time_Percentage:
            case eSkillPerk_When.NoExistMySideTankInMyTankSearchArea_Time_Percentage:
            case eSkillPerk_When.OnlyMyTankAlive_Time_Percentage:
                // These conditions also carry a duration, so they get the age flag in addition to
                // the update flag.
                record.bHasAgeIf = true;
                record.bUpdateEnable = true;
                break;
        }
    }
}
