using Client.battle.field;
using Client.battle.tanks;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Physics3D;
using Xunit.Abstractions;

namespace Client.E2E.Tests.Fight;

/// <summary>
/// Every sample map holds a tank on its ground wherever it drives: a tank set down on each cell of a grid over the
/// whole field and sent on a short route from there never sinks under the ground that a ray from above finds, and
/// the tanks the mission sets down start on it.
/// </summary>
public sealed class GroundHoldTests(ITestOutputHelper output)
{
    private const float STEP = 80f;
    private const int FRAMES_PER_CELL = 20;
    // The tank's pivot sits at its tracks; a few units under the ground is a slope's bite, not a fall.
    private const float SINK = 5f;

    [Theory]
    [InlineData(106)] // map 1 at time of day 3
    [InlineData(105)] // map 2
    public void A_tank_on_every_cell_of_the_map_stays_on_the_ground(int iEpisode)
    {
        using var rig = new ClientRig(iEpisode == 106 ? "bossstep" : FightRoad.StartFor(iEpisode));
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, iEpisode);
        SBattle battle = BattleRoad.OpenBattle(rig, aoParam);
        // Where the script sets them down, every tank comes to rest on the ground.
        rig.Frames(60);
        List<Tank> all = [.. BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!, .. BattleTankManager.instance.GetTankList(E_TANK_SIDE.ENEMY)!];
        Assert.All(all, t => Assert.True(Ground(t.Transform.Position.x, t.Transform.Position.z) is not float g || t.Transform.Position.y >= g - SINK,
            $"tank {t._eTankSide} {t._iTankId} at {t.Transform.Position} is under the ground ({Ground(t.Transform.Position.x, t.Transform.Position.z)})"));
        Tank tank = FightRoad.Players()[0];
        Vec2 size = battle.TerrainSize;
        Assert.True(size.x > 0 && size.y > 0, "no terrain size");
        List<string> sunk = [];
        int iCells = 0;
        for (float x = -size.x / 2 + STEP / 2; x < size.x / 2; x += STEP)
        {
            for (float z = -size.y / 2 + STEP / 2; z < size.y / 2; z += STEP)
            {
                if (Ground(x, z) is not float fGround || InGoal(iEpisode, x, z))
                    continue;
                iCells++;
                tank.Transform.Position = new Vec3(x, fGround + 1f, z);
                tank._wayPointSystem!.SetOwnRoute([new Vec3(x + 30, 0, z + 30)], false);
                tank._wayPointSystem.StartTrace(0);
                Vec3 vLast = tank.Transform.Position;
                for (int f = 0; f < FRAMES_PER_CELL; f++)
                {
                    // The fight is not what this measures: no tank loses HP, so the battle runs on.
                    foreach (Tank t in BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!.Concat(BattleTankManager.instance.GetTankList(E_TANK_SIDE.ENEMY)!))
                        t._HP.SetCurHP(t._HP.GetMaxHP());
                    rig.Step();
                    Assert.True(tank.Alive() && !tank.IsDead(), $"the tank was lost ({SBattle.Live?._eBattleState}) from ({x}, {z}) at {vLast}; sunk so far: {string.Join("; ", sunk)}");
                    Vec3 p = vLast = tank.Transform.Position;
                    if (Ground(p.x, p.z) is float g && p.y < g - SINK)
                    {
                        sunk.Add($"from ({x}, {z}) at {p} over ground {g}");
                        break;
                    }
                }
            }
        }
        output.WriteLine($"{iCells} cells of {size}");
        Assert.True(iCells > 20, $"only {iCells} cells found ground");
        Assert.True(sunk.Count == 0, "tanks under the ground: " + string.Join("; ", sunk));
    }

    // Episode 106 is won by driving into its area 1 (450, 350; 80 wide): the cells around it would end the battle.
    private static bool InGoal(int iEpisode, float x, float z) => iEpisode == 106 && Math.Abs(x - 450) < 120 && Math.Abs(z - 350) < 120;

    // The highest ground a ray from above meets at (x, z), or null off the ground.
    private static float? Ground(float x, float z) =>
        Physics.Raycast(new Vec3(x, 2000f, z), Vec3.down, out RaycastHit hit, 4000f, 1 << Define.LAYER_BG) ? hit.Point.y : null;
}
