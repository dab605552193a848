using Client.battle.field;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Battle;
using Client.features.home;
using Client.features.result;
using Engine;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// Faults of the sandbox on the way from a won battle's end to the next screen. Each ends on a screen the player
/// can go on from, with the end recorded by the sandbox at most once and nothing granted twice.
/// </summary>
public sealed class MissionEndFaultTests : IDisposable
{
    private const int EPISODE = 102;
    private const string END = nameof(ProtocolID.UpdateStoryMission);

    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>How the road goes on: the result screen then home, or home with the error dialog and no result.</summary>
    public enum Outcome
    {
        Result,
        HomeWithError,
    }

    /// <summary>
    /// The rule, the outcome, how often the sandbox's handler ran the mission end, and the mission-end lines of its
    /// log (which also lists a faulted reply): a reply lost after the commit is sent again from the store, so its
    /// success shows twice yet ran once.
    /// </summary>
    public static TheoryData<string, FaultRule, Outcome, int, string[]> Cases => new()
    {
        { "dropped after the commit", new FaultRule { Kind = END, Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 }, Outcome.Result, 1, [END + " 0", END + " 0"] },
        { "garbage after the commit", new FaultRule { Kind = END, Phase = FaultPhase.After, Action = FaultAction.Garbage, Times = 1 }, Outcome.HomeWithError, 1, [END + " 0"] },
        { "garbage before the handler", new FaultRule { Kind = END, Action = FaultAction.Garbage, Times = 1 }, Outcome.HomeWithError, 0, [END + " 0"] },
        { "-1 without a message", new FaultRule { Kind = END, Action = FaultAction.ResultNoMessage, Code = -1, Times = 1 }, Outcome.HomeWithError, 0, [END + " -1"] },
        { "a success without a message", new FaultRule { Kind = END, Action = FaultAction.ResultNoMessage, Code = 0, Times = 1 }, Outcome.HomeWithError, 0, [END + " 0"] },
        // The answer of the unit refresh the result screen asks for on its way out.
        { "GetUnit -2800 without a unit", new FaultRule { Kind = nameof(ProtocolID.GetUnit), Action = FaultAction.ResultNoMessage, Code = (short)Result.Error.FacilityLevelMax, Times = 1 }, Outcome.Result, 1, [END + " 0"] },
        // A refused refresh still lets the player on: the result screen does not wait for it.
        { "GetUnit refused", new FaultRule { Kind = nameof(ProtocolID.GetUnit), Action = FaultAction.Result, Code = (short)Result.Error.ServerApiParameterError, Times = 1 }, Outcome.Result, 1, [END + " 0"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fault_on_the_mission_end_road_ends_on_a_screen_to_go_on_from_with_the_end_recorded_at_most_once(
        string strCase, FaultRule rule, Outcome eOutcome, int iHandled, string[] aEndLog)
    {
        BattleRoad.StartToHome(_rig);
        (_, object[] aoParam) = BattleRoad.Sortie(_rig, EPISODE);
        // The mission's placing rows are not in this build: a timed victory and two placed tanks stand in.
        SharedData.dicDatasSequence!["ep0102_0"] = BattleSample.Script(BattleSample.VICTORY_TICKS);
        new SceneObject("placer").AddComponent<PlaceSortie>();
        bool bRefresh = rule.Kind == nameof(ProtocolID.GetUnit);
        if (bRefresh)
            LockUnitRefreshOn(EPISODE);
        _rig.Sandbox.Faults.Add(rule);
        int iExpBefore = SharedData.stPlayer.iExp;
        int iResultsSeen = 0;
        int iQuestions = 0;
        SBattleResult? seen = null;

        Rand.InitState(1);
        BattleRoad.OpenBattle(_rig, aoParam);
        _rig.StepUntil(() =>
        {
            CountResult(ref seen, ref iResultsSeen);
            if (PopupBoard._this is { _bPopupTimeOut: true } question && question.Alive() && question._btnYes.Alive())
            {
                iQuestions++;
                _rig.Tap(question._btnYes.SceneObject);
            }
            return ResultShown() || AtHome();
        }, strCase + ": the result or home", 1800);

        if (eOutcome == Outcome.Result)
        {
            SBattleResult screen = SBattleResult._this!;
            Assert.True(screen._bBattleClear, strCase);
            Assert.True(SharedData.stPlayer.iExp > iExpBefore, $"{strCase}: experience {iExpBefore} -> {SharedData.stPlayer.iExp}");
            TouchThroughResult(screen, () => CountResult(ref seen, ref iResultsSeen));
            Assert.Equal(1, iResultsSeen);
            Assert.Null(ClientRig.ErrorDialog);
        }
        else
        {
            Assert.Equal(0, iResultsSeen);
            Assert.Equal(iExpBefore, SharedData.stPlayer.iExp);
            _rig.StepUntil(() => ClientRig.ErrorDialog is not null, strCase + ": the error dialog", 60);
        }

        Assert.Equal("SBase", _rig.Stack.LastOrDefault());
        Assert.Equal(rule.Action == FaultAction.Drop ? 1 : 0, iQuestions);
        Assert.Equal(iHandled, _rig.Sandbox.HandledCount(ProtocolID.UpdateStoryMission));
        List<string> log = _rig.ServerLogWith(aEndLog[^1], aEndLog.Count(l => l == aEndLog[^1]));
        Assert.Equal(aEndLog, log.Where(l => l.StartsWith(END + " ", StringComparison.Ordinal)));
        if (bRefresh)
        {
            string strRefresh = "GetUnit " + rule.Code.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal([strRefresh], _rig.ServerLogWith(strRefresh).Where(l => l.StartsWith("GetUnit ", StringComparison.Ordinal)));
        }
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }

    // A result screen of an earlier client in this process may still be referenced: only one on top counts.
    private bool ResultShown() => _rig.Stack.LastOrDefault() == SBattle.RESULT_SCENE
        && SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone };

    private bool AtHome() => SBase._this.Alive() && !SBattle.Live.Alive() && _rig.Stack.LastOrDefault() == "SBase";

    private void CountResult(ref SBattleResult? seen, ref int iCount)
    {
        if (_rig.Stack.LastOrDefault() == SBattle.RESULT_SCENE && SBattleResult._this is { } screen && screen.Alive() && !ReferenceEquals(screen, seen))
        {
            seen = screen;
            iCount++;
        }
    }

    // The unit refresh runs for a feature lock row of this episode whose bit the player has not reached; the
    // veteran has passed every lock, so the client's copy of the last bit is cleared for this battle.
    private static void LockUnitRefreshOn(int iEpisode)
    {
        System.Collections.BitArray bits = SharedData.stPlayer.abitTutorialLimitFunction;
        int iBit = bits.Length - 1;
        bits[iBit] = false;
        TutorialLimitFunctionManager.byteData ??= new TutorialLimitFunctionByteData();
        TutorialLimitFunctionManager.byteData.param1.RemoveAll(p => p.iId == SBattleResult.FEATURE_UNIT_REFRESH);
        TutorialLimitFunctionManager.byteData.param1.Add(new TutorialLimitFunctionByteData.Param
        {
            iId = SBattleResult.FEATURE_UNIT_REFRESH,
            iEpisodeId = iEpisode,
            iBitPos = iBit,
        });
    }

    // Touches and OKs as a player gives them until the result screen leaves for home.
    private void TouchThroughResult(SBattleResult screen, Action onFrame)
    {
        for (int f = 0; f < 1800 && _rig.Stack.LastOrDefault() != "SBase"; f++)
        {
            _rig.Step();
            onFrame();
            _rig.AnswerResult(screen);
        }
        _rig.StepUntil(() => AtHome() && !Loading.IsActive(), "home after the result", 900);
    }
}
