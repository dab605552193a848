using Client.core.Dialogs;
using Client.data;
using Defines;
using GameProtocol;

namespace Client.features.organize.party;

/// <summary>
/// The party copy buffer: pastes one party's team compositions onto another and keeps what it overwrote, so that the
/// composition screen can undo the paste until the server has taken it.
/// </summary>
public static class OrganizeCopy
{
    private static STPartyData? _stCopyParty;
    private static STPartyData? _stCopiedParty;
    private static STTeamData?[]? _astCopiedTeams = new STTeamData?[3];
    private static readonly List<STTeamData> _listCopiedTeams = [];
    private static readonly List<STPartyData> _listCopiedParties = [];

    public static void CopyCurrentParty(int iPartyId) =>
        _stCopyParty = iPartyId >= 0 && iPartyId < SharedData.listMyParty.Count ? SharedData.listMyParty[iPartyId] : null;

    public static void ClearCopy()
    {
        _stCopyParty = null;
        _astCopiedTeams = null;
    }

    /// <summary>Backs the destination up, then gives it the source's compositions, team states and name; its kind becomes none.</summary>
    public static void PasteCurrentParty(int iPartyId)
    {
        Loading.ShowSpin();
        if (iPartyId < 0 || iPartyId >= SharedData.listMyParty.Count)
            return;
        STPartyData d = SharedData.listMyParty[iPartyId];
        _stCopiedParty = DeepCopy(d);
        _listCopiedParties.Add(_stCopiedParty);
        if (_stCopyParty is not { } source)
            return;
        for (int i = 0; i < 3; i++)
        {
            STTeamData? dest = SharedData.FindTeam(d.alTeamSn[i]);
            STTeamData? src = SharedData.FindTeam(source.alTeamSn[i]);
            // A slot without a team record has nothing to back up or to receive.
            if (dest is null)
                continue;
            var backup = new STTeamData { lTeamSn = dest.lTeamSn };
            ToProto(backup, dest);
            _listCopiedTeams.Add(backup);
            if (src is not null)
                ToProto(dest, src);
        }
        d.eMissionCompositionType = E_MISSION_COMPOSITION.eNone;
        d.aiTeamStats = [.. source.aiTeamStats];
        d.strPartyComment = source.strPartyComment;
    }

    /// <summary>Copies the composition (seats, parts, textures, skills with their owners and the skill array) of <paramref name="stCopyObject"/> onto <paramref name="stCopiedObject"/>.</summary>
    public static void ToProto(STTeamData stCopiedObject, STTeamData stCopyObject)
    {
        ArgumentNullException.ThrowIfNull(stCopiedObject);
        ArgumentNullException.ThrowIfNull(stCopyObject);
        stCopiedObject.lUnitCommanderSn = stCopyObject.lUnitCommanderSn;
        stCopiedObject.lUnitAttackerSn = stCopyObject.lUnitAttackerSn;
        stCopiedObject.lUnitDriverSn = stCopyObject.lUnitDriverSn;
        stCopiedObject.lPartsTopSn = stCopyObject.lPartsTopSn;
        stCopiedObject.lPartsLegSn = stCopyObject.lPartsLegSn;
        stCopiedObject.lPartsWeaponSn = stCopyObject.lPartsWeaponSn;
        stCopiedObject.lPartsSetSn = stCopyObject.lPartsSetSn;
        stCopiedObject.iWeaponTextureId = stCopyObject.iWeaponTextureId;
        stCopiedObject.iTopTextureId = stCopyObject.iTopTextureId;
        stCopiedObject.iLegTextureId = stCopyObject.iLegTextureId;
        stCopiedObject.iSkillID1 = stCopyObject.iSkillID1;
        stCopiedObject.iSkillID2 = stCopyObject.iSkillID2;
        stCopiedObject.iSkillOwnerUniSn1 = stCopyObject.iSkillOwnerUniSn1;
        stCopiedObject.iSkillOwnerUniSn2 = stCopyObject.iSkillOwnerUniSn2;
        // The saves read the skill array, so it follows the skill ids; new objects keep the two teams apart.
        stCopiedObject.TeamSkills = stCopyObject.TeamSkills?.Select(static s => s is null ? null! : new TeamSkill { SkillId = s.SkillId, UnitSn = s.UnitSn }).ToArray();
    }

    /// <summary>Puts every backup back: team compositions, and each party's states, kind and name.</summary>
    public static void RestoreBackups()
    {
        foreach (STTeamData t in _listCopiedTeams)
        {
            if (SharedData.FindTeam(t.lTeamSn) is { } live)
                ToProto(live, t);
        }
        foreach (STPartyData p in _listCopiedParties)
        {
            if (SharedData.listMyParty.Find(x => x.lPartySn == p.lPartySn) is { } live)
            {
                live.aiTeamStats = [.. p.aiTeamStats];
                live.eMissionCompositionType = p.eMissionCompositionType;
                live.strPartyComment = p.strPartyComment;
            }
        }
    }

    public static void ClearCopiedList()
    {
        _listCopiedTeams.Clear();
        _listCopiedParties.Clear();
    }

    public static List<STTeamData> GetCopiedTeamList() => _listCopiedTeams;

    public static List<STPartyData> GetCopiedPartyList() => _listCopiedParties;

    public static STPartyData? GetCopiedParty() => _stCopiedParty;

    public static STTeamData?[]? GetCopiedTeams() => _astCopiedTeams;

    /// <summary>Forgets everything; for a new session.</summary>
    public static void Reset()
    {
        ClearCopy();
        ClearCopiedList();
        _stCopiedParty = null;
        _astCopiedTeams = new STTeamData?[3];
    }

    private static STPartyData DeepCopy(STPartyData d) => new(d) { aiTeamStats = [.. d.aiTeamStats] };
}
