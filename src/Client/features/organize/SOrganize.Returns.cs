using System.Globalization;
using Client.battle.stats;
using Client.core;
using Client.core.Dialogs;
using Client.core.Sort;
using Client.data;
using Client.data.Text;
using Client.features.units;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.organize;

// What the screen does when a dialog it opened closes, and the server's answers to its stored changes.
public partial class SOrganize : ISOrganizeSink, IRequestFailureSink
{
    protected override void OnCreate()
    {
        base.OnCreate();
        ScreenSinks.Register<ISOrganizeSink>(this);
        SortHosts.ShowPopupTraining = static (go, b, ao) => PopupTraining.ShowPopup(go, b, ao);
    }

    private void LeaveReturns()
    {
        ScreenSinks.Unregister<ISOrganizeSink>(this);
        SortHosts.ShowPopupTraining = static (_, _, _) => { };
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        Debug.LogCyan("ReturnStart  " + strLastScene + "  " + (aParam?.Length ?? 0).ToString(CultureInfo.InvariantCulture));
        // A switch between the pickers keeps the comparison base; any other return starts it again.
        if (strLastScene is not (UNIT_PICKER or PARTS_PICKER) || aParam is not { Length: 1 })
            StatsValuesMgr.__ResetOriginValue();
        if (PartyReturn(strLastScene, aParam))
            return;
        switch (strLastScene)
        {
            case PopupTraining.NAME:
                // The party index comes back inside the dialog's answer; the slot number counts from 1.
                if (aParam is { Length: > 1 } && aParam[0] is true && aParam[1] is object[] { Length: > 0 } ao && ao[0] is int iParty)
                    ProtoHandler._this.OrNull()?.For(this).ReqPartySlotUnlock((byte)(iParty + 1));
                else
                    Loading.HideSpin();
                return;
            case ListSkill.NAME:
                // The back key brings no parameter and saves nothing.
                SaveTeamSkill(aParam);
                if (aParam is not { Length: > 0 })
                    Loading.HideSpin();
                return;
            case UNIT_PICKER or PARTS_PICKER when aParam is [string strOther]:
                StartRoutine(CoReturn(strOther));
                return;
            case partsdetail.SPartsDetail.NAME or SUnitDetail.NAME:
                ReturnFromDetail(strLastScene != SUnitDetail.NAME);
                Loading.HideSpin();
                BindBackHeader();
                return;
            case "PopupMetal" when !SOrganizeUnit._this.Alive() && !parts.SOrganizeParts._this.Alive():
                TweenIn(false);
                TweenInAutoIcon(true);
                Loading.HideSpin();
                BindBackHeader();
                return;
            case "PopupBoard" or "PopupMinParts" or "PopupMetal" or "AutoOrganize" or "PopupAutoResult":
                // The automatic organization and the detail screens come later; their returns change nothing yet.
                Loading.HideSpin();
                return;
        }
        if (aParam is not { Length: > 0 })
        {
            CloseWithoutResult(strLastScene);
            BindBackHeader();
        }
        base.ReturnStart(strLastScene, aParam);
    }

    /// <summary>A bought party slot: the balances, the new party with its team slots, and the new party shown.</summary>
    public void ResPartySlotUnlock(PartySlotUnlockRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        SharedData.stProperty.iLumenoreFree = res.CurrentFreeLumenore;
        SharedData.stProperty.iLumenorePaid = res.CurrentPaidLumenore;
        Loading.HideSpin();
        if (res.Party is not { } proto)
        {
            Debug.LogError("ResPartySlotUnlock without its party");
            return;
        }
        var party = new STPartyData(proto);
        SharedData.listMyParty.Add(party);
        for (int i = 0; i < party.alTeamSn.Length; i++)
        {
            if (party.alTeamSn[i] > 0 && SharedData.FindTeam(party.alTeamSn[i]) is null)
                SharedData.listMyTeam.Add(new STTeamData { lTeamSn = party.alTeamSn[i], iTeamState = party.aiTeamStats[i] });
        }
        // The server numbers parties from 1, so the count is the new party's number.
        PopupBoard.InstantiatePopup(SceneObject, global::Client.features.organize.party.PartyRules.Format(TextManager.Get(TEXT_SLOT_BOUGHT, TextManager.E_TYPE.TEXT).strText, SharedData.listMyParty.Count), null, false, E_POPUP.YES_NO);
        int iIdx = SharedData.listMyParty.Count - 1;
        _sortFrame?.PreparePartyTabs();
        if (_sortFrame?._rtToggleGroup.Find("toggle" + iIdx.ToString(CultureInfo.InvariantCulture))?.SceneObject.GetComponent<UiToggle>() is { } toggle)
            toggle.IsOn = true;
    }

    /// <summary>
    /// A team save the server did not take shows the kept team again, as a "no" to a proposal does; a picker open over
    /// the screen keeps its own choices.
    /// </summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        if (eProtocolID != ProtocolID.UpdateTeamList || SOrganizeUnit._this.Alive() || parts.SOrganizeParts._this.Alive())
            return;
        stTempTeamForAutoOrganzie = null;
        ShowTeam();
        Loading.HideSpin();
    }

    /// <summary>The stored teams and the party's slots take the server's answer; nothing else changes them.</summary>
    public void ResUpdateTeamList(UpdateTeamListRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        _ReplaceFunction.Reset_All();
        foreach (TeamData team in res.UpdatedTeams ?? [])
        {
            if (team is not null && SharedData.FindTeam(team.TeamSn) is { } stored)
                stored.Set(team);
        }
        if (res.Party is { } p && SharedData.listMyParty.Find(x => x.iPartyNo == p.PartyNo) is { } party)
        {
            party.alTeamSn = [p.TeamSn1, p.TeamSn2, p.TeamSn3];
            party.aiTeamStats = [p.TeamState1, p.TeamState2, p.TeamState3];
        }
        Loading.HideSpin();
        Checked_PreviousCurrentSkills(TeamAt(_iPartyIdx, _iTeamIdx));
        ShowTeam();
        RunPictures();
        AfterTeamListSaved();
        if (SOrganizeUnit._this.Alive())
            SOrganizeUnit._this!.ResUpdateTeamList(res);
    }

    /// <summary>Only the success answer writes the skills into the shown team's record.</summary>
    public void ResUpdateTeamSkill(UpdateTeamSkillRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        STTeamData? team = _lSkillTeamSn > 0 ? SharedData.FindTeam(_lSkillTeamSn) : TeamAt(_iPartyIdx, _iTeamIdx);
        _lSkillTeamSn = 0;
        if (team is not null && res.TeamSkills is { } skills)
        {
            team.TeamSkills = [.. skills];
            if (skills.Length > 0 && skills[0] is { } s1)
                (team.iSkillID1, team.iSkillOwnerUniSn1) = (s1.SkillId, s1.UnitSn);
            if (skills.Length > 1 && skills[1] is { } s2)
                (team.iSkillID2, team.iSkillOwnerUniSn2) = (s2.SkillId, s2.UnitSn);
            if (team == ShownTeam)
                RenewSlots(team);
        }
        Loading.HideSpin();
    }
}
