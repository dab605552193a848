using Client.battle.field;
using Client.battle.tanks;
using Client.content.Title;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Road;
using Client.features.home;
using Client.features.missions;
using Client.features.result;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.IO;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// A story battle through the real client against the sandbox: the sortie through the server, the battle screen
/// with the sortie's parameters, tanks the registry ticks, and the mission end over loopback with its answer.
/// </summary>
public sealed class MissionEndRoadTests : IDisposable
{
    private const int EPISODE = 102;

    private readonly ClientRig _rig = new();
    private readonly List<(string Call, object? Arg)> _journal = [];

    public void Dispose() => _rig.Dispose();

    private void StartToHome()
    {
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => SBase._this.Alive() && !Loading.IsActive(), "the home screen");
        // A result screen an earlier test left open would pass for this battle's end.
        if (SBattleResult._this is { } stale)
        {
            Scene.Destroy(stale.SceneObject);
            _rig.Step();
        }
        _bResultSeen = false;
    }

    private bool _bResultSeen;

    private bool ResultOpen()
    {
        _bResultSeen |= SBattleResult._this.Alive();
        return SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone };
    }

    // Drops, then the start of the story episode on Easy with party 1; answers the sortie's battle parameters.
    private object[] Sortie()
    {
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
        // The mission's placing and wiping rows are not in this build: a timed victory and the sample's two tanks stand in.
        SharedData.dicDatasSequence!["ep0102_0"] = BattleSample.Script(BattleSample.VICTORY_TICKS);
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(EPISODE)!;
        BattleSample.WriteMissingBundles(_rig.Data, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        new SceneObject("placer").AddComponent<PlaceSortie>();
        return [1, new STStoryMission { iEpisodeId = EPISODE, lEpisodeSn = res.EpisodeSn }, new List<BattleFriendDetailData>()];
    }

    private const string TRANS_BG = "Canvas/scene/SBattleResult/btnTransBG";

    // Touches and OKs as a player gives them, until the result screen has chosen the next screen.
    private void TouchThroughResult(SBattleResult screen)
    {
        for (int i = 0; i < 900 && screen.Alive() && _rig.Stack.LastOrDefault() != "SBase"; i++)
        {
            _rig.Step();
            _rig.AnswerResult(screen);
        }
        Assert.Equal("SBase", _rig.Stack.LastOrDefault());
    }

    private SBattle OpenBattle(object[] aoParam)
    {
        App.sceneManager!.ChangeScene(SBattle.NAME, true, aoParam);
        _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the attack view");
        return SBattle.Live!;
    }

    private void UntilHome() =>
        _rig.StepUntil(() => SBase._this.Alive() && !SBattle.Live.Alive() && _rig.Stack.LastOrDefault() == "SBase", "home after the battle", 900);

    [Fact]
    public void A_won_story_battle_reports_to_the_sandbox_and_its_answer_reaches_the_result_screen()
    {
        StartToHome();
        int iExpBefore = SharedData.stPlayer.iExp;
        SBattle battle = OpenBattle(Sortie());
        Tank player = BattleTankManager.instance!.GetTankIdx(E_TANK_SIDE.PLAYER, 0)!;
        Vec3 vStart = player.Transform.Position;
        // The orders that start a route come with the AI; the route is handed over as an order would.
        Assert.NotNull(player._wayPointSystem);
        player._wayPointSystem!.SetOwnRoute([vStart + new Vec3(0, 0, 60), vStart + new Vec3(40, 0, 60)], false);
        player._wayPointSystem.StartTrace(0);
        player._AiController!.Change_Player_Order(Client.battle.command.OrderType.MOVE_ATTACK, false);
        // The stand-in tank has no part rows, so its speed values are given here.
        player._speed.fValue = 30f;
        player._accel.fValue = 20f;
        player._fCurLife = 1000;

        _rig.StepUntil(() => ResultOpen() || !SBattle.Live.Alive(), "the battle's end", 900);
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));

        // The registry ticked the tank through the battle, and it drove its route.
        Assert.True(player._fCurLife < 1000);
        Assert.True(Vec3.Distance(vStart, player.Transform.Position) > 5, $"{vStart} -> {player.Transform.Position} {player._eMoveState} {player._tankPhysics!._fCurTankSpeed}");
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.UpdateStoryMission));
        SBattleResult screen = SBattleResult._this!;
        Assert.Equal((true, SBattle.E_BATTLERESULT_TYPE.SUCCESS, EPISODE), (screen._bBattleClear, screen._eResultType, screen._stCurrentMission?.iEpisodeId));
        Assert.InRange(screen._iRankScore, 1, 5);
        Assert.InRange(screen._stResultPlayer.fClearTime, 3f, 4f);
        Assert.Equal(ResultRules.ClearTime(screen._stResultPlayer.fClearTime), screen._txtClearTime2.Text);
        Assert.True(SharedData.stPlayer.iExp > iExpBefore, $"experience {iExpBefore} -> {SharedData.stPlayer.iExp}");
        _rig.StepUntil(() => !battle.Alive(), "the battle screen gone", 90);

        // The first touch opens the right panel; once its production is over, touches leave for home.
        Assert.NotEmpty(screen._listCells);
        _rig.Tap(TRANS_BG);
        _rig.StepUntil(() => screen._eCurrentSceneState == SBattleResult.eResultState.eRight, "the right panel", 30);
        TouchThroughResult(screen);
        UntilHome();
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.UpdateStoryMission));
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }

    public static TheoryData<string> Faults => ["-2213", "-1", "unbuildable"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_refused_or_unbuildable_mission_end_ends_on_the_home_screen(string strFault)
    {
        StartToHome();
        object[] param = Sortie();
        if (strFault == "unbuildable")
            SMission._eMission = E_MISSION.EVENT;
        else
            _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UpdateStoryMission), Action = FaultAction.Result, Code = short.Parse(strFault, System.Globalization.CultureInfo.InvariantCulture), Times = 1 });
        int iExpBefore = SharedData.stPlayer.iExp;
        OpenBattle(param);

        _rig.StepUntil(() => ResultOpen() || (SBase._this.Alive() && !SBattle.Live.Alive() && _rig.Stack.LastOrDefault() == "SBase"), "home after the battle", 900);

        Assert.False(_bResultSeen);
        Assert.Equal(iExpBefore, SharedData.stPlayer.iExp);
        List<string> log = _rig.ServerLog();
        Assert.Equal(strFault == "unbuildable" ? [] : ["UpdateStoryMission " + strFault], log.Where(l => l.StartsWith("UpdateStoryMission", StringComparison.Ordinal)));
        if (strFault != "-2213")
            _rig.StepUntil(() => ClientRig.ErrorDialog == SBattle.ERROR_NOT_REPORTED, "the error dialog", 60);
    }
}
