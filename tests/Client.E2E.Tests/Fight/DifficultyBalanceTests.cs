using Client.battle.command;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.tanks;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Defines;
using Engine;
using Xunit.Abstractions;

namespace Client.E2E.Tests.Fight;

/// <summary>
/// The boss battle 108 fought carelessly by the veteran party at each difficulty: every team driven straight at the
/// boss, firing on the move, and sent at the nearest enemy left every ten seconds. Each difficulty plays as its name
/// says: Easy leaves every team standing with most of its HP, Hard costs real HP, Very hard destroys a team.
/// </summary>
public sealed class DifficultyBalanceTests(ITestOutputHelper output)
{
    private const int EPISODE = 108;
    private const int BOSS = 31;
    private const int MAX_FRAMES = 27000;

    private sealed record Outcome(bool bWon, float fPartyHp, int iDestroyed, string strTeams);

    private Outcome Fight(int iDifficulty)
    {
        using var rig = new ClientRig("hell");
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, EPISODE, iDifficulty);
        Rand.InitState(1);
        BattleRoad.OpenBattle(rig, aoParam);
        rig.StepUntil(BattleBossCutIn.IsPlayBossCutIn, "the boss warning", 300);
        rig.StepUntil(() => !BattleBossCutIn.IsPlayBossCutIn(), "the warning's end", 900);
        List<Tank> players = FightRoad.Players();
        Tank boss = BattleTankManager.instance!.GetTankIdx(BOSS)!;
        SendAll(players, boss.Transform.Position);
        int iFrame = 0;
        for (; iFrame < MAX_FRAMES && SBattle.Live?._eBattleState is SBattle.E_BATTLE_STATE.ATTACK; iFrame++)
        {
            rig.Step();
            if (iFrame % 300 == 299 && players.FirstOrDefault(t => !t.IsDead()) is { } lead && FightRoad.NearestEnemy(lead.Transform.Position) is { } next)
                SendAll(players, next.Transform.Position);
        }
        bool bWon = BattleTankManager.instance.GetTankList(E_TANK_SIDE.ENEMY)!.All(t => t.IsDead());
        float fHp = players.Sum(t => t.IsDead() ? 0 : t._HP.iCurHP) / (float)players.Sum(t => t._HP.GetMaxHP());
        string strTeams = string.Join(", ", players.Select(t => $"{t._iTankId}: {(t.IsDead() ? 0 : 100f * t._HP.GetRate()):F0} %"));
        output.WriteLine($"difficulty {iDifficulty}: {(bWon ? "won" : "not won")} after {iFrame / 30f:F0} s, party HP {fHp * 100:F0} %, teams {strTeams}; enemies "
            + string.Join(", ", BattleTankManager.instance.GetTankList(E_TANK_SIDE.ENEMY)!.Select(t => $"{t._iTankId} hp {t._HP.iCurHP}/{t._HP.GetMaxHP()}")));
        output.WriteLine(FightRoad.Tanks());
        return new Outcome(bWon, fHp, players.Count(t => t.IsDead()), strTeams);
    }

    // Every standing team on a route of its own straight onto the point, side by side, as strokes drawn to it hand over.
    private static void SendAll(List<Tank> players, Vec3 vTo)
    {
        foreach (Tank t in players.Where(t => !t.IsDead()))
        {
            t._wayPointSystem!.SetOwnRoute([vTo + new Vec3((t._iTankId - 1) * 25f, 0, 0)], false);
            t._wayPointSystem.StartTrace(0);
            t._AiController!.Change_Player_Order(OrderType.MOVE_ATTACK, false);
        }
    }

    [Fact]
    public void Easy_stays_easy()
    {
        Outcome o = Fight(0);
        Assert.True(o.bWon && o.iDestroyed == 0 && o.fPartyHp >= 0.6f, $"Easy: {o}");
    }

    [Fact]
    public void Hard_costs_a_careless_party_real_hp()
    {
        Outcome o = Fight(2);
        Assert.True(o.fPartyHp <= 0.75f, $"Hard: {o}");
    }

    [Fact]
    public void Very_hard_s_boss_destroys_a_team_of_the_party_driven_straight_at_it()
    {
        Outcome o = Fight(3);
        Assert.True(o.iDestroyed >= 1, $"Very hard: {o}");
    }
}
