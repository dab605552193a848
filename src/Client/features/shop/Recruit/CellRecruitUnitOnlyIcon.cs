using Client.core.UI;
using Client.data.Masters;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>One line of up to six unit icons for the units a recruit lists without a card.</summary>
public class CellRecruitUnitOnlyIcon : Component
{
    public const string TEMPLATE = "Prefab/Scene/SUnitRecruit/CellRecruitUnitOnlyIcon";

    public UiImage _imgBG = null!;
    public UiRawImage[] _aimgIcon = [];

    /// <summary>Line <paramref name="iCurLine"/>: icons past the end of the list stay as the template has them.</summary>
    public void Set(int iCurLine, List<GatyaUnitByteData.Datas> listOnlyIcon, int NUM_ICON, Sprite? sprBG)
    {
        ArgumentNullException.ThrowIfNull(listOnlyIcon);
        if (sprBG is not null)
            AppUI.SetImage(_imgBG, sprBG, true);
        for (int i = 0; i < NUM_ICON && i < _aimgIcon.Length; i++)
        {
            int iRow = (NUM_ICON * iCurLine) + i;
            if (iRow >= listOnlyIcon.Count)
                break;
            if (TeamDatabase.GetUnit(listOnlyIcon[iRow].iUnitId) is { } unit)
            {
                // The template's icons are clear so the ones past the list show nothing; a unit's icon is opaque.
                _aimgIcon[i].Color = Engine.Color.white;
                AppUI.SetImageByLocal(_aimgIcon[i].SceneObject, IconPicture(unit.iImgId), false);
            }
        }
    }

    public static string IconPicture(int iImgId) => "img/u" + iImgId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "i.jpg";
}
