using Client.battle.command;
using Client.battle.field;
using Client.battle.tanks;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Defines;
using Engine;
using Xunit.Abstractions;

namespace Client.E2E.Tests.Fight;

/// <summary>
/// Story 107 as shipped: the first team sent by a stroke to stop short of the two raiders, who close on it and fire.
/// For the minute after they come within its reach it keeps a gun that fires and a top that sees most of the time,
/// so it answers them from where it stands instead of sitting beside them while they shoot it.
/// </summary>
public sealed class UnderFireTests(ITestOutputHelper output)
{
    private const int EPISODE = 107;

    [Fact]
    public void A_team_beside_the_raiders_keeps_a_working_gun_and_top_most_of_the_minute_they_fire_on_it()
    {
        using var rig = new ClientRig(FightRoad.StartFor(EPISODE));
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, EPISODE);
        Rand.InitState(1);
        BattleRoad.OpenBattle(rig, aoParam);
        Tank tank = FightRoad.Players()[0];
        rig.StepUntil(() => FightRoad.NearestEnemy(tank.Transform.Position) is not null, "the raiders", 600);
        Vec3 vFrom = tank.Transform.Position, vTo = FightRoad.NearestEnemy(vFrom)!.Transform.Position;
        Vec3 vBack = new Vec3(vFrom.x - vTo.x, 0, vFrom.z - vTo.z).Normalized;
        FightRoad.Send(rig, tank, OrderType.MOVE_ATTACK, vTo + vBack * 100f);

        float R = tank._attackRange.GetRangeMax();
        bool InReach() => (BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY) ?? [])
            .Any(e => !e.IsDead() && MathF.Sqrt(TankAIController.HorizontalSqr(e.Transform.Position, tank.Transform.Position)) < R);
        rig.StepUntil(InReach, () => "the raiders within reach: " + FightRoad.Tanks(), 1800);

        int iFrames = 0, iWhole = 0, iShots = 0;
        bool bWasFiring = false;
        for (; iFrames < 60 * 30 && !tank.IsDead() && SBattle.Live?._eBattleState is SBattle.E_BATTLE_STATE.ATTACK && InReach(); iFrames++)
        {
            rig.Step();
            bool bGun = tank._fCurWeaponBrokenTime <= 0f || tank._iCurWeaponBroken_Capa > 0;
            bool bSight = !tank.IsTopBroken() || tank.GetTopBroken_Capa() > 0;
            if (bGun && bSight)
                iWhole++;
            bool bFiring = tank._curAttackSubState == Tank.eAttackSubState.Fire;
            if (bFiring && !bWasFiring)
                iShots++;
            bWasFiring = bFiring;
        }
        output.WriteLine($"{iFrames / 30f:F0} s in reach: gun and top whole {100f * iWhole / Math.Max(1, iFrames):F0} % of it, {iShots} shots; {FightRoad.Tanks()}");
        Assert.True(iWhole >= iFrames * 0.75f, $"the gun or the top was broken {100f * (iFrames - iWhole) / iFrames:F0} % of {iFrames / 30f:F0} s under fire: {FightRoad.Tanks()}");
    }
}
