/*
 * Sets a rarity header's picture and its two texts, whose ids are computed from the recruit id and
 * the rank.
 */
using Client.core.UI;
using Client.data.Text;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>The header banner of one rarity group of the recruit's unit list.</summary>
public class CellRecruitUnitBar1 : Component
{
    public const string TEMPLATE = "Prefab/Scene/SUnitRecruit/CellRecruitUnitBar1";

    public UiImage _imgBar = null!;
    public UiText _text1 = null!;
    public UiText _text2 = null!;

    public void Set(int iGatyaId, Sprite? sprBar, int iRank)
    {
        if (sprBar is not null)
            AppUI.SetImage(_imgBar, sprBar, false);
        // Each recruit has a block of 100 ids, with higher ranks first in steps of 5: recruit 12
        // at rank 5 gives 1200 and reads 1201 and 1202, rank 4 reads 1206 and 1207.
        int iBase = 25 - (5 * iRank) + (100 * iGatyaId);
        _text1.Text = TextManager.Get(iBase + 1, TextManager.E_TYPE.GATYA_SETTING).strText;
        _text2.Text = TextManager.Get(iBase + 2, TextManager.E_TYPE.GATYA_SETTING).strText;
    }
}
