/*
 * Answers script rows about field objects, either from the running totals in Record or by walking
 * the objects registered with BattleTankManager. DispatchFieldChecks picks the row by id and hands
 * Gate a predicate; CountObjects and AllObjects do the walking and stop at the first object that
 * settles the answer. The only state the predicates pass on for change is the chart group's saved
 * defeat counts, which the MIDDLE rows give to Middle by reference.
 */
using Client.battle.field;
using Defines;

namespace Client.battle.script;

/// <summary>Conditions on the battle's field objects: defeats, wipes, damage and survivors, gated like the tank checks.</summary>
public sealed partial class SequenceManager
{
    /// <summary>
    /// Null means the id is none of these rows, which differs from a handled row answering false.
    /// </summary>
    private bool? DispatchFieldChecks(int iIndex, SequenceData.Param d)
    {
        int p1 = d.iParam1, p2 = d.iParam2;
        // Parameters change meaning by row: the two damage counts take a percentage in p1 and a
        // number of objects in p2, while the alive count has its number in p1. Limits are
        // inclusive, so a COUNT_BELOW row with p1 of 3 holds at exactly 3.
        return (E_SEQUENCE)d.iId switch
        {
            E_SEQUENCE.CHECK_OBJECT_ENEMY_DEFEAT => Gate(iIndex, d, Kind.Enemy, static (g, q) => Record._iCurrentMissionEnemyFieldObjectDefeat >= q.iParam1),
            E_SEQUENCE.CHECK_OBJECT_ENEMY_DEFEAT_MIDDLE => Gate(iIndex, d, Kind.Enemy, static (g, q) => Middle(Record._iCurrentMissionEnemyFieldObjectDefeat, ref g.iSaveEnemyDefeat_FieldObject, q.iParam1)),
            E_SEQUENCE.CHECK_OBJECT_DEFEAT_UNIQUE => Gate(iIndex, d, Kind.Enemy, static (g, q) => FieldObjectById(q.iParam1) is { } fo && fo.IsDead()),
            E_SEQUENCE.CHECK_OBJECT_ENEMY_WIPE => Gate(iIndex, d, Kind.Enemy, static (g, q) => AllObjects(q, static (fo, q) => fo._eSide == E_TANK_SIDE.PLAYER || !fo._bIsMissionCount || fo.IsDead())),
            E_SEQUENCE.CHECK_OBJECT_ENEMY_DAMAGE => Gate(iIndex, d, Kind.Enemy, static (g, q) => CountObjects(q.iParam2, q, static (fo, q) => fo._eSide != E_TANK_SIDE.PLAYER && Damaged(fo, q.iParam1))),
            E_SEQUENCE.CHECK_OBJECT_PLAYER_DAMAGE => Gate(iIndex, d, Kind.Enemy, static (g, q) => CountObjects(q.iParam2, q, static (fo, q) => fo._eSide != E_TANK_SIDE.ENEMY && Damaged(fo, q.iParam1))),
            E_SEQUENCE.CHECK_OBJECT_DAMAGE_UNIQUE => ObjectDamageUnique(iIndex, d, p1, p2),
            E_SEQUENCE.CHECK_OBJECT_ENEMY_ALIVE => Gate(iIndex, d, Kind.Enemy, static (g, q) => CountObjects(q.iParam1, q, static (fo, q) => fo._eSide != E_TANK_SIDE.PLAYER && !fo.IsDead())),
            E_SEQUENCE.CHECK_OBJECT_ENEMY_COUNT_BELOW => Gate(iIndex, d, Kind.Enemy, static (g, q) => Record._iMissionEnemyFieldObjectCount <= q.iParam1),
            E_SEQUENCE.CHECK_ALL_OBJECT_ENEMY_COUNT_BELOW => Gate(iIndex, d, Kind.Enemy, static (g, q) => Record._iEnemyFieldObjectCount <= q.iParam1),
            E_SEQUENCE.CHECK_ALL_OBJECT_ENEMY_DEFEAT => Gate(iIndex, d, Kind.Enemy, static (g, q) => Record._iCurrentEnemyFieldObjectDefeat >= q.iParam1),
            E_SEQUENCE.CHECK_ALL_OBJECT_ENEMY_DEFEAT_MIDDLE => Gate(iIndex, d, Kind.Enemy, static (g, q) => Middle(Record._iCurrentEnemyFieldObjectDefeat, ref g.iSaveAllEnemyDefeat_FieldObject, q.iParam1)),
            E_SEQUENCE.CHECK_OBJECT_PLAYER_DEFEAT => Gate(iIndex, d, Kind.Player, static (g, q) => Record._iCurrentPlayerFieldObjectDefeat >= q.iParam1),
            _ => null,
        };
    }

    private static FieldObject? FieldObjectById(int iId) => BattleTankManager.instance?.GetFieldObject_By_ID(iId);

    /// <summary>
    /// iPercent is the HP left, not the HP lost: with 30, a rate of 0.25 passes and 0.5 does not.
    /// </summary>
    private static bool Damaged(FieldObject fo, int iPercent) => Math.Clamp(fo.GetHPRate(), 0f, 1f) <= iPercent / 100f;

    // Counts the registered objects in order; n of 0 or below still needs one that qualifies.
    private static bool CountObjects(int n, SequenceData.Param q, Func<FieldObject, SequenceData.Param, bool> qualifies)
    {
        if (BattleTankManager.instance is not { } registry)
            return false;
        int iCount = 0;
        foreach (BattleTankManager.BattleFieldObjectInfo info in registry.GetFieldObjectList())
        {
            // The count rises only after the object has qualified, so with n of 2 the walk ends at
            // the second match.
            if (info.fieldObject is { } fo && qualifies(fo, q) && ++iCount >= n)
                return true;
        }
        return false;
    }

    /// <summary>
    /// One object that breaks the condition decides it; with no manager or an empty list nothing
    /// does, and the answer is true.
    /// </summary>
    private static bool AllObjects(SequenceData.Param q, Func<FieldObject, SequenceData.Param, bool> holds)
    {
        if (BattleTankManager.instance is { } registry)
        {
            foreach (BattleTankManager.BattleFieldObjectInfo info in registry.GetFieldObjectList())
            {
                if (info.fieldObject is { } fo && !holds(fo, q))
                    return false;
            }
        }
        return true;
    }

    // None fails; an object not yet set up waits for it.
    private bool ObjectDamageUnique(int iIndex, SequenceData.Param d, int iPercent, int iId)
    {
        // Written out rather than passed to Gate as a predicate, because a yes or no could not
        // express the third outcome, an inactive object that must neither complete nor jump.
        if (!GateOpen(Kind.Enemy))
            return false;
        if (FieldObjectById(iId) is not { } fo)
            return Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
        if (!fo.IsActive())
            return false;
        return Damaged(fo, iPercent) ? Complete(iIndex) : Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
    }
}
