/*
 * Steps the mission script of a battle. ResetSequence must run first, then InitializeSequence,
 * which makes one ChartGroup per block; UpdateSequence then lets each running group execute rows
 * through __updateChart until a row returns false. A row moves its group by changing
 * iCurrentChart, and a label jump stays inside the group's own block. The continue block is left
 * out of the frame loop and runs from SetContinue. The failure flag lives in the battle record,
 * not here, and stops the loop until SetContinue clears it.
 */
using System.Globalization;
using Client.battle.field;
using Client.battle.tanks;
using Client.core;
using Defines;
using zu.util;

namespace Client.battle.script;

/// <summary>
/// Runs the mission script of the current battle: every chart block is a group that runs rows each frame until a
/// row stops it. Process-wide; reset at the start of every battle.
/// </summary>
public sealed partial class SequenceManager : Singleton<SequenceManager>
{
    /// <summary>Rows one group may run in one frame before it is stopped for that frame (a jump cycle in a script).</summary>
    public const int MAX_ROWS_PER_FRAME = 1000;

    public enum MissionType
    {
        None = 0,
        Enemy_Defeat = 1,
        Goto_Area = 2,
        Object_Defense = 3,
        Object_Destroy = 4,
        Enemy_n_Destroy = 5,
        Boss_n_Destroy = 6,
    }

    public BattleFlowMgr? _battleFlowMgr;
    public SequenceData? _stSequenceData;
    public List<ChartGroup> _listSequence = [];
    /// <summary>
    /// UpdateSequence sets both wait times to 0 after the groups have run, so the groups waiting in
    /// one frame add the same amount.
    /// </summary>
    public float _fWaitDeltaTime;
    public float _fWaitDeltaTime_CM;
    public bool _bIsEndDirectionTank;
    public bool _bIsEndDirectionObject;
    public MissionType _curMissionType;
    public int _curMissionTextID;
    public int _curMissionValue;
    public int _curMissionDetailTextID;
    public float _fCurTimeCountDownUI;
    public bool _bIsPlayTutorial = true;
    public bool _bIsOnRouteInput = true;

    /// <summary>Area icons shown or hidden by the script before the command map existed, by area index.</summary>
    public readonly Dictionary<int, bool> _dicAreaIconBeforeMap = [];

    private SequenceManager()
    {
    }

    public bool IsEndDirectionTank() => _bIsEndDirectionTank;

    public bool IsEndDirectionObject() => _bIsEndDirectionObject;

    public bool IsOnRouteInput() => _bIsOnRouteInput;

    private static GameManager.Battle Record => GameManager.instance.BattleData;

    public void ResetSequence()
    {
        _bIsEndDirectionTank = false;
        _bIsEndDirectionObject = false;
        _stSequenceData = null;
        _fWaitDeltaTime = 0f;
        _fWaitDeltaTime_CM = 0f;
        _listSequence.Clear();
        _listCounter.Clear();
        _listReservedBonusEnemy1.Clear();
        _listReservedBonusEnemy2.Clear();
        _bIsOnRouteInput = true;
        _dicAreaIconBeforeMap.Clear();
        ResetWatches();
        ResetKeyedWatches();
    }

    /// <summary>
    /// Appends to _listSequence without clearing it, so ResetSequence has to come first or the last
    /// battle's groups would run on. Null data leaves the mission fields as they were, and
    /// UpdateSequence then does nothing.
    /// </summary>
    public void InitializeSequence(SequenceData? curSequenceData)
    {
        _battleFlowMgr = BattleFlowMgr.instance;
        _stSequenceData = curSequenceData;
        if (curSequenceData is null)
            return;
        // A script that sets no objective shows none, not the last battle's.
        _curMissionType = MissionType.None;
        _curMissionTextID = 0;
        _curMissionValue = 0;
        _curMissionDetailTextID = 0;
        // Groups keep the order of chartList, because ContinueChartBlockIndex is used as an index
        // into _listSequence.
        foreach (SequenceData.stChartBlock block in curSequenceData.chartList)
            _listSequence.Add(new ChartGroup(block.iStart, block.iEnd));
        if (_listSequence.Count == 0)
            Debug.LogWarning("[SequenceManager : SequenceData call in InitializeSequence] Warning\nm_ChartGroup is empty.");
    }

    /// <summary>The area icons the script asked for while the battle was loading, put on the new command map.</summary>
    public void ShowAreaIconsOn(command.BattleUICommand map)
    {
        foreach ((int iArea, bool bShow) in _dicAreaIconBeforeMap)
        {
            if (BattleFlowMgr.instance.GetTriggerArea(iArea) is { } area)
                map.SetAreaIcon(area, bShow);
        }
        _dicAreaIconBeforeMap.Clear();
    }

    public void UpdateSequence()
    {
        if (_stSequenceData is null || Record._bFailed)
            return;
        int iContinue = _stSequenceData.ContinueChartBlockIndex;
        for (int i = 0; i < _listSequence.Count; i++)
        {
            // Tested again for each group, so that a failure raised while one group runs keeps the
            // later groups from running in the same frame.
            if (Record._bFailed)
                break;
            ChartGroup group = _listSequence[i];
            if (i == iContinue || group.iIsEnd || group.bIsPause)
                continue;
            __updateChart(i);
        }
        _fWaitDeltaTime = 0f;
        _fWaitDeltaTime_CM = 0f;
    }

    public void __updateChart(int iChartGroupIndex)
    {
        ChartGroup group = _listSequence[iChartGroupIndex];
        bool bContinue = true;
        int iRows = 0;
        while (bContinue)
        {
            if (++iRows > MAX_ROWS_PER_FRAME)
            {
                Debug.LogError("[SequenceManager : __updateChart] Error\nchart group " + iChartGroupIndex.ToString(CultureInfo.InvariantCulture)
                    + " ran " + MAX_ROWS_PER_FRAME.ToString(CultureInfo.InvariantCulture) + " rows without stopping; stopped for this frame.");
                break;
            }
            SequenceData.Param? data = GetSequenceData(group.iCurrentChart);
            if (data is null)
                break;
            bContinue = Dispatch(iChartGroupIndex, group, data);
        }
        // Brings the index back into the block for the next frame. In a block of rows 10 to 20, a
        // wait that finishes on row 20 leaves 21 and is put back to 20; the -1 of a failed jump
        // becomes 10, so the group starts over.
        if (group.iCurrentChart < group.iChartBegin)
            group.iCurrentChart = group.iChartBegin;
        else if (group.iCurrentChart > group.iChartEnd)
            group.iCurrentChart = group.iChartEnd;
    }

    public SequenceData.Param? GetSequenceData(int i_ChartIndex)
    {
        if (_stSequenceData is null)
            return null;
        if (i_ChartIndex >= 0 && i_ChartIndex < _stSequenceData.param.Count)
            return _stSequenceData.param[i_ChartIndex];
        Debug.LogWarning("[SequenceManager : SequenceData call in GetSequenceData] Warning\ni_ChartIndex:" + i_ChartIndex.ToString(CultureInfo.InvariantCulture) + " was not found.");
        return null;
    }

    /// <summary>
    /// Equal labels mean wait: false leaves the group on this row, to be tested again next frame.
    /// Otherwise the first row in the group's own block with the wanted label becomes the current
    /// one, and true lets it run in the same frame.
    /// </summary>
    public bool Goto_Label(int iIndex, int iLabel, int iGotoLabel)
    {
        if (iLabel == iGotoLabel)
            return false;
        ChartGroup group = _listSequence[iIndex];
        List<SequenceData.Param> rows = _stSequenceData!.param;
        for (int i = group.iChartBegin; i <= group.iChartEnd && i < rows.Count; i++)
        {
            if (i >= 0 && rows[i].iLabel == iGotoLabel)
            {
                group.iCurrentChart = i;
                return true;
            }
        }
        Debug.LogError("[SequenceManager : SequenceData call in Goto_Label] Error\niGotoLabel:" + iGotoLabel.ToString(CultureInfo.InvariantCulture) + " was not found.");
        // Returning true with -1 makes __updateChart ask for row -1, get null and leave its loop;
        // the clamp there then restarts the group at its first row.
        group.iCurrentChart = -1;
        return true;
    }

    /// <summary>
    /// A limit of 0 means the wait has not begun, so it is worked out from iParam1, a number of
    /// frames, on the first pass. The row returns false even when it finishes, so the next row runs
    /// in the next frame at the earliest; iParam1 = 0 therefore still costs the rest of this frame.
    /// Time beyond the limit is dropped.
    /// </summary>
    public bool Wait_ThisChart(int iIndex, int iParam1)
    {
        ChartGroup group = _listSequence[iIndex];
        if (group.iLimitWaitTime == 0f)
            group.iLimitWaitTime = iParam1 / Define.FRAME_RATE;
        group.iCurrentWaitTime += _fWaitDeltaTime;
        if (group.iCurrentWaitTime >= group.iLimitWaitTime)
        {
            group.iCurrentWaitTime = 0f;
            group.iLimitWaitTime = 0f;
            group.iCurrentChart++;
        }
        return false;
    }

    public bool Wait_ThisChart_CM(int iIndex, int iParam1)
    {
        ChartGroup group = _listSequence[iIndex];
        if (group.iLimitWaitTime_CM == 0f)
            group.iLimitWaitTime_CM = iParam1 / Define.FRAME_RATE;
        group.iCurrentWaitTime_CM += _fWaitDeltaTime_CM;
        if (group.iCurrentWaitTime_CM >= group.iLimitWaitTime_CM)
        {
            group.iCurrentWaitTime_CM = 0f;
            group.iLimitWaitTime_CM = 0f;
            group.iCurrentChart++;
        }
        return false;
    }

    /// <summary>The mission has succeeded: every group but the continue block has ended.</summary>
    public bool IsEnd
    {
        // A paused group that has not ended still holds the mission open. With no groups at all
        // the answer is true.
        get
        {
            int iContinue = _stSequenceData?.ContinueChartBlockIndex ?? -1;
            for (int i = 0; i < _listSequence.Count; i++)
            {
                if (i != iContinue && !_listSequence[i].iIsEnd)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The mission has failed: marked so, or every appeared team tank of the player has ended.</summary>
    public bool IsFailed
    {
        // Reading this can change state: when no player tank counts as still fighting, the flag is
        // set and stays set for later reads. A missing tank manager or an empty list gives the
        // same result, so it must not be read before a player tank has appeared.
        get
        {
            if (Record._bFailed)
                return true;
            if (BattleTankManager.instance?.GetTankList(E_TANK_SIDE.PLAYER) is { } list)
            {
                foreach (Tank tank in list)
                {
                    if (tank.IsPlayerTank() && !tank.IsNotAppearance() && !tank.IsEndedTank())
                        return false;
                }
            }
            Record._bFailed = true;
            return true;
        }
    }

    public void SetContinue()
    {
        if (_stSequenceData is null)
            return;
        if (BattleTankManager.instance?.GetTankList(E_TANK_SIDE.PLAYER) is { } list)
        {
            foreach (Tank tank in list)
            {
                if (!tank.IsPlayerTank())
                    continue;
                if (tank.IsDead())
                    tank.SetRevival();
                else
                    tank.ReBuildCapa(true);
                tank.ResetDataForStartingCapaBuilding();
            }
        }
        Record._bFailed = false;
        int iContinue = _stSequenceData.ContinueChartBlockIndex;
        if (iContinue >= 0 && iContinue < _listSequence.Count)
        {
            // Reset because an earlier continue may have moved it on, and run here because
            // UpdateSequence skips this group.
            _listSequence[iContinue].ResetChart();
            __updateChart(iContinue);
        }
        BattleFlowMgr.instance.CurFlowState = BattleFlowMgr.FlowState.Continue_Sequence;
    }
}
