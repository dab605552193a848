/*
 * Drives a client through a story sortie whose script places no player tank, then checks that the
 * battle gives way to the home screen with an error and that another start is answered.
 * StartToHome has to run first, since the team data and requests that follow are used from the
 * home screen. OpenUnpreparedBattle then starts the episode, swaps the script and returns the fuel
 * left, which the test compares with the fuel after the failure. Both starts wait on the same
 * journal of recorded sink calls.
 */
using Client.battle.field;
using Client.content.Title;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Road;
using Client.features.home;
using Client.features.missions;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.IO;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.E2E.Tests.Battle;

/// <summary>A battle whose script places none of the player's tanks, through the real client and the sandbox.</summary>
public sealed class UnpreparedMissionTests : IDisposable
{
    private const int EPISODE = 102;

    private readonly ClientRig _rig = new();
    private readonly List<(string Call, object? Arg)> _journal = [];

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so a rig is not
    /// carried from one test to the next.
    /// </summary>
    public void Dispose() => _rig.Dispose();

    private void StartToHome()
    {
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => SBase._this.Alive() && !Loading.IsActive(), "the home screen");
    }

    // Drops and the start of the story episode through the sandbox, then the battle screen on a script that
    // places no tank at all.
    private long OpenUnpreparedBattle()
    {
        // Serial numbers of zero or less are dropped before the lookup, because its result is
        // taken as non-null.
        List<STTeamData> teams = [.. SharedData.FindTeamsID(1)!.Where(sn => sn > 0).Select(sn => SharedData.FindTeam(sn)!)];
        ISSortieSink sink = SinkRecorder.Live<ISSortieSink>(_journal);
        ProtoHandler._this!.ReqDropObject(EPISODE, 0, [.. teams.Select(t => t.ToProto())], []);
        ProtoHandler._this.ReqStartStoryMission(EPISODE, 0, 0, 1);
        _rig.StepUntil(() => _journal.Any(j => j.Call == "ISSortieSink.ResStartStoryMission"), "the start of the episode");
        ScreenSinks.Unregister(sink);
        // Single throws if the reply was recorded twice, so a doubled start fails here.
        var res = (StartStoryMissionRes)_journal.Single(j => j.Call == "ISSortieSink.ResStartStoryMission").Arg!;

        SMission._eMission = E_MISSION.STORY;
        SharedData.iEpisodeId = EPISODE;
        SharedData.iDifficultyCurrentmission = 0;
        // Slot ids follow list order: three teams get 0, 1 and 2.
        for (int i = 0; i < teams.Count; i++)
            teams[i].iTeamSlotId = i;
        SortieStart._stStart = new STGameStart { iEpisodeId = EPISODE, iDifficult = 0, listTeam = teams };
        // The key is written out for episode 102 at difficulty 0, so it has to change along with
        // EPISODE. The script is replaced before the scene change that opens the battle.
        SharedData.dicDatasSequence!["ep0102_0"] = BattleSample.Script(BattleSample.VICTORY_TICKS);
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(EPISODE)!;
        BattleSample.WriteMissingBundles(_rig.Data, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        App.sceneManager!.ChangeScene(SBattle.NAME, true, [1, new STStoryMission { iEpisodeId = EPISODE, lEpisodeSn = res.EpisodeSn }, new List<BattleFriendDetailData>()]);
        return res.RestFuel;
    }

    [Fact]
    public void A_script_without_the_players_tanks_says_so_at_once_and_the_sandbox_closes_the_play()
    {
        StartToHome();
        long lFuelAfterStart = OpenUnpreparedBattle();

        // Well inside the loading guard: the script can never start, so nothing waits for the guard.
        _rig.StepUntil(() => ClientRig.ErrorDialog is not null && SBase._this.Alive() && !SBattle.Live.Alive(), "the message on the home screen",
            (int)(SBattle.TANK_LOAD_TIMEOUT * 30 / 4));

        Assert.Equal("The mission could not be prepared.", ClientRig.ErrorDialog);
        Assert.Contains(_rig.Scope.Errors, e => e.Contains("placed none of the player's tanks", StringComparison.Ordinal));
        // The play is ended as a given-up one, which the sandbox accepts once; the fuel is read again.
        List<string> log = _rig.ServerLogWith("GetFuel 0", 2);
        Assert.Single(log, l => l == "UpdateMissionFailed 0");
        // Fuel may also be read before the report, so the last read is the one compared. A missing
        // report would give index -1 and pass here, but the Single check above rules that out.
        Assert.True(log.LastIndexOf("GetFuel 0") > log.IndexOf("UpdateMissionFailed 0"));
        // If the start left 40 fuel, 40 must remain: the failed play neither refunds nor charges
        // any.
        Assert.Equal(lFuelAfterStart, SharedData.stFuel.iRestFuel);
        Assert.Empty(_rig.Sandbox.Violations);
        Assert.DoesNotContain(_rig.Stack, s => s.Contains("Result", StringComparison.Ordinal));

        // The home goes on: the message closes and the next sortie starts.
        _rig.Tap(PopupError._this!._btnYes.SceneObject);
        _rig.StepUntil(() => ClientRig.ErrorDialog is null, "the message closed");
        // Without this, the first start's entry would satisfy the wait below at once.
        _journal.Clear();
        ISSortieSink sink = SinkRecorder.Live<ISSortieSink>(_journal);
        List<STTeamData> teams = [.. SharedData.FindTeamsID(1)!.Where(sn => sn > 0).Select(sn => SharedData.FindTeam(sn)!)];
        ProtoHandler._this!.ReqDropObject(EPISODE, 0, [.. teams.Select(t => t.ToProto())], []);
        ProtoHandler._this.ReqStartStoryMission(EPISODE, 0, 0, 1);
        _rig.StepUntil(() => _journal.Any(j => j.Call == "ISSortieSink.ResStartStoryMission"), "the next start");
        ScreenSinks.Unregister(sink);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
