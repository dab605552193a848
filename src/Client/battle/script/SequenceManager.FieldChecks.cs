using Client.battle.field;
using Defines;

namespace Client.battle.script;

/// <summary>Conditions on the battle's field objects: defeats, wipes, damage and survivors, gated like the tank checks.</summary>
public sealed partial class SequenceManager
{
    private bool? DispatchFieldChecks(int iIndex, SequenceData.Param d)
    {
        int p1 = d.iParam1, p2 = d.iParam2;
        GameManager.Battle r = Record;
        ChartGroup g = _listSequence[iIndex];
        return (E_SEQUENCE)d.iId switch
        {
            E_SEQUENCE.CHECK_OBJECT_ENEMY_DEFEAT => Gate(iIndex, d, Kind.Enemy, () => r._iCurrentMissionEnemyFieldObjectDefeat >= p1),
            E_SEQUENCE.CHECK_OBJECT_ENEMY_DEFEAT_MIDDLE => Gate(iIndex, d, Kind.Enemy, () => Middle(r._iCurrentMissionEnemyFieldObjectDefeat, ref g.iSaveEnemyDefeat_FieldObject, p1)),
            E_SEQUENCE.CHECK_OBJECT_DEFEAT_UNIQUE => Gate(iIndex, d, Kind.Enemy, () => FieldObjectById(p1) is { } fo && fo.IsDead()),
            E_SEQUENCE.CHECK_OBJECT_ENEMY_WIPE => Gate(iIndex, d, Kind.Enemy, () => AllObjects(fo => fo._eSide == E_TANK_SIDE.PLAYER || !fo._bIsMissionCount || fo.IsDead())),
            E_SEQUENCE.CHECK_OBJECT_ENEMY_DAMAGE => Gate(iIndex, d, Kind.Enemy, () => CountObjects(p2, fo => fo._eSide != E_TANK_SIDE.PLAYER && Damaged(fo, p1))),
            E_SEQUENCE.CHECK_OBJECT_PLAYER_DAMAGE => Gate(iIndex, d, Kind.Enemy, () => CountObjects(p2, fo => fo._eSide != E_TANK_SIDE.ENEMY && Damaged(fo, p1))),
            E_SEQUENCE.CHECK_OBJECT_DAMAGE_UNIQUE => ObjectDamageUnique(iIndex, d, p1, p2),
            E_SEQUENCE.CHECK_OBJECT_ENEMY_ALIVE => Gate(iIndex, d, Kind.Enemy, () => CountObjects(p1, fo => fo._eSide != E_TANK_SIDE.PLAYER && !fo.IsDead())),
            E_SEQUENCE.CHECK_OBJECT_ENEMY_COUNT_BELOW => Gate(iIndex, d, Kind.Enemy, () => r._iMissionEnemyFieldObjectCount <= p1),
            E_SEQUENCE.CHECK_ALL_OBJECT_ENEMY_COUNT_BELOW => Gate(iIndex, d, Kind.Enemy, () => r._iEnemyFieldObjectCount <= p1),
            E_SEQUENCE.CHECK_ALL_OBJECT_ENEMY_DEFEAT => Gate(iIndex, d, Kind.Enemy, () => r._iCurrentEnemyFieldObjectDefeat >= p1),
            E_SEQUENCE.CHECK_ALL_OBJECT_ENEMY_DEFEAT_MIDDLE => Gate(iIndex, d, Kind.Enemy, () => Middle(r._iCurrentEnemyFieldObjectDefeat, ref g.iSaveAllEnemyDefeat_FieldObject, p1)),
            E_SEQUENCE.CHECK_OBJECT_PLAYER_DEFEAT => Gate(iIndex, d, Kind.Player, () => r._iCurrentPlayerFieldObjectDefeat >= p1),
            _ => null,
        };
    }

    private static FieldObject? FieldObjectById(int iId) => BattleTankManager.instance?.GetFieldObject_By_ID(iId);

    private static bool Damaged(FieldObject fo, int iPercent) => Math.Clamp(fo.GetHPRate(), 0f, 1f) <= iPercent / 100f;

    // Counts the registered objects in order; n of 0 or below still needs one that qualifies.
    private static bool CountObjects(int n, Func<FieldObject, bool> qualifies)
    {
        if (BattleTankManager.instance is not { } registry)
            return false;
        int iCount = 0;
        foreach (BattleTankManager.BattleFieldObjectInfo info in registry.GetFieldObjectList())
        {
            if (info.fieldObject is { } fo && qualifies(fo) && ++iCount >= n)
                return true;
        }
        return false;
    }

    private static bool AllObjects(Func<FieldObject, bool> holds)
    {
        if (BattleTankManager.instance is { } registry)
        {
            foreach (BattleTankManager.BattleFieldObjectInfo info in registry.GetFieldObjectList())
            {
                if (info.fieldObject is { } fo && !holds(fo))
                    return false;
            }
        }
        return true;
    }

    // None fails; an object not yet set up waits for it.
    private bool ObjectDamageUnique(int iIndex, SequenceData.Param d, int iPercent, int iId)
    {
        if (!GateOpen(Kind.Enemy))
            return false;
        if (FieldObjectById(iId) is not { } fo)
            return Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
        if (!fo.IsActive())
            return false;
        return Damaged(fo, iPercent) ? Complete(iIndex) : Goto_Label(iIndex, d.iLabel, d.iGotoLabel);
    }
}
