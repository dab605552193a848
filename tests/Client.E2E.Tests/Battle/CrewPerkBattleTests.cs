using Client.battle.field;
using Client.battle.tanks;
using Client.E2E.Tests.Milestone;
using Defines;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// A sandbox battle of episode 105 with party 1 of the chapter-2 account, whose first tank carries unit 1 as its
/// commander, with its crew perk group in the unit's first perk slot. The group gives the seat +600 attack on getting
/// the unit and +10 % accuracy on riding, each once, and the tank +20 % search range for the first 30 seconds of the
/// battle. The other tanks' seats get nothing from it.
/// </summary>
public sealed class CrewPerkBattleTests
{
    private const int EPISODE = 105;
    private const int PERK_UNIT = 1;

    [Fact]
    public void A_crew_units_own_perk_reaches_its_seat_once_and_its_battle_start_range_lasts_thirty_seconds()
    {
        using var rig = new ClientRig("chapter2replay");
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, EPISODE, 0);
        BattleRoad.OpenBattle(rig, aoParam);
        List<Tank> players = BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!;
        Tank holder = Assert.Single(players, t => t._stCommander?.iId == PERK_UNIT);

        Assert.Equal([600, 0, 0], holder._iCurAttackAdd);
        Assert.Equal([0, 0, 0], holder._iCurAttackAddPer);
        Assert.Equal([0, 0, 0], holder._iCurAccuracyAdd);
        Assert.Equal([10, 0, 0], holder._iCurAccuracyAddPer);
        Assert.All(players.Where(t => t != holder), t => Assert.Equal([0, 0, 0], t._iCurAttackAdd));

        // A fifth more range from the battle's start, gone when its 30 s have run (part of them ran before the attack view).
        float fBoosted = holder._searchRange.GetRange();
        float fStart = Engine.Time.FixedGameTime;
        rig.StepUntil(() => holder._searchRange.GetRange() < fBoosted, "the battle-start range's end", 30 * 40);
        float fSeconds = Engine.Time.FixedGameTime - fStart;
        float fPlain = holder._searchRange.GetRange();
        Assert.InRange(fBoosted / fPlain, 1.19f, 1.21f);
        Assert.InRange(fSeconds, 20f, 31f);
        // Still once: the seats keep their additions after the range has gone.
        Assert.Equal([600, 0, 0], holder._iCurAttackAdd);
    }
}
