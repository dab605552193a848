using Client.battle.command;
using Client.battle.tanks;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Engine;

namespace Client.E2E.Tests.Fight;

/// <summary>
/// The same battle with the same strokes on the same battle frames plays the same, whatever random numbers the
/// screens before it drew: the enemies start where the script puts them and the fight goes the same way.
/// </summary>
public sealed class BattleRepeatTests
{
    private const int FRAMES = 1500;

    private static (ulong lHash, List<string> Start) Play(int iSeedBefore)
    {
        using var rig = new ClientRig();
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, 102);
        // A player who spent a different time on the menus: the generator stands elsewhere when the battle opens.
        Rand.InitState(iSeedBefore);
        for (int i = 0; i < iSeedBefore; i++)
            Rand.Range(0, 100);
        BattleRoad.OpenBattle(rig, aoParam);
        List<Tank> players = FightRoad.Players();
        rig.StepUntil(() => FightRoad.NearestHoldingEnemy(players[0].Transform.Position) is not null, "an enemy on the field", 600);
        List<string> start = [.. (Client.battle.field.BattleTankManager.instance!.GetTankList(Defines.E_TANK_SIDE.ENEMY) ?? [])
            .Select(t => $"{t._iTankId} at {t.Transform.Position}")];
        FightRoad.Send(rig, players[0], OrderType.MOVE_ATTACK, FightRoad.NearestHoldingEnemy(players[0].Transform.Position)!.Transform.Position);
        for (int f = 0; f < FRAMES; f++)
            rig.Step();
        return (BattleRoad.TankStateHash(), start);
    }

    [Fact]
    public void Two_runs_with_the_generator_elsewhere_before_the_battle_play_it_the_same()
    {
        (ulong lFirst, List<string> firstStart) = Play(3);
        (ulong lSecond, List<string> secondStart) = Play(7);
        Assert.Equal(firstStart, secondStart);
        Assert.Equal(lFirst, lSecond);
    }
}
