/*
 * Turns a skill's data into target positions and target tanks, and deals its damage.
 * __setTargetPos chooses the source by target type and passes it to helpers that append to
 * _targetPosList; __setTarget appends to _targetTankList. The methods here add to these lists
 * without emptying them, so a second run extends what is there. Damage takes two ways, over the
 * bullets' hit lists or over the target tanks, and both end in DealSkillDamage.
 */
using Client.battle.field;
using Client.battle.tanks;
using Engine;
using static Client.battle.skills.BossSkillData;

namespace Client.battle.skills;

// Where a skill aims: target positions, target tanks and the damage it deals to them.
public partial class BossSkillBase
{
    /// <summary>A random point around <paramref name="c"/> within <paramref name="iRange"/> (whole distance, any angle).</summary>
    public static Vec3 RandomPointAround(Vec3 c, int iRange)
    {
        // The integer Range leaves out its upper bound, so the + 1 lets iRange itself come up: 3
        // gives 0, 1, 2 or 3. Since the distance is drawn and not the area, points crowd towards
        // the centre.
        int d = Rand.Range(0, iRange + 1);
        float a = Rand.Range(0f, 360f);
        return c + (Quat.Euler(0f, a, 0f) * Vec3.forward).Normalized * d;
    }

    /// <summary>The point at an angle and distance from a position, the angle measured from a horizontal forward.</summary>
    public static Vec3 PointFrom(Vec3 vPos, Vec3 vForward, int iAngle, int iDistance)
    {
        // Flattened first, so a tilted tank does not lift the point off its level. Angle 0 lies
        // straight ahead and 180 straight behind.
        Vec3 f = Horizontal(vForward).Normalized;
        return vPos + (Quat.Euler(0f, iAngle, 0f) * f).Normalized * iDistance;
    }

    /// <summary>
    /// _iTargetPosCondiValue2 changes its meaning with the type: a position id for PosID, the most
    /// tanks to keep for BossSelf_SearchRange, and a radius when there is no tank. A source that is
    /// missing adds no position.
    /// </summary>
    public void __setTargetPos()
    {
        if (_bossSkillData is not { } data || Boss is not { } boss)
            return;
        switch (data._targetType_For_TargetPos)
        {
            case eTargetType_For_TargetPos.None:
                AddPositionsWithoutTank(data, boss);
                break;
            case eTargetType_For_TargetPos.ConditionTarget:
                if (_skillMgr?.ConditionTargetList is { } cond)
                    AddPositionsOfTanks(data, boss, cond);
                break;
            case eTargetType_For_TargetPos.AttackTarget_Tank:
                if (boss._tankAttackTarget is { } target)
                    AddPositionsOfTank(data, target);
                break;
            case eTargetType_For_TargetPos.PosID:
                if (BattleTankManager.instance?.GetTankIdx(PosIdToTankId(data._iTargetPosCondiValue2)) is { } t)
                    AddPositionsOfTank(data, t);
                break;
            case eTargetType_For_TargetPos.BossSelf:
                AddPositionsOfTank(data, boss);
                break;
            case eTargetType_For_TargetPos.BossSelf_SearchRange:
                if (boss._AiController?._listLocalSearchTarget_Tank is { } search)
                    AddPositionsOfTanks(data, boss, SearchRangeChoice(search, data._iTargetPosCondiValue2));
                break;
        }
    }

    // More tanks than wanted: a copy thinned at random; otherwise the AI's list itself.
    private static List<Tank> SearchRangeChoice(List<Tank> search, int n)
    {
        if (search.Count <= n)
            return search;
        var copy = new List<Tank>(search);
        // Removing from a copy leaves the AI's own search list whole. With 5 tanks and n at 2,
        // three are dropped at random. The test for an empty copy ends the loop when n is
        // negative.
        while (copy.Count > n && copy.Count > 0)
            copy.RemoveAt(Rand.Range(0, copy.Count));
        return copy;
    }

    private void AddPositionsWithoutTank(BossSkillData data, Tank boss)
    {
        Vec3 vBoss = boss.Transform.Position;
        switch (data._targetPosCondi)
        {
            case eTargetPosConditionType.Using_TargetPosList:
                // The position list works only together with the TargetPosList_Count type; with
                // another type the mismatch is logged and no position is added.
                if (data._targetPosType != eTargetPosType.TargetPosList_Count)
                {
                    Client.core.Debug.LogError("Boss Skill Script : Use Target Pos List Type in TargetPos_Count!!");
                    return;
                }
                // Uses the two pivots that need no target tank and passes over the others. Both
                // start at the boss; they differ in whether the angle is measured from its facing
                // or from world forward.
                foreach (TargetPosData p in data._targetPosDataList)
                {
                    if (p.pivot == TargetPosData.ePivot.BossSelf)
                        _targetPosList.Add(PointFrom(vBoss, boss.Transform.Forward, p.iAngle, p.iDistance));
                    else if (p.pivot == TargetPosData.ePivot.WorldCoordinate)
                        _targetPosList.Add(PointFrom(vBoss, Vec3.forward, p.iAngle, p.iDistance));
                }
                break;
            case eTargetPosConditionType.Range when data._targetPosType == eTargetPosType.Random_Distance_Pos:
                AddTwoApart(data, vBoss);
                break;
            case eTargetPosConditionType.Range when data._targetPosType == eTargetPosType.Random:
                for (int i = 0; i < data._iTargetPosCount; i++)
                    _targetPosList.Add(RandomPointAround(vBoss, data._iTargetPosCondiValue2));
                break;
        }
    }

    private void AddTwoApart(BossSkillData data, Vec3 vBoss)
    {
        int r = data._iTargetPosCondiValue2;
        // Squared to compare with SqrMagnitude without a root, and in long because 50000 times
        // 50000 is already too large for an int.
        long lMin = (long)data._iTargetPosValue1 * data._iTargetPosValue1;
        Vec3 p1 = RandomPointAround(vBoss, r);
        // The first point stays fixed while the second is drawn up to five times. Two points
        // within r are at most 2r apart, so a larger minimum fails each try.
        for (int i = 0; i < 5; i++)
        {
            Vec3 p2 = RandomPointAround(vBoss, r);
            if ((p2 - p1).SqrMagnitude >= lMin)
            {
                _targetPosList.Add(p1);
                _targetPosList.Add(p2);
                break;
            }
        }
        if (_targetPosList.Count > 0)
            return;
        // Two points on opposite sides of the boss, r apart.
        Vec3 g = (Quat.Euler(0f, Rand.Range(0f, 360f), 0f) * Vec3.forward).Normalized;
        // A float half keeps odd distances exact: r of 5 puts the points 2.5 to either side.
        float h = r * 0.5f;
        _targetPosList.Add(vBoss - (g * h));
        _targetPosList.Add(vBoss + (g * h));
    }

    private void AddPositionsOfTank(BossSkillData data, Tank t)
    {
        // With a single tank there is nothing to choose between, so the types other than the
        // position list all come down to its own position.
        if (data._targetPosType != eTargetPosType.TargetPosList_Count)
        {
            _targetPosList.Add(t.Transform.Position);
            return;
        }
        AddListPositions(data, t);
    }

    /// <summary>
    /// The counterpart for pivots that belong to a tank; the boss and plain world pivots are passed
    /// over. Each matching entry adds a point, so 3 tanks with 2 such entries give 6 positions.
    /// </summary>
    private void AddListPositions(BossSkillData data, Tank t)
    {
        foreach (TargetPosData p in data._targetPosDataList)
        {
            if (p.pivot == TargetPosData.ePivot.TargetTank_Self)
                _targetPosList.Add(PointFrom(t.Transform.Position, t.Transform.Forward, p.iAngle, p.iDistance));
            else if (p.pivot == TargetPosData.ePivot.TargetTank_WorldCoordinate)
                _targetPosList.Add(PointFrom(t.Transform.Position, Vec3.forward, p.iAngle, p.iDistance));
        }
    }

    private void AddPositionsOfTanks(BossSkillData data, Tank boss, List<Tank> list)
    {
        switch (data._targetPosType)
        {
            case eTargetPosType.None:
                // Takes tanks in list order. A null entry still uses up its turn, so a count of 3
                // with one null among them gives 2 positions.
                for (int i = 0; i < data._iTargetPosCount && i < list.Count; i++)
                {
                    if (list[i] is { } t)
                        _targetPosList.Add(t.Transform.Position);
                }
                break;
            case eTargetPosType.Random:
                for (int i = 0; i < data._iTargetPosCount && list.Count > 0; i++)
                {
                    int k = Rand.Range(0, list.Count);
                    _targetPosList.Add(list[k].Transform.Position);
                    // Taking the drawn tank out keeps it from being drawn twice, and the loop ends
                    // early when the list runs dry. The removal acts on the list passed in.
                    list.RemoveAt(k);
                }
                break;
            case eTargetPosType.ShortDistance:
                Tank? best = null;
                // Compared with squared distances, so tanks 10,000 units away or more are not
                // picked. On a tie the earlier tank stays, and an empty list adds nothing.
                float fBest = 100000000f;
                foreach (Tank t in list)
                {
                    float d = (t.Transform.Position - boss.Transform.Position).SqrMagnitude;
                    if (d < fBest)
                    {
                        fBest = d;
                        best = t;
                    }
                }
                if (best is not null)
                    _targetPosList.Add(best.Transform.Position);
                break;
            case eTargetPosType.TargetPosList_Count:
                foreach (Tank t in list)
                    AddListPositions(data, t);
                break;
        }
    }

    /// <summary>
    /// Adds the attacker recorded by the damage check, and only for this one pairing of types. The
    /// count has to be above 0 but does not multiply the entry.
    /// </summary>
    public void __setTarget()
    {
        if (_bossSkillData is { } data && data._targetType_For_Target == eTargetType_For_Target.AttackerTank && data._targetType == eTargetType.None
            && data._iTargetCount > 0 && _attackerTank is { } attacker)
            _targetTankList.Add(attacker);
    }

    /// <summary>The boss's perk attack damage times the script's percentage; 0 unless the damage type is a percentage.</summary>
    public int BulletDamage()
    {
        if (_bossSkillData is not { } data || data._bulletAttackType != eBulletAttackDamageType.Self_Attack_Percentage || Boss is not { } boss)
            return 0;
        // Multiplies before dividing, in long so the product cannot overflow an int. 155 at 35
        // percent is 5425 / 100, which drops the fraction and gives 54.
        return (int)((long)boss.GetAttackDamage_For_SkillPerk(boss, false, true) * data._iBulletAttackDamage / 100);
    }

    protected void DealSkillDamage(Tank t, int iDamage) =>
        t.SetDamage(iDamage, 1, false, 0f, Boss, null, Tank.DamageType.BossSkill, false, 0);

    public void __set_Damage_HitList()
    {
        foreach (BulletEffect b in _bulletEffectList)
        {
            // Each bullet deals its own damage, so a tank in two hit lists is damaged twice.
            foreach (Tank t in b.hitList)
                DealSkillDamage(t, BulletDamage());
        }
    }

    /// <summary>Damages the target tanks by the boss's attack or the recorded hit, in percent; returns how many it damaged.</summary>
    public int __set_Damage_On_Target(ActionValue a)
    {
        int iCount = 0;
        foreach (Tank t in _targetTankList)
        {
            // An empty entry or a missing boss is skipped and not counted.
            if (t is null || Boss is not { } boss)
                continue;
            // 1 takes the boss's attack and 2 the hit recorded since Start_Check_Damaged. The -1
            // marks another value and skips the tank below, whereas a base of 0 still goes through
            // and is counted.
            long lBase = a.iValue1 switch
            {
                1 => boss.GetAttackDamage_For_SkillPerk(boss, false, true),
                2 => _iDamged,
                _ => -1,
            };
            if (lBase < 0)
                continue;
            // A recorded hit of 200 with iValue2 at 50 deals 100.
            DealSkillDamage(t, (int)(lBase * a.iValue2 / 100));
            iCount++;
        }
        return iCount;
    }
}
