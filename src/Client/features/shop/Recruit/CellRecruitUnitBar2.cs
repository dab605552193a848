/*
 * Sets a sub-header's picture and its one text, whose id the caller passes in ready-made from the
 * GATYA_SETTING texts.
 */
using Client.core.UI;
using Client.data.Text;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>The sub-header over a rarity group's pickup, new or icon-only units.</summary>
public class CellRecruitUnitBar2 : Component
{
    public const string TEMPLATE = "Prefab/Scene/SUnitRecruit/CellRecruitUnitBar2";

    public UiImage _imgBar = null!;
    public UiText _text1 = null!;

    public void Set(int iTextId, Sprite? sprBar)
    {
        // Without a sprite the bar keeps the picture it already has.
        if (sprBar is not null)
            AppUI.SetImage(_imgBar, sprBar, false);
        _text1.Text = TextManager.Get(iTextId, TextManager.E_TYPE.GATYA_SETTING).strText;
    }
}
