/*
 * Turns a server notice's message id into a change of screen. Move is the entry point: ids known
 * to Target change the scene at once, while ids 2 and 3 go to MoveMission, which looks up the
 * episode, keeps its id, chapter and kind in fields, sends the list request for that kind and
 * starts coWait. The story and daily replies search their list for the kept id and open the sortie
 * screen on a match. Replies and refusals set _IsServerComplete, which lets coWait hide the
 * spinner.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Defines;
using Client.features.missions;
using Client.net;
using Client.net.Sinks;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.features.story.Adjutant;

/// <summary>
/// The jump of a server notice on the notice board: a screen at once, or a mission episode through its kind's mission
/// list to the sortie screen. Ids and episode kinds without a target are logged and change nothing.
/// </summary>
public class AdjutantNoticeMoveScene : Component, IAdjutantNoticeMoveSceneSink, IRequestFailureSink
{
    public const string SORTIE = "SSortie";
    public const string OVERLAY = "overlay";

    /// <summary>
    /// Ends the polling in coWait; a handler that answers a list request must set it on each of its
    /// paths, or the spinner stays up.
    /// </summary>
    public bool _IsServerComplete;
    public int _iMissionChapter;
    public int _iMissionId;
    public E_MISSION _eMission = E_MISSION.STORY;

    /// <summary>The screen and opening value of a screen jump; null for a mission jump (2, 3) and ids without a row.</summary>
    public static (string Scene, int Value)? Target(int iMessageId) => iMessageId switch
    {
        1 => ("SQuest", 1),
        4 => ("SQuest", 0),
        5 or 13 => ("SGallery", 2),
        6 => ("SFriend", 1),
        7 => ("SFriend", 3),
        8 => ("SMission", 1),
        9 => ("SMission", 2),
        10 or 18 => ("SMission", 0),
        14 or 15 or 16 or 17 => ("SUnitManage", 0),
        19 => ("SWorldMap", 0),
        _ => null,
    };

    /// <summary>The mission kind an episode kind's list is asked as; null for kinds the jump cannot reach.</summary>
    public static E_MISSION? MissionOf(E_EPISODE_TYPE eType) => eType switch
    {
        E_EPISODE_TYPE.STORY => E_MISSION.STORY,
        E_EPISODE_TYPE.DAILY or E_EPISODE_TYPE.EVENT => E_MISSION.EVENT,
        E_EPISODE_TYPE.EMERGENCY => E_MISSION.EMERGENCY,
        _ => null,
    };

    /// <summary>
    /// Null when no handler is alive; the requests in MoveMission are then skipped by the
    /// null-conditional calls.
    /// </summary>
    private ProtoHandler? Net() => ProtoHandler._this.OrNull()?.For(this);

    /// <summary>
    /// The parameters run 3 before 2: iParam3 is the episode id and iParam2 the difficulty, and
    /// both matter only for ids 2 and 3.
    /// </summary>
    public void Move(int iMessageId, int iParam3, int iParam2)
    {
        if (iMessageId is 2 or 3)
        {
            MoveMission(iParam3, iParam2);
            return;
        }
        if (Target(iMessageId) is not { } target)
        {
            Debug.LogWarning("Notice jump " + iMessageId.ToString(CultureInfo.InvariantCulture) + " has no target");
            Loading.HideSpin();
            return;
        }
        if (iMessageId == 19)
            Loading.ShowTip(false);
        Loading.ShowSpin();
        // Message 5, for example, opens SGallery with "Notice", 2 and the current _iMissionId, a
        // field that within this class only MoveMission writes.
        App.sceneManager.ChangeScene(target.Scene, false, ["Notice", target.Value, _iMissionId]);
    }

    private void MoveMission(int iEpisodeId, int iDifficulty)
    {
        // Stored before the request goes out, because the reply handlers compare list entries with
        // it.
        _iMissionId = iEpisodeId;
        if (EpisodeManager.instance.GetEpisodeData(iEpisodeId) is not { } episode)
        {
            MasterTable.ShowDownloadAgain("EpisodeData MissionId is null : " + iEpisodeId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // Checked before the chapter, the shared difficulty and the request, so an unsupported
        // kind leaves those untouched.
        if (MissionOf(episode.eEpisodeType) is not { } eMission)
        {
            Debug.LogWarning("Notice jump to episode " + iEpisodeId.ToString(CultureInfo.InvariantCulture) + " of kind " + episode.eEpisodeType + " is not supported");
            Loading.HideSpin();
            return;
        }
        Loading.ShowSpin();
        // The story reply groups its missions by chapter, so the chapter is needed to pick the
        // right list.
        _iMissionChapter = episode.iEpisodeChapter;
        SharedData.iDifficultyCurrentmission = iDifficulty;
        _eMission = eMission;
        // Switches on the episode kind, not on eMission: DAILY and EVENT both map to
        // E_MISSION.EVENT but need different requests.
        switch (episode.eEpisodeType)
        {
            case E_EPISODE_TYPE.STORY:
                Net()?.ReqGetStoryMissions();
                break;
            case E_EPISODE_TYPE.DAILY:
                Net()?.ReqGetDailyMissions();
                break;
            case E_EPISODE_TYPE.EVENT:
                Net()?.ReqGetEventMissions(0);
                break;
            // Only EMERGENCY arrives here, since MissionOf has already turned away kinds other
            // than the three cases above.
            default:
                Net()?.ReqGetRaidMissions();
                break;
        }
        SMission._eMission = _eMission;
        StartRoutine(coWait());
    }

    /// <summary>
    /// Checks the flag every 0.1 seconds, so the spinner may outlast the reply by about that long.
    /// </summary>
    public IEnumerator coWait()
    {
        while (!_IsServerComplete)
            yield return Wait.Seconds(0.1f);
        Loading.HideSpin();
        yield return null;
    }

    public void ResGetStoryMission(GetStoryMissionsRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        if (res.Missions is null)
        {
            // Set on this early exit too, so that the wait ends although no mission can be opened.
            _IsServerComplete = true;
            PopupError.InstantiatePopupWithDetail(Scene.Find(OVERLAY), Client.core.Root.SRoot.TEXT_REPLY_UNREADABLE, "GetStoryMissionsRes res.Missions is null");
            return;
        }
        // The lists are keyed by sbyte, hence the cast. A chapter without a list, or a list
        // without the episode, changes no screen and falls through to ending the wait.
        if (res.Missions.TryGetValue((sbyte)_iMissionChapter, out List<MissionData>? list) && list is not null)
        {
            foreach (MissionData d in list)
            {
                if (d.EpisodeId != _iMissionId)
                    continue;
                var mission = new STStoryMission(d) { listActiveBuffs = [], iChapter = (sbyte)_iMissionChapter, bVeryHardFlag = res.VeryHardFlag };
                App.sceneManager.ChangeScene(SORTIE, false, [0, mission, _eMission, true]);
                break;
            }
        }
        _IsServerComplete = true;
    }

    public void ResGetDailyMission(GetDailyMissionsRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        Debug.Log("AdjutantNoticeMoveScene ResGetDailyMission");
        if (res.Missions is null)
        {
            _IsServerComplete = true;
            PopupError.InstantiatePopupWithDetail(Scene.Find(OVERLAY), Client.core.Root.SRoot.TEXT_REPLY_UNREADABLE, "GetDailyMissionsRes res.Missions is null");
            return;
        }
        foreach (DailyMissionData d in res.Missions)
        {
            // Built before the comparison because the episode id is read from the converted
            // mission; entries that do not match are dropped.
            var mission = new STDailyMission(d);
            if (mission.iEpisodeId != _iMissionId)
                continue;
            mission.iEventState = 1;
            App.sceneManager.ChangeScene(SORTIE, true, [0, mission, _eMission, true]);
            break;
        }
        _IsServerComplete = true;
    }

    public void ResGetEventMission(GetEventMissionsRes res)
    {
        Debug.Log("AdjutantNoticeMoveScene ResGetEventMission");
        _IsServerComplete = true;
    }

    public void ResGetRaidMissions(GetRaidMissionsRes res)
    {
        Debug.Log("AdjutantNoticeMoveScene ResGetRaidMissions");
        _IsServerComplete = true;
    }

    // A refused list ends the wait; the common error path has said why.
    public void OnRequestFailed(ProtocolID eProtocolID, short result) => _IsServerComplete = true;
}
