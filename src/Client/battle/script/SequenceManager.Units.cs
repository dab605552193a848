/*
 * Carries out script rows that place units and change them afterwards. DispatchUnits picks the
 * handler; spawn rows raise the counters in Record, find the position by id and call CreateTank or
 * CreateFieldObject, except that player tanks are built directly from the sortie team. Handlers
 * that change a unit mostly follow one pattern: a missing unit completes the row, an inactive one
 * returns false so that it waits, and otherwise the change is made. Complete and __getTank are
 * also used by the other condition groups of the class.
 */
using System.Globalization;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.tanks;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.media.Effects;
using Defines;
using Engine.SceneGraph;

namespace Client.battle.script;

/// <summary>Putting units on the field and acting on them: spawns, escapes, AI plans, routes, icons and the objective.</summary>
public sealed partial class SequenceManager
{
    // Runs a spawn or unit-control row; null when the opcode is not of this family.
    private bool? DispatchUnits(int iIndex, SequenceData.Param d) => (E_SEQUENCE)d.iId switch
    {
        E_SEQUENCE.SET_ENEMY => SetEnemy(iIndex, d),
        E_SEQUENCE.SET_ENEMY_ORDER or E_SEQUENCE.SET_ENEMY_ORDER_REINFORCE or E_SEQUENCE.SET_ENEMY_LOOP or E_SEQUENCE.SET_ENEMY_LOOP_REINFORCE => Complete(iIndex),
        E_SEQUENCE.SET_PLAYER => SetPlayer(iIndex, d),
        E_SEQUENCE.ESCAPE_ENEMY => EscapeEnemy(iIndex, d.iParam1, d.iParam2),
        E_SEQUENCE.CHANGE_MISSION_STEP => ChangeMissionStep(iIndex, d.iParam1, d.iParam2, d.iParam3),
        E_SEQUENCE.ALWAYS_ENEMYICON_DRAW_IN_COMMANDMAP => SetAlwaysEnemyTankIcon_Draw_InCommandMap(iIndex, d.iParam1, d.iParam2),
        E_SEQUENCE.SET_ENEMY_AI => SetEnemyAI(iIndex, d.iParam1, d.iParam2, d.iParam3),
        E_SEQUENCE.SET_NPC => SetNPC(iIndex, d),
        E_SEQUENCE.SET_NPC_AI => SetNPCAI(iIndex, d.iParam1, d.iParam2, d.iParam3),
        E_SEQUENCE.SET_PLAYER_FIELDOBJECT => SetPlayerFieldObject(iIndex, d),
        E_SEQUENCE.SET_ENEMY_FIELDOBJECT => SetEnemyFieldObject(iIndex, d),
        E_SEQUENCE.SET_ENEMY_WAYPOINT => SetEnemyWayPoint(iIndex, d.iParam1, d.iParam2),
        E_SEQUENCE.SET_TANK_ICON => SetTankIcon(iIndex, d.iParam1, d.iParam2, d.iParam3),
        E_SEQUENCE.SET_FIELDOBJECT_ICON => SetFieldObjectIcon(iIndex, d.iParam1, d.iParam2, d.iParam3),
        E_SEQUENCE.SET_TANK_NOT_APPEAR_BONUS_ENEMY => SetTankNotAppearBonusEnemy(iIndex, d.iParam1),
        E_SEQUENCE.SET_FIELDOBJECT_NOT_APPEAR_BONUS_ENEMY => SetFieldObjectNotAppearBonusEnemy(iIndex, d.iParam1),
        E_SEQUENCE.ALWAYS_OBJECTICON_DRAW_IN_COMMANDMAP => SetAlwaysFieldObjectIcon_Draw_InCommandMap(iIndex, d.iParam1, d.iParam2),
        _ => null,
    };

    /// <summary>
    /// Moves this group's chart to its next row. It must run once per finished row: a second call
    /// would skip a row, and returning true without it would leave the chart on the same one.
    /// </summary>
    private bool Complete(int iIndex)
    {
        _listSequence[iIndex].iCurrentChart++;
        return true;
    }

    /// <summary>
    /// Tells the script's author, in a popup, which position id has no data; the calling row still
    /// completes.
    /// </summary>
    private static void NoPosition(int iPos) =>
        PopupError.InstantiatePopup(Scene.Find("RootCanvas"), string.Format(CultureInfo.InvariantCulture, "There is not exist {0} in SequenceAdd data", iPos));

    /// <summary>
    /// iParam1 serves as both the position id and the tank id, iParam2 is the data id, iParam3 of 1
    /// makes the enemy count for the mission, and iParam4 is the creation effect.
    /// </summary>
    public bool SetEnemy(int iIndex, SequenceData.Param row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Counted before the position is looked up, so the totals follow the rows run rather than
        // the tanks created. The COUNT_BELOW checks compare these same totals.
        Record._iEnemyCount++;
        if (row.iParam3 == 1)
            Record._iMissionEnemyCount++;
        if (BattleFlowMgr.instance.GetPosData(row.iParam1) is { } pos)
            CreateTank(eCteateTankType.Enemy_Tank, E_TANK_SIDE.ENEMY, row.iParam1, row.iParam2, pos.v3Pos, pos.v3Rot, row.iParam3 == 1, 0, row.iParam4);
        else
            NoPosition(row.iParam1);
        return Complete(iIndex);
    }

    public bool SetNPC(int iIndex, SequenceData.Param row)
    {
        ArgumentNullException.ThrowIfNull(row);
        Record._iNPCCount++;
        if (row.iParam3 == 1)
            Record._iMissionNPCCount++;
        // NPCs join the player side, which is why script references search that side for them. The
        // row has no creation effect, so 0 is passed.
        if (BattleFlowMgr.instance.GetPosData(row.iParam1) is { } pos)
            CreateTank(eCteateTankType.NPC_Tank, E_TANK_SIDE.PLAYER, row.iParam1, row.iParam2, pos.v3Pos, pos.v3Rot, row.iParam3 == 1, 0, 0);
        else
            NoPosition(row.iParam1);
        return Complete(iIndex);
    }

    /// <summary>Puts the tank of sortie slot (p1 - 1) mod 5 at position p1; a slot without an appearing team spawns nothing.</summary>
    public bool SetPlayer(int iIndex, SequenceData.Param row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Zero or less would give a negative remainder below, for example (0 - 1) % 5 = -1, and
        // that is no valid array index.
        if (row.iParam1 < 1)
        {
            Debug.LogWarning("SET_PLAYER needs a slot number of 1 or more, not " + row.iParam1.ToString(CultureInfo.InvariantCulture));
            return Complete(iIndex);
        }
        // Position numbers beyond the party size wrap round to the same slots: with five slots, 7
        // gives (7 - 1) % 5 = 1, so slot index 1 stands at position 7.
        int iSlot = (row.iParam1 - 1) % Define.MAX_PARTY_NUM;
        if (SharedData.aTeamSorie[iSlot] is not { bAppearance: true } team)
            return Complete(iIndex);
        var go = new SceneObject("TankP" + row.iParam1.ToString(CultureInfo.InvariantCulture));
        if (Scene.Find("Tanks") is { } parent)
            go.Transform.SetParent(parent.Transform, false);
        if (BattleFlowMgr.instance.GetPosData(row.iParam1) is not { } pos)
        {
            NoPosition(row.iParam1);
            return Complete(iIndex);
        }
        Tank tank = go.AddComponent<Tank>();
        go.Transform.LocalPosition = pos.v3Pos;
        go.Transform.LocalRotation = Engine.Quat.Euler(pos.v3Rot);
        // The tank is registered under its slot index, which is what __getTank asks for, while its
        // object name and HP display use the position number.
        tank.SetParams([E_TANK_SIDE.PLAYER, Scene.Find("Camera3D")!, iSlot, SharedData.iPartyIdSortie]);
        // Links the sortie team to its tank on the field.
        team.tank = tank;
        tank._tankHP = TankHP.InstantiatePrefab(tank, row.iParam1, true);
        return Complete(iIndex);
    }

    /// <summary>
    /// The tank leaves without a defeat. It is marked escaped, so that the counts lowered here are not lowered again
    /// if a tank that was still appearing is defeated later.
    /// </summary>
    public bool EscapeEnemy(int iIndex, int iParam1, int iParam2)
    {
        if (BattleTankManager.instance?.GetTankIdx(E_TANK_SIDE.ENEMY, iParam1) is not { } tank)
        {
            Debug.LogWarning("[SequenceManager : Tank call in EscapeEnemy] Warning\nm_UnitUniqueId:" + iParam1.ToString(CultureInfo.InvariantCulture) + " was not found.");
            return Complete(iIndex);
        }
        // A tank that has not appeared, is dead or has already escaped is left alone, so running
        // the row twice lowers the counts once.
        if (tank.IsNotAppearance() || tank.IsDead() || tank._bIsEscaped)
            return Complete(iIndex);
        Record._iEnemyCount--;
        if (tank._bIsMissionCount)
            Record._iMissionEnemyCount--;
        // Set before Dead is called, so that whatever Dead runs already sees the tank as escaped.
        tank._bIsEscaped = true;
        tank.Dead(false, iParam2 > 0);
        // A positive iParam2 is also the effect number: 3 plays enemy_effect_3 where the tank
        // stood. Zero or less leaves without an effect.
        if (iParam2 > 0 && EffectManager.instance is { } effects)
            effects.PlayEffect(string.Format(CultureInfo.InvariantCulture, "enemy_effect_{0}", iParam2), false, tank.Transform.Position, 1f);
        return Complete(iIndex);
    }

    public bool ChangeMissionStep(int iIndex, int iParam1, int iParam2, int iParam3)
    {
        // The old type is kept for the log line below, which gets its extra prefix when a mission
        // was already running.
        MissionType eOld = _curMissionType;
        _curMissionType = (MissionType)iParam1;
        _curMissionTextID = iParam2;
        _curMissionValue = iParam3;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0}MISSION {1} ({2})", eOld != MissionType.None ? "MISSION 1 " : "", iParam2, iParam3));
        // Defeats are counted afresh for the new step. The mission-wide defeat totals are not
        // touched, so checks based on them continue across steps.
        Record._iCurrentMissionStepEnemyDefeat = 0;
        Record._iCurrentMissionStepEnemyFieldObjectDefeat = 0;
        return Complete(iIndex);
    }

    public bool SetAlwaysEnemyTankIcon_Draw_InCommandMap(int iIndex, int iParam1, int iParam2)
    {
        // Zero switches the permanent icon on and any other value switches it off. There is no
        // wait for an active tank, so the row has no effect if the tank does not exist yet.
        if (BattleTankManager.instance?.GetTankIdx(E_TANK_SIDE.ENEMY, iParam1) is { } tank)
            tank._bIsAlwaysDrawInCommandMap = iParam2 == 0;
        return Complete(iIndex);
    }

    public bool SetAlwaysFieldObjectIcon_Draw_InCommandMap(int iIndex, int iParam1, int iParam2)
    {
        // Uses the same reversed switch as the tank version: 0 means always drawn.
        if (BattleTankManager.instance?.GetFieldObject_By_ID(iParam1) is { } fo)
            fo._bIsAlwaysDrawInCommandMap = iParam2 == 0;
        return Complete(iIndex);
    }

    public bool SetEnemyAI(int iIndex, int iParam1, int iParam2, int iParam3) => SetAI(iIndex, E_TANK_SIDE.ENEMY, iParam1, iParam2, iParam3);

    public bool SetNPCAI(int iIndex, int iParam1, int iParam2, int iParam3) => SetAI(iIndex, E_TANK_SIDE.PLAYER, iParam1, iParam2, iParam3);

    /// <summary>
    /// Shared by enemies and NPCs, which differ in the side searched. The plan comes from the enemy
    /// table in both cases, by way of the tank's data id.
    /// </summary>
    private bool SetAI(int iIndex, E_TANK_SIDE eSide, int iTankId, int iPlan, int iStartPoint)
    {
        if (BattleTankManager.instance?.GetTankIdx(eSide, iTankId) is not { } tank)
            return Complete(iIndex);
        if (!tank.IsActive())
            return false;
        if (EnemyManager.Get(tank._iEnemyDataId) is not { } enemy)
        {
            Debug.LogWarning("SET_ENEMY_AI/SET_NPC_AI: tank " + iTankId.ToString(CultureInfo.InvariantCulture) + " has no enemy row");
            return Complete(iIndex);
        }
        // Scripts number plans from 1, the table from 0, so plan 1 reads index 0. An unknown plan
        // or a tank without a controller keeps its present behaviour, and the row completes.
        if (enemy.GetAIPlan(iPlan - 1) is { } plan)
            tank._AiController?.ChangeAI(plan.moveType, plan.iMoveParam, iStartPoint, plan.attackType, plan.targetType, plan.iTargetParam, false);
        return Complete(iIndex);
    }

    public bool SetEnemyWayPoint(int iIndex, int iParam1, int iParam2)
    {
        if (BattleTankManager.instance?.GetTankIdx(E_TANK_SIDE.ENEMY, iParam1) is not { } tank)
            return Complete(iIndex);
        if (!tank.IsActive())
            return false;
        // A tank already in its death sequence gets no new route, but the row completes so that
        // the script goes on.
        if (!tank._bDeadSequence)
            tank._AiController?.ChangeWayPoint(iParam2);
        return Complete(iIndex);
    }

    /// <summary>
    /// Takes any script tank reference, so players, NPCs and enemies can be marked. The outline is
    /// on for iParam2 of 1 and off for any other value.
    /// </summary>
    public bool SetTankIcon(int iIndex, int iParam1, int iParam2, int iParam3)
    {
        if (__getTank(iParam1) is not { } tank)
            return Complete(iIndex);
        if (!tank.IsActive())
            return false;
        tank._bIsOutLineIcon = iParam2 == 1;
        tank._iCommandMapIconNum = iParam3;
        return Complete(iIndex);
    }

    public bool SetFieldObjectIcon(int iIndex, int iParam1, int iParam2, int iParam3)
    {
        if (BattleTankManager.instance?.GetFieldObject_By_ID(iParam1) is not { } fo)
            return Complete(iIndex);
        // Waits for the object to become active, as the tank version does, so the icon is set on a
        // unit that is in play.
        if (!fo.IsActive())
            return false;
        fo._bIsOutLineIcon = iParam2 == 1;
        fo._iCommandMapIconNum = iParam3;
        return Complete(iIndex);
    }

    public bool SetTankNotAppearBonusEnemy(int iIndex, int iParam1)
    {
        if (BattleTankManager.instance?.GetTankIdx(E_TANK_SIDE.ENEMY, iParam1) is not { } tank)
            return Complete(iIndex);
        if (!tank.IsActive())
            return false;
        // The row can only turn the bonus enemy off; it has no parameter to allow it again.
        tank._bIsAppearBonusEnemy = false;
        return Complete(iIndex);
    }

    public bool SetFieldObjectNotAppearBonusEnemy(int iIndex, int iParam1)
    {
        if (BattleTankManager.instance?.GetFieldObject_By_ID(iParam1) is not { } fo)
            return Complete(iIndex);
        if (!fo.IsActive())
            return false;
        fo._bIsAppearBonusEnemy = false;
        return Complete(iIndex);
    }

    /// <summary>
    /// Player objects enter no counter and are created outside the mission count, unlike enemy
    /// ones.
    /// </summary>
    public bool SetPlayerFieldObject(int iIndex, SequenceData.Param row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (BattleFlowMgr.instance.GetPosData(row.iParam1) is { } pos)
            CreateFieldObject(eCteateFieldObjectType.Player_FieldObject, E_TANK_SIDE.PLAYER, row.iParam1, row.iParam2, pos.v3Pos, pos.v3Rot, pos.v3Scale, false, 0);
        else
            NoPosition(row.iParam1);
        return Complete(iIndex);
    }

    public bool SetEnemyFieldObject(int iIndex, SequenceData.Param row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Enemy objects have their own totals, apart from those of tanks, and are counted even if
        // the position turns out to be missing.
        Record._iEnemyFieldObjectCount++;
        if (row.iParam3 == 1)
            Record._iMissionEnemyFieldObjectCount++;
        if (BattleFlowMgr.instance.GetPosData(row.iParam1) is { } pos)
            CreateFieldObject(eCteateFieldObjectType.Enemy_FieldObject, E_TANK_SIDE.ENEMY, row.iParam1, row.iParam2, pos.v3Pos, pos.v3Rot, pos.v3Scale, row.iParam3 == 1, 0);
        else
            NoPosition(row.iParam1);
        return Complete(iIndex);
    }

    /// <summary>A script's tank reference: 1 to 5 are the player slots, above that an NPC first, then an enemy.</summary>
    public Tank? __getTank(int iPosID)
    {
        if (BattleTankManager.instance is not { } registry)
            return null;
        // Reference 1 gives index 0 and 5 gives index 4; 0 and below refer to nothing.
        if (iPosID < 6)
            return iPosID >= 1 ? registry.GetTankIdx(E_TANK_SIDE.PLAYER, iPosID - 1) : null;
        // The player side is asked first, so if an NPC and an enemy share an id the NPC is
        // returned and the enemy cannot be reached by this reference.
        return registry.GetTankIdx(E_TANK_SIDE.PLAYER, iPosID) ?? registry.GetTankIdx(E_TANK_SIDE.ENEMY, iPosID);
    }
}
