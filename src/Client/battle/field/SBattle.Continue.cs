using Client.battle.tanks;
using Defines;
using Engine.SceneGraph;

namespace Client.battle.field;

public partial class SBattle
{
    /// <summary>The morale a granted continue gives at least, in percent of the maximum.</summary>
    public const int CONTINUE_MORALE_PERCENT = 50;

    // A continue starts the battle again without the engine and idle sounds left over from before the end.
    private static void StopSoundsForContinue()
    {
        if (BattleTankManager.instance is { } mgr)
        {
            foreach (E_TANK_SIDE side in (ReadOnlySpan<E_TANK_SIDE>)[E_TANK_SIDE.PLAYER, E_TANK_SIDE.ENEMY])
            {
                foreach (Tank t in mgr.GetTankList(side) ?? [])
                {
                    if (t.Alive())
                        t._subLeg?.StopSoundAll();
                }
            }
            foreach (BattleTankManager.BattleFieldObjectInfo info in mgr.GetFieldObjectList())
            {
                if (info.fieldObject.Alive())
                    info.fieldObject!.StopIdleEffectSound();
            }
        }
    }
}
