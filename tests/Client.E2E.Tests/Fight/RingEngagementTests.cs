using Client.battle.command;
using Client.battle.field;
using Client.battle.tanks;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Defines;
using Engine;
using Xunit.Abstractions;

namespace Client.E2E.Tests.Fight;

/// <summary>
/// What the command map's attack band shows is what a tank at rest on "Move &amp; attack" fires at: one target, an
/// enemy tank or an enemy field object of the town battle 105, set down round the tank in the open or behind the
/// town wall. Inside the band and in sight it is shot at within a decision tick, a top turn, the set-up and the aim;
/// beyond the band's edge or behind the wall no shot leaves the gun at all.
/// </summary>
public sealed class RingEngagementTests(ITestOutputHelper output)
{
    private const int EPISODE = 105;

    // The open ground west of the town: nothing stands within the longest start gun's reach of it.
    private static readonly Vec3 s_vOpen = new(-300, 0, -300);

    // South of the wall (x −100..100, z −240..−200), the gun pointing at it.
    private static readonly Vec3 s_vWall = new(0, 0, -255);

    // The weapon takes its set-up pose before its first shot: the sample's set-up clip plays about 2.5 s.
    private const float SETUP_SECONDS = 3f;

    public enum Where { Ahead, Beside, Behind, BandEdge, JustOutside, BehindWall, BehindCover }

    public static TheoryData<Where, bool> Cases()
    {
        var data = new TheoryData<Where, bool>();
        foreach (Where w in Enum.GetValues<Where>())
        {
            data.Add(w, false);
            data.Add(w, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tank_at_rest_fires_at_what_its_attack_band_holds_in_sight_and_at_nothing_else(Where eWhere, bool bFieldObject)
    {
        using var rig = new ClientRig("chapter2replay");
        FightRoad.Open(rig, EPISODE);
        BattleTankManager m = BattleTankManager.instance!;
        rig.StepUntil(() => m.GetTankList(E_TANK_SIDE.ENEMY)!.Count > 0 && FightRoad.NearestObject(Vec3.zero) is not null, "the enemies and objects", 600);

        List<Tank> players = FightRoad.Players();
        Tank tank = players.OrderByDescending(t => t._attackRange.GetRangeMax()).First();
        OrderTo(rig, tank, OrderType.MOVE_ATTACK);
        float R = tank._attackRange.GetRangeMax();

        // One target: every enemy stands still and holds fire, every other one and every other object is out of play.
        Tank? enemy = bFieldObject ? null : m.GetTankList(E_TANK_SIDE.ENEMY)![0];
        FieldObject? fo = bFieldObject ? FightRoad.NearestObject(Vec3.zero) : null;
        foreach (Tank e in m.GetTankList(E_TANK_SIDE.ENEMY)!)
        {
            e._AiController!.SetAIPause(true);
            e.Change_AttackState(Tank.E_ATTACK_STATE.NONE);
            e._bIsNosearchToEnemy = e != enemy;
        }
        foreach (BattleTankManager.BattleFieldObjectInfo info in m.GetFieldObjectList())
        {
            if (info.fieldObject is { } o && o != fo)
                o.IsNonTargetting = true;
        }
        foreach (Tank other in players.Where(t => t != tank))
            other.Transform.Position = new Vec3(500 + other._iTankId * 40, other.Transform.Position.y, -450);

        Vec3 vAt = eWhere == Where.BehindWall ? s_vWall : s_vOpen;
        vAt.y = tank.Transform.Position.y;
        tank.Transform.Position = vAt;
        tank.Transform.Rotation = Quat.Identity;
        (Vec3 vDir, float fShare) = eWhere switch
        {
            Where.Ahead => (Vec3.forward, 0.5f),
            Where.Beside => (Vec3.right, 0.5f),
            Where.Behind => (Vec3.back, 0.5f),
            Where.BandEdge => (Vec3.forward, 0.95f),
            Where.JustOutside => (Vec3.forward, 1.05f),
            Where.BehindWall => (Vec3.forward, Math.Min(0.9f, 120f / R)),
            _ => (Vec3.forward, 0.7f),
        };
        if (eWhere == Where.BehindCover)
        {
            // Another object stands between as cover; the route masks know nothing of it, only the line of fire does.
            FieldObject cover = m.GetFieldObjectList().Select(i => i.fieldObject).First(o => o is not null && o != fo)!;
            Vec3 vCover = vAt + vDir * (R * 0.35f);
            cover.Transform.Position = new Vec3(vCover.x, cover.Transform.Position.y, vCover.z);
        }
        Vec3 vTarget = vAt + vDir * (R * fShare);
        if (enemy is not null)
        {
            enemy.Transform.Position = new Vec3(vTarget.x, enemy.Transform.Position.y, vTarget.z);
        }
        else
        {
            // An object is reached at its near face, so that face stands at the share of the range (measured whether
            // or not the side has found it yet).
            fo!.Transform.Position = new Vec3(vTarget.x, fo.Transform.Position.y, vTarget.z);
            rig.Step();
            Vec3 vTop = (tank._goTopObject ?? tank.SceneObject).Transform.Position;
            Assert.True(TankAIController.IsInRange_FieldObject_By_RaysCast(out _, out float fFace, vTop, float.MaxValue, 0f, fo, true), "the object has no face towards the tank");
            fo.Transform.Position += vDir * (R * fShare - fFace);
        }
        bool bExpected = eWhere is not (Where.JustOutside or Where.BehindWall or Where.BehindCover);

        float fBound = tank._AiController!._currentAI!.TIME_UPDATE + 180f / CoefficientDataMgr.instance.Top_Rotation_Speed + tank._reload.GetPreliminary() + SETUP_SECONDS;
        int iFrames = (int)(fBound * 30f) + (bExpected ? 0 : 150);
        int iShot = -1;
        for (int f = 0; f < iFrames && iShot < 0; f++)
        {
            rig.Step();
            if (tank._bulletList.Count > 0 || tank._curAttackSubState == Tank.eAttackSubState.Fire)
                iShot = f;
        }
        output.WriteLine($"{eWhere} {(bFieldObject ? "object " + fo!.Name : "tank " + enemy!._iTankId)} at {R * fShare:F0} of {R:F0}: shot at frame {iShot} (bound {iFrames}); {FightRoad.Tanks()}");
        if (bExpected)
        {
            Assert.True(iShot >= 0, $"no shot within {fBound:F1} s at a target {R * fShare:F0} units {eWhere}: {FightRoad.Tanks()}");
            Assert.True(bFieldObject ? tank._fieldObjectTarget == fo : tank._tankAttackTarget == enemy, "the tank fired at something else");
        }
        else
        {
            Assert.True(iShot < 0, $"the tank fired at a target {eWhere} ({R * fShare:F0} units, band {R:F0}): {FightRoad.Tanks()}");
        }
    }

    // Through the command map, as a player switches the order.
    private static void OrderTo(ClientRig rig, Tank tank, OrderType eOrder)
    {
        BattleUICommand cmd = BattleTouches.EnterCommandMap(rig);
        BattleTouches.SelectTank(rig, cmd, tank._iTankId);
        if (cmd.GetOrder(tank._iTankId) != eOrder)
            BattleTouches.TapOrder(rig, cmd, eOrder);
        BattleTouches.LeaveCommandMap(rig, cmd);
    }
}
