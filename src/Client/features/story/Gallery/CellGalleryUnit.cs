/*
 * Shows one unit in a recycled list cell, where bHave, set beforehand by the list's BuildUnits,
 * decides between the full view and the number alone. Enter does not touch the pictures and name
 * of a unit not owned, so it relies on Out having blanked them.
 */
using Client.core.UI;
using Client.data.Masters;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.story.Gallery;

/// <summary>A unit in the gallery: in full once owned, else only its gallery number and the unknown mark, untouchable.</summary>
public class CellGalleryUnit : GalleryCell<CellGalleryUnit>
{
    public UiImage _imgRarity = null!;
    public UiImage _imgUnknown = null!;
    public UiText _textNum = null!;
    public UiText _textName = null!;
    public UnitByteData.Param? _stUnit;

    public void Enter(UnitByteData.Param u)
    {
        ArgumentNullException.ThrowIfNull(u);
        SceneObject.SetActive(true);
        _stUnit = u;
        _imgUnknown.Enabled = !u.bHave;
        _btnCell.Interactable = u.bHave;
        // Uses the number cache of the parts cells: 7 becomes "0007".
        _textNum.Text = CellGalleryParts.Number(u.iGallerySort);
        if (!u.bHave)
            return;
        AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.UNIT, u.iImgId);
        AppUI.SetImage(_imgRarity, u.GetRarityPath(), true);
        _textName.Text = u.GetName();
    }

    public void Out()
    {
        _imgUnknown.Enabled = false;
        AppUI.SetTransparence(_imgIcon);
        AppUI.SetTransparence(_imgRarity);
        _textNum.Text = "";
        _textName.Text = "";
        SceneObject.SetActive(false);
    }
}
