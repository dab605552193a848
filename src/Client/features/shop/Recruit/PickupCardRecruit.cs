/*
 * Shows a recruit's featured unit and offers the same drawing steps to other cards. Set picks the
 * unit from the pickup list, remembers its id and passes its own widgets to the static SetCard and
 * SetSkill. CellRecruitUnitDetail calls those two with its own widgets, so a change to them alters
 * both cards. A widget that is null is skipped, and both helpers return false without touching
 * anything when the data they depend on is missing.
 */
using System.Globalization;
using Client.battle.skills.Tables;
using Client.core;
using Client.core.UI;
using Client.data.Masters;
using Client.data.Text;
using Client.features.units;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>The pickup card: the featured unit of the selected recruit at the paging position, with its skill.</summary>
public class PickupCardRecruit : Component
{
    public const int TEXT_SKILL_NAME = 13217;
    public const int TEXT_SKILL_COST = 13218;
    public const int TEXT_CAPTION = 13219;

    public UiRawImage? _imgCard;
    public UiImage? _imgRarity;
    public UiText? _txtName;
    public UiImage? _imgFrame;
    public UiText? _txtBlack1;
    public UiText? _txtBlack2;
    public UiText? _txtBlack3;
    public UiText? _txtRed;
    /// <summary>
    /// Id of the unit last picked by Set, or 0 when the recruit has no pickup list. It is stored
    /// before the master lookup, so it can hold an id for which no unit row exists.
    /// </summary>
    public int _iUnitId;

    public static string? ExtractionByRarity(E_RARITY_CARD eRarity) => CardFrameMgr.ExtractionByRarity(eRarity);

    public void Set(GatyaSettingByteData.Param stGatya, int iCardPos)
    {
        ArgumentNullException.ThrowIfNull(stGatya);
        // A missing and an empty list are handled alike: the id is reset and the name blanked,
        // while picture, frame and skill texts keep what they showed.
        if (stGatya.GetPickupList()?.listPickup is not { Count: > 0 } list)
        {
            _iUnitId = 0;
            if (_txtName is not null)
                _txtName.Text = "";
            return;
        }
        // Clamping keeps any paging position inside the list: with 3 units, position 7 shows index
        // 2 and -1 shows index 0.
        var pick = list[Math.Clamp(iCardPos, 0, list.Count - 1)];
        _iUnitId = pick.iUnitId;
        if (TeamDatabase.GetUnit(pick.iUnitId) is not { } unit)
            return;
        SetCard(unit);
        SetSkill(unit, _txtBlack1, _txtBlack2, _txtBlack3);
        // The caption does not depend on the skill, so it is set even when SetSkill found no
        // group.
        if (_txtRed is not null)
            _txtRed.Text = Text(TEXT_CAPTION);
    }

    public void SetCard(UnitByteData.Param stUnit) => SetCard(stUnit, _txtName, _imgFrame, _imgCard, _imgRarity);

    /// <summary>Name, frame, picture and rarity icon; a rarity without a frame name leaves all four as they were.</summary>
    public static bool SetCard(UnitByteData.Param stUnit, UiText? txtName, UiImage? imgFrame, UiRawImage? imgCard, UiImage? imgRarity)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        // The frame name is resolved first because it decides whether anything is drawn; returning
        // here avoids a half-updated card.
        if (ExtractionByRarity(stUnit.eRarity) is not { } strFrame)
            return false;
        if (txtName is not null)
            txtName.Text = stUnit.GetName();
        if (imgFrame is not null)
            CardFrameMgr.SetFrameImage(imgFrame, strFrame);
        if (imgCard is not null)
            AppUI.SetImageByLocal(imgCard.SceneObject, CardFrameMgr.CardPicture(stUnit.iImgId), false);
        // Two things can be missing here: no icon path for the rarity is passed over silently,
        // while a path whose sprite does not load is logged. Either way the previous icon stays
        // and the method still returns true.
        if (imgRarity is not null && CardFrameMgr.RarityIconPath((int)stUnit.eRarity) is { } strIcon)
        {
            if (AppUI.LoadSprite(strIcon) is { } sprite)
            {
                AppUI.SetImage(imgRarity, sprite, true);
                // White leaves the sprite's own colours untinted, whatever colour the image had
                // before.
                imgRarity.Color = Color.white;
            }
            else
            {
                Debug.LogWarning(strIcon + " is null");
            }
        }
        return true;
    }

    /// <summary>The skill of the unit's third skill group: name, cost and description; without that group the texts stay.</summary>
    public static bool SetSkill(UnitByteData.Param stUnit, UiText? txtName, UiText? txtCost, UiText? txtDesc)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        // With two or fewer skill entries the group id falls back to 0, and the lookup below then
        // decides whether there is anything to show.
        int iGroup = stUnit.aiSkillID.Length > 2 ? stUnit.aiSkillID[2] : 0;
        if (SkillManager.instance.GetSkillGroupData(iGroup) is not { } group)
            return false;
        TextManager.UnitSkillTextData text = TextManager.GetUnitSkillText(iGroup);
        if (txtName is not null)
            txtName.Text = Text(TEXT_SKILL_NAME) + text.strFullName;
        if (txtCost is not null)
            txtCost.Text = Text(TEXT_SKILL_COST) + group.iCost.ToString(CultureInfo.InvariantCulture);
        if (txtDesc is not null)
            txtDesc.Text = text.strDesc;
        return true;
    }

    internal static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;
}
