using Client.battle.tanks;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>
/// Stands in for the script rows that place the sortie's tanks in the sample battle: once the battle screen has
/// started its flow control, the two sample tanks are placed. With <see cref="iMaxHitPerFrame"/> above 0 the enemy
/// lands a hit of random strength on the player's tank every frame of the running battle until it dies.
/// </summary>
public sealed class BattleSampleDriver : Component
{
    public int iMaxHitPerFrame;

    /// <summary>Arms the two tanks against each other once placed (<see cref="BattleSample.ArmForFight"/>).</summary>
    public bool bFight;
    public Tank? player;
    public Tank? enemy;

    protected override void OnUpdate()
    {
        if (SBattle._this is not { } battle)
            return;
        if (player is null && battle._eBattleState == SBattle.E_BATTLE_STATE.CONNECTING)
        {
            (player, enemy) = BattleSample.PlaceTanks();
            if (bFight)
                BattleSample.ArmForFight(player, enemy);
        }
        if (iMaxHitPerFrame > 0 && player is { } p && !p.IsDead() && battle._eBattleState == SBattle.E_BATTLE_STATE.ATTACK)
        {
            p._HP.iCurHP -= Rand.Range(0, iMaxHitPerFrame + 1);
            if (p._HP.iCurHP <= 0)
                p.Dead(false, false);
        }
    }
}
