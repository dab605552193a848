/*
 * Drives a mission from its script as a state machine stepped by Update. An InitBattleFlowMgr call
 * resets the state, takes the script and add-data, builds the trigger areas and runs the script
 * once, leaving the flow in Ready_Sequence. When both sides are active it moves to
 * Update_Sequence, where each frame runs the script, adds time and tests for the end, until
 * End_Sequence stops it. Continue_Sequence is entered from outside through CurFlowState and
 * returns by itself after a few frames. Other code reads positions, way points and areas by index
 * through the getters.
 */
using Client.battle.net;
using Client.battle.script;
using Client.battle.tanks;
using Engine;
using Engine.Hosting;
using Engine.SceneGraph;
using zu.util;

namespace Client.battle.field;

/// <summary>
/// Connects the battle screen to the mission script: loads the script and its add-data, creates the trigger areas,
/// and each frame runs the script, adds up battle time, tests the mission's end and resumes after a continue.
/// </summary>
public sealed class BattleFlowMgr : Singleton<BattleFlowMgr>
{
    /// <summary>
    /// The order matters: IsComplete_Sequence compares with greater than Ready_Sequence. Update
    /// does nothing in None, Pause_Sequence and End_Sequence.
    /// </summary>
    public enum FlowState
    {
        None = 0,
        Ready_Sequence = 1,
        Update_Sequence = 2,
        Pause_Sequence = 3,
        End_Sequence = 4,
        Continue_Sequence = 5,
    }

    /// <summary>Frames of the continue state after which the battle goes on.</summary>
    public const int CONTINUE_DELAY_FRAMES = 5;

    public int _iContinueDelay;
    public FlowState _curFlowState = FlowState.None;
    public SBattle? _sbattle;
    public string _curSequenceName = "";
    public SequenceManager _sequenceMgr = SequenceManager.instance;
    public SequenceData? _curSequenceData;
    public SequenceAddData? _curSequenceAddData;
    /// <summary>
    /// Trigger areas by the iIdx of their add-data record.
    /// </summary>
    public Dictionary<int, TriggerArea> _triggerList = [];
    public bool _bIsEndMission;
    /// <summary>
    /// Tells victory from defeat only once _bIsEndMission is true; until then false just means
    /// undecided.
    /// </summary>
    public bool _bIsSuccess;
    public Tank? _curEndDirectionTank;
    public FieldObject? _curEndDirectionObject;

    private BattleFlowMgr()
    {
    }

    public FlowState CurFlowState
    {
        get => _curFlowState;
        set => _curFlowState = value;
    }

    /// <summary>
    /// Name and difficulty form the script's key: m01 with difficulty 2 reads m01_2, and its
    /// add-data m01_2_add.
    /// </summary>
    public void InitBattleFlowMgr(string strSequenceName, int diff, int type)
    {
        // Comes first because it also empties _curSequenceName, which is set just below.
        reset();
        _sbattle = SBattle._this;
        _curSequenceName = strSequenceName + "_" + diff.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _curSequenceData ??= new SequenceData();
        _curSequenceData.GetSequenceData(_curSequenceName);
        _curSequenceAddData ??= new SequenceAddData();
        _curSequenceAddData.GetSequenceAddData(_curSequenceName + "_add");
        // The areas are built before the script's first run, so that GetTriggerArea can already
        // answer during it.
        BuildTriggerAreas();
        _sequenceMgr = SequenceManager.instance;
        _sequenceMgr.ResetSequence();
        _sequenceMgr.InitializeSequence(_curSequenceData);
        _sequenceMgr.UpdateSequence();
        _curFlowState = FlowState.Ready_Sequence;
    }

    /// <summary>Starts a battle on a script already read (the content of tests and the tutorial's fixed scripts).</summary>
    public void InitBattleFlowMgr(SequenceData data, SequenceAddData? addData)
    {
        reset();
        _sbattle = SBattle._this;
        _curSequenceData = data;
        // Without add-data of its own, the battle keeps what was loaded before, and only then
        // falls back to an empty set.
        _curSequenceAddData = addData ?? _curSequenceAddData ?? new SequenceAddData();
        BuildTriggerAreas();
        _sequenceMgr = SequenceManager.instance;
        _sequenceMgr.ResetSequence();
        _sequenceMgr.InitializeSequence(data);
        _sequenceMgr.UpdateSequence();
        _curFlowState = FlowState.Ready_Sequence;
    }

    public void Update()
    {
        switch (_curFlowState)
        {
            case FlowState.Ready_Sequence:
                // The script does not advance until the player side is active. It then runs once a
                // frame, with no battle time added and no end test, until the enemy side is active
                // too.
                if (BattleTankManager.instance is { _bPlayerSideActive: true } ready)
                {
                    _sequenceMgr.UpdateSequence();
                    // Both flags are read again because the script has just run and may have
                    // changed them.
                    if (ready._bPlayerSideActive && ready._bEnemySideActive)
                        _curFlowState = FlowState.Update_Sequence;
                }
                break;
            case FlowState.Update_Sequence:
                UpdateSequenceState();
                break;
            case FlowState.Continue_Sequence:
                // Counts calls, not seconds: the fifth call switches back and sets the battle to
                // ATTACK, and the script runs again from the sixth.
                _iContinueDelay++;
                if (_iContinueDelay >= CONTINUE_DELAY_FRAMES)
                {
                    _iContinueDelay = 0;
                    _curFlowState = FlowState.Update_Sequence;
                    if (SBattle._this is { } battle)
                        battle._eBattleState = SBattle.E_BATTLE_STATE.ATTACK;
                }
                break;
        }
    }

    private void UpdateSequenceState()
    {
        // Runs before the wait times are stored below, so a value written in this frame is there
        // for the script's next run.
        _sequenceMgr.UpdateSequence();
        float fDelta = Time.DeltaTime;
        // In the command state the frame time goes to a separate wait counter, so battle time and
        // the countdown stand still. When all 3D objects are paused, neither branch adds anything.
        if (SBattle._this?.IsStateCommand() == true)
        {
            _sequenceMgr._fWaitDeltaTime_CM = fDelta;
        }
        else if (!PauseManager.instance.IsOBJECT_3D_AllPause())
        {
            GameManager.instance.BattleData._fCurrentTime += fDelta;
            _sequenceMgr._fWaitDeltaTime = fDelta;
            // The last step may end a little below zero: 0.01 less 0.03 leaves -0.02, after which
            // the countdown stops.
            if (_sequenceMgr._fCurTimeCountDownUI > 0f)
                _sequenceMgr._fCurTimeCountDownUI -= fDelta;
        }
        _bIsEndMission = IsEndMission();
        if (!_bIsEndMission)
        {
            _sequenceMgr.Create_ReservedBonusEnemy();
        }
        else
        {
            // Leaving Update_Sequence means the end test, which also starts the fade, and the log
            // entry happen once per battle.
            _curFlowState = FlowState.End_Sequence;
            BattleNetManager.instance.AddLog_EndBattle(_bIsSuccess);
        }
    }

    /// <summary>
    /// More than a query: a true result also sets _bIsSuccess and starts the fade-out, with 0 for
    /// victory and 1 for defeat. Calling it elsewhere would start the fade again. Victory is tested
    /// first and wins if the script reports both.
    /// </summary>
    public bool IsEndMission()
    {
        if (_sequenceMgr.IsEnd)
        {
            // A victory waits for the active-skill scene of the attack HUD to end.
            if (SBattle._this?._uiAttack?._skillGauge?.IsSkillSceneing() == true)
                return false;
            _bIsSuccess = true;
            SBattle._this?.FadeOutStart(0);
            return true;
        }
        if (_sequenceMgr.IsFailed)
        {
            _bIsSuccess = false;
            SBattle._this?.FadeOutStart(1);
            return true;
        }
        return false;
    }

    /// <summary>
    /// A missing tank manager counts as loaded, since null is not false.
    /// </summary>
    public bool IsComplete_Sequence() =>
        BattleTankManager.instance?.IsTankLoadCompleted() != false && _curFlowState > FlowState.Ready_Sequence;

    /// <summary>
    /// Null when there is no add-data or the index is unknown; GetWayPointData follows the same
    /// rule.
    /// </summary>
    public SequenceAddData.STPosData? GetPosData(int iIndex) =>
        _curSequenceAddData?.data.listPosData.GetValueOrDefault(iIndex);

    public SequenceAddData.STWayPointGroupData? GetWayPointData(int iIndex) =>
        _curSequenceAddData?.data.listWatPointData.GetValueOrDefault(iIndex);

    public TriggerArea? GetTriggerArea(int iIndex) => _triggerList.GetValueOrDefault(iIndex).OrNull();

    public void SetEndDirectionTank(Tank tank) => _curEndDirectionTank = tank;

    public void SetEndDirectionObject(FieldObject fieldObject) => _curEndDirectionObject = fieldObject;

    public Tank? GetEndDirectionTank() => _curEndDirectionTank.OrNull();

    public FieldObject? GetEndDirectionObject() => _curEndDirectionObject.OrNull();

    public bool IsWait() => false;

    public void DestroyBattleFlowMgr() => reset();

    /// <summary>
    /// Puts back the flow state, name, areas and result only. The script data, the end-direction
    /// targets and the continue delay keep their values.
    /// </summary>
    public void reset()
    {
        _triggerList.Clear();
        _curFlowState = FlowState.None;
        _curSequenceName = "";
        _bIsEndMission = false;
        _bIsSuccess = false;
    }

    private void BuildTriggerAreas()
    {
        _triggerList.Clear();
        // Scene objects are created only under a running engine host; without one the table stays
        // empty and GetTriggerArea gives null.
        if (_curSequenceAddData is null || EngineHost.Current is null)
            return;
        // The group sits in the screen's 3D world, apart from its canvas; a screen without a world holds it itself.
        Transform? group = SBattle._this.Alive()
            ? SBattle._this!._goWorld?.Transform.Find("TriggerAreaGroup") ?? SBattle._this.SceneObject.Transform.Find("TriggerAreaGroup")
            : null;
        foreach (SequenceAddData.STTriggerAreaData rec in _curSequenceAddData.data.listTriggerAreaData.Values)
        {
            var go = new SceneObject("TriggerArea" + rec.iIdx.ToString(System.Globalization.CultureInfo.InvariantCulture));
            TriggerArea area = go.AddComponent<TriggerArea>();
            area._iAreaUniqueId = rec.iIdx;
            // Both shapes are stored as half sizes: a box of 40 by 20 gives 20 and 10, a sphere of
            // radius 15 gives 15 and 15. The command map's icon doubles them, so storing full
            // sizes would draw areas twice too large.
            if (rec.iType != SequenceAddData.STTriggerAreaData.TYPE_SPHERE)
            {
                area._fX_Size = rec.v3BoxSize.x / 2f;
                area._fZ_Size = rec.v3BoxSize.z / 2f;
            }
            else
            {
                area._fX_Size = rec.fSphereradius;
                area._fZ_Size = rec.fSphereradius;
            }
            area.AddTriggerCollider(rec);
            if (group is not null)
                go.Transform.SetParent(group, false);
            // Set after the parent, so the script's position and rotation are read relative to the
            // group, or to the scene root when there is none.
            go.Transform.LocalPosition = rec.v3TriggerAreaPos;
            go.Transform.LocalRotation = Quat.Euler(rec.v3TriggerAreaRot);
            // If two records share an index, the later one takes the entry.
            _triggerList[rec.iIdx] = area;
        }
    }
}
