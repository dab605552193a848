using Client.battle.field;
using Client.battle.tanks;
using Client.data;
using Defines;
using Engine;

namespace Benchmarks.Battle;

/// <summary>
/// The fight the battle and path benchmarks measure in: episode 104 on Hard with its 15 tanks (five sortied teams,
/// the script's ten enemies) too tough to die, the players patrolling, 900 frames in; and the town map's path
/// request from west of the store to past the wall, whose straight way runs through the store.
/// </summary>
internal static class TownFight
{
    public const int EPISODE = 104;
    public const int HARD = 2;
    private static readonly int[] s_aiParties = [1, 2];

    /// <summary>Past the wall: the end of the request and the point the enemies are sent to.</summary>
    public static readonly Vec3 PastWall = new(-60, 0, -290);

    /// <summary>Opens the fight in <paramref name="bench"/> and plays it 900 frames in; the player tanks, then the enemies.</summary>
    public static Tank[] Open(BattleBench bench)
    {
        bench.OpenStory(EPISODE, HARD, FiveTeams());

        BattleTankManager m = BattleTankManager.instance!;
        List<Tank> players = m.GetTankList(E_TANK_SIDE.PLAYER)!, enemies = m.GetTankList(E_TANK_SIDE.ENEMY)!;
        if (players.Count + enemies.Count != 15)
            throw new InvalidOperationException($"{players.Count} player and {enemies.Count} enemy tanks, not 15");
        BattleBench.Tough(players.Concat(enemies));
        BattleBench.Patrol(players, (-200, -150), (0, 200), (150, 0));
        // Into the fight: the tanks meet, the pools and lists have grown.
        bench.H.Step(900);
        return [.. players, .. enemies];
    }

    /// <summary>The veteran's five teams: party 1's three, party 2's one and a second copy of the first under a serial of its own.</summary>
    public static List<STTeamData> FiveTeams()
    {
        List<STTeamData> teams = [.. s_aiParties.SelectMany(p => SharedData.FindTeamsID(p)!).Where(sn => sn > 0).Select(sn => SharedData.FindTeam(sn)!)];
        var copy = new STTeamData();
        copy.Set(teams[0].ToProto());
        copy.lTeamSn = teams.Max(t => t.lTeamSn) + 1;
        teams.Add(copy);
        return teams;
    }

    /// <summary>The town map's path graph.</summary>
    public static PathFindingManager Graph() =>
        Engine.SceneGraph.Scene.Find(PathFindingManager.OBJECT_NAME)?.GetComponent<PathFindingManager>()
            ?? throw new InvalidOperationException("the town map brought no path graph");

    /// <summary>A request from west of the store to past the wall, for a tank 16 units wide.</summary>
    public static PathFindingManager.PathFindingRequest RoundTheStore() => new()
    {
        start_pos = new Vec3(-299, 0, 160), end_pos = PastWall, collision_min_x = -8, collision_max_x = 8,
    };
}
