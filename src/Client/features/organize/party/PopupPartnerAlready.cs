using Client.battle.stats;
using Client.core;
using Client.core.Screens;
using Client.core.Sort;
using Client.data;
using Client.net;
using Defines;
using Engine.SceneGraph;

namespace Client.features.organize.party;

/// <summary>
/// The dialog that makes a unit the player's partner. No screen opens it today; its buttons are bound in its template.
/// </summary>
public class PopupPartnerAlready : NUIPopupScene
{
    public const string NAME = "PopupPartnerAlready";

    public STUnitData? _stUnit;

    /// <summary>Opens the dialog about <paramref name="stUnit"/>; the text and the popup kind are not used.</summary>
    public static PopupPartnerAlready? InstantiatePopup(SceneObject? goParent, string strText, STUnitData stUnit, string? strGoName, bool bIgnoreBackbutton, E_POPUP ePopup) =>
        App.sceneManager.AddPopup(goParent, NAME, strGoName, bIgnoreBackbutton, [stUnit]) as PopupPartnerAlready;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        if (aoParam is { Length: > 0 } && aoParam[0] is STUnitData unit)
            _stUnit = unit;
    }

    public void OnClickConfirm() => App.sceneManager.BackScene([]);

    /// <summary>The template's yes: whether another unit was the partner is handed on, as the dialog's caller would.</summary>
    public void OnClickDetermine() => WhenDetermindPartner(SharedData.stPartnerUnit is not null);

    /// <summary>Makes the unit the partner; the answer is not waited for. <paramref name="IsExistPrevPartner"/> is not used.</summary>
    public void WhenDetermindPartner(bool IsExistPrevPartner)
    {
        BePartnerProduction();
        if (_stUnit is not { } unit)
            return;
        ProtoHandler._this.OrNull()?.ReqUpdatePartner(unit.lUnitSn, true);
        unit.iPartnerFlag = 1;
        SharedData.stPartnerUnit = unit;
        if (SortBar._stSortUnit is not { } sort)
            return;
        if (StatsScreens.IsOpen(StatsScreens.UNIT_MANAGE))
            SortHosts.UnitManageRedraw(sort);
        else if (SOrganizeUnit._this.OrNull() is not null)
            SortHosts.OrganizeUnitRedraw(sort);
    }

    public void BePartnerProduction() => Debug.Log("Partner Production!");
}
