using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.data.Text;
using Client.media.Sound;
using Defines;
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
    public STUnitData? _stUnit;
    public E_UNIT_TYPE _eUnitType;

    public static float PosX(E_UNIT_TYPE eUnitType) => 24 + (127 * (int)eUnitType);

    public static bool CanPick(int iOwnedUnits) => iOwnedUnits >= MIN_UNITS_TO_PICK;

    public void RenewalUnits(E_UNIT_TYPE eUnitType, STTeamData? stTeam)
    {
        _eUnitType = eUnitType;
        long lSn = stTeam is null ? 0 : eUnitType switch
        {
            E_UNIT_TYPE.COMMANDER => stTeam.lUnitCommanderSn,
            E_UNIT_TYPE.ATTACKER => stTeam.lUnitAttackerSn,
            E_UNIT_TYPE.DRIVER => stTeam.lUnitDriverSn,
            _ => 0,
        };
        _stUnit = lSn > 0 ? SharedData.FindUnit(lSn) : null;
        if (_txtLevel is not null)
        {
            _txtLevel.SceneObject.SetActive(_stUnit is not null);
            _txtLevel.Text = _stUnit is null ? "" : Level(_stUnit.iLevel);
        }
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
        organize.OpenUnitPicker(_eUnitType);
    }
}
