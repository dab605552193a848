using System.Globalization;
using Client.core.UI;
using Client.data;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.organize.party;

/// <summary>
/// The tank picture of one team of the party on show, with the friend-team frame. The picture comes from the
/// organize screen's picture queue (its one render rig), so it is made once per look and then read from its file.
/// </summary>
public class CellRealVarditeView : Component
{
    public const string TEMPLATE = "Prefab/Scene/SOrganize/CellRealVarditeView";
    public const float X = -312;
    public const float Y0 = 142;
    public const float Y_STEP = 125;

    /// <summary>The organize queue's keys for these cells; below it are the organize screen's own team tabs.</summary>
    public const int KEY_BASE = 100;

    public UiRawImage _imgToggle = null!;
    public UiImage _imgFriendFrame = null!;
    public int _iPartyIdx;
    public int _iTeamIdx;

    /// <summary>The picture name this cell waits for; an answer for another look (an older party) is ignored.</summary>
    public string _strPicture = "";

    public static CellRealVarditeView? Create(Template? template, SceneObject parent, int iIdx)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (template is null)
            return null;
        SceneObject go = Scene.Instantiate(template, parent.Transform);
        go.Name = "CellRealVarditeView" + iIdx.ToString(CultureInfo.InvariantCulture);
        Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vec3(X, Y0 - (Y_STEP * iIdx), p.z);
        return go.GetComponent<CellRealVarditeView>();
    }

    public void Delete() => Scene.Destroy(SceneObject);

    public void Out()
    {
    }

    /// <summary>Shows team <paramref name="iTeamIdx"/> of the party screen's party; nothing without an open organize screen.</summary>
    public void Enter(int iTeamIdx)
    {
        if (!SOrganize._this.Alive() || !SPartyCompositionSetting._this.Alive())
            return;
        _iTeamIdx = iTeamIdx;
        _iPartyIdx = SPartyCompositionSetting._this!._iPartyIdx;
        if (_iPartyIdx < 0 || _iPartyIdx >= SharedData.listMyParty.Count || iTeamIdx is < 0 or > 2)
            return;
        STPartyData party = SharedData.listMyParty[_iPartyIdx];
        _imgFriendFrame.SceneObject.SetActive(party.aiTeamStats[iTeamIdx] >= 0 && party.lFriendTeamSn == party.alTeamSn[iTeamIdx]);
        if (party.aiTeamStats[iTeamIdx] != 0 || SharedData.FindTeam(party.alTeamSn[iTeamIdx]) is not { } team)
            return;
        _strPicture = TeamPictureQueue.PictureName(team);
        if (_strPicture.Length > 0)
            SOrganize._this!.RequestTeamPicture(KEY_BASE + iTeamIdx, team);
    }

    /// <summary>A picture arrived from the organize screen's queue.</summary>
    public void OnPicture(int iKey, string strName)
    {
        if (iKey != KEY_BASE + _iTeamIdx || strName != _strPicture || _strPicture.Length == 0)
            return;
        _imgToggle.Color = Color.white;
        AppUI.SetImageByLocal(_imgToggle.SceneObject, strName, false);
    }
}
