using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.tutorial;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.organize;

/// <summary>One seat of the shown team on the organize screen; a tap opens the unit picker for that seat.</summary>
public class btnUnit : Component
{
    public const string NAME = "btnUnit";
    public const int TEXT_TOO_FEW = 42101;
    public const int TEXT_TYPE_BASE = 2012;

    // The three seats are always filled, so a choice needs a fourth unit.
    public const int MIN_UNITS_TO_PICK = 4;

    public UiText? _txtLevel;
    public UiText? _txtType;
    public UiImage? _imgIcon;
    public UiImage? _imgRarity;
    public STUnitData? _stUnit;
    public E_UNIT_TYPE _eUnitType;

    /// <summary>The seat's tutorial bit: commander 5, attacker 6, driver 7.</summary>
    public const int TUTORIAL_BIT_BASE = 4;

    public static float PosX(E_UNIT_TYPE eUnitType) => 24 + (127 * (int)eUnitType);

    public static bool CanPick(int iOwnedUnits) => iOwnedUnits >= MIN_UNITS_TO_PICK;

    public void InitResources()
    {
        _imgIcon ??= SceneObject.Transform.Find("icon")?.SceneObject.GetComponent<UiImage>();
        _imgRarity ??= SceneObject.Transform.Find("rarity")?.SceneObject.GetComponent<UiImage>();
        _txtLevel ??= SceneObject.Transform.Find("level")?.SceneObject.GetComponent<UiText>();
    }

    public void RenewalUnits(E_UNIT_TYPE eUnitType, STTeamData? stTeam)
    {
        _eUnitType = eUnitType;
        _stUnit = stTeam is null ? null : SeatUnit(eUnitType, stTeam);
        if (_stUnit is not null)
            _stUnit.iUnitId = _stUnit.iId;
        if (_txtLevel is not null)
        {
            _txtLevel.SceneObject.SetActive(_stUnit is not null);
            _txtLevel.Text = _stUnit is null ? "" : Level(_stUnit.iLevel);
        }
        if (_stUnit is null)
        {
            if (_imgIcon is not null)
                ClearPicture(_imgIcon);
            if (_imgRarity is not null)
                AppUI.SetTransparence(_imgRarity);
            return;
        }
        if (_imgIcon is not null)
        {
            _imgIcon.Color = Color.white;
            AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.UNIT, _stUnit.GetImgId(), false, 0);
        }
        if (_imgRarity is not null)
        {
            _imgRarity.Color = Color.white;
            if (_stUnit.GetRarityPath() is { Length: > 0 } strPath && AppUI.LoadSprite(strPath) is { } badge)
                AppUI.SetImage(_imgRarity, badge);
            else
                AppUI.SetTransparence(_imgRarity);
        }
    }

    /// <summary>Transparent at once and for good: a portrait still loading for the seat's last unit is dropped.</summary>
    internal static void ClearPicture(UiImage img)
    {
        Client.content.Images.ImageByWWW.StopLoadingImage(img.SceneObject);
        AppUI.SetTransparence(img);
    }

    /// <summary>The seat's unit: the player's own, or one built from the master row for a friend's team.</summary>
    public static STUnitData? SeatUnit(E_UNIT_TYPE eUnitType, STTeamData stTeam)
    {
        ArgumentNullException.ThrowIfNull(stTeam);
        (long lSn, int iId, int iLevel, int iFriendship, int[] aiPerk) = eUnitType switch
        {
            E_UNIT_TYPE.COMMANDER => (stTeam.lUnitCommanderSn, stTeam.iUnitCommanderId, stTeam.iCommanderLevel, stTeam.iCommanderFriendshipPoint, stTeam.aiCommanderUnitPerk),
            E_UNIT_TYPE.ATTACKER => (stTeam.lUnitAttackerSn, stTeam.iUnitAttackerId, stTeam.iAttackerLevel, stTeam.iAttackerFriendshipPoint, stTeam.aiAttackerUnitPerk),
            E_UNIT_TYPE.DRIVER => (stTeam.lUnitDriverSn, stTeam.iUnitDriverId, stTeam.iDriverLevel, stTeam.iDriverFriendshipPoint, stTeam.aiDriverUnitPerk),
            _ => (0L, 0, 0, 0, Array.Empty<int>()),
        };
        if (lSn > 0 && SharedData.FindUnit(lSn) is { } owned)
            return owned;
        if (iId <= 0 || TeamDatabase.GetUnit(iId) is not { } row)
            return null;
        var unit = new STUnitData(row, Math.Max(1, iLevel)) { iFriendshipPnt = iFriendship };
        for (int i = 0; i < 3 && i < aiPerk.Length && i < unit.aiPerkId.Length; i++)
            unit.aiPerkId[i] = aiPerk[i];
        return unit;
    }

    internal static string Level(int iLevel) =>
        TextManager.Get(11, TextManager.E_TYPE.TEXT).strText + "." + iLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>The long press: the seated unit's detail over the organize screen.</summary>
    public bool OnClickDetailOfUnit()
    {
        if (_stUnit is null || SOrganize._this is not { } organize)
            return true;
        Loading.ShowSpin();
        organize.TweenOutForDetail();
        App.sceneManager.AddSubScene(organize.SceneObject, units.SUnitDetail.SCENE, true, false, [_stUnit]);
        return true;
    }

    public void OnClickButton()
    {
        // The release that ends a long press reaches the button too; the detail it opened stays alone.
        if (SOrganize._this is not { } organize || units.SUnitDetail._this.Alive() || partsdetail.SPartsDetail._this.Alive())
            return;
        Loading.ShowSpin();
        if (!CanPick(SharedData.tableMyUnit.GetCount()))
        {
            Loading.HideSpin();
            PopupMetal.InstantiatePopup(organize.SceneObject, TextManager.Get(TEXT_TOO_FEW, TextManager.E_TYPE.TEXT).strText, null, false, E_POPUP.YES);
            return;
        }
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        // A seat's first tap shows its one-time tutorial instead; the tutorial takes over the spinner.
        // The seat is the button's own, named by its role number: an empty team's seats open the picker too.
        E_UNIT_TYPE eRole = SceneObject.Name is { Length: > 0 } n && n[^1] is >= '1' and <= '3' ? (E_UNIT_TYPE)(n[^1] - '0') : _eUnitType;
        if (TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT_BASE + (int)eRole))
            return;
        organize.OpenUnitPicker(eRole);
    }
}
