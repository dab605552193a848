/*
 * Fills one cell of the base list and keeps the single selection that the cells share through two
 * static fields. Init sets the chosen base id, Enter draws a base and marks it if its id matches,
 * and RedrawSelected moves the mark here and returns the new id to the caller.
 */
using System.Globalization;
using Client.core.UI;
using Client.data;
using Defines;
using Client.data.Masters;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.parts.develop;

/// <summary>One base of the chooser: picture, name, level, and the marker only the selected base shows.</summary>
public class CellUnitRecruitBase : Component
{
    public static CellUnitRecruitBase? _selected;
    public static int _iSelectBase;

    public UiButton _btnCell = null!;
    public UiText _textName = null!;
    public UiText _textLevel = null!;
    public UiImage _imgBase = null!;
    public SceneObject _rtHero = null!;
    public STBaseGrowthData? _param;

    public void Init(int iSelectBase) => _iSelectBase = iSelectBase;

    public void Enter(STBaseGrowthData param)
    {
        ArgumentNullException.ThrowIfNull(param);
        _param = param;
        BaseByteData.Param? row = BasementManager.Get(param.iBaseId);
        // The id falls back to the given one when there is no master row, so the level can still
        // be looked up; a base not in the player's list shows level 0.
        int iId = row?.iId ?? param.iBaseId;
        if (row is not null)
            AppUI.SetImageByLocal(_imgBase.SceneObject, string.Format(CultureInfo.InvariantCulture, "img/base{0}.png", row.iImgId), false);
        // A base the master table lacks shows its level only.
        _textName.Text = row is null ? "" : SDevelop.Basement(row.iId);
        int iLevel = SharedData.stBaseList.listBaseId.Find(b => b.iBaseId == iId)?.iBaseLevel ?? 0;
        _textLevel.Text = SDevelop.Format(SDevelop.Text(SDevelop.TEXT_BASE_LEVEL), iLevel);
        _rtHero.SetActive(false);
        if (param.iBaseId == _iSelectBase)
            RedrawSelected();
    }

    /// <summary>
    /// The former cell loses its marker and can be tapped again, while this one is disabled so that
    /// the selected base cannot be chosen twice. The Alive test skips a former cell that has been
    /// destroyed.
    /// </summary>
    public int RedrawSelected()
    {
        if (_selected.Alive() && _selected != this)
        {
            _selected!._rtHero.SetActive(false);
            _selected._btnCell.Interactable = true;
        }
        _iSelectBase = _param?.iBaseId ?? _iSelectBase;
        _rtHero.SetActive(true);
        _btnCell.Interactable = false;
        _selected = this;
        return _iSelectBase;
    }

    public void Out()
    {
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        _btnCell.OnClick.AddListener(() => func((UiRect)Transform));
    }
}
