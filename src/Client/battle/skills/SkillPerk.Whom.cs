/*
 * Turns a fired rule into served tanks: FillWhom1 supplies the candidates, filter codes test them
 * one by one, picker codes choose single tanks, and __applyWhatList adds the effects.
 * TestWhom1_SkillPerk is the entry and carries one firing from borrowing a list to clearing it,
 * while TestWhom2_SkillPerk does the serving. The mark bTemp_IsApplyWhat on a tank keeps a picker
 * from serving one that has already been served in the same run.
 */
using Client.battle.field;
using Client.battle.tanks;
using Client.data.Masters;
using Defines;
using Engine;

namespace Client.battle.skills;

public partial class SkillPerk
{
    /// <summary>
    /// Lends a list from a pool in which being empty is the sign of being free. A firing that
    /// starts while another still holds its filled list gets a different one, and the pool grows
    /// when none is empty.
    /// </summary>
    public List<Tank> __getCurrentWhom1TankList()
    {
        foreach (List<Tank> list in _whom1TankListList)
        {
            if (list.Count == 0)
                return list;
        }
        var fresh = new List<Tank>();
        _whom1TankListList.Add(fresh);
        return fresh;
    }

    /// <summary>The whole target choice of one firing: candidates, filters, service, and the caster's own effect.</summary>
    public void TestWhom1_SkillPerk(UnitSkillPerkData unitSkillPerkData, bool bNoLimits, eApplyWhatType applyType)
    {
        if (unitSkillPerkData.skillData is not { } row || _ownerTank is not { } owner)
            return;
        List<Tank> list = __getCurrentWhom1TankList();
        _curWhom1TankList = list;
        float R = FillWhom1(unitSkillPerkData, owner, list);
        TestWhom2_SkillPerk(unitSkillPerkData, list, bNoLimits, applyType);
        // The caster's own effect plays even when no candidate was found.
        __playPerkEffectSound(owner, row.effNode1, row.strEffect1, row.iSe1, owner._perkFacts.fWeaponSize, null);
        // R is the radius given back by FillWhom1, 0 for rules without a marker round the caster;
        // a radius of 150 gives a size of 15.
        if (R > 0f)
            __playPerkEffectSound(owner, row.effNode4, row.strEffect4, row.iSe4, R / 10f, null);
        // Clearing gives the list back to the pool; left filled, it would not be lent again.
        list.Clear();
    }

    /// <summary>Filters the candidates, serves those that pass, then runs the pickers over the whole list.</summary>
    public void TestWhom2_SkillPerk(UnitSkillPerkData unitSkillPerkData, List<Tank> tankList, bool bNoLimits, eApplyWhatType applyType)
    {
        // The return on an empty list also protects Pick, which divides by the list's size.
        if (tankList.Count == 0 || unitSkillPerkData.skillData is not { } row)
            return;
        List<int> codes = row.listWhom2;
        bool bPicker = false;
        for (int i = 0; i < tankList.Count; i++)
        {
            Tank tank = tankList[i];
            // Clears a mark that an earlier firing may have left on the tank.
            tank._perkFacts.bTemp_IsApplyWhat = false;
            foreach (int iCode in codes)
            {
                if (IsPickerCode(iCode))
                {
                    // A picker placed behind a filter is reached only if some tank fails that
                    // filter. If none does, bPicker stays false and nothing is lost, as every tank
                    // has been served.
                    bPicker = true;
                    continue;
                }
                if (!TestWhom2_One(iCode, unitSkillPerkData, tank, null, bNoLimits))
                    continue;
                __applyWhatList(unitSkillPerkData, tank, bNoLimits, applyType);
                tank._perkFacts.bTemp_IsApplyWhat = true;
                // The codes are alternatives: the first that passes serves the tank, and stopping
                // here keeps a second matching code from applying the effects again.
                break;
            }
        }
        if (!bPicker)
            return;
        foreach (int iCode in codes)
        {
            // Pick looks at the whole list, served tanks included. If its choice is already
            // marked, the code serves nobody and does not move on to the next best.
            if (!IsPickerCode(iCode) || Pick(iCode, tankList) is not { } picked || picked._perkFacts.bTemp_IsApplyWhat)
                continue;
            __applyWhatList(unitSkillPerkData, picked, bNoLimits, applyType);
            picked._perkFacts.bTemp_IsApplyWhat = true;
        }
    }

    /// <summary>One filter test of a candidate.</summary>
    public bool TestWhom2_One(int iWhom2, UnitSkillPerkData unitSkillPerkData, Tank tank, FieldObject? fieldObject, bool bNoLimits)
    {
        _ = fieldObject;
        _ = bNoLimits;
        Tank? owner = _ownerTank;
        PerkTankFacts f = tank._perkFacts;
        // Ranges of codes map to table values by a fixed offset, such as 21 to type 4 (21 - 17)
        // and 40 to size 3 (40 - 37). Tests that need the owner fail when there is none, in the
        // inside and the outside form alike.
        switch (iWhom2)
        {
            case -1:
                return true;
            case >= 1 and <= 8:
                return f.PartGenre(PerkTankFacts.PART_WEAPON) == iWhom2;
            case 9:
                return f.PartGenre(PerkTankFacts.PART_TOP) == 2;
            case 10:
                return f.PartGenre(PerkTankFacts.PART_TOP) == 3;
            case 11:
                return f.PartGenre(PerkTankFacts.PART_TOP) == 4;
            case 12:
                return f.PartGenre(PerkTankFacts.PART_TOP) == 1;
            case >= 13 and <= 16:
                // The order runs backwards: 13 asks for leg genre 4 and 16 for genre 1.
                return f.PartGenre(PerkTankFacts.PART_LEG) == 17 - iWhom2;
            case 17:
                return owner is not null && owner._weight.GetWeight() < tank._weight.GetWeight();
            case 18:
                return owner is not null && owner._weight.GetWeight() > tank._weight.GetWeight();
            case >= 19 and <= 26:
                return NpcRow(tank) is { } typeRow && typeRow.iType == iWhom2 - 17;
            case 27:
                return NpcRow(tank) is { iClass: 21 };
            case 28:
                return NpcRow(tank) is { iClass: 20 };
            case 29:
                // A tank without a row fails here as well, so the test means an enemy or NPC of
                // another class, not any tank that lacks class 22.
                return NpcRow(tank) is { } cls && cls.iClass != 22;
            case 30:
                return NpcRow(tank) is { iClass: 22 };
            case 31:
                return f.bBroken;
            case 32:
                return SeatUnit(unitSkillPerkData, tank) is { iSex: 1 };
            case 33:
                return SeatUnit(unitSkillPerkData, tank) is { iSex: 2 };
            case 34:
                return SeatUnit(unitSkillPerkData, tank) is { iGroup: 2 };
            case >= 38 and <= 43:
                return NpcRow(tank) is { } sizeRow && sizeRow.iSize == iWhom2 - 37;
            case >= 44 and <= 49:
                return tank.IsPlayerTank() && SeatUnit(unitSkillPerkData, tank) is { } u && u.iAffiliation == iWhom2 - 43;
            case 50:
                return owner is not null && __isAttackRangeIn(owner, tank.Transform.Position);
            case 51:
                return owner is not null && !__isAttackRangeIn(owner, tank.Transform.Position);
            case 52:
                return owner is not null && __isRangeIn(owner, tank.Transform.Position, owner._perkFacts.fSearchRange);
            case 53:
                return owner is not null && !__isRangeIn(owner, tank.Transform.Position, owner._perkFacts.fSearchRange);
            case >= 60 and <= 62:
                return f.PartScale(PerkTankFacts.PART_WEAPON) == iWhom2 - 59;
            case >= 63 and <= 65:
                return f.PartScale(PerkTankFacts.PART_TOP) == iWhom2 - 62;
            case >= 66 and <= 68:
                return f.PartScale(PerkTankFacts.PART_LEG) == iWhom2 - 65;
            case >= 69 and <= 72:
                // Codes 69 to 72 stand for orders 0 to 3; without a battle instance or its
                // _uiCommand the test fails.
                return tank.IsPlayerTank() && SBattle._this?._uiCommand is { } cmd && (int)cmd.GetOrder(tank._iTankId) == iWhom2 - 69;
            case 73:
                return tank._bIsNosearchToEnemy;
            case 74:
                return tank.GetSkillPerk() is { _uActionValue_Sleep: not 0 };
            default:
                return false;
        }
    }

    public static bool __isRangeIn(Tank tank, Vec3 vPos, float fRange) => HorizontalSqr(tank.Transform.Position, vPos) <= fRange * fRange;

    public static bool __isAttackRangeIn(Tank attacker, Vec3 vTargetPos) => __isRangeIn(attacker, vTargetPos, attacker._perkFacts.fAttackRangeMax);

    /// <summary>
    /// Keep this list in step with Pick: a code added here without a case there would fall into its
    /// default branch and pick the largest maximum HP.
    /// </summary>
    private static bool IsPickerCode(int iCode) => iCode is 35 or 36 or 37 or 75 or 76 or 77 or 78;

    // A tank built without a unit in the tested seat has nothing to compare and fails the seat filter.
    private static STUnitData? SeatUnit(UnitSkillPerkData data, Tank tank) => tank._perkFacts.Seat(data.iUnitIndex);

    /// <summary>
    /// Gives null for a net tank and for one that is neither enemy nor NPC, which makes the
    /// row-based filters refuse them.
    /// </summary>
    private static EnemyData.Param? NpcRow(Tank tank)
    {
        if (tank._perkFacts.bIsNetTank || !(tank.IsEnemyTank() || tank.IsNPCTank()))
            return null;
        return EnemyManager.Get(tank._iEnemyDataId);
    }

    /// <summary>
    /// Height is left out, and the result stays squared, so callers compare it with a squared range
    /// and need no root.
    /// </summary>
    private static float HorizontalSqr(Vec3 a, Vec3 b)
    {
        float dx = a.x - b.x;
        float dz = a.z - b.z;
        return dx * dx + dz * dz;
    }

    private static bool WithinInt(Vec3 centre, Vec3 p, int iRange)
    {
        // The cast comes before the multiplication: 50000 squared is 2500000000, beyond the range
        // of int.
        long lSqr = (long)iRange * iRange;
        return HorizontalSqr(centre, p) <= lSqr;
    }

    private static bool IsLiveForPick(Tank t) => !t.IsDead() && !t.IsDeadDamage();

    private Tank? Pick(int iCode, List<Tank> list)
    {
        Tank? best = null;
        // Has no meaning until best is set: the null tests let the first eligible tank in whatever
        // its value, and strict comparisons keep the earlier tank on a tie.
        float fBest = 0f;
        switch (iCode)
        {
            case 35:
                foreach (Tank t in list)
                {
                    // Dead tanks stay eligible here, unlike in the search for the lowest rate
                    // below.
                    if (best is null || t._HP.GetRate() > fBest)
                        (best, fBest) = (t, t._HP.GetRate());
                }
                return best;
            case 36:
                foreach (Tank t in list)
                {
                    if (IsLiveForPick(t) && (best is null || t._HP.GetRate() < fBest))
                        (best, fBest) = (t, t._HP.GetRate());
                }
                return best;
            case 37:
                if (list.Count == 1)
                    return list[0];
                // Splits the draw into nearly equal shares. For three tanks step is 33 and the
                // divisor 34, so draws 1 to 33 give index 0, 34 to 67 index 1 and 68 to 99 index
                // 2.
                int step = 100 / list.Count;
                int pos = Math.Min(Rand.Range(1, 100) / (step + 1), list.Count - 1);
                return list[pos];
            default:
                foreach (Tank t in list)
                {
                    if (!IsLiveForPick(t) || t.IsNPCTank())
                        continue;
                    // Codes 75 and 76 compare the search range, 77 and 78 the maximum HP; the odd
                    // codes take the smallest value, the even ones the largest. With no eligible
                    // tank the result is null, which the caller skips.
                    float v = iCode is 75 or 76 ? t._perkFacts.fSearchRange : t._HP.GetMaxHP();
                    bool bBetter = iCode is 75 or 77 ? v < fBest : v > fBest;
                    if (best is null || bBetter)
                        (best, fBest) = (t, v);
                }
                return best;
        }
    }
}
