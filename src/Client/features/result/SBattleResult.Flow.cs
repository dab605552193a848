/*
 * Drives the result screen from the last popup to the next scene. CheckPopups works out which
 * popups are due and enters the first one's state, and each closed popup comes back through
 * ReturnStart, which picks the following step. Once nothing is left to show, NextSceneStart arms a
 * touch or asks about the raid, and OnClickNext saves unlocks, may refresh a unit and ends in
 * NextScene. The _IsFirst flags and _stRequestFriendteam hold the dialogs still owed, so they are
 * cleared one at a time as dialogs open or close.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Client.features.raid;
using Client.features.story;
using Client.features.tutorial;
using Client.net;
using Client.media.Sound;
using Defines;
using GameProtocol;

namespace Client.features.result;

public partial class SBattleResult
{
    public const int MAX_FRIENDS = 20;
    public const int FEATURE_UNIT_REFRESH = 102;
    public const string DRAMA_SCENE = "SDrama";
    public const int END_DRAMA = 101;

    /// <summary>
    /// The order of tests is the order of showing: player, reward, friend. The three flags are
    /// stored because ReturnStart and the Start methods read them later to choose what follows.
    /// With no popup due, a found raid comes next, then the question about the player's own
    /// unfinished raid, and otherwise a touch leads on.
    /// </summary>
    public void CheckPopups()
    {
        _IsActivatePlayerPopUp = bSetPlayerExp();
        _IsActiveRewardPopUp = bSetReward();
        // Seats 3 and 4 hold the guests; the length test covers both indexes, which
        // StartFriendPopUp reads without a test of its own.
        _IsActiveFriendPopUp = SharedData.aTeamSorie.Length > 4 && (SharedData.aTeamSorie[3] is not null || SharedData.aTeamSorie[4] is not null);
        if (_IsActivatePlayerPopUp)
            ChangeState(eResultState.ePopUpPlayer);
        else if (_IsActiveRewardPopUp)
            ChangeState(eResultState.ePopUpDropObject);
        else if (_IsActiveFriendPopUp)
            ChangeState(eResultState.ePopUpFriend);
        else if (_stRaidMissionData is not null)
            SetTouch(OnClickStartRaidMissionPD);
        else if (!IsRaid)
            SetTouch(OnClickNext);
        else if (_stCurrentMission is STRaidMission { iRemainHp: > 0 } raid && raid.IsMyRaidMission)
            AskRaid();
        else
            SetTouch(OnClickNext);
    }

    /// <summary>
    /// Continues after a closed popup or sub scene, chosen by its name; a name not listed here
    /// changes nothing beyond the base call.
    /// </summary>
    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        base.ReturnStart(strLastScene, aParam);
        switch (strLastScene)
        {
            case PopupBoard.NAME:
                if (_IsActiveRewardPopUp && _bBattleClear)
                    ChangeState(eResultState.ePopUpDropObject);
                else
                    ChangeState(_IsActiveFriendPopUp ? eResultState.ePopUpFriend : eResultState.eNextScene);
                break;
            case PopupReward.NAME:
                NextReward();
                break;
            case "PopupFriendRequest":
                SetFriendPopUp();
                break;
            case "raidpopup":
                // Matches when the array exists, has a first element and that element is a boxed
                // true; null, an empty array or false counts as "no" and leaves a touch to move
                // on.
                if (aParam is [true, ..])
                {
                    App.sceneManager.AddSubScene(SceneObject, RaidCooperationList.SCENE, true, false, [_stCurrentMission!]);
                    _stRaidMissionData = null;
                    NextSceneStart();
                    _eCurrentSceneState = eResultState.eNextScene;
                }
                else
                {
                    SetTouch(OnClickNext);
                }
                break;
            case "RaidCooperationList":
            case "SRaidMission":
                // The record must go before NextSceneStart runs, or its first branch would treat
                // the same raid as still waiting and offer it again.
                _stRaidMissionData = null;
                NextSceneStart();
                _eCurrentSceneState = eResultState.eNextScene;
                // Ends the spinner that OnClickStartRaidMissionPD started before it opened the
                // raid scene.
                Loading.HideSpin();
                break;
        }
    }

    public void StartPlayerPopUp() => SetResultPlayerPopUp(_stResultPlayer);

    public void StartRewardPopUp()
    {
        if (!_bBattleClear)
        {
            ChangeState(_IsActiveFriendPopUp ? eResultState.ePopUpFriend : eResultState.eNextScene);
            return;
        }
        OpenReward();
    }

    /// <summary>
    /// Hands over the four flags as they stand now, so NextReward must clear the one just shown
    /// before calling this again.
    /// </summary>
    private void OpenReward() =>
        PopupReward.InstantiatePopup(SceneObject, "", _stCurrentMission, _IsFirstClear, _IsFirstSRankClear, _IsFirstEntireClear, _IsFirstEntireClear_S, null, false)
            ?.SceneObject.Transform.SetAsLastSibling();

    // One dialog per due reward: first clear, first S rank, entire clear, entire clear at S rank.
    private void NextReward()
    {
        if (_IsFirstClear)
        {
            _IsFirstClear = false;
            if (_IsFirstSRankClear || _IsFirstEntireClear || _IsFirstEntireClear_S)
            {
                OpenReward();
                return;
            }
        }
        else if (_IsFirstSRankClear)
        {
            _IsFirstSRankClear = false;
            if (_IsFirstEntireClear || _IsFirstEntireClear_S)
            {
                OpenReward();
                return;
            }
        }
        else if (_IsFirstEntireClear)
        {
            _IsFirstEntireClear = false;
            if (_IsFirstEntireClear_S)
            {
                OpenReward();
                return;
            }
        }
        ChangeState(_IsActiveFriendPopUp ? eResultState.ePopUpFriend : eResultState.eNextScene);
    }

    public void StartFriendPopUp()
    {
        // Both places are emptied first, so when the friend list is over the limit SetFriendPopUp
        // finds no guest and goes straight to eNextScene.
        _stRequestFriendteam[0] = null;
        _stRequestFriendteam[1] = null;
        if (SharedData.listMyFriend.Count > MAX_FRIENDS)
        {
            AppUI.Toast(Text(28014), 3f);
        }
        else
        {
            // A guest already asked would only earn the server's refusal again.
            for (int k = 0; k < 2; k++)
                _stRequestFriendteam[k] = SharedData.aTeamSorie[3 + k] is { iTeamType: 2 } t && !SharedData.setRequestedFriendSuid.Contains(t.lTeamSn) ? t : null;
        }
        SetFriendPopUp();
    }

    /// <summary>The friend request offer for the next guest still kept; with none left the state moves on.</summary>
    public void SetFriendPopUp()
    {
        for (int k = 0; k < _stRequestFriendteam.Length; k++)
        {
            if (_stRequestFriendteam[k] is not { } team)
                continue;
            // Cleared before the popup opens, so the call made when it closes goes on to the other
            // guest. A popup that could not be created is skipped the same way.
            _stRequestFriendteam[k] = null;
            if (Client.features.community.PopupFriendRequest.InstantiatePopup(SceneObject, "", null, false, E_POPUP.YES_NO, team, null) is { } popup)
            {
                popup.Transform.SetAsLastSibling();
                return;
            }
        }
        ChangeState(eResultState.eNextScene);
    }

    public void NextSceneStart()
    {
        // Touch stays off while a raid question is open; each path below either arms it again or
        // leaves that to the answer in ReturnStart.
        SetTouch(null);
        if (_stRaidMissionData is not null)
        {
            if (IsRaid)
                CheckMyRaidMission();
            else
                SetTouch(OnClickStartRaidMissionPD);
        }
        else if (!IsRaid)
        {
            SetTouch(OnClickNext);
        }
        else if (RaidCooperationList._this is null)
        {
            CheckMyRaidMission();
        }
        else
        {
            // A list that has just closed is still there: its return moves on instead of asking again.
            SetTouch(OnClickNext);
        }
    }

    public void CheckMyRaidMission()
    {
        if (_stCurrentMission is STRaidMission { iRemainHp: > 0 } raid && raid.IsMyRaidMission)
            AskRaid();
        else
            SetTouch(OnClickNext);
    }

    private void AskRaid()
    {
        // Without the popup no answer would ever arrive, so a touch is armed instead to keep the
        // screen from getting stuck.
        if (PopupBoard.InstantiatePopup(SceneObject, Text(43030), "raidpopup", false, E_POPUP.YES_NO) is null)
            SetTouch(OnClickNext);
    }

    /// <summary>The found raid's production; its return drops the record and moves on.</summary>
    public void OnClickStartRaidMissionPD()
    {
        SetTouch(null);
        Loading.ShowSpin();
        // Touch is off and the spinner runs until ReturnStart hears of the scene's return. If the
        // scene cannot be added there is no return, so the record and spinner are cleared here and
        // the player moves on directly.
        if (App.sceneManager.AddSubScene(SceneObject, Client.features.raid.SRaidMission.SCENE, true, false, null) is null)
        {
            _stRaidMissionData = null;
            Loading.HideSpin();
            OnClickNext();
        }
    }

    public void OnClickNext()
    {
        if (Client.features.community.VideoRec.ButtonVideoRec._this is { } rec && Engine.DeviceServices.CommunityService.IsCapturing && Client.features.community.VideoRec.ButtonVideoRec._bReserveBattleRec)
            rec.StartPublish();
        SetTouch(null);
        // Must come before the early tutorial exit below: OpenTeamSlot reads listMyParty, which
        // that exit clears.
        if (SMission._eMission != E_MISSION.EMERGENCY && _bBattleClear)
            CoAction();
        if (SharedData.iTutorialSequence <= 3)
        {
            SharedData.listMyTeam.Clear();
            SharedData.listMyParty.Clear();
            SoundManager.instance?.StopAll();
            Loading.ShowTip();
            App.sceneManager?.ChangeScene(DRAMA_SCENE, true, [2, (int)E_EPISODE_TYPE.STORY]);
            return;
        }
        // Looks for a refresh row of this very episode whose bit is not set. When one is found and
        // the request goes out, this method stops, and ResGetUnit or OnRequestFailed calls
        // NextScene; with no unit or no handler it falls through to NextScene itself.
        foreach (TutorialLimitFunctionByteData.Param row in TutorialLimitFunctionManager.GetParam1())
        {
            if (row.iId != FEATURE_UNIT_REFRESH || Bit(row.iBitPos) || row.iEpisodeId != SharedData.iEpisodeId)
                continue;
            // Prefers the first unit with an id up to 200, then the last one in the list; an empty
            // list gives null and no request.
            STUnitData? pick = SharedData.tableMyUnit.GetList().Find(static u => u.iId <= 200) ?? SharedData.tableMyUnit.GetList().LastOrDefault();
            if (pick is not null && ProtoHandler._this is { } h)
            {
                h.For(this).ReqGetUnit(pick.lUnitSn);
                return;
            }
            break;
        }
        NextScene();
    }

    /// <summary>
    /// A position outside the array reads as not set instead of throwing, so code that writes the
    /// bit has to test the range again.
    /// </summary>
    private static bool Bit(int iPos)
    {
        var bits = SharedData.stPlayer.abitTutorialLimitFunction;
        return iPos >= 0 && iPos < bits.Length && bits[iPos];
    }

    private bool _bLeft;

    public void NextScene()
    {
        // A second answer or touch must not open a second screen.
        if (_bLeft)
            return;
        _bLeft = true;
        bool bDrama = DramaManager.Get(SharedData.iEpisodeId) is { strName2.Length: > 0 };
        bool bPlay;
        // A story drama plays when its episode is beyond the last one seen: with iSawDrama at 5,
        // episode 5 is skipped and 6 plays. For other types a true result from
        // HaveSeenDramaFromNoStrory lets it play, and it is called last so that a lost battle or a
        // missing drama does not reach it.
        if (SharedData.eEpisodeType == E_EPISODE_TYPE.STORY)
            bPlay = bDrama && SharedData.iEpisodeId > SharedData.iSawDrama && _bBattleClear;
        else
            // Marked as seen only when it is played, so a lost battle keeps it for the won one.
            bPlay = bDrama && _bBattleClear && SharedData.HaveSeenDramaFromNoStrory(SceneObject, true);
        // A drama scene without a registered template would have nothing to build, so the home
        // scene opens instead.
        if (bPlay && TemplateCatalogHas(DRAMA_SCENE))
        {
            SoundManager.instance?.StopAll();
            Loading.ShowTip();
            App.sceneManager?.ChangeScene(DRAMA_SCENE, true, [SharedData.iEpisodeId, END_DRAMA]);
            return;
        }
        Loading.ShowTip();
        App.sceneManager?.ChangeScene(App.sceneManager.HOME_SCENE_NAME, true, []);
    }

    private static bool TemplateCatalogHas(string strScene) =>
        Engine.Templates.TemplateCatalog.Get(Client.core.Screens.SceneManager.ScenePath(strScene)) is not null;

    /// <summary>Feature unlocks of the cleared episode; their messages wait for the home screen in a process-wide queue.</summary>
    public void CoAction()
    {
        foreach (TutorialLimitFunctionByteData.Param row in TutorialLimitFunctionManager.GetParam2())
        {
            // Rows of earlier cleared episodes pass too, so an unlock whose bit is still unset is
            // caught up here.
            if (row.iEpisodeId > SharedData.iCurrentClearEpisodeId)
                continue;
            E_TEAM_OPEN? eOpen = row.iId switch
            {
                200 => E_TEAM_OPEN.T_1_4,
                201 => E_TEAM_OPEN.T_1_4_5,
                202 => E_TEAM_OPEN.T_1_4_5_2,
                203 => E_TEAM_OPEN.T_1_4_5_2_3,
                _ => null,
            };
            if (eOpen is not { } e)
                continue;
            // Set before the bit test, so unlocks already held count as well; the last matching
            // row decides the value.
            TutorialLimitFunction._eTeamOpen = e;
            if (Bit(row.iBitPos))
                continue;
            var bits = SharedData.stPlayer.abitTutorialLimitFunction;
            // Setting the bit locally makes a later pass skip this row, so its message is not
            // queued twice.
            if (row.iBitPos >= 0 && row.iBitPos < bits.Length)
                bits[row.iBitPos] = true;
            // Row 202 opens slot 1 and row 203 slot 2, and just for the episode now played.
            if (row.iId is 202 or 203 && row.iEpisodeId == SharedData.iEpisodeId)
                OpenTeamSlot(row.iId - 201);
            _listTextForTeamLock.Add(row.iTextId);
            // The server keeps every unlock, the fourth position's too, or a restart would announce it again; the one
            // announced is saved when its message shows.
            if (!_bPopupOnce)
            {
                _bPopupOnce = true;
                ResultUnlockTexts.Enqueue(_listTextForTeamLock[0], row.iBitPos);
            }
            else
                ProtoHandler._this?.ReqUpdateTutorial(E_TutorialType.TutorialBattle, row.iBitPos, true);
        }
    }

    /// <summary>
    /// Zeroes slot k in at most the first three parties and gathers the team numbers there into one
    /// request. The two arrays are tested separately because their lengths may differ.
    /// </summary>
    private static void OpenTeamSlot(int k)
    {
        var list = new List<long>();
        for (int p = 0; p < 3 && p < SharedData.listMyParty.Count; p++)
        {
            STPartyData party = SharedData.listMyParty[p];
            if (k < party.aiTeamStats.Length)
                party.aiTeamStats[k] = 0;
            if (k < party.alTeamSn.Length)
                list.Add(party.alTeamSn[k]);
        }
        ProtoHandler._this?.ReqGetTeam(list);
    }
}
