/*
 * Collects the candidate tanks of a fired rule according to its iWhom1 code. FillWhom1 appends to
 * the list it is handed, and its helpers gather tanks by side, slot, search list, radius, box or
 * cross from BattleTankManager and the owner's AI controller. The TestWhom1_By methods append to
 * _curWhom1TankList instead, so the caller has to set that field to the same list first. The
 * number returned is the radius of the marker round the caster, 0 for none; codes centred on
 * another tank play their marker themselves.
 */
using Client.battle.field;
using Client.battle.tanks;
using Defines;
using Engine;

namespace Client.battle.skills;

public partial class SkillPerk
{
    /// <summary>
    /// Largest height difference, up or down, that AddInBox accepts, counted from the owner's
    /// height.
    /// </summary>
    public const float BOX_HALF_HEIGHT = 100f;

    /// <summary>Appends the tanks of a side (no peers, not the owner) within value 1 of the owner.</summary>
    public void TestWhom1_By_MyTankDistance(UnitSkillPerkData unitSkillPerkData, E_TANK_SIDE side, bool bNoLimits, eApplyWhatType applyType)
    {
        _ = bNoLimits;
        _ = applyType;
        // Without skillData the radius falls back to 0, which leaves just tanks at the owner's own
        // horizontal position.
        if (_ownerTank is { } owner && _curWhom1TankList is { } list)
            AddNear(list, side, owner.Transform.Position, unitSkillPerkData.skillData?.iWhom1Value ?? 0, owner, null, false);
    }

    /// <summary>Appends the tanks of a side within value 1 of the owner's attack target.</summary>
    public void TestWhom1_By_TargetTankDistance(UnitSkillPerkData unitSkillPerkData, E_TANK_SIDE side, bool bNoLimits, eApplyWhatType applyType)
    {
        _ = bNoLimits;
        _ = applyType;
        // The target is excepted but the owner is not, so an owner of the asked side that stands
        // near its target is listed too.
        if (_ownerTank?._perkFacts.attackTarget is { } target && _curWhom1TankList is { } list)
            AddNear(list, side, target.Transform.Position, unitSkillPerkData.skillData?.iWhom1Value ?? 0, null, target, false);
    }

    /// <summary>Appends the player tanks (not the owner) within value 1 of the owner.</summary>
    public void TestWhom1_By_MyTankDistance_OnlyPlayerTank(UnitSkillPerkData unitSkillPerkData, bool bNoLimits, eApplyWhatType applyType)
    {
        _ = bNoLimits;
        _ = applyType;
        // Being on the player side is not enough here: the last argument makes AddNear ask
        // IsPlayerTank as well.
        if (_ownerTank is { } owner && _curWhom1TankList is { } list)
            AddNear(list, E_TANK_SIDE.PLAYER, owner.Transform.Position, unitSkillPerkData.skillData?.iWhom1Value ?? 0, owner, null, true);
    }

    // Fills the candidate list by the rule's first code; gives the radius of the caster's area marker.
    private float FillWhom1(UnitSkillPerkData data, Tank owner, List<Tank> list)
    {
        // Relies on the caller having checked skillData; with null, the first read of row below
        // would throw.
        var row = data.skillData!;
        int v1 = row.iWhom1Value;
        int v2 = row.iWhom1Value2;
        E_TANK_SIDE mySide = owner._eTankSide;
        // Any side other than PLAYER is opposed by PLAYER, so the two sides differ for every
        // owner.
        E_TANK_SIDE otherSide = mySide == E_TANK_SIDE.PLAYER ? E_TANK_SIDE.ENEMY : E_TANK_SIDE.PLAYER;
        Tank? target = owner._perkFacts.attackTarget;
        switch (row.iWhom1)
        {
            case 1 or 26:
                list.Add(owner);
                return 0f;
            case 2:
                TestWhom1_By_MyTankDistance(data, mySide, false, eApplyWhatType.All);
                // The radius goes back even when no tank was near, so the marker still shows the
                // area that was tried.
                return v1;
            case 3:
                TestWhom1_By_MyTankDistance(data, otherSide, false, eApplyWhatType.All);
                return v1;
            case 4:
                TestWhom1_By_MyTankDistance(data, mySide, false, eApplyWhatType.All);
                TestWhom1_By_MyTankDistance(data, otherSide, false, eApplyWhatType.All);
                return v1;
            case 5:
                AddSide(list, mySide, t => !ReferenceEquals(t, owner));
                return 0f;
            case 6:
                // Slots are taken from the player side whatever side the owner is on.
                AddSlots(list, 0, 2, _ => true);
                return 0f;
            case 7:
                AddSlots(list, 0, 4, _ => true);
                return 0f;
            case 8:
                // First and last slot are the same, so slot 3 alone is tried, and it counts just
                // when its team type is 1.
                AddSlots(list, 3, 3, t => t._perkFacts.iTeamType == 1);
                return 0f;
            case 9:
                AddSlots(list, 3, 4, t => t._perkFacts.iTeamType == 2);
                return 0f;
            case 10:
                AddSlots(list, 3, 4, _ => true);
                return 0f;
            case 11:
                AddSearch(list, owner, true, true);
                return owner._perkFacts.fSearchRange;
            case 12:
                // Takes own-side tanks missing from the search list. Without an AI controller the
                // null result is read as not contained, so the whole side except the owner counts
                // as unseen.
                AddSide(list, mySide, t => !ReferenceEquals(t, owner) && !(owner._AiController?._listLocalSearchTarget_MySideTank.Contains(t) ?? false));
                return 0f;
            case 13:
                AddSearch(list, owner, false, true);
                return owner._perkFacts.fSearchRange;
            case 14:
                AddSide(list, otherSide, t => !(owner._AiController?._listLocalSearchTarget_Tank.Contains(t) ?? false));
                return 0f;
            case 15:
                AddSearch(list, owner, true, true);
                AddSearch(list, owner, false, false);
                return owner._perkFacts.fSearchRange;
            case 16:
                if (target is not null)
                    list.Add(target);
                return 0f;
            // The guard sends a rule without an attack target to the default. Code 17 takes the
            // target and its neighbours on the target's side, 18 the tanks of the owner's side
            // near the target, and 19 both groups and the target.
            case 17 or 18 or 19 when target is not null:
                CentreMarker(row, target, v1);
                if (row.iWhom1 == 17)
                {
                    list.Add(target);
                    AddNear(list, target._eTankSide, target.Transform.Position, v1, null, target, false);
                }
                else
                {
                    AddNear(list, mySide, target.Transform.Position, v1, null, target, false);
                    if (row.iWhom1 == 19)
                    {
                        AddNear(list, target._eTankSide, target.Transform.Position, v1, null, target, false);
                        list.Add(target);
                    }
                }
                // CentreMarker has already shown the area round the target; returning v1 would add
                // a second marker round the caster.
                return 0f;
            case 20:
                // The attackers are copied, so clearing the candidate list after the firing leaves
                // _attackMeTankList untouched.
                list.AddRange(_attackMeTankList);
                return 0f;
            case 21:
                for (int i = 0; i < _attackMeTankList.Count; i++)
                {
                    Tank attacker = _attackMeTankList[i];
                    CentreMarker(row, attacker, v1);
                    list.Add(attacker);
                    E_TANK_SIDE attackerOther = attacker._eTankSide == E_TANK_SIDE.PLAYER ? E_TANK_SIDE.ENEMY : E_TANK_SIDE.PLAYER;
                    _ = attackerOther;
                    // The side searched is fixed by the owner, whatever side the attacker is on.
                    // The attacker is excepted because it has just been added.
                    AddNear(list, otherSide, attacker.Transform.Position, v1, null, attacker, false);
                }
                return 0f;
            case 22:
                if (BattleTankManager.instance?.GetAllTargetList_Tank(mySide) is { } found)
                {
                    foreach (Tank t in found)
                    {
                        if (!t._perkFacts.bIsNetTank)
                            list.Add(t);
                    }
                }
                return 0f;
            case 23:
                List<Tank>? all = BattleTankManager.instance?.GetAllTargetList_Tank(mySide);
                // The counterpart of code 22: tanks of the other side that are missing from the
                // found list. A null list is read as nothing found, so the side passes without its
                // net tanks.
                AddSide(list, otherSide, t => all is null || !all.Contains(t));
                return 0f;
            case 24:
                AddSide(list, otherSide, _ => true);
                return 0f;
            case 27 or 28 or 29:
                // Codes 27, 28 and 29 ask for parts 0, 1 and 2. Here v1 is the part's library id
                // and not a radius, which is why no marker radius is returned.
                int iPart = row.iWhom1 - 27;
                AddSide(list, E_TANK_SIDE.PLAYER, t => t._iTankId <= 4 && t._perkFacts.PartLibId(iPart) == v1, bIncludeOwner: true);
                return 0f;
            case 30:
                // The owner is let in by reference before the range test, so it counts whatever
                // its attack range is.
                AddSide(list, mySide, t => ReferenceEquals(t, owner) || __isAttackRangeIn(owner, t.Transform.Position), bIncludeOwner: true);
                return owner._perkFacts.fAttackRangeMax;
            case 31:
                AddSide(list, mySide, t => !ReferenceEquals(t, owner) && !__isAttackRangeIn(owner, t.Transform.Position));
                return 0f;
            case 32:
                AddSide(list, otherSide, t => __isAttackRangeIn(owner, t.Transform.Position));
                return owner._perkFacts.fAttackRangeMax;
            case 33:
                AddSide(list, otherSide, t => !__isAttackRangeIn(owner, t.Transform.Position));
                return 0f;
            case 34:
                AddSide(list, mySide, t => ReferenceEquals(t, owner) || __isAttackRangeIn(owner, t.Transform.Position), bIncludeOwner: true);
                AddSide(list, otherSide, t => __isAttackRangeIn(owner, t.Transform.Position));
                return owner._perkFacts.fAttackRangeMax;
            case 35:
                AddSide(list, mySide, t => !ReferenceEquals(t, owner) && !__isAttackRangeIn(owner, t.Transform.Position));
                AddSide(list, otherSide, t => !__isAttackRangeIn(owner, t.Transform.Position));
                return 0f;
            case 37:
                // Here v1 is the index of the wanted tank, and both sides are passed together as
                // flags.
                if (BattleTankManager.instance?.GetTankIdx(E_TANK_SIDE.PLAYER | E_TANK_SIDE.ENEMY, v1) is { } assigned)
                    list.Add(assigned);
                return 0f;
            case 38 when target is not null:
                // Here v1 is the longest owner-to-target distance at which the box applies, and v2
                // is half its width.
                AddInBox(list, owner, target, v1, v2, otherSide);
                return 0f;
            // The target itself is the candidate, provided it is no farther than v1 from the
            // owner, border included.
            case 39 when target is not null && WithinInt(owner.Transform.Position, target.Transform.Position, v1):
                list.Add(target);
                return 0f;
            case 40:
                TestWhom1_By_MyTankDistance_OnlyPlayerTank(data, false, eApplyWhatType.All);
                return v1;
            case 41:
                AddSlots(list, 3, 4, _ => true);
                // An owner of team type 1 or 2 is not added by this step, so it is listed just
                // when the slots above hold it; any other owner joins here.
                if (owner._perkFacts.iTeamType is not (1 or 2))
                    list.Add(owner);
                return 0f;
            // The target must be within the owner's attack range before the cross is laid; v1 is
            // then the radius round each point and v2 the length of the arms.
            case 42 when target is not null && __isAttackRangeIn(owner, target.Transform.Position):
                AddCross(list, owner, target, v1, v2, otherSide);
                return 0f;
            case 43 when !owner.IsPlayerTank() && owner._perkFacts.summonerTank is { } summoner:
                list.Add(summoner);
                return 0f;
            // An unknown code and a code whose guard failed end here with nothing added, and
            // TestWhom2_SkillPerk returns at once on the empty list.
            default:
                return 0f;
        }
    }

    private void CentreMarker(Tables.SkillData.Param row, Tank centre, int v1)
    {
        // A radius below 1 plays nothing. The size is a tenth of the radius, divided as a float:
        // 25 gives 2.5, where integer division would give 2.
        if (v1 >= 1)
            __playPerkEffectSound(centre, row.effNode4, row.strEffect4, row.iSe4, v1 / 10f, null);
    }

    private static void AddSide(List<Tank> list, E_TANK_SIDE side, Func<Tank, bool> accept, bool bIncludeOwner = false)
    {
        _ = bIncludeOwner;
        if (BattleTankManager.instance?.GetTankList(side) is not { } tanks)
            return;
        foreach (Tank t in tanks)
        {
            // The owner gets no special treatment here: accept has to refuse it where a rule
            // leaves it out.
            if (!t._perkFacts.bIsNetTank && accept(t))
                list.Add(t);
        }
    }

    private static void AddSlots(List<Tank> list, int iFirst, int iLast, Func<Tank, bool> accept)
    {
        // Both ends are inclusive, and a slot that yields no tank is passed over.
        for (int slot = iFirst; slot <= iLast; slot++)
        {
            if (BattleTankManager.instance?.GetTankIdx(E_TANK_SIDE.PLAYER, slot) is { } t && accept(t))
                list.Add(t);
        }
    }

    private static void AddSearch(List<Tank> list, Tank owner, bool bMySide, bool bWithoutOwner)
    {
        if (owner._AiController is not { } ai)
            return;
        // The search lists are taken as they stand, without the net-tank test that AddSide and
        // AddNear make.
        foreach (Tank t in bMySide ? ai._listLocalSearchTarget_MySideTank : ai._listLocalSearchTarget_Tank)
        {
            if (!(bWithoutOwner && ReferenceEquals(t, owner)))
                list.Add(t);
        }
    }

    // Horizontal radius test, border inclusive; the squared radius is taken in integers.
    private static void AddNear(List<Tank> list, E_TANK_SIDE side, Vec3 centre, int iRange, Tank? exceptOwner, Tank? exceptTarget, bool bPlayerOnly)
    {
        if (BattleTankManager.instance?.GetTankList(side) is not { } tanks)
            return;
        foreach (Tank t in tanks)
        {
            // A null exception matches no tank, so callers pass null for the one they do not need.
            if (t._perkFacts.bIsNetTank || ReferenceEquals(t, exceptOwner) || ReferenceEquals(t, exceptTarget))
                continue;
            if (bPlayerOnly && !t.IsPlayerTank())
                continue;
            if (WithinInt(centre, t.Transform.Position, iRange))
                list.Add(t);
        }
    }

    // The oriented box from the owner to its target, value 2 wide on each side; a geometric test over the other side's tanks.
    private static void AddInBox(List<Tank> list, Tank owner, Tank target, int v1, int v2, E_TANK_SIDE otherSide)
    {
        Vec3 o = owner.Transform.Position;
        Vec3 p = target.Transform.Position;
        var d = new Vec3(p.x - o.x, 0f, p.z - o.z);
        float L = MathF.Sqrt(d.x * d.x + d.z * d.z);
        // Nothing is added when the target is farther off than v1, and a length of 0 has to leave
        // here because the direction is divided by L below.
        if (L > v1 || L <= 0f || BattleTankManager.instance?.GetTankList(otherSide) is not { } tanks)
            return;
        // Unit vector towards the target, with s at a right angle to it on the ground. For an
        // owner at the origin and a target at x 30, z 40, L is 50, f is (0.6, 0, 0.8) and s is
        // (0.8, 0, -0.6).
        var f = new Vec3(d.x / L, 0f, d.z / L);
        var s = new Vec3(f.z, 0f, -f.x);
        // Halfway to the target but at the owner's height, so the box reaches L / 2 forwards and
        // back from here.
        Vec3 c = new(o.x + d.x / 2f, o.y, o.z + d.z / 2f);
        foreach (Tank t in tanks)
        {
            // The Contains test keeps a tank that is already a candidate from being listed twice.
            if (!t.IsActive() || t.IsDead() || list.Contains(t))
                continue;
            Vec3 q = t.Transform.Position - c;
            // Projects the offset on both axes. With the centre at x 15, z 20 from the example
            // above, a tank at x 23, z 14 has the offset (8, -6), giving along 0 and side 10, so
            // it is inside for a v2 of 12.
            float along = q.x * f.x + q.z * f.z;
            float side = q.x * s.x + q.z * s.z;
            if (MathF.Abs(along) <= L / 2f && MathF.Abs(side) <= v2 && MathF.Abs(q.y) <= BOX_HALF_HEIGHT)
                list.Add(t);
        }
    }

    private static void AddCross(List<Tank> list, Tank owner, Tank target, int v1, int v2, E_TANK_SIDE otherSide)
    {
        Vec3 o = owner.Transform.Position;
        Vec3 P = target.Transform.Position;
        var d = new Vec3(P.x - o.x, 0f, P.z - o.z);
        float L = MathF.Sqrt(d.x * d.x + d.z * d.z);
        // With owner and target on the same spot there is no direction; the zero vector lets all
        // five points fall on the target and avoids a division by 0.
        Vec3 f = L > 0f ? new Vec3(d.x / L, 0f, d.z / L) : Vec3.zero;
        var s = new Vec3(f.z, 0f, -f.x);
        // The target's place and four points v2 away from it, along and across the line of attack.
        // With the owner at the origin, the target at z 10 and v2 of 5, they lie at (0, 10), (0,
        // 5), (0, 15), (-5, 10) and (5, 10) in x and z.
        Span<Vec3> points = [P, P - f * v2, P + f * v2, P - s * v2, P + s * v2];
        if (BattleTankManager.instance?.GetTankList(otherSide) is { } tanks)
        {
            foreach (Tank t in tanks)
            {
                if (t._perkFacts.bIsNetTank || ReferenceEquals(t, owner) || ReferenceEquals(t, target))
                    continue;
                foreach (Vec3 pt in points)
                {
                    if (WithinInt(pt, t.Transform.Position, v1))
                    {
                        list.Add(t);
                        // One hit is enough; without the break a tank near two points would be
                        // listed twice.
                        break;
                    }
                }
            }
        }
        // The target is skipped in the loop and added here, so this method lists it once, even
        // when the manager has no list for the side.
        list.Add(target);
    }
}
