/*
 * Runs the raid discovery screen as a small state machine. PreStart starts CoStart, which takes
 * the raid from the battle result, sets the countdown and enters eProductionStart. OnUpdate then
 * feeds real time to the current state's update until the countdown runs out and eEnd sends the
 * screen back. ChangeState is the one way between states, and Install supplies the three callbacks
 * of each.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.features.result;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.raid;

/// <summary>
/// The raid discovery screen: the found raid's emergency production plays for at most 60 s of real time or until
/// a touch, then the screen goes back to the battle result.
/// </summary>
public partial class SRaidMission : NUIGameScene
{
    public const string NAME = "SRaidMission";
    public const string SCENE = "SRaidMission/SRaidMission";
    public const float PRODUCTION_TIME = 60f;

    public enum ERaidMissionState
    {
        eNone = 0,
        eProductionStart = 1,
        eEnd = 5,
    }

    private static SRaidMission? s_this;

    public static SRaidMission? _this => s_this.OrNull();

    public SceneObject _goTemporary = null!;
    public UiImage? _imgBG;
    public float _fTemporaryPDTime;
    public ERaidMissionState _eCurrentState = ERaidMissionState.eNone;
    /// <summary>
    /// The callbacks of the current state, replaced together by Install; null means the state has
    /// nothing to do at that point.
    /// </summary>
    public Action? _RaidStart;
    public Action<float>? _RaidUpdate;
    public Action? _RaidEnd;
    public STRaidMission? _stRaidMissionData;

    public override void PreStart(object[]? aoParam)
    {
        s_this = this;
        zu.util.SingletonRegistry.Register(typeof(SRaidMission), static () => s_this = null);
        base.PreStart(aoParam);
        StartRoutine(CoStart());
    }

    protected override void OnDestroyed()
    {
        // Cleared only while it still points here, so a newer screen that has already taken the
        // slot in PreStart keeps it.
        if (s_this == this)
            s_this = null;
        base.OnDestroyed();
    }

    private IEnumerator CoStart()
    {
        // Set before the state changes: with the field's initial 0, the first update would end the
        // production at once.
        _fTemporaryPDTime = PRODUCTION_TIME;
        if (SBattleResult._this is { } result)
        {
            _stRaidMissionData = result._stRaidMissionData;
            if (_stRaidMissionData is null)
                Debug.LogError("_stRaidMissionData is null");
        }
        // Called directly because the state starts as eNone, and ChangeState would return without
        // doing anything.
        Install(ERaidMissionState.eNone);
        ChangeState(ERaidMissionState.eProductionStart);
        yield break;
    }

    public override void ReturnStart(string strLastScene, object[]? aParam) => base.ReturnStart(strLastScene, aParam);

    /// <summary>
    /// The old state's end runs before the new state's start: going from eProductionStart to eEnd
    /// hides the production, then leaves the screen. Asking for the current state again does
    /// nothing, so a second eEnd does not go back twice.
    /// </summary>
    public void ChangeState(ERaidMissionState eNew)
    {
        if (eNew == _eCurrentState)
            return;
        _RaidEnd?.Invoke();
        _eCurrentState = eNew;
        Install(eNew);
        _RaidStart?.Invoke();
    }

    private void Install(ERaidMissionState e)
    {
        (_RaidStart, _RaidUpdate, _RaidEnd) = e switch
        {
            ERaidMissionState.eProductionStart => (StartProduction, StartProductionUpdate, StartProductionEnd),
            ERaidMissionState.eEnd => (StartEnd, (Action<float>?)null, (Action?)null),
            _ => ((Action?)null, (Action<float>?)null, (Action?)null),
        };
    }

    // Real time: a slowed or paused engine still ends the production on time.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_eCurrentState != ERaidMissionState.eNone)
            _RaidUpdate?.Invoke(Time.UnscaledDeltaTime);
    }

    public void StartProduction()
    {
        if (_stRaidMissionData is { } raid)
            Debug.LogCyan("RaidMission Production Start!\nSn : " + raid.lRaidMissionSn.ToString(CultureInfo.InvariantCulture));
        // Without a live production object only the show is skipped; the countdown still runs and
        // closes the screen.
        if (_goTemporary.Alive() && _goTemporary.GetComponent<RaidProduction>() is { } production)
            production.StartProduction(_stRaidMissionData);
    }

    /// <summary>
    /// With 0.02 s left and a frame of 0.03 s the rest falls to -0.01 and the state becomes eEnd,
    /// which has no update, so the countdown stops there.
    /// </summary>
    public void StartProductionUpdate(float dt)
    {
        _fTemporaryPDTime -= dt;
        if (_fTemporaryPDTime <= 0f)
            ChangeState(ERaidMissionState.eEnd);
    }

    public void StartProductionEnd()
    {
        Debug.Log("RaidMission Production 종료");
        if (_goTemporary.Alive())
            _goTemporary.SetActive(false);
        Loading.HideSpin();
    }

    public void StartEnd() => App.sceneManager.BackScene(null);
}
