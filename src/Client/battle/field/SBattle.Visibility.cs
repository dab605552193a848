using Client.battle.tanks;
using Defines;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>Enemies the player side has not found stay hidden: not drawn, and out of the tap's reach.</summary>
public partial class SBattle
{
    /// <summary>
    /// Shows every living, active enemy tank that is always visible or found by the player side and hides the rest;
    /// enemy field objects likewise, without the always-visible exception. Dead and inactive ones keep their look.
    /// </summary>
    public void UpdateEnemyIsEnableRenderer()
    {
        BattleTankManager? mgr = BattleTankManager.instance;
        if (!mgr.Alive() || mgr!.GetTankList(E_TANK_SIDE.ENEMY) is not { } enemies)
            return;
        List<Tank>? found = mgr.GetAllTargetList_Tank(E_TANK_SIDE.PLAYER);
        for (int i = 0; i < enemies.Count; i++)
        {
            Tank t = enemies[i];
            if (!t.Alive() || !t.IsActive() || t.IsDead())
                continue;
            t.IsEnableRenderer = t.IsFlag(Tank.E_TANK_FLAG.ALWAYS_VISIBLE) || (found?.Contains(t) ?? false);
        }
        List<FieldObject>? foundObjects = mgr.GetAllTargetList_FieldObject(E_TANK_SIDE.PLAYER);
        List<BattleTankManager.BattleFieldObjectInfo> objects = mgr.GetFieldObjectList();
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].eSide != E_TANK_SIDE.ENEMY || objects[i].fieldObject is not { } fo || !fo.Alive() || !fo.IsActive() || fo.IsDead())
                continue;
            fo.SetEnableRenderer(foundObjects?.Contains(fo) ?? false);
        }
    }
}
