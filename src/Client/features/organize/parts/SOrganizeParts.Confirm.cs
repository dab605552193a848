/*
 * Checks a pending choice of parts, saves it with the party's teams and takes the picker off the
 * screen. OnClickConfirm runs the weight and completeness checks, then ReqGetParts sends the list
 * that BuildTeamList makes; ResUpdateTeamList redraws from the saved team and leaves through
 * OnClickBack. Leaving runs coBack, either at once or after a yes/no popup whose answer arrives in
 * ReturnStart. The steps share the tap guard, the three current part serials and _stLastCellData,
 * and Leave detaches the picker from its static hooks.
 */
using System.Collections;
using Client.battle.stats;
using Client.core;
using Client.core.Dialogs;
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.organize.parts;

// Confirm with its checks, the team-list save and its answer, back with its question, returns and the slides.
public partial class SOrganizeParts
{
    public const float GUARD_TIME = 0.5f;

    /// <summary>
    /// Reopens the guard by clearing the flag; Guarded schedules it, and ResUpdateTeamList clears
    /// the flag directly.
    /// </summary>
    public void PreventSameTime() => _bPreventSameTime = false;

    /// <summary>
    /// Ends the 0.3 s spinner that IsValidateToConfirm shows when it refuses; no request stands
    /// behind that spinner.
    /// </summary>
    public static void TrickEnd() => Loading.HideSpin();

    // Back, confirm and the detail long press take one tap per half second.
    private bool Guarded()
    {
        if (_bPreventSameTime)
            return true;
        // Only a tap that passes schedules the reopening, so a dropped tap 0.2 s later does not
        // lengthen the wait.
        _bPreventSameTime = true;
        Invoke(PreventSameTime, GUARD_TIME);
        return false;
    }

    public void OnClickConfirm()
    {
        // Guarded is asked first, so a tap that then finds no organize screen or tank still uses
        // up the half second.
        if (Guarded() || Organize is null || Tank is null)
            return;
        // Stored in the field because IsCommonCal_Validate compares the same figure later. A load
        // equal to the capacity passes: 100 of 100 goes on, 101 stops at the toast.
        _iTotalWeight = Load();
        if (Capacity < _iTotalWeight)
        {
            AppUI.Toast(Text(TEXT_OVER_WEIGHT), 3, E_TOAST_TYPE.DEFAULT, true);
            return;
        }
        if (!IsValidateToConfirm())
            return;
        if (EditedTeam is { } team && _stLastCellData is not null)
            ReqGetParts(team);
    }

    /// <summary>
    /// Stops at the first failed check and gives its feedback there. The last check reads
    /// _iTotalWeight, so the load must be computed before this call.
    /// </summary>
    public bool IsValidateToConfirm()
    {
        if (_stLastCellData is null)
        {
            Loading.ShowSpin();
            Invoke(TrickEnd, 0.3f);
            return false;
        }
        // A serial of zero or below counts as unset, and only three unset ones stop here. 0, 512,
        // 0 goes on to IsComplete, and a set row passes with all three unset because a set is sent
        // under one serial of its own.
        if (_lPartsCurWeapon <= 0 && _lPartsCurTop <= 0 && _lPartsCurLeg <= 0 && _stLastCellData.stParts.ePartsType != E_PARTS_TYPE.SET)
        {
            Loading.ShowSpin();
            AppUI.Toast(Text(TEXT_INCOMPLETE), 3, E_TOAST_TYPE.DEFAULT, true);
            Invoke(TrickEnd, 0.3f);
            return false;
        }
        if (!IsComplete())
        {
            AppUI.Toast(Text(TEXT_INCOMPLETE), 3, E_TOAST_TYPE.DEFAULT, true);
            return false;
        }
        return IsCommonCal_Validate();
    }

    // A weapon-carrying top needs a real weapon; every tank needs a real top and leg and three units.
    private bool IsComplete()
    {
        if (Tank is not { } tank)
            return false;
        bool bUnits = tank._stCommander is not null && tank._stAttacker is not null && tank._stDriver is not null;
        // A top that IsSearchTop accepts needs no weapon; with any other top, a missing weapon and
        // the dummy weapon both fail.
        bool bWeapon = IsSearchTop(MountedTop) || (MountedWeapon is { } w && w.iId != Define.WEAPON_DUMMY_ID);
        return bUnits && bWeapon && MountedLeg is { } leg && leg.iId != Define.LEG_DUMMY_ID && MountedTop is { } top && top.iId != Define.TOP_DUMMY_ID;
    }

    public bool IsCommonCal_Validate()
    {
        if (Capacity >= _iTotalWeight)
            return true;
        StartRoutine(coShowNoticeWeight());
        return false;
    }

    /// <summary>Sends the party's teams with the edited team built from the pending choice.</summary>
    public void ReqGetParts(STTeamData stTeam)
    {
        ArgumentNullException.ThrowIfNull(stTeam);
        // The spinner goes up only once there is a list to send, so this early return leaves none
        // hanging. A list also proves that Organize is not null, which the call below relies on.
        if (BuildTeamList(stTeam) is not { } list || Party is not { } party)
            return;
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.For(Organize!).ReqUpdateTeamList(list, party.lPartySn, 0);
    }

    /// <summary>The team list the confirm sends, or null when there is no organize screen or party.</summary>
    public List<TeamData>? BuildTeamList(STTeamData stTeam)
    {
        ArgumentNullException.ThrowIfNull(stTeam);
        if (Organize is not { } organize || Tank is not { } tank || Party is not { } party || _stLastCellData is not { } last)
            return null;
        TankReplaceFunction pad = organize._ReplaceFunction;
        // The seated unit is what the player sees; a pending serial only stands in for an empty seat.
        long Unit(eAccessories_Tank_Units e, STUnitData? seated) =>
            seated?.lUnitSn is > 0 and long lSeated ? lSeated : pad.GetCurrentSn_Units(e) is > 0 and long sn ? sn : 0;
        // With unit 41 seated and 52 pending, Unit gives 41; with the seat empty it gives 52; with
        // neither it gives 0.
        var msg = new TeamData
        {
            CommanderUnitSn = Unit(eAccessories_Tank_Units.eCommander, tank._stCommander),
            AttackerUnitSn = Unit(eAccessories_Tank_Units.eAttacker, tank._stAttacker),
            DriverUnitSn = Unit(eAccessories_Tank_Units.eDriver, tank._stDriver),
        };
        Debug.Log(string.Join(" ", pad.GetCurrentSn_Units(eAccessories_Tank_Units.eCommander), pad.GetCurrentSn_Units(eAccessories_Tank_Units.eAttacker),
            pad.GetCurrentSn_Units(eAccessories_Tank_Units.eDriver)));
        // Integer division leaves the leading part of the id as the kind. As in MasterCopy, 1 is a
        // weapon, 2 a top, 3 a leg and 4 a set.
        int iKind = last.stParts.iId / Define.CIPHER_OF_PARTSID;
        // A set choice is sent as single parts when the pending top is an owned search top. The 1
        // only has to differ from 4, since the kind is not read again after the branch below.
        if (iKind == 4 && SharedData.tableMyParts.Find(pad.GetCurrentSn_Parts(eAccessories_Tank_parts.eTop)) is { } pendingTop
            && TeamDatabase.GetTankTopData(pendingTop.iPartsId) is { } topRow && IsSearchTop(topRow))
            iKind = 1;
        if (iKind == 4)
        {
            // The textures of the cached team come only from the server's answer.
            msg.SetPartsSn = organize._lOriginSetSn;
        }
        else
        {
            // Only a pending part the preview tank shows replaces the picker's own choice.
            if (OrganizeTank.ShownPending(pad.GetCurrentSn_Parts(eAccessories_Tank_parts.eWeapon), WeaponId) is > 0 and long w)
                _lPartsCurWeapon = w;
            if (OrganizeTank.ShownPending(pad.GetCurrentSn_Parts(eAccessories_Tank_parts.eTop), TopId) is > 0 and long t)
                _lPartsCurTop = t;
            if (OrganizeTank.ShownPending(pad.GetCurrentSn_Parts(eAccessories_Tank_parts.eLeg), LegId) is > 0 and long l)
                _lPartsCurLeg = l;
            // A serial not found among the owned parts goes out as 0, except that a missing weapon
            // goes out as -1 while the dummy weapon is mounted. Top and leg have no such case, as
            // IsComplete refuses their dummies.
            msg.WeaponPartsSn = SharedData.tableMyParts.Find(_lPartsCurWeapon)?.lPartsSn ?? (WeaponId == Define.WEAPON_DUMMY_ID ? -1 : 0);
            msg.TopPartsSn = SharedData.tableMyParts.Find(_lPartsCurTop)?.lPartsSn ?? 0;
            msg.LegPartsSn = SharedData.tableMyParts.Find(_lPartsCurLeg)?.lPartsSn ?? 0;
        }
        // Must be set before the loop, which recognises the edited team by this serial.
        msg.TeamSn = stTeam.lTeamSn;
        var list = new List<TeamData>();
        for (int i = 0; i < party.aiTeamStats.Length && i < party.alTeamSn.Length; i++)
        {
            // The save carries the party's teams, not just the edited one. With teams 11, 12, 13
            // in states 0, 0, -1, editing 12 sends 11 and the new 12, while editing 13 sends 11,
            // 12 and the new 13. Other states, and a state 0 team that FindTeam lacks, are left
            // out.
            switch (party.aiTeamStats[i])
            {
                case 0 when SharedData.FindTeam(party.alTeamSn[i]) is { } team:
                    list.Add(team.lTeamSn == msg.TeamSn ? msg : team.ToProto());
                    break;
                case -1 when party.alTeamSn[i] == msg.TeamSn:
                    list.Add(msg);
                    break;
            }
        }
        return list;
    }

    /// <summary>The saved team came back: icons, in-use marks and stats follow it, the list is rebuilt, and the picker leaves.</summary>
    public void ResUpdateTeamList()
    {
        if (Organize is not { } organize || Tank is not { } tank)
            return;
        UiToggle? toggle = _eParts switch { E_PARTS_TYPE.LEG => _toggle3, E_PARTS_TYPE.TOP => _toggle2, _ => _toggle1 };
        if (tank._stTeamData is { } team)
        {
            _aiMountedTexture[0] = team.iWeaponTextureId;
            _aiMountedTexture[1] = team.iTopTextureId;
            _aiMountedTexture[2] = team.iLegTextureId;
        }
        ShowSlotIcons();
        // Emptied before the refill, so no mark from before the save survives it.
        _dicUsingParts.Clear();
        SharedData.GetUsingParts(_dicUsingParts, _iPartyIdx, (int)_eTeam);
        if (StatsValuesMgr._IsSimpleAssessment)
            StatsValuesMgr.Set_OriginalStatsForSimple(tank, true);
        else
            StatsValuesMgr.Set_OriginalStats(tank);
        if (organize._IsStatsFrameOn && organize._ParamFrame.Alive())
            organize._ParamFrame!.InitParameterFrame(tank, E_PARTS_PURPOSE.ENTIRE, null, false);
        if (toggle is not null)
            OnToggleBottom((UiRect)toggle.Transform);
        // The confirm tap may have shut the guard less than half a second ago; left shut, it would
        // make OnClickBack drop this call and the picker would stay open.
        _bPreventSameTime = false;
        OnClickBack(false);
    }

    /// <summary>Leaves at once when nothing changed or a save of this visit succeeded; otherwise asks first.</summary>
    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        if (Guarded())
            return;
        STTeamData? saved = Tank?._stTeamData;
        // Compares serials only: saved 5, 6, 7 against current 5, 6, 9 counts as a change. Without
        // a saved team this is false, and the two other conditions below decide.
        bool bSame = saved is not null && saved.lPartsWeaponSn == _lPartsCurWeapon && saved.lPartsTopSn == _lPartsCurTop && saved.lPartsLegSn == _lPartsCurLeg;
        if (bSame || Organize?._bIsChangeData == true || _stLastCellData is null)
        {
            // Stays up during the slide and comes down in Leave, when the picker goes.
            Loading.ShowSpin();
            SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_back, false);
            StartRoutine(coBack());
            return;
        }
        // Opened from this picker, so the answer comes here, but laid over the organize screen's back header too: the
        // header stands above the picker, and raising the picker over it hid the back button under its top bar.
        if (PopupMetal.InstantiatePopup(SceneObject, Text(TEXT_LEAVE), null, true, E_POPUP.YES_NO) is { } popup && Transform.Parent is { } screen)
        {
            popup.Transform.SetParent(screen, false);
            popup.Transform.SetAsLastSibling();
        }
    }

    /// <summary>
    /// Set by the first coBack; a second one ends at once, so the scene is not popped twice.
    /// </summary>
    private bool _bLeaving;

    private IEnumerator coBack()
    {
        if (_bLeaving)
            yield break;
        _bLeaving = true;
        TweenOut();
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_back, false);
        // The slide takes a 0.1 s delay plus 0.3 s, so its last 0.1 s is still to run when the
        // scene is popped.
        yield return Wait.Seconds(0.3f);
        App.sceneManager.BackScene([]);
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        switch (strLastScene)
        {
            case partsdetail.SPartsDetail.NAME:
                Organize?.BackFromPartsDetail();
                break;
            case PopupSortParts.NAME:
                RedrawList(_eParts);
                break;
            case PopupMetal.NAME:
                Loading.ShowSpin();
                // Only true in the first element means yes. A null or empty array counts as no,
                // and the picker slides back in. The early return keeps TweenIn below from working
                // against the slide-out.
                if (aParam is { Length: > 0 } && aParam[0] is true)
                {
                    StartRoutine(coBack());
                    return;
                }
                Loading.HideSpin();
                break;
        }
        // Brings back the organize screen's left panel, which coDetailOfParts had sent off to
        // DETAIL_LEFT_OUT.
        if (Organize is { } organize)
            Tween.MoveTo(organize._goLeft, new TweenArgs { X = organize.LeftInX - 1, Time = 0.3f, IsLocal = true });
        TweenIn();
    }

    /// <summary>
    /// Also reached through the adapter after a grid redraw. Only the left panel's tween carries
    /// the callback, so the spinner is hidden once, when the panels are in place.
    /// </summary>
    public void TweenIn()
    {
        Tween.MoveTo(_goRight, new TweenArgs { Y = 0, Time = 0.3f, Delay = 0.1f, IsLocal = true, EaseType = Ease.InQuart });
        Tween.MoveTo(_goLeft, new TweenArgs { X = 0, Time = 0.3f, Delay = 0.1f, IsLocal = true, EaseType = Ease.InQuart, OnComplete = new TweenCallback(OnTweenInComplete, this) });
        Organize?._goBackFrameEx?.GetComponent<BackFrameEx>()?.TweenIn();
        _topBar?.TweenIn();
    }

    /// <summary>
    /// Ends in the destruction of the picker through the left panel's callback, so it suits closing
    /// only. To step aside for a while, coDetailOfParts moves the panels itself.
    /// </summary>
    public void TweenOut()
    {
        Tween.MoveTo(_goRight, new TweenArgs { Y = -650, Time = 0.3f, Delay = 0.1f, IsLocal = true, EaseType = Ease.OutQuart });
        Tween.MoveTo(_goLeft, new TweenArgs { X = -156, Time = 0.3f, Delay = 0.1f, IsLocal = true, EaseType = Ease.OutQuart, OnComplete = new TweenCallback(OnTweenOutComplete, this) });
        _topBar?.TweenOut();
    }

    public void OnTweenInComplete() => Loading.HideSpin();

    public void OnTweenOutComplete()
    {
        // Both the tween and the delayed call in OnPreDestroy lead here; the check makes the later
        // one do nothing.
        if (SceneObject.Alive())
            Scene.Destroy(SceneObject);
    }

    public override bool OnPreDestroy()
    {
        Leave();
        // A slide started here ends after 0.4 s, so the 0.5 s call below does not cut it short.
        TweenOut();
        // The slide-out may already have run; make sure the object goes.
        Invoke(OnTweenOutComplete, 0.5f);
        return false;
    }

    protected override void OnDestroyed()
    {
        // Covers a destruction that did not pass through OnPreDestroy; after one that did, Leave
        // returns at its first check.
        Leave();
        base.OnDestroyed();
    }

    private void Leave()
    {
        // Only the picker that _this points to may clean up. A repeated call finds null, and an
        // older picker finds its successor, whose redraw hook would otherwise be wiped.
        if (_this != this)
            return;
        _this = null;
        ScreenSinks.Unregister<ISOrganizePartsSink>(this);
        // An empty handler rather than null keeps the hook callable, and a static lambda holds no
        // reference to this picker.
        SortHosts.OrganizePartsRedraw = static _ => { };
        Loading.HideSpin();
    }

    public void OnClickYes()
    {
    }

    public void OnClickNo()
    {
    }

    public void OnClickBackButton() => OnClickBack(false);
}
