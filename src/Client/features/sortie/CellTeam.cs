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

    public void Enter(SSortie.EfficientAdapter.STData stData, int iPosition)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        strPicture = null;
        if (stData.IsLock || stData.stTeam is null)
        {
            SetLockTeam();
        }
        else
        {
            SetInteractable(true);
            _txtTeamNum.Text = SortieRules.Text(TEXT_TEAM1 + stData.iTeamNum % NUITeamListview.TEAMS_PER_PARTY);
            string strName = TeamPictureQueue.PictureName(stData.stTeam);
            if (strName.Length > 0 && TeamPictureQueue.PathOf(strName) is { } strPath && FileStore.Exists(strPath))
                ShowPicture(strName);
            else
                SSortie._this.OrNull()?.RequestPicture(stData);
            _txtParicipate.Text = SortieRules.Text(TEXT_SORTIE);
            SetSortie(stData.bSortie);
        }
        SetLimitFunction(iPosition);
    }

    public void ShowPicture(string strName)
    {
        strPicture = strName;
        _imgIcon.Color = Color.white;
        AppUI.SetImageByLocal(_imgIcon.SceneObject, strName, false);
    }

    public void SetSortie(bool bSortie)
    {
        if (_btnSelect.GetComponent<UiImage>() is { } face)
            AppUI.SetImage(face, bSortie ? SPRITE_SORTIE : SPRITE_WAITING, true);
        if (_btnSelect.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } t)
            t.Text = SortieRules.Text(bSortie ? TEXT_SORTIE : TEXT_WAITING);
        AppUI.SetMaterial(_imgIcon, bSortie ? DEFAULT_16BIT : GRAY_SCALE);
        AppUI.SetColorA(_imgIcon, bSortie ? 1f : 0.5f);
    }

    public void SetLockTeam()
    {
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
            AppUI.SetGrayWithChild(SceneObject);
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
