/*
 * Splits the enemy tanks and field objects known to a tank's side into those it can attack from
 * where it stands and those it merely knows of, and picks single targets from such lists. A
 * decision runs the update, which takes the side's finds, drops those out of play or ruled out by
 * the route mask, and files the rest into the controller's lists by range and line of fire. The
 * finds come from the controllers' search lists, so those must be rebuilt first. Records belong to
 * this behaviour's pools and a later decision overwrites them, so a record must not be kept past
 * it.
 */
using Engine.SceneGraph;
using Client.battle.field;
using Client.battle.skills;
using Defines;
using Engine;
using Engine.Physics3D;
using static Client.battle.tanks.TankAIController;

namespace Client.battle.tanks;

/// <summary>The candidate lists of a decision: what can be attacked now and what is only known, with the tests and lookups.</summary>
public partial class TankAIBase
{
    private static readonly Comparison<TargetCandidateInfo> s_byDist = static (a, b) => a.fDist.CompareTo(b.fDist);
    private static readonly Comparison<TargetCandidateInfo_FieldObject> s_byDistFo = static (a, b) => a.fDist.CompareTo(b.fDist);

    // Records are reused across decisions so that a running battle does not allocate.
    private readonly List<TargetCandidateInfo> _poolInfo = [];
    private readonly List<TargetCandidateInfo_FieldObject> _poolInfoFo = [];
    private readonly List<Tank> _listPoolTank = [];
    private readonly List<FieldObject> _listPoolFieldObject = [];

    public virtual void UpdateAttackTargetCandidate() => UpdateAttackTargetCandidate_Tank();

    protected void UpdateAttackTargetCandidate_Tank()
    {
        TankAIController ai = _AIController;
        // Cleared before the early returns, so that without a registry or a pool the later steps
        // see no tank candidates instead of those of the last decision.
        ai._listAttackableTargetCandidate.Clear();
        ai._listSearchTargetCandidate.Clear();
        if (BattleTankManager.instance is not { } registry)
            return;
        // With the search range ignored, the candidates are the whole opposite side, found or not;
        // otherwise they are what the tank's own side has found.
        List<Tank>? pool = _tank._bIsSearchRangeIgnore ? registry.GetTankList(OppositeSide(_tank)) : SharedTargets_Tank(registry);
        if (pool is null)
            return;
        // Lowered here and raised again by IsAttackable when a target passes the range test, so
        // after the loop it tells whether one did.
        ai._bHasAttackTargetForSetup = false;
        // One index serves both lists, so no record lands in two of them. Three tanks passing the
        // filter take records 0 to 2, and the next decision starts at 0 again.
        int iRec = 0;
        Vec3 vPos = _tank.Transform.Position;
        foreach (Tank c in pool)
        {
            // The state is checked again because a find can have changed since the search pass,
            // which also does not test IsDisAppear, IsNonTargetting or the route mask.
            if (c is null || !c.Alive() || c.IsNetTank() || !c.IsActive() || c.IsDead() || c.IsDisAppear
                || c._bIsNosearchToEnemy || c._bIsNosearchToEnemy_Sequence || c.IsNonTargetting
                || !CanGo(vPos, c.Transform.Position))
                continue;
            float fDist = 0f;
            bool bOk = IsAttackable(ref fDist, _tank, c);
            TargetCandidateInfo info = Rent(_poolInfo, ref iRec);
            info.target = c;
            info.fDist = fDist;
            (bOk ? ai._listAttackableTargetCandidate : ai._listSearchTargetCandidate).Add(info);
        }
    }

    /// <summary>The tank pass, then the field objects unless a tank is attackable and no object is reserved.</summary>
    protected void UpdateAttackTargetCandidate_With_FieldObject(bool bSkipNonTargetting)
    {
        UpdateAttackTargetCandidate_Tank();
        TankAIController ai = _AIController;
        // An attackable tank makes the rays below needless unless an object is reserved. The
        // return comes before the clears, so the field-object lists then keep their earlier
        // entries.
        if (ai._listAttackableTargetCandidate.Count > 0 && ai.GetReserveTarget_FieldObject() is null)
            return;
        ai._listAttackableTargetCandidate_FieldObject.Clear();
        ai._listSearchTargetCandidate_FieldObject.Clear();
        if (BattleTankManager.instance is not { } registry)
            return;
        List<FieldObject> pool = SharedTargets_FieldObject(registry);
        Vec3 vHit = Vec3.zero;
        float fDist = 0f;
        int iRec = 0;
        bool bBallStick = _tank._stWeaponData?.bBallStickCheck == true;
        Vec3 vPos = _tank.Transform.Position;
        foreach (FieldObject fo in pool)
        {
            if (fo is null || !fo.Alive() || !fo.IsActive() || fo.IsDead() || (bSkipNonTargetting && fo.IsNonTargetting)
                || !CanGo(vPos, fo.Transform.Position))
                continue;
            // The distance is on the ground plane. A failed test yields float.MaxValue and a zero
            // hit point, which the record then carries on the search list.
            bool bOk = IsAttackRange(out vHit, out fDist, _tank, fo);
            // Runs after the range test has passed and overwrites both outputs: the distance is
            // then the length along the ray, or float.MaxValue when the way is blocked.
            if (bOk && bBallStick)
                bOk = IsAttackable_BallStickCheck(out vHit, out fDist, _tank, fo);
            TargetCandidateInfo_FieldObject info = Rent(_poolInfoFo, ref iRec);
            info.target = fo;
            info.fDist = fDist;
            info.vHitPoint = vHit;
            (bOk ? ai._listAttackableTargetCandidate_FieldObject : ai._listSearchTargetCandidate_FieldObject).Add(info);
        }
    }

    /// <summary>Candidate records and pooled lists for every tank and field object of the battle, made with it.</summary>
    public void MakeRoom(int iTanks, int iFieldObjects)
    {
        while (_poolInfo.Count < iTanks)
            _poolInfo.Add(new TargetCandidateInfo());
        while (_poolInfoFo.Count < iFieldObjects)
            _poolInfoFo.Add(new TargetCandidateInfo_FieldObject());
        _listPoolTank.EnsureCapacity(iTanks);
        _listPoolFieldObject.EnsureCapacity(iFieldObjects);
    }

    /// <summary>
    /// Hands out the record at i and moves i on; a pool of 3 with i at 3 first grows to 4. A reused
    /// record keeps its old fields, so the caller has to overwrite them.
    /// </summary>
    private static T Rent<T>(List<T> pool, ref int i) where T : new()
    {
        if (i == pool.Count)
            pool.Add(new T());
        return pool[i++];
    }

    // The side's merged search list; until the registry merges it, the union of the side's own search lists.
    private List<Tank> SharedTargets_Tank(BattleTankManager registry)
    {
        E_TANK_SIDE eSide = OwnSide(_tank);
        if (registry.GetAllTargetList_Tank(eSide) is { } merged)
            return merged;
        _listPoolTank.Clear();
        if (registry.GetTankList(eSide) is { } own)
        {
            foreach (Tank t in own)
            {
                // IsDead is not asked: a dead tank's search list is still built, with its own
                // share of the range, and counts here.
                if (t.Alive() && t._AiController is { } ai)
                {
                    foreach (Tank found in ai._listLocalSearchTarget_Tank)
                    {
                        // Two tanks can find the same enemy; without this check it would get two
                        // records among the candidates.
                        if (!_listPoolTank.Contains(found))
                            _listPoolTank.Add(found);
                    }
                }
            }
        }
        return _listPoolTank;
    }

    private List<FieldObject> SharedTargets_FieldObject(BattleTankManager registry)
    {
        _listPoolFieldObject.Clear();
        if (registry.GetTankList(OwnSide(_tank)) is { } own)
        {
            foreach (Tank t in own)
            {
                if (t.Alive() && t._AiController is { } ai)
                {
                    foreach (FieldObject found in ai._listLocalSearchTarget_FieldObject)
                    {
                        if (!_listPoolFieldObject.Contains(found))
                            _listPoolFieldObject.Add(found);
                    }
                }
            }
        }
        return _listPoolFieldObject;
    }

    /// <summary>
    /// Range and line-of-fire test against a tank; both range bounds are exclusive. A target the perks forbid keeps
    /// its own distance, measured before the perk test, so that nearest lookups over the search list stay sound.
    /// </summary>
    public bool IsAttackable(ref float fOutDist, Tank attacker, Tank target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(target);
        Vec3 a = attacker.Transform.Position, t = target.Transform.Position;
        fOutDist = MathF.Sqrt(HorizontalSqr(a, t));
        if (attacker.GetSkillPerk() is { } perk && (perk.IsNotUse(SkillPerk.eActionValueType.Attack_NotUse) || perk.IsNoAttack_Tank(target)))
            return false;
        // With bounds 5 and 30, a target at exactly 5 or 30 fails and one at 29.9 passes; height
        // plays no part.
        if (!(attacker._attackRange.GetRangeMin() < fOutDist && fOutDist < attacker._attackRange.GetRangeMax()))
            return false;
        // Raised before the line-of-fire test, so a target in range but behind cover counts for
        // the setup flag too.
        if (attacker._AiController is { } ai)
            ai._bHasAttackTargetForSetup = true;
        if (attacker._stWeaponData?.bBallStickCheck != true)
            return true;
        Vec3 from = (attacker._goTopObject ?? attacker.SceneObject).Transform.Position;
        Vec3 to = (target._goTopObject ?? target.SceneObject).Transform.Position;
        Vec3 d = to - from;
        float fLen = d.Magnitude;
        if (fLen == 0f)
            return true;
        // The ray ends at the target's top, so cover behind it does not count. The cover and
        // background layers block it; other layers are not in the mask.
        return !Physics.Raycast(from, d, fLen, (1 << Define.LAYER_FIELDOBJECT_COVER) | (1 << Define.LAYER_BG));
    }

    public bool IsAttackRange(out Vec3 vOutHitPoint, out float fOutDist, Tank attacker, FieldObject target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        Vec3 origin = (attacker._goTopObject ?? attacker.SceneObject).Transform.Position;
        bool bOk = IsInRange_FieldObject_By_RaysCast(out vOutHitPoint, out fOutDist, origin, attacker._attackRange.GetRangeMax(), attacker._attackRange.GetRangeMin(), target, false);
        if (bOk && attacker._AiController is { } ai)
            ai._bHasAttackTargetForSetup = true;
        return bOk;
    }

    /// <summary>
    /// Tests the line of fire with no range check, so the candidate pass calls it after
    /// IsAttackRange has succeeded.
    /// </summary>
    public bool IsAttackable_BallStickCheck(out Vec3 vOutHitPoint, out float fOutDist, Tank attacker, FieldObject target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        Vec3 origin = (attacker._goTopObject ?? attacker.SceneObject).Transform.Position;
        return IsAttackable_FieldObject_By_BallStickCheck(out vOutHitPoint, out fOutDist, origin, target, false);
    }

    /// <summary>
    /// Sorts the caller's own list in place, so it must not be called while that list is being
    /// enumerated. Equal distances come out in no fixed order, since List.Sort is not stable.
    /// </summary>
    public static TargetCandidateInfo? GetTargetInfo_By_Nearest(List<TargetCandidateInfo> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
            return null;
        if (list.Count > 1)
            list.Sort(s_byDist);
        return list[0];
    }

    public static TargetCandidateInfo_FieldObject? GetTargetInfo_By_Nearest(List<TargetCandidateInfo_FieldObject> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
            return null;
        if (list.Count > 1)
            list.Sort(s_byDistFo);
        return list[0];
    }

    /// <summary>The nearest candidate that can hit this tank from where it stands; a lone candidate is returned untested.</summary>
    public static TargetCandidateInfo? GetTargetInfo_By_Nearest_CanBeAttacked(List<TargetCandidateInfo> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
            return null;
        if (list.Count == 1)
            return list[0];
        list.Sort(s_byDist);
        foreach (TargetCandidateInfo info in list)
        {
            // The candidate's range is asked, not the attacker's: one 20 away with bounds 25 and
            // 60 cannot hit, so the next is tried. The sort above makes the first match the
            // nearest. Line of fire is not tested.
            if (info.target is { } t && t._attackRange.GetRangeMin() < info.fDist && info.fDist < t._attackRange.GetRangeMax())
                return info;
        }
        return null;
    }

    public static TargetCandidateInfo? GetTargetInfo_By_TankID(List<TargetCandidateInfo> list, int iTankID)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (TargetCandidateInfo info in list)
        {
            if (info.target is { } t && t._iTankId == iTankID)
                return info;
        }
        return null;
    }

    public static TargetCandidateInfo_FieldObject? GetTargetInfo_By_FieldObjectID(List<TargetCandidateInfo_FieldObject> list, int iObjectID)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (TargetCandidateInfo_FieldObject info in list)
        {
            if (info.target is { } f && f._iFieldObjectId == iObjectID)
                return info;
        }
        return null;
    }

    public static Tank? GetTarget_By_Nearest(List<TargetCandidateInfo> list) => GetTargetInfo_By_Nearest(list)?.target;

    /// <summary>With preference the reserved tank wins when listed and a reserve not listed gives none.</summary>
    public Tank? GetTarget_By_Nearest(out float fOutDist, List<TargetCandidateInfo> list, bool bCheckPreferentialTarget)
    {
        ArgumentNullException.ThrowIfNull(list);
        fOutDist = 999999f;
        if (!bCheckPreferentialTarget)
            return GetTarget_By_Nearest(list);
        // Asking for the reserve also drops one that has died or left play; the choice then falls
        // through to the nearest tank.
        if (_AIController.GetReserveTarget_Tank() is { } reserve)
        {
            foreach (TargetCandidateInfo info in list)
            {
                if (ReferenceEquals(info.target, reserve))
                    return reserve;
            }
            return null;
        }
        // A plain scan leaves the list's order alone, unlike the sorting path above; on equal
        // distances the earlier entry stays.
        TargetCandidateInfo? best = null;
        foreach (TargetCandidateInfo info in list)
        {
            if (best is null || info.fDist < best.fDist)
                best = info;
        }
        return best?.target;
    }
}
