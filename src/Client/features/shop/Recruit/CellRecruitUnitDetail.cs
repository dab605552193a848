/*
 * Fills one unit card from a recruit's row, its master data and the background sprites the unit
 * list has loaded. PopupRecruitUnitList calls Set for each pickup or new unit. Set leaves name,
 * picture and skill to the static helpers of PickupCardRecruit, then computes the aptitudes itself
 * at level 1 and at the top level. A missing record skips only the part that needs it, so the
 * template's own content stays there.
 */
using System.Globalization;
using Client.battle.stats;
using Client.core.UI;
using Client.data.Masters;
using Client.features.story;
using Defines;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>The detail card of a pickup or new unit in the recruit's unit list: card, skill, aptitudes and credits.</summary>
public class CellRecruitUnitDetail : Component
{
    public const string TEMPLATE = "Prefab/Scene/SUnitRecruit/CellRecruitUnitDetail";
    public const int TEXT_COMMAND = 2101;
    public const int TEXT_ATTACKER = 2100;
    public const int TEXT_DRIVER = 2102;
    /// <summary>
    /// This text and TEXT_TOP are suffixes placed directly after a figure, while the three aptitude
    /// texts above are row labels followed by " :".
    /// </summary>
    public const int TEXT_LEVEL1 = 13220;
    public const int TEXT_TOP = 13221;
    public const int TEXT_ILLUSTRATOR = 25004;
    public const int TEXT_VOICE_ACTOR = 25005;

    // The top values come from the unit's last evolution, three rows further on.
    public const int TOP_ID_OFFSET = 3;

    public UiImage _imgBG = null!;
    public UiText _txtName = null!;
    public UiImage _imgFrame = null!;
    public UiRawImage _imgCard = null!;
    public UiImage _imgRarity = null!;
    public UiText _txt11 = null!, _txt12 = null!, _txt21 = null!, _txt22 = null!;
    public UiText _txt31 = null!, _txt32 = null!, _txt33 = null!;
    public UiText _txt41 = null!, _txt42 = null!, _txt43 = null!;
    public UiText _txt51 = null!, _txt52 = null!, _txt53 = null!;
    public UiText _txt61 = null!, _txt62 = null!;

    public void Set(GatyaUnitByteData.Datas param, Sprite?[] _asprDefault)
    {
        ArgumentNullException.ThrowIfNull(param);
        ArgumentNullException.ThrowIfNull(_asprDefault);
        UnitByteData.Param? unit = TeamDatabase.GetUnit(param.iUnitId);
        // Index 4 is the card background of PopupRecruitUnitList.DEFAULT_FILES. It is applied
        // before the unit check, so a card whose unit is unknown still gets its background; a
        // picture that did not load leaves a null entry and is skipped.
        if (_asprDefault.Length > 4 && _asprDefault[4] is { } bg)
            AppUI.SetImage(_imgBG, bg, true);
        if (unit is null)
            return;
        PickupCardRecruit.SetCard(unit, _txtName, _imgFrame, _imgCard, _imgRarity);
        // The third target, _txt21, takes the skill's description; _txt22 is filled separately
        // with the fixed caption.
        PickupCardRecruit.SetSkill(unit, _txt11, _txt12, _txt21);
        _txt22.Text = PickupCardRecruit.Text(PickupCardRecruit.TEXT_CAPTION);
        _txt31.Text = PickupCardRecruit.Text(TEXT_COMMAND) + " :";
        _txt41.Text = PickupCardRecruit.Text(TEXT_ATTACKER) + " :";
        _txt51.Text = PickupCardRecruit.Text(TEXT_DRIVER) + " :";

        var first = new STUnitData(unit, 1);
        string strLevel1 = PickupCardRecruit.Text(TEXT_LEVEL1);
        _txt32.Text = Figure(StatsValues.GetCommand(first)) + strLevel1;
        _txt42.Text = Figure(StatsValues.GetAttacker(first)) + strLevel1;
        _txt52.Text = Figure(StatsValues.GetDriver(first)) + strLevel1;

        // Without the evolved row the top line keeps the template's text rather than show an empty record's zeros.
        if (TeamDatabase.GetUnit(param.iUnitId + TOP_ID_OFFSET) is { } topRow)
        {
            // The stats come from the evolved row but the level from the first row's iLevelRaise:
            // a value of 2 gives 100 * (2 + 1) = level 300, and 0 gives level 100.
            var top = new STUnitData(topRow, 100 * (unit.iLevelRaise + 1));
            string strTop = PickupCardRecruit.Text(TEXT_TOP);
            _txt33.Text = Figure(StatsValues.GetCommand(top)) + strTop;
            _txt43.Text = Figure(StatsValues.GetAttacker(top)) + strTop;
            _txt53.Text = Figure(StatsValues.GetDriver(top)) + strTop;
        }

        // Each credit is looked up on its own, so a missing artist does not hide the voice actor.
        if (ArtistAndActorManager.Get(unit.iArtistId) is { } artist)
            _txt61.Text = PickupCardRecruit.Text(TEXT_ILLUSTRATOR) + " : " + artist.strName;
        if (ArtistAndActorManager.Get(unit.iVoiceActorId) is { } actor)
            _txt62.Text = PickupCardRecruit.Text(TEXT_VOICE_ACTOR) + " : " + actor.strName;
    }

    /// <summary>Grouped thousands in the player's number format, no decimals.</summary>
    public static string Figure(float fValue) => fValue.ToString("N0", CultureInfo.CurrentCulture);
}
