using System.Globalization;
using Client.core;
using Client.core.UI;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.organize;

/// <summary>One part slot of the shown team; a tap opens the parts picker when there is something to choose.</summary>
public class btnParts : Component
{
    public const string NAME = "btnParts";
    public const int TEXT_TOO_FEW = 42100;
    public const float STAR_STEP = 0.2f;

    public UiText? _txtDevLv;
    public UiText? _txtSize;
    public UiText? _txtType;
    public UiRawImage? _imgStar;
    public E_TANK_PARTS _eSlot;
    public E_PARTS_TYPE _ePartsType;
    public STPartsData? _stParts;
    public TankParts? _row;
    public float _fStarClip;

    public static float PosX(E_TANK_PARTS ePartsType) => 151 + (127 * (int)ePartsType);

    public static E_PARTS_TYPE KindOf(E_TANK_PARTS eSlot) => eSlot switch
    {
        E_TANK_PARTS.WEAPON => E_PARTS_TYPE.WEAPON,
        E_TANK_PARTS.TOP => E_PARTS_TYPE.TOP,
        E_TANK_PARTS.LEG => E_PARTS_TYPE.LEG,
        _ => E_PARTS_TYPE.NULL,
    };

    public static float StarClip(int iGrade) => iGrade * STAR_STEP;

    /// <summary>Owned parts of the slot's class plus every set: the picker needs two to offer a change.</summary>
    public static int CountChoices(E_TANK_PARTS eSlot, IEnumerable<STPartsData> owned)
    {
        ArgumentNullException.ThrowIfNull(owned);
        int iClass = (int)eSlot + 1;
        int n = 0;
        foreach (STPartsData p in owned)
        {
            int c = p.iPartsId / Define.CIPHER_OF_PARTSID;
            if (c == iClass || c == 4)
                n++;
        }
        return n;
    }

    public void RenewalParts(E_TANK_PARTS ePartsType, STTeamData? stTeam)
    {
        _eSlot = ePartsType;
        (long lSn, int iId) = stTeam is null ? (0L, 0) : ePartsType switch
        {
            E_TANK_PARTS.WEAPON => (stTeam.lPartsWeaponSn, stTeam.iPartsWeaponId),
            E_TANK_PARTS.TOP => (stTeam.lPartsTopSn, stTeam.iPartsTopId),
            E_TANK_PARTS.LEG => (stTeam.lPartsLegSn, stTeam.iPartsLegId),
            _ => (0L, 0),
        };
        STPartsData? owned = lSn > 0 ? SharedData.tableMyParts.Find(lSn) : null;
        if (owned is not null)
            iId = owned.iPartsId;
        if (owned is not null)
            _stParts = owned;
        _row = ePartsType switch
        {
            E_TANK_PARTS.WEAPON when owned is not null || lSn != -1 => TeamDatabase.GetTankWeaponData(iId),
            E_TANK_PARTS.TOP => TeamDatabase.GetTankTopData(iId),
            E_TANK_PARTS.LEG => TeamDatabase.GetTankLegData(iId),
            _ => null,
        };
        if (ePartsType != E_TANK_PARTS.EMPTY)
            _ePartsType = KindOf(ePartsType);
        _fStarClip = _row is null || _row.iId == Define.WEAPON_DUMMY_ID ? 0 : StarClip(_row.iGrade);
        if (_imgStar is not null)
            AppUI.SetClip(_imgStar, new Vec2(_fStarClip, 1));
        int iLevel = _row?.iDevelopLevel ?? 0;
        if (_txtDevLv is not null)
        {
            _txtDevLv.SceneObject.SetActive(_row is not null);
            _txtDevLv.Text = TextManager.Get(11, TextManager.E_TYPE.TEXT).strText + "." + iLevel.ToString(CultureInfo.InvariantCulture);
        }
        if (_txtSize is not null)
        {
            _txtSize.Text = ePartsType switch
            {
                E_TANK_PARTS.TOP => SharedData.Calc_PartsSize(null, _row as TankTopData.Param, null),
                E_TANK_PARTS.LEG => SharedData.Calc_PartsSize(null, null, _row as TankLegData.Param),
                _ => SharedData.Calc_PartsSize(_row as TankWeaponData.Param, null, null),
            };
        }
    }

    /// <summary>The long press: the shown part's detail over the friend detail or the organize screen.</summary>
    public bool OnclickDetailOfPart()
    {
        if (partsdetail.SPartsDetail._this.Alive())
            return false;
        Loading.ShowSpin();
        (int iId, long lSn) = _stParts is { } owned ? (owned.iPartsId, owned.lPartsSn) : (_row?.iId ?? 0, 0L);
        if (parts.SOrganizeParts.MasterCopy(iId) is not { } row)
        {
            Loading.HideSpin();
            return false;
        }
        SceneObject? goParent;
        if (Client.features.community.SFriendDetail._this is { } friend && friend.Alive())
        {
            friend.TweenOut(true);
            goParent = friend.SceneObject;
        }
        else if (SOrganize._this is { } organize)
        {
            organize.TweenOutForDetail();
            goParent = organize.SceneObject;
        }
        else
        {
            Loading.HideSpin();
            return false;
        }
        App.sceneManager.AddSubScene(goParent, partsdetail.SPartsDetail.SCENE, true, false, [row, _ePartsType, TextureNumber, lSn]);
        return true;
    }

    /// <summary>The colour number of the shown part: the owned part's, else the team's for the slot.</summary>
    public int TextureNumber => _stParts?.iTextureId ?? _iTextureNumber;

    public int _iTextureNumber;

    public void OnClickButton()
    {
        // The release that ends a long press reaches the button too; the detail it opened stays alone.
        if (SOrganize._this is not { } organize || units.SUnitDetail._this.Alive() || partsdetail.SPartsDetail._this.Alive())
            return;
        Loading.ShowSpin();
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        if (CountChoices(_eSlot, SharedData.tableMyParts.GetList()) >= 2)
        {
            organize.OpenPartsPicker(KindOf(_eSlot));
            return;
        }
        Loading.HideSpin();
        PopupMetal.InstantiatePopup(organize.SceneObject, TextManager.Get(TEXT_TOO_FEW, TextManager.E_TYPE.TEXT).strText, null, false, E_POPUP.YES);
    }
}
