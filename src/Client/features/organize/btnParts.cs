/*
 * Draws one part slot of a team and answers its taps and long presses. InitResources binds the
 * child images and loads the rarity frames that the slots share; drawing skips an image that is
 * still null, so binding comes first. RenewalParts resolves a team's serial or id to a master row,
 * while RenewalPartsForSetVardite is given the component's id directly. Both record what they show
 * in _stParts and _row, from which OnclickDetailOfPart picks the part to open. OnClickButton needs
 * only the slot, and ends in a tutorial, the parts picker or a popup.
 */
using System.Globalization;
using Client.core;
using Client.core.UI;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.tutorial;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.organize;

/// <summary>One part slot of the shown team; a tap opens the parts picker when there is something to choose.</summary>
public class btnParts : Component
{
    public const string NAME = "btnParts";
    public const int TEXT_TOO_FEW = 42100;
    /// <summary>
    /// One grade uncovers a fifth of the five-star strip. CellOrganizeParts multiplies by the same
    /// step for its fill amount, so a change here moves the stars in the picker too.
    /// </summary>
    public const float STAR_STEP = 0.2f;

    public const string STARS = "img/common/stars5";
    /// <summary>
    /// InitResources greys the slot and its children while the tutorial's limit id equals this
    /// number.
    /// </summary>
    public const int FEATURE_LOCK_ID = 200;

    /// <summary>The slot's tutorial bit: weapon 2, top 3, leg 4.</summary>
    public const int TUTORIAL_BIT_BASE = 2;

    /// <summary>The rarity frames of COMMON, RARE, HIGH_RARE, LEGEND and UNIQUE, in that order.</summary>
    public static readonly string[] RARITY_PATHS =
        ["img/common/rarity_p_c", "img/common/rarity_p_r", "img/common/rarity_p_hr", "img/common/rarity_p_l", "img/common/rarity_p_u"];

    /// <summary>
    /// Static, so one load serves every slot. An entry stays null when its picture could not be
    /// loaded.
    /// </summary>
    public static Sprite?[]? _asprRarity;

    public UiImage? _imgIcon;
    public UiImage? _imgRarity;
    public UiText? _txtDevLv;
    public UiText? _txtSize;
    public UiText? _txtType;
    public UiRawImage? _imgStar;
    /// <summary>
    /// The slot drawn last; a tap falls back on it when the object's name does not end in 0, 1 or
    /// 2.
    /// </summary>
    public E_TANK_PARTS _eSlot;
    public E_PARTS_TYPE _ePartsType;
    /// <summary>
    /// The player's own part or set behind the slot. Its id, serial and colour take precedence over
    /// _row when the detail opens.
    /// </summary>
    public STPartsData? _stParts;
    public TankParts? _row;
    public float _fStarClip;

    /// <summary>
    /// Slots sit 127 apart: weapon (0) at 151, top (1) at 278, leg (2) at 405.
    /// </summary>
    public static float PosX(E_TANK_PARTS ePartsType) => 151 + (127 * (int)ePartsType);

    public static E_PARTS_TYPE KindOf(E_TANK_PARTS eSlot) => eSlot switch
    {
        E_TANK_PARTS.WEAPON => E_PARTS_TYPE.WEAPON,
        E_TANK_PARTS.TOP => E_PARTS_TYPE.TOP,
        E_TANK_PARTS.LEG => E_PARTS_TYPE.LEG,
        _ => E_PARTS_TYPE.NULL,
    };

    /// <summary>
    /// Grade 3 gives 0.6, which leaves three of the five stars visible; grade 5 gives the full
    /// width.
    /// </summary>
    public static float StarClip(int iGrade) => iGrade * STAR_STEP;

    /// <summary>Owned parts of the slot's class plus every set: the picker needs two to offer a change.</summary>
    public static int CountChoices(E_TANK_PARTS eSlot, IEnumerable<STPartsData> owned)
    {
        ArgumentNullException.ThrowIfNull(owned);
        // Part classes count from 1 and slots from 0, so the top slot (1) looks for class 2.
        int iClass = (int)eSlot + 1;
        int n = 0;
        foreach (STPartsData p in owned)
        {
            // Integer division strips the id down to its class. Class 4 is a set, which fits every
            // slot: for the top slot, owned classes 1, 2, 4 and 4 count as 3.
            int c = p.iPartsId / Define.CIPHER_OF_PARTSID;
            if (c == iClass || c == 4)
                n++;
        }
        return n;
    }

    public void InitResources()
    {
        // The load is repeated only while all entries are null. One loaded frame is enough to keep
        // the array, and a rarity whose frame is missing is then drawn transparent.
        if (_asprRarity is null || Array.TrueForAll(_asprRarity, x => x is null))
            _asprRarity = Array.ConvertAll(RARITY_PATHS, AppUI.LoadSprite);
        _imgIcon ??= SceneObject.Transform.Find("icon")?.SceneObject.GetComponent<UiImage>();
        _imgRarity ??= SceneObject.Transform.Find("rarity")?.SceneObject.GetComponent<UiImage>();
        _imgStar ??= SceneObject.Transform.Find("stars")?.SceneObject.GetComponent<UiRawImage>();
        if (tutorial.TutorialLimitFunction._iLimitId == FEATURE_LOCK_ID)
            AppUI.SetGrayWithChild(SceneObject);
    }

    /// <summary>The rarity frame: the five frames in order, none for NONE; any other value keeps the frame.</summary>
    public void CallAtRarity(E_PARTS_RARITY eRarity)
    {
        if (_imgRarity is null)
            return;
        if (eRarity == E_PARTS_RARITY.NONE)
        {
            AppUI.SetTransparence(_imgRarity);
            return;
        }
        // The enum keeps 0 for NONE, so value 1 maps to the first frame and 5 to the last.
        int i = (int)eRarity - 1;
        if (i < 0 || i >= RARITY_PATHS.Length)
            return;
        if (_asprRarity is { } a && i < a.Length && a[i] is { } spr)
        {
            // Restores full colour, since an earlier call may have left the image transparent.
            _imgRarity.Color = Color.white;
            AppUI.SetImage(_imgRarity, spr);
        }
        else
            AppUI.SetTransparence(_imgRarity);
    }

    private void ShowIcon(TankParts? row, int iTexture)
    {
        if (_imgIcon is null)
            return;
        // The dummy weapon has a master row but counts as an empty slot, here as well as for frame
        // and stars.
        if (row is null || row.iId == Define.WEAPON_DUMMY_ID || string.IsNullOrEmpty(row.strIconId))
        {
            // Also stops a load still running for the previous part, which could otherwise appear
            // in the emptied slot.
            btnUnit.ClearPicture(_imgIcon);
            return;
        }
        _imgIcon.Color = Color.white;
        AppUI.SetImageByLocal(_imgIcon.SceneObject, IconFile(row.strIconId, iTexture));
    }

    /// <summary>The part icon in the data folder: "img/{icon}_{colour}.png".</summary>
    public static string IconFile(string strIconId, int iTexture) =>
        string.Format(CultureInfo.InvariantCulture, "img/{0}_{1}.png", strIconId, iTexture);

    private void LoadStars()
    {
        if (_imgStar is not null && AppUI.LoadSprite(STARS) is { } stars)
            _imgStar.Texture = stars.Texture;
    }

    public void RenewalParts(E_TANK_PARTS ePartsType, STTeamData? stTeam)
    {
        LoadStars();
        _eSlot = ePartsType;
        (long lSn, int iId) = stTeam is null ? (0L, 0) : ePartsType switch
        {
            E_TANK_PARTS.WEAPON => (stTeam.lPartsWeaponSn, stTeam.iPartsWeaponId),
            E_TANK_PARTS.TOP => (stTeam.lPartsTopSn, stTeam.iPartsTopId),
            E_TANK_PARTS.LEG => (stTeam.lPartsLegSn, stTeam.iPartsLegId),
            _ => (0L, 0),
        };
        // Only a positive serial is searched among the player's own parts. On a miss, as with a
        // friend's team, the id stored in the team stays in use.
        STPartsData? owned = lSn > 0 ? SharedData.tableMyParts.Find(lSn) : null;
        if (owned is not null)
            iId = owned.iPartsId;
        if (owned is not null)
            _stParts = owned;
        // A weapon serial of -1 means no weapon: the row stays null, which clears icon, frame and
        // stars and hides the level. Top and leg are looked up by id whatever their serial.
        _row = ePartsType switch
        {
            E_TANK_PARTS.WEAPON when owned is not null || lSn != -1 => TeamDatabase.GetTankWeaponData(iId),
            E_TANK_PARTS.TOP => TeamDatabase.GetTankTopData(iId),
            E_TANK_PARTS.LEG => TeamDatabase.GetTankLegData(iId),
            _ => null,
        };
        if (ePartsType != E_TANK_PARTS.EMPTY)
            _ePartsType = KindOf(ePartsType);
        int iTeamTexture = stTeam is null ? 0 : ePartsType switch
        {
            E_TANK_PARTS.WEAPON => stTeam.iWeaponTextureId,
            E_TANK_PARTS.TOP => stTeam.iTopTextureId,
            E_TANK_PARTS.LEG => stTeam.iLegTextureId,
            _ => 0,
        };
        // An owned part's colour wins over the one stored in the team.
        if (_row is not null)
            _iTextureNumber = owned?.iTextureId ?? iTeamTexture;
        ShowIcon(_row, _iTextureNumber);
        CallAtRarity(_row is null || _row.iId == Define.WEAPON_DUMMY_ID ? E_PARTS_RARITY.NONE : _row.eRarity);
        _fStarClip = _row is null || _row.iId == Define.WEAPON_DUMMY_ID ? 0 : StarClip(_row.iGrade);
        if (_imgStar is not null)
            AppUI.SetClip(_imgStar, new Vec2(_fStarClip, 1));
        int iLevel = _row?.iDevelopLevel ?? 0;
        if (_txtDevLv is not null)
        {
            // Hidden only without a row; the dummy weapon has one, so its level text stays on.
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

    /// <summary>One component of the team's set: its own icon, stars, frame and size; a long press opens the set.</summary>
    public void RenewalPartsForSetVardite(E_PARTS_TYPE ePartsType, int iPartsId, int iTextureId, long lPartsSetSn)
    {
        // The serial finds the whole set, not the component. A miss is logged and drawing goes on,
        // because the picture comes from the master row of iPartsId.
        if (SharedData.tableMyParts.Find(lPartsSetSn) is { } set)
            _stParts = set;
        else
            Debug.LogError("stParts is null!");
        TankParts? row = ePartsType switch
        {
            E_PARTS_TYPE.WEAPON => TeamDatabase.GetTankWeaponData(iPartsId),
            E_PARTS_TYPE.TOP => TeamDatabase.GetTankTopData(iPartsId),
            E_PARTS_TYPE.LEG => TeamDatabase.GetTankLegData(iPartsId),
            _ => null,
        };
        _row = row;
        ShowIcon(row, iTextureId);
        if (row is not null)
        {
            _fStarClip = StarClip(row.iGrade);
            if (_imgStar is not null)
                AppUI.SetClip(_imgStar, new Vec2(_fStarClip, 1));
            CallAtRarity(row.eRarity);
            if (_txtSize is not null)
                _txtSize.Text = SharedData.Calc_PartsSize(row as TankWeaponData.Param, row as TankTopData.Param, row as TankLegData.Param);
        }
        if (_txtDevLv is not null)
        {
            // RenewalParts may have hidden this text for an empty slot, so it is switched on
            // again.
            _txtDevLv.SceneObject.SetActive(true);
            _txtDevLv.Text = TextManager.Get(11, TextManager.E_TYPE.TEXT).strText + "." + (row?.iDevelopLevel ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The long press: the shown part's detail over the friend detail or the organize screen.</summary>
    public bool OnclickDetailOfPart()
    {
        if (partsdetail.SPartsDetail._this.Alive())
            return false;
        // Each failing return below has to hide the spinner again; on success it is left running
        // as the detail scene is added.
        Loading.ShowSpin();
        (int iId, long lSn) = _stParts is { } owned ? (owned.iPartsId, owned.lPartsSn) : (_row?.iId ?? 0, 0L);
        if (parts.SOrganizeParts.MasterCopy(iId) is not { } row)
        {
            Loading.HideSpin();
            return false;
        }
        SceneObject? goParent;
        // The friend detail is asked first, so when it is alive it becomes the parent even if the
        // organize screen exists too.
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

    /// <summary>
    /// Fallback for TextureNumber while no owned part is known. RenewalParts writes it only when it
    /// found a row.
    /// </summary>
    public int _iTextureNumber;

    public void OnClickButton()
    {
        // The release that ends a long press reaches the button too; the detail it opened stays alone.
        if (SOrganize._this is not { } organize || units.SUnitDetail._this.Alive() || partsdetail.SPartsDetail._this.Alive())
            return;
        Loading.ShowSpin();
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        // The slot is the button's own, named by its number: an empty team's slots open the picker too.
        E_TANK_PARTS eSlot = SceneObject.Name is { Length: > 0 } n && n[^1] is >= '0' and <= '2' ? (E_TANK_PARTS)(n[^1] - '0') : _eSlot;
        // Counted before the tutorial check, so a slot with nothing to choose never asks for its
        // tutorial bit.
        if (CountChoices(eSlot, SharedData.tableMyParts.GetList()) >= 2)
        {
            // A slot's first tap shows its one-time tutorial instead; the tutorial takes over the spinner.
            if (TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT_BASE + (int)eSlot))
                return;
            organize.OpenPartsPicker(KindOf(eSlot));
            return;
        }
        // Neither a tutorial nor the picker follows on this path, so the spinner has to be hidden
        // here.
        Loading.HideSpin();
        PopupMetal.InstantiatePopup(organize.SceneObject, TextManager.Get(TEXT_TOO_FEW, TextManager.E_TYPE.TEXT).strText, null, false, E_POPUP.YES);
    }
}
