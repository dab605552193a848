/*
 * Decides script rows that ask how far units are from a tank, an object or an area, and which
 * tanks a searcher currently holds in its target lists. DispatchProximity picks the handler by
 * opcode, and the handler ends the row in one of three ways. Complete moves the chart on,
 * Goto_Label takes the row's failure branch, and a plain false leaves the chart where it is, so
 * that the row waits. Distances go through __isLeaveFormPos, while the search checks read lists
 * owned by the tank's AI controller or the battle manager.
 */
using Client.battle.field;
using Client.battle.tanks;
using Defines;
using Engine;

namespace Client.battle.script;

/// <summary>Conditions on how near units are to each other, to objects and to areas, and on search ranges.</summary>
public sealed partial class SequenceManager
{
    /// <summary>
    /// Gives null for an opcode outside this group, which differs from false, the answer of a row
    /// that is still waiting. The two leave-all rows share one handler and differ in the centre
    /// they pass, which is null when the object or tank cannot be found.
    /// </summary>
    private bool? DispatchProximity(int iIndex, SequenceData.Param d) => (E_SEQUENCE)d.iId switch
    {
        E_SEQUENCE.CHECK_AREA_STATE => CheckAreaState(iIndex, d.iLabel, d.iGotoLabel, d.iParam1, d.iParam2),
        E_SEQUENCE.CHECK_LEAVE_FROM_OBJECT => TankToObject(iIndex, d, true),
        E_SEQUENCE.CHECK_APPROACH_TO_OBJECT => TankToObject(iIndex, d, false),
        E_SEQUENCE.CHECK_LEAVE_FROM_TANK => TankToTank(iIndex, d, true),
        E_SEQUENCE.CHECK_APPROACH_TO_TANK => TankToTank(iIndex, d, false),
        E_SEQUENCE.SET_TANK_NOSEARCHED_ONOFF => SetTank_NoSearched_OnOff(iIndex, d.iParam1, d.iParam2),
        E_SEQUENCE.CHECK_LEAVEAll_FROM_OBJECT => LeaveAll(iIndex, d, BattleTankManager.instance?.GetFieldObject_By_ID(d.iParam1) is { } fo ? ObjectPos(fo) : null),
        E_SEQUENCE.CHECK_LEAVEAll_FROM_ENEMY => LeaveAll(iIndex, d, __getTank(d.iParam1)?.Transform.Position),
        E_SEQUENCE.CHECK_OUTSIDE_SEARCHRANGE_UNIQUE => SearchRangeUnique(iIndex, d, false),
        E_SEQUENCE.CHECK_INSIDE_SEARCHRANGE_UNIQUE => SearchRangeUnique(iIndex, d, true),
        E_SEQUENCE.CHECK_INSIDE_SEARCHRANGE => Check_SearchRange_Inside(iIndex, d.iLabel, d.iGotoLabel, d.iParam1, d.iParam2, d.iParam3),
        E_SEQUENCE.CHECK_INSIDE_SEARCHRANGE_ALLENEMY => Check_SearchRange_Inside_AllEnemy(iIndex, d.iLabel, d.iGotoLabel, d.iParam1),
        E_SEQUENCE.CHECK_SPEED_ON_AREAENTER => Check_Speed_OnAreaEnter(iIndex, d.iLabel, d.iGotoLabel, d.iParam1, d.iParam2),
        _ => null,
    };

    /// <summary>Whether two positions are farther apart than <paramref name="fDistance"/> on the ground plane.</summary>
    public static bool __isLeaveFormPos(Vec3 vPos1, Vec3 vPos2, float fDistance) =>
        TankAIController.HorizontalSqr(vPos1, vPos2) > fDistance * fDistance;

    /// <summary>
    /// Measures from _goPosTop when the object has one, otherwise from its scene object, so
    /// distances may refer to a different point than the object's root.
    /// </summary>
    private static Vec3 ObjectPos(FieldObject fo) => (fo._goPosTop ?? fo.SceneObject).Transform.Position;

    /// <summary>
    /// For tests that have already settled the outcome; waiting has to be handled before this call.
    /// </summary>
    private bool Result(int iIndex, SequenceData.Param d, bool bOk) => bOk ? Complete(iIndex) : Goto_Label(iIndex, d.iLabel, d.iGotoLabel);

    /// <summary>
    /// With iParam2 of 1 the area must be off; any other value asks for an area that is not off. An
    /// unknown area takes the label branch rather than waiting.
    /// </summary>
    public bool CheckAreaState(int iIndex, int iLabel, int iGotoLabel, int iParam1, int iParam2)
    {
        if (BattleTankManager.instance is not { _bPlayerSideActive: true })
            return false;
        TriggerArea? area = BattleFlowMgr.instance.GetTriggerArea(iParam1);
        return area is not null && area.IsTriggerAreaOff() == (iParam2 == 1) ? Complete(iIndex) : Goto_Label(iIndex, iLabel, iGotoLabel);
    }

    /// <summary>
    /// One comparison serves both directions. With a distance of 10 and units 12 apart the leave
    /// test gives true, which satisfies bLeave true and fails bLeave false; at exactly 10 the units
    /// still count as near.
    /// </summary>
    private bool TankToObject(int iIndex, SequenceData.Param d, bool bLeave)
    {
        Tank? tank = __getTank(d.iParam1);
        FieldObject? fo = BattleTankManager.instance?.GetFieldObject_By_ID(d.iParam2);
        // A missing or inactive unit fails both the leave and the approach row, because these
        // tests come before the comparison with bLeave.
        bool bOk = tank is not null && fo is not null && tank.IsActive() && fo.IsActive()
            && __isLeaveFormPos(tank.Transform.Position, ObjectPos(fo), d.iParam3) == bLeave;
        return Result(iIndex, d, bOk);
    }

    private bool TankToTank(int iIndex, SequenceData.Param d, bool bLeave)
    {
        Tank? a = __getTank(d.iParam1), b = __getTank(d.iParam2);
        bool bOk = a is not null && b is not null && a.IsActive() && b.IsActive()
            && __isLeaveFormPos(a.Transform.Position, b.Transform.Position, d.iParam3) == bLeave;
        return Result(iIndex, d, bOk);
    }

    /// <summary>
    /// A missing tank completes the row so that the script is not held up, while an inactive one
    /// makes it wait until the flag can be set.
    /// </summary>
    public bool SetTank_NoSearched_OnOff(int iIndex, int iParam1, int iParam2)
    {
        if (__getTank(iParam1) is not { } tank)
            return Complete(iIndex);
        if (!tank.IsActive())
            return false;
        tank._bIsNosearchToEnemy_Sequence = iParam2 != 0;
        return Complete(iIndex);
    }

    // Every player-side tank, whatever its state, must be farther than p2 from the centre.
    private bool LeaveAll(int iIndex, SequenceData.Param d, Vec3? vCentre)
    {
        // Without a centre there is nothing to measure from, so the row fails instead of counting
        // as everyone having left.
        if (vCentre is not { } c)
            return Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
        if (BattleTankManager.instance?.GetTankList(E_TANK_SIDE.PLAYER) is { } list)
        {
            foreach (Tank t in list)
            {
                // One tank at or inside the distance settles the failure. An empty or absent list
                // reaches Complete below.
                if (!__isLeaveFormPos(t.Transform.Position, c, d.iParam2))
                    return Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
            }
        }
        return Complete(iIndex);
    }

    /// <summary>
    /// The lists are relative to the searcher: one holds tanks of its own side, the other its
    /// opponents. Null when the tank has no AI controller.
    /// </summary>
    private static List<Tank>? SearchList(Tank searcher, bool bSameSide) =>
        bSameSide ? searcher._AiController?._listLocalSearchTarget_MySideTank : searcher._AiController?._listLocalSearchTarget_Tank;

    private bool SearchRangeUnique(int iIndex, SequenceData.Param d, bool bInside)
    {
        Tank? a = __getTank(d.iParam1), b = __getTank(d.iParam2);
        // A tank that does not exist cannot be in range, so the inside row fails and the outside
        // row completes.
        if (a is null || b is null)
            return bInside ? Goto_Label(iIndex, d.iLabel, d.iGotoLabel) : Complete(iIndex);
        if (!a.IsActive() || !b.IsActive())
            return false;
        bool bHeld = false;
        if (SearchList(a, a._eTankSide == b._eTankSide) is { } list)
        {
            foreach (Tank t in list)
                bHeld |= t._iTankId == b._iTankId;
        }
        // A missing list leaves bHeld false, which therefore satisfies the outside row.
        return Result(iIndex, d, bHeld == bInside);
    }

    public bool Check_SearchRange_Inside(int iIndex, int iLabel, int iGotoLabel, int iParam1, int iParam2, int iParam3)
    {
        int iCount = 0;
        if (__getTank(iParam1) is { } tank)
        {
            if (!tank.IsActive())
                return false;
            bool bPlayerTank = tank._eTankSide == E_TANK_SIDE.PLAYER;
            bool bCountPlayers = iParam2 == 0;
            // iParam2 of 0 counts player-side tanks, anything else enemy-side ones. For an enemy
            // searcher and iParam2 of 0 the comparison is false == true, so the opponents' list is
            // counted.
            iCount = SearchList(tank, bPlayerTank == bCountPlayers)?.Count ?? 0;
        }
        // A missing searcher counts as 0, so a threshold of 0 or less completes even then.
        return iCount >= iParam3 ? Complete(iIndex) : Goto_Label(iIndex, iLabel, iGotoLabel);
    }

    public bool Check_SearchRange_Inside_AllEnemy(int iIndex, int iLabel, int iGotoLabel, int iParam1)
    {
        // No list yet means waiting, unlike an empty list, which is compared as 0.
        if (BattleTankManager.instance?.GetAllTargetList_Tank(E_TANK_SIDE.ENEMY) is not { } list)
            return false;
        return list.Count >= iParam1 ? Complete(iIndex) : Goto_Label(iIndex, iLabel, iGotoLabel);
    }

    public bool Check_Speed_OnAreaEnter(int iIndex, int iLabel, int iGotoLabel, int iParam1, int iParam2)
    {
        if (BattleTankManager.instance is not { _bEnemySideActive: true })
            return false;
        if (BattleFlowMgr.instance.GetTriggerArea(iParam1) is not { } area)
            return Goto_Label(iIndex, iLabel, iGotoLabel);
        // Measuring is switched on before the speed is read and stays on when the row takes its
        // label, so a later visit can still find an entry. Completion alone switches it off here.
        area.CheckEnterSpeed = true;
        if (area.GetMaxEnterSpeed() >= iParam2)
        {
            area.CheckEnterSpeed = false;
            return Complete(iIndex);
        }
        return Goto_Label(iIndex, iLabel, iGotoLabel);
    }
}
