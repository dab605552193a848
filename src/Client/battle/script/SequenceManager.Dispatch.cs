/*
 * Routes one script row to the family of opcodes that handles it, and implements the families for
 * endings, jumps, counters, snapshots, other groups, tanks and presentation. The families are
 * tried in turn: null passes the row on, while true or false settles it and ends the search. True
 * lets the group run its next row in the same frame, and false stops it for this frame. A handler
 * that answers true must have moved the current row exactly as far as intended, through Next or by
 * itself, because Dispatch does not move it afterwards.
 */
using Client.battle.field;
using Client.battle.tanks;
using Defines;

namespace Client.battle.script;

public sealed partial class SequenceManager
{
    // Runs one row; answers whether the group goes on in this frame. Each opcode belongs to one family; an opcode no
    // family knows (unnamed values, families not in this build) runs as nothing and the group moves on.
    private bool Dispatch(int iIndex, ChartGroup group, SequenceData.Param data) =>
        DispatchEnding(group, data) ?? DispatchWaitsAndJumps(iIndex, data) ?? DispatchCounts(iIndex, data)
        ?? DispatchSnapshot(group, data) ?? DispatchOtherGroups(iIndex, group, data) ?? DispatchTanksAndAreas(group, data)
        ?? DispatchPresentation(group, data)
        ?? DispatchUnits(iIndex, data) ?? DispatchProximity(iIndex, data) ?? DispatchTankChecks(iIndex, data) ?? DispatchPartyChecks(iIndex, data)
        ?? DispatchInput(iIndex, data) ?? DispatchFieldChecks(iIndex, data) ?? DispatchDirection(iIndex, data)
        ?? DispatchWatches(iIndex, data) ?? Next(group);

    // The common end of a row that neither stops nor waits: the group moves to the following row and goes on.
    private static bool Next(ChartGroup group)
    {
        group.iCurrentChart++;
        return true;
    }

    // Stops: this group, every group, or the mission as failed.
    private bool? DispatchEnding(ChartGroup group, SequenceData.Param data)
    {
        switch ((E_SEQUENCE)data.iId)
        {
            case E_SEQUENCE.END_THIS_CHART:
                // The current row is not moved, so the group rests here until another group clears
                // the flag with RESET_CHART or SET_CHART_CURRENT_COMMAND_POS.
                group.iIsEnd = true;
                return false;
            case E_SEQUENCE.END_ALL_CHART:
                // The loop includes the group that runs this row.
                foreach (ChartGroup g in _listSequence)
                    g.iIsEnd = true;
                // Both flags are written each time: p1 1 raises the tank flag, 2 the object flag,
                // and any other value lowers both.
                _bIsEndDirectionTank = data.iParam1 == 1;
                _bIsEndDirectionObject = data.iParam1 == 2;
                return false;
            case E_SEQUENCE.END_FAILED:
                // Marks the record and nothing else; no group is flagged as ended here, and the
                // row is not moved.
                Record._bFailed = true;
                return false;
            default:
                return null;
        }
    }

    /// <summary>
    /// These methods take the group's index rather than the group and manage its row themselves, so
    /// Next is not called for them.
    /// </summary>
    private bool? DispatchWaitsAndJumps(int iIndex, SequenceData.Param data) => (E_SEQUENCE)data.iId switch
    {
        E_SEQUENCE.WAIT_THIS_CHART => Wait_ThisChart(iIndex, data.iParam1),
        E_SEQUENCE.WAIT_THIS_CHART_CM => Wait_ThisChart_CM(iIndex, data.iParam1),
        E_SEQUENCE.GOTO_LABEL => Goto_Label(iIndex, data.iLabel, data.iGotoLabel),
        _ => null,
    };

    // The group's counters; each operation moves its group on itself.
    private bool? DispatchCounts(int iIndex, SequenceData.Param data)
    {
        switch ((E_SEQUENCE)data.iId)
        {
            case E_SEQUENCE.SET_COUNT:
                // SetOrCreate has already moved the row, so the cases here answer true directly;
                // going through Next would skip the following row.
                Set_Count(iIndex, data.iParam1, data.iParam2);
                return true;
            case E_SEQUENCE.CALC_COUNT_ADD_SUB:
                Calc_CountAddSub(iIndex, data.iParam1, data.iParam2);
                return true;
            case E_SEQUENCE.CALC_COUNT_MULTIPLY:
                Calc_CountMultiply(iIndex, data.iParam1, data.iParam2);
                return true;
            case E_SEQUENCE.CALC_COUNT_DIVIDE:
                Calc_CountDivide(iIndex, data.iParam1, data.iParam2);
                return true;
            case E_SEQUENCE.CHECK_COUNT_OVER:
                return Check_CountOver(iIndex, data.iLabel, data.iGotoLabel, data.iParam1, data.iParam2);
            case E_SEQUENCE.SET_COUNT_RANDOM:
                // The result is dropped because the draw has no failing branch; the labels passed
                // to it have no effect.
                Set_Count_Random(iIndex, data.iLabel, data.iGotoLabel, data.iParam1, data.iParam2, data.iParam3);
                return true;
            default:
                return null;
        }
    }

    // Snapshots of the battle record into this group, which later checks count from.
    private bool? DispatchSnapshot(ChartGroup group, SequenceData.Param data)
    {
        switch ((E_SEQUENCE)data.iId)
        {
            case E_SEQUENCE.SAVE_ENEMY_DEFEAT:
                // The plain opcodes copy the mission's own defeat count and the ALL ones the
                // overall count. With a snapshot of 4 and a record that has reached 7, 3 defeats
                // have happened since.
                group.iSaveEnemyDefeat = Record._iCurrentMissionEnemyDefeat;
                break;
            case E_SEQUENCE.SAVE_TIME:
                group.iSaveTime = Record._fCurrentTime;
                break;
            case E_SEQUENCE.SAVE_ALL_ENEMY_DEFEAT:
                group.iSaveAllEnemyDefeat = Record._iCurrentEnemyDefeat;
                break;
            case E_SEQUENCE.SAVE_OBJECT_ENEMY_DEFEAT:
                group.iSaveEnemyDefeat_FieldObject = Record._iCurrentMissionEnemyFieldObjectDefeat;
                break;
            case E_SEQUENCE.SAVE_ALL_OBJECT_ENEMY_DEFEAT:
                group.iSaveAllEnemyDefeat_FieldObject = Record._iCurrentEnemyFieldObjectDefeat;
                break;
            case E_SEQUENCE.SAVE_NPC_DEFEAT:
                group.iSaveNPCDefeat = Record._iCurrentMissionNPCDefeat;
                break;
            case E_SEQUENCE.SAVE_ALL_NPC_DEFEAT:
                group.iSaveAllNPCDefeat = Record._iCurrentNPCDefeat;
                break;
            default:
                return null;
        }
        // Reached by the break of each snapshot case, so a snapshot costs the group no frame.
        return Next(group);
    }

    // Steering another chart group, named by its number; this group or no group is left alone.
    private bool? DispatchOtherGroups(int iIndex, ChartGroup group, SequenceData.Param data)
    {
        switch ((E_SEQUENCE)data.iId)
        {
            case E_SEQUENCE.RESET_CHART:
                if (OtherGroup(iIndex, data.iParam1) is { } reset)
                    reset.ResetChart();
                break;
            case E_SEQUENCE.SET_CHART_CURRENT_COMMAND_POS:
                if (OtherGroup(iIndex, data.iParam1) is { } moved)
                {
                    // p2 counts rows from 1 within the target's block: with iChartBegin 10, a p2
                    // of 3 gives row 12. The result is not held to the block's range, so the
                    // script must give a number that fits.
                    moved.iCurrentChart = moved.iChartBegin + data.iParam2 - 1;
                    // Wakes an ended group, but its pause flag, waits and snapshots stay as they
                    // were; RESET_CHART is the row that clears the pause as well.
                    moved.iIsEnd = false;
                }
                break;
            case E_SEQUENCE.SET_OTHER_CHART_END:
                // The target keeps its current row and its waits, as only the flag is set.
                if (OtherGroup(iIndex, data.iParam1) is { } ended)
                    ended.iIsEnd = true;
                break;
            case E_SEQUENCE.SET_OTHER_CHART_PLAY:
                // The target goes on from the row after its SET_CHART_PAUSE. A group that has
                // ended stays ended, since iIsEnd is not touched.
                if (OtherGroup(iIndex, data.iParam1) is { } resumed)
                    resumed.bIsPause = false;
                break;
            default:
                return null;
        }
        return Next(group);
    }

    // Revivals, warps and trigger areas.
    private bool? DispatchTanksAndAreas(ChartGroup group, SequenceData.Param data)
    {
        switch ((E_SEQUENCE)data.iId)
        {
            case E_SEQUENCE.REVIVAL_TANK:
                // Works on a living tank too, which is rebuilt instead of revived; both paths then
                // reset the data for the starting build. An unknown tank is skipped and the group
                // moves on.
                if (BattleTankManager.instance?.GetTankIdx(data.iParam1) is { } revived)
                {
                    if (revived.IsDead())
                        revived.SetRevival();
                    else
                        revived.ReBuildCapa(true);
                    revived.ResetDataForStartingCapaBuilding();
                }
                break;
            case E_SEQUENCE.SET_POS_TANK:
                SetPosTank(data.iParam1, data.iParam2);
                break;
            case E_SEQUENCE.REVIVAL_OBJECT:
                if (BattleTankManager.instance?.GetFieldObject_By_ID(data.iParam1) is { } fo)
                {
                    if (fo.IsDead())
                        fo.SetRevival();
                    // Runs after the revival, so the full HP is the value that remains. A living
                    // object is refilled as well, and its own gauge and the centre bar are then
                    // brought in line.
                    fo._iCurHP = fo.GetMaxHP();
                    fo.SetHPGaugeMax();
                    SBattle._this?._centerHPUIMgr?.SetHP(null, fo, fo._iCurHP);
                }
                break;
            case E_SEQUENCE.SET_AREA_ONOFF:
                BattleFlowMgr.instance.GetTriggerArea(data.iParam1)?.SetTriggerOnOff(data.iParam2 != 0);
                break;
            default:
                return null;
        }
        return Next(group);
    }

    // The objective's text and what the battle screen shows; a row whose screen is not ready waits on the same row.
    private bool? DispatchPresentation(ChartGroup group, SequenceData.Param data)
    {
        switch ((E_SEQUENCE)data.iId)
        {
            case E_SEQUENCE.MISSION_DETAIL:
                // Stores the text id alone, so this row never waits for a screen.
                _curMissionDetailTextID = data.iParam1;
                break;
            case E_SEQUENCE.PLAY_CONVERSATION:
                // The state is tested first, so PlayConversation is not called before the attack
                // state. If it refuses, the row is also kept and tried again.
                if (SBattle._this is not { _eBattleState: >= SBattle.E_BATTLE_STATE.ATTACK } convo
                    || !convo.PlayConversation(data.iParam1, (E_CONVERSATION_BATTLE)data.iParam2, data.iParam3, false))
                    return false;
                break;
            case E_SEQUENCE.SET_MiSSION_CUTIN_TEXT_DISPLAY:
                if (SBattle._this is not { _eBattleState: >= SBattle.E_BATTLE_STATE.FADE_IN } cutin)
                    return false;
                // During the fade-in the text is only reserved on the battle screen; in later
                // states it is played at once. A p1 of 0 turns it on, and p2 is its time value.
                if (cutin._eBattleState == SBattle.E_BATTLE_STATE.FADE_IN)
                {
                    cutin._bIsOnBattleMissionText = data.iParam1 == 0;
                    cutin._iBattleMissionTextTime_Reserve = data.iParam2;
                }
                else
                {
                    cutin.PlayBattleMissionText(data.iParam1 == 0, data.iParam2);
                }
                break;
            case E_SEQUENCE.PLAY_ANNOUNCE:
                if (!PlayAnnounce(data.iParam1, data.iParam2))
                    return false;
                break;
            default:
                return null;
        }
        return Next(group);
    }

    // Group number n (counted from 1) when it names another group of the script.
    private ChartGroup? OtherGroup(int iIndex, int iNumber)
    {
        // Number 1 is index 0, so numbers below 1 or above the group count give null. A group
        // naming itself also gets null: after a reset of itself, Next would still move it past its
        // first row.
        int i = iNumber - 1;
        return i >= 0 && i < _listSequence.Count && i != iIndex ? _listSequence[i] : null;
    }

    private void SetPosTank(int iParam1, int iParam2)
    {
        // The pose is looked up first, so an unknown index leaves the tank where it is. The row
        // still moves on, as the caller gets no result.
        if (BattleFlowMgr.instance.GetPosData(iParam2) is not { } pose)
            return;
        // Numbers 1 to 5 become tank ids 0 to 4, and from 6 upwards the number is the id itself: 1
        // gives 0, 5 gives 4 and 6 gives 6.
        int iTankId = iParam1 < 6 ? iParam1 - 1 : iParam1;
        if (BattleTankManager.instance?.GetTankIdx(iTankId) is { } tank)
            SetTankWarp(tank, pose.v3Pos, pose.v3Rot);
    }

    /// <summary>
    /// False means not possible yet, and DispatchPresentation then keeps the row for another try.
    /// </summary>
    private bool PlayAnnounce(int iKind, int iParam2)
    {
        switch (iKind)
        {
            case 2:
                Tank? boss = BattleTankManager.instance?.GetTankIdx(iParam2);
                SBattle? battle = SBattle._this;
                // The cut-in waits for an active boss and a battle in or past the attack state,
                // but not during the command state or a skill scene. A tank that is not found
                // waits in the same way.
                if (boss is null || !boss.IsActive() || battle is null
                    || battle._eBattleState < SBattle.E_BATTLE_STATE.ATTACK || battle._eBattleState == SBattle.E_BATTLE_STATE.COMMAND
                    || battle.IsSkillSceneing())
                    return false;
                Client.battle.hud.BattleBossCutIn.Request(boss);
                return true;
            case 1:
                // Reinforcement reserves its balloon without looking at the battle state, so this
                // kind does not wait.
                GameManager.instance.Battle_ReserveBalloon(GameManager.eBalloonType.ENEMY_REINFORCEMENT);
                if (BattleTankManager.instance?.GetTankList(E_TANK_SIDE.PLAYER) is { } list)
                {
                    foreach (Tank tank in list)
                    {
                        // Ids up to 4 are the ones SetPosTank makes from numbers 1 to 5;
                        // player-side tanks with higher ids get no reinforcement call. A tank
                        // without a skill perk is passed over.
                        if (tank._iTankId <= 4)
                            tank.GetSkillPerk()?.OnReinforcement();
                    }
                }
                return true;
            // An unknown kind counts as done, so the row does not hold its group forever.
            default:
                return true;
        }
    }
}
