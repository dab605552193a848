/*
 * Answers script conditions about enemy, player and NPC tanks. DispatchTankChecks turns an opcode
 * into a call of Gate, Unique or InAreaUnique, which decide between waiting, completing and
 * jumping to the label, while small static helpers such as Count, All and InArea answer the actual
 * question. The lambdas capture nothing: the row reaches them as q and the running chart group as
 * g. Most answers are computed afresh from the manager's lists, the area's list or the Record
 * counters. What is kept between visits is the saved defeat count in the chart group, which Middle
 * raises.
 */
using System.Globalization;
using Client.battle.field;
using Client.battle.tanks;
using Client.core;
using Defines;

namespace Client.battle.script;

/// <summary>Conditions on the battle's tanks: defeat counts, wipes, areas, lines, damage and survivors, per kind of tank.</summary>
public sealed partial class SequenceManager
{
    /// <summary>
    /// Selects which side must be active before a check may run, and in Unique also where the tank
    /// is looked up. NPC tanks live in the player side's list, so Npc and Player share a gate.
    /// </summary>
    private enum Kind
    {
        Enemy,
        Player,
        Npc,
    }

    /// <summary>
    /// Null means the opcode belongs to another group; false can mean that the row waits. Rows
    /// ending in UNIQUE name a single tank, while the others compare a total or count tanks that
    /// match.
    /// </summary>
    private bool? DispatchTankChecks(int iIndex, SequenceData.Param d)
    {
        // These copies serve the calls that take an id or an area directly. The static lambdas
        // cannot capture them and read the same values through q.
        int p1 = d.iParam1, p2 = d.iParam2, p3 = d.iParam3;
        return (E_SEQUENCE)d.iId switch
        {
            E_SEQUENCE.CHECK_ENEMY_DEFEAT => Gate(iIndex, d, Kind.Enemy, static (g, q) => Record._iCurrentMissionEnemyDefeat >= q.iParam1),
            E_SEQUENCE.CHECK_ENEMY_DEFEAT_MIDDLE => Gate(iIndex, d, Kind.Enemy, static (g, q) => Middle(Record._iCurrentMissionEnemyDefeat, ref g.iSaveEnemyDefeat, q.iParam1)),
            E_SEQUENCE.CHECK_ENEMY_DEFEAT_UNIQUE => Unique(iIndex, d, Kind.Enemy, p1, static (t, q) => t._bDeadSequence, true),
            E_SEQUENCE.CHECK_ENEMY_WIPE => Gate(iIndex, d, Kind.Enemy, static (g, q) => All(E_TANK_SIDE.ENEMY, q, static (t, q) => !t._bIsMissionCount || t.IsNotAppearance() || t._bDeadSequence)),
            E_SEQUENCE.CHECK_ENEMY_IN_AREA => Gate(iIndex, d, Kind.Enemy, static (g, q) => CountInArea(q.iParam1, q.iParam2, q, static (t, q) => t.IsEnemyTank() && !t._bIsBonusEnemy)),
            E_SEQUENCE.CHECK_ENEMY_IN_AREA_UNIQUE => InAreaUnique(iIndex, d, Kind.Enemy, p1, static (t, q) => t.IsEnemyTank() && t._iTankId == q.iParam2, true),
            E_SEQUENCE.CHECK_ENEMY_DAMAGE => Gate(iIndex, d, Kind.Enemy, static (g, q) => Count(E_TANK_SIDE.ENEMY, q.iParam2, q, static (t, q) => !t._bIsBonusEnemy && Damaged(t, q.iParam1))),
            E_SEQUENCE.CHECK_ENEMY_DAMAGE_UNIQUE => Unique(iIndex, d, Kind.Enemy, p2, static (t, q) => Damaged(t, q.iParam1), true),
            E_SEQUENCE.CHECK_ENEMY_ALIVE => Gate(iIndex, d, Kind.Enemy, static (g, q) => Count(E_TANK_SIDE.ENEMY, q.iParam1, q, static (t, q) => !t.IsNotAppearance() && !t._bDeadSequence && !t._bIsBonusEnemy)),
            E_SEQUENCE.CHECK_ENEMY_IN_LINE_X => Gate(iIndex, d, Kind.Enemy, static (g, q) => Count(E_TANK_SIDE.ENEMY, q.iParam3, q, static (t, q) => Standing(t) && !t._bIsBonusEnemy && InLine(t, true, q.iParam1, q.iParam2, "CheckEnemy_InLineX"))),
            E_SEQUENCE.CHECK_ENEMY_IN_LINE_X_UNIQUE => Unique(iIndex, d, Kind.Enemy, p3, static (t, q) => Standing(t) && !t._bIsBonusEnemy && InLine(t, true, q.iParam1, q.iParam2, "CheckEnemy_InLineXUnique"), true),
            E_SEQUENCE.CHECK_ENEMY_IN_LINE_Z => Gate(iIndex, d, Kind.Enemy, static (g, q) => Count(E_TANK_SIDE.ENEMY, q.iParam3, q, static (t, q) => Standing(t) && !t._bIsBonusEnemy && InLine(t, false, q.iParam1, q.iParam2, "CheckEnemy_InLineZ"))),
            E_SEQUENCE.CHECK_ENEMY_IN_LINE_Z_UNIQUE => Unique(iIndex, d, Kind.Enemy, p3, static (t, q) => Standing(t) && !t._bIsBonusEnemy && InLine(t, false, q.iParam1, q.iParam2, "CheckEnemy_InLineZUnique"), true),
            E_SEQUENCE.CHECK_ENEMY_COUNT_BELOW => Gate(iIndex, d, Kind.Enemy, static (g, q) => Record._iMissionEnemyCount <= q.iParam1),
            E_SEQUENCE.CHECK_ALL_ENEMY_COUNT_BELOW => Gate(iIndex, d, Kind.Enemy, static (g, q) => Record._iEnemyCount <= q.iParam1),
            E_SEQUENCE.CHECK_ALL_ENEMY_DEFEAT => Gate(iIndex, d, Kind.Enemy, static (g, q) => Record._iCurrentEnemyDefeat >= q.iParam1),
            E_SEQUENCE.CHECK_ALL_ENEMY_DEFEAT_MIDDLE => Gate(iIndex, d, Kind.Enemy, static (g, q) => Middle(Record._iCurrentEnemyDefeat, ref g.iSaveAllEnemyDefeat, q.iParam1)),

            E_SEQUENCE.CHECK_PLAYER_IN_AREA => Gate(iIndex, d, Kind.Player, static (g, q) => PlayersInArea(q.iParam1, q.iParam2)),
            E_SEQUENCE.CHECK_PLAYER_IN_AREA_UNIQUE => Gate(iIndex, d, Kind.Player, static (g, q) => InArea(q.iParam1, q, static (t, q) => t.IsPlayerTank() && t._iTankId == q.iParam2 - 1) == true),
            E_SEQUENCE.CHECK_PLAYER_DEFEAT => Gate(iIndex, d, Kind.Player, static (g, q) => Record._iCurrentPlayerDefeat >= q.iParam1),
            E_SEQUENCE.CHECK_PLAYER_DEFEAT_UNIQUE => Gate(iIndex, d, Kind.Player, static (g, q) => Slot(q.iParam1) is { } t && !t.IsNotAppearance() && t._bDeadSequence),
            E_SEQUENCE.CHECK_PLAYER_DAMAGE => Gate(iIndex, d, Kind.Player, static (g, q) => Count(E_TANK_SIDE.PLAYER, q.iParam2, q, static (t, q) => t.IsPlayerTank() && Damaged(t, q.iParam1))),
            E_SEQUENCE.CHECK_PLAYER_DAMAGE_UNIQUE => Gate(iIndex, d, Kind.Player, static (g, q) => Slot(q.iParam2) is { } t && Damaged(t, q.iParam1)),
            E_SEQUENCE.CHECK_PLAYER_ALIVE => Gate(iIndex, d, Kind.Player, static (g, q) => Count(E_TANK_SIDE.PLAYER, q.iParam1, q, static (t, q) => t.IsPlayerTank() && Standing(t))),
            E_SEQUENCE.CHECK_PLAYER_IN_LINE_X => Gate(iIndex, d, Kind.Player, static (g, q) => Count(E_TANK_SIDE.PLAYER, q.iParam3, q, static (t, q) => t.IsPlayerTank() && Standing(t) && InLine(t, true, q.iParam1, q.iParam2, "CheckPlayer_InLineX"))),
            E_SEQUENCE.CHECK_PLAYER_IN_LINE_X_UNIQUE => Gate(iIndex, d, Kind.Player, static (g, q) => Slot(q.iParam3) is { } t && Standing(t) && InLine(t, true, q.iParam1, q.iParam2, "CheckPlayer_InLineXUnique")),
            E_SEQUENCE.CHECK_PLAYER_IN_LINE_Z => Gate(iIndex, d, Kind.Player, static (g, q) => Count(E_TANK_SIDE.PLAYER, q.iParam3, q, static (t, q) => t.IsPlayerTank() && Standing(t) && InLine(t, false, q.iParam1, q.iParam2, "CheckPlayer_InLineZ"))),
            E_SEQUENCE.CHECK_PLAYER_IN_LINE_Z_UNIQUE => Gate(iIndex, d, Kind.Player, static (g, q) => Slot(q.iParam3) is { } t && Standing(t) && InLine(t, false, q.iParam1, q.iParam2, "CheckPlayer_InLineZUnique")),

            E_SEQUENCE.CHECK_NPC_ALIVE => Gate(iIndex, d, Kind.Npc, static (g, q) => Count(E_TANK_SIDE.PLAYER, q.iParam1, q, static (t, q) => t.IsNPCTank() && Standing(t))),
            E_SEQUENCE.CHECK_NPC_COUNT_BELOW => Gate(iIndex, d, Kind.Npc, static (g, q) => Record._iMissionNPCCount <= q.iParam1),
            E_SEQUENCE.CHECK_NPC_DAMAGE => Gate(iIndex, d, Kind.Npc, static (g, q) => Count(E_TANK_SIDE.PLAYER, q.iParam2, q, static (t, q) => t.IsNPCTank() && !t._bIsBonusEnemy && Damaged(t, q.iParam1))),
            E_SEQUENCE.CHECK_NPC_DAMAGE_UNIQUE => Unique(iIndex, d, Kind.Enemy, p2, static (t, q) => Damaged(t, q.iParam1), true, E_TANK_SIDE.PLAYER),
            E_SEQUENCE.CHECK_NPC_DEFEAT => Gate(iIndex, d, Kind.Npc, static (g, q) => Record._iCurrentMissionNPCDefeat >= q.iParam1),
            E_SEQUENCE.CHECK_NPC_DEFEAT_MIDDLE => Gate(iIndex, d, Kind.Npc, static (g, q) => Middle(Record._iCurrentMissionNPCDefeat, ref g.iSaveNPCDefeat, q.iParam1)),
            E_SEQUENCE.CHECK_NPC_DEFEAT_UNIQUE => Unique(iIndex, d, Kind.Npc, p1, static (t, q) => t._bDeadSequence, true),
            E_SEQUENCE.CHECK_NPC_IN_AREA => Gate(iIndex, d, Kind.Npc, static (g, q) => CountInArea(q.iParam1, q.iParam2, q, static (t, q) => t.IsNPCTank() && !t._bIsBonusEnemy)),
            E_SEQUENCE.CHECK_NPC_IN_AREA_UNIQUE => InAreaUnique(iIndex, d, Kind.Npc, p1, static (t, q) => t.IsNPCTank() && t._iTankId == q.iParam2, true),
            E_SEQUENCE.CHECK_NPC_IN_LINE_X => Gate(iIndex, d, Kind.Npc, static (g, q) => Count(E_TANK_SIDE.PLAYER, q.iParam3, q, static (t, q) => t.IsNPCTank() && Standing(t) && !t._bIsBonusEnemy && InLine(t, true, q.iParam1, q.iParam2, "CheckNPC_InLineX"))),
            E_SEQUENCE.CHECK_NPC_IN_LINE_X_UNIQUE => Unique(iIndex, d, Kind.Npc, p3, static (t, q) => Standing(t) && !t._bIsBonusEnemy && InLine(t, true, q.iParam1, q.iParam2, "CheckNPC_InLineXUnique"), true),
            E_SEQUENCE.CHECK_NPC_IN_LINE_Z => Gate(iIndex, d, Kind.Npc, static (g, q) => Count(E_TANK_SIDE.PLAYER, q.iParam3, q, static (t, q) => t.IsNPCTank() && Standing(t) && !t._bIsBonusEnemy && InLine(t, false, q.iParam1, q.iParam2, "CheckNPC_InLineZ"))),
            E_SEQUENCE.CHECK_NPC_IN_LINE_Z_UNIQUE => Unique(iIndex, d, Kind.Npc, p3, static (t, q) => Standing(t) && !t._bIsBonusEnemy && InLine(t, false, q.iParam1, q.iParam2, "CheckNPC_InLineZUnique"), true),
            _ => null,
        };
    }

    /// <summary>
    /// Closed as long as no manager exists, so checks made before the battle is set up wait instead
    /// of failing.
    /// </summary>
    private static bool GateOpen(Kind eGate) => BattleTankManager.instance is { } m && (eGate == Kind.Enemy ? m._bEnemySideActive : m._bPlayerSideActive);

    // Waits while the side is not active, else completes or fails by the test.
    private bool Gate(int iIndex, SequenceData.Param d, Kind eGate, Func<ChartGroup, SequenceData.Param, bool> test)
    {
        if (!GateOpen(eGate))
            return false;
        // The chart group is passed along because the defeat checks of the MIDDLE kind store their
        // progress in it, separately for each group.
        return test(_listSequence[iIndex], d) ? Complete(iIndex) : Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
    }

    // Each pass consumes exactly n; the surplus carries to the next.
    private static bool Middle(int iCurrent, ref int iSaved, int n)
    {
        // With n of 3 and 7 defeats, the first pass saves 3, the second saves 6, and the third
        // finds 7 - 6 = 1 and fails. The saved value is left alone on failure, so nothing is lost
        // between visits.
        if (iCurrent - iSaved < n)
            return false;
        iSaved += n;
        return true;
    }

    /// <summary>
    /// Has appeared and is not dead. Some rows test _bDeadSequence instead, which is a separate
    /// flag, so the two are not interchangeable.
    /// </summary>
    private static bool Standing(Tank t) => !t.IsNotAppearance() && !t.IsDead();

    /// <summary>
    /// True at or below the percentage: 30 becomes 0.3, and a rate of exactly 0.3 qualifies. The
    /// division is in floating point, since whole numbers would turn anything under 100 into 0.
    /// Whether the tank is standing is not asked here, so a destroyed tank with a low rate still
    /// counts as damaged.
    /// </summary>
    private static bool Damaged(Tank t, int iPercent) => t._HP.GetRate() <= iPercent / 100f;

    /// <summary>
    /// Direction 1 means at or beyond the line towards larger x, but towards smaller z; direction 0
    /// is the reverse. For a line at 50 and direction 1, x of 60 passes while z of 60 does not. A
    /// tank exactly on the line passes in both directions.
    /// </summary>
    private static bool InLine(Tank t, bool bX, int iLine, int iDirection, string strHandler)
    {
        float v = bX ? t.Transform.Position.x : t.Transform.Position.z, f = iLine;
        switch (iDirection)
        {
            case 1:
                return bX ? v >= f : v <= f;
            case 0:
                return bX ? v <= f : v >= f;
            default:
                // Any other direction is a script error; it is reported under the handler's name
                // and the tank simply does not count.
                Debug.LogWarning("[SequenceManager : SequenceData call in " + strHandler + "] Warning\nm_Param2:" + iDirection.ToString(CultureInfo.InvariantCulture) + " is illegal value.");
                return false;
        }
    }

    /// <summary>
    /// True as soon as the n-th match is found. The comparison runs only after a match, so n of 0
    /// or less still needs one matching tank, just like n of 1. A missing list gives false, and the
    /// row then takes its label.
    /// </summary>
    private static bool Count(E_TANK_SIDE eSide, int n, SequenceData.Param q, Func<Tank, SequenceData.Param, bool> qualifies)
    {
        int iCount = 0;
        if (BattleTankManager.instance?.GetTankList(eSide) is not { } list)
            return false;
        foreach (Tank t in list)
        {
            if (qualifies(t, q) && ++iCount >= n)
                return true;
        }
        return false;
    }

    /// <summary>
    /// An empty or missing list gives true. For the enemy wipe this means that tanks outside the
    /// mission count, and those yet to appear, do not hold the row back; a wave that should block
    /// it must have appeared first.
    /// </summary>
    private static bool All(E_TANK_SIDE eSide, SequenceData.Param q, Func<Tank, SequenceData.Param, bool> holds)
    {
        if (BattleTankManager.instance?.GetTankList(eSide) is { } list)
        {
            foreach (Tank t in list)
            {
                if (!holds(t, q))
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Script slots 1 to 5 map to indexes 0 to 4. The kind is tested as well because the lookup
    /// covers the whole player side, NPCs included. Null for an empty slot makes the calling row
    /// fail at once, whereas Unique waits for a tank that is not yet active.
    /// </summary>
    private static Tank? Slot(int iSlot) =>
        iSlot is >= 1 and <= 5 && BattleTankManager.instance?.GetTankIdx(E_TANK_SIDE.PLAYER, iSlot - 1) is { } t && t.IsPlayerTank() ? t : null;

    // True when a tank of the area qualifies, false when none does, null without the area.
    private static bool? InArea(int iArea, SequenceData.Param q, Func<Tank, SequenceData.Param, bool> qualifies)
    {
        if (BattleFlowMgr.instance.GetTriggerArea(iArea) is not { } area)
            return null;
        foreach (Tank t in area._listTankEnter)
        {
            // Tanks that are dead or have not appeared may still be listed in the area, so they
            // are passed over before the caller's test.
            if (Standing(t) && qualifies(t, q))
                return true;
        }
        return false;
    }

    /// <summary>
    /// As in Count, n of 0 or less behaves like 1. A missing area gives a plain false, so these
    /// rows take their label instead of waiting for it.
    /// </summary>
    private static bool CountInArea(int iArea, int n, SequenceData.Param q, Func<Tank, SequenceData.Param, bool> qualifies)
    {
        if (BattleFlowMgr.instance.GetTriggerArea(iArea) is not { } area)
            return false;
        int iCount = 0;
        foreach (Tank t in area._listTankEnter)
        {
            if (Standing(t) && qualifies(t, q) && ++iCount >= n)
                return true;
        }
        return false;
    }

    // The count of player tanks follows every standing tank of the area, so n of 0 or below completes at the first.
    private static bool PlayersInArea(int iArea, int n)
    {
        if (BattleFlowMgr.instance.GetTriggerArea(iArea) is not { } area)
            return false;
        int iCount = 0;
        foreach (Tank t in area._listTankEnter)
        {
            if (!Standing(t))
                continue;
            if (t.IsPlayerTank())
                iCount++;
            if (iCount >= n)
                return true;
        }
        // Reached with too few players, and also for n of 0 when no standing tank is in the area.
        return false;
    }

    /// <summary>
    /// Keeps a missing area apart from an empty one: with bWaitWithoutArea the former waits, while
    /// the latter takes the label. The player version of this check goes through Gate instead and
    /// treats both as a failure.
    /// </summary>
    private bool InAreaUnique(int iIndex, SequenceData.Param d, Kind eGate, int iArea, Func<Tank, SequenceData.Param, bool> qualifies, bool bWaitWithoutArea)
    {
        if (!GateOpen(eGate))
            return false;
        bool? b = InArea(iArea, d, qualifies);
        if (b is null && bWaitWithoutArea)
            return false;
        return b == true ? Complete(iIndex) : Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
    }

    // One named tank: none fails, not yet active waits.
    private bool Unique(int iIndex, SequenceData.Param d, Kind eKind, int iTankId, Func<Tank, SequenceData.Param, bool> holds, bool bGate, E_TANK_SIDE? eSideOverride = null)
    {
        // The gate follows the kind, not the list searched: Npc waits for the player side, and
        // Enemy waits for the enemy side even when the override looks the tank up among the
        // players.
        Kind eGate = eKind == Kind.Enemy && eSideOverride is null ? Kind.Enemy : eKind == Kind.Npc ? Kind.Player : Kind.Enemy;
        if (bGate && !GateOpen(eGate))
            return false;
        // The override changes the lookup alone. Such a row keeps Kind.Enemy, so the NPC test
        // below is not applied to the tank it finds.
        E_TANK_SIDE eSide = eSideOverride ?? (eKind == Kind.Enemy ? E_TANK_SIDE.ENEMY : E_TANK_SIDE.PLAYER);
        Tank? t = BattleTankManager.instance?.GetTankIdx(eSide, iTankId);
        // An id that belongs to a player's tank is treated like a missing one for NPC rows, since
        // both kinds share the list.
        if (t is null || (eKind == Kind.Npc && !t.IsNPCTank()))
            return Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
        // The condition is not evaluated until the tank is active, so a tank still on its way in
        // cannot send the script to its label.
        if (!t.IsActive())
            return false;
        return holds(t, d) ? Complete(iIndex) : Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
    }
}
