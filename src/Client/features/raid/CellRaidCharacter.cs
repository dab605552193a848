/*
 * Draws one unit in the list from which a face unit is chosen. Enter shows the cell and fills it
 * from its row, and Out hides and blanks it for the next use. SetColor and RedrawIcon change only
 * the highlight or the face, so a selection or picture can be updated without filling the whole
 * cell again.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Defines;
using Engine;
using Engine.UI;

namespace Client.features.raid;

/// <summary>One owned unit of the face-unit list: face, rarity, level, lock or partner mark; the chosen one is lit.</summary>
public class CellRaidCharacter : NUIObject, IListCell<SRaidMissionChatting.EfficientAdapter_Character.STData>
{
    public const int TEXT_LEVEL = 11;
    public const int TEXT_EQUIP = 3503;
    public static readonly Color NORMAL = new(0.18f, 0.22f, 0.3f, 0.95f);
    public static readonly Color SELECTED = new(0.55f, 0.42f, 0.12f, 0.95f);

    public SRaidMissionChatting.EfficientAdapter_Character.STData? _stData;
    /// <summary>
    /// This and the widgets below are used without null checks, so they must be assigned before
    /// Enter or Out runs.
    /// </summary>
    public UiImage _imgBack = null!;
    public UiImage _imgPhoto = null!;
    public UiImage _imgRarity = null!;
    public UiText _textLock = null!;
    public UiText _textLv = null!;
    public UiText _textName = null!;
    public UiText _textEquip = null!;

    public void Enter(SRaidMissionChatting.EfficientAdapter_Character.STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        // Out deactivates the object, so a reused cell has to be switched on again here.
        SceneObject.SetActive(true);
        STUnitData unit = stData.stUnit;
        _textLv.Text = TextManager.Get(TEXT_LEVEL, TextManager.E_TYPE.TEXT).strText + "." + unit.iLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _textName.Text = unit.GetName();
        AppUI.SetItemImage(_imgPhoto, E_OBJECT_KIND.UNIT, unit.GetImgId(), false, 0);
        if (unit.GetRarityPath() is { Length: > 0 } strBadge)
            AppUI.SetImage(_imgRarity, strBadge);
        SetColor(stData.bChecked);
        // The partner's heart before the lock, as the unit lists show them.
        _textLock.Text = unit.iPartnerFlag == 1 ? "\u2665" : unit.bLock ? "L" : "";
        // Shown only for a unit marked as used; otherwise cleared, so that no earlier row's text
        // remains.
        _textEquip.Text = stData.bUsed ? TextManager.Get(TEXT_EQUIP, TextManager.E_TYPE.TEXT).strText : "";
    }

    public void Out()
    {
        SceneObject.SetActive(false);
        // The pictures are made transparent as well, so the old face and badge do not show when
        // the cell is next activated.
        AppUI.SetTransparence(_imgPhoto);
        AppUI.SetTransparence(_imgRarity);
        _textLv.Text = _textName.Text = _textEquip.Text = _textLock.Text = "";
    }

    public void SetColor(bool bChecked) => _imgBack.Color = bChecked ? SELECTED : NORMAL;

    public void RedrawIcon()
    {
        // Does nothing before the first Enter, when there is no row yet.
        if (_stData is { } row)
            AppUI.SetItemImage(_imgPhoto, E_OBJECT_KIND.UNIT, row.stUnit.GetImgId(), false, 0);
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        // The rectangle is taken at the click and identifies the cell to the callback, whose bool
        // result is ignored.
        Client.features.missions.MissionLayout.OwnClick(GetComponent<UiButton>())?.AddListener(() => func((UiRect)Transform));
    }
}
