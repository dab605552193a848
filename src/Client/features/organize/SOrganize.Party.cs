using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.features.organize.auto;
using Client.features.organize.party;
using Client.net;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.organize;

// The party composition screen and the automatic organization, as the organize screen opens them and takes their results.
public partial class SOrganize
{
    /// <summary>The team proposed by the automatic organization, until the result dialog answers.</summary>
    public STTeamData? stTempTeamForAutoOrganzie;

    /// <summary>Every picture the screen's queue delivers, for the screens above it that asked for one by key.</summary>
    public event Action<int, string>? PictureMade;

    /// <summary>
    /// Queues a team's picture on the screen's one render rig under a key of the caller's (the party screen's cells
    /// use keys from 100); the answer comes through <see cref="PictureMade"/>, at once when the file exists.
    /// </summary>
    public void RequestTeamPicture(int iKey, STTeamData team)
    {
        ArgumentNullException.ThrowIfNull(team);
        if (_pictures is not null && _pictures.RequestTeam(iKey, team))
            StartRoutine(_pictures.CoRun());
    }

    private void OnPictureMade(int iKey, string strName)
    {
        ShowPicture(iKey, strName);
        PictureMade?.Invoke(iKey, strName);
    }

    /// <summary>Opens the party composition screen on the party on show.</summary>
    public void OnClickNewSortFrame() => App.sceneManager.AddSubScene(SceneObject, SPartyCompositionSetting.SCENE, true, false, [_iPartyIdx]);

    /// <summary>The skills held for a team position of a party, or none when that team's skills were never loaded.</summary>
    public TeamSkill[]? PendingSkills(int iPartyIdx, int iTeamIdx) =>
        _dicTotalTeamSkill.TryGetValue(iPartyIdx, out STTeamsSkills? p) && p.dicTeamSkill.TryGetValue(iTeamIdx, out TeamSkill[]? s) ? s : null;

    /// <summary>The results of the party screen and the automatic organization; false when the name is none of theirs.</summary>
    private bool PartyReturn(string strLastScene, object[]? aParam)
    {
        switch (strLastScene)
        {
            case SPartyCompositionSetting.NAME:
                if (aParam is [true, int iParty, ..])
                {
                    _iPartyIdx = iParty;
                    _lOriginSetSn = 0;
                    OnTogglePartyNew(_iPartyIdx);
                    if (_txtPartySort is not null)
                        _txtPartySort.Text = Format(Text(TEXT_PARTY), _iPartyIdx + 1);
                }
                Loading.HideSpin();
                return true;
            case AutoOrganize.NAME:
                if (aParam is { Length: >= 10 })
                    AutoOrganizeResult(aParam);
                else
                    Loading.HideSpin();
                return true;
            case PopupAutoResult.NAME:
                AutoOrganizeAnswer(aParam is { Length: > 1 } && aParam[1] is true);
                return true;
        }
        return false;
    }

    private void AutoOrganizeResult(object[] a)
    {
        Loading.ShowSpin();
        long L(int i) => a[i] is long l ? l : 0;
        int I(int i) => a[i] is int v ? v : 0;
        (long lWeapon, long lTop, long lLeg) = (L(1), L(2), L(3));
        // A proposal without all three parts is dropped.
        if (lWeapon <= 0 || lTop <= 0 || lLeg <= 0)
        {
            Loading.HideSpin();
            return;
        }
        STPartsData? w = SharedData.tableMyParts.Find(lWeapon);
        STPartsData? t = SharedData.tableMyParts.Find(lTop);
        STPartsData? l = SharedData.tableMyParts.Find(lLeg);
        foreach ((STPartsData? p, string strName) in new[] { (w, "Weapon"), (t, "Top"), (l, "Leg") })
        {
            if (p is null)
            {
                Debug.LogError("AutoOrganize " + strName + " is Null!");
                Loading.HideSpin();
                return;
            }
        }
        stTempTeamForAutoOrganzie = new STTeamData
        {
            lPartsWeaponSn = lWeapon, lPartsTopSn = lTop, lPartsLegSn = lLeg,
            lUnitCommanderSn = L(4), lUnitAttackerSn = L(5), lUnitDriverSn = L(6),
            iWeaponTextureId = I(7), iTopTextureId = I(8), iLegTextureId = I(9),
        };
        if (_tank is not null)
        {
            OrganizeTank.ShowTeam(_tank, stTempTeamForAutoOrganzie);
            RefreshDisplay(E_PARTS_PURPOSE.ENTIRE, E_RADAR_CATEGORY.ORGANIZE_BASE);
        }
        RenewSlots(stTempTeamForAutoOrganzie);
        if (_goLeft.Transform.Find("recommand")?.SceneObject.GetComponent<UiButton>() is { } btn)
            btn.Interactable = false;
        PopupAutoResult.ShowPopup(SceneObject, "", 30, 400, false, E_POPUP.YES_NO);
        AdjustTeamVarditeWeight();
    }

    private void AutoOrganizeAnswer(bool bYes)
    {
        if (_goLeft.Transform.Find("recommand")?.SceneObject.GetComponent<UiButton>() is { } btn)
            btn.Interactable = true;
        if (!bYes)
        {
            stTempTeamForAutoOrganzie = null;
            ShowTeam();
            Loading.HideSpin();
            return;
        }
        if (stTempTeamForAutoOrganzie is not { } temp || ShownParty is not { } party)
        {
            Debug.LogError("stTempTeamForAutoOrganize null");
            return;
        }
        long lTeamSn = party.alTeamSn[_iTeamIdx];
        var team = new TeamData
        {
            TeamSn = lTeamSn,
            CommanderUnitSn = temp.lUnitCommanderSn, AttackerUnitSn = temp.lUnitAttackerSn, DriverUnitSn = temp.lUnitDriverSn,
            WeaponPartsSn = temp.lPartsWeaponSn > 0 ? temp.lPartsWeaponSn : -1, TopPartsSn = temp.lPartsTopSn, LegPartsSn = temp.lPartsLegSn,
        };
        var teams = new List<TeamData>();
        for (int i = 0; i < party.alTeamSn.Length; i++)
        {
            long sn = party.alTeamSn[i];
            if (party.aiTeamStats[i] == 0 && SharedData.FindTeam(sn) is { } stored)
                teams.Add(sn == lTeamSn ? team : stored.ToProto());
            else if (party.aiTeamStats[i] == -1 && sn == lTeamSn)
                teams.Add(team);
        }
        stTempTeamForAutoOrganzie = null;
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.For(this).ReqUpdateTeamList(teams, party.lPartySn, 0);
        Debug.Log("AutoOrganize saved " + lTeamSn.ToString(CultureInfo.InvariantCulture));
    }
}
