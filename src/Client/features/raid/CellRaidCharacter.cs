using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Defines;
using Engine.UI;

namespace Client.features.raid;

/// <summary>One owned unit of the face-unit list: face, rarity, level, lock or partner mark; the chosen one is lit.</summary>
public class CellRaidCharacter : NUIObject
{
    public const int TEXT_LEVEL = 11;
    public const int TEXT_EQUIP = 3503;
    public static readonly string[] LOCK_SPRITES = ["img/organize/locked", "img/organize/unlocked", "img/unitmanage/Friendship/heartx2_color"];
    public static readonly string[] BACK_SPRITES = ["img/organize/cell_unit 1", "img/organize/cell_unit_select", "img/organize/cell_unit_equiped"];

    public SRaidMissionChatting.EfficientAdapter_Character.STData? _stData;
    public UiImage _imgBack = null!;
    public UiImage _imgPhoto = null!;
    public UiImage _imgRarity = null!;
    public UiImage _imgLock = null!;
    public UiText _textLv = null!;
    public UiText _textName = null!;
    public UiText _textEquip = null!;

    public void Enter(SRaidMissionChatting.EfficientAdapter_Character.STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        SceneObject.SetActive(true);
        STUnitData unit = stData.stUnit;
        _textLv.Text = TextManager.Get(TEXT_LEVEL, TextManager.E_TYPE.TEXT).strText + "." + unit.iLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _textName.Text = unit.strName;
        AppUI.SetItemImage(_imgPhoto, E_OBJECT_KIND.UNIT, unit.GetImgId(), false, 0);
        if (unit.GetRarityPath() is { Length: > 0 } strBadge)
            AppUI.SetImage(_imgRarity, strBadge);
        SetColor(stData.bChecked);
        AppUI.SetImage(_imgLock, LOCK_SPRITES[unit.iPartnerFlag == 1 ? 2 : unit.bLock ? 0 : 1]);
        _textEquip.Text = stData.bUsed ? TextManager.Get(TEXT_EQUIP, TextManager.E_TYPE.TEXT).strText : "";
    }

    public void Out()
    {
        SceneObject.SetActive(false);
        AppUI.SetTransparence(_imgPhoto);
        AppUI.SetTransparence(_imgRarity);
        AppUI.SetTransparence(_imgLock);
        _textLv.Text = _textName.Text = _textEquip.Text = "";
    }

    public void SetColor(bool bChecked) => AppUI.SetImage(_imgBack, BACK_SPRITES[bChecked ? 1 : 0]);

    public void RedrawIcon()
    {
        if (_stData is { } row)
            AppUI.SetItemImage(_imgPhoto, E_OBJECT_KIND.UNIT, row.stUnit.GetImgId(), false, 0);
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        Client.features.missions.MissionLayout.OwnClick(GetComponent<UiButton>())?.AddListener(() => func((UiRect)Transform));
    }
}
