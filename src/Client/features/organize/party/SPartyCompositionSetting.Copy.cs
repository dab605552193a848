using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.organize.party;

// The party copy: pick a source while the destination keeps its green look, confirm, and the paste goes to the server.
public partial class SPartyCompositionSetting : IRequestFailureSink
{
    public const int TEXT_COPY_CHOOSE = 47113;
    public const int TEXT_COPY_ASK = 47114;
    public const int TEXT_COPY_EMPTY = 47116;

    private static readonly string[] s_aGreyRight = ["goMainFrame/btnMissionSetting", "goMainFrame/btnFriendSetting", "goMainFrame/imgCopy", "goMainFrame/imgCopy/Image"];
    private static readonly string[] s_aGreyLeft = ["imgComment", "imgItembox"];
    private static readonly string[] s_aButtons = ["goMainFrame/btnMissionSetting", "goMainFrame/btnFriendSetting", "imgComment", "imgItembox", "goMainFrame/imgCopy"];

    /// <summary>The paste is on its way to the server: its team list answer, or its refusal, ends it.</summary>
    public bool _bCopySent;

    /// <summary>The server refused the pasted teams; the bag of the source is then not copied.</summary>
    public bool _bCopyRefused;

    /// <summary>A copy needs a second owned party to take from.</summary>
    public static bool CanCopy() => SharedData.listMyParty.Count >= 2;

    private void RefreshCopyButton()
    {
        if (_goRight.Transform.Find("goMainFrame/imgCopy")?.SceneObject.GetComponent<UiButton>() is { } btn)
            btn.Interactable = CanCopy() && !_IsCopyFuncExecute;
    }

    public void OnClickCopy()
    {
        if (!CanCopy())
            return;
        UI_OnOff_OrganizeCopy(false);
        _IsCopyFuncExecute = true;
        _listData.Clear();
        int n = SharedData.listMyParty.Count;
        for (int i = 0; i < _PARTY_COUNT; i++)
            _listData.Add(new EfficientAdapter.STData { iPartyIdx = i, IsOpen = i <= n - 1, IsMustGreenCheck = i == _iPartyIdx });
        _adapter.SetData(_listData);
        _listView.NotifyDataSetChanged(true);
        _stCopiedCell = _listData[_iPartyIdx];
        AppUI.Toast(Text(TEXT_COPY_CHOOSE), 3);
        // The first source offered is party 1, or party 2 when party 1 is the destination.
        int iFirst = _stCopiedCell.iPartyIdx == 0 ? 1 : 0;
        if (_adapter.LiveCells().Find(c => c._stData?.iPartyIdx == iFirst) is { } cell)
            OnClickPartyButton((UiRect)cell.Transform);
        else
            SelectSource(iFirst);
    }

    // Without a cell on show (a list not laid out yet) the source is chosen through its entry.
    private void SelectSource(int iIdx)
    {
        _IsUseCopy = true;
        _stLastCellData = _listData[iIdx];
        _stLastCellData.IsCheck = true;
        _iPartyIdx = iIdx;
        SetLists(_iPartyIdx, false, true);
        SetMissionAndFriendSetting();
    }

    public void UI_OnOff_OrganizeCopy(bool IsOn)
    {
        foreach ((SceneObject root, string[] paths) in new[] { (_goRight, s_aGreyRight), (_goLeft, s_aGreyLeft) })
        {
            foreach (string strPath in paths)
            {
                if (root.Transform.Find(strPath)?.SceneObject.GetComponent<UiImage>() is not { } img)
                    continue;
                if (IsOn)
                    AppUI.SetDefaultColor(img);
                else
                    AppUI.SetGrayColor(img);
            }
        }
        foreach (string strPath in s_aButtons)
        {
            SceneObject root = strPath.StartsWith("goMainFrame", StringComparison.Ordinal) ? _goRight : _goLeft;
            if (root.Transform.Find(strPath)?.SceneObject.GetComponent<UiButton>() is { } btn)
                btn.Interactable = IsOn;
        }
        if (IsOn)
            RefreshCopyButton();
    }

    private void ConfirmCopy()
    {
        if (!_IsUseCopy)
        {
            AppUI.Toast(Text(TEXT_COPY_CHOOSE), 3);
            return;
        }
        if (Party(_stLastCellData.iPartyIdx) is not { } source || source.aiTeamStats.All(s => s < 0))
        {
            AppUI.Toast(Text(TEXT_COPY_EMPTY), 3);
            return;
        }
        PopupMetal.InstantiatePopup(SceneObject, PartyRules.Format(Text(TEXT_COPY_ASK), (_stCopiedCell?.iPartyIdx ?? 0) + 1), null, false, E_POPUP.YES_NO, []);
    }

    /// <summary>The yes of the copy question: paste in the cache, then send skills, name, kind, teams and the bag.</summary>
    public void CarryOutCopy()
    {
        if (_stCopiedCell is not { } dest)
            return;
        Loading.ShowSpin();
        int iSource = _stLastCellData.iPartyIdx;
        OrganizeCopy.ClearCopy();
        OrganizeCopy.CopyCurrentParty(iSource);
        OrganizeCopy.PasteCurrentParty(dest.iPartyIdx);
        _iPartyIdx = dest.iPartyIdx;
        List<STPartyData> backups = OrganizeCopy.GetCopiedPartyList();
        if (Party(_iPartyIdx) is not { } d)
            return;
        for (int b = 0; b < backups.Count; b++)
        {
            var teams = new List<TeamData>();
            for (int j = 0; j < _TEAMCOUNT_IN_PARTY; j++)
            {
                if (d.aiTeamStats[j] == 0 && SharedData.FindTeam(backups[b].alTeamSn[j]) is { } team)
                    teams.Add(team.ToProto());
            }
            // Every copied normal team gets its skills, not only the first.
            for (int j = 0; j < _TEAMCOUNT_IN_PARTY; j++)
            {
                if (d.aiTeamStats[j] == 0 && SharedData.FindTeam(d.alTeamSn[j]) is { } team)
                    Net()?.ReqUpdateTeamSkill(team.lTeamSn, CopiedSkills(iSource, j, team));
            }
            d.eMissionCompositionType = E_MISSION_COMPOSITION.eNone;
            _iPartyIdx = dest.iPartyIdx;
            Net()?.ReqUpdatePartyName(d.lPartySn, d.strPartyComment ?? "");
            Net()?.ReqUpdatePartyType(0, 0, d.lPartySn, 0);
            // Queued at once: a close within a second would otherwise lose the teams.
            _bCopySent = true;
            _bCopyRefused = false;
            Net()?.ReqUpdateTeamList(teams, backups[b].lPartySn, (byte)backups[b].eMissionCompositionType);
            Net()?.ReqGetItemSlot(PartyNo(iSource));
        }
        if (_txtMissionSetting is not null)
            _txtMissionSetting.Text = Text(PartyRules.TEXT_MISSION_TITLE);
        SetMissionAndFriendSetting();
        AppUI.ToastHideAll();
    }

    // The skills the organize screen holds for the source's team, else the pasted team's own (already the source's).
    private static TeamSkill[] CopiedSkills(int iSource, int j, STTeamData pasted)
    {
        if (SOrganize._this.Alive() && SOrganize._this!.PendingSkills(iSource, j) is { } pending)
            return [.. pending.Select(static s => new TeamSkill { SkillId = s?.SkillId ?? 0, UnitSn = s?.UnitSn ?? 0 })];
        return pasted.TeamSkills is { } own ? [.. own] : [new TeamSkill { SkillId = pasted.iSkillID1, UnitSn = pasted.iSkillOwnerUniSn1 }, new TeamSkill { SkillId = pasted.iSkillID2, UnitSn = pasted.iSkillOwnerUniSn2 }];
    }

    private void CancelCopy()
    {
        AppUI.ToastHideAll();
        _IsCopyFuncExecute = false;
        _IsUseCopy = false;
        _stCopiedCell = null;
        OrganizeCopy.RestoreBackups();
        OrganizeCopy.ClearCopiedList();
        UI_OnOff_OrganizeCopy(true);
        SetLists(_stLastCellData.iPartyIdx, true, true);
        SetMissionAndFriendSetting();
    }

    /// <summary>
    /// The server kept the old teams: the pasted compositions and states go back, so the client shows what the server
    /// holds. The name and kind were stored by their own answers and stay.
    /// </summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        if (eProtocolID != ProtocolID.UpdateTeamList || !_bCopySent)
            return;
        Debug.LogError("party copy refused: " + result.ToString(CultureInfo.InvariantCulture));
        _bCopySent = false;
        _bCopyRefused = true;
        foreach (STTeamData t in OrganizeCopy.GetCopiedTeamList())
        {
            if (SharedData.FindTeam(t.lTeamSn) is { } live)
                OrganizeCopy.ToProto(live, t);
        }
        foreach (STPartyData p in OrganizeCopy.GetCopiedPartyList())
        {
            if (SharedData.listMyParty.Find(x => x.lPartySn == p.lPartySn) is { } live)
                live.aiTeamStats = [.. p.aiTeamStats];
        }
        OrganizeCopy.ClearCopiedList();
        SetLists(_iPartyIdx, true, false);
    }
}
