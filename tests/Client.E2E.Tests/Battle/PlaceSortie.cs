/*
 * Puts one player tank and one enemy on the ground while the battle is still connecting. The
 * update waits for that state and spawns both in one go; finding a tank at index 0 then stops it
 * from spawning again.
 */
using Client.battle.field;
using Client.battle.script;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Battle;

/// <summary>Places the sortie's first team and one enemy of the content where the mission's poses put them.</summary>
internal sealed class PlaceSortie : Component
{
    protected override void OnUpdate()
    {
        if (SBattle.Live?._eBattleState != SBattle.E_BATTLE_STATE.CONNECTING || BattleTankManager.instance?.GetTankIdx(0) is not null)
            return;
        Spawn(SequenceManager.eCteateTankType.NPC_Tank, E_TANK_SIDE.PLAYER, 0, 0, new Vec3(-300, 0, -400));
        Spawn(SequenceManager.eCteateTankType.Enemy_Tank, E_TANK_SIDE.ENEMY, 11, 1001, new Vec3(200, 0, 300));
    }

    private static void Spawn(SequenceManager.eCteateTankType eType, E_TANK_SIDE eSide, int iId, int iData, Vec3 vPos)
    {
        // The ray runs from height 500 down to -500; on a miss the caller's height of 0 stays.
        if (Physics.Raycast(new Vec3(vPos.x, 500, vPos.z), Vec3.down, out RaycastHit hit, 1000, 1 << Define.LAYER_BG))
            vPos.y = hit.Point.y;
        SequenceManager.instance.CreateTank(eType, eSide, iId, iData, vPos, Vec3.zero, true, 1, 0);
    }
}
