/*
 * Handles the player's input on the sortie screen and the slides and pictures that go with it.
 * _stStart.listTeam is the shared result: the party toggle replaces the own teams in it, a tap on
 * a cell adds or removes one, and SetFriendsAttend places or removes the support teams at
 * positions 3 and 4. Handlers for those slots set _eFriendType before calling SetFriendsAttend,
 * which reads it to choose the icon. Pictures are requested under a key, positive or zero for
 * wheel rows and negative for support slots, and come back through OnPicture.
 */
using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.features.missions;
using Client.features.tutorial;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.Templates;
using Engine.UI;

namespace Client.features.sortie;

// The party toggle, leaving single teams out, the support slots, the back button and the panels' slides.
public partial class SSortie
{
    public const int TEXT_FIRST_TEAM = 6015;
    public const int TEXT_NO_FIRST_TEAM = 6022;
    public const int TEXT_FORCED = 6023;
    public const int TEXT_ATTEND = 6013;
    public const int TEXT_WAIT = 6014;
    public const float SLIDE_TIME = 0.3f;
    public const int TUTORIAL_EPISODE_108 = 108;

    /// <summary>The party tab listener: the own teams of that party replace the old ones; support teams stay.</summary>
    private readonly List<STTeamData> _listSupportScratch = [];

    /// <summary>
    /// The team list is rebuilt when a tab turns on, own teams first and support teams after them;
    /// the bag is requested when a tab turns off as well.
    /// </summary>
    public bool OnToggleParty(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (toggle.IsOn)
        {
            // PERF: the wheel switches party on every turn; the scratch list and the loops below keep that free of allocations.
            _listSupportScratch.Clear();
            foreach (STTeamData t in _stStart.listTeam)
            {
                if (IsSupport(t))
                    _listSupportScratch.Add(t);
            }
            _stStart.listTeam.Clear();
            // The party index is read from the toggle's name. If it is out of range, _stParty and
            // _iPartyNum stay as they were and the previous party's teams are added again.
            int iParty = MissionLayout.CellIndex(toggle.SceneObject.Name);
            if (iParty >= 0 && iParty < SharedData.listMyParty.Count)
            {
                _stParty = SharedData.listMyParty[iParty];
                _iPartyNum = iParty;
            }
            // _bScroll holds back the wheel routine for one toggle and is cleared further down.
            if (!_bScroll)
                StartRoutine(coChange(_iPartyNum));
            AddPartyTeams(_stParty);
            _stStart.listTeam.AddRange(_listSupportScratch);
            _listSupportScratch.Clear();
            // Reaches just the cells the wheel holds at the moment. A locked row gets the flag as
            // well, but its cell is not drawn as going.
            foreach (NUITeamListview.Shuttle s in _teamList._listShuttle)
            {
                if (s.rtShuttle.GetComponent<CellTeam>() is { _stData: { } row } cell && row.iPartyNum == _iPartyNum)
                {
                    row.bSortie = true;
                    if (!row.IsLock)
                        cell.SetSortie(true);
                }
            }
            _bScroll = false;
            // The sortie needs an own team in slot 0; a support team does not count. A party with
            // teams in slots 1 and 2 alone turns the start button off and shows the message.
            bool bCanGo = false;
            foreach (STTeamData t in _stStart.listTeam)
                bCanGo |= t.iTeamSlotId == 0 && !IsSupport(t);
            Debug.Log(bCanGo ? "IsFirstTeamSortie ? True" : "IsFirstTeamSortie ? False");
            if (!bCanGo)
                AppUI.Toast(SortieRules.Text(TEXT_NO_FIRST_TEAM), 3f);
            if (_btnStart is not null)
                _btnStart.Interactable = bCanGo;
        }
        // ResGetItemSlot hides this spinner when the bag arrives.
        Loading.ShowSpin();
        Net()?.ReqGetItemSlot(PartyNo);
        return true;
    }

    /// <summary>
    /// Turns the wheel one party per step: from party 0 to 2 the difference is 2, so OnMoveRight
    /// runs twice; from 2 to 1 OnMoveLeft runs once. The difference is taken once, when the routine
    /// first runs, so later changes of _iPartyNum do not alter the number of steps.
    /// </summary>
    public IEnumerator coChange(int iPartyNum)
    {
        int d = iPartyNum - _iPartyNum;
        for (int i = 0; i < Math.Abs(d); i++)
        {
            // A step is asked for only once the wheel has stopped, checked every 0.1 seconds.
            while (_teamList._eRotateState == NUITeamListview.E_ROTATE_STATE.MOVING)
                yield return Wait.Seconds(0.1f);
            if (d < 0)
                _teamList.OnMoveLeft();
            else
                _teamList.OnMoveRight();
        }
        _iPartyNum = iPartyNum;
        yield return null;
    }

    public void OnClickPartyScroll()
    {
        // The prepared teams form a single party, so there is nothing to choose from.
        if (_stBaseMission.IsForcedMission)
        {
            AppUI.Toast(SortieRules.Text(TEXT_FORCED), 3f);
            return;
        }
        MaskScrollParty.InstantiateTemplate(TemplateCatalog.Get(MaskScrollParty.TEMPLATE), SceneObject);
    }

    /// <summary>A tap on a team cell: the first team always goes, any other toggles between going and waiting.</summary>
    public void OnClickButton(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (rt.GetComponent<CellTeam>() is not { _stData: { } row } cell || row.IsLock || row.stTeam is null)
            return;
        // Slot 0 has to be filled for a start, so the first team cannot be left out.
        if (row.bIsFirstTeam)
        {
            AppUI.Toast(SortieRules.Text(TEXT_FIRST_TEAM), 3f);
            return;
        }
        row.bSortie = !row.bSortie;
        cell.SetSortie(row.bSortie);
        if (row.bSortie)
        {
            // OnToggleParty may have listed this team already; the check keeps it from being
            // entered twice.
            if (!_stStart.listTeam.Contains(row.stTeam))
                _stStart.listTeam.Add(row.stTeam);
        }
        else
        {
            _stStart.listTeam.Remove(row.stTeam);
        }
    }

    /// <summary>
    /// Draws a support slot attending or waiting. Attending puts the team at its position, replacing whatever
    /// support team was there; waiting takes that team out again.
    /// </summary>
    public void SetFriendsAttend(UiImage? imgAttend, UiText? txtSortie, bool bState, STBattleFriendData? stBattleFriend, bool bChangedGray)
    {
        // _asprSortie holds the attending sign at 0 and the waiting sign at 1; a missing sprite
        // leaves the old sign in place.
        if (bState)
        {
            if (imgAttend is not null && _asprSortie[0] is { } s)
                imgAttend.Sprite = s;
            if (txtSortie is not null)
                txtSortie.Text = SortieRules.Text(TEXT_ATTEND);
            // The icon follows _eFriendType and not the image passed in, so a caller that forgets
            // to set the type lights up the other slot's icon.
            if (_eFriendType == E_FRIEND_TYPE.RANDOM)
            {
                SetIconState(_imgFriend2Icon, true);
            }
            else if (_eFriendType == E_FRIEND_TYPE.SELECT && _stSelectBattleFriend is { } chosen && bChangedGray)
            {
                _lFriendSuId = chosen.lSuid;
                SetIconState(_imgFriend1Icon, true);
            }
            if (stBattleFriend is not null)
            {
                // A new team object is built on each call, so the old one is found by position
                // instead of by reference. Removing before adding leaves one support team per
                // position, and forced teams are not touched because IsSupport excludes them.
                var team = new STTeamData();
                team.ForBattleFriend(stBattleFriend);
                team.iTeamSlotId = stBattleFriend.iSlotId;
                _stStart.listTeam.RemoveAll(t => IsSupport(t) && t.iTeamSlotId == team.iTeamSlotId);
                _stStart.listTeam.Add(team);
            }
            return;
        }
        if (imgAttend is not null && _asprSortie[1] is { } w)
            imgAttend.Sprite = w;
        if (txtSortie is not null)
            txtSortie.Text = SortieRules.Text(TEXT_WAIT);
        // With bChangedGray false just the sign and the text change; the team stays in the sortie.
        if (stBattleFriend is null || !bChangedGray)
            return;
        SetIconState(_eFriendType == E_FRIEND_TYPE.RANDOM ? _imgFriend2Icon : _imgFriend1Icon, false);
        RemoveSupport(stBattleFriend);
    }

    /// <summary>
    /// Matches by serial number because the listed team is a separate object built from the friend.
    /// The chosen friend's id is reset only if a team was really removed and it belonged to
    /// position 3.
    /// </summary>
    private void RemoveSupport(STBattleFriendData stBattleFriend)
    {
        if (_stStart.listTeam.RemoveAll(t => IsSupport(t) && t.iTeamSerialIdx == stBattleFriend.iFriendSerial) > 0 && stBattleFriend.iSlotId == 3)
            _lFriendSuId = 0;
    }

    /// <summary>
    /// Used for the automatic choice of the first friend in the list. State, id and type are set
    /// before SetFriendsAttend, which relies on the type and on _stSelectBattleFriend to light up
    /// the right icon.
    /// </summary>
    private void ChooseSupport(STBattleFriendData chosen)
    {
        _stSelectBattleFriend = chosen;
        if (_txtFriendName1 is not null)
            AppUI.SetPlainText(_txtFriendName1, chosen.strName);
        _bFriendSlot1State = true;
        _lFriendSuId = chosen.lSuid;
        _eFriendType = E_FRIEND_TYPE.SELECT;
        RequestSupportPicture(chosen, 3);
        SetFriendsAttend(_imgFriendAttend1, _txtFriendSortie1, true, chosen, true);
    }

    public static void SetIconState(UiMaskableGraphic? img, bool bState)
    {
        if (img is null)
            return;
        // Only lighting up waits for the picture; dimming to half opacity and grey is done even
        // without one.
        if (bState)
        {
            // A support team's picture is still being drawn: its faint plate stays until the picture comes.
            if (img is UiRawImage { Texture: null })
                return;
            AppUI.SetDefaultColor(img);
            AppUI.SetColorA(img, 1f);
        }
        else
        {
            AppUI.SetColorA(img, 0.5f);
            AppUI.SetMaterial(img, CellTeam.GRAY_SCALE);
        }
    }

    /// <summary>The forced teams of positions 3 and 4 fill the support slots and cannot be changed.</summary>
    public bool SetForcedFriend()
    {
        // No forced support team exists, so both slots are greyed as a whole, from the parent of
        // each attend button downwards.
        if (_dicForcedFriendTeam.Count == 0)
        {
            if (_btnFriendSub1?.Transform.Parent is { } p1)
                AppUI.SetGrayWithChild(p1.SceneObject);
            if (_btnFriendSub2?.Transform.Parent is { } p2)
                AppUI.SetGrayWithChild(p2.SceneObject);
            return false;
        }
        // Runs after ResGetMissionTeams has listed the own teams, so the forced support teams
        // follow them in the sortie, position 3 before 4.
        if (_dicForcedFriendTeam.TryGetValue(3, out STTeamData? t3))
        {
            t3.iTeamSlotId = 3;
            RequestSupportPicture(t3, 3);
            _stStart.listTeam.Add(t3);
            if (_imgFriendAttend1 is not null && _asprSortie[0] is { } s)
                _imgFriendAttend1.Sprite = s;
            if (_txtFriendSortie1 is not null)
                _txtFriendSortie1.Text = SortieRules.Text(TEXT_ATTEND);
            // The slot button stays interactable but does nothing when pressed; the attend button
            // below is disabled outright.
            _btnFriend1?.OnClick.RemoveAllListeners();
            if (_btnFriendSub1 is not null)
                _btnFriendSub1.Interactable = false;
        }
        if (_dicForcedFriendTeam.TryGetValue(4, out STTeamData? t4))
        {
            t4.iTeamSlotId = 4;
            RequestSupportPicture(t4, 4);
            _stStart.listTeam.Add(t4);
            if (_imgFriendAttend2 is not null && _asprSortie[0] is { } s)
                _imgFriendAttend2.Sprite = s;
            if (_txtFriendSortie2 is not null)
                _txtFriendSortie2.Text = SortieRules.Text(TEXT_ATTEND);
            if (_btnFriendSub2 is not null)
                _btnFriendSub2.Interactable = false;
        }
        return false;
    }

    public bool OnClickFriendSlot1()
    {
        Loading.ShowSpin();
        // The friend list is given _listBattleFriends itself. ResGetBattleFriendList refills that
        // same object and then calls RedrawCell. If the sub-scene cannot be opened, the spinner
        // has to be taken down here.
        if (App.sceneManager.AddSubScene(SceneObject, "SSortie/FriendList", true, false, [_listBattleFriends, _stBaseMission]) is null)
            Loading.HideSpin();
        return true;
    }

    /// <summary>
    /// The opened screen starts from this object's _iWeaponType and writes the confirmed mask back
    /// to it.
    /// </summary>
    public void OnClickRandomTeam() => App.sceneManager.AddSubScene(SceneObject, "SSortie/SRandomFriendTeam", true, false, []);

    /// <summary>The attend buttons "btnSelect3" and "btnSelect4" of the support slots.</summary>
    public void OnClickFriendAttend(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (_bFriendTeamLock1)
            return;
        string strName = rt.SceneObject.Name;
        // The slot is the last character of the button's name: "btnSelect4" gives 4. A name
        // without a final digit gives -1, which matches no case.
        int iSlot = strName.Length > 0 && char.IsAsciiDigit(strName[^1]) ? strName[^1] - '0' : -1;
        switch (iSlot)
        {
            case 4:
                _eFriendType = E_FRIEND_TYPE.RANDOM;
                if (_stRandBattleFriend is not { } rand)
                {
                    Debug.LogError("_stRaidBattleFriend was null(5 team)");
                    return;
                }
                if (rand.lSuid <= 0)
                {
                    AppUI.Toast(SortieRules.Text(TEXT_NO_RANDOM), 3f);
                    return;
                }
                // Flipped only once the team is known, so the state and the face agree.
                _bFriendSlot2State = !_bFriendSlot2State;
                SetFriendsAttend(_imgFriendAttend2, _txtFriendSortie2, _bFriendSlot2State, rand, true);
                break;
            case 3:
                _eFriendType = E_FRIEND_TYPE.SELECT;
                // Three situations: an attending team is taken out but stays chosen, a slot
                // without a choice opens the friend list, and a chosen team that waits goes back
                // in without a new request.
                if (_bFriendSlot1State)
                {
                    _bFriendSlot1State = false;
                    SetFriendsAttend(_imgFriendAttend1, _txtFriendSortie1, false, _stSelectBattleFriend, true);
                }
                else if (_stSelectBattleFriend is null)
                {
                    OnClickFriendSlot1();
                }
                else
                {
                    _bFriendSlot1State = true;
                    SetFriendsAttend(_imgFriendAttend1, _txtFriendSortie1, true, _stSelectBattleFriend, true);
                }
                break;
        }
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        // While a battle recording is reserved, the player is asked about it first and the screen
        // is not left by this call.
        if (Client.features.community.VideoRec.ButtonVideoRec._bReserveBattleRec)
        {
            // Under the sortie's own object, so its answer comes back to the sortie's return handler.
            App.sceneManager.AddPopup(SceneObject, Client.features.community.VideoRec.PopupRec2.SCENE, NAME, false, [(int)E_VIDEO_REC.STOP_REC_BATTLE]);
            return;
        }
        Loading.ShowSpin();
        App.sceneManager.BackScene2(true, [_ePrevMissionType]);
    }

    public void TweenIn()
    {
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        // The panels are put outside before the slide, which starts after half a second, so they
        // do not show at their final place beforehand.
        SetX(_goLeft, -600);
        SetX(_goRight, RIGHT_OUT_X);
        MoveX(_goLeft, 0, 0.5f);
        MoveX(_goRight, 0, 0.5f);
        StartRoutine(coTweenIn());
    }

    private IEnumerator coTweenIn()
    {
        yield return Wait.Seconds(0.4f);
        switch ((E_TUTORIAL_SEQ)SharedData.iTutorialSequence)
        {
            // The episode condition belongs to this label alone: the S12 step plays in any
            // episode, while the S16 step outside episode 108 falls to the default and just hides
            // the spinner.
            case E_TUTORIAL_SEQ.S16_SORTIE_EP108_PREFAB2009 when SharedData.iEpisodeId == TUTORIAL_EPISODE_108:
            case E_TUTORIAL_SEQ.S12_SORTIE_1_PREFAB2005:
                Loading.ShowSpin();
                TutorialManager.ReqTutorialSeqPlay((E_TUTORIAL_SEQ)SharedData.iTutorialSequence);
                break;
            default:
                Loading.HideSpin();
                break;
        }
    }

    public void TweenOut()
    {
        _backFrame?.TweenOut();
        MoveX(_goLeft, -650);
        MoveX(_goRight, RIGHT_OUT_X);
    }

    /// <summary>
    /// A panel that is missing or no longer alive is skipped, so callers need not check.
    /// </summary>
    private static void MoveX(SceneObject? go, float x, float fDelay = 0)
    {
        if (go.Alive())
            Tween.MoveTo(go!, new TweenArgs { X = x, Time = SLIDE_TIME, Delay = fDelay, IsLocal = true });
    }

    /// <summary>The cell asks for its team's picture; it arrives through <see cref="OnPicture"/>.</summary>
    public void RequestPicture(EfficientAdapter.STData row)
    {
        if (_pictures is null || row.stTeam is null)
            return;
        // The routine is started only when RequestTeam returns true; the row number serves as the
        // key by which OnPicture finds the cell again.
        if (_pictures.RequestTeam(row.iTeamNum, row.stTeam))
            StartRoutine(_pictures.CoRun());
    }

    private void RequestSupportPicture(STBattleFriendData friend, int iSlot)
    {
        var team = new STTeamData();
        team.ForBattleFriend(friend);
        RequestSupportPicture(team, iSlot);
    }

    private void RequestSupportPicture(STTeamData team, int iSlot)
    {
        if (_pictures is null)
            return;
        // The negated slot keeps support pictures apart from wheel rows: slot 3 asks under -3, row
        // 3 under 3.
        if (_pictures.RequestTeam(-iSlot, team))
            StartRoutine(_pictures.CoRun());
    }

    // Support slots are keyed -3 and -4, wheel rows by their row number.
    private void OnPicture(int iKey, string strName)
    {
        if (iKey < 0)
        {
            UiRawImage? img = iKey == -3 ? _imgFriend1Icon : _imgFriend2Icon;
            if (img is not null)
            {
                img.Color = Color.white;
                img.Enabled = true;
                AppUI.SetImageByLocal(img.SceneObject, strName, false);
            }
            return;
        }
        // Cells are reused for different rows, so the picture goes to the cell that shows this row
        // now; if none does, nothing is drawn.
        foreach (NUITeamListview.Shuttle s in _teamList._listShuttle)
        {
            if (s.rtShuttle.GetComponent<CellTeam>() is { _stData: { } row } cell && row.iTeamNum == iKey)
                cell.ShowPicture(strName);
        }
    }

    public void OnClickMapView()
    {
        Loading.ShowSpin();
        // The lock goes up before the map view is created, and both it and the spinner are taken
        // back if creation fails.
        _imgMapviewLock?.SceneObject.SetActive(true);
        if (MapView.Create(SceneObject) is null)
        {
            _imgMapviewLock?.SceneObject.SetActive(false);
            Loading.HideSpin();
        }
    }

    public void OnClickRaidChatSetting() =>
        App.sceneManager.AddSubScene(SceneObject, "SSortie/SRaidMissionChatting", true, false, [_stMissionRaid!]);

    /// <summary>Reserves a recording of the next battle, or takes the reservation back.</summary>
    public void OnClickRec()
    {
        // The same button opens the stop popup while a recording is reserved and the start popup
        // otherwise; the flag is not changed here.
        if (Client.features.community.VideoRec.ButtonVideoRec._bReserveBattleRec)
            App.sceneManager.AddPopup(SceneObject, Client.features.community.VideoRec.PopupRec2.SCENE, null, false, [(int)E_VIDEO_REC.STOP_REC_SORTIE]);
        else
            App.sceneManager.AddPopup(SceneObject, Client.features.community.VideoRec.PopupRec1.SCENE, null, false, [(int)E_VIDEO_REC.START_REC_SORTIE]);
    }

    /// <summary>The record button's look: red while a battle recording is reserved.</summary>
    public void ChangeIcon()
    {
        // Reads the reservation flag at the moment of the call, so it has to be called again after
        // the flag changes.
        if (_btnRec?.TargetGraphic is UiImage img)
            img.Color = Client.features.community.VideoRec.ButtonVideoRec._bReserveBattleRec ? new Color(0.85f, 0.2f, 0.2f) : UiBuild.ButtonColor;
    }
}
