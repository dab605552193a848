/*
 * Builds tanks and field objects in the scene, spawns bonus enemies for fallen units and moves
 * tanks instantly. CreateTank and CreateFieldObject name the scene object, attach the component,
 * place it and then hand over its parameters. Bonus enemies are reserved first and created later
 * in a batch: Create_ReservedBonusEnemy walks the two lists, and CreateBonusEnemy picks a spot
 * near the fallen unit and ends in CreateTank. Skill summons draw their ids from two running
 * counters, so those ids do not come from the caller.
 */
using System.Globalization;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.net;
using Client.battle.tanks;
using Client.core;
using Client.core.UI;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.script;

public sealed partial class SequenceManager
{
    /// <summary>
    /// Chooses the name prefix, and for two of the values extra handling in CreateTank: a skill
    /// tank gets a new id and a bonus enemy is flagged as such.
    /// </summary>
    public enum eCteateTankType
    {
        NPC_Tank = 0,
        Enemy_Tank = 1,
        BonusEnemy_Tank = 2,
        Skill_Tank = 3,
    }

    public enum eCteateFieldObjectType
    {
        Player_FieldObject = 0,
        Enemy_FieldObject = 1,
        Skill_FieldObject = 2,
    }

    /// <summary>The first id of a skill-summoned tank or field object; the range is not reset between battles.</summary>
    public const int SKILL_ID_BASE = 1000001;

    /// <summary>
    /// The next id to hand out, raised after each use, so the first skill tank gets 1000001 and the
    /// second 1000002. Field objects have their own counter and can carry the same numbers.
    /// </summary>
    public int _iTankID_By_Skill = SKILL_ID_BASE;
    public int _iFieldObjectID_By_Skill = SKILL_ID_BASE;
    /// <summary>
    /// Fallen tanks whose bonus enemy is still to be created; they supply the position and the id
    /// for the data lookup. The second list does the same for field objects.
    /// </summary>
    public List<Tank> _listReservedBonusEnemy1 = [];
    public List<FieldObject> _listReservedBonusEnemy2 = [];

    /// <summary>
    /// Equivalent to being at or above the base: 1000000 is not a skill tank, 1000001 is. Ids given
    /// to scripted tanks must therefore stay below the base.
    /// </summary>
    public static bool IsSkillTank(int iTankID) => iTankID > SKILL_ID_BASE - 1;

    public Tank? CreateTank(eCteateTankType type, E_TANK_SIDE side, int iTankID, int iDataID, Vec3 vPos, Vec3 vRot, bool bIsMissionCount, int iCurTankMissionLevel, int iCreateEffect)
    {
        var go = new SceneObject();
        // The caller's id is replaced before the text form is made, so name, registration and
        // later lookup agree on the new number.
        if (type == eCteateTankType.Skill_Tank)
            iTankID = _iTankID_By_Skill++;
        string strId = iTankID.ToString(CultureInfo.InvariantCulture);
        string? strName = type switch
        {
            eCteateTankType.NPC_Tank => "TankN" + strId,
            eCteateTankType.Enemy_Tank => "TankE" + strId,
            eCteateTankType.BonusEnemy_Tank => "TankBonus" + strId,
            eCteateTankType.Skill_Tank => (side == E_TANK_SIDE.ENEMY ? "TankSkillE" : "TankSkillN") + strId,
            _ => null,
        };
        if (strName is not null)
            go.Name = strName;
        if (Scene.Find("Tanks") is { } parent)
            go.Transform.SetParent(parent.Transform, false);
        Tank tank = go.AddComponent<Tank>();
        go.Transform.LocalPosition = vPos;
        go.Transform.LocalRotation = Quat.Euler(vRot);
        // The mission level is set ahead of SetParams, whose array is read by position: side, a
        // null scene reference, tank id, 0 and data id.
        tank._iCurrentMissionLevel = iCurTankMissionLevel;
        tank.SetParams([side, null!, iTankID, 0, iDataID]);
        tank._bIsMissionCount = bIsMissionCount;
        tank._iCreateEffectID = iCreateEffect;
        tank._tankHP = TankHP.InstantiatePrefab(tank, iTankID, side != E_TANK_SIDE.ENEMY);
        // The tank is fetched back from the manager by side and id, and that result is what gets
        // flagged, shown and returned. Callers must accept null when the lookup finds nothing.
        Tank? found = BattleTankManager.instance?.GetTankIdx(side, iTankID);
        if (found is null)
        {
            Debug.LogWarning("[SequenceManager : Tank call in SetEnemy] Warning\nm_UnitUniqueId:" + strId + " was not found.");
            return null;
        }
        if (type == eCteateTankType.BonusEnemy_Tank)
            found._bIsBonusEnemy = true;
        // Shows the tank at once unless it has already appeared.
        if (found.IsNotAppearance())
            found.Appearance(false);
        return found;
    }

    /// <summary>
    /// Unlike CreateTank this applies a scale, returns the component it added without looking it
    /// up, and so never gives null.
    /// </summary>
    public FieldObject CreateFieldObject(eCteateFieldObjectType type, E_TANK_SIDE side, int iFieldObjectID, int iDataID, Vec3 vPos, Vec3 vRot, Vec3 vScale, bool bIsMissionCount, int iCurTankMissionLevel)
    {
        var go = new SceneObject();
        string strId = iFieldObjectID.ToString(CultureInfo.InvariantCulture);
        string? strName = type switch
        {
            eCteateFieldObjectType.Player_FieldObject => "FieldObjectP" + strId,
            eCteateFieldObjectType.Enemy_FieldObject => "FieldObjectE" + strId,
            eCteateFieldObjectType.Skill_FieldObject => (side == E_TANK_SIDE.ENEMY ? "FieldObjectSkillE" : "FieldObjectSkillP") + strId,
            _ => null,
        };
        if (strName is not null)
            go.Name = strName;
        // A skill object keeps the caller's id in its name but is registered under the next skill id.
        if (type == eCteateFieldObjectType.Skill_FieldObject)
            iFieldObjectID = _iFieldObjectID_By_Skill++;
        if (Scene.Find("FieldObject") is { } parent)
            go.Transform.SetParent(parent.Transform, false);
        FieldObject fo = go.AddComponent<FieldObject>();
        go.Transform.LocalPosition = vPos;
        go.Transform.LocalRotation = Quat.Euler(vRot);
        go.Transform.LocalScale = vScale;
        fo._iCurrentMissionLevel = iCurTankMissionLevel;
        fo.SetParams([side, iFieldObjectID, iDataID]);
        fo._bIsMissionCount = bIsMissionCount;
        return fo;
    }

    public void AddReserveBonusEnemy(Tank targetTank) => _listReservedBonusEnemy1.Add(targetTank);

    public void AddReserveBonusEnemy(FieldObject targetFieldObject) => _listReservedBonusEnemy2.Add(targetFieldObject);

    /// <summary>Creates the due bonus enemies in reservation order, tanks before field objects.</summary>
    public void Create_ReservedBonusEnemy()
    {
        if (_listReservedBonusEnemy1.Count > 0)
        {
            // Adding to this list while the loop runs would throw, so new reservations must be
            // made outside it. Clearing afterwards keeps the same unit from spawning a second
            // bonus enemy on the next call.
            foreach (Tank tank in _listReservedBonusEnemy1)
                CreateBonusEnemy(tank);
            _listReservedBonusEnemy1.Clear();
        }
        if (_listReservedBonusEnemy2.Count > 0)
        {
            foreach (FieldObject fo in _listReservedBonusEnemy2)
                CreateBonusEnemy(fo);
            _listReservedBonusEnemy2.Clear();
        }
    }

    /// <summary>
    /// The id passed on is the key for the bonus data, and the text is the warning used when that
    /// data is missing.
    /// </summary>
    public void CreateBonusEnemy(Tank targetTank) =>
        CreateBonusEnemy(targetTank.Transform, targetTank._iTankId, "{0} Tank BonusEnemyData Not Exist!!");

    public void CreateBonusEnemy(FieldObject targetFieldObject) =>
        CreateBonusEnemy(targetFieldObject.Transform, targetFieldObject._iFieldObjectId, "{0} FieldObject BonusEnemyData Not Exist!!");

    private void CreateBonusEnemy(Transform target, int iOwnerId, string strMissing)
    {
        Vec3 vTarget = target.Position;
        Vec2 vTerrain = SBattle._this?._vTerrainSize ?? Vec2.zero;
        // Draws a point up to 20 units either side of the fallen unit and keeps it on the terrain,
        // which is centred on the origin. With a width of 200 and a target at x 95, a draw of 112
        // becomes 100. Without a battle the size is zero and both coordinates collapse to 0.
        float fX = Math.Clamp(Rand.Range(vTarget.x - 20f, vTarget.x + 20f), -0.5f * vTerrain.x, 0.5f * vTerrain.x);
        float fZ = Math.Clamp(Rand.Range(vTarget.z - 20f, vTarget.z + 20f), -0.5f * vTerrain.y, 0.5f * vTerrain.y);
        // A ball of radius 3 dropped on the background layer; off the ground the fallen object's own place.
        Vec3 vPos = AppUtil.GetGroundPosition_By_SphereCast(new Vec3(fX, 1000f, fZ), 3f, out Vec3 vGround, 1 << Define.LAYER_BG) ? vGround : vTarget;
        if (GameManager.instance.GetBonusEnemyData(iOwnerId) is not { } bonus)
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, strMissing, iOwnerId));
            return;
        }
        // The new enemy takes its id from the bonus row, not from its owner, and is excluded from
        // the mission count.
        CreateTank(eCteateTankType.BonusEnemy_Tank, E_TANK_SIDE.ENEMY, bonus.iSerial, bonus.iEnemyDataID, vPos, target.LocalEulerAngles, false, 0, 0);
    }

    /// <summary>
    /// Position and rotation are local to the tank's parent. The log call comes last and receives
    /// the same values that were applied.
    /// </summary>
    public void SetTankWarp(Tank tank, Vec3 vPos, Vec3 vRot)
    {
        tank.Transform.Rotation = Quat.Identity;
        tank.Transform.LocalRotation = Quat.Euler(vRot);
        tank.Transform.LocalPosition = vPos;
        if (tank._tankPhysics is { } physics)
        {
            // Motion left from the old place is cleared, or the tank would carry its speed and
            // movement target to the new one. Player tanks and others use different reset calls.
            physics.ResetData();
            physics._fCurTankSpeed = 0f;
            if (tank.IsPlayerTank())
                physics.StopTankMoving_Include_WayPoint();
            else
                physics.ResetCurrentTankMovingPoint(0);
        }
        // The route drawn for a player's unit belongs to the old position, so the command display
        // drops it too.
        if (tank.IsPlayerTank())
            SBattle._this?._uiCommand?.ClearUnitRoutePoint(tank._iTankId);
        BattleNetManager.instance.AddLog_Warp(tank, vPos, vRot);
    }
}
