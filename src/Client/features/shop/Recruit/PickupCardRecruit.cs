using Client.core.UI;
using Client.data.Masters;
using Client.features.units;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>The pickup card: the featured unit of the selected recruit at the paging position, picture and name.</summary>
public class PickupCardRecruit : Component
{
    public UiRawImage? _imgCard;
    public UiText? _textName;
    public int _iUnitId;

    public void Set(GatyaSettingByteData.Param row, int iPos)
    {
        if (row.GetPickupList()?.listPickup is not { Count: > 0 } list)
        {
            _iUnitId = 0;
            if (_textName is not null)
                _textName.Text = "";
            return;
        }
        var pick = list[Math.Clamp(iPos, 0, list.Count - 1)];
        _iUnitId = pick.iUnitId;
        if (TeamDatabase.GetUnit(pick.iUnitId) is not { } unit)
            return;
        if (_textName is not null)
            _textName.Text = unit.GetName();
        if (_imgCard is not null)
            AppUI.SetImageByLocal(_imgCard.SceneObject, CardFrameMgr.CardPicture(unit.iImgId), false);
    }
}
