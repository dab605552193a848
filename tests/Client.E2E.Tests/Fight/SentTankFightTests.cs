using Client.battle.command;
using Client.battle.field;
using Client.battle.tanks;
using Client.E2E.Tests.Milestone;
using Engine;
using Xunit.Abstractions;

namespace Client.E2E.Tests.Fight;

/// <summary>
/// A sample battle as a player fights it: one tank sent by a route stroked on the command map to stop beside the
/// nearest enemy (the nearest target object in the demolish episode), under each order, and no further order. Under every order that attacks, the tank picks the enemy
/// as its target once it is in range and destroys it within the time the damage rules give; on "Move only" it never
/// fires.
/// </summary>
public sealed class SentTankFightTests(ITestOutputHelper output)
{
    public static TheoryData<int, OrderType> Cases()
    {
        var data = new TheoryData<int, OrderType>();
        foreach (int iEpisode in new[] { 102, 105, 201 })
        {
            foreach (OrderType eOrder in new[] { OrderType.MOVE_ATTACK, OrderType.MOVE_STOP_ATTACK, OrderType.DELEGATE_TO_UNIT, OrderType.MOVE_ONLY })
                data.Add(iEpisode, eOrder);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tank_sent_beside_an_enemy_destroys_it_within_the_damage_rules_time_unless_it_only_moves(int iEpisode, OrderType eOrder)
    {
        using var rig = new ClientRig(FightRoad.StartFor(iEpisode));
        FightRoad.Open(rig, iEpisode);
        Tank tank = FightRoad.Players()[0];
        // The demolish episode's targets are its field objects; elsewhere the nearest enemy that holds its place.
        bool bObject = iEpisode == 105;
        rig.StepUntil(() => bObject ? FightRoad.NearestObject(tank.Transform.Position) is not null
            : FightRoad.NearestHoldingEnemy(tank.Transform.Position) is not null, "a target on the field", 600);
        FieldObject? fo = bObject ? FightRoad.NearestObject(tank.Transform.Position) : null;
        Tank? enemy = bObject ? null : FightRoad.NearestHoldingEnemy(tank.Transform.Position);
        bool Dead() => fo?.IsDead() ?? enemy!.IsDead();

        // Half the tank's range short of the target, on the tank's side: in range however an enemy turns.
        Vec3 vFrom = tank.Transform.Position;
        Vec3 vTo = fo?.Transform.Position ?? enemy!.Transform.Position;
        Vec3 vBack = new Vec3(vFrom.x - vTo.x, 0, vFrom.z - vTo.z).Normalized;
        Vec3 vEnd = vTo + vBack * (tank._attackRange.GetRangeMax() * 0.5f);
        FightRoad.Send(rig, tank, eOrder, vEnd);

        float fDrive = Vec3.Distance(vFrom, vEnd) / Math.Max(5f, tank._speed.Get());
        float fKill = fo is not null ? FightRoad.KillSeconds(tank, fo) : FightRoad.KillSeconds(tank, enemy!);
        int iBound = (int)((fDrive * 2f + fKill * 2f + 20f) * 30f);
        output.WriteLine($"tank {tank._iTankId} range {tank._attackRange.GetRangeMax()} at {vFrom}, target {fo?.Name ?? "tank " + enemy!._iTankId} at {vTo}; drive {fDrive:F1} s, kill {fKill:F1} s, bound {iBound} frames");

        bool bAttacked = false, bFired = false;
        int iFrame = 0;
        for (; iFrame < iBound && !Dead() && !tank.IsDead() && SBattle.Live?._eBattleState is SBattle.E_BATTLE_STATE.ATTACK; iFrame++)
        {
            rig.Step();
            bAttacked |= tank._eAttackState == Tank.E_ATTACK_STATE.ATTACK
                && (fo is not null ? ReferenceEquals(tank._fieldObjectTarget, fo) : ReferenceEquals(tank._tankAttackTarget, enemy));
            bFired |= tank._bulletList.Count > 0;
        }
        output.WriteLine($"ended after {iFrame} frames: {FightRoad.Tanks()}");
        if (eOrder == OrderType.MOVE_ONLY)
        {
            Assert.False(bAttacked || bFired, "a tank on move only fired");
            return;
        }
        Assert.True(bAttacked, "the sent tank never attacked the target beside it: " + FightRoad.Tanks());
        Assert.True(Dead(), $"the target stood after {iFrame} frames (bound {iBound}): " + FightRoad.Tanks());
    }
}
