/*
 * Carries a sortie from the start button to the next scene as a chain of requests and replies.
 * OnClickStart collects the teams and asks for the mission's drops; ResDropObject stores them and
 * calls SendStart, which picks the start request by mission kind. The matching ResStart method
 * then records fuel, buffs and lEpisodeSn, and Leave changes to the drama or the battle.
 * _stStart.iEpisodeId and _listBattleFriendDetailData are filled at the click and read again after
 * the replies, so they must stay untouched in between.
 */
using Client.battle.script;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.story;
using Defines;
using GameProtocol;

namespace Client.features.sortie;

// The start button: the teams to the server, the drops of the mission, the start request of its kind, then the
// drama or the battle.
public partial class SSortie
{
    public const string BATTLE = "SBattle";
    public const string DRAMA = "SDrama";
    public const int TEXT_START_FAILED = 6001;

    /// <summary>The record the mission kind starts with: story, raid, or the event record for the other kinds.</summary>
    public STBaseMission? LaunchRecord => MissionKind switch
    {
        E_MISSION.STORY => _stMissionStory,
        E_MISSION.EMERGENCY => _stMissionRaid,
        _ => _stMissionEvent,
    };

    public void OnClickStart()
    {
        Client.features.community.VideoRec.ButtonVideoRec._this?.AddScene(
            Client.features.community.VideoRec.ButtonVideoRec.EPISODE + Client.features.community.VideoRec.ButtonVideoRec.GetEpisodeName(SharedData.iDifficultyCurrentmission));
        Loading.ShowSpin();
        var listTeams = new List<TeamData>();
        foreach (STTeamData team in _stStart.listTeam)
        {
            // Type 0 teams are sent in every case, forced teams only while _IsWhenForeced_MyTeam
            // is set; any other type is left out.
            if (team.iTeamType == 0 || (team.iTeamType == TEAM_TYPE_FORCED && _IsWhenForeced_MyTeam))
                listTeams.Add(team.ToProto());
        }
        // Emptied first, or a second press of start would add the same friends again. Leave later
        // hands this very list to the next scene, while the request below gets a copy.
        _listBattleFriendDetailData.Clear();
        foreach (STTeamData team in _stStart.listTeam)
        {
            // A support team whose message is missing still fights; the server just does not hear of it.
            if (IsSupport(team) && _dicBattleFriendDetailData.TryGetValue(team.lTeamSn, out BattleFriendDetailData? detail))
                _listBattleFriendDetailData.Add(detail);
        }
        if (LaunchRecord is not { } record)
        {
            Debug.LogError("SSortie start without a mission record");
            Loading.HideSpin();
            return;
        }
        // Kept for the reply: Started and ResStartRaidMission pass it to SyncFuel, which makes it
        // the current episode in SharedData.
        _stStart.iEpisodeId = record.iEpisodeId;
        Net()?.ReqDropObject(record.iEpisodeId, (short)SharedData.iDifficultyCurrentmission, listTeams, [.. _listBattleFriendDetailData]);
    }

    public void ResDropObject(DropObjectRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        GameManager gm = GameManager.instance;
        gm.ResetDropItemData();
        gm.ResetBonusEnemyDataList();
        List<DropObjectData> listDrop = res.DropObjects ?? [];
        // Both the stated count and the list's length bound the loop: a count of 5 with 3 entries
        // stores 3, a count of 2 with 3 entries stores 2, and a null list stores none.
        for (int i = 0; i < res.DropObjectCount && i < listDrop.Count; i++)
        {
            gm.AddDropItemData(listDrop[i]);
            gm.AddBonusEnemyData(listDrop[i]);
        }
        // Last, so the drops are handed to GameManager before the start request goes out.
        SendStart();
    }

    private void SendStart()
    {
        if (Net() is not { } ph)
            return;
        sbyte difficulty = unchecked((sbyte)SharedData.iDifficultyCurrentmission);
        byte party = PartyNo;
        switch (MissionKind)
        {
            case E_MISSION.STORY when _stMissionStory is { } story:
                ph.ReqStartStoryMission(story.iEpisodeId, difficulty, _lFriendSuId, party);
                return;
            // An event record splits on iEventState: 1 goes out as a daily mission, but only if
            // the record is an STDailyMission, and 0 as an event mission, whatever its subclass.
            // Any other combination matches no case and ends at the toast below.
            case E_MISSION.EVENT when _stMissionEvent is STDailyMission { iEventState: 1 } daily:
                ph.ReqStartDailyMission((byte)daily.iDailyId, daily.iEpisodeId, difficulty, _lFriendSuId, party);
                return;
            case E_MISSION.EVENT when _stMissionEvent is { iEventState: 0 } ev:
                ph.ReqStartEventMission(ev.iEpisodeId, difficulty, _lFriendSuId, party);
                return;
            case E_MISSION.EMERGENCY when _stMissionRaid is { } raid:
                ph.ReqGetRaidGhosts(raid.lRaidMissionSn);
                ph.ReqStartRaidMission(raid.lRaidMissionSn, raid.iEpisodeId, (byte)SharedData.iDifficultyCurrentmission, _lFriendSuId, party);
                return;
            case E_MISSION.CHARACTER_STORY when _stMissionEvent is { } special:
                ph.ReqStartSpecialMission(special.iEpisodeId, difficulty, _lFriendSuId, party);
                return;
        }
        // A record the start requests cannot carry: say so instead of waiting behind the spinner.
        Debug.LogError("no start request for this mission record");
        Loading.HideSpin();
        AppUI.Toast(SortieRules.Text(TEXT_START_FAILED), 3f);
    }

    public void ResStartStoryMission(StartStoryMissionRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        Started(res.RestFuel, res.NextCharge, res.EventBuffIds, res.EpisodeSn);
        // Started must have run: it sets SharedData.iEpisodeId, the key of this lookup.
        DramaByteData.Param? row = DramaManager.Get(SharedData.iEpisodeId);
        // Set before the comparison below, which therefore tests against the current clear
        // episode. With that at 12, a row for episode 13 with a strName1 plays its drama; a row
        // for 12, or one with no strName1, goes straight to the battle.
        SharedData.iSawDrama = SharedData.iCurrentClearEpisodeId;
        bool bDrama = row is not null && row.iEpisodeId > SharedData.iSawDrama && !string.IsNullOrEmpty(row.strName1);
        Leave(bDrama);
    }

    public void ResStartEventMission(StartEventMissionRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        Started(res.RestFuel, res.NextCharge, res.EventBuffIds, res.EpisodeSn);
        Leave(SharedData.HaveSeenDramaFromNoStrory(SceneObject, false));
    }

    public void ResStartDailyMission(StartDailyMissionRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        Started(res.RestFuel, res.NextCharge, res.EventBuffIds, res.EpisodeSn);
        Leave(SharedData.HaveSeenDramaFromNoStrory(SceneObject, false));
    }

    public void ResStartSpecialMission(StartSpecialMissionRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        Started(res.RestFuel, res.NextCharge, res.EventBuffIds, res.EpisodeSn);
        Leave(SharedData.HaveSeenDramaFromNoStrory(SceneObject, false));
    }

    public void ResStartRaidMission(StartRaidMissionRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        Debug.Log("ResStartRaidMission!!!");
        Loading.HideSpin();
        Loading.ShowTip();
        SyncFuel(res.RestFuel, res.NextCharge, _stStart.iEpisodeId);
        SortieRules.FilterEventBuffs(SharedData.listEventBuff, res.EventBuffIds);
        // The same steps as Started, plus SetProto on the raid record; lEpisodeSn is written after
        // it, so that assignment has the last word.
        _stMissionRaid?.SetProto(res);
        if (LaunchRecord is { } record)
            record.lEpisodeSn = res.EpisodeSn;
        Leave(SharedData.HaveSeenDramaFromNoStrory(SceneObject, false));
    }

    /// <summary>The raid's other attendees' logs, held by the ghost manager for the coming battle.</summary>
    public void ResGetRaidGhosts(GetRaidGhostsRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        Debug.Log("ResGetRaidGhosts");
        Client.battle.net.BattleNetManager.instance.ResetBattleNetManager();
        if (res.RaidGhost is { } list)
            Client.battle.net.BattleNetManager.instance.SetNetTankData_Form_Server(list);
    }

    private void Started(int iRestFuel, DateTime dtNextCharge, List<int>? listBuffIds, long lEpisodeSn)
    {
        Loading.HideSpin();
        Loading.ShowTip();
        SyncFuel(iRestFuel, dtNextCharge, _stStart.iEpisodeId);
        SortieRules.FilterEventBuffs(SharedData.listEventBuff, listBuffIds);
        if (LaunchRecord is { } record)
            record.lEpisodeSn = lEpisodeSn;
    }

    /// <summary>
    /// Writes the server's fuel figures and the current episode into the shared state.
    /// ResStartStoryMission and Leave read iEpisodeId from there, so it has to run before the drama
    /// check and the scene change.
    /// </summary>
    public static void SyncFuel(int iRestFuel, DateTime time, int iEpisodeId)
    {
        SharedData.stFuel.iRestFuel = iRestFuel;
        SharedData.stFuel.dtNextCharge = time;
        SharedData.iEpisodeId = iEpisodeId;
    }

    private void Leave(bool bDrama)
    {
        STBaseMission? record = LaunchRecord;
        if (bDrama)
        {
            if (EpisodeManager.instance.GetEpisodeData(SharedData.iEpisodeId) is { } episode)
                SharedData.eEpisodeType = episode.eEpisodeType;
            // The scene gets these values as a plain list without names, so their order is part of
            // the contract with it.
            App.sceneManager.ChangeScene(DRAMA, true,
                [SharedData.iEpisodeId, SharedData.eEpisodeType, "", _iPartyNum, _ePrevMissionType, record!, _listBattleFriendDetailData]);
            return;
        }
        App.sceneManager.ChangeScene(BATTLE, true, [_iPartyNum, record!, _listBattleFriendDetailData]);
    }
}
