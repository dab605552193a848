/*
 * Fills one list cell with a unit and keeps one selection mark shared by the cells through two
 * statics: _lUnitSn is the serial number of the chosen unit, _selected the cell that shows the
 * mark. Enter compares the unit with _lUnitSn, so that number must be set before cells are filled.
 * RedrawSelected moves the mark between cells but does not write _lUnitSn, which stays with the
 * caller.
 */
using System.Globalization;
using Client.core.Lists;
using Client.core.UI;
using Client.features.units;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.story.Adjutant;

/// <summary>One owned unit in the adjutant picker: icon, name, level, rarity and the selection mark.</summary>
public class CellAdjutant : Component, IListCell<STUnitData>
{
    public static CellAdjutant? _selected;
    public static long _lUnitSn;

    public STUnitData? _stUnit;
    public UiRawImage _icon = null!;
    public UiText _textName = null!;
    public UiText _textLv = null!;
    public UiImage _imgRariry = null!;
    public SceneObject _goSelected = null!;
    public UiButton _btnCell = null!;

    public void Enter(STUnitData stUnit)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        _stUnit = stUnit;
        RedrawIcon();
        if (CardFrameMgr.RarityIconPath((int)stUnit.eRarity) is { } strRarity)
            AppUI.SetImage(_imgRariry, strRarity, true);
        _textName.Text = stUnit.GetName();
        _textLv.Text = Client.core.UI.AppUI.Level(stUnit.iLevel);
        bool bSelected = stUnit.lUnitSn == _lUnitSn;
        _goSelected.SetActive(bSelected);
        // Registers the cell as holder of the mark, so a later RedrawSelected on another cell can
        // switch this one off.
        if (bSelected)
            _selected = this;
    }

    /// <summary>The picture id a unit's icon shows: the step before's while the evolved picture is not chosen.</summary>
    public static int IconId(STUnitData stUnit)
    {
        // With previous id 120 and own id 121, an evolved unit whose image flag is off gives 120;
        // a previous id of 0 falls back to 121.
        ArgumentNullException.ThrowIfNull(stUnit);
        return stUnit.bEvolutionFlag && !stUnit.bEvolutionImgFlag && stUnit.iPrevEvolutionImageId >= 1 ? stUnit.iPrevEvolutionImageId : stUnit.iImgId;
    }

    public void RedrawIcon()
    {
        if (_stUnit is null)
            return;
        AppUI.SetImageByLocal(_icon.SceneObject, "img/u" + IconId(_stUnit).ToString(CultureInfo.InvariantCulture) + "i.jpg");
    }

    public void Out()
    {
        AppUI.SetTransparence(_icon);
        _textName.Text = "";
        _textLv.Text = "";
        _goSelected.SetActive(false);
        // Another cell may have taken the mark meanwhile, and its entry must survive this cell's
        // clearing.
        if (ReferenceEquals(_selected, this))
            _selected = null;
    }

    public void RedrawSelected()
    {
        // The static can outlive its cell, hence the liveness test before touching the old mark.
        if (_selected.Alive())
            _selected!._goSelected.SetActive(false);
        _goSelected.SetActive(true);
        _selected = this;
    }

    public void AddListener(Func<UiRect, bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // A copied cell starts with its own click event, not the prototype's.
        Client.features.missions.MissionLayout.OwnClick(_btnCell)?.AddListener(() => callback((UiRect)Transform));
    }
}
