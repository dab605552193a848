using Client.battle.field;
using Client.battle.script;
using Client.battle.tanks;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Milestone;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.E2E.Tests.Missions;

/// <summary>
/// Episode 102 on Easy played by its own script from spawn to the end: the sortie's tanks placed by the script, the
/// enemy waves on their routes, the wipe chart and the defeat watch deciding, and the end reported to the sandbox.
/// </summary>
public sealed class StoryMissionPlayTests : IDisposable
{
    private const int EPISODE = 102;

    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private sealed class RecordingResult : NUIGameScene
    {
        public static object[]? s_aoParam;

        public override void PreStart(object[]? aoParam) => s_aoParam = aoParam;
    }

    // Home, then the drop and the start of the episode on Easy with party 1 through the sandbox; the battle screen
    // opens on the served script, with nothing placed by the test.
    private int OpenBattle()
    {
        BattleRoad.StartToHome(_rig);
        RecordingResult.s_aoParam = null;
        TemplateCatalog.Register(SceneManager.ScenePath(SBattle.RESULT_SCENE), ctx =>
        {
            SceneObject root = UiBuild.Full(ctx, null, "SBattleResult");
            ctx.Add<RecordingResult>(root);
            return root;
        });
        (List<STTeamData> teams, object[] aoParam) = BattleRoad.Sortie(_rig, EPISODE);
        BattleRoad.OpenBattle(_rig, aoParam);
        return teams.Count;
    }

    [Fact]
    public void The_script_places_the_sortie_and_the_easy_wave_on_their_poses_with_routes_and_ai()
    {
        int iTeams = OpenBattle();

        List<Tank> players = BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!;
        List<Tank> enemies = BattleTankManager.instance.GetTankList(E_TANK_SIDE.ENEMY)!;
        // One tank per sortied team, in its slot, on the slot's pose row; the third enemy is only on Normal and Hard.
        Assert.Equal(Enumerable.Range(0, iTeams), players.Select(t => t._iTankId).Order());
        Assert.All(players, t => Assert.Same(t, SharedData.aTeamSorie[t._iTankId]!.tank));
        Assert.Equal([(11, 1001), (12, 1002)], enemies.Select(t => (t._iTankId, t._iEnemyDataId)).Order());
        Assert.Equal(2, GameManager.instance.BattleData._iEnemyCount);
        Assert.All(players, t => Assert.Equal(-400f, t.Transform.Position.z, 1f));
        // Standing tanks stay on their poses: a controller must not push itself out of its own body colliders.
        Assert.Equal([300f, 320f], enemies.OrderBy(t => t._iTankId).Select(t => MathF.Round(t.Transform.Position.z)));
        var xs = players.Select(t => t.Transform.Position.x).ToList();
        for (int i = 0; i < 60; i++)
            _rig.Step();
        Assert.Equal(xs, players.Select(t => t.Transform.Position.x), (a, b) => MathF.Abs(a - b) < 0.5f);
        Assert.All([.. players, .. enemies], t => Assert.NotNull(t._AiController));
        // Enemy 11 drives the script's looped route 1; enemy 12 follows the plan of its enemy row instead.
        WayPointContainer? route = enemies.Single(t => t._iTankId == 11)._AiController!._wayPointSystem?.GetWayPointContainer(false, false);
        Assert.True(route is { _bLoop: true } && route.GetCurrentWayPointCount() == 3, route?.ToString());
        Assert.False(enemies.Single(t => t._iTankId == 12)._AiController!._wayPointSystem?.GetWayPointContainer(false, false) is { _bLoop: true });
        Assert.False(GameManager.instance.BattleData._bFailed);
        Assert.False(SequenceManager.instance.IsEnd);
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }
}
