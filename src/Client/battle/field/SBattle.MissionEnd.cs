/*
 * Takes a finished battle from its end fade to the next screen. OnEndFadeDone offers a continue or
 * passes the result on for reporting; ReqMissionEnd then sends one request, chosen by result,
 * mission kind and the record at hand. A won or lost answer arrives in one of the Res methods,
 * which store fuel and result data and hand a positional parameter array to OpenResult; a refusal
 * arrives in OnRequestFailed. _bMissionEndRequested is set before sending and _bMissionEndAnswered
 * once an outcome is handled, so a battle is reported once and a late failure does not change the
 * screen again.
 */
using System.Globalization;
using Client.battle.hud;
using Client.battle.script;
using Client.battle.tanks;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using GameProtocol;

namespace Client.battle.field;

/// <summary>
/// The end of a battle: the report to the server for the mission kind, and the answer turned into the result
/// screen's parameters. Every way the report can fail ends on the home screen, so the screen never waits for ever.
/// </summary>
public partial class SBattle : ISBattleSink, IRequestFailureSink
{
    /// <summary>
    /// Set _eResultType before calling WonParams or FailedParams, because both copy its current
    /// value into the array. A won battle with a bonus game keeps MATERIALFEVER even when it falls
    /// back to the plain result screen.
    /// </summary>
    public enum E_BATTLERESULT_TYPE
    {
        SUCCESS = 0,
        FAILED = 1,
        MATERIALFEVER = 2,
    }

    public const string RESULT_SCENE = "SBattle/SBattleResult";
    public const string MATERIAL_FEVER_SCENE = "SBattle/SMaterialFever";

    /// <summary>Seconds of the end fade before the continue offer or the report.</summary>
    public const float END_FADE_TIME = 1.5f;

    public const string ERROR_NOT_REPORTED = "The battle result could not be sent. Returning to the base.";

    /// <summary>
    /// A won answer replaces this list with its own units, while a lost one empties it in place.
    /// The parameter arrays hold the list itself, so a later Clear also shows in an array built
    /// earlier.
    /// </summary>
    public List<ResultUnit>? _listUnitValue = [];
    public STResultPlayer _stResultPlayer = new();
    public E_BATTLERESULT_TYPE _eResultType = E_BATTLERESULT_TYPE.SUCCESS;

    public bool _bIsSendReqRaidMissionLog { get; set; }

    public float _fCurReqRaidMissionLog { get; set; }

    public bool _bIsShowedDisconnectedRaidMissionLog { get; set; }

    /// <summary>The parameters last handed to the result screen or the bonus game.</summary>
    public object?[]? _aoResultParam;

    /// <summary>
    /// Checked by OnEndFadeDone, ReqMissionEnd and the continue branch of OnRequestFailed: once it
    /// is set, none of them starts a second report or a new continue offer.
    /// </summary>
    private bool _bMissionEndRequested;
    /// <summary>
    /// Set by the won and lost answers, by a handled refusal and by GoHomeWithError.
    /// OnRequestFailed ignores mission end failures from then on.
    /// </summary>
    private bool _bMissionEndAnswered;

    /// <summary>The end fade is over: a lost battle that may continue offers it, anything else is reported.</summary>
    public void OnEndFadeDone()
    {
        if (_eBattleState != E_BATTLE_STATE.FADE_OUT || _bMissionEndRequested)
            return;
        // An episode without data gives null, and null == true is false, so such a battle is
        // reported and not offered again. The same happens when no BattleFadeOut is found to show
        // the offer.
        bool bMayContinue = EpisodeManager.instance.GetEpisodeData(SharedData.iEpisodeId)?.bContinue == true;
        if (_iFadeOutResult == 1 && bMayContinue && GetComponentInChildren<BattleFadeOut>(true) is { } fade)
            fade.PopUp_Continue();
        else
            BattleHud.ReqMissionEnd(_iFadeOutResult);
    }

    /// <summary>
    /// Reports the battle: the used bag items first, then the mission end of the kind (0 won, 1 failed, 2 given up;
    /// anything else counts as won). Sent once per battle.
    /// </summary>
    public void ReqMissionEnd(int iMissionResultType)
    {
        if (_bMissionEndRequested)
        {
            Debug.LogWarning("ReqMissionEnd: the battle was reported already.");
            return;
        }
        // Set before anything is tried, so a path that fails below, such as a missing server link,
        // uses up the one report as well.
        _bMissionEndRequested = true;
        Debug.Log(PartyEndLine(iMissionResultType));
        // Other episode types have nothing to report: the player goes home without a request and
        // without an error popup.
        if (!IsMissionEpisode(SharedData.eEpisodeType))
        {
            App.sceneManager?.ChangeScene(App.sceneManager.HOME_SCENE_NAME, true, []);
        }
        else if (ProtoHandler._this is not { } handler)
        {
            GoHomeWithError("ReqMissionEnd: no server link.");
        }
        else
        {
            // Only an emergency mission names a raid with its used items; other kinds, or a
            // missing raid record, send 0.
            long lRaidSn = SMission._eMission == E_MISSION.EMERGENCY ? _stRaidMission?.lRaidMissionSn ?? 0 : 0;
            ItemManager.instance.ReqBattleBagSlotItemUsing(SharedData.iEpisodeId, lRaidSn, (byte)SharedData.iDifficultyCurrentmission, SortiePartyNo());
            List<TeamData> listTeam = SortieTeamList();
            // Result 1 becomes Failed and 2 becomes GiveUp; 0 or, say, 3 goes to SendCleared.
            // SendFailed always returns true, so the error below is reached only by a won battle
            // for which no record fits.
            bool bSent = iMissionResultType is 1 or 2
                ? SendFailed(handler.For(this), listTeam, iMissionResultType == 2 ? MissionFailType.GiveUp : MissionFailType.Failed)
                : SendCleared(handler.For(this), listTeam);
            if (!bSent)
                GoHomeWithError("ReqMissionEnd: no report fits the mission kind " + SMission._eMission + " (story " + (_stStoryMission is not null)
                    + ", event " + (_stEventMission?.iEventState.ToString(CultureInfo.InvariantCulture) ?? "none") + ", raid " + (_stRaidMission is not null) + ").");
        }
        // Reached by each path except the repeated call, going home with an error included. The
        // state is no longer FADE_OUT afterwards, so OnEndFadeDone does nothing more.
        _eBattleState = E_BATTLE_STATE.SCENE_LOADING;
        SharedData.ResetGameSpeed();
    }

    // What the battle cost the party, for whoever reads the log of a played battle.
    private string PartyEndLine(int iMissionResultType)
    {
        // Wrecks count as teams too: with three player tanks of which one is dead, the line reads
        // "1 of 3 teams destroyed".
        int iTeams = 0, iDestroyed = 0;
        foreach (Tank tank in BattleTankManager.instance?.GetTankList(E_TANK_SIDE.PLAYER) ?? [])
        {
            // Alive() and IsDead() are separate tests. A wreck can pass Alive() and is then
            // counted as destroyed below, while an entry failing Alive() is left out of both
            // counts.
            if (!tank.Alive() || !tank.IsPlayerTank())
                continue;
            iTeams++;
            if (tank.IsDead())
                iDestroyed++;
        }
        string strKind = iMissionResultType switch { 1 => "lost", 2 => "given up", _ => "won" };
        // The invariant culture keeps the log line the same in every locale. Without player tanks
        // GetRemainHpRate gives 0, so the line then says 0 % whatever the result.
        return string.Format(CultureInfo.InvariantCulture, "Mission end: {0}, party HP {1:F0} %, {2} of {3} teams destroyed, {4:F0} s",
            strKind, GetRemainHpRate(), iDestroyed, iTeams, GameManager.instance.BattleData._fCurrentTime);
    }

    /// <summary>
    /// Decides only whether a report is sent. The request itself is picked from SMission._eMission,
    /// so a type added here also needs a mission kind that finds its record in SendCleared, or a
    /// won battle goes home with the error.
    /// </summary>
    private static bool IsMissionEpisode(E_EPISODE_TYPE eType) =>
        eType is E_EPISODE_TYPE.STORY or E_EPISODE_TYPE.DAILY or E_EPISODE_TYPE.EVENT or E_EPISODE_TYPE.EMERGENCY or E_EPISODE_TYPE.CHARACTER_STORY
            or E_EPISODE_TYPE.EVENT_01;

    /// <summary>
    /// Unlike SendCleared this needs no record: without one it takes the episode from SharedData
    /// and still reports the loss.
    /// </summary>
    private bool SendFailed(ProtoHandler handler, List<TeamData> listTeam, MissionFailType eFail)
    {
        byte byDiff = (byte)SharedData.iDifficultyCurrentmission;
        byte byParty = (byte)_iPartyNum;
        // A raid record decides before the mission kind is looked at. The damage tally goes along,
        // so a lost raid still reports what it did to its targets.
        if (_stRaidMission is { } raid)
        {
            handler.ReqUpdateRaidMissionFailed(listTeam, eFail, raid.iEpisodeId, byDiff, raid.lEpisodeSn, raid.lRaidMissionSn, raid.lRaidMissionJoinSn,
                RaidTargetDamage(), byParty, null!);
            return true;
        }
        // Other mission kinds, and a listed kind whose record is missing, are reported with the
        // serial 0.
        long lEpisodeSn = SMission._eMission switch
        {
            E_MISSION.EVENT or E_MISSION.CHARACTER_STORY => _stEventMission?.lEpisodeSn ?? 0,
            E_MISSION.STORY => _stStoryMission?.lEpisodeSn ?? 0,
            _ => 0,
        };
        handler.ReqUpdateMissionFailed(listTeam, eFail, SharedData.iEpisodeId, byDiff, lEpisodeSn, byParty, null!);
        return true;
    }

    /// <summary>
    /// Returns false before anything is built or sent when no record fits, and ReqMissionEnd turns
    /// that into the way home. True means a request was handed to the handler, not that the server
    /// accepted it.
    /// </summary>
    private bool SendCleared(ProtoHandler handler, List<TeamData> listTeam)
    {
        // An event record is taken only in state 0 or 1, and the state picks the request below: 1
        // goes out as a daily mission, 0 as an event mission. With state 2 the record is null and
        // nothing is sent. A character story uses the same field but does not look at the state.
        STBaseMission? record = SMission._eMission switch
        {
            E_MISSION.STORY => _stStoryMission,
            E_MISSION.EVENT when _stEventMission is { iEventState: 0 or 1 } => _stEventMission,
            E_MISSION.EMERGENCY => _stRaidMission,
            E_MISSION.CHARACTER_STORY => _stEventMission,
            _ => null,
        };
        if (record is null)
            return false;
        GameManager gm = GameManager.instance;
        // Has to stay ahead of the two ForServer lists being copied below, so that the copies hold
        // this battle's drops and bonus enemies.
        gm.build_DropItem_BonusEnemyData_ForServer();
        var listResult = new List<TeamResultData>();
        MakeRankData(listResult, out float fClearTime);
        int iEpisodeId = record.iEpisodeId;
        // A story mission takes the difficulty from the battle's own field, the other kinds from
        // SharedData.
        byte byDiff = SMission._eMission == E_MISSION.STORY ? (byte)_curDifficulty : (byte)SharedData.iDifficultyCurrentmission;
        long lSn = record.lEpisodeSn;
        // New lists, so the request does not share its drop and bonus lists with GameManager.
        List<long> listDrop = [.. gm._dropItemList_ForServer];
        List<int> listBonus = [.. gm._bonusEnemyList_ForServer];
        // Truncated toward zero, as the server counts whole seconds.
        int iPlayTime = (int)fClearTime;
        byte byParty = (byte)_iPartyNum;
        // The record was chosen by the same _eMission, so kinds without a record have already
        // returned. That leaves only the character story for the default branch.
        switch (SMission._eMission)
        {
            case E_MISSION.STORY:
                handler.ReqUpdateStoryMission(iEpisodeId, byDiff, lSn, listDrop, listTeam, listBonus, _listBattleFriendDetailData, iPlayTime, listResult, byParty, null!);
                break;
            case E_MISSION.EVENT when record.iEventState == 1:
                // An event record in state 1 that is not an STDailyMission is sent with the daily
                // id 0.
                byte byDaily = (byte)((record as STDailyMission)?.iDailyId ?? 0);
                handler.ReqUpdateDailyMission(byDaily, iEpisodeId, byDiff, lSn, listDrop, listTeam, listBonus, _listBattleFriendDetailData, iPlayTime, listResult, byParty, null!);
                break;
            case E_MISSION.EVENT:
                handler.ReqUpdateEventMission2(iEpisodeId, byDiff, lSn, listDrop, listTeam, listBonus, _listBattleFriendDetailData, iPlayTime, listResult, byParty, null!);
                break;
            case E_MISSION.EMERGENCY:
                // The cast holds because the emergency branch above takes its record from
                // _stRaidMission.
                STRaidMission raid = (STRaidMission)record;
                handler.ReqUpdateRaidMission(iEpisodeId, byDiff, lSn, listDrop, listTeam, listBonus, _listBattleFriendDetailData, iPlayTime, listResult,
                    raid.lRaidMissionSn, raid.lRaidMissionJoinSn, RaidTargetDamage(), byParty, null!);
                break;
            default:
                Debug.LogYellow("ReqUpdateSpecialMission!");
                handler.ReqUpdateSpecialMission(iEpisodeId, byDiff, lSn, listDrop, listTeam, listBonus, _listBattleFriendDetailData, iPlayTime, listResult, byParty, null!);
                break;
        }
        return true;
    }

    // A copy: the tally belongs to the ghost manager and is cleared by the next raid battle.
    private static Dictionary<int, int> RaidTargetDamage() => new(Client.battle.net.BattleNetManager.instance.GetRaidDamageEnemyIDList());

    /// <summary>The player's own teams of the sortie (and those marked as own), in slot order.</summary>
    public static List<TeamData> SortieTeamList()
    {
        var list = new List<TeamData>();
        foreach (STTeamData? team in SharedData.aTeamSorie)
        {
            // Team type 0 is always included, another type only when it is marked as own. Empty
            // slots are skipped, so a position in the list is not a slot number.
            if (team is not null && (team.iTeamType == 0 || team.IsWhenPrepared_MyTeam))
                list.Add(team.ToProto());
        }
        return list;
    }

    /// <summary>The serials of the chosen and the random support team; 0 for an empty slot.</summary>
    public static List<long> FriendTeamSnList() =>
        [SharedData.FindTeamSortie(3)?.lTeamSn ?? 0, SharedData.FindTeamSortie(4)?.lTeamSn ?? 0];

    /// <summary>One record per player tank (support teams and wrecks included, allied computer tanks not), and the battle time.</summary>
    public void MakeRankData(List<TeamResultData> ListTeamResult, out float fClearTime)
    {
        ArgumentNullException.ThrowIfNull(ListTeamResult);
        // Whatever the caller had in the list is dropped; the result holds this battle's records
        // only.
        ListTeamResult.Clear();
        if (BattleTankManager.instance?.GetTankList(E_TANK_SIDE.PLAYER) is { } list)
        {
            foreach (Tank tank in list)
            {
                // Only IsPlayerTank() is tested here. GetRemainHpRate and CalculateRank also skip
                // tanks that fail Alive(), so their counts can be smaller than this list.
                if (!tank.IsPlayerTank())
                    continue;
                // The remaining HP is worked out from the rate and cut to a whole number: a
                // maximum of 1001 at rate 0.5 gives 500.5 and is sent as 500.
                int iMax = tank._HP.GetMaxHP();
                var rec = new STTeamResultData
                {
                    iMaxHp = iMax,
                    iRemaindedHp = (int)(tank._HP.GetRate() * iMax),
                    // A tank placed without its team record is still its sortie slot's.
                    lTeamSn = (tank._stTeamData ?? tank.GetSortieTeam())?.lTeamSn ?? 0,
                };
                ListTeamResult.Add(rec.ToProto());
            }
        }
        // Set outside the tank check, so the caller gets the battle time even when there is no
        // tank list.
        fClearTime = GameManager.instance.BattleData._fCurrentTime;
    }

    /// <summary>Percent of the player tanks' total HP left; wrecks count in the total. 0 without player tanks.</summary>
    public float GetRemainHpRate()
    {
        // Example: a wreck with 1000 maximum HP and a tank with 3000 at half give 1500 left of
        // 4000, which is 37.5 percent.
        float fTotal = 0, fLeft = 0;
        if (BattleTankManager.instance?.GetTankList(E_TANK_SIDE.PLAYER) is { } list)
        {
            foreach (Tank tank in list)
            {
                if (!tank.Alive() || !tank.IsPlayerTank())
                    continue;
                float fMax = tank._HP.GetMaxHP();
                fTotal += fMax;
                if (!tank.IsDead())
                    fLeft += tank._HP.GetRate() * fMax;
            }
        }
        return fTotal <= 0 ? 0 : fLeft / fTotal * 100f;
    }

    /// <summary>The client's own rank rule, 1 to 5; a battle with no living player tank ranks 1.</summary>
    public int CalculateRank(bool bMissionFailed)
    {
        _ = bMissionFailed;
        int iDeaths = 0, iEntries = 0, iAlive = 0;
        float fTotal = 0, fLeft = 0;
        if (BattleTankManager.instance?.GetTankList(E_TANK_SIDE.PLAYER) is { } list)
        {
            // Counts the whole side, allied computer tanks included, while iDeaths counts only
            // player tanks. The early return below therefore needs every entry to be a dead player
            // tank; with an ally in the list, the iAlive test after the loop gives the same rank
            // 1.
            iEntries = list.Count;
            foreach (Tank tank in list)
            {
                if (!tank.Alive() || !tank.IsPlayerTank())
                    continue;
                if (tank.IsDead())
                {
                    if (++iDeaths == iEntries)
                        return 1;
                    continue;
                }
                iAlive++;
                // Only living tanks enter the two sums, unlike in GetRemainHpRate. A wreck lowers
                // the rank through iDeaths alone and does not count as lost HP as well.
                float fMax = tank._HP.GetMaxHP();
                fTotal += fMax;
                fLeft += tank._HP.GetRate() * fMax;
            }
        }
        // Also keeps the division below from a zero total.
        if (iAlive == 0 || fTotal <= 0)
            return 1;
        // Example: one wreck and survivors at 60 percent lose 40, so the score is 8 - 1 - 1 = 6
        // and the rank 4.
        float fLost = 100f - fLeft / fTotal * 100f;
        // Four deaths or more give -5, which ends at rank 1 whatever HP is left. With three deaths
        // the score starts at 5 and falls to 2 at worst, which is still rank 2.
        int iScore = iDeaths < 4 ? 8 - iDeaths : -5;
        // The bounds belong to the harsher step: exactly 30 percent lost costs a point, 29.9 costs
        // none.
        iScore -= fLost switch
        {
            >= 80 => 3,
            >= 50 => 2,
            >= 30 => 1,
            _ => 0,
        };
        // Rank 5 needs a score of 8, so no player tank may be dead and less than 30 percent of the
        // HP may be lost.
        return iScore switch
        {
            <= 0 => 1,
            <= 2 => 2,
            <= 5 => 3,
            <= 7 => 4,
            _ => 5,
        };
    }

    /// <summary>
    /// Story and raid answers pass null as the maximum fuel, so ApplyCleared works it out from the
    /// level-up; the three answers of kind 1 bring their own value.
    /// </summary>
    public void ResUpdateStoryMission(UpdateStoryMissionRes res) =>
        ApplyCleared(new Answer(res.ResultUnits, res.ResultPlayerData, res.GainMaterial, res.PlayerExpUp, res.MaterialUp, res.RestFuel, null, res.NextCharge,
            res.UnitSlot, res.PartsSlot, res.ResultGainItem, res.RaidMission, res.Rank, res.OccurMaterialFever, res.RewardObject), _stStoryMission, eKind: 0);

    /// <summary>
    /// Daily, event and special answers share kind 1 and the record in _stEventMission.
    /// </summary>
    public void ResUpdateDailyMission(UpdateDailyMissionRes res) =>
        ApplyCleared(new Answer(res.ResultUnits, res.ResultPlayerData, res.GainMaterial, res.PlayerExpUp, res.MaterialUp, res.RestFuel, res.MaxFuel, res.NextCharge,
            res.UnitSlot, res.PartsSlot, res.ResultGainItem, res.RaidMission, res.Rank, res.OccurMaterialFever, res.RewardObject), _stEventMission, eKind: 1);

    public void ResUpdateEventMission2(UpdateEventMission2Res res) =>
        ApplyCleared(new Answer(res.ResultUnits, res.ResultPlayerData, res.GainMaterial, res.PlayerExpUp, res.MaterialUp, res.RestFuel, res.MaxFuel, res.NextCharge,
            res.UnitSlot, res.PartsSlot, res.ResultGainItem, res.RaidMission, res.Rank, res.OccurMaterialFever, res.RewardObject), _stEventMission, eKind: 1);

    public void ResUpdateSpecialMission(UpdateSpecialMissionRes res) =>
        ApplyCleared(new Answer(res.ResultUnits, res.ResultPlayerData, res.GainMaterial, res.PlayerExpUp, res.MaterialUp, res.RestFuel, res.MaxFuel, res.NextCharge,
            res.UnitSlot, res.PartsSlot, res.ResultGainItem, res.RaidMission, res.Rank, res.OccurMaterialFever, res.RewardObject), _stEventMission, eKind: 1);

    public void ResUpdateRaidMission(UpdateRaidMissionRes res)
    {
        Debug.LogYellow("ResUpdateRaidMission!");
        // The two HP values are used only for kind 2, where they update the raid record.
        ApplyCleared(new Answer(res.ResultUnits, res.ResultPlayerData, res.GainMaterial, res.PlayerExpUp, res.MaterialUp, res.RestFuel, null, res.NextCharge,
            res.UnitSlot, res.PartsSlot, res.ResultGainItem, res.RaidMission, res.Rank, res.OccurMaterialFever, res.RewardObject), _stRaidMission, eKind: 2,
            iRaidRemainHp: res.RemainHP, iRaidAttackHp: res.AttackHP);
    }

    public void ResUpdateMissionFailed(UpdateMissionFailedRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        _bMissionEndAnswered = true;
        _listUnitValue?.Clear();
        _eResultType = E_BATTLERESULT_TYPE.FAILED;
        // A lost battle changes only the fuel in SharedData; the player's own data stays as it
        // was.
        SharedData.stFuel.iRestFuel = res.RestFuel;
        SharedData.stFuel.dtNextCharge = res.NextCharge;
        _stResultPlayer.fClearTime = GameManager.instance.BattleData._fCurrentTime;
        _stResultPlayer.fRemainHp = GetRemainHpRate();
        // The first record present wins, in the order story, event, raid.
        STBaseMission? record = _stStoryMission ?? _stEventMission ?? (STBaseMission?)_stRaidMission;
        if (record is null)
        {
            GoHomeWithError("ResUpdateMissionFailed: the battle has no mission record.");
            return;
        }
        OpenResult(RESULT_SCENE, FailedParams(record));
    }

    public void ResUpdateRaidMissionFailed(UpdateRaidMissionFailedRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        _bMissionEndAnswered = true;
        _listUnitValue?.Clear();
        _eResultType = E_BATTLERESULT_TYPE.FAILED;
        SharedData.stFuel.iRestFuel = res.RestFuel;
        SharedData.stFuel.dtNextCharge = res.NextCharge;
        if (_stRaidMission is not { } raid)
        {
            GoHomeWithError("ResUpdateRaidMissionFailed: the battle has no raid record.");
            return;
        }
        // Done before the screen opens, because the parameters carry this same record and the
        // screen should find the new HP in it.
        ApplyRaidSteps(raid, res.RemainHP, res.AttackHP);
        OpenResult(RESULT_SCENE, FailedParams(raid));
    }

    public void ResRaidMissionNoticeInfo(RaidMissionNoticeRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // The serial is kept even when no sink is live to show the notice. The timer below
        // restarts only when the notice was passed on.
        if (_stRaidMission is { } raid)
            raid.lRaidNoticeSn = res.LastNoticeSn;
        if (ScreenSinks.Live<IBattleNetManagerSink>() is { } net)
        {
            _fCurReqRaidMissionLog = 0;
            net.SetRealTimeLog(res);
        }
    }

    /// <summary>
    /// A report the server refused, or the transport gave up on: the error was shown, the player goes home. A failed
    /// continue is offered again.
    /// </summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        // Handled first and left by return, so a failed continue never marks the mission end as
        // answered.
        if (eProtocolID == ProtocolID.BattleContinue)
        {
            // An answer that could not be read, or a refusal the answer did not reopen the offer for: the offer
            // stands again, so the lost battle is never left without a button.
            if (!_bMissionEndRequested && GetComponentInChildren<BattleFadeOut>(true) is { } fade && fade._popupContinue is not { IsShown: true })
                fade.PopUp_Continue();
            return;
        }
        // Failures of other requests are not this code's concern, and one that comes after the
        // outcome was handled must not send the player home over the result screen.
        if (!IsMissionEndKind(eProtocolID) || _bMissionEndAnswered)
            return;
        _bMissionEndAnswered = true;
        if (result == (short)GameProtocol.Result.Error.AlreadyUpdatedMission)
        {
            // The server holds this battle already; nothing is lost by going home.
            Debug.Log("Mission end " + eProtocolID + ": already recorded.");
            App.sceneManager?.ChangeScene(App.sceneManager.HOME_SCENE_NAME, true, []);
            return;
        }
        GoHomeWithError("Mission end " + eProtocolID + " failed with " + result.ToString(CultureInfo.InvariantCulture) + ".");
    }

    public void OnGameContinue()
    {
        Debug.Log("OnGameContinue");
        StopSoundsForContinue();
        SequenceManager.instance.SetContinue();
        // Skipped when the attack UI or its gauge is missing; the steps after it still lift the
        // pause and hide the spinner.
        BattleHud.UIAttack?._skillGauge?.SetMoraleGauge_MaxPercentage(CONTINUE_MORALE_PERCENT);
        PauseManager.instance.SetPause(PauseManager.E_PAUSE.OBJECT_3D, false);
        PlayCurrnetBattleBGM();
        Loading.HideSpin();
    }

    public void PopUp_Continue()
    {
        // Does nothing without a BattleFadeOut. It does not test whether the battle was reported
        // or the offer is already shown, as OnRequestFailed does.
        if (GetComponentInChildren<BattleFadeOut>(true) is { } fade)
            fade.PopUp_Continue();
    }

    /// <summary>
    /// Holds the same seven kinds that SendCleared and SendFailed send. A new report kind has to be
    /// added here too, or its refusal is ignored and the player stays in the ended battle.
    /// </summary>
    private static bool IsMissionEndKind(ProtocolID e) =>
        e is ProtocolID.UpdateStoryMission or ProtocolID.UpdateDailyMission or ProtocolID.UpdateEventMission2 or ProtocolID.UpdateSpecialMission
            or ProtocolID.UpdateRaidMission or ProtocolID.UpdateMissionFailed or ProtocolID.UpdateRaidMissionFailed;

    // The fields the five won-battle answers share under different numbers.
    private readonly record struct Answer(List<ResultUnit>? ResultUnits, ResultPlayer? ResultPlayerData, int GainMaterial, int PlayerExpUp, int MaterialUp,
        short RestFuel, short? MaxFuel, DateTime NextCharge, short UnitSlot, short PartsSlot, List<ResultGainItem>? ResultGainItem,
        RaidMissionOccurRes? RaidMission, byte Rank, bool OccurMaterialFever, List<RewardObjectData>? RewardObject);

    // eKind: 0 story, 1 daily / event / special, 2 raid.
    private void ApplyCleared(Answer res, STBaseMission? record, int eKind, int iRaidRemainHp = 0, int iRaidAttackHp = 0)
    {
        _bMissionEndAnswered = true;
        _listUnitValue?.Clear();
        _listUnitValue = res.ResultUnits ?? [];
        // Must come before the fuel step, which compares the levels this call sets.
        _stResultPlayer.Set(res.ResultPlayerData ?? new ResultPlayer(), res.GainMaterial, res.PlayerExpUp, res.MaterialUp);
        _stResultPlayer.iPartsSlot = res.PartsSlot;
        _stResultPlayer.iUnitSlot = res.UnitSlot;
        // Without a maximum in the answer, a level-up can only raise the stored one: 50 stays 50
        // when the new level gives 48 and becomes 52 when it gives 52.
        if (res.MaxFuel is { } iMaxFuel)
            SharedData.stFuel.iMaxFuel = iMaxFuel;
        else if (_stResultPlayer.iAfterLv > _stResultPlayer.iBeforeLv)
            // An answer without the maximum still brings the level's: the level-up notice promises it to the top bar.
            SharedData.stFuel.iMaxFuel = Math.Max(SharedData.stFuel.iMaxFuel, _stResultPlayer.iAfterMaxFuel);
        SharedData.stFuel.iRestFuel = res.RestFuel;
        SharedData.stFuel.dtNextCharge = res.NextCharge;
        // A story hands over _stResultPlayer, whose slot counts were set above. The other kinds
        // hand over the server's player data and set the slot counts afterwards.
        if (eKind == 0)
        {
            SharedData.stPlayer.Set(_stResultPlayer);
        }
        else
        {
            SharedData.stPlayer.Set(res.ResultPlayerData ?? new ResultPlayer());
            SharedData.stPlayer.iPartsSlot = res.PartsSlot;
            SharedData.stPlayer.iUnitSlot = res.UnitSlot;
        }
        // Stays null when the answer has no item list, and the screen parameters then carry that
        // null.
        List<STDropItem>? listGain = res.ResultGainItem?.Select(i => new STDropItem(i, false)).ToList();
        List<TeamData> listTeam = SortieTeamList();
        List<long> listFriend = FriendTeamSnList();
        STRaidMission? newRaid = res.RaidMission is { } occur ? new STRaidMission(occur) : null;
        int iRank = res.Rank;
        // A raid leaves the clear time and remaining HP of _stResultPlayer alone and updates its
        // raid record instead.
        if (eKind != 2)
        {
            _stResultPlayer.fClearTime = GameManager.instance.BattleData._fCurrentTime;
            _stResultPlayer.fRemainHp = GetRemainHpRate();
        }
        else if (_stRaidMission is { } raid)
        {
            ApplyRaidSteps(raid, iRaidRemainHp, iRaidAttackHp);
        }
        // Checked only after fuel and player data are stored, so a missing record costs the player
        // the result screen but not the progress.
        if (record is null)
        {
            GoHomeWithError("Mission end: the answer has no mission record to show.");
        }
        else if (res.OccurMaterialFever)
        {
            _eResultType = E_BATTLERESULT_TYPE.MATERIALFEVER;
            // The bonus game takes another order than WonParams: the mission level comes first,
            // the friends' details last, and the won flag and result type are absent. If its scene
            // has no template, OpenResult replaces this array with the WonParams one.
            _aoResultParam = [_iCurMissionLevel, _iPartyNum, record, _listUnitValue, _stResultPlayer, iRank, listGain, listTeam, listFriend, newRaid,
                _listBattleFriendDetailData];
            if (TemplateCatalog.Get(SceneManager.ScenePath(MATERIAL_FEVER_SCENE)) is null)
                OpenResult(RESULT_SCENE, WonParams(record, iRank, listGain, listTeam, listFriend, newRaid));
            else
                App.sceneManager?.AddSubScene(SceneObject, MATERIAL_FEVER_SCENE, true, false, _aoResultParam!);
        }
        else
        {
            _eResultType = E_BATTLERESULT_TYPE.SUCCESS;
            OpenResult(RESULT_SCENE, WonParams(record, iRank, listGain, listTeam, listFriend, newRaid));
        }
        // Runs after each branch above, so rewards are booked even when the player is sent home
        // with an error.
        foreach (RewardObjectData reward in res.RewardObject ?? [])
            SharedData.SetProperty(reward);
    }

    /// <summary>
    /// The values are told apart by position only, so a change of order here must be matched in
    /// FailedParams and in the screen that reads them.
    /// </summary>
    private object?[] WonParams(STBaseMission record, int iRank, List<STDropItem>? listGain, List<TeamData> listTeam, List<long> listFriend, STRaidMission? newRaid) =>
        [_iPartyNum, record, _listUnitValue, _stResultPlayer, true, iRank, listGain, _eResultType, listTeam, listFriend, newRaid];

    /// <summary>
    /// Has the same meaning in each place as WonParams but ends after the team list: not won, rank
    /// 1, no gained items and no teams.
    /// </summary>
    private object?[] FailedParams(STBaseMission record) =>
        [_iPartyNum, record, _listUnitValue, _stResultPlayer, false, 1, null, _eResultType, null];

    // The record's damage is this battle's tally over every raid target; the remaining HP is the server's.
    // The damage shown is what the server counted: a raid fought by two players at once caps each battle's damage at
    // what its targets still had, so the battle's own tally can be more than the raid took.
    private static void ApplyRaidSteps(STRaidMission raid, int iRemainHp, int iAttackHp)
    {
        // A negative damage value is stored as 0, while the remaining HP is taken as it comes.
        raid.iAttackHp = Math.Max(0, iAttackHp);
        raid.iRemainHp = iRemainHp;
        Client.battle.net.BattleNetManager.instance.SendMyGhostData_To_Server(raid.iEventId, raid.lRaidMissionSn);
    }

    /// <summary>
    /// Hands the parameters to the result screen; until that screen exists the player goes home, the answer
    /// already stored.
    /// </summary>
    private void OpenResult(string strScene, object?[] aoParam)
    {
        // Kept before any check, so the parameters are stored even when there is no scene manager
        // or the player goes home instead.
        _aoResultParam = aoParam;
        if (App.sceneManager is not { } mgr)
            return;
        if (TemplateCatalog.Get(SceneManager.ScenePath(strScene)) is null)
        {
            Debug.Log("SBattle: no " + strScene + " screen yet; the result goes home.");
            mgr.ChangeScene(mgr.HOME_SCENE_NAME, true, []);
            return;
        }
        mgr.ChangeScene(strScene, true, aoParam!);
    }

    /// <summary>
    /// The detailed reason goes only to the log; the player sees the fixed text of
    /// ERROR_NOT_REPORTED.
    /// </summary>
    private void GoHomeWithError(string strLogged)
    {
        // Also covers failures found before anything was sent, so a later refusal cannot open a
        // second popup.
        _bMissionEndAnswered = true;
        Debug.LogError(strLogged);
        App.sceneManager?.ChangeScene(App.sceneManager.HOME_SCENE_NAME, true, []);
        PopupError.InstantiatePopup(Scene.Find("overlay"), ERROR_NOT_REPORTED);
    }
}
