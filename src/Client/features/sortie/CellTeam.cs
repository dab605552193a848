using Client.core.UI;
using Client.features.organize;
using Client.features.tutorial;
using Defines;
using Engine;
using Engine.IO;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.sortie;

/// <summary>One team of the sortie wheel: its number in the party, its tank picture and its attend/wait button.</summary>
public class CellTeam : Component
{
    public const int TEXT_TEAM1 = 6003;
    public const int TEXT_SORTIE = 6013;
    public const int TEXT_WAITING = 6014;
    public const string SPRITE_SORTIE = "img/Sortie/btn_Unit_Sortie";
    public const string SPRITE_WAITING = "img/Sortie/btn_Unit_Waiting";
    public const string GRAY_SCALE = "Shader/UI/GrayScale";
    public const string DEFAULT_16BIT = "Shader/UI/Default16bit";

    public SceneObject _goTeam1 = null!;
    public UiText _txtTeamNum = null!;
    public UiRawImage _imgIcon = null!;
    public UiText _txtParicipate = null!;
    public UiButton _btnSelect = null!;
    public SSortie.EfficientAdapter.STData? _stData;

    /// <summary>The picture name the cell shows, or null; kept so a late picture of another row is not taken.</summary>
    public string? strPicture { get; private set; }

    private Look _lookShown;

    // The attend state the face and icon show: 1 attends, 0 waits, -1 unknown (something else drew over them).
    private int _iSortieShown = -1;

    // Everything a team's picture name is made of.
    private readonly record struct Look(STTeamData? Team, int iType, long lSet, long lWeapon, long lTop, long lLeg,
        int iWeapon, int iTop, int iLeg, int iWeaponTexture, int iTopTexture, int iLegTexture)
    {
        public static Look Of(STTeamData t) => new(t, t.iTeamType, t.lPartsSetSn, t.lPartsWeaponSn, t.lPartsTopSn, t.lPartsLegSn,
            t.iPartsWeaponId, t.iPartsTopId, t.iPartsLegId, t.iWeaponTextureId, t.iTopTextureId, t.iLegTextureId);
    }

    public void Enter(SSortie.EfficientAdapter.STData stData, int iPosition)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        if (stData.IsLock || stData.stTeam is null)
        {
            strPicture = null;
            SetLockTeam();
        }
        else
        {
            SetInteractable(true);
            _txtTeamNum.Text = SortieRules.Text(TEXT_TEAM1 + stData.iTeamNum % NUITeamListview.TEAMS_PER_PARTY);
            // PERF: the wheel refills its cells on every turn; a cell that already shows this look keeps its picture.
            if (strPicture is null || Look.Of(stData.stTeam) != _lookShown)
            {
                strPicture = null;
                string strName = TeamPictureQueue.PictureName(stData.stTeam);
                if (strName.Length > 0 && TeamPictureQueue.PathOf(strName) is { } strPath && FileStore.Exists(strPath))
                    ShowPicture(strName);
                else
                    SSortie._this.OrNull()?.RequestPicture(stData);
            }
            _txtParicipate.Text = SortieRules.Text(TEXT_SORTIE);
            SetSortie(stData.bSortie);
        }
        SetLimitFunction(iPosition);
    }

    public void ShowPicture(string strName)
    {
        strPicture = strName;
        _iSortieShown = -1;
        _lookShown = _stData?.stTeam is { } team ? Look.Of(team) : default;
        _imgIcon.Color = Color.white;
        AppUI.SetImageByLocal(_imgIcon.SceneObject, strName, false);
    }

    public void SetSortie(bool bSortie)
    {
        // PERF: every turn sets the cells of the party again; a face already showing the state is left as it is.
        int iState = bSortie ? 1 : 0;
        if (_iSortieShown == iState)
            return;
        _iSortieShown = iState;
        if (_btnSelect.GetComponent<UiImage>() is { } face)
            AppUI.SetImage(face, bSortie ? SPRITE_SORTIE : SPRITE_WAITING, true);
        if (_btnSelect.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } t)
            t.Text = SortieRules.Text(bSortie ? TEXT_SORTIE : TEXT_WAITING);
        AppUI.SetMaterial(_imgIcon, bSortie ? DEFAULT_16BIT : GRAY_SCALE);
        AppUI.SetColorA(_imgIcon, bSortie ? 1f : 0.5f);
    }

    public void SetLockTeam()
    {
        _iSortieShown = -1;
        AppUI.SetTransparence(_imgIcon);
        _txtTeamNum.Text = "";
        SetInteractable(false);
    }

    private void SetInteractable(bool b)
    {
        _btnSelect.Interactable = b;
        if (_goTeam1.GetComponent<UiButton>() is { } btn)
            btn.Interactable = b;
    }

    /// <summary>Greys the teams the tutorial has not opened yet; a forced mission greys nothing.</summary>
    public void SetLimitFunction(int iPosition)
    {
        if (SSortie._this.OrNull()?._IsForcedMission == true)
            return;
        if (IsTutorialLocked(TutorialLimitFunction._eTeamOpen, iPosition))
        {
            _iSortieShown = -1;
            AppUI.SetGrayWithChild(SceneObject);
        }
    }

    public static bool IsTutorialLocked(E_TEAM_OPEN eOpen, int iPosition)
    {
        int iSlot = ((iPosition % 3) + 3) % 3;
        return eOpen switch
        {
            E_TEAM_OPEN.T_1 or E_TEAM_OPEN.T_1_4 or E_TEAM_OPEN.T_1_4_5 => iSlot is 1 or 2,
            E_TEAM_OPEN.T_1_4_5_2 => iSlot == 2,
            _ => false,
        };
    }
}
