using Client.battle.field;
using Client.battle.script;
using Client.battle.tanks;
using Client.content.Title;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Road;
using Client.features.home;
using Client.features.missions;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.IO;
using Engine.SceneGraph;
using Engine.Templates;
using GameProtocol;

namespace Client.E2E.Tests.Missions;

/// <summary>
/// Episode 102 on Easy played by its own script from spawn to the end: the sortie's tanks placed by the script, the
/// enemy waves on their routes, the wipe chart and the defeat watch deciding, and the end reported to the sandbox.
/// </summary>
public sealed class StoryMissionPlayTests : IDisposable
{
    private const int EPISODE = 102;

    private readonly ClientRig _rig = new();
    private readonly List<(string Call, object? Arg)> _journal = [];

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
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => SBase._this.Alive() && !Loading.IsActive(), "the home screen");
        RecordingResult.s_aoParam = null;
        TemplateCatalog.Register(SceneManager.ScenePath(SBattle.RESULT_SCENE), ctx =>
        {
            SceneObject root = UiBuild.Full(ctx, null, "SBattleResult");
            ctx.Add<RecordingResult>(root);
            return root;
        });

        List<STTeamData> teams = [.. SharedData.FindTeamsID(1)!.Where(sn => sn > 0).Select(sn => SharedData.FindTeam(sn)!)];
        ISSortieSink sink = SinkRecorder.Live<ISSortieSink>(_journal);
        ProtoHandler._this!.ReqDropObject(EPISODE, 0, [.. teams.Select(t => t.ToProto())], []);
        ProtoHandler._this.ReqStartStoryMission(EPISODE, 0, 0, 1);
        _rig.StepUntil(() => _journal.Any(j => j.Call == "ISSortieSink.ResStartStoryMission"), "the start of the episode");
        ScreenSinks.Unregister(sink);
        var res = (StartStoryMissionRes)_journal.Single(j => j.Call == "ISSortieSink.ResStartStoryMission").Arg!;

        SMission._eMission = E_MISSION.STORY;
        SharedData.iEpisodeId = EPISODE;
        SharedData.iDifficultyCurrentmission = 0;
        for (int i = 0; i < teams.Count; i++)
            teams[i].iTeamSlotId = i;
        SortieStart._stStart = new STGameStart { iEpisodeId = EPISODE, iDifficult = 0, listTeam = teams };
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(EPISODE)!;
        BattleSample.WriteMissingBundles(_rig.Data, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        object[] aoParam = [1, new STStoryMission { iEpisodeId = EPISODE, lEpisodeSn = res.EpisodeSn }, new List<BattleFriendDetailData>()];

        App.sceneManager!.ChangeScene(SBattle.NAME, true, aoParam);
        _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the attack view");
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
        var xs = players.Select(t => t.Transform.Position.x).ToList();
        for (int i = 0; i < 60; i++)
            _rig.Step();
        Assert.Equal(xs, players.Select(t => t.Transform.Position.x), (a, b) => MathF.Abs(a - b) < 0.5f);
        Assert.Equal([300f, 320f], enemies.OrderBy(t => t._iTankId).Select(t => MathF.Round(t.Transform.Position.z)));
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
