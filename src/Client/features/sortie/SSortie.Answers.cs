/*
 * Turns the server's set-up answers into the state the rest of SSortie works on. Prepared teams
 * fill the wheel's rows and _stStart.listTeam, then lock or fill the two support slots; the battle
 * friend answer swaps the support teams in that same list, telling them from own and forced teams
 * by IsSupport. The raid chat answer writes into _stMissionRaid, and the bag answer replaces
 * _listItemCategory before DrawBag reads it. A failed request for prepared teams leads back to the
 * previous screen.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.tutorial;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.sortie;

// The answers to the set-up requests: forced teams, support teams, raid chat presets and the bag.
public partial class SSortie
{
    public const int FORCED_FILLED = 1;
    public const int FORCED_LOCKED = -1;
    /// <summary>
    /// Lies outside the types 1 and 2 that IsSupport accepts, which is why clearing support teams
    /// spares the forced ones.
    /// </summary>
    public const int TEAM_TYPE_FORCED = 3;

    // The screen's start has run to its end; the prepared teams' list failed.
    private bool _bStartDone;
    /// <summary>
    /// Keeps a failure that arrives before the start has ended, when OnRequestFailed does not leave
    /// by itself, and makes a repeated failure do nothing.
    /// </summary>
    private bool _bTeamsFailed;

    /// <summary>
    /// A mission that fights with prepared teams cannot start without them: the player is taken back, under the
    /// failure's report, to the screen whose press asks again. Set-up lists of the other kinds leave the screen as it is.
    /// </summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        if (eProtocolID != ProtocolID.GetMissionTeams || _bTeamsFailed || _bDestroying)
            return;
        _bTeamsFailed = true;
        if (_bStartDone)
            OnClickBack();
    }

    /// <summary>
    /// Positions 0 to 2 become wheel rows, 3 and 4 belong to the support slots. States 1, -1, 0, 1,
    /// 1 give two rows, the second locked, and two entries in _dicForcedFriendTeam; an answer
    /// without a team list changes nothing.
    /// </summary>
    public void ResGetMissionTeams(GetMissionTeamsRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        Debug.Log("ResGetMissionTeams!");
        if (res.MissionTeam is not { } listTeam)
        {
            Debug.LogError("res.Missionteam is null");
            return;
        }
        _listData = [];
        for (int i = 0; i < 5; i++)
        {
            var row = new EfficientAdapter.STData();
            // Positions past the end of a short list count as null entries: a list of three teams
            // locks both support slots, while a gap at 0 to 2 just gives no row.
            ForcedTeamData? entry = i < listTeam.Count ? listTeam[i] : null;
            if (entry is null)
            {
                if (i == 3)
                    _bFriendTeamLock1 = true;
                else if (i == 4)
                    _bFriendTeamLock2 = true;
                continue;
            }
            STTeamData team = new STForcedTeamData(entry);
            if (team.iTeamState == FORCED_FILLED)
            {
                team.iTeamSlotId = i;
                team.iTeamType = TEAM_TYPE_FORCED;
                team.IsWhenPrepared_MyTeam = _IsWhenForeced_MyTeam;
                row.iTeamNum = i;
                if (_IsWhenForeced_MyTeam && i <= 2)
                {
                    if (SharedData.FindTeam(entry.TeamSn) is { } own)
                    {
                        team.lTeamSn = entry.TeamSn;
                        team.SetWhenForcedMyTeam(own);
                    }
                    row.stUnit = SharedData.FindUnit(team.lUnitCommanderSn);
                }
                else if (!_IsWhenForeced_MyTeam)
                {
                    // Teams that are not the player's own have no owned unit to look up, so the
                    // levels are set to 1 and the unit is built from TeamDatabase, or left null
                    // for an unknown id.
                    team.iCommanderLevel = team.iAttackerLevel = team.iDriverLevel = 1;
                    row.stUnit = TeamDatabase.GetUnit(team.iUnitCommanderId) is { } unit ? new STUnitData(unit, 0) : null;
                }
                row.stTeam = team;
                row.iPartyNum = 0;
                if (i >= 3)
                {
                    Debug.LogError("Friend State : " + i.ToString(CultureInfo.InvariantCulture) + "  " + team.iTeamState.ToString(CultureInfo.InvariantCulture));
                    // Set aside for SetForcedFriend, which adds these teams to the sortie, as the
                    // row itself is not listed for positions 3 and 4.
                    _dicForcedFriendTeam[i] = team;
                }
            }
            else
            {
                row.stTeam = team;
                if (team.iTeamState == FORCED_LOCKED)
                {
                    row.IsLock = true;
                    if (i == 4)
                        _bFriendTeamLock2 = true;
                    else if (i == 3)
                        _bFriendTeamLock1 = true;
                }
            }
            if (i <= 2 && team.iTeamState != 0)
                _listData.Add(row);
        }
        // _listData is a new object here, so the adapter must be given it again before it is
        // notified.
        _adapter.SetData(_listData);
        _adapter.notifyDataSetChanged(true);
        _iEntirePartyCount = 1;
        foreach (EfficientAdapter.STData row in _listData)
        {
            // Locked rows stay visible on the wheel but do not go into battle.
            if (!row.IsLock && row.stTeam is not null)
                _stStart.listTeam.Add(row.stTeam);
        }
        if (_bFriendTeamLock1)
            LockSupport(_btnFriend1, "btnSelect3");
        if (_bFriendTeamLock2)
            LockSupport(_btnFriend2, "btnSelect4");
        SetForcedFriend();
    }

    private static void LockSupport(UiButton? btn, string strSelect)
    {
        if (btn is null)
            return;
        btn.Interactable = false;
        if (btn.Transform.Find(strSelect)?.SceneObject.GetComponent<UiButton>() is { } sub)
            sub.Interactable = false;
    }

    /// <summary>
    /// Serves two requests: the full one rebuilds both support slots, while with
    /// _IsSettingFiveTeamOnly set just position 4 is renewed and the team chosen for position 3
    /// stays.
    /// </summary>
    public void ResGetBattleFriendList(GetBattleFriendListRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        _iWeaponType = res.WeaponType;
        _listBattleFriends.Clear();
        _dicBattleFriendDetailData.Clear();
        // Only support teams leave: the teams a forced mission put at these positions stay.
        _stStart.listTeam.RemoveAll(t => IsSupport(t) && (t.iTeamSlotId == 4 || (!_IsSettingFiveTeamOnly && t.iTeamSlotId == 3)));
        // The chosen friend's id is dropped only when no support team is left at position 3, so a
        // renewal of the fifth team keeps it.
        if (!_stStart.listTeam.Exists(t => IsSupport(t) && t.iTeamSlotId == 3))
            _lFriendSuId = 0;

        if (res.TeamFiveData is { } five)
        {
            _stRandBattleFriend = new STBattleFriendData(five, 2) { iFriendSerial = 5, iSlotId = 4 };
            // No random team was found. The object is kept all the same, so a later tap on the
            // slot shows this message too.
            if (_stRandBattleFriend.lSuid <= 0)
            {
                AppUI.Toast(SortieRules.Text(TEXT_NO_RANDOM), 3f);
            }
            else if (!_IsForcedMission && !_stBaseMission.IsRaidMission && TutorialLimitFunction._eTeamOpen >= E_TEAM_OPEN.T_1_4_5)
            {
                _bFriendSlot2State = true;
                // Must be set before SetFriendsAttend, which picks the icon to light up by this
                // field.
                _eFriendType = E_FRIEND_TYPE.RANDOM;
                SetFriendsAttend(_imgFriendAttend2, _txtFriendSortie2, true, _stRandBattleFriend, true);
                _dicBattleFriendDetailData.TryAdd(five.Suid, five);
                RequestSupportPicture(_stRandBattleFriend, 4);
            }
        }
        Debug.Log("IsSettingFiveTeamOnly : " + _IsSettingFiveTeamOnly);

        if (res.TeamFourList is { } list)
        {
            for (int k = 0; k < list.Count; k++)
            {
                if (list[k] is not { } entry)
                    continue;
                // Serials are list position plus one, and null entries leave gaps: friend, null,
                // friend gives 1 and 3. RemoveSupport later finds the team by this number.
                _listBattleFriends.Add(new STBattleFriendData(entry, entry.FriendFlag ? 1 : 2) { iFriendSerial = k + 1, iSlotId = 3 });
                _dicBattleFriendDetailData.TryAdd(entry.Suid, entry);
            }
            if (!_IsSettingFiveTeamOnly && !_IsForcedMission && !_stBaseMission.IsRaidMission
                && TutorialLimitFunction._eTeamOpen >= E_TEAM_OPEN.T_1_4 && _listBattleFriends.Count > 0)
                ChooseSupport(_listBattleFriends[0]);
        }
        else
        {
            Debug.Log("res.Lists was null///There was not exist any friends");
        }
        // The flag holds for one answer and is cleared after its last reader above.
        _IsSettingFiveTeamOnly = false;
        if (FriendList._this.Alive())
        {
            FriendList._this!.RedrawCell();
            Loading.HideSpin();
        }
    }

    public static bool IsSupport(STTeamData t) => t.iTeamType is 1 or 2;

    public void ResGetRaidChat(GetRaidChatRes? res)
    {
        if (res is null)
        {
            Debug.LogError("res was null");
            return;
        }
        var dic = new Dictionary<int, string?>();
        // For a repeated ChatIndex the last message wins.
        foreach (RaidChat chat in res.ChatList ?? [])
        {
            if (chat is not null)
                dic[chat.ChatIndex] = chat.Message;
        }
        if (_stMissionRaid is not { } raid)
            return;
        raid.lRaidChatUnitSn = res.ChatUnitSn;
        raid.iRaidChatUnitId = res.ChatUnitId;
        // No face stored: the one the chat settings show as chosen, the first owned unit; a face of "unit 0" has no picture.
        if (raid.lRaidChatUnitSn <= 0 && SharedData.tableMyUnit.GetList() is [var first, ..])
            (raid.lRaidChatUnitSn, raid.iRaidChatUnitId) = (first.lUnitSn, first.iId);
        // ChatIndex counts from 1 and the array from 0, so astrAnnounce[0] takes message 1. A
        // missing or null message falls back to the preset text; an empty one is kept.
        for (int i = 0; i < raid.astrAnnounce.Length; i++)
            raid.astrAnnounce[i] = dic.TryGetValue(i + 1, out string? m) && m is not null ? m : SortieRules.Text(TEXT_ANNOUNCE + i);
    }

    public void ResGetItemSlot(GetItemSlotRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        if (res.ItemSlot is { } slot)
        {
            // Entry i is the slot drawn as "imgItem" plus i + 1, so the order matters to DrawBag
            // and to SetItemSlots.
            _listItemCategory = [slot.ItemSlot1, slot.ItemSlot2, slot.ItemSlot3, slot.ItemSlot4, slot.ItemSlot5];
            DrawBag();
        }
        else
        {
            AppUI.Toast("res.itemslot was null!", 3f);
        }
        Loading.HideSpin();
    }
}
